/*
 * Checks how a car brakes, reverses, coasts, steers and stands still by pressing the on-screen
 * buttons and stepping the simulation in 0.02 s frames. Each test builds its own PistaPruebas and
 * drives that car alone. Lista hands over a car past the start gate, A60 builds on it to give one
 * rolling at 60 km/h, and Recien gives one with no frame run. A press or release takes hold only
 * as frames run, hence the short Pasos calls before the state is asserted.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit.Abstractions;

namespace Barrizal.Juego.Tests.Vehicle;

/// <summary>Braking, reversing, rolling free and steering of car 0 on the proving ground.</summary>
public class FrenadaYGiroTests
{
    private readonly ITestOutputHelper _salida;

    public FrenadaYGiroTests(ITestOutputHelper salida) => _salida = salida;

    /// <summary>
    /// Returns the car still rolling: the release has been sent but no frame has run since, so
    /// callers step before they read the pedal state.
    /// </summary>
    private static PistaPruebas A60(int coche = 0)
    {
        var p = PistaPruebas.Lista(coche);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        // Hasta gives NaN on a timeout, so a car that never gets to 60 km/h fails here instead of
        // distorting what is measured later.
        Assert.False(float.IsNaN(p.Hasta(() => p.Kmh >= 60f, 30f)));
        p.Soltar("BotonAcelerador", PistaPruebas.DedoPedal);
        return p;
    }

    [Fact]
    public void Brake_held_while_rolling_forward_stops_within_30_m_from_60_kmh_then_reverses()
    {
        var p = A60();
        p.Pulsar("BotonFrenar", PistaPruebas.DedoPedal);
        // Taken before the two steps, so the distance includes what the car covers while the press
        // takes hold, about 0.7 m at 16.7 m/s.
        var desde = p.Posicion;
        p.Pasos(2);
        Assert.Equal(TipoEstadoCoche.frenando, p.Control.estado_coche);
        Assert.Equal(0f, p.Control.empuje);
        Assert.True(p.Parametros.wheel_collider_trasero_izquierdo.BrakeTorque > 1000f);

        float t = p.Hasta(() => p.AdelanteMs <= 0.05f, 10f);
        float distancia = Vector3.Distance(desde, p.Posicion);
        _salida.WriteLine($"60-0 km/h: {distancia:0.0} m in {t:0.00} s");
        // Stopping in 30 m from 16.7 m/s takes a mean deceleration of about 4.6 m/s² (16.7² / 60).
        Assert.InRange(distancia, 5f, 30f);
        Assert.True(p.Derecho);

        // Held on at a standstill the same pedal reverses, in whatever gear the car stands.
        p.Hasta(() => p.Control.estado_coche == TipoEstadoCoche.marcha_atras, 3f);
        // The wait above drops its result, so this check is what catches a timeout.
        Assert.Equal(TipoEstadoCoche.marcha_atras, p.Control.estado_coche);
        Assert.Equal(-1500f, p.Control.empuje);
        Assert.Equal(0f, p.Parametros.wheel_collider_delantero_derecho.BrakeTorque);
        p.Segundos(3f);
        Assert.True(p.AdelanteMs < -2f, $"reversing at {p.AdelanteMs} m/s");
    }

    [Fact]
    public void Accelerator_while_rolling_backwards_brakes_first_then_drives()
    {
        var p = PistaPruebas.Lista();
        p.Pulsar("BotonFrenar", PistaPruebas.DedoPedal);
        p.Segundos(4f);
        Assert.True(p.AdelanteMs < -2f);
        // Both pedals use the same finger, so one is lifted before the other is pressed.
        p.Soltar("BotonFrenar", PistaPruebas.DedoPedal);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        p.Pasos(2);
        Assert.Equal(TipoEstadoCoche.frenando, p.Control.estado_coche);
        p.Hasta(() => p.Control.estado_coche == TipoEstadoCoche.acelerando, 5f);
        p.Segundos(2f);
        Assert.True(p.AdelanteMs > 1f);
    }

    [Fact]
    public void Releasing_the_pedals_rolls_freely()
    {
        var p = A60();
        p.Pasos(2);
        Assert.Equal(TipoEstadoCoche.acelerando, p.Control.estado_coche);
        // The state reads acelerando even with no pedal down; input_motor and empuje are what show
        // that nothing drives the car.
        Assert.Equal(0, p.Control.input_motor);
        Assert.Equal(0f, p.Control.empuje);
        float antes = p.AdelanteMs;
        p.Segundos(3f);
        // Air and rolling resistance only: well under the brake's 6 m/s².
        float perdida = (antes - p.AdelanteMs) / 3f;
        _salida.WriteLine($"coasting from 60 km/h loses {perdida:0.00} m/s²");
        Assert.InRange(perdida, 0.05f, 1.2f);
    }

    [Fact]
    public void Full_lock_at_walking_pace_turns_a_circle_under_12_m()
    {
        var p = PistaPruebas.Lista();
        // On the wide earth area, clear of everything.
        p.Colocar(new Vector3(60f, 0.05f, -300f), Quaternion.Identity);
        // Half a second to settle after the teleport, before any steering.
        p.Pasos(25);
        p.Pulsar("BotonIzquierda", PistaPruebas.DedoGiro);
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        p.Hasta(() => p.Kmh >= 6f, 10f);
        p.Soltar("BotonAcelerador", PistaPruebas.DedoPedal);
        // -1 is full left lock: at this pace the speed limit on steering leaves the input whole.
        Assert.Equal(-1f, p.Control.input_giro, 3);
        // Hold a walking pace with taps of the pedal, and track the circle's extent.
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        // 1000 steps are 20 s. Between 5 and 7 km/h neither branch runs, so the pedal keeps its
        // last state instead of flickering at a single threshold.
        for (int i = 0; i < 1000; i++)
        {
            if (p.Kmh < 5f) p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
            else if (p.Kmh > 7f) p.Soltar("BotonAcelerador", PistaPruebas.DedoPedal);
            p.Pasos(1);
            var xz = new Vector2(p.Posicion.X, p.Posicion.Z);
            min = Vector2.Min(min, xz); max = Vector2.Max(max, xz);
        }
        var diametro = max - min;
        _salida.WriteLine($"full-lock circle: {diametro.X:0.0} × {diametro.Y:0.0} m");
        // Y of these vectors holds world Z. Half of each extent is the radius along that axis, so
        // it is the radius that must lie between 3 and 12 m.
        Assert.InRange(diametro.X / 2f, 3f, 12f);
        Assert.InRange(diametro.Y / 2f, 3f, 12f);
        Assert.True(p.Derecho);
    }

    /// <summary>
    /// The rows fit 5 / (speed − start), with the difference held to at least 0.1 and the result to
    /// 0.1–1: 30 gives 5 / 20 = 0.25, 12 gives 2.5 cut to 1, 100 gives 0.056 raised to 0.1, and 0
    /// lies below the start and gives 1.
    /// </summary>
    [Theory]
    [InlineData(10, 30f, 0.25f)]
    [InlineData(10, 12f, 1f)]
    [InlineData(10, 20f, 0.5f)]
    [InlineData(10, 100f, 0.1f)]
    [InlineData(10, 0f, 1f)]
    public void The_steering_limit_shrinks_with_speed_past_the_reduction_start(int inicio, float velocidad, float limite)
    {
        var p = PistaPruebas.Recien();
        p.Parametros.velocidad_comienzo_reduccion_giro = inicio;
        // No frame runs in this test, so nothing replaces this speed before the limit is computed.
        p.Control.velocidad_rigidbody = velocidad;
        Assert.Equal(limite, p.Control.CalcularInputGiroMaximo(), 4);
    }

    [Fact]
    public void Steering_at_speed_is_limited_and_a_held_turn_at_90_kmh_stays_on_its_wheels()
    {
        // Up to speed on the straight, then a right turn out onto the flat earth, short of the bumps.
        var p = PistaPruebas.Lista();
        p.Pulsar("BotonAcelerador", PistaPruebas.DedoPedal);
        Assert.False(float.IsNaN(p.Hasta(() => p.Kmh >= 90f, 30f)));
        p.Pulsar("BotonDerecha", PistaPruebas.DedoGiro);
        p.Segundos(1f);
        float v = p.Control.velocidad_rigidbody;
        // Worked out from the speed after a second of turning, because the limit moves with the
        // speed; the 0.03 margin covers small differences between the two.
        float limite = Math.Clamp(5f / Math.Clamp(v - p.Parametros.velocidad_comienzo_reduccion_giro, 0.1f, 300f), 0.1f, 1f);
        Assert.InRange(p.Control.input_giro, limite - 0.03f, limite + 0.03f);
        Assert.True(p.Control.input_giro < 0.5f);
        float minimoArriba = 1f;
        for (int i = 0; i < 100; i++)
        {
            p.Pasos(1);
            // Keeps the worst lean of the 2 s turn; an up.y of 0.98 is a tilt of about 11°.
            minimoArriba = MathF.Min(minimoArriba, p.Cuerpo.Transform.Up.Y);
            foreach (var w in p.Parametros.array_wheel_colliders) Assert.True(w.IsGrounded, "a wheel lifted");
        }
        _salida.WriteLine($"held right turn from 90 km/h: input {p.Control.input_giro:0.00}, lowest up.y {minimoArriba:0.000}, speed {p.Kmh:0} km/h");
        Assert.True(minimoArriba > 0.98f, $"leaned to up.y {minimoArriba}");

        // Letting go snaps the wheels straight.
        p.Soltar("BotonDerecha", PistaPruebas.DedoGiro);
        p.Pasos(2);
        Assert.Equal(0f, p.Control.input_giro);
        Assert.Equal(0f, p.Parametros.wheel_collider_delantero_izquierdo.SteerAngle);
    }

    [Fact]
    public void At_rest_the_car_does_not_jitter()
    {
        var p = PistaPruebas.Lista();
        p.Segundos(2f);
        var antes = p.Posicion;
        float maxV = 0f;
        for (int i = 0; i < 250; i++)
        {
            p.Pasos(1);
            // Adds m/s and rad/s into one figure and keeps the peak over 5 s, so a single twitch
            // fails even if the car ends where it began.
            maxV = MathF.Max(maxV, p.Cuerpo.Velocity.Length() + p.Cuerpo.AngularVelocity.Length());
        }
        Assert.True(maxV < 0.02f, $"moving at {maxV}");
        Assert.True(Vector3.Distance(antes, p.Posicion) < 0.005f);
    }
}
