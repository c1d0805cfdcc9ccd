using System;
using System.IO;
using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Pictures of the race aids on the proving ground, in both languages, for judging them by eye:
/// <c>--hazard-shots DIR</c>. The checkpoint badge ahead, the edge arrow with the car turned away, a hard knock with
/// from behind with its sparks and damage message, the map and the pause menu.
/// </summary>
public static class HazardShots
{
    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        var prefs = new MemoryPreferences();
        var engine = Engine.Create(prefs, headless: false, typeof(RegistroJuego).Assembly);
        using var window = CaptureWindow.Open(engine);
        int shots = 0;

        void Frames(int n) { for (int i = 0; i < n; i++) window.RunFrame(); }

        for (int language = 0; language < 2; language++)
        {
            string code = language == 0 ? "es" : "en";
            void Capture(string what)
            {
                window.CaptureNextFrame(Path.Combine(dir, $"hazards_{what}_{code}.png"));
                window.RunFrame();
                shots++;
            }

            prefs.SetInt("Idioma", language);
            TextoJuego.EstablecerIdioma(language);
            VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
            engine.LoadScene(EscenaPruebas.Nombre);
            // Past the start message, which covers the badge's band while it shows.
            Frames(560);
            var car = GameObject.FindWithTag("Player")!;
            var body = car.GetComponent<Rigidbody>()!;
            Capture("badge");

            // Turned away to the right: the target lies behind on the left.
            body.Teleport(car.Transform.Position, MathUtil.Euler(0f, 130f, 0f));
            Frames(90);
            Capture("arrow");
            body.Teleport(car.Transform.Position, Quaternion.Identity);
            Frames(60);

            var block = Knock(body);
            Frames(1);
            block.Velocity = new Vector3(0f, 0f, 18f);
            Frames(5);
            Capture("sparks");
            // The message fades in over about 2 s of physics steps.
            Frames(120);
            Capture("damage");

            var map = engine.FindObjectOfType<Minimapa>()!;
            body.Teleport(new Vector3(40f, 0.6f, -150f), MathUtil.Euler(0f, 60f, 0f));
            Frames(30);
            map.BotonMinimapa();
            Frames(5);
            Capture("minimap");
            map.BotonCerrarMinimapa();

            engine.FindObjectOfType<MenuAjustes_Y_Pausa>()!.BotonMenuPausa();
            Frames(5);
            Capture("pause");
            engine.FindObjectOfType<MenuAjustes_Y_Pausa>()!.BotonContinuar();
        }
        TextoJuego.EstablecerIdioma(0);

        // The green valley's map, painted from its terrain layers and water.
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        engine.LoadScene(Entornos.Valle);
        Frames(30);
        var valley = engine.FindObjectOfType<Minimapa>()!;
        valley.BotonMinimapa();
        Frames(5);
        window.CaptureNextFrame(Path.Combine(dir, "hazards_minimap_valley.png"));
        window.RunFrame();
        shots++;
        Console.WriteLine($"Barrizal: {shots} pictures of the race aids in {dir}.");
        return 0;
    }

    // A heavy block behind the car, between it and the chase camera, to be thrown at its tail.
    private static Rigidbody Knock(Rigidbody car)
    {
        var block = new GameObject("Bloque");
        block.Transform.Position = car.WorldCenterOfMass + new Vector3(0.5f, 0.1f, -3.4f);
        block.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        MeshRenderer.Create("Malla", ProceduralMesh.Box(new Vector3(0.6f, 0.6f, 0.6f), new Color(0.5f, 0.5f, 0.52f)), new Material("Bloque") { FlatShading = true }, block.Transform);
        var rb = block.AddComponent<Rigidbody>();
        rb.Mass = 80f;
        rb.UseGravity = false;
        return rb;
    }
}
