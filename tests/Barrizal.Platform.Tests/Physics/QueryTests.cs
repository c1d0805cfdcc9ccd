using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;
using P = Barrizal.Platform.Physics;

namespace Barrizal.Platform.Tests.Physics;

public class QueryTests
{
    private static Engine Scene(out BoxCollider ground, out Rigidbody crate, out BoxCollider trigger)
    {
        BoxCollider g = null!, t = null!;
        Rigidbody c = null!;
        var engine = Load(() =>
        {
            g = Ground(MathUtil.Euler(0, 0, 10f));
            c = Box("Crate", new Vector3(10f, 3f, 0f));
            c.UseGravity = false;
            c.GameObject.Layer = 5;
            var zone = new GameObject("Zone");
            zone.Transform.Position = new Vector3(-10f, 1f, 0f);
            t = zone.AddComponent<BoxCollider>();
            t.Size = new Vector3(2f);
            t.IsTrigger = true;
        });
        ground = g;
        crate = c;
        trigger = t;
        return engine;
    }

    [Fact]
    public void A_ray_hits_the_nearest_surface_with_its_point_normal_and_distance()
    {
        var engine = Scene(out var ground, out var crate, out _);
        engine.Steps(1);

        Assert.True(P.Raycast(new Vector3(0, 10f, 0), -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 1e-3f);
        Assert.Equal(10f, hit.Distance, 1e-3f);
        var up = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(0, 0, 10f));
        Assert.True(Vector3.Dot(hit.Normal, up) > 0.999f, $"normal {hit.Normal}");

        Assert.True(P.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitX, out var side, 20f));
        Assert.Same(crate.GetComponent<BoxCollider>(), side.Collider);
        Assert.Same(crate, side.Rigidbody);
        Assert.Equal(9.5f, side.Point.X, 1e-3f);
        Assert.Equal(-1f, side.Normal.X, 1e-3f);

        Assert.False(P.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitX, out _, 9f), "beyond the maximum distance");
    }

    [Theory]
    [InlineData(P.AllLayers, "Crate")]
    [InlineData(~(1 << 5), null)]
    [InlineData(1 << 5, "Crate")]
    [InlineData(1 << 0, null)]
    public void A_ray_only_sees_the_layers_of_its_mask(int mask, string? expected)
    {
        var engine = Scene(out _, out _, out _);
        engine.Steps(1);
        bool found = P.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitX, out var hit, 15f, mask);
        Assert.Equal(expected, found ? hit.Collider!.GameObject.Name : null);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true)]
    [InlineData(QueryTriggerInteraction.Ignore, false)]
    [InlineData(QueryTriggerInteraction.UseGlobal, true)]
    public void Rays_see_triggers_only_when_asked(QueryTriggerInteraction mode, bool seesTrigger)
    {
        var engine = Scene(out _, out _, out var trigger);
        engine.Steps(1);
        P.Raycast(new Vector3(-10f, 10f, 0f), -Vector3.UnitY, out var hit, 30f, P.AllLayers, mode);
        Assert.Equal(seesTrigger, hit.Collider == trigger);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        var engine = Scene(out _, out var crate, out _);
        engine.Steps(1);
        Assert.True(P.SphereCast(new Vector3(0f, 3f, 0f), 0.5f, Vector3.UnitX, out var hit, 20f));
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(9f, hit.Distance, 1e-2f);
        Assert.Equal(9.5f, hit.Point.X, 1e-2f);
    }

    [Fact]
    public void Overlap_sphere_returns_each_touching_collider_once()
    {
        var engine = Scene(out var ground, out var crate, out var trigger);
        engine.Steps(1);
        var crateCollider = crate.GetComponent<BoxCollider>()!;

        Assert.Equal(new Collider[] { crateCollider }, P.OverlapSphere(new Vector3(10f, 4.2f, 0f), 1f, P.AllLayers));
        Assert.Empty(P.OverlapSphere(new Vector3(10f, 5f, 0f), 1f, P.AllLayers));

        var near = new List<Collider>(P.OverlapSphere(new Vector3(-10f, 0.2f, 0f), 5f));
        Assert.Contains(ground, near);
        Assert.Contains(trigger, near);
        Assert.DoesNotContain(crateCollider, near);
        Assert.Equal(near.Count, new HashSet<Collider>(near).Count);

        Assert.Equal(new Collider[] { ground }, P.OverlapSphere(new Vector3(-10f, 0.2f, 0f), 5f, P.AllLayers, QueryTriggerInteraction.Ignore));
    }
}
