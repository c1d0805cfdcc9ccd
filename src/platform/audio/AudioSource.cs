using System;

namespace Barrizal.Platform;

/// <summary>
/// Plays a clip on its object: one main voice (<see cref="Play"/>, looping or not) plus any number of overlapping
/// one-shots (<see cref="PlayOneShot"/>), all mixed by the engine's <see cref="AudioSystem"/>. Sources advance in
/// real time, headless too, so <see cref="IsPlaying"/> turns false when a clip has been heard to its end.
/// Disabling the source or its object stops it; enabling it plays the clip again when <see cref="PlayOnAwake"/>.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Highest pitch accepted; a faster resampling step would mostly skip samples.</summary>
    public const float MaximumPitch = 3f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _playing;
    private bool _paused;
    private double _cue = -1; // a play position set while stopped, in clip samples; −1: none

    // Mixer state, owned by AudioMixer.
    internal AudioMixer? Mixer;
    internal int MixerIndex = -1;
    internal double Position;   // main voice, in clip samples
    internal float LastGain;    // gain applied at the end of the last mixed block (ramps avoid clicks)
    internal int OneShotCount;

    /// <summary>The clip of the main voice; a different clip stops it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (MainVoiceSounding) Mixer?.ReleaseMainVoice(this);
            _clip = value;
            _playing = false;
            _paused = false;
            _cue = -1;
            Position = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Playback speed and pitch factor, 0..<see cref="MaximumPitch"/> (1: as recorded).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaximumPitch) : _pitch;
    }

    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing, silently.</summary>
    public bool Mute { get; set; }

    /// <summary>Music follows the player's music volume; everything else the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled. True by default.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the main voice plays (not paused) or any one-shot of this source is still sounding.</summary>
    public bool IsPlaying => (_playing && !_paused) || OneShotCount > 0;

    public bool IsPaused => _playing && _paused;

    /// <summary>
    /// Play position of the main voice in seconds. Set while playing, it seeks; set while stopped, the next
    /// <see cref="Play"/> starts there.
    /// </summary>
    public float Time
    {
        get
        {
            if (_clip == null) return 0f;
            double samples = _playing ? Position : (_cue >= 0 ? _cue : 0);
            return (float)(samples / _clip.SampleRate);
        }
        set
        {
            if (_clip == null || !float.IsFinite(value)) return;
            double samples = Math.Clamp((double)value * _clip.SampleRate, 0, _clip.SampleCount - 1);
            if (_playing) Position = samples;
            else _cue = samples;
        }
    }

    /// <summary>Gain the mixer aims for on the main voice.</summary>
    internal float TargetGain => Mute ? 0f : _volume;

    internal bool MainVoiceSounding => _playing && !_paused && _clip != null;

    /// <summary>Starts the clip from the beginning (or from a position set while stopped), also when it already plays.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        if (!Attach()) return;
        Position = _cue >= 0 ? _cue : 0;
        _cue = -1;
        _playing = true;
        _paused = false;
        LastGain = TargetGain;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays; it follows the source's volume, pitch and mute.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled || !float.IsFinite(volumeScale)) return;
        if (!Attach()) return;
        Mixer!.StartOneShot(this, clip, Math.Max(0f, volumeScale));
    }

    /// <summary>
    /// Stops the main voice and this source's one-shots (they fade out over the next few milliseconds rather than
    /// stop on a step); the play position goes back to 0.
    /// </summary>
    public void Stop()
    {
        if (MainVoiceSounding) Mixer?.ReleaseMainVoice(this);
        _playing = false;
        _paused = false;
        _cue = -1;
        Position = 0;
        if (OneShotCount > 0) Mixer?.StopOneShots(this);
    }

    /// <summary>Holds the main voice where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (_playing) _paused = true;
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        LastGain = TargetGain;
    }

    /// <summary>The mixer reached the end of a clip that does not loop.</summary>
    internal void MainVoiceEnded()
    {
        _playing = false;
        _paused = false;
        Position = 0;
    }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Mixer?.Remove(this);
    }

    protected internal override void OnDestroy()
    {
        Stop();
        Mixer?.Remove(this);
    }

    private bool Attach()
    {
        if (Mixer != null) return true;
        var engine = Engine.Current;
        if (engine == null) return false;
        AudioSystem.For(engine).Mixer.Add(this);
        return true;
    }
}
