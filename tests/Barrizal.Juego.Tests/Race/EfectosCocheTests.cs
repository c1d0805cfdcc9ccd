/*
 * Checks what the car's effects component reads from the ground, its tilt and the water, and what
 * it switches in return: wheel grip, dust, mud, exhaust and spray. Each test loads the split bed
 * of BancoEfectos, runs frames until the car has settled, then changes one thing, such as the
 * rotation, the throttle or a direct call. It reads the outcome from the component's own fields
 * and from the active state of its emitters. Durations are counted in frames, 60 to the second,
 * with one check just before the limit and one just after.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Race;

public class EfectosCocheTests
{
    /// <summary>
    /// With different tags under the two front wheels, Tierra wins over Fango and so does Asfalto;
    /// mud needs the other wheel to be on mud too or on an unknown tag. With no known tag at all,
    /// the surface falls back to asphalt.
    /// </summary>
    [Theory]
    [InlineData("Tierra", "Tierra", TipoSuperficie.tierra)]
    [InlineData("Fango", "Tierra", TipoSuperficie.tierra)]
    [InlineData("Asfalto", "Fango", TipoSuperficie.asfalto)]
    [InlineData("Fango", "Fango", TipoSuperficie.fango)]
    [InlineData("Untagged", "Fango", TipoSuperficie.fango)]
    [InlineData("Untagged", "Untagged", TipoSuperficie.asfalto)]
    public void The_surface_comes_from_the_front_wheels_tags_tag_order_first(string izquierda, string derecha, TipoSuperficie esperada)
    {
        var motor = BancoEfectos.Cargar(izquierda, derecha);
        // The car is placed slightly above the bed, so it gets a second to drop and settle before
        // all its wheels must report ground.
        motor.RunFrames(60);
        var efectos = BancoEfectos.Efectos;

        Assert.True(efectos.todas_las_ruedas_en_suelo);
        Assert.False(efectos.en_el_aire || efectos.alguna_rueda_en_el_aire);
        Assert.Equal(esperada, efectos.GetSuperficie());
    }

    [Theory]
    [InlineData("Asfalto", false)]
    [InlineData("Tierra", false)]
    [InlineData("Fango", true)]
    public void Grip_is_set_for_the_surface_once_and_not_every_frame(string etiqueta, bool deslizante)
    {
        var motor = BancoEfectos.Cargar(etiqueta, etiqueta);
        motor.RunFrames(30);
        var efectos = BancoEfectos.Efectos;
        var p = efectos.script_parametros_coche;
        var curva = p.curva_de_friccion;
        // Only mud multiplies the curve's stiffness by the slippery-surface factor; earth and
        // asphalt use the curve's value as it is.
        float frontal = deslizante
            ? curva.forward_friction_stiffness_factor * p.factor_stiffness_friccion_frontal_superficies_deslizantes
            : curva.forward_friction_stiffness_factor;
        foreach (var w in p.array_wheel_colliders) Assert.Equal(frontal, w.ForwardFriction.Stiffness, 4);
        // superficie_actual holds the surface the wheels were last tuned for, so matching
        // superficie means no tuning is pending. State 0 is normal grip and 1 is grip lost to
        // tilt.
        Assert.Equal(efectos.superficie, efectos.superficie_actual);
        Assert.Equal(0, efectos.estado_parametros_wheel_colider_actual);

        // A value written behind its back survives: nothing re-tunes the wheels while nothing changes.
        var rueda = p.wheel_collider_trasero_izquierdo;
        var marcada = rueda.ForwardFriction;
        marcada.Stiffness = 0.123f;
        rueda.ForwardFriction = marcada;
        motor.RunFrames(60);
        Assert.Equal(0.123f, rueda.ForwardFriction.Stiffness);
    }

    [Fact]
    public void Tilting_past_the_limit_loses_grip_and_coming_back_restores_it()
    {
        var motor = BancoEfectos.Cargar("Tierra", "Tierra");
        motor.RunFrames(30);
        var efectos = BancoEfectos.Efectos;
        var coche = efectos.Transform;
        var p = efectos.script_parametros_coche;

        // Rolled 42° in place: the front wheels still report ground for that frame.
        coche.Rotation = MathUtil.Euler(0f, 0f, 42f);
        motor.RunFrames(1);
        Assert.True(efectos.rueda_del_izqu_en_suelo && efectos.rueda_del_der_en_suelo);
        // 42° of roll is over the limit, while the 39° of the folding test below is not, so the
        // roll limit lies between them.
        Assert.True(efectos.angulo_perdida_agarre_superado);
        Assert.Equal(1, efectos.estado_parametros_wheel_colider_actual);
        foreach (var w in p.array_wheel_colliders) Assert.Equal(0f, w.ForwardFriction.Stiffness);

        coche.Rotation = Quaternion.Identity;
        // The car needs these frames to settle upright. On earth the grip then returns to the
        // curve's plain value, without the slippery factor.
        motor.RunFrames(40);
        Assert.False(efectos.angulo_perdida_agarre_superado);
        Assert.Equal(0, efectos.estado_parametros_wheel_colider_actual);
        foreach (var w in p.array_wheel_colliders) Assert.Equal(p.curva_de_friccion.forward_friction_stiffness_factor, w.ForwardFriction.Stiffness, 4);
    }

    /// <summary>
    /// Rotation angles run round to 360, so a small tilt the other way reads as a large number.
    /// Above 180 the angle is taken from 360: 350 becomes 10 and 321 becomes 39, while 44 stays.
    /// Without the fold, a slight lean would count as past the grip limit.
    /// </summary>
    [Theory]
    [InlineData(350f, 0f, 10f, 0f)]
    [InlineData(44f, 0f, 44f, 0f)]
    [InlineData(0f, 321f, 0f, 39f)]
    public void Tilt_angles_fold_to_0_to_180(float x, float z, float angulo_x, float angulo_z)
    {
        var motor = BancoEfectos.Cargar("Asfalto", "Asfalto");
        motor.RunFrames(30);
        var efectos = BancoEfectos.Efectos;
        // Turned in place for one frame: the front wheels still find the bed, so the tilt is read.
        efectos.Transform.Rotation = MathUtil.Euler(x, 0f, z);
        motor.RunFrames(1);
        Assert.True(efectos.rueda_del_izqu_en_suelo && efectos.rueda_del_der_en_suelo);
        Assert.Equal(angulo_x, efectos.angulo_x, 1);
        Assert.Equal(angulo_z, efectos.angulo_z, 1);
        Assert.False(efectos.angulo_perdida_agarre_superado);
    }

    [Fact]
    public void Dust_rises_on_dirt_above_two_metres_a_second_with_the_gravel_sound_and_stops_on_asphalt()
    {
        var motor = BancoEfectos.Cargar("Tierra", "Tierra");
        // The car stands on dirt for over three seconds, which shows that the surface alone raises
        // no dust and leaves the gravel muted.
        motor.RunFrames(200);
        var efectos = BancoEfectos.Efectos;
        var gravilla = efectos.script_control_sonidos_player.sonido_gravilla;
        Assert.False(efectos.objeto_particulas_tierra.ActiveSelf);
        Assert.True(gravilla.Mute);

        var acelerador = GameObject.Find("GameLogic")!.GetComponent<Controles>()!.boton_acelerador;
        motor.PointerDown(acelerador, 1);
        // Stops at the first frame with dust, or after ten seconds. The speed read next is thus
        // the one at which dust begins, which is why it must lie just above 2 and not merely be
        // higher.
        for (int f = 0; f < 600 && !efectos.objeto_particulas_tierra.ActiveSelf; f++) motor.RunFrames(1);
        float velocidad = efectos.script_control_coche_player.velocidad_rigidbody;
        Assert.True(efectos.objeto_particulas_tierra.ActiveSelf);
        Assert.InRange(velocidad, 2f, 3f);
        Assert.False(gravilla.Mute);
        for (int i = 0; i < 4; i++) Assert.True(efectos.particulas_tierra[i].ActiveSelf);

        motor.RunFrames(60);
        velocidad = efectos.script_control_coche_player.velocidad_rigidbody;
        var polvo = efectos.sistema_particulas_tierra[0];
        // The dust's start speed follows the car's at three tenths: at 5 m/s it leaves at 1.5.
        Assert.Equal(velocidad * 0.3f, polvo.StartSpeed, 1);
        Assert.InRange(polvo.StartSize, 0.5f, 1f);
        Assert.True(polvo.ParticleCount > 0);
    }

    [Fact]
    public void On_asphalt_there_is_no_dust_and_the_gravel_stays_muted()
    {
        var motor = BancoEfectos.Cargar("Asfalto", "Asfalto");
        motor.RunFrames(200);
        var efectos = BancoEfectos.Efectos;
        motor.PointerDown(GameObject.Find("GameLogic")!.GetComponent<Controles>()!.boton_acelerador, 1);
        motor.RunFrames(240);
        // Over 5 m/s is well past the speed that raises dust on dirt, so its absence here is due
        // to the surface and not to a slow car.
        Assert.True(efectos.script_control_coche_player.velocidad_rigidbody > 5f);
        Assert.False(efectos.objeto_particulas_tierra.ActiveSelf);
        Assert.False(efectos.objeto_particulas_derrape.ActiveSelf);
        Assert.True(efectos.script_control_sonidos_player.sonido_gravilla.Mute);
    }

    [Fact]
    public void A_mud_burst_lasts_two_seconds_and_a_second_request_meanwhile_is_dropped()
    {
        var motor = BancoEfectos.Cargar("Fango", "Fango");
        motor.RunFrames(10);
        var efectos = BancoEfectos.Efectos;
        var emisor = efectos.particulas_fango[2];
        // Standing still in mud starts no burst, so the one below comes from the request alone.
        Assert.False(emisor.ActiveSelf);

        efectos.SetActivarParticulasFango(2);
        Assert.True(emisor.ActiveSelf);
        motor.RunFrames(60);
        efectos.SetActivarParticulasFango(2);
        // 60 + 58 = 118 frames, just under the 120 of two seconds; the 4 after that go past it.
        // Had the request at frame 60 restarted the time, the emitter would still be on until
        // frame 180.
        motor.RunFrames(58);
        Assert.True(emisor.ActiveSelf);   // the second request did not start the two seconds again…
        motor.RunFrames(4);
        Assert.False(emisor.ActiveSelf);  // …nor lengthen them
        efectos.SetActivarParticulasFango(2);
        Assert.True(emisor.ActiveSelf);   // over, a burst can start again
        // A request switches on the emitter of its own index and leaves this other one alone.
        Assert.False(efectos.particulas_fango[1].ActiveSelf);
    }

    /// <summary>
    /// Car 14 is the truck and has a black smoke object; the starter car has none, so that field is
    /// null for it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(14, true)]
    public void A_gear_change_shows_the_exhaust_flame_for_0_4_s_and_a_truck_smokes_for_1_5_s(int coche, bool humo)
    {
        var motor = BancoEfectos.Cargar("Asfalto", "Asfalto", coche);
        motor.RunFrames(10);
        var efectos = BancoEfectos.Efectos;
        Assert.Equal(humo, efectos.humo_negro_camion != null);

        efectos.FuegoEscape();
        Assert.True(efectos.fuego_escape.ActiveSelf);
        // The missing smoke object counts as not active, which lets one line serve both vehicles.
        Assert.Equal(humo, efectos.humo_negro_camion?.ActiveSelf ?? false);
        // The flame's 0.4 s are 24 frames: on at 23, off at 26. The smoke's 1.5 s are 90 frames,
        // checked at 86 and 96.
        motor.RunFrames(23);
        Assert.True(efectos.fuego_escape.ActiveSelf);
        motor.RunFrames(3);
        Assert.False(efectos.fuego_escape.ActiveSelf);
        if (!humo) return;
        motor.RunFrames(60);
        Assert.True(efectos.humo_negro_camion!.ActiveSelf);
        motor.RunFrames(10);
        Assert.False(efectos.humo_negro_camion.ActiveSelf);
    }

    [Fact]
    public void Water_sprays_only_above_one_metre_a_second_and_deep_water_is_read_from_the_surface_height_and_the_spray_sits_on_it()
    {
        var motor = BancoEfectos.Cargar("Asfalto", "Asfalto");
        motor.RunFrames(60);
        var efectos = BancoEfectos.Efectos;
        float altura_coche = efectos.Transform.Position.Y;

        // The height is a world coordinate, so the surface is given relative to where the car
        // rests.
        efectos.SetAlturaAgua(altura_coche + 0.5f);
        efectos.SetEnElAgua(true);
        motor.RunFrames(5);
        // The surface is half a metre above the car's position, yet while it stands still neither
        // spray nor deep water is reported.
        Assert.False(efectos.objeto_particulas_agua.ActiveSelf);
        Assert.False(efectos.GetCocheEnAguaProfunda());

        motor.PointerDown(GameObject.Find("GameLogic")!.GetComponent<Controles>()!.boton_acelerador, 1);
        for (int f = 0; f < 600 && !efectos.objeto_particulas_agua.ActiveSelf; f++) motor.RunFrames(1);
        Assert.True(efectos.objeto_particulas_agua.ActiveSelf);
        // Deep water is checked one frame after the spray first shows, with the car now moving.
        motor.RunFrames(1);
        Assert.True(efectos.GetCocheEnAguaProfunda());
        // The spray group sits at the water's surface in the world, not that many metres above the car.
        Assert.Equal(altura_coche + 0.5f, efectos.objeto_particulas_agua.Transform.Position.Y, 2);

        // The car has moved, so its present height is used. A surface 0.2 m below it is no longer
        // deep, though the car is still marked as in the water.
        efectos.SetAlturaAgua(efectos.Transform.Position.Y - 0.2f);
        motor.RunFrames(1);
        Assert.False(efectos.GetCocheEnAguaProfunda());
        // Leaving the water ends the spray even with the throttle still held down.
        efectos.SetEnElAgua(false);
        motor.RunFrames(2);
        Assert.False(efectos.objeto_particulas_agua.ActiveSelf);
    }
}
