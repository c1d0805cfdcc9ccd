/*
 * Checks the wheel collider by driving, braking, steering, dropping and parking a four-wheeled
 * test car, mostly on a flat or tilted slab. A scene callback builds ground and car, a first run
 * of steps lets the suspension settle, and the test then sets torques or angles and reads the body
 * and the wheels' ground hits. Steps last 0.02 s, so 50 of them make a second. CarOnFlat serves
 * the flat cases, and Script replays one fixed drive with and without an extra wheel so that both
 * runs can be compared step by step. The friction curve is tested alone, without an engine.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;

namespace Barrizal.Platform.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>
    /// dropFrom is the height above the rest position from which the car is let go, so 0 would
    /// start it settled. The callback fills a local because a lambda cannot capture an out
    /// parameter.
    /// </summary>
    private static Engine CarOnFlat(out Car car, float spring = 45000f, float damper = 4500f, float dropFrom = 0.1f, float mass = 2500f)
    {
        Car made = null!;
        var engine = Load(() =>
        {
            Ground();
            made = BuildCar(new Vector3(0, CarRestHeight + dropFrom, 0), Quaternion.Identity, spring, damper, mass);
        });
        car = made;
        return engine;
    }

    [Theory]
    [InlineData(35000f, 3500f, 2500f)]
    [InlineData(35000f, 6000f, 2500f)]
    [InlineData(60000f, 3500f, 2500f)]
    [InlineData(60000f, 6000f, 2500f)]
    [InlineData(85000f, 3500f, 2500f)]   // the stiffest tuning: 60,000 plus 25,000
    [InlineData(85000f, 6000f, 2500f)]
    [InlineData(35000f, 3500f, 3000f)]   // heaviest and softest
    [InlineData(85000f, 6000f, 2000f)]   // lightest and stiffest
    public void A_dropped_car_settles_at_its_target_height_without_growing_oscillation(float spring, float damper, float mass)
    {
        var engine = CarOnFlat(out var car, spring, damper, dropFrom: 0.3f, mass: mass);
        float[] swing = new float[5]; // largest distance from rest in each second
        for (int second = 0; second < 5; second++)
            for (int i = 0; i < 50; i++)
            {
                engine.Steps(1);
                swing[second] = MathF.Max(swing[second], MathF.Abs(car.Body.Transform.Position.Y - CarRestHeight));
            }
        // No second may swing wider than the one before it; 0.1 mm is allowed for rounding. A
        // suspension that gains energy from step to step fails here even while its swings are
        // still small.
        for (int s = 1; s < 5; s++)
            Assert.True(swing[s] <= swing[s - 1] + 1e-4f, $"swing grew in second {s}: {string.Join(", ", swing)}");
        Assert.True(swing[4] < 0.01f, $"still swinging {swing[4]} m after 4 s");
        // The same height is expected for each tuning. Plain springs would sag by load over
        // stiffness, 6,131 N / 35,000 ≈ 0.18 m against 6,131 / 85,000 ≈ 0.07 m, so the suspension
        // has to hold its target position whatever the spring and mass.
        Assert.Equal(CarRestHeight, car.Body.Transform.Position.Y, 0.01f);
        Assert.True(car.Body.Velocity.Length() < 0.01f);
        Assert.True(MathUtil.Angle(car.Body.Transform.Rotation, Quaternion.Identity) < 0.2f);
        foreach (var w in car.Wheels)
        {
            Assert.True(w.IsGrounded);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal("Ground", hit.Collider!.GameObject.Name);
            Assert.Equal(0f, hit.Point.Y, 0.01f);
            // The four wheels share the weight evenly: 2,500 · 9.81 / 4 ≈ 6,131 N each, within 5
            // %.
            Assert.Equal(mass * 9.81f / 4f, hit.Force, mass * 9.81f / 4f * 0.05f);
        }
    }

    [Fact]
    public void Motor_torque_accelerates_the_car_and_brake_torque_stops_it()
    {
        var engine = CarOnFlat(out var car);
        engine.Steps(50);
        car.Motor(800f);
        engine.Steps(250); // 5 s
        float speed = car.LocalVelocity.Z;
        // 3,200 N·m at the wheels over 0.4 m is 8,000 N on 2,500 kg: about 3 m/s², less rolling resistance.
        Assert.InRange(speed, 10f, 16f);
        Assert.True(MathF.Abs(car.LocalVelocity.X) < 0.05f, "no sideways drift on a straight run");
        Assert.True(MathF.Abs(car.Body.Transform.Position.X) < 0.1f);
        // Wheel speed that matches the car's: v / r in radians a second, turned into revolutions a
        // minute. At 15 m/s that is 37.5 rad/s or about 358 rpm. The range is wider upwards
        // because a driven wheel turns somewhat faster than it rolls.
        Assert.InRange(car.Wheels[0].Rpm, speed / 0.4f * 60f / (2f * MathF.PI) * 0.95f, speed / 0.4f * 60f / (2f * MathF.PI) * 1.1f);

        car.Motor(0f);
        car.Brake(2000f);
        // 2,000 N·m over 0.4 m on four wheels is 20,000 N, or 8 m/s². Even from 16 m/s the car
        // stops in 2 s, inside the 3 s run here.
        engine.Steps(150);
        Assert.True(car.Body.Velocity.Length() < 0.05f, $"still rolling at {car.Body.Velocity}");
        Assert.Equal(0f, car.Wheels[2].Rpm, 1f);
    }

    [Fact]
    public void A_ray_against_the_ground_a_wheel_found_meets_it_where_a_ray_cast_would()
    {
        Car car = null!;
        var engine = Load(() =>
        {
            Ground(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
            car = BuildCar(new Vector3(0f, 1.2f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        });
        // RaycastGround works on the ground the wheel has found, so the car must be standing on it
        // first.
        engine.Steps(60);
        var wheel = car.Wheels[0];
        // Offset from the wheel's centre, so on this tilted slab the answer has to come from the
        // ground's plane and not from the wheel's own contact point.
        var from = wheel.Transform.TransformPoint(wheel.Center) + new Vector3(0.3f, 0f, -0.2f);
        var down = -wheel.Transform.Up;
        Assert.True(wheel.RaycastGround(from, down, 5f, out var shared));
        Assert.True(Barrizal.Platform.Physics.Raycast(from, down, out var cast, 5f));
        Assert.Equal(0f, Vector3.Distance(cast.Point, shared.Point), 0.01f);
        Assert.Equal(cast.Distance, shared.Distance, 0.01f);
        Assert.Same(cast.Collider, shared.Collider);
        Assert.True(Vector3.Dot(cast.Normal, shared.Normal) > 0.9999f);
        // Out of reach, or looking away from the ground: no hit.
        Assert.False(wheel.RaycastGround(from, down, shared.Distance - 0.05f, out _));
        // The 5 m reach is ample here; the direction alone makes this one miss.
        Assert.False(wheel.RaycastGround(from, -down, 5f, out _));
    }

    [Fact]
    public void Reverse_torque_drives_backwards()
    {
        var engine = CarOnFlat(out var car);
        engine.Steps(50);
        car.Motor(-600f);
        engine.Steps(150);
        // 600 N·m on four wheels is 6,000 N, about 2.4 m/s² or 7 m/s after 3 s, so −3 is a loose
        // bound on direction and strength.
        Assert.True(car.LocalVelocity.Z < -3f, $"local velocity {car.LocalVelocity}");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void Steering_turns_the_car_towards_the_steer_angle(float steer)
    {
        var engine = CarOnFlat(out var car);
        engine.Steps(50);
        car.Motor(600f);
        engine.Steps(100);
        car.Motor(150f);
        car.Steer(steer);
        // The car enters the turn at roughly 4.8 m/s. With 2.8 m between the axles, 20° of steer
        // gives a radius near 7.7 m, so 3 s turn it by a little over 100°: well past the 30° asked
        // for and short of 180°, where the sign of the heading would flip.
        engine.Steps(150);
        var forward = car.Body.Transform.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg; // positive: turned right
        Assert.True(MathF.Sign(heading) == MathF.Sign(steer) && MathF.Abs(heading) > 30f, $"heading {heading}°");
        Assert.True(MathF.Sign(car.Body.Transform.Position.X) == MathF.Sign(steer));
        Assert.True(car.Body.Transform.Up.Y > 0.95f, "still upright");
    }

    [Theory]
    [InlineData(0f, 45000f)]     // facing up the slope
    [InlineData(180f, 45000f)]   // facing down the slope
    [InlineData(0f, 85000f)]
    [InlineData(180f, 85000f)]
    public void A_braked_car_holds_on_a_twenty_degree_slope_without_creep_or_jitter(float yaw, float spring)
    {
        var slope = MathUtil.Euler(-20f, 0, 0); // rises towards +z
        Car car = null!;
        var engine = Load(() =>
        {
            Ground(slope);
            // The right-hand rotation applies first: the car is yawed on level ground, then tilted
            // with the slope, so it stands square on the slab whichever way it faces.
            var rot = slope * MathUtil.Euler(0, yaw, 0);
            car = BuildCar(Vector3.Transform(new Vector3(0, CarRestHeight + 0.05f, 0), slope), rot, spring);
            // The slope pulls with 2,500 · 9.81 · sin 20° ≈ 8,400 N, while the brakes can hold 4 ·
            // 1,500 / 0.4 = 15,000 N.
            car.Brake(1500f); // what the game holds at a standstill: 2,000 − 2,500 / 5
        });
        engine.Steps(100);
        var settled = car.Body.Transform.Position;
        float fastest = 0f;
        for (int i = 0; i < 500; i++)
        {
            engine.Steps(1);
            // Peak speed is kept as well as drift, since a car that shakes about one spot ends
            // where it began.
            fastest = MathF.Max(fastest, car.Body.Velocity.Length());
        }
        var drift = car.Body.Transform.Position - settled;
        Assert.True(drift.Length() < 0.01f, $"crept {drift.Length() * 1000f:F1} mm in 10 s");
        Assert.True(fastest < 0.01f, $"jitters at up to {fastest} m/s");
    }

    [Fact]
    public void A_car_standing_across_a_slope_does_not_slide_sideways()
    {
        var slope = MathUtil.Euler(-15f, 0, 0);
        Car car = null!;
        var engine = Load(() =>
        {
            Ground(slope);
            // Turned a quarter: the slope falls to the car's side, and no brake is held.
            car = BuildCar(Vector3.Transform(new Vector3(0, CarRestHeight + 0.05f, 0), slope), slope * MathUtil.Euler(0, 90f, 0));
        });
        // Two seconds to settle come first, so sinking onto the suspension is not counted as
        // sliding.
        engine.Steps(100);
        var settled = car.Body.Transform.Position;
        engine.Steps(500);
        var drift = car.Body.Transform.Position - settled;
        Assert.True(drift.Length() < 0.01f, $"slid {drift.Length() * 1000f:F1} mm in 10 s");
    }

    [Fact]
    public void Without_grip_the_car_slides_down_the_slope()
    {
        var slope = MathUtil.Euler(-15f, 0, 0);
        Car car = null!;
        var engine = Load(() =>
        {
            Ground(slope);
            car = BuildCar(Vector3.Transform(new Vector3(0, CarRestHeight + 0.05f, 0), slope), slope * MathUtil.Euler(0, 90f, 0));
        });
        engine.Steps(50);
        foreach (var w in car.Wheels)
        {
            var side = w.SidewaysFriction;
            // Only the sideways grip goes. The car stands across the slope, so that is the grip
            // which was holding it.
            side.Stiffness = 0f;
            w.SidewaysFriction = side;
        }
        var start = car.Body.Transform.Position;
        engine.Steps(100);
        // The slab rises towards +z, so downhill is −z. Free sliding at g · sin 15° ≈ 2.5 m/s²
        // would cover about 5 m in 2 s; 1 m is enough to tell it from standing.
        Assert.True(start.Z - car.Body.Transform.Position.Z > 1f, "slid downhill");
    }

    [Fact]
    public void The_wheel_pose_sits_on_the_ground_and_spins_with_the_wheel()
    {
        var engine = CarOnFlat(out var car);
        engine.Steps(100);
        car.Wheels[0].GetWorldPose(out var pos, out _);
        Assert.Equal(0.4f, pos.Y, 0.01f);
        car.Motor(400f);
        // Three steps keep the turn small. Past half a turn the top of the wheel would point to −z
        // and the sign below would say nothing about direction.
        engine.Steps(3);
        car.Wheels[0].GetWorldPose(out _, out var spun);
        // Rolling forward turns the top of the wheel forwards (+z).
        Assert.True(Vector3.Transform(Vector3.UnitY, spun).Z > 0f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.5f)]   // on the rising side
    [InlineData(0.4f, 1f)]     // the extremum
    [InlineData(0.6f, 0.75f)]  // half way down
    [InlineData(0.8f, 0.5f)]   // the asymptote
    [InlineData(3f, 0.5f)]
    [InlineData(-0.4f, 1f)]    // either sign
    public void The_friction_curve_rises_to_the_extremum_and_settles_on_the_asymptote(float slip, float expected)
    {
        var curve = WheelFrictionCurve.DefaultForward;
        float v = curve.Evaluate(slip);
        // On the rising side the table's 0.5 is not compared. A straight line to the extremum
        // would give 0.25 at slip 0.1, so the range asks for a curve that climbs faster at first.
        if (slip == 0.1f) Assert.InRange(v, 0.4f, 0.5f);
        else Assert.Equal(expected, v, 1e-4f);
    }

    [Fact]
    public void A_car_drives_along_the_edges_of_a_triangle_mesh_without_dropping_through()
    {
        Car car = null!;
        var engine = Load(() =>
        {
            ColliderTests.GridGround(60);
            // The right wheels (x + 0.8) run exactly along the grid line x = 2, where two triangles share each edge.
            car = BuildCar(new Vector3(1.2f, CarRestHeight + 0.05f, -30f), Quaternion.Identity);
        });
        engine.Steps(50);
        Assert.Equal(CarRestHeight, car.Body.Transform.Position.Y, 0.01f);
        car.Motor(500f);
        float lowest = float.MaxValue;
        // The lowest point is tracked at each step, because a wheel that slips through an edge and
        // recovers would not show in the final height.
        for (int i = 0; i < 300; i++)
        {
            engine.Steps(1);
            lowest = MathF.Min(lowest, car.Body.Transform.Position.Y);
        }
        // From z = −30 the car gains nearly 2 m/s² and covers a little over 30 m in 6 s.
        Assert.True(car.Body.Transform.Position.Z > 0f, "drove across the mesh");
        Assert.True(lowest > CarRestHeight - 0.05f, $"dipped to {lowest}");
        foreach (var w in car.Wheels) Assert.True(w.IsGrounded);
    }

    [Fact]
    public void A_centre_of_mass_near_the_front_loads_the_front_wheels_and_the_car_still_sits_level()
    {
        Car car = null!;
        var engine = Load(() =>
        {
            Ground();
            car = BuildCar(new Vector3(0, CarRestHeight + 0.05f, 0), Quaternion.Identity);
            // Set after BuildCar, which puts the centre of mass midway between the axles.
            car.Body.CenterOfMass = new Vector3(0, -0.2f, 0.7f); // half way to the front axle
        });
        engine.Steps(250);
        car.Wheels[0].GetGroundHit(out var front);
        car.Wheels[2].GetGroundHit(out var rear);
        // The axles are at z = ±1.4 and the centre of mass at 0.7, so the front carries (1.4 +
        // 0.7) / 2.8 = 3/4 of the weight and the rear 1/4: a ratio of 3.
        Assert.Equal(3f, front.Force / rear.Force, 0.1f);
        // One wheel is read from each axle, so doubling their sum gives the whole weight.
        Assert.Equal(2500f * 9.81f, 2f * (front.Force + rear.Force), 2500f * 9.81f * 0.02f);
        // Unequal loads must not pitch the car: 0.002 in the forward vector's height is about
        // 0.1°.
        Assert.True(car.Body.Transform.Forward.Y > -0.002f && car.Body.Transform.Forward.Y < 0.002f, "level");
        Assert.Equal(CarRestHeight, car.Body.Transform.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(35000f, 3500f)]
    [InlineData(85000f, 6000f)]
    public void A_hard_landing_stops_at_full_compression_without_bouncing_back(float spring, float damper)
    {
        var engine = CarOnFlat(out var car, spring, damper, dropFrom: 3f);
        float lowest = float.MaxValue, highestAfter = float.MinValue;
        bool landed = false;
        for (int i = 0; i < 300; i++)
        {
            engine.Steps(1);
            float y = car.Body.Transform.Position.Y;
            landed |= car.Wheels[0].IsGrounded;
            if (!landed) continue;
            // Each new low restarts the highest value, so highestAfter ends as the top of the
            // rebound that follows the deepest point, and the fall itself is left out.
            if (y < lowest) { lowest = y; highestAfter = float.MinValue; }
            highestAfter = MathF.Max(highestAfter, y);
        }
        // Full compression puts the car's origin one wheel radius (0.4 m) above the ground.
        Assert.True(lowest > 0.4f - 0.05f, $"sank to {lowest}");
        Assert.True(highestAfter < CarRestHeight + 0.1f, $"bounced up to {highestAfter}");
        // Rest height is the 0.4 m radius plus half of the 0.3 m travel: 0.55 m.
        Assert.Equal(CarRestHeight, car.Body.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_car_on_a_loose_platform_stands_on_it_and_pushes_it_when_driving_off()
    {
        Car car = null!;
        Rigidbody platform = null!;
        var engine = Load(() =>
        {
            Ground();
            platform = Box("Platform", new Vector3(0, 0.25f, 0), mass: 800f);
            var slab = platform.GetComponent<BoxCollider>()!;
            // Replaces the 1 m cube that Box made. Half a metre thick and centred at 0.25, the
            // slab lies on the ground with its top at 0.5, which is added to the car's rest
            // height.
            slab.Size = new Vector3(6f, 0.5f, 8f);
            slab.Material = new PhysicMaterial { Friction = 0f }; // with the ground's 0.6: 0.3, less than the tyres push
            car = BuildCar(new Vector3(0, 0.5f + CarRestHeight + 0.05f, 0), Quaternion.Identity);
        });
        engine.Steps(150);
        Assert.Equal(0.5f + CarRestHeight, car.Body.Transform.Position.Y, 0.02f);
        Assert.Equal(0.25f, platform.Transform.Position.Y, 0.02f);
        Assert.Same(platform.GetComponent<BoxCollider>(), GroundCollider(car.Wheels[0]));

        // Driving off, the tyres push the platform back the other way.
        car.Motor(1500f);
        // The tyres push with 4 · 1,500 / 0.4 = 15,000 N, while friction under platform and car
        // holds about 0.3 · 3,300 · 9.81 ≈ 9,700 N, so the platform must slide.
        engine.Steps(40);
        Assert.True(platform.Velocity.Z < -0.05f || platform.Transform.Position.Z < -0.01f, $"platform at {platform.Transform.Position}");
        Assert.True(car.Body.Velocity.Z > 0.5f);
        Assert.True(car.Wheels[2].GetGroundHit(out var rear) && MathF.Abs(rear.ForwardSlip) < 0.2f,
            "the tyres grip the platform instead of spinning on it");
    }

    /// <summary>
    /// A car driven by a fixed script over flat or sloping ground, with or without a wheel that carries no load
    /// outboard of the rear right wheel (raised by <paramref name="raise"/> in the car's space).
    /// </summary>
    private static (List<BodyState> states, List<(bool found, WheelHit hit, Vector3 centre)> feels) Script(
        bool withFeeler, float slopeDegrees, float torque, float steer, float raise)
    {
        Car car = null!;
        WheelCollider? feeler = null;
        // Negated so that a positive angle makes the ground rise towards +z, the way the car
        // faces.
        var slope = MathUtil.Euler(-slopeDegrees, 0, 0);
        var engine = Load(() =>
        {
            Ground(slope);
            car = BuildCar(Vector3.Transform(new Vector3(0, CarRestHeight + 0.1f, 0), slope), slope);
            if (!withFeeler) return;
            var o = new GameObject("Feeler", car.Body.Transform);
            // The rear right wheel is at x = 0.8, so this one rolls beside it on the same axle
            // line.
            o.Transform.LocalPosition = new Vector3(1.25f, raise, -1.4f);
            feeler = o.AddComponent<WheelCollider>();
            feeler.CarriesLoad = false;
            feeler.Radius = 0.4f;
            feeler.SuspensionDistance = 0.3f;
        });
        var states = new List<BodyState>();
        var feels = new List<(bool, WheelHit, Vector3)>();
        for (int step = 0; step < 300; step++)
        {
            // One second to settle, two driving straight, two steering, and a last one braking.
            if (step == 50) car.Motor(torque);
            if (step == 150) car.Steer(steer);
            if (step == 250) { car.Motor(0f); car.Brake(2000f); }
            engine.Steps(1);
            states.Add(BodyState.Of(car.Body));
            if (feeler == null) continue;
            bool found = feeler.GetGroundHit(out var hit);
            // The mount's position is stored with the hit, because the car moves on and the
            // contact can only be judged against where the wheel was at that step.
            feels.Add((found, hit, feeler.Transform.Position));
        }
        return (states, feels);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]       // standing
    [InlineData(0f, 900f, 15f, 0f, true)]    // driving off and turning
    [InlineData(8f, 700f, -20f, 0f, true)]   // up a slope
    [InlineData(0f, 900f, 15f, 0.6f, false)] // mounted too high to reach the ground
    public void A_wheel_that_carries_no_load_feels_the_ground_and_leaves_the_car_moving_exactly_as_without_it(
        float slopeDegrees, float torque, float steer, float raise, bool reaches)
    {
        var (plain, _) = Script(false, slopeDegrees, torque, steer, raise);
        var (withFeeler, feels) = Script(true, slopeDegrees, torque, steer, raise);
        // Compares all 300 states by exact value, without tolerance. One tiny force or a changed
        // order of arithmetic caused by the extra wheel would make the runs part.
        Assert.Equal(plain, withFeeler);

        var groundUp = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(-slopeDegrees, 0, 0));
        // From the second second on the car has settled on its wheels.
        for (int i = 50; i < feels.Count; i++)
        {
            var (found, hit, centre) = feels[i];
            // At rest the mount is 0.55 m up, and the wheel reaches 0.3 + 0.4 = 0.7 m below it.
            // Raised by 0.6 the mount is at 1.15 m, out of reach, so no ground may be found at any
            // step.
            Assert.Equal(reaches, found);
            if (!reaches) continue;
            Assert.Equal("Ground", hit.Collider!.GameObject.Name);
            Assert.Equal(0f, hit.Force);
            Assert.True(Vector3.Dot(hit.Normal, groundUp) > 0.999f, $"normal {hit.Normal}");
            // On the ground plane, under the wheel's mount.
            Assert.Equal(0f, Vector3.Dot(hit.Point, groundUp), 0.01f);
            // What remains of the line from contact to mount once its part along the ground's
            // normal is taken out, which is the sideways offset. The 5 cm allowed leave room for
            // the body to lean.
            var across = centre - hit.Point - groundUp * Vector3.Dot(centre - hit.Point, groundUp);
            Assert.True(across.Length() < 0.05f, $"contact {across.Length()} m off the wheel's line at step {i}");
        }
        // State 249 is the last one before the brakes go on at step 250. Without this check, two
        // runs that both stood still would compare equal.
        if (torque > 0f) Assert.True(plain[249].Velocity.Length() > 3f, "the script drove the car");
    }

    /// <summary>
    /// Null when the wheel touches nothing, so a comparison against an expected collider fails
    /// instead of reading an empty hit.
    /// </summary>
    private static Collider? GroundCollider(WheelCollider wheel) => wheel.GetGroundHit(out var hit) ? hit.Collider : null;
}
