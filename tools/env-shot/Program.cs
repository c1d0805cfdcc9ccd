using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Barrizal.App;
using Barrizal.Juego;
using Barrizal.Juego.Tests.Course;
using Barrizal.Platform;

// env-shot shots DIR MODE GROUP CHALLENGE CAR SPEED_SECONDS HARD_SECONDS
//   DIR/env_M_G_C_start.png at the start gate, _speed.png in the chase view after the test autopilot has driven
//   SPEED_SECONDS, _hard.png as it reaches an obstacle of the challenge after HARD_SECONDS, _map.png with the map open,
//   _climb.png as its nose then tips up on it, and _above.png from 110 m up behind the start, looking over the ground ahead, without the HUD.
//   The driving in between is not drawn, so it goes at the simulation's own speed.
// env-shot machines DIR MODE GROUP CHALLENGE CAR: DIR/env_M_G_machine_I.png of each machine the scene leaves standing,
//   from 20 m off and 7 m up, the chase camera stopped.
// env-shot look DIR MODE GROUP CHALLENGE CAR X Y Z TX TY TZ NAME: DIR/NAME.png from (X, Y, Z) towards (TX, TY, TZ), the chase
//   camera stopped (Y and TY over the ground there).
// env-shot fps MODE GROUP CHALLENGE CAR FRAMES: frames per second of the drawn race at graphics levels 0, 1 and 2,
//   each a fresh load driven by the autopilot for 600 steps first, then FRAMES drawn frames, one step each.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (!GameWindow.HasDisplay())
{
    Console.Error.WriteLine("env-shot: no display (run it under xvfb-run).");
    return 2;
}
string modo = args.Length > 0 ? args[0] : "shots";
int a0 = modo is "shots" or "machines" or "look" ? 2 : 1;
int m = int.Parse(args[a0]), g = int.Parse(args[a0 + 1]), d = int.Parse(args[a0 + 2]), car = int.Parse(args[a0 + 3]);

var engine = Engine.Create(new MemoryPreferences(), headless: false, typeof(RegistroJuego).Assembly);
using var window = GameWindow.Open(engine, 1280, 720);
window.FixedFrameSeconds = Clock.FixedStep;
var world = new WorldRenderer(() => Engine.Current);
world.AddWorldPass(new TerrainWorldPass(() => Engine.Current));
window.AddLayer(world);
var ui = new CapaOcultable(new UiDrawLayer(engine));
window.AddLayer(ui);

PilotoAutomatico Cargar()
{
    VariablesGlobales.indice_modo_desafio_activo = m;
    VariablesGlobales.indice_grupo_desafio_activo = g;
    VariablesGlobales.indice_desafio_activo = d;
    // Race and free mode set the type themselves, as their menus do.
    VariablesGlobales.tipo_desafio = m == 4 ? TipoDesafio.carrera : m == 5 ? TipoDesafio.libre : VariablesGlobales.GetTipoDesafio(m, g, d);
    VariablesGlobalesCoches.coche_seleccionado = car;
    GameRandom.InitState(1);
    engine.LoadScene(VariablesGlobales.GetEscenaACargar());
    return new PilotoAutomatico(engine);
}

void Conducir(PilotoAutomatico piloto, float segundos)
{
    int pasos = (int)(segundos / Clock.FixedStep);
    for (int i = 0; i < pasos && !piloto.Terminado; i++) piloto.Avanzar();
}

void Foto(PilotoAutomatico piloto, string archivo)
{
    // A few drawn frames first: the chase camera and the drawing catch up with the car.
    for (int i = 0; i < 8; i++) { piloto.Avanzar(); window.RunFrame(); }
    window.CaptureNextFrame(archivo);
    window.RunFrame();
}

if (modo == "fps")
{
    int frames = int.Parse(args[5]);
    for (int nivel = 0; nivel <= 2; nivel++)
    {
        var piloto = Cargar();
        GameObject.FindObjectOfType<ConfiguracionGraficosRendimiento>()?.EstablecerGraficosRendimiento(nivel);
        Conducir(piloto, 600 * Clock.FixedStep);
        for (int i = 0; i < 30; i++) { piloto.Avanzar(); window.RunFrame(); }
        var reloj = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { piloto.Avanzar(); window.RunFrame(); }
        reloj.Stop();
        Console.WriteLine($"env-shot: {engine.ActiveSceneName} level {nivel}: {frames / reloj.Elapsed.TotalSeconds:0.0} fps over {frames} frames (load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]})");
    }
    return 0;
}

if (modo == "look")
{
    Directory.CreateDirectory(args[1]);
    Cargar();
    for (int i = 0; i < 60; i++) window.RunFrame();
    var ojo = GameObject.Find("CamaraExterior")!;
    ojo.GetComponent<CarSmoothFollow>()!.Enabled = false;
    var entorno = Entornos.Cargar(engine.ActiveSceneName);
    float F(int i) => float.Parse(args[6 + i]);
    ojo.Transform.Position = new System.Numerics.Vector3(F(0), entorno.Altura(F(0), F(2)) + F(1), F(2));
    ojo.Transform.LookAt(new System.Numerics.Vector3(F(3), entorno.Altura(F(3), F(5)) + F(4), F(5)));
    for (int k = 0; k < 4; k++) window.RunFrame();
    window.CaptureNextFrame(Path.Combine(args[1], args[12] + ".png"));
    window.RunFrame();
    return 0;
}

if (modo == "machines")
{
    string carpeta = args[1];
    Directory.CreateDirectory(carpeta);
    Cargar();
    for (int i = 0; i < 60; i++) window.RunFrame();
    var ojo = GameObject.Find("CamaraExterior")!;
    ojo.GetComponent<CarSmoothFollow>()!.Enabled = false;
    var maquinas = GameObject.Find("Maquinaria")?.Transform;
    for (int i = 0; i < (maquinas?.ChildCount ?? 0); i++)
    {
        var maquina = maquinas!.GetChild(i);
        var desde = maquina.Position + System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0f, 7f, 20f), maquina.Rotation * MathUtil.Euler(0f, 35f, 0f));
        ojo.Transform.Position = desde;
        ojo.Transform.LookAt(maquina.Position + new System.Numerics.Vector3(0f, 2f, 0f));
        for (int k = 0; k < 4; k++) window.RunFrame();
        window.CaptureNextFrame(Path.Combine(carpeta, $"env_{m}_{g}_machine_{i}.png"));
        window.RunFrame();
    }
    return 0;
}

string dir = args[1];
Directory.CreateDirectory(dir);
float rapido = float.Parse(args[6]), duro = float.Parse(args[7]);
string nombre = Path.Combine(dir, $"env_{m}_{g}_{d}");
var p = Cargar();
for (int i = 0; i < 60; i++) window.RunFrame();
window.CaptureNextFrame(nombre + "_start.png");
window.RunFrame();
// From high behind the start: the chase camera let go, put up there, then given back.
var seguir = GameObject.FindObjectOfType<CarSmoothFollow>();
var vista = Camera.Main;
if (seguir != null && vista != null)
{
    seguir.Enabled = false;
    var salida = GameObject.FindWithTag("Player")!.Transform;
    var atras = -salida.Forward with { Y = 0f };
    vista.Transform.Position = salida.Position + System.Numerics.Vector3.Normalize(atras) * 60f + new System.Numerics.Vector3(0f, 110f, 0f);
    vista.Transform.LookAt(salida.Position + salida.Forward with { Y = 0f } * 150f);
    ui.Oculta = true;
    for (int i = 0; i < 5; i++) window.RunFrame();
    window.CaptureNextFrame(nombre + "_above.png");
    window.RunFrame();
    ui.Oculta = false;
    seguir.Enabled = true;
}
Conducir(p, rapido);
Foto(p, nombre + "_speed.png");
Conducir(p, MathF.Max(0f, duro - rapido));
// On to the next obstacle of the challenge (a minute at most).
var coche = GameObject.FindWithTag("Player")!.Transform;
var obstaculos = GameObject.Find("Obstaculos");
for (int i = 0; i < 3000 && !p.Terminado && obstaculos != null; i++)
{
    bool cerca = false;
    // Ahead of the car, close enough to fill the view.
    foreach (var o in obstaculos.GetComponentsInChildren<Collider>())
    {
        var hacia = o.Transform.Position - coche.Position;
        if (hacia.Length() < 14f && System.Numerics.Vector3.Dot(hacia, coche.Forward) > 6f) cerca = true;
    }
    if (cerca) break;
    p.Avanzar();
}
Foto(p, nombre + "_hard.png");
// On it: as the nose first tips up 9° or more (12 s at most), climbing a ledge or a ramp.
for (int i = 0; i < 600 && !p.Terminado && coche.Forward.Y < 0.16f; i++) p.Avanzar();
Foto(p, nombre + "_climb.png");
var mapa = GameObject.Find("BotonMinimapa");
if (mapa != null && mapa.ActiveInHierarchy)
{
    engine.Tap(mapa);
    for (int i = 0; i < 10; i++) window.RunFrame();
    window.CaptureNextFrame(nombre + "_map.png");
    window.RunFrame();
}
Console.WriteLine($"env-shot: {nombre}_*.png");
return 0;

// The HUD, left out of a picture while Oculta is set.
sealed class CapaOcultable(IDrawLayer capa) : IDrawLayer
{
    public bool Oculta;
    public int Order => capa.Order;
    public void Draw(int ancho, int alto) { if (!Oculta) capa.Draw(ancho, alto); }
}
