/*
 * Drives the board page through simulated keys and mouse input and checks the resulting BoardView,
 * its model and the page's status. Each test gets a fresh host with the page already opened and
 * stepped 60 times, so tests start from the first level. Surface turns a board cell into the
 * pointer position that the mouse test needs.
 */
using System.Numerics;
using Tessarine.Gallery;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Tests.Presentation;

namespace Tessarine.Tests.Gallery;

[Collection(FrameStaticsCollection.Name)]
public sealed class BoardPageTests : IDisposable
{
    readonly HeadlessHost host = new(540, 960);
    readonly BoardPage page = new();

    public BoardPageTests()
    {
        GalleryBrowser.Open(host.canvas, page);
        host.Steps(60);
    }

    public void Dispose() => host.Dispose();

    BoardView View => page.View!;

    /// <summary>
    /// Goes from cell to board-local to world coordinates, then flips Y because the backend's
    /// pointer Y runs the opposite way to world Y: with a surface height of 960, a world Y of 700
    /// becomes 260.
    /// </summary>
    Vector2 Surface(int cell)
    {
        Vector3 world = View.BoardRect.TransformPoint(new Vector3(View.CellLocal(cell), 0));
        return new Vector2(world.X, host.backend.SurfaceHeight - world.Y);
    }

    [Fact]
    public void OpensOnTheFirstShippedLevelAndOffersGeneratedBoardsUpToFifteen()
    {
        Assert.Same(GameConfig.I.packs![0].Get(0), View.Level);
        Assert.Equal(15, page.Levels[^1].level.width);
        Assert.All(page.Levels, l => Assert.Null(l.level.Validate()));
        Assert.All(page.Levels, l => Assert.True(l.level.SolutionIsValid()));
    }

    [Fact]
    public void KeysStepTheLevelPaletteThemeAndSymbols()
    {
        host.Press(Key.Right);
        Assert.Equal(1, page.LevelIndex);
        host.Press(Key.Left);
        // The first Left goes from level 1 back to 0, and the second wraps to the last level; N
        // then wraps forward from the last to 0.
        host.Press(Key.Left);
        Assert.Equal(page.Levels.Count - 1, page.LevelIndex);
        host.Press(Key.N);
        Assert.Equal(0, page.LevelIndex);

        Color before = View.Dots[0].body.color;
        host.Press(Key.C);
        Assert.NotEqual(before, View.Dots[0].body.color);

        Sprite? night = page.Background!.sprite;
        Assert.NotNull(night);
        host.Press(Key.T);
        Assert.NotSame(night, page.Background.sprite);

        Assert.False(View.Dots[0].symbol.node.activeSelf);
        host.Press(Key.S);
        Assert.True(View.Dots[0].symbol.node.activeSelf);
        Assert.NotNull(View.Dots[0].symbol.sprite);
    }

    [Fact]
    public void HintKeyGrowsAPipeWhileInputWaitsAndUndoTakesItBack()
    {
        host.Press(Key.H);
        Assert.False(View.Interactive);
        Assert.Equal(1, View.Model!.HintsUsed);
        // Input stays locked while the hinted pipe grows, so the connection is checked only after
        // these frames have run.
        host.Steps(60);
        Assert.True(View.Interactive);
        Assert.Equal(1, View.Model.ConnectedCount);

        host.Press(Key.U);
        Assert.Equal(0, View.Model.ConnectedCount);
        Assert.Empty(View.pipes.pipes);
    }

    [Fact]
    public void SolvingWithTheMousePlaysTheWinAndStopsInput()
    {
        var level = View.Level!;
        // Draws each solution path as one stroke: press on its first cell, move through the
        // others, release on the last. A step follows each move so that the page handles the cells
        // one at a time.
        foreach (var path in level.SolutionPaths()!)
        {
            host.backend.PointerMove(Surface(path[0]));
            host.backend.PointerDown(Surface(path[0]));
            host.Step();
            foreach (int cell in path.Skip(1))
            {
                host.backend.PointerMove(Surface(cell));
                host.Step();
            }
            host.backend.PointerUp(Surface(path[^1]));
            host.Step();
        }
        Assert.True(View.Model!.IsSolved);
        Assert.False(View.Interactive);
        host.Steps(60);
        // One unbroken stroke per colour counts as one move, so the move count equals the level's
        // colour count.
        Assert.StartsWith("Solved in " + level.ColorCount + " moves", page.Status, StringComparison.Ordinal);
    }
}
