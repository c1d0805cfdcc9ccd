using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Barrizal.Platform;

/// <summary>Axes a rigid body may not move along or turn about (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A simulated body. Its colliders are those on its object and on descendants without a rigid body of their own.
/// The simulated origin is the centre of mass; the object's transform follows the body after every physics step, and
/// a transform moved by game code between steps moves (teleports) the body.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _ccd;
    private bool _neverSleep;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _velocity, _angularVelocity;

    // Accumulated until the next physics step.
    private Vector3 _force, _torque, _impulse, _angularImpulse, _deltaV, _deltaW;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    internal JRigidBody? Body;
    internal PhysicsSystem? System;
    internal readonly List<WheelCollider> Wheels = new();
    internal bool MassDirty = true;
    internal Vector3 WrittenLocalPosition;
    internal Quaternion WrittenLocalRotation;
    internal Vector3 ShapeCentroid;

    // Drawing poses between steps (local space): the pose before the last step and the true pose after it.
    private bool _interpolate;
    internal bool InterpolationValid;
    internal bool ShowingInterpolated;
    internal Vector3 PreviousLocalPosition, TrueLocalPosition;
    internal Quaternion PreviousLocalRotation, TrueLocalRotation;

    /// <summary>Kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            if (_mass == value) return;
            _mass = value;
            MassDirty = true;
            System?.MarkStructureDirty();
        }
    }

    /// <summary>Linear drag: each physics step multiplies the velocity by 1 / (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = Math.Max(0f, value);
    }

    /// <summary>Angular drag, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = Math.Max(0f, value);
    }

    /// <summary>
    /// Outside physics steps (per-frame code, drawing) the transform shows the pose between the last two physics
    /// states, by how far game time has run past the last step; physics and FixedUpdate see the true pose. Smooths
    /// moving bodies when frames come faster than the 50 Hz steps. Writing the transform still teleports the body.
    /// </summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate == value) return;
            _interpolate = value;
            InterpolationValid = false;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved by game code only and pushes dynamic bodies out of its way.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body != null) System!.ApplyMotionType(this);
        }
    }

    /// <summary>Continuous collision detection: fast bodies (vehicles, loads) do not tunnel through thin shapes.</summary>
    public bool ContinuousCollision
    {
        get => _ccd;
        set
        {
            _ccd = value;
            if (Body != null) Body.EnableCcd = value;
        }
    }

    /// <summary>The body never falls asleep (player and opponent vehicles).</summary>
    public bool NeverSleep
    {
        get => _neverSleep;
        set
        {
            _neverSleep = value;
            if (Body != null) System!.ApplySleep(this);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null) System!.ApplyConstraints(this);
        }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Centre of mass in the object's local space. Until set, the centroid of the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMassSet ? _centerOfMass : ShapeCentroid;
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            MassDirty = true;
            System?.MarkBodyShapesDirty(this);
        }
    }

    /// <summary>Back to the colliders' centroid.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        MassDirty = true;
        System?.MarkBodyShapesDirty(this);
    }

    internal bool CenterOfMassSet => _centerOfMassSet;

    /// <summary>World centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body != null ? Body.Position.ToN() : Transform.TransformPoint(CenterOfMass);

    /// <summary>m/s, world space.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToN() : _velocity;
        set
        {
            _velocity = value;
            if (Body != null && Body.MotionType != MotionType.Static)
            {
                Body.Velocity = value.ToJ();
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    /// <summary>rad/s, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToN() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && Body.MotionType != MotionType.Static)
            {
                Body.AngularVelocity = value.ToJ();
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World position of the object as the simulation has it.</summary>
    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    // ---- forces: gathered here and applied at the start of the next physics step ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            case ForceMode.VelocityChange: _deltaV += force; break;
            default: _deltaV += force * Clock.FixedStep; break;
        }
    }

    /// <summary>A force in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    /// <summary>A torque in world axes (N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            case ForceMode.VelocityChange: _deltaW += torque; break;
            default: _deltaW += torque * Clock.FixedStep; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Velocity of a world point fixed to the body, in m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves the body to a world position in the next physics step (a kinematic body sweeps there and pushes).</summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    public void MoveRotation(Quaternion rotation) => _moveRotation = rotation;

    /// <summary>Puts the body (and its object) at a pose at once, keeping its velocity.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        System?.TeleportToTransform(this);
    }

    // ---- step hooks of the physics system ----

    internal bool TakeMove(out Vector3? position, out Quaternion? rotation)
    {
        position = _movePosition;
        rotation = _moveRotation;
        _movePosition = null;
        _moveRotation = null;
        return position.HasValue || rotation.HasValue;
    }

    /// <summary>Applies the gathered forces over a step of <paramref name="dt"/> seconds.</summary>
    /// <returns>Whether anything was gathered.</returns>
    internal bool ApplyAccumulated(float dt)
    {
        var body = Body!;
        bool any = _force != Vector3.Zero || _torque != Vector3.Zero || _impulse != Vector3.Zero ||
                   _angularImpulse != Vector3.Zero || _deltaV != Vector3.Zero || _deltaW != Vector3.Zero;
        if (!any) return false;
        if (body.MotionType == MotionType.Dynamic)
        {
            ref var data = ref body.Data;
            var linear = (_impulse + _force * dt) / _mass + _deltaV;
            var angular = JitterMath.Mul(data.InverseInertiaWorld, _angularImpulse + _torque * dt) + _deltaW;
            // The caller refreshes the broad phase once after its batch (BodyImpulses.RefreshBounds).
            BodyImpulses.SetVelocity(body, body.Velocity.ToN() + linear);
            BodyImpulses.SetAngularVelocity(body, body.AngularVelocity.ToN() + angular);
            body.SetActivationState(true);
        }
        _force = _torque = _impulse = _angularImpulse = _deltaV = _deltaW = Vector3.Zero;
        return true;
    }

    internal void StoreVelocities(Vector3 v, Vector3 w)
    {
        _velocity = v;
        _angularVelocity = w;
    }

    /// <summary>Velocities given before the body existed (or while it was disabled).</summary>
    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    protected internal override void OnEnable() => PhysicsSystem.Of(Engine.Require()).AddRigidbody(this);

    protected internal override void OnDisable() => System?.RemoveRigidbody(this);
}
