namespace Tessarine.Platform;

/// <summary>A preference store that lives only in memory; the default until a file store is installed, and the tests' store.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>How often <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    /// <inheritdoc />
    public void SetString(string key, string value) => values[key] = value;

    /// <inheritdoc />
    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>When set, every <see cref="Save"/> fails, as a full or read-only disk would (tests).</summary>
    public bool FailSaves { get; set; }

    /// <inheritdoc />
    public bool Save()
    {
        SaveCount++;
        return !FailSaves;
    }
}
