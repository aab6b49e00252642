/*
 * Rates how hard each level is by passing it to PuzzleRater.Rate and writing the five rating
 * values as one JSON object. Answer reads the limit that Configure stores, so Configure has to run
 * first for --node-limit to count.
 */
using Tessarine.Puzzle;

namespace Tessarine.Levels;

/// <summary>rate: how hard each level is to solve by reasoning: guesses, search nodes, forced moves, score.</summary>
internal sealed class RateVerb : LevelLineVerb
{
    /// <summary>
    /// Passed anew on each Rate call, so it bounds the search of one level, not of the whole input.
    /// </summary>
    private int nodeLimit = 200000;

    public override string Name => "rate";

    public override string Summary => "rate difficulty: {\"guesses\": g, \"nodes\": n, \"forced\": f, \"solved\": b, \"score\": s}";

    public override string Synopsis => "[--node-limit N] [--threads N]";

    protected override IReadOnlyList<string> Details =>
    [
        "Reads levels from standard input and solves each by reasoning, guessing only when forced, and",
        "writes {\"guesses\": g, \"nodes\": n, \"forced\": f, \"solved\": true|false, \"score\": s}; the",
        "integer part of the score is the number of guesses.",
        "  --node-limit N   stop the search after N nodes (default 200000, N >= 1)",
        ThreadsHelp,
    ];

    protected override IReadOnlyList<string> OptionNames => ["node-limit", "threads"];

    /// <summary>
    /// The fallback 200000 also stands in the field's initializer and in the help text; change all
    /// three together.
    /// </summary>
    protected override void Configure(Options options) => nodeLimit = options.Int("node-limit", 200000, min: 1);

    protected override string Answer(LevelData level)
    {
        var rating = PuzzleRater.Rate(level, nodeLimit);
        // Summary and Details spell out these keys by hand, so a renamed key must change there
        // too.
        return JsonText.Object(
            ("guesses", rating.guesses),
            ("nodes", rating.nodes),
            ("forced", rating.forced),
            ("solved", rating.solved),
            ("score", rating.score));
    }
}
