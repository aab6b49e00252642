using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Model;

/// <summary>Small levels and a stroke helper shared by the board tests.</summary>
internal static class BoardFixtures
{
    /// <summary>Rows "A.B" / "A.B"; solution A: 0-1-4-3, B: 2-5.</summary>
    public static LevelData Pair() => new() { width = 3, height = 2, cells = "A.BA.B", links = "2c4291" };

    /// <summary>
    /// Rows "A.B" / "..." / ".AB"; solution A: 0-3-6-7 (4 cells), B: 2-1-4-5-8 (5 cells).
    /// Index layout:  0 1 2 / 3 4 5 / 6 7 8.
    /// </summary>
    public static LevelData Square()
    {
        var level = new LevelData { width = 3, height = 3, cells = "A.B....AB" };
        level.SetSolution([new[] { 0, 3, 6, 7 }, new[] { 2, 1, 4, 5, 8 }]);
        return level;
    }

    /// <summary>Rows "A.." / "..." / "..." / "#.A": nine playable cells that hold no dot.</summary>
    public static LevelData Tall() => new() { width = 3, height = 4, cells = "A........#.A" };

    /// <summary>Begins a stroke on the first cell, steps through the rest and ends it; returns the step results.</summary>
    public static StepResult[] Draw(BoardModel board, params int[] cells)
    {
        Assert.True(board.BeginStroke(cells[0]), $"no stroke began on cell {cells[0]}");
        var results = cells.Skip(1).Select(board.Step).ToArray();
        board.EndStroke();
        return results;
    }

    public static int[] Pipe(BoardModel board, int color) => [.. board.PathOf(color)];
}
