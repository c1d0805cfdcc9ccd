/*
 * Checks that interpolated bodies look smooth to per-frame code while physics keeps working on
 * their true poses. The frames are deliberately out of step with the 0.02 s physics step: at 60 Hz
 * there are six frames to five steps, and at 200 Hz four frames to one. PoseLog records what
 * FixedUpdate and Update read from the same transform, and MoveOnFrame writes to it from Update.
 * The remaining tests cover moves made from outside physics, which must not be blended with the
 * old place.
 */
using System.Collections.Generic;
using System.Numerics;
using Barrizal.Platform;
using static Barrizal.Platform.Tests.Physics.PhysicsWorld;

namespace Barrizal.Platform.Tests.Physics;

public class InterpolationTests
{
    private const float Frame60 = 1f / 60f;

    /// <summary>What a body's transform reads in each FixedUpdate and in each Update.</summary>
    private sealed class PoseLog : Component
    {
        public readonly List<Vector3> FixedPositions = new();
        public readonly List<Quaternion> FixedRotations = new();
        public readonly List<Vector3> FramePositions = new();

        /// <summary>
        /// Runs before the step it belongs to, so an entry holds the pose left by the step before.
        /// The pose a step produces shows up only in the next entry.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            FixedPositions.Add(Transform.Position);
            FixedRotations.Add(Transform.Rotation);
        }

        protected internal override void Update() => FramePositions.Add(Transform.Position);
    }

    /// <summary>Writes the object's position from Update once, on a chosen frame.</summary>
    private sealed class MoveOnFrame : Component
    {
        /// <summary>
        /// The count starts at 0, so the default of -1 never matches and the object is left alone.
        /// </summary>
        public int Frame = -1;
        public Vector3 To;
        private int _frames;

        protected internal override void Update()
        {
            // The count is compared before it goes up, so Frame = 30 writes during the 31st
            // Update. It keeps counting afterwards, which makes the write happen once.
            if (_frames++ == Frame) Transform.Position = To;
        }
    }

    /// <summary>
    /// Starts at 50 m in a scene without ground, so nothing interrupts the fall during these tests.
    /// </summary>
    private static Rigidbody FallingBox(bool interpolate)
    {
        var rb = Box("Falling", new Vector3(0, 50f, 0));
        rb.Interpolate = interpolate;
        return rb;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_falling_body_moves_every_frame_at_60_hz_only_when_interpolated(bool interpolate)
    {
        Rigidbody rb = null!;
        var engine = Load(() => rb = FallingBox(interpolate));
        // One frame of 1/60 s is shorter than a step; the second brings the total to 0.033 s and
        // triggers the first one. Before that the body has not moved, and equal heights would be
        // counted as repeats.
        engine.RunFrames(2, Frame60); // the first step has been taken
        var heights = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            engine.RunFrames(1, Frame60);
            heights.Add(rb.Transform.Position.Y);
        }

        int repeats = 0, rises = 0;
        for (int i = 1; i < heights.Count; i++)
        {
            // Exact equality is intended: a transform that no step or blend has touched reads back
            // the very same value.
            if (heights[i] == heights[i - 1]) repeats++;
            if (heights[i] > heights[i - 1]) rises++;
        }
        Assert.Equal(0, rises);
        // Stepped poses stand still on every sixth frame (five steps to six frames); interpolated ones never do.
        if (interpolate) Assert.Equal(0, repeats);
        else Assert.True(repeats >= 9, $"{repeats} repeated heights");
    }

    [Fact]
    public void Per_frame_code_sees_a_pose_between_the_last_two_physics_states()
    {
        Rigidbody rb = null!;
        PoseLog log = null!;
        var engine = Load(() =>
        {
            rb = FallingBox(true);
            log = rb.GameObject.AddComponent<PoseLog>();
        });
        engine.RunFrames(30, Frame60);

        // Every frame's height lies within the last step's span, the true pose after it being the next FixedUpdate's.
        engine.RunFrames(1, Frame60);
        // The last entry so far, at steps - 1, is the pose before the latest step; the entry at
        // index steps, not yet written, will be the pose after it.
        int steps = log.FixedPositions.Count;
        float shown = log.FramePositions[^1].Y;
        // Three frames last 0.05 s, enough for at least two more steps, so the missing entry is
        // sure to be there.
        engine.RunFrames(3, Frame60);
        Assert.True(log.FixedPositions.Count > steps);
        float before = log.FixedPositions[steps - 1].Y, after = log.FixedPositions[steps].Y;
        // The body falls, so the later pose is the lower bound and the earlier one the upper.
        Assert.InRange(shown, after, before);
    }

    /// <summary>A car driven by a script with 60 Hz frames; the poses its FixedUpdate saw and its state at the end.</summary>
    private static (List<Vector3> positions, List<Quaternion> rotations, BodyState end) Drive(bool interpolate)
    {
        Car car = null!;
        PoseLog log = null!;
        var engine = Load(() =>
        {
            Ground(MathUtil.Euler(-2f, 0, 0));
            car = BuildCar(new Vector3(0, CarRestHeight + 0.2f, 0), MathUtil.Euler(-2f, 0, 0));
            // The only difference between the two runs; ground, car and script are the same.
            car.Body.Interpolate = interpolate;
            log = car.Body.GameObject.AddComponent<PoseLog>();
        });
        for (int frame = 0; frame < 360; frame++)
        {
            if (frame == 30) car.Motor(900f);
            if (frame == 150) car.Steer(15f);
            if (frame == 280) { car.Motor(0f); car.Brake(2000f); }
            engine.RunFrames(1, Frame60);
        }
        // Two frames of no length put the true pose back without stepping.
        engine.RunFrames(1, 0f);
        return (log.FixedPositions, log.FixedRotations, BodyState.Of(car.Body));
    }

    [Fact]
    public void Physics_and_FixedUpdate_see_the_true_pose_bit_for_bit()
    {
        var plain = Drive(interpolate: false);
        var smooth = Drive(interpolate: true);
        // Compared without tolerance. If a blended pose leaked into a step, wheel and ground
        // contacts would carry the difference on into later entries.
        Assert.Equal(plain.positions, smooth.positions);
        Assert.Equal(plain.rotations, smooth.rotations);
        // Shows that the car really drove, since two cars standing still would agree as well.
        Assert.True(plain.end.Position.Length() > 10f);
        Assert.Equal(plain.end.Velocity, smooth.end.Velocity);
        Assert.Equal(plain.end.AngularVelocity, smooth.end.AngularVelocity);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 200f)] // most frames take no physics step
    public void A_transform_written_by_per_frame_code_teleports_an_interpolated_body(float frameSeconds)
    {
        Rigidbody rb = null!;
        var target = new Vector3(20f, 30f, -5f);
        var engine = Load(() =>
        {
            rb = FallingBox(true);
            var mover = rb.GameObject.AddComponent<MoveOnFrame>();
            // About 0.5 s into the run, given as a frame number: roughly 30 at 60 Hz and 100 at
            // 200 Hz. The cast drops any fraction.
            mover.Frame = (int)(0.5f / frameSeconds);
            mover.To = target;
        });
        // Stops before the move, after about 0.4 s of falling at nearly 4 m/s, to note the speed
        // that must survive it.
        engine.RunFrames((int)(0.4f / frameSeconds), frameSeconds);
        var fallingSpeed = rb.Velocity.Y;
        Assert.True(fallingSpeed < -3f);
        engine.RunFrames((int)(0.3f / frameSeconds), frameSeconds);

        var p = rb.Transform.Position;
        // Gravity acts on Y alone, so X and Z must still be those of the target.
        Assert.Equal(target.X, p.X, 3);
        Assert.Equal(target.Z, p.Z, 3);
        // It fell on from the new place, keeping its speed, rather than from where it was.
        Assert.InRange(p.Y, target.Y - 6f, target.Y - 0.05f);
        // A body restarted from rest at the move would reach only about 2 m/s in the 0.2 s left,
        // so a greater downward speed than before shows that the velocity was kept.
        Assert.True(rb.Velocity.Y < fallingSpeed);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 200f)]
    public void Teleport_between_frames_puts_an_interpolated_body_there_at_once(float frameSeconds)
    {
        Rigidbody rb = null!;
        var engine = Load(() => rb = FallingBox(true));
        engine.RunSeconds(0.5f);
        var target = new Vector3(-7f, 12f, 3f);
        rb.Teleport(target, Quaternion.Identity);
        // Read before another frame runs: Teleport updates the transform itself and does not wait
        // for a step.
        Assert.Equal(target, rb.Transform.Position);

        engine.RunFrames(1, frameSeconds);
        var p = rb.Transform.Position;
        Assert.Equal(target.X, p.X, 4);
        // The body had fallen to nearly 49 m, so a blend with its old pose would show far above 12
        // m. The half metre below allows for the fall within one frame.
        Assert.InRange(p.Y, target.Y - 0.5f, target.Y);
        engine.RunFrames((int)(0.2f / frameSeconds), frameSeconds);
        // It must also go on falling: the drop over the next 0.2 s has to be at least 0.1 m, so a
        // body frozen at the target would fail.
        Assert.InRange(rb.Transform.Position.Y, target.Y - 3f, target.Y - 0.1f);
    }
}
