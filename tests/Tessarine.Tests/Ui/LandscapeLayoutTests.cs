using System.Numerics;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui;

namespace Tessarine.Tests.Ui;

/// <summary>Wide windows get layouts of their own: the numbers a player would see, at several window shapes.</summary>
[Collection(GameCollection.Name)]
public sealed class LandscapeLayoutTests
{
    /// <summary>A node's rectangle on the surface, in pixels (origin bottom-left).</summary>
    static (Vector2 min, Vector2 max) SurfaceRect(Node n)
    {
        var r = n.rect;
        var a = n.TransformPoint(new Vector3(r.min, 0));
        var b = n.TransformPoint(new Vector3(r.max, 0));
        return (Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }

    static bool Inside((Vector2 min, Vector2 max) r, int w, int h) => r.min.X >= -0.5f && r.min.Y >= -0.5f && r.max.X <= w + 0.5f && r.max.Y <= h + 0.5f;

    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X - 0.5f && b.min.X < a.max.X - 0.5f && a.min.Y < b.max.Y - 0.5f && b.min.Y < a.max.Y - 0.5f;

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1600, 900, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(2560, 1440, true)]
    public void The_game_screen_puts_the_board_beside_its_controls_in_a_wide_window(int w, int h, bool wide)
    {
        using var game = new GameFixture(width: w, height: h);
        var screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
        var board = SurfaceRect(screen.board!.BoardRect);
        string[] controls = ["Back", "Pause", "Help", "Stats", "Tools", "Title"];
        foreach (var name in controls)
        {
            var r = SurfaceRect(game.Find(screen.node, name));
            Assert.True(Inside(r, w, h), name + " leaves the window");
            Assert.False(Overlap(r, board), name + " overlaps the board");
        }
        Assert.True(Inside(board, w, h));
        float side = board.max.Y - board.min.Y;
        if (wide)
        {
            // Beside, not above: the controls sit right of the board, which takes most of the height.
            Assert.True(SurfaceRect(game.Find(screen.node, "Tools")).min.X > board.max.X);
            Assert.True(side > 0.6f * h, "board " + side + " px tall in a " + h + " px window");
        }
        else
        {
            Assert.True(SurfaceRect(game.Find(screen.node, "Tools")).max.Y < board.min.Y);
            Assert.True(board.max.X - board.min.X > 0.6f * w);
        }
    }

    [Fact]
    public void Turning_the_window_mid_stroke_keeps_the_stroke_and_lays_the_board_out_again()
    {
        using var game = new GameFixture(width: 540, height: 960);
        var screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
        var path = screen.Solution()[0];
        game.Draw(screen, path.Take(2).ToList(), release: false);
        Assert.True(screen.board!.Stroking);
        float before = screen.board.CellSize;

        game.Host.backend.Resize(1600, 900);
        game.Step();
        game.Step();
        Assert.True(screen.board.Stroking);
        Assert.NotEqual(before, screen.board.CellSize);
        // The stroke goes on from where the board now is.
        for (int i = 2; i < path.Count; i++)
        {
            game.Host.backend.PointerMove(game.CellPoint(screen, path[i]));
            game.Step();
        }
        game.Release(screen, path[^1]);
        Assert.True(screen.Model!.IsConnected(0));
    }
}
