using System;
using System.IO;
using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Pictures of a drive on the proving ground, for judging the race presentation: the starter car set on the earth
/// area, full throttle from the start, then the chase view with dust and the HUD, two side views and the interior.
/// <c>--race-shots DIR [CAR]</c>.
/// </summary>
public static class RaceShots
{
    public static int Run(string directory, int car)
    {
        if (!GameWindow.HasDisplay())
        {
            Console.Error.WriteLine("Barrizal: no display found; the race pictures need a window (try xvfb-run).");
            return 1;
        }
        Directory.CreateDirectory(directory);
        var engine = Engine.Create(new MemoryPreferences(), headless: false, typeof(RegistroJuego).Assembly);
        using var window = CaptureWindow.Open(engine);

        VariablesGlobalesCoches.coche_seleccionado = car;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        engine.LoadScene(EscenaPruebas.Nombre);
        window.RunFrame();

        // On the earth flat east of the straight, facing north, so the first seconds raise dust.
        var player = GameObject.FindWithTag("Player")!;
        player.GetComponent<Rigidbody>()!.Teleport(new Vector3(30f, 0.6f, -330f), Quaternion.Identity);
        var gl = GameObject.Find("GameLogic")!;
        var views = gl.GetComponent<CambioCamara>()!;
        engine.PointerDown(gl.GetComponent<Controles>()!.boton_acelerador, 1);

        Frames(window, 60 * 7);
        Shot(window, directory, "chase_dust");
        Frames(window, 20);
        Shot(window, directory, "chase_dust_later");

        views.BotonCambioCamara();
        Frames(window, 90);
        Shot(window, directory, "view_1");
        views.BotonCambioCamara();
        views.BotonCambioCamara();
        Frames(window, 90);
        Shot(window, directory, "view_3");
        // The flame (and a truck's smoke) of a gear change, seen from the other side.
        views.BotonCambioCamara();
        Frames(window, 90);
        player.GetComponent<EfectosCoche>()!.FuegoEscape();
        Frames(window, 12);
        Shot(window, directory, "exhaust");
        views.BotonCambioCamaraInterior();
        Frames(window, 30);
        Shot(window, directory, "interior");

        Console.WriteLine($"Barrizal: race pictures in {directory}.");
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
