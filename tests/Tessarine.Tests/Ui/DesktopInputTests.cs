using Tessarine.Platform;
using Tessarine.Ui.Daily;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Play;
using Tessarine.Ui.Settings;

namespace Tessarine.Tests.Ui;

/// <summary>Mouse and keys as a desktop player uses them: quick double clicks, habitual Enters, the keys of a question.</summary>
[Collection(GameCollection.Name)]
public sealed class DesktopInputTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    GameScreen PlayFirstLevel()
    {
        game.PastHowToPlay();
        game.Click(game.Ui.Screen<HomeScreen>()!.playButton!);
        game.Wait(1f);
        return Assert.IsType<GameScreen>(game.Ui.Current);
    }

    [Fact]
    public void The_second_click_of_a_double_click_on_play_does_not_draw_on_the_new_board()
    {
        game.PastHowToPlay();
        game.Click(game.Ui.Screen<HomeScreen>()!.playButton!);
        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        var path = screen.Solution()[0];
        game.Draw(screen, path);
        Assert.Equal(0, screen.Model!.Moves);
        Assert.False(screen.Model.IsConnected(0));

        // Once the screen has come in, the same stroke draws.
        game.Wait(0.5f);
        game.Draw(screen, path);
        Assert.True(screen.Model.IsConnected(0));
    }

    [Fact]
    public void The_rules_a_new_player_is_shown_wait_for_a_click_in_progress_to_end()
    {
        game.PastHowToPlay();
        var home = game.Ui.Screen<HomeScreen>()!;
        game.Click(home.levelsButton!);
        game.Wait(1f);
        game.Press(Key.Escape);

        // Back at the menu, a press on Daily just before the rules are due, let go just after: the daily
        // puzzle opens, and no popup came up under the pointer to take the click.
        game.Wait(HomeScreen.HowToDelay - 0.1f);
        var daily = game.CentreOf(home.dailyButton!.node);
        game.Host.backend.PointerMove(daily);
        game.Host.backend.PointerDown(daily);
        game.Wait(0.2f);
        game.Host.backend.PointerUp(daily);
        game.Wait(1f);
        Assert.IsType<DailyPopup>(game.Ui.Topmost);
        Assert.False(game.Ui.Get<HowToPlayPopup>()!.IsOpen);

        // A press on nothing only puts the rules off until it ends.
        game.Press(Key.Escape);
        game.Wait(1f);
        game.Click(home.levelsButton!);
        game.Wait(1f);
        game.Press(Key.Escape);
        game.Wait(HomeScreen.HowToDelay - 0.1f);
        var blank = new System.Numerics.Vector2(4, game.Host.backend.SurfaceHeight / 2f);
        game.Host.backend.PointerDown(blank);
        game.Wait(0.5f);
        Assert.False(game.Ui.Get<HowToPlayPopup>()!.IsOpen);
        game.Host.backend.PointerUp(blank);
        game.Wait(0.5f);
        Assert.IsType<HowToPlayPopup>(game.Ui.Topmost);
    }

    [Fact]
    public void An_enter_after_a_key_stroke_reached_its_twin_keeps_the_pipe()
    {
        var screen = PlayFirstLevel();
        var level = screen.Model!.Level;
        var path = screen.Solution()[0];
        game.Press(Key.Right); // shows the cursor
        while (screen.board!.KeyCursor != path[0])
        {
            int at = screen.board.KeyCursor;
            game.Press(at % level.width < path[0] % level.width ? Key.Right : at % level.width > path[0] % level.width ? Key.Left
                : at < path[0] ? Key.Down : Key.Up);
        }
        game.Press(Key.Enter);
        for (int i = 1; i < path.Count; i++)
            game.Press(path[i] == path[i - 1] + 1 ? Key.Right : path[i] == path[i - 1] - 1 ? Key.Left : path[i] > path[i - 1] ? Key.Down : Key.Up);
        Assert.True(screen.Model.IsConnected(0));

        game.Press(Key.Enter);
        Assert.True(screen.Model.IsConnected(0));
        Assert.False(screen.board.Stroking);
        Assert.Equal(1, screen.Model.Moves);

        // A second Enter is a deliberate pick: the twin is taken up again.
        game.Press(Key.Enter);
        Assert.True(screen.board.Stroking);
    }

    [Fact]
    public void Enter_on_the_level_result_plays_the_next_level()
    {
        var screen = PlayFirstLevel();
        game.DrawSolution(screen);
        var popup = game.WaitForResult();
        game.Wait(1.5f);
        game.Press(Key.Enter);
        game.Wait(1f);
        Assert.False(popup.IsOpen);
        Assert.Same(screen, game.Ui.Current);
        Assert.Equal(1, screen.Session!.index);
    }

    [Fact]
    public void Enter_on_the_quit_question_stays_in_the_game()
    {
        game.PastHowToPlay();
        game.Press(Key.Escape);
        var confirm = game.Ui.Get<ConfirmPopup>()!;
        game.Wait(0.4f);
        Assert.True(confirm.IsOpen);
        game.Press(Key.Enter);
        game.Wait(0.4f);
        Assert.False(confirm.IsOpen);
        Assert.Equal(0, game.QuitCount);

        // Another question still starts on its OK.
        bool done = false;
        confirm.Show("?", "?", "OK", "Cancel", () => done = true, null);
        game.Wait(0.4f);
        game.Press(Key.Enter);
        Assert.True(done);
    }
}
