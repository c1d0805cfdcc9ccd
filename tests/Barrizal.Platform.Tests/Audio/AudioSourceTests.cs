/*
 * Drives AudioSource voices through the engine and checks their timing, levels and endings without
 * an audio device. SourceInScene builds a scene holding one silent speaker, and the test then sets
 * it up and starts it. Voices move on in two ways: engine.RunFrames carries them forward by frame
 * time and renders nothing, while Mix pulls samples from the engine's mixer and carries them
 * forward by that many samples. A test that uses both must therefore add both up to know where a
 * voice stands.
 */
using System;
using System.IO;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Audio;

public class AudioSourceTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A sine with a whole number of cycles, so it also loops cleanly.</summary>
    internal static AudioClip Sine(double seconds, double hz = 441, float amplitude = 0.5f)
    {
        // The length is rounded to whole samples. The cycles come out whole when seconds times hz
        // is an integer, as 0.25 s at 440 Hz gives 110; the seam test relies on that.
        var data = new float[(int)Math.Round(seconds * Rate)];
        for (int i = 0; i < data.Length; i++) data[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / Rate);
        return new AudioClip("sine", data);
    }

    private static (Engine engine, AudioSource source) SourceInScene(AudioClip clip)
    {
        AudioSource? source = null;
        // The scene's builder assigns the captured source, and it runs inside LoadScene, so the
        // source may only be used after that call. PlayOnAwake is turned off to leave each test in
        // charge of when playback starts.
        var engine = TestEngine.Create(("S", () =>
        {
            source = new GameObject("speaker").AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = clip;
        }));
        engine.LoadScene("S");
        return (engine, source!);
    }

    /// <summary>
    /// Pulls the next samples into a fresh buffer. Successive calls continue where the last one
    /// ended, because mixing also moves the voices.
    /// </summary>
    private static float[] Mix(Engine engine, int samples)
    {
        var output = new float[samples];
        AudioSystem.For(engine).Mixer.Mix(output);
        return output;
    }

    [Theory]
    [InlineData(true, 1f, 30)]   // a one-shot of 0.5 s: 30 frames of 1/60 s
    [InlineData(true, 2f, 15)]   // twice the pitch, half the time
    [InlineData(false, 1f, 30)]  // the main voice, not looping
    [InlineData(false, 2f, 15)]
    [InlineData(false, 0.5f, 60)]
    public void A_clip_that_does_not_loop_stops_playing_after_its_length_over_the_pitch(bool oneShot, float pitch, int framesToEnd)
    {
        // The frame counts are 0.5 s / pitch × 60, so pitch 0.5 gives 60 frames. The checks fall
        // one frame before and one frame after that end, which keeps rounding on the exact
        // boundary from deciding the result.
        var clip = Sine(0.5);
        var (engine, source) = SourceInScene(clip);
        source.Pitch = pitch;
        if (oneShot) source.PlayOneShot(clip, 1f);
        else source.Play();

        engine.RunFrames(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        engine.RunFrames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.For(engine).Mixer.ActiveOneShots);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_its_position_wraps_within_the_clip()
    {
        var (engine, source) = SourceInScene(Sine(0.5));
        source.Loop = true;
        source.Pitch = 1.5f;
        source.Play();
        for (int i = 0; i < 10; i++)
        {
            // At pitch 1.5, 37 frames cover 0.925 s of clip, so each round passes the end of the
            // 0.5 s loop at least once and the wrap must cope with more than one lap.
            engine.RunFrames(37);
            Assert.True(source.IsPlaying);
            Assert.InRange(source.Time, 0f, 0.5f);
        }
        // 370 frames at 1.5 × speed is 9.25 s of clip: halfway into the 0.5 s loop.
        Assert.Equal(0.25f, source.Time, 0.002f);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.37f, false)]
    [InlineData(0.61f, true)]   // muted: silent, and still moving
    public void Without_an_output_voices_move_on_as_a_mix_would_move_them_and_nothing_is_rendered(float pitch, bool mute)
    {
        // Plays the same voice in a new engine, moved either by rendering or by Advance alone, and
        // returns where it ended. The odd 123 samples keep the end off a whole number of seconds,
        // and FramesRendered must not change when nothing is mixed.
        float Played(bool mixed)
        {
            var (engine, source) = SourceInScene(Sine(0.5));
            source.Loop = true;
            source.Pitch = pitch;
            source.Mute = mute;
            source.Play();
            var mixer = AudioSystem.For(engine).Mixer;
            if (mixed) Mix(engine, 3 * Rate + 123);
            else
            {
                long rendered = mixer.FramesRendered;
                mixer.Advance(3 * Rate + 123);
                Assert.Equal(rendered, mixer.FramesRendered);
            }
            return source.Time;
        }
        Assert.Equal(Played(mixed: true), Played(mixed: false), 1e-4f);

        // The engine's own frames must take the path that renders nothing: 20 frames of 1/60 s put
        // the voice at 1/3 s with the rendered count still 0.
        var (engine, source) = SourceInScene(Sine(0.5));
        source.Mute = mute;
        source.Play();
        engine.RunFrames(20);
        Assert.Equal(0, AudioSystem.For(engine).Mixer.FramesRendered);
        Assert.Equal(1f / 3f, source.Time, 0.002f);
    }

    [Fact]
    public void One_shots_overlap_the_main_voice_and_each_other_and_stop_with_it()
    {
        var (engine, source) = SourceInScene(Sine(2.0));
        source.Loop = true;
        source.Play();
        var blip = Sine(0.3, 882);
        source.PlayOneShot(blip, 0.5f);
        // Six frames are 0.1 s, less than the blip's 0.3 s, so the first blip is still sounding
        // when the second starts and both are counted.
        engine.RunFrames(6);
        source.PlayOneShot(blip, 0.5f);
        Assert.Equal(2, AudioSystem.For(engine).Mixer.ActiveOneShots);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.For(engine).Mixer.ActiveOneShots);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData("listener volume 0")]
    [InlineData("source muted")]
    [InlineData("source volume 0")]
    [InlineData("one-shot volume scale 0")]
    public void Silenced_sources_mix_to_silence_but_keep_time(string how)
    {
        var clip = Sine(0.5);
        var (engine, source) = SourceInScene(clip);
        // A one-shot's scale is given when it starts, so this case is silent from its first sample
        // and has no branch in the switch below.
        if (how == "one-shot volume scale 0") source.PlayOneShot(clip, 0f);
        else source.Play();
        Mix(engine, 512); // sound before the change

        switch (how)
        {
            case "listener volume 0": AudioListener.Volume = 0f; break;
            case "source muted": source.Mute = true; break;
            case "source volume 0": source.Volume = 0f; break;
        }
        Mix(engine, 256); // one block ramps the gain down, so the change does not click
        var after = Mix(engine, 4410);
        Assert.All(after, s => Assert.Equal(0f, s));

        Assert.True(source.IsPlaying);
        // The mixing above has already used 512 + 256 + 4410 samples, so 30 more frames, the
        // clip's whole length, must take the voice past its end. A voice that stood still while
        // silent would not finish.
        engine.RunFrames(30);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable the object")]
    [InlineData("stop with a one-shot")]
    public void A_stopped_voice_fades_out_over_one_block_instead_of_stopping_on_a_step(string how)
    {
        // A constant level makes the output show the gain directly: any change between samples
        // comes from the fade and not from the clip.
        var level = new float[Rate];
        Array.Fill(level, 0.5f);
        var clip = new AudioClip("level", level);
        var (engine, source) = SourceInScene(clip);
        if (how == "stop with a one-shot") source.PlayOneShot(clip, 1f);
        else { source.Loop = true; source.Play(); }
        Mix(engine, 300);

        if (how == "disable the object") source.GameObject.SetActive(false);
        else source.Stop();
        // The source reports itself stopped at once, although the mixer still has the fading tail
        // to render in the next block.
        Assert.False(source.IsPlaying);

        var fade = Mix(engine, 256);
        // The fade has to begin near the old level of 0.5, fall at every sample and reach zero by
        // the block's last one, so neither of its ends makes a step.
        Assert.InRange(fade[0], 0.48f, 0.5f);
        for (int i = 1; i < fade.Length; i++) Assert.True(fade[i] < fade[i - 1]);
        Assert.Equal(0f, fade[^1], 1e-6f);
        Assert.All(Mix(engine, 1000), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void At_pitch_one_and_full_volume_a_quiet_clip_comes_out_sample_for_sample()
    {
        // The 0.6 peak stays below the level where SoftClip starts to bend the signal, so the
        // output can equal the clip. The match from the first sample also shows that a starting
        // voice is not faded in.
        var clip = Sine(0.1, 441, 0.6f);
        var (engine, source) = SourceInScene(clip);
        source.Play();
        var output = Mix(engine, clip.SampleCount);
        for (int i = 0; i < output.Length; i++) Assert.Equal(clip.Samples[i], output[i], 1e-6f);
    }

    [Theory]
    [InlineData(0.5, new[] { 0f, 0.05f, 0.1f, 0.15f, 0.2f })]   // halfway points between samples
    [InlineData(2.0, new[] { 0f, 0.2f, 0.4f, 0.6f })]          // every second sample
    public void Pitch_resamples_with_linear_interpolation(double pitch, float[] expected)
    {
        var ramp = new float[100];
        // Steps of 0.1 make the read position visible in the value: at pitch 0.5 the second output
        // reads position 0.5 and gives 0.05, and at pitch 2 the fourth reads position 6 and gives
        // 0.6. The cap at 0.7 keeps the ramp out of soft clipping.
        for (int i = 0; i < ramp.Length; i++) ramp[i] = Math.Min(0.7f, i * 0.1f);
        var (engine, source) = SourceInScene(new AudioClip("ramp", ramp));
        source.Pitch = (float)pitch;
        source.Play();
        var output = Mix(engine, expected.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], output[i], 1e-6f);
    }

    [Fact]
    public void A_loop_wraps_between_its_last_and_first_samples_without_a_jump()
    {
        // 440 Hz over 0.25 s is a whole number of cycles; at an odd pitch the reads fall between samples at the seam.
        var clip = Sine(0.25, 440, 0.5f);
        var (engine, source) = SourceInScene(clip);
        source.Loop = true;
        source.Pitch = 1.37f;
        source.Play();
        var output = Mix(engine, Rate);
        float largestStep = 0f;
        for (int i = 1; i < output.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(output[i] - output[i - 1]));
        float expectedStep = (float)(0.5 * 2 * Math.PI * 440 * 1.37 / Rate); // a sine's steepest slope per sample
        // The upper bound catches a jump at the seam, which the output crosses five times (1.37 s
        // of a 0.25 s clip). The lower bound shows that the sine really plays at this pitch and
        // level.
        Assert.InRange(largestStep, expectedStep * 0.9f, expectedStep * 1.02f);
    }

    [Fact]
    public void However_many_sources_play_the_mix_stays_within_full_scale_and_quiet_parts_are_untouched()
    {
        Assert.Equal(0.5f, AudioMixer.SoftClip(0.5f));
        Assert.Equal(-0.7f, AudioMixer.SoftClip(-0.7f));
        Assert.InRange(AudioMixer.SoftClip(0.9f), 0.8f, 0.9f);

        var clip = Sine(0.5, 441, 1f);
        var (engine, source) = SourceInScene(clip);
        source.Play();
        // With the main voice this makes 13 full-scale sines in phase, a sum of about 13. The peak
        // must be held to 1, yet stay near it, so the mix is limited and not just turned down.
        for (int i = 0; i < 12; i++) source.PlayOneShot(clip, 1f);
        var output = Mix(engine, 4410);
        float peak = 0f;
        foreach (var s in output) peak = Math.Max(peak, Math.Abs(s));
        Assert.InRange(peak, 0.95f, 1f);
    }

    [Fact]
    public void Disabling_the_object_stops_the_source_and_enabling_it_plays_again_when_it_plays_on_awake()
    {
        var (engine, source) = SourceInScene(Sine(1.0));
        // Set only after the scene has loaded, so it has no part in the first start; it decides
        // what happens when the object is enabled again, which restarts at 0 and does not resume.
        source.PlayOnAwake = true;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Sine(0.5), 1f);
        engine.RunFrames(10);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.For(engine).Mixer.ActiveOneShots);
        source.Play(); // a disabled source cannot play
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_position_set_while_stopped_is_where_play_starts_and_set_while_playing_it_seeks()
    {
        var (engine, source) = SourceInScene(Sine(2.0));
        source.Time = 1.0f;
        Assert.False(source.IsPlaying);
        source.Play();
        // Six frames add 0.1 s to the 1.0 s start; after the seek below, three frames add 0.05 s
        // to 0.25 s.
        engine.RunFrames(6);
        Assert.Equal(1.1f, source.Time, 0.001f);

        source.Time = 0.25f;
        engine.RunFrames(3);
        Assert.Equal(0.3f, source.Time, 0.001f);

        source.Play(); // playing again starts over
        Assert.Equal(0f, source.Time);

        source.Pause();
        engine.RunFrames(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.UnPause();
        engine.RunFrames(6);
        Assert.Equal(0.1f, source.Time, 0.001f);
    }

    [Fact]
    public void Sources_keep_time_while_game_time_is_stopped()
    {
        var (engine, source) = SourceInScene(Sine(0.5));
        source.Play();
        engine.Clock.TimeScale = 0f;
        // One frame more than the 30 that the 0.5 s clip lasts, so the source ends only if it
        // ignores the time scale of 0.
        engine.RunFrames(31);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_listener_volume_belongs_to_each_engine()
    {
        TestEngine.Create();
        AudioListener.Volume = 0f;
        Assert.Equal(0f, AudioListener.Volume);
        AudioListener.Volume = 7f;
        Assert.Equal(1f, AudioListener.Volume);
        // Left at 0 so that the 1 read after the next Create can only be the new engine's own
        // value, not one carried over.
        AudioListener.Volume = 0f;

        TestEngine.Create();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Mixing_allocates_nothing_per_frame()
    {
        var loop = Sine(0.5);
        var blip = Sine(0.05, 882);
        var (engine, source) = SourceInScene(loop);
        source.Loop = true;
        source.Play();
        var other = new GameObject("other").AddComponent<AudioSource>();
        other.Clip = loop;
        other.Loop = true;
        other.Play();
        var buffer16 = new short[2048];
        var mixer = AudioSystem.For(engine).Mixer;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Pitch, mute and one-shots keep changing so that the paths for resampling,
                // silence, and adding and dropping voices are all measured. A blip lasts 0.05 s
                // and is over before the next one, ten frames later.
                other.Pitch = 0.5f + (i % 50) * 0.02f;
                other.Mute = i % 7 == 0;
                if (i % 10 == 0) source.PlayOneShot(blip, 0.5f);
                engine.Frame(1f / 60f);
                mixer.Mix(buffer16, channels: 2);
            }
        }

        Frames(60); // warm up: first calls, lists at their size
        // A per-frame allocation shows in every round; the runtime's own one-off work (late recompiling of hot code
        // on a loaded machine) shows in one at most, so the quietest of three rounds is the figure.
        long quietest = long.MaxValue;
        for (int round = 0; round < 3 && quietest > 0; round++)
        {
            // The counter covers the calling thread only, so the frames and the mixing must run on
            // this thread to be measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(300);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void The_mix_renders_to_a_wav_file_of_the_asked_length()
    {
        var clip = Sine(1.0, 441, 0.5f);
        var (engine, source) = SourceInScene(clip);
        source.Play();
        string path = Path.Combine(Path.GetTempPath(), $"barrizal-mix-{Guid.NewGuid():N}.wav");
        try
        {
            AudioSystem.For(engine).RenderToWav(path, 0.5f);
            var bytes = File.ReadAllBytes(path);
            // The offsets are those of a plain 44-byte WAV header: sample rate at 24, bits per
            // sample at 34, data size at 40. Half a second of mono 16-bit sound is Rate / 2
            // samples of two bytes.
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
            int dataBytes = BitConverter.ToInt32(bytes, 40);
            Assert.Equal(Rate / 2 * 2, dataBytes);
            Assert.Equal(44 + dataBytes, bytes.Length);
            for (int i = 0; i < 100; i++)
                Assert.Equal(clip.Samples[i] * 32767f, BitConverter.ToInt16(bytes, 44 + 2 * i), 1f);
            // Rendering advanced the source as playing would.
            Assert.Equal(0.5f, source.Time, 0.001f);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
