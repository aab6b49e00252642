namespace Tessarine.State;

/// <summary>The best a player did on one pack level; the time and the moves may come from different solves.</summary>
public sealed class LevelBest
{
    /// <summary>The pack's id.</summary>
    public string pack = "";

    /// <summary>The level's index in the pack, from 0.</summary>
    public int level;

    /// <summary>Fastest solve in milliseconds.</summary>
    public long ms;

    /// <summary>Fewest moves of a solve.</summary>
    public int moves;
}
