/*
 * Renders game scenes in a real 1280 × 720 window and saves PNG pictures, or prints frame rates.
 * The top-level code builds the engine, window and world renderer, which the local functions then
 * share. Each run first writes its choices into the static game variables and only then loads a
 * scene. Prueba hands window.Run a callback that acts at fixed frame numbers, while Entorno and
 * Fps step the window themselves with RunFrame. The exit code is 2 without a display and 0 after a
 * completed run.
 */
using System;
using System.IO;
using System.Numerics;
using Barrizal.App;
using Barrizal.Juego;
using Barrizal.Platform;

// mud-shot dirt|buggy [DIR] [CAR]: on the proving ground.
// mud-shot env DIR MODE GROUP CHALLENGE CAR SECONDS: that challenge's race scene: the start (DIR/env_M_G_C_start.png),
//   the chase view after the test autopilot has driven SECONDS (…_drive.png), and the map (…_map.png).
// mud-shot fps DIR MODE GROUP: that group's first challenge at each graphics level (0, 1, 2), car 0 or a truck
//   standing at the start: frames per second over 300 frames after 60 to warm up.
//   dirt: the car (0 unless given) drives 18 s through the deep mud field, stops, and is seen from beside
//         (DIR/car_muddy.png); then it drives 16 s along the asphalt and is seen again (DIR/car_clean.png).
//   buggy: car 17 held in the air (DIR/buggy_droop.png) and held low so the wheels are pushed up (DIR/buggy_bump.png).
string modo = args.Length > 0 ? args[0] : "dirt";
string dir = args.Length > 1 ? args[1] : "mud-shots";
// A missing or unparsable CAR falls back to the mode's default. In env and fps the third argument
// is MODE, but those branches return before coche is used.
int coche = args.Length > 2 && int.TryParse(args[2], out var c) ? c : modo == "buggy" ? 17 : 0;
if (!GameWindow.HasDisplay())
{
    Console.Error.WriteLine("mud-shot: no display (run it under xvfb-run).");
    return 2;
}
Directory.CreateDirectory(dir);

var engine = Engine.Create(new MemoryPreferences(), headless: false, typeof(RegistroJuego).Assembly);
using var window = GameWindow.Open(engine, 1280, 720);
// Game time per frame is fixed however long drawing takes, so frame counts convert to seconds: 18
// * 60 frames are 18 s.
window.FixedFrameSeconds = 1f / 60f;
var world = new WorldRenderer(() => Engine.Current);
world.AddWorldPass(new TerrainWorldPass(() => Engine.Current));
window.AddLayer(world);
if (modo == "env") return Entorno(args);
if (modo == "fps") return Fps(args);

VariablesGlobales.tipo_desafio = TipoDesafio.libre;
VariablesGlobalesCoches.coche_seleccionado = coche;
engine.LoadScene(EscenaPruebas.Nombre);
return Prueba();

int Prueba()
{
var control = engine.FindObjectOfType<ControlCochePlayer>()!;
var cuerpo = control.GetComponent<Rigidbody>()!;
var pedal = GameObject.FindIncludingInactive("BotonAcelerador")!;
var camara = GameObject.FindWithTag(Camera.MainCameraTag)!;

// The offset is in world axes and does not turn with the car. CarSmoothFollow is switched off so
// that it cannot move the camera again; the pose is computed once, so a later move of the car
// needs another call.
void Mirar(Vector3 desde)
{
    camara.GetComponent<CarSmoothFollow>()!.Enabled = false;
    var objetivo = cuerpo.Transform.Position + new Vector3(0f, 0.8f, 0f);
    camara.Transform.Position = objetivo + desde;
    camara.Transform.Rotation = MathUtil.LookRotation(objetivo - camara.Transform.Position, Vector3.UnitY);
}

int frame = 0;
float altura = 0f;
// Returning false ends the run. Each capture is requested a few frames before the last one,
// because it is taken from the next frame drawn.
window.Run(() =>
{
    frame++;
    if (modo == "dirt")
    {
        if (frame == 200) { cuerpo.Teleport(new Vector3(-60f, 0.05f, -248f), Quaternion.Identity); engine.PointerDown(pedal, 1); }
        // Frame 1280. The release uses the same pointer id, 1, as the press; the car then has 7 s
        // to come to rest before the camera is placed at frame 1700.
        if (frame == 200 + 18 * 60) engine.PointerUp(pedal, 1);
        if (frame == 200 + 25 * 60) Mirar(new Vector3(-4.5f, 1.2f, 3.5f));
        if (frame == 200 + 25 * 60 + 5) window.CaptureNextFrame(Path.Combine(dir, "car_muddy.png"));
        if (frame == 200 + 25 * 60 + 10)
        {
            camara.GetComponent<CarSmoothFollow>()!.Enabled = true;
            cuerpo.Teleport(new Vector3(0f, 0.05f, -370f), Quaternion.Identity);
            cuerpo.Velocity = new Vector3(0f, 0f, 8f);
            engine.PointerDown(pedal, 1);
        }
        if (frame == 200 + 41 * 60) engine.PointerUp(pedal, 1);
        int fin = 200 + 46 * 60;
        if (frame == fin - 10) Mirar(new Vector3(-4.5f, 1.2f, 3.5f));
        if (frame == fin - 5) window.CaptureNextFrame(Path.Combine(dir, "car_clean.png"));
        return frame < fin;
    }
    if (frame == 200)
    {
        // The resting height is kept before the lift, since the low pose is measured from it. The
        // kinematic body then stays where it is put while the wheels hang.
        altura = cuerpo.Transform.Position.Y;
        cuerpo.IsKinematic = true;
        cuerpo.Teleport(cuerpo.Transform.Position + new Vector3(0f, 1.2f, 0f), Quaternion.Identity);
    }
    if (frame == 300) Mirar(new Vector3(-1.6f, -0.2f, 3.6f));
    if (frame == 305) window.CaptureNextFrame(Path.Combine(dir, "buggy_droop.png"));
    if (frame == 310)
    {
        var a = AjustesCoches.Coche17;
        var p = cuerpo.Transform.Position;
        // Lowers the body from its resting height by travel times target position, less 0.01. With
        // a travel of 0.3 and a target of 0.5 that would be 0.14 below rest.
        cuerpo.Teleport(new Vector3(p.X, altura - a.Recorrido * a.PosicionObjetivo + 0.01f, p.Z), Quaternion.Identity);
    }
    if (frame == 400) Mirar(new Vector3(-1.6f, -0.45f, 3.6f));
    if (frame == 405) window.CaptureNextFrame(Path.Combine(dir, "buggy_bump.png"));
    return frame < 410;
});
Console.WriteLine($"mud-shot: {modo} pictures in {dir}; the body's dirt at the end {control.GetComponent<EfectosFangoCoche>()!.materiales_carroceria[0].GetFloat(Material.DirtAmountName):0.00}.");
return 0;
}

int Entorno(string[] a)
{
    int m = int.Parse(a[2]), g = int.Parse(a[3]), d = int.Parse(a[4]), car = int.Parse(a[5]);
    // Invariant culture makes "2.5" parse the same under any system locale.
    float segundos = float.Parse(a[6], System.Globalization.CultureInfo.InvariantCulture);
    VariablesGlobales.indice_modo_desafio_activo = m;
    VariablesGlobales.indice_grupo_desafio_activo = g;
    VariablesGlobales.indice_desafio_activo = d;
    VariablesGlobales.tipo_desafio = VariablesGlobales.GetTipoDesafio(m, g, d);
    VariablesGlobalesCoches.coche_seleccionado = car;
    // GetEscenaACargar takes no arguments, so the indices above must be set first.
    engine.LoadScene(VariablesGlobales.GetEscenaACargar());
    window.AddLayer(new UiDrawLayer(engine));
    string nombre = Path.Combine(dir, $"env_{m}_{g}_{d}");
    for (int i = 0; i < 90; i++) window.RunFrame();
    window.CaptureNextFrame(nombre + "_start.png");
    window.RunFrame();
    var piloto = new Barrizal.Juego.Tests.Course.PilotoAutomatico(engine);
    int pasos = (int)(segundos / Clock.FixedStep);
    for (int i = 0; i < pasos && !piloto.Terminado; i++)
    {
        piloto.Avanzar();
        // One frame is drawn for every three autopilot steps, so 300 steps give 100 frames. The
        // loop ends early once the autopilot has finished.
        if (i % 3 == 0) window.RunFrame();
    }
    window.CaptureNextFrame(nombre + "_drive.png");
    window.RunFrame();
    var mapa = GameObject.Find("BotonMinimapa");
    // Without a minimap button the map picture is skipped and the run still succeeds.
    if (mapa != null)
    {
        engine.Tap(mapa);
        for (int i = 0; i < 10; i++) window.RunFrame();
        window.CaptureNextFrame(nombre + "_map.png");
        window.RunFrame();
    }
    Console.WriteLine($"mud-shot: {nombre}_*.png");
    return 0;
}

int Fps(string[] a)
{
    int m = int.Parse(a[2]), g = int.Parse(a[3]);
    window.AddLayer(new UiDrawLayer(engine));
    for (int nivel = 0; nivel < 3; nivel++)
    {
        // The level is set before the scene loads, and each level reloads the scene so that all
        // start alike.
        VariablesGlobales.SetGraficosRendimiento(nivel);
        VariablesGlobales.indice_modo_desafio_activo = m;
        VariablesGlobales.indice_grupo_desafio_activo = g;
        VariablesGlobales.indice_desafio_activo = 0;
        VariablesGlobales.tipo_desafio = VariablesGlobales.GetTipoDesafio(m, g, 0);
        VariablesGlobalesCoches.coche_seleccionado = m == 2 ? 14 : 0;
        engine.LoadScene(VariablesGlobales.GetEscenaACargar());
        for (int i = 0; i < 60; i++) window.RunFrame();
        var reloj = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 300; i++) window.RunFrame();
        // Divides by wall-clock time, not game time: 300 frames in 5 s print 60.0.
        Console.WriteLine($"mud-shot: {VariablesGlobales.GetEscenaACargar()} graphics level {nivel}: {300 / reloj.Elapsed.TotalSeconds:0.0} fps");
    }
    return 0;
}
