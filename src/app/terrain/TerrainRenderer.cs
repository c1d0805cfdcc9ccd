using System;
using System.Numerics;
using Barrizal.Platform;
using Raylib_cs;
// The platform has drawing types of the same names; here they are raylib's.
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Barrizal.App;

/// <summary>What the last <see cref="TerrainRenderer.Draw(Camera3D)"/> drew and uploaded.</summary>
public struct TerrainRenderStats
{
    public int ChunksDrawn;
    public int TrianglesDrawn;
    public int GrassInstances;
    /// <summary>Bytes of vertex and texel data sent to the GPU for terrain edits in that frame.</summary>
    public int BytesUploaded;
}

/// <summary>
/// Draws one <see cref="Terrain"/>: chunked meshes (at most 129 × 129 vertices each, so 16-bit indices suffice) at a
/// level of detail picked per chunk from the terrain's pixel error, a splat shader over four procedural ground
/// textures with fog and a sun, and instanced grass tufts from the grass layers. Edits to the terrain data are
/// applied from its change log: only the changed vertices and texels are re-uploaded.
/// Call <see cref="Draw(Camera3D)"/> between BeginMode3D and EndMode3D, on the window's thread, and dispose the
/// renderer with its scene (it subscribes to the terrain data, which may outlive the scene). The terrain's size and
/// resolutions are taken when the renderer is made; its position is read on every draw.
/// </summary>
public sealed class TerrainRenderer : IDisposable
{
    private const int ChunkCells = 128;
    private const int LodLevels = 4;      // vertex steps 1, 2, 4, 8
    private const float SkirtDepth = 2f;  // hides the cracks where neighbouring chunks differ in detail

    private readonly Terrain _terrain;
    private readonly TerrainData _data;
    private readonly TerrainDirtyRegions _changes;
    private readonly Chunk[] _chunks;
    private readonly int[] _order;
    private readonly float[] _orderDistance;
    private readonly int _chunksPerSide;
    private readonly Shader _shader;
    private Material _material;
    private readonly Texture2D _splat;
    private readonly Texture2D[] _layerTextures = new Texture2D[4];
    private readonly Vector3[] _layerAverage = new Vector3[4];
    private readonly byte[] _splatScratch;
    private readonly Vector4[] _frustum = new Vector4[6];
    private readonly TerrainGrass _grass;
    private readonly GroundShade _shade;
    private readonly Texture2D _shadeTexture;
    private readonly Vector4 _wet;
    private readonly TyreTracks _tracks;
    private readonly Texture2D _trackTexture;
    private readonly int _locWet, _locSingleTap;
    private readonly int _locCamera, _locLightDir, _locLightColor, _locAmbient, _locFogColor, _locFogDensity,
        _locTile, _locBasemap, _locAlphaRes, _locLayerAverage;
    private TerrainRenderStats _stats;
    private int _uploadedSinceDraw;
    private bool _disposed;

    /// <param name="terrain">The terrain to draw; its data and settings are read on every draw.</param>
    /// <param name="layers">The ground drawn for texture layers 0..3 (default: grass, rock, earth, mud). Layers past the fourth are not drawn.</param>
    /// <param name="wetness">How wet each layer looks, 0..1 (dark and glossy); by default 1 for mud layers, else 0.</param>
    public TerrainRenderer(Terrain terrain, GroundTexture[]? layers = null, Vector4? wetness = null)
    {
        _terrain = terrain;
        _data = terrain.TerrainData ?? throw new ArgumentException($"Terrain on '{terrain.Name}' has no terrain data.", nameof(terrain));
        _changes = _data.Subscribe();
        layers ??= new[] { GroundTexture.Grass, GroundTexture.Rock, GroundTexture.Earth, GroundTexture.Mud };

        _shader = Raylib.LoadShaderFromMemory(TerrainShaders.GroundVertex, TerrainShaders.GroundFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The terrain shader did not compile (see the raylib log).");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        unsafe
        {
            // Layers 2 and 3 ride on material slots 3 and 4, pointed at their own sampler names.
            _shader.Locs[(int)ShaderLocationIndex.MapRoughness] = Raylib.GetShaderLocation(_shader, "layerTex2");
            _shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(_shader, "layerTex3");
            _shader.Locs[(int)ShaderLocationIndex.MapEmission] = Raylib.GetShaderLocation(_shader, "shadeMap");
            _shader.Locs[(int)ShaderLocationIndex.MapHeight] = Raylib.GetShaderLocation(_shader, "trackMap");
            _material.Shader = _shader;
        }
        _locCamera = Raylib.GetShaderLocation(_shader, "cameraPos");
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogDensity = Raylib.GetShaderLocation(_shader, "fogDensity");
        _locTile = Raylib.GetShaderLocation(_shader, "tileMetres");
        _locBasemap = Raylib.GetShaderLocation(_shader, "basemapDistance");
        _locAlphaRes = Raylib.GetShaderLocation(_shader, "alphaResolution");
        _locLayerAverage = Raylib.GetShaderLocation(_shader, "layerAverage");
        _locWet = Raylib.GetShaderLocation(_shader, "layerWet");
        _locSingleTap = Raylib.GetShaderLocation(_shader, "singleTap");
        Span<float> wet = stackalloc float[4];
        for (int i = 0; i < 4; i++) wet[i] = layers[Math.Min(i, layers.Length - 1)] == GroundTexture.Mud ? 1f : 0f;
        _wet = wetness ?? new Vector4(wet[0], wet[1], wet[2], wet[3]);
        _shade = new GroundShade(_data.Size);
        _shadeTexture = UploadGrey(_shade.Texels, _shade.Resolution);
        var soft = new float[4];
        for (int i = 0; i < 4; i++) soft[i] = Softness(layers[Math.Min(i, layers.Length - 1)]);
        _tracks = new TyreTracks(_data.Size, soft);
        _trackTexture = UploadGrey(_tracks.Texels, _tracks.Resolution);

        for (int i = 0; i < 4; i++)
            _layerTextures[i] = GroundTextures.Shared(layers[Math.Min(i, layers.Length - 1)], out _layerAverage[i], Tint(terrain.LayerTints, i));

        int aRes = _data.AlphamapResolution;
        _splatScratch = new byte[aRes * aRes * 4];
        PackSplat(new TerrainRegion(0, 0, aRes, aRes));
        _splat = GroundTextures.Upload(_splatScratch, aRes, aRes, mipmaps: false);
        SetMaterialMaps();

        int cells = _data.HeightmapResolution - 1;
        _chunksPerSide = (cells + ChunkCells - 1) / ChunkCells;
        _chunks = new Chunk[_chunksPerSide * _chunksPerSide];
        for (int cz = 0; cz < _chunksPerSide; cz++)
            for (int cx = 0; cx < _chunksPerSide; cx++)
                _chunks[cz * _chunksPerSide + cx] = new Chunk(_data, cx * ChunkCells, cz * ChunkCells,
                    Math.Min(ChunkCells, cells - cx * ChunkCells), Math.Min(ChunkCells, cells - cz * ChunkCells));

        _order = new int[_chunks.Length];
        _orderDistance = new float[_chunks.Length];
        _grass = new TerrainGrass(_data, new Vector3(terrain.GrassTint.R, terrain.GrassTint.G, terrain.GrassTint.B));
        _changes.ClearAll();
    }

    private static Vector3? Tint(Barrizal.Platform.Color[]? tints, int layer) =>
        tints != null && layer < tints.Length ? new Vector3(tints[layer].R, tints[layer].G, tints[layer].B) : null;

    // ---- look ----

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.6f, -0.5f, -0.35f));
    public Vector3 LightColor { get; set; } = new(1.1f, 1.02f, 0.88f);
    public Vector3 AmbientColor { get; set; } = new(0.30f, 0.34f, 0.42f);
    public Vector3 FogColor { get; set; } = new(0.70f, 0.76f, 0.80f);

    /// <summary>Exponential fog: the fraction of the ground colour left at distance d is exp(−density · d).</summary>
    public float FogDensity { get; set; } = 0.0022f;

    /// <summary>How many metres one repeat of a ground texture covers.</summary>
    public float TextureTileMetres { get; set; } = 9f;

    public TerrainRenderStats Stats => _stats;

    /// <summary>The farthest the ground shows its detail textures (m); past it, each layer's average colour. Per graphics level.</summary>
    public float BasemapCap { get; set; } = float.MaxValue;

    /// <summary>One texture read per layer instead of two (the lowest graphics level).</summary>
    public bool SingleTap { get; set; }

    /// <summary>Draws from a raylib camera, with the screen height for the pixel-error test and raylib's clock for the grass.</summary>
    public void Draw(Camera3D camera) =>
        Draw(camera.Position, camera.FovY, Raylib.GetScreenHeight(), (float)Raylib.GetTime());

    /// <summary>Draws the terrain seen from <paramref name="cameraPosition"/> (world metres) with a vertical field of view in degrees.</summary>
    public void Draw(Vector3 cameraPosition, float fovYDegrees, int screenHeight, float timeSeconds)
    {
        ApplyChanges();
        _stats = default;
        _stats.BytesUploaded = _uploadedSinceDraw;
        _uploadedSinceDraw = 0;

        var origin = _terrain.Position;
        SetVec3(_locCamera, cameraPosition);
        SetVec3(_locLightDir, Vector3.Normalize(LightDirection));
        SetVec3(_locLightColor, LightColor);
        SetVec3(_locAmbient, AmbientColor);
        SetVec3(_locFogColor, FogColor);
        Raylib.SetShaderValue(_shader, _locFogDensity, FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locTile, TextureTileMetres, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locBasemap, MathF.Min(_terrain.BasemapDistance, BasemapCap), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locSingleTap, SingleTap ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _locAlphaRes, (float)_data.AlphamapResolution, ShaderUniformDataType.Float);
        Raylib.SetShaderValueV(_shader, _locLayerAverage, _layerAverage, ShaderUniformDataType.Vec3, 4);
        Raylib.SetShaderValue(_shader, _locWet, _wet, ShaderUniformDataType.Vec4);

        // A screen-space error of e pixels at distance d is (metres of error) · k / d.
        float k = screenHeight / (2f * MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f));
        float pixelError = MathF.Max(_terrain.HeightmapPixelError, 0.1f);

        LoadFrustum();
        Rlgl.DisableBackfaceCulling();   // the skirts face either way
        // Near chunks first: the depth test then spares the splat shading of the ground hidden behind hills.
        var local = cameraPosition - origin;
        for (int i = 0; i < _chunks.Length; i++)
        {
            _order[i] = i;
            _orderDistance[i] = _chunks[i].DistanceTo(local);
        }
        Array.Sort(_orderDistance, _order);
        for (int o = 0; o < _order.Length; o++)
        {
            var chunk = _chunks[_order[o]];
            if (!InFrustum(chunk.WorldMin(origin), chunk.WorldMax(origin))) continue;
            float dist = MathF.Max(_orderDistance[o], 1f);
            int lod = 0;
            while (lod + 1 < chunk.LodCount && chunk.Error[lod + 1] * k / dist <= pixelError) lod++;
            var m = Matrix4x4.CreateTranslation(origin + chunk.Offset);
            Raylib.DrawMesh(chunk.Meshes[lod], _material, Matrix4x4.Transpose(m));
            _stats.ChunksDrawn++;
            _stats.TrianglesDrawn += chunk.Meshes[lod].TriangleCount;
        }
        Rlgl.EnableBackfaceCulling();

        if (_terrain.DrawTreesAndFoliage && _terrain.DetailObjectDensity > 0 && _terrain.DetailObjectDistance > 0)
        {
            _grass.Look(LightDirection, LightColor, AmbientColor, FogColor, FogDensity);
            _stats.GrassInstances = _grass.Draw(_terrain, cameraPosition, timeSeconds);
        }
    }

    /// <summary>Uploads the terrain edits made since the last call: changed vertices and texels only. Returns the bytes sent.</summary>
    public int ApplyChanges()
    {
        if (!_changes.HasAnyChanges) return 0;
        int before = _uploadedSinceDraw;
        var heights = _changes.Get(TerrainMap.Heights);
        for (int i = 0; i < heights.Count; i++)
        {
            var r = heights[i];
            // Normals of the samples around an edit change too.
            var grown = new TerrainRegion(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);
            foreach (var chunk in _chunks) _uploadedSinceDraw += chunk.Update(_data, grown);
        }
        if (heights.Count > 0) _grass.MarkHeightsChanged();

        var alphas = _changes.Get(TerrainMap.Alphamaps);
        for (int i = 0; i < alphas.Count; i++) _uploadedSinceDraw += UploadSplat(alphas[i]);

        if (_changes.HasChanges(TerrainMap.Details)) _grass.MarkDirty();
        _changes.ClearAll();
        return _uploadedSinceDraw - before;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _data.Unsubscribe(_changes);
        foreach (var chunk in _chunks) chunk.Unload();
        _grass.Dispose();
        Raylib.UnloadTexture(_splat);
        Raylib.UnloadTexture(_shadeTexture);
        Raylib.UnloadTexture(_trackTexture);
        // The layer textures are shared with the other terrains (GroundTextures owns them).
        Raylib.UnloadShader(_shader);
    }

    private unsafe void SetMaterialMaps()
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _splat;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _layerTextures[0];
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = _layerTextures[1];
        _material.Maps[(int)MaterialMapIndex.Roughness].Texture = _layerTextures[2];
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = _layerTextures[3];
        _material.Maps[(int)MaterialMapIndex.Emission].Texture = _shadeTexture;
        _material.Maps[(int)MaterialMapIndex.Height].Texture = _trackTexture;
    }

    // How readily a layer takes a tyre's print.
    private static float Softness(GroundTexture g) => g switch
    {
        GroundTexture.Mud => 1f,
        GroundTexture.Sand => 0.85f,
        GroundTexture.Earth => 0.75f,
        GroundTexture.Grass => 0.5f,
        _ => 0f,
    };

    /// <summary>
    /// Extends the tracks of the wheels that stand on this terrain and uploads the changed texels (one rectangle).
    /// </summary>
    public void UpdateTracks(WheelCollider[] wheels)
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w == null || w.IsDestroyed || !w.IsActiveAndEnabled || !w.GetGroundHit(out var hit) || !OnThisTerrain(hit.Collider))
            {
                _tracks.LiftWheel(i);
                continue;
            }
            _tracks.Roll(i, _terrain, hit.Point, MathF.Max(0.22f, w.Radius * 0.7f));
        }
        if (_tracks.TakeDirty(out int x, out int z, out int tw, out int th, out var packed))
        {
            Raylib.UpdateTextureRec(_trackTexture, new Rectangle(x, z, tw, th), packed);
            _uploadedSinceDraw += packed.Length;
        }
    }

    private bool OnThisTerrain(Collider? c)
    {
        if (c == null) return false;
        var t = (c as TerrainCollider)?.Terrain ?? c.GetComponent<Terrain>();
        return t == _terrain;
    }

    /// <summary>
    /// Paints the shade of the scene's static models standing on this terrain into its shade map and re-uploads the
    /// map when that changed anything. Cheap enough to repeat now and then for models that come out of culling.
    /// </summary>
    public unsafe bool UpdateShade(System.Collections.Generic.IReadOnlyList<MeshRenderer> renderers, Vector3 toSun)
    {
        if (!_shade.Paint(_terrain, renderers, toSun)) return false;
        fixed (byte* p = _shade.Texels) Raylib.UpdateTexture(_shadeTexture, p);
        _uploadedSinceDraw += _shade.Texels.Length;
        return true;
    }

    private static unsafe Texture2D UploadGrey(byte[] texels, int resolution)
    {
        Texture2D tex;
        fixed (byte* p = texels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = resolution, Height = resolution, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    // The six planes of the current camera (inside BeginMode3D), each as (normal, offset) with the inside positive.
    private void LoadFrustum()
    {
        // rlgl's matrices arrive in raylib's layout, which reads as the column-vector convention here.
        var c = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        var r0 = new Vector4(c.M11, c.M12, c.M13, c.M14);
        var r1 = new Vector4(c.M21, c.M22, c.M23, c.M24);
        var r2 = new Vector4(c.M31, c.M32, c.M33, c.M34);
        var r3 = new Vector4(c.M41, c.M42, c.M43, c.M44);
        _frustum[0] = r3 + r0;
        _frustum[1] = r3 - r0;
        _frustum[2] = r3 + r1;
        _frustum[3] = r3 - r1;
        _frustum[4] = r3 + r2;
        _frustum[5] = r3 - r2;
    }

    private bool InFrustum(Vector3 min, Vector3 max)
    {
        for (int i = 0; i < 6; i++)
        {
            var p = _frustum[i];
            // The box corner furthest along the plane's normal.
            var corner = new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z);
            if (p.X * corner.X + p.Y * corner.Y + p.Z * corner.Z + p.W < 0) return false;
        }
        return true;
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    private int UploadSplat(TerrainRegion r)
    {
        PackSplat(r);
        int n = r.Width * r.Height * 4;
        Raylib.UpdateTextureRec(_splat, new Rectangle(r.X, r.Y, r.Width, r.Height), new ReadOnlySpan<byte>(_splatScratch, 0, n));
        return n;
    }

    // Packs a region's weights of layers 0..3 tightly (row by row of the region) into the scratch buffer.
    private void PackSplat(TerrainRegion r)
    {
        var weights = _data.Alphamaps;
        int res = _data.AlphamapResolution, layers = _data.AlphamapLayers, used = Math.Min(layers, 4);
        int o = 0;
        for (int y = r.Y; y < r.YMax; y++)
        {
            for (int x = r.X; x < r.XMax; x++)
            {
                int i = (y * res + x) * layers;
                for (int l = 0; l < 4; l++)
                    _splatScratch[o++] = l < used ? (byte)(Math.Clamp(weights[i + l], 0f, 1f) * 255f + 0.5f) : (byte)0;
            }
        }
    }

    /// <summary>One square of the terrain with a mesh per level of detail. Vertex positions are local to the chunk's corner.</summary>
    private sealed class Chunk
    {
        public readonly int X0, Z0, CellsX, CellsZ;
        public readonly Vector3 Offset;
        public readonly Mesh[] Meshes;
        public readonly float[] Error;
        public readonly int[] Steps;
        public int LodCount => Meshes.Length;
        private readonly float _spanX, _spanZ, _skirtDepth;
        private float _minY, _maxY;

        public Chunk(TerrainData data, int x0, int z0, int cellsX, int cellsZ)
        {
            X0 = x0; Z0 = z0; CellsX = cellsX; CellsZ = cellsZ;
            var scale = data.HeightmapScale;
            Offset = new Vector3(x0 * scale.X, 0, z0 * scale.Z);
            int levels = 1;
            while (levels < LodLevels && cellsX % (1 << levels) == 0 && cellsZ % (1 << levels) == 0 && (cellsX >> levels) >= 2) levels++;
            Meshes = new Mesh[levels];
            Error = new float[levels];
            Steps = new int[levels];
            _spanX = cellsX * scale.X;
            _spanZ = cellsZ * scale.Z;
            for (int l = 0; l < levels; l++)
            {
                Steps[l] = 1 << l;
                Error[l] = MeasureError(data, Steps[l], new TerrainRegion(x0, z0, cellsX + 1, cellsZ + 1));
            }
            _skirtDepth = SkirtDepth + Error[levels - 1];
            for (int l = 0; l < levels; l++) Meshes[l] = Build(data, Steps[l]);
            UpdateHeightRange(data);
        }

        /// <summary>The chunk's box in world metres, skirts included.</summary>
        public Vector3 WorldMin(Vector3 origin) => origin + new Vector3(Offset.X, _minY - _skirtDepth, Offset.Z);
        public Vector3 WorldMax(Vector3 origin) => origin + new Vector3(Offset.X + _spanX, _maxY, Offset.Z + _spanZ);

        /// <summary>Distance in metres from a point (terrain space) to the chunk's box.</summary>
        public float DistanceTo(Vector3 p)
        {
            var min = new Vector3(Offset.X, _minY, Offset.Z);
            var max = new Vector3(Offset.X + _spanX, _maxY, Offset.Z + _spanZ);
            var q = Vector3.Clamp(p, min, max);
            return Vector3.Distance(p, q);
        }

        private Mesh Build(TerrainData data, int step)
        {
            int nx = CellsX / step + 1, nz = CellsZ / step + 1;
            int grid = nx * nz, skirt = 2 * (nx + nz);
            var mesh = new Mesh(grid + skirt, 2 * (nx - 1) * (nz - 1) + 2 * 2 * ((nx - 1) + (nz - 1)));
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            FillVertices(data, ref mesh, step, new TerrainRegion(X0, Z0, CellsX + 1, CellsZ + 1), out _, out _, out _, out _);

            var idx = mesh.IndicesAs<ushort>();
            int t = 0;
            for (int j = 0; j < nz - 1; j++)
            {
                for (int i = 0; i < nx - 1; i++)
                {
                    ushort a = (ushort)(j * nx + i), b = (ushort)(a + 1), d = (ushort)(a + nx), c = (ushort)(d + 1);
                    // Counter-clockwise from above, split from the cell's lowest corner like the collider.
                    idx[t++] = a; idx[t++] = c; idx[t++] = b;
                    idx[t++] = a; idx[t++] = d; idx[t++] = c;
                }
            }
            int s = grid;
            for (int side = 0; side < 4; side++)
            {
                int count = side < 2 ? nx : nz;
                for (int k = 0; k < count - 1; k++)
                {
                    ushort g0 = (ushort)EdgeVertex(side, k, nx, nz), g1 = (ushort)EdgeVertex(side, k + 1, nx, nz);
                    ushort s0 = (ushort)(s + k), s1 = (ushort)(s + k + 1);
                    idx[t++] = g0; idx[t++] = s0; idx[t++] = g1;
                    idx[t++] = g1; idx[t++] = s0; idx[t++] = s1;
                }
                s += count;
            }
            Raylib.UploadMesh(ref mesh, dynamic: true);
            return mesh;
        }

        /// <summary>Refreshes the vertices of every level inside a region of samples and uploads them; returns the bytes sent.</summary>
        public int Update(TerrainData data, TerrainRegion samples)
        {
            int x1 = X0 + CellsX, z1 = Z0 + CellsZ;
            if (samples.XMax <= X0 || samples.X > x1 || samples.YMax <= Z0 || samples.Y > z1) return 0;
            int bytes = 0;
            for (int l = 0; l < Meshes.Length; l++)
            {
                ref var mesh = ref Meshes[l];
                FillVertices(data, ref mesh, Steps[l], samples, out int i0, out int i1, out int j0, out int j1);
                if (i1 < i0 || j1 < j0) continue;
                int nx = CellsX / Steps[l] + 1, nz = CellsZ / Steps[l] + 1, grid = nx * nz, skirt = 2 * (nx + nz);
                int count = i1 - i0 + 1;
                // One upload per changed row of vertices: only the edited span, never the whole chunk.
                for (int j = j0; j <= j1; j++)
                {
                    int first = j * nx + i0;
                    unsafe
                    {
                        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices + first * 3, count * 12, first * 12);
                        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals + first * 3, count * 12, first * 12);
                    }
                    bytes += count * 24;
                }
                // The skirt copies the edge: refresh it whole (a few hundred vertices at most).
                if (TouchesEdge(samples))
                {
                    unsafe
                    {
                        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices + grid * 3, skirt * 12, grid * 12);
                        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals + grid * 3, skirt * 12, grid * 12);
                    }
                    bytes += skirt * 24;
                }
                Error[l] = MathF.Max(Error[l], MeasureError(data, Steps[l], samples));
            }
            UpdateHeightRange(data);
            return bytes;
        }

        private bool TouchesEdge(TerrainRegion r) =>
            r.X <= X0 || r.XMax - 1 >= X0 + CellsX || r.Y <= Z0 || r.YMax - 1 >= Z0 + CellsZ;

        // Writes positions, normals and texcoords for the level's vertices whose samples lie in the region; reports
        // the columns i0..i1 and rows j0..j1 of the level's grid that were written.
        private void FillVertices(TerrainData data, ref Mesh mesh, int step, TerrainRegion region, out int i0, out int i1, out int j0, out int j1)
        {
            int nx = CellsX / step + 1, nz = CellsZ / step + 1, grid = nx * nz;
            var pos = mesh.VerticesAs<Vector3>();
            var nor = mesh.NormalsAs<Vector3>();
            var uv = mesh.TexCoordsAs<Vector2>();
            var scale = data.HeightmapScale;
            int res = data.HeightmapResolution;
            var heights = data.Heights;
            float inv = 1f / (res - 1);

            i0 = Math.Max(0, CeilDiv(region.X - X0, step));
            i1 = Math.Min(nx - 1, FloorDiv(region.XMax - 1 - X0, step));
            j0 = Math.Max(0, CeilDiv(region.Y - Z0, step));
            j1 = Math.Min(nz - 1, FloorDiv(region.YMax - 1 - Z0, step));
            for (int j = j0; j <= j1; j++)
            {
                int sz = Z0 + j * step;
                for (int i = i0; i <= i1; i++)
                {
                    int sx = X0 + i * step;
                    int v = j * nx + i;
                    pos[v] = new Vector3((sx - X0) * scale.X, heights[sz * res + sx] * scale.Y, (sz - Z0) * scale.Z);
                    nor[v] = data.GetSampleNormal(sx, sz);
                    uv[v] = new Vector2(sx * inv, sz * inv);
                }
            }

            // Skirt vertices hang under the edge vertices.
            int s = grid;
            for (int side = 0; side < 4; side++)
            {
                int count = side < 2 ? nx : nz;
                for (int k = 0; k < count; k++)
                {
                    int g = EdgeVertex(side, k, nx, nz);
                    pos[s + k] = pos[g] - new Vector3(0, _skirtDepth, 0);
                    nor[s + k] = nor[g];
                    uv[s + k] = uv[g];
                }
                s += count;
            }
        }

        private static int EdgeVertex(int side, int k, int nx, int nz) => side switch
        {
            0 => k,                      // z = 0
            1 => (nz - 1) * nx + k,      // far z
            2 => k * nx,                 // x = 0
            _ => k * nx + nx - 1,        // far x
        };

        // The largest height difference (metres) between the full map and this level's triangles inside a region.
        private float MeasureError(TerrainData data, int step, TerrainRegion region)
        {
            if (step == 1) return 0f;
            var heights = data.Heights;
            int res = data.HeightmapResolution;
            float sy = data.HeightmapScale.Y, worst = 0f;
            int xa = Math.Max(region.X, X0), xb = Math.Min(region.XMax - 1, X0 + CellsX);
            int za = Math.Max(region.Y, Z0), zb = Math.Min(region.YMax - 1, Z0 + CellsZ);
            for (int z = za; z <= zb; z++)
            {
                for (int x = xa; x <= xb; x++)
                {
                    int cx = Math.Min((x - X0) / step * step + X0, X0 + CellsX - step);
                    int cz = Math.Min((z - Z0) / step * step + Z0, Z0 + CellsZ - step);
                    float tx = (x - cx) / (float)step, tz = (z - cz) / (float)step;
                    float h00 = heights[cz * res + cx], h10 = heights[cz * res + cx + step];
                    float h01 = heights[(cz + step) * res + cx], h11 = heights[(cz + step) * res + cx + step];
                    float h = tx >= tz ? h00 + tx * (h10 - h00) + tz * (h11 - h10) : h00 + tz * (h01 - h00) + tx * (h11 - h01);
                    worst = MathF.Max(worst, MathF.Abs(h - heights[z * res + x]) * sy);
                }
            }
            return worst;
        }

        private void UpdateHeightRange(TerrainData data)
        {
            var heights = data.Heights;
            int res = data.HeightmapResolution;
            float min = float.MaxValue, max = float.MinValue;
            for (int z = Z0; z <= Z0 + CellsZ; z++)
                for (int x = X0; x <= X0 + CellsX; x++)
                {
                    float h = heights[z * res + x];
                    if (h < min) min = h;
                    if (h > max) max = h;
                }
            _minY = min * data.Size.Y;
            _maxY = max * data.Size.Y;
        }

        public void Unload()
        {
            foreach (var m in Meshes) Raylib.UnloadMesh(m);
        }

        private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);
        private static int CeilDiv(int a, int b) => -FloorDiv(-a, b);
    }
}
