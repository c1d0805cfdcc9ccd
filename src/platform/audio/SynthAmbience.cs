using System;

namespace Barrizal.Platform;

/// <summary>
/// Outdoor ambience loops: wind, birdsong over a breeze, cicadas in the heat. Each loops without a seam: filters run
/// over the loop twice, slow swells complete whole cycles in it and calls that run past its end wrap to its start.
/// </summary>
internal static class SynthAmbience
{
    private const double Seconds = 12.0;

    /// <summary>Wind through trees: low rumbling noise under a hiss, both swelling and easing in slow gusts.</summary>
    public static float[] Wind()
    {
        var d = new float[Synth.Samples(Seconds)];
        var noise = new Noise(71);
        var rumble = new float[d.Length];
        var hiss = new float[d.Length];
        for (int i = 0; i < d.Length; i++) { rumble[i] = noise.Next(); hiss[i] = noise.Next(); }
        Synth.FilterLoop(rumble, Biquad.LowPass(260));
        Synth.FilterLoop(hiss, Biquad.BandPass(1400, 0.6));
        for (int i = 0; i < d.Length; i++)
        {
            double u = (double)i / d.Length;
            float gust = 0.55f + 0.3f * (float)Math.Sin(Synth.TwoPi * 2 * u) + 0.15f * (float)Math.Sin(Synth.TwoPi * 5 * u + 1.3);
            d[i] = rumble[i] * 2.2f * gust + hiss[i] * 0.35f * gust * gust;
        }
        Synth.RemoveDc(d);
        Synth.Normalize(d, 0.5f);
        return d;
    }

    /// <summary>A breeze with birds calling: short rising and falling whistles and trills at scattered times.</summary>
    public static float[] Birds()
    {
        var d = Wind();
        for (int i = 0; i < d.Length; i++) d[i] *= 0.45f;
        var noise = new Noise(83);
        int calls = 22;
        for (int k = 0; k < calls; k++)
        {
            int start = (int)(noise.Next01() * d.Length);
            float pitch = noise.Range(2600f, 4800f);
            int notes = 1 + (int)(noise.Next01() * 5f);
            float gain = noise.Range(0.12f, 0.3f);
            bool falling = noise.Next01() < 0.5f;
            for (int n = 0; n < notes; n++)
            {
                var note = Whistle(pitch * noise.Range(0.9f, 1.12f), falling ? -0.35f : 0.3f, noise.Range(0.05f, 0.12f));
                Synth.AddWrapped(d, start + n * Synth.Samples(0.11), note, gain);
            }
        }
        Synth.Normalize(d, 0.5f);
        return d;
    }

    /// <summary>Cicadas: a buzzing band of noise pulsed fast, several insects swelling in and out, over a faint breeze.</summary>
    public static float[] Cicadas()
    {
        var d = Wind();
        for (int i = 0; i < d.Length; i++) d[i] *= 0.25f;
        var noise = new Noise(97);
        for (int c = 0; c < 3; c++)
        {
            var buzz = new float[d.Length];
            for (int i = 0; i < buzz.Length; i++) buzz[i] = noise.Next();
            Synth.FilterLoop(buzz, Biquad.BandPass(4200 + c * 900, 3.0));
            // Whole cycles of the pulse and of the swell in the loop, so it wraps cleanly.
            double pulse = Math.Round((38 + c * 7) * Seconds) / Seconds;
            int swells = 2 + c;
            for (int i = 0; i < d.Length; i++)
            {
                double t = (double)i / Synth.Rate, u = (double)i / d.Length;
                float am = 0.5f + 0.5f * (float)Math.Sin(Synth.TwoPi * pulse * t);
                float swell = MathF.Max(0f, (float)Math.Sin(Synth.TwoPi * swells * u + c * 2.1));
                d[i] += buzz[i] * am * am * swell * 1.6f;
            }
        }
        Synth.RemoveDc(d);
        Synth.Normalize(d, 0.45f);
        return d;
    }

    // One whistled note: a sine gliding by `glide` of its pitch, with a quick rise and a longer fall.
    private static float[] Whistle(float hz, float glide, float seconds)
    {
        var note = new float[Synth.Samples(seconds)];
        double phase = 0;
        for (int i = 0; i < note.Length; i++)
        {
            float x = (float)i / note.Length;
            phase += Synth.TwoPi * hz * (1f + glide * x) / Synth.Rate;
            float env = MathF.Min(1f, x * 8f) * (1f - x) * (1f - x);
            note[i] = (float)Math.Sin(phase) * env;
        }
        return note;
    }
}
