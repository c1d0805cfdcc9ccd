/*
 * Gives tests a headless engine with preferences held in memory, and a component that records its
 * lifecycle calls. Create registers the given scenes but loads none, so the caller does that.
 * Recorder writes one-off calls to its Journal in order and only counts the repeated update calls.
 */
using System;
using System.Collections.Generic;
using Barrizal.Platform;

namespace Barrizal.Platform.Tests;

/// <summary>A bare engine with no game registered, and a recorder for lifecycle calls.</summary>
internal static class TestEngine
{
    public static Engine Create(params (string name, Action build)[] scenes)
    {
        var engine = Engine.Create(new MemoryPreferences(), headless: true, game: null);
        foreach (var (name, build) in scenes) engine.Scenes.Add(name, build);
        return engine;
    }
}

internal sealed class Journal
{
    public readonly List<string> Entries = new();
    public void Add(string e) => Entries.Add(e);
}

internal sealed class Recorder : Component
{
    /// <summary>
    /// Each Recorder starts with its own journal; give several the same one to see the order of
    /// calls between them. Entries use the Id held at the moment of the call.
    /// </summary>
    public Journal Journal = new();
    public string Id = "";
    public int Updates, FixedUpdates, LateUpdates;

    protected internal override void Awake() => Journal.Add($"awake {Id}");
    protected internal override void OnEnable() => Journal.Add($"enable {Id}");
    protected internal override void Start() => Journal.Add($"start {Id}");
    protected internal override void Update() => Updates++;
    protected internal override void FixedUpdate() => FixedUpdates++;
    protected internal override void LateUpdate() => LateUpdates++;
    protected internal override void OnDisable() => Journal.Add($"disable {Id}");
    protected internal override void OnDestroy() => Journal.Add($"destroy {Id}");
}
