/*
 * Checks MakerVerdict, BoardSymmetry and BoardFiller on small boards written as strings, one
 * character a cell and row after row, so cell i lies at column i % width and row i / width. Board
 * turns such a string into a level for the tests. Verdicts are compared by kind, problem and cell,
 * while filled boards go back through PuzzleSolver, which confirms the single solution
 * independently of what the filler reports.
 */
using Tessarine.Puzzle;

namespace Tessarine.Tests.Puzzle;

/// <summary>The verdict a maker sees, the second solution found by turning the board, and filling in a shape.</summary>
public sealed class MakerVerdictTests
{
    static LevelData Board(int w, int h, string cells) => new(w, h) { cells = cells };

    /// <summary>
    /// The number is the cell the verdict points at, or -1 when it names none. In the third row the
    /// dot at cell 0 has a hole at 1 and B's dot at 5, so its pipe cannot leave. In the fourth,
    /// cell 0 is open, but a pipe passing through needs two ways and only 5 is left.
    /// </summary>
    public static TheoryData<string, MakerProblem, int> Plain => new()
    {
        { ".........................", MakerProblem.NoDots, -1 },
        { "A.........B..........B...", MakerProblem.LoneDot, 0 },
        { "A#...B....A.......B......", MakerProblem.DotWalledIn, 0 },
        { ".#...B....A.......B....A.", MakerProblem.CellWalledIn, 0 },
    };

    [Theory]
    [MemberData(nameof(Plain))]
    public void What_plainly_rules_a_board_out_is_named_with_its_cell(string cells, MakerProblem problem, int cell)
    {
        var v = MakerVerdict.Of(Board(5, 5, cells));
        Assert.Equal((BoardVerdictKind.NoSolution, problem, cell), (v.Kind, v.Problem, v.Cell));
    }

    [Fact]
    public void Several_solutions_come_with_the_cells_where_two_real_solutions_part()
    {
        // One colour between two corners of an open 5x5 snakes through in many ways.
        var level = Board(5, 5, "A.......................A");
        var v = MakerVerdict.Of(level);
        Assert.Equal(BoardVerdictKind.Several, v.Kind);
        Assert.NotEmpty(v.Differ);
        // Two pipes through the same open cells cannot part in one cell alone.
        Assert.True(v.Differ.Length >= 2);
        Assert.True(v.Solution!.SolutionIsValid());
        Assert.All(v.Differ, c => Assert.False(level.IsBlocked(c)));
    }

    [Fact]
    public void Every_turn_and_mirror_maps_a_solution_back_onto_itself()
    {
        var level = Board(5, 5, "..A.B....CAB.D....E.DE..C");
        // Solve writes the links into the level, so it must run before Apply, whose turned copy is
        // expected to carry them.
        Assert.True(PuzzleSolver.Solve(level));
        for (int n = 0; n < 8; n++)
        {
            var s = new BoardSymmetry(n);
            var turned = s.Apply(level);
            Assert.True(turned.SolutionIsValid(), "turn " + n);
            for (int i = 0; i < level.Count; i++) Assert.Equal(level.LinkMask(i), s.MaskBack(level, turned, i));
        }
    }

    [Fact]
    public void A_fair_board_is_unique_with_its_solution()
    {
        var v = MakerVerdict.Of(Board(5, 5, "..A.B....CAB.D....E.DE..C"));
        Assert.Equal(BoardVerdictKind.Unique, v.Kind);
        Assert.True(v.Solution!.SolutionIsValid());
        Assert.Empty(v.Differ);
    }

    [Theory]
    [InlineData(7, 7, "")]
    [InlineData(9, 6, "#########")]
    public void Filling_a_shape_gives_one_solution_on_exactly_its_open_cells(int w, int h, string holesOnTop)
    {
        string cells = holesOnTop + new string('.', w * h - holesOnTop.Length);
        var fill = BoardFiller.Fill(Board(w, h, cells), new Rng(7));
        var level = fill.Level!;
        // Counting stops at the cap of 2, so 1 means exactly one solution, while 2 would mean two
        // or more.
        Assert.Equal(1, PuzzleSolver.CountSolutions(level, 2));
        for (int i = 0; i < cells.Length; i++) Assert.Equal(cells[i] == '#', level.IsBlocked(i));
    }

    [Fact]
    public void Filling_around_the_makers_pairs_keeps_them_where_it_can()
    {
        // Two pairs placed on an open 8x8; the rest is the helping hand's.
        var cells = new string('.', 64).ToCharArray();
        cells[0] = 'A';
        cells[3] = 'A';
        cells[63] = 'B';
        cells[60] = 'B';
        var fill = BoardFiller.Fill(Board(8, 8, new string(cells)), new Rng(3));
        var level = fill.Level!;
        Assert.Equal(1, PuzzleSolver.CountSolutions(level, 2));
        Assert.Equal((2, 2), (fill.Pairs, fill.Kept));
        Assert.Equal(level.DotColor(0), level.DotColor(3));
        Assert.Equal(level.DotColor(63), level.DotColor(60));
        // Which colour number each pair gets is left open. Asking for 0 or more stops two equal
        // negative values from passing as a matching pair.
        Assert.True(level.DotColor(0) >= 0 && level.DotColor(63) >= 0 && level.DotColor(0) != level.DotColor(63));
    }

    [Fact]
    public void A_shape_with_too_few_open_cells_cannot_be_filled()
    {
        // 23 holes leave cells 23 and 24, side by side in the bottom row; the refusal arrives as a
        // null Level, not an exception.
        var fill = BoardFiller.Fill(Board(5, 5, new string('#', 23) + ".."), new Rng(1));
        Assert.Null(fill.Level);
    }
}
