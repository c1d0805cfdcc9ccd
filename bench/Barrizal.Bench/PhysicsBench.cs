/*
 * Measures physics steps for a driven car in three separate scenes, and the cost of spatial
 * queries in one of them. Run calls Scene for each setup; Scene creates an engine, builds the
 * ground and the car through Car, applies constant torque and steering, warms up and then times
 * frame by frame. After the crate scene it calls Queries, whose rays and spheres are aimed at
 * those crates. Each stage yields 0 or 1 depending on whether it allocated, and Run folds the sum
 * into the exit code.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>
/// The physics layer under a race's load: a four-wheeled car driving circles on a flat slab, alone and then with ten
/// resting crates that report contacts and a trigger they stand in, and on a hilly terrain; then ray casts and sphere
/// overlaps. Prints the
/// milliseconds of one physics step (the world's step alone and the whole frame around it) and bytes per frame, which
/// must stay 0.
/// </summary>
internal static class PhysicsBench
{
    private const int WarmUpFrames = 500;
    private const int MeasuredFrames = 5_000;
    /// <summary>
    /// The loop in Scene reads one step time after each frame, so a frame must hold exactly one
    /// step for the two timings to match up.
    /// </summary>
    private const float FrameSeconds = Clock.FixedStep; // one physics step per frame

    public static int Run()
    {
        // The sum evaluates all three scenes, so a failure in one still lets the others print
        // their figures.
        int failures = Scene(crates: false, terrain: false) + Scene(crates: true, terrain: false) + Scene(crates: false, terrain: true);
        return failures == 0 ? 0 : 1;
    }

    private static int Scene(bool crates, bool terrain)
    {
        var engine = Engine.Create(new MemoryPreferences(), headless: true, game: null);
        // Both are assigned inside the scene builder, so they can be used only once the scene has
        // been loaded.
        WheelCollider[] wheels = null!;
        Rigidbody car = null!;
        engine.Scenes.Add("BANCO", () =>
        {
            var ground = new GameObject("Suelo");
            if (terrain)
            {
                // 257 × 257 heights over 512 m of hills, with a level ring in the middle for the car's circles.
                var data = new TerrainData(257, new Vector3(512f, 60f, 512f), 64, 1, 64, 0);
                TerrainGenerator.Noise(data, 20f, 3f, 80f);
                TerrainGenerator.FlattenArea(data, 256f, 256f, 60f, 20f);
                // Shifts the 512 m square by half its width, so its local middle (256, 256), where
                // the flattened area lies, falls on the world origin where the car starts.
                ground.Transform.Position = new Vector3(-256f, -20f, -256f);
                ground.AddComponent<Terrain>().TerrainData = data;
                ground.AddComponent<TerrainCollider>();
            }
            else
            {
                ground.Transform.Position = new Vector3(0, -0.5f, 0);
                ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
            }
            (car, wheels) = Car();
            if (!crates) return;
            for (int i = 0; i < 10; i++)
            {
                var crate = new GameObject("Caja " + i);
                crate.Transform.Position = new Vector3(30f + 2f * i, 0.5f, 30f);
                crate.AddComponent<BoxCollider>();
                // Resting crates would otherwise be candidates for sleep; kept awake, they stay
                // part of the load in each measured step.
                crate.AddComponent<Rigidbody>().NeverSleep = true;
                crate.AddComponent<Listener>();
            }
            var zone = new GameObject("Zona");
            zone.Transform.Position = new Vector3(32f, 0.5f, 30f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // Spans x from 29 to 35, which takes in the crates centred at 30, 32 and 34 and leaves
            // out the next one at 36.
            trigger.Size = new Vector3(6f, 3f, 3f);
            zone.AddComponent<Listener>();
        });
        engine.LoadScene("BANCO");
        var physics = PhysicsSystem.Of(engine);
        foreach (var w in wheels) w.MotorTorque = 150f;
        // Wheels 0 and 1 are the front pair in Car's order. Torque and steering are set once and
        // never changed, which keeps the car circling for the whole run.
        wheels[0].SteerAngle = wheels[1].SteerAngle = 8f;
        engine.RunFrames(WarmUpFrames, FrameSeconds);

        // Both arrays are allocated before the byte count starts, so storing the timings adds
        // nothing to it.
        var stepTimes = new double[MeasuredFrames];
        var frameTimes = new double[MeasuredFrames];
        int gen0Before = GC.CollectionCount(0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Frame(FrameSeconds);
            frameTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            stepTimes[i] = physics.LastStepMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before;
        // Sorting lets percentiles be read by index: 2,500 is the median and 4,950 the 99th
        // percentile of 5,000. The arrays are sorted apart, so equal indexes no longer mean the
        // same frame.
        Array.Sort(stepTimes);
        Array.Sort(frameTimes);
        string what = terrain ? "car on a 257 × 257 terrain" : crates ? "car + 10 crates in contact + a trigger" : "car alone";
        Console.WriteLine(
            $"physics, {what}: World.Step median {stepTimes[MeasuredFrames / 2]:F3} ms (p99 {stepTimes[MeasuredFrames * 99 / 100]:F3}); " +
            $"whole step frame median {frameTimes[MeasuredFrames / 2]:F3} ms (p99 {frameTimes[MeasuredFrames * 99 / 100]:F3}); " +
            $"{(double)bytes / MeasuredFrames:F1} bytes/frame, {gen0} gen-0 collections; car at {car.Velocity.Length():F1} m/s");

        int failures = bytes == 0 ? 0 : 1;
        // Has to follow the crate scene, since the query positions are chosen for its crates.
        if (crates) failures += Queries();
        return failures;
    }

    /// <summary>
    /// Times ray casts and sphere overlaps against the loaded crate scene and returns 1 if either
    /// allocated. One byte count covers both loops, hence the division by twice the count in the
    /// report.
    /// </summary>
    private static int Queries()
    {
        const int count = 20_000;
        // The scene holds 17 colliders (slab, chassis, four wheels, ten crates, trigger), so with
        // each listed at most once the list never has to grow.
        var found = new List<Collider>(32);
        // One of each first: the query buffers take their size.
        Physics.Raycast(new Vector3(20f, 20f, 30f), -Vector3.UnitY, out _, 50f);
        Physics.OverlapSphere(new Vector3(35f, 0.5f, 30f), 5f, found);
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        int hits = 0;
        // Sweeps x over 20 to 59, repeating every 40 casts, so some rays come down on crates and
        // others on the bare slab 20 m below their start.
        for (int i = 0; i < count; i++)
            if (Physics.Raycast(new Vector3(20f + i % 40, 20f, 30f), -Vector3.UnitY, out _, 50f)) hits++;
        double rayMicros = watch.Elapsed.TotalMicroseconds / count;
        watch.Restart();
        for (int i = 0; i < count; i++)
        {
            // Clear keeps the list's capacity, so reusing it costs no allocation.
            found.Clear();
            Physics.OverlapSphere(new Vector3(35f, 0.5f, 30f), 5f, found);
        }
        double overlapMicros = watch.Elapsed.TotalMicroseconds / count;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"physics, queries: ray cast {rayMicros:F2} µs ({hits} of {count} hit), sphere overlap {overlapMicros:F2} µs " +
                          $"({found.Count} colliders), {(double)bytes / (2 * count):F2} bytes per query");
        return bytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Builds the car inside the scene being loaded and returns its body and wheels; Scene relies
    /// on the wheel order to steer the right pair.
    /// </summary>
    private static (Rigidbody, WheelCollider[]) Car()
    {
        var root = new GameObject("Coche");
        // With wheels of radius 0.4 at the root's height, their lowest points start 0.2 m above a
        // surface at y = 0, so the car settles during warm-up.
        root.Transform.Position = new Vector3(0, 0.6f, 0);
        var chassis = root.AddComponent<BoxCollider>();
        chassis.Size = new Vector3(1.8f, 0.8f, 4.2f);
        chassis.Center = new Vector3(0, 0.5f, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 2500f;
        // Placed below the root, and so well below the chassis box centred 0.5 above it, which
        // makes the circling car harder to tip.
        rb.CenterOfMass = new Vector3(0, -0.2f, 0);
        rb.NeverSleep = true;
        rb.ContinuousCollision = true;
        rb.Drag = 0.05f;
        var wheels = new WheelCollider[4];
        // Front pair first (z = 1.4), then the rear pair; a new order would make Scene steer other
        // wheels.
        var places = new[] { new Vector3(0.8f, 0, 1.4f), new Vector3(-0.8f, 0, 1.4f), new Vector3(0.8f, 0, -1.4f), new Vector3(-0.8f, 0, -1.4f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject("Rueda " + i, root.Transform);
            w.Transform.LocalPosition = places[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].Radius = 0.4f;
        }
        return (rb, wheels);
    }

    /// <summary>
    /// Gives contact and trigger reports a receiver, so their delivery is part of the measured
    /// step; the handlers do no more than increment a counter and allocate nothing.
    /// </summary>
    private sealed class Listener : Component
    {
        public int Reports;
        protected override void OnCollisionStay(Collision collision) => Reports++;
        protected override void OnTriggerStay(Collider other) => Reports++;
    }
}
