/*
 * Plays two roles in one executable. The parent expands its options into a list of keys and hands
 * each to RunChild, which starts the same program again with --run; that child drives one race in
 * Run and prints it as a single RESULT line. ToLine and Parse are the two ends of that line, so a
 * field added to one must be added to the other at the same place. The parent gathers the results
 * under a lock and then Print turns them into tables. EnvironmentOf writes static game state, so
 * the parent calls it only before and after the parallel loop.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text;
using System.Threading.Tasks;
using Barrizal.Juego;
using Barrizal.Juego.Tests.Course;
using Barrizal.Platform;

// The test autopilot over the challenges of the chosen groups with every chosen car that suits them (as the car
// selection offers them: no transport for 6 to 13 and 17, the trucks 14 and 15 only in truck challenges), one
// physics step per frame, five minutes of game time at most. The engine restores the game's static state when it is
// created, so each run has a process of its own and the runs share the machine's cores. Prints a car × challenge
// table per group and, for every run that did not finish, why; the last line is "finished N of M runs".
//
//   dotnet run -c Release --project bench/fleet -- [--groups 0:0,0:1|all] [--cars 0,9,14-15|all] [--challenges 0-17]
//                                                  [--jobs N] [--seeds N]
//   --groups: MODE:GROUP pairs (default: all, every group whose scene is built); --cars: a list (default all);
//   --seeds N runs each pair with the game's random numbers seeded 1 to N (the mud's bumps and the like), to find
//   runs that pass by luck.

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// The default above covers threads started later, this one the current thread. Children run the
// same lines, so the decimal point in a RESULT line is written and read alike on any machine.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// The flag and five numbers, in the order RunChild adds them: mode, group, car, challenge, seed.
// This must stay ahead of the option loop, which rejects --run as unknown.
if (args.Length == 6 && args[0] == "--run")
{
    Console.WriteLine(Fleet.Run(int.Parse(args[1]), int.Parse(args[2]), int.Parse(args[3]), int.Parse(args[4]), int.Parse(args[5])).ToLine());
    return 0;
}

// Leaves three logical processors free but keeps at least one job: 16 processors give 13 jobs, 2
// give 1.
int jobs = Math.Max(1, Environment.ProcessorCount - 3), seeds = 1;
string groupsText = "all", carsText = "all", challengesText = "all";
for (int i = 0; i < args.Length; i++)
{
    // Moves i on to the value, so the loop does not read it as an option. When the value is
    // missing i stays put, and the message names the option itself.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--jobs": jobs = int.Parse(Next()); break;
        case "--seeds": seeds = int.Parse(Next()); break;
        case "--groups": groupsText = Next(); break;
        case "--cars": carsText = Next(); break;
        case "--challenges": challengesText = Next(); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
var groups = Fleet.ParseGroups(groupsText);
int[] cars = carsText == "all" ? Fleet.ParseList("0-19") : Fleet.ParseList(carsText);

var work = new List<Fleet.Key>();
foreach (var (mode, group) in groups)
{
    var env = Fleet.EnvironmentOf(mode, group);
    // Built per group because groups may differ in their number of challenges. A group with none
    // gives "0--1", which ParseList reads as 0 to -1, an empty list.
    int[] challenges = challengesText == "all" ? Fleet.ParseList($"0-{env.cursos.Length - 1}") : Fleet.ParseList(challengesText);
    // Challenge numbers past the end of a group are dropped without a message, so one --challenges
    // list can serve groups of different sizes.
    foreach (int c in cars)
        foreach (int d in challenges)
            if (d < env.cursos.Length && Fleet.Suits(mode, group, c, d))
                for (int seed = 1; seed <= seeds; seed++) work.Add(new Fleet.Key(mode, group, c, d, seed));
}

// Key is a record struct and compares by value, so Print can look a run up with a key it builds
// afresh.
var results = new Dictionary<Fleet.Key, Fleet.Result>();
var clock = Stopwatch.StartNew();
int done = 0;
// Each worker spends its time waiting for its child, so the limit on workers is also the limit on
// child processes running at once.
Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, item =>
{
    var r = Fleet.RunChild(item);
    // Guards the dictionary, the counter and the progress text together; the child's run stays
    // outside, or the runs would go one at a time.
    lock (results)
    {
        results[item] = r;
        done++;
        // The carriage return rewrites one line, on the error stream, so the tables on standard
        // output stay clear of it.
        Console.Error.Write($"\r{done}/{work.Count} runs, {clock.Elapsed.TotalSeconds:0} s");
    }
});
Console.Error.WriteLine();
foreach (var (mode, group) in groups) Fleet.Print(mode, group, cars, seeds, results);
// Counts neither timeouts, wrecks nor failed processes. The same count decides the exit code: 0
// when it equals the number of results, else 1; a bad option gives 2.
int finished = results.Values.Count(r => r.Status == "ok");
Console.WriteLine($"{results.Count} runs in {clock.Elapsed.TotalSeconds:0} s of wall time with {jobs} processes at once.");
Console.WriteLine($"finished {finished} of {results.Count} runs");
return finished == results.Count ? 0 : 1;

static class Fleet
{
    /// <summary>
    /// Game seconds, compared with Time.GameTime and not with the wall clock.
    /// </summary>
    const float Limit = 300f;

    public readonly record struct Key(int Mode, int Group, int Car, int Challenge, int Seed);

    /// <summary>
    /// Seconds is NaN for a run that timed out or failed to report. The Vector2 positions hold
    /// world X and Z. Hits joins its events with ';' and must contain no spaces, since the RESULT
    /// line is split on them.
    /// </summary>
    public sealed record Result(int Mode, int Group, int Car, int Challenge, int Seed, string Status, float Seconds, int Damage, int Stars, int Passed, int Checkpoints,
        int Flips, int Stuck, Vector2 LastStuck, int OutOfBounds, int Resets, int BelowGround, Vector2 End, float MissingMetres, float WallSeconds, string Hits)
    {
        /// <summary>
        /// Rounds as it writes: positions to whole metres, times to tenths. Empty Hits becomes
        /// "none" so that the last field is present for Parse.
        /// </summary>
        public string ToLine() => string.Join(' ', "RESULT", Mode, Group, Car, Challenge, Seed, Status, Seconds.ToString("0.0"), Damage, Stars, Passed, Checkpoints,
            Flips, Stuck, LastStuck.X.ToString("0"), LastStuck.Y.ToString("0"), OutOfBounds, Resets, BelowGround,
            End.X.ToString("0"), End.Y.ToString("0"), MissingMetres.ToString("0"), WallSeconds.ToString("0.0"), Hits.Length > 0 ? Hits : "none");

        public static Result Parse(string line)
        {
            // Drops "RESULT" and the mode, so f[0] is the group, f[1] the car, f[4] the status and
            // f[21] the events. The indices below follow the order in ToLine.
            var f = line.Split(' ')[2..];
            int I(int k) => int.Parse(f[k]);
            float F(int k) => float.Parse(f[k]);
            int mode = int.Parse(line.Split(' ')[1]), group = int.Parse(line.Split(' ')[2]);
            return new Result(mode, group, I(1), I(2), I(3), f[4], F(5), I(6), I(7), I(8), I(9), I(10), I(11), new Vector2(F(12), F(13)), I(14), I(15), I(16),
                new Vector2(F(17), F(18)), F(19), F(20), f[21] == "none" ? "" : f[21]);
        }
    }

    /// <summary>
    /// The car-selection rule: the trucks 14 and 15 only in truck challenges (mode 2) and every truck challenge only
    /// for them; cars 6 to 13 and 17 are not offered for a transport.
    /// </summary>
    public static bool Suits(int mode, int group, int car, int challenge)
    {
        bool truck = car == 14 || car == 15;
        if (mode == 2) return truck;
        if (truck) return false;
        bool transport = VariablesGlobales.GetTipoDesafio(mode, group, challenge) == TipoDesafio.transporte;
        return !(transport && (car >= 6 && car <= 13 || car == 17));
    }

    /// <summary>The environment of a group's race scene; it fails for a group whose scene is not built.</summary>
    public static Entorno EnvironmentOf(int mode, int group)
    {
        // GetEscenaACargar takes no arguments, so the pair is passed through these static fields,
        // which keep their values after the return.
        VariablesGlobales.indice_modo_desafio_activo = mode;
        VariablesGlobales.indice_grupo_desafio_activo = group;
        string scene = VariablesGlobales.GetEscenaACargar();
        if (scene == "" || !Entornos.Existe(scene)) throw new ArgumentException($"mode {mode}, group {group}: its race scene \"{scene}\" is not built");
        return Entornos.Cargar(scene);
    }

    /// <summary>MODE:GROUP pairs, or "all": every challenge group (modes 0 to 3) whose scene is built.</summary>
    public static List<(int, int)> ParseGroups(string text)
    {
        var list = new List<(int, int)>();
        if (text == "all")
        {
            for (int mode = 0; mode <= 3; mode++)
                for (int group = 0; group < 4; group++)
                {
                    VariablesGlobales.indice_modo_desafio_activo = mode;
                    VariablesGlobales.indice_grupo_desafio_activo = group;
                    string scene = VariablesGlobales.GetEscenaACargar();
                    // Pairs without a built scene or without courses are skipped here quietly. A
                    // pair named on the command line is not checked in this method; EnvironmentOf
                    // throws for it later.
                    if (scene != "" && Entornos.Existe(scene) && Entornos.Cargar(scene).cursos.Length > 0) list.Add((mode, group));
                }
            return list;
        }
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var mg = part.Split(':');
            if (mg.Length != 2) throw new ArgumentException($"--groups: \"{part}\" is not MODE:GROUP");
            list.Add((int.Parse(mg[0]), int.Parse(mg[1])));
        }
        return list;
    }

    /// <summary>
    /// Ranges include both ends: "0,9,14-15" gives 0, 9, 14, 15. Order and duplicates are kept, a
    /// reversed range adds nothing, and text that is not a number throws.
    /// </summary>
    public static int[] ParseList(string text)
    {
        var list = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = part.IndexOf('-');
            if (dash < 0) { list.Add(int.Parse(part)); continue; }
            int a = int.Parse(part[..dash]), b = int.Parse(part[(dash + 1)..]);
            for (int i = a; i <= b; i++) list.Add(i);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Runs one key in a new process and judges it by its RESULT line, not its exit code. A child
    /// that ends without one yields status "error", so the other runs go on and Print still finds
    /// an entry for the key.
    /// </summary>
    public static Result RunChild(Key k)
    {
        string self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started as `dotnet FleetBench.dll`: the host needs the assembly first.
        if (System.IO.Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(Fleet).Assembly.Location);
        info.ArgumentList.Add("--run");
        foreach (int v in new[] { k.Mode, k.Group, k.Car, k.Challenge, k.Seed }) info.ArgumentList.Add(v.ToString());
        using var p = Process.Start(info)!;
        // Read in the background while standard output is read to its end. Reading the two in turn
        // could hang: a child blocked on a full error pipe never closes its output.
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Searches the lines because other output may come before the result. Trim takes off a
        // Windows carriage return, which would otherwise cling to the last field.
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("RESULT ")) return Result.Parse(line.Trim());
        string why = (error.Result + output).Trim().Replace('\n', ' ');
        if (why.Length > 160) why = why[..160];
        Console.Error.WriteLine($"\nmode {k.Mode} group {k.Group} car {k.Car} challenge {k.Challenge}: the run failed: {why}");
        return new Result(k.Mode, k.Group, k.Car, k.Challenge, k.Seed, "error", float.NaN, 0, 0, 0, 0, 0, 0, default, 0, 0, 0, default, 0, 0, "");
    }

    /// <summary>One car through one challenge in this process, watched step by step.</summary>
    public static Result Run(int mode, int group, int car, int challenge, int seed)
    {
        var wall = Stopwatch.StartNew();
        var env = EnvironmentOf(mode, group);
        // The border triggers stand at half the play area's side; beyond 15 m short of them a jump is the border's.
        float border = env.descripcion.borde * 0.5f - 15f;
        var engine = Carreras.Cargar(mode, group, challenge, car, semilla: seed);
        var pilot = new PilotoAutomatico(engine);
        var body = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
        var points = GameObject.Find("GestionCheckPointsRecorrido")!.GetComponent<GestionCheckPoints>()!.GetCheckPoints();
        var logic = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!;

        // The limit and the reported time are both measured from here, so game time spent while
        // loading does not count.
        float start = Time.GameTime;
        var before = body.Transform.Position;
        int flips = 0, outOfBounds = 0, resets = 0, belowGround = 0;
        bool under = false;
        int damage = 0;
        bool upright = true;
        var hits = new StringBuilder();
        while (!pilot.Terminado && Time.GameTime - start <= Limit)
        {
            pilot.Avanzar();
            var now = body.Transform.Position;
            // A jump no car can drive in one step is the game putting it back: after the flip button, at the border,
            // or (in transport) after the load fell.
            if (Vector3.Distance(now, before) > 6f)
            {
                // The cause is tested in order: a new flip, then the border, then anything else.
                // The border test uses the position before the jump, as the car has already been
                // moved. With borde 500 the border is 235, so a car last seen at X = 240 counts as
                // out of bounds.
                if (pilot.Vuelcos > flips) flips = pilot.Vuelcos;
                else if (MathF.Abs(before.X) > border || MathF.Abs(before.Z) > border) outOfBounds++;
                else resets++;
            }
            // More than 2 m under the ground surface. The flag makes one spell below count once,
            // however many steps it lasts.
            bool below = now.Y < env.Altura(now.X, now.Z) - 2f;
            if (below && !under) belowGround++;
            under = below;
            before = now;
            if (upright && body.Transform.Up.Y < 0.3f)
            {
                // Where it went over, and how fast it was going as it did.
                if (hits.Length > 0) hits.Append(';');
                hits.Append($"rolled@{now.X:0},{now.Z:0}/{body.Velocity.Length() * 3.6f:0}kmh");
            }
            // Set after the test above, so a roll is logged only on the step where it begins. An
            // Up.Y of 0.3 is a tilt of about 73 degrees.
            upright = body.Transform.Up.Y >= 0.3f;
            if (VariablesGlobales.damage != damage)
            {
                // Where each impact that cost damage happened, and at what speed the car was going.
                if (hits.Length > 0) hits.Append(';');
                // Logs the change since the last event, with 3.6 turning m/s into km/h: 12 more
                // damage at X 40, Z -85 and 10 m/s reads "12@40,-85/36kmh".
                hits.Append($"{VariablesGlobales.damage - damage}@{now.X:0},{now.Z:0}/{body.Velocity.Length() * 3.6f:0}kmh");
                damage = VariablesGlobales.damage;
            }
        }
        // Takes the pilot's final count, since the loop updates flips only when it sees a jump.
        flips = pilot.Vuelcos;
        bool finished = pilot.Terminado;
        // The pilot also ends on a wreck, so a run that ended still needs the critical-failure
        // flag checked before it is "ok".
        string status = !finished ? "timeout" : logic.fallo_critico ? "wrecked" : "ok";
        float seconds = finished ? Time.GameTime - start : float.NaN;
        int passed = VariablesGlobales.variable_contador_checkpoints;
        var end = body.Transform.Position;
        // The number passed is also the index of the next checkpoint. Once all are passed there is
        // no such index, and the distance is 0.
        float missing = passed < points.Length ? Vector2.Distance(Flat(end), Flat(points[passed].Transform.Position)) : 0f;
        return new Result(mode, group, car, challenge, seed, status, seconds, VariablesGlobales.damage, VariablesGlobales.estrellas_conseguidas_desafio,
            passed, points.Length, flips, pilot.Atascos, Flat(pilot.UltimoAtasco), outOfBounds, resets, belowGround, Flat(end), missing,
            (float)wall.Elapsed.TotalSeconds, hits.ToString());
    }

    /// <summary>
    /// Drops the height, so the Y of the result is the world's Z.
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static void Print(int mode, int group, int[] cars, int seeds, Dictionary<Key, Result> results)
    {
        var env = EnvironmentOf(mode, group);
        var challenges = new SortedSet<int>();
        // Columns come from the results, sorted and without duplicates, so a challenge that no
        // chosen car could enter gets none.
        foreach (var k in results.Keys) if (k.Mode == mode && k.Group == group) challenges.Add(k.Challenge);
        var sb = new StringBuilder();
        sb.AppendLine();
        sb.AppendLine($"Mode {mode}, group {group}: {env.Escena}");
        sb.AppendLine("Each cell: game seconds / stars of the first seed, or why it did not finish (TIME: out of time, WRECK: damage over");
        sb.AppendLine("the limit); '-' the car does not suit the challenge; * it went over, was put back or got stuck on the way;");
        sb.AppendLine($"!k: k of the {seeds} seeds did not finish.");
        sb.Append("car ");
        foreach (int d in challenges) sb.Append($"{(env.cursos[d].transporte ? "T" : "") + d,8}");
        sb.AppendLine("   done   time  damage");
        var failures = new List<Result>();
        var troubled = new List<Result>();
        foreach (int c in cars)
        {
            bool any = false;
            // Seeds start at 1, so the seed 1 key tells whether a pair was run. A car with no run
            // in this group, such as a truck outside mode 2, gets no row.
            foreach (int d in challenges) any |= results.ContainsKey(new Key(mode, group, c, d, 1));
            if (!any) continue;
            sb.Append($"{c,3} ");
            int ok = 0, runs = 0; float total = 0f; int damage = 0;
            foreach (int d in challenges)
            {
                if (!results.TryGetValue(new Key(mode, group, c, d, 1), out var r)) { sb.Append($"{"-",8}"); continue; }
                int failed = 0;
                for (int seed = 1; seed <= seeds; seed++)
                {
                    // Relies on every seed from 1 up having an entry; a missing one would throw.
                    var run = results[new Key(mode, group, c, d, seed)];
                    runs++;
                    if (run.Status == "ok") { ok++; total += run.Seconds; damage += run.Damage; }
                    else { failed++; failures.Add(run); }
                    if (run.Status == "ok" && Troubled(run)) troubled.Add(run);
                }
                // The cell shows seed 1 even when other seeds failed. "85/3*!1" is 85 s, three
                // stars, trouble on the way, and one seed unfinished.
                string cell = r.Status switch
                {
                    "ok" => $"{r.Seconds:0}/{r.Stars}{(Troubled(r) ? "*" : "")}",
                    "timeout" => "TIME",
                    "wrecked" => "WRECK",
                    _ => "ERR",
                };
                if (seeds > 1 && failed > 0) cell += $"!{failed}";
                sb.Append($"{cell,8}");
            }
            // Time adds up the finished runs and divides by the seeds: two challenges at 60 and 62
            // s, then 80 and 78 s, over two seeds give 140. Damage is the mean per finished run,
            // or 0 when there is none.
            sb.AppendLine($"  {ok,3}/{runs,-3} {total / seeds,6:0} {(ok > 0 ? damage / (float)ok : 0f),7:0.0}");
        }
        sb.AppendLine();
        sb.AppendLine(failures.Count == 0 ? "Every run finished." : $"{failures.Count} runs did not finish:");
        foreach (var r in failures)
            sb.AppendLine($"  car {r.Car,2} challenge {r.Challenge,2} seed {r.Seed}: {Why(r)}");
        sb.AppendLine();
        sb.AppendLine(troubled.Count == 0 ? "No finished run had trouble on the way." : "Runs that finished with trouble on the way:");
        foreach (var r in troubled)
            sb.AppendLine($"  car {r.Car,2} challenge {r.Challenge,2} seed {r.Seed}: {r.Seconds:0} s, {Troubles(r)}");
        Console.Write(sb.ToString());
    }

    /// <summary>
    /// Counts the events Run wrote with the "rolled" prefix; damage events begin with a number
    /// instead.
    /// </summary>
    static int Rolls(Result r)
    {
        int n = 0;
        foreach (var e in r.Hits.Split(';', StringSplitOptions.RemoveEmptyEntries)) if (e.StartsWith("rolled")) n++;
        return n;
    }

    static bool Troubled(Result r) => r.Flips + r.OutOfBounds + r.Resets + r.Stuck + Rolls(r) > 0;

    static string Why(Result r)
    {
        string head = r.Status switch
        {
            "timeout" => $"out of time after {Limit:0} s with {r.Passed}/{r.Checkpoints} checkpoints, {r.MissingMetres:0} m short of the next at ({r.End.X:0}, {r.End.Y:0})",
            "wrecked" => $"wrecked with damage {r.Damage} after {r.Passed}/{r.Checkpoints} checkpoints at ({r.End.X:0}, {r.End.Y:0})",
            _ => "the run itself failed",
        };
        string t = Troubles(r);
        return t.Length > 0 ? head + "; " + t : head;
    }

    static string Troubles(Result r)
    {
        var parts = new List<string>();
        if (Rolls(r) > 0) parts.Add($"went over {Rolls(r)}×");
        if (r.Flips > 0) parts.Add($"put on its wheels {r.Flips}×");
        if (r.Stuck > 0) parts.Add($"stuck {r.Stuck}×, last at ({r.LastStuck.X:0}, {r.LastStuck.Y:0})");
        if (r.OutOfBounds > 0) parts.Add($"out of bounds {r.OutOfBounds}×");
        if (r.BelowGround > 0) parts.Add($"under the ground {r.BelowGround}×");
        if (r.Resets > 0) parts.Add($"put back {r.Resets}× (load dropped)");
        // A finished run lists its events only if it rolled; impacts alone are left out. An
        // unfinished run lists whatever it has.
        if ((r.Status != "ok" || Rolls(r) > 0) && r.Hits.Length > 0) parts.Add("events " + r.Hits.Replace(";", " "));
        return string.Join(", ", parts);
    }
}
