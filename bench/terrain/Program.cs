/*
 * Times a physics world's step with boxes on a noise terrain, edits to the terrain's heights, and
 * rays cast onto it. Each case builds a world of its own through Setup, so none inherits bodies or
 * edits from another. The step and edit cases first run untimed steps, then each case collects one
 * time per sample and hands the array to Report, which prints a row under the header written at
 * the start.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Barrizal.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

// Terrain collider costs, single-threaded world steps of 0.02 s. Prints medians and 95th percentiles.
const int Warmup = 300, Samples = 2000;

Console.WriteLine($"{"case",-80} {"median ms",10} {"p95 ms",8} {"alloc B/op",10}");
// The same grid over two sizes gives cells of 1 m and about 0.29 m, so a box spans more cells in
// the second.
foreach (var (res, size) in new[] { (513, 512f), (513, 150f) })
{
    StepWithBox(res, size, resting: true);
    StepWithBox(res, size, resting: false);
}
StepWithBox(513, 512f, resting: true, bodies: 10);
EditBlock(513, 512f, 16);
EditBlock(513, 150f, 16);
EditBlock(257, 150f, 1);
Rays(513, 512f);
return;

static (World, TerrainData, TerrainCollision) Setup(int res, float size, float amplitude = 30f)
{
    var world = new World { SolveMode = SolveMode.Deterministic };
    var data = new TerrainData(res, new Vector3(size, 60, size));
    TerrainGenerator.Noise(data, 10f, amplitude, size / 4f);
    var col = TerrainCollision.Attach(world, data, Vector3.Zero);
    return (world, data, col);
}

// Places a box `lift` metres above the ground at (x, z). The terrain stands at the origin, so
// dividing by its size gives the 0 to 1 coordinates the height lookup takes.
static RigidBody Box(World world, TerrainData data, float x, float z, float lift)
{
    var b = world.CreateRigidBody();
    float y = data.GetInterpolatedHeight(x / data.Size.X, z / data.Size.Z);
    b.Position = new JVector(x, y + lift, z);
    b.AddShape(new BoxShape(2f, 1f, 4f));   // about a car's chassis
    b.Friction = 0.8f;
    // Keeps the box from falling asleep, which would make the resting steps measure almost
    // nothing.
    b.DeactivationTime = TimeSpan.MaxValue;
    return b;
}

static void StepWithBox(int res, float size, bool resting, int bodies = 1)
{
    // Sliding runs on gentle ground, or the box spends its time in the air off the crests.
    var (world, data, _) = Setup(res, size, resting ? 30f : 2f);
    var list = new RigidBody[bodies];
    // Boxes stand 4% of the size apart, about 20 m on 512 m, so they don't touch each other.
    for (int i = 0; i < bodies; i++) list[i] = Box(world, data, size * (0.3f + 0.04f * i), size * 0.5f, 1.5f);
    // Six simulated seconds let the boxes land and the code get compiled before timing.
    for (int i = 0; i < Warmup; i++) world.Step(0.02f, false);
    var times = new double[Samples];
    int touching = 0;
    long alloc = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < Samples; i++)
    {
        if (!resting)
            foreach (var b in list) b.Velocity = new JVector(6f, MathF.Min(b.Velocity.Y, 0f), 0);   // driving across the cells
        // Friction would stop the box, so its speed is set anew before each step; the Y limit lets
        // it fall but not bounce upwards.
        long t0 = Stopwatch.GetTimestamp();
        world.Step(0.02f, false);
        times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (list[0].Contacts.Count > 0) touching++;
        // 200 steps of 0.02 s at 6 m/s cover 24 m; then the box returns to its start, lifted 0.5
        // m, so it stays well inside the terrain.
        if (!resting && i % 200 == 199)
            foreach (var b in list) b.Position = new JVector(size * 0.3f, b.Position.Y + 0.5f, b.Position.Z);
    }
    long bytes = GC.GetAllocatedBytesForCurrentThread() - alloc;
    float cell = size / (res - 1);
    Report($"step, {bodies} box(es) {(resting ? "resting" : "sliding")}, {res}² over {size} m ({cell:F2} m cells), touching {100 * touching / Samples}%", times, bytes / Samples);
}

static void EditBlock(int res, float size, int n)
{
    var (world, data, col) = Setup(res, size);
    Box(world, data, size * 0.5f, size * 0.5f, 1.5f);
    for (int i = 0; i < Warmup; i++) world.Step(0.02f, false);
    var block = new float[n, n];
    // Centres the block under the box: 513 samples and n = 16 give 256 - 8 = 248, so samples 248
    // to 263 are edited.
    int c0 = (int)(0.5f * (res - 1)) - n / 2;
    var times = new double[Samples];
    long alloc = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < Samples; i++)
    {
        data.GetHeights(c0, c0, block);
        // Lowering and raising alternate, so the ground doesn't drift over the 2,000 edits.
        float d = (i & 1) == 0 ? -0.002f : 0.002f;
        for (int r = 0; r < n; r++) for (int c = 0; c < n; c++) block[r, c] += d;
        long t0 = Stopwatch.GetTimestamp();
        data.SetHeights(c0, c0, block);
        col.WakeBodiesOverEdits();
        times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        world.Step(0.02f, false);   // untimed: contacts come back, so the next edit has some to drop
    }
    long bytes = GC.GetAllocatedBytesForCurrentThread() - alloc;
    Report($"edit {n}×{n} heights + collider update (wake, drop contacts), {res}²", times, bytes / Samples);
}

static void Rays(int res, float size)
{
    var (_, _, col) = Setup(res, size);
    // A fixed seed repeats the same ray origins on each run.
    var rng = new Random(7);
    var times = new double[Samples];
    int hits = 0;
    long alloc = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < Samples; i++)
    {
        var o = new Vector3((float)rng.NextDouble() * size, 80f, (float)rng.NextDouble() * size);
        long t0 = Stopwatch.GetTimestamp();
        // One timed operation is 40 rays, 0.1 m apart along X. The last starts 3.9 m from the
        // first, so near the far edge some can start outside the terrain.
        for (int k = 0; k < 40; k++)
            if (col.Raycast(o + new Vector3(k * 0.1f, 0, 0), new Vector3(0.05f, -1f, 0.02f), 200f, out _, out _)) hits++;
        times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
    long bytes = GC.GetAllocatedBytesForCurrentThread() - alloc;
    Report($"40 rays from 80 m down onto {res}² ({hits} hits)", times, bytes / Samples);
}

static void Report(string name, double[] times, long bytesPerOp)
{
    // Sorts the caller's array in place. With 2,000 samples the median is element 1000 and the
    // 95th percentile element 1900.
    Array.Sort(times);
    Console.WriteLine($"{name,-80} {times[times.Length / 2],10:F4} {times[(int)(times.Length * 0.95)],8:F4} {bytesPerOp,10}");
}
