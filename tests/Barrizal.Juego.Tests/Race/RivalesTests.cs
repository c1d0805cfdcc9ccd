/*
 * Tests of the opponent driver: start gate, steering, waypoint counting, stuck timer and wheel
 * spin. Cargar builds the race scene, a checkpoint course and one opponent on a chain of
 * waypoints; AbrirSalida then runs frames until the start gate opens, as the opponent gets no
 * throttle before that. From there the driving tests set a speed or position, run a counted number
 * of frames and read the component's fields. Frames last 1/60 s unless a length is given.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Race;

/// <summary>Opponents on the proving ground's straight, each on a chain of waypoints laid for the test.</summary>
public class RivalesTests
{
    /// <summary>
    /// Baseline opponent; Cargar copies it with only the torque replaced, so par is what varies
    /// between tests.
    /// </summary>
    static readonly RivalCarrera Rival0 = new() { coche = 0, librea = new Color(0.1f, 0.3f, 0.8f), par = 1200, divisor_drag = 400f, carril = 1, fila = 0 };

    /// <summary>The proving ground in a race, an opponent at <paramref name="posicion"/> facing north and a chain through <paramref name="puntos"/>.</summary>
    static (Engine motor, ControlVehiculoIA ia) Cargar(Vector3 posicion, Vector3[] puntos, int par = 1200, float grados = 0f)
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.carrera, out _);
        PistaPruebas.Recorrido(3);
        ControlVehiculoIA ia = null!;
        // Instantiate runs the factory before it returns, which is what fills ia. The chain comes
        // first because the opponent is created with its first waypoint.
        GameObject.Instantiate(new Template("Prueba", () =>
        {
            var cadena = PiezasRivales.CadenaCerrada(puntos);
            ia = PiezasRivales.Rival(Rival0 with { par = par }, "Rival_0", posicion, MathUtil.Euler(0f, grados, 0f), cadena[0]);
            return ia.GameObject;
        }));
        return (motor, ia);
    }

    /// <summary>
    /// For distancia 75 the points lie 75, 175 and 275 m north of desde, the last 30 m to the side.
    /// Neighbours are at least 100 m apart, so coming within 50 m of one does not reach the next as
    /// well.
    /// </summary>
    static Vector3[] Adelante(Vector3 desde, float distancia) =>
        new[] { desde + new Vector3(0f, 0f, distancia), desde + new Vector3(0f, 0f, distancia + 100f), desde + new Vector3(30f, 0f, distancia + 200f) };

    static readonly Vector3 Centro = new(0f, 0.3f, 0f);

    /// <summary>
    /// Stops on the frame the gate opens, so the frame counts in the tests start there. The cap of
    /// 400 frames turns a gate that stays shut into a failed assertion instead of an endless loop.
    /// </summary>
    static void AbrirSalida(Engine motor)
    {
        var salida = GameObject.Find("GameLogic")!.GetComponent<GestionarSalida>()!;
        for (int f = 0; f < 400 && !salida.salida_permitida; f++) motor.RunFrames(1);
        Assert.True(salida.salida_permitida);
    }

    [Fact]
    public void Before_the_start_there_is_no_throttle_and_the_wheels_stay_straight()
    {
        // The first waypoint off to the right: once going, it steers and pulls.
        var (motor, ia) = Cargar(Centro, new[] { new Vector3(60f, 0f, 100f), new Vector3(60f, 0f, 300f), new Vector3(-60f, 0f, 300f) });
        var salida = GameObject.Find("GameLogic")!.GetComponent<GestionarSalida>()!;
        var inicio = ia.Transform.Position;
        // Checked frame by frame, so even a single frame of throttle or steering before the gate
        // opens fails.
        for (int f = 0; f < 170; f++)
        {
            motor.RunFrames(1);
            Assert.False(salida.salida_permitida);
            Assert.Equal(0f, ia.input_motor);
            Assert.Equal(0f, ia.rueda_trasera_izquierda.MotorTorque);
            Assert.Equal(0f, ia.rueda_delantera_derecha.SteerAngle);
        }
        // Height is left out, so settling onto the ground does not count as moving.
        Assert.True(Vector2.Distance(Plano(inicio), Plano(ia.Transform.Position)) < 0.3f);

        AbrirSalida(motor);
        motor.RunFrames(2);
        Assert.Equal(1f, ia.input_motor);
        Assert.Equal(1200f, ia.rueda_trasera_izquierda.MotorTorque);
        Assert.True(ia.rueda_delantera_derecha.SteerAngle > 5f);
        Assert.Equal(ia.rueda_delantera_derecha.SteerAngle, ia.rueda_delantera_izquierda.SteerAngle);
    }

    /// <summary>
    /// The wheel angle is the demand times a factor that falls with speed (20, 18, 15 in these
    /// rows), clamped to 15 degrees. In the last row 18 × 2 = 36 is cut to 15.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.5f, 9f)]        // 18 × 0.5
    [InlineData(10f, 0.9f, 15f)]       // 20 × 0.9 = 18, clamped
    [InlineData(35f, 0.5f, 7.5f)]      // 15 × 0.5
    [InlineData(10f, -0.5f, -10f)]
    [InlineData(25f, 2f, 15f)]         // the target straight behind: full lock to the right
    public void Steering_follows_the_speed_bands(float velocidad, float demanda, float grados)
    {
        // The waypoint far off at the bearing whose sine is the demand; 2 puts it straight behind.
        float d = 2000f;
        // A demand of 0.5 gives x = 1000 and z = 1732, still 2000 m away: far outside the
        // waypoint's reach, and the bearing hardly changes while the car rolls.
        var objetivo = demanda > 1f ? new Vector3(0f, 0f, -d) : new Vector3(d * demanda, 0f, d * MathF.Sqrt(1f - demanda * demanda));
        var (motor, ia) = Cargar(Centro, new[] { objetivo, objetivo + new Vector3(0f, 0f, 500f), objetivo + new Vector3(500f, 0f, 0f) }, par: 0);
        AbrirSalida(motor);
        // Set after the gate opens and just before the one frame measured, with no torque, so the
        // speed is still in the intended band.
        ia.rigidbody_car.Velocity = ia.Transform.Forward * velocidad;
        motor.RunFrames(1);

        Assert.Equal(demanda > 1f ? 2f : demanda, ia.input_giro, 2);
        Assert.Equal(grados, ia.angulo_giro_ruedas, 1);
        Assert.Equal(ia.angulo_giro_ruedas, ia.rueda_delantera_derecha.SteerAngle);
        Assert.Equal(ia.angulo_giro_ruedas, ia.rueda_delantera_izquierda.SteerAngle);
    }

    /// <summary>
    /// The two distances bracket the 50 m limit. The counter starts at 1 with the first waypoint as
    /// target, so reaching it gives 2.
    /// </summary>
    [Theory]
    [InlineData(49.5f, true)]
    [InlineData(50.5f, false)]
    public void A_waypoint_counts_fifty_metres_before_it(float distancia, bool alcanzado)
    {
        var (motor, ia) = Cargar(Centro, Adelante(Centro, 0f), par: 0);
        // Lets the body settle before the distance is measured from it. The waypoint lies at the
        // car meanwhile, yet is not counted while the gate is shut.
        motor.RunFrames(30);
        // The waypoint at the body's own height, so the distance is the one along the straight.
        var w = GameObject.Find("Waypoint_0")!.Transform;
        w.Position = ia.Transform.Position + ia.Transform.Forward * distancia;
        AbrirSalida(motor);
        motor.RunFrames(1);

        Assert.Equal(alcanzado ? 2 : 1, ia.GetContadorWaypoints());
        Assert.Equal(alcanzado ? "Waypoint_1" : "Waypoint_0", ia.active_waypoint.GameObject.Name);
    }

    /// <summary>
    /// After about 4 s stuck the opponent is put on its target waypoint, provided the player is far
    /// away; near the player the timer just runs on.
    /// </summary>
    [Theory]
    [InlineData(-300f, false)]   // 80 m from the player's car
    [InlineData(0f, true)]       // 380 m
    public void A_stuck_opponent_is_moved_back_only_far_from_the_player(float z, bool movido)
    {
        var desde = new Vector3(0f, 0.3f, z);
        // No torque: it stands stuck, dead still, from the start.
        var (motor, ia) = Cargar(desde, Adelante(desde, 120f), par: 0);
        AbrirSalida(motor);
        var objetivo = GameObject.Find("Waypoint_0")!.Transform.Position;
        motor.RunFrames(190);
        // 190 frames × 0.02 s = 3.8 s, just short of the move.
        Assert.True(ia.tiempo_parado > 3.7f && ia.tiempo_parado < 4f);
        Assert.True(Vector3.Distance(desde, ia.Transform.Position) < 1f);

        // Stays -1 unless the car turns up within a metre of its target waypoint, which lies 120 m
        // ahead.
        int marco = -1;
        for (int f = 0; f < 600 && marco < 0; f++)
        {
            motor.RunFrames(1);
            if (Vector2.Distance(Plano(objetivo), Plano(ia.Transform.Position)) < 1f) marco = f;
        }
        if (movido)
        {
            // From 3.8 s, some ten more frames of 0.02 s bring the timer to 4 s; the move also
            // resets it.
            Assert.InRange(marco, 5, 15);
            Assert.True(ia.tiempo_parado < 0.5f);
        }
        else
        {
            Assert.Equal(-1, marco);
            // 790 frames × 0.02 s = 15.8 s, so the timer was never reset.
            Assert.True(ia.tiempo_parado > 15f);
        }
    }

    /// <summary>
    /// Three cases of the timer: standing still adds to it, 1 m/s leaves it unchanged and 6 m/s
    /// clears it.
    /// </summary>
    [Fact]
    public void The_stuck_timer_gains_a_physics_step_per_frame_and_holds_while_crawling()
    {
        var (motor, ia) = Cargar(Centro, Adelante(Centro, 120f), par: 0);
        AbrirSalida(motor);
        float antes = ia.tiempo_parado;
        // Frames of 1/30 s hold two physics steps each; the timer still gains one step per frame.
        motor.RunFrames(10, 1f / 30f);
        Assert.Equal(antes + 0.2f, ia.tiempo_parado, 3);

        ia.tiempo_parado = 3f;
        for (int f = 0; f < 60; f++)
        {
            // Set again before each frame, or the car would slow down and count as standing.
            ia.rigidbody_car.Velocity = ia.Transform.Forward * 1f;
            motor.RunFrames(1);
        }
        Assert.Equal(3f, ia.tiempo_parado);

        ia.rigidbody_car.Velocity = ia.Transform.Forward * 6f;
        motor.RunFrames(1);
        Assert.Equal(0f, ia.tiempo_parado);
    }

    /// <summary>
    /// The first waypoint is 75 m off, so 25 m of driving brings it within reach and the counter to
    /// 2.
    /// </summary>
    [Fact]
    public void Under_way_it_drives_the_chain_and_its_wheels_spin_forwards_on_both_sides()
    {
        var (motor, ia) = Cargar(Centro, Adelante(Centro, 75f));
        AbrirSalida(motor);
        var ruedas = ia.GetComponentsInChildren<DinamicaRueda>();
        Assert.Equal(4, ruedas.Length);
        motor.RunFrames(240);

        Assert.True(ia.velocidad_direccional.Z > 8f, $"forward speed {ia.velocidad_direccional.Z}");
        Assert.Equal(ia.velocidad_rigidbody, ia.velocidad_direccional.Length(), 2);
        Assert.Equal(2, ia.GetContadorWaypoints());
        var angulos = new float[4];
        for (int i = 0; i < 4; i++) angulos[i] = GiroX(ruedas[i]);
        motor.RunFrames(1);
        for (int i = 0; i < 4; i++)
        {
            // About speed × 200 degrees per second: a sixtieth of that this frame, the same way on the left and the right.
            float paso = Diferencia(GiroX(ruedas[i]), angulos[i]);
            // At 10 m/s this is 2000 degrees per second, or 33.3 degrees in the frame.
            float esperado = ia.velocidad_rigidbody * 200f / 60f;
            Assert.True(MathF.Abs(paso - esperado) < esperado * 0.2f, $"{ruedas[i].GameObject.Name} turned {paso}°, expected {esperado}°");
        }
        Assert.True(ia.sombra.ActiveSelf);
        Assert.InRange(ia.sonido_motor.Pitch, 0.2f, 1.5f);
        // 10 m/s gives a pitch of 0.3; the floor of 0.2 applies below about 6.7 m/s.
        Assert.Equal(Math.Clamp(ia.velocidad_rigidbody * 0.03f, 0.2f, 1.5f), ia.sonido_motor.Pitch, 2);
    }

    [Fact]
    public void An_unconnected_waypoint_is_reported_in_the_log()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.carrera, out _);
        Log.Clear();
        GameObject.Instantiate(new Template("Suelto", () => new GameObject("WaypointSuelto").AddComponent<Waypoint>().GameObject));
        Assert.Contains(Log.Lines, l => l.Contains("This waypoint is not connected, you need to set the next waypoint!") && l.Contains("WaypointSuelto"));
        // Without this the line logged for the loose waypoint would fail the check on the closed
        // chain.
        Log.Clear();
        GameObject.Instantiate(new Template("Cadena", () => PiezasRivales.CadenaCerrada(Adelante(Centro, 100f))[0].GameObject));
        Assert.DoesNotContain(Log.Lines, l => l.Contains("not connected"));
    }

    static Vector2 Plano(Vector3 v) => new(v.X, v.Z);

    // The spin about the wheel's own x axis, degrees.
    static float GiroX(DinamicaRueda r)
    {
        var q = r.rueda_rotacion_x.Transform.LocalRotation;
        // For a turn about x, X and W are the sine and cosine of half the angle, hence the
        // doubling. Opposite quaternions give angles 360 degrees apart, which Diferencia removes.
        return 2f * MathF.Atan2(q.X, q.W) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Shortest signed turn from b to a: from 170 to -170 is -340, which becomes +20.
    /// </summary>
    static float Diferencia(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
