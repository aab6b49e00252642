namespace Tessarine.Puzzle;

/// <summary>What plainly keeps a board being made from having a solution, where one thing does.</summary>
public enum MakerProblem
{
    /// <summary>Nothing plain (or the board has a solution).</summary>
    None = 0,

    /// <summary>There is no dot on the board yet.</summary>
    NoDots = 1,

    /// <summary>A colour has one dot: its twin is missing.</summary>
    LoneDot = 2,

    /// <summary>A dot no pipe can leave: holes, the edge and other colours' dots all round it.</summary>
    DotWalledIn = 3,

    /// <summary>An open cell with fewer than two open neighbours: no pipe can pass through it.</summary>
    CellWalledIn = 4,
}
