using System;

namespace Barrizal.Platform;

/// <summary>Fills terrain maps for scenes and tests: noise, flat ground, slopes of a given angle, bumps, slope painting.</summary>
public static class TerrainGenerator
{
    /// <summary>Every sample at one height in metres.</summary>
    public static void Flat(TerrainData data, float heightMetres)
    {
        int res = data.HeightmapResolution;
        var block = new float[res, res];
        float h = Normalise(data, heightMetres);
        for (int r = 0; r < res; r++)
            for (int c = 0; c < res; c++) block[r, c] = h;
        data.SetHeights(0, 0, block);
    }

    /// <summary>
    /// A plane rising along +x at <paramref name="degrees"/> from <paramref name="baseMetres"/> at x = 0.
    /// The terrain's height scale must hold the top of the slope.
    /// </summary>
    public static void Slope(TerrainData data, float degrees, float baseMetres = 0f)
    {
        float rise = MathF.Tan(degrees * MathF.PI / 180f);
        float top = baseMetres + rise * data.Size.X;
        if (baseMetres < 0 || top > data.Size.Y * 1.0001f)
            throw new ArgumentException($"A {degrees}° slope over {data.Size.X} m needs a height scale of {top} m; the terrain has {data.Size.Y} m.");
        int res = data.HeightmapResolution;
        float dx = data.HeightmapScale.X;
        var block = new float[res, res];
        for (int c = 0; c < res; c++)
        {
            float h = Normalise(data, baseMetres + rise * c * dx);
            for (int r = 0; r < res; r++) block[r, c] = h;
        }
        data.SetHeights(0, 0, block);
    }

    /// <summary>
    /// Rolling ground from octaves of Perlin noise: <paramref name="baseMetres"/> plus up to <paramref name="amplitudeMetres"/>,
    /// with features about <paramref name="wavelengthMetres"/> across.
    /// </summary>
    public static void Noise(TerrainData data, float baseMetres, float amplitudeMetres, float wavelengthMetres, int octaves = 4, float offset = 0f)
    {
        int res = data.HeightmapResolution;
        var scale = data.HeightmapScale;
        var block = new float[res, res];
        float norm = 0, a = 1;
        for (int o = 0; o < octaves; o++) { norm += a; a *= 0.5f; }
        for (int r = 0; r < res; r++)
        {
            for (int c = 0; c < res; c++)
            {
                float x = c * scale.X / wavelengthMetres, z = r * scale.Z / wavelengthMetres;
                float sum = 0, amp = 1, freq = 1;
                for (int o = 0; o < octaves; o++)
                {
                    sum += amp * PerlinNoise.Sample(x * freq + offset + o * 17.3f, z * freq + offset + o * 31.7f);
                    amp *= 0.5f;
                    freq *= 2f;
                }
                block[r, c] = Normalise(data, baseMetres + amplitudeMetres * sum / norm);
            }
        }
        data.SetHeights(0, 0, block);
    }

    /// <summary>Levels a disc to a height in metres, blending into the ground over <paramref name="blendMetres"/> around it.</summary>
    public static void FlattenArea(TerrainData data, float centerX, float centerZ, float radiusMetres, float heightMetres, float blendMetres = 5f)
    {
        ApplyRadial(data, centerX, centerZ, radiusMetres + blendMetres, (current, dist) =>
        {
            float w = dist <= radiusMetres ? 1f : 1f - MathUtil.SmoothStep(0f, 1f, (dist - radiusMetres) / MathF.Max(blendMetres, 1e-4f));
            return current + (Normalise(data, heightMetres) - current) * w;
        });
    }

    /// <summary>Adds a smooth bump (negative height: a hollow) of <paramref name="heightMetres"/> at its centre, zero at its radius.</summary>
    public static void Bump(TerrainData data, float centerX, float centerZ, float radiusMetres, float heightMetres)
    {
        float dh = heightMetres / data.Size.Y;
        ApplyRadial(data, centerX, centerZ, radiusMetres, (current, dist) =>
            current + dh * (1f - MathUtil.SmoothStep(0f, 1f, dist / radiusMetres)));
    }

    /// <summary>
    /// Paints the texture map by slope: <paramref name="rockLayer"/> where steeper than <paramref name="rockDegrees"/>,
    /// else <paramref name="groundLayer"/>, with a soft band of <paramref name="blendDegrees"/>.
    /// </summary>
    public static void PaintBySlope(TerrainData data, float rockDegrees, int groundLayer = 0, int rockLayer = 2, float blendDegrees = 6f)
    {
        int res = data.AlphamapResolution, layers = data.AlphamapLayers;
        var block = new float[res, res, layers];
        for (int r = 0; r < res; r++)
        {
            for (int c = 0; c < res; c++)
            {
                float s = data.GetSteepness(c / (float)Math.Max(res - 1, 1), r / (float)Math.Max(res - 1, 1));
                float rock = MathUtil.SmoothStep(0f, 1f, (s - rockDegrees) / blendDegrees + 0.5f);
                block[r, c, groundLayer] = 1f - rock;
                block[r, c, rockLayer] += rock;
            }
        }
        data.SetAlphamaps(0, 0, block);
    }

    /// <summary>Every cell of a grass layer at one density.</summary>
    public static void FillDetail(TerrainData data, int layer, int density)
    {
        int res = data.DetailResolution;
        var block = new int[res, res];
        for (int r = 0; r < res; r++)
            for (int c = 0; c < res; c++) block[r, c] = density;
        data.SetDetailLayer(0, 0, layer, block);
    }

    private static void ApplyRadial(TerrainData data, float centerX, float centerZ, float reach, Func<float, float, float> shape)
    {
        var scale = data.HeightmapScale;
        int c0 = (int)MathF.Floor((centerX - reach) / scale.X), c1 = (int)MathF.Ceiling((centerX + reach) / scale.X);
        int r0 = (int)MathF.Floor((centerZ - reach) / scale.Z), r1 = (int)MathF.Ceiling((centerZ + reach) / scale.Z);
        int res = data.HeightmapResolution;
        c0 = Math.Max(c0, 0); r0 = Math.Max(r0, 0); c1 = Math.Min(c1, res - 1); r1 = Math.Min(r1, res - 1);
        if (c1 < c0 || r1 < r0) return;
        var block = data.GetHeights(c0, r0, c1 - c0 + 1, r1 - r0 + 1);
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                float dx = c * scale.X - centerX, dz = r * scale.Z - centerZ;
                float dist = MathF.Sqrt(dx * dx + dz * dz);
                if (dist > reach) continue;
                block[r - r0, c - c0] = shape(block[r - r0, c - c0], dist);
            }
        }
        data.SetHeights(c0, r0, block);
    }

    private static float Normalise(TerrainData data, float metres) => data.Size.Y > 0 ? metres / data.Size.Y : 0f;
}
