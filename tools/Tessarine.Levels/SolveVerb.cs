/*
 * Solves each level on a clone and writes the resulting links, or null when PuzzleSolver.Solve
 * returns false.
 */
using Tessarine.Puzzle;

namespace Tessarine.Levels;

/// <summary>solve: the links of one solution of each level, or null when it has none.</summary>
internal sealed class SolveVerb : LevelLineVerb
{
    public override string Name => "solve";

    public override string Summary => "find a solution: {\"links\": \"...\"} or {\"links\": null}";

    public override string Synopsis => "[--threads N]";

    protected override IReadOnlyList<string> Details =>
    [
        "Reads levels from standard input and writes {\"links\": \"...\"} with the link masks of the",
        "first solution found, or {\"links\": null} when the level has none or is too big.",
        ThreadsHelp,
    ];

    protected override IReadOnlyList<string> OptionNames => ["threads"];

    protected override string Answer(LevelData level)
    {
        // Solve leaves its solution in the links of the level it is given, so it works on a clone,
        // not the caller's level.
        var copy = level.Clone();
        // The result is tested before links is read: on false, null is written whatever the search
        // left in the clone.
        return JsonText.Object(("links", PuzzleSolver.Solve(copy) ? copy.links : null));
    }
}
