using Tessarine.Puzzle;

namespace Tessarine.State;

/// <summary>
/// How hard endless puzzles are: the band of one generated level, and what a player can expect of a board
/// size before a puzzle of it exists. Pure computation on any thread.
/// </summary>
public static class EndlessDifficulty
{
    /// <summary>
    /// Search steps the rater may take on an endless level. After propagation every head the rater branches on
    /// has two to four moves, so every step after the first is a child of a counted guess: a search stopped past
    /// this limit has made at least a quarter as many guesses, which is already the lowest score of
    /// <see cref="DifficultyBand.Master"/>. A level solved within the limit gets exactly the rating an unlimited
    /// search gives, and one that reaches it is Master either way; the limit only keeps a rating to
    /// milliseconds on the largest boards.
    /// </summary>
    public static readonly int NodeLimit = 4 * (int)MathF.Ceiling(DifficultyBand.Master.LowestScore);

    /// <summary>The seeds whose puzzles <see cref="Expected"/> describes: 1 to this, at every size.</summary>
    public const int SampleSeeds = 100;

    // Measured with the bench suite "endless-bands" (seeds 1 to SampleSeeds, the popup's generation, Rate);
    // index 0 is size PuzzleCode.MinEndlessSize. A change to the endless settings or the bands means running it again.
    static readonly (DifficultyBand easiest, DifficultyBand hardest)[] Measured =
    [
        (DifficultyBand.Easy, DifficultyBand.Easy),
        (DifficultyBand.Easy, DifficultyBand.Medium),
        (DifficultyBand.Easy, DifficultyBand.Hard),
        (DifficultyBand.Medium, DifficultyBand.Expert),
        (DifficultyBand.Medium, DifficultyBand.Expert),
        (DifficultyBand.Medium, DifficultyBand.Master),
        (DifficultyBand.Hard, DifficultyBand.Master),
        (DifficultyBand.Expert, DifficultyBand.Master),
        (DifficultyBand.Expert, DifficultyBand.Master),
        (DifficultyBand.Expert, DifficultyBand.Master),
        (DifficultyBand.Expert, DifficultyBand.Master),
    ];

    /// <summary>The band of a generated level, from <see cref="PuzzleRater"/> within <see cref="NodeLimit"/>; null for a level that does not validate.</summary>
    public static DifficultyBand? Rate(LevelData? level) =>
        level is null || level.Validate() is not null ? null : DifficultyBand.FromRating(PuzzleRater.Rate(level, NodeLimit));

    /// <summary>
    /// What a player can expect of an endless board of <paramref name="size"/>: the bands of the puzzles of
    /// seeds 1 to <see cref="SampleSeeds"/> at that size, rated as <see cref="Rate"/> rates, without the easiest
    /// and the hardest tenth (see <see cref="Spread"/>), so eight in ten puzzles lie between the two ends. A
    /// random seed is as likely to fall in there as one of these. Measured once rather than promised: a test
    /// holds the smaller sizes to the generator. Null for a size no endless code names.
    /// </summary>
    public static (DifficultyBand easiest, DifficultyBand hardest)? Expected(int size)
    {
        int i = size - PuzzleCode.MinEndlessSize;
        return i >= 0 && i < Measured.Length ? Measured[i] : null;
    }

    /// <summary>
    /// The band of the endless puzzle of <paramref name="size"/> and <paramref name="seed"/> (the puzzle its code
    /// names, counted on <paramref name="threads"/> threads, 0 for every core, which changes nothing but the
    /// time); null when the seed makes no puzzle or no code names that size and seed.
    /// </summary>
    public static DifficultyBand? OfSeed(int size, ulong seed, int threads = 0)
    {
        var code = PuzzleCode.ForEndless(size, seed);
        if (code?.EndlessSettings() is not { } settings) return null;
        return Rate(PuzzleGenerator.GenerateParallel(settings, new Rng(code.Seed), null, threads));
    }

    /// <summary>
    /// The bands at the ends of a sample once its easiest and its hardest tenth (rounded down) are left out;
    /// null for an empty sample.
    /// </summary>
    public static (DifficultyBand easiest, DifficultyBand hardest)? Spread(IEnumerable<DifficultyBand> sample)
    {
        var sorted = sample.OrderBy(b => b.Rank).ToList();
        if (sorted.Count == 0) return null;
        int cut = sorted.Count / 10;
        return (sorted[cut], sorted[sorted.Count - 1 - cut]);
    }
}
