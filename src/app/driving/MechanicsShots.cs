using System;
using System.IO;
using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;

namespace Barrizal.App;

/// <summary>
/// Pictures of the challenge mechanics on the proving ground, for judging them by eye: <c>--mechanics-shots DIR</c>.
/// Each load on its car, the truck rack's three variants, the coins, chips and repair item on the ground, a repair
/// marker, the winch's anchor markers and its cable while reeling in, and the suspension menu in both languages.
/// </summary>
public static class MechanicsShots
{
    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        var prefs = new MemoryPreferences();
        var engine = Engine.Create(prefs, headless: false, typeof(RegistroJuego).Assembly);
        using var window = CaptureWindow.Open(engine);
        int shots = 0;

        void Frames(int n) { for (int i = 0; i < n; i++) window.RunFrame(); }
        void Capture(string name)
        {
            window.CaptureNextFrame(Path.Combine(dir, name + ".png"));
            window.RunFrame();
            shots++;
        }
        void Load(TipoDesafio type, int car, int mode = 0, int challenge = 0)
        {
            VariablesGlobales.indice_modo_desafio_activo = mode;
            VariablesGlobales.indice_desafio_activo = challenge;
            VariablesGlobales.tipo_desafio = type;
            VariablesGlobalesCoches.coche_seleccionado = car;
            engine.LoadScene(EscenaPruebas.Nombre);
        }
        // A fixed camera looking at a point, the chase camera switched off.
        void Look(Vector3 from, Vector3 at)
        {
            var cam = Camera.Main!;
            var follow = cam.GetComponent<CarSmoothFollow>();
            if (follow != null) follow.Enabled = false;
            cam.Transform.Position = from;
            cam.Transform.LookAt(at);
        }
        Rigidbody Car() => GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;

        // The two loads of the standard transports: the small one on the starter, the drums on a bigger pick-up.
        foreach (var (car, name) in new[] { (0, "load_small_car0"), (16, "load_drums_car16") })
        {
            Load(TipoDesafio.transporte, car);
            // Past the start message.
            Frames(480);
            var p = Car().Transform.Position;
            Look(p + new Vector3(-4.5f, 3.2f, -6.5f), p + new Vector3(0f, 1.2f, -1f));
            Frames(2);
            Capture(name);
        }

        // The truck rack with each variant.
        Load(TipoDesafio.transporte_trabajos, 14, mode: 2);
        Frames(400);
        var rack = GameObject.Find("CargaCamion")!.GetComponent<GestionadorCargaCamiones>()!;
        foreach (var (kind, name) in new[] { (TipoCarga.bidones, "rack_drums"), (TipoCarga.troncos, "rack_logs"), (TipoCarga.piedras, "rack_stones") })
        {
            rack.ActivarCargaCamion(TipoCarga.sin_carga);
            rack.ActivarCargaCamion(kind);
            Frames(90);
            var p = Car().Transform.Position;
            Look(p + new Vector3(-6f, 5f, -9f), p + new Vector3(0f, 1.6f, -1.2f));
            Frames(2);
            Capture(name);
        }

        // Every kind of collectible in a row on the earth, and a repair marker seen from the car.
        Load(TipoDesafio.checkpoint, 0);
        Frames(400);
        var row = new[]
        {
            PlantillasItems.Credito, PlantillasItems.Creditos1000, PlantillasItems.Creditos5000, PlantillasItems.Creditos10000,
            PlantillasItems.FichaSimple, PlantillasItems.Fichas100, PlantillasItems.Fichas500, PlantillasItems.Fichas1000, PlantillasItems.Reparacion,
        };
        for (int i = 0; i < row.Length; i++) GameObject.Instantiate(row[i], new Vector3(60f + i * 3.2f, 0f, -300f), Quaternion.Identity);
        Look(new Vector3(72.8f, 4.5f, -318f), new Vector3(72.8f, 1f, -300f));
        Frames(20);
        Capture("items_on_the_ground");

        var repair = engine.FindObjectOfType<GestionadorItemsEscenario>()!.GetArrayItemsReparacion()[0].Transform.Position;
        var body = Car();
        body.Teleport(repair + new Vector3(-6f, 0.6f, -45f), Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        var chase = Camera.Main!.GetComponent<CarSmoothFollow>();
        if (chase != null) chase.Enabled = true;
        Frames(120);
        Capture("repair_marker");

        // The winch at the foot of the muddy bank: markers over the posts, then the cable while it reels in.
        Load(TipoDesafio.checkpoint, 0);
        Frames(400);
        body = Car();
        body.Teleport(EscenaPruebas.PieBanco + new Vector3(0f, 0.6f, -4f), Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        Frames(60);
        var winch = engine.FindObjectOfType<ControlWinch>()!;
        winch.BotonActivarDesactivarCabrestante();
        Frames(45);
        Capture("winch_markers");
        int nearest = winch.GetIndiceAnclajeMasCercano();
        if (nearest >= 0) winch.BotonEngancharCabrestante(nearest);
        winch.BotonRecogerCable();
        Frames(90);
        Capture("winch_reeling");
        var p0 = Car().Transform.Position;
        Look(p0 + new Vector3(-16f, 7f, 3f), p0 + new Vector3(0f, 3f, 8f));
        Frames(2);
        Capture("winch_cable_side");

        // The suspension menu in both languages.
        for (int language = 0; language < 2; language++)
        {
            prefs.SetInt("Idioma", language);
            TextoJuego.EstablecerIdioma(language);
            Load(TipoDesafio.checkpoint, 0);
            Frames(200);
            GameObject.Find("GameLogic")!.GetComponent<GUICarrera>()!.AbrirMenuConfiguracionSuspension();
            var menu = engine.FindObjectOfType<MenuConfiguracionSuspension>()!;
            menu.scroll_bar_spring.Value = 0.8f;
            menu.scroll_bar_altura_suspension.Value = 0.3f;
            Frames(10);
            Capture("suspension_menu_" + (language == 0 ? "es" : "en"));
            menu.CerrarMenuSuspension();
        }
        TextoJuego.EstablecerIdioma(0);
        Console.WriteLine($"Barrizal: {shots} pictures of the challenge mechanics in {dir}.");
        return 0;
    }
}
