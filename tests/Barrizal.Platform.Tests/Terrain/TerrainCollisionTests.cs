/*
 * Attaches a terrain to a Jitter2 world and checks resting contact, waking, ray casts and pair
 * filtering through TerrainCollision. Most tests use SlopedWorld, whose ground is the plane y = 2
 * + tan(degrees) · x in terrain coordinates, so expected positions can be worked out by hand. Drop
 * adds a body and Run advances the world in fixed single-threaded steps.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Barrizal.Platform.Tests;

public class TerrainCollisionTests
{
    /// <summary>
    /// Seconds per step: 50 steps make one second, so the step counts below can be read as times.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// 65 samples over 64 m give cells of 1 m. The 48 m height range has to hold the steepest slope
    /// used here: at 35° the top is 2 + 0.7002 · 64 ≈ 46.8 m.
    /// </summary>
    private static (World world, TerrainData data, TerrainCollision col) SlopedWorld(float degrees, Vector3 origin = default)
    {
        var world = new World();
        var data = new TerrainData(65, new Vector3(64, 48, 64));
        TerrainGenerator.Slope(data, degrees, baseMetres: 2f);
        var col = TerrainCollision.Attach(world, data, origin);
        return (world, data, col);
    }

    /// <summary>
    /// Damping is set to zero so that only gravity and contacts shape the motion.
    /// </summary>
    private static RigidBody Drop(World world, RigidBodyShape shape, Vector3 at, float friction = 0.2f)
    {
        var body = world.CreateRigidBody();
        body.Position = new JVector(at.X, at.Y, at.Z);
        body.AddShape(shape);
        body.Friction = friction;
        body.Damping = (0, 0);
        return body;
    }

    private static Vector3 V(JVector v) => new(v.X, v.Y, v.Z);

    private static void Run(World world, int steps)
    {
        for (int i = 0; i < steps; i++) world.Step(Step, multiThread: false);
    }

    [Fact]
    public void A_box_dropped_on_a_gentle_slope_comes_to_rest_on_its_surface()
    {
        var (world, data, col) = SlopedWorld(10f, new Vector3(-32, -5, -32));
        var box = Drop(world, new BoxShape(1f), new Vector3(0, 8, 0), friction: 0.8f);
        box.Orientation = JQuaternion.CreateRotationZ(10f * MathF.PI / 180f);   // laid along the slope

        Run(world, 250);

        // Checked first, because the ownership loop would pass on an empty set of contacts.
        Assert.NotEmpty(box.Contacts);
        foreach (var arbiter in box.Contacts) Assert.True(col.Owns(arbiter));
        var p = V(box.Position);
        // The terrain starts at (-32, -5, -32), so 32 is added to get terrain coordinates, 64
        // normalises them and the -5 is put back on the height. At x = 0 the ground is -5 + 2 +
        // 0.1763 · 32 ≈ 2.64.
        float ground = -5f + data.GetInterpolatedHeight((p.X + 32) / 64f, (p.Z + 32) / 64f);
        // The box is tilted with the slope, so its half height of 0.5 m is measured across the
        // plane; straight up that is 0.5 / cos 10° ≈ 0.508 m.
        float expected = ground + 0.5f / MathF.Cos(10f * MathF.PI / 180f);
        Assert.InRange(p.Y, expected - 0.05f, expected + 0.05f);
        Assert.True(V(box.Velocity).Length() < 0.05f, $"still moving at {V(box.Velocity)}");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(35f)]
    public void A_sphere_dropped_on_a_slope_stays_on_its_surface_while_it_rolls(float degrees)
    {
        var (world, data, _) = SlopedWorld(degrees);
        float start = data.GetInterpolatedHeight(50f / 64f, 0.5f) + 1.5f;
        var ball = Drop(world, new SphereShape(0.5f), new Vector3(50, start, 32));

        for (int i = 0; i < 150; i++)
        {
            world.Step(Step, multiThread: false);
            var p = V(ball.Position);
            // The drop of about 1 m takes roughly 0.45 s, and 40 steps allow 0.8 s. The terrain
            // ends at x = 0, so positions close to it are left out.
            if (i < 40 || p.X < 3f) continue;   // let it land; stop checking near the foot
            float ground = data.GetInterpolatedHeight(p.X / 64f, p.Z / 64f);
            // At 35° a resting ball has its centre 0.61 m straight above the ground, and 0.61 ·
            // cos 35° gives back its radius of 0.5 m.
            float clearance = (p.Y - ground) * MathF.Cos(degrees * MathF.PI / 180f);   // distance to the plane
            Assert.InRange(clearance, 0.45f, 0.55f);
        }
        Assert.True(V(ball.Position).X < 50f, "the ball should roll downhill");
    }

    [Fact]
    public void A_rut_dug_under_a_sleeping_box_wakes_it_and_lets_it_sink()
    {
        var world = new World();
        var data = new TerrainData(65, new Vector3(64, 10, 64));
        TerrainGenerator.Flat(data, 5f);
        TerrainCollision.Attach(world, data, Vector3.Zero);
        var box = Drop(world, new BoxShape(1f), new Vector3(32.5f, 5.6f, 32.5f), friction: 0.8f);

        Run(world, 200);
        // The box has to be asleep before the dig, or the test would not show that changing the
        // heights wakes it.
        Assert.False(box.IsActive);   // asleep on the ground
        Assert.InRange(box.Position.Y, 5.45f, 5.55f);

        var rut = new float[5, 5];
        // 0.47 of the 10 m range is 4.7 m, so the centre of the box should go from 5.5 to 5.2.
        // Samples 30 to 34 reach past its footprint of 32 to 33 m on both axes.
        for (int r = 0; r < 5; r++) for (int c = 0; c < 5; c++) rut[r, c] = 0.47f;   // 0.3 m lower
        data.SetHeights(30, 30, rut);
        Run(world, 100);

        Assert.InRange(box.Position.Y, 5.15f, 5.25f);
    }

    [Fact]
    public void A_body_beyond_the_terrain_falls_past_it()
    {
        var (world, _, _) = SlopedWorld(10f);
        // At x = -3 the ball is wholly outside the terrain, which begins at 0. Two seconds of free
        // fall are about 19.6 m, taking it from 10 to well below -5.
        var ball = Drop(world, new SphereShape(0.5f), new Vector3(-3, 10, 20));
        Run(world, 100);
        Assert.True(ball.Position.Y < -5f);
    }

    /// <summary>
    /// An expected x of -1 means that x is not compared; the plane and direction checks then decide
    /// alone. The horizontal ray, for instance, meets the plane at x = (10 - 2) / 0.7002 ≈ 11.43.
    /// </summary>
    public static IEnumerable<object[]> Rays()
    {
        // origin, direction, expected x of the hit (the terrain is a 35° plane rising along x from 2 m)
        yield return new object[] { new Vector3(10.37f, 60, 20.81f), new Vector3(0, -1, 0), 10.37f };
        yield return new object[] { new Vector3(10f, 60, 20f), new Vector3(0, -1, 0), 10f };   // straight down a shared vertex
        yield return new object[] { new Vector3(13f, 60, 20.5f), new Vector3(0, -1, 0), 13f };   // down a shared edge
        yield return new object[] { new Vector3(1f, 30, 5f), new Vector3(1, -1, 0.3f), -1f };    // slanted: solved below
        yield return new object[] { new Vector3(-20f, 10, 33f), new Vector3(1, 0, 0.01f), -1f };  // horizontal, entering from outside
    }

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_hit_the_surface_where_the_heights_put_it(Vector3 origin, Vector3 dir, float expectedX)
    {
        var (_, data, col) = SlopedWorld(35f);
        float rise = MathF.Tan(35f * MathF.PI / 180f);

        Assert.True(col.Raycast(origin, dir, 500f, out var point, out var normal));

        Assert.Equal(2f + rise * point.X, point.Y, 3);   // on the plane
        Assert.Equal(data.GetInterpolatedHeight(point.X / 64f, point.Z / 64f), point.Y, 3);
        if (expectedX >= 0) Assert.Equal(expectedX, point.X, 3);
        var along = Vector3.Normalize(point - origin);
        Assert.True(Vector3.Dot(along, Vector3.Normalize(dir)) > 0.9999f, "hit is not on the ray");
        // The plane rises along +x, so its normal leans back towards -x: about (-0.574, 0.819, 0).
        Assert.Equal(-MathF.Sin(35f * MathF.PI / 180f), normal.X, 3);
        Assert.Equal(MathF.Cos(35f * MathF.PI / 180f), normal.Y, 3);
    }

    /// <summary>
    /// At x = 10 the ground is at about 9 m, so a ray from 60 m needs some 51 m and a limit of 20
    /// falls short. The last ray starts at 0, already below that surface.
    /// </summary>
    [Theory]
    [InlineData(10f, 60f, 20f, 0f, 1f, 0f, 500f)]    // pointing up, away from the ground
    [InlineData(10f, 60f, 20f, 0f, -1f, 0f, 20f)]    // too short to reach it
    [InlineData(70f, 60f, 20f, 0f, -1f, 0f, 500f)]   // beside the terrain
    [InlineData(10f, 0f, 20f, 0f, -1f, 0f, 500f)]    // starting under the ground
    public void Rays_that_cannot_reach_the_upper_surface_miss(float ox, float oy, float oz, float dx, float dy, float dz, float max)
    {
        var (_, _, col) = SlopedWorld(35f);
        Assert.False(col.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), max, out _, out _));
    }

    [Fact]
    public void The_worlds_own_ray_casts_hit_the_terrain_proxy()
    {
        var (world, _, col) = SlopedWorld(10f, new Vector3(100, 0, 100));
        bool hit = world.DynamicTree.RayCast(new JVector(120, 50, 120), new JVector(0, -1, 0), null, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);

        Assert.True(hit);
        Assert.Same(col, TerrainCollision.FromProxy(proxy));
        // The direction has unit length, so lambda is a distance in metres. World x 120 is 20 m
        // into the terrain, where the ground is 5.53 m high, leaving 44.47 m.
        Assert.Equal(50f - (2f + MathF.Tan(10f * MathF.PI / 180f) * 20f), lambda, 3);
        Assert.True(normal.Y > 0.98f);
    }

    [Fact]
    public void Pairs_without_the_terrain_still_go_through_the_filter_installed_before_it()
    {
        var world = new World();
        var earlier = new RecordingFilter();
        // Must be set before Attach, which has to pick up this filter, pass it the pairs without
        // terrain and put it back on Dispose.
        world.BroadPhaseFilter = earlier;
        var data = new TerrainData(33, new Vector3(32, 10, 32));
        var col = TerrainCollision.Attach(world, data, Vector3.Zero);
        var a = Drop(world, new BoxShape(1f), new Vector3(10, 3, 10));
        // Starts 0.8 m above the first box, so the two 1 m boxes overlap by 0.2 m and form a pair
        // from the outset.
        var b = Drop(world, new BoxShape(1f), new Vector3(10, 3.8f, 10));

        Run(world, 50);

        // Without at least one call, the check that the filter never saw the terrain would prove
        // nothing.
        Assert.True(earlier.Calls > 0);
        Assert.False(earlier.SawTerrain);
        // The earlier filter rejects every pair it sees: the boxes sink into each other, yet both rest on the ground.
        Assert.InRange(a.Position.Y, 0.45f, 0.55f);
        Assert.InRange(b.Position.Y, 0.45f, 0.55f);

        col.Dispose();
        Assert.Same(earlier, world.BroadPhaseFilter);
    }

    private sealed class RecordingFilter : IBroadPhaseFilter
    {
        public int Calls;
        public bool SawTerrain;

        /// <summary>
        /// Returning false rejects the pair. SawTerrain stays set once either proxy is something
        /// other than a body's shape.
        /// </summary>
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            Calls++;
            SawTerrain |= a is not RigidBodyShape || b is not RigidBodyShape;
            return false;
        }
    }
}
