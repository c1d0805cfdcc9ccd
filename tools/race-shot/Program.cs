using System;
using System.IO;
using System.Numerics;
using Barrizal.App;
using Barrizal.Juego;
using Barrizal.Platform;

// race-shot DIR [SCENE] [es|en]: a race-mode scene (the forest loop unless given) at 1280 × 720. The player waits on
// the grid while the opponents race; the camera is moved by hand for each picture: the start grid, the pack a few
// seconds after the start, the leader at the course's feature (the splash in the forest, the dunes in the desert),
// then the race is ended with the counters as they stand and the results screen shows the place it gave.
string dir = args.Length > 0 ? args[0] : "race-shots";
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

var engine = Engine.Create(new MemoryPreferences(), headless: false, typeof(RegistroJuego).Assembly);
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
Correr(60 * 3 + 60 * 6, TrasPeloton);
Foto("peloton");

// The leader at the course's feature.
float en = escena == Bosque ? Array.Find(seccion.rasgos, r => r.tipo == "vado")!.en : 1700f;
var punto = trazado.Punto(en);
var dir_punto = trazado.Direccion(en);
var lado = new Vector2(dir_punto.Y, -dir_punto.X);
ControlVehiculoIA Primero()
{
    var mejor = rivales[0];
    foreach (var r in rivales) if (r.contador_waypoints > mejor.contador_waypoints) mejor = r;
    return mejor;
}
for (int f = 0; f < 60 * 120; f++)
{
    var p = Primero().Transform.Position;
    if (Vector2.Distance(new Vector2(p.X, p.Z), punto) < 14f) break;
    window.RunFrame();
}
Mirar(Suelo(punto + lado * 16f + dir_punto * 10f, 3f), Suelo(punto - dir_punto * 4f, 0.8f));
Correr(20, () => Mirar(Suelo(punto + lado * 16f + dir_punto * 10f, 3f), Primero().Transform.Position + Vector3.UnitY));
Foto(escena == Bosque ? "vado" : "dunas");

// Let the leaders go round, then end the race where the counters stand: the place comes from them.
Correr(60 * 60);
seguir.Enabled = true;
VariablesGlobales.variable_contador_checkpoints = GameObject.Find("GestionCheckPointsRecorrido")!.GetComponent<GestionCheckPoints>()!.array_check_points.Length;
for (int f = 0; f < 60 * 12 && engine.ActiveSceneName != EscenaResultadoPartida.nombre; f++) window.RunFrame();
Correr(150);
Foto("resultado");
Console.WriteLine($"race-shot: {escena}, place {VariablesGlobales.posicion_player_ultima_carrera + 1}, pictures in {dir}");
return 0;
