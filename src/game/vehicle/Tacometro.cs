using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>The speedometer needle: one degree per km/h, clockwise from its rest angle, without a stop.</summary>
public sealed class Tacometro : Component
{
    public int angulo_maximo;
    public int angulo_minimo;
    public GameObject indicador = null!;
    public ControlCochePlayer script_control_coche_player = null!;

    protected override void Update()
    {
        float v = script_control_coche_player.velocidad_rigidbody;
        float z = angulo_minimo + v * -3.6f - (angulo_minimo - angulo_maximo);
        var e = indicador.Transform.LocalEulerAngles;
        indicador.Transform.LocalRotation = MathUtil.Euler(e.X, e.Y, z);
    }
}
