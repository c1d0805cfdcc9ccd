/*
 * Checks when the engine runs component callbacks, coroutines, physics steps, scene loads and
 * destruction, by playing small scenes without a display. A test gives TestEngine.Create one or
 * more named builders, loads a scene with LoadScene, advances time with RunFrames and then looks
 * at what the components recorded. Builders run inside LoadScene, so locals such as r and w are
 * null until it returns and point to new objects after a second load. Creation callbacks follow
 * the builder, which lets it set fields after AddComponent.
 */
using System.Collections;
using System.Collections.Generic;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void Every_creation_callback_of_a_scene_runs_before_any_start()
    {
        // The journal is shared by the three recorders, so its entries show the order across
        // objects and not just within one.
        var journal = new Journal();
        var engine = TestEngine.Create(("S", () =>
        {
            for (int i = 0; i < 3; i++)
            {
                var r = new GameObject("o" + i).AddComponent<Recorder>();
                r.Journal = journal; // fields set after AddComponent are seen by Awake
                r.Id = i.ToString();
            }
        }));
        engine.LoadScene("S");
        Assert.Equal(new[] { "awake 0", "enable 0", "awake 1", "enable 1", "awake 2", "enable 2" }, journal.Entries);
        // Loading has already written six entries, two per object. Start waits for the first
        // frame, so its three entries begin at index 6.
        engine.RunFrames(1);
        Assert.Equal(new[] { "start 0", "start 1", "start 2" }, journal.Entries.GetRange(6, 3));
    }

    [Fact]
    public void A_template_wakes_inside_the_instantiating_call()
    {
        var journal = new Journal();
        // Building the template runs the same kind of code as a scene builder, but its callbacks
        // fire before Instantiate returns, not at a scene load. The recorder sits on a child to
        // show that waking reaches below the root.
        var template = new Template("T", () =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child", root.Transform);
            var r = child.AddComponent<Recorder>();
            r.Journal = journal;
            r.Id = "child";
            return root;
        });
        var engine = TestEngine.Create(("S", () => { }));
        engine.LoadScene("S");
        var made = GameObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // No frame has run since Instantiate, so these entries can only have come from inside that
        // call.
        Assert.Equal(new[] { "awake child", "enable child" }, journal.Entries);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.Position);
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated_and_disabling_stops_frames()
    {
        var journal = new Journal();
        Recorder? r = null;
        var engine = TestEngine.Create(("S", () =>
        {
            var o = new GameObject("o");
            r = o.AddComponent<Recorder>();
            r.Journal = journal;
            // Deactivating inside the builder comes before the creation callbacks, so Awake is
            // held back too, not just the frame callbacks.
            o.SetActive(false);
        }));
        engine.LoadScene("S");
        engine.RunFrames(2);
        Assert.Empty(journal.Entries);
        // Find skips inactive objects; FindIncludingInactive is the way to reach one that has not
        // woken yet.
        Assert.Null(GameObject.Find("o"));
        Assert.NotNull(GameObject.FindIncludingInactive("o"));

        r!.GameObject.SetActive(true);
        engine.RunFrames(2);
        Assert.Equal(new[] { "awake ", "enable ", "start " }, journal.Entries);
        // The two frames run while the object was inactive are not made up: only the two after
        // activation count.
        Assert.Equal(2, r.Updates);

        r.Enabled = false;
        engine.RunFrames(3);
        Assert.Equal(2, r.Updates);
        Assert.Equal("disable ", journal.Entries[^1]);
    }

    /// <summary>
    /// The expected counts follow from a 0.02 s step. A 0.05 s frame holds 2.5 steps: two are run,
    /// the leftover half is carried, and the next frame runs three. At the 1/3 s clamp a frame
    /// holds 16.67 steps, so the running totals are 16, 33 and 50, which gives 16, 17, 17.
    /// </summary>
    [Theory]
    [InlineData(0.05f, new[] { 2, 3, 2, 3, 2, 3 })]
    [InlineData(0.02f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.01f, new[] { 0, 1, 0, 1 })]
    [InlineData(1f, new[] { 16, 17, 17 })] // clamped to 1/3 s per frame
    public void Physics_steps_per_frame_carry_the_remainder(float frame, int[] expected)
    {
        Recorder? r = null;
        var engine = TestEngine.Create(("S", () => r = new GameObject("o").AddComponent<Recorder>()));
        engine.LoadScene("S");
        var counts = new List<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            // FixedUpdates is a running total, so the count before the frame is subtracted to get
            // the steps of this frame alone.
            int before = r!.FixedUpdates;
            engine.RunFrames(1, frame);
            counts.Add(r.FixedUpdates - before);
        }
        Assert.Equal(expected, counts);
    }

    /// <summary>
    /// Starts its wait in Awake, so the time counts from the scene load. Seconds may still be set
    /// in the builder, because Awake runs after it. EndedOnFrame stays at -1 until the wait is
    /// over, which tests use as the sign that it never resumed.
    /// </summary>
    private sealed class Waiter : Component
    {
        public float Seconds = 3f;
        public long EndedOnFrame = -1;
        public float EndedAt = -1;
        public int Frames;

        protected internal override void Awake() => StartCoroutine(Wait());
        protected internal override void Update() => Frames++;

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(Seconds);
            EndedOnFrame = Time.FrameCount;
            EndedAt = Time.GameTime;
        }
    }

    [Fact]
    public void A_three_second_wait_ends_on_the_first_frame_at_or_after_three_seconds()
    {
        Waiter? w = null;
        var engine = TestEngine.Create(("S", () => w = new GameObject("w").AddComponent<Waiter>()));
        engine.LoadScene("S");
        // Default frames last 1/60 s, so 179 of them make about 2.983 s and the 180th reaches 3 s.
        engine.RunFrames(179);
        Assert.Equal(-1, w!.EndedOnFrame);
        engine.RunFrames(1);
        Assert.Equal(180, w.EndedOnFrame);

        // Frames of 0.7 s are clamped to 1/3 s: 3 s are reached on the ninth frame.
        engine.LoadScene("S");
        // The second part measures from the current frame count, so it does not depend on whether
        // a load resets the counter.
        long start = Time.FrameCount;
        engine.RunFrames(9, 0.7f);
        Assert.Equal(start + 9, w!.EndedOnFrame);
    }

    [Fact]
    public void Time_scale_zero_stops_steps_and_waits_but_not_frames()
    {
        Waiter? w = null;
        Recorder? r = null;
        var engine = TestEngine.Create(("S", () =>
        {
            w = new GameObject("w").AddComponent<Waiter>();
            w.Seconds = 1f;
            r = new GameObject("r").AddComponent<Recorder>();
        }));
        engine.LoadScene("S");
        engine.RunFrames(30);
        // Half of the one-second wait has passed here: 30 frames of 1/60 s. The 120 frozen frames
        // add nothing to it, and the last 30 supply the other half.
        Time.TimeScale = 0f;
        int steps = r!.FixedUpdates;
        engine.RunFrames(120);
        Assert.Equal(steps, r.FixedUpdates);
        Assert.Equal(-1, w!.EndedOnFrame);
        // Update ran in the frozen frames as well: 30 + 120 = 150.
        Assert.Equal(150, w.Frames);
        Assert.Equal(0f, Time.DeltaTime);
        Time.TimeScale = 1f;
        engine.RunFrames(30);
        Assert.NotEqual(-1, w.EndedOnFrame);
        Assert.True(r.FixedUpdates > steps);
    }

    private sealed class FixedWaiter : Component
    {
        public List<string> Log = new();
        /// <summary>
        /// Starting the coroutine in Start rather than Awake makes "begin" appear on the first
        /// frame instead of during the load.
        /// </summary>
        protected internal override void Start() => StartCoroutine(Run());
        protected internal override void FixedUpdate() => Log.Add("fixed");
        private IEnumerator Run()
        {
            Log.Add("begin");
            yield return WaitForFixedUpdate.Instance;
            Log.Add("after step");
            yield return null;
            Log.Add("next frame");
        }
    }

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_and_can_wait_for_a_physics_step()
    {
        FixedWaiter? f = null;
        var engine = TestEngine.Create(("S", () => f = new GameObject("f").AddComponent<FixedWaiter>()));
        engine.LoadScene("S");
        // Frames of 0.01 s are half a physics step, so the step falls on the second frame. That
        // separates the part run at once from the part that waits for a step.
        engine.RunFrames(1, 0.01f); // no step yet
        Assert.Equal(new[] { "begin" }, f!.Log);
        engine.RunFrames(1, 0.01f); // one step
        // FixedUpdate logs before the coroutine resumes, so a sequence waiting for a step
        // continues after that step's callbacks.
        Assert.Equal(new[] { "begin", "fixed", "after step", }, f.Log);
        engine.RunFrames(1, 0.01f);
        Assert.Equal("next frame", f.Log[^1]);
    }

    [Fact]
    public void A_stopped_sequence_and_one_on_a_deactivated_object_never_resume()
    {
        Waiter? a = null, b = null;
        var engine = TestEngine.Create(("S", () =>
        {
            a = new GameObject("a").AddComponent<Waiter>();
            b = new GameObject("b").AddComponent<Waiter>();
            a.Seconds = b.Seconds = 0.5f;
        }));
        engine.LoadScene("S");
        // Both waits are already running, since Awake started them during the load. One is ended
        // directly, the other by deactivating its object.
        a!.StopAllCoroutines();
        b!.GameObject.SetActive(false);
        engine.RunFrames(60);
        // Reactivating does not run Awake again, so nothing restarts the wait. Each run of 60
        // frames lasts 1 s, twice the 0.5 s wait, so a surviving coroutine would have finished.
        b.GameObject.SetActive(true);
        engine.RunFrames(60);
        Assert.Equal(-1, a.EndedOnFrame);
        Assert.Equal(-1, b.EndedOnFrame);
    }

    [Fact]
    public void A_scene_load_replaces_the_objects_and_keeps_the_survivors()
    {
        var journal = new Journal();
        var engine = TestEngine.Create(
            ("A", () =>
            {
                var keep = new GameObject("keep");
                keep.AddComponent<Recorder>().Journal = journal;
                GameObject.DontDestroyOnLoad(keep);
                // Only the parent is marked to survive; the child is kept because it hangs below
                // it.
                new GameObject("child of keep", keep.Transform);
                var gone = new GameObject("gone") { Tag = "T" };
                var r = gone.AddComponent<Recorder>();
                r.Journal = journal;
                r.Id = "gone";
            }),
            ("B", () => new GameObject("fresh")));
        var loaded = new List<string>();
        // Subscribed before the first load so that "A" is reported too.
        engine.SceneLoadedEvent += loaded.Add;
        engine.LoadScene("A");
        engine.RunFrames(2);
        // Called through SceneManager, the load is only requested here, whereas engine.LoadScene
        // above took effect before returning.
        SceneManager.LoadScene("B");
        Assert.NotNull(GameObject.Find("gone")); // the load waits for the end of the frame
        engine.RunFrames(1);
        Assert.Equal("B", engine.ActiveSceneName);
        Assert.Null(GameObject.Find("gone"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("T"));
        Assert.NotNull(GameObject.Find("keep"));
        Assert.NotNull(GameObject.Find("child of keep"));
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Contains("destroy gone", journal.Entries);
        // The surviving recorder has no Id of its own, so its entry would be exactly "destroy ".
        // The check compares whole entries, so "destroy gone" does not match it.
        Assert.DoesNotContain("destroy ", journal.Entries);
        Assert.Equal(new[] { "A", "B" }, loaded);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_runs_children_first()
    {
        var journal = new Journal();
        GameObject? parent = null;
        var engine = TestEngine.Create(("S", () =>
        {
            parent = new GameObject("p");
            var rp = parent.AddComponent<Recorder>(); rp.Journal = journal; rp.Id = "p";
            var rc = new GameObject("c", parent.Transform).AddComponent<Recorder>(); rc.Journal = journal; rc.Id = "c";
        }));
        engine.LoadScene("S");
        engine.RunFrames(1);
        // Drops the waking and starting entries so that the comparison below covers the teardown
        // alone.
        journal.Entries.Clear();
        GameObject.Destroy(parent);
        Assert.NotNull(GameObject.Find("c"));
        engine.RunFrames(1);
        // The child is disabled and destroyed completely before its parent's turn comes; the
        // callbacks are not grouped by kind.
        Assert.Equal(new[] { "disable c", "destroy c", "disable p", "destroy p" }, journal.Entries);
        Assert.Null(GameObject.Find("p"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new System.InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_callback_fails_the_headless_frame_with_its_message()
    {
        var engine = TestEngine.Create(("S", () => new GameObject("t").AddComponent<Thrower>()));
        engine.LoadScene("S");
        // Assert.Throws accepts this exact exception type only, not a derived one, so the type
        // that leaves RunFrames is part of the check.
        var e = Assert.Throws<System.InvalidOperationException>(() => engine.RunFrames(1));
        Assert.Contains("boom", e.Message);
    }
}
