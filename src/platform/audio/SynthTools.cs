using System;

namespace Barrizal.Platform;

/// <summary>
/// Building blocks for the sounds made in code: a seeded noise source, biquad filters, and helpers that write
/// into buffers which may be loops (a write past the end wraps to the start, so a tail that crosses the seam
/// sounds at the loop's beginning just as it would on the next pass).
/// </summary>
internal static class Synth
{
    public const int Rate = AudioClip.DefaultSampleRate;
    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Adds <paramref name="sound"/> × <paramref name="gain"/> into <paramref name="target"/> from <paramref name="start"/>, wrapping past the end.</summary>
    public static void AddWrapped(float[] target, int start, ReadOnlySpan<float> sound, float gain = 1f)
    {
        int n = target.Length;
        int at = ((start % n) + n) % n;
        for (int i = 0; i < sound.Length; i++)
        {
            target[at] += sound[i] * gain;
            if (++at == n) at = 0;
        }
    }

    /// <summary>Adds <paramref name="sound"/> into <paramref name="target"/> from <paramref name="start"/>, dropping what falls past the end.</summary>
    public static void AddClipped(float[] target, int start, ReadOnlySpan<float> sound, float gain = 1f)
    {
        for (int i = 0; i < sound.Length; i++)
        {
            int at = start + i;
            if (at < 0) continue;
            if (at >= target.Length) break;
            target[at] += sound[i] * gain;
        }
    }

    /// <summary>Scales so the largest magnitude is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] data, float peak)
    {
        float max = 0f;
        for (int i = 0; i < data.Length; i++) max = MathF.Max(max, MathF.Abs(data[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
    }

    public static void FadeIn(float[] data, double seconds)
    {
        int n = Math.Min(data.Length, Samples(seconds));
        for (int i = 0; i < n; i++) data[i] *= (float)i / n;
    }

    /// <summary>A raised-cosine fade to exactly zero at the end, so a one-shot never stops on a step.</summary>
    public static void FadeOut(float[] data, double seconds)
    {
        int n = Math.Min(data.Length, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            float w = 0.5f + 0.5f * MathF.Cos(MathF.PI * (i + 1) / n);
            data[data.Length - n + i] *= w;
        }
    }

    /// <summary>
    /// Runs <paramref name="filter"/> over a loop twice and keeps the second pass: the filter enters the seam in
    /// the state it leaves it, so a filtered loop has no jump where it wraps.
    /// </summary>
    public static void FilterLoop(float[] data, Biquad filter)
    {
        for (int i = 0; i < data.Length; i++) filter.Process(data[i]);
        for (int i = 0; i < data.Length; i++) data[i] = filter.Process(data[i]);
    }

    public static void Filter(float[] data, Biquad filter)
    {
        for (int i = 0; i < data.Length; i++) data[i] = filter.Process(data[i]);
    }

    /// <summary>One cycle of a sum of harmonics (amplitude of harmonic 1, 2, …), for oscillators read by phase.</summary>
    public static float[] Wavetable(ReadOnlySpan<double> harmonics, int size = 2048)
    {
        var table = new float[size + 1]; // one extra sample so reads need no wrap
        for (int i = 0; i <= size; i++)
        {
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++) v += harmonics[h] * Math.Sin(2 * Math.PI * (h + 1) * i / size);
            table[i] = (float)v;
        }
        return table;
    }

    /// <summary>Reads a wavetable at <paramref name="phase"/> in cycles (any value; only the fraction counts).</summary>
    public static float ReadTable(float[] table, double phase)
    {
        int size = table.Length - 1;
        double x = (phase - Math.Floor(phase)) * size;
        int i = (int)x;
        float f = (float)(x - i);
        return table[i] + (table[i + 1] - table[i]) * f;
    }

    /// <summary>Removes the mean, so a loop carries no constant offset.</summary>
    public static void RemoveDc(float[] data)
    {
        double sum = 0;
        for (int i = 0; i < data.Length; i++) sum += data[i];
        float mean = (float)(sum / data.Length);
        for (int i = 0; i < data.Length; i++) data[i] -= mean;
    }
}

/// <summary>A small, fast, seeded random source (xorshift32); the same seed makes the same sound.</summary>
internal struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in −1..1.</summary>
    public float Next() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in 0..1.</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Next01();
}

/// <summary>A two-pole, two-zero filter with the usual audio cookbook designs.</summary>
internal sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    private Biquad() { }

    public static Biquad LowPass(double hz, double q = 0.7071) => Make(hz, q, Kind.Low);
    public static Biquad HighPass(double hz, double q = 0.7071) => Make(hz, q, Kind.High);

    /// <summary>Band pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(double hz, double q) => Make(hz, q, Kind.Band);

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    /// <summary>Moves the centre or corner without clearing the state (for sweeps).</summary>
    public void Retune(double hz, double q, bool band)
    {
        var f = Make(hz, q, band ? Kind.Band : Kind.Low);
        _b0 = f._b0; _b1 = f._b1; _b2 = f._b2; _a1 = f._a1; _a2 = f._a2;
    }

    private enum Kind { Low, High, Band }

    private static Biquad Make(double hz, double q, Kind kind)
    {
        hz = Math.Clamp(hz, 10.0, Synth.Rate * 0.45);
        double w = 2 * Math.PI * hz / Synth.Rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case Kind.Low: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
            case Kind.High: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        double a0 = 1 + alpha;
        return new Biquad
        {
            _b0 = (float)(b0 / a0), _b1 = (float)(b1 / a0), _b2 = (float)(b2 / a0),
            _a1 = (float)(-2 * cos / a0), _a2 = (float)((1 - alpha) / a0),
        };
    }
}
