using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Barrizal.Platform;

/// <summary>
/// The collider of the <see cref="Platform.Terrain"/> on the same object: its height field joins the physics world
/// (contacts from the cells under each moving shape, rays from the heights), and collision reports, ray casts,
/// sphere casts, overlaps and wheel ground hits name this collider. Digging is writing the terrain's heights.
/// </summary>
public sealed class TerrainCollider : Collider, IPhysicsQueryProvider
{
    /// <summary>The terrain to collide with; null takes the one on this object.</summary>
    public Terrain? Terrain;

    /// <summary>
    /// Optional materials per texture layer: a wheel meets the blend of the layers' wheel values by their weights
    /// where it touches. A null entry, or a layer beyond the array, stands for the collider's own material.
    /// </summary>
    public PhysicMaterial?[]? LayerMaterials;

    private PhysicsSystem? _system;
    private TerrainCollision? _collision;
    private Func<RigidBodyShape, bool>? _accept;

    /// <summary>The height-field collider while enabled, else null.</summary>
    public TerrainCollision? Collision => _collision;

    int IPhysicsQueryProvider.Layer => GameObject.Layer;

    protected internal override void CreateShapes(List<RigidBodyShape> shapes, in ColliderPose pose, bool dynamicBody)
    {
        // None: the height field answers for itself.
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        var terrain = Terrain ?? GetComponent<Terrain>();
        if (terrain?.TerrainData == null)
        {
            Log.Info($"TerrainCollider on '{Name}' has no terrain with data; it collides with nothing.");
            return;
        }
        _system = PhysicsSystem.Of(Engine.Require());
        _collision = TerrainCollision.Attach(_system.World, terrain);
        _collision.Tag = this;
        _collision.AcceptShape = _accept ??= AcceptShape;
        _system.AddTerrain(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _system?.RemoveTerrain(this);
        _collision?.Dispose();
        _collision = null;
    }

    public override GroundSurface SurfaceAt(Vector3 point)
    {
        var own = base.SurfaceAt(point);
        var layers = LayerMaterials;
        var terrain = _collision?.Terrain;
        var data = terrain?.TerrainData;
        if (layers == null || data == null) return own;
        int res = data.AlphamapResolution, n = data.AlphamapLayers;
        var local = point - terrain!.Position;
        int col = Math.Clamp((int)(local.X / data.Size.X * res), 0, res - 1);
        int row = Math.Clamp((int)(local.Z / data.Size.Z * res), 0, res - 1);
        var weights = data.Alphamaps.Slice((row * res + col) * n, n);
        var sum = new GroundSurface(0f, 0f, 0f);
        float total = 0f;
        for (int l = 0; l < n; l++)
        {
            float w = weights[l];
            if (w <= 0f) continue;
            var m = l < layers.Length ? layers[l] : null;
            sum += (m == null ? own : GroundSurface.Of(m)) * w;
            total += w;
        }
        return total > 1e-6f ? sum * (1f / total) : own;
    }

    /// <summary>Triggers never touch the ground, and the layer matrix decides for the rest.</summary>
    private bool AcceptShape(RigidBodyShape shape) => _system!.TouchesLayer(shape, GameObject.Layer);

    bool IPhysicsQueryProvider.Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (_collision == null || !_collision.Raycast(origin, direction, maxDistance, out var point, out var normal)) return false;
        hit = new RaycastHit { Point = point, Normal = normal, Distance = Vector3.Distance(origin, point), Collider = this };
        return true;
    }

    /// <summary>
    /// The height field answers rays only: a sphere is cast as the ray of its centre and stopped its radius short
    /// along the surface normal (exact on a plane; on curved ground it errs by less than the radius).
    /// </summary>
    bool IPhysicsQueryProvider.SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (_collision == null) return false;
        if (!_collision.Raycast(origin, direction, maxDistance + radius * 4f, out var point, out var normal)) return false;
        float along = Vector3.Distance(origin, point);
        float facing = MathF.Max(-Vector3.Dot(normal, direction), 0.25f);
        float distance = MathF.Max(0f, along - radius / facing);
        if (distance > maxDistance) return false;
        hit = new RaycastHit { Point = point, Normal = normal, Distance = distance, Collider = this };
        return true;
    }

    void IPhysicsQueryProvider.OverlapSphere(Vector3 centre, float radius, List<Collider> results)
    {
        if (_collision == null || results.Contains(this)) return;
        var terrain = _collision.Terrain;
        if (terrain == null) return;
        var b = terrain.Bounds;
        if (centre.X < b.Min.X - radius || centre.X > b.Max.X + radius || centre.Z < b.Min.Z - radius || centre.Z > b.Max.Z + radius) return;
        // The ground under the centre: exact on level ground, conservative beside a steep slope.
        float ground = terrain.SampleHeight(centre) + terrain.Position.Y;
        if (centre.Y - radius <= ground) results.Add(this);
    }
}
