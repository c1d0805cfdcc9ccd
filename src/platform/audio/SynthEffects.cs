using System;

namespace Barrizal.Platform;

/// <summary>The short effects: interface sounds, the impact and the air brake.</summary>
internal static class SynthEffects
{
    /// <summary>Length of the button click; the menus wait this long before they change scene.</summary>
    public const double ClickSeconds = 0.15;

    /// <summary>A plastic button: a bright tick on the press, a softer one on the release, a small hollow body.</summary>
    public static float[] Click()
    {
        var d = new float[Synth.Samples(ClickSeconds)];
        var noise = new Noise(11);
        var band = Biquad.BandPass(3600, 1.2);
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            float press = Tick(t, 2500f, 0.0035f) + 0.5f * MathF.Sin(Synth.TwoPi * 540f * t) * MathF.Exp(-t / 0.018f);
            float tr = t - 0.048f;
            float release = tr >= 0 ? 0.35f * Tick(tr, 3100f, 0.0025f) : 0f;
            float grit = band.Process(noise.Next()) * MathF.Exp(-t / 0.004f) * 0.8f;
            d[i] = press + release + grit;
        }
        Synth.FadeOut(d, 0.03);
        Synth.Normalize(d, 0.7f);
        return d;
    }

    /// <summary>"Ka-ching": the key and the drawer's rattle, then a bright bell with slow shimmer, and a few coins.</summary>
    public static float[] CashRegister()
    {
        var d = new float[Synth.Samples(1.4)];
        var noise = new Noise(23);

        // The key press and the drawer catch letting go.
        AddKnock(d, 0.000, 170f, 0.9f, noise.NextUInt());
        double at = 0.025;
        float amp = 0.55f;
        while (at < 0.24)
        {
            AddRattle(d, at, amp, 2000f + 2500f * noise.Next01(), noise.NextUInt());
            at += 0.011 + 0.014 * noise.Next01();
            amp *= 0.86f;
        }
        // The drawer sliding out and hitting its stop.
        var slide = Biquad.BandPass(600, 0.8);
        int s0 = Synth.Samples(0.05), s1 = Synth.Samples(0.27);
        for (int i = s0; i < s1; i++)
        {
            float u = (float)(i - s0) / (s1 - s0);
            d[i] += slide.Process(noise.Next()) * 0.25f * MathF.Sin(MathF.PI * u);
        }
        AddKnock(d, 0.27, 120f, 0.7f, noise.NextUInt());

        // The bell: inharmonic partials, higher ones dying sooner; a pair 4 Hz apart beats.
        const double bellAt = 0.10;
        float f0 = 1568f;
        ReadOnlySpan<float> ratio = [1f, 1.0026f, 2.0f, 2.76f, 3.95f, 5.40f];
        ReadOnlySpan<float> level = [1f, 0.6f, 0.45f, 0.35f, 0.22f, 0.14f];
        ReadOnlySpan<float> decay = [0.55f, 0.55f, 0.32f, 0.24f, 0.16f, 0.10f];
        int b0 = Synth.Samples(bellAt);
        var strike = Biquad.HighPass(4000);
        for (int i = b0; i < d.Length; i++)
        {
            float t = (float)(i - b0) / Synth.Rate;
            float attack = MathF.Min(1f, t / 0.002f);
            float bell = 0f;
            for (int p = 0; p < ratio.Length; p++)
                bell += level[p] * MathF.Sin(Synth.TwoPi * f0 * ratio[p] * t) * MathF.Exp(-t / decay[p]);
            float hit = strike.Process(noise.Next()) * MathF.Exp(-t / 0.006f);
            d[i] += 0.55f * attack * bell + 0.3f * hit;
        }

        // Coins settling in the tray.
        for (int c = 0; c < 5; c++)
        {
            double t0 = 0.30 + 0.35 * noise.Next01();
            AddPing(d, t0, 3200f + 2600f * noise.Next01(), 0.08f + 0.06f * noise.Next01(), 0.05f);
        }
        Synth.FadeOut(d, 0.08);
        Synth.Normalize(d, 0.8f);
        return d;
    }

    /// <summary>A latch click, then two chime tones a fifth apart, rising.</summary>
    public static float[] Equip()
    {
        var d = new float[Synth.Samples(0.6)];
        var noise = new Noise(37);
        AddKnock(d, 0.0, 700f, 0.45f, noise.NextUInt());
        AddRattle(d, 0.0, 0.6f, 3200f, noise.NextUInt());
        AddRattle(d, 0.022, 0.35f, 2600f, noise.NextUInt());
        AddChime(d, 0.035, 880f, 0.10f, 0.55f);
        AddChime(d, 0.130, 1318.5f, 0.22f, 0.7f);
        Synth.FadeOut(d, 0.05);
        Synth.Normalize(d, 0.7f);
        return d;
    }

    /// <summary>A spanner's ratchet turning a few clicks, a tool set down, then three rising chimes: fixed.</summary>
    public static float[] Repair()
    {
        var d = new float[Synth.Samples(0.9)];
        var noise = new Noise(53);
        double at = 0.0;
        for (int k = 0; k < 6; k++)
        {
            AddRattle(d, at, 0.55f - k * 0.05f, 4200f + 600f * noise.Next01(), noise.NextUInt());
            AddKnock(d, at, 900f, 0.18f, noise.NextUInt());
            at += 0.045;
        }
        AddKnock(d, 0.30, 240f, 0.5f, noise.NextUInt());
        AddChime(d, 0.34, 1046.5f, 0.12f, 0.45f);
        AddChime(d, 0.44, 1318.5f, 0.14f, 0.5f);
        AddChime(d, 0.54, 1568f, 0.28f, 0.6f);
        Synth.FadeOut(d, 0.06);
        Synth.Normalize(d, 0.7f);
        return d;
    }

    /// <summary>
    /// A body hitting something: a falling thump, a crunch, a metal clank and debris. Made an octave high,
    /// because the car plays its impact source at half pitch.
    /// </summary>
    public static float[] Impact()
    {
        var d = new float[Synth.Samples(0.7)];
        var noise = new Noise(41);
        var crunchFilter = Biquad.LowPass(1800, 0.8);
        ReadOnlySpan<float> clank = [620f, 974f, 1484f, 2260f];
        ReadOnlySpan<float> clankDecay = [0.16f, 0.12f, 0.08f, 0.05f];
        double phase = 0;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            float f = 80f + 130f * MathF.Exp(-t / 0.05f);
            phase += Synth.TwoPi * f / Synth.Rate;
            float thump = MathF.Sin((float)phase) * MathF.Min(1f, t / 0.0015f) * MathF.Exp(-t / 0.09f);
            float crunch = crunchFilter.Process(noise.Next()) * MathF.Exp(-t / 0.04f);
            float metal = 0f;
            for (int p = 0; p < clank.Length; p++) metal += MathF.Sin(Synth.TwoPi * clank[p] * t) * MathF.Exp(-t / clankDecay[p]);
            d[i] = thump + 0.9f * crunch + 0.12f * metal;
        }
        double at = 0.04;
        float amp = 0.25f;
        while (at < 0.35)
        {
            AddRattle(d, at, amp, 1500f + 2000f * noise.Next01(), noise.NextUInt());
            at += 0.02 + 0.04 * noise.Next01();
            amp *= 0.8f;
        }
        Synth.FadeOut(d, 0.1);
        Synth.Normalize(d, 0.85f);
        return d;
    }

    /// <summary>A truck's air brake: the valve's click, then a hiss whose colour falls as the pressure drops.</summary>
    public static float[] AirBrake()
    {
        var d = new float[Synth.Samples(1.1)];
        var noise = new Noise(53);
        var high = Biquad.HighPass(1500);
        var band = Biquad.BandPass(6000, 0.9);
        var puff = Biquad.LowPass(400);
        AddKnock(d, 0.0, 260f, 0.5f, noise.NextUInt());
        AddRattle(d, 0.0, 0.5f, 4000f, noise.NextUInt());
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            if ((i & 63) == 0) band.Retune(3500 + 2500 * Math.Exp(-t / 0.3), 0.9, band: true);
            float w = noise.Next();
            float hiss = band.Process(high.Process(w));
            float env = MathF.Min(1f, t / 0.015f) * (t < 0.12f ? 1f : MathF.Exp(-(t - 0.12f) / 0.3f));
            float p = puff.Process(w) * MathF.Exp(-t / 0.08f);
            d[i] += 1.4f * hiss * env + 0.6f * p;
        }
        Synth.FadeOut(d, 0.12);
        Synth.Normalize(d, 0.75f);
        return d;
    }

    // ---- pieces ----

    private static float Tick(float t, float hz, float decay) => MathF.Sin(Synth.TwoPi * hz * t) * MathF.Exp(-t / decay);

    /// <summary>A dull knock: a low sine with a fast decay and a burst of dark noise.</summary>
    private static void AddKnock(float[] d, double at, float hz, float amp, uint seed)
    {
        var noise = new Noise(seed);
        var dark = Biquad.LowPass(1500);
        int start = Synth.Samples(at), n = Synth.Samples(0.08);
        for (int i = 0; i < n && start + i < d.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            float v = MathF.Sin(Synth.TwoPi * hz * t) * MathF.Exp(-t / 0.02f) + 0.6f * dark.Process(noise.Next()) * MathF.Exp(-t / 0.006f);
            d[start + i] += amp * v;
        }
    }

    /// <summary>One small metallic click: band-passed noise a few milliseconds long.</summary>
    private static void AddRattle(float[] d, double at, float amp, float hz, uint seed)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(hz, 2.0);
        int start = Synth.Samples(at), n = Synth.Samples(0.02);
        for (int i = 0; i < n && start + i < d.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            d[start + i] += amp * 2.5f * band.Process(noise.Next()) * MathF.Exp(-t / 0.003f);
        }
    }

    private static void AddPing(float[] d, double at, float hz, float amp, float decay)
    {
        int start = Synth.Samples(at);
        for (int i = 0; start + i < d.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            float e = MathF.Exp(-t / decay);
            if (e < 1e-4f) break;
            d[start + i] += amp * MathF.Sin(Synth.TwoPi * hz * t) * e * MathF.Min(1f, t / 0.001f);
        }
    }

    /// <summary>A soft chime: a sine with a little second and third harmonic, quick attack, exponential decay.</summary>
    private static void AddChime(float[] d, double at, float hz, float decay, float amp)
    {
        int start = Synth.Samples(at);
        for (int i = 0; start + i < d.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            float e = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / decay);
            float v = MathF.Sin(Synth.TwoPi * hz * t) + 0.3f * MathF.Sin(Synth.TwoPi * 2 * hz * t) * MathF.Exp(-t / (decay * 0.5f))
                + 0.1f * MathF.Sin(Synth.TwoPi * 3 * hz * t) * MathF.Exp(-t / (decay * 0.3f));
            d[start + i] += amp * e * v;
        }
    }
}
