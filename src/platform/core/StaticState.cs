using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Barrizal.Platform;

/// <summary>
/// Puts a game assembly's static fields back to their process-start values, so every engine starts like a fresh
/// process. The runtime never re-runs a static constructor, so the first values are captured once (from the game's
/// module initializer, before any of its code runs) and copied back on each reset. Arrays are deep-copied both ways;
/// a readonly array gets its contents restored in place. Other objects are restored by reference only.
/// </summary>
public static class StaticState
{
    private sealed record Snapshot(FieldInfo Field, object? Value);

    private static readonly Dictionary<Assembly, List<Snapshot>> _snapshots = new();
    private static readonly object _gate = new();

    /// <summary>Records the initial static values of every type in <paramref name="assembly"/> (once).</summary>
    public static void Capture(Assembly assembly)
    {
        lock (_gate)
        {
            if (_snapshots.ContainsKey(assembly)) return;
            var list = new List<Snapshot>();
            foreach (var type in SafeTypes(assembly))
            {
                if (type.IsGenericTypeDefinition) continue;
                var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (fields.Length == 0) continue;
                try
                {
                    RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                }
                catch (Exception e)
                {
                    Log.Info($"Static state of {type.FullName} could not be captured: {e.GetBaseException().Message}");
                    continue;
                }
                foreach (var f in fields)
                {
                    if (f.IsLiteral) continue;
                    list.Add(new Snapshot(f, Copy(f.GetValue(null))));
                }
            }
            _snapshots[assembly] = list;
        }
    }

    /// <summary>Copies the captured values back (capturing first if that never happened).</summary>
    public static void Reset(Assembly assembly)
    {
        Capture(assembly);
        List<Snapshot> list;
        lock (_gate) list = _snapshots[assembly];
        foreach (var (field, value) in list)
        {
            if (!field.IsInitOnly)
            {
                field.SetValue(null, Copy(value));
            }
            else if (value is Array initial && field.GetValue(null) is Array current && current.Length == initial.Length)
            {
                Array.Copy(initial, current, initial.Length);
            }
        }
    }

    private static object? Copy(object? value)
    {
        if (value is not Array array) return value;
        var copy = (Array)array.Clone();
        if (array.GetType().GetElementType() is { IsArray: true })
            for (int i = 0; i < copy.Length; i++) copy.SetValue(Copy(copy.GetValue(i)), i);
        return copy;
    }

    private static Type[] SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return Array.FindAll(e.Types, t => t != null)!; }
    }
}
