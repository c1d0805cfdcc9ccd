/*
 * Tests how a car is brought back: by the flip button when it lies overturned, and by the border
 * volumes when it leaves the track. Colocar places the car and waits until it rests, then the
 * button or a drive into a volume triggers SistemaVoltearCoche. The checks compare the car with
 * the start pose or with the last pose that GuardarPosicionCorrecta accepted.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Hazards;

public class VolteoTests
{
    static SistemaVoltearCoche Volteo(PistaRiesgos p) => p.Logica.GetComponent<SistemaVoltearCoche>()!;

    /// <summary>Puts the car at <paramref name="posicion"/>, on its roof when <paramref name="volcado"/>, and lets it settle.</summary>
    static void Colocar(PistaRiesgos p, Vector3 posicion, bool volcado)
    {
        // On its roof the car is lifted 2 m first, so that it drops onto the ground instead of
        // starting inside it.
        p.Cuerpo.Teleport(posicion + (volcado ? new Vector3(0f, 2f, 0f) : Vector3.Zero), volcado ? MathUtil.Euler(0f, 0f, 180f) : Quaternion.Identity);
        p.Cuerpo.Velocity = Vector3.Zero;
        p.Motor.RunSeconds(2.5f);
    }

    static void PulsarBoton(PistaRiesgos p) => p.Motor.Tap(GameObject.Find("BotonVoltearCoche")!);

    /// <summary>
    /// Recovery is expected when either flag is true; only an upright car without the
    /// return-to-start option stays where it is.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void The_flip_button_recovers_only_a_car_not_on_four_wheels_unless_it_always_returns_to_the_start(
        bool volcado, bool siempre_al_inicio, bool recupera)
    {
        var p = new PistaRiesgos();
        var volteo = Volteo(p);
        volteo.aparecer_inicio_partida_player = siempre_al_inicio;
        var lejos = EscenaPruebas.Salida + new Vector3(0f, 0f, 40f);
        Colocar(p, lejos, volcado);
        // Confirms that the car really landed as the case intends, as the button's decision
        // depends on it.
        Assert.Equal(!volcado, p.Coche.GetComponent<EfectosCoche>()!.GetSobreSuelo());
        var antes = p.Coche.Transform.Position;

        PulsarBoton(p);

        var ahora = p.Coche.Transform.Position;
        if (recupera)
        {
            Assert.InRange(Vector3.Distance(ahora, volteo.posicion_inicio_player), 0f, 0.1f);
            // A dot product near 1 means the same orientation; a car still on its roof would give
            // about 0.
            Assert.InRange(Quaternion.Dot(p.Coche.Transform.Rotation, volteo.rotacion_inicio_player), 0.999f, 1.001f);
            // One physics step of gravity at most since the move.
            Assert.InRange(p.Cuerpo.Velocity.Length(), 0f, 0.5f);
        }
        else Assert.InRange(Vector3.Distance(ahora, antes), 0f, 0.1f);
    }

    [Theory]
    [InlineData(false, true)]   // a low, level spot becomes the recovery pose
    [InlineData(true, false)]   // a hill top 6 m up does not
    public void Recovery_goes_to_the_last_good_pose_recorded_on_four_wheels_below_one_metre(bool en_la_colina, bool guardada)
    {
        var p = new PistaRiesgos();
        var volteo = Volteo(p);
        var punto = en_la_colina ? new Vector3(40f, EscenaPruebas.AlturaColina + 0.3f, 44f) : EscenaPruebas.Salida + new Vector3(0f, 0f, 60f);
        Colocar(p, punto, false);
        // Read after settling, so it is the pose the system is about to judge and not the point
        // where the car was dropped.
        var bueno = p.Coche.Transform.Position;
        volteo.GuardarPosicionCorrecta();

        // The wreck lies 60 m beyond the first spot, so returning to the saved pose, returning to
        // the start and not moving at all give clearly different positions.
        Colocar(p, EscenaPruebas.Salida + new Vector3(0f, 0f, 120f), true);
        PulsarBoton(p);

        var destino = guardada ? bueno : volteo.posicion_inicio_player;
        Assert.InRange(Vector3.Distance(p.Coche.Transform.Position, destino), 0f, 0.1f);
    }

    [Fact]
    public void A_car_driven_into_a_border_volume_is_put_back_at_the_recovery_pose_with_no_speed()
    {
        var p = new PistaRiesgos();
        var volteo = Volteo(p);
        // At 15 m/s the car needs about 2 s for these 30 m, and the loop below allows 240 frames,
        // or 4 s.
        var frente = p.Coche.Transform.Position + new Vector3(0f, 0f, 30f);
        PiezasAyudasCarrera.Limite("LimitadorPrueba", frente, new Vector3(16f, 20f, 2f));
        p.Motor.RunFrames(1);
        p.Cuerpo.Velocity = new Vector3(0f, 0f, 15f);

        bool recuperado = false;
        float z_max = 0f;
        for (int i = 0; i < 240 && !recuperado; i++)
        {
            p.Motor.RunFrames(1);
            z_max = System.MathF.Max(z_max, p.Coche.Transform.Position.Z - volteo.posicion_inicio_player.Z);
            // The car starts close to the recovery pose, so distance alone would pass in the first
            // frame. Requiring more than 20 m of progress first proves that it drove away and was
            // brought back.
            recuperado = z_max > 20f && Vector3.Distance(p.Coche.Transform.Position, volteo.posicion_correcta) < 0.2f;
        }
        Assert.True(recuperado, $"never put back (went {z_max:0.0} m forward)");
        Assert.InRange(p.Cuerpo.Velocity.Length(), 0f, 0.5f);
    }

    [Fact]
    public void Another_tag_in_the_border_volume_is_left_alone()
    {
        var p = new PistaRiesgos();
        var caja = new GameObject("Caja") { Tag = "Untagged" };
        caja.Transform.Position = EscenaPruebas.Salida + new Vector3(0f, 1f, 50f);
        caja.AddComponent<BoxCollider>().Size = Vector3.One;
        var rb = caja.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        PiezasAyudasCarrera.Limite("LimitadorPrueba", caja.Transform.Position + new Vector3(0f, 0f, 10f), new Vector3(16f, 20f, 2f));
        p.Motor.RunFrames(1);
        rb.Velocity = new Vector3(0f, 0f, 10f);
        var coche = p.Coche.Transform.Position;
        p.Motor.RunSeconds(2f);
        // The box starts at 50 m and the volume is centred at 60 m, so passing 65 m means it went
        // right through.
        Assert.True(caja.Transform.Position.Z > EscenaPruebas.Salida.Z + 65f);
        // The car must stay put too: a box with another tag must not trigger the car's recovery.
        Assert.InRange(Vector3.Distance(p.Coche.Transform.Position, coche), 0f, 0.1f);
    }
}
