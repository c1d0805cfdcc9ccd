using System;
using System.Diagnostics;
using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;
using Barrizal.Juego.Tests.Course;

// A race-mode scene with the player parked on the grid and the opponents racing, one physics step per frame.
//   (no arguments)            the benchmark: simulated seconds per wall-clock second and bytes allocated per frame
//   --laps [SCENE] [SEEDS]    each opponent's lap time, how far it strayed from the course line and how often it
//                             was moved back, over seeds 1 to SEEDS (default both scenes, 3 seeds); exits with 1
//                             when an opponent did not finish its lap within 180 s
//   --player [SCENE] [SEEDS] [--car N]  the tests' autopilot drives the player's car (0 unless given) round the lap
//                             at three cruising speeds: its time and place
#if DEBUG
Console.Error.WriteLine("warning: a Debug build; run with -c Release for figures worth comparing");
#endif
const float step = Clock.FixedStep;
string[] scenes = CarrerasRivales.Escenas;

if (args.Length > 0 && (args[0] == "--laps" || args[0] == "--player"))
{
    int car = Array.IndexOf(args, "--car") is int c && c > 0 && c + 1 < args.Length ? int.Parse(args[c + 1]) : 0;
    if (Array.IndexOf(args, "--car") is int k && k > 0) args = args[..k];
    var only = args.Length > 1 && args[1].StartsWith("ESCENA") ? new[] { args[1] } : scenes;
    int seeds = args.Length > 1 && int.TryParse(args[^1], out int n) ? n : 3;
    bool ok = true;
    foreach (var scene in only)
        for (int seed = 1; seed <= seeds; seed++)
            if (args[0] == "--laps") ok &= Laps(scene, seed);
            else Player(scene, seed, car);
    return ok ? 0 : 1;
}

// The benchmark: the forest loop, after a warm-up long enough for the runtime's recompilation of hot code.
const int warmUpFrames = 12_000;
const int measuredFrames = 15_000;
var motor = Load(CarrerasRivales.Bosque, 1);
motor.RunFrames(warmUpFrames, step);
long before = GC.GetAllocatedBytesForCurrentThread();
int gcBefore = GC.CollectionCount(0);
var watch = Stopwatch.StartNew();
motor.RunFrames(measuredFrames, step);
watch.Stop();
long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
double simulated = measuredFrames * step;
int opponents = GameObject.FindGameObjectsWithTag("PlayerIA").Length;
Console.WriteLine($"{CarrerasRivales.Bosque}: the player and {opponents} opponents, {measuredFrames} frames of one physics step after {warmUpFrames} warm-up frames");
Console.WriteLine($"frame {watch.Elapsed.TotalMilliseconds * 1000.0 / measuredFrames:0.0} µs, {GC.CollectionCount(0) - gcBefore} collections");
Console.WriteLine($"race: {simulated / watch.Elapsed.TotalSeconds:0} simulated s per s, {(double)bytes / measuredFrames:0.#} bytes per frame");
return bytes == 0 ? 0 : 1;

static Engine Load(string scene, int seed, int car = 0) => CarrerasRivales.Cargar(scene, seed, coche: car);

static void Player(string scene, int seed, int car)
{
    foreach (float cruise in new[] { 60f, 90f, 120f })
    {
        var motor = Load(scene, seed, car);
        var pilot = new PilotoAutomatico(motor, CarrerasRivales.Linea(scene)) { Crucero = cruise, Agarre = 6.5f };
        float t = pilot.Conducir(300f);
        Console.WriteLine($"{scene} seed {seed}, car {car}, autopilot cruising at {cruise:0} km/h: " +
            (float.IsNaN(t) ? "did not finish" : $"lap {t - 3f:0.0} s after the start, place {VariablesGlobales.posicion_player_ultima_carrera + 1}") +
            $", {pilot.Atascos} times stuck, {pilot.Vuelcos} times overturned");
    }
}

static bool Laps(string scene, int seed)
{
    var motor = Load(scene, seed);
    var line = CarrerasRivales.Trazado(scene);
    int lap = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!.numero_waypoints_modo_carrera;
    var ia = GameObject.FindObjectsOfType<ControlVehiculoIA>();
    var finished = new float[ia.Length];
    var stray = new float[ia.Length];
    var where = new Vector3[ia.Length];
    var moves = new int[ia.Length];
    var top = new float[ia.Length];
    var flips = new int[ia.Length];
    var upright = new bool[ia.Length];
    var last = new Vector3[ia.Length];
    for (int i = 0; i < ia.Length; i++) { finished[i] = float.NaN; last[i] = ia[i].Transform.Position; upright[i] = true; }
    int frames = (int)(180f / step);
    for (int f = 0; f < frames; f++)
    {
        motor.RunFrames(1, step);
        bool all = true;
        for (int i = 0; i < ia.Length; i++)
        {
            var p = ia[i].Transform.Position;
            if (Vector3.Distance(p, last[i]) > 5f) moves[i]++;
            top[i] = MathF.Max(top[i], ia[i].velocidad_rigidbody);
            bool up = ia[i].Transform.Up.Y > 0.3f;
            if (!up && upright[i]) flips[i]++;
            upright[i] = up;
            last[i] = p;
            if (float.IsNaN(finished[i]))
            {
                all = false;
                if (ia[i].contador_waypoints >= lap + 1) finished[i] = Time.GameTime;
                float d = line.Distancia(new Vector2(p.X, p.Z), out _, 200f);
                if (d > stray[i]) { stray[i] = d; where[i] = p; }
            }
        }
        if (all) break;
    }
    Console.WriteLine($"{scene} seed {seed}, lap of {line.Largo:0} m, {lap} waypoints");
    for (int i = 0; i < ia.Length; i++)
        Console.WriteLine($"  {ia[i].GameObject.Name} lane {ia[i].carril}: " +
            (float.IsNaN(finished[i]) ? $"did not finish (counter {ia[i].contador_waypoints}, at {Fmt(ia[i].Transform.Position)})" : $"lap {finished[i]:0.0} s") +
            $", top {top[i] * 3.6f:0} km/h, strayed {stray[i]:0.0} m at {Fmt(where[i])}, overturned {flips[i]}×, moved back {moves[i]}×");
    Array.Sort(finished);
    Console.WriteLine($"  first {finished[0]:0.0} s, last {finished[^1]:0.0} s");
    return Array.TrueForAll(finished, t => t < 180f);
}

static string Fmt(Vector3 v) => $"({v.X:0}, {v.Y:0}, {v.Z:0})";
