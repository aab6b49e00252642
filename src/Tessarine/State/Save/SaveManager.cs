using System.Text.Json;
using Tessarine.Platform;

namespace Tessarine.State;

/// <summary>
/// Owns the live <see cref="PlayerData"/>: loads it from the preference store at start-up, repairs it,
/// and writes it back signed and scrambled. A stored value that fails its signature or cannot be read
/// is kept under <see cref="BrokenKey"/> and replaced by a new record, so a damaged store never stops the game.
/// </summary>
public static partial class SaveManager
{
    /// <summary>The preference that holds the stored record.</summary>
    public const string Key = "tessarine_save";

    /// <summary>The preference that keeps the last stored value that failed to load.</summary>
    public const string BrokenKey = "tessarine_save_broken";

    static bool dirty;

    /// <summary>The live record; null until <see cref="Load"/> has run. Every part changes this one instance in place.</summary>
    public static PlayerData? Data { get; private set; }

    /// <summary>Whether <see cref="MarkDirty"/> was called since the last write.</summary>
    public static bool IsDirty => dirty;

    /// <summary>
    /// (Re)reads the record from the store, repairs it and makes it <see cref="Data"/>. With nothing stored,
    /// or a stored value that is rejected, a new record with the configured start coins and hints is made
    /// and written at once; a record that loaded is not written back until the next save.
    /// </summary>
    public static void Load()
    {
        string raw = Preferences.GetString(Key, "") ?? "";
        Data = null;
        if (raw.Length > 0)
        {
            if (!TryDecode(raw, out string json))
                Log.Warning("[Save] The save was edited or damaged, starting a new one.");
            else
            {
                Data = TryParse(json, out string? error);
                if (Data == null) Log.Warning("[Save] Unreadable save: " + error);
            }
            if (Data == null) Preferences.SetString(BrokenKey, raw);
        }
        bool fresh = Data == null;
        if (fresh)
        {
            var config = GameConfig.I;
            Data = new PlayerData { coins = config.startCoins, hints = config.startHints };
        }
        Sanitize(Data!);
        if (fresh) Save();
    }

    /// <summary>Writes <see cref="Data"/> to the store, has the store persist at once and clears the dirty flag. Does nothing before <see cref="Load"/>.</summary>
    public static void Save()
    {
        if (Data == null) return;
        Preferences.SetString(Key, Encode(ToJson(Data)));
        Preferences.Save();
        dirty = false;
    }

    /// <summary>Marks the record for writing after the current frame; for frequent, cheap changes.</summary>
    public static void MarkDirty() => dirty = true;

    /// <summary>Writes the record when it was marked dirty; called once per frame after all updates.</summary>
    public static void FlushIfDirty()
    {
        if (dirty) Save();
    }

    /// <summary>Deletes the stored record and starts a new one. The set-aside broken value is kept.</summary>
    public static void ResetAll()
    {
        Preferences.DeleteKey(Key);
        Preferences.Save();
        Load();
    }

    /// <summary>The record's stored JSON: its fields in declaration order, no whitespace.</summary>
    public static string ToJson(PlayerData data) => JsonSerializer.Serialize(data, StateJson.Stored);

    /// <summary>The record read from <paramref name="json"/>, or null with the parser's message when it cannot be read.</summary>
    internal static PlayerData? TryParse(string json, out string? error)
    {
        try
        {
            var data = JsonSerializer.Deserialize<PlayerData>(json, StateJson.Stored);
            error = data == null ? "the record is null" : null;
            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Forgets the live record and the dirty flag, so a test starts as a fresh run does.</summary>
    internal static void ResetForTests()
    {
        Data = null;
        dirty = false;
    }

    /// <summary>Installs a record directly, bypassing the store (tests only).</summary>
    internal static void SetDataForTests(PlayerData data)
    {
        Data = data;
        dirty = false;
    }
}
