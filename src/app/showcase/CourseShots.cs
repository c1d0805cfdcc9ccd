using System;
using System.IO;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Pictures of a challenge in the green valley, in both languages: the start with its message, the chase view at
/// speed with the next checkpoint's badge (the throttle held, the low-range panel closed as a player would), and
/// the map. <c>--course-shots DIR [CHALLENGE]</c>.
/// </summary>
public static class CourseShots
{
    public static int Run(string directory, int challenge)
    {
        if (!GameWindow.HasDisplay())
        {
            Console.Error.WriteLine("Barrizal: no display found; the course pictures need a window (try xvfb-run).");
            return 1;
        }
        Directory.CreateDirectory(directory);
        var engine = Engine.Create(new MemoryPreferences(), headless: false, typeof(RegistroJuego).Assembly);
        using var window = CaptureWindow.Open(engine);

        for (int language = 0; language < 2; language++)
        {
            string code = language == 0 ? "es" : "en";
            TextoJuego.EstablecerIdioma(language);
            VariablesGlobales.indice_modo_desafio_activo = 0;
            VariablesGlobales.indice_grupo_desafio_activo = 0;
            VariablesGlobales.indice_desafio_activo = challenge;
            VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
            VariablesGlobalesCoches.coche_seleccionado = 0;
            engine.LoadScene(Entornos.Valle);

            Frames(window, 90);
            Shot(window, directory, $"course_{challenge}_start_{code}");

            var controls = GameObject.Find("GameLogic")!.GetComponent<Controles>()!;
            engine.PointerDown(controls.boton_acelerador, 1);
            for (int f = 0; f < 60 * 9; f++)
            {
                var close = GameObject.Find("BotonCerrarPanel");
                // A finger of its own: tapped with the pedal's, the pointer would slide off the pedal and let it go.
                if (close != null) engine.Tap(close, 2);
                window.RunFrame();
            }
            Shot(window, directory, $"course_{challenge}_drive_{code}");
            engine.PointerUp(controls.boton_acelerador, 1);

            var map = GameObject.Find("BotonMinimapa");
            if (map != null)
            {
                engine.Tap(map);
                Frames(window, 10);
                Shot(window, directory, $"course_{challenge}_map_{code}");
            }
        }
        Console.WriteLine($"Barrizal: course pictures in {directory}.");
        return 0;
    }

    private static void Frames(GameWindow window, int n)
    {
        for (int i = 0; i < n; i++) window.RunFrame();
    }

    private static void Shot(GameWindow window, string directory, string name)
    {
        window.CaptureNextFrame(Path.Combine(directory, name + ".png"));
        window.RunFrame();
    }
}
