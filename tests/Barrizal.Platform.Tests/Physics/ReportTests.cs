/*
 * Checks which collision and trigger reports objects receive, when they receive them and how layer
 * filtering affects them. A scene is built with ReportRecorder components on the objects of
 * interest, the engine is stepped far enough for bodies to meet or part, and the recorded event
 * lists are compared whole, so an extra or repeated report fails too. Some tests also reach into
 * the Jitter world behind the engine, to add a body directly or to wrap its broad phase filter.
 * Those changes are made after loading and before the first step.
 */
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;

namespace Barrizal.Platform.Tests.Physics;

public class CollisionReportTests
{
    [Fact]
    public void A_five_metre_drop_reports_one_enter_per_side_with_the_impact_speed()
    {
        // Each side gets its own recorder, so the two views of the same impact can be compared.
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
        // Relative velocity is the other body's velocity minus the receiver's own. The box falls
        // at about -9.9, so it sees 0 - (-9.9) = +9.9 while the ground sees -9.9.
        Assert.True(hit.RelativeVelocity.Y > 9f, "the ground comes up at the box");
        Assert.True(onGround.Enters[0].RelativeVelocity.Y < -9f);
        Assert.NotEmpty(hit.Contacts);
        foreach (var c in hit.Contacts)
        {
            // Contact points lie near the ground's top face at height 0, with 0.1 m allowed for
            // the step at which they are found.
            Assert.Equal(0f, c.Point.Y, 0.1f);
            Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} should face the box");
        }
        Assert.Same(onGround.GetComponent<BoxCollider>(), hit.Collider);
        Assert.InRange(onBox.Stays, 80, 100); // every step after the landing (about step 50)
    }

    /// <summary>
    /// The three legs are separate colliders on child objects, yet they belong to the one rigid
    /// body on the parent. Reports are therefore expected per pair of bodies, not per leg.
    /// </summary>
    [Fact]
    public void A_compound_body_on_the_ground_is_one_pair_and_leaves_once()
    {
        ReportRecorder onBody = null!;
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            Ground();
            var o = new GameObject("Bench");
            // The legs are 1 m tall, so their feet start 0.1 m above the ground and land within a
            // few steps.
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

        // Rising at 8 m/s for 10 steps (0.2 s) lifts the bench about 1.4 m, so the feet are clear
        // of the ground and it has not yet come down to start a second pair.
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
        // The exit arrives after the object is destroyed, and the recorder reads the other side's
        // name from it, so that name must still be readable then.
        GameObject.Destroy(box.GameObject);
        engine.Steps(30);
        Assert.Equal(new[] { "enter Box", "exit Box" }, onGround.Events);

        // A new body in the same place starts a fresh pair.
        Box("Again", new Vector3(0, 0.6f, 0));
        engine.Steps(30);
        Assert.Equal(new[] { "enter Box", "exit Box", "enter Again" }, onGround.Events);
    }

    /// <summary>A collider that brings its own body into the world, as the terrain's height field does.</summary>
    private sealed class ForeignCollider : Collider
    {
        /// <summary>
        /// Adds no shapes, so contacts reported for this collider can come only from the body the
        /// test makes by hand.
        /// </summary>
        protected internal override void CreateShapes(List<Jitter2.Collision.Shapes.RigidBodyShape> shapes, in ColliderPose pose, bool dynamicBody) { }
    }

    [Fact]
    public void Contacts_with_a_body_added_straight_to_the_world_are_reported_under_its_collider()
    {
        ReportRecorder onBox = null!;
        ForeignCollider foreign = null!;
        var engine = Load(() =>
        {
            foreign = new GameObject("Foreign floor").AddComponent<ForeignCollider>();
            onBox = Box("Box", new Vector3(0, 1.5f, 0)).GameObject.AddComponent<ReportRecorder>();
        });
        var world = PhysicsSystem.Of(engine).World;
        // Made directly in the Jitter world, without a Rigidbody component. The slab is 1 m thick
        // and centred at -0.5, so its top is at height 0, 1 m below the falling box.
        var floor = world.CreateRigidBody();
        floor.Position = new Jitter2.LinearMath.JVector(0, -0.5f, 0);
        floor.AddShape(new Jitter2.Collision.Shapes.BoxShape(20f, 1f, 20f));
        floor.MotionType = Jitter2.Dynamics.MotionType.Static;
        // The tag is the only link set between this body and the collider, and the reports are
        // expected to name the collider through it.
        floor.Tag = foreign;
        engine.Steps(100);
        Assert.Equal(new[] { "enter Foreign floor" }, onBox.Events);
        Assert.Same(foreign, onBox.Enters[0].Collider);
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
        // Set before the first step, while the box is still 1.5 m above the ground, so no contact
        // has formed yet.
        Barrizal.Platform.Physics.IgnoreLayerCollision(8, 9);
        engine.Steps(60);
        // In 60 steps (1.2 s) free fall covers about 7 m. Below -2 the whole box is under the
        // slab, whose bottom is at -1, so it cannot just have sunk in.
        Assert.True(box.Transform.Position.Y < -2f, "the box fell through the ignored ground");
        // Asked with the layers swapped: ignoring a pair must hold in either order.
        Assert.True(Barrizal.Platform.Physics.GetIgnoreLayerCollision(9, 8));
    }
}

/// <summary>
/// Covers other code putting its own broad phase filter in front of the engine's. The engine's
/// layer and trigger handling must go on working as long as the new filter passes each pair on.
/// </summary>
public class FilterChainTests
{
    private sealed class CountingFilter : Jitter2.Collision.IBroadPhaseFilter
    {
        private readonly Jitter2.Collision.IBroadPhaseFilter? _inner;
        public int Calls;
        public CountingFilter(Jitter2.Collision.IBroadPhaseFilter? inner) => _inner = inner;

        /// <summary>
        /// Counts the pair and returns the inner filter's answer unchanged. With no inner filter,
        /// each pair is let through.
        /// </summary>
        public bool Filter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
        {
            Calls++;
            return _inner == null || _inner.Filter(a, b);
        }
    }

    [Fact]
    public void A_filter_installed_over_ours_keeps_layers_and_triggers_working()
    {
        Rigidbody ghost = null!;
        ReportRecorder onZone = null!;
        var engine = Load(() =>
        {
            Ground().GameObject.Layer = 8;
            ghost = Box("Ghost", new Vector3(0, 3f, 0));
            ghost.GameObject.Layer = 9;
            var zone = new GameObject("Zone");
            zone.Transform.Position = new Vector3(0, 1.5f, 0);
            var z = zone.AddComponent<BoxCollider>();
            z.IsTrigger = true;
            onZone = zone.AddComponent<ReportRecorder>();
        });
        var world = PhysicsSystem.Of(engine).World;
        // The filter already in the world is read first and kept as the inner one, so its
        // decisions still take effect after the replacement.
        var counting = new CountingFilter(world.BroadPhaseFilter);
        world.BroadPhaseFilter = counting;
        // Changed after the wrapping, so the chained filter has to honour a setting made later.
        Barrizal.Platform.Physics.IgnoreLayerCollision(8, 9);
        engine.Steps(100);
        // Shows that the wrapper was really consulted; otherwise the checks below would say
        // nothing about chaining.
        Assert.True(counting.Calls > 0);
        Assert.True(ghost.Transform.Position.Y < -2f, "the ignored ground let the box through");
        Assert.Equal(new[] { "trigger enter Ghost", "trigger exit Ghost" }, onZone.Events);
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
            // The gate spans x = 4.5 to 5.5. The ball has a radius of 0.3, so it first touches
            // when its centre reaches 4.2, after 21 steps of 0.2 m.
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
        // At 60 steps the ball is at x = 12, far beyond the gate.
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
            // The collider sits on the child while the body and the recorder are on the root, so
            // the root hears of the zone only if reports are passed to the rigid body's object.
            var child = new GameObject("Cab", root.Transform);
            child.AddComponent<BoxCollider>();
            onCar = root.AddComponent<ReportRecorder>();
        });
        car.Velocity = new Vector3(0, 0, 5f);
        // 50 steps at 0.1 m each take the truck to z = 5, past the zone, which spans 2.5 to 3.5.
        engine.Steps(50);
        Assert.Equal(new[] { "trigger enter Zone", "trigger exit Zone" }, onCar.Events);
    }
}
