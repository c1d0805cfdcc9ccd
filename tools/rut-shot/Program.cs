using System;
using System.IO;
using System.Numerics;
using Barrizal.App;
using Barrizal.Juego;
using Barrizal.Platform;

// rut-shot [DIR] [CAR] [RES]: the proving ground with a deformable mud tile of RES samples a side (129 unless given)
// over 64 m; the car (0 unless given) rolls across it and leaves ruts. A fine tile (257) shows a twin tyre's own rut.
// Saves DIR/rut_chase.png and DIR/rut_above.png and prints what the terrain renderer uploaded per frame.
string dir = args.Length > 0 ? args[0] : "rut-shots";
int coche = args.Length > 1 && int.TryParse(args[1], out var c) ? c : 0;
if (!GameWindow.HasDisplay())
{
    Console.Error.WriteLine("rut-shot: no display (run it under xvfb-run).");
    return 2;
}
Directory.CreateDirectory(dir);

var origen = new Vector3(-200f, -1f, -180f);
var tamano = new Vector3(64f, 2f, 64f);
int res = args.Length > 2 && int.TryParse(args[2], out var r) ? r : 129;
var datos = new TerrainData(res, tamano, alphamapResolution: res, alphamapLayers: 4, detailResolution: 64, detailLayers: 2);

var engine = Engine.Create(new MemoryPreferences(), headless: false, typeof(RegistroJuego).Assembly);
engine.Scenes.Add(EscenaPruebas.Nombre, () =>
{
    EscenaPruebas.Construir();
    var tile = new GameObject("TerrenoFango") { Tag = "Fango" };
    tile.Transform.Position = origen;
    tile.AddComponent<Terrain>().TerrainData = datos;
    tile.AddComponent<TerrainCollider>();
    new GameObject("LogicaTerrenos").AddComponent<ConfiguracionTerrain>().terrain_deformables = new[] { tile.GetComponent<Terrain>()! };
});

using var window = GameWindow.Open(engine, 1280, 720);
window.FixedFrameSeconds = 1f / 60f;
var world = new WorldRenderer(() => Engine.Current);
var terrain = new TerrainWorldPass(() => Engine.Current);
world.AddWorldPass(terrain);
window.AddLayer(world);
window.AddLayer(new UiDrawLayer(engine));

VariablesGlobalesCoches.coche_seleccionado = coche;
engine.LoadScene(EscenaPruebas.Nombre);
int frame = 0;
int maxUpload = 0, uploadFrames = 0;
long totalUpload = 0;
var cuerpo = engine.FindObjectOfType<ControlCochePlayer>()!.GetComponent<Rigidbody>()!;
var inicio = new Vector3(origen.X + 30f, origen.Y + 1.05f, origen.Z + 10f);
var giro = MathUtil.Euler(0f, 12f, 0f);
const int salida = 200, rodando = 220, fin = salida + rodando + 60;
window.Run(() =>
{
    frame++;
    if (frame == salida)
    {
        cuerpo.Teleport(inicio, giro);
        cuerpo.Velocity = Vector3.Transform(Vector3.UnitZ, giro) * 7f;
        cuerpo.AngularVelocity = Vector3.Zero;
    }
    if (frame > salida + 2 && frame <= salida + rodando)
    {
        int b = terrain.BytesUploaded;
        totalUpload += b;
        if (b > 0) uploadFrames++;
        if (b > maxUpload) maxUpload = b;
    }
    if (frame == salida + rodando - 1) window.CaptureNextFrame(Path.Combine(dir, "rut_chase.png"));
    if (frame == salida + rodando + 10)
    {
        // A still view from beside and above the track.
        var cam = GameObject.FindWithTag(Camera.MainCameraTag)!;
        cam.GetComponent<CarSmoothFollow>()!.Enabled = false;
        cam.Transform.Position = inicio + new Vector3(-7f, 6f, 2f);
        cam.Transform.Rotation = MathUtil.LookRotation(inicio + new Vector3(1.5f, 0f, 12f) - cam.Transform.Position, Vector3.UnitY);
    }
    if (frame == fin - 21) window.CaptureNextFrame(Path.Combine(dir, "rut_above.png"));
    if (frame == fin - 20)
    {
        // Low along the track from where the car came on, so every tyre's rut lies side by side.
        var cam = GameObject.FindWithTag(Camera.MainCameraTag)!;
        var adelante = Vector3.Transform(Vector3.UnitZ, giro);
        cam.Transform.Position = inicio + adelante * 1.5f + new Vector3(0f, 2.2f, 0f);
        cam.Transform.Rotation = MathUtil.LookRotation(inicio + adelante * 9f - cam.Transform.Position, Vector3.UnitY);
    }
    if (frame == fin - 1) window.CaptureNextFrame(Path.Combine(dir, "rut_top.png"));
    return frame < fin;
});

int dug = 0;
var alturas = datos.Heights;
for (int i = 0; i < alturas.Length; i++) if (alturas[i] < 0.47f) dug++;
int fullTile = res * res * 24 + res * res * 4;
Console.WriteLine($"rut-shot: about {dug} samples dug; {uploadFrames} frames uploaded terrain data, at most {maxUpload} bytes in one frame, " +
                  $"{totalUpload} bytes in all; one full re-upload of the tile's finest mesh and texture map would be {fullTile} bytes.");
return 0;
