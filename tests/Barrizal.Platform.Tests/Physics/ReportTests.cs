using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;

namespace Barrizal.Platform.Tests.Physics;

public class CollisionReportTests
{
    [Fact]
    public void A_five_metre_drop_reports_one_enter_per_side_with_the_impact_speed()
    {
        ReportRecorder onBox = null!, onGround = null!;
        Rigidbody box = null!;
        var engine = Load(() =>
        {
            onGround = Ground().GameObject.AddComponent<ReportRecorder>();
            // Bottom face 5 m above the ground.
            box = Box("Box", new Vector3(0, 5.5f, 0));
            onBox = box.GameObject.AddComponent<ReportRecorder>();
        });
        engine.Steps(150);

        Assert.Equal(new[] { "enter Ground" }, onBox.Events);
        Assert.Equal(new[] { "enter Box" }, onGround.Events);
        var hit = onBox.Enters[0];
        // Free fall over 5 m: sqrt(2 · 9.81 · 5) = 9.9 m/s, a little less at the step the contact is found.
        Assert.InRange(hit.RelativeVelocity.Length(), 9.4f, 10.1f);
        Assert.True(hit.RelativeVelocity.Y > 9f, "the ground comes up at the box");
        Assert.True(onGround.Enters[0].RelativeVelocity.Y < -9f);
        Assert.NotEmpty(hit.Contacts);
        foreach (var c in hit.Contacts)
        {
            Assert.Equal(0f, c.Point.Y, 0.1f);
            Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} should face the box");
        }
        Assert.Same(onGround.GetComponent<BoxCollider>(), hit.Collider);
        Assert.InRange(onBox.Stays, 80, 100); // every step after the landing (about step 50)
    }

    [Fact]
    public void A_compound_body_on_the_ground_is_one_pair_and_leaves_once()
    {
        ReportRecorder onBody = null!;
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            Ground();
            var o = new GameObject("Bench");
            o.Transform.Position = new Vector3(0, 0.6f, 0);
            rb = o.AddComponent<Rigidbody>();
            rb.Mass = 20f;
            foreach (var x in new[] { -1f, 0f, 1f })
            {
                var leg = new GameObject("Leg", o.Transform);
                leg.Transform.LocalPosition = new Vector3(x, 0, 0);
                leg.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
            }
            onBody = o.AddComponent<ReportRecorder>();
        });
        engine.Steps(60);
        Assert.Equal(new[] { "enter Ground" }, onBody.Events);

        rb.Velocity = new Vector3(0, 8f, 0);
        engine.Steps(10);
        Assert.Equal(new[] { "enter Ground", "exit Ground" }, onBody.Events);
    }

    [Fact]
    public void Destroying_a_body_ends_its_pairs_and_the_other_side_hears_the_exit()
    {
        ReportRecorder onGround = null!;
        Rigidbody box = null!;
        var engine = Load(() =>
        {
            onGround = Ground().GameObject.AddComponent<ReportRecorder>();
            box = Box("Box", new Vector3(0, 0.6f, 0));
        });
        engine.Steps(30);
        GameObject.Destroy(box.GameObject);
        engine.Steps(30);
        Assert.Equal(new[] { "enter Box", "exit Box" }, onGround.Events);

        // A new body in the same place starts a fresh pair.
        Box("Again", new Vector3(0, 0.6f, 0));
        engine.Steps(30);
        Assert.Equal(new[] { "enter Box", "exit Box", "enter Again" }, onGround.Events);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        Rigidbody box = null!;
        var engine = Load(() =>
        {
            Ground().GameObject.Layer = 8;
            box = Box("Ghost", new Vector3(0, 2f, 0));
            box.GameObject.Layer = 9;
        });
        Barrizal.Platform.Physics.IgnoreLayerCollision(8, 9);
        engine.Steps(60);
        Assert.True(box.Transform.Position.Y < -2f, "the box fell through the ignored ground");
        Assert.True(Barrizal.Platform.Physics.GetIgnoreLayerCollision(9, 8));
    }
}

public class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_reports_one_enter_and_one_exit_on_both_sides()
    {
        ReportRecorder onGate = null!, onBall = null!;
        Rigidbody ball = null!;
        var engine = Load(() =>
        {
            var gate = new GameObject("Gate");
            gate.Transform.Position = new Vector3(5f, 0, 0);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 4f, 4f);
            box.IsTrigger = true;
            onGate = gate.AddComponent<ReportRecorder>();

            var o = new GameObject("Ball");
            o.AddComponent<SphereCollider>().Radius = 0.3f;
            ball = o.AddComponent<Rigidbody>();
            ball.UseGravity = false;
            onBall = o.AddComponent<ReportRecorder>();
        });
        ball.Velocity = new Vector3(10f, 0, 0);
        engine.Steps(30); // 3 m/step... 0.2 m per step, from 0 to 6 m
        Assert.Equal(new[] { "trigger enter Ball" }, onGate.Events);
        Assert.Equal(new[] { "trigger enter Gate" }, onBall.Events);
        engine.Steps(30);
        Assert.Equal(new[] { "trigger enter Ball", "trigger exit Ball" }, onGate.Events);
        Assert.Equal(new[] { "trigger enter Gate", "trigger exit Gate" }, onBall.Events);
        Assert.Equal(10f, ball.Velocity.X, 1e-3f); // triggers never push
    }

    [Fact]
    public void A_trigger_on_a_child_collider_also_tells_the_rigid_body_object()
    {
        ReportRecorder onCar = null!;
        Rigidbody car = null!;
        var engine = Load(() =>
        {
            var zone = new GameObject("Zone");
            zone.Transform.Position = new Vector3(0, 0, 3f);
            var z = zone.AddComponent<BoxCollider>();
            z.Size = new Vector3(4f, 4f, 1f);
            z.IsTrigger = true;

            var root = new GameObject("Truck");
            car = root.AddComponent<Rigidbody>();
            car.UseGravity = false;
            var child = new GameObject("Cab", root.Transform);
            child.AddComponent<BoxCollider>();
            onCar = root.AddComponent<ReportRecorder>();
        });
        car.Velocity = new Vector3(0, 0, 5f);
        engine.Steps(50);
        Assert.Equal(new[] { "trigger enter Zone", "trigger exit Zone" }, onCar.Events);
    }
}
