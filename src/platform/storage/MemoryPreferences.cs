/*
 * Holds preferences in a dictionary whose entries pair a value with its kind; setters replace the
 * whole entry and getters check the kind before returning it. PreferencesStore falls back to this
 * store when the database cannot be opened, and SqlitePreferences caches its rows as the same
 * StoredValue.
 */
using System.Collections.Generic;

namespace Barrizal.Platform;

/// <summary>The in-memory store: the same semantics as the SQLite store, gone when the process ends.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, StoredValue> _values = new(System.StringComparer.Ordinal);

    /// <summary>
    /// No conversion between kinds: after SetFloat("a", 2f), GetInt("a", 7) returns 7, though
    /// HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public void SetInt(string key, int value) => _values[key] = StoredValue.Of(value);

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => _values[key] = StoredValue.Of(value);

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.String! : defaultValue;

    /// <summary>
    /// Null becomes empty text, so the key still exists afterwards.
    /// </summary>
    public void SetString(string key, string value) => _values[key] = StoredValue.Of(value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public int Count => _values.Count;
}

/// <summary>
/// SqlitePreferences writes these numbers to disk and casts them back on load, so renumbering them
/// would misread existing stores.
/// </summary>
internal enum StoredKind : byte { Int = 0, Float = 1, String = 2 }

/// <summary>One stored value with its type; reading it as another type gives the caller's default.</summary>
internal readonly struct StoredValue
{
    /// <summary>
    /// Private, so only the Of overloads pair a kind with its field; the other fields stay zero or
    /// null.
    /// </summary>
    private StoredValue(StoredKind kind, int i, float f, string? s) { Kind = kind; Int = i; Float = f; String = s; }
    public readonly StoredKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;
    public static StoredValue Of(int v) => new(StoredKind.Int, v, 0f, null);
    public static StoredValue Of(float v) => new(StoredKind.Float, 0, v, null);
    public static StoredValue Of(string v) => new(StoredKind.String, 0, 0f, v);
}
