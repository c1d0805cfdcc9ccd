using System;

namespace Barrizal.Platform;

/// <summary>
/// The engine's audio: one <see cref="AudioMixer"/> for every source of the engine. Without an output device the
/// mix is advanced at the end of every frame by the frame's real length (sounds keep time even while the game's
/// time scale is 0, as heard sounds do); an output back end that pulls the mix itself sets
/// <see cref="DrivenByOutput"/>, and the device's clock then moves the sources.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly Engine _engine;
    private double _framesDue;

    private AudioSystem(Engine engine) => _engine = engine;

    public AudioMixer Mixer { get; } = new();

    /// <summary>True while an output device pulls the mix; frames then no longer advance it.</summary>
    public bool DrivenByOutput { get; set; }

    /// <summary>The audio system of <paramref name="engine"/>, added to it on first use.</summary>
    public static AudioSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<AudioSystem>();
        if (system == null)
        {
            system = new AudioSystem(engine);
            engine.AddSystem(system);
        }
        return system;
    }

    void IEngineSystem.EndFrame()
    {
        if (DrivenByOutput) return;
        Advance(_engine.Clock.UnscaledDeltaTime);
    }

    /// <summary>Moves every source on by <paramref name="seconds"/>, carrying the fraction of a sample to the next call.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds > 0)) return;
        _framesDue += seconds * AudioMixer.SampleRate;
        int frames = (int)_framesDue;
        _framesDue -= frames;
        Mixer.Advance(frames);
    }

    /// <summary>
    /// Mixes the next <paramref name="seconds"/> of every playing source into a 16-bit mono WAV file, advancing them
    /// as playback would. For listening to the game's mix and for tests.
    /// </summary>
    public void RenderToWav(string path, float seconds)
    {
        if (!(seconds >= 0) || seconds > 600) throw new ArgumentOutOfRangeException(nameof(seconds));
        var samples = new float[(int)Math.Round(seconds * AudioMixer.SampleRate)];
        Mixer.Mix(samples);
        WavFile.Write(path, samples, AudioMixer.SampleRate);
    }
}
