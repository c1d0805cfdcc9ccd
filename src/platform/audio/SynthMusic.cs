using System;

namespace Barrizal.Platform;

/// <summary>
/// The menu music: sixteen bars of easy country rock in G at about 110 beats a minute. Strummed acoustic guitar
/// (plucked strings), a warm pad, a root–fifth bass with walk-ups, kick, snare and hats with fills, and a sliding
/// lead whose second phrase varies the first before a bridge that leans on the flat seventh (F). Every note is
/// written into one loop buffer with wrap-around and the reverb runs over the loop twice, so the end flows into
/// the beginning without a seam.
/// </summary>
internal static class SynthMusic
{
    // A beat of exactly 24,000 samples keeps every note on a whole sample: 110.25 beats a minute.
    private const int Beat = 24000;
    private const int BeatsPerBar = 4;
    private const int Bars = 16;
    public const int LoopSamples = Beat * BeatsPerBar * Bars;

    private readonly record struct Chord(int Bass, int[] Guitar, int[] Pad);

    // Open guitar voicings, low string first; pad triads around middle C; bass roots in the second octave.
    private static readonly Chord G = new(43, [43, 47, 50, 55, 59, 67], [55, 59, 62]);
    private static readonly Chord Em = new(40, [40, 47, 52, 55, 59, 64], [52, 55, 59]);
    private static readonly Chord C = new(36, [48, 52, 55, 60, 64], [55, 60, 64]);
    private static readonly Chord D = new(38, [50, 57, 62, 66], [54, 57, 62]);
    private static readonly Chord Am = new(45, [45, 52, 57, 60, 64], [57, 60, 64]);
    private static readonly Chord F = new(41, [53, 57, 60, 65], [53, 57, 60]);

    private static readonly Chord[] Progression = [G, Em, C, D, G, Em, C, D, C, G, F, C, Am, C, D, D];

    // Lead: (start beat, length in beats, midi note).
    private static readonly (double at, double len, int note)[] Melody =
    [
        // A: a call over G and Em, the answer over C and D.
        (0, 1, 74), (1, 0.5, 71), (1.5, 0.5, 74), (2, 1.5, 76), (3.5, 0.5, 74),
        (4, 2, 71), (6, 1, 67), (7, 1, 69),
        (8, 1, 76), (9, 0.5, 74), (9.5, 0.5, 72), (10, 1, 71), (11, 1, 69),
        (12, 1.5, 69), (13.5, 0.5, 71), (14, 1, 69), (15, 1, 66),
        // A again, reaching up to the high G and settling lower.
        (16, 1, 74), (17, 0.5, 71), (17.5, 0.5, 74), (18, 1.5, 79), (19.5, 0.5, 76),
        (20, 1.5, 74), (21.5, 0.5, 71), (22, 1, 67), (23, 1, 64),
        (24, 1, 76), (25, 0.5, 74), (25.5, 0.5, 72), (26, 0.5, 71), (26.5, 0.5, 69), (27, 1, 67),
        (28, 1.5, 69), (29.5, 0.5, 71), (30, 2, 69),
        // B: the bridge, C G F C, Am C D D, with a pickup back into the top.
        (32, 1.5, 76), (33.5, 0.5, 79), (34, 1, 76), (35, 1, 74),
        (36, 1.5, 74), (37.5, 0.5, 71), (38, 2, 74),
        (40, 1.5, 72), (41.5, 0.5, 69), (42, 1, 72), (43, 1, 74),
        (44, 2, 76), (46.5, 0.5, 76), (47, 1, 79),
        (48, 1.5, 76), (49.5, 0.5, 74), (50, 1, 72), (51, 1, 69),
        (52, 1, 67), (53, 0.5, 69), (53.5, 0.5, 72), (54, 1.5, 76), (55.5, 0.5, 74),
        (56, 2, 74), (58, 1, 69), (59, 0.5, 71), (59.5, 0.5, 72),
        (60, 3, 74), (63, 0.5, 72), (63.5, 0.5, 71),
    ];

    // Strums of one bar: (beat, down, strength).
    private static readonly (double at, bool down, float strength)[] Strums =
    [
        (0, true, 1f), (1, true, 0.75f), (1.5, false, 0.5f), (2.5, false, 0.5f), (3, true, 0.7f), (3.5, false, 0.5f),
    ];

    // The bridge drives harder: a strum on every eighth, accents on the beats.
    private static readonly (double at, bool down, float strength)[] DrivingStrums =
    [
        (0, true, 1f), (0.5, false, 0.45f), (1, true, 0.7f), (1.5, false, 0.45f),
        (2, true, 0.85f), (2.5, false, 0.45f), (3, true, 0.7f), (3.5, false, 0.5f),
    ];

    // G major, as pitch classes, for the harmony a third under the lead.
    private static readonly int[] Scale = [0, 2, 4, 6, 7, 9, 11];

    private static int ThirdBelow(int note)
    {
        int pc = ((note % 12) + 12) % 12;
        int degree = Array.IndexOf(Scale, pc);
        if (degree < 0) return note - 3;
        int below = Scale[(degree + 5) % 7];
        int drop = (pc - below + 12) % 12;
        return note - drop;
    }

    public static float[] MenuLoop()
    {
        var mix = new float[LoopSamples];
        var noise = new Noise(71);
        var kick = Kick();
        var snare = Snare(noise.NextUInt());
        var hat = Hat(noise.NextUInt(), open: false);
        var openHat = Hat(noise.NextUInt(), open: true);
        var crash = Crash(noise.NextUInt());

        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Progression[bar];
            var next = Progression[(bar + 1) % Bars];
            int barStart = bar * BeatsPerBar * Beat;
            bool fill = bar == 7 || bar == 15;

            // Guitar: each strum rings until the next one.
            var strums = bar >= 8 ? DrivingStrums : Strums;
            for (int s = 0; s < strums.Length; s++)
            {
                double at = strums[s].at;
                double until = s + 1 < strums.Length ? strums[s + 1].at : BeatsPerBar;
                Strum(mix, barStart + (int)(at * Beat), chord.Guitar, strums[s].down, strums[s].strength,
                    (until - at) * Beat / Synth.Rate, noise.NextUInt());
            }

            // Pad: the triad held across the bar, overlapping into the next.
            foreach (int note in chord.Pad) Synth.AddWrapped(mix, barStart, Pad(note, 4.0 * Beat / Synth.Rate), 0.025f);

            // Bass: root, root, fifth, root, then a step towards the next chord.
            int root = chord.Bass;
            int approach = next.Bass + (next.Bass > root ? -2 : 2);
            AddBass(mix, barStart, 0, 1.4, root);
            AddBass(mix, barStart, 1.5, 0.45, root);
            AddBass(mix, barStart, 2, 0.9, root + 7);
            AddBass(mix, barStart, 3, 0.45, root + 12);
            AddBass(mix, barStart, 3.5, 0.45, fill ? next.Bass - 1 : approach);

            // Drums.
            Hit(mix, barStart, 0, kick, 0.5f);
            Hit(mix, barStart, 2, kick, 0.45f);
            Hit(mix, barStart, 2.5, kick, 0.28f);
            Hit(mix, barStart, 1, snare, 0.38f);
            if (!fill) Hit(mix, barStart, 3, snare, 0.42f);
            else for (int k = 0; k < 4; k++) Hit(mix, barStart, 3 + k * 0.25, snare, 0.2f + 0.07f * k);
            for (int e = 0; e < 8; e++)
            {
                bool open = e == 7 && (bar % 4 == 3) && !fill;
                if (fill && e >= 6) continue;
                Hit(mix, barStart, e * 0.5, open ? openHat : hat, e % 2 == 0 ? 0.11f : 0.07f);
            }
            if (bar == 0 || bar == 8) Hit(mix, barStart, 0, crash, 0.22f);
        }

        foreach (var (at, len, note) in Melody)
        {
            Synth.AddWrapped(mix, (int)(at * Beat), Lead(note, len * Beat / Synth.Rate), 0.13f);
            // In the bridge's second half a softer voice doubles the lead a third lower.
            if (at >= 48) Synth.AddWrapped(mix, (int)(at * Beat), Lead(ThirdBelow(note), len * Beat / Synth.Rate), 0.065f);
        }

        Reverb(mix, wet: 0.14f);
        Synth.RemoveDc(mix);
        Synth.Normalize(mix, 0.85f);
        return mix;
    }

    // ---- instruments ----

    private static void Strum(float[] mix, int start, int[] strings, bool down, float strength, double ringSeconds, uint seed)
    {
        var noise = new Noise(seed);
        // An up-strum catches only the top strings; both directions spread the strings over a few milliseconds.
        int first = down ? 0 : Math.Max(0, strings.Length - 4);
        int count = strings.Length - first;
        for (int k = 0; k < count; k++)
        {
            int index = down ? first + k : strings.Length - 1 - k;
            int delay = Synth.Samples((down ? 0.011 : 0.007) * k);
            float amp = strength * (0.8f + 0.2f * noise.Next01()) * (down ? 1f : 0.8f);
            var pluck = Pluck(Synth.MidiToHz(strings[index]), ringSeconds + 0.03 - delay / (double)Synth.Rate,
                brightness: down ? 0.55f : 0.7f, noise.NextUInt());
            Synth.AddWrapped(mix, start + delay, pluck, 0.3f * amp);
        }
    }

    /// <summary>A plucked string (delay line with an averaging filter); an all-pass tunes the fraction of a sample.</summary>
    private static float[] Pluck(double hz, double seconds, float brightness, uint seed)
    {
        var noise = new Noise(seed);
        var output = new float[Math.Max(1, Synth.Samples(seconds))];
        double period = Synth.Rate / hz;
        // Averaging a sample with the one after it shortens the loop by half a sample; the all-pass makes up the rest.
        int n = (int)Math.Floor(period + 0.5 - 0.1);
        double frac = period + 0.5 - n;
        float c = (float)((1 - frac) / (1 + frac));
        var line = new float[n];
        // A softened burst of noise: less brightness, a rounder attack.
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            lp += brightness * (noise.Next() - lp);
            line[i] = lp;
        }
        float apX = 0f, apY = 0f;
        const float damping = 0.996f;
        int p = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float y = line[p];
            int q = p + 1 == n ? 0 : p + 1;
            float avg = damping * 0.5f * (y + line[q]);
            float ap = c * avg + apX - c * apY;
            apX = avg;
            apY = ap;
            line[p] = ap;
            p = q;
            output[i] = y;
        }
        Synth.FadeIn(output, 0.001); // a pick, not a step
        Synth.FadeOut(output, 0.03);
        return output;
    }

    private static readonly float[] PadTable = Synth.Wavetable([1.0, 0.33, 0.17, 0.11, 0.076]);
    private static readonly float[] LeadTable = Synth.Wavetable([1.0, 0.45, 0.3, 0.12, 0.08, 0.05]);
    private static readonly float[] BassTable = Synth.Wavetable([1.0, 0.45, 0.18, 0.06]);

    /// <summary>Two slightly detuned voices of soft harmonics, swelling in and out.</summary>
    private static float[] Pad(int note, double seconds)
    {
        const double release = 0.5;
        var d = new float[Synth.Samples(seconds + release)];
        double step = Synth.MidiToHz(note) / Synth.Rate;
        for (int i = 0; i < d.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            float v = Synth.ReadTable(PadTable, i * step * 1.0023) + Synth.ReadTable(PadTable, i * step * 0.9977 + 0.37);
            double env = Math.Min(1, t / 0.35) * (t < seconds ? 1 : Math.Max(0, 1 - (t - seconds) / release));
            d[i] = (float)(v * env);
        }
        return d;
    }

    private static void AddBass(float[] mix, int barStart, double beat, double beats, int note)
    {
        double seconds = beats * Beat / Synth.Rate;
        var d = new float[Synth.Samples(seconds + 0.04)];
        double hz = Synth.MidiToHz(note);
        for (int i = 0; i < d.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            double v = Synth.ReadTable(BassTable, hz * t);
            double env = Math.Min(1, t / 0.006) * (0.35 + 0.65 * Math.Exp(-t / 0.25));
            if (t > seconds) env *= Math.Max(0, 1 - (t - seconds) / 0.04);
            d[i] = (float)(v * env);
        }
        Synth.AddWrapped(mix, barStart + (int)(beat * Beat), d, 0.3f);
    }

    /// <summary>A lead that slides up into each note and adds vibrato as it is held.</summary>
    private static float[] Lead(int note, double seconds)
    {
        const double release = 0.08;
        var d = new float[Synth.Samples(seconds + release)];
        double baseHz = Synth.MidiToHz(note);
        double phase = 0;
        for (int i = 0; i < d.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            double slide = -0.6 * Math.Exp(-t / 0.03);
            double vibrato = 0.22 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Clamp((t - 0.15) / 0.3, 0, 1);
            phase += baseHz * Math.Exp((slide + vibrato) * (Math.Log(2) / 12)) / Synth.Rate;
            double v = Synth.ReadTable(LeadTable, phase);
            double env = Math.Min(1, t / 0.015) * (0.7 + 0.3 * Math.Exp(-t / 0.2));
            if (t > seconds) env *= Math.Max(0, 1 - (t - seconds) / release);
            d[i] = (float)(v * env);
        }
        return d;
    }

    private static void Hit(float[] mix, int barStart, double beat, float[] drum, float gain) =>
        Synth.AddWrapped(mix, barStart + (int)Math.Round(beat * Beat), drum, gain);

    private static float[] Kick()
    {
        var d = new float[Synth.Samples(0.4)];
        var noise = new Noise(5);
        double phase = 0;
        for (int i = 0; i < d.Length; i++)
        {
            double t = (double)i / Synth.Rate;
            double hz = 48 + 95 * Math.Exp(-t / 0.03);
            phase += 2 * Math.PI * hz / Synth.Rate;
            d[i] = (float)((Math.Sin(phase) * Math.Exp(-t / 0.16) + 0.25 * noise.Next() * Math.Exp(-t / 0.002)) * Math.Min(1, t / 0.0005));
        }
        Synth.FadeOut(d, 0.05);
        return d;
    }

    private static float[] Snare(uint seed)
    {
        var d = new float[Synth.Samples(0.3)];
        var noise = new Noise(seed);
        var band = Biquad.BandPass(2200, 0.7);
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            float tone = (MathF.Sin(Synth.TwoPi * 190f * t) + 0.5f * MathF.Sin(Synth.TwoPi * 330f * t)) * MathF.Exp(-t / 0.05f);
            d[i] = (0.6f * tone + 1.6f * band.Process(noise.Next()) * MathF.Exp(-t / 0.09f)) * MathF.Min(1f, t / 0.0005f);
        }
        Synth.FadeOut(d, 0.04);
        return d;
    }

    private static float[] Hat(uint seed, bool open)
    {
        var d = new float[Synth.Samples(open ? 0.45 : 0.08)];
        var noise = new Noise(seed);
        var high = Biquad.HighPass(7000);
        float decay = open ? 0.16f : 0.022f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            d[i] = high.Process(noise.Next()) * MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.0003f);
        }
        Synth.FadeOut(d, 0.02);
        return d;
    }

    private static float[] Crash(uint seed)
    {
        var d = new float[Synth.Samples(2.5)];
        var noise = new Noise(seed);
        var high = Biquad.HighPass(3500);
        var band = Biquad.BandPass(6500, 0.6);
        for (int i = 0; i < d.Length; i++)
        {
            float t = (float)i / Synth.Rate;
            d[i] = band.Process(high.Process(noise.Next())) * MathF.Exp(-t / 0.8f) * MathF.Min(1f, t / 0.002f);
        }
        Synth.FadeOut(d, 0.3);
        return d;
    }

    /// <summary>
    /// A small room: four damped combs and two all-passes in the usual arrangement. The loop goes through twice and
    /// the second pass is kept, so the reverb tail of the last bar rings into the first.
    /// </summary>
    private static void Reverb(float[] mix, float wet)
    {
        int[] combLength = [1557, 1617, 1491, 1422];
        int[] passLength = [556, 225];
        var combs = new float[combLength.Length][];
        var combAt = new int[combLength.Length];
        var combLow = new float[combLength.Length];
        for (int k = 0; k < combs.Length; k++) combs[k] = new float[combLength[k]];
        var passes = new float[passLength.Length][];
        var passAt = new int[passLength.Length];
        for (int k = 0; k < passes.Length; k++) passes[k] = new float[passLength[k]];
        const float feedback = 0.8f, damp = 0.3f, passGain = 0.5f;

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < mix.Length; i++)
            {
                float x = mix[i] * 0.25f;
                float sum = 0f;
                for (int k = 0; k < combs.Length; k++)
                {
                    var buf = combs[k];
                    float y = buf[combAt[k]];
                    combLow[k] = y + damp * (combLow[k] - y);
                    buf[combAt[k]] = x + feedback * combLow[k];
                    if (++combAt[k] == buf.Length) combAt[k] = 0;
                    sum += y;
                }
                for (int k = 0; k < passes.Length; k++)
                {
                    var buf = passes[k];
                    float b = buf[passAt[k]];
                    float y = -sum + b;
                    buf[passAt[k]] = sum + b * passGain;
                    if (++passAt[k] == buf.Length) passAt[k] = 0;
                    sum = y;
                }
                if (pass == 1) mix[i] += wet * sum;
            }
        }
    }
}
