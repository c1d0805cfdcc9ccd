using System;

namespace Barrizal.Platform;

/// <summary>
/// Vehicle loops. An engine is a train of exhaust pulses, one per cylinder firing, each a short ringing burst;
/// the firing pattern repeats once per engine cycle (two crank turns), so the sound is made of harmonics of the
/// cycle rate and slowing or speeding it by resampling sounds like a change of engine speed rather than a tape
/// played wrong. Filtered noise rides on the pulses for breath. The clip plays at pitch 1 for 6,000 rpm.
/// Every loop is two seconds holding a whole number of cycles; pulses and filters wrap over the seam.
/// </summary>
internal static class SynthVehicle
{
    private const double LoopSeconds = 2.0;

    private sealed class EngineRecipe
    {
        public double CycleHz;               // engine cycles a second at pitch 1 (rpm / 120)
        public float[] Offsets = [];         // each firing's shift from even spacing, as a fraction of the cycle
        public float[] Levels = [];          // each firing's strength
        public double RingHz;                // exhaust resonance at pitch 1
        public double RingDecay;             // seconds
        public float Thump;                  // weight of the low, unresonant part of each pulse
        public double ThumpDecay;            // seconds
        public float Jitter;                 // random variation of each firing's strength
        public float Breath;                 // noise level, shaped by the pulses
        public double BreathHz, BreathQ;     // noise band
        public float Clatter;                // diesel knock: a hard click on each firing
        public double ClatterHz;
        public double LowPassHz;             // final tone
        public uint Seed;
    }

    /// <summary>
    /// Sound set 0: a cross-plane V8. Its firings are evenly spaced, but each bank's pipe gets them unevenly
    /// (firing slots 0, 1, 3 and 6 of the eight on the near side), so the near bank is heard louder in an uneven
    /// rhythm: strong components below the firing rate, the burble at low pitch.
    /// </summary>
    public static float[] EngineV8() => Engine(new EngineRecipe
    {
        CycleHz = 50, Seed = 101,
        Offsets = [0f, 0.012f, -0.008f, 0.01f, 0f, -0.01f, 0.008f, -0.012f],
        Levels = [1f, 0.95f, 0.45f, 1f, 0.4f, 0.5f, 0.9f, 0.45f],
        RingHz = 620, RingDecay = 0.0035, Thump = 1.1f, ThumpDecay = 0.0022, Jitter = 0.12f,
        Breath = 0.35f, BreathHz = 450, BreathQ = 0.7, LowPassHz = 2600,
    });

    /// <summary>Sound set 1: an inline six, even and smooth, a little brighter.</summary>
    public static float[] EngineSix() => Engine(new EngineRecipe
    {
        CycleHz = 50, Seed = 202,
        Offsets = [0f, 0f, 0f, 0f, 0f, 0f],
        Levels = [1f, 0.93f, 0.97f, 0.9f, 0.98f, 0.92f],
        RingHz = 1100, RingDecay = 0.0025, Thump = 0.7f, ThumpDecay = 0.0015, Jitter = 0.06f,
        Breath = 0.3f, BreathHz = 1200, BreathQ = 0.8, LowPassHz = 4200,
    });

    /// <summary>Sound set 2: a four-cylinder diesel: slower, heavy pulses and a hard knock on every firing.</summary>
    public static float[] EngineDiesel() => Engine(new EngineRecipe
    {
        CycleHz = 40, Seed = 303,
        Offsets = [0f, 0.006f, -0.004f, 0.005f],
        Levels = [1f, 0.88f, 0.95f, 0.85f],
        RingHz = 380, RingDecay = 0.005, Thump = 1.2f, ThumpDecay = 0.003, Jitter = 0.1f,
        Breath = 0.25f, BreathHz = 700, BreathQ = 0.6, Clatter = 0.9f, ClatterHz = 2600, LowPassHz = 5000,
    });

    /// <summary>Sound set 3: a high-revving four: sharp pulses, a raspy intake, plenty of upper harmonics.</summary>
    public static float[] EngineFour() => Engine(new EngineRecipe
    {
        CycleHz = 50, Seed = 404,
        Offsets = [0f, 0f, 0f, 0f],
        Levels = [1f, 0.96f, 0.98f, 0.94f],
        RingHz = 1500, RingDecay = 0.0018, Thump = 0.5f, ThumpDecay = 0.001, Jitter = 0.05f,
        Breath = 0.45f, BreathHz = 2400, BreathQ = 0.9, LowPassHz = 6500,
    });

    private static float[] Engine(EngineRecipe r)
    {
        int length = Synth.Samples(LoopSeconds);
        var pulses = new float[length];
        var noise = new Noise(r.Seed);
        int cycles = (int)Math.Round(r.CycleHz * LoopSeconds);
        double cycle = (double)length / cycles;   // samples per engine cycle
        int firings = r.Levels.Length;
        int pulseLength = Synth.Samples(Math.Max(r.RingDecay, r.ThumpDecay) * 7);

        var pulse = new float[pulseLength];
        for (int c = 0; c < cycles; c++)
        {
            for (int f = 0; f < firings; f++)
            {
                double at = (c + (f + r.Offsets[f]) / firings) * cycle;
                int start = (int)Math.Floor(at);
                double frac = at - start;
                float level = r.Levels[f] * (1f + r.Jitter * noise.Next());
                for (int i = 0; i < pulseLength; i++)
                {
                    double t = (i - frac) / Synth.Rate;
                    if (t < 0) { pulse[i] = 0f; continue; }
                    double ring = Math.Sin(2 * Math.PI * r.RingHz * t) * Math.Exp(-t / r.RingDecay);
                    double thump = Math.Exp(-t / r.ThumpDecay) * (1 - Math.Exp(-t / 0.0003));
                    pulse[i] = (float)(level * (ring + r.Thump * thump));
                }
                Synth.AddWrapped(pulses, start, pulse);
                if (r.Clatter > 0) AddClatter(pulses, start, r.Clatter * level, r.ClatterHz, noise.NextUInt());
            }
        }
        Synth.RemoveDc(pulses);

        // Breath: band-passed noise, louder right after each pulse.
        var breath = new float[length];
        for (int i = 0; i < length; i++) breath[i] = noise.Next();
        Synth.FilterLoop(breath, Biquad.BandPass(r.BreathHz, r.BreathQ));
        var envelope = new float[length];
        for (int i = 0; i < length; i++) envelope[i] = MathF.Abs(pulses[i]);
        Synth.FilterLoop(envelope, Biquad.LowPass(r.CycleHz * firings * 1.5, 0.5));

        var d = new float[length];
        for (int i = 0; i < length; i++) d[i] = pulses[i] + r.Breath * 4f * breath[i] * (0.3f + envelope[i]);
        Synth.FilterLoop(d, Biquad.LowPass(r.LowPassHz, 0.6));
        Synth.FilterLoop(d, Biquad.HighPass(25));
        Synth.Normalize(d, 0.8f);
        return d;
    }

    private static void AddClatter(float[] d, int start, float amp, double hz, uint seed)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(hz, 1.5);
        int n = Synth.Samples(0.006);
        var click = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.Rate;
            click[i] = 2.5f * band.Process(noise.Next()) * MathF.Exp(-t / 0.0012f);
        }
        // The knock comes a moment after combustion starts.
        Synth.AddWrapped(d, start + Synth.Samples(0.0008), click, amp);
    }

    /// <summary>
    /// Tyres on gravel: a low rumble, a band of hiss that swells and falls, and a dense crackle of small stones.
    /// The swells are sums of sines with whole cycles per loop, so they too repeat cleanly.
    /// </summary>
    public static float[] Gravel()
    {
        int length = Synth.Samples(LoopSeconds);
        var noise = new Noise(505);

        var rumble = new float[length];
        float brown = 0f;
        for (int i = 0; i < length; i++)
        {
            brown = 0.995f * brown + 0.05f * noise.Next();
            rumble[i] = brown;
        }
        Synth.FilterLoop(rumble, Biquad.BandPass(180, 0.6));

        var hiss = new float[length];
        for (int i = 0; i < length; i++) hiss[i] = noise.Next();
        Synth.FilterLoop(hiss, Biquad.BandPass(900, 0.9));

        var stones = new float[length];
        double rate = 160; // stones a second
        int count = (int)(rate * LoopSeconds);
        for (int k = 0; k < count; k++)
        {
            int at = (int)(noise.Next01() * length);
            float strength = MathF.Pow(noise.Next01(), 3f);
            AddStone(stones, at, strength, 1200f + 3000f * noise.Next01(), noise.NextUInt());
        }

        var d = new float[length];
        for (int i = 0; i < length; i++)
        {
            double u = (double)i / length * 2 * Math.PI;
            float swell = (float)(0.7 + 0.15 * Math.Sin(3 * u) + 0.1 * Math.Sin(7 * u + 1.3) + 0.05 * Math.Sin(13 * u + 0.4));
            d[i] = 3f * rumble[i] + 0.35f * hiss[i] * swell + stones[i];
        }
        Synth.FilterLoop(d, Biquad.HighPass(40));
        Synth.RemoveDc(d);
        Synth.Normalize(d, 0.7f);
        return d;
    }

    private static void AddStone(float[] d, int at, float amp, float hz, uint seed)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(hz, 2.5);
        int n = Synth.Samples(0.008);
        var click = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Synth.Rate;
            click[i] = 3f * band.Process(noise.Next()) * MathF.Exp(-t / 0.0015f);
        }
        Synth.AddWrapped(d, at, click, amp);
    }
}
