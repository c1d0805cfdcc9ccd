/*
 * Measures the frame cost of 34 particle emitters that hang from one moving object above a long
 * slab. The scene builder makes the slab and the car and calls Emitter for each child. Run then
 * calls Step once per frame, first to warm up and then under the time and allocation counters,
 * while it sums the live particles. Any allocated byte makes the exit code 1.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>
/// A race's particle load on a headless engine: the sixteen wheel emitters of a car's dust, smoke, mud and spray,
/// the exhaust flame and a truck's smoke, all emitting at once and carried along at 15 m/s, plus sixteen mud
/// emitters whose particles report collisions with the ground. Prints microseconds and bytes allocated per frame.
/// </summary>
internal static class ParticleBench
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 6_000;
    private const float FrameSeconds = 1f / 60f;

    public static int Run()
    {
        var engine = Engine.Create(new MemoryPreferences(), headless: true, game: null);
        // Filled in by the scene builder, so the scene has to be loaded before the first Step uses
        // it.
        GameObject car = null!;
        engine.Scenes.Add("PARTICULAS", () =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            // The top face lies at y = 0 and the slab reaches 50,000 m ahead; 6,600 frames of 0.25
            // m carry the car about 1,650 m, well within it.
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 100_000f);
            car = new GameObject("Car");
            for (int i = 0; i < 18; i++) Emitter(car.Transform, "Effect " + i, collide: false);
            for (int i = 0; i < 16; i++) Emitter(car.Transform, "Mud " + i, collide: true);
        });
        engine.LoadScene("PARTICULAS");

        var systems = ParticleWorld.Of(engine).Systems;
        float z = 0f;
        for (int f = 0; f < WarmUpFrames; f++) Step(engine, car, ref z);

        int gen0Before = GC.CollectionCount(0);
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long particles = 0;
        watch.Start();
        for (int f = 0; f < MeasuredFrames; f++)
        {
            Step(engine, car, ref z);
            // This count runs inside the measured stretch, so it must not allocate either, and its
            // small cost is part of the reported time.
            for (int s = 0; s < systems.Count; s++) particles += systems[s].ParticleCount;
        }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before;

        Console.WriteLine(
            $"particles: {systems.Count} emitters, {particles / (double)MeasuredFrames:F0} live particles on average, " +
            $"{watch.Elapsed.TotalMicroseconds / MeasuredFrames:F1} µs/frame, {(double)bytes / MeasuredFrames:F1} bytes/frame ({gen0} gen-0 collections)");
        if (bytes != 0)
        {
            Console.Error.WriteLine("particles: frames allocated memory");
            return 1;
        }
        return 0;
    }

    private static void Step(Engine engine, GameObject car, ref float z)
    {
        // The position advances before the frame runs, so the emitters see a moving parent in each
        // frame: 15 × 1/60 = 0.25 m.
        z += 15f * FrameSeconds;
        car.Transform.Position = new Vector3(0f, 0.4f, z);
        engine.RunFrames(1, FrameSeconds);
    }

    private static void Emitter(Transform parent, string name, bool collide)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0f, 1f, -1f));
        var ps = obj.AddComponent<ParticleSystem>();
        // Headroom over the steady population: 45 a second living 2 s make about 90 particles. The
        // 10 s warm-up spans five lifetimes, so that level is reached before measuring.
        ps.MaxParticles = 120;
        ps.EmissionRate = 45f;
        ps.StartSpeed = 4f;
        ps.StartLifetime = 2f;
        // Full gravity brings the colliding particles down onto the slab so that there are
        // collisions to report; the slightly negative value lets the others drift upwards.
        ps.GravityModifier = collide ? 1f : -0.05f;
        ps.Drag = 1f;
        ps.SendCollisionMessages = collide;
    }
}
