namespace Tessarine.Puzzle;

/// <summary>What counting a board's solutions found.</summary>
public enum BoardVerdictKind
{
    /// <summary>No way to join every pair and cover every open cell.</summary>
    NoSolution = 0,

    /// <summary>Exactly one solution: a fair puzzle.</summary>
    Unique = 1,

    /// <summary>Two or more solutions.</summary>
    Several = 2,

    /// <summary>The counter gave up before it could decide.</summary>
    TooHard = 3,
}
