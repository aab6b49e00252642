using Tessarine.Puzzle;

namespace Tessarine.Levels;

/// <summary>count: the number of solutions of each level, capped, −1 when too big to count.</summary>
internal sealed class CountVerb : LevelLineVerb
{
    private int cap = 2;

    public override string Name => "count";

    public override string Summary => "count solutions: {\"count\": n}, capped, -1 when too big";

    public override string Synopsis => "[--cap N] [--threads N]";

    protected override IReadOnlyList<string> Details =>
    [
        "Reads levels from standard input and writes {\"count\": n} for each: the number of full",
        "solutions, at most N (default 2), or -1 when the level is too big to count.",
        "  --cap N       stop counting at N solutions (N >= 1)",
        ThreadsHelp,
    ];

    protected override IReadOnlyList<string> OptionNames => ["cap", "threads"];

    /// <summary>
    /// A value below 1 records an error, and the base class then stops before reading any input.
    /// </summary>
    protected override void Configure(Options options) => cap = options.Int("cap", 2, min: 1);

    protected override string Answer(LevelData level) => JsonText.Object(("count", PuzzleSolver.CountSolutions(level, cap)));

    // The counter schedules a batch better than lines taken in turn: largest boards first, few large ones at once.
    protected override IReadOnlyList<string> AnswerAll(IReadOnlyList<LevelData> levels) =>
        PuzzleSolver.CountSolutions(levels, cap).Select(count => JsonText.Object(("count", count))).ToList();
}
