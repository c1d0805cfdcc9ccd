using System;
using System.IO;
using System.Numerics;
using Barrizal.App;
using Barrizal.Juego;
using Barrizal.Platform;

// race-shot --fps LEVEL [SCENE] [hidden]: the frame rate of the race at graphics level LEVEL, the camera behind the
// pack for 600 frames after the start (frames of 1/60 s of game time, as fast as the machine draws them); "hidden"
// races the opponents undrawn, to tell their drawing's share.
// race-shot DIR [SCENE] [es|en]: a race-mode scene (the forest loop unless given) at 1280 × 720. The player waits on
// the grid while the opponents race; the camera is moved by hand for each picture: the start grid, the pack a few
// seconds after the start, the leader at the course's feature (the splash in the forest, the dunes in the desert),
// then the race is ended with the counters as they stand and the results screen shows the place it gave.
bool medir = args.Length > 1 && args[0] == "--fps";
bool ocultos = medir && args.Length > 3 && args[3] == "hidden";
int nivel = medir ? int.Parse(args[1]) : 2;
if (medir) args = args.Length > 2 ? new[] { "", args[2] } : new[] { "" };
string dir = args.Length > 0 && args[0] != "" ? args[0] : "race-shots";
const string Bosque = "ESCENA_JUEGO_16";
string escena = args.Length > 1 ? args[1] : Bosque;
int idioma = args.Length > 2 && args[2] == "en" ? 1 : 0;
string lengua = idioma == 1 ? "en" : "es";
if (!GameWindow.HasDisplay())
{
    Console.Error.WriteLine("race-shot: no display (run it under xvfb-run).");
    return 2;
}
Directory.CreateDirectory(dir);

var prefs = new MemoryPreferences();
prefs.SetInt("GraficosRendimiento", nivel);
var engine = Engine.Create(prefs, headless: false, typeof(RegistroJuego).Assembly);
using var window = GameWindow.Open(engine, 1280, 720);
window.FixedFrameSeconds = 1f / 60f;
var world = new WorldRenderer(() => Engine.Current);
world.AddWorldPass(new TerrainWorldPass(() => Engine.Current));
window.AddLayer(world);
window.AddLayer(new ParticleRenderer(() => Engine.Current));
window.AddLayer(new UiDrawLayer(engine));

TextoJuego.EstablecerIdioma(idioma);
engine.Services.LanguageOverride = lengua;
GameRandom.InitState(3);
VariablesGlobales.indice_modo_desafio_activo = 4;
VariablesGlobales.indice_grupo_desafio_activo = escena == Bosque ? 0 : 1;
VariablesGlobales.tipo_desafio = TipoDesafio.carrera;
VariablesGlobalesCoches.coche_seleccionado = 0;
engine.LoadScene(escena);

var entorno = Entornos.Cargar(escena);
var seccion = entorno.descripcion.carrera!;
var trazado = entorno.carrera.trazado;
var rivales = GameObject.FindObjectsOfType<ControlVehiculoIA>();
var camara = GameObject.FindWithTag(Camera.MainCameraTag)!;
var seguir = camara.GetComponent<CarSmoothFollow>()!;
var lente = camara.GetComponent<Camera>()!;
// Frames while it only waits for the race to get somewhere: the world is not drawn (the window still is).
void Esperar(Func<bool> hasta, int limite)
{
    lente.Enabled = false;
    for (int f = 0; f < limite && !hasta(); f++) window.RunFrame();
    lente.Enabled = true;
}

Vector3 Suelo(Vector2 p, float sobre) => new(p.X, entorno.Altura(p.X, p.Y) + sobre, p.Y);
void Mirar(Vector3 desde, Vector3 hacia)
{
    seguir.Enabled = false;
    camara.Transform.Position = desde;
    camara.Transform.Rotation = MathUtil.LookRotation(hacia - desde, Vector3.UnitY);
}
void Foto(string nombre)
{
    window.CaptureNextFrame(Path.Combine(dir, $"{escena}_{nombre}_{lengua}.png"));
    window.RunFrame();
}
void Correr(int frames, Action? cada = null)
{
    for (int f = 0; f < frames; f++) { cada?.Invoke(); window.RunFrame(); }
}

var linea = trazado.Punto(0f);
var adelante = trazado.Direccion(0f);
var derecha = new Vector2(adelante.Y, -adelante.X);

if (medir)
{
    if (ocultos) foreach (var r in rivales) r.Transform.Find("Modelo")!.GameObject.SetActive(false);
    Correr(60 * 3, TrasPeloton);
    var reloj = System.Diagnostics.Stopwatch.StartNew();
    long antes = GC.GetAllocatedBytesForCurrentThread();
    const int cuadros = 600;
    Correr(cuadros, TrasPeloton);
    reloj.Stop();
    Console.WriteLine($"race-shot: {escena} at graphics level {nivel}{(ocultos ? ", opponents undrawn" : "")}: {cuadros / reloj.Elapsed.TotalSeconds:0.0} frames per second behind the pack, " +
                      $"{(GC.GetAllocatedBytesForCurrentThread() - antes) / cuadros} bytes per frame");
    return 0;
}

// The grid from behind and above, before the gate opens.
Correr(90);
Mirar(Suelo(linea - adelante * 34f + derecha * 5f, 7f), Suelo(linea + adelante * 6f + derecha * 3f, 0.5f));
Correr(2);
Foto("parrilla");

// The pack, from behind it, a few seconds after the start.
Vector3 Centro()
{
    var c = Vector3.Zero;
    foreach (var r in rivales) c += r.Transform.Position;
    return c / rivales.Length;
}
void TrasPeloton()
{
    var c = Centro();
    trazado.Distancia(new Vector2(c.X, c.Z), out float s, 200f);
    var d = trazado.Direccion(s);
    var p = new Vector2(c.X, c.Z);
    Mirar(Suelo(p - d * 20f, 5.5f), Suelo(p + d * 12f, 1f));
}
int esperados = 0;
Esperar(() => ++esperados > 60 * 3 + 60 * 5, 60 * 9);
Correr(60, TrasPeloton);
Foto("peloton");

// The course's feature: the player's car splashing through the forest's pond; the leader on the desert's dunes.
if (escena == Bosque)
{
    float en = Array.Find(seccion.rasgos, r => r.tipo == "vado")!.en;
    var cuerpo = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
    var acelerador = GameObject.Find("GameLogic")!.GetComponent<Controles>()!.boton_acelerador;
    var desde = trazado.Punto(en - 40f);
    var rumbo = trazado.Direccion(en - 40f);
    var giro = MathUtil.Euler(0f, MathF.Atan2(rumbo.X, rumbo.Y) * MathUtil.Rad2Deg, 0f);
    cuerpo.Teleport(Suelo(desde, 0.6f), giro);
    cuerpo.Velocity = new Vector3(rumbo.X, 0f, rumbo.Y) * 13f;
    cuerpo.AngularVelocity = Vector3.Zero;
    seguir.Enabled = true;
    engine.PointerDown(acelerador, 21);
    var charca = trazado.Punto(en);
    for (int f = 0; f < 60 * 8; f++)
    {
        window.RunFrame();
        var p = cuerpo.Transform.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Z), charca) < 4f) break;
    }
    Correr(6);
    Foto("vado");
    engine.PointerUp(acelerador, 21);
}
else
{
    const float en = 1700f;
    var punto = trazado.Punto(en);
    var dir_punto = trazado.Direccion(en);
    var lado = new Vector2(dir_punto.Y, -dir_punto.X);
    ControlVehiculoIA Primero()
    {
        var mejor = rivales[0];
        foreach (var r in rivales) if (r.contador_waypoints > mejor.contador_waypoints) mejor = r;
        return mejor;
    }
    Esperar(() =>
    {
        var p = Primero().Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Z), punto) < 14f;
    }, 60 * 120);
    Correr(20, () => Mirar(Suelo(punto + lado * 16f + dir_punto * 10f, 3f), Primero().Transform.Position + Vector3.UnitY));
    Foto("dunas");
}

// Let the leaders go round until three have finished, then end the race where the counters stand: the place comes from them.
int vuelta = GameObject.Find("GameLogic")!.GetComponent<GameLogic>()!.numero_waypoints_modo_carrera;
Esperar(() =>
{
    int llegados = 0;
    foreach (var r in rivales) if (r.contador_waypoints >= vuelta + 1) llegados++;
    return llegados >= 3;
}, 60 * 150);
seguir.Enabled = true;
VariablesGlobales.variable_contador_checkpoints = GameObject.Find("GestionCheckPointsRecorrido")!.GetComponent<GestionCheckPoints>()!.array_check_points.Length;
for (int f = 0; f < 60 * 12 && engine.ActiveSceneName != EscenaResultadoPartida.nombre; f++) window.RunFrame();
Correr(150);
Foto("resultado");
Console.WriteLine($"race-shot: {escena}, place {VariablesGlobales.posicion_player_ultima_carrera + 1}, pictures in {dir}");
return 0;
