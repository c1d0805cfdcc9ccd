using System;

namespace Barrizal.Platform;

/// <summary>
/// The engine's clock. A frame's game time is its real length times the time scale, after clamping the real
/// length to <see cref="MaximumFrameSeconds"/> so a stalled process never makes the simulation jump.
/// </summary>
public sealed class Clock
{
    /// <summary>Physics step length in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the simulation accepts, in real seconds.</summary>
    public const float MaximumFrameSeconds = 1f / 3f;

    private double _accumulator;

    /// <summary>Game seconds of the current frame (0 while the time scale is 0); the step length during physics steps.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;

    /// <summary>Game seconds of the current frame, outside the physics phase too.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Real seconds of the current frame (clamped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game seconds since the engine started.</summary>
    public float Time => (float)GameTimeExact;

    /// <summary>Real seconds since the engine started.</summary>
    public float RealTime => (float)RealTimeExact;

    internal double GameTimeExact { get; private set; }
    internal double RealTimeExact { get; private set; }

    private float _timeScale = 1f;

    /// <summary>Multiplies game time; 0 stops physics steps and game-time waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Frames per second the window loop is paced at (-1: as fast as it can).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// How far game time has run past the last physics step, as a fraction of a step (0 to just under 1): the
    /// weight of the newest physics state when drawing between two of them.
    /// </summary>
    public float FixedStepAlpha => (float)Math.Min(_accumulator / FixedStep, 1.0);

    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Starts a frame of <paramref name="realSeconds"/> and returns how many physics steps it holds.</summary>
    internal int BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        float real = Math.Min(realSeconds, MaximumFrameSeconds);
        UnscaledDeltaTime = real;
        FrameDelta = real * _timeScale;
        RealTimeExact += real;
        GameTimeExact += FrameDelta;
        FrameCount++;

        _accumulator += FrameDelta;
        // The remainder is carried; a step that is due within float noise is taken now.
        int steps = (int)Math.Floor(_accumulator / FixedStep + 1e-6);
        if (steps < 0) steps = 0;
        _accumulator -= steps * (double)FixedStep;
        if (_accumulator < 0) _accumulator = 0;
        return steps;
    }

    internal void CountFixedStep() => FixedStepCount++;
}

/// <summary>The current engine's clock, for game code.</summary>
public static class Time
{
    private static Clock C => Engine.Require().Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static float GameTime => C.Time;
    /// <summary>Game seconds since the engine started, unrounded: long sessions outgrow a float's precision.</summary>
    public static double GameTimeExact => C.GameTimeExact;
    public static float RealTime => C.RealTime;
    public static long FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }
}
