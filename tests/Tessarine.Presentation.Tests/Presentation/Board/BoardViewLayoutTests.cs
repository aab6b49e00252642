/*
 * Checks how the board view sizes and places its cells, dots, frame and pipes for a level, and
 * what it redraws when the level, the area or the look changes. A test shows a level through the
 * fixture, sometimes resizes the area or drags a pipe, then compares the view's nodes with values
 * worked out by hand. A change to the area takes effect in the next host step, so tests step the
 * host before they read a size. Cells are numbered row by row from the top left, and dots come in
 * pairs per colour, so colour c owns dots 2c and 2c + 1.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Tests.Presentation.Board;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, which matters for
/// tests that depend on process-wide state.
/// </summary>
[Collection(FrameStaticsCollection.Name)]
public sealed class BoardViewLayoutTests : BoardViewFixture
{
    static readonly LevelData FiveByFive = Level("A...A", "B...B", "C...C", "D...D", "E...E");

    /// <summary>
    /// Builds a square level with one colour per row and its two dots in the first and last column,
    /// so size 9 gives 81 cells and 18 dots. The size must be at least 2, since the dots between
    /// them number size - 2 and a negative count throws.
    /// </summary>
    static LevelData Rows(int size)
    {
        var rows = new string[size];
        for (int y = 0; y < size; y++)
            rows[y] = LevelData.ColorChar(y) + new string('.', size - 2) + LevelData.ColorChar(y);
        return Level(rows);
    }

    [Fact]
    public void FiveByFiveInSixHundredByNineHundredFitsTheWidth()
    {
        Show(FiveByFive);
        // The frame spans the columns plus 0.64 of a cell. Five columns therefore need 5.64 cells,
        // and 600 / 5.64 = 106.38. The height of 900 leaves room to spare, so the width decides.
        const float cs = 600f / 5.64f;
        Assert.Equal(106.38f, view.CellSize, 2);
        Assert.Equal(531.9f, view.BoardRect.rect.width, 1);
        Assert.Equal(531.9f, view.BoardRect.rect.height, 1);
        Assert.Equal(600f, view.frame!.node.rect.width, 2);
        Assert.Equal(600f, view.frame.node.rect.height, 2);
        // The multiplier falls as the cells grow: 96 / (1.5 * 106.38) is about 0.60, still above
        // the lower limit of 0.5 that the next test reaches.
        Assert.Equal(96f / (1.5f * cs), view.frame.pixelsPerUnitMultiplier, 4);

        // Cells and dots are drawn smaller than the grid step: 98.94 is 0.93 of a cell and 78.72
        // is 0.74 of one.
        Assert.Equal(98.94f, view.Cells[0].node.rect.width, 2);
        Assert.Equal(78.72f, view.Dots[0].root.rect.width, 2);
        // Cell 0 is the top-left one; the board's origin is its centre and y points up.
        Assert.Equal(new Vector2(-2 * cs, 2 * cs), view.CellLocal(0));
        Assert.Equal(view.CellLocal(0), view.Cells[0].node.anchoredPosition);
        Assert.Equal(view.CellLocal(24), view.Cells[24].node.anchoredPosition);
        Assert.Equal(new Vector2(2 * cs, -2 * cs), view.CellLocal(24));
        // Colour A's second dot sits on cell 4, top right.
        Assert.Equal(view.CellLocal(4), view.Dots[1].root.anchoredPosition);
        Assert.Equal(new Vector2(-2 * cs, 2 * cs), view.pipes.origin);
        Assert.Equal((5, cs), (view.pipes.cols, view.pipes.cell));
        Assert.Equal(view.pipes.origin, view.shine.origin);
    }

    [Fact]
    public void SmallLevelInALargeAreaIsCappedAndTheFrameBorderScaleBottomsOut()
    {
        area.sizeDelta = new Vector2(1000, 1000);
        host.Step();
        Show(Level("A.A", "B.B", "C.C"));
        // Three columns in 1000 units would allow 1000 / 3.64 = 274.7, so the cap of 170 wins and
        // the board is 3 * 170 = 510 wide.
        Assert.Equal(170f, view.CellSize);
        Assert.Equal(510f, view.BoardRect.rect.width, 3);
        // Unlimited, the border scale would be 96 / (1.5 * 170) = 0.38; it stops at 0.5.
        Assert.Equal(0.5f, view.frame!.pixelsPerUnitMultiplier);
    }

    [Fact]
    public void ResizingTheAreaFitsTheBoardAgain()
    {
        Show(FiveByFive);
        area.sizeDelta = new Vector2(300, 900);
        host.Step();
        Assert.Equal(300f / 5.64f, view.CellSize, 3);
        // Cells have to move along with the new size, not just the reported cell size.
        Assert.Equal(view.CellLocal(24), view.Cells[24].node.anchoredPosition);
    }

    [Fact]
    public void AnAreaWithoutSizeLeavesTheLayoutAlone()
    {
        Show(FiveByFive);
        float before = view.CellSize;
        area.sizeDelta = Vector2.Zero;
        host.Step();
        // With no area to fit into, showing a larger level keeps the previous cell size. The fit
        // is made up for once the area has a size again: nine columns give 600 / 9.64 = 62.24.
        Show(Rows(9));
        Assert.Equal(before, view.CellSize);

        area.sizeDelta = new Vector2(600, 900);
        host.Step();
        Assert.Equal(600f / 9.64f, view.CellSize, 3);
        Assert.Equal(view.CellLocal(80), view.Cells[80].node.anchoredPosition);
    }

    [Fact]
    public void PoolsGrowOnceAndHideWhatASmallerLevelDoesNotUse()
    {
        // The 9 x 9 level comes first to fill the pools with 81 cells and 18 dots; the 5 x 5 level
        // after it needs 25 and 10, so the surplus must be hidden and not removed.
        Show(Rows(9));
        var firstCell = view.Cells[0];
        Show(Level("A.#.A", "B...B", "C...C", "D...D", "E...E"));

        Assert.Equal(81, view.Cells.Count);
        Assert.Same(firstCell, view.Cells[0]);
        // Of the 25 cells in use, the blocked one at index 2 is hidden, which leaves 24.
        Assert.Equal(24, view.Cells.Count(c => c.node.activeSelf));
        Assert.False(view.Cells[2].node.activeSelf, "a blocked cell shows no image");
        Assert.All(view.Cells.Skip(25), c => Assert.False(c.node.activeSelf));

        Assert.Equal(18, view.Dots.Count);
        Assert.All(view.Dots.Take(10), d => Assert.True(d.root.activeSelf));
        Assert.All(view.Dots.Skip(10), d => Assert.False(d.root.activeSelf));
        // Reused dots must carry the new level's data: colour 4 is row E, whose ends are cells 4 *
        // 5 = 20 and 24.
        Assert.Equal((20, 4), (view.Dots[8].cell, view.Dots[8].color));
        Assert.Equal((24, 4), (view.Dots[9].cell, view.Dots[9].color));
    }

    [Fact]
    public void DotsAreBuiltFromShadowBodyGlossAndSymbolAnchoredToTheirScale()
    {
        Show(FiveByFive);
        var dot = view.Dots[0];
        // Children are compared in order because later siblings draw over earlier ones, which
        // keeps the symbol on top.
        Assert.Equal(new[] { "Shadow", "Body", "Gloss", "Symbol" }, dot.root.children.Select(c => c.name));
        float side = dot.root.rect.width;
        Assert.Equal(1.1f * side, dot.shadow.node.rect.width, 3);
        Assert.Equal(side, dot.body.node.rect.width, 3);
        Assert.Equal(0.62f * side, dot.symbol.node.rect.width, 3);
        Assert.Equal(new Color(0, 0, 0, 0.9f), dot.shadow.color);
        Assert.Equal(Palette.Get(0), dot.body.color);
        Assert.Equal(Palette.Get(1), view.Dots[3].body.color);
    }

    [Fact]
    public void CoveredEmptyCellsTakeThePipesHueWhileDotCellsKeepTheBase()
    {
        var theme = new BoardTheme { cellColor = new Color(1, 1, 1, 0.05f), filledStrength = 0.3f };
        var model = Show(FiveByFive, theme);
        Down(0, 0);
        // The drag covers cells 0, 1 and 2. Cell 0 holds a dot and keeps the base colour, cell 1
        // is covered and empty, and cell 3 stays outside the path.
        MoveTo(2, 0);

        Assert.Equal(theme.cellColor, view.Cells[0].color);
        Color covered = view.Cells[1].color;
        Assert.Equal(1f, covered.r, 4);
        Assert.Equal(0.15f, covered.g, 4);
        Assert.Equal(0.15f, covered.b, 4);
        // The alpha comes from filledStrength, 0.3, and not from the 0.05 of the base colour.
        Assert.Equal(0.3f, covered.a, 4);
        Assert.Equal(theme.cellColor, view.Cells[3].color);

        // Without a theme the configuration's defaults apply.
        view.ApplyLook(Palette, null, false);
        Assert.Equal(new Color(1, 1, 1, 0.07f), view.Cells[3].color);
        Assert.Equal(0.3f, view.Cells[1].color.a, 4);
        // Changing the look must leave the drawn path as it was.
        Assert.Equal(3, model.PathOf(0).Count);
    }

    [Fact]
    public void OnlyPipesOfTwoOrMoreCellsAreDrawnAndEndingOnTheTwinIsFlagged()
    {
        var model = Show(FiveByFive);
        Down(0, 1);
        MoveTo(4, 1); // colour B joined in one drag
        Up();
        Down(0, 0);
        MoveTo(2, 0); // colour A still open
        var pipes = view.pipes.pipes;
        // B was drawn first, yet A comes first in the list: pipes are in colour order, not drawing
        // order.
        Assert.Equal(2, pipes.Count);
        Assert.Same(model.PathOf(0), pipes[0].cells);
        Assert.False(pipes[0].endsOnDot);
        Assert.Equal(Palette.Get(0), pipes[0].color);
        Assert.Equal(-1f, pipes[0].reveal);
        // Row 1 of a five-column board is cells 5 to 9, so the path holds both of B's dots and
        // ends on the second.
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, pipes[1].cells);
        Assert.True(pipes[1].endsOnDot);
        Assert.Equal(pipes, view.shine.pipes);
    }

    [Fact]
    public void SymbolsShowOnlyWhenOnAndThereAreSomeAndWrapAroundTheColours()
    {
        // Twelve colours, each with one dot per row, give 24 dots against ten symbols, so colours
        // 10 and 11 must wrap to symbols 0 and 1.
        var level = Level("ABCDEFGHIJKL", "ABCDEFGHIJKL");
        Show(level, symbols: true);
        // The switch is on here, but no symbol sprites have been assigned yet, so there is nothing
        // to show.
        Assert.All(view.Dots, d => Assert.False(d.symbol.node.activeSelf));

        var texture = host.backend.renderer.CreateTexture(new Bitmap(4, 4), false, TextureFilter.Bilinear);
        view.symbols = Enumerable.Range(0, 10).Select(i => new Sprite(texture, name: "s" + i)).ToArray();
        view.ApplyLook(Palette, null, true);
        Assert.All(view.Dots, d => Assert.True(d.symbol.node.activeSelf));
        Assert.Same(view.symbols[0], view.Dots[20].symbol.sprite); // colour 10
        Assert.Same(view.symbols[1], view.Dots[23].symbol.sprite); // colour 11
        Assert.Same(view.symbols[9], view.Dots[19].symbol.sprite);

        view.ApplyLook(Palette, null, false);
        Assert.All(view.Dots, d => Assert.False(d.symbol.node.activeSelf));
    }

    [Fact]
    public void ApplyLookRecoloursDotsAndFrameWithoutRebuilding()
    {
        Show(FiveByFive);
        var cellsBefore = view.Cells.ToArray();
        var other = new DotPalette { colors = [new(0.5f, 0.5f, 0.5f)] };
        var theme = new BoardTheme { frameTint = new Color(0.2f, 0.3f, 0.4f, 1f) };
        view.ApplyLook(other, theme, false);
        Assert.Equal(other.Get(2), view.Dots[4].body.color);
        Assert.Equal(theme.frameTint, view.frame!.color);
        // The same cell objects in the same order show that the look was applied in place.
        Assert.Equal(cellsBefore, view.Cells);
    }

    [Fact]
    public void RefreshBeforeAnyLevelDoesNothing()
    {
        view.Refresh();
        Assert.Empty(view.Cells);
        Assert.Empty(view.pipes.pipes);
    }
}
