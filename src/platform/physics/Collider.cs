using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Barrizal.Platform;

/// <summary>Where a collider's object sits in the frame of the body that carries its shapes.</summary>
public readonly record struct ColliderPose(Vector3 Translation, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>A point of the collider object's local space in the body frame.</summary>
    public Vector3 Apply(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    /// <summary>The largest scale component, for shapes that cannot scale unevenly (spheres, capsules).</summary>
    public float UniformScale => System.MathF.Max(System.MathF.Abs(Scale.X), System.MathF.Max(System.MathF.Abs(Scale.Y), System.MathF.Abs(Scale.Z)));
}

/// <summary>
/// The base of every collider. The physics layer turns it into shapes on the nearest enabled <see cref="Rigidbody"/>
/// up the hierarchy (a compound body when there are several), or into a static body of its own when there is none.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicMaterial? _material;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkChanged();
        }
    }

    /// <summary>Friction and bounciness; null uses <see cref="PhysicMaterial.Default"/>.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            MarkChanged();
        }
    }

    /// <summary>What a wheel meets on this collider at a world point: its material's wheel values.</summary>
    public virtual GroundSurface SurfaceAt(Vector3 point) => GroundSurface.Of(_material);

    /// <summary>The rigid body whose shapes include this collider, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    // ---- bookkeeping of the physics system ----
    internal Rigidbody? Owner;
    internal JRigidBody? StaticBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal bool ShapesDirty = true;
    internal bool Registered;
    internal int PhysicsId = -1;
    internal Vector3 StaticPosition;
    internal Quaternion StaticRotation;
    /// <summary>Switched off with its static body and shapes kept aside, so switching it on again rebuilds nothing.</summary>
    internal bool Parked;

    /// <summary>
    /// Adds this collider's shapes, placed by <paramref name="pose"/> in the carrying body's frame. A collider that
    /// answers collisions its own way (a height field) adds none.
    /// </summary>
    protected internal abstract void CreateShapes(List<RigidBodyShape> shapes, in ColliderPose pose, bool dynamicBody);

    /// <summary>Shape sizes or placement changed: the shapes are rebuilt before the next physics step or query.</summary>
    protected void MarkChanged()
    {
        ShapesDirty = true;
        if (Registered) PhysicsSystem.Of(Engine.Require()).MarkStructureDirty();
    }

    protected internal override void OnEnable() => PhysicsSystem.Of(Engine.Require()).AddCollider(this);

    protected internal override void OnDisable() => Engine.Current?.GetSystem<PhysicsSystem>()?.RemoveCollider(this);

    protected internal override void OnDestroy() => Engine.Current?.GetSystem<PhysicsSystem>()?.ReleaseParked(this);

    /// <summary>A shape placed in the body frame: the base shape itself when the placement is the identity.</summary>
    protected static RigidBodyShape Place(RigidBodyShape shape, Vector3 translation, Quaternion rotation, bool alwaysWrap)
    {
        bool identity = rotation == Quaternion.Identity;
        if (!alwaysWrap && identity && translation == Vector3.Zero) return shape;
        var m = identity ? JMatrix.Identity : JMatrix.CreateFromQuaternion(rotation.ToJ());
        return new TransformedShape(shape, translation.ToJ(), m);
    }
}

/// <summary>Friction and bounciness of a collider's surface. A touching pair uses the average of both.</summary>
public sealed class PhysicMaterial
{
    public static readonly PhysicMaterial Default = new();

    /// <summary>Coulomb friction coefficient (0 slides freely).</summary>
    public float Friction = 0.6f;

    /// <summary>Share of the approach speed given back on impact, 0 to 1.</summary>
    public float Bounciness;

    /// <summary>For wheels: multiplies the tyre's friction limits (mud, snow and scree grip less than earth).</summary>
    public float WheelGrip = 1f;

    /// <summary>For wheels: rolling resistance added to the wheel's own, a share of the load (deep mud holds a car back).</summary>
    public float RollingResistance;

    /// <summary>For wheels: metres a tyre settles below the surface while it rolls there.</summary>
    public float Sinkage;
}
