using System;

namespace Barrizal.Platform;

/// <summary>
/// The game's uniform random generator, one per engine. Integer ranges include the lower bound and exclude the
/// upper; fraction ranges include both bounds.
/// </summary>
public static class GameRandom
{
    private static Random _random = new();

    /// <summary>Restarts the sequence from a seed, so a run can be repeated.</summary>
    public static void InitState(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A fraction in [min, max], both bounds included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by the largest double below 1 maps its top value to exactly 1.
        double u = _random.NextDouble() / (1.0 - Math.Pow(2, -53));
        if (u > 1.0) u = 1.0;
        return (float)(min + (max - min) * u);
    }

    /// <summary>A fraction in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
