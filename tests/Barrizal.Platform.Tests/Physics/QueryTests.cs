/*
 * Checks ray casts, sphere casts and overlap queries against small scenes whose hits can be worked
 * out by hand. Each test loads a scene, runs one physics step and only then queries through the
 * static physics class, aliased here to P. Scene serves the ray, layer, trigger and overlap
 * checks, and Slab the table of sphere casts. The remaining test has no hand-made answers: it
 * compares seeded random sphere casts with the sweep of the Jitter tree that the engine's world
 * holds.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;
using P = Barrizal.Platform.Physics;

namespace Barrizal.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The ground turns about the origin, so its top still passes through height 0 at x = 0
    /// whatever the tilt. Crate and zone stand 10 m to either side, so a query can be aimed at one
    /// without meeting the other.
    /// </summary>
    private static Engine Scene(out BoxCollider ground, out Rigidbody crate, out BoxCollider trigger)
    {
        // A lambda cannot capture out parameters, so the build action fills these locals instead.
        BoxCollider g = null!, t = null!;
        Rigidbody c = null!;
        var engine = Load(() =>
        {
            g = Ground(MathUtil.Euler(0, 0, 10f));
            c = Box("Crate", new Vector3(10f, 3f, 0f));
            // Without gravity the crate is still at (10, 3, 0) after the step that precedes each
            // query, which keeps its near face at x = 9.5.
            c.UseGravity = false;
            c.GameObject.Layer = 5;
            var zone = new GameObject("Zone");
            zone.Transform.Position = new Vector3(-10f, 1f, 0f);
            t = zone.AddComponent<BoxCollider>();
            t.Size = new Vector3(2f);
            t.IsTrigger = true;
        });
        // Load has already run the build action by now, so the locals are set.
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
        // The expected normal is the up axis under the ground's own tilt. An untilted normal would
        // give a dot product of cos 10° = 0.985 and fail the 0.999 limit.
        var up = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(0, 0, 10f));
        Assert.True(Vector3.Dot(hit.Normal, up) > 0.999f, $"normal {hit.Normal}");

        // The crate is 1 m wide and centred at x = 10, so the ray meets it at 10 - 0.5 = 9.5 with
        // a normal pointing back along the ray.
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
        // The 15 m limit keeps the ground out of the answer: a surface rising at 10 degrees
        // reaches the ray's height of 3 only at 3 / tan 10° = 17 m. With the crate masked out the
        // ray therefore hits nothing.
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
        // The zone's top at height 2 is met before the ground, so it is the hit whenever triggers
        // count. When they are ignored the ray goes on to the ground. The UseGlobal row relies on
        // the global setting letting triggers in.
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
        // Distance is the travel of the sphere's centre, which stops one radius short of the face:
        // 9.5 - 0.5 = 9. The hit point is on the face itself.
        Assert.Equal(9f, hit.Distance, 1e-2f);
        Assert.Equal(9.5f, hit.Point.X, 1e-2f);
    }

    /// <summary>A road-like slab, 16 × 1 × 800 m with its top at height 0, and a 10 × 10 m two-triangle mesh at x = 50.</summary>
    private static Engine Slab()
    {
        return Load(() =>
        {
            var road = new GameObject("Road");
            road.Transform.Position = new Vector3(0f, -0.5f, 0f);
            road.AddComponent<BoxCollider>().Size = new Vector3(16f, 1f, 800f);
            var sheet = new GameObject("Sheet");
            sheet.Transform.Position = new Vector3(50f, 0f, 0f);
            // Both triangles wind so that their normals point up, and they share the diagonal
            // between vertices 1 and 2. The table below also casts from underneath and expects a
            // hit there with the normal turned down.
            sheet.AddComponent<MeshCollider>().SetMesh(
                new[] { new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f) },
                new[] { 0, 2, 1, 1, 2, 3 });
        });
    }

    // Faces far from the slab's centre, its edge, its side, a clear miss, the mesh from above and below, across its
    // inner diagonal and over its outer edge. The edge hits: the sphere's centre 0.1 m out, so it touches 0.229 m up.
    [Theory]
    [InlineData(3f, 2f, 350f, 0f, -1f, 0f, true, 1.75f, 3f, 0f, 350f, 0f, 1f, 0f)]
    [InlineData(-7.9f, 2f, -399.9f, 0f, -1f, 0f, true, 1.75f, -7.9f, 0f, -399.9f, 0f, 1f, 0f)]
    [InlineData(8.1f, 2f, 0f, 0f, -1f, 0f, true, 1.77087f, 8f, 0f, 0f, 0.4000f, 0.9165f, 0f)]
    [InlineData(12f, -0.5f, 100f, -1f, 0f, 0f, true, 3.75f, 8f, -0.5f, 100f, 1f, 0f, 0f)]
    [InlineData(8.3f, 2f, 0f, 0f, -1f, 0f, false, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(51f, 2f, 2f, 0f, -1f, 0f, true, 1.75f, 51f, 0f, 2f, 0f, 1f, 0f)]
    [InlineData(51f, -2f, 2f, 0f, 1f, 0f, true, 1.75f, 51f, 0f, 2f, 0f, -1f, 0f)]
    [InlineData(51f, 2f, 1f, 0f, -1f, 0f, true, 1.75f, 51f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(55.1f, 2f, 0f, 0f, -1f, 0f, true, 1.77087f, 55f, 0f, 0f, 0.4000f, 0.9165f, 0f)]
    public void A_sphere_cast_meets_faces_edges_and_sides_where_the_sphere_first_touches(
        float ox, float oy, float oz, float dx, float dy, float dz, bool hits,
        float distance, float px, float py, float pz, float nx, float ny, float nz)
    {
        var engine = Slab();
        engine.Steps(1);
        // With a radius of 0.25, a face 2 m below is met after 1.75 m. The normal runs from the
        // touched point to the sphere's centre: at the edge x = 8 with the centre at 8.1, that is
        // (0.1, 0.229) / 0.25 = (0.4, 0.9165), after 2 - 0.229 = 1.771 m. At 8.3 the edge is 0.3 m
        // away, so the sphere passes.
        bool found = P.SphereCast(new Vector3(ox, oy, oz), 0.25f, new Vector3(dx, dy, dz), out var hit, 10f);
        Assert.Equal(hits, found);
        // Rows that expect a miss carry only zeros for the hit, so there is nothing more to
        // compare.
        if (!hits) return;
        Assert.Equal(distance, hit.Distance, 2e-3f);
        Assert.True(Vector3.Distance(new Vector3(px, py, pz), hit.Point) < 2e-3f, $"point {hit.Point}");
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), hit.Normal) < 2e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Sphere_casts_agree_with_the_general_sweep_from_every_side_of_a_turned_box_and_a_mesh()
    {
        var engine = Load(() =>
        {
            var box = new GameObject("Box");
            box.Transform.Position = new Vector3(0f, 1f, 0f);
            box.Transform.Rotation = MathUtil.Euler(20f, 35f, -10f);
            box.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 3f);
            var bumps = new GameObject("Bumps");
            bumps.Transform.Position = new Vector3(20f, 0f, 0f);
            var v = new Vector3[25];
            // A 5 × 5 grid at 1 m spacing, stored row by row along x. Heights run from 0 to 0.6 m;
            // for example i = 1, j = 2 gives 13 % 5 = 3, so 0.45 m. The uneven heights give the
            // casts ridges and hollows to meet.
            for (int j = 0; j < 5; j++)
                for (int i = 0; i < 5; i++)
                    v[j * 5 + i] = new Vector3(i - 2f, ((i * 7 + j * 3) % 5) * 0.15f, j - 2f);
            var t = new List<int>();
            for (int j = 0; j < 4; j++)
                for (int i = 0; i < 4; i++)
                {
                    // Vertex a is the cell's low corner, a + 1 its neighbour in x and a + 5 its
                    // neighbour in z. Each cell is split along the diagonal from a + 1 to a + 5,
                    // with both triangles wound upward.
                    int a = j * 5 + i;
                    t.AddRange(new[] { a, a + 5, a + 1, a + 1, a + 5, a + 6 });
                }
            bumps.AddComponent<MeshCollider>().SetMesh(v, t.ToArray());
        });
        engine.Steps(1);
        var tree = PhysicsSystem.Of(engine).World.DynamicTree;
        // The fixed seed repeats the same casts, so a cast number in a failure message can be
        // looked up again.
        var random = new System.Random(7);
        int hits = 0;
        for (int k = 0; k < 400; k++)
        {
            // Even casts go to the box and odd ones to the mesh. Each starts 4 m from the target's
            // centre and aims at a point within 2 m of it on each axis, so the set can hold both
            // hits and misses.
            var centre = k % 2 == 0 ? new Vector3(0f, 1f, 0f) : new Vector3(20f, 0.3f, 0f);
            var from = centre + Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)) * 4f;
            var aim = centre + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 4f;
            var dir = Vector3.Normalize(aim - from);
            float r = 0.05f + random.NextSingle() * 0.3f;
            bool general = tree.SweepCastSphere(r, from.ToJ(), dir.ToJ(), 10f, null, null, out _, out _, out var point, out _, out float lambda);
            bool ours = P.SphereCast(from, r, dir, out var hit, 10f);
            // Both must also agree on a miss; only hits have a distance and point to compare.
            Assert.Equal(general, ours);
            if (!ours) continue;
            hits++;
            Assert.True(MathF.Abs(lambda - hit.Distance) < 2e-3f, $"cast {k}: {hit.Distance} against {lambda}");
            Assert.True(Vector3.Distance(point.ToN(), hit.Point) < 5e-3f, $"cast {k}: {hit.Point} against {point.ToN()}");
        }
        // Guards against the comparison passing merely because hardly any cast hit.
        Assert.True(hits > 100, $"only {hits} casts hit");
    }

    [Fact]
    public void Overlap_sphere_returns_each_touching_collider_once()
    {
        var engine = Scene(out var ground, out var crate, out var trigger);
        engine.Steps(1);
        var crateCollider = crate.GetComponent<BoxCollider>()!;

        // The crate's top is at 3.5. A 1 m sphere centred at 4.2 reaches down to 3.2 and touches
        // it; centred at 5 it stops at 4 and does not.
        Assert.Equal(new Collider[] { crateCollider }, P.OverlapSphere(new Vector3(10f, 4.2f, 0f), 1f, P.AllLayers));
        Assert.Empty(P.OverlapSphere(new Vector3(10f, 5f, 0f), 1f, P.AllLayers));

        var near = new List<Collider>(P.OverlapSphere(new Vector3(-10f, 0.2f, 0f), 5f));
        Assert.Contains(ground, near);
        Assert.Contains(trigger, near);
        Assert.DoesNotContain(crateCollider, near);
        // A set drops repeats, so equal counts mean no collider was listed twice.
        Assert.Equal(near.Count, new HashSet<Collider>(near).Count);

        Assert.Equal(new Collider[] { ground }, P.OverlapSphere(new Vector3(-10f, 0.2f, 0f), 5f, P.AllLayers, QueryTriggerInteraction.Ignore));
    }
}
