/*
 * Checks the LevelData record: its validation, its grid arithmetic, and the links string that
 * stores a solution as one hex digit per cell. Each digit is a mask of the directions in which a
 * pipe leaves the cell, with Up 1, Right 2, Down 4 and Left 8. SetSolution turns cell paths into
 * that string, SolutionPaths traces it back from each colour's lower dot, and SolutionIsValid
 * judges the traced pipes. The last test feeds random records through all of this and through a
 * BoardModel.
 */
using System.Text.Json;
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Model;

public class LevelDataTests
{
    // Rows "A.B" / "A.B", solved by A: 0-1-4-3 and B: 2-5.
    private static LevelData Small() => new() { width = 3, height = 2, cells = "A.BA.B", links = "2c4291" };

    /// <summary>
    /// The rows follow the order of the checks. A wrong size is reported even where the length is
    /// wrong too, and "..x?.." has no dots, which is reported before its unknown characters. In
    /// "A..AC." the letter C makes three colours, so the missing B is named before C, which has a
    /// single dot.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "AA...", "Size must be between 2 and 15.")]
    [InlineData(16, 2, "", "Size must be between 2 and 15.")]
    [InlineData(2, 16, "", "Size must be between 2 and 15.")]
    [InlineData(3, 2, "A.BA.", "The cells string doesn't match the size.")]
    [InlineData(3, 2, "......", "Place at least one pair of dots.")]
    [InlineData(3, 2, "..x?..", "Place at least one pair of dots.")]
    [InlineData(3, 2, "A.aA..", "Unknown character 'a' in cell 2.")]
    [InlineData(3, 2, "A..AC.", "Colour B has 0 dots (it needs exactly 2).")]
    [InlineData(3, 2, "A.AA..", "Colour A has 3 dots (it needs exactly 2).")]
    [InlineData(3, 2, "AB.A.B", null)]
    [InlineData(2, 2, "A#A#", null)]
    public void ValidateReportsTheFirstFailedCheck(int w, int h, string cells, string? message)
    {
        Assert.Equal(message, new LevelData { width = w, height = h, cells = cells }.Validate());
    }

    /// <summary>
    /// The size a new record starts with passes the first check, so its cells are what fails. Null
    /// cells must give the same message as a wrong length instead of an exception.
    /// </summary>
    [Fact]
    public void DefaultRecordAndNullCellsFailOnLength()
    {
        Assert.Equal("The cells string doesn't match the size.", new LevelData().Validate());
        Assert.Equal("The cells string doesn't match the size.", new LevelData { cells = null! }.Validate());
    }

    /// <summary>
    /// A negative side gives an empty string, as a string of negative length can't be built.
    /// </summary>
    [Fact]
    public void SizedConstructorFillsEmptyCells()
    {
        var level = new LevelData(4, 3);
        Assert.Equal(new string('.', 12), level.cells);
        Assert.Equal("", level.links);
        Assert.Equal(12, level.Count);
        Assert.Equal("", new LevelData(-3, 4).cells);
    }

    /// <summary>
    /// ColorCount comes from the highest letter, so C makes it 3 although B is absent. Dots keeps a
    /// place for each colour and fills missing dots with -1. The lowercase 'a' is neither dot nor
    /// block, so it still counts as playable: 6 cells less one block gives 5.
    /// </summary>
    [Fact]
    public void CellQueriesReadLettersBlocksAndInvalidCharacters()
    {
        var level = new LevelData { width = 3, height = 2, cells = "A#aC.A" };
        Assert.Equal(0, level.DotColor(0));
        Assert.True(level.IsBlocked(1));
        Assert.Equal(-1, level.DotColor(2));
        Assert.False(level.IsBlocked(2));
        Assert.Equal(3, level.ColorCount);
        Assert.Equal(5, level.PlayableCells);
        Assert.Equal([(0, 5), (-1, -1), (3, -1)], level.Dots());
        Assert.Equal('D', LevelData.ColorChar(3));
    }

    /// <summary>
    /// The third A in cell 3 is ignored here; Validate is what reports a wrong number of dots.
    /// </summary>
    [Fact]
    public void DotsPairTheFirstTwoOccurrences()
    {
        var level = new LevelData { width = 3, height = 2, cells = "A.AA.." };
        Assert.Equal([(0, 2)], level.Dots());
    }

    /// <summary>
    /// The index is y * width + x and isn't range-checked: (3, 0) and (0, 1) both give 3. Callers
    /// need Inside first, and X and Y undo Index just for coordinates within the grid.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(5, 2, 1, true)]
    [InlineData(3, 0, 1, true)]
    [InlineData(6, 0, 2, false)]
    [InlineData(3, 3, 0, false)] // just right of the grid, where row 1 starts
    [InlineData(-1, -1, 0, false)]
    public void CellIndexRunsAlongRowsFromTheTop(int i, int x, int y, bool inside)
    {
        var level = Small();
        Assert.Equal(inside, level.Inside(x, y));
        Assert.Equal(i, level.Index(x, y));
        if (inside)
            Assert.Equal((x, y), (level.X(i), level.Y(i)));
    }

    /// <summary>
    /// Cell 2 ends the top row, so a step right must not wrap to cell 3. The value 3 combines the
    /// bits of Up and Right and 0 has no bit, so neither is a direction. Cell 6 is outside the grid
    /// and gives -1 although the cell above it would be 3.
    /// </summary>
    [Theory]
    [InlineData(0, LevelData.Up, -1)]
    [InlineData(0, LevelData.Left, -1)]
    [InlineData(0, LevelData.Right, 1)]
    [InlineData(0, LevelData.Down, 3)]
    [InlineData(2, LevelData.Right, -1)]
    [InlineData(4, LevelData.Up, 1)]
    [InlineData(4, LevelData.Down, -1)]
    [InlineData(4, LevelData.Left, 3)]
    [InlineData(4, 3, -1)]
    [InlineData(4, 0, -1)]
    [InlineData(6, LevelData.Up, -1)]
    public void NeighborFollowsTheGridEdges(int cell, int dir, int expected)
    {
        Assert.Equal(expected, Small().Neighbor(cell, dir));
    }

    /// <summary>
    /// Cells 2 and 3 have consecutive indices but lie in different rows, so comparing indices alone
    /// would link them. A result of 0 means no direction, which also covers a diagonal and the cell
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(4, 1, LevelData.Up)]
    [InlineData(1, 4, LevelData.Down)]
    [InlineData(0, 1, LevelData.Right)]
    [InlineData(1, 0, LevelData.Left)]
    [InlineData(2, 3, 0)]
    [InlineData(3, 2, 0)]
    [InlineData(0, 4, 0)]
    [InlineData(0, 0, 0)]
    public void DirectionToNeedsOrthogonalNeighboursInTheSameRow(int a, int b, int expected)
    {
        Assert.Equal(expected, Small().DirectionTo(a, b));
    }

    /// <summary>
    /// Left is the fallback, so 0 and combined masks such as 5 also come back as Left. A caller
    /// must check the direction before asking for its opposite.
    /// </summary>
    [Theory]
    [InlineData(LevelData.Up, LevelData.Down)]
    [InlineData(LevelData.Down, LevelData.Up)]
    [InlineData(LevelData.Left, LevelData.Right)]
    [InlineData(LevelData.Right, LevelData.Left)]
    [InlineData(0, LevelData.Left)]
    [InlineData(5, LevelData.Left)]
    public void OppositeMapsEverythingElseToLeft(int dir, int expected)
    {
        Assert.Equal(expected, LevelData.Opposite(dir));
    }

    /// <summary>
    /// Characters that aren't hex digits read as 0, which as a mask means no links. Writing keeps
    /// the low four bits: 17 is 16 + 1 and becomes '1'.
    /// </summary>
    [Fact]
    public void HexDigitsReadEitherCaseAndWriteLowercase()
    {
        Assert.Equal([0, 9, 10, 15, 10, 15, 0, 0], "09afAFgz".Select(LevelData.HexValue));
        Assert.Equal("0af1", string.Concat(new[] { 0, 10, 15, 17 }.Select(LevelData.HexChar)));
    }

    /// <summary>
    /// Cell 1 holds 'c', 12, which is Down 4 plus Left 8. A's trace goes right from 0, then down
    /// from 1 because left leads back, then left from 4 to the dot at 3.
    /// </summary>
    [Fact]
    public void SolutionTracesFromTheLowerDotAndTriesDirectionsInBitOrder()
    {
        var level = Small();
        Assert.True(level.HasSolution);
        Assert.Equal(12, level.LinkMask(1));
        var paths = level.SolutionPaths()!;
        Assert.Equal([0, 1, 4, 3], paths[0]);
        Assert.Equal([2, 5], paths[1]);
        Assert.True(level.SolutionIsValid());
    }

    /// <summary>
    /// Each step of a path sets a bit in both cells it joins, so neither the direction of a path
    /// nor the order of the paths affects the digits. Cell 1, for example, gets Left from 0-1 and
    /// Down from 1-4 whichever comes first.
    /// </summary>
    [Fact]
    public void SetSolutionWritesTheSameLinksFromEitherEnd()
    {
        var forward = new LevelData { width = 3, height = 2, cells = "A.BA.B" };
        forward.SetSolution([new List<int> { 0, 1, 4, 3 }, new List<int> { 2, 5 }]);
        var backward = new LevelData { width = 3, height = 2, cells = "A.BA.B" };
        backward.SetSolution([new[] { 5, 2 }, new[] { 3, 4, 1, 0 }]);
        Assert.Equal("2c4291", forward.links);
        Assert.Equal(forward.links, backward.links);
    }

    /// <summary>
    /// Cells 2 and 3 aren't neighbours, so that pair writes nothing, and a null path is passed
    /// over. What remains is 0-1: Right, 2, in cell 0 and Left, 8, in cell 1.
    /// </summary>
    [Fact]
    public void SetSolutionSkipsPairsThatAreNotNeighbours()
    {
        var level = new LevelData { width = 3, height = 2, cells = "A.BA.B" };
        level.SetSolution([new[] { 2, 3 }, new[] { 0, 1 }, null!]);
        Assert.Equal("280000", level.links);
    }

    /// <summary>
    /// A string one digit too long is refused like a short one. LinkMask then gives 0 even for a
    /// cell that has a digit, so no caller reads part of a mismatched string.
    /// </summary>
    [Theory]
    [InlineData("2c42")]
    [InlineData("2c42911")]
    public void LinksOfAnotherLengthMeanNoSolution(string links)
    {
        var level = Small();
        level.links = links;
        Assert.False(level.HasSolution);
        Assert.Equal(0, level.LinkMask(0));
        Assert.Null(level.SolutionPaths());
        Assert.False(level.SolutionIsValid());
    }

    /// <summary>
    /// A dead end gives a short path, not null, so a caller can't take a non-null result for a
    /// finished solution. Cell 5 still links up to 2, but the trace starts at the lower dot and
    /// doesn't use it.
    /// </summary>
    [Fact]
    public void BrokenLinksEndThePipeShort()
    {
        var level = Small();
        level.links = "2c0291"; // cell 2 lost its Down link
        var paths = level.SolutionPaths()!;
        Assert.Equal([0, 1, 4, 3], paths[0]);
        Assert.Equal([2], paths[1]);
        Assert.False(level.SolutionIsValid());
    }

    /// <summary>
    /// The trace has no other end on a ring, so its length is capped at Count + 1, here 6 + 1 = 7
    /// cells. Without the cap it would run for ever.
    /// </summary>
    [Fact]
    public void LoopingLinksEndAfterOneMoreCellThanTheGrid()
    {
        // A ring 0-1-4-3 that never reaches A's second dot in cell 5.
        var level = new LevelData { width = 3, height = 2, cells = "A....A", links = "6c0390" };
        Assert.Equal([0, 1, 4, 3, 0, 1, 4], level.SolutionPaths()![0]);
        Assert.False(level.SolutionIsValid());
    }

    /// <summary>
    /// In the second string cells 4 and 5 have no links, so the trace from 0 can't get past 4 to
    /// the dot at 3. The third has none in cells 0 to 2, where both pipes start.
    /// </summary>
    [Theory]
    [InlineData("2c4291", true)]
    [InlineData("2c4200", false)] // B untraced
    [InlineData("000291", false)] // A untraced
    public void SolutionValidityNeedsEveryPipeComplete(string links, bool valid)
    {
        var level = Small();
        level.links = links;
        Assert.Equal(valid, level.SolutionIsValid());
    }

    /// <summary>
    /// The path 0-1-2 is the same in both rows. With the lower row blocked it covers all 3 playable
    /// cells; with that row open, 3 of the 6 stay empty.
    /// </summary>
    [Theory]
    [InlineData("A.A###", true)]
    [InlineData("A.A...", false)]
    public void SolutionMustCoverEveryPlayableCell(string cells, bool valid)
    {
        var level = new LevelData { width = 3, height = 2, cells = cells };
        level.SetSolution([new[] { 0, 1, 2 }]);
        Assert.Equal(valid, level.SolutionIsValid());
    }

    // Each fixture breaks one rule alone: its pipes end at their dots and cover exactly as many cells as
    // are playable, so the one check under test is all that can refuse it.
    [Theory]
    [InlineData(3, 3, "#B#AA.#B#", "0402d0010")] // B's pipe runs through A's dot cell 4, which A's pipe also holds
    [InlineData(4, 2, "A.ABB..#", "28682a90")]   // A stops short of its dot at 2, which B's pipe covers instead
    public void A_solution_with_a_shared_cell_or_a_pipe_short_of_its_dot_is_refused(int width, int height, string cells, string links)
    {
        // In the first level A traces 3-4 and B 1-4-7: 2 + 3 cells for 5 playable ones, with 4
        // counted twice and 5 left out. In the second A traces 0-1 and B 3-2-6-5-4: 2 + 5 cells
        // for 7 playable ones.
        var level = new LevelData { width = width, height = height, cells = cells, links = links };
        Assert.Null(level.Validate());
        Assert.Equal(level.PlayableCells, level.SolutionPaths()!.Sum(p => p.Count));
        Assert.False(level.SolutionIsValid());
    }

    /// <summary>
    /// The blocked cell 1 makes up for the uncovered cell 3: the pipes hold 3 + 2 cells and 5 are
    /// playable. Comparing totals can't replace looking at each cell.
    /// </summary>
    [Fact]
    public void A_solution_through_a_blocked_cell_is_refused_even_when_the_counts_agree()
    {
        var level = new LevelData { width = 3, height = 2, cells = "A#A.BB" };
        level.SetSolution([new[] { 0, 1, 2 }, new[] { 4, 5 }]);
        Assert.Equal(level.PlayableCells, level.SolutionPaths()!.Sum(p => p.Count));
        Assert.False(level.SolutionIsValid());
    }

    /// <summary>
    /// SetSolution and SolutionPaths take no notice of blocks, so the path comes back unchanged and
    /// SolutionIsValid has to refuse it.
    /// </summary>
    [Fact]
    public void SolutionMayNotCrossABlockedCell()
    {
        var level = new LevelData { width = 3, height = 2, cells = "A#A..." };
        level.SetSolution([new[] { 0, 1, 2 }]);
        Assert.Equal([0, 1, 2], level.SolutionPaths()![0]);
        Assert.False(level.SolutionIsValid());
    }

    [Fact]
    public void CloneCopiesAllFourFields()
    {
        var copy = Small().Clone();
        copy.width = 9;
        Assert.Equal((9, 2, "A.BA.B", "2c4291"), (copy.width, copy.height, copy.cells, copy.links));
        Assert.Equal(3, Small().Clone().width);
    }

    /// <summary>
    /// The exact string pins the names and their order, and keeps computed values such as Count or
    /// ColorCount out of the stored form. Cells read as null and links left out must give a record
    /// that can still be queried.
    /// </summary>
    [Fact]
    public void JsonHoldsExactlyTheFourFieldsInOrder()
    {
        string json = JsonSerializer.Serialize(Small());
        Assert.Equal("{\"width\":3,\"height\":2,\"cells\":\"A.BA.B\",\"links\":\"2c4291\"}", json);
        var back = JsonSerializer.Deserialize<LevelData>(json)!;
        Assert.Equal((3, 2, "A.BA.B", "2c4291"), (back.width, back.height, back.cells, back.links));
        var sparse = JsonSerializer.Deserialize<LevelData>("{\"width\":3,\"height\":2,\"cells\":null}")!;
        Assert.Equal("The cells string doesn't match the size.", sparse.Validate());
        Assert.False(sparse.HasSolution);
    }

    /// <summary>
    /// Each row ends with '\n', the last one included, on every platform.
    /// </summary>
    [Fact]
    public void ToStringPrintsOneRowPerLine()
    {
        Assert.Equal("A.B\nA.B\n", Small().ToString());
    }

    /// <summary>
    /// The fixed seed makes a failure repeatable. The draws form one sequence, so adding or
    /// removing a call to rng changes the cases that come after it.
    /// </summary>
    [Fact]
    public void RandomStringsNeverThrow()
    {
        const string alphabet = ".#ABCDEFZaf09xyz;,- \n";
        var rng = new Rng(20261223UL);
        for (int n = 0; n < 3000; n++)
        {
            // RandomText indexes with Next, so Next(n) has to lie in 0 to n - 1. Width and height
            // therefore run from -2 to 16, past both ends of the valid 2 to 15.
            int w = rng.Next(19) - 2;
            int h = rng.Next(19) - 2;
            var level = new LevelData
            {
                width = w,
                height = h,
                cells = RandomText(rng, alphabet, rng.Next(4) == 0 ? Math.Max(0, w * h) : rng.Next(40)),
                links = RandomText(rng, alphabet, rng.Next(3) == 0 ? Math.Max(0, w * h) : rng.Next(40)),
            };
            // About one record in twenty gets null cells, which every call below must accept.
            if (rng.Next(20) == 0)
                level.cells = null!;
            _ = level.Validate();
            _ = level.ColorCount;
            _ = level.PlayableCells;
            _ = level.Dots();
            _ = level.SolutionPaths();
            _ = level.SolutionIsValid();
            _ = level.ToString();
            // The range runs one past each end, from -1 to Count, and the Max keeps cells -1 and 0
            // in it when Count is negative.
            for (int i = -1; i <= Math.Max(0, level.Count); i++)
            {
                _ = level.DotColor(i) + level.LinkMask(i) + level.Neighbor(i, LevelData.Down);
                _ = level.IsBlocked(i);
            }
            // The board expects a valid level, but a malformed one must still not bring the game down.
            var board = new BoardModel(level);
            // BeginStroke may refuse the cell. Its result is ignored on purpose, so Step and
            // EndStroke are also run without an active stroke.
            board.BeginStroke(rng.Next(8));
            board.Step(rng.Next(8));
            board.EndStroke();
            board.ApplyHint();
            // The single | evaluates every operand, where || would skip IsSolved and FillPercent
            // as soon as Restore returned true.
            _ = board.Restore(board.Serialize(), 0, 0) | board.IsSolved | board.FillPercent > 0;
            // Writing back the traced paths, or none at all, must leave one digit per cell, so
            // links ends up as long as cells, with null counting as length 0.
            level.SetSolution(level.SolutionPaths() ?? []);
            Assert.Equal(level.cells?.Length ?? 0, level.links.Length);
        }
    }

    /// <summary>
    /// A length of 0 gives an empty string, but a negative one would throw when the array is
    /// created, so callers must clamp a product such as w * h first.
    /// </summary>
    internal static string RandomText(Rng rng, string alphabet, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++)
            chars[i] = alphabet[rng.Next(alphabet.Length)];
        return new string(chars);
    }
}
