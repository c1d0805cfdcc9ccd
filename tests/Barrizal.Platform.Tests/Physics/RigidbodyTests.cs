/*
 * Checks how a Rigidbody moves and answers to its settings: resting, drag, forces, teleporting,
 * centre of mass, kinematic motion, mass changes and scene reloads. Each test builds a scene
 * through Load, which runs the build action at once, then alternates changes to the body with
 * fixed 0.02 s steps and compares the result with values worked out from mechanics. Several tests
 * take a step before changing a body, so that the change reaches one already being simulated.
 * Bodies that must not fall have gravity turned off.
 */
using System;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;

namespace Barrizal.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(2f, 6f)]
    public void A_dropped_box_lands_and_rests_on_the_ground(float size, float dropHeight)
    {
        Rigidbody box = null!;
        var engine = Load(() =>
        {
            Ground();
            box = Box("Box", new Vector3(0, dropHeight, 0), size);
        });
        // The longer drop, 5 m under the 2 m box, takes about 50 steps, so most of the 4 s is left
        // for settling.
        engine.Steps(200);
        // A resting box has its centre half its size above the ground. The range allows 2 cm of
        // sinking but only 1 cm of hovering.
        Assert.InRange(box.Transform.Position.Y, size / 2 - 0.02f, size / 2 + 0.01f);
        Assert.True(box.Velocity.Length() < 0.02f, $"still moving at {box.Velocity}");
        Assert.True(MathUtil.Angle(box.Transform.Rotation, Quaternion.Identity) < 0.5f);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(3f, false)]
    [InlineData(0.5f, true)]
    [InlineData(3f, true)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_step_each_step(float drag, bool angular)
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            rb = Box("Floating", new Vector3(0, 50, 0));
            rb.UseGravity = false;
        });
        var start = new Vector3(10f, 0f, 0f);
        // Only the drag under test is left on, and the velocity is given after loading.
        if (angular) { rb.AngularDrag = drag; rb.Drag = 0f; rb.AngularVelocity = start; }
        else { rb.Drag = drag; rb.AngularDrag = 0f; rb.Velocity = start; }

        const int steps = 25;
        engine.Steps(steps);
        // With drag 3 each step divides by 1 + 3 · 0.02 = 1.06, so 25 steps leave 10 / 1.06^25 =
        // 2.33. Smooth exponential decay would give 10 · e^-1.5 = 2.23, far outside the tolerance,
        // so the formula is tested and not just the slowing.
        float expected = 10f * MathF.Pow(1f / (1f + drag * Step), steps);
        float actual = angular ? rb.AngularVelocity.X : rb.Velocity.X;
        Assert.Equal(expected, actual, 2e-3f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]            // 10 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]     // 10 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]            // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_changes_the_velocity_as_its_mode_says(ForceMode mode, float expectedSpeed)
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            rb = Box("Pushed", new Vector3(0, 50, 0), mass: 2f);
            rb.UseGravity = false;
            rb.AngularDrag = 0f;
        });
        engine.Steps(1);
        // The force is given once and takes effect in the next step. The three steps after that
        // check that it does not stay on the body.
        rb.AddForce(new Vector3(10f, 0, 0), mode);
        engine.Steps(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-3f);
        engine.Steps(3);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-3f); // once, not every step
    }

    [Fact]
    public void A_force_off_the_centre_turns_the_body_and_point_velocity_follows()
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            rb = Box("Spun", new Vector3(0, 50, 0), mass: 6f);
            rb.UseGravity = false;
            rb.AngularDrag = 0f;
        });
        engine.Steps(1);
        // 1 m cube of 6 kg: inertia 1 kg·m² about each axis. An impulse of 1 N·s at 0.5 m gives 0.5 rad/s.
        rb.AddForceAtPosition(new Vector3(0, 0, 1f), rb.WorldCenterOfMass + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        engine.Steps(1);
        // The turning moment is (0.5, 0, 0) × (0, 0, 1) = (0, -0.5, 0), hence the minus sign. The
        // impulse also moves the whole body at 1 / 6 m/s.
        Assert.Equal(-0.5f, rb.AngularVelocity.Y, 1e-3f);
        Assert.Equal(1f / 6f, rb.Velocity.Z, 1e-3f);
        var edge = rb.WorldCenterOfMass + new Vector3(1f, 0, 0);
        // Point velocity adds the spin to the body's own motion: (0, -0.5, 0) × (1, 0, 0) gives
        // +0.5 along z, 1 m out from the centre.
        Assert.Equal(1f / 6f + 0.5f, rb.GetPointVelocity(edge).Z, 1e-3f);
    }

    [Fact]
    public void Moving_the_transform_between_steps_teleports_the_body()
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            Ground();
            rb = Box("Moved", new Vector3(0, 0.5f, 0));
        });
        engine.Steps(20);
        // Still above the slab, which reaches 200 m from the origin, so the body can land again at
        // the new place.
        rb.Transform.Position = new Vector3(30f, 5f, 0f);
        engine.Steps(1);
        Assert.Equal(30f, rb.Transform.Position.X, 1e-3f);
        // One step of gravity lowers the body by only about 4 mm, so it must be just under 5:
        // moved, and already falling from there.
        Assert.True(rb.Transform.Position.Y < 5f && rb.Transform.Position.Y > 4.9f);
        engine.Steps(150);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.02f);
        Assert.Equal(30f, rb.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void The_centre_of_mass_moves_the_balance_point_but_not_the_shapes()
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            Ground();
            rb = Box("Low", new Vector3(0, 0.5f, 0));
            // The offset of 0.2 m along z stays inside the box's half width of 0.5 m, so the box
            // rests flat without tipping.
            rb.CenterOfMass = new Vector3(0, -0.4f, 0.2f);
        });
        engine.Steps(50);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.02f);
        // The box still rests with its origin at 0.5, so the centre of mass is at 0.5 - 0.4 = 0.1.
        Assert.Equal(new Vector3(0, 0.1f, 0.2f).Y, rb.WorldCenterOfMass.Y, 0.02f);
        Assert.Equal(0.2f, rb.WorldCenterOfMass.Z, 0.02f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies()
    {
        Rigidbody pusher = null!, pushed = null!;
        var engine = Load(() =>
        {
            Ground();
            pusher = Box("Pusher", new Vector3(-3f, 0.5f, 0));
            pusher.IsKinematic = true;
            pushed = Box("Pushed", new Vector3(0f, 0.5f, 0));
        });
        for (int i = 0; i < 100; i++)
        {
            // A new target is needed before each step: 0.04 m in 0.02 s is 2 m/s, and the
            // hundredth target is -3 + 4 = 1.
            pusher.MovePosition(new Vector3(-3f + 0.04f * (i + 1), 0.5f, 0)); // 2 m/s
            engine.Steps(1);
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 1e-3f);
        // The faces meet once the centres are 1 m apart, so a pusher at x = 1 must have driven the
        // other box to about 2 or beyond.
        Assert.True(pushed.Transform.Position.X > 1.5f, $"pushed box at {pushed.Transform.Position}");
    }

    /// <summary>
    /// Runs the same change once in the build action and once after a first step. Both must end
    /// with the same mass and velocity.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mass_and_velocity_given_at_any_time_hold(bool beforeTheBodyExists)
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            rb = Box("Late", new Vector3(0, 50, 0), mass: 1f);
            rb.UseGravity = false;
            if (beforeTheBodyExists)
            {
                rb.Mass = 4f;
                rb.Velocity = new Vector3(0, 0, 3f);
            }
        });
        engine.Steps(1);
        if (!beforeTheBodyExists)
        {
            rb.Mass = 4f;
            rb.Velocity = new Vector3(0, 0, 3f);
        }
        rb.AddForce(new Vector3(8f, 0, 0), ForceMode.Impulse);
        engine.Steps(1);
        // 8 N·s on 4 kg gives 2 m/s along x; the first mass of 1 kg would have given 8. The 3 m/s
        // along z must come through the push unchanged.
        Assert.Equal(new Vector3(2f, 0, 3f), rb.Velocity);
    }

    [Fact]
    public void A_kinematic_body_made_dynamic_falls_with_its_own_mass()
    {
        Rigidbody rb = null!;
        var engine = Load(() =>
        {
            Ground();
            rb = Box("Held", new Vector3(0, 5f, 0), mass: 7f);
            rb.IsKinematic = true;
        });
        engine.Steps(50);
        // Gravity is on, so staying at 5 for 50 steps shows that a kinematic body ignores it.
        Assert.Equal(5f, rb.Transform.Position.Y, 1e-4f);
        rb.IsKinematic = false;
        engine.Steps(1);
        // 7 N·s on 7 kg is 1 m/s. The 4.5 m fall lasts almost 1 s, so the box drifts well past 0.3
        // m before it lands.
        rb.AddForce(new Vector3(7f, 0, 0), ForceMode.Impulse);
        engine.Steps(150);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.02f);
        Assert.True(rb.Transform.Position.X > 0.3f, "moved by the impulse as a 7 kg body would");
    }

    [Fact]
    public void Loading_a_scene_again_leaves_only_the_new_scene_bodies_in_the_world()
    {
        var engine = Load(() =>
        {
            Ground();
            Box("A", new Vector3(0, 1f, 0));
            Box("B", new Vector3(0, 3f, 0)).GameObject.AddComponent<ReportRecorder>();
        });
        engine.Steps(100);
        var world = PhysicsSystem.Of(engine).World;
        // Counted once the first scene is running, so a body left behind by the reload would raise
        // the second count.
        int bodies = world.RigidBodies.Count;

        engine.LoadScene("P");
        engine.Steps(100);
        Assert.Equal(bodies, world.RigidBodies.Count);
        // Looked up again by name, because the reload builds new objects. Its recorder starts
        // empty and should hold only the landing of the new B on the new A.
        var fresh = GameObject.Find("B")!.GetComponent<ReportRecorder>()!;
        Assert.Equal(new[] { "enter A" }, fresh.Events); // no report from the old scene's bodies
    }
}
