/*
 * Photographs the car selection screen in a real window and saves the pictures as PNG files. Run
 * goes through the same list of shots once per language: Abrir loads the screen under a chosen
 * challenge, Ir steps to a car, Frames lets the screen settle, and Shot takes the picture.
 * Preferences live in memory and are refilled before each language, so both passes start with the
 * same credits.
 */
using System;
using System.IO;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Pictures of the car selection screen: several cars, a locked car with its prices, each suitability warning, and
/// the upgrade panel part-way and at its top level, in both languages. <c>--showroom-shots DIR</c>.
/// </summary>
public static class ShowroomShots
{
    public static int Run(string directory)
    {
        if (!GameWindow.HasDisplay())
        {
            Console.Error.WriteLine("Barrizal: no display found; the showroom pictures need a window (try xvfb-run).");
            return 1;
        }
        Directory.CreateDirectory(directory);
        var prefs = new MemoryPreferences();
        var engine = Engine.Create(prefs, headless: false, typeof(RegistroJuego).Assembly);
        using var window = CaptureWindow.Open(engine);

        for (int idioma = 0; idioma < 2; idioma++)
        {
            string code = idioma == 0 ? "es" : "en";
            // Both language settings change before Abrir, so that text made while the scene loads
            // is in the right language.
            engine.Services.LanguageOverride = code;
            TextoJuego.EstablecerIdioma(idioma);
            prefs.DeleteAll();
            prefs.SetInt("Creditos", 250000);
            prefs.SetInt("Fichas", 3200);

            var sala = Abrir(engine, window, 0, TipoDesafio.checkpoint);
            Shot(window, directory, $"car_0_{code}");
            foreach (int coche in new[] { 5, 9, 15, 17, 6 })
            {
                // Unlocked before stepping to it, so that the picture isn't of a locked car; 19
                // below gets no such call.
                VariablesGlobalesCoches.SetDesbloquearCoche(coche);
                Ir(sala, coche);
                Frames(window, 150);
                Shot(window, directory, $"car_{coche}_{code}");
            }
            Ir(sala, 19);
            Frames(window, 150);
            Shot(window, directory, $"locked_19_{code}");

            // Abrir loads the scene again, so sala must be replaced by the object found in the new
            // one.
            sala = Abrir(engine, window, 0, TipoDesafio.transporte);
            Ir(sala, 8);
            Frames(window, 100);
            Shot(window, directory, $"warning_transport_{code}");
            Ir(sala, 14);
            Frames(window, 100);
            Shot(window, directory, $"warning_trucks_only_{code}");
            sala = Abrir(engine, window, 2, TipoDesafio.transporte_trabajos);
            Ir(sala, 3);
            Frames(window, 100);
            Shot(window, directory, $"warning_no_trucks_{code}");

            sala = Abrir(engine, window, 0, TipoDesafio.checkpoint);
            VariablesGlobalesCoches.SetNivelMejoraCoche(0, 0, 4);
            VariablesGlobalesCoches.SetNivelMejoraCoche(0, 2, 7);
            sala.BotonMejorasCoche();
            Frames(window, 150);
            Shot(window, directory, $"upgrades_{code}");
            for (int i = 0; i < 4; i++) VariablesGlobalesCoches.SetNivelMejoraCoche(0, i, 10);
            // The levels changed while the panel was open; closing and opening it lets the picture
            // show a panel opened with the new ones.
            sala.BotonCerrarPaneles();
            sala.BotonMejorasCoche();
            sala.script_logica_panel_mejora.BotonActivarMejoraPanelCentral(1);
            Frames(window, 150);
            Shot(window, directory, $"upgrades_max_{code}");
            sala.BotonCerrarPaneles();
            sala.BotonMostrarTutorialCabrestante();
            Frames(window, 30);
            Shot(window, directory, $"winch_tutorial_{code}");
        }
        Console.WriteLine($"Barrizal: showroom pictures in {directory}.");
        return 0;
    }

    private static EscenaSeleccionCoche Abrir(Engine engine, GameWindow window, int modo, TipoDesafio tipo)
    {
        // Mode, type and loading flag are globals, so they are set before the load, for code that
        // reads them during it.
        VariablesGlobales.indice_modo_desafio_activo = modo;
        VariablesGlobales.tipo_desafio = tipo;
        Herramientas.cargando_escena = false;
        engine.LoadScene(SalaExposicion.nombre);
        Frames(window, 150);
        return engine.FindObjectOfType<EscenaSeleccionCoche>()!;
    }

    private static void Ir(EscenaSeleccionCoche sala, int coche)
    {
        // Presses the right arrow until the counter matches, 20 times at most; if the car never
        // comes up, it stops without an error on whichever car is showing.
        for (int i = 0; i < 20 && sala.contador_coche != coche; i++) sala.BotonFlechaDerecha();
    }

    private static void Frames(GameWindow window, int n)
    {
        for (int i = 0; i < n; i++) window.RunFrame();
    }

    private static void Shot(GameWindow window, string directory, string name)
    {
        // This asks for a picture; the frame run next is the one captured, so both calls are
        // needed.
        window.CaptureNextFrame(Path.Combine(directory, name + ".png"));
        window.RunFrame();
    }
}
