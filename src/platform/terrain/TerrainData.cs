using System;
using System.Collections.Generic;
using System.Numerics;

namespace Barrizal.Platform;

/// <summary>An axis-aligned box in metres.</summary>
public readonly record struct TerrainBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}

/// <summary>
/// The data of a terrain: a square height map of <see cref="HeightmapResolution"/>² normalised heights (0..1, times
/// <see cref="Size"/>.Y metres), a texture map of weights per layer, grass (detail) layers of whole-number densities
/// and the terrain's size in metres. Maps are stored row by row: the row index runs along the terrain's depth (z),
/// the column index along its width (x). Blocks are addressed by their lowest column (x) and row (y) and come back as
/// <c>[row, column]</c> arrays.
/// <para>
/// Out-of-range blocks never throw: reads outside the map return the nearest edge sample, writes drop the part that
/// falls outside. Every write is recorded in the dirty regions of each subscriber (renderer, collider).
/// </para>
/// </summary>
public sealed class TerrainData
{
    private readonly float[] _heights;
    private readonly float[] _alphamaps;
    private readonly int[][] _details;
    private readonly List<TerrainDirtyRegions> _subscribers = new();
    private Vector3 _size;
    private float _minHeight, _maxHeight;
    private bool _heightRangeStale;

    /// <param name="heightmapResolution">Samples per side of the height map (at least 2), e.g. 257 or 513.</param>
    /// <param name="size">Width (x), height scale (y) and depth (z) in metres.</param>
    /// <param name="alphamapResolution">Samples per side of the texture map.</param>
    /// <param name="alphamapLayers">Texture layers; a new map is all layer 0.</param>
    /// <param name="detailResolution">Cells per side of each grass layer.</param>
    /// <param name="detailLayers">Grass layers; a new layer is all 0.</param>
    public TerrainData(int heightmapResolution, Vector3 size, int alphamapResolution = 256, int alphamapLayers = 4,
        int detailResolution = 256, int detailLayers = 2)
    {
        if (heightmapResolution < 2) throw new ArgumentOutOfRangeException(nameof(heightmapResolution), "At least 2 samples per side.");
        if (alphamapResolution < 1) throw new ArgumentOutOfRangeException(nameof(alphamapResolution));
        if (alphamapLayers < 1) throw new ArgumentOutOfRangeException(nameof(alphamapLayers));
        if (detailResolution < 1) throw new ArgumentOutOfRangeException(nameof(detailResolution));
        if (detailLayers < 0) throw new ArgumentOutOfRangeException(nameof(detailLayers));

        HeightmapResolution = heightmapResolution;
        AlphamapResolution = alphamapResolution;
        AlphamapLayers = alphamapLayers;
        DetailResolution = detailResolution;
        Size = size;

        _heights = new float[heightmapResolution * heightmapResolution];
        _alphamaps = new float[alphamapResolution * alphamapResolution * alphamapLayers];
        for (int i = 0; i < _alphamaps.Length; i += alphamapLayers) _alphamaps[i] = 1f;
        _details = new int[detailLayers][];
        for (int i = 0; i < detailLayers; i++) _details[i] = new int[detailResolution * detailResolution];
    }

    // ---- size ----

    public int HeightmapResolution { get; }

    /// <summary>Width (x), height scale (y: metres per unit of normalised height) and depth (z), in metres.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0 && value.Z > 0 && value.Y >= 0)) throw new ArgumentOutOfRangeException(nameof(value), "Width and depth must be positive.");
            _size = value;
            NotifyAll(TerrainMap.Heights, new TerrainRegion(0, 0, HeightmapResolution, HeightmapResolution));
        }
    }

    /// <summary>Metres between neighbouring samples along x and z; y is the height scale.</summary>
    public Vector3 HeightmapScale => new(_size.X / (HeightmapResolution - 1), _size.Y, _size.Z / (HeightmapResolution - 1));

    /// <summary>The box of the actual heights in the terrain's own space (x and z from 0 to the size), in metres.</summary>
    public TerrainBounds Bounds
    {
        get
        {
            if (_heightRangeStale) RecomputeHeightRange();
            return new TerrainBounds(new Vector3(0, _minHeight * _size.Y, 0), new Vector3(_size.X, _maxHeight * _size.Y, _size.Z));
        }
    }

    // Grass waving, kept for the renderer.
    public float WavingGrassAmount { get; set; } = 0.5f;
    public float WavingGrassSpeed { get; set; } = 0.5f;
    public float WavingGrassStrength { get; set; } = 0.5f;

    // ---- heights ----

    /// <summary>All normalised heights, row by row (index = row · resolution + column). Read-only view for the renderer and collider.</summary>
    public ReadOnlySpan<float> Heights => _heights;

    /// <summary>The normalised height of one sample, clamped to the map's edge.</summary>
    public float GetHeight(int x, int y) => _heights[ClampIndex(y, HeightmapResolution) * HeightmapResolution + ClampIndex(x, HeightmapResolution)];

    /// <summary>A height block of <paramref name="height"/> rows by <paramref name="width"/> columns, normalised.</summary>
    public float[,] GetHeights(int xBase, int yBase, int width, int height)
    {
        CheckBlock(width, height);
        var block = new float[height, width];
        GetHeights(xBase, yBase, block);
        return block;
    }

    /// <summary>Fills <paramref name="block"/> ([row, column]) from the map: the allocation-free form for per-frame readers.</summary>
    public void GetHeights(int xBase, int yBase, float[,] block)
    {
        int res = HeightmapResolution;
        int rows = block.GetLength(0), cols = block.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            int row = ClampIndex(yBase + r, res) * res;
            for (int c = 0; c < cols; c++) block[r, c] = _heights[row + ClampIndex(xBase + c, res)];
        }
    }

    /// <summary>Writes a block of normalised heights ([row, column]); values are clamped to 0..1, samples outside the map are dropped.</summary>
    public void SetHeights(int xBase, int yBase, float[,] heights)
    {
        int res = HeightmapResolution;
        var region = Clip(xBase, yBase, heights.GetLength(1), heights.GetLength(0), res, res);
        if (region.IsEmpty) return;
        for (int r = region.Y; r < region.YMax; r++)
        {
            for (int c = region.X; c < region.XMax; c++)
            {
                float h = Math.Clamp(heights[r - yBase, c - xBase], 0f, 1f);
                ref float slot = ref _heights[r * res + c];
                TrackHeightRange(slot, h);
                slot = h;
            }
        }
        NotifyAll(TerrainMap.Heights, region);
    }

    /// <summary>Writes one normalised height without building a block; dropped when outside the map.</summary>
    public void SetHeight(int x, int y, float height)
    {
        int res = HeightmapResolution;
        if ((uint)x >= (uint)res || (uint)y >= (uint)res) return;
        float h = Math.Clamp(height, 0f, 1f);
        ref float slot = ref _heights[y * res + x];
        TrackHeightRange(slot, h);
        slot = h;
        NotifyAll(TerrainMap.Heights, new TerrainRegion(x, y, 1, 1));
    }

    /// <summary>Height in metres above the terrain's origin at normalised coordinates (u along x, v along z, 0..1, clamped).</summary>
    /// <remarks>Each cell is two triangles split along the diagonal from its lowest corner, as the mesh and the collider have it.</remarks>
    public float GetInterpolatedHeight(float u, float v)
    {
        int res = HeightmapResolution;
        float fx = Math.Clamp(u, 0f, 1f) * (res - 1);
        float fz = Math.Clamp(v, 0f, 1f) * (res - 1);
        int x = Math.Min((int)fx, res - 2), z = Math.Min((int)fz, res - 2);
        float tx = fx - x, tz = fz - z;
        int i = z * res + x;
        float h00 = _heights[i], h10 = _heights[i + 1], h01 = _heights[i + res], h11 = _heights[i + res + 1];
        float h = tx >= tz
            ? h00 + tx * (h10 - h00) + tz * (h11 - h10)
            : h00 + tz * (h01 - h00) + tx * (h11 - h01);
        return h * _size.Y;
    }

    /// <summary>The unit surface normal at normalised coordinates, interpolated between the samples' normals.</summary>
    public Vector3 GetInterpolatedNormal(float u, float v)
    {
        int res = HeightmapResolution;
        float fx = Math.Clamp(u, 0f, 1f) * (res - 1);
        float fz = Math.Clamp(v, 0f, 1f) * (res - 1);
        int x = Math.Min((int)fx, res - 2), z = Math.Min((int)fz, res - 2);
        float tx = fx - x, tz = fz - z;
        var n0 = Vector3.Lerp(GetSampleNormal(x, z), GetSampleNormal(x + 1, z), tx);
        var n1 = Vector3.Lerp(GetSampleNormal(x, z + 1), GetSampleNormal(x + 1, z + 1), tx);
        return Vector3.Normalize(Vector3.Lerp(n0, n1, tz));
    }

    /// <summary>The slope in degrees (0 flat, 90 vertical) at normalised coordinates.</summary>
    public float GetSteepness(float u, float v)
    {
        var n = GetInterpolatedNormal(u, v);
        return MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>The unit normal at one sample from central differences (one-sided on the edges).</summary>
    public Vector3 GetSampleNormal(int x, int z)
    {
        int res = HeightmapResolution;
        int x0 = Math.Max(x - 1, 0), x1 = Math.Min(x + 1, res - 1);
        int z0 = Math.Max(z - 1, 0), z1 = Math.Min(z + 1, res - 1);
        var scale = HeightmapScale;
        float dhdx = (_heights[z * res + x1] - _heights[z * res + x0]) * scale.Y / ((x1 - x0) * scale.X);
        float dhdz = (_heights[z1 * res + x] - _heights[z0 * res + x]) * scale.Y / ((z1 - z0) * scale.Z);
        return Vector3.Normalize(new Vector3(-dhdx, 1f, -dhdz));
    }

    // ---- texture map ----

    public int AlphamapResolution { get; }
    public int AlphamapWidth => AlphamapResolution;
    public int AlphamapHeight => AlphamapResolution;
    public int AlphamapLayers { get; }

    /// <summary>All texture weights: index = (row · resolution + column) · layers + layer.</summary>
    public ReadOnlySpan<float> Alphamaps => _alphamaps;

    /// <summary>A block of texture weights as <c>[row, column, layer]</c>.</summary>
    public float[,,] GetAlphamaps(int xBase, int yBase, int width, int height)
    {
        CheckBlock(width, height);
        var block = new float[height, width, AlphamapLayers];
        GetAlphamaps(xBase, yBase, block);
        return block;
    }

    /// <summary>Fills <paramref name="block"/> ([row, column, layer]); layers beyond the block's third extent are skipped.</summary>
    public void GetAlphamaps(int xBase, int yBase, float[,,] block)
    {
        int res = AlphamapResolution, layers = AlphamapLayers;
        int rows = block.GetLength(0), cols = block.GetLength(1), n = Math.Min(block.GetLength(2), layers);
        for (int r = 0; r < rows; r++)
        {
            int row = ClampIndex(yBase + r, res) * res;
            for (int c = 0; c < cols; c++)
            {
                int i = (row + ClampIndex(xBase + c, res)) * layers;
                for (int l = 0; l < n; l++) block[r, c, l] = _alphamaps[i + l];
            }
        }
    }

    /// <summary>Writes a block of texture weights ([row, column, layer]); the block must hold every layer.</summary>
    public void SetAlphamaps(int xBase, int yBase, float[,,] weights)
    {
        int res = AlphamapResolution, layers = AlphamapLayers;
        if (weights.GetLength(2) != layers)
            throw new ArgumentException($"The block has {weights.GetLength(2)} layers; the terrain has {layers}.", nameof(weights));
        var region = Clip(xBase, yBase, weights.GetLength(1), weights.GetLength(0), res, res);
        if (region.IsEmpty) return;
        for (int r = region.Y; r < region.YMax; r++)
        {
            for (int c = region.X; c < region.XMax; c++)
            {
                int i = (r * res + c) * layers;
                for (int l = 0; l < layers; l++) _alphamaps[i + l] = weights[r - yBase, c - xBase, l];
            }
        }
        NotifyAll(TerrainMap.Alphamaps, region);
    }

    // ---- grass ----

    public int DetailResolution { get; }
    public int DetailWidth => DetailResolution;
    public int DetailHeight => DetailResolution;
    public int DetailLayerCount => _details.Length;

    /// <summary>All densities of one grass layer, row by row.</summary>
    public ReadOnlySpan<int> GetDetailLayerSpan(int layer) => _details[CheckLayer(layer)];

    /// <summary>A block of grass densities of one layer as <c>[row, column]</c>.</summary>
    public int[,] GetDetailLayer(int xBase, int yBase, int width, int height, int layer)
    {
        CheckBlock(width, height);
        var src = _details[CheckLayer(layer)];
        int res = DetailResolution;
        var block = new int[height, width];
        for (int r = 0; r < height; r++)
        {
            int row = ClampIndex(yBase + r, res) * res;
            for (int c = 0; c < width; c++) block[r, c] = src[row + ClampIndex(xBase + c, res)];
        }
        return block;
    }

    /// <summary>Writes a block of grass densities ([row, column]) to one layer; negative densities become 0.</summary>
    public void SetDetailLayer(int xBase, int yBase, int layer, int[,] densities)
    {
        var dst = _details[CheckLayer(layer)];
        int res = DetailResolution;
        var region = Clip(xBase, yBase, densities.GetLength(1), densities.GetLength(0), res, res);
        if (region.IsEmpty) return;
        for (int r = region.Y; r < region.YMax; r++)
            for (int c = region.X; c < region.XMax; c++)
                dst[r * res + c] = Math.Max(0, densities[r - yBase, c - xBase]);
        NotifyAll(TerrainMap.Details, region);
    }

    // ---- change log ----

    /// <summary>A new set of dirty regions that collects every later change until the consumer clears it.</summary>
    public TerrainDirtyRegions Subscribe()
    {
        var set = new TerrainDirtyRegions();
        _subscribers.Add(set);
        return set;
    }

    public void Unsubscribe(TerrainDirtyRegions set) => _subscribers.Remove(set);

    private void NotifyAll(TerrainMap map, TerrainRegion region)
    {
        for (int i = 0; i < _subscribers.Count; i++) _subscribers[i].Add(map, region);
    }

    // ---- helpers ----

    private void TrackHeightRange(float old, float value)
    {
        if (_heightRangeStale) return;
        // Lowering the highest sample (or raising the lowest) may shrink the range: recompute on the next read.
        if ((old >= _maxHeight && value < old) || (old <= _minHeight && value > old)) { _heightRangeStale = true; return; }
        if (value > _maxHeight) _maxHeight = value;
        if (value < _minHeight) _minHeight = value;
    }

    private void RecomputeHeightRange()
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (float h in _heights)
        {
            if (h < min) min = h;
            if (h > max) max = h;
        }
        _minHeight = min;
        _maxHeight = max;
        _heightRangeStale = false;
    }

    private int CheckLayer(int layer)
    {
        if ((uint)layer >= (uint)_details.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Grass layer {layer} does not exist; the terrain has {_details.Length}.");
        return layer;
    }

    private static void CheckBlock(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "A block cannot have a negative extent.");
    }

    private static int ClampIndex(int i, int count) => i < 0 ? 0 : i >= count ? count - 1 : i;

    private static TerrainRegion Clip(int x, int y, int width, int height, int resX, int resY)
    {
        int x0 = Math.Max(x, 0), y0 = Math.Max(y, 0);
        int x1 = Math.Min(x + width, resX), y1 = Math.Min(y + height, resY);
        return x1 <= x0 || y1 <= y0 ? default : new TerrainRegion(x0, y0, x1 - x0, y1 - y0);
    }
}
