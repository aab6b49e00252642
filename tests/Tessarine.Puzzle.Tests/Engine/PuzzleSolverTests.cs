/*
 * Pins down the solver's counting, verdict and rebuilding on hand-written boards small enough to
 * check by eye, then on generated levels. CountSolutions stops at a cap and also leaves its result
 * in the static lastCount, so tests that read that field do so straight after the call they mean.
 * Check turns a count into a verdict, and Solve writes the pipes into level.links. RunGrid is
 * driven directly where the state limit matters.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

public class PuzzleSolverTests
{
    /// <summary>
    /// Cells are listed row by row. The string's length is not compared with width times height
    /// here, so a mismatched board reaches the solver as given.
    /// </summary>
    private static LevelData Level(int width, int height, string cells) =>
        new(width, height) { cells = cells };

    /// <summary>
    /// On 3 × 2 "A.BA.B" the covers are 0-1-4-3 with 2-5, and 0-3 with 2-1-4-5. On 3 × 3
    /// "A.......A" one pipe snakes by rows or by columns, so a cap of 2 gives 2 and a cap of 1
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "ABAB", 5, 1)]
    [InlineData(3, 2, "A.BA.B", 2, 2)]
    [InlineData(3, 3, "A.......A", 2, 2)]
    [InlineData(3, 3, "A.......A", 1, 1)]
    [InlineData(2, 2, "....", 2, 0)] // the only cover is a closed loop
    [InlineData(3, 2, "AA.#..", 2, 0)] // A joins, but the three free cells form a pipe with no dots
    [InlineData(3, 3, "A.#.#.#.A", 2, 0)] // walls cut the dots apart
    [InlineData(3, 2, "A.BA.B", 0, 1)] // a cap below 1 still reports that a solution exists
    public void CountsKnownBoards(int width, int height, string cells, int cap, int expected)
    {
        Assert.Equal(expected, PuzzleSolver.CountSolutions(Level(width, height, cells), cap));
        Assert.Equal(expected, PuzzleSolver.lastCount);
    }

    /// <summary>
    /// Links hold one hex digit per cell, adding up 1 for up, 2 for right, 4 for down and 8 for
    /// left. "468138" therefore joins 0-3 and 2-1-4-5: cell 1 is 6, right plus down, and cell 4 is
    /// 3, up plus right.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "ABAB", "4411", PuzzleSolver.Result.Unique)]
    [InlineData(3, 2, "A.BA.B", "468138", PuzzleSolver.Result.Multiple)]
    public void SolveWritesFirstSolutionInProcessingOrder(int width, int height, string cells, string links, PuzzleSolver.Result verdict)
    {
        var level = Level(width, height, cells);
        Assert.Equal(verdict, PuzzleSolver.Check(level));
        Assert.True(PuzzleSolver.Solve(level));
        Assert.Equal(links, level.links);
        Assert.Equal(cells, level.cells);
    }

    [Fact]
    public void NoSolutionLeavesLevelUntouched()
    {
        var level = Level(3, 2, "AA.#..");
        // A non-empty value is planted so that a failed Solve that cleared or rewrote the links
        // would show.
        level.links = "220000";
        Assert.Equal(PuzzleSolver.Result.NoSolution, PuzzleSolver.Check(level));
        Assert.False(PuzzleSolver.Solve(level));
        Assert.Equal("220000", level.links);
    }

    [Fact]
    public void InvalidLevelIsRefusedWithoutCounting()
    {
        // One column is below the minimum size, yet its pipe can be drawn.
        var level = Level(1, 2, "AA");
        Assert.Equal(1, PuzzleSolver.CountSolutions(level, 2));

        // Refused before any run, so the last run's count stands.
        Assert.Equal(PuzzleSolver.Result.NoSolution, PuzzleSolver.Check(level));
        Assert.False(PuzzleSolver.Solve(level));
        Assert.Equal(1, PuzzleSolver.lastCount);
        Assert.Equal("", level.links);
    }

    [Theory]
    [InlineData("AB")]
    [InlineData("..")]
    [InlineData("")]
    public void SixteenColumnsAreTooBigWhateverTheContent(string rowPair)
    {
        // Sixteen pairs fill the 32 cells of 16 × 2. The empty string fits no such board, yet -1
        // is still expected, so the width has to be judged before the content.
        string cells = rowPair.Length == 2 ? string.Concat(Enumerable.Repeat(rowPair, 16)) : "";
        var level = Level(16, 2, cells);
        // Leaves 1 in lastCount, so the 0 asserted after the refused call must have been written
        // by that call.
        PuzzleSolver.CountSolutions(Level(2, 2, "ABAB"), 2);
        Assert.Equal(1, PuzzleSolver.lastCount);

        Assert.Equal(-1, PuzzleSolver.CountSolutions(level, 2));
        Assert.Equal(0, PuzzleSolver.lastCount);
    }

    [Fact]
    public void StateLimitStopsTheRunAsTooBig()
    {
        const string cells = "A..A............";
        // The same board is first run without a stateLimit argument, which proves that it has
        // solutions and that the later failure comes from the limit.
        int full = PuzzleSolver.RunGrid(4, 4, cells, 100, false, new StateTable(16), out _, out bool tooBig, out _);
        Assert.False(tooBig);
        Assert.True(full > 0);

        int limited = PuzzleSolver.RunGrid(4, 4, cells, 100, true, new StateTable(16), out byte[]? masks, out tooBig, out _, stateLimit: 1);
        Assert.True(tooBig);
        // A stopped run also reports 0, so a caller must look at tooBig before reading 0 as "no
        // solution".
        Assert.Equal(0, limited);
        Assert.Null(masks);
    }

    /// <summary>
    /// The product of -2 and -3 is 6, the length of "ABABAB", so comparing lengths alone would
    /// accept that board. In 32 bits, 3 times int.MaxValue wraps to 2147483645.
    /// </summary>
    [Theory]
    [InlineData(2, 2, null)]
    [InlineData(2, 2, "ABA")]
    [InlineData(0, 0, "")]
    [InlineData(-2, -3, "ABABAB")]
    [InlineData(3, int.MaxValue, "AA.")]
    public void InconsistentGeometryCountsNothing(int width, int height, string? cells)
    {
        var level = new LevelData { width = width, height = height, cells = cells! };
        Assert.Equal(0, PuzzleSolver.CountSolutions(level, 2));
        Assert.Equal(PuzzleSolver.Result.NoSolution, PuzzleSolver.Check(level));
        Assert.False(PuzzleSolver.Solve(level));
    }

    [Theory]
    [InlineData("A.Aa", "A.A.")] // an unknown character is a plain empty cell to the counter
    [InlineData("A?A!", "A.A.")]
    public void UnknownCharactersCountAsEmptyCells(string odd, string plain)
    {
        int expected = PuzzleSolver.CountSolutions(Level(2, 2, plain), 5);
        // Fixes the plain board's count at 1 (0-1-3-2), so the comparison below cannot pass merely
        // because both counts are 0.
        Assert.Equal(1, expected);
        Assert.Equal(expected, PuzzleSolver.CountSolutions(Level(2, 2, odd), 5));
    }

    [Fact]
    public void ExtraDotsOfOneColourDoNotBreakTheRun()
    {
        Assert.Equal(0, PuzzleSolver.CountSolutions(Level(3, 2, "AAA..."), 5));
        Assert.Equal(PuzzleSolver.Result.NoSolution, PuzzleSolver.Check(Level(3, 2, "AAA...")));
    }

    [Fact]
    public void CountsOnSeveralThreadsEachGetTheirOwnAnswer()
    {
        // A pack build counts on every core; each call must answer for its own level, whatever the
        // shared field holds by the time it returns.
        var unique = Level(2, 2, "ABAB");
        var twoWays = Level(3, 3, "A.......A");
        var none = Level(2, 2, "....");
        var wrong = 0;
        Parallel.For(0, 3000, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            // Neighbouring iterations expect different counts, so an answer leaking from one call
            // into another shows up as a mismatch.
            var (level, expected) = (i % 3) switch { 0 => (unique, 1), 1 => (twoWays, 2), _ => (none, 0) };
            if (PuzzleSolver.CountSolutions(level, 2) != expected) Interlocked.Increment(ref wrong);
        });
        Assert.Equal(0, wrong);
    }

    [Theory]
    [InlineData(8, 11UL)]
    [InlineData(10, 12UL)]
    [InlineData(12, 13UL)]
    public void SolveRebuildsTheOnlySolutionOfGeneratedLevels(int size, ulong seed)
    {
        var (min, max) = PuzzleGenerator.DefaultColors(size, size);
        var settings = new PuzzleGenerator.Settings { width = size, height = size, minColors = min, maxColors = max };
        var level = PuzzleGenerator.Generate(settings, new Rng(seed), null);
        Assert.NotNull(level);
        // Must be saved before links is cleared. Matching it is a fair demand because Check first
        // confirms that no second solution exists.
        string stored = level.links;

        Assert.Equal(PuzzleSolver.Result.Unique, PuzzleSolver.Check(level));
        level.links = "";
        Assert.True(PuzzleSolver.Solve(level));
        Assert.Equal(stored, level.links);
    }
}
