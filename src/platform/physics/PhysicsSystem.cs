using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Barrizal.Platform;

/// <summary>
/// The engine's physics: one Jitter2 world (made when the first body or collider appears), stepped once per fixed
/// step after every FixedUpdate, with the transforms synced and the contact and trigger reports delivered afterwards.
/// </summary>
public sealed partial class PhysicsSystem : IEngineSystem
{
    /// <summary>Substeps per step: the suspension springs are integrated per substep (see <see cref="WheelCollider"/>).</summary>
    public const int Substeps = 2;

    private readonly Engine _engine;
    private World? _world;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly uint[] _layerMatrix = new uint[32];

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<IPhysicsQueryProvider> _providers = new();
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<Rigidbody> _bodyScratch = new();
    // Where static colliders' objects may have moved since the last step.
    private readonly PoseWatch _poseWatch = new();
    private bool _structureDirty;
    private int _nextColliderId;

    // Jitter2 puts the islands that fall asleep in a step on a stack that starts empty; a scene's thousand statics
    // fall asleep together in its second step, which grew that stack mid-race. It has no public way to size it, so
    // it is sized when bodies are made (left alone if a later Jitter2 names it otherwise: only an allocation is lost).
    private static readonly System.Reflection.FieldInfo? SleepingIslandsField =
        typeof(World).GetField("inactivateIslands", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
    private Stack<(Island, bool)>? _sleepingIslands;

    // Room made in Jitter2's storage when the world and its bodies are made, so a race's first touches grow nothing:
    // a car's six shapes against the ground, walls and its load; a crate or a log against its neighbours and the bed
    // (a load switched off and on is made anew, so its bodies are kept small); a rock or a wall against a car.
    private const int ContactPairRoom = 1024;
    private const int DynamicContactRoom = 16, DynamicConnectionRoom = 8;
    private const int StaticContactRoom = 8;

    private PhysicsSystem(Engine engine)
    {
        _engine = engine;
        for (int i = 0; i < 32; i++) _layerMatrix[i] = uint.MaxValue;
        _rayPre = RayPre;
        _sweepPre = SweepPre;
    }

    /// <summary>The physics of <paramref name="engine"/>, added to it on first use.</summary>
    public static PhysicsSystem Of(Engine engine)
    {
        var s = engine.GetSystem<PhysicsSystem>();
        if (s != null) return s;
        s = new PhysicsSystem(engine);
        engine.AddSystem(s);
        return s;
    }

    /// <summary>Raised once, when the world is made, so other colliders (the terrain) can attach their filters.</summary>
    public event Action<World>? WorldCreated;

    /// <summary>
    /// The Jitter2 world, made on first access. Whoever sets <see cref="World.BroadPhaseFilter"/> or
    /// <see cref="World.NarrowPhaseFilter"/> must keep and call the filter that was there. A collider that registers
    /// contacts of its own (the height field, against <see cref="World.NullBody"/> or a body of its own) sets that
    /// body's <c>Tag</c> to the <see cref="Collider"/>, so collision reports name it.
    /// </summary>
    public World World
    {
        get
        {
            if (_world != null) return _world;
            _world = new World
            {
                Gravity = _gravity.ToJ(),
                SolveMode = SolveMode.Deterministic,
                SubstepCount = Substeps,
            };
            _world.BroadPhaseFilter = new LayerFilter(this, _world.BroadPhaseFilter);
            _world.NarrowPhaseFilter = new TriggerFilter(this, _world.NarrowPhaseFilter);
            _world.PreSubStep += OnPreSubStep;
            _sleepingIslands = SleepingIslandsField?.GetValue(_world) as Stack<(Island, bool)>;
            JitterStorage.SizeWorld(_world, ContactPairRoom);
            FillPairPool();
            // The terrains' contacts all name the null body.
            JitterStorage.SizeBody(_world.NullBody, ContactPairRoom / 4, 0);
            WorldCreated?.Invoke(_world);
            return _world;
        }
    }

    public bool HasWorld => _world != null;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world != null) _world.Gravity = value.ToJ();
        }
    }

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Total wall-clock milliseconds of the last <see cref="World.Step"/> (for benchmarks and the debug overlay).</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>
    /// Of <see cref="LastStepMilliseconds"/>, the milliseconds spent in our own callbacks inside the step (the wheels'
    /// substep work): what is left is Jitter2's own cost for the bodies.
    /// </summary>
    public double LastStepCallbackMilliseconds { get; private set; }

    private long _callbackTicks;

    public void AddQueryProvider(IPhysicsQueryProvider provider)
    {
        if (!_providers.Contains(provider)) _providers.Add(provider);
    }

    public void RemoveQueryProvider(IPhysicsQueryProvider provider) => _providers.Remove(provider);

    // ---- terrains: their contacts come from the world's null body ----

    private readonly List<TerrainCollider> _terrains = new();

    internal void AddTerrain(TerrainCollider t)
    {
        if (!_terrains.Contains(t)) _terrains.Add(t);
        AddQueryProvider(t);
    }

    internal void RemoveTerrain(TerrainCollider t)
    {
        _terrains.Remove(t);
        RemoveQueryProvider(t);
    }

    internal Collider? TerrainOf(Arbiter arb)
    {
        for (int i = 0; i < _terrains.Count; i++)
        {
            var c = _terrains[i].Collision;
            if (c != null && c.Owns(arb)) return _terrains[i];
        }
        return null;
    }

    /// <summary>Whether a shape may touch a collider on <paramref name="layer"/> that makes its own contacts.</summary>
    internal bool TouchesLayer(RigidBodyShape shape, int layer)
    {
        if (!_shapeOwners.TryGetValue(shape, out var c)) return true;
        return !c.IsTrigger && LayersCollide(layer, c.GameObject.Layer);
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31.");
        if (ignore)
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
        else
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        // Pairs already touching keep their contacts until they part; new pairs follow the matrix.
    }

    public bool LayersCollide(int a, int b) => (uint)a > 31 || (uint)b > 31 || (_layerMatrix[a] & (1u << b)) != 0;

    // ---- registration ----

    internal void MarkStructureDirty() => _structureDirty = true;

    internal void MarkBodyShapesDirty(Rigidbody rb)
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Owner == rb) _colliders[i].ShapesDirty = true;
        _structureDirty = true;
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var world = World;
        var body = world.CreateRigidBody();
        JitterStorage.SizeBody(body, DynamicContactRoom, DynamicConnectionRoom);
        rb.Body = body;
        rb.System = this;
        body.Tag = rb;
        body.Damping = (0f, 0f); // drag is ours, as game code defines it
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision;
        var t = rb.Transform;
        body.Orientation = t.Rotation.ToJ();
        body.Position = t.Position.ToJ();
        ApplyMotionType(rb);
        ApplySleep(rb);
        ApplyConstraints(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity.ToJ();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }
        HookContacts(body);
        rb.WrittenLocalPosition = t.LocalPosition;
        rb.WrittenLocalRotation = t.LocalRotation;
        rb.MassDirty = true;
        _bodies.Add(rb);
        // Colliders below may move from static bodies (or a parent body) onto this one: the next structure pass
        // finds their new owner. Nothing else is rebuilt (a large static mesh stays as it is).
        _structureDirty = true;
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Rehome();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        RestoreTruePose(rb);
        rb.InterpolationValid = false;
        rb.StoreVelocities(body.Velocity.ToN(), body.AngularVelocity.ToN());
        ForgetBody(body);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Owner != rb) continue;
            DropShapes(c, removeFromBody: false);
            c.Owner = null;
            c.ShapesDirty = true;
        }
        _world!.Remove(body);
        rb.Body = null;
        _bodies.Remove(rb);
        _structureDirty = true;
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].Rehome();
    }

    internal void AddCollider(Collider c)
    {
        if (c.Registered) return;
        _ = World;
        c.Registered = true;
        if (c.PhysicsId < 0) c.PhysicsId = _nextColliderId++;
        if (!c.Parked) c.ShapesDirty = true;
        _colliders.Add(c);
        _structureDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        ForgetCollider(c);
        if (c.Owner == null && c.StaticBody != null && !c.ShapesDirty) Park(c);
        else
        {
            DropShapes(c, removeFromBody: true);
            if (c.Owner != null) c.Owner.MassDirty = true;
            c.Owner = null;
            RemoveStaticBody(c);
        }
        _colliders.Remove(c);
        _structureDirty = true;
    }

    private const int SmallShapeCount = 8;

    // A static collider switched off (a checkpoint passed, a coin picked up) keeps its body in the world without its
    // shapes, and the shapes themselves: switched on again it is put back as it was, allocating nothing.
    private void Park(Collider c)
    {
        var body = c.StaticBody!;
        ForgetBody(body);
        // A few shapes one by one: clearing them at once builds a set of their ids each time (a pick-up allocated it).
        var shapes = body.Shapes;
        if (shapes.Count > SmallShapeCount) body.ClearShapes(MassInertiaUpdateMode.Preserve);
        else for (int i = shapes.Count - 1; i >= 0; i--) body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        c.Transform.SetWatched(null);
        c.Parked = true;
    }

    private void Unpark(Collider c)
    {
        var body = c.StaticBody!;
        var t = c.Transform;
        c.StaticPosition = t.Position;
        c.StaticRotation = t.Rotation;
        body.Position = c.StaticPosition.ToJ();
        body.Orientation = c.StaticRotation.ToJ();
        var mat = c.Material ?? PhysicMaterial.Default;
        body.Friction = mat.Friction;
        body.Restitution = mat.Bounciness;
        _hooked.Add(body);
        for (int i = 0; i < c.Shapes.Count; i++) body.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
        t.SetWatched(_poseWatch);
        c.Parked = false;
    }

    /// <summary>A static collider not yet switched on gets its body and shapes now, parked until it is.</summary>
    internal void Prepare(Collider c)
    {
        if (c.Registered || c.Parked || c.StaticBody != null || c.IsDestroyed || FindOwner(c) != null) return;
        BuildStatic(c);
        if (c.StaticBody == null) return; // answers for itself (a terrain)
        c.ShapesDirty = false;
        Park(c);
    }

    /// <summary>A parked collider that is destroyed gives its body and shapes up.</summary>
    internal void ReleaseParked(Collider c)
    {
        if (!c.Parked || _world == null) return;
        DropShapes(c, removeFromBody: true);
        RemoveStaticBody(c);
    }

    internal void AddWheel(WheelCollider w)
    {
        if (!_wheels.Contains(w)) _wheels.Add(w);
        _ = World;
        w.Rehome();
    }

    internal void RemoveWheel(WheelCollider w)
    {
        _wheels.Remove(w);
        w.Detach();
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.Body!;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        rb.MassDirty = true;
        _structureDirty = true;
    }

    internal void ApplySleep(Rigidbody rb)
    {
        var body = rb.Body!;
        body.DeactivationTime = rb.NeverSleep ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
        if (rb.NeverSleep) body.SetActivationState(true);
    }

    internal void ApplyConstraints(Rigidbody rb)
    {
        var c = rb.Constraints;
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        rb.Body!.AllowedMotion = m;
    }

    // ---- shapes ----

    /// <summary>Brings every collider's shapes up to date (new, removed, re-homed or resized colliders).</summary>
    internal void EnsureStructure()
    {
        if (!_structureDirty) return;
        _structureDirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var owner = FindOwner(c);
            if (c.Parked)
            {
                if (owner == null && !c.ShapesDirty)
                {
                    Unpark(c);
                    continue;
                }
                // Resized, or now under a rigid body: built anew.
                DropShapes(c, removeFromBody: true);
                RemoveStaticBody(c);
            }
            if (owner == c.Owner && !c.ShapesDirty && (owner != null || c.StaticBody != null)) continue;
            DropShapes(c, removeFromBody: true);
            if (c.Owner != null) c.Owner.MassDirty = true;
            c.Owner = owner;
            if (owner != null)
            {
                RemoveStaticBody(c);
                owner.MassDirty = true;
                // Placed when the owner's mass is rebuilt below (they depend on its centre of mass).
            }
            else BuildStatic(c);
            c.ShapesDirty = false;
        }
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].MassDirty) RebuildBody(_bodies[i]);
        if (_world != null) _sleepingIslands?.EnsureCapacity(_world.RigidBodies.Count);
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null) return rb;
        }
        return null;
    }

    private void BuildStatic(Collider c)
    {
        var world = World;
        var t = c.Transform;
        _shapeScratch.Clear();
        c.CreateShapes(_shapeScratch, new ColliderPose(Vector3.Zero, Quaternion.Identity, t.LossyScale), dynamicBody: false);
        // A collider that answers for itself (the terrain) needs no body.
        if (_shapeScratch.Count == 0 && c.StaticBody == null) return;
        if (c.StaticBody == null)
        {
            var body = world.CreateRigidBody();
            JitterStorage.SizeBody(body, StaticContactRoom, 0);
            body.Tag = c;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            body.MotionType = MotionType.Static;
            HookContacts(body);
            c.StaticBody = body;
            c.Transform.SetWatched(_poseWatch);
        }
        c.StaticPosition = t.Position;
        c.StaticRotation = t.Rotation;
        var mat = c.Material ?? PhysicMaterial.Default;
        c.StaticBody.Friction = mat.Friction;
        c.StaticBody.Restitution = mat.Bounciness;
        AttachShapes(c, c.StaticBody);
    }

    private void RemoveStaticBody(Collider c)
    {
        if (c.StaticBody == null) return;
        ForgetBody(c.StaticBody);
        _world!.Remove(c.StaticBody);
        c.StaticBody = null;
        if (!c.Parked) c.Transform.SetWatched(null);
        c.Parked = false;
    }

    /// <summary>Rebuilds every shape of a rigid body around its centre of mass and sets its mass and inertia.</summary>
    private void RebuildBody(Rigidbody rb)
    {
        rb.MassDirty = false;
        var body = rb.Body!;
        var rt = rb.Transform;
        var invRot = Quaternion.Inverse(rt.Rotation);
        var rbPos = rt.Position;
        var rbScale = rt.LossyScale;

        for (int pass = rb.CenterOfMassSet ? 1 : 0; pass < 2; pass++)
        {
            for (int i = 0; i < _colliders.Count; i++)
                if (_colliders[i].Owner == rb) DropShapes(_colliders[i], removeFromBody: true);

            // Pass 0 finds the colliders' centroid (for a centre of mass that was never set); pass 1 places for real.
            Vector3 com = pass == 0 ? Vector3.Zero : LocalToBody(rb, rb.CenterOfMass);
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.Owner != rb) continue;
                var ct = c.Transform;
                var pose = new ColliderPose(
                    Vector3.Transform(ct.Position - rbPos, invRot) - com,
                    Quaternion.Normalize(invRot * ct.Rotation),
                    ct.LossyScale);
                _shapeScratch.Clear();
                c.CreateShapes(_shapeScratch, pose, dynamicBody: true);
                AttachShapes(c, body);
            }
            if (pass == 0)
            {
                SumMass(rb, out _, out var centroid, out _);
                // The centroid is in the unscaled body frame; the centre of mass is given in the object's local space.
                rb.ShapeCentroid = centroid / SafeScale(rbScale);
            }
        }

        var mat = FirstMaterial(rb);
        body.Friction = mat.Friction;
        body.Restitution = mat.Bounciness;

        // Place the simulated origin at the centre of mass; the object's transform stays where it was.
        // Moving a body clears its contacts, so only when the centre of mass really moved.
        var origin = rbPos + Vector3.Transform(LocalToBody(rb, rb.CenterOfMass), rt.Rotation);
        if (Vector3.DistanceSquared(origin, body.Position.ToN()) > 1e-12f) body.Position = origin.ToJ();
        if (body.MotionType == MotionType.Dynamic)
        {
            SumMass(rb, out var inertia, out var c0, out float volume);
            JSymmetricMatrix tensor;
            if (volume > 0f)
            {
                // Inertia about the colliders' own centroid: moving the centre of mass (a low one for cars) does not
                // add the m·d² a rigid shift would.
                tensor = ParallelAxisRemove(inertia, c0, volume);
                tensor = JSymmetricMatrix.Multiply(tensor, rb.Mass / volume);
            }
            else tensor = JSymmetricMatrix.Identity;
            // No shapes, or shapes too thin to turn sensibly: a 0.5 m ball's inertia.
            float floor = 1e-4f * rb.Mass;
            if (volume <= 0f || !(tensor.M11 > floor && tensor.M22 > floor && tensor.M33 > floor))
                tensor = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * rb.Mass);
            body.SetMassInertia(tensor, rb.Mass);
        }
    }

    private static Vector3 LocalToBody(Rigidbody rb, Vector3 local) => local * rb.Transform.LossyScale;

    private static Vector3 SafeScale(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);

    private PhysicMaterial FirstMaterial(Rigidbody rb)
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Owner == rb && !_colliders[i].IsTrigger && _colliders[i].Material != null) return _colliders[i].Material!;
        return PhysicMaterial.Default;
    }

    /// <summary>Inertia (about the body origin), centroid and volume of the solid shapes of a body, at density 1.</summary>
    private void SumMass(Rigidbody rb, out JSymmetricMatrix inertia, out Vector3 centroid, out float volume)
    {
        inertia = JSymmetricMatrix.Zero;
        var weighted = Vector3.Zero;
        volume = 0f;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Owner != rb || c.IsTrigger) continue;
            for (int k = 0; k < c.Shapes.Count; k++)
            {
                c.Shapes[k].CalculateMassInertia(out var si, out var sc, out float sm);
                if (!(sm > 0f) || !float.IsFinite(sm)) continue;
                inertia = JSymmetricMatrix.Add(inertia, si);
                weighted += sc.ToN() * sm;
                volume += sm;
            }
        }
        centroid = volume > 0f ? weighted / volume : Vector3.Zero;
    }

    private static JSymmetricMatrix ParallelAxisRemove(in JSymmetricMatrix aboutOrigin, Vector3 c, float m)
    {
        // I_c = I_o − m (|c|² E − c cᵀ)
        float d = c.LengthSquared();
        var shift = new JSymmetricMatrix(
            m * (d - c.X * c.X), -m * c.X * c.Y, -m * c.X * c.Z,
            m * (d - c.Y * c.Y), -m * c.Y * c.Z,
            m * (d - c.Z * c.Z));
        return JSymmetricMatrix.Subtract(aboutOrigin, shift);
    }

    private void AttachShapes(Collider c, JRigidBody body)
    {
        if (_shapeScratch.Count > 1) body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        else if (_shapeScratch.Count == 1) body.AddShape(_shapeScratch[0], MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < _shapeScratch.Count; i++)
        {
            var s = _shapeScratch[i];
            c.Shapes.Add(s);
            _shapeOwners[s] = c;
            if (s is TriangleShape) _triangleShapes++;
        }
        _shapeScratch.Clear();
    }

    private void DropShapes(Collider c, bool removeFromBody)
    {
        // A static collider owns its body alone: clearing it at once is linear, shape by shape is not (large meshes).
        bool clearStatic = removeFromBody && c.Owner == null && c.StaticBody != null;
        for (int i = 0; i < c.Shapes.Count; i++)
        {
            var s = c.Shapes[i];
            _shapeOwners.Remove(s);
            if (s is TriangleShape) _triangleShapes--;
            if (removeFromBody && !clearStatic && s.RigidBody != null && s.RigidBody.IsValid) s.RigidBody.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        if (clearStatic && c.Shapes.Count > 0) c.StaticBody!.ClearShapes(MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
    }

    internal Collider? ColliderOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && _shapeOwners.TryGetValue(s, out var c) ? c : null;

    // ---- the step ----

    void IEngineSystem.PhysicsStep(float stepSeconds)
    {
        if (_world == null) return;
        EnsureStructure();
        MoveStaticColliders();
        BeforeStep(stepSeconds);
        RecordPreviousPoses();
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].QueryGround();

        _callbackTicks = 0;
        long t0 = Stopwatch.GetTimestamp();
        _world.Step(stepSeconds, multiThread: false);
        LastStepMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        LastStepCallbackMilliseconds = _callbackTicks * 1000.0 / Stopwatch.Frequency;

        AfterStep();
        RecordTruePoses();
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].AfterStep(stepSeconds);
        FinishTriggers();
        QueueStays();
        DeliverReports();
    }

    void IEngineSystem.SceneLoaded(string name)
    {
        // Everything of the old scene has been disabled (and so removed) by now; only the reports may linger.
        _pending.Clear();
    }

    // Static bodies follow their objects. Only the chains that changed are visited (a valley holds over a thousand
    // static colliders, nearly all of which never move; walking every chain each step cost more than Jitter2's step).
    private void MoveStaticColliders()
    {
        StaticsVisited = 0;
        for (int i = 0; i < _poseWatch.Count; i++) MoveStaticsUnder(_poseWatch[i]);
        _poseWatch.Clear();
    }

    /// <summary>Static colliders whose pose the last step looked at (those under a chain that changed).</summary>
    internal int StaticsVisited { get; private set; }

    private void MoveStaticsUnder(Transform t)
    {
        if (t.WatchedBelow == 0) return;
        if (t.WatchedHere != 0)
        {
            var components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Collider { StaticBody: not null } c)
                {
                    StaticsVisited++;
                    MoveStatic(c);
                }
        }
        for (int i = 0; i < t.ChildCount; i++) MoveStaticsUnder(t.GetChild(i));
    }

    private static void MoveStatic(Collider c)
    {
        var body = c.StaticBody!;
        var t = c.Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (p == c.StaticPosition && r == c.StaticRotation) return;
        c.StaticPosition = p;
        c.StaticRotation = r;
        body.Position = p.ToJ();
        body.Orientation = r.ToJ();
    }

    private void BeforeStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            bool kinematic = body.MotionType == MotionType.Kinematic;
            bool moved = t.LocalPosition != rb.WrittenLocalPosition || t.LocalRotation != rb.WrittenLocalRotation;
            rb.TakeMove(out var movePos, out var moveRot);

            if (kinematic)
            {
                // A kinematic body sweeps to its target within the step, so what it meets is pushed, not overlapped.
                var targetRot = moveRot ?? t.Rotation;
                var targetPos = movePos ?? t.Position;
                var com = body.Position.ToN();
                var wantCom = targetPos + Vector3.Transform(LocalToBody(rb, rb.CenterOfMass), targetRot);
                body.Velocity = ((wantCom - com) / dt).ToJ();
                body.AngularVelocity = AngularVelocityBetween(body.Orientation.ToN(), targetRot, dt).ToJ();
                rb.ApplyAccumulated(dt); // forces do not move a kinematic body, nor wait for it to turn dynamic
                continue;
            }

            if (movePos.HasValue || moveRot.HasValue)
            {
                if (movePos.HasValue) t.Position = movePos.Value;
                if (moveRot.HasValue) t.Rotation = moveRot.Value;
                moved = true;
            }
            if (moved) TeleportToTransform(rb);

            var v0 = body.Data.Velocity;
            var w0 = body.Data.AngularVelocity;
            bool pushed = rb.ApplyAccumulated(dt);
            if (body.MotionType == MotionType.Dynamic && body.IsActive)
            {
                // Drag as game code expects it: v ← v / (1 + drag·dt) each step.
                if (rb.Drag > 0f) BodyImpulses.SetVelocity(body, body.Velocity.ToN() / (1f + rb.Drag * dt));
                if (rb.AngularDrag > 0f) BodyImpulses.SetAngularVelocity(body, body.AngularVelocity.ToN() / (1f + rb.AngularDrag * dt));
            }
            // Drag alone only slows the body down, so the bounds the last step swept with the faster velocities still
            // hold every shape's new sweep: refreshing them (each shape taken out of the tree and put back, a third of
            // this system's work in a step) finds no other contact. Forces and impulses may speed it up: those refresh.
            if (pushed) BodyImpulses.RefreshBounds(body, v0, w0);
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    internal void TeleportToTransform(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var t = rb.Transform;
        var rot = t.Rotation;
        body.Orientation = rot.ToJ();
        body.Position = (t.Position + Vector3.Transform(LocalToBody(rb, rb.CenterOfMass), rot)).ToJ();
        body.SetActivationState(true);
        rb.WrittenLocalPosition = t.LocalPosition;
        rb.WrittenLocalRotation = t.LocalRotation;
        // The pose given is the true one now; the next step starts the drawn poses afresh from it.
        rb.ShowingInterpolated = false;
        rb.InterpolationValid = false;
        for (int i = 0; i < rb.Wheels.Count; i++) rb.Wheels[i].Teleported();
    }

    private void AfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (body.MotionType == MotionType.Kinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            // A sleeping body has not moved (unless game code moved it, which the next step takes up).
            if (body.MotionType == MotionType.Static || (!body.IsActive && rb.Transform.LocalPosition == rb.WrittenLocalPosition)) continue;
            var rot = body.Orientation.ToN();
            var t = rb.Transform;
            t.Rotation = rot;
            t.Position = body.Position.ToN() - Vector3.Transform(LocalToBody(rb, rb.CenterOfMass), rot);
            rb.WrittenLocalPosition = t.LocalPosition;
            rb.WrittenLocalRotation = t.LocalRotation;
        }
    }

    // ---- wheels inside the substeps ----

    private void OnPreSubStep(TimeStep ts)
    {
        long t0 = Stopwatch.GetTimestamp();
        float dt = ts.SubstepDt;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Wheels.Count > 0 && rb.Body!.MotionType == MotionType.Dynamic) WheelCollider.SolveBody(rb, dt, _gravity);
        }
        _callbackTicks += Stopwatch.GetTimestamp() - t0;
    }

}
