namespace Tessarine.Puzzle;

/// <summary>
/// The verdict on a board as its maker draws it: no solution (with what plainly rules it out, where something
/// does), exactly one, several (with the cells where two of them differ), or too hard for the counter to
/// decide. Pure and safe on any thread; the editor runs it on the task runner.
/// </summary>
public sealed class MakerVerdict
{
    MakerVerdict(BoardVerdictKind kind, MakerProblem problem, int cell, LevelData? solution, int[] differ)
    {
        Kind = kind;
        Problem = problem;
        Cell = cell;
        Solution = solution;
        Differ = differ;
    }

    public BoardVerdictKind Kind { get; }

    /// <summary>For a board without a solution, what plainly rules it out.</summary>
    public MakerProblem Problem { get; }

    /// <summary>The cell <see cref="Problem"/> is about; −1 without one.</summary>
    public int Cell { get; }

    /// <summary>The board with its first solution in its links, when one was found.</summary>
    public LevelData? Solution { get; }

    /// <summary>For several solutions, the cells where two of them go differently (empty when none was found).</summary>
    public int[] Differ { get; }

    /// <summary>
    /// Judges <paramref name="level"/>, which is not changed. Without <paramref name="findDifference"/> a board
    /// with several solutions comes without <see cref="Differ"/>, which <see cref="WithDifference"/> adds later:
    /// finding a second solution costs several counts more than the verdict itself.
    /// </summary>
    public static MakerVerdict Of(LevelData level, bool findDifference = true)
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
        if (first < 0) return Plain(MakerProblem.NoDots, -1);
        for (int c = 0; c < LevelData.MaxColors; c++)
            if (seen[c] == 1) return Plain(MakerProblem.LoneDot, at[c]);

        var verdict = BoardVerdict.Of(level);
        switch (verdict.Kind)
        {
            case BoardVerdictKind.NoSolution:
                var problem = verdict.Reason switch
                {
                    BoardVerdictReason.DotWalledIn => MakerProblem.DotWalledIn,
                    BoardVerdictReason.CellWalledIn => MakerProblem.CellWalledIn,
                    _ => MakerProblem.None,
                };
                return new MakerVerdict(BoardVerdictKind.NoSolution, problem, verdict.Cell, null, []);
            case BoardVerdictKind.Several:
                return new MakerVerdict(BoardVerdictKind.Several, MakerProblem.None, -1, verdict.Level, findDifference ? Difference(verdict.Level) : []);
            case BoardVerdictKind.Unique:
                return new MakerVerdict(BoardVerdictKind.Unique, MakerProblem.None, -1, verdict.Level, []);
            default:
                return new MakerVerdict(BoardVerdictKind.TooHard, MakerProblem.None, -1, null, []);
        }
    }

    /// <summary>This verdict with the cells where two solutions part found (the same verdict when it has no several solutions).</summary>
    public MakerVerdict WithDifference() =>
        Kind == BoardVerdictKind.Several && Solution != null ? new MakerVerdict(Kind, Problem, Cell, Solution, Difference(Solution)) : this;

    static MakerVerdict Plain(MakerProblem problem, int cell) => new(BoardVerdictKind.NoSolution, problem, cell, null, []);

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
