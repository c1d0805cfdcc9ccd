/*
 * Computes smooth noise by hashing the four corners of the grid cell around a point, taking a
 * gradient's dot product with the offset from each corner, and blending the results along x, then
 * y. The shuffled table is built once at type initialization and only read afterwards. The pattern
 * repeats every 256 units on both axes.
 */
using System;

namespace Barrizal.Platform;

/// <summary>Two-dimensional gradient (Perlin) noise with results in 0..1. Fixed permutation: the same point always gives the same value.</summary>
public static class PerlinNoise
{
    private static readonly int[] _perm = BuildPermutation();

    /// <summary>Noise at (x, y), in 0..1; whole-number points give 0.5.</summary>
    public static float Sample(float x, float y)
    {
        int xi = (int)MathF.Floor(x);
        int yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        // Masking wraps negative cells too: x = -0.25 gives xi = -1, xf = 0.75 and x0 = 255.
        int x0 = xi & 255, y0 = yi & 255;
        int x1 = (x0 + 1) & 255, y1 = (y0 + 1) & 255;
        float u = Fade(xf), v = Fade(yf);

        float n00 = Gradient(_perm[_perm[x0] + y0], xf, yf);
        float n10 = Gradient(_perm[_perm[x1] + y0], xf - 1f, yf);
        float n01 = Gradient(_perm[_perm[x0] + y1], xf, yf - 1f);
        float n11 = Gradient(_perm[_perm[x1] + y1], xf - 1f, yf - 1f);
        float nx0 = n00 + u * (n10 - n00);
        float nx1 = n01 + u * (n11 - n01);
        float n = nx0 + v * (nx1 - nx0);
        // With these eight unit-ish gradients the raw value stays within about ±1.
        return Math.Clamp((n + 1f) * 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Maps 0 to 0, 0.5 to 0.5 and 1 to 1 with zero slope at both ends, so neighbouring cells join
    /// without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Gradient(int hash, float x, float y)
    {
        switch (hash & 7)
        {
            case 0: return x + y;
            case 1: return -x + y;
            case 2: return x - y;
            case 3: return -x - y;
            case 4: return x;
            case 5: return -x;
            case 6: return y;
            default: return -y;
        }
    }

    private static int[] BuildPermutation()
    {
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        var rng = new Random(1013);
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        // Two copies end to end, because Sample indexes with _perm[x0] + y0, which can reach 255 +
        // 255 = 510.
        var doubled = new int[512];
        for (int i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }
}
