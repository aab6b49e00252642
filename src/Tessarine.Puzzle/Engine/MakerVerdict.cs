namespace Tessarine.Puzzle;

/// <summary>
/// The verdict on a board as its maker draws it: no solution (with what plainly rules it out, where something
/// does), exactly one, several (with the cells where two of them differ), or too hard for the counter to
/// decide. Pure and safe on any thread; the editor runs it on the task runner, the count first and the details
/// (a solution, the cells where two part) after it, since they cost several counts more.
/// </summary>
public sealed class MakerVerdict
{
    readonly LevelData board;

    MakerVerdict(BoardVerdictKind kind, MakerProblem problem, int cell, LevelData board, LevelData? solution, int[] differ, bool detailed)
    {
        Kind = kind;
        Problem = problem;
        Cell = cell;
        this.board = board;
        Solution = solution;
        Differ = differ;
        Detailed = detailed;
    }

    public BoardVerdictKind Kind { get; }

    /// <summary>For a board without a solution, what plainly rules it out.</summary>
    public MakerProblem Problem { get; }

    /// <summary>The cell <see cref="Problem"/> is about; −1 without one.</summary>
    public int Cell { get; }

    /// <summary>The board with its first solution in its links, once <see cref="Detailed"/> and when one exists.</summary>
    public LevelData? Solution { get; }

    /// <summary>For several solutions, the cells where two of them go differently (empty when none was found, or not yet looked for).</summary>
    public int[] Differ { get; }

    /// <summary>True once the solution and the cells where two part are in (or there are none to find).</summary>
    public bool Detailed { get; }

    /// <summary>
    /// Judges <paramref name="level"/>, which is not changed. Without <paramref name="details"/> only the count
    /// is made: <see cref="WithDetails"/> adds the solution and the cells where two part later.
    /// </summary>
    public static MakerVerdict Of(LevelData level, bool details = true)
    {
        int first = -1;
        var seen = new int[LevelData.MaxColors];
        var at = new int[LevelData.MaxColors];
        for (int i = 0; i < level.Count; i++)
        {
            int c = level.DotColor(i);
            if (c < 0) continue;
            if (first < 0) first = i;
            if (seen[c]++ == 0) at[c] = i;
        }
        if (first < 0) return Plain(level, MakerProblem.NoDots, -1);
        for (int c = 0; c < LevelData.MaxColors; c++)
            if (seen[c] == 1) return Plain(level, MakerProblem.LoneDot, at[c]);

        var verdict = BoardVerdict.Of(level, solve: false);
        var problem = verdict.Reason switch
        {
            BoardVerdictReason.DotWalledIn => MakerProblem.DotWalledIn,
            BoardVerdictReason.CellWalledIn => MakerProblem.CellWalledIn,
            _ => MakerProblem.None,
        };
        bool open = verdict.Kind is BoardVerdictKind.Unique or BoardVerdictKind.Several;
        var counted = new MakerVerdict(verdict.Kind, problem, verdict.Cell, verdict.Level, null, [], !open);
        return details ? counted.WithDetails() : counted;
    }

    static MakerVerdict Plain(LevelData level, MakerProblem problem, int cell) =>
        new(BoardVerdictKind.NoSolution, problem, cell, level.Clone(), null, [], true);

    /// <summary>This verdict with its solution and, for several, the cells where two part; itself when already detailed.</summary>
    public MakerVerdict WithDetails()
    {
        if (Detailed) return this;
        var solved = board.Clone();
        solved.links = "";
        if (!PuzzleSolver.Solve(solved)) return new MakerVerdict(Kind, Problem, Cell, board, null, [], true);
        var differ = Kind == BoardVerdictKind.Several ? Difference(solved) : [];
        return new MakerVerdict(Kind, Problem, Cell, board, solved, differ, true);
    }

    /// <summary>
    /// The cells where the first solution of <paramref name="solved"/> and another one part: the board is
    /// solved turned and mirrored until a way through differs. Empty when all eight give the same one.
    /// </summary>
    public static int[] Difference(LevelData solved)
    {
        if (!solved.HasSolution) return [];
        var bare = solved.Clone();
        bare.links = "";
        for (int n = 1; n < 8; n++)
        {
            var symmetry = new BoardSymmetry(n);
            var turned = symmetry.Apply(bare);
            if (!PuzzleSolver.Solve(turned)) continue;
            var differ = new List<int>();
            for (int i = 0; i < solved.Count; i++)
                if (symmetry.MaskBack(solved, turned, i) != solved.LinkMask(i)) differ.Add(i);
            if (differ.Count > 0) return differ.ToArray();
        }
        return [];
    }
}
