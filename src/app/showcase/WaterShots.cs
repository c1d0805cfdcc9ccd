using System;
using System.IO;
using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Pictures for judging the water and the interior view: a car wading through the valley's ford with its spray, the
/// lake of the hills from its shore, and the interior of a pick-up and of a truck with the wheel turned.
/// <c>--water-shots DIR</c>. With <c>--time</c> after the folder it also times 240 frames in the ford and over the lake at
/// graphics levels 0 and 2 (full resolution, no render scale).
/// </summary>
public static class WaterShots
{
    private const int PickUp = 0;
    private const int Truck = 14;

    public static int Run(string directory, bool time = false)
    {
        if (!GameWindow.HasDisplay())
        {
            Console.Error.WriteLine("Barrizal: no display found; the pictures need a window (try xvfb-run).");
            return 1;
        }
        Directory.CreateDirectory(directory);
        var prefs = new MemoryPreferences();
        var engine = Engine.Create(prefs, headless: false, typeof(RegistroJuego).Assembly);
        using var window = CaptureWindow.Open(engine);
        prefs.SetInt("Idioma", 1);
        TextoJuego.EstablecerIdioma(1);
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        VariablesGlobales.indice_modo_desafio_activo = 0;
        VariablesGlobales.indice_grupo_desafio_activo = 0;
        VariablesGlobales.indice_desafio_activo = 0;

        // The ford: across the river from its west bank, seen from the front-left, so the spray shows.
        VariablesGlobalesCoches.coche_seleccionado = PickUp;
        Load(engine, window, Entornos.Valle, sunny: true);
        Frames(window, 60);
        var river = Entornos.Cargar(Entornos.Valle).relieve.Rios[0];
        float z = 40f;
        float x = RelieveEntorno.RioX(river, z) - river.ancho * 0.5f - 10f;
        Place(x, z, 90f);
        var controls = GameObject.Find("GameLogic")!.GetComponent<Controles>()!;
        var views = GameObject.Find("GameLogic")!.GetComponent<CambioCamara>()!;
        views.BotonCambioCamara();
        views.BotonCambioCamara();
        engine.PointerDown(controls.boton_acelerador, PointerIds.FirstGameKey);
        var car = GameObject.FindWithTag("Player")!;
        var effects = car.GetComponent<EfectosCoche>()!;
        for (int f = 0; f < 600 && !(effects.en_el_agua && car.Transform.Position.X > RelieveEntorno.RioX(river, z) - 2f); f++) Frames(window, 1);
        Frames(window, 20);
        Shot(window, directory, "ford_spray");
        if (time) Time(window, "ford");
        engine.PointerUp(controls.boton_acelerador, PointerIds.FirstGameKey);
        // The river downstream, the camera low over the water.
        Place(RelieveEntorno.RioX(river, -60f) - river.ancho * 0.5f - 3f, -60f, 20f);
        Frames(window, 150);
        Shot(window, directory, "river");

        // The lake, from its southern shore.
        Load(engine, window, "ESCENA_JUEGO_2", sunny: true);
        Frames(window, 60);
        var lake = Entornos.Cargar("ESCENA_JUEGO_2").relieve.Lagos[0];
        Place(lake.centro[0] + 12f, lake.centro[1] - lake.radio - 8f, 0f);
        Frames(window, 150);
        Shot(window, directory, "lake");
        // Across the water from a few metres over the shore, the camera held by hand.
        var camera = GameObject.Find("CamaraExterior")!;
        camera.GetComponent<CarSmoothFollow>()!.Enabled = false;
        camera.GetComponent<MiradaLibre>()?.Enabled = false;
        camera.Transform.Position = new Vector3(lake.centro[0] - 20f, lake.nivel + 6f, lake.centro[1] - lake.radio - 4f);
        camera.Transform.LookAt(new Vector3(lake.centro[0] + 10f, lake.nivel, lake.centro[1] + lake.radio * 0.4f));
        Frames(window, 30);
        Shot(window, directory, "lake_across");
        if (time) Time(window, "lake");

        // A race road's splash, driven into from 25 m back.
        var race = Entornos.Cargar("ESCENA_JUEGO_16").carrera;
        if (race != null && race.Charcas.Length > 0)
        {
            Load(engine, window, "ESCENA_JUEGO_16", sunny: true);
            Frames(window, 60);
            var splash = race.Charcas[0];
            Place(splash.X - 25f, splash.Y, 90f);
            var pedals = GameObject.Find("GameLogic")!.GetComponent<Controles>()!;
            var splashViews = GameObject.Find("GameLogic")!.GetComponent<CambioCamara>()!;
            splashViews.BotonCambioCamara();
            engine.PointerDown(pedals.boton_acelerador, PointerIds.FirstGameKey);
            var splashCar = GameObject.FindWithTag("Player")!;
            var splashEffects = splashCar.GetComponent<EfectosCoche>()!;
            for (int f = 0; f < 600 && !splashEffects.en_el_agua; f++) Frames(window, 1);
            Frames(window, 15);
            Shot(window, directory, "splash");
            engine.PointerUp(pedals.boton_acelerador, PointerIds.FirstGameKey);
        }

        foreach (int index in new[] { PickUp, Truck })
        {
            VariablesGlobalesCoches.coche_seleccionado = index;
            engine.LoadScene(Entornos.Valle);
            Frames(window, 120);
            GameObject.Find("GameLogic")!.GetComponent<CambioCamara>()!.BotonCambioCamaraInterior();
            var keys = GameObject.Find("GameLogic")!.GetComponent<Controles>()!;
            engine.PointerDown(keys.boton_izquierda, PointerIds.FirstGameKey + 1);
            Frames(window, 40);
            Shot(window, directory, index == Truck ? "interior_truck" : "interior_pickup");
            engine.PointerUp(keys.boton_izquierda, PointerIds.FirstGameKey + 1);
        }
        Console.WriteLine($"Barrizal: water and interior pictures in {directory}.");
        return 0;
    }

    private static void Place(float x, float z, float heading)
    {
        var body = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
        float y = (Terrain.ActiveTerrain?.SampleHeight(new Vector3(x, 0f, z)) ?? 0f) + 0.6f;
        body.Teleport(new Vector3(x, y, z), MathUtil.Euler(0f, heading, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    // The weather is drawn at random when a race starts: the first seed that gives the wanted one.
    private static void Load(Engine engine, GameWindow window, string scene, bool sunny)
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            GameRandom.InitState(seed);
            engine.LoadScene(scene);
            Frames(window, 1);
            if (RenderSettings.FogDensity <= 0.008f == sunny) return;
        }
    }

    // Interleaved in one process, so both see the same load: the water shader against the same surfaces drawn as
    // plain translucent lit meshes (what they were before it).
    private static void Time(GameWindow window, string view)
    {
        var surfaces = new System.Collections.Generic.List<Material>();
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
            if (r.Material is { Water: true } m && !surfaces.Contains(m)) surfaces.Add(m);
        foreach (int level in new[] { 0, 2 })
        {
            VariablesGlobales.graficos_forzados = level;
            double shader = 0, plain = 0;
            for (int round = 0; round < 6; round++)
                foreach (bool water in new[] { true, false })
                {
                    foreach (var m in surfaces) m.Water = water;
                    Frames(window, 5);
                    var clock = System.Diagnostics.Stopwatch.StartNew();
                    Frames(window, 40);
                    if (water) shader += clock.Elapsed.TotalMilliseconds;
                    else plain += clock.Elapsed.TotalMilliseconds;
                }
            foreach (var m in surfaces) m.Water = true;
            Console.WriteLine($"Barrizal: {view}, graphics level {level}: {shader / 240.0:0.0} ms a frame with the water shader, {plain / 240.0:0.0} ms drawn plain.");
        }
        VariablesGlobales.graficos_forzados = -1;
    }

    // Any tutorial panel that opens is closed, so it hides nothing.
    private static void Frames(GameWindow window, int n)
    {
        for (int i = 0; i < n; i++)
        {
            var close = GameObject.Find("BotonCerrarPanel");
            if (close != null) Engine.Current!.Tap(close, 2);
            window.RunFrame();
        }
    }

    private static void Shot(GameWindow window, string directory, string name)
    {
        window.CaptureNextFrame(Path.Combine(directory, name + ".png"));
        window.RunFrame();
    }
}
