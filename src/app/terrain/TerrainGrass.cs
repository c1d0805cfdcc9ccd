using System;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;
// The platform has drawing types of the same names; here they are raylib's.
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Barrizal.App;

/// <summary>
/// Grass tufts over a terrain's grass layers, drawn instanced. The tuft positions come from a hash of their cell, so
/// the same cell always grows the same tufts; the instance lists are rebuilt only when the camera has moved a few
/// metres, the settings changed or the terrain was edited.
/// </summary>
internal sealed class TerrainGrass : IDisposable
{
    private const int MaxPerLayer = 60000;
    private const float SquareMetresPerTuft = 0.3f;   // at density 1 and full detail density
    private const float RebuildDistance = 2f;
    private const float FarThinningStart = 0.35f;   // fraction of the draw distance

    private readonly TerrainData _data;
    private readonly Shader _shader;
    private Material _material;
    private readonly Mesh[] _tufts = new Mesh[2];
    private readonly Matrix4x4[][] _instances = { new Matrix4x4[MaxPerLayer], new Matrix4x4[MaxPerLayer] };
    private readonly int[] _counts = new int[2];
    private readonly int _locCamera, _locLightDir, _locLightColor, _locAmbient, _locFogColor, _locFogDensity,
        _locTime, _locWaveAmount, _locWaveSpeed, _locWaveStrength;
    private Vector3 _builtAt = new(float.NaN);
    private float _builtDensity = -1, _builtDistance = -1;
    private Vector3 _builtOrigin;
    private bool _dirty = true;
    private float _heightsChangedAt = float.NaN;
    private readonly Vector3 _tint;

    /// <param name="tint">What the tufts' colours are multiplied by.</param>
    public TerrainGrass(TerrainData data, Vector3? tint = null)
    {
        _data = data;
        _tint = tint ?? Vector3.One;
        _shader = Raylib.LoadShaderFromMemory(TerrainShaders.GrassVertex, TerrainShaders.GrassFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The grass shader did not compile (see the raylib log).");
        unsafe
        {
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        }
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _locCamera = Raylib.GetShaderLocation(_shader, "cameraPos");
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogDensity = Raylib.GetShaderLocation(_shader, "fogDensity");
        _locTime = Raylib.GetShaderLocation(_shader, "time");
        _locWaveAmount = Raylib.GetShaderLocation(_shader, "waveAmount");
        _locWaveSpeed = Raylib.GetShaderLocation(_shader, "waveSpeed");
        _locWaveStrength = Raylib.GetShaderLocation(_shader, "waveStrength");

        // Layer 0: a low green tuft; layer 1 (and beyond): a taller, drier one.
        _tufts[0] = BuildTuft(blades: 7, height: 0.38f, spread: 0.16f, new Vector3(0.13f, 0.24f, 0.07f) * _tint, new Vector3(0.42f, 0.58f, 0.2f) * _tint, seed: 1);
        _tufts[1] = BuildTuft(blades: 9, height: 0.62f, spread: 0.22f, new Vector3(0.2f, 0.26f, 0.09f) * _tint, new Vector3(0.68f, 0.66f, 0.36f) * _tint, seed: 2);
    }

    /// <summary>The grass layers changed: rebuild on the next draw.</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>
    /// The ground moved under the tufts. A wheel digging a rut edits the heights every frame; the tufts follow the
    /// ground after half a second instead of the whole ring being rebuilt each frame.
    /// </summary>
    public void MarkHeightsChanged()
    {
        if (float.IsNaN(_heightsChangedAt)) _heightsChangedAt = float.NegativeInfinity;
    }

    public void Look(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, float fogDensity)
    {
        Raylib.SetShaderValue(_shader, _locLightDir, Vector3.Normalize(lightDir), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogDensity, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>Draws the tufts around the camera; returns how many.</summary>
    public unsafe int Draw(Terrain terrain, Vector3 camera, float time)
    {
        var origin = terrain.Position;
        float density = Math.Clamp(terrain.DetailObjectDensity, 0f, 1f), distance = terrain.DetailObjectDistance;
        if (float.IsNegativeInfinity(_heightsChangedAt)) _heightsChangedAt = time;
        if (!float.IsNaN(_heightsChangedAt) && time - _heightsChangedAt >= 0.5f) _dirty = true;
        if (_dirty || density != _builtDensity || distance != _builtDistance || origin != _builtOrigin
            || !(Vector3.DistanceSquared(camera, _builtAt) < RebuildDistance * RebuildDistance))
        {
            Rebuild(origin, camera, density, distance);
        }

        Raylib.SetShaderValue(_shader, _locCamera, camera, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locTime, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locWaveAmount, _data.WavingGrassAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locWaveSpeed, _data.WavingGrassSpeed, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locWaveStrength, _data.WavingGrassStrength, ShaderUniformDataType.Float);

        Rlgl.DisableBackfaceCulling();
        int total = 0;
        for (int l = 0; l < 2; l++)
        {
            if (_counts[l] == 0) continue;
            fixed (Matrix4x4* m = _instances[l]) Raylib.DrawMeshInstanced(_tufts[l], _material, m, _counts[l]);
            total += _counts[l];
        }
        Rlgl.EnableBackfaceCulling();
        return total;
    }

    private void Rebuild(Vector3 origin, Vector3 camera, float density, float distance)
    {
        _dirty = false;
        _heightsChangedAt = float.NaN;
        _builtAt = camera;
        _builtDensity = density;
        _builtDistance = distance;
        _builtOrigin = origin;
        _counts[0] = _counts[1] = 0;
        int layers = _data.DetailLayerCount;
        if (layers == 0 || density <= 0 || distance <= 0) return;

        int res = _data.DetailResolution;
        var size = _data.Size;
        float cw = size.X / res, cd = size.Z / res;
        float expected = density * cw * cd / SquareMetresPerTuft;
        var local = camera - origin;
        // Slightly past the draw distance so tufts grow in as the camera approaches instead of popping at the edge.
        int c0 = Math.Max(0, (int)((local.X - distance) / cw)), c1 = Math.Min(res - 1, (int)((local.X + distance) / cw));
        int r0 = Math.Max(0, (int)((local.Z - distance) / cd)), r1 = Math.Min(res - 1, (int)((local.Z + distance) / cd));
        float d2 = distance * distance;

        for (int layer = 0; layer < layers; layer++)
        {
            int slot = Math.Min(layer, 1);
            var cells = _data.GetDetailLayerSpan(layer);
            var list = _instances[slot];
            for (int r = r0; r <= r1; r++)
            {
                for (int c = c0; c <= c1; c++)
                {
                    int dens = cells[r * res + c];
                    if (dens <= 0) continue;
                    float cx = (c + 0.5f) * cw - local.X, cz = (r + 0.5f) * cd - local.Z;
                    float cellD2 = cx * cx + cz * cz;
                    if (cellD2 > d2) continue;
                    uint h = Hash((uint)c, (uint)r, (uint)layer);
                    float want = MathF.Min(expected * dens, 12f);
                    int n = (int)want + ((h & 0xFFFF) / 65535f < want - (int)want ? 1 : 0);
                    float along = MathF.Sqrt(cellD2) / distance;
                    // Shrink the outer fifth of the ring to nothing.
                    float fade = Math.Clamp((1f - along) * 5f, 0f, 1f);
                    // Far tufts are a few pixels each: past a third of the ring keep fewer, a little larger, so the
                    // cover reads the same with down to half the tufts.
                    float keep = 1f - 0.5f * MathUtil.SmoothStep(FarThinningStart, 1f, along);
                    float grow = 1f / MathF.Sqrt(keep);
                    for (int k = 0; k < n && _counts[slot] < MaxPerLayer; k++)
                    {
                        h = Hash(h, (uint)k, 0x9E3779B9u);
                        // The same tufts stay at every distance; thinning only drops some of them.
                        if (Unit(h >> 24) > keep) continue;
                        float fx = (c + Unit(h)) * cw, fz = (r + Unit(h >> 8)) * cd;
                        float y = _data.GetInterpolatedHeight(fx / size.X, fz / size.Z);
                        float scale = (0.7f + 0.6f * Unit(h >> 16)) * fade * grow;
                        if (scale <= 0.02f) continue;
                        float yaw = Unit(h >> 4) * MathF.Tau;
                        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw)
                                * Matrix4x4.CreateTranslation(origin + new Vector3(fx, y - 0.02f, fz));
                        list[_counts[slot]++] = Matrix4x4.Transpose(m);
                    }
                }
            }
        }
    }

    // A tuft: thin blades fanning out from a point, dark at the root and light at the tip (texcoord y = 1 at the tip).
    private static Mesh BuildTuft(int blades, float height, float spread, Vector3 root, Vector3 tip, int seed)
    {
        var mesh = new Mesh(blades * 3, blades);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var pos = mesh.VerticesAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var col = mesh.ColorsAs<Raylib_cs.Color>();
        uint h = (uint)seed * 2654435761u;
        for (int b = 0; b < blades; b++)
        {
            h = Hash(h, (uint)b, 7u);
            float angle = (b + Unit(h)) / blades * MathF.Tau;
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var side = new Vector3(-dir.Z, 0, dir.X) * 0.025f;
            float lean = spread * (0.4f + 0.8f * Unit(h >> 8));
            float tall = height * (0.6f + 0.5f * Unit(h >> 16));
            var basePos = dir * 0.03f;
            int v = b * 3;
            pos[v] = basePos - side;
            pos[v + 1] = basePos + side;
            pos[v + 2] = dir * lean + new Vector3(0, tall, 0);
            uv[v] = new Vector2(0, 0);
            uv[v + 1] = new Vector2(1, 0);
            uv[v + 2] = new Vector2(0.5f, 1);
            var tipColor = Vector3.Lerp(tip, root, 0.3f * Unit(h >> 4));
            col[v] = ToColor(root);
            col[v + 1] = ToColor(root);
            col[v + 2] = ToColor(tipColor);
        }
        Raylib.UploadMesh(ref mesh, dynamic: false);
        return mesh;
    }

    private static Raylib_cs.Color ToColor(Vector3 c) =>
        new((byte)(Math.Clamp(c.X, 0, 1) * 255), (byte)(Math.Clamp(c.Y, 0, 1) * 255), (byte)(Math.Clamp(c.Z, 0, 1) * 255), (byte)255);

    private static float Unit(uint h) => (h & 0xFF) / 255f;

    private static uint Hash(uint a, uint b, uint c)
    {
        uint h = a * 0x85EBCA6Bu ^ b * 0xC2B2AE35u ^ c * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    public void Dispose()
    {
        foreach (var m in _tufts) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(_shader);
    }
}
