/*
 * Checks what a miniature board draws, by building it under a headless host in a 300 × 300 area
 * and reading back its quads, pipes and owner array. The quad lists can be read straight after a
 * Show call, while the built meshes are read after host.Step() or an explicit rebuild. Most
 * expectations come from one 3 × 3 level with a blocked cell and two colours. Two tests also count
 * allocated bytes, so they warm the board up first.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Tests.Presentation.Mini;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so classes that join this one cannot
/// disturb each other's frame statics.
/// </summary>
[Collection(FrameStaticsCollection.Name)]
public sealed class MiniBoardTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Node area;
    readonly MiniBoard mini;

    static readonly DotPalette Palette = new()
    {
        colors = new[] { new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1) },
    };

    // A.B / ..# / A.B with its solution: A runs 0 → 3 → 6, B runs 2 → 1 → 4 → 7 → 8.
    static readonly LevelData Small = Solved(3, 3, "A.B..#A.B", new[] { 0, 3, 6 }, new[] { 2, 1, 4, 7, 8 });

    public MiniBoardTests()
    {
        area = new Node("Mini", host.root) { sizeDelta = new Vector2(300, 300) };
        mini = MiniBoardView.Build(area, null);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each array becomes a list of its own, and its position is the colour index: the first path
    /// belongs to A, the second to B.
    /// </summary>
    static LevelData Solved(int w, int h, string cells, params int[][] paths)
    {
        var lv = new LevelData(w, h) { cells = cells };
        lv.SetSolution(paths.Select(p => (IReadOnlyList<int>)p.ToList()).ToList());
        return lv;
    }

    [Fact]
    public void ShowingTheSameBoardAgainMakesNothingNewButAnyChangeRedraws()
    {
        // The first Show and the frame after it do the one-off work, so that the byte count below
        // sees just the repeated call.
        mini.Show(Small, Palette, true);
        host.Step();
        var paths = mini.shownPaths;
        // The counter is per thread, so allocations on other threads do not disturb the
        // difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        mini.Show(Small, Palette, true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(paths, mini.shownPaths);

        // The solution flag is part of what counts as the same board: off drops the paths, and on
        // brings both back.
        mini.Show(Small, Palette, false);
        Assert.Null(mini.shownPaths);
        mini.Show(Small, Palette, true);
        Assert.Equal(2, mini.shownPaths!.Count);
        // Paths handed in by the caller may have changed in place: shown again, they are drawn again.
        var own = new List<IReadOnlyList<int>?> { new[] { 0, 3 } };
        // This list has one path, so finding two after the next Show proves that the board was not
        // taken for the solution already shown earlier.
        mini.ShowPaths(Small, Palette, own);
        mini.Show(Small, Palette, true);
        Assert.Equal(2, mini.shownPaths!.Count);
        var other = new DotPalette { colors = new[] { new Color(1, 1, 0, 1), new Color(0, 1, 1, 1) } };
        // Level and flag are unchanged here, so the new palette alone has to cause the redraw.
        mini.Show(Small, other, true);
        host.Step();
        Assert.Equal(other.Get(0), mini.dotsLayer.quads[0].color);
    }

    [Fact]
    public void WithoutTheSolutionOnlyCellsAndDotsAreDrawnAndNoCellIsTinted()
    {
        mini.Show(Small, Palette, false);
        host.Step();
        Assert.Equal(8, mini.cellsLayer.quads.Count); // the blocked cell gets none
        Assert.All(mini.cellsLayer.quads, q => Assert.Equal(mini.cellColor, q.color));
        Assert.Empty(mini.pipesLayer.pipes);
        Assert.Equal(0, mini.pipesLayer.builtMesh.vertexCount);
        // Dots come in cell order, A at 0, B at 2, A at 6 and B at 8, which gives colours 0, 1, 0,
        // 1.
        Assert.Equal(new[] { Palette.Get(0), Palette.Get(1), Palette.Get(0), Palette.Get(1) }, mini.dotsLayer.quads.Select(q => q.color));
        Assert.All(mini.glossLayer.quads, q => Assert.Equal(Color.White, q.color));
        Assert.Equal(mini.dotsLayer.quads.Select(q => q.center), mini.glossLayer.quads.Select(q => q.center));
    }

    [Fact]
    public void TheSolutionTintsCoveredCellsAndDrawsOnePipePerColour()
    {
        mini.Show(Small, Palette, true);
        host.Step();
        var pipes = mini.pipesLayer.pipes;
        Assert.Equal(2, pipes.Count);
        Assert.Equal(new[] { 0, 3, 6 }, pipes[0].cells);
        Assert.Equal(new[] { 2, 1, 4, 7, 8 }, pipes[1].cells);
        // The paths end in cells 6 and 8, which both hold a letter.
        Assert.All(pipes, p => Assert.True(p.endsOnDot));
        // A reveal of −1 means that the pipe is drawn whole.
        Assert.All(pipes, p => Assert.Equal(-1f, p.reveal));
        Assert.Equal(Palette.Get(1), pipes[1].color);
        // Every playable cell is covered: each square takes its owner's colour at 0.3.
        var cellColours = mini.cellsLayer.quads.Select(q => q.color).ToArray();
        // Quads skip blocked cell 5, so quad and cell indices agree up to 4 and then differ by
        // one.
        Assert.Equal(Palette.Get(0).WithAlpha(0.3f), cellColours[0]);
        Assert.Equal(Palette.Get(1).WithAlpha(0.3f), cellColours[1]);
        // One entry per cell holds the index of the path that covers it; blocked cell 5 stays at
        // −1.
        Assert.Equal(new[] { 0, 1, 1, 0, 1, -1, 0, 1, 1 }, mini.owner);
        Assert.True(mini.pipesLayer.builtMesh.vertexCount > 0);
        // Pipe layout: 3 columns of 100 with cell 0 at the top left.
        Assert.Equal((3, 100f, new Vector2(-100, 100)), (mini.pipesLayer.cols, mini.pipesLayer.cell, mini.pipesLayer.origin));
    }

    [Fact]
    public void AOneCellPathGetsNeitherPipeNorTintAndAnOpenPathGetsItsCap()
    {
        // A path's place in the list picks its colour, so the null and the one-cell path still
        // take up an index and the pipe through 2 and 1 belongs to owner 1.
        var paths = new List<int>?[] { new() { 0 }, new() { 2, 1 }, null };
        mini.ShowPaths(Small, Palette, paths);
        host.Step();
        var pipe = Assert.Single(mini.pipesLayer.pipes);
        Assert.Equal(new[] { 2, 1 }, pipe.cells);
        Assert.False(pipe.endsOnDot); // cell 1 is empty
        Assert.Equal(new[] { -1, 1, 1, -1, -1, -1, -1, -1, -1 }, mini.owner);
        Assert.Equal(mini.cellColor, mini.cellsLayer.quads[0].color);
    }

    [Fact]
    public void TenByFiveInTwoHundredSquareFitsTheWidth()
    {
        area.sizeDelta = new Vector2(200, 200);
        host.Step();
        // The two dots sit at the ends of the top row, so the second dot is cell 9.
        var lv = new LevelData(10, 5) { cells = "A........A" + new string('.', 40) };
        mini.Show(lv, Palette, false);
        // The width allows 200 / 10 = 20 and the height 200 / 5 = 40; the smaller one wins.
        Assert.Equal(20f, mini.CellSize);
        // A square fills 0.92 of its cell and a dot 0.78: 18.4 and 15.6 of 20.
        Assert.All(mini.cellsLayer.quads, q => Assert.Equal(18.4f, q.size, 4));
        Assert.All(mini.dotsLayer.quads, q => Assert.Equal(15.6f, q.size, 4));
        // Cell 0's centre: half a board left and up, less half a cell.
        Assert.Equal(new Vector2(-90, 40), mini.cellsLayer.quads[0].center);
        Assert.Equal(new Vector2(90, 40), mini.dotsLayer.quads[1].center);
        // The board is 200 × 100 around the middle, so the last cell's centre is at 100 − 10 = 90
        // and −50 + 10 = −40.
        Assert.Equal(new Vector2(90, -40), mini.cellsLayer.quads[49].center);
    }

    [Fact]
    public void ASizelessBoardDrawsNothingUntilItGetsASize()
    {
        area.sizeDelta = Vector2.Zero;
        host.Step();
        mini.Show(Small, Palette, true);
        host.Step();
        Assert.Empty(mini.cellsLayer.quads);
        Assert.Empty(mini.pipesLayer.pipes);

        // No Show follows: the board must remember what it was asked for and draw it when the size
        // changes. The cell is the smaller of 90 / 3 and 60 / 3.
        area.sizeDelta = new Vector2(90, 60);
        host.Step();
        Assert.Equal(20f, mini.CellSize);
        Assert.Equal(8, mini.cellsLayer.quads.Count);
        Assert.Equal(2, mini.pipesLayer.pipes.Count);
        // Eight squares of four vertices make 32.
        Assert.True(mini.cellsLayer.builtMesh.vertexCount == 32, "the rebuilt cell mesh draws in the same frame");
    }

    [Fact]
    public void RedrawingReusesItsBuffersAndOwnerArray()
    {
        mini.Show(Small, Palette, true);
        int[] ownerBefore = mini.owner;
        mini.Show(Small, Palette, false);
        // A board with the same number of cells resets the array to −1 in place instead of
        // replacing it.
        Assert.Same(ownerBefore, mini.owner);
        Assert.All(mini.owner, o => Assert.Equal(-1, o));
        // Sixteen cells do not fit the nine entries, so here the array has to change its length.
        var bigger = new LevelData(4, 4) { cells = "A..A" + new string('.', 12) };
        mini.Show(bigger, Palette, false);
        Assert.Equal(16, mini.owner.Length);
    }

    [Fact]
    public void RedrawingAndRebuildingAllocateNothingOnceWarm()
    {
        // Fetched before the count starts, so that whatever this call allocates is left out.
        var paths = Small.SolutionPaths();
        mini.ShowPaths(Small, Palette, paths);
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // ShowPaths redraws even for the same list, so each round refills the layers. Rebuilding
        // them directly keeps the host's own frame work out of the count.
        for (int i = 0; i < 10; i++)
        {
            mini.ShowPaths(Small, Palette, paths);
            mini.cellsLayer.RebuildIfNeeded();
            mini.pipesLayer.RebuildIfNeeded();
            mini.dotsLayer.RebuildIfNeeded();
            mini.glossLayer.RebuildIfNeeded();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
