using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Barrizal.Juego;
using Barrizal.Platform;

// A child process buys upgrades and cars on the real car-selection screen and collects race rewards on the real
// results screen, on the real store, printing what it has done after each step returns; the parent kills it at a
// random moment, opens the store and checks it: sound, nothing acknowledged lost, no purchase half done.
// Usage: killstorm [KILLS] [--dir DIR] [--seed N]        (the child: killstorm --child DIR)

const int Reward = Ledger.Reward;     // credits per payout; each payout also brings one token
const int PayoutsPerRound = 6;

if (args.Length == 2 && args[0] == "--child") return Child(args[1]);

int kills = 200, seed = 1;
string? dir = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--dir" && i + 1 < args.Length) dir = args[++i];
    else if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else kills = int.Parse(args[i], CultureInfo.InvariantCulture);
}
dir ??= Path.Combine(Path.GetTempPath(), "barrizal-killstorm-" + Environment.ProcessId);
if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
return Parent(kills, dir, new Random(seed));

int Parent(int killCount, string folder, Random random)
{
    int corrupt = 0, lost = 0, halfDone = 0, refills = 0, killedDuringWork = 0;
    long steps = 0, balance = 0;
    var self = Environment.ProcessPath!;
    string assembly = typeof(Ledger).Assembly.Location;
    var clock = Stopwatch.StartNew();
    for (int k = 0; k < killCount; k++)
    {
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under `dotnet run` the process is the host: hand it the assembly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(assembly);
        psi.ArgumentList.Add("--child");
        psi.ArgumentList.Add(folder);
        using var child = Process.Start(psi)!;
        Ledger? acked = null;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null && line != "ready") { }
        // Lines are read on a thread of their own so the kill lands at a moment chosen here, not between lines.
        var reader = new System.Threading.Thread(() =>
        {
            string? l;
            while ((l = child.StandardOutput.ReadLine()) != null)
                if (Ledger.TryParse(l, out var ledger)) lock (folder) acked = ledger;
                else if (l == "exhausted") lock (folder) acked = null;
        }) { IsBackground = true };
        reader.Start();
        System.Threading.Thread.Sleep(random.Next(5, 400));
        bool exited = child.HasExited;
        try { child.Kill(); } catch (InvalidOperationException) { }
        child.WaitForExit();
        reader.Join();
        if (!exited) killedDuringWork++;

        var result = PreferencesStore.OpenIn(folder);
        Ledger saved;
        try
        {
            if (result.Outcome != StoreOpenOutcome.Opened) { corrupt++; Console.WriteLine($"kill {k}: {result.Outcome}: {result.Message}"); continue; }
            saved = Ledger.Read(result.Preferences);
        }
        finally { result.Dispose(); }

        Ledger? last;
        lock (folder) last = acked;
        steps = Math.Max(steps, saved.Steps);
        // A kill that leaves a step half done moves the balance; one counted kill breaks it for good, so count changes.
        if (saved.Balance != balance) { halfDone++; Console.WriteLine($"kill {k}: half done: {saved}"); }
        balance = saved.Balance;
        if (last is { } a && saved.Steps < a.Steps) { lost++; Console.WriteLine($"kill {k}: acknowledged {a}, saved {saved}"); }
        if (saved.Exhausted) { Directory.Delete(folder, recursive: true); refills++; balance = 0; }
    }
    Console.WriteLine($"{killCount} kills in {clock.Elapsed.TotalSeconds:0} s ({killedDuringWork} while working, {refills} fresh saves after every upgrade was bought, the save reached {steps} payouts, levels and cars): " +
                      $"{corrupt} corrupt stores, {lost} lost acknowledged writes, {halfDone} half-done purchases or payouts.");
    return corrupt + lost + halfDone == 0 ? 0 : 1;
}

int Child(string folder)
{
    using var store = PreferencesStore.OpenIn(folder);
    if (store.Outcome is not (StoreOpenOutcome.Opened or StoreOpenOutcome.Created)) { Console.Error.WriteLine(store.Message); return 2; }
    var engine = Engine.CreateHeadless(store.Preferences);
    engine.Services.LanguageOverride = "es";
    Console.Out.WriteLine("ready");
    while (true)
    {
        // Rewards, on the results screen, as a finished race pays them.
        VariablesGlobales.creditos_conseguidos_desafio = Reward;
        VariablesGlobales.fichas_conseguidas_desafio = 1;
        engine.LoadScene(EscenaResultadoPartida.nombre);
        engine.RunFrames(1);
        var results = engine.FindObjectOfType<EscenaResultadoEtapa>()!;
        for (int i = 0; i < PayoutsPerRound; i++)
        {
            results.ActualizarCreditosFichasEstrellas();
            Console.Out.WriteLine(Ledger.Read(store.Preferences).ToString());
        }

        // Purchases, on the car-selection screen: the car on show, then its upgrades while credits last.
        engine.LoadScene("ESCENA_SELECCION_COCHE");
        engine.RunFrames(1);
        var selection = engine.FindObjectOfType<EscenaSeleccionCoche>()!;
        int car = Ledger.FirstCarToUpgrade();
        if (car < 0) { Console.Out.WriteLine("exhausted"); return 0; }
        for (int i = 0; i < 20 && selection.contador_coche != car; i++) selection.BotonFlechaDerecha();
        if (VariablesGlobalesCoches.GetCocheDesbloqueado(car) == false) selection.BotonComprarConCreditos();
        var upgrades = selection.script_logica_panel_mejora;
        for (int u = 0; u < 4; u++)
        {
            int level = VariablesGlobalesCoches.GetNivelMejoraCoche(car, u);
            if (level > 9 || VariablesGlobales.GetCreditos() < VariablesGlobalesCoches.GetCosteMejora(car, level)) continue;
            upgrades.BloqueAplicarMejora(u);
            Console.Out.WriteLine(Ledger.Read(store.Preferences).ToString());
        }
    }
}

/// <summary>
/// What the saved game says was done: tokens count the payouts (each brings one), and the credits must equal the
/// rewards less every upgrade level and car bought. <see cref="Balance"/> is 0 unless something was half done.
/// </summary>
readonly record struct Ledger(int Credits, int Tokens, int Levels, int CarsBought, long Balance)
{
    public const int Reward = 20_000;
    private const int Cars = 20; // the catalogue

    public long Steps => Tokens + Levels + CarsBought;

    public bool Exhausted => FirstCarToUpgrade() < 0;

    public static Ledger Read(IPreferences prefs)
    {
        // Read through the store the game uses, with the game's own key names.
        var engine = Engine.Current;
        if (engine == null || !ReferenceEquals(engine.Preferences, prefs)) engine = Engine.CreateHeadless(prefs);
        int credits = VariablesGlobales.GetCreditos(), tokens = VariablesGlobales.GetFichas();
        long spent = 0;
        int levels = 0, cars = 0;
        for (int car = 0; car < Cars; car++)
        {
            for (int u = 0; u < 4; u++)
            {
                int level = VariablesGlobalesCoches.GetNivelMejoraCoche(car, u);
                levels += level;
                for (int l = 0; l < level; l++) spent += VariablesGlobalesCoches.GetCosteMejora(car, l);
            }
            if (!FreeCar(car) && VariablesGlobalesCoches.GetCocheDesbloqueado(car))
            {
                cars++;
                spent += VariablesGlobalesCoches.GetCosteDesbloqueoCoche(car)[0];
            }
        }
        return new Ledger(credits, tokens, levels, cars, credits - ((long)tokens * Reward - spent));
    }

    /// <summary>The first car with an upgrade left to buy, among the cars bought with credits; -1 when none.</summary>
    public static int FirstCarToUpgrade()
    {
        for (int car = 0; car < Cars; car++)
        {
            if (VariablesGlobalesCoches.GetCosteDesbloqueoCoche(car)[0] <= 0 && !FreeCar(car)) continue;
            for (int u = 0; u < 4; u++)
                if (VariablesGlobalesCoches.GetNivelMejoraCoche(car, u) < 10) return car;
        }
        return -1;
    }

    private static bool FreeCar(int car) => car == 0 || car == 14;

    public override string ToString() => FormattableString.Invariant($"{Credits} {Tokens} {Levels} {CarsBought} {Balance}");

    public static bool TryParse(string line, out Ledger ledger)
    {
        ledger = default;
        var p = line.Split(' ');
        if (p.Length != 5) return false;
        var n = new long[5];
        for (int i = 0; i < 5; i++)
            if (!long.TryParse(p[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return false;
        ledger = new Ledger((int)n[0], (int)n[1], (int)n[2], (int)n[3], n[4]);
        return true;
    }
}
