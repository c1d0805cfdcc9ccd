/*
 * Steps the game through its pre-race, advert and showroom screens, once per language, and writes
 * a PNG of each into one directory. Run scripts it all as one fixed sequence: set the static
 * selection, load a scene, run frames so it can settle, then capture. Previa does the selecting
 * and loading for the pre-race scene, while Frames and Shot advance the window. Order matters,
 * because many pictures build on state left by earlier steps, and the engine and in-memory
 * preferences carry over from the Spanish pass to the English one.
 */
using System;
using System.IO;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Pictures of the pre-race screen (a challenge, a race, free mode), the rewarded video, the interstitial after a
/// race and the showroom's cosmetic panel, in both languages. <c>--extras-shots DIR</c>.
/// </summary>
public static class ExtrasShots
{
    public static int Run(string directory)
    {
        // Checked before anything is created, so a run without a display leaves no directory
        // behind and returns 1.
        if (!GameWindow.HasDisplay())
        {
            Console.Error.WriteLine("Barrizal: no display found; the pictures need a window (try xvfb-run).");
            return 1;
        }
        Directory.CreateDirectory(directory);
        var prefs = new MemoryPreferences();
        var engine = Engine.Create(prefs, headless: false, typeof(RegistroJuego).Assembly);
        using var window = CaptureWindow.Open(engine);

        for (int idioma = 0; idioma < 2; idioma++)
        {
            string code = idioma == 0 ? "es" : "en";
            engine.Services.LanguageOverride = code;
            TextoJuego.EstablecerIdioma(idioma);
            // Written on each pass because prefs outlives the loop body; both languages start from
            // the same balance.
            prefs.SetInt("Creditos", 20000);

            engine.LoadScene(EscenaMenuPrincipal.nombre);
            Frames(window, 60);

            Previa(engine, TipoDesafio.checkpoint, 0, 1, 2, 2);
            Frames(window, 90);
            Shot(window, directory, "precarga_desafio_" + code);

            engine.Tap(GameObject.Find("BotonVerVideo")!);
            Frames(window, 100);
            Shot(window, directory, "video_recompensa_" + code);
            // At the window's fixed 1/60 s step these 300 frames are 5 s, so the final picture
            // comes about 6.7 s after the tap.
            Frames(window, 60 * 5);
            Shot(window, directory, "video_recompensa_final_" + code);
            AdService.For(engine).CloseShowing();
            Frames(window, 30);
            Shot(window, directory, "precarga_bonus_" + code);

            Previa(engine, TipoDesafio.carrera, 4, 2, 0, 0);
            Frames(window, 90);
            Shot(window, directory, "precarga_carrera_" + code);
            Previa(engine, TipoDesafio.libre, 5, 0, 0, 0);
            Frames(window, 90);
            Shot(window, directory, "precarga_libre_" + code);

            engine.LoadScene(EscenaMenuPrincipal.nombre);
            Frames(window, 60);
            engine.LoadScene(EscenaIntermedia.nombre);
            Frames(window, 60);
            Shot(window, directory, "intersticial_" + code);
            Frames(window, 150);
            Shot(window, directory, "intersticial_cierre_" + code);
            AdService.For(engine).CloseShowing();

            VariablesGlobalesCoches.SetCocheSeleccionado(0);
            engine.LoadScene(SalaExposicion.nombre);
            Frames(window, 30);
            var sala = engine.FindObjectOfType<EscenaSeleccionCoche>()!;
            sala.BotonModificacionesCoche();
            Frames(window, 60);
            Shot(window, directory, "cosmetica_" + code);
            var panel = engine.FindObjectOfType<LogicaModificacionesCoche>()!;
            panel.BotonColor(0);
            panel.BotonDerechaRueda();
            panel.BotonDerechaRueda();
            panel.BotonDerechaRueda();
            panel.BotonMontarRueda();
            // One step further after mounting, so the picture is taken with the selector past the
            // position where the mount was made.
            panel.BotonDerechaRueda();
            Frames(window, 60);
            Shot(window, directory, "cosmetica_pintado_" + code);
            sala.BotonCerrarPaneles();
            for (int i = 0; i < 5; i++) sala.BotonFlechaDerecha();
            Frames(window, 30);
            sala.BotonModificacionesCoche();
            Frames(window, 60);
            Shot(window, directory, "cosmetica_sin_pintura_" + code);
        }
        Console.WriteLine($"Barrizal: pre-race, advert and cosmetic pictures in {directory}.");
        return 0;
    }

    private static void Previa(Engine engine, TipoDesafio tipo, int modo, int grupo, int desafio, int estrellas)
    {
        VariablesGlobales.tipo_desafio = tipo;
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.indice_grupo_desafio_activo = grupo;
        VariablesGlobales.indice_desafio_activo = desafio;
        // The star setter below takes no engine, so this one is made current first.
        engine.MakeCurrent();
        VariablesGlobales.SetEstrellasConseguidasDesafios(modo, grupo, desafio, estrellas);
        engine.LoadScene(EscenaPreviaPartida.nombre);
    }

    private static void Frames(GameWindow window, int n)
    {
        for (int i = 0; i < n; i++) window.RunFrame();
    }

    private static void Shot(GameWindow window, string directory, string name)
    {
        // The capture is only requested here; the RunFrame after it produces the picture, so each
        // shot also moves the game on by one frame.
        window.CaptureNextFrame(Path.Combine(directory, name + ".png"));
        window.RunFrame();
    }
}
