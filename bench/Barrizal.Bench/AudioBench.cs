using System;
using System.Diagnostics;
using Barrizal.Platform;

namespace Barrizal.Bench;

/// <summary>
/// The audio mixer under a race's load: four engine loops and a gravel loop whose pitch and mute change every
/// frame, a music loop, and a one-shot every few frames, mixed a frame's worth at a time as the output does.
/// Also the time to make each sound the first time. The figure that must stay 0 is bytes allocated per frame.
/// </summary>
internal static class AudioBench
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 20_000;
    private const int FrameSamples = AudioMixer.SampleRate / 60;

    public static int Run()
    {
        foreach (var name in SoundLibrary.Names)
        {
            var made = Stopwatch.StartNew();
            var clip = SoundLibrary.Get(name);
            Console.WriteLine($"audio: made '{name}' ({clip.Length:F2} s) in {made.Elapsed.TotalMilliseconds:F0} ms");
        }

        var engine = Engine.Create(new MemoryPreferences(), headless: true, game: null);
        engine.Scenes.Add("BANCO", static () => { });
        engine.LoadScene("BANCO");
        var loops = new AudioSource[6];
        for (int i = 0; i < loops.Length; i++)
        {
            var source = new GameObject("fuente " + i).AddComponent<AudioSource>();
            source.Clip = i < 4 ? SoundLibrary.Engine(i) : i == 4 ? SoundLibrary.Get(SoundLibrary.Gravel) : SoundLibrary.Get(SoundLibrary.MenuMusic);
            source.Loop = true;
            source.Volume = 0.4f;
            source.Play();
            loops[i] = source;
        }
        var impact = SoundLibrary.Get(SoundLibrary.Impact);
        var mixer = AudioSystem.For(engine).Mixer;
        var buffer = new short[FrameSamples];

        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                for (int i = 0; i < 5; i++) loops[i].Pitch = 0.2f + 1.3f * ((f + 37 * i) % 240) / 240f;
                loops[4].Mute = (f / 30) % 2 == 0;
                if (f % 12 == 0) loops[f % 4].PlayOneShot(impact, 0.5f);
                mixer.Mix(buffer);
            }
        }

        Frames(WarmUpFrames);
        int gen0Before = GC.CollectionCount(0);
        var watch = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        Frames(MeasuredFrames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gen0 = GC.CollectionCount(0) - gen0Before;

        double microsPerFrame = watch.Elapsed.TotalMicroseconds / MeasuredFrames;
        Console.WriteLine(
            $"audio: 6 loops and overlapping one-shots, {MeasuredFrames} frames of {FrameSamples} samples: " +
            $"{microsPerFrame:F1} µs/frame ({microsPerFrame / 16_667 * 100:F2} % of a 60 fps frame), " +
            $"{(double)bytes / MeasuredFrames:F1} bytes/frame ({gen0} gen-0 collections)");
        return bytes == 0 ? 0 : 1;
    }
}
