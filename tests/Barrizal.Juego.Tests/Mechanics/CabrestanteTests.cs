/*
 * Covers the winch from finding anchors to letting go, plus the winch fitted to each car. Most
 * tests start with Listo, which puts the car on a clear stretch, then place their own anchors
 * relative to Punto and switch on with Encender. Hooking needs an anchor already on offer, and
 * reeling needs a hook, so the tests keep to that order. The last test needs no race and only
 * instantiates the car templates.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Mechanics;

public class CabrestanteTests
{
    const int Dedo = 7;

    // On the asphalt straight, clear of the proving ground's own anchors.
    static readonly Vector3 Sitio = new(0f, 0.6f, 100f);

    static (Engine motor, ControlWinch winch) Listo()
    {
        var motor = Mecanica.Pruebas(TipoDesafio.checkpoint);
        motor.RunSeconds(3.2f);
        Mecanica.Poner(Sitio);
        motor.Pasos(5);
        return (motor, motor.FindObjectOfType<ControlWinch>()!);
    }

    /// <summary>
    /// The tag decides whether the winch offers the object, so passing another one makes a decoy.
    /// </summary>
    static GameObject Anclaje(Vector3 p, string etiqueta = PiezasMecanica.EtiquetaAnclaje)
    {
        var o = new GameObject("AnclajePrueba") { Tag = etiqueta };
        o.Transform.Position = p;
        o.AddComponent<SphereCollider>().Radius = 0.3f;
        return o;
    }

    /// <summary>
    /// Distances are measured from the winch's own point rather than the car's origin, so an anchor
    /// placed 20 m from here means 20 m of cable.
    /// </summary>
    static Vector3 Punto(ControlWinch w) => w.script_winch_vehiculo.GetPuntoSituacionCabrestante().Position;

    static void Encender(Engine motor, ControlWinch w)
    {
        motor.Tap(GameObject.Find("BotonCabrestante")!, Dedo);
        // Besides switching on, these steps leave time for the anchor search, whose results the
        // callers use straight afterwards.
        motor.Pasos(30);
        Assert.True(w.cabrestante_activado);
    }

    [Fact]
    public void Switched_on_it_offers_at_most_three_anchors_and_only_those_in_front_within_reach()
    {
        var (motor, w) = Listo();
        var p = Punto(w);
        // Behind the winch but well within 30 m, at about 5.8 and 12.4 m, so distance cannot be
        // what rules them out.
        var detras = new[] { Anclaje(p + new Vector3(3f, 0f, -5f)), Anclaje(p + new Vector3(-3f, 0f, -12f)) };
        // Four valid anchors, about 7, 11, 16 and 21 m away, for three places: one has to be left
        // out.
        var delante = new[] { Anclaje(p + new Vector3(4f, 0f, 6f)), Anclaje(p + new Vector3(-4f, 0f, 10f)), Anclaje(p + new Vector3(6f, 0f, 15f)), Anclaje(p + new Vector3(-6f, 0f, 20f)) };
        var lejos = Anclaje(p + new Vector3(0f, 0f, 31f));
        // Nearer than the valid anchors, at about 4.1 m, so it would be a prime candidate if the
        // tag were ignored.
        var otro = Anclaje(p + new Vector3(1f, 0f, 4f), "Untagged");

        // Off: no search, no marker.
        motor.Pasos(40);
        Assert.All(w.array_anclajes_validos_cabrestante, a => Assert.Null(a));
        Encender(motor, w);
        Assert.Equal(SuperposicionControles.SpriteCabrestanteActivado, GameObject.Find("ImagenCabrestante")!.GetComponent<Image>()!.Sprite);

        int ofrecidos = 0;
        foreach (var a in w.array_anclajes_validos_cabrestante)
        {
            // Places without an anchor hold null, which is why the offers are counted rather than
            // read from the array's length.
            if (a == null) continue;
            ofrecidos++;
            Assert.Contains(a, delante);
        }
        Assert.Equal(3, ofrecidos);
        for (int i = 0; i < 3; i++) Assert.True(w.gui_enganche_winch[i].GameObject.ActiveSelf);
        Assert.DoesNotContain(lejos, w.array_anclajes_validos_cabrestante);
        Assert.DoesNotContain(otro, w.array_anclajes_validos_cabrestante);
        Assert.All(detras, d => Assert.DoesNotContain(d, w.array_anclajes_validos_cabrestante));
    }

    [Fact]
    public void Reeling_pulls_only_below_the_winch_speed_limit()
    {
        var (motor, w) = Listo();
        var ancla = Anclaje(Punto(w) + new Vector3(0f, 0f, 20f));
        Encender(motor, w);
        motor.Tap(w.gui_enganche_winch[0].GameObject, Dedo);
        motor.Pasos(2);
        Assert.True(w.cabrestante_enganchado);
        Assert.True(GameObject.FindWithTag("Player")!.GetComponentInChildren<LineRenderer>()!.Enabled);

        // Pressing reel-in pulls the car at rest towards the anchor.
        motor.Tap(GameObject.Find("BotonRecogerCable")!, Dedo);
        motor.Pasos(3);
        Assert.True(w.recoger_cable);
        // Find sees active objects only, so this means the button is hidden while its replacement
        // shows.
        Assert.False(GameObject.Find("BotonRecogerCable") != null);
        Assert.True(GameObject.Find("GuiRecogiendoCable")!.ActiveSelf);
        motor.Pasos(40);
        // The anchor lies straight ahead on +Z, so this is the speed of approach. The range proves
        // that the car moves, and allows a slight overshoot of the 1 m/s limit.
        float v = Vector3.Dot(Mecanica.Coche.Velocity, Vector3.UnitZ);
        Assert.InRange(v, 0.5f, 1.3f);

        // Rolling faster than 1 m/s: no pull, the car only slows.
        Mecanica.Coche.Velocity = new Vector3(0f, 0f, 2.5f);
        float antes = 2.5f;
        for (int i = 0; i < 10; i++)
        {
            // Compared step by step with the previous speed, so a brief tug cannot hide behind an
            // overall slowdown.
            motor.Pasos(1);
            float ahora = Mecanica.Coche.Velocity.Z;
            Assert.True(ahora <= antes + 1e-3f, $"sped up from {antes} to {ahora} m/s");
            antes = ahora;
        }
    }

    [Fact]
    public void The_cable_holds_at_30_m_and_comes_off_beyond()
    {
        var (motor, w) = Listo();
        var ancla = Anclaje(Punto(w) + new Vector3(0f, 0f, 10f));
        Encender(motor, w);
        w.BotonEngancharCabrestante(0);
        w.BotonRecogerCable();
        Assert.True(w.cabrestante_enganchado);

        var coche = Mecanica.Coche;
        // Poner places the car's origin, while the cable is measured from the winch point. Adding
        // this offset puts the winch itself at the wanted distance.
        var desfase = coche.Transform.Position - Punto(w);
        // Pulled back to 29.9 m from the anchor and held still there: still hooked.
        Mecanica.Poner(ancla.Transform.Position - new Vector3(0f, 0f, 29.9f) + desfase);
        motor.Pasos(1);
        Assert.True(w.cabrestante_enganchado);
        Assert.InRange(w.longitud_cable, 29.5f, 30f);
        Mecanica.Poner(ancla.Transform.Position - new Vector3(0f, 0f, 30.6f) + desfase);
        motor.Pasos(1);
        // Passing 30 m does more than unhook: reeling stops, the anchor is forgotten and the
        // reel-in button comes back.
        Assert.False(w.cabrestante_enganchado);
        Assert.False(w.recoger_cable);
        Assert.Null(w.anclaje_cabrestante);
        Assert.NotNull(GameObject.Find("BotonRecogerCable"));
    }

    [Fact]
    public void Reel_in_while_unhooked_does_nothing_and_switching_off_while_reeling_lets_everything_go()
    {
        var (motor, w) = Listo();
        // An anchor is within reach on purpose: the reel-in tap must be refused because nothing is
        // hooked, not because nothing is there.
        Anclaje(Punto(w) + new Vector3(2f, 0f, 8f));
        Encender(motor, w);
        motor.Tap(GameObject.Find("BotonRecogerCable")!, Dedo);
        motor.Pasos(2);
        Assert.False(w.recoger_cable);
        Assert.NotNull(GameObject.Find("BotonRecogerCable"));

        w.BotonEngancharCabrestante(0);
        w.BotonRecogerCable();
        motor.Pasos(5);
        var cable = w.script_winch_vehiculo.GetCable();
        Assert.True(cable.Enabled);
        motor.Tap(GameObject.Find("BotonCabrestante")!, Dedo);
        motor.Pasos(2);
        Assert.False(w.cabrestante_activado);
        Assert.False(w.cabrestante_enganchado);
        Assert.False(w.recoger_cable);
        Assert.False(cable.Enabled);
        Assert.All(w.gui_enganche_winch, m => Assert.False(m.GameObject.ActiveSelf));
        // The reel-in button is back in its place, its group hidden with the winch off.
        Assert.True(w.boton_start.ActiveSelf);
        Assert.False(GameObject.FindIncludingInactive("GuiRecogiendoCable")!.ActiveSelf);
        Assert.False(GameObject.FindIncludingInactive("ControlesCable")!.ActiveSelf);
        Assert.Equal(SuperposicionControles.SpriteCabrestanteDesactivado, GameObject.Find("ImagenCabrestante")!.GetComponent<Image>()!.Sprite);
        // Off, the markers stay away.
        motor.Pasos(60);
        Assert.All(w.gui_enganche_winch, m => Assert.False(m.GameObject.ActiveSelf));
    }

    [Fact]
    public void Every_car_has_its_winch_on_the_front_bumper_and_heavier_cars_pull_harder()
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        int anterior = 0;
        float masaAnterior = 0f;
        // Sorted by mass so that each car need only be compared with the one before it.
        foreach (var a in System.Linq.Enumerable.OrderBy(AjustesCoches.Todos, c => c.Masa))
        {
            var coche = GameObject.Instantiate(Resources.Load<Template>(PlantillasCoches.Ruta + a.Indice)!);
            var w = coche.GetComponent<WinchVehiculo>()!;
            Assert.Equal(1f, w.GetVelocidadMaximaWinch());
            Assert.True(w.GetFuerzaCabrestante() >= 5000);
            // Cars of equal mass are not compared, and a heavier car may match the previous pull
            // without exceeding it.
            if (a.Masa > masaAnterior) Assert.True(w.GetFuerzaCabrestante() >= anterior);
            var local = coche.Transform.InverseTransformPoint(w.GetPuntoSituacionCabrestante().Position);
            Assert.True(local.Z >= a.Carroceria.Length * 0.5f, $"car {a.Indice}: winch at z {local.Z}");
            Assert.False(w.GetCable().Enabled);
            anterior = w.GetFuerzaCabrestante();
            masaAnterior = a.Masa;
            GameObject.Destroy(coche);
        }
    }
}
