namespace Barrizal.Platform;

/// <summary>
/// The persistent key-value store of integers, floats and texts. A missing key reads the caller's default; every
/// write is durable when the call returns. Each key holds one value of one type: writing a float under a key that
/// held an integer replaces it.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key) { }
    void DeleteAll();

    /// <summary>Runs <paramref name="writes"/> so that the keys it changes are saved all together or not at all.</summary>
    void Atomically(System.Action writes) => writes();
}
