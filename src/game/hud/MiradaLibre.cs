using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>
/// Look-around on the race camera: while the player drags the mouse or pushes the pad's right stick
/// (<see cref="Mirar"/> each frame), the chase view swings round the car and the interior view turns the head;
/// once let go the offset eases back to nothing. It works on top of <see cref="CarSmoothFollow"/>: the follow's pose
/// is put back before the follow runs again, so its smoothing never sees the offset.
/// </summary>
public class MiradaLibre : Component
{
    /// <summary>Turn about the vertical, degrees (positive to the right).</summary>
    public float guinada;
    /// <summary>Tilt, degrees (positive looks up: the chase camera drops, the driver's head lifts).</summary>
    public float cabeceo;
    public float guinada_maxima = 170f;
    public float cabeceo_minimo = -35f;
    public float cabeceo_maximo = 20f;
    /// <summary>Time constant of the return once let go, seconds (about four of them bring it back).</summary>
    public float tiempo_vuelta = 0.15f;
    /// <summary>Below this many degrees the offset snaps to zero and the camera is the follow's own again.</summary>
    public const float Reposo = 0.1f;

    public CarSmoothFollow seguimiento;

    private bool sostenida;
    private bool ajustada;
    private Vector3 posicion_base;
    private Quaternion rotacion_base;

    /// <summary>True while an offset is applied.</summary>
    public bool Mirando => guinada != 0f || cabeceo != 0f;

    protected override void Awake() => seguimiento ??= GetComponent<CarSmoothFollow>();

    /// <summary>Held look input for this frame, in degrees to add; call it every frame the drag or stick is held, even with zero.</summary>
    public void Mirar(float grados_guinada, float grados_cabeceo)
    {
        sostenida = true;
        guinada = Math.Clamp(guinada + grados_guinada, -guinada_maxima, guinada_maxima);
        cabeceo = Math.Clamp(cabeceo + grados_cabeceo, cabeceo_minimo, cabeceo_maximo);
    }

    protected override void Update()
    {
        if (ajustada)
        {
            Transform.SetPositionAndRotation(posicion_base, rotacion_base);
            ajustada = false;
        }
        if (sostenida)
        {
            sostenida = false;
            return;
        }
        if (!Mirando) return;
        float dt = Time.UnscaledDeltaTime;
        float queda = tiempo_vuelta > 0f ? MathF.Exp(-dt / tiempo_vuelta) : 0f;
        guinada *= queda;
        cabeceo *= queda;
        if (MathF.Abs(guinada) < Reposo && MathF.Abs(cabeceo) < Reposo) guinada = cabeceo = 0f;
    }

    protected override void LateUpdate()
    {
        if (!Mirando || seguimiento == null || seguimiento.target == null) return;
        posicion_base = Transform.Position;
        rotacion_base = Transform.Rotation;
        ajustada = true;
        if (seguimiento.target == seguimiento.objetivo_camara_exterior)
        {
            // Swing round the chase target: about the vertical, then up or down about the view's side axis.
            var centro = seguimiento.target.Transform.Position;
            var desde = posicion_base - centro;
            var giro = Quaternion.CreateFromAxisAngle(Vector3.UnitY, guinada * MathUtil.Deg2Rad);
            desde = Vector3.Transform(desde, giro);
            var lado = Vector3.Cross(Vector3.UnitY, desde);
            if (lado.LengthSquared() > 1e-6f)
                desde = Vector3.Transform(desde, Quaternion.CreateFromAxisAngle(Vector3.Normalize(lado), cabeceo * MathUtil.Deg2Rad));
            Transform.Position = centro + desde;
            Transform.LookAt(centro);
        }
        else
        {
            // The head turns about the car's up, then tilts about its own side axis.
            var arriba = seguimiento.target.Transform.Parent?.Up ?? Vector3.UnitY;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(arriba, guinada * MathUtil.Deg2Rad) * rotacion_base * MathUtil.Euler(-cabeceo, 0f, 0f);
        }
    }
}
