namespace Barrizal.Platform;

/// <summary>The current engine's key-value store, for game code.</summary>
public static class Prefs
{
    private static IPreferences S => Engine.Require().Preferences;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Saves every key <paramref name="writes"/> changes in one go (a purchase: the price and the goods together).</summary>
    public static void Atomically(System.Action writes) => S.Atomically(writes);
}
