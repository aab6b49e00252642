using System.Text.Json;
using Tessarine.Platform;

namespace Tessarine.State;

public static partial class SaveManager
{
    /// <summary>The preference that holds the statistics' lists, signed and scrambled as the record is.</summary>
    public const string HistoryKey = "tessarine_history";

    /// <summary>Where a stored history that failed to load is kept.</summary>
    public const string BrokenHistoryKey = "tessarine_history_broken";

    // The lists last written: whose, at which change, and the stored value with its signature. A save in
    // between (every stroke) reuses them instead of writing and signing the whole history again.
    static PlayStats? historyOf;
    static int historyRevision;
    static string historySignature = "";

    /// <summary>
    /// The record's stored JSON with the statistics' lists moved under <see cref="HistoryKey"/> (stored there
    /// only when they changed since the last write) and their signature in their place, so the record's own
    /// signature covers the exact history that goes with it. Both land in the same store write, so a crash
    /// leaves the two from one save.
    /// </summary>
    static string ToStoredJson(PlayerData data)
    {
        if (data.stats is not { } stats) return ToJson(data);
        if (stats != historyOf || stats.revision != historyRevision || !Preferences.HasKey(HistoryKey))
        {
            var lists = new PlayStats { levels = stats.levels, dailies = stats.dailies, endless = stats.endless, recent = stats.recent };
            string value = Encode(JsonSerializer.Serialize(lists, StateJson.Stored.PlayStats));
            Preferences.SetString(HistoryKey, value);
            historyOf = stats;
            historyRevision = stats.revision;
            historySignature = value[(value.LastIndexOf(Separator) + 1)..];
        }
        var copy = data.ShallowCopy();
        copy.stats = new PlayStats { playMs = stats.playMs, levels = [], dailies = [], endless = [], recent = [], history = historySignature };
        return ToJson(copy);
    }

    /// <summary>
    /// Puts the lists kept under <see cref="HistoryKey"/> back into a record read with their signature in
    /// their place. A history that is missing, damaged or not the one the record names is set aside under
    /// <see cref="BrokenHistoryKey"/> by the caller (<paramref name="broken"/> is that value) and the lists start
    /// empty: the progress is worth more than the times.
    /// </summary>
    static void JoinHistory(PlayerData data, out string? broken)
    {
        broken = null;
        if (data.stats is not { history: { } signature } stats) return;
        stats.history = null;
        string raw = Preferences.GetString(HistoryKey, "") ?? "";
        int p = raw.LastIndexOf(Separator);
        PlayStats? lists = null;
        if (p > 0 && raw[(p + 1)..] == signature && TryDecode(raw, out string json))
        {
            try { lists = JsonSerializer.Deserialize(json, StateJson.Stored.PlayStats); }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException) { lists = null; }
        }
        if (lists == null)
        {
            Log.Warning("[Save] The statistics' history could not be read and starts anew.");
            if (raw.Length > 0) broken = raw;
            return;
        }
        stats.levels = lists.levels;
        stats.dailies = lists.dailies;
        stats.endless = lists.endless;
        stats.recent = lists.recent;
    }

    static void ForgetHistory()
    {
        historyOf = null;
        historyRevision = 0;
        historySignature = "";
    }
}
