using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

public class RaterTests
{
    private static LevelData Level(int width, int height, string cells) => new(width, height) { cells = cells };

    private static float Fraction(int playable, int colors, int nodes) =>
        MathF.Min(0.99f, playable / (colors * 60f) + 0.15f * nodes / (playable + 1));

    [Theory]
    // Each colour's heads touch from the start: two forced joins.
    [InlineData(2, 2, "ABAB", 0, 1, 2)]
    // Every row is forced head by head: one step into the middle, one join, per colour.
    [InlineData(3, 3, "A.AB.BC.C", 0, 1, 6)]
    // Nothing is forced at the start; the first guess settles everything.
    [InlineData(3, 2, "A.BA.B", 1, 2, 3)]
    public void SmallBoardsRateWithTheExpectedCounts(int width, int height, string cells, int guesses, int nodes, int forced)
    {
        var level = Level(width, height, cells);
        var rating = PuzzleRater.Rate(level, 1000);

        Assert.True(rating.solved);
        Assert.Equal(guesses, rating.guesses);
        Assert.Equal(nodes, rating.nodes);
        Assert.Equal(forced, rating.forced);
        Assert.Equal(Fraction(level.PlayableCells, level.ColorCount, nodes) + guesses, rating.score);
    }

    [Fact]
    public void TwoByTwoScoresAsWorkedOut()
    {
        Assert.Equal(4 / 120f + 0.15f / 5, PuzzleRater.Rate(Level(2, 2, "ABAB"), 10).score, 5);
    }

    [Fact]
    public void NodeLimitZeroStopsAtTheFirstStep()
    {
        var rating = PuzzleRater.Rate(Level(3, 2, "A.BA.B"), 0);
        Assert.False(rating.solved);
        Assert.Equal(1, rating.nodes);
        Assert.Equal(0, rating.guesses);
        Assert.Equal(0, rating.forced);
        Assert.Equal(Fraction(6, 2, 1), rating.score);
    }

    [Theory]
    [InlineData(5, 5, "")]
    [InlineData(3, 2, "A.BA.C")]
    [InlineData(1, 2, "AA")]
    public void InvalidLevelsRateAllZeros(int width, int height, string cells)
    {
        var rating = PuzzleRater.Rate(Level(width, height, cells), 1000);
        Assert.False(rating.solved);
        Assert.Equal((0, 0, 0, 0f), (rating.guesses, rating.nodes, rating.forced, rating.score));
    }

    [Fact]
    public void UnsolvableLevelIsNotSolved()
    {
        // Cell 2 is walled in by a finished colour and a blocked cell.
        var rating = PuzzleRater.Rate(Level(3, 2, "AA.BB#"), 1000);
        Assert.False(rating.solved);
        Assert.Equal(0, rating.guesses);
    }

    [Fact]
    public void CellWithOneWayInIsAContradiction()
    {
        var level = Level(3, 2, "AA.BB#");
        int forced = 0;
        Assert.False(PuzzleRater.Propagate(level, PuzzleRater.Start(level), ref forced));
    }

    [Fact]
    public void CellBetweenTwoColoursIsAContradiction()
    {
        // Corner 0 can only be reached from A's dot at 1 and B's dot at 3, and it cannot belong to both;
        // neither head is forced on its own.
        //   . A .
        //   B . B
        //   . . A
        var level = Level(3, 3, ".A.B.B..A");
        var s = PuzzleRater.Start(level);
        int forced = 0;
        Assert.False(PuzzleRater.Propagate(level, s, ref forced));
        Assert.Equal(-1, s.owner[0]);
    }

    [Theory]
    // Region {2, 3} touches only A's second dot; B's dots never reach it.
    [InlineData(4, 2, "AA..BB##", false)]
    // A's dots sit on opposite sides of a wall and share no region.
    [InlineData(3, 3, "A.B###A.B", false)]
    [InlineData(3, 3, "A.AB.BC.C", true)]
    [InlineData(2, 2, "ABAB", true)]
    public void RegionTest(int width, int height, string cells, bool expected)
    {
        var level = Level(width, height, cells);
        Assert.Equal(expected, PuzzleRater.RegionsOk(level, PuzzleRater.Start(level)));
    }

    [Fact]
    public void HarderBoardsScoreHigher()
    {
        float forcedOnly = PuzzleRater.Rate(Level(3, 3, "A.AB.BC.C"), 100000).score;
        float oneGuess = PuzzleRater.Rate(Level(3, 2, "A.BA.B"), 100000).score;
        // One colour along the top edge of an open 4 × 4 board: many ways, so the search must guess repeatedly.
        var open = PuzzleRater.Rate(Level(4, 4, "A..A............"), 100000);
        Assert.True(open.solved);
        Assert.True(forcedOnly < oneGuess, $"{forcedOnly} vs {oneGuess}");
        Assert.True(oneGuess < open.score, $"{oneGuess} vs {open.score}");
    }

    [Theory]
    [InlineData(5, 11UL)]
    [InlineData(6, 12UL)]
    [InlineData(7, 13UL)]
    public void GeneratedLevelsAreSolvedAndScoreCountsTheGuesses(int size, ulong seed)
    {
        var s = new PuzzleGenerator.Settings { width = size, height = size };
        (s.minColors, s.maxColors) = PuzzleGenerator.DefaultColors(size, size);
        var level = PuzzleGenerator.Generate(s, new Rng(seed), null)!;

        var rating = PuzzleRater.Rate(level, 1_000_000);
        Assert.True(rating.solved);
        Assert.Equal(rating.guesses, (int)MathF.Floor(rating.score));
        Assert.True(rating.nodes >= 1 + rating.guesses);
        Assert.True(rating.forced > 0);
    }
}
