/*
 * Drives a car through scripted pedal presses without a window, mixes the sound frame by frame
 * into one buffer, and writes it as a WAV and a spectrogram picture. Run loads the test scene,
 * then for each frame moves the pedals when due, runs the engine and mixes the samples that frame
 * is worth. Spectrogram cuts the finished buffer into overlapping slices and passes them one at a
 * time to Fft.
 */
using System;
using System.IO;
using System.Numerics;
using Barrizal.Juego;
using Barrizal.Platform;
using Raylib_cs;

namespace Barrizal.App;

/// <summary>
/// Twenty seconds of the starter car's sound on the proving ground, mixed headless frame by frame and written as a
/// WAV with its spectrogram: idle at the start gate, revving as it opens, full throttle through the gears on the
/// earth flat (gravel), braking to a stop, rolling. <c>--race-sound DIR [CAR]</c>; no window is needed.
/// </summary>
public static class RaceSound
{
    private const float FrameSeconds = 1f / 60f;
    private const int Seconds = 20;

    public static int Run(string directory, int car)
    {
        Directory.CreateDirectory(directory);
        var engine = Engine.CreateHeadless(new MemoryPreferences());
        var audio = AudioSystem.For(engine);
        audio.DrivenByOutput = true;
        // These globals are set before LoadScene, for code that reads them while the scene loads.
        VariablesGlobalesCoches.coche_seleccionado = car;
        VariablesGlobales.tipo_desafio = TipoDesafio.checkpoint;
        engine.LoadScene(EscenaPruebas.Nombre);

        var player = GameObject.FindWithTag("Player")!;
        player.GetComponent<Rigidbody>()!.Teleport(new Vector3(20f, 0.6f, -330f), Quaternion.Identity);
        var controls = GameObject.Find("GameLogic")!.GetComponent<Controles>()!;
        var driving = player.GetComponent<ControlCochePlayer>()!;

        var samples = new float[Seconds * AudioMixer.SampleRate];
        int written = 0;
        // Samples owed but not yet mixed; the fraction carries over, so sound keeps step with game
        // time. At 800.5 samples a frame, the frames would take 800 and 801 in turn.
        double due = 0;
        int frames = (int)(Seconds / FrameSeconds);
        for (int f = 0; f < frames; f++)
        {
            float t = f * FrameSeconds;
            // Idle 2 s, throttle from 2 s (revving at the gate until 3 s), brake from 14 s, let go at 18 s.
            if (f == (int)(2f / FrameSeconds)) engine.PointerDown(controls.boton_acelerador, 1);
            // The numbers pair a release with its press: 1 for the throttle, 2 for the brake,
            // which goes down once the throttle is up.
            if (f == (int)(14f / FrameSeconds)) { engine.PointerUp(controls.boton_acelerador, 1); engine.PointerDown(controls.boton_frenar, 2); }
            if (f == (int)(18f / FrameSeconds)) engine.PointerUp(controls.boton_frenar, 2);
            engine.RunFrames(1, FrameSeconds);
            due += FrameSeconds * AudioMixer.SampleRate;
            // The cap stops the last frame from running past the end of the buffer.
            int n = Math.Min((int)due, samples.Length - written);
            due -= (int)due;
            audio.Mixer.Mix(samples.AsSpan(written, n));
            written += n;
            if (f % 60 == 0)
                Console.WriteLine($"{t,5:0.0} s  {driving.velocidad_rigidbody * 3.6f,5:0} km/h  gear {driving.marcha_actual + 1}  rpm {player.GetComponent<RPM>()!.rpm,5:0}  pitch {player.GetComponent<ControlSonidosPlayer>()!.sonido_motor.Pitch:0.00}");
        }

        string wav = Path.Combine(directory, "race_sound.wav");
        WavFile.Write(wav, samples.AsSpan(0, written), AudioMixer.SampleRate);
        string png = Path.Combine(directory, "race_sound_spectrogram.png");
        Spectrogram(samples.AsSpan(0, written), png);
        Console.WriteLine($"Barrizal: {wav} and {png}.");
        return 0;
    }

    /// <summary>Time across, 0 to 4 kHz up, loudness in dB as brightness; a waveform strip under it.</summary>
    private static unsafe void Spectrogram(ReadOnlySpan<float> samples, string path)
    {
        const int window = 2048, hop = 441, height = 400, strip = 80;
        const float maxHz = 4000f;
        // A column starts every hop samples and reads a whole window, so the division leaves room
        // for the last read. A buffer shorter than window plus hop gives no column.
        int columns = (samples.Length - window) / hop;
        var image = Raylib.GenImageColor(columns, height + strip, new Raylib_cs.Color(0, 0, 0, 255));
        var re = new float[window];
        var im = new float[window];
        for (int c = 0; c < columns; c++)
        {
            for (int i = 0; i < window; i++)
            {
                // A Hann window fades both ends to zero, so the cuts don't smear energy across
                // frequencies.
                float w = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / (window - 1));
                re[i] = samples[c * hop + i] * w;
                im[i] = 0f;
            }
            Fft(re, im);
            for (int y = 0; y < height; y++)
            {
                float hz = maxHz * (y + 0.5f) / height;
                int bin = (int)(hz * window / AudioMixer.SampleRate);
                // A sine of amplitude 1 under this window peaks near window / 4, so full scale
                // lands at about 0 dB.
                float mag = MathF.Sqrt(re[bin] * re[bin] + im[bin] * im[bin]) / (window / 4f);
                float db = 20f * MathF.Log10(mag + 1e-9f);
                // -90 dB maps to 0 and 0 dB to 1. At -45 dB, v is 0.5 and the colour comes to red
                // 204, green 63, blue 15.
                float v = Math.Clamp((db + 90f) / 90f, 0f, 1f);
                var col = new Raylib_cs.Color((byte)(255 * MathF.Min(1f, v * 1.6f)), (byte)(255 * v * v), (byte)(255 * MathF.Max(0f, v * 2f - 1.2f) + 60 * (1 - v) * v), (byte)255);
                Raylib.ImageDrawPixel(&image, c, height - 1 - y, col);
            }
            float peak = 0f;
            for (int i = 0; i < hop; i++) peak = MathF.Max(peak, MathF.Abs(samples[c * hop + i]));
            int h = (int)(peak * (strip - 4));
            for (int y = 0; y < h; y++) Raylib.ImageDrawPixel(&image, c, height + strip - 2 - y, new Raylib_cs.Color(120, 200, 255, 255));
        }
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// In-place radix-2 transform: re and im must have the same length, a power of two, and the
    /// result replaces the input.
    /// </summary>
    private static void Fft(float[] re, float[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            // j counts upwards with its bits reversed, and i < j swaps a pair once. With n = 8, i
            // = 1 meets j = 4 and swaps; i = 4 meets j = 1 and doesn't.
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            float ang = -2f * MathF.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    float wr = MathF.Cos(ang * k), wi = MathF.Sin(ang * k);
                    float xr = re[i + k + len / 2] * wr - im[i + k + len / 2] * wi;
                    float xi = re[i + k + len / 2] * wi + im[i + k + len / 2] * wr;
                    // The upper half is written first because it needs the old lower values, which
                    // the next lines overwrite.
                    re[i + k + len / 2] = re[i + k] - xr;
                    im[i + k + len / 2] = im[i + k] - xi;
                    re[i + k] += xr;
                    im[i + k] += xi;
                }
        }
    }
}
