/*
 * Times a headless engine driving a thousand tiny components and turns the outcome into an exit
 * code. Run builds the scene, lets it warm up, then brackets one long RunFrames call with
 * allocation, collection and step counters. Each BusyComponent counts its own callbacks, and Run
 * compares their sum with what the frames and steps should have produced. A wrong sum or a single
 * allocated byte returns 1.
 */
using System;
using System.Diagnostics;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>
/// The cost of the engine's frame loop itself: many components with trivial per-frame, per-step and after-frame
/// work on a headless engine. The figure to watch is bytes allocated per frame, which must stay 0.
/// </summary>
internal static class FrameBench
{
    private const int Components = 1_000;
    private const int WarmUpFrames = 2_000;
    private const int MeasuredFrames = 10_000;
    private const float FrameSeconds = 1f / 60f;

    public static int Run()
    {
        var engine = Engine.Create(new MemoryPreferences(), headless: true, game: null);
        engine.Scenes.Add("BANCO", static () => { });
        engine.LoadScene("BANCO");
        // Created before the first frame runs, so no component misses a callback; the expected
        // total below relies on that.
        for (int i = 0; i < Components; i++) new GameObject("trabajo " + i).AddComponent<BusyComponent>();

        // Warm-up: starts run, lists settle, the JIT reaches its optimised tier.
        engine.RunFrames(WarmUpFrames, FrameSeconds);

        long stepsBefore = engine.Clock.FixedStepCount;
        int gen0Before = GC.CollectionCount(0);
        var watch = new Stopwatch(); // made before counting, so it is not counted
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        engine.RunFrames(MeasuredFrames, FrameSeconds);
        watch.Stop();
        // Read before the report is built, because the strings and the object search below
        // allocate. The counter covers this thread alone.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before;
        long steps = engine.Clock.FixedStepCount - stepsBefore;

        double microsPerFrame = watch.Elapsed.TotalMicroseconds / MeasuredFrames;
        double bytesPerFrame = (double)bytes / MeasuredFrames;
        Console.WriteLine(
            $"frames: {Components} components, {MeasuredFrames} frames of 1/60 s ({steps} physics steps): " +
            $"{microsPerFrame:F2} µs/frame, {bytesPerFrame:F1} bytes/frame ({bytes} bytes in all, {gen0} gen-0 collections)");

        long checksum = 0;
        foreach (var c in GameObject.FindObjectsOfType<BusyComponent>()) checksum += c.Calls;
        // Update and LateUpdate give two calls per frame and FixedUpdate one per physics step, so
        // the sum is 1,000 × (24,000 + steps). Warm-up counts too, as Calls is not reset after it.
        long expectedCalls = (long)Components * (2L * (WarmUpFrames + MeasuredFrames) + engine.Clock.FixedStepCount);
        if (checksum != expectedCalls)
        {
            Console.Error.WriteLine($"frames: the components were called {checksum} times, expected {expectedCalls}");
            return 1;
        }
        return bytes == 0 ? 0 : 1;
    }

    private sealed class BusyComponent : Component
    {
        private float _position;
        private float _speed = 1f;
        public long Calls;

        protected override void Update()
        {
            _position += _speed * Time.DeltaTime;
            Calls++;
        }

        protected override void FixedUpdate()
        {
            // Climbs from 1 towards 10, where 10 × 0.999 + 0.01 gives 10 again, so the speed stays
            // bounded however long the run is.
            _speed = _speed * 0.999f + 0.01f;
            Calls++;
        }

        protected override void LateUpdate()
        {
            if (_position > 1000f) _position -= 1000f;
            Calls++;
        }
    }
}
