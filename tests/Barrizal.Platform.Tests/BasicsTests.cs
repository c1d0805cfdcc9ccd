/*
 * Checks small building blocks of the platform: seeded random numbers, Perlin noise, colours and
 * the in-memory preferences. Every test stands alone and calls its type directly, and the random
 * test also creates a test engine first.
 */
using System.Linq;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests;

public class BasicsTests
{
    [Fact]
    public void Random_integers_exclude_the_upper_bound_and_fractions_stay_within_both()
    {
        TestEngine.Create();
        GameRandom.InitState(7);
        var ints = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(3, 6)).ToArray();
        // With 5000 draws a missing 3, 4 or 5 would be a fault and not bad luck, and a 6 would
        // show that the upper bound is included.
        Assert.Equal(new[] { 3, 4, 5 }, ints.Distinct().OrderBy(i => i));
        var fractions = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(-1f, 1f)).ToArray();
        Assert.All(fractions, f => Assert.InRange(f, -1f, 1f));
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(5, GameRandom.Range(5, 5));

        // Seeding again with the same number must restart the sequence, so the same calls give the
        // same 5000 integers.
        GameRandom.InitState(7);
        var again = Enumerable.Range(0, 5000).Select(_ => GameRandom.Range(3, 6)).ToArray();
        Assert.Equal(ints, again);
    }

    [Fact]
    public void Perlin_noise_stays_in_zero_to_one_and_is_smooth()
    {
        float min = 1, max = 0;
        for (int i = 0; i < 200; i++)
            for (int j = 0; j < 200; j++)
            {
                float v = PerlinNoise.Sample(i * 0.137f, j * 0.071f);
                min = System.Math.Min(min, v);
                max = System.Math.Max(max, v);
            }
        // The bounds also demand spread: noise that hovered around 0.5 would stay in range but
        // fail both lines.
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
        Assert.True(System.MathF.Abs(PerlinNoise.Sample(3.3f, 1.2f) - PerlinNoise.Sample(3.3001f, 1.2f)) < 0.01f);
        Assert.Equal(PerlinNoise.Sample(5.5f, 2.25f), PerlinNoise.Sample(5.5f, 2.25f));
    }

    [Fact]
    public void Colours_compare_by_value()
    {
        // WithAlpha must change the alpha and keep the three colour channels.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.3f), new Color(1f, 0.5f, 0f, 1f).WithAlpha(0.3f));
        Assert.NotEqual(new Color(1f, 0.5f, 0f, 0.3f), new Color(1f, 0.5f, 0f, 0.31f));
    }

    [Fact]
    public void Memory_store_reads_defaults_and_keeps_one_type_per_key()
    {
        var p = new MemoryPreferences();
        Assert.Equal(4, p.GetInt("k", 4));
        p.SetInt("k", 9);
        Assert.Equal(9, p.GetInt("k", 0));
        Assert.Equal(1.5f, p.GetFloat("k", 1.5f)); // an integer is not a float
        p.SetString("s", "true");
        Assert.True(p.HasKey("s"));
        p.DeleteAll();
        Assert.False(p.HasKey("k"));
    }
}
