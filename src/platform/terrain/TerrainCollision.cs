using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Barrizal.Platform;

/// <summary>
/// A terrain's collider in a Jitter2 world, read straight from the height array: one static proxy spans the terrain,
/// and a broad-phase filter turns every (terrain, moving shape) pair into contacts with the triangles of the cells
/// under the shape. Editing the heights is all digging takes; bodies over an edit are woken before the next step.
/// Rays are answered from the heights too (<see cref="Raycast"/>, and through the world's tree ray casts).
/// </summary>
public sealed class TerrainCollision : IBroadPhaseFilter, IDisposable
{
    // Upward slack on the proxy box so bodies resting on the highest ground still pair with it.
    private const float BoxMargin = 1f;

    private readonly World _world;
    private readonly TerrainData _data;
    private readonly Vector3 _origin;
    private readonly HeightFieldProxy _proxy;
    private readonly IBroadPhaseFilter? _previous;
    private readonly TerrainDirtyRegions _edits;
    private readonly ulong _firstContactId, _lastContactId;
    private readonly List<IDynamicTreeProxy> _wakeCandidates = new();
    private readonly List<Arbiter> _arbiters = new();
    private readonly World.WorldStep _onPreStep;
    private bool _detached;

    private TerrainCollision(World world, TerrainData data, Vector3 origin, Terrain? terrain)
    {
        _world = world;
        _data = data;
        _origin = origin;
        Terrain = terrain;

        int cells = (data.HeightmapResolution - 1) * (data.HeightmapResolution - 1);
        (_firstContactId, _lastContactId) = World.RequestId(cells * 2);

        _proxy = new HeightFieldProxy(this, BuildBox());
        world.DynamicTree.AddProxy(_proxy, active: false);

        _previous = world.BroadPhaseFilter;
        world.BroadPhaseFilter = this;

        _edits = data.Subscribe();
        _onPreStep = _ => WakeBodiesOverEdits();
        world.PreStep += _onPreStep;
    }

    /// <summary>Adds a terrain's collider to a world, at the terrain object's current position.</summary>
    public static TerrainCollision Attach(World world, Terrain terrain)
    {
        var data = terrain.TerrainData ?? throw new ArgumentException($"Terrain on '{terrain.Name}' has no terrain data.", nameof(terrain));
        return new TerrainCollision(world, data, terrain.Position, terrain);
    }

    /// <summary>Adds a collider for terrain data placed with its lowest corner at <paramref name="position"/> (no scene object needed).</summary>
    public static TerrainCollision Attach(World world, TerrainData data, Vector3 position) =>
        new(world, data, position, null);

    /// <summary>The component this collider was made for, if any.</summary>
    public Terrain? Terrain { get; }

    /// <summary>Free for the physics layer: the scene collider this terrain stands for, to report in ground hits and collisions.</summary>
    public object? Tag { get; set; }

    /// <summary>The terrain collider behind a proxy returned by the world's ray casts or tree queries, or null.</summary>
    public static TerrainCollision? FromProxy(IDynamicTreeProxy? proxy) => (proxy as HeightFieldProxy)?.Owner;

    /// <summary>True for a contact this terrain registered (its first body is the world's null body).</summary>
    public bool Owns(Arbiter arbiter)
    {
        ulong key = arbiter.Handle.Data.Key.Key2;
        return key >= _firstContactId && key < _lastContactId;
    }

    public TerrainData Data => _data;

    /// <summary>The terrain's proxy in the world's tree: ray casts that hit the terrain report it.</summary>
    public IDynamicTreeProxy Proxy => _proxy;

    /// <summary>
    /// Decides which moving shapes touch the terrain (for example, triggers should not); null accepts every shape of a
    /// dynamic body. Called from the physics step, possibly on worker threads.
    /// </summary>
    public Func<RigidBodyShape, bool>? AcceptShape { get; set; }

    /// <summary>
    /// Casts a ray against the terrain's upper surface. <paramref name="direction"/> need not be unit length;
    /// <paramref name="maxDistance"/> is in metres. Rays leaving the ground from below do not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0)) return false;
        var d = direction / len;
        if (!RaycastLocal(origin - _origin, d, maxDistance, out float t, out normal)) return false;
        point = origin + d * t;
        return true;
    }

    /// <summary>Removes the collider: its proxy leaves the tree and its filter stops acting (restored when still outermost).</summary>
    public void Dispose()
    {
        if (_detached) return;
        _detached = true;
        _world.PreStep -= _onPreStep;
        _data.Unsubscribe(_edits);
        _world.DynamicTree.RemoveProxy(_proxy);
        if (_world.BroadPhaseFilter == this) _world.BroadPhaseFilter = _previous;
    }

    /// <summary>Wakes sleeping bodies over height edits made since the last call; runs on its own before every world step.</summary>
    public void WakeBodiesOverEdits()
    {
        if (!_edits.HasChanges(TerrainMap.Heights)) return;
        var regions = _edits.Get(TerrainMap.Heights);
        var scale = _data.HeightmapScale;
        var bounds = _data.Bounds;
        for (int i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            // A changed sample moves the cells on all its sides.
            var min = new JVector(_origin.X + (r.X - 1) * scale.X, _origin.Y + bounds.Min.Y - BoxMargin, _origin.Z + (r.Y - 1) * scale.Z);
            var max = new JVector(_origin.X + (r.XMax) * scale.X, _origin.Y + _data.Size.Y + BoxMargin, _origin.Z + (r.YMax) * scale.Z);
            _wakeCandidates.Clear();
            _world.DynamicTree.Query(_wakeCandidates, new JBoundingBox(min, max));
            for (int k = 0; k < _wakeCandidates.Count; k++)
            {
                if (_wakeCandidates[k] is not RigidBodyShape { RigidBody: { } body }) continue;
                if (body.MotionType != MotionType.Dynamic) continue;
                if (!body.IsActive) body.SetActivationState(true);
                DropGroundContacts(body);
            }
        }
        _edits.Clear(TerrainMap.Heights);
    }

    // Cached contacts keep their old ground points while nothing moves, so a resting body would hover over a fresh
    // rut. Dropping them lets the next step register contacts against the new heights.
    private void DropGroundContacts(RigidBody body)
    {
        _arbiters.Clear();
        foreach (var arbiter in body.Contacts)
            if (arbiter.Body1 == _world.NullBody || arbiter.Body2 == _world.NullBody) _arbiters.Add(arbiter);
        for (int i = 0; i < _arbiters.Count; i++) _world.Remove(_arbiters[i]);
    }

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_detached || (proxyA != _proxy && proxyB != _proxy)) return _previous?.Filter(proxyA, proxyB) ?? true;

        var other = proxyA == _proxy ? proxyB : proxyA;
        if (other is not RigidBodyShape shape || shape.RigidBody is not { } body) return false;
        if (body.MotionType != MotionType.Dynamic || !body.IsActive) return false;
        if (AcceptShape != null && !AcceptShape(shape)) return false;

        CollideCells(shape, body);
        return false;
    }

    private void CollideCells(RigidBodyShape shape, RigidBody body)
    {
        int res = _data.HeightmapResolution;
        var scale = _data.HeightmapScale;
        var box = shape.WorldBoundingBox;
        float minX = box.Min.X - _origin.X, maxX = box.Max.X - _origin.X;
        float minZ = box.Min.Z - _origin.Z, maxZ = box.Max.Z - _origin.Z;
        if (maxX < 0 || maxZ < 0 || minX > _data.Size.X || minZ > _data.Size.Z) return;

        int x0 = Math.Max((int)MathF.Floor(minX / scale.X), 0), x1 = Math.Min((int)MathF.Floor(maxX / scale.X), res - 2);
        int z0 = Math.Max((int)MathF.Floor(minZ / scale.Z), 0), z1 = Math.Min((int)MathF.Floor(maxZ / scale.Z), res - 2);
        float boxBottom = box.Min.Y - _origin.Y;
        var heights = _data.Heights;
        var orientation = body.Orientation;
        var position = body.Position;

        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * res + x;
                float h00 = heights[i] * scale.Y, h10 = heights[i + 1] * scale.Y;
                float h01 = heights[i + res] * scale.Y, h11 = heights[i + res + 1] * scale.Y;
                // Nothing under the shape's box reaches it: skip the cell's narrow phase.
                if (boxBottom > MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11))) continue;

                float wx = _origin.X + x * scale.X, wz = _origin.Z + z * scale.Z, oy = _origin.Y;
                var a = new JVector(wx, oy + h00, wz);
                var b = new JVector(wx + scale.X, oy + h10, wz);
                var c = new JVector(wx + scale.X, oy + h11, wz + scale.Z);
                var d = new JVector(wx, oy + h01, wz + scale.Z);
                ulong id = _firstContactId + 2 * (ulong)(z * (res - 1) + x);

                CollideTriangle(new Triangle(a, b, c), shape, body, orientation, position, id);
                CollideTriangle(new Triangle(a, c, d), shape, body, orientation, position, id + 1);
            }
        }
    }

    private void CollideTriangle(in Triangle tri, RigidBodyShape shape, RigidBody body, in JQuaternion orientation, in JVector position, ulong id)
    {
        if (!NarrowPhase.MprEpa(tri, shape, orientation, position, out JVector pointA, out JVector pointB, out _, out _)) return;
        // The face normal, not the penetration direction: bodies slide over inner edges instead of catching on them.
        var normal = JVector.Normalize(JVector.Cross(tri.C - tri.A, tri.B - tri.A));
        _world.RegisterContact(shape.ShapeId, id, _world.NullBody, body, pointA, pointB, normal);
    }

    private JBoundingBox BuildBox()
    {
        var size = _data.Size;
        return new JBoundingBox(
            new JVector(_origin.X, _origin.Y - BoxMargin, _origin.Z),
            new JVector(_origin.X + size.X, _origin.Y + size.Y + BoxMargin, _origin.Z + size.Z));
    }

    // ---- rays ----

    private bool RaycastLocal(Vector3 o, Vector3 d, float maxDistance, out float hitT, out Vector3 hitNormal)
    {
        hitT = 0;
        hitNormal = default;
        var size = _data.Size;
        var bounds = _data.Bounds;
        float tEnter = 0f, tExit = maxDistance;
        if (!ClipSlab(o.X, d.X, 0f, size.X, ref tEnter, ref tExit)) return false;
        if (!ClipSlab(o.Z, d.Z, 0f, size.Z, ref tEnter, ref tExit)) return false;
        if (!ClipSlab(o.Y, d.Y, bounds.Min.Y - 1e-3f, bounds.Max.Y + 1e-3f, ref tEnter, ref tExit)) return false;

        int res = _data.HeightmapResolution;
        var scale = _data.HeightmapScale;
        var start = o + d * tEnter;
        int x = Math.Clamp((int)MathF.Floor(start.X / scale.X), 0, res - 2);
        int z = Math.Clamp((int)MathF.Floor(start.Z / scale.Z), 0, res - 2);
        int stepX = d.X > 0 ? 1 : -1, stepZ = d.Z > 0 ? 1 : -1;
        float tMaxX = MathF.Abs(d.X) > 1e-9f ? ((d.X > 0 ? x + 1 : x) * scale.X - o.X) / d.X : float.PositiveInfinity;
        float tMaxZ = MathF.Abs(d.Z) > 1e-9f ? ((d.Z > 0 ? z + 1 : z) * scale.Z - o.Z) / d.Z : float.PositiveInfinity;
        float tDeltaX = MathF.Abs(d.X) > 1e-9f ? scale.X / MathF.Abs(d.X) : float.PositiveInfinity;
        float tDeltaZ = MathF.Abs(d.Z) > 1e-9f ? scale.Z / MathF.Abs(d.Z) : float.PositiveInfinity;

        var heights = _data.Heights;
        while (true)
        {
            int i = z * res + x;
            var a = new Vector3(x * scale.X, heights[i] * scale.Y, z * scale.Z);
            var b = new Vector3((x + 1) * scale.X, heights[i + 1] * scale.Y, z * scale.Z);
            var c = new Vector3((x + 1) * scale.X, heights[i + res + 1] * scale.Y, (z + 1) * scale.Z);
            var e = new Vector3(x * scale.X, heights[i + res] * scale.Y, (z + 1) * scale.Z);
            float best = float.PositiveInfinity;
            if (RayTriangle(o, d, a, b, c, out float t0, out var n0) && t0 < best) { best = t0; hitNormal = n0; }
            if (RayTriangle(o, d, a, c, e, out float t1, out var n1) && t1 < best) { best = t1; hitNormal = n1; }
            if (best >= tEnter - 1e-4f && best <= tExit + 1e-4f)
            {
                hitT = Math.Max(best, 0f);
                return true;
            }

            float next = Math.Min(tMaxX, tMaxZ);
            if (next > tExit) return false;
            if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (x < 0 || z < 0 || x > res - 2 || z > res - 2) return false;
        }
    }

    private static bool ClipSlab(float o, float d, float min, float max, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float t0 = (min - o) / d, t1 = (max - o) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > tEnter) tEnter = t0;
        if (t1 < tExit) tExit = t1;
        return tEnter <= tExit;
    }

    // One-sided: only the upper face (counter-clockwise seen from above) is hit. Edges count as inside, so a ray
    // down a shared edge or vertex still finds the ground.
    private static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        t = 0;
        var up = Vector3.Cross(c - a, b - a);
        normal = Vector3.Normalize(up);
        float denom = Vector3.Dot(d, up);
        if (denom >= 0) return false;
        t = Vector3.Dot(a - o, up) / denom;
        var p = o + d * t;
        const float eps = -1e-5f;
        return Vector3.Dot(Vector3.Cross(b - a, p - a), up) <= -eps * up.LengthSquared()
               && Vector3.Dot(Vector3.Cross(c - b, p - b), up) <= -eps * up.LengthSquared()
               && Vector3.Dot(Vector3.Cross(a - c, p - c), up) <= -eps * up.LengthSquared();
    }

    private readonly struct Triangle : ISupportMappable
    {
        public readonly JVector A, B, C;

        public Triangle(in JVector a, in JVector b, in JVector c)
        {
            A = a;
            B = b;
            C = c;
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            float da = JVector.Dot(A, direction), db = JVector.Dot(B, direction), dc = JVector.Dot(C, direction);
            result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
        }

        public void GetCenter(out JVector point) => point = (1f / 3f) * (A + B + C);
    }

    private sealed class HeightFieldProxy : IDynamicTreeProxy, IRayCastable
    {
        private readonly TerrainCollision _owner;

        public HeightFieldProxy(TerrainCollision owner, JBoundingBox box)
        {
            _owner = owner;
            Owner = owner;
            WorldBoundingBox = box;
        }

        public TerrainCollision Owner { get; }
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox { get; }

        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        {
            normal = JVector.Zero;
            lambda = 0;
            var d = new Vector3(direction.X, direction.Y, direction.Z);
            float len = d.Length();
            if (!(len > 1e-12f)) return false;
            var o = new Vector3(origin.X, origin.Y, origin.Z);
            if (!_owner.RaycastLocal(o - _owner._origin, d / len, float.PositiveInfinity, out float t, out var n)) return false;
            normal = new JVector(n.X, n.Y, n.Z);
            lambda = t / len;
            return true;
        }
    }
}
