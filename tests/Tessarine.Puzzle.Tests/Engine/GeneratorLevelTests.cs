/*
 * Tests the way from settings and a seed to a finished level. PuzzleGenerator.Generate repeats
 * attempts until one yields a board with a single solution, the attempts run out or the callback
 * cancels. ToLevel turns paths into dots and links, and Canonicalize renames the colours by first
 * appearance; both are also tested alone on small hand-made boards. Several tests compare the
 * random generator's next value or whole pinned levels, because the same seed must lead to the
 * same draws.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

public class GeneratorLevelTests
{
    private static PuzzleGenerator.Settings Endless(int width, int height, string? mask = null)
    {
        var s = new PuzzleGenerator.Settings { width = width, height = height, mask = mask };
        (s.minColors, s.maxColors) = PuzzleGenerator.DefaultColors(width, height);
        return s;
    }

    /// <summary>
    /// The rows include boards lying and standing, such as 13 x 2 and 5 x 11, so taking the width
    /// or the height alone would fail. 2 x 2 and 4 x 4 share the range 3 to 4.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 6, 7)]
    [InlineData(12, 12, 11, 14)]
    [InlineData(13, 2, 11, 13)]
    [InlineData(15, 15, 13, 15)]
    [InlineData(2, 2, 3, 4)]
    [InlineData(4, 4, 3, 4)]
    [InlineData(9, 3, 8, 10)]
    [InlineData(5, 11, 10, 13)]
    public void DefaultColorsFollowTheLargerSide(int w, int h, int min, int max)
    {
        Assert.Equal((min, max), PuzzleGenerator.DefaultColors(w, h));
    }

    /// <summary>
    /// Only '#' blocks a cell: the x and o in the last mask must come out as playable.
    /// </summary>
    public static TheoryData<int, int, string?, ulong> Requests => new()
    {
        { 4, 4, null, 1 },
        { 5, 5, null, 2 },
        { 6, 6, null, 3 },
        { 7, 5, null, 4 },
        { 8, 8, null, 5 },
        { 10, 10, null, 6 },
        { 12, 12, null, 7 },
        { 6, 6, "#....#" + "......" + "..##.." + "..##.." + "......" + "#....#", 8 },
        { 5, 4, ".#..." + ".x.#." + "...#." + "##..o", 9 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void GeneratedLevelsAreValidUniqueAndCanonical(int width, int height, string? mask, ulong seed)
    {
        var s = Endless(width, height, mask);
        var level = PuzzleGenerator.Generate(s, new Rng(seed), null);

        Assert.NotNull(level);
        Assert.Null(level.Validate());
        Assert.True(level.HasSolution);
        Assert.True(level.SolutionIsValid());
        // A cap of 2 is enough to tell a unique solution from an ambiguous one without counting
        // further.
        Assert.Equal(1, PuzzleSolver.CountSolutions(level, 2));
        Assert.InRange(level.ColorCount, s.minColors, s.maxColors);

        // The paths are rebuilt from the level's stored links, so the cover check judges what was
        // saved and not the generator's working data.
        var pipes = level.SolutionPaths()!;
        GeneratorCoverTests.AssertSoundCover(width, height, mask, pipes, s.minPathLength);

        // Letters appear in order: each colour's first dot comes after the previous colour's first dot.
        var firsts = level.Dots().Select(d => d.first).ToArray();
        Assert.Equal('A', level.cells.First(char.IsAsciiLetterUpper));
        Assert.Equal(firsts.Order(), firsts);

        for (int i = 0; i < level.Count; i++)
        {
            bool blocked = mask is not null && mask[i] == '#';
            Assert.Equal(blocked, level.IsBlocked(i));
        }
    }

    [Fact]
    public void SameSeedGivesSameLevelAndDifferentSeedsDiffer()
    {
        var s = Endless(8, 8);
        var levels = new List<LevelData>();
        // Each seed is run twice with a fresh generator for the repeat check, and the five boards
        // are then compared with one another.
        for (ulong seed = 10; seed < 15; seed++)
        {
            var a = PuzzleGenerator.Generate(s, new Rng(seed), null)!;
            var b = PuzzleGenerator.Generate(s, new Rng(seed), null)!;
            Assert.Equal(a.cells, b.cells);
            Assert.Equal(a.links, b.links);
            levels.Add(a);
        }
        Assert.Equal(levels.Count, levels.Select(l => l.cells).Distinct().Count());
    }

    // Pinned outputs: the level tool and the pack builder reproduce levels from a size and a seed, so any
    // change to the order of random draws must show up here rather than silently change those levels.
    [Fact]
    public void KnownSeedsKeepTheirLevels()
    {
        var plain = PuzzleGenerator.Generate(new PuzzleGenerator.Settings(), new Rng(2026UL), null)!;
        Assert.Equal("A.B...C..DE...D..B..E.F.....A.CF....", plain.cells);
        // Each hex digit adds up a cell's links: 1 up, 2 right, 4 down, 8 left. The leading 2 is a
        // dot going right, and the c after it joins left and down.
        Assert.Equal("2c2aac45684555169155292c53aa8512aaa9", plain.links);

        var masked = new PuzzleGenerator.Settings
        {
            width = 9, height = 7, minColors = 8, maxColors = 10,
            mask = "#.......#" + "........." + "...#.#..." + "........." + "...#.#..." + "........." + "#.......#",
        };
        var level = PuzzleGenerator.Generate(masked, new Rng(77UL), null)!;
        // Blocked cells stay '#' here and have the digit 0 in the links, as the first and last
        // cells of the top row show.
        Assert.Equal("#...A...#BCB..D.AE...#C#...F.G.GH.D.I..#J#.H........E.#.I..F.J#", level.cells);
        Assert.Equal("06ac2aac04143c2c143a90103c52c2a82c1543c0403853c3c3ac290383a8380", level.links);
    }

    [Fact]
    public void ImpossibleColourRangeRunsEveryAttemptAndGivesNothing()
    {
        // Eight paths of at least three cells cannot fit on sixteen cells.
        var s = new PuzzleGenerator.Settings { width = 4, height = 4, minColors = 8, maxColors = 8, maxAttempts = 60 };
        int asked = 0;
        // The callback never cancels and only counts. Being asked 60 times for 60 attempts shows
        // it is consulted once for each.
        Assert.Null(PuzzleGenerator.Generate(s, new Rng(1UL), () => { asked++; return false; }));
        Assert.Equal(60, asked);
    }

    [Fact]
    public void FullyBlockedBoardGivesNoLevel()
    {
        // A board without playable cells has no level to offer, whatever the counter makes of it.
        var s = new PuzzleGenerator.Settings { width = 3, height = 3, minColors = 0, maxColors = 3, maxAttempts = 5, mask = "#########" };
        Assert.Null(PuzzleGenerator.Generate(s, new Rng(1UL), null));
    }

    [Fact]
    public void CancelledBeforeTheFirstAttemptDrawsNothing()
    {
        var rng = new Rng(21UL);
        Assert.Null(PuzzleGenerator.Generate(Endless(6, 6), rng, () => true));
        // A fresh generator with the same seed must give the same next value, which holds only if
        // the cancelled call drew nothing.
        Assert.Equal(new Rng(21UL).NextULong(), rng.NextULong());
    }

    [Fact]
    public void CancelStopsBetweenAttempts()
    {
        var s = new PuzzleGenerator.Settings { width = 4, height = 4, minColors = 8, maxColors = 8 };
        int asked = 0;
        // The callback answers false three times and true on the fourth call, so three attempts
        // run and asked stops at 4.
        Assert.Null(PuzzleGenerator.Generate(s, new Rng(1UL), () => ++asked > 3));
        Assert.Equal(4, asked);
    }

    /// <summary>
    /// The rows put one side below the range, one above it, and both below zero. In the last row
    /// the product is a plausible 16 cells, so a check on the area alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(6, 16)]
    [InlineData(-4, -4)]
    public void SizesOutsideTheBoardRangeAreRefused(int width, int height)
    {
        var s = new PuzzleGenerator.Settings { width = width, height = height };
        Assert.Null(PuzzleGenerator.Generate(s, new Rng(1UL), null));
    }

    [Fact]
    public void ToLevelPlacesDotsAtPathEndsAndStoresThePaths()
    {
        var rng = new Rng(3UL);
        // The first path runs 0, 1, 4, 3 and puts A on cells 0 and 3; the second puts B on 2 and
        // 5. In the links, cell 1 joins left and down (8 + 4 = c) and cell 4 joins up and left (1
        // + 8 = 9), giving 2c4291.
        var level = PuzzleGenerator.ToLevel(3, 2, [[0, 1, 4, 3], [2, 5]], rng, null);
        Assert.Equal("A.BA.B", level.cells);
        Assert.Equal("2c4291", level.links);
        Assert.True(level.SolutionIsValid());

        // Two paths take exactly one draw for the colour shuffle.
        var expected = new Rng(3UL);
        expected.Next(2);
        Assert.Equal(expected.NextULong(), rng.NextULong());
    }

    [Fact]
    public void ToLevelBlocksMaskedCellsOnlyForAMaskOfTheBoardSize()
    {
        // Six mask characters fit the 3 x 2 board, so the '#' blocks cell 3 while x, y and z have
        // no effect. The two-character mask below does not fit and is ignored as a whole, although
        // it starts with '#'.
        Assert.Equal("A.A#BB", PuzzleGenerator.ToLevel(3, 2, [[0, 1, 2], [4, 5]], new Rng(1UL), "xyz#..").cells);
        Assert.Equal("A.AB.B", PuzzleGenerator.ToLevel(3, 2, [[0, 1, 2], [5, 4, 3]], new Rng(1UL), "##").cells);
    }

    /// <summary>
    /// In the first row C is met first and becomes A, and A is met second and becomes B. Dots and
    /// blocked cells keep their places.
    /// </summary>
    [Theory]
    [InlineData("C.A.C..A", "A.B.A..B")]
    [InlineData("CACA", "ABAB")]
    [InlineData("B#BA.A", "A#AB.B")]
    public void CanonicalizeLettersColoursByFirstAppearance(string cells, string expected)
    {
        var level = new LevelData(cells.Length / 2, 2) { cells = cells, links = "ignored" };
        PuzzleGenerator.Canonicalize(level);
        Assert.Equal(expected, level.cells);
        // Renaming colours moves no pipe, so the links must stay untouched, even a text that is no
        // link string.
        Assert.Equal("ignored", level.links);
    }

    [Fact]
    public void CanonicalizeKeepsAnOrderedCellsString()
    {
        string cells = "AB.#AB";
        var level = new LevelData(3, 2) { cells = cells };
        PuzzleGenerator.Canonicalize(level);
        // Same compares references: a board already in order must keep its very string, not get an
        // equal copy.
        Assert.Same(cells, level.cells);
    }
}
