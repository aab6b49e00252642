namespace Tessarine.Puzzle;

/// <summary>
/// Whether a board is fit to play, decided by the exact counter: no solution, exactly one, several, or too hard
/// to decide; with one solution filled in for hints whenever one was found, and for a board without any, the cell
/// that plainly rules it out when there is one. Runs on the caller's thread; may take a while on large open
/// boards, so the game calls it on its task runner.
/// </summary>
public sealed class BoardVerdict
{
    private BoardVerdict(BoardVerdictKind kind, LevelData level, BoardVerdictReason reason, int cell)
    {
        Kind = kind;
        Level = level;
        Reason = reason;
        Cell = cell;
    }

    /// <summary>What the count found.</summary>
    public BoardVerdictKind Kind { get; }

    /// <summary>A copy of the board, with the first solution in its links when one was found.</summary>
    public LevelData Level { get; }

    /// <summary>For a board without a solution, what plainly rules it out; <see cref="BoardVerdictReason.None"/> otherwise.</summary>
    public BoardVerdictReason Reason { get; }

    /// <summary>The cell <see cref="Reason"/> is about; −1 without a reason.</summary>
    public int Cell { get; }

    /// <summary>Whether the board can be played: it has a solution, or the counter could not tell.</summary>
    public bool Playable => Kind != BoardVerdictKind.NoSolution;

    /// <summary>
    /// Counts the solutions of <paramref name="level"/> (which must validate; an invalid one has none) up to two
    /// and solves it when there is any, unless <paramref name="solve"/> is false (the solution costs more than the
    /// count). The level itself is not changed.
    /// </summary>
    public static BoardVerdict Of(LevelData level, bool solve = true)
    {
        var copy = level.Clone();
        copy.links = "";
        if (copy.Validate() != null)
            return new BoardVerdict(BoardVerdictKind.NoSolution, copy, BoardVerdictReason.None, -1);
        var (reason, cell) = WalledIn(copy);
        if (reason != BoardVerdictReason.None)
            return new BoardVerdict(BoardVerdictKind.NoSolution, copy, reason, cell);
        int count = PuzzleSolver.CountSolutions(copy, 2);
        if (count == 0)
            return new BoardVerdict(BoardVerdictKind.NoSolution, copy, BoardVerdictReason.None, -1);
        if (count > 0 && solve)
            PuzzleSolver.Solve(copy);
        var kind = count switch
        {
            < 0 => BoardVerdictKind.TooHard,
            1 => BoardVerdictKind.Unique,
            _ => BoardVerdictKind.Several,
        };
        return new BoardVerdict(kind, copy, BoardVerdictReason.None, -1);
    }

    // A dot needs one way out (an empty cell or its own twin); an empty cell needs two ways in. A cell short of
    // them rules the board out before any counting, and is worth telling the maker about.
    private static (BoardVerdictReason, int) WalledIn(LevelData level)
    {
        for (int i = 0; i < level.Count; i++)
        {
            if (level.IsBlocked(i))
                continue;
            int color = level.DotColor(i);
            int ways = 0;
            for (int dir = LevelData.Up; dir <= LevelData.Left; dir <<= 1)
            {
                int n = level.Neighbor(i, dir);
                if (n < 0 || level.IsBlocked(n))
                    continue;
                int other = level.DotColor(n);
                if (other < 0 || (color >= 0 && other == color) || color < 0)
                    ways++;
            }
            if (color >= 0 && ways == 0)
                return (BoardVerdictReason.DotWalledIn, i);
            if (color < 0 && ways < 2)
                return (BoardVerdictReason.CellWalledIn, i);
        }
        return (BoardVerdictReason.None, -1);
    }
}
