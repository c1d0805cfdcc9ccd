/*
 * Checks the three-second gate that holds the car at the start of a race. The proving ground is
 * loaded for a challenge type, with a course unless it is free mode, and the first frame puts up
 * the start message. Frames are then counted up to the opening, or the controls are held to see
 * which of them reach the wheels.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego.Tests.Race;

public class SalidaTests
{
    /// <summary>
    /// Free mode shows its message for 5 s, longer than the gate stays shut; the opening time is
    /// the same for every type.
    /// </summary>
    [Theory]
    [InlineData(TipoDesafio.checkpoint, "Completa los Checkpoints", 3f)]
    [InlineData(TipoDesafio.transporte, "Completa los Checkpoints\nllevando la carga correctamente", 3f)]
    [InlineData(TipoDesafio.libre, "Recoge todos los Items\ny consigue la recompensa", 5f)]
    [InlineData(TipoDesafio.carrera, "Gana la carrera", 3f)]
    public void The_gate_shows_the_start_message_and_opens_after_three_seconds(TipoDesafio tipo, string mensaje, float duracion)
    {
        var motor = PistaPruebas.Cargar(tipo, out _);
        if (tipo != TipoDesafio.libre) PistaPruebas.Recorrido(3);
        motor.RunFrames(1);
        var salida = GameObject.Find("GameLogic")!.GetComponent<GestionarSalida>()!;
        var hud = PistaPruebas.Hud;

        Assert.Equal(mensaje, hud.guitext_mensaje.Text);
        Assert.Equal(duracion, hud.duracion_mensaje);
        // 1 + 176 = 177 frames, 2.95 s, still shut; 6 more make 183, 3.05 s, and open.
        motor.RunFrames(176);
        Assert.False(salida.GetSalidaPermitida());
        motor.RunFrames(6);
        Assert.True(salida.GetSalidaPermitida());
    }

    [Fact]
    public void Held_at_the_gate_the_car_steers_but_gets_no_torque_and_stays_put()
    {
        var motor = PistaPruebas.Cargar(TipoDesafio.checkpoint, out _);
        PistaPruebas.Recorrido(3);
        motor.RunFrames(30);
        var coche = PistaPruebas.Coche;
        var parametros = coche.GetComponent<ParametrosCoche>()!;
        var salida = GameObject.Find("GameLogic")!.GetComponent<GestionarSalida>()!;
        var inicio = coche.Transform.Position;
        var acelerador = GameObject.Find("GameLogic")!.GetComponent<Controles>()!.boton_acelerador;
        var derecha = GameObject.Find("GameLogic")!.GetComponent<Controles>()!.boton_derecha;

        motor.PointerDown(acelerador, 1);
        motor.PointerDown(derecha, 2);
        float par_maximo = 0f;
        // The 30 frames already run plus 120 make 150, short of the 180 at which the gate opens.
        // The highest torque over the whole hold is kept, so a brief push would show too.
        for (int f = 0; f < 120 && !salida.salida_permitida; f++)
        {
            motor.RunFrames(1);
            foreach (var w in parametros.array_wheel_colliders) par_maximo = System.MathF.Max(par_maximo, System.MathF.Abs(w.MotorTorque));
        }
        Assert.False(salida.salida_permitida);
        Assert.Equal(0f, par_maximo);
        Assert.NotEqual(0f, parametros.wheel_collider_delantero_derecho.SteerAngle);
        // The car may still settle on its suspension, hence a small allowance rather than no
        // movement.
        Assert.True(Vector3.Distance(inicio, coche.Transform.Position) < 0.3f);

        // This reaches frame 210 with the throttle still held, so torque must arrive without a new
        // press.
        motor.RunFrames(60);
        Assert.True(salida.salida_permitida);
        Assert.True(System.MathF.Abs(parametros.wheel_collider_trasero_izquierdo.MotorTorque) > 0f);
    }
}
