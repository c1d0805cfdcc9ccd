/*
 * Checks the clips that SoundLibrary hands out by name, judging their samples directly with no
 * engine or mixer. The OneShots and Loops lists feed the theories, so a name added to a list is
 * held to that group's rules: one-shots must end at zero, loops must join without a step, and both
 * must keep within the same loudness limits.
 */
using System;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests.Audio;

public class SoundLibraryTests
{
    public static TheoryData<string> OneShots => new() { SoundLibrary.Click, SoundLibrary.CashRegister, SoundLibrary.Equip, SoundLibrary.Impact, SoundLibrary.AirBrake, SoundLibrary.Repair };

    public static TheoryData<string> Loops => new() { SoundLibrary.MenuMusic, "engine_0", "engine_1", "engine_2", "engine_3", SoundLibrary.Gravel };

    /// <summary>
    /// Returns the largest absolute sample and the root mean square, failing on any NaN or infinity
    /// before it can spoil them. The span must not be empty, since the sum is divided by its
    /// length.
    /// </summary>
    private static (float peak, float rms) Level(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        double sum = 0;
        foreach (var x in s)
        {
            Assert.True(float.IsFinite(x));
            peak = Math.Max(peak, Math.Abs(x));
            sum += x * x;
        }
        return (peak, (float)Math.Sqrt(sum / s.Length));
    }

    [Fact]
    public void The_click_is_short_enough_to_be_the_menus_scene_load_delay()
    {
        Assert.InRange(SoundLibrary.Get(SoundLibrary.Click).Length, 0.1f, 0.3f);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    [MemberData(nameof(Loops))]
    public void Every_sound_is_audible_and_leaves_headroom(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        var (peak, rms) = Level(clip.Samples);
        Assert.InRange(peak, 0.5f, 0.9f);  // loud enough, and never at full scale where the mix would clip
        Assert.True(rms > 0.03f, $"{name} is nearly silent (RMS {rms})");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_fade_out_to_zero(string name)
    {
        var s = SoundLibrary.Get(name).Samples;
        Assert.True(Math.Abs(s[^1]) < 1e-4f, $"{name} ends on {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_end_to_start_without_a_jump_and_carry_no_offset(string name)
    {
        var s = SoundLibrary.Get(name).Samples;
        // The step across the seam must look like any ordinary step inside the loop.
        var steps = new float[s.Length - 1];
        double mean = 0;
        for (int i = 1; i < s.Length; i++) { steps[i - 1] = Math.Abs(s[i] - s[i - 1]); mean += s[i]; }
        Array.Sort(steps);
        // Taking the 99th percentile and not the largest step keeps a few sharp transients inside
        // the loop from excusing an equally sharp click at the seam.
        float typical = steps[(int)(steps.Length * 0.99)];
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"{name}: seam step {seam}, 99th percentile of steps {typical}");
        Assert.InRange(mean / s.Length, -0.005, 0.005);
    }

    [Fact]
    public void The_menu_music_lasts_twenty_to_forty_seconds_and_has_no_silent_stretch()
    {
        var clip = SoundLibrary.Get(SoundLibrary.MenuMusic);
        Assert.InRange(clip.Length, 20f, 40f);
        int window = AudioClip.DefaultSampleRate / 2;
        // Windows of half a second lie end to end, and a remainder shorter than that is not
        // checked. Measuring each by itself exposes a gap that the RMS of the whole clip would
        // hide.
        for (int start = 0; start + window <= clip.SampleCount; start += window)
        {
            var (_, rms) = Level(clip.Samples.Slice(start, window));
            Assert.True(rms > 0.05f, $"quiet half second at {start / (float)clip.SampleRate:0.0} s (RMS {rms})");
        }
    }

    [Fact]
    public void Sounds_are_made_once_and_shared_and_unknown_names_are_refused()
    {
        Assert.Same(SoundLibrary.Get(SoundLibrary.Equip), SoundLibrary.Get(SoundLibrary.Equip));
        Assert.Same(SoundLibrary.Get("engine_2"), SoundLibrary.Engine(2));
        // Assert.Throws accepts only the exact exception type, so an unknown name and an engine
        // number past 3 must fail in these two different ways.
        Assert.Throws<ArgumentException>(() => SoundLibrary.Get("kazoo"));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundLibrary.Engine(4));
    }
}
