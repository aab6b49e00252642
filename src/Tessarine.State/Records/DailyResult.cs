namespace Tessarine.State;

/// <summary>The result of one day's daily puzzle: its fastest solve of that day.</summary>
public sealed class DailyResult
{
    /// <summary>The puzzle's day number.</summary>
    public long day;

    /// <summary>Time of the solve in milliseconds.</summary>
    public long ms;

    /// <summary>Moves of that solve.</summary>
    public int moves;

    /// <summary>Hints used on that solve.</summary>
    public int hints;
}
