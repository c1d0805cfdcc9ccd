using System;
using System.IO;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Pictures of a car driving on the proving ground, for judging the look and the motion by eye:
/// <c>--drive-shots DIR [CAR]</c>. The accelerator is held through the on-screen control from the start; frames are
/// captured along the straight in the chase views and the interior, then in a turn on the earth and in the mud.
/// </summary>
public static class DrivingShots
{
    public static int Run(string dir, int car, bool keysOnly = false)
    {
        Directory.CreateDirectory(dir);
        var engine = Engine.Create(new MemoryPreferences(), headless: false, typeof(RegistroJuego).Assembly);
        using var window = CaptureWindow.Open(engine, 1280, 720);
        var bindings = new DesktopBindings(() => Engine.Current?.Preferences);
        var driving = new DrivingKeys(engine, window.Input, bindings);
        engine.AddSystem(driving);
        window.AddLayer(new DrivingKeyHint(driving, window.Input, bindings, new UiTextRenderer(UiFonts.Load())));

        VariablesGlobalesCoches.coche_seleccionado = car;
        engine.LoadScene(EscenaPruebas.Nombre);
        var control = engine.FindObjectOfType<ControlCochePlayer>()!;
        var camera = engine.FindObjectOfType<CambioCamara>();
        var accelerator = GameObject.Find("BotonAcelerador")!;
        int shot = 0;

        void Frames(int n) { for (int i = 0; i < n; i++) window.RunFrame(); }
        void Capture(string what)
        {
            window.CaptureNextFrame(Path.Combine(dir, $"car{car}_{shot++:00}_{what}.png"));
            window.RunFrame();
        }

        if (keysOnly)
        {
            // No script: whoever holds the keys drives; a picture every second.
            for (int i = 0; i < 8; i++) { Frames(59); Capture($"keys{i}"); }
            return 0;
        }
        Frames(60);
        Capture("start");
        engine.PointerDown(accelerator, 1);
        Frames(150);
        Capture("launch");
        // A strip of frames a tenth of a second apart, to judge the motion.
        for (int i = 0; i < 6; i++) { Frames(5); Capture($"motion{i}"); }
        if (camera != null)
            for (int v = 1; v < CambioCamara.numero_vistas; v++)
            {
                camera.CambiarSiguienteVistaCamara();
                // Long enough for the heading and distance smoothing to settle in the new view.
                Frames(120);
                Capture($"view{v}");
            }
        camera?.CambiarSiguienteVistaCamara();
        camera?.BotonCambioCamaraInterior();
        Frames(30);
        Capture("interior");
        camera?.CambiarSiguienteVistaCamara();

        // A turn on the earth, then the mud field.
        var body = control.GetComponent<Rigidbody>()!;
        body.Teleport(new System.Numerics.Vector3(40f, 0.3f, -300f), MathUtil.Euler(0f, 0f, 0f));
        body.Velocity = System.Numerics.Vector3.Zero;
        Frames(180);
        engine.PointerDown(GameObject.Find("BotonIzquierda")!, 2);
        Frames(60);
        Capture("turn_earth");
        engine.PointerUp(GameObject.Find("BotonIzquierda")!, 2);
        body.Teleport(new System.Numerics.Vector3(-20f, 0.3f, -150f), MathUtil.Euler(0f, -90f, 0f));
        body.Velocity = System.Numerics.Vector3.Zero;
        Frames(150);
        Capture("mud");
        body.Teleport(new System.Numerics.Vector3(62f, 0.3f, -30f), MathUtil.Euler(0f, 0f, 0f));
        body.Velocity = System.Numerics.Vector3.Zero;
        Frames(200);
        Capture("hill20");

        // The steering-wheel scheme, the wheel turned half way.
        GameObject.Find("GameLogic")!.GetComponent<Controles>()!.ActualizarControles(1);
        var wheel = GameObject.FindIncludingInactive("SteeringWheel")!.GetComponent<SteeringWheel>()!;
        for (int i = 0; i < 20; i++)
        {
            wheel.SetAngle(wheel.MaxAngle * 0.5f);
            window.RunFrame();
        }
        wheel.SetAngle(wheel.MaxAngle * 0.5f);
        Capture("wheel_scheme");
        Console.WriteLine($"Barrizal: {shot} driving pictures in {dir}.");
        return 0;
    }
}
