using System;
using System.Collections.Generic;
using System.Text;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Menus;

/// <summary>
/// Every control of every scene pressed headless, the way a curious player would: each button a pointer can reach
/// once the scene has settled, then each button of the screen that press leads to, then the back and focus keys.
/// A failing component callback fails the frame that ran it, so any fault on the way fails the case that found it.
/// Race scenes are swept apart, with the car driving (see <see cref="BarridoCarreraTests"/>).
/// </summary>
public class BarridoControlesTests
{
    [Theory]
    [MemberData(nameof(Barrido.BotonesMenus), MemberType = typeof(Barrido))]
    public void each_button_of_each_screen_presses_without_a_fault(Barrido.Perfil perfil, string escena, string boton)
    {
        var motor = Barrido.Motor(perfil);
        var ruta = new Ruta(perfil, escena);
        Barrido.Paso(ruta, () => Barrido.Entrar(motor, escena));
        Barrido.Pulsar(motor, ruta, boton);
    }

    [Theory]
    [MemberData(nameof(Barrido.BotonesMenus), MemberType = typeof(Barrido))]
    public void each_button_pressed_twice_in_a_hurry_then_its_neighbour_presses_without_a_fault(Barrido.Perfil perfil, string escena, string boton)
    {
        // All within the click's delay, before any scene it asks for has loaded; the second press and the
        // neighbour's only when they are still there to press.
        var motor = Barrido.Motor(perfil);
        var ruta = new Ruta(perfil, escena);
        Barrido.Paso(ruta, () => Barrido.Entrar(motor, escena));
        var botones = Barrido.Pulsables(motor);
        string vecino = botones[(botones.IndexOf(boton) + 1) % botones.Count];
        Barrido.Pulsar(motor, ruta, boton, seguir: false);
        if (Barrido.Pulsables(motor).Contains(boton)) Barrido.Pulsar(motor, ruta, boton, seguir: false);
        if (Barrido.Pulsables(motor).Contains(vecino)) Barrido.Pulsar(motor, ruta, vecino, seguir: false);
        Barrido.Paso(ruta, () => Barrido.Seguir(motor));
    }

    [Theory]
    [InlineData("MENU_PRINCIPAL", "ESCENA_INTERMEDIA_INTERSTICIAL", null)] // the main menu asks for the advert
    [InlineData(null, "ESCENA_PRECARGA", "BotonVerVideo")]
    public void the_advert_closes_whenever_its_button_shows_without_a_fault(string? desde, string escena, string? boton)
    {
        foreach (var perfil in Enum.GetValues<Barrido.Perfil>())
            foreach (float espera in new[] { 0f, 2f, 4f, 6f })
            {
                var motor = Barrido.Motor(perfil);
                var ruta = new Ruta(perfil, desde ?? escena);
                if (desde != null)
                {
                    Barrido.Paso(ruta, () => Barrido.Entrar(motor, desde));
                    ruta.Anotar(escena);
                }
                Barrido.Paso(ruta, () => Barrido.Entrar(motor, escena));
                if (boton != null) Barrido.Pulsar(motor, ruta, boton, seguir: false);
                ruta.Anotar($"CloseAdvert after {espera} s");
                bool visto = false;
                Barrido.Paso(ruta, () =>
                {
                    for (int i = 0; i < 12 * 60 && AdService.For(motor).Showing == null; i++) motor.RunFrames(1);
                    visto = AdService.For(motor).Showing != null;
                    motor.RunSeconds(espera);
                    // Pressed as soon as it is there, and again, until the advert is gone.
                    for (int i = 0; i < 60 && AdService.For(motor).Showing != null; i++)
                    {
                        var cerrar = GameObject.Find("CloseAdvert");
                        if (cerrar != null && Barrido.Alcanzable(motor, cerrar)) motor.Tap(cerrar);
                        motor.RunSeconds(0.25f);
                    }
                    Barrido.Seguir(motor);
                });
                Assert.True(visto, $"{ruta}: no advert showed");
                Assert.Null(AdService.For(motor).Showing);
            }
    }

    [Theory]
    [MemberData(nameof(Barrido.PrimerasPulsaciones), MemberType = typeof(Barrido))]
    public void each_button_of_the_screen_a_press_leads_to_presses_without_a_fault(Barrido.Perfil perfil, string escena, string boton)
    {
        // What the first press shows, read once; each second press then starts again from a fresh engine.
        var motor = Barrido.Motor(perfil);
        var ruta = new Ruta(perfil, escena);
        Barrido.Paso(ruta, () => Barrido.Entrar(motor, escena));
        Barrido.Pulsar(motor, ruta, boton);
        var segundos = Barrido.Pulsables(motor);

        var fallos = new List<string>();
        foreach (var segundo in segundos)
        {
            var m = Barrido.Motor(perfil);
            var r = new Ruta(perfil, escena);
            try
            {
                Barrido.Paso(r, () => Barrido.Entrar(m, escena));
                Barrido.Pulsar(m, r, boton);
                Barrido.Pulsar(m, r, segundo);
            }
            catch (Exception e) { fallos.Add(e.Message); }
        }
        Assert.True(fallos.Count == 0, string.Join("\n\n", fallos));
    }

    [Theory]
    [MemberData(nameof(Barrido.EscenasMenus), MemberType = typeof(Barrido))]
    public void the_back_and_focus_keys_work_every_screen_without_a_fault(Barrido.Perfil perfil, string escena)
    {
        var fallos = new List<string>();
        // Arrows that end on a control Enter already pressed add nothing: that Enter is left out.
        var pulsados = new HashSet<string>();
        foreach (var teclas in Barrido.SecuenciasTeclas)
        {
            var motor = Barrido.Motor(perfil);
            var ruta = new Ruta(perfil, escena);
            try
            {
                Barrido.Paso(ruta, () => Barrido.Entrar(motor, escena));
                foreach (var tecla in teclas)
                {
                    if (tecla == UiKey.Enter && teclas.Length > 1
                        && !pulsados.Add(UiSystem.Of(motor).Focus.Current?.GameObject.Name ?? "")) break;
                    Barrido.Tecla(motor, ruta, tecla);
                }
                Barrido.Paso(ruta, () => Barrido.Seguir(motor));
            }
            catch (Exception e) { fallos.Add(e.Message); }
        }
        Assert.True(fallos.Count == 0, string.Join("\n\n", fallos));
    }
}

/// <summary>The path a case took, for its failure message: profile, scene, presses and the scenes they led to.</summary>
public sealed class Ruta
{
    private readonly StringBuilder _texto = new();

    public Ruta(Barrido.Perfil perfil, string escena) => _texto.Append(perfil).Append(" store, ").Append(escena);

    public void Anotar(string paso) => _texto.Append(" › ").Append(paso);

    public override string ToString() => _texto.ToString();
}

/// <summary>Engines, stores, scene lists and the pressing steps the sweeps share.</summary>
public static class Barrido
{
    public enum Perfil
    {
        /// <summary>A first run: nothing saved.</summary>
        Vacio,
        /// <summary>A long-time player: a full wallet, every car, upgrades, paint, wheels, stars, settings changed.</summary>
        Rico,
    }

    /// <summary>Left alone this long before its buttons are read.</summary>
    public const float Asiento = 0.75f;

    /// <summary>Run after each press, and again in each scene a press loads.</summary>
    public const float Seguimiento = 1f;

    /// <summary>However many scenes a press leads through (the advert, its results), this bounds the frames.</summary>
    public const float SeguimientoMaximo = 12f;

    public static MemoryPreferences Preferencias(Perfil perfil)
    {
        var prefs = new MemoryPreferences();
        if (perfil == Perfil.Vacio) return prefs;

        prefs.SetInt("Creditos", 90_000_000);
        prefs.SetInt("Fichas", 900_000);
        prefs.SetString("AvisoCookiesAceptado", "true");
        prefs.SetInt("IdiomaEstablecido", 1);
        prefs.SetInt("Idioma", 1);
        prefs.SetInt("Control", 1);
        prefs.SetInt("GraficosRendimiento", 0);
        prefs.SetFloat("SensibilidadControles", 3f);
        prefs.SetFloat("AjustesInputFrenos", 2f);
        prefs.SetInt("CarrerasDisputadas", 41);
        prefs.SetInt("CocheSeleccionado", 7);
        for (int coche = 0; coche < 20; coche++)
        {
            prefs.SetInt($"Coche_{coche}_Desbloqueado", 1);
            prefs.SetInt($"Coche_{coche}_Color_Carroceria", coche % 9);
            prefs.SetInt($"Coche_{coche}_RuedaMontada", coche % 10);
            // Car 0 at the top of every line, the others part of the way.
            for (int mejora = 0; mejora < 4; mejora++)
                prefs.SetInt($"NivelMejora_{mejora}_Coche_{coche}", coche == 0 ? 10 : (coche + mejora) % 10);
        }
        // Every challenge of the first mode done, some of the others.
        for (int modo = 0; modo < 4; modo++)
            for (int grupo = 0; grupo < 4; grupo++)
                for (int desafio = 0; desafio < 18; desafio++)
                {
                    int estrellas = modo == 0 ? 3 : (desafio < 6 - grupo ? 1 + (desafio + grupo) % 3 : 0);
                    if (estrellas > 0) prefs.SetInt($"EstrellasConseguidasModo_{modo}_Grupo_{grupo}_Desafio_{desafio}", estrellas);
                }
        return prefs;
    }

    public static Engine Motor(Perfil perfil)
    {
        var motor = Engine.CreateHeadless(Preferencias(perfil));
        motor.Services.LanguageOverride = "es";
        motor.ThrowOnComponentErrors = true;
        return motor;
    }

    // ---- scenes ----

    static List<string> Nombres() => new(Engine.CreateHeadless(new MemoryPreferences()).Scenes.Names);

    static readonly Dictionary<string, (bool carrera, bool panel)> clases = new();

    static (bool carrera, bool panel) Clase(string escena)
    {
        if (clases.TryGetValue(escena, out var clase)) return clase;
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.LoadScene(escena);
        clase = (EnCarrera(motor), motor.FindObjectOfType<GestionadorPanelInformacionDesafios>() != null);
        clases[escena] = clase;
        return clase;
    }

    /// <summary>Whether the scene is a race: it has the driving controls.</summary>
    public static bool EsCarrera(string escena) => Clase(escena).carrera;

    /// <summary>Whether the race shows the low-range information panel in a group's first challenge.</summary>
    public static bool TienePanelReductora(string escena) => Clase(escena).panel;

    public static bool EnCarrera(Engine motor) => motor.FindObjectOfType<Controles>() != null;

    public static TheoryData<Perfil, string> EscenasMenus()
    {
        var data = new TheoryData<Perfil, string>();
        foreach (var perfil in Enum.GetValues<Perfil>())
            foreach (var escena in Nombres())
                if (!EsCarrera(escena)) data.Add(perfil, escena);
        return data;
    }

    public static TheoryData<string> EscenasCarrera()
    {
        var data = new TheoryData<string>();
        foreach (var escena in Nombres())
            if (EsCarrera(escena)) data.Add(escena);
        return data;
    }

    /// <summary>Each profile, menu scene and button reachable there once it settles.</summary>
    public static TheoryData<Perfil, string, string> BotonesMenus()
    {
        var data = new TheoryData<Perfil, string, string>();
        foreach (var perfil in Enum.GetValues<Perfil>())
            foreach (var escena in Nombres())
            {
                if (EsCarrera(escena)) continue;
                var motor = Motor(perfil);
                try { Entrar(motor, escena); }
                catch (Exception)
                {
                    // The case itself reports the fault; here the scene just has no buttons to list.
                    data.Add(perfil, escena, "(the scene fails to open)");
                    continue;
                }
                foreach (var boton in Pulsables(motor)) data.Add(perfil, escena, boton);
            }
        return data;
    }

    /// <summary>
    /// The first presses worth a second level: one for each screen they lead to, told apart by the scene, the
    /// challenge mode and group the menus carry, and the buttons it shows (eighteen challenge buttons opening the same
    /// showroom are swept once beyond it). Presses that lead into a race are left to the race sweep; presses that
    /// fail are kept, so the case reports them.
    /// </summary>
    public static TheoryData<Perfil, string, string> PrimerasPulsaciones()
    {
        var data = new TheoryData<Perfil, string, string>();
        foreach (var perfil in Enum.GetValues<Perfil>())
        {
            var vistas = new HashSet<string>();
            foreach (var escena in Nombres())
            {
                if (EsCarrera(escena)) continue;
                List<string> botones;
                try
                {
                    var motor = Motor(perfil);
                    Entrar(motor, escena);
                    botones = Pulsables(motor);
                }
                catch (Exception) { continue; } // the first-level case reports it
                foreach (var boton in botones)
                {
                    string? pantalla;
                    try
                    {
                        var motor = Motor(perfil);
                        Entrar(motor, escena);
                        Pulsar(motor, new Ruta(perfil, escena), boton);
                        pantalla = EnCarrera(motor) ? null : Pantalla(motor);
                    }
                    catch (Exception) { pantalla = "(fails) " + escena + " " + boton; }
                    if (pantalla != null && vistas.Add(pantalla)) data.Add(perfil, escena, boton);
                }
            }
        }
        return data;
    }

    static string Pantalla(Engine motor) =>
        $"{motor.ActiveSceneName} {VariablesGlobales.tipo_desafio} {VariablesGlobales.indice_modo_desafio_activo} "
        + $"{VariablesGlobales.indice_grupo_desafio_activo}: {string.Join(",", Pulsables(motor))}";

    /// <summary>Loads the scene and lets it settle, following any scene it moves on to by itself.</summary>
    public static void Entrar(Engine motor, string escena)
    {
        motor.LoadScene(escena);
        Seguir(motor, Asiento);
    }

    /// <summary>
    /// Runs frames until the active scene has stayed the same for <paramref name="segundos"/>, at most
    /// <see cref="SeguimientoMaximo"/> in all; a race it reaches runs a quarter of a second.
    /// </summary>
    public static void Seguir(Engine motor, float segundos = Seguimiento)
    {
        int quieto = (int)(segundos * 60f), limite = (int)(SeguimientoMaximo * 60f);
        string escena = motor.ActiveSceneName;
        for (int i = 0, desde = 0; i < limite && i - desde < quieto; i++)
        {
            motor.RunFrames(1);
            if (motor.ActiveSceneName == escena) continue;
            escena = motor.ActiveSceneName;
            desde = i;
            // A race reached from the menus only has to start: its controls are swept on their own.
            if (EnCarrera(motor)) quieto = 15;
        }
    }

    // ---- buttons ----

    /// <summary>
    /// The keys of the buttons a pointer can press now: active, interactable, and what the pointer finds at their
    /// centre (so a button under a panel is left out). A name that repeats gets "#n" for its n-th time.
    /// </summary>
    public static List<string> Pulsables(Engine motor)
    {
        var claves = new List<string>();
        var vistos = new Dictionary<string, int>();
        foreach (var b in Botones(motor))
        {
            vistos.TryGetValue(b.GameObject.Name, out int n);
            vistos[b.GameObject.Name] = n + 1;
            claves.Add(n == 0 ? b.GameObject.Name : b.GameObject.Name + "#" + n);
        }
        return claves;
    }

    static List<Button> Botones(Engine motor)
    {
        motor.MakeCurrent();
        var ui = UiSystem.Of(motor);
        ui.Layout();
        var lista = new List<Button>();
        foreach (var b in GameObject.FindObjectsOfType<Button>())
            if (b.IsInteractable && Alcanzable(ui, b.GameObject)) lista.Add(b);
        return lista;
    }

    /// <summary>Whether what a pointer finds at the centre of <paramref name="objeto"/> is it or something inside it.</summary>
    public static bool Alcanzable(Engine motor, GameObject objeto)
    {
        motor.MakeCurrent();
        var ui = UiSystem.Of(motor);
        ui.Layout();
        return Alcanzable(ui, objeto);
    }

    static bool Alcanzable(UiSystem ui, GameObject objeto)
    {
        var rt = objeto.GetComponent<RectTransform>();
        if (rt?.Canvas == null || rt.Rect.Width <= 0f || rt.Rect.Height <= 0f) return false;
        var hit = ui.HitTestCanvas(rt.Canvas, rt.CanvasCenter);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == objeto) return true;
        return false;
    }

    /// <summary>Taps the button of that key in the current screen, then (unless told not to) follows where it leads.</summary>
    public static void Pulsar(Engine motor, Ruta ruta, string clave, bool seguir = true)
    {
        ruta.Anotar(clave);
        var boton = Buscar(motor, clave)
            ?? throw new Xunit.Sdk.XunitException($"{ruta}: no reachable button '{clave}' in {motor.ActiveSceneName}.");
        Paso(ruta, () =>
        {
            motor.Tap(boton.GameObject);
            if (seguir) Seguir(motor);
        });
    }

    static Button? Buscar(Engine motor, string clave)
    {
        var claves = Pulsables(motor);
        var botones = Botones(motor);
        int i = claves.IndexOf(clave);
        return i < 0 ? null : botones[i];
    }

    // ---- keys ----

    /// <summary>Key presses as the window gives them, each pressed one frame and released the next.</summary>
    public static readonly UiKey[][] SecuenciasTeclas = TeclasDeFoco();

    static UiKey[][] TeclasDeFoco()
    {
        var lista = new List<UiKey[]>
        {
            new[] { UiKey.Escape },
            new[] { UiKey.Escape, UiKey.Escape },
            new[] { UiKey.Enter },
            new[] { UiKey.Space },
        };
        foreach (var flecha in new[] { UiKey.Up, UiKey.Down, UiKey.Left, UiKey.Right })
            for (int n = 1; n <= 3; n++)
            {
                var teclas = new UiKey[n + 1];
                for (int i = 0; i < n; i++) teclas[i] = flecha;
                teclas[n] = UiKey.Enter;
                lista.Add(teclas);
            }
        return lista.ToArray();
    }

    public static void Tecla(Engine motor, Ruta ruta, UiKey tecla)
    {
        ruta.Anotar(tecla.ToString());
        var entrada = UiSystem.Of(motor).Input;
        Paso(ruta, () =>
        {
            entrada.KeyPressed(tecla);
            motor.RunFrames(1);
            entrada.KeyReleased(tecla);
            motor.RunFrames(1);
        });
    }

    /// <summary>Runs a step; a fault in it fails with the path that led there and the scene it happened in.</summary>
    public static void Paso(Ruta ruta, Action paso)
    {
        try { paso(); }
        catch (Exception e)
        {
            string escena = Engine.Current?.ActiveSceneName ?? "?";
            string causa = e is Xunit.Sdk.XunitException ? e.Message : Interna(e);
            throw new Xunit.Sdk.XunitException($"{ruta} (in {escena}): {causa}");
        }
    }

    static string Interna(Exception e)
    {
        var causa = e is AggregateException a ? a.InnerExceptions[0] : e.InnerException ?? e;
        return e.Message + "\n" + causa;
    }
}
