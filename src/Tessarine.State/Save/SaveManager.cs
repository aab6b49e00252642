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

    /// <summary>Seconds between two attempts of <see cref="FlushIfDirty"/> while writes fail.</summary>
    public const double RetrySeconds = 5;

    static readonly long started = System.Diagnostics.Stopwatch.GetTimestamp();
    static bool dirty;
    static double nextRetry;

    /// <summary>Seconds on a clock that never goes back; tests step their own.</summary>
    internal static Func<double> Uptime { get; set; } = () => System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;

    /// <summary>True while the last write of the record failed (read-only, full or removed data folder).</summary>
    public static bool IsFailing { get; private set; }

    /// <summary>Raised once when writes start failing, so a screen can tell the player that progress cannot be saved.</summary>
    public static event Action? SaveFailing;

    /// <summary>Raised once when a write works again after failing.</summary>
    public static event Action? SaveRecovered;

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
        var read = Read(raw, out string? problem, out string? brokenHistory);
        if (problem != null) Log.Warning(problem);
        if (read == null && raw.Length > 0) KeepBroken(raw);
        if (brokenHistory != null) Preferences.SetString(BrokenHistoryKey, brokenHistory);
        bool fresh = read == null;
        Data = read ?? NewRecord();
        Sanitize(Data);
        if (fresh) Save();
    }

    /// <summary>
    /// Keeps a rejected stored value under <see cref="BrokenKey"/>. A different value kept there earlier
    /// moves to the first free "tessarine_save_broken_N" (N from 2), so a second rejection never costs the
    /// first copy; a value already kept is not kept twice.
    /// </summary>
    static void KeepBroken(string raw)
    {
        string? earlier = Preferences.GetString(BrokenKey, "");
        if (earlier == raw) return;
        if (earlier.Length > 0)
        {
            int n = 2;
            for (; Preferences.HasKey(BrokenKey + "_" + n); n++)
                if (Preferences.GetString(BrokenKey + "_" + n, "") == earlier) earlier = null;
            if (earlier != null) Preferences.SetString(BrokenKey + "_" + n, earlier);
        }
        Preferences.SetString(BrokenKey, raw);
    }

    /// <summary>
    /// The record the next <see cref="Load"/> would make, read and repaired without changing anything: no
    /// write, nothing set aside, <see cref="Data"/> untouched. <paramref name="problem"/> says why a new
    /// record would be started (nothing stored, or the stored value rejected), or is null when it loaded.
    /// </summary>
    public static PlayerData Peek(out string? problem)
    {
        string raw = Preferences.GetString(Key, "") ?? "";
        var data = Read(raw, out problem, out _) ?? NewRecord();
        if (raw.Length == 0) problem = "No player record is stored; a new one would be started.";
        Sanitize(data);
        return data;
    }

    /// <summary>The stored record, or null with the warning to log when the value is damaged (or null, no warning, when empty).</summary>
    static PlayerData? Read(string raw, out string? problem, out string? brokenHistory)
    {
        problem = null;
        brokenHistory = null;
        if (raw.Length == 0) return null;
        if (!TryDecode(raw, out string json))
        {
            problem = "[Save] The save was edited or damaged, starting a new one.";
            return null;
        }
        var data = TryParse(json, out string? error);
        if (data == null) problem = "[Save] Unreadable save: " + error;
        else JoinHistory(data, out brokenHistory);
        return data;
    }

    static PlayerData NewRecord()
    {
        var config = GameConfig.I;
        return new PlayerData { coins = config.startCoins, hints = config.startHints };
    }

    /// <summary>
    /// Writes <see cref="Data"/> to the store, has the store persist at once and clears the dirty flag. Does
    /// nothing before <see cref="Load"/>. When the store cannot
    /// write, the game goes on: the record stays marked dirty, <see cref="FlushIfDirty"/> tries again every
    /// <see cref="RetrySeconds"/>, and <see cref="SaveFailing"/> is raised once.
    /// </summary>
    public static void Save()
    {
        if (Data == null) return;
        Preferences.SetString(Key, Encode(ToStoredJson(Data)));
        bool ok = Preferences.Save();
        dirty = !ok;
        if (ok && IsFailing)
        {
            IsFailing = false;
            Log.Info("[Save] Progress is being saved again.");
            Raise(SaveRecovered);
        }
        else if (!ok)
        {
            nextRetry = Uptime() + RetrySeconds;
            if (!IsFailing)
            {
                IsFailing = true;
                string where = Preferences.Store is FilePreferenceStore file
                    ? " to " + file.Path + (file.LastError != null ? " (" + file.LastError + ")" : "") : "";
                Log.Tell("[Save] Progress cannot be saved; the game goes on and tries again every " + RetrySeconds + " s.",
                    "your progress cannot be saved" + where + "; the game goes on and tries again every " + RetrySeconds + " s. Check that the folder can be written.");
                Raise(SaveFailing);
            }
        }
    }

    /// <summary>Marks the record for writing after the current frame; for frequent, cheap changes.</summary>
    public static void MarkDirty() => dirty = true;

    /// <summary>
    /// Writes the record when it was marked dirty; called once per frame after all updates. While writes
    /// fail, it tries again only every <see cref="RetrySeconds"/>.
    /// </summary>
    public static void FlushIfDirty()
    {
        if (dirty && (!IsFailing || Uptime() >= nextRetry)) Save();
    }

    /// <summary>Deletes the stored record and starts a new one; true when the new record reached storage. The set-aside broken value is kept.</summary>
    public static bool ResetAll()
    {
        Preferences.DeleteKey(Key);
        Preferences.DeleteKey(HistoryKey);
        ForgetHistory();
        Preferences.Save();
        Load();
        return !dirty;
    }

    /// <summary>The record's stored JSON: its fields in declaration order, no whitespace.</summary>
    public static string ToJson(PlayerData data) => JsonSerializer.Serialize(data, StateJson.Stored.PlayerData);

    /// <summary>The record read from <paramref name="json"/>, or null with the parser's message when it cannot be read.</summary>
    internal static PlayerData? TryParse(string json, out string? error)
    {
        try
        {
            var data = JsonSerializer.Deserialize(json, StateJson.Stored.PlayerData);
            error = data == null ? "the record is null" : null;
            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            var data = WithoutStats(json, e.Message);
            error = data == null ? e.Message : null;
            return data;
        }
    }

    /// <summary>
    /// The record read once more without its statistics, when they alone kept it from being read (a damaged
    /// or older shape of them): the progress is worth more than the times, which start anew with a warning.
    /// Null when the record cannot be read even so.
    /// </summary>
    static PlayerData? WithoutStats(string json, string why)
    {
        try
        {
            if (System.Text.Json.Nodes.JsonNode.Parse(json) is not System.Text.Json.Nodes.JsonObject root || !root.Remove("stats")) return null;
            var data = JsonSerializer.Deserialize(root.ToJsonString(), StateJson.Stored.PlayerData);
            if (data != null) Log.Warning("[Save] The statistics could not be read and start anew: " + why);
            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    static void Raise(Action? handlers)
    {
        try { handlers?.Invoke(); }
        catch (Exception e) { Log.Error("[Save] A save notification failed: " + e); }
    }

    /// <summary>Forgets the live record, the dirty flag and any failing state, so a test starts as a fresh run does.</summary>
    internal static void ResetForTests()
    {
        Data = null;
        dirty = false;
        IsFailing = false;
        nextRetry = 0;
        ForgetHistory();
    }

    /// <summary>Installs a record directly, bypassing the store (tests only).</summary>
    internal static void SetDataForTests(PlayerData data)
    {
        Data = data;
        dirty = false;
    }
}
