using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Barrizal.Platform;

/// <summary>
/// A physics wheel on the nearest <see cref="Rigidbody"/> up the hierarchy. <see cref="Center"/> (object space) is
/// the wheel centre with the suspension fully compressed; the wheel hangs up to <see cref="SuspensionDistance"/>
/// below it along the object's down axis. Each physics step it finds the ground once; each substep it pushes the
/// body with the spring and damper and holds it with the tyre, as impulses.
/// </summary>
/// <remarks>
/// Below the tyre's limit the contact holds like a constraint (no creep, no jitter at rest): the limit is the curve's
/// peak times stiffness times load while the wheel grips, and the curve's value once the slip left after the last
/// substep passes the extremum. Forward and sideways grip share one friction ellipse. The spring carries the
/// wheel's share of the body weight at its target position, so the stiffness sets only how it sways.
/// </remarks>
public sealed class WheelCollider : Component
{
    /// <summary>Metres.</summary>
    public float Radius = 0.5f;

    /// <summary>Kilograms; with the radius it gives the wheel's inertia.</summary>
    public float Mass = 20f;

    /// <summary>Wheel spin damping, N·m per rad/s.</summary>
    public float WheelDampingRate = 0.25f;

    /// <summary>Rolling resistance: a retarding torque of this share of the load times the radius.</summary>
    public float RollingResistance = 0.015f;

    /// <summary>Suspension travel, metres.</summary>
    public float SuspensionDistance = 0.3f;

    /// <summary>Where the forces act, metres above the tyre's contact point.</summary>
    public float ForceAppPointDistance;

    public Vector3 Center;
    public JointSpring SuspensionSpring = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve ForwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction = WheelFrictionCurve.DefaultSideways;

    /// <summary>Drive torque, N·m (negative drives backwards).</summary>
    public float MotorTorque;

    /// <summary>Brake torque, N·m; zero or less brakes nothing.</summary>
    public float BrakeTorque;

    /// <summary>Degrees about the wheel's up axis; positive turns right.</summary>
    public float SteerAngle;

    /// <summary>Layers the wheel stands on.</summary>
    public int GroundLayers = Physics.DefaultRaycastLayers;

    /// <summary>
    /// False for a wheel that only feels the ground: it finds its contact as any other wheel does but carries no
    /// share of the weight and pushes nothing. Set before the wheel is enabled.
    /// </summary>
    public bool CarriesLoad = true;

    private const float MaxSpin = 400f;   // rad/s: a free wheel under full torque stops here
    private const float SlipFloor = 1f;   // m/s: slips are measured against at least this speed
    private const int Iterations = 6;
    private const float CastRadius = 0.05f;
    // The ground plane's speed along the suspension is its normal speed over the facing. On a steep face (the cast
    // grazing the front of a log) that turned the car's forward speed into a compression tens of m/s fast, and the
    // damper and bump stop into a push of meganewtons that threw the car into the air; faces steeper than this are
    // met as if this steep.
    private const float MinRateFacing = 0.7f;
    // m/s: a tyre settles into soft ground (and rises out of it) this fast, so a mud edge is no step.
    private const float SinkRate = 0.6f;

    private Rigidbody? _rb;
    private PhysicsSystem? _system;
    private Vector3 _mountLocal;       // body frame, from the centre of mass
    private Quaternion _rotationLocal; // wheel object in the body frame

    // Ground found at the start of the step.
    private bool _groundFound;
    private Vector3 _groundPoint, _groundNormal;
    private Collider? _groundCollider;
    private JRigidBody? _groundBody;
    private GroundSurface _surface = GroundSurface.Firm;
    private float _sink;     // metres below the surface, following the surface's sinkage

    // Per substep.
    private bool _contact;
    private Vector3 _contactPoint, _forward, _side, _up, _lever;
    private float _load, _suspensionLength, _sprungMass;
    private float _boundForward, _boundSide, _boundBrake;
    private float _impulseForward, _impulseSide, _impulseBrake;
    private float _massForward, _massSide;
    private float _slipForward, _slipSide;

    private float _omega;    // rad/s
    private float _spin;     // rad, for the visual pose

    public Rigidbody? AttachedRigidbody => _rb;

    /// <summary>Wheel speed in revolutions per minute.</summary>
    public float Rpm => _omega * 60f / (2f * MathF.PI);

    /// <summary>True when the tyre touched the ground in the last substep.</summary>
    public bool IsGrounded => _contact;

    /// <summary>What the tyre meets where it touches the ground (firm when in the air).</summary>
    public GroundSurface Surface => _surface;

    /// <summary>Metres the tyre has settled below the ground's surface.</summary>
    public float Sinking => _sink;

    /// <summary>The share of the body's mass this wheel carries, kg.</summary>
    public float SprungMass => _sprungMass;

    /// <summary>The suspension force of the last substep, N.</summary>
    public float SuspensionForce => _contact ? _load : 0f;

    /// <summary>The ground under the wheel, if it touches any.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = default;
        if (!_contact) return false;
        hit.Point = _contactPoint;
        hit.Normal = _groundNormal;
        hit.ForwardDir = _forward;
        hit.SidewaysDir = _side;
        hit.Force = _load;
        hit.ForwardSlip = _slipForward;
        hit.SidewaysSlip = _slipSide;
        hit.Collider = _groundCollider;
        return true;
    }

    /// <summary>
    /// A ray against the ground this wheel found in the last physics step, taken as the plane through the point it
    /// found: for what follows the wheel between steps (its visible model, the vehicle's shadow), so they share the
    /// wheel's own ground query instead of casting rays of their own. False when the wheel found no ground, or the
    /// plane is not within <paramref name="maxDistance"/> ahead along the unit <paramref name="direction"/>.
    /// </summary>
    public bool RaycastGround(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!_groundFound) return false;
        float facing = -Vector3.Dot(_groundNormal, direction);
        if (facing < 0.1f) return false;
        float distance = Vector3.Dot(_groundNormal, origin - _groundPoint) / facing;
        if (distance < 0f || distance > maxDistance) return false;
        hit.Point = origin + direction * distance;
        hit.Normal = _groundNormal;
        hit.Distance = distance;
        hit.Collider = _groundCollider;
        return true;
    }

    /// <summary>Where the visible wheel belongs: on the suspension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        float length = _contact ? _suspensionLength : SuspensionDistance;
        position = t.TransformPoint(Center) - up * length;
        rotation = Quaternion.Normalize(t.Rotation *
                                        Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad) *
                                        Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin));
    }

    protected internal override void OnEnable()
    {
        _system = PhysicsSystem.Of(Engine.Require());
        _system.AddWheel(this);
    }

    protected internal override void OnDisable() => _system?.RemoveWheel(this);

    // ---- bookkeeping ----

    internal void Rehome()
    {
        Rigidbody? found = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null) { found = rb; break; }
        }
        if (found == _rb) return;
        _rb?.Wheels.Remove(this);
        _rb = found;
        if (CarriesLoad) _rb?.Wheels.Add(this);
        _contact = false;
    }

    internal void Detach()
    {
        _rb?.Wheels.Remove(this);
        _rb = null;
        _contact = false;
        _groundFound = false;
    }

    internal void Teleported()
    {
        _slipForward = _slipSide = 0f;
    }

    // ---- once per step, before the world steps ----

    internal void QueryGround()
    {
        _groundFound = false;
        _surface = GroundSurface.Firm;
        var body = _rb?.Body;
        if (body == null || _system == null) { _contact = false; return; }

        // The mount in the body frame, from the transforms (synced with the body at this point).
        var t = Transform;
        var bodyRot = body.Orientation.ToN();
        var inv = Quaternion.Conjugate(bodyRot);
        var bodyPos = body.Position.ToN();
        var mount = t.TransformPoint(Center);
        _mountLocal = Vector3.Transform(mount - bodyPos, inv);
        _rotationLocal = Quaternion.Normalize(inv * t.Rotation);

        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        float reach = MathF.Max(SuspensionDistance, 0f) + Radius + _sink;
        // A thin sphere instead of a ray: rays slip through shared edges of triangle meshes.
        float r = MathF.Min(CastRadius, Radius * 0.5f);
        if (!_system.SphereCast(mount, r, -up, out var hit, MathF.Max(reach - r, 0f), GroundLayers, QueryTriggerInteraction.Ignore, body))
            return;
        _groundFound = true;
        _groundPoint = hit.Point;
        _groundNormal = hit.Normal;
        _groundCollider = hit.Collider;
        _groundBody = hit.Collider?.Owner?.Body;
        if (hit.Collider != null) _surface = hit.Collider.SurfaceAt(hit.Point);
    }

    /// <summary>
    /// For a wheel that carries no load: the contact a loaded wheel would take from the ground found for this step,
    /// under the wheel where the step left it.
    /// </summary>
    private void FeelGround()
    {
        _contact = false;
        _load = 0f;
        _slipForward = _slipSide = 0f;
        if (!_groundFound) return;
        var t = Transform;
        var mount = t.TransformPoint(Center);
        var up = t.Up;
        var n = _groundNormal;
        if (!InReach(mount, up, out _, out float reach, out float travel)) return;
        var heading = Vector3.Transform(Vector3.UnitZ, t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad));
        var fwd = heading - n * Vector3.Dot(n, heading);
        if (fwd.LengthSquared() < 1e-8f) return;
        _contact = true;
        _suspensionLength = Math.Clamp(reach - Radius, 0f, travel);
        _contactPoint = mount - up * reach;
        _forward = Vector3.Normalize(fwd);
        _side = Vector3.Cross(n, _forward);
    }

    internal void AfterStep(float dt)
    {
        if (!CarriesLoad) FeelGround();
        float sinkTo = _contact ? MathF.Max(_surface.Sinkage, 0f) : 0f;
        _sink += Math.Clamp(sinkTo - _sink, -SinkRate * dt, SinkRate * dt);
        _spin += _omega * dt;
        if (_spin > MathF.Tau || _spin < -MathF.Tau) _spin %= MathF.Tau;
    }

    // ---- every substep, for all wheels of one body ----

    internal static void SolveBody(Rigidbody rb, float dt, Vector3 gravity)
    {
        var wheels = rb.Wheels;
        var body = rb.Body!;
        ShareWeight(wheels, rb.Mass);
        float g = gravity.Length();
        var gravityStep = body.AffectedByGravity ? gravity * dt : Vector3.Zero;

        for (int i = 0; i < wheels.Count; i++) wheels[i].Suspend(body, dt, g, gravityStep);

        for (int it = 0; it < Iterations; it++)
            for (int i = 0; i < wheels.Count; i++)
                if (wheels[i]._contact) wheels[i].Grip(body, gravityStep);

        for (int i = 0; i < wheels.Count; i++) wheels[i].FinishSubstep(body, gravityStep);
    }

    /// <summary>
    /// Static weight shares: the least-squares weights that sum to one and put the combined support under the
    /// centre of mass (exact for four wheels in a rectangle; any layout of three or more works).
    /// </summary>
    private static void ShareWeight(List<WheelCollider> wheels, float mass)
    {
        int n = wheels.Count;
        double sx = 0, sz = 0, sxx = 0, sxz = 0, szz = 0;
        for (int i = 0; i < n; i++)
        {
            var p = wheels[i]._mountLocal;
            sx += p.X; sz += p.Z; sxx += p.X * p.X; sxz += p.X * p.Z; szz += p.Z * p.Z;
        }
        // Solve [[n, sx, sz], [sx, sxx, sxz], [sz, sxz, szz]] · y = (1, 0, 0) by Cramer's rule.
        double det = n * (sxx * szz - sxz * sxz) - sx * (sx * szz - sxz * sz) + sz * (sx * sxz - sxx * sz);
        bool solvable = n >= 3 && Math.Abs(det) > 1e-9 * Math.Max(1.0, Math.Abs(n * sxx * szz));
        double y0 = 0, y1 = 0, y2 = 0;
        if (solvable)
        {
            y0 = (sxx * szz - sxz * sxz) / det;
            y1 = -(sx * szz - sz * sxz) / det;
            y2 = (sx * sxz - sxx * sz) / det;
        }
        double total = 0;
        for (int i = 0; i < n; i++)
        {
            var p = wheels[i]._mountLocal;
            double w = solvable ? y0 + y1 * p.X + y2 * p.Z : 1.0 / n;
            w = Math.Max(w, 0.05 / n);
            wheels[i]._sprungMass = (float)w;
            total += w;
        }
        for (int i = 0; i < n; i++) wheels[i]._sprungMass = (float)(wheels[i]._sprungMass / total * mass);
    }

    /// <summary>
    /// Whether the ground plane found this step lies within the suspension's travel plus the radius of a wheel mounted
    /// at <paramref name="mount"/> with suspension axis <paramref name="up"/>; <paramref name="reach"/> is the distance
    /// from the mount down that axis to the plane.
    /// </summary>
    private bool InReach(Vector3 mount, Vector3 up, out float facing, out float reach, out float travel)
    {
        facing = Vector3.Dot(_groundNormal, up);
        reach = 0f;
        travel = MathF.Max(SuspensionDistance, 0f);
        if (facing < 0.1f) return false;
        // A tyre sunk into soft ground rests that far below the surface.
        reach = Vector3.Dot(_groundNormal, mount - _groundPoint) / facing + _sink;
        return reach <= travel + Radius;
    }

    /// <summary>Spring, damper and bump stop against the ground plane found this step.</summary>
    private void Suspend(JRigidBody body, float dt, float g, Vector3 gravityStep)
    {
        _contact = false;
        _impulseForward = _impulseSide = _impulseBrake = 0f;
        float iw = Inertia;
        _omega += MotorTorque / iw * dt;
        if (!_groundFound) { SpinFree(dt); return; }

        var bodyPos = body.Position.ToN();
        var bodyRot = body.Orientation.ToN();
        var wheelRot = bodyRot * _rotationLocal;
        var up = Vector3.Transform(Vector3.UnitY, wheelRot);
        var mount = bodyPos + Vector3.Transform(_mountLocal, bodyRot);
        var n = _groundNormal;
        if (!InReach(mount, up, out float facing, out float reach, out float travel)) { SpinFree(dt); return; }

        _contact = true;
        _up = up;
        _suspensionLength = Math.Clamp(reach - Radius, 0f, travel);
        float compression = travel - _suspensionLength;
        float overshoot = MathF.Max(0f, Radius - reach);
        _contactPoint = mount - up * reach;
        var apply = _contactPoint + up * ForceAppPointDistance;
        _lever = apply - bodyPos;

        var vRel = PointVelocity(body, _contactPoint) - GroundVelocity(_contactPoint);
        float rateFacing = MathF.Max(facing, MinRateFacing);
        float compressionRate = -Vector3.Dot(n, vRel) / rateFacing;
        var spring = SuspensionSpring;
        float rest = travel * (1f - Math.Clamp(spring.TargetPosition, 0f, 1f));
        float force = _sprungMass * g + spring.Spring * (compression - rest) + spring.Damper * compressionRate;
        force = MathF.Max(force, 0f);
        var impulse = up * (force * dt);
        BodyImpulses.Apply(body, impulse, apply);
        PushGround(-impulse, _contactPoint);

        // Bump stop: at full compression the wheel meets the body. It stops the compression outright (a hard landing
        // does not sink the wheel into the ground or bounce the car back up) and eases out any overshoot.
        if (reach <= Radius)
        {
            var v = PointVelocity(body, _contactPoint) + gravityStep - GroundVelocity(_contactPoint);
            float rate = -Vector3.Dot(n, v) / rateFacing;
            float wanted = -MathF.Min(overshoot * 0.2f / dt, 1f);
            if (rate > wanted)
            {
                float stop = (rate - wanted) * EffectiveMass(body, _lever, up);
                var j = up * stop;
                BodyImpulses.Apply(body, j, apply);
                PushGround(-j, _contactPoint);
                force += stop / dt;
            }
        }
        _load = force;

        // Tyre directions on the ground plane.
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathUtil.Deg2Rad);
        var heading = Vector3.Transform(Vector3.UnitZ, wheelRot * steer);
        var fwd = heading - n * Vector3.Dot(n, heading);
        if (fwd.LengthSquared() < 1e-8f) { _contact = false; return; }
        _forward = Vector3.Normalize(fwd);
        _side = Vector3.Cross(n, _forward);

        _massForward = PairMass(body, _forward);
        _massSide = PairMass(body, _side);

        // Limits for this substep: the peak while gripping, the curve once sliding.
        float fwdValue = MathF.Abs(_slipForward) <= ForwardFriction.ExtremumSlip ? ForwardFriction.Peak : ForwardFriction.Evaluate(_slipForward);
        float sideValue = MathF.Abs(_slipSide) <= SidewaysFriction.ExtremumSlip ? SidewaysFriction.Peak : SidewaysFriction.Evaluate(_slipSide);
        float grip = MathF.Max(_surface.Grip, 0f);
        _boundForward = MathF.Max(0f, fwdValue * ForwardFriction.Stiffness) * grip * _load * dt;
        _boundSide = MathF.Max(0f, sideValue * SidewaysFriction.Stiffness) * grip * _load * dt;
        float rolling = RollingResistance + MathF.Max(_surface.RollingResistance, 0f);
        _boundBrake = (MathF.Max(BrakeTorque, 0f) + rolling * _load * Radius + WheelDampingRate * MathF.Abs(_omega)) * dt;
    }

    /// <summary>One pass of brake and tyre impulses (sequential impulses with accumulated limits).</summary>
    private void Grip(JRigidBody body, Vector3 gravityStep)
    {
        float iw = Inertia;

        // Brake: hold the wheel's spin towards zero within the brake's torque.
        float wantBrake = _impulseBrake - _omega * iw;
        float newBrake = Math.Clamp(wantBrake, -_boundBrake, _boundBrake);
        bool stopped = newBrake == wantBrake;
        _omega = stopped ? 0f : _omega + (newBrake - _impulseBrake) / iw;
        _impulseBrake = newBrake;

        // Velocities as they will be after this substep's gravity, so a held car does not creep downhill.
        var v = PointVelocity(body, _contactPoint) + gravityStep - GroundVelocity(_contactPoint);
        float vLong = Vector3.Dot(v, _forward);
        float vLat = Vector3.Dot(v, _side);

        // Forward: tyre surface speed against ground speed. A wheel the brake has stopped stays stopped against the
        // tyre's reaction, up to the brake's torque, so the body alone meets the tyre (a held car does not creep);
        // a turning wheel's own inertia joins the pair.
        float slipSpeed = _omega * Radius - vLong;
        float held = 0f;
        if (stopped)
        {
            float brakeNow = Math.Clamp(_impulseBrake + slipSpeed * _massForward * Radius, -_boundBrake, _boundBrake);
            held = (brakeNow - _impulseBrake) / Radius;
        }
        float pairMass = 1f / (Radius * Radius / iw + 1f / _massForward);
        float free = (slipSpeed - held / _massForward) * pairMass;
        float wantF = _impulseForward + held + free;
        float wantS = _impulseSide - vLat * _massSide;
        ClampEllipse(ref wantF, ref wantS);

        float dF = wantF - _impulseForward;
        float dS = wantS - _impulseSide;
        // A clamped tyre gives up the spinning share first.
        float heldPart = MathF.Abs(dF) <= MathF.Abs(held) ? dF : held;
        float freePart = dF - heldPart;
        _impulseForward = wantF;
        _impulseSide = wantS;
        _impulseBrake += heldPart * Radius;
        _omega -= freePart * Radius / iw;
        var impulse = _forward * dF + _side * dS;
        BodyImpulses.Apply(body, impulse, body.Position.ToN() + _lever);
        PushGround(-impulse, _contactPoint);
    }

    private void ClampEllipse(ref float f, ref float s)
    {
        if (_boundForward <= 0f) f = 0f;
        if (_boundSide <= 0f) s = 0f;
        float ef = _boundForward > 0f ? f / _boundForward : 0f;
        float es = _boundSide > 0f ? s / _boundSide : 0f;
        float e = ef * ef + es * es;
        if (e <= 1f) return;
        float k = 1f / MathF.Sqrt(e);
        f *= k;
        s *= k;
    }

    private void FinishSubstep(JRigidBody body, Vector3 gravityStep)
    {
        if (!_contact) return;
        _omega = Math.Clamp(_omega, -MaxSpin, MaxSpin);
        var v = PointVelocity(body, _contactPoint) + gravityStep - GroundVelocity(_contactPoint);
        float vLong = Vector3.Dot(v, _forward);
        float vLat = Vector3.Dot(v, _side);
        float speed = MathF.Max(MathF.Abs(vLong), SlipFloor);
        _slipForward = (_omega * Radius - vLong) / speed;
        _slipSide = vLat / speed;
    }

    private void SpinFree(float dt)
    {
        float iw = Inertia;
        float brake = (MathF.Max(BrakeTorque, 0f) + WheelDampingRate * MathF.Abs(_omega)) * dt / iw;
        _omega = MathF.Abs(_omega) <= brake ? 0f : _omega - MathF.Sign(_omega) * brake;
        _omega = Math.Clamp(_omega, -MaxSpin, MaxSpin);
        _slipForward = _slipSide = 0f;
        _load = 0f;
    }

    private float Inertia => MathF.Max(0.5f * MathF.Max(Mass, 0.1f) * Radius * Radius, 1e-3f);

    private static Vector3 PointVelocity(JRigidBody body, Vector3 point) =>
        body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), point - body.Position.ToN());

    private Vector3 GroundVelocity(Vector3 point)
    {
        var g = _groundBody;
        if (g == null || g.MotionType == MotionType.Static) return Vector3.Zero;
        return PointVelocity(g, point);
    }

    private void PushGround(Vector3 impulse, Vector3 point)
    {
        var g = _groundBody;
        if (g == null || g.MotionType != MotionType.Dynamic) return;
        g.ApplyImpulse(impulse.ToJ(), point.ToJ());
    }

    /// <summary>
    /// The mass the tyre's push along <paramref name="dir"/> meets: the body's at the contact, in series with the
    /// ground's when the ground is a body that moves (a loose platform, a load), so the pair is solved as one.
    /// </summary>
    private float PairMass(JRigidBody body, Vector3 dir)
    {
        float mass = EffectiveMass(body, _lever, dir);
        var g = _groundBody;
        if (g == null || g.MotionType != MotionType.Dynamic) return mass;
        float ground = EffectiveMass(g, _contactPoint - g.Position.ToN(), dir);
        return mass * ground / (mass + ground);
    }

    /// <summary>The mass a push along <paramref name="dir"/> at <paramref name="lever"/> from the centre of mass meets.</summary>
    private static float EffectiveMass(JRigidBody body, Vector3 lever, Vector3 dir)
    {
        ref var data = ref body.Data;
        var rxd = Vector3.Cross(lever, dir);
        var turn = JitterMath.Mul(data.InverseInertiaWorld, rxd);
        float inv = 1f / body.Mass + Vector3.Dot(dir, Vector3.Cross(turn, lever));
        return inv > 1e-9f ? 1f / inv : 1e9f;
    }
}
