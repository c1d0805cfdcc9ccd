/*
 * Turns the cab's steering wheel towards an angle set by the steering input, relative to the front
 * right wheel collider's transform.
 */
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Turns the steering wheel inside the cab with the steering input.</summary>
public sealed class Volante3DPlayer : Component
{
    public GameObject volante = null!;
    public float smooth = 10f;

    private ParametrosCoche _parametros = null!;
    private ControlCochePlayer _control = null!;
    private WheelCollider _rueda_delantera_derecha = null!;

    protected override void Start()
    {
        _parametros = GetComponent<ParametrosCoche>()!;
        _control = GetComponent<ControlCochePlayer>()!;
        _rueda_delantera_derecha = _parametros.wheel_collider_delantero_derecho;
    }

    protected override void Update()
    {
        var local = volante.Transform.LocalEulerAngles;
        // The wheel keeps its own X and Y tilt and only Z follows the input: 0.5 gives -75
        // degrees. Multiplying by the collider's world rotation carries the result along with the
        // car.
        var objetivo = _rueda_delantera_derecha.Transform.Rotation * MathUtil.Euler(local.X, local.Y, _control.input_giro * -150f);
        volante.Transform.Rotation = DinamicaRueda.Nlerp(volante.Transform.Rotation, objetivo, smooth * Time.DeltaTime);
    }
}
