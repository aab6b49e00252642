namespace Tessarine.Platform;

/// <summary>A key-value store of strings. Writes are buffered until <see cref="Save"/>.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The stored text, or <paramref name="fallback"/> when the key is absent.</summary>
    string GetString(string key, string fallback = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Persists every change; false when that failed (logged, never thrown), the changes then stay pending for the next call.</summary>
    bool Save();
}
