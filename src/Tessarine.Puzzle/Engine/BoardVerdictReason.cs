namespace Tessarine.Puzzle;

/// <summary>Why a board has no solution, where one cell makes it plain.</summary>
public enum BoardVerdictReason
{
    /// <summary>No single cell to blame (or the board has a solution).</summary>
    None = 0,

    /// <summary>A dot whose every neighbour is a hole, the edge or another colour's dot: no pipe can leave it.</summary>
    DotWalledIn = 1,

    /// <summary>An empty cell with fewer than two open neighbours: no pipe can pass through it.</summary>
    CellWalledIn = 2,
}
