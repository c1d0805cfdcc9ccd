/*
 * Checks what the engine-speed, needle and wheel components show for a given motion of the car.
 * Where a test needs an exact speed, it writes it into the control and runs frames of one
 * millisecond, since a physics step would replace it. Recien serves the tests that want the car on
 * the start line or untouched by any frame, Lista those that want it free to move. Expected values
 * then follow by simple arithmetic from the frame length and count.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>Engine speed, the speedometer needle and the visible wheels.</summary>
public class IndicadoresTests
{
    [Fact]
    public void On_the_start_line_the_throttle_revs_to_6000_in_a_quarter_second_and_falls_back_a_tenth_per_frame()
    {
        var p = PistaPruebas.Recien();
        var rpm = p.Control.GetComponent<RPM>()!;
        p.Motor.RunFrames(2, 1f / 60f);
        Assert.Equal(1000f, rpm.rpm);
        p.Pulsar("BotonAcelerador", 1);
        p.Motor.RunFrames(1, 1f / 60f); // the press lands in this frame's input
        float antes = rpm.rpm;
        p.Motor.RunFrames(1, 0.25f);
        // The rise is 20000 rpm a second: 0.25 s adds 5000, capped at 8000. antes is read after
        // the press frame, which may already have lifted it above 1000.
        Assert.Equal(MathF.Min(antes + 5000f, 8000f), rpm.rpm, 1);
        p.Soltar("BotonAcelerador", 1);
        p.Motor.RunFrames(2, 1f / 60f);
        float r0 = rpm.rpm;
        p.Motor.RunFrames(1, 1f / 60f);
        // The frame closes a tenth of the gap to the idle 1000, so 6000 would fall to 5500.
        Assert.Equal(r0 + (1000f - r0) * 0.1f, rpm.rpm, 1);
    }

    /// <summary>
    /// Both rows have the same product, 20 × 2.5 = 50, yet car 14 is expected at twice the figure
    /// of car 0, so the result depends on the car too.
    /// </summary>
    [Theory]
    [InlineData(0, 20f, 2.5f, 4000f)]
    [InlineData(14, 20f, 2.5f, 8000f)]
    public void Rolling_at_speed_the_engine_speed_follows_speed_times_gear_ratio(int coche, float velocidad, float relacion, float esperado)
    {
        var p = PistaPruebas.Lista(coche);
        var rpm = p.Control.GetComponent<RPM>()!;
        // Whatever gear the speed picks, its ratio is this one.
        Array.Fill(p.Parametros.array_gear_ratio, relacion);
        p.Control.velocidad_rigidbody = velocidad;
        // One frame without a physics step, so the speed set here is the one read.
        p.Motor.RunFrames(1, 0.001f);
        Assert.Equal(esperado, rpm.rpm, 1);
    }

    [Fact]
    public void Creeping_with_the_accelerator_raises_the_engine_speed_1000_a_second_up_to_a_speed_limit()
    {
        var p = PistaPruebas.Lista();
        var rpm = p.Control.GetComponent<RPM>()!;
        p.Pulsar("BotonAcelerador", 1);
        p.Pasos(1);
        // Mode and starting value are set by hand, so the result does not depend on how the engine
        // got there.
        rpm.rpm_modo_0 = true;
        rpm.rpm = 2000f;
        Arrastrar(10);
        // Ten 1 ms frames at 1000 a second add 10.
        Assert.Equal(2010f, rpm.rpm, 1);
        rpm.rpm = 2995f;
        Arrastrar(10);
        // 2995 + 10 would be 3005; the rise stops at 3000.
        Assert.Equal(3000f, rpm.rpm, 1);

        // Millisecond frames at a creeping 5 m/s, the speed held there against any physics step between them.
        void Arrastrar(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                p.Control.velocidad_rigidbody = 5f;
                p.Cuerpo.Velocity = p.Cuerpo.Transform.Forward * 5f;
                p.Motor.RunFrames(1, 0.001f);
            }
        }
    }

    [Fact]
    public void The_speedometer_needle_stands_one_degree_clockwise_per_kmh()
    {
        var p = PistaPruebas.Recien();
        var aguja = new GameObject("Aguja");
        var tacometro = new GameObject("Tacometro").AddComponent<Tacometro>();
        tacometro.angulo_maximo = 120;
        tacometro.angulo_minimo = -150;
        tacometro.indicador = aguja;
        tacometro.script_control_coche_player = p.Control;
        p.Control.velocidad_rigidbody = 100f / 3.6f;
        p.Motor.RunFrames(1, 0.001f);
        // The angle falls from angulo_maximo as the speed rises: 120 − 100 = 20.
        Assert.Equal(20f, aguja.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Visible_wheels_rest_on_the_ground_and_left_and_right_spin_opposite_ways_about_their_own_axes()
    {
        var p = PistaPruebas.Lista();
        var ruedas = p.Control.GetComponentsInChildren<DinamicaRueda>();
        Assert.Equal(4, ruedas.Length);
        // A centre one wheel radius above zero puts the bottom of the wheel on the ground, which
        // lies at y = 0 here.
        foreach (var r in ruedas)
            Assert.Equal(AjustesCoches.Coche0.RadioRueda, r.Transform.Position.Y, 2);

        p.Pulsar("BotonAcelerador", 1);
        p.Segundos(3f);
        p.Soltar("BotonAcelerador", 1);
        var antes = new Quaternion[4];
        for (int i = 0; i < 4; i++) antes[i] = ruedas[i].rueda_rotacion_x.Transform.Rotation;
        p.Motor.RunFrames(1, 1f / 60f);
        for (int i = 0; i < 4; i++)
        {
            var r = ruedas[i];
            // In world terms every wheel turns forward about the car's right axis, whichever way its model faces.
            var cambio = r.rueda_rotacion_x.Transform.Rotation * Quaternion.Conjugate(antes[i]);
            // q and −q are the same rotation; the sign of W picks the one under 180°, so the axis
            // points the true way. Its length is the sine of half the angle, so the 0.01 below
            // asks for just over 1° of turn.
            var eje = new Vector3(cambio.X, cambio.Y, cambio.Z) * MathF.Sign(cambio.W);
            Assert.True(Vector3.Dot(eje, p.Cuerpo.Transform.Right) > 0.01f, $"{r.Name} turns about {eje}");
            // The stored speed is mirrored between the sides, while the world turn checked above
            // is the same for both.
            Assert.Equal(r.rueda_lado_izquierdo ? -200f : 200f, r.velocidad_giro);
        }
    }

    [Fact]
    public void A_wheel_without_grip_under_throttle_spins_800_degrees_more_per_frame()
    {
        var p = PistaPruebas.Lista();
        var rueda = p.Control.GetComponentsInChildren<DinamicaRueda>()[0];
        p.Parametros.EstablecerParametrosWheelColliders(1, TipoSuperficie.asfalto);
        p.Pulsar("BotonAcelerador", 1);
        p.Pasos(3);
        // Shows that the call above took the grip away, and that next to no rolling adds to the
        // turn measured below.
        Assert.True(p.Cuerpo.Velocity.Length() < 0.01f, "without grip the car cannot pull away");
        var antes = rueda.rueda_rotacion_x.Transform.LocalRotation;
        p.Motor.RunFrames(1, 0.001f);
        var cambio = Quaternion.Conjugate(antes) * rueda.rueda_rotacion_x.Transform.LocalRotation;
        // 200 × 200 × 0.02 = 800°: two whole turns and 80°, which is what the pose shows.
        float angulo = 2f * MathF.Acos(Math.Clamp(MathF.Abs(cambio.W), 0f, 1f)) * MathUtil.Rad2Deg;
        // 800 − 720 = 80. The frame lasts only 1 ms, so the turn goes by the frame and not by its
        // length.
        Assert.Equal(80f, angulo, 0);
    }
}
