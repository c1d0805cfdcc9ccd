using System;
using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>Resources by path ("Coches_Player/Coche_Player_0"), made on first load and kept for the engine's life.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public void Add(string path, Func<object> factory) => _factories[path] = factory;

    public bool Contains(string path) => _factories.ContainsKey(path);

    public IEnumerable<string> Paths => _factories.Keys;

    /// <summary>The resource at <paramref name="path"/>, or null when none is registered or it is of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (_loaded.TryGetValue(path, out var obj)) return obj as T;
        if (!_factories.TryGetValue(path, out var factory)) return null;
        obj = factory();
        _loaded[path] = obj;
        return obj as T;
    }
}

/// <summary>The current engine's resources, for game code.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Engine.Require().Resources.Load<T>(path);
}
