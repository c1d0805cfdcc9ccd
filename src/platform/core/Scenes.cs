using System;
using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>Scene builders by name. A builder makes the scene's objects; the engine wakes them once it returns.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);

    /// <summary>The scene the game opens with.</summary>
    public string? FirstScene { get; set; }

    public void Add(string name, Action build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    internal Action? Get(string name) => _builders.TryGetValue(name, out var b) ? b : null;
}

/// <summary>Scene loading for game code: a load requested during a frame happens at the end of that frame.</summary>
public static class SceneManager
{
    /// <summary>Name of the scene on show.</summary>
    public static string ActiveSceneName => Engine.Require().ActiveSceneName;

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Engine.Require().RequestSceneLoad(name);
}
