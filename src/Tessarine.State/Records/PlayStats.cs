namespace Tessarine.State;

/// <summary>
/// The player's timed results: total play time, the best of every pack level, each daily puzzle's result,
/// endless results per size and a rolling list of the latest solves. Every list is bounded (see
/// <see cref="SolveRecords"/>), so the record stays small however long the player plays.
/// </summary>
public sealed class PlayStats
{
    /// <summary>Milliseconds spent on boards, solved or not, with pauses, popups and a window away left out.</summary>
    public long playMs;

    /// <summary>Best time and fewest moves per pack level, one entry per pack with a level solved.</summary>
    public List<PackBests> levels = new();

    /// <summary>The result of each solved daily puzzle, oldest first.</summary>
    public List<DailyResult> dailies = new();

    /// <summary>Endless results per board size, one entry per size ever solved.</summary>
    public List<EndlessSizeStats> endless = new();

    /// <summary>The latest solves in every mode, oldest first.</summary>
    public List<SolveEntry> recent = new();

    /// <summary>
    /// In the stored record only: the signature of the lists above, which are kept under a key of their own
    /// (written only when they change) instead of in the record; null when the lists are in the record itself.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? history;

    /// <summary>Counts changes to the lists, so a save can tell whether the stored lists are still these; not stored.</summary>
    internal int revision;

    /// <summary>Call after any change to the lists; a save then writes them again.</summary>
    public void ListsChanged() => revision++;
}
