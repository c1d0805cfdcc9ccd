/*
 * Checks a height-map terrain as a physics body: contact events, ray, sphere and overlap queries,
 * and wheels standing on it. The tests build their scene inside the callback given to Load, then
 * advance the engine in fixed steps of 0.02 s and read the results. Ground supplies the terrain,
 * whose surface passes through the world origin at whatever slope is asked for, so expected
 * heights there are simply zero.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;
using P = Barrizal.Platform.Physics;

namespace Barrizal.Platform.Tests.Physics;

public class TerrainColliderTests
{
    /// <summary>A 128 m square terrain centred on the origin, rising along +z by <paramref name="degrees"/>, with its surface at height 0 over the origin.</summary>
    private static TerrainCollider Ground(float degrees = 0f)
    {
        // 65 samples span 128 m, so neighbouring samples lie 2 m apart and sample 32 is the
        // middle.
        var data = new TerrainData(65, new Vector3(128, 100, 128), 16, 1, 16, 0);
        float rise = MathF.Tan(degrees * MathF.PI / 180f);
        var heights = new float[65, 65];
        for (int z = 0; z < 65; z++)
            for (int x = 0; x < 65; x++)
                heights[z, x] = (50f + (z * 2f - 64f) * rise) / 100f;
        data.SetHeights(0, 0, heights);
        var o = new GameObject("Terrain");
        // Lowering by 50 m brings the stored middle height of 0.5 to world height 0.
        o.Transform.Position = new Vector3(-64f, -50f, -64f);
        o.AddComponent<Terrain>().TerrainData = data;
        return o.AddComponent<TerrainCollider>();
    }

    [Fact]
    public void A_box_on_the_terrain_rests_and_hears_the_terrain_come_and_go()
    {
        ReportRecorder onBox = null!;
        Rigidbody box = null!;
        var engine = Load(() =>
        {
            Ground();
            box = Box("Box", new Vector3(0.3f, 3f, 0.7f));
            onBox = box.GameObject.AddComponent<ReportRecorder>();
        });
        engine.Steps(150);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(new[] { "enter Terrain" }, onBox.Events);
        Assert.IsType<TerrainCollider>(onBox.Enters[0].Collider);
        // Falling 2.5 m gives sqrt(2 × 9.81 × 2.5), about 7 m/s.
        Assert.InRange(onBox.Enters[0].RelativeVelocity.Y, 6f, 8f); // a 2.5 m fall
        Assert.True(onBox.Stays > 50);

        box.Velocity = new Vector3(0, 6f, 0);
        // After 0.2 s at 6 m/s upwards the box is about 1 m up and still rising, so there is an
        // exit but no second enter.
        engine.Steps(10);
        Assert.Equal(new[] { "enter Terrain", "exit Terrain" }, onBox.Events);
    }

    [Fact]
    public void Queries_see_the_terrain_as_its_collider()
    {
        TerrainCollider terrain = null!;
        var engine = Load(() => terrain = Ground(10f));
        engine.Steps(1);
        Assert.True(P.Raycast(new Vector3(2f, 50f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(terrain, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 0.01f);
        Assert.Equal(50f, hit.Distance, 0.01f);
        // A 10 degree rise towards +z gives a normal with Z of −sin 10°, about −0.17.
        Assert.True(hit.Normal.Z < -0.1f, "the normal leans away from the rise");

        Assert.True(P.SphereCast(new Vector3(2f, 50f, 0f), 0.5f, -Vector3.UnitY, out var sphere));
        Assert.Same(terrain, sphere.Collider);
        // The sphere touches the slope beside its lowest point, so its centre stops 0.5 / cos 10°,
        // about 0.508 m, above the surface: 49.49 m of travel instead of the 49.5 m of flat
        // ground.
        Assert.InRange(sphere.Distance, 49.4f, 49.5f);

        Assert.Contains(terrain, P.OverlapSphere(new Vector3(0, 0.3f, 0), 0.5f));
        Assert.DoesNotContain(terrain, P.OverlapSphere(new Vector3(0, 2f, 0), 0.5f));
        // The same ray hit above; the mask leaves out only layer 0, so the miss comes from the
        // mask.
        Assert.False(P.Raycast(new Vector3(2f, 50f, 0f), -Vector3.UnitY, out _, 100f, ~(1 << 0)), "outside the layer mask");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 1500f)]
    public void A_car_stands_on_the_terrain_and_its_wheels_report_it(float degrees, float brake)
    {
        Car car = null!;
        TerrainCollider terrain = null!;
        var slope = MathUtil.Euler(-degrees, 0, 0);
        var engine = Load(() =>
        {
            terrain = Ground(degrees);
            // The start point is rotated with the slope, so the 0.05 m of clearance is measured
            // along the ground's normal and all the wheels start equally far from it.
            car = BuildCar(Vector3.Transform(new Vector3(0, CarRestHeight + 0.05f, 0), slope), slope);
            car.Brake(brake);
        });
        engine.Steps(100);
        var settled = car.Body.Transform.Position;
        engine.Steps(250);
        Assert.True((car.Body.Transform.Position - settled).Length() < 0.01f, "held still");
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Same(terrain, hit.Collider);
        }
        // The chassis rides on its wheels, never on the ground.
        Assert.True(car.Body.Transform.InverseTransformPoint(Vector3.Zero).Y < -0.5f);
    }
}
