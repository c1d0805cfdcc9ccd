/*
 * Turns the state of a physics wheel into the pose of its visible model, without feeding anything
 * back to the physics. FixedUpdate samples the car's speed, and Update then eases this transform
 * towards the suspension position and steering angle, carries the damper along and adds the
 * frame's spin to a separate object. Start must run first, because it picks the controller that
 * supplies the direction of travel and sets the spin sign for the player's left wheels.
 */
using System;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Juego;

/// <summary>Keeps a visible wheel on the ground under its physics wheel, steered and spinning.</summary>
public sealed class DinamicaRueda : Component
{
    public WheelCollider wheel_collider_rueda = null!;
    public GameObject rueda_rotacion_x = null!;
    /// <summary>
    /// When set, this transform is neither moved nor steered; the spin and the damper step still
    /// run.
    /// </summary>
    public bool solo_giro;
    public bool rueda_lado_izquierdo;
    public Rigidbody rigidbody_car = null!;
    public GameObject player = null!;
    public bool es_IA;
    public GameObject amortiguador;
    public float smooth_giro_direccion_rueda = 10f;
    public float smooth_suspension_rueda = 10f;
    /// <summary>Degrees per metre per second of car speed, per second.</summary>
    public float velocidad_giro = 200f;
    public float velocidad_giro_fango = 400f;
    public float velocidad_rigidbody;
    public Vector3 centro_collider_rueda;
    public RaycastHit hit;
    public Vector3 vector_aux;

    private ControlCochePlayer _control;
    private EfectosCoche _efectos;
    private ControlVehiculoIA _ia;

    protected override void Start()
    {
        if (es_IA)
        {
            _ia = player.GetComponent<ControlVehiculoIA>();
            return;
        }
        _control = player.GetComponent<ControlCochePlayer>();
        _efectos = player.GetComponent<EfectosCoche>();
        if (rueda_lado_izquierdo)
        {
            velocidad_giro = -velocidad_giro;
            velocidad_giro_fango = -velocidad_giro_fango;
        }
    }

    /// <summary>
    /// A magnitude has no sign, so Update takes the direction of roll from VelocidadAdelante.
    /// </summary>
    protected override void FixedUpdate() => velocidad_rigidbody = rigidbody_car.Velocity.Length();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var rueda = wheel_collider_rueda;
        if (!solo_giro) SeguirSuspension(rueda, dt);

        // Runs after the suspension step so the damper copies this frame's height; its own X and Z
        // stay.
        if (amortiguador != null)
        {
            var lp = amortiguador.Transform.LocalPosition;
            amortiguador.Transform.LocalPosition = new Vector3(lp.X, Transform.LocalPosition.Y, lp.Z);
        }

        // Spin in degrees for this frame: at 10 m/s, rate 200 and dt 0.02 it is 40, or 80 at the
        // mud rate of 400.
        float adelante = VelocidadAdelante();
        float giro;
        if (!es_IA && _efectos != null && _efectos.superficie == TipoSuperficie.fango && adelante > 1f)
            giro = velocidad_rigidbody * velocidad_giro_fango * dt;
        else
            giro = velocidad_rigidbody * velocidad_giro * dt * (adelante > 0f ? 1f : -1f);

        // A wheel without grip under throttle spins wildly.
        if (!es_IA && _control != null && rueda.ForwardFriction.Stiffness == 0f && _control.input_motor != 0)
            giro += 200f * velocidad_giro * Time.FixedDeltaTime;

        var t = rueda_rotacion_x.Transform;
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, giro * MathUtil.Deg2Rad));
    }

    private void SeguirSuspension(WheelCollider rueda, float dt)
    {
        // With radius 0.4 and suspension 0.3 the ray is 0.7 long; ground 0.5 below the centre puts
        // the hub 0.1 below it, or 0.18 with a sinkage of 0.08. Without a hit the wheel hangs at
        // the full 0.3.
        var rt = rueda.Transform;
        centro_collider_rueda = rt.TransformPoint(rueda.Center);
        var arriba = rt.Up;
        Vector3 objetivo;
        // The ray meets the ground the physics wheel found this step: the same ground, without a query of its own.
        if (rueda.RaycastGround(centro_collider_rueda, -arriba, rueda.SuspensionDistance + rueda.Radius, out hit))
            // A tyre sunk into soft ground shows sunk, as the physics wheel is.
            objetivo = hit.Point + arriba * (rueda.Radius - rueda.Sinking);
        else
            objetivo = centro_collider_rueda - arriba * rueda.SuspensionDistance;

        vector_aux = objetivo;
        // The clamp stops a long frame from overshooting: at a smoothing of 10, any dt from 0.1 up
        // lands on the target.
        Transform.Position = Vector3.Lerp(Transform.Position, objetivo, Math.Clamp(smooth_suspension_rueda * dt, 0f, 1f));

        var giro = Quaternion.Normalize(rt.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, rueda.SteerAngle * MathUtil.Deg2Rad));
        Transform.Rotation = Nlerp(Transform.Rotation, giro, Math.Clamp(smooth_giro_direccion_rueda * dt, 0f, 1f));
    }

    private float VelocidadAdelante() =>
        es_IA ? (_ia != null ? _ia.velocidad_direccional.Z : 0f)
        : _control != null ? _control.velocidad_direccional.Z : Vector3.Dot(rigidbody_car.Velocity, player.Transform.Forward);

    internal static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        // Opposite quaternions are the same rotation, so flipping one makes the blend take the
        // shorter arc.
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}
