using System.Text.Json.Serialization;

namespace Tessarine.State;

/// <summary>One solved board in the list of recent solves. Fields at 0 are left out of the stored text, as a
/// full list is written with every save.</summary>
public sealed class SolveEntry
{
    /// <summary>When the board was solved: UTC ticks of the game clock.</summary>
    public long at;

    /// <summary>What was played.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public PlayMode mode;

    /// <summary>The pack's id (pack play only, else empty).</summary>
    public string pack = "";

    /// <summary>The level's index in its pack (pack play only, else 0).</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int level;

    /// <summary>The daily puzzle's day number (daily play only, else 0).</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public long day;

    /// <summary>The board's width in cells.</summary>
    public int width;

    /// <summary>The board's height in cells.</summary>
    public int height;

    /// <summary>The board's code (its puzzle code when it is too small for a board code), or empty when it has none.</summary>
    public string code = "";

    /// <summary>Time of the solve in milliseconds.</summary>
    public long ms;

    /// <summary>Moves of the solve.</summary>
    public int moves;

    /// <summary>Hints used on the board.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int hints;

    /// <summary>Stars earned, 1 to 3.</summary>
    public int stars;
}
