/*
 * Checks how a PhysicMaterial on the ground changes what the wheels do: rolling resistance and
 * sinking while coasting, grip under motor torque, and the blend of layer materials on a terrain.
 * The car tests load a slab and a test car, run 50 steps (1 s) so the suspension settles, then act
 * and measure. The terrain test needs no car and asks the collider for its surface at two points.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using Xunit.Abstractions;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;

namespace Barrizal.Platform.Tests.Physics;

public class GroundSurfaceTests
{
    private readonly ITestOutputHelper _out;
    public GroundSurfaceTests(ITestOutputHelper output) => _out = output;

    private static readonly PhysicMaterial DeepMud = new() { WheelGrip = 0.7f, RollingResistance = 0.15f, Sinkage = 0.12f };

    /// <summary>Metres a car rolls on a slab of <paramref name="ground"/> after being let go at <paramref name="speed"/>.</summary>
    private static float Coast(PhysicMaterial? ground, float speed, out Car car)
    {
        // A lambda cannot capture an out parameter, so the scene callback fills this local, and
        // car is assigned once Load has run it.
        Car made = null!;
        var engine = Load(() =>
        {
            Ground().Material = ground;
            made = BuildCar(new Vector3(0, CarRestHeight, 0), Quaternion.Identity);
        });
        car = made;
        engine.Steps(50);
        // Speed is given straight to the body after settling, so the distance includes no run-up.
        car.Body.Velocity = new Vector3(0, 0, speed);
        foreach (var w in car.Wheels) w.MotorTorque = 0f;
        float start = car.Body.Transform.Position.Z;
        // Stops below 0.05 m/s, with 3,000 steps (60 s) as a bound. On firm ground, losing 4.44
        // m/s at 0.015 g takes about 30 s, well inside it.
        for (int i = 0; i < 3000 && car.Body.Velocity.Length() > 0.05f; i++) engine.Steps(1);
        return car.Body.Transform.Position.Z - start;
    }

    [Fact]
    public void A_car_coasting_onto_deep_mud_stops_far_sooner_than_on_firm_ground_and_sinks()
    {
        const float speed = 16f / 3.6f;
        float firm = Coast(null, speed, out _);
        float mud = Coast(DeepMud, speed, out var car);
        _out.WriteLine($"coasting from 16 km/h: firm {firm:0.0} m, deep mud {mud:0.0} m");
        // v² / 2a with a = (0.015 + 0.15) g gives 6 m; the wheel's own resistance alone about 67 m.
        Assert.InRange(mud, 4f, 8f);
        // The estimates of 67 m and 6 m differ by a factor of about 11, so asking for 6 leaves
        // room.
        Assert.True(firm > mud * 6f, $"firm {firm} m against mud {mud} m");
        foreach (var w in car.Wheels)
        {
            Assert.Equal(0.12f, w.Sinking, 0.01f);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal(-0.12f, hit.Point.Y, 0.02f);
        }
        // The body rides lower by the sinkage: 0.55 − 0.12 = 0.43 m.
        Assert.Equal(CarRestHeight - 0.12f, car.Body.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(1f, 1500f, false)]   // firm ground holds the full torque
    [InlineData(0.3f, 1500f, true)]  // slippery ground spins the same wheels
    [InlineData(0.3f, 250f, false)]  // a gentle foot keeps them rolling
    public void The_ground_grip_limits_what_the_tyre_passes_on(float grip, float torque, bool spins)
    {
        // Each wheel carries 2,500 · 9.81 / 4 ≈ 6,130 N. 1,500 N·m over the 0.4 m radius pushes
        // with 3,750 N: within a grip of 1, beyond the 1,840 N that 0.3 allows. 250 N·m pushes
        // with 625 N, within both.
        var material = new PhysicMaterial { WheelGrip = grip };
        Car car = null!;
        var engine = Load(() =>
        {
            Ground().Material = material;
            car = BuildCar(new Vector3(0, CarRestHeight, 0), Quaternion.Identity);
        });
        engine.Steps(50);
        car.Motor(torque);
        engine.Steps(100);
        float speed = car.LocalVelocity.Z;
        // Rim speed in m/s, from revolutions a minute through radians a second. More than 1.3
        // times the car's speed counts as spinning.
        float tyre = car.Wheels[2].Rpm * 2f * MathF.PI / 60f * car.Wheels[2].Radius;
        Assert.True(speed > 0.5f, $"moving at {speed}");
        Assert.Equal(spins, tyre > speed * 1.3f);
        // 100 steps are 2 s, so speed / 2 is the mean acceleration; at grip 0.3 the limit is about
        // 3.2 m/s².
        if (spins) Assert.InRange(speed / 2f, 0f, grip * 9.81f * 1.1f); // accelerates at no more than the grip allows
    }

    [Fact]
    public void A_terrain_blends_its_layer_materials_by_their_weights_where_the_wheel_touches()
    {
        TerrainCollider collider = null!;
        var engine = Load(() =>
        {
            var data = new TerrainData(33, new Vector3(32, 10, 32), 32, 3, 16, 0);
            var weights = new float[32, 32, 3];
            for (int r = 0; r < 32; r++)
                for (int c = 0; c < 32; c++)
                {
                    if (c < 16) weights[r, c, 0] = 1f;                          // firm, the collider's own
                    else { weights[r, c, 1] = 0.5f; weights[r, c, 2] = 0.5f; } // half mud, half scree
                }
            data.SetAlphamaps(0, 0, weights);
            var o = new GameObject("Terrain");
            o.AddComponent<Terrain>().TerrainData = data;
            collider = o.AddComponent<TerrainCollider>();
            collider.LayerMaterials = new PhysicMaterial?[]
            {
                null,
                new() { WheelGrip = 0.6f, RollingResistance = 0.2f, Sinkage = 0.1f },
                new() { WheelGrip = 0.8f, RollingResistance = 0f, Sinkage = 0f },
            };
        });
        engine.Steps(1);
        // x = 4 lies in the columns given wholly to layer 0, whose null material leaves the firm
        // default.
        Assert.Equal(GroundSurface.Firm, collider.SurfaceAt(new Vector3(4f, 0f, 10f)));
        var mixed = collider.SurfaceAt(new Vector3(24f, 0f, 10f));
        // Weighted means: grip 0.5 · 0.6 + 0.5 · 0.8 = 0.7, rolling resistance 0.5 · 0.2 = 0.1,
        // sinkage 0.5 · 0.1 = 0.05.
        Assert.Equal(0.7f, mixed.Grip, 1e-4f);
        Assert.Equal(0.1f, mixed.RollingResistance, 1e-4f);
        Assert.Equal(0.05f, mixed.Sinkage, 1e-4f);
    }
}
