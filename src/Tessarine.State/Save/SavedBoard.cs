using System.Text.Json.Serialization;

namespace Tessarine.State;

/// <summary>A board in progress kept in one of the player record's slots; an empty <see cref="key"/> means the slot is free.</summary>
public sealed class SavedBoard
{
    /// <summary>Save key of the session the board belongs to.</summary>
    public string key = "";

    /// <summary>The pipes in saved-board text.</summary>
    public string paths = "";

    /// <summary>Moves made on the board.</summary>
    public int moves;

    /// <summary>Hints used on the board.</summary>
    public int hints;

    /// <summary>In the endless slot, the generated level as JSON; empty elsewhere.</summary>
    public string level = "";

    /// <summary>
    /// In the endless slot, the puzzle code the level was generated from, as the player types it; null in the
    /// other slots, for a level no code names, and in records written before codes. Left out of the stored
    /// text while null, so a record without one reads and writes as it always did.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? code;

    /// <summary>Time spent on the board so far in milliseconds, so a board left and resumed keeps its clock. Left out of the stored text while 0.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public long ms;
}
