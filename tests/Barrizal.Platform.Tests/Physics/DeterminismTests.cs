using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;

namespace Barrizal.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A car driven by a fixed script through a pile of boxes; the state of every body after each second.</summary>
    private static List<BodyState> Run()
    {
        Car car = null!;
        var boxes = new List<Rigidbody>();
        var engine = Load(() =>
        {
            Ground(MathUtil.Euler(-3f, 0, 0));
            car = BuildCar(new Vector3(0, CarRestHeight + 0.2f, 0), MathUtil.Euler(-3f, 0, 0));
            for (int i = 0; i < 6; i++) boxes.Add(Box("Crate" + i, new Vector3(0.3f * i - 0.8f, 1.5f + 1.1f * i, 25f + 0.4f * i), 0.8f, 40f));
        });
        var states = new List<BodyState>();
        for (int frame = 0; frame < 600; frame++)
        {
            if (frame == 50) car.Motor(900f);
            if (frame == 200) car.Steer(12f);
            if (frame == 320) { car.Steer(-25f); car.Motor(300f); }
            if (frame == 450) { car.Motor(0f); car.Brake(2500f); }
            engine.Steps(1);
            if (frame % 50 == 49)
            {
                states.Add(BodyState.Of(car.Body));
                foreach (var b in boxes) states.Add(BodyState.Of(b));
            }
        }
        return states;
    }

    [Fact]
    public void The_same_script_twice_gives_identical_body_states()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        // The script did something: the car drove off and the crates were hit or fell.
        Assert.True(first[^7].Position.Length() > 10f);
    }
}
