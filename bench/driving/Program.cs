using System;
using System.Diagnostics;
using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;

// Car 0 on the proving ground, driven by a seeded script through its on-screen controls: along the asphalt, then
// round the bump field and back onto it whenever it strays. One physics step per frame. Prints the whole physics step
// (every component's FixedUpdate, the wheels, Jitter2, the reports) against Jitter2's own share of World.Step for the
// same bodies (the step less the time our wheel callbacks spend inside it), both summed over the one run, the whole
// frame, the simulated seconds per wall-clock second and the bytes allocated per frame. Then the challenge mechanics
// in use: the same car with the small load on its bed along the straight, coins to pick up on it and winch anchors
// beside it, the winch searching, hooking and reeling in.
#if DEBUG
Console.Error.WriteLine("warning: a Debug build; run with -c Release for figures worth comparing");
#endif
// The runtime recompiles hot code with its own measurements for the first seconds of a run (tiered compilation
// with PGO): a warm-up of 1,500 frames left the straight measured mostly in code still being recompiled, about twice
// as dear as the same code later. 12,000 frames (about 2 s) see it through.
const int warmUpFrames = 12_000;
const int measuredFrames = 15_000;
const float step = Clock.FixedStep;

var engine = Engine.CreateHeadless(new MemoryPreferences());
VariablesGlobalesCoches.coche_seleccionado = 0;
engine.LoadScene(EscenaPruebas.Nombre);
var physics = PhysicsSystem.Of(engine);
var body = engine.FindObjectOfType<ControlCochePlayer>()!.GetComponent<Rigidbody>()!;
GameObject Control(string name) => GameObject.FindIncludingInactive(name)!;
var pedals = new[] { Control("BotonAcelerador"), Control("BotonFrenar") };
var steering = new[] { Control("BotonIzquierda"), Control("BotonDerecha") };
// The mechanics run: the load's bodies, the winch, and what the run counted.
Rigidbody[] load = Array.Empty<Rigidbody>();
Vector3[] loadOffsets = Array.Empty<Vector3>();
Quaternion[] loadTurns = Array.Empty<Quaternion>();
ControlWinch? winch = null;
int hooks = 0;
// The frame of the last jump back to the straight's start: the physics layer makes the moved bodies' contacts anew.
int jumped = int.MinValue;
var random = new Random(2026);
GameObject? pedal = null, turn = null;
var bumps = EscenaPruebas.CentroBaches;

void Drive(int frame, bool roam)
{
    if (frame % 25 != 0) return;
    int a = random.Next(10), b = random.Next(3);
    var newPedal = a < 7 ? pedals[0] : a < 9 ? pedals[1] : null;
    var newTurn = !roam ? null : b < 2 ? steering[b] : null;
    if (!roam && body.Transform.Position.Z > 350f)
    {
        // The straight's far end: back to its start at the same speed, a load on the bed moved along with the car.
        for (int k = 0; k < load.Length; k++)
        {
            loadOffsets[k] = body.Transform.InverseTransformPoint(load[k].Transform.Position);
            loadTurns[k] = Quaternion.Inverse(body.Rotation) * load[k].Rotation;
        }
        body.Teleport(EscenaPruebas.Salida, Quaternion.Identity);
        body.Velocity = Vector3.UnitZ * body.Velocity.Length();
        for (int k = 0; k < load.Length; k++)
        {
            load[k].Teleport(body.Transform.TransformPoint(loadOffsets[k]), body.Rotation * loadTurns[k]);
            load[k].Velocity = body.Velocity;
            load[k].AngularVelocity = Vector3.Zero;
        }
        // The pick-ups' running total stays within the HUD's prebuilt numbers.
        VariablesGlobales.creditos_conseguidos_desafio = 0;
        jumped = frame;
    }
    if (winch != null && frame % 100 == 0)
    {
        // Hook whatever anchor is on offer and reel in; the cable comes off by itself past 30 m.
        int nearest = winch.GetIndiceAnclajeMasCercano();
        if (nearest >= 0 && !winch.cabrestante_enganchado)
        {
            winch.BotonEngancharCabrestante(nearest);
            winch.BotonRecogerCable();
            hooks++;
        }
    }
    var d = body.Transform.Position - bumps;
    if (roam && (MathF.Abs(d.X) > 28f || MathF.Abs(d.Z) > 28f))
    {
        // Back into the bump field, heading for its middle.
        var heading = Vector3.Normalize(new Vector3(-d.X, 0f, -d.Z));
        var at = bumps + new Vector3(d.X, 0f, d.Z) * 0.9f;
        body.Teleport(new Vector3(at.X, 1f, at.Z), MathUtil.LookRotation(heading));
        body.Velocity = heading * 5f;
    }
    if (newPedal != pedal)
    {
        if (pedal != null) engine.PointerUp(pedal, 1);
        if (newPedal != null) engine.PointerDown(newPedal, 1);
        pedal = newPedal;
    }
    if (newTurn != turn)
    {
        if (turn != null) engine.PointerUp(turn, 2);
        if (newTurn != null) engine.PointerDown(newTurn, 2);
        turn = newTurn;
    }
}

for (int i = 0; i < warmUpFrames; i++)
{
    Drive(i, roam: false);
    engine.Frame(step);
}
int failures = Measure("along the asphalt straight", roam: false, measuredFrames / 3) + Measure("round the bump field", roam: true, measuredFrames);
failures += MeasureMechanics();
return failures;

int MeasureMechanics()
{
    VariablesGlobales.indice_modo_desafio_activo = 0;
    VariablesGlobales.tipo_desafio = TipoDesafio.transporte;
    engine.LoadScene(EscenaPruebas.Nombre);
    body = engine.FindObjectOfType<ControlCochePlayer>()!.GetComponent<Rigidbody>()!;
    pedals = new[] { Control("BotonAcelerador"), Control("BotonFrenar") };
    pedal = turn = null;
    // A coin every 20 m on the straight and an anchor every 25 m beside it, alternately left and right.
    for (float z = EscenaPruebas.Salida.Z + 30f; z < 340f; z += 20f) GameObject.Instantiate(PlantillasItems.Credito, new Vector3(0f, 0f, z), Quaternion.Identity);
    for (float z = EscenaPruebas.Salida.Z + 20f, side = 1f; z < 360f; z += 25f, side = -side)
    {
        var anchor = new GameObject("AnclajeBanco") { Tag = PiezasMecanica.EtiquetaAnclaje };
        anchor.Transform.Position = new Vector3(side * 10f, 1f, z);
        anchor.AddComponent<SphereCollider>().Radius = 0.3f;
    }
    for (int i = 0; i < 250; i++) engine.Frame(step);
    var cargo = engine.FindObjectOfType<GestionadorCargaGenerico>()!;
    load = cargo.objeto_carga.GetComponentsInChildren<Rigidbody>();
    loadOffsets = new Vector3[load.Length];
    loadTurns = new Quaternion[load.Length];
    winch = engine.FindObjectOfType<ControlWinch>()!;
    winch.BotonActivarDesactivarCabrestante();
    for (int i = 0; i < warmUpFrames; i++) { Drive(i, roam: false); engine.Frame(step); }
    int picked = VariablesGlobales.contador_items_recogidos, drops = cargo.reinicios, hooked = hooks;
    var coins = GameObject.FindObjectsOfType<Item>();
    int count = measuredFrames / 3;
    double frameTotal = 0, physicsTotal = 0;
    var frames = new double[count];
    // A pick-up, and a coin coming back, switch its trigger off or on: the physics layer then rebuilds that static
    // body, which allocates. Those frames are counted apart; every other frame must allocate nothing.
    long bytes = 0, eventBytes = 0, jumpBytes = 0;
    int events = 0, allocatingFrames = 0, afterJumps = 0;
    for (int i = 0; i < count; i++)
    {
        Drive(warmUpFrames + i, roam: false);
        int before = VariablesGlobales.contador_items_recogidos, active = Active(coins);
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        engine.Frame(step);
        frames[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        long b = GC.GetAllocatedBytesForCurrentThread() - b0;
        frameTotal += frames[i];
        physicsTotal += engine.LastPhysicsMilliseconds;
        bool itemEvent = VariablesGlobales.contador_items_recogidos != before || Active(coins) != active;
        if (itemEvent) { events++; eventBytes += b; }
        else if (warmUpFrames + i - jumped < 60) { afterJumps++; jumpBytes += b; }
        else { bytes += b; if (b > 0) allocatingFrames++; }
    }
    Array.Sort(frames);
    Console.WriteLine($"driving, car 0 with its load, coins and the winch along the straight, {count} steps: whole physics step {physicsTotal / count:F3} ms mean, " +
                      $"whole frame {frameTotal / count:F3} ms mean (median {frames[count / 2]:F3}, p99 {frames[count * 99 / 100]:F3}); " +
                      $"{VariablesGlobales.contador_items_recogidos - picked} coins picked up, {hooks - hooked} hooks, {cargo.reinicios - drops} load drops; " +
                      $"{(double)bytes / count:F1} bytes/frame over the {count - events - afterJumps} frames without a pick-up or a coin's return ({allocatingFrames} allocated), " +
                      $"{(events > 0 ? eventBytes / events : 0)} bytes in each of the {events} that had one, {jumpBytes} bytes in the {afterJumps} frames after the bench's jumps back");
    return bytes == 0 ? 0 : 1;
}

int Measure(string what, bool roam, int count)
{
    if (roam)
    {
        body.Teleport(bumps + new Vector3(0f, 1f, -20f), Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        for (int i = 0; i < 250; i++) { Drive(i, roam); engine.Frame(step); }
    }
    // Each measured frame is followed by one of no length, which runs every per-frame part of the game and no
    // physics step. The difference was once taken as the physics step, but it also holds the per-frame work that
    // scales with the frame's length (the audio mix of 20 ms, particles): the engine now times its physics phase.
    double frameTotal = 0, bareTotal = 0, physicsTotal = 0, stepTotal = 0, callbackTotal = 0;
    var frames = new double[count];
    int gen0 = GC.CollectionCount(0);
    long bytes = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < count; i++)
    {
        Drive(warmUpFrames + i, roam);
        long t0 = Stopwatch.GetTimestamp();
        engine.Frame(step);
        long t1 = Stopwatch.GetTimestamp();
        physicsTotal += engine.LastPhysicsMilliseconds;
        engine.Frame(0f);
        double ms = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        frames[i] = ms;
        frameTotal += ms;
        bareTotal += Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        stepTotal += physics.LastStepMilliseconds;
        callbackTotal += physics.LastStepCallbackMilliseconds;
    }
    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    gen0 = GC.CollectionCount(0) - gen0;
    Array.Sort(frames);
    double difference = frameTotal - bareTotal;
    // World.Step runs the wheels' substep work in its callbacks: taken out, what is left is Jitter2's own cost.
    double jitter = stepTotal - callbackTotal;
    Console.WriteLine($"driving, car 0 {what}, {count} steps: whole physics step {physicsTotal / count:F3} ms mean, " +
                      $"Jitter2 alone {jitter / count:F3} ms, ratio {physicsTotal / jitter:F2} " +
                      $"(as measured before: frame less a frame of no length {difference / count:F3} ms against World.Step {stepTotal / count:F3} ms " +
                      $"with our callbacks' {callbackTotal / count:F3} ms inside, ratio {difference / stepTotal:F2}); " +
                      $"whole frame {frameTotal / count:F3} ms mean (median {frames[count / 2]:F3}, p99 {frames[count * 99 / 100]:F3}), " +
                      $"{count * step / (frameTotal / 1000.0):F0} simulated s per wall-clock s; " +
                      $"{(double)bytes / count:F1} bytes/frame, {gen0} gen-0 collections; {body.Velocity.Length() * 3.6f:F0} km/h at the end, " +
                      $"state {Barrizal.Bench.EstadoCoche.Hash(body):X16}");
    return bytes == 0 ? 0 : 1;
}

static int Active(Item[] items)
{
    int n = 0;
    foreach (var item in items) if (item.activado) n++;
    return n;
}
