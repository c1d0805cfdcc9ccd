using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Barrizal.Platform;

// Ray casts, sphere casts and sphere overlaps against the shapes, and against the registered query providers.
public sealed partial class PhysicsSystem
{
    // The filters read these instead of capturing them, so a query allocates nothing.
    private int _queryMask;
    private bool _queryTriggers;
    private JRigidBody? _queryIgnore;
    private bool _queryTrianglesOnly;
    private Vector3 _queryDirection;
    private DynamicTree.SweepCastFilterPost? _frontFacesOnly;
    private int _triangleShapes;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    // Sized for a winch's 30 m search through a forest (hundreds of trees), which grew them mid-race.
    private readonly List<IDynamicTreeProxy> _overlapCandidates = new(OverlapRoom);
    private readonly HashSet<Collider> _overlapSeen = new(OverlapRoom, ReferenceEqualityComparer.Instance);
    private const int OverlapRoom = 512;

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (_queryTrianglesOnly && proxy is not TriangleShape) return false;
        var c = ColliderOf(proxy);
        if (c == null) return false;
        if (c.IsTrigger && !_queryTriggers) return false;
        if ((_queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        return _queryIgnore == null || ((RigidBodyShape)proxy).RigidBody != _queryIgnore;
    }

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    private bool SweepPre(IDynamicTreeProxy proxy)
    {
        if (!Accepts(proxy)) return false;
        // Jitter2 sweeps by conservative advancement, iterating towards the touch (a wheel's cast onto an 800 m road
        // took 2.8 µs, onto the bump field 8.5 µs): boxes and triangles are answered here exactly, in a few
        // products, and only a box's edges and corners and a start within reach go on to the general sweep.
        if (!_answerShapes) return true;
        if (proxy is BoxShape box) return SweepBoxFace(box);
        if (proxy is TriangleShape triangle) return SweepTriangle(triangle);
        return true;
    }

    // The sphere cast in progress, for the shapes answered in the filter, and the nearest of their hits so far.
    private bool _answerShapes, _frontFacesOnlyNow;
    private float _sphereRadius;
    private Vector3 _sphereOrigin;
    private float _shortLambda;
    private Vector3 _shortPoint, _shortNormal;
    private IDynamicTreeProxy? _shortProxy;

    /// <summary>Lets the sweep filter answer boxes and triangles itself in the sphere cast about to run (along <see cref="_queryDirection"/>).</summary>
    private void BeginShortcut(float radius, Vector3 origin, float max, bool frontFacesOnly)
    {
        _answerShapes = true;
        _frontFacesOnlyNow = frontFacesOnly;
        _sphereRadius = radius;
        _sphereOrigin = origin;
        _shortLambda = max;
        _shortProxy = null;
    }

    /// <summary>Takes the nearest hit the filter found when it is nearer than the general sweep's; true if it did.</summary>
    private bool EndShortcut(ref bool swept, ref IDynamicTreeProxy? proxy, ref JVector pointB, ref float lambda)
    {
        _answerShapes = false;
        _frontFacesOnlyNow = false;
        var face = _shortProxy;
        _shortProxy = null;
        if (face == null || (swept && _shortLambda > lambda)) return false;
        swept = true;
        proxy = face;
        pointB = _shortPoint.ToJ();
        lambda = _shortLambda;
        return true;
    }

    /// <summary>
    /// A sphere swept into a triangle (from either side, as the general sweep meets them), its face, edges and
    /// corners: records the hit and returns false, or returns false on a miss, or true for the general sweep (a
    /// start within the radius of its plane).
    /// </summary>
    private bool SweepTriangle(TriangleShape triangle)
    {
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        var a = ja.ToN();
        var ab = jb.ToN() - a;
        var ac = jc.ToN() - a;
        var n = Vector3.Cross(ab, ac);
        float area2 = n.LengthSquared();
        if (!(area2 > 1e-20f)) return true;
        n /= MathF.Sqrt(area2);
        float height = Vector3.Dot(_sphereOrigin - a, n);
        // A ray sees front faces only (counter-clockwise), whatever part of the triangle it would meet.
        if (_frontFacesOnlyNow && Vector3.Dot(n, _queryDirection) >= 0f) return false;
        if (height < 0f) { n = -n; height = -height; }
        if (height <= _sphereRadius) return true;
        float closing = -Vector3.Dot(_queryDirection, n);
        if (closing <= 1e-12f) return false; // moving away from (or along) the plane it is clear of
        float lambda = (height - _sphereRadius) / closing;
        if (lambda > _shortLambda) return false;
        // Where the sphere touches the plane, in the triangle's own coordinates.
        var touch = _sphereOrigin + _queryDirection * lambda - n * _sphereRadius;
        var q = touch - a;
        float d00 = Vector3.Dot(ab, ab), d01 = Vector3.Dot(ab, ac), d11 = Vector3.Dot(ac, ac);
        float d20 = Vector3.Dot(q, ab), d21 = Vector3.Dot(q, ac);
        float denom = d00 * d11 - d01 * d01;
        float v = (d11 * d20 - d01 * d21) / denom;
        float w = (d00 * d21 - d01 * d20) / denom;
        if (!(v >= 0f && w >= 0f && v + w <= 1f))
        {
            // Outside the face, the first touch (if any) is on an edge or a corner: the nearest of the three edges,
            // each a capsule of the sphere's radius round the segment.
            var b = a + ab;
            var c = a + ac;
            float best = _shortLambda;
            var point = Vector3.Zero;
            bool met = EdgeTouch(a, b, ref best, ref point) | EdgeTouch(b, c, ref best, ref point) | EdgeTouch(c, a, ref best, ref point);
            if (!met) return false;
            lambda = best;
            touch = point;
            n = Vector3.Normalize(_sphereOrigin + _queryDirection * lambda - point);
        }
        _shortLambda = lambda;
        _shortNormal = n;
        _shortPoint = touch;
        _shortProxy = triangle;
        return false;
    }

    /// <summary>
    /// The sphere's centre, moving along the cast, against the capsule of its radius round the segment
    /// <paramref name="a"/>–<paramref name="b"/>: a touch nearer than <paramref name="best"/> moves it there and
    /// gives the touched point of the segment. The caller knows the sphere starts clear of the segment.
    /// </summary>
    private bool EdgeTouch(Vector3 a, Vector3 b, ref float best, ref Vector3 point)
    {
        var o = _sphereOrigin;
        var d = _queryDirection;
        float r = _sphereRadius;
        var ab = b - a;
        float length = ab.Length();
        bool met = false;
        if (length > 1e-9f)
        {
            // The side of the cylinder: |(o + t d - a) off the axis| = r.
            var u = ab / length;
            var ao = o - a;
            float du = Vector3.Dot(d, u), au = Vector3.Dot(ao, u);
            float qa = 1f - du * du;
            if (qa > 1e-9f)
            {
                float qb = Vector3.Dot(ao, d) - au * du;
                float qc = ao.LengthSquared() - au * au - r * r;
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    float along = au + t * du;
                    if (t >= 0f && t < best && along >= 0f && along <= length)
                    {
                        best = t;
                        point = a + u * along;
                        met = true;
                    }
                }
            }
        }
        met |= CornerTouch(a, ref best, ref point);
        met |= CornerTouch(b, ref best, ref point);
        return met;
    }

    /// <summary>The sphere's centre against the ball of its radius round a corner, as <see cref="EdgeTouch"/>.</summary>
    private bool CornerTouch(Vector3 corner, ref float best, ref Vector3 point)
    {
        var oc = _sphereOrigin - corner;
        float b = Vector3.Dot(oc, _queryDirection);
        float c = oc.LengthSquared() - _sphereRadius * _sphereRadius;
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best) return false;
        best = t;
        point = corner;
        return true;
    }

    /// <summary>
    /// A sphere swept into a box face: records the hit and returns false (no general sweep needed), or returns
    /// false on a clear miss, or true when the sphere starts in the box's reach or first meets an edge or a corner.
    /// </summary>
    private bool SweepBoxFace(BoxShape box)
    {
        var body = box.RigidBody;
        if (body == null) return true;
        var rot = body.Orientation.ToN();
        var inv = Quaternion.Conjugate(rot);
        var o = Vector3.Transform(_sphereOrigin - body.Position.ToN(), inv);
        var d = Vector3.Transform(_queryDirection, inv);
        var half = box.Size.ToN() * 0.5f;
        var reach = half + new Vector3(_sphereRadius);

        // The ray of the sphere's centre against the box grown by the radius on every side (slab by slab).
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], ri = reach[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -ri || oi > ri) return false;
                continue;
            }
            float t1 = (-ri - oi) / di, t2 = (ri - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) { enter = t1; axis = i; }
            if (t2 < leave) leave = t2;
        }
        if (enter > leave || leave < 0f) return false;
        if (axis < 0 || enter <= 0f) return true; // starts within the grown box
        if (enter > _shortLambda) return false;
        var p = o + d * enter;
        for (int i = 0; i < 3; i++)
            if (i != axis && MathF.Abs(p[i]) > half[i]) return true; // an edge or a corner region
        var n = Vector3.Zero;
        n[axis] = d[axis] < 0f ? 1f : -1f;
        _shortLambda = enter;
        _shortNormal = Vector3.Transform(n, rot);
        _shortPoint = Vector3.Transform(p - n * _sphereRadius, rot) + body.Position.ToN();
        _shortProxy = box;
        return false;
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers, JRigidBody? ignore)
    {
        EnsureStructure();
        _queryMask = layerMask;
        _queryTriggers = triggers == QueryTriggerInteraction.Collide || triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;
        _queryIgnore = ignore;
    }

    /// <summary>The nearest hit along a ray; <paramref name="ignore"/> skips one body (a car's own chassis).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, JRigidBody? ignore)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        bool found = false;
        float best = maxDistance;

        if (_world != null)
        {
            BeginQuery(layerMask, triggers, ignore);
            float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
            if (_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayPre, null, out var proxy, out var normal, out float lambda)
                && lambda <= best)
            {
                best = lambda;
                found = true;
                hit = new RaycastHit
                {
                    Point = origin + dir * lambda,
                    Normal = FaceAgainst(normal.ToN(), dir),
                    Distance = lambda,
                    Collider = ColliderOf(proxy),
                };
            }
            if (_triangleShapes > 0) RaycastTriangles(origin, dir, ref hit, ref best, ref found);
            _queryIgnore = null;
        }
        for (int i = 0; i < _providers.Count; i++)
        {
            var p = _providers[i];
            if ((layerMask & (1 << p.Layer)) == 0) continue;
            if (p.Raycast(origin, dir, best, out var h) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// Rays through a vertex or along an edge shared by mesh triangles miss all of them (half of the rays through
    /// grid vertices did, in a measurement): the triangles are asked again with a thin sphere, which cannot slip
    /// between them.
    /// </summary>
    private void RaycastTriangles(Vector3 origin, Vector3 dir, ref RaycastHit hit, ref float best, ref bool found)
    {
        const float thin = 0.002f;
        _queryTrianglesOnly = true;
        _queryDirection = dir;
        _frontFacesOnly ??= FrontFaceOnly;
        var o = origin.ToJ();
        var d = dir.ToJ();
        float max = float.IsFinite(best) ? best : 1e7f;
        BeginShortcut(thin, origin, max, frontFacesOnly: true);
        bool touched = _world!.DynamicTree.SweepCastSphere(thin, o, d, max, _sweepPre, _frontFacesOnly, out var proxy, out _, out var pointB,
            out var normal, out float lambda);
        _queryTrianglesOnly = false;
        if (EndShortcut(ref touched, ref proxy, ref pointB, ref lambda)) normal = _shortNormal.ToJ();
        if (!touched) return;
        var point = pointB.ToN();
        float distance = Vector3.Dot(point - origin, dir);
        if (distance > best || distance < 0f) return;
        best = distance;
        found = true;
        hit = new RaycastHit
        {
            Point = origin + dir * distance,
            Normal = FaceAgainst(normal.ToN(), dir),
            Distance = distance,
            Collider = ColliderOf(proxy),
        };
    }

    /// <summary>Sweeps touch triangles from both sides; rays see front faces only (counter-clockwise).</summary>
    private bool FrontFaceOnly(DynamicTree.SweepCastResult result)
    {
        if (result.Entity is not TriangleShape t) return true;
        t.GetWorldVertices(out var a, out var b, out var c);
        var front = Vector3.Cross(b.ToN() - a.ToN(), c.ToN() - a.ToN());
        return Vector3.Dot(front, _queryDirection) < 0f;
    }

    /// <summary>The first touch of a sphere swept along a direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, JRigidBody? ignore)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0f) || !(radius > 0f)) return false;
        var dir = direction / len;
        bool found = false;
        float best = maxDistance;

        if (_world != null)
        {
            BeginQuery(layerMask, triggers, ignore);
            float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
            var o = origin.ToJ();
            var d = dir.ToJ();
            _queryDirection = dir;
            BeginShortcut(radius, origin, max, frontFacesOnly: false);
            bool swept = _world.DynamicTree.SweepCastSphere(radius, o, d, max, _sweepPre, null, out var proxy, out _, out var pointB,
                out var normal, out float lambda);
            if (EndShortcut(ref swept, ref proxy, ref pointB, ref lambda)) normal = _shortNormal.ToJ();
            if (swept && lambda <= best)
            {
                best = lambda;
                found = true;
                hit = new RaycastHit
                {
                    Point = pointB.ToN(),
                    Normal = FaceAgainst(normal.ToN(), dir),
                    Distance = lambda,
                    Collider = ColliderOf(proxy),
                };
            }
            _queryIgnore = null;
        }
        for (int i = 0; i < _providers.Count; i++)
        {
            var p = _providers[i];
            if ((layerMask & (1 << p.Layer)) == 0) continue;
            if (p.SphereCast(origin, radius, dir, best, out var h) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Adds every collider touching the sphere to <paramref name="results"/>, each once; returns how many were added.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        int before = results.Count;
        if (!(radius >= 0f)) return 0;
        _overlapSeen.Clear();
        for (int i = 0; i < results.Count; i++) _overlapSeen.Add(results[i]);
        if (_world != null)
        {
            BeginQuery(layerMask, triggers, null);
            var box = new JBoundingBox((centre - new Vector3(radius)).ToJ(), (centre + new Vector3(radius)).ToJ());
            _overlapCandidates.Clear();
            _world.DynamicTree.Query(_overlapCandidates, box);
            var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
            for (int i = 0; i < _overlapCandidates.Count; i++)
            {
                var proxy = _overlapCandidates[i];
                if (!Accepts(proxy)) continue;
                var c = ColliderOf(proxy)!;
                if (_overlapSeen.Contains(c)) continue;
                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                var orientation = body.Orientation;
                var rel = (body.Position.ToN() - centre).ToJ();
                if (!NarrowPhase.Overlap(sphere, shape, orientation, rel)) continue;
                _overlapSeen.Add(c);
                results.Add(c);
            }
            _overlapCandidates.Clear();
        }
        for (int i = 0; i < _providers.Count; i++)
        {
            var p = _providers[i];
            if ((layerMask & (1 << p.Layer)) == 0) continue;
            p.OverlapSphere(centre, radius, results);
        }
        return results.Count - before;
    }

    private static Vector3 FaceAgainst(Vector3 n, Vector3 dir)
    {
        if (n.LengthSquared() < 1e-12f) return -dir;
        n = Vector3.Normalize(n);
        return Vector3.Dot(n, dir) > 0f ? -n : n;
    }
}
