namespace Tessarine.State;

/// <summary>What recording a solve found: the time, and how it compares with the best before it.</summary>
public readonly record struct SolveOutcome(long Ms, long PreviousBestMs, bool NewBest)
{
    /// <summary>Nothing was recorded (no record loaded).</summary>
    public static readonly SolveOutcome None = new(0, -1, false);
}
