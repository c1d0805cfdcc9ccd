using System;
using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>
/// Mixes every playing source into mono frames at <see cref="AudioClip.DefaultSampleRate"/>: pitch by resampling
/// with linear interpolation, loops that wrap between samples (no click at the seam), each voice's gain ramped
/// over a block so volume and mute changes do not click, voices that are stopped faded out over one block
/// instead of cut, the listener volume, then a soft clip above <see cref="SoftClipKnee"/>. Mixing advances every voice, so a clip that has been mixed to its end has ended;
/// <see cref="Advance"/> moves them on the same way without rendering, for when no output listens.
/// Allocates nothing once its lists have grown to the number of sources in use.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>Overlapping one-shots kept at once; the next one takes the place of the one nearest its end.</summary>
    public const int MaximumOneShots = 48;

    /// <summary>Mix level above which peaks are rounded off instead of clipped.</summary>
    public const float SoftClipKnee = 0.75f;

    // Gains ramp across one block: 256 samples is under 6 ms, short enough to follow a per-frame change.
    private const int BlockFrames = 256;

    // A one-shot, or (with no owner) the last block of a stopped voice fading out.
    private struct OneShot
    {
        public AudioSource? Owner;
        public AudioClip? Clip;
        public double Position;
        public float Scale;
        public float LastGain;
        public double ReleaseStep;
        public bool ReleaseLoops;
    }

    private readonly List<AudioSource> _sources = new(64);
    private readonly OneShot[] _oneShots = new OneShot[MaximumOneShots];
    private readonly float[] _block = new float[BlockFrames];
    private float _listenerVolume = 1f;
    private float _listenerLastGain = 1f;

    /// <summary>0..1 over the whole mix.</summary>
    /// <summary>The player's music volume, 0..1, over every source marked <see cref="AudioSource.IsMusic"/>.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _musicVolume;
    }

    /// <summary>The player's effects volume, 0..1, over every other source.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _effectsVolume;
    }

    private float _musicVolume = 1f, _effectsVolume = 1f;

    private float BusGain(AudioSource source) => source.TargetGain * (source.IsMusic ? _musicVolume : _effectsVolume);

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _listenerVolume;
    }

    /// <summary>Sources attached to this mixer (playing or not).</summary>
    public int SourceCount => _sources.Count;

    /// <summary>One-shots sounding now.</summary>
    public int ActiveOneShots
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _oneShots.Length; i++) if (_oneShots[i].Owner != null) n++;
            return n;
        }
    }

    // ---- sources ----

    internal void Add(AudioSource source)
    {
        if (source.Mixer == this) return;
        source.Mixer?.Remove(source);
        source.Mixer = this;
        source.MixerIndex = _sources.Count;
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        if (source.Mixer != this) return;
        StopOneShots(source);
        int i = source.MixerIndex;
        int last = _sources.Count - 1;
        if (i != last)
        {
            _sources[i] = _sources[last];
            _sources[i].MixerIndex = i;
        }
        _sources.RemoveAt(last);
        source.Mixer = null;
        source.MixerIndex = -1;
    }

    internal void StartOneShot(AudioSource owner, AudioClip clip, float scale)
    {
        int slot = -1;
        double mostDone = -1;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref var v = ref _oneShots[i];
            if (v.Clip == null) { slot = i; break; }
            double done = v.Position / v.Clip.SampleCount;
            if (done > mostDone) { mostDone = done; slot = i; }
        }
        ref var s = ref _oneShots[slot];
        if (s.Owner != null) s.Owner.OneShotCount--;
        s.Owner = owner;
        s.Clip = clip;
        s.Position = 0;
        s.Scale = scale;
        s.LastGain = BusGain(owner) * scale;
        owner.OneShotCount++;
    }

    internal void StopOneShots(AudioSource owner)
    {
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref var v = ref _oneShots[i];
            if (v.Owner != owner || v.Clip == null) continue;
            v.ReleaseStep = owner.Pitch * (double)v.Clip.SampleRate / SampleRate;
            v.ReleaseLoops = false;
            owner.OneShotCount--;
            v.Owner = null; // fades out in the next block
        }
    }

    /// <summary>A main voice was stopped while sounding: its next block fades to silence instead of stopping on a step.</summary>
    internal void ReleaseMainVoice(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null || source.LastGain <= 0f) return;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref var v = ref _oneShots[i];
            if (v.Clip != null) continue;
            v.Owner = null;
            v.Clip = clip;
            v.Position = source.Position;
            v.LastGain = source.LastGain;
            v.ReleaseStep = source.Pitch * (double)clip.SampleRate / SampleRate;
            v.ReleaseLoops = source.Loop;
            return;
        }
        // No free slot: the voice simply stops.
    }

    private static void EndOneShot(ref OneShot v)
    {
        v.Owner!.OneShotCount--;
        v.Owner = null;
        v.Clip = null;
    }

    // ---- mixing ----

    /// <summary>Mixes the next <c>output.Length / channels</c> frames, each mono sample repeated over <paramref name="channels"/>.</summary>
    public void Mix(Span<float> output, int channels = 1)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        int frames = output.Length / channels;
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(BlockFrames, frames - done);
            var block = _block.AsSpan(0, n);
            MixBlock(block);
            if (channels == 1) block.CopyTo(output.Slice(done, n));
            else
                for (int i = 0; i < n; i++)
                    for (int c = 0; c < channels; c++) output[(done + i) * channels + c] = block[i];
            done += n;
        }
    }

    /// <summary>As <see cref="Mix(Span{float}, int)"/>, in signed 16-bit samples.</summary>
    public void Mix(Span<short> output, int channels = 1)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        int frames = output.Length / channels;
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(BlockFrames, frames - done);
            var block = _block.AsSpan(0, n);
            MixBlock(block);
            for (int i = 0; i < n; i++)
            {
                short s = ToPcm16(block[i]);
                for (int c = 0; c < channels; c++) output[(done + i) * channels + c] = s;
            }
            done += n;
        }
    }

    /// <summary>
    /// Advances every voice by <paramref name="frames"/> output frames without rendering a sample, for when no output
    /// listens (headless, or no device): positions, loops, ends and gains move on exactly as a mix would move them.
    /// </summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.MainVoiceSounding) continue;
            var clip = s.Clip!;
            double step = s.Pitch * (double)clip.SampleRate / SampleRate;
            bool ended = Skip(clip.SampleCount, ref s.Position, step, s.Loop, frames);
            s.LastGain = s.TargetGain;
            if (ended) s.MainVoiceEnded();
        }
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref var v = ref _oneShots[i];
            if (v.Clip == null) continue;
            var owner = v.Owner;
            if (owner == null)
            {
                v.Clip = null; // a released voice lasts one block
                continue;
            }
            double step = owner.Pitch * (double)v.Clip.SampleRate / SampleRate;
            bool ended = Skip(v.Clip.SampleCount, ref v.Position, step, false, frames);
            v.LastGain = owner.TargetGain * v.Scale;
            if (ended) EndOneShot(ref v);
        }
        _listenerLastGain = _listenerVolume;
    }

    // A voice moved on by whole output frames, as RenderVoice moves it; true when a clip that does not loop has ended.
    private static bool Skip(int count, ref double position, double step, bool loop, int frames)
    {
        double pos = position + step * frames;
        if (pos >= count)
        {
            if (!loop) { position = count; return true; }
            pos -= count * Math.Floor(pos / count);
        }
        position = pos;
        return false;
    }

    internal static short ToPcm16(float x)
    {
        float scaled = x * 32767f;
        if (scaled > 32767f) return short.MaxValue;
        if (scaled < -32767f) return -32767;
        return (short)MathF.Round(scaled);
    }

    /// <summary>Output frames rendered so far (an advance without output renders none).</summary>
    internal long FramesRendered { get; private set; }

    private void MixBlock(Span<float> block)
    {
        block.Clear();
        FramesRendered += block.Length;

        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.MainVoiceSounding) continue;
            var clip = s.Clip!;
            float target = BusGain(s);
            double step = s.Pitch * (double)clip.SampleRate / SampleRate;
            bool ended = RenderVoice(clip.Data, ref s.Position, step, s.Loop, block, s.LastGain, target);
            s.LastGain = target;
            if (ended) s.MainVoiceEnded();
        }

        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref var v = ref _oneShots[i];
            if (v.Clip == null) continue;
            var owner = v.Owner;
            if (owner == null)
            {
                RenderVoice(v.Clip.Data, ref v.Position, v.ReleaseStep, v.ReleaseLoops, block, v.LastGain, 0f);
                v.Clip = null;
                continue;
            }
            float target = BusGain(owner) * v.Scale;
            double step = owner.Pitch * (double)v.Clip.SampleRate / SampleRate;
            bool ended = RenderVoice(v.Clip.Data, ref v.Position, step, false, block, v.LastGain, target);
            v.LastGain = target;
            if (ended) EndOneShot(ref v);
        }

        float g0 = _listenerLastGain, g1 = _listenerVolume;
        _listenerLastGain = g1;
        float dg = (g1 - g0) / block.Length;
        for (int i = 0; i < block.Length; i++)
            block[i] = SoftClip(block[i] * (g0 + dg * (i + 1)));
    }

    /// <summary>
    /// Adds one voice into <paramref name="block"/>, reading <paramref name="data"/> from <paramref name="position"/>
    /// (in clip samples) with <paramref name="step"/> clip samples per output sample. A loop interpolates between
    /// its last and first samples; a clip that does not loop holds its last sample for the final fraction.
    /// Returns true when a clip that does not loop has reached its end.
    /// </summary>
    private static bool RenderVoice(float[] data, ref double position, double step, bool loop, Span<float> block, float gainFrom, float gainTo)
    {
        int count = data.Length;
        double pos = position;
        float dg = (gainTo - gainFrom) / block.Length;
        bool silent = gainFrom == 0f && gainTo == 0f;
        bool ended = false;
        for (int i = 0; i < block.Length; i++)
        {
            if (pos >= count)
            {
                if (!loop) { ended = true; break; }
                pos -= count * Math.Floor(pos / count);
            }
            if (!silent)
            {
                int i0 = (int)pos;
                int i1 = i0 + 1;
                if (i1 >= count) i1 = loop ? 0 : count - 1;
                float frac = (float)(pos - i0);
                float a = data[i0];
                float sample = a + (data[i1] - a) * frac;
                block[i] += sample * (gainFrom + dg * (i + 1));
            }
            pos += step;
        }
        if (!ended && !loop && pos >= count) ended = true;
        position = pos;
        return ended;
    }

    /// <summary>Linear below the knee; above it, tanh rounds the excess so the output never passes ±1.</summary>
    internal static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= SoftClipKnee) return x;
        const float range = 1f - SoftClipKnee;
        float y = SoftClipKnee + range * MathF.Tanh((a - SoftClipKnee) / range);
        return x < 0 ? -y : y;
    }
}
