using System;
using System.Collections;
using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>Yield this from a timed sequence to wait a number of game seconds (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    private static readonly Dictionary<float, WaitForSeconds> Shared = new();

    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }

    /// <summary>One shared wait per length: sequences that run during play yield it instead of a new one each time.</summary>
    public static WaitForSeconds Of(float seconds)
    {
        if (!Shared.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            Shared.Add(seconds, wait);
        }
        return wait;
    }
}

/// <summary>Yield this to wait a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Yield this to resume right after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield this to resume on the first frame the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>A running timed sequence. Yield it from another sequence to wait until it ends.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Coroutine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool Finished { get; internal set; }

    internal WaitKind Wait;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Coroutine? Awaited;
    internal long WaitSetOnFrame;
}

internal enum WaitKind { NextFrame, GameTime, RealTime, FixedStep, Until, Other }

/// <summary>Runs timed sequences: after each frame's updates, and right after physics steps for those waiting on one.</summary>
internal sealed class CoroutineRunner
{
    // Float sums of frame lengths drift a little; a wait that is due within this much counts as due.
    private const double DueTolerance = 1e-6;
    private readonly List<Coroutine> _running = new();
    private readonly Clock _clock;
    private int _iterating;

    public CoroutineRunner(Clock clock) => _clock = clock;

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        co.Stack.Push(routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Info($"A timed sequence was not started: {owner} is inactive.");
            co.Finished = true;
            return co;
        }
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => co.Finished = true;

    public void StopAll(Component owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) co.Finished = true;
    }

    public void StopAllOn(GameObject obj)
    {
        foreach (var co in _running)
            if (co.Owner.GameObject == obj) co.Finished = true;
    }

    /// <summary>Resumes the sequences whose wait is over; called once per frame after the updates.</summary>
    public void RunFrame() => Run(fixedStep: false);

    /// <summary>Resumes the sequences that wait for a physics step; called after each step.</summary>
    public void RunFixedStep() => Run(fixedStep: true);

    private void Run(bool fixedStep)
    {
        _iterating++;
        // Sequences started during this pass were advanced when started; they wait for the next pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.Finished) continue;
            if (IsDue(co, fixedStep)) Advance(co);
        }
        _iterating--;
        if (_iterating == 0) _running.RemoveAll(c => c.Finished);
    }

    private bool IsDue(Coroutine co, bool fixedStep)
    {
        // A wait set during a frame is never over before the next frame (a physics-step wait excepted).
        if (!fixedStep && co.WaitSetOnFrame >= _clock.FrameCount) return false;
        switch (co.Wait)
        {
            case WaitKind.FixedStep: return fixedStep;
            case WaitKind.NextFrame: return !fixedStep;
            case WaitKind.GameTime: return !fixedStep && _clock.GameTimeExact + DueTolerance >= co.ResumeAt;
            case WaitKind.RealTime: return !fixedStep && _clock.RealTimeExact + DueTolerance >= co.ResumeAt;
            case WaitKind.Until: return !fixedStep && co.Condition!();
            case WaitKind.Other: return !fixedStep && (co.Awaited == null || co.Awaited.Finished);
            default: return false;
        }
    }

    private void Advance(Coroutine co)
    {
        while (!co.Finished)
        {
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy)
            {
                co.Finished = true;
                return;
            }
            var top = co.Stack.Peek();
            co.WaitSetOnFrame = _clock.FrameCount;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                co.Finished = true;
                Log.Info($"A timed sequence of {co.Owner} failed: {e}");
                return;
            }
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) co.Finished = true;
                continue; // the enclosing sequence goes on in the same pass
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.GameTime;
                    co.ResumeAt = _clock.GameTimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Wait = WaitKind.RealTime;
                    co.ResumeAt = _clock.RealTimeExact + r.Seconds;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedStep;
                    return;
                case WaitUntil u:
                    co.Wait = WaitKind.Until;
                    co.Condition = u.Condition;
                    if (u.Condition()) continue;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case Coroutine other:
                    co.Wait = WaitKind.Other;
                    co.Awaited = other;
                    if (other.Finished) continue;
                    return;
                default:
                    co.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    public void Clear() => _running.Clear();
}
