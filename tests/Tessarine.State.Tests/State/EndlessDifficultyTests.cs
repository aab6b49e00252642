/*
 * Checks that the difficulty bands shown for endless puzzles agree with what rating the puzzles
 * themselves gives. Levels are generated afresh from a size and a seed, so results repeat from run
 * to run. The tests compare the step-limited rating with a nearly unlimited one, the expected band
 * range of a size with the range recomputed from its sample seeds, and the trimming of that range
 * with hand-made lists.
 */
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Tests.State;

public sealed class EndlessDifficultyTests
{
    /// <summary>
    /// Goes through PuzzleCode, so the level is built from the settings and seed that a code for
    /// this size yields.
    /// </summary>
    static LevelData Endless(int size, ulong seed)
    {
        var code = PuzzleCode.ForEndless(size, seed)!;
        return PuzzleGenerator.Generate(code.EndlessSettings()!, new Rng(code.Seed), null)!;
    }

    [Fact]
    public void The_node_limit_gives_every_level_the_band_of_an_unlimited_rating()
    {
        // 10x10 and 11x11 puzzles range from medium to master; several need more steps than the limit.
        int stopped = 0;
        foreach (int size in new[] { 10, 11 })
        {
            for (ulong seed = 1; seed <= 12; seed++)
            {
                var level = Endless(size, seed);
                var full = PuzzleRater.Rate(level, 1_000_000);
                Assert.True(full.solved);
                if (!PuzzleRater.Rate(level, EndlessDifficulty.NodeLimit).solved) stopped++;
                Assert.Same(DifficultyBand.FromRating(full), EndlessDifficulty.Rate(level));
            }
        }
        // Of the 24 levels at least one must hit the limit and at least one must finish below it,
        // or the band comparison would cover a single case.
        Assert.InRange(stopped, 1, 23);
    }

    [Fact]
    public void A_level_that_does_not_validate_has_no_band()
    {
        Assert.Null(EndlessDifficulty.Rate(null));
        // Colour B has a single dot here, so the level fails validation.
        Assert.Null(EndlessDifficulty.Rate(new LevelData(3, 2) { cells = "A.BA..", links = "" }));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void The_expected_bands_of_a_size_are_those_its_sample_of_seeds_gives(int size)
    {
        // OfType drops seeds without a band, so the count check below fails if even one sample
        // seed gave null.
        var bands = Enumerable.Range(1, EndlessDifficulty.SampleSeeds)
            .Select(seed => EndlessDifficulty.OfSeed(size, (ulong)seed, threads: 1))
            .OfType<DifficultyBand>().ToList();
        Assert.Equal(EndlessDifficulty.SampleSeeds, bands.Count);
        Assert.Equal(EndlessDifficulty.Spread(bands), EndlessDifficulty.Expected(size));
    }

    [Fact]
    public void Every_size_a_code_names_has_an_expectation_and_no_other()
    {
        for (int size = PuzzleCode.MinEndlessSize; size <= PuzzleCode.MaxEndlessSize; size++)
        {
            var (easiest, hardest) = EndlessDifficulty.Expected(size)!.Value;
            Assert.True(easiest.Rank <= hardest.Rank, $"{size}: {easiest} above {hardest}");
        }
        Assert.Null(EndlessDifficulty.Expected(PuzzleCode.MinEndlessSize - 1));
        Assert.Null(EndlessDifficulty.Expected(PuzzleCode.MaxEndlessSize + 1));
    }

    [Fact]
    public void The_spread_leaves_out_the_easiest_and_the_hardest_tenth()
    {
        var e = DifficultyBand.Easy;
        var m = DifficultyBand.Medium;
        var h = DifficultyBand.Hard;
        var x = DifficultyBand.Master;
        Assert.Null(EndlessDifficulty.Spread([]));
        Assert.Equal((h, h), EndlessDifficulty.Spread([h]));
        // Nine values: no tenth to leave out.
        Assert.Equal((e, x), EndlessDifficulty.Spread([x, m, m, m, m, m, m, m, e]));
        // Ten values, in any order: one left out at each end.
        Assert.Equal((m, h), EndlessDifficulty.Spread([x, m, h, m, m, e, m, m, m, m]));
        // Sorted this is e, eight m, x; dropping one at each end leaves m for both.
        Assert.Equal((m, m), EndlessDifficulty.Spread([x, m, m, m, m, e, m, m, m, m]));
    }
}
