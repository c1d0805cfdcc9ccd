using System;
using System.Diagnostics;
using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;

// dotnet run -c Release --project bench/env
// Microseconds and bytes allocated per frame (1/60 s frames, headless) for: the proving ground's car rolling across
// a 129 × 129 mud tile (every wheel digging fresh samples), the same scene with the car parked (digging nothing), a
// 33 × 33-vertex water surface, and 2,000 scenery elements culled twice a second; a wheel's rut against the same roll
// without digging; the headless scene loads of the truck, mud, abandoned quarry and alpine environments. Exits with 1 when a frame allocates.
#if DEBUG
Console.Error.WriteLine("warning: a Debug build; run with -c Release for figures worth comparing");
#endif
const int WarmUp = 300, Measured = 600;
int failures = 0;

var origen = new Vector3(-200f, -1f, -180f);
var datos = new TerrainData(129, new Vector3(64f, 2f, 64f), alphamapResolution: 129, alphamapLayers: 4, detailResolution: 64, detailLayers: 2);
var engine = Engine.Create(new MemoryPreferences(), headless: true, typeof(RegistroJuego).Assembly);
engine.Scenes.Add(EscenaPruebas.Nombre, () =>
{
    EscenaPruebas.Construir();
    var tile = new GameObject("TerrenoFango") { Tag = "Fango" };
    tile.Transform.Position = origen;
    tile.AddComponent<Terrain>().TerrainData = datos;
    tile.AddComponent<TerrainCollider>();
    new GameObject("LogicaTerrenos").AddComponent<ConfiguracionTerrain>().terrain_deformables = new[] { tile.GetComponent<Terrain>()! };
});
engine.LoadScene(EscenaPruebas.Nombre);
engine.RunFrames(WarmUp, 1f / 60f);
var cuerpo = engine.FindObjectOfType<ControlCochePlayer>()!.GetComponent<Rigidbody>()!;

// Parked first (nothing to dig after the first frames), then rolling north across fresh mud at 5 m/s.
Colocar(new Vector3(origen.X + 10f, origen.Y + 1.05f, origen.Z + 32f), 0f);
engine.RunFrames(60, 1f / 60f);
failures += Medir("car parked on mud", Measured);
Colocar(new Vector3(origen.X + 40f, origen.Y + 1.05f, origen.Z + 4f), 5f);
engine.RunFrames(5, 1f / 60f);
int antes = Excavadas();
// Each wheel's mud burst (2 s) starts a timed sequence: the only allocation allowed here.
Medir("car digging across mud (mud bursts allocate their timed sequences)", Measured);
Console.WriteLine($"  {Excavadas() - antes} samples dug while measured");

// A wheel's rut: the same roll over fresh lanes with the four diggers on and off, three times each, interleaved;
// the difference over four wheels is what one wheel's digging costs a frame (one physics step per frame here).
var excavadoras = GameObject.FindObjectsOfType<RuedaModificadorTerrain>();
double con = 0, sin = 0;
long bytesCon = 0;
float carril = 10f;
for (int r = 0; r < 3; r++)
    foreach (bool cavar in new[] { true, false })
    {
        foreach (var e in excavadoras) e.Enabled = cavar;
        Colocar(new Vector3(origen.X + carril, origen.Y + 1.05f, origen.Z + 4f), 5f);
        carril += 8f;
        engine.RunFrames(5, 1f / 60f);
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var reloj = Stopwatch.StartNew();
        engine.RunFrames(Measured, 1f / 60f);
        double us = reloj.Elapsed.TotalMicroseconds / Measured;
        if (cavar) { con += us / 3; bytesCon += GC.GetAllocatedBytesForCurrentThread() - b0; } else sin += us / 3;
    }
foreach (var e in excavadoras) e.Enabled = true;
Console.WriteLine($"a wheel's rut: {(con - sin) / 4:F1} µs per wheel per step ({con:F1} µs/frame digging with four wheels, {sin:F1} without), " +
                  $"{(double)bytesCon / (3 * Measured):F1} bytes/frame digging (the mud bursts' timed sequences)");

engine.Scenes.Add("AGUA", () =>
{
    var plano = ProceduralMesh.GroundPlane(32f, 32, null, null);
    MeshRenderer.Create("Agua", plano, new Material("agua")).AddComponent<Wavegen>();
    var contenedor = new GameObject("Elementos");
    for (int i = 0; i < 2000; i++)
        new GameObject("Elemento", contenedor.Transform).Transform.Position = new Vector3((i % 50) * 10f, 0f, (i / 50) * 10f);
    new GameObject("Player") { Tag = "Player" };
    new GameObject("Gestor").AddComponent<GestionadorElementosEntorno>().contenedor_elementos = contenedor;
});
engine.LoadScene("AGUA");
engine.RunFrames(WarmUp, 1f / 60f);
failures += Medir("water surface 33 × 33 and 2,000 culled elements", Measured);

// Scene loads of the truck, mud, quarry and alpine environments, headless, as the pre-race screen loads them: the first load of each
// parses its files and compiles the builder; the best of the next three is the figure.
foreach (var (m, g, escenaCoche) in new[] { (2, 0, 14), (2, 1, 14), (3, 0, 0), (1, 1, 0), (1, 3, 0) })
{
    double primera = 0, mejor = double.MaxValue;
    for (int r = 0; r < 4; r++)
    {
        var motor = Engine.CreateHeadless(new MemoryPreferences());
        VariablesGlobales.indice_modo_desafio_activo = m;
        VariablesGlobales.indice_grupo_desafio_activo = g;
        VariablesGlobales.indice_desafio_activo = 5;
        VariablesGlobales.tipo_desafio = VariablesGlobales.GetTipoDesafio(m, g, 5);
        VariablesGlobalesCoches.coche_seleccionado = escenaCoche;
        var t = Stopwatch.StartNew();
        motor.LoadScene(VariablesGlobales.GetEscenaACargar());
        double s = t.Elapsed.TotalSeconds;
        if (r == 0) primera = s; else mejor = Math.Min(mejor, s);
    }
    Console.WriteLine($"scene load {VariablesGlobales.GetEscenaACargar()}: {mejor * 1000:F0} ms (best of 3; the first load {primera * 1000:F0} ms)");
}
return failures == 0 ? 0 : 1;

void Colocar(Vector3 p, float v)
{
    cuerpo.Teleport(p, Quaternion.Identity);
    cuerpo.Velocity = new Vector3(0f, 0f, v);
    cuerpo.AngularVelocity = Vector3.Zero;
}

int Excavadas()
{
    int n = 0;
    foreach (float h in datos.Heights) if (h < 0.47f) n++;
    return n;
}

int Medir(string nombre, int frames)
{
    var reloj = new Stopwatch();
    long bytes0 = GC.GetAllocatedBytesForCurrentThread();
    reloj.Start();
    engine.RunFrames(frames, 1f / 60f);
    reloj.Stop();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
    Console.WriteLine($"{nombre}: {reloj.Elapsed.TotalMicroseconds / frames:F1} µs/frame, {(double)bytes / frames:F1} bytes/frame ({bytes} in all)");
    return bytes == 0 ? 0 : 1;
}
