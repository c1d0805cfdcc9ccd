/*
 * Exercises the surroundings of a race: fog, sky and light chosen per scene, water that reports a
 * detector and moves its surface, and scenery that is switched by distance. Ambiente and Rio build
 * scenes as load callbacks; Visitar loads one and runs a frame, while Mover teleports a probe and
 * runs fixed steps so that contacts are noticed. Weather results come from the static
 * RenderSettings, which each load sets anew, and the rest from components found by name.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit;

namespace Barrizal.Juego.Tests.Terrain;

public class EntornoTests
{
    /// <summary>
    /// Both skies are shared by all loads, so a test can check by reference which of them was
    /// chosen.
    /// </summary>
    private static readonly Material Soleado = new("cielo soleado");
    private static readonly Material Nublado = new("cielo nublado");

    /// <summary>
    /// Builds the light and the weather component. Shadows start on so that a later false proves
    /// they were switched off, and the two intensities differ so that the weather can be read from
    /// the light.
    /// </summary>
    private static void Ambiente()
    {
        new GameObject("Luz_1").AddComponent<Light>().Shadows = true;
        var r = new GameObject("Ambiente").AddComponent<ConfiguracionRenderSetting>();
        r.skybox_soleado = Soleado;
        r.skybox_nublado = Nublado;
        r.intensidad_luz_despejado = 1.2f;
        r.intensidad_luz_nublado = 0.7f;
        r.iluminacion_color_despejado = new Color(0.1f, 0.2f, 0.3f);
        r.color_niebla_despejado = new Color(0.4f, 0.5f, 0.6f);
    }

    /// <summary>
    /// Loads the scene, again if need be, and runs one frame so its components can act. A reload
    /// builds new objects, so the light is looked up afresh and a reference from an earlier visit
    /// must not be reused.
    /// </summary>
    private static Light Visitar(Engine motor, string escena)
    {
        motor.LoadScene(escena);
        motor.RunFrames(1);
        return GameObject.Find("Luz_1")!.GetComponent<Light>()!;
    }

    [Fact]
    public void Each_visit_draws_its_fog_and_is_sunny_or_cloudy_by_it()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.Scenes.Add("ESCENA_JUEGO_0", Ambiente);
        int soleadas = 0, nubladas = 0;
        // The fog is drawn anew on each visit, so many visits are needed for both kinds of weather
        // to turn up, which the final assertion requires.
        for (int visita = 0; visita < 40; visita++)
        {
            var luz = Visitar(motor, "ESCENA_JUEGO_0");
            float niebla = RenderSettings.FogDensity;
            Assert.InRange(niebla, 0.005f, 0.01f);
            // The expected weather is worked out from the drawn density: 0.0079 means sunny with
            // intensity 1.2, 0.0081 means cloudy with 0.7, and exactly 0.008 still counts as
            // sunny.
            bool nublado = niebla > 0.008f;
            Assert.Same(nublado ? Nublado : Soleado, RenderSettings.Skybox);
            Assert.Equal(nublado ? 0.7f : 1.2f, luz.Intensity);
            Assert.Equal((true, FogMode.Exponential, 500f, 1000f), (RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
            // The clear-weather colours are expected on cloudy visits too.
            Assert.Equal(new Color(0.4f, 0.5f, 0.6f), RenderSettings.FogColor);
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f), RenderSettings.AmbientLight);
            Assert.False(luz.Shadows);
            if (nublado) nubladas++; else soleadas++;
        }
        Assert.True(soleadas > 0 && nubladas > 0, $"{soleadas} sunny, {nubladas} cloudy");
    }

    /// <summary>
    /// A null sky means that no skybox is set. The 2.5 that goes with it is neither of the
    /// intensities Ambiente configures, so it must come from the component itself.
    /// </summary>
    [Theory]
    [InlineData("ESCENA_JUEGO_8", 0.01f, "nublado", 0.7f)]
    [InlineData("ESCENA_JUEGO_12", 0.01f, "nublado", 0.7f)]
    [InlineData("ESCENA_JUEGO_3", 0.005f, null, 2.5f)]
    [InlineData("ESCENA_TUTORIALES", 0.005f, null, 2.5f)]
    public void Fixed_weather_scenes(string escena, float niebla, string? cielo, float intensidad)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        motor.Scenes.Add(escena, Ambiente);
        // Repeated visits show that these scenes do not draw their weather at random.
        for (int visita = 0; visita < 5; visita++)
        {
            var luz = Visitar(motor, escena);
            Assert.Equal(niebla, RenderSettings.FogDensity);
            Assert.Same(cielo == null ? null : Nublado, RenderSettings.Skybox);
            Assert.Equal(intensidad, luz.Intensity);
        }
    }

    [Fact]
    public void No_fog_when_the_scene_switches_it_off()
    {
        var motor = Escena.Cargar("ESCENA_JUEGO_1", () =>
        {
            Ambiente();
            // The switch is set inside the build callback, after Ambiente has created the object
            // and before any frame runs.
            GameObject.Find("Ambiente")!.GetComponent<ConfiguracionRenderSetting>()!.desactivar_niebla = true;
        });
        motor.RunFrames(1);
        Assert.False(RenderSettings.Fog);
    }

    // ---- water ----

    private static void Rio()
    {
        Escena.Player();
        var agua = new GameObject("Rio");
        agua.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var caja = agua.AddComponent<BoxCollider>();
        // Centred on y = 1.5 and 3 high, the box reaches from 0 to 3: a probe at y = 1 is inside
        // it and one at y = 10 is clear of it.
        caja.Size = new Vector3(10f, 3f, 10f);
        caja.IsTrigger = true;
        agua.AddComponent<Agua>();
        // Two probes alike except for their tag, so a difference in the outcome can only come from
        // the tag. They have no gravity and so stay where they are put.
        foreach (var etiqueta in new[] { "DetectorAgua", "Untagged" })
        {
            var d = new GameObject("Sonda_" + etiqueta) { Tag = etiqueta };
            d.Transform.Position = new Vector3(0f, 10f, 0f);
            var esfera = d.AddComponent<SphereCollider>();
            esfera.Radius = 0.25f;
            esfera.IsTrigger = true;
            // A moving body, as the car is: pairs of two still bodies are never tested.
            d.AddComponent<Rigidbody>().UseGravity = false;
        }
    }

    /// <summary>
    /// Teleports a probe to a height over the river's centre, then runs three fixed steps so that
    /// the physics can notice it entering or leaving the trigger.
    /// </summary>
    private static void Mover(string sonda, float y, Engine motor)
    {
        GameObject.Find(sonda)!.GetComponent<Rigidbody>()!.Teleport(new Vector3(0f, y, 0f), Quaternion.Identity);
        motor.RunFrames(3, Clock.FixedStep);
    }

    [Fact]
    public void The_water_detector_going_in_and_out_is_reported_with_the_surface_height()
    {
        var motor = Escena.Cargar(Rio);
        motor.RunFrames(2, Clock.FixedStep);
        var efectos = GameObject.FindWithTag("Player")!.GetComponent<EfectosCoche>()!;

        Mover("Sonda_Untagged", 1f, motor);
        Assert.False(efectos.en_el_agua);
        Assert.Equal(0f, efectos.altura_punto_colision_agua);

        Mover("Sonda_DetectorAgua", 1f, motor);
        Assert.True(efectos.en_el_agua);
        // The reported height is the y of the water object's position, 1.5, and not the top of its
        // box, which is at 3.
        Assert.Equal(1.5f, efectos.altura_punto_colision_agua);

        // The other probe leaving changes nothing; the detector leaving does.
        Mover("Sonda_Untagged", 10f, motor);
        Assert.True(efectos.en_el_agua);
        Mover("Sonda_DetectorAgua", 10f, motor);
        Assert.False(efectos.en_el_agua);
    }

    [Fact]
    public void The_water_surface_moves_from_its_first_vertices()
    {
        var plano = ProceduralMesh.GroundPlane(4f, 4, (_, _) => 0f, (_, _) => new Color(0.2f, 0.4f, 0.6f));
        var motor = Escena.Cargar(() =>
        {
            var o = MeshRenderer.Create("Superficie", plano, new Material("agua"));
            var w = o.AddComponent<Wavegen>();
            w.scale = 0.2f;
            w.noiseStrength = 0.1f;
        });
        // One frame lets Wavegen record baseHeight before it is read below.
        motor.RunFrames(1);
        var w = GameObject.Find("Superficie")!.GetComponent<Wavegen>()!;
        // The copy keeps the early vertices for the last assertion, since the mesh's array may be
        // rewritten in place.
        var primera = (Vector3[])plano.Vertices.Clone();
        motor.RunFrames(20);
        float t = Time.GameTime;
        for (int i = 0; i < plano.VertexCount; i++)
        {
            var b = w.baseHeight[i];
            // The wave is worked out from the resting vertex, so displacements never add up from
            // frame to frame. A vertex resting at the origin, at t = π/2, gets 0.2 from the sine
            // plus 0.1 times the noise. The comparison is exact, so the order of the arithmetic
            // matters here.
            float n = PerlinNoise.Sample(b.X + 1f, b.Y + MathF.Sin(0.1f * t));
            float y = b.Y + MathF.Sin(t + b.X + b.Y + b.Z) * 0.2f + n * 0.1f;
            Assert.Equal(new Vector3(b.X, y, b.Z), plano.Vertices[i]);
        }
        Assert.NotEqual(primera, plano.Vertices);
    }

    // ---- scenery ----

    [Fact]
    public void Distant_scenery_is_switched_off_and_back_on_twice_a_second()
    {
        var motor = Escena.Cargar(() =>
        {
            Escena.Player();
            var contenedor = new GameObject("Elementos");
            foreach (var (nombre, x) in new[] { ("Cerca", 150f), ("Lejos", 150.5f), ("Muy lejos", 400f) })
                new GameObject(nombre, contenedor.Transform).Transform.Position = new Vector3(x, 0f, 0f);
            // The grandchild is 900 m out, far beyond the limit, but must keep its own flag: the
            // manager handles direct children of the container.
            var nieto = new GameObject("Nieto", GameObject.Find("Cerca")!.Transform);
            nieto.Transform.Position = new Vector3(900f, 0f, 0f);
            new GameObject("Gestor").AddComponent<GestionadorElementosEntorno>().contenedor_elementos = contenedor;
        });
        motor.RunFrames(1);
        var gestor = GameObject.FindObjectOfType<GestionadorElementosEntorno>()!;
        Assert.Equal(new[] { "Cerca", "Lejos", "Muy lejos" }, Array.ConvertAll(gestor.array_elementos, e => e.Name));

        motor.RunFrames(25);   // 0.43 s: no pass yet
        Assert.True(GameObject.FindIncludingInactive("Lejos")!.ActiveSelf);
        // That makes 32 frames in all, about 0.53 s, so the first pass has run. From the origin,
        // 150 m stays on and 150.5 m goes off.
        motor.RunFrames(6);
        Assert.Equal((true, false, false, true), Estado());

        // The player drives east: the far one comes back on at the next pass, the near ones go off.
        GameObject.FindWithTag("Player")!.Transform.Position = new Vector3(400f, 0f, 0f);
        // 52 frames are about 0.87 s, still short of the second pass, so the move has no effect
        // yet. The 15 frames after that bring it to about 1.12 s.
        motor.RunFrames(20);
        Assert.Equal((true, false, false, true), Estado());
        motor.RunFrames(15);
        Assert.Equal((false, false, true, true), Estado());
    }

    /// <summary>
    /// Reads each object's own flag, in the order near, far, very far, grandchild. The grandchild
    /// therefore still reads true when its parent has been switched off.
    /// </summary>
    private static (bool, bool, bool, bool) Estado() =>
        (Activo("Cerca"), Activo("Lejos"), Activo("Muy lejos"), Activo("Nieto"));

    private static bool Activo(string nombre) => GameObject.FindIncludingInactive(nombre)!.ActiveSelf;

    [Fact]
    public void Placement_aids_switch_on_their_colliders_and_themselves_off()
    {
        Escena.Cargar(() =>
        {
            var roca = new GameObject("Roca");
            roca.AddComponent<BoxCollider>().Enabled = false;
            var anclaje = new GameObject("Anclaje");
            anclaje.AddComponent<SphereCollider>().Enabled = false;
            var p = roca.AddComponent<PosicionadorAlturaElementoEditor>();
            p.colider = roca;
            p.anclaje_cabrestante = anclaje;
            // With neither reference assigned, the component must still get through its start and
            // switch itself off.
            new GameObject("Solo").AddComponent<PosicionadorAlturaElementoEditor>();
            new GameObject("Grupo").AddComponent<GestionadorGrupoElementosEditor>();
        });
        Assert.True(GameObject.Find("Roca")!.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(GameObject.Find("Anclaje")!.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(GameObject.Find("Roca")!.GetComponent<PosicionadorAlturaElementoEditor>()!.Enabled);
        Assert.False(GameObject.Find("Solo")!.GetComponent<PosicionadorAlturaElementoEditor>()!.Enabled);
        Assert.False(GameObject.Find("Grupo")!.GetComponent<GestionadorGrupoElementosEditor>()!.Enabled);
    }
}
