using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>The ground surfaces the terrain can paint with, one per texture layer.</summary>
public enum GroundTexture
{
    Grass,
    Earth,
    Rock,
    Mud,
    Sand,
}

/// <summary>Tileable ground textures made in code (no image files), and their average colours for distant ground.</summary>
internal static class GroundTextures
{
    public const int Size = 256;

    /// <summary>The surface a terrain names for a layer, or <paramref name="usual"/> when it names none the drawing knows.</summary>
    public static GroundTexture FromName(string? name, GroundTexture usual) => name switch
    {
        "grass" => GroundTexture.Grass,
        "earth" => GroundTexture.Earth,
        "rock" => GroundTexture.Rock,
        "mud" => GroundTexture.Mud,
        "sand" => GroundTexture.Sand,
        _ => usual,
    };

    // Every terrain of a scene shares one texture per surface and tint (a race has a main terrain and several mud
    // tiles): the surfaces' shades are made once, on a worker as the game starts, and each texture is uploaded on the
    // window's thread the first time it is drawn.
    private static readonly int Kinds = Enum.GetValues<GroundTexture>().Length;
    private static readonly Lazy<Vector3[]>[] Shades = MakeShadeSlots();
    private static readonly Dictionary<(GroundTexture kind, Vector3 tint), (Texture2D texture, Vector3 average)> SharedTextures = new();

    private static Lazy<Vector3[]>[] MakeShadeSlots()
    {
        var slots = new Lazy<Vector3[]>[Kinds];
        for (int i = 0; i < slots.Length; i++)
        {
            var kind = (GroundTexture)i;
            slots[i] = new Lazy<Vector3[]>(() => MakeShades(kind));
        }
        return slots;
    }

    /// <summary>Makes every surface's shades on a worker thread, so the first race does not wait for them.</summary>
    public static System.Threading.Tasks.Task PrepareAsync() => System.Threading.Tasks.Task.Run(static () =>
    {
        foreach (var slot in Shades) _ = slot.Value;
    });

    /// <summary>The shared texture of a surface in a tint, uploaded the first time it is asked for; its users never unload it.</summary>
    /// <param name="tint">What every pixel is multiplied by (a scene's own shade of the ground).</param>
    public static Texture2D Shared(GroundTexture kind, out Vector3 average, Vector3? tint = null)
    {
        var key = (kind, tint ?? Vector3.One);
        if (!SharedTextures.TryGetValue(key, out var made))
        {
            var pixels = Tinted(Shades[(int)kind].Value, key.Item2, out var avg);
            made = (Upload(pixels, Size, Size, mipmaps: true), avg);
            SharedTextures.Add(key, made);
        }
        average = made.average;
        return made.texture;
    }

    /// <summary>Unloads the shared textures (the window is closing); they are made again if asked for afterwards.</summary>
    public static void UnloadShared()
    {
        foreach (var (texture, _) in SharedTextures.Values) Raylib.UnloadTexture(texture);
        SharedTextures.Clear();
    }

    private static Vector3[] MakeShades(GroundTexture kind)
    {
        var shades = new Vector3[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) shades[y * Size + x] = Shade(kind, x, y);
        return shades;
    }

    private static byte[] Tinted(Vector3[] shades, Vector3 k, out Vector3 average)
    {
        var pixels = new byte[Size * Size * 4];
        var sum = Vector3.Zero;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var c = Vector3.Clamp(shades[y * Size + x] * k, Vector3.Zero, Vector3.One);
                sum += c;
                int i = (y * Size + x) * 4;
                pixels[i] = (byte)(c.X * 255f + 0.5f);
                pixels[i + 1] = (byte)(c.Y * 255f + 0.5f);
                pixels[i + 2] = (byte)(c.Z * 255f + 0.5f);
                pixels[i + 3] = 255;
            }
        }
        average = sum / (Size * Size);
        return pixels;
    }

    public static unsafe Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        Texture2D tex;
        // The array is pinned just for the upload. raylib copies the pixels to the graphics card,
        // and the Image is not unloaded because its data belongs to the managed array.
        fixed (byte* p = rgba)
        {
            var img = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }
        if (mipmaps)
        {
            // Mipmaps must exist before the trilinear filter is set, since raylib otherwise falls
            // back to plain linear filtering.
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        }
        else
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        }
        return tex;
    }

    private static Vector3 Shade(GroundTexture kind, int x, int y)
    {
        float u = x / (float)Size, v = y / (float)Size;
        switch (kind)
        {
            case GroundTexture.Grass:
            {
                float broad = Fbm(u, v, 4, 4);
                float blades = Noise(u, v, 64) * 0.6f + Noise(u, v, 128) * 0.4f;
                float straw = Smooth(0.7f, 0.9f, Noise(u, v, 96));
                var green = Vector3.Lerp(new Vector3(0.22f, 0.34f, 0.12f), new Vector3(0.30f, 0.42f, 0.16f), broad);
                var c = Vector3.Lerp(green, new Vector3(0.50f, 0.48f, 0.27f), straw * 0.5f);
                return c * (0.75f + 0.45f * blades);
            }
            case GroundTexture.Earth:
            {
                float broad = Fbm(u, v, 4, 4);
                float grain = Noise(u, v, 128);
                float pebble = Smooth(0.72f, 0.8f, Noise(u + 0.5f, v + 0.5f, 32));
                var c = Vector3.Lerp(new Vector3(0.36f, 0.27f, 0.18f), new Vector3(0.50f, 0.40f, 0.28f), broad);
                c = Vector3.Lerp(c, new Vector3(0.58f, 0.54f, 0.48f), pebble * 0.6f);
                return c * (0.85f + 0.3f * grain);
            }
            case GroundTexture.Rock:
            {
                float broad = Fbm(u, v, 4, 5);
                // Ridged noise draws the cracks; a slow band along v gives strata.
                float ridge = 1f - MathF.Abs(Noise(u, v, 16) * 2f - 1f);
                float crack = Smooth(0.86f, 0.97f, ridge);
                float strata = 0.5f + 0.5f * MathF.Sin((v * 12f + broad * 3f) * MathF.PI * 2f / 3f);
                var c = Vector3.Lerp(new Vector3(0.35f, 0.34f, 0.32f), new Vector3(0.52f, 0.50f, 0.46f), broad);
                c *= 0.9f + 0.12f * strata;
                c *= 1f - 0.25f * crack;
                return c * (0.9f + 0.2f * Noise(u, v, 128));
            }
            case GroundTexture.Sand:
            {
                // Fine grain and wind ripples across it.
                float broad = Fbm(u, v, 4, 4);
                float ripple = 0.5f + 0.5f * MathF.Sin((v * 24f + Fbm(u, v, 8, 2) * 4f) * MathF.PI * 2f);
                var c = Vector3.Lerp(new Vector3(0.76f, 0.62f, 0.42f), new Vector3(0.88f, 0.76f, 0.55f), broad);
                c *= 0.93f + 0.1f * ripple;
                return c * (0.94f + 0.12f * Noise(u, v, 128));
            }
            default:
            {
                float broad = Fbm(u, v, 4, 4);
                float wet = Smooth(0.5f, 0.7f, Fbm(u + 0.7f, v + 0.2f, 3, 4));
                var c = Vector3.Lerp(new Vector3(0.23f, 0.17f, 0.11f), new Vector3(0.33f, 0.25f, 0.16f), broad);
                c = Vector3.Lerp(c, new Vector3(0.15f, 0.11f, 0.08f), wet * 0.7f);
                return c * (0.9f + 0.2f * Noise(u, v, 64));
            }
        }
    }

    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Fbm(float u, float v, int period, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            // Octaves double the cell count, 4, 8, 16, 32, and whole counts keep the sum tileable;
            // dividing by norm brings it back to 0 to 1.
            sum += amp * Noise(u, v, period << o);
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    // Value noise on a lattice of `period` cells per texture side that wraps, so the texture tiles without seams.
    private static float Noise(float u, float v, int period)
    {
        float fx = u * period, fy = v * period;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float a = Hash(x0, y0, period), b = Hash(x0 + 1, y0, period);
        float c = Hash(x0, y0 + 1, period), d = Hash(x0 + 1, y0 + 1, period);
        // Weighted mix of the four corners; at tx = ty = 1 the terms cancel down to d.
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static float Hash(int x, int y, int period)
    {
        // Adding the period before the second remainder makes negatives wrap too: with 4 cells, -1
        // becomes 3, and 4 becomes 0, the same value as the left edge.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        // The arithmetic relies on integer overflow wrapping; period is mixed in so that layers
        // with different cell counts get different values.
        uint h = (uint)(x * 374761393 + y * 668265263 + period * 2246822519u);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
