using System;
using System.Collections.Generic;
using System.Diagnostics;
using Barrizal.Juego;
using Barrizal.Juego.Tests.Course;
using Barrizal.Platform;

// The green valley's real race: the tests' autopilot drives car 0 through a long challenge (mud, rocks, a bridge and a
// ramp on the way), one physics step per frame, from the scene load to the end of the race, events and all. Races of
// at least 12,000 frames in all warm the runtime up (it recompiles hot code with its own measurements for about 2 s);
// three more are measured. Each prints the whole physics step against Jitter2 alone (World.Step less our wheel
// callbacks inside it), the simulated seconds per wall-clock second of the race's frames, the bytes allocated per
// frame over the whole race and the scene load: the load itself and the first frame, where every Start runs.
//
//   dotnet run -c Release --project bench/valley [-- CHALLENGE [CAR]] [--group MODE:GROUP] [--trace]
//   dotnet run -c Release --project bench/valley -- --all-groups [CHALLENGE ...]
//   --group races another environment's group the same way (default 0:0, the green valley).
//   --trace lists every frame that allocated, with the checkpoint the car was heading for, and the types the
//   runtime's allocation samples named.
//   --all-groups: bytes per frame over whole races in every challenge group whose scene is built (modes 0 to 3),
//   challenges 0 and 17 unless given, car 0 (a truck, 14, in mode 2): each race once to warm up, then measured.
#if DEBUG
Console.Error.WriteLine("warning: a Debug build; run with -c Release for figures worth comparing");
#endif
const int measuredRaces = 3;
const int warmUpFrames = 12_000;
const float step = Clock.FixedStep;
const float limit = 300f;

bool trace = Array.IndexOf(args, "--trace") >= 0;
bool sweep = Array.IndexOf(args, "--all-groups") >= 0;
int mode = 0, group = 0;
var numbers = new List<int>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--group" && i + 1 < args.Length)
    {
        var mg = args[++i].Split(':');
        if (mg.Length != 2 || !int.TryParse(mg[0], out mode) || !int.TryParse(mg[1], out group))
        {
            Console.Error.WriteLine($"--group: \"{args[i]}\" is not MODE:GROUP");
            return 2;
        }
    }
    else if (int.TryParse(args[i], out int n)) numbers.Add(n);
}
int challenge = numbers.Count > 0 ? numbers[0] : 13;
int car = numbers.Count > 1 ? numbers[1] : 0;
using var samples = trace ? new AllocationSamples() : null;
if (sweep) return Sweep();

double coldLoad = 0, coldBytes = 0;
for (int frames = 0, r = 0; frames < warmUpFrames; r++)
{
    var w = Race(warmUp: true);
    if (r == 0) (coldLoad, coldBytes) = (w.load, w.bytes);
    frames += w.frames;
}
Console.WriteLine($"valley, first load in the process (code not yet compiled): {coldLoad:F2} s; its race {coldBytes:F1} bytes per frame");
double ratioSum = 0, speedSum = 0, bytesSum = 0, loadSum = 0;
for (int r = 1; r <= measuredRaces; r++)
{
    var m = Race(warmUp: false);
    Console.WriteLine($"valley, challenge {challenge}, car {car}, race {r}: {m.frames} steps, {m.checkpoints} checkpoints, " +
                      $"whole physics step {m.physics:F3} ms mean, Jitter2 alone {m.jitter:F3} ms, ratio {m.physics / m.jitter:F2}; " +
                      $"whole frame {m.frame:F3} ms mean, {m.speed:F0} simulated s per s; {m.bytes:F1} bytes per frame " +
                      $"({m.allocating} frames allocated, the most {m.most} bytes), {m.gen0} gen-0 collections, UI laid out in {m.layouts} frames ({m.wholeLayouts} whole); load {m.load:F2} s; state {m.state:X16}");
    ratioSum += m.physics / m.jitter; speedSum += m.speed; bytesSum += m.bytes; loadSum += m.load;
}
Console.WriteLine($"valley: ratio {ratioSum / measuredRaces:F2}, {speedSum / measuredRaces:F0} simulated s per s, " +
                  $"{bytesSum / measuredRaces:F1} bytes per frame, load {loadSum / measuredRaces:F2} s");
return 0;

(double load, int frames, int checkpoints, double physics, double jitter, double frame, double speed, double bytes, int allocating, long most, int gen0, int layouts, int wholeLayouts, ulong state) Race(bool warmUp)
{
    var engine = Carreras.Cargar(mode, group, challenge, car);
    long l0 = Stopwatch.GetTimestamp();
    engine.RunFrames(1, step);
    double load = Carreras.UltimaCarga + Stopwatch.GetElapsedTime(l0).TotalSeconds;
    samples?.Clear();
    var physicsSystem = PhysicsSystem.Of(engine);
    var pilot = new PilotoAutomatico(engine);
    var logic = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!;
    double physics = 0, jitter = 0, wall = 0;
    long bytes = 0, most = 0;
    int frames = 0, allocating = 0, gen0 = GC.CollectionCount(0);
    float start = Time.GameTime;
    int layouts = UiSystem.Of(engine).LayoutPasses, wholeLayouts = UiSystem.Of(engine).WholeLayoutPasses;
    while (!pilot.Terminado && Time.GameTime - start <= limit)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        pilot.Avanzar();
        wall += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long b = GC.GetAllocatedBytesForCurrentThread() - b0;
        physics += engine.LastPhysicsMilliseconds;
        jitter += physicsSystem.LastStepMilliseconds - physicsSystem.LastStepCallbackMilliseconds;
        frames++;
        if (b > 0)
        {
            allocating++;
            most = Math.Max(most, b);
            bytes += b;
            if (trace && !warmUp)
            {
                Console.WriteLine($"  frame {frames}: {b} bytes, heading for checkpoint {VariablesGlobales.variable_contador_checkpoints}, " +
                                  $"game time {Time.GameTime - start:F2} s");
            }
        }
    }
    if (trace && !warmUp) samples!.Print();
    layouts = UiSystem.Of(engine).LayoutPasses - layouts;
    wholeLayouts = UiSystem.Of(engine).WholeLayoutPasses - wholeLayouts;
    if (!pilot.Terminado) Console.Error.WriteLine($"warning: the race did not end within {limit} s of game time");
    gen0 = GC.CollectionCount(0) - gen0;
    return (load, frames, VariablesGlobales.variable_contador_checkpoints, physics / frames, jitter / frames, wall / frames,
            frames * step / (wall / 1000.0), (double)bytes / frames, allocating, most, gen0, layouts, wholeLayouts, Barrizal.Bench.EstadoCoche.Hash(GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!));
}

// Whole races in every built group, each once to warm up and once measured; bytes per frame of both.
int Sweep()
{
    int[] challenges = numbers.Count > 0 ? numbers.ToArray() : new[] { 0, 17 };
    for (int m = 0; m <= 3; m++)
        for (int g = 0; g < 4; g++)
        {
            string scene = VariablesGlobales.EscenaDe(m, g);
            if (scene == "" || !Entornos.Existe(scene) || Entornos.Cargar(scene).cursos.Length == 0) continue;
            foreach (int c in challenges)
            {
                mode = m; group = g; challenge = c; car = m == 2 ? 14 : 0;
                var first = Race(warmUp: true);
                var again = Race(warmUp: false);
                Console.WriteLine($"{scene} (mode {m}, group {g}), challenge {c}, car {car}: {again.frames} steps, " +
                                  $"{again.bytes:F1} bytes per frame ({again.allocating} frames allocated, the most {again.most} bytes), " +
                                  $"the first race in the process {first.bytes:F1}; {again.speed:F0} simulated s per s, " +
                                  $"load {again.load:F2} s; state {again.state:X16}");
            }
        }
    return 0;
}

// The runtime's allocation samples (one every 100 kB or so, with the type that crossed the mark), counted by type.
sealed class AllocationSamples : System.Diagnostics.Tracing.EventListener
{
    private readonly Dictionary<string, int> _types = new();

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName?.StartsWith("GCAllocationTick") != true) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (i < 0) return;
        string type = e.Payload![i] as string ?? "?";
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
    }

    public void Clear()
    {
        lock (_types) _types.Clear();
    }

    public void Print()
    {
        lock (_types)
        {
            foreach (var (type, n) in _types) Console.WriteLine($"  allocation samples: {n} x {type}");
            _types.Clear();
        }
    }
}
