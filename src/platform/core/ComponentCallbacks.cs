/*
 * Finds by reflection which per-frame methods a component type overrides and returns them as
 * flags, cached per type so later lookups skip the scan.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Barrizal.Platform;

/// <summary>Which per-frame callbacks a component type overrides, so the loops only visit components that have work.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    /// <summary>
    /// Each value is its own bit: overriding Update and LateUpdate gives 1 + 4 = 5.
    /// </summary>
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class CallbackScan
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> _cache = new();

    public static ComponentCallbacks For(Type type) => _cache.GetOrAdd(type, Scan);

    private static ComponentCallbacks Scan(Type type)
    {
        var result = ComponentCallbacks.None;
        if (Overrides(type, "Update")) result |= ComponentCallbacks.Update;
        if (Overrides(type, "FixedUpdate")) result |= ComponentCallbacks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) result |= ComponentCallbacks.LateUpdate;
        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's virtual, so a method that only hides it does not
        // count; an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
