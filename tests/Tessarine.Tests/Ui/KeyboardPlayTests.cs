/*
 * Plays the game with key presses through a GameFixture and checks the board's cursor, its strokes
 * and the keys' meaning in each situation. The tests get from the menu to the first level, show
 * the cursor with an arrow key, then use CursorTo to reach a dot and Arrow to follow a solution
 * path cell by cell. The cursor has to be shown before CursorTo is called, since it counts its
 * presses from the cursor's cell.
 */
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Play;
using Tessarine.Ui.Settings;

namespace Tessarine.Tests.Ui;

/// <summary>The whole game by keyboard: from the menu's focused play button through a level to its result.</summary>
[Collection(GameCollection.Name)]
public sealed class KeyboardPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has a game of its own,
    /// ended by Dispose.
    /// </summary>
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Arrow presses that take the board's cursor from its cell to <paramref name="to"/>.</summary>
    void CursorTo(GameScreen screen, int to)
    {
        // Cells are numbered row by row from the top. On a board 5 wide, going from 7 (column 2,
        // row 1) to 16 (column 1, row 3) gives dx -1 and dy 2: Left once, Down twice.
        var level = screen.Model!.Level;
        int from = screen.board!.KeyCursor;
        int dx = to % level.width - from % level.width, dy = to / level.width - from / level.width;
        for (; dx > 0; dx--) game.Press(Key.Right);
        for (; dx < 0; dx++) game.Press(Key.Left);
        for (; dy > 0; dy--) game.Press(Key.Down);
        for (; dy < 0; dy++) game.Press(Key.Up);
        Assert.Equal(to, screen.board.KeyCursor);
    }

    /// <summary>
    /// Meant for neighbouring cells: a difference of one is a step sideways, any other a step up or
    /// down. At width 5, 7 to 12 is Down and 7 to 2 is Up.
    /// </summary>
    static Key Arrow(LevelData level, int from, int to) =>
        to == from + 1 ? Key.Right : to == from - 1 ? Key.Left : to > from ? Key.Down : Key.Up;

    [Fact]
    public void The_first_level_solved_by_keys_alone_from_the_focused_play_button_to_its_result()
    {
        game.Wait(1f);
        var home = game.Ui.Screen<HomeScreen>()!;
        Assert.Same(home, game.Ui.Current);
        // A new player is shown how to play first; Enter says got it.
        Assert.Same(game.Ui.Get<HowToPlayPopup>(), game.Ui.Topmost);
        game.Press(Key.Enter);
        game.Wait(0.3f);
        Assert.False(game.Ui.AnyPopupOpen);
        game.Press(Key.Tab);
        Assert.NotNull(game.Ui.focus!.Focused);
        Assert.Same(home.defaultFocus, game.Ui.focus.Focused);
        Assert.True(game.Ui.focus.RingShown);
        game.Press(Key.Enter);
        game.Wait(1f);

        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        var level = screen.Model!.Level;
        game.Press(Key.Right); // shows the cursor on the first dot
        Assert.True(screen.board!.KeyCursor >= 0);
        // Space starts the stroke on the path's first dot and the arrows draw it. It must end by
        // itself on the last cell, as no second Space is pressed.
        foreach (var path in screen.Model.Level.SolutionPaths()!)
        {
            CursorTo(screen, path[0]);
            game.Press(Key.Space);
            for (int i = 1; i < path.Count; i++) game.Press(Arrow(level, path[i - 1], path[i]));
            Assert.False(screen.board.Stroking);
        }
        Assert.True(screen.Model.IsSolved);
        // One move for each colour, which also earns the three stars checked below.
        Assert.Equal(screen.Model.ColorCount, screen.Model.Moves);

        var popup = game.WaitForResult();
        Assert.True(popup.IsOpen);
        Assert.Equal(3, Progress.Stars(GameConfig.I.packs![0], 0));
    }

    [Fact]
    public void Escape_while_drawing_by_keys_takes_back_the_stroke_and_stays_on_the_board()
    {
        game.PastHowToPlay();
        game.Click(game.Ui.Screen<HomeScreen>()!.playButton!);
        game.Wait(1f);
        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        var first = screen.Model!.Level.SolutionPaths()![0];
        game.Press(Key.Right);
        CursorTo(screen, first[0]);
        game.Press(Key.Enter);
        // One cell only, so the stroke is still open when Escape comes.
        game.Press(Arrow(screen.Model.Level, first[0], first[1]));
        Assert.True(screen.board!.Stroking);
        game.Press(Key.Escape);
        Assert.Same(screen, game.Ui.Current);
        Assert.False(screen.board.Stroking);
        Assert.Equal(0, screen.Model.Moves);
        // At most the starting cell may be left of the path.
        Assert.True(screen.Model.PathOf(0).Count <= 1);
    }

    [Fact]
    public void Board_keys_are_swallowed_under_a_popup()
    {
        game.PastHowToPlay();
        game.Click(game.Ui.Screen<HomeScreen>()!.playButton!);
        game.Wait(1f);
        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        game.Ui.Get<ConfirmPopup>()!.Show("?", "?", "OK", "Cancel", null, null);
        game.Wait(0.4f);
        Assert.True(game.Ui.AnyPopupOpen);
        game.Press(Key.Right);
        game.Press(Key.Space);
        // Without the popup, Right would have shown the cursor; -1 means it is still hidden.
        Assert.Equal(-1, screen.board!.KeyCursor);
        Assert.False(screen.board.Stroking);
    }
}
