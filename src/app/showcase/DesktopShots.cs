/*
 * Drives the real game scenes and the settings panel frame by frame and saves a picture at each
 * stop. Run sets up one engine, window, bindings and settings, then goes through the same tour for
 * each language: menu, settings pages, rebinding and conflict, winch tutorial, results, race and
 * pause. Carrera fills the static race variables before a scene that depends on them is loaded.
 * Frames lets a scene advance, and Shot asks for a capture and runs the frame that makes it. State
 * changed in the first pass, such as a binding, has to be put back before the second.
 */
using System;
using System.IO;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Pictures of the desktop's own screens in both languages: the settings panel's two pages, the rebinding prompt
/// and a shown conflict, the retry button on the results screen and in the pause menu, the low-range panel with
/// its keys and the key hint over a race. <c>--desktop-shots DIR</c>.
/// </summary>
public static class DesktopShots
{
    public static int Run(string directory)
    {
        // Tested before the folder or the engine is created, so a run without a display leaves
        // nothing behind and returns 1.
        if (!GameWindow.HasDisplay())
        {
            Console.Error.WriteLine("Barrizal: no display found; the pictures need a window (try xvfb-run).");
            return 1;
        }
        Directory.CreateDirectory(directory);
        var prefs = new MemoryPreferences();
        var engine = Engine.Create(prefs, headless: false, typeof(RegistroJuego).Assembly);
        using var window = CaptureWindow.Open(engine);
        // The bindings reach their preferences through the current engine, so they use the same
        // store that the loop below writes the language to.
        var bindings = new DesktopBindings(() => Engine.Current?.Preferences);
        var settings = new DesktopSettings(() => Engine.Current, null);
        var driving = new DrivingKeys(engine, window.Input, bindings);
        engine.AddSystem(driving);
        window.AddLayer(new DrivingKeyHint(driving, window.Input, bindings, new UiTextRenderer(UiFonts.Load())));
        AjustesEscritorio.abrir = () => SettingsPanel.Open(window.Input, bindings, settings);
        TextosEscritorio.nombre_teclas = KeyNames.Namer(bindings);

        for (int idioma = 0; idioma < 2; idioma++)
        {
            string code = idioma == 0 ? "es" : "en";
            // The language is set in the services, the game texts and the stored preference alike,
            // so that whichever one a screen reads gives the same answer.
            engine.Services.LanguageOverride = code;
            TextoJuego.EstablecerIdioma(idioma);
            prefs.SetInt("Idioma", idioma);
            prefs.SetString("AvisoCookiesAceptado", "true");

            engine.LoadScene(EscenaMenuPrincipal.nombre);
            Frames(window, 60);
            Shot(window, directory, "menu_ajustes_" + code);
            var panel = SettingsPanel.Open(window.Input, bindings, settings);
            Frames(window, 10);
            Shot(window, directory, "ajustes_imagen_sonido_" + code);
            panel.Close();
            // The closed panel can still be found by name until its frame ends, and Open would
            // return it, still on page 0. Running frames first makes the next call build a new
            // panel.
            Frames(window, 2);
            panel = SettingsPanel.Open(window.Input, bindings, settings, page: 1);
            Frames(window, 10);
            Shot(window, directory, "ajustes_controles_" + code);
            panel.StartRebind(DesktopAction.Brake, 0);
            Frames(window, 5);
            Shot(window, directory, "ajustes_nueva_tecla_" + code);
            // With the prompt up, Back only cancels the prompt; the panel itself stays open until
            // Close.
            panel.Back();
            // Set does not refresh an open panel's labels, so the panel is closed and opened again
            // to show W on the brake and the conflict it causes.
            bindings.Set(DesktopAction.Brake, 0, (int)Raylib_cs.KeyboardKey.W);
            panel.Close();
            Frames(window, 2);
            panel = SettingsPanel.Open(window.Input, bindings, settings, page: 1);
            Frames(window, 10);
            Shot(window, directory, "ajustes_conflicto_" + code);
            // Without this the second language would start with W still on the brake, and its
            // pictures of the controls page and the prompt would show the conflict too.
            bindings.ResetToDefaults();
            panel.Close();
            Frames(window, 2);

            engine.LoadScene(SalaExposicion.nombre);
            Frames(window, 30);
            engine.FindObjectOfType<EscenaSeleccionCoche>()!.BotonMostrarTutorialCabrestante();
            Frames(window, 30);
            Shot(window, directory, "tutorial_cabrestante_teclas_" + code);

            Carrera(engine, TipoDesafio.checkpoint, 0, 0, 2, damage: 12, estrellas: 2, creditos: 350);
            engine.LoadScene(EscenaResultadoPartida.nombre);
            Frames(window, 90);
            Shot(window, directory, "resultados_reintentar_" + code);

            // The omitted arguments reset damage, stars and credits to 0, clearing the values set
            // for the results picture.
            Carrera(engine, TipoDesafio.checkpoint, 0, 0, 0);
            engine.LoadScene("ESCENA_JUEGO_0");
            // Frames are fixed at 1/60 s, so this is about 3.3 s into the race; the picture after
            // the next wait comes at about 6 s.
            Frames(window, 200);
            Shot(window, directory, "carrera_ayuda_teclas_" + code);
            Frames(window, 160);
            Shot(window, directory, "panel_reductora_" + code);
            // The information panel may be absent and is then skipped, while the pause menu below
            // must exist.
            engine.FindObjectOfType<GestionadorPanelInformacionDesafios>()?.BotonCerrarPanel();
            Frames(window, 5);
            engine.FindObjectOfType<MenuAjustes_Y_Pausa>()!.BotonMenuPausa();
            Frames(window, 10);
            Shot(window, directory, "pausa_reintentar_" + code);
            engine.FindObjectOfType<MenuAjustes_Y_Pausa>()!.BotonContinuar();
            Frames(window, 2);
        }
        Console.WriteLine($"Barrizal: desktop settings, rebinding and retry pictures in {directory}.");
        return 0;
    }

    private static void Carrera(Engine engine, TipoDesafio tipo, int modo, int grupo, int desafio, int damage = 0, int estrellas = 0, int creditos = 0)
    {
        engine.MakeCurrent();
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.indice_grupo_desafio_activo = grupo;
        VariablesGlobales.indice_desafio_activo = desafio;
        VariablesGlobales.damage = damage;
        VariablesGlobales.estrellas_conseguidas_desafio = estrellas;
        VariablesGlobales.creditos_conseguidos_desafio = creditos;
        VariablesGlobales.abandonar_carrera = false;
    }

    private static void Frames(GameWindow window, int n)
    {
        for (int i = 0; i < n; i++) window.RunFrame();
    }

    /// <summary>
    /// The capture is requested first because it applies to the next frame run. Each picture
    /// therefore also moves the scene on by one frame.
    /// </summary>
    private static void Shot(GameWindow window, string directory, string name)
    {
        window.CaptureNextFrame(Path.Combine(directory, name + ".png"));
        window.RunFrame();
    }
}
