/*
 * Runs Generate and GenerateParallel from equal seeds and requires the same level and the same
 * final Rng state, so that swapping one for the other changes no later draw. Three tests do this
 * through AssertSameAsSequential, which builds both generators itself. The others cover
 * cancelling, refused sizes and the settings that EndlessSettings hands out. The sequential run
 * supplies the expected values, so a change that alters both generators alike passes the
 * comparison.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

/// <summary>The parallel generator gives exactly the sequential generator's level and leaves the same generator state.</summary>
public class GeneratorParallelTests
{
    /// <summary>
    /// The mask is written row by row with one character per cell, so its length is width times
    /// height: 36 for this 6 × 6 board and 81 for the 9 × 9 one below.
    /// </summary>
    private const string Ring = "#....#" + "......" + "..##.." + "..##.." + "......" + "#....#";
    private const string Courtyard = "....#...." + "........." + "..#...#.." + "........." + "#...#...#" + "........." + "..#...#.." + "........." + "....#....";

    public static TheoryData<int, int, string?, int, int> Boards => new()
    {
        // width, height, mask, seeds, threads
        { 5, 5, null, 40, 4 },
        { 7, 5, null, 30, 3 },
        { 8, 8, null, 20, 8 },
        { 10, 10, null, 12, 6 },
        { 12, 12, null, 6, 16 },
        { 6, 6, Ring, 30, 5 },
        { 9, 9, Courtyard, 15, 7 },
        { 4, 9, null, 20, 2 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void EverySeedGivesTheSequentialLevelAndGeneratorState(int width, int height, string? mask, int seeds, int threads)
    {
        // EndlessSettings takes one side only, so the longer one is passed and the real sides are
        // set afterwards. A 7 × 5 board therefore keeps the colour range of a 7 × 7 one.
        var s = PuzzleGenerator.EndlessSettings(Math.Max(width, height));
        s.width = width;
        s.height = height;
        s.mask = mask;
        for (ulong seed = 1; seed <= (ulong)seeds; seed++)
            AssertSameAsSequential(s, seed, threads);
    }

    [Fact]
    public void ManyAttemptsBeforeTheWinnerStillPickTheFirstUniqueOne()
    {
        // Few colours on a 10x10 board make most candidates ambiguous, so the winner comes late and later
        // candidates are being counted when it is found.
        var s = new PuzzleGenerator.Settings { width = 10, height = 10, minColors = 6, maxColors = 7 };
        int attempts = 0;
        for (ulong seed = 1; seed <= 6; seed++)
        {
            // The callback returns false, so it never stops the run and only counts how often the
            // generator asks.
            PuzzleGenerator.Generate(s, new Rng(seed), () => { attempts++; return false; });
            AssertSameAsSequential(s, seed, 8);
        }
        // The total covers six seeds, so it must exceed 120, an average of more than 20 attempts
        // per seed.
        Assert.True(attempts > 6 * 20, $"only {attempts} attempts: the case no longer tests late winners");
    }

    [Fact]
    public void WhenEveryAttemptFailsBothGiveNothingAndDrawAlike()
    {
        // Eight pipes of at least three cells cannot fit sixteen cells, so every cover fails; small attempt
        // budgets that end in ambiguous candidates take the other way of failing.
        AssertSameAsSequential(new PuzzleGenerator.Settings { width = 4, height = 4, minColors = 8, maxColors = 8, maxAttempts = 60 }, 1, 4);
        for (ulong seed = 1; seed <= 10; seed++)
            AssertSameAsSequential(new PuzzleGenerator.Settings { width = 9, height = 9, minColors = 3, maxColors = 4, maxAttempts = 3 }, seed, 4);
    }

    [Fact]
    public void CancelledBeforeTheFirstAttemptDrawsNothing()
    {
        var rng = new Rng(21UL);
        Assert.Null(PuzzleGenerator.GenerateParallel(PuzzleGenerator.EndlessSettings(8), rng, () => true, 4));
        // A fresh Rng with the same seed shows what the first draw would be; an equal value means
        // the cancelled call consumed nothing.
        Assert.Equal(new Rng(21UL).NextULong(), rng.NextULong());
    }

    [Fact]
    public void CancellingPartWayGivesNothing()
    {
        // These are the settings that no cover can satisfy, so no winner can end the run before
        // the callback says stop.
        var s = new PuzzleGenerator.Settings { width = 4, height = 4, minColors = 8, maxColors = 8 };
        int asked = 0;
        // Calls 1 to 20 return false and call 21 returns true. The atomic increment keeps the
        // count exact whichever thread asks.
        Assert.Null(PuzzleGenerator.GenerateParallel(s, new Rng(1UL), () => Interlocked.Increment(ref asked) > 20, 4));
        Assert.Equal(21, asked); // asked once per drawn attempt, never again after saying stop
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(16, 3)]
    public void SizesOutsideTheBoardRangeAreRefused(int width, int height)
    {
        var s = new PuzzleGenerator.Settings { width = width, height = height };
        Assert.Null(PuzzleGenerator.GenerateParallel(s, new Rng(1UL), null, 4));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    public void EndlessSettingsUpToTwelveAreTheDefaults(int size)
    {
        var s = PuzzleGenerator.EndlessSettings(size);
        var defaults = new PuzzleGenerator.Settings();
        Assert.Equal((size, size), (s.width, s.height));
        Assert.Equal(PuzzleGenerator.DefaultColors(size, size), (s.minColors, s.maxColors));
        Assert.Equal((defaults.minPathLength, defaults.maxAttempts, defaults.mask), (s.minPathLength, s.maxAttempts, s.mask));
        // Callers change the object they get, as the board test above does with width, height and
        // mask, so each call must return a new one.
        Assert.NotSame(s, PuzzleGenerator.EndlessSettings(size));
    }

    [Theory]
    [InlineData(13, 1UL)]
    [InlineData(14, 2UL)]
    [InlineData(15, 3UL)]
    public void EndlessSettingsBeyondTwelveMakeUniqueLevels(int size, ulong seed)
    {
        var s = PuzzleGenerator.EndlessSettings(size);
        Assert.Equal((size, size), (s.width, s.height));
        var level = PuzzleGenerator.GenerateParallel(s, new Rng(seed), null);
        Assert.NotNull(level);
        // The count stops at 2, so 1 means exactly one solution and 2 would mean at least two.
        Assert.Equal(1, PuzzleSolver.CountSolutions(level, 2));
        Assert.InRange(level.ColorCount, s.minColors, s.maxColors);
    }

    private static void AssertSameAsSequential(PuzzleGenerator.Settings s, ulong seed, int threads)
    {
        // Each run needs its own Rng, because generating advances it; a shared one would give the
        // second run different draws.
        var one = new Rng(seed);
        var many = new Rng(seed);
        var expected = PuzzleGenerator.Generate(s, one, null);
        var actual = PuzzleGenerator.GenerateParallel(s, many, null, threads);
        // The null-conditional access lets a failed run compare too: two nulls are equal, while a
        // level on one side only fails the test.
        Assert.Equal(expected?.cells, actual?.cells);
        Assert.Equal(expected?.links, actual?.links);
        // Equal levels are not enough: draws made for candidates after the winner must not show in
        // the state the caller gets back.
        Assert.Equal((one.State0, one.State1), (many.State0, many.State1));
    }
}
