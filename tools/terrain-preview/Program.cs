/*
 * Builds a 400 by 400 m noise terrain in memory, paints and plants it, then draws it from a fixed
 * camera for a set number of frames while timing the renderer. Heights come first, then texture
 * weights, then grass, because each later step reads what the earlier ones left. PaintTrackAndMud
 * reworks the weights that slope painting produced, and ThinGrass reads the reworked weights to
 * clear filled grass cells. In the loop, pending changes are applied and timed apart from drawing,
 * so the printed figures separate upload cost from draw cost.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using Barrizal.App;
using Barrizal.Platform;
using Raylib_cs;

// terrain-preview [out.png] [--frames N] [--yaw DEG] [--pitch DEG] [--distance M] [--dig] [--quality 0|1|2]
// Draws a generated terrain from an orbit camera, saves the last frame and prints frame and upload timings.
string output = "terrain.png";
int frames = 60;
float yaw = 35f, pitch = 22f, distance = 120f;
bool dig = false;
// Anything other than 0 or 1 selects the densest and farthest grass.
int quality = 2;
bool noGrass = false;
int res = 513;
for (int i = 0; i < args.Length; i++)
{
    // Valued options advance i to consume their value, so it is not read again as an option. Any
    // unrecognised word becomes the output path, and the last one wins.
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--yaw": yaw = float.Parse(args[++i]); break;
        case "--pitch": pitch = float.Parse(args[++i]); break;
        case "--distance": distance = float.Parse(args[++i]); break;
        case "--dig": dig = true; break;
        case "--quality": quality = int.Parse(args[++i]); break;
        case "--nograss": noGrass = true; break;
        case "--res": res = int.Parse(args[++i]); break;
        default: output = args[i]; break;
    }
}

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("terrain-preview: no display (run it under xvfb-run).");
    return 2;
}

Engine.Create(new MemoryPreferences(), headless: true, game: null);
var data = new TerrainData(res, new Vector3(400, 160, 400), alphamapResolution: 512, alphamapLayers: 4, detailResolution: 512, detailLayers: 2);
TerrainGenerator.Noise(data, baseMetres: -60f, amplitudeMetres: 200f, wavelengthMetres: 220f, octaves: 5, offset: 3.7f);
// The plateau takes the height already at the middle, since 0.5 of 400 m is 200.
TerrainGenerator.FlattenArea(data, 200, 200, 22, data.GetInterpolatedHeight(0.5f, 0.5f), blendMetres: 25);
TerrainGenerator.Bump(data, 236, 178, 9, 2.5f);
TerrainGenerator.Bump(data, 180, 226, 6, -1.2f);
TerrainGenerator.PaintBySlope(data, rockDegrees: 36f, groundLayer: 0, rockLayer: 1);
PaintTrackAndMud(data);
TerrainGenerator.FillDetail(data, 0, 1);
TerrainGenerator.FillDetail(data, 1, 1);
ThinGrass(data);

var go = new GameObject("Terreno");
// Shifting by half the size puts the terrain's middle at the world origin, which the camera looks
// at.
go.Transform.Position = new Vector3(-200, 0, -200);
var terrain = go.AddComponent<Terrain>();
terrain.TerrainData = data;
terrain.HeightmapPixelError = 4f;
terrain.BasemapDistance = 250f;
terrain.DrawTreesAndFoliage = !noGrass;
(terrain.DetailObjectDensity, terrain.DetailObjectDistance) = quality switch { 0 => (0.2f, 30f), 1 => (0.3f, 50f), _ => (0.4f, 70f) };

Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "terrain preview");
Raylib.SetTargetFPS(0);
Rlgl.SetClipPlanes(0.5, 3000);
var renderer = new TerrainRenderer(terrain);

var target = new Vector3(0, terrain.SampleHeight(Vector3.Zero) + 2f, 0);
// Yaw 0 places the camera on the +Z side of the target. With the default 22° pitch and 120 m
// distance it sits about 45 m above it.
float yr = yaw * MathF.PI / 180f, pr = pitch * MathF.PI / 180f;
var camera = new Camera3D
{
    Position = target + new Vector3(MathF.Cos(pr) * MathF.Sin(yr), MathF.Sin(pr), MathF.Cos(pr) * MathF.Cos(yr)) * distance,
    Target = target,
    Up = Vector3.UnitY,
    FovY = 55f,
    Projection = CameraProjection.Perspective,
};
var sky = new Raylib_cs.Color(178, 196, 208, 255);
var watch = new Stopwatch();
double drawMs = 0, uploadMs = 0;
var drawTimes = new double[frames];
int uploadBytes = 0;
long drawAlloc = 0;
var rut = new float[3, 3];
for (int f = 0; f < frames; f++)
{
    if (dig)
    {
        // A wheel rolling along x: lower a 3 × 3 block each frame and paint it with mud.
        int col = 180 + f % 150, row = 250;
        data.GetHeights(col, row, rut);
        // Heights are fractions of the terrain's height, so 0.15 m is 0.15 / 160. Blocks advance
        // one column a frame and overlap, so an inner column is lowered three times, 0.45 m a
        // pass.
        for (int r = 0; r < 3; r++) for (int c = 0; c < 3; c++) rut[r, c] -= 0.15f / data.Size.Y;
        data.SetHeights(col, row, rut);
        // New arrays start at zero, so setting only layer 3 also clears the other layers here.
        var paint = new float[3, 3, 4];
        for (int r = 0; r < 3; r++) for (int c = 0; c < 3; c++) paint[r, c, 3] = 1f;
        data.SetAlphamaps(col, row, paint);
    }
    Raylib.BeginDrawing();
    Raylib.ClearBackground(sky);
    Raylib.BeginMode3D(camera);
    watch.Restart();
    uploadBytes += renderer.ApplyChanges();
    uploadMs += watch.Elapsed.TotalMilliseconds;
    long allocBefore = GC.GetAllocatedBytesForCurrentThread();
    watch.Restart();
    renderer.Draw(camera);
    drawMs += watch.Elapsed.TotalMilliseconds;
    drawTimes[f] = watch.Elapsed.TotalMilliseconds;
    // Frames 0 to 4 are not counted, so a run of five frames or fewer reports 0.
    if (f >= 5) drawAlloc += GC.GetAllocatedBytesForCurrentThread() - allocBefore;
    Raylib.EndMode3D();
    Raylib.EndDrawing();
}
var stats = renderer.Stats;
var img = Raylib.LoadImageFromScreen();
Raylib.ExportImage(img, output);
Raylib.UnloadImage(img);
// Sorting lets the middle entry serve as the median; for 60 frames that is index 30, the upper of
// the two middle values.
Array.Sort(drawTimes);
Console.WriteLine($"frames {frames}, mean CPU draw {drawMs / frames:F2} ms, median {drawTimes[frames / 2]:F2} ms, mean apply-changes {uploadMs / frames:F3} ms, " +
                  $"chunks {stats.ChunksDrawn}, triangles {stats.TrianglesDrawn}, grass {stats.GrassInstances}, uploaded {uploadBytes} B, allocated in Draw after frame 5: {drawAlloc} B, fps {Raylib.GetFPS()}");
// Must come before CloseWindow, which destroys the graphics context.
renderer.Dispose();
Raylib.CloseWindow();
return 0;

static void PaintTrackAndMud(TerrainData data)
{
    int res = data.AlphamapResolution;
    var map = data.GetAlphamaps(0, 0, res, res);
    for (int r = 0; r < res; r++)
    {
        for (int c = 0; c < res; c++)
        {
            float x = c / (float)(res - 1) * data.Size.X, z = r / (float)(res - 1) * data.Size.Z;
            // A winding dirt track through the middle, and mud in the hollows of some noise.
            float trackZ = 200 + 40 * MathF.Sin(x / 45f);
            // Full strength within 3 m of the centreline measured along z, 0.5 at 4.25 m, gone at
            // 5.5 m.
            float track = 1f - Math.Clamp((MathF.Abs(z - trackZ) - 3f) / 2.5f, 0f, 1f);
            float mud = Math.Clamp((PerlinNoise.Sample(x / 23f + 11.3f, z / 23f + 5.1f) - 0.62f) * 6f, 0f, 1f) * (1f - map[r, c, 1]);
            // Bare earth where the ground starts to steepen, before it turns to rock.
            float steep = data.GetSteepness(c / (float)(res - 1), r / (float)(res - 1));
            // Rises from 0 at 24° to 0.7 at 32°, scaled by the share rock leaves free.
            float earth = 0.7f * Math.Clamp((steep - 24f) / 8f, 0f, 1f) * (1f - map[r, c, 1]);
            map[r, c, 0] -= earth;
            map[r, c, 2] += earth;
            // The stronger cover decides how much of the old weights survives. Track 0.5 without
            // mud halves them and adds 0.5 to layer 2; full mud on the track leaves only layer 3.
            float keep = 1f - MathF.Max(track, mud);
            for (int l = 0; l < 4; l++) map[r, c, l] *= keep;
            map[r, c, 2] += track * (1f - mud);
            map[r, c, 3] += mud;
        }
    }
    data.SetAlphamaps(0, 0, map);
}

static void ThinGrass(TerrainData data)
{
    int res = data.DetailResolution;
    var a = data.GetAlphamaps(0, 0, data.AlphamapResolution, data.AlphamapResolution);
    var g0 = data.GetDetailLayer(0, 0, res, res, 0);
    var g1 = data.GetDetailLayer(0, 0, res, res, 1);
    for (int r = 0; r < res; r++)
        for (int c = 0; c < res; c++)
        {
            // Scales a grass cell to its texture sample; integer division rounds down.
            int ar = r * data.AlphamapResolution / res, ac = c * data.AlphamapResolution / res;
            bool bare = a[ar, ac, 1] > 0.2f || a[ar, ac, 2] > 0.2f || a[ar, ac, 3] > 0.2f;
            float n = PerlinNoise.Sample(0.2f * r, 0.2f * c);
            // Noise from 0.3 up to 0.6 keeps only the first grass layer, and 0.6 or more keeps
            // both.
            if (bare || n < 0.3f) g0[r, c] = 0;
            if (bare || n < 0.6f) g1[r, c] = 0;
        }
    data.SetDetailLayer(0, 0, 0, g0);
    data.SetDetailLayer(0, 0, 1, g1);
}
