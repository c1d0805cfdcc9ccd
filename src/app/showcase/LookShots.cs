using System;
using System.IO;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Pictures for judging the look in the green valley, in both languages: the race HUD after keyboard input (touch
/// controls faded) and after a touch, and the tyre tracks left on soft ground seen from the front three-quarter view.
/// <c>--look-shots DIR [CAR]</c>.
/// </summary>
public static class LookShots
{
    public static int Run(string directory, int car)
    {
        if (!GameWindow.HasDisplay())
        {
            Console.Error.WriteLine("Barrizal: no display found; the pictures need a window (try xvfb-run).");
            return 1;
        }
        Directory.CreateDirectory(directory);
        var engine = Engine.Create(new MemoryPreferences(), headless: false, typeof(RegistroJuego).Assembly);
        using var window = CaptureWindow.Open(engine);
        const int key = PointerIds.FirstGameKey;

        for (int language = 0; language < 2; language++)
        {
            string code = language == 0 ? "es" : "en";
            TextoJuego.EstablecerIdioma(language);
            VariablesGlobales.indice_modo_desafio_activo = 0;
            VariablesGlobales.indice_grupo_desafio_activo = 0;
            VariablesGlobales.indice_desafio_activo = 0;
            VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
            VariablesGlobalesCoches.coche_seleccionado = car;
            engine.LoadScene(Entornos.Valle);
            Frames(window, 90);

            // Driving with the keyboard: the accelerator held by a key, the steering by another now and then.
            var controls = GameObject.Find("GameLogic")!.GetComponent<Controles>()!;
            engine.PointerDown(controls.boton_acelerador, key);
            for (int f = 0; f < 60 * 8; f++)
            {
                var close = GameObject.Find("BotonCerrarPanel");
                if (close != null) engine.Tap(close, 2);
                if (f % 120 == 60) engine.PointerDown(controls.boton_izquierda, key + 1);
                if (f % 120 == 100) engine.PointerUp(controls.boton_izquierda, key + 1);
                window.RunFrame();
            }
            Shot(window, directory, $"hud_keys_{code}");

            // A touch on the driving area brings the controls back.
            engine.PointerDown(controls.boton_frenar, 3);
            Frames(window, 2);
            engine.PointerUp(controls.boton_frenar, 3);
            Frames(window, 30);
            Shot(window, directory, $"hud_touch_{code}");
            engine.PointerUp(controls.boton_acelerador, key);

            // The way it came, from ahead of the car: the tracks in the ground.
            var views = GameObject.Find("GameLogic")!.GetComponent<CambioCamara>()!;
            for (int i = 0; i < 5; i++) views.BotonCambioCamara();
            // Held still, so no dust hides the ground it came over.
            var body = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
            for (int f = 0; f < 240; f++)
            {
                body.Velocity = System.Numerics.Vector3.Zero;
                body.AngularVelocity = System.Numerics.Vector3.Zero;
                window.RunFrame();
            }
            Shot(window, directory, $"tracks_{code}");
        }
        Console.WriteLine($"Barrizal: look pictures in {directory}.");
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
