/*
 * Plays pack levels on a headless game and compares the board's clock with the seconds the test
 * itself lets pass. The constructor takes a fresh game through start-up, StartLevel opens a level,
 * and drawing the first path of its solution sets the clock going. The tests then wait, go away or
 * restart, and check that the same milliseconds turn up in the saved board, the best time, the
 * play total and the labels. The game field is shared by the helpers, and the restart test
 * replaces it halfway.
 */
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;
using Tessarine.Ui.Settings;

namespace Tessarine.Tests.Ui;

/// <summary>A board's time on the headless game's exact frames: from the first stroke to the solve, with every stretch away left out.</summary>
[Collection(GameCollection.Name)]
public sealed class SolveTimingTests : IDisposable
{
    /// <summary>
    /// Integer division gives 16, so this is 17 ms: a sixtieth of a second rounded up, which keeps
    /// bounds counted in frames from coming out too tight.
    /// </summary>
    const long Frame = 1000 / 60 + 1;

    /// <summary>
    /// Not readonly, because the restart test disposes this game and stores a second one here;
    /// Dispose then ends whichever is held.
    /// </summary>
    GameFixture game = new(toHome: false);

    public SolveTimingTests() => game.FinishStartUp();

    public void Dispose() => game.Dispose();

    static LevelPack First => GameConfig.I.packs![0];

    GameScreen StartLevel(int index)
    {
        game.Data.tutorialDone = true;
        return game.Start(GameSession.ForPack(First, index));
    }

    /// <summary>Runs <paramref name="away"/> seconds in some state and asserts the clock gained at most a frame or two.</summary>
    void AssertStands(GameScreen screen, float seconds, Action enter, Action leave)
    {
        // Read before entering, so the frames that entering and leaving take count as gain too.
        // The limit is 3 * 17 = 51 ms, far below the 5000 ms or more that a running clock would
        // add.
        long before = screen.ElapsedMs;
        enter();
        game.Wait(seconds);
        // Must be checked before leave(), since the clock runs again once the player is back.
        Assert.False(screen.ClockRunning);
        leave();
        Assert.InRange(screen.ElapsedMs - before, 0, 3 * Frame);
    }

    [Fact]
    public void The_clock_runs_from_the_first_stroke_and_stands_in_pauses_popups_and_a_window_away()
    {
        var screen = StartLevel(1);
        game.Wait(2f);
        Assert.Equal(0, screen.ElapsedMs);
        Assert.False(screen.ClockRunning);

        var solution = screen.Solution();
        game.Draw(screen, solution[0]);
        Assert.True(screen.ClockRunning);
        game.Wait(1f);
        // The wait alone gives the lower bound. Drawing may add a frame for each cell and two to
        // spare: a path of 5 cells allows 1000 + 7 * 17 = 1119 ms.
        Assert.InRange(screen.ElapsedMs, 1000, 1000 + (solution[0].Count + 2) * Frame);

        var backend = game.Host.backend;
        AssertStands(screen, 5f, () => game.Press(Key.P), () => game.Press(Key.Escape));
        Assert.False(game.Ui.AnyPopupOpen);
        // The extra step gives the game a frame in which to take up the regained focus before the
        // clock is read.
        AssertStands(screen, 10f, () => backend.SetFocused(false), () => { backend.SetFocused(true); game.Step(); });
        AssertStands(screen, 10f, () => backend.SetMinimized(true), () => { backend.SetMinimized(false); game.Step(); });
        // Time spent away is booked with the saved board and in the total play time.
        Assert.Equal(screen.ElapsedMs / 1000, game.Data.savedPack.ms / 1000);
        // No new stroke was drawn after the three absences, so coming back is enough to set the
        // clock going.
        Assert.True(screen.ClockRunning);

        long beforeSolve = screen.ElapsedMs;
        // The first path is already drawn, so only the others count, each with one frame more than
        // its cells. Paths of 4 and 6 cells give 5 + 7 = 12, and with two spare frames a limit of
        // 14 * 17 = 238 ms.
        int cells = solution.Skip(1).Sum(p => p.Count + 1);
        game.DrawSolution(screen);
        var popup = game.WaitForResult();
        long ms = popup.Result!.ms;
        Assert.InRange(ms, beforeSolve, beforeSolve + (cells + 2) * Frame);
        Assert.Equal(ms, SolveRecords.Best(First.id, 1)!.Value.ms);
        Assert.Equal(ms, game.Data.stats!.recent[^1].ms);
        Assert.Equal(BoardCode.Encode(screen.Model!.Level), game.Data.stats.recent[^1].code);
        // Exact equality holds because this is the only board played on a fresh record; time away
        // would show up here.
        Assert.Equal(ms, game.Data.stats.playMs);
        Assert.Equal(0, game.Data.savedPack.ms);
        Assert.False(screen.ClockRunning);
    }

    [Fact]
    public void A_board_left_in_the_middle_keeps_its_time_through_a_restart_of_the_game()
    {
        var screen = StartLevel(2);
        game.Draw(screen, screen.Solution()[0]);
        game.Wait(3f);
        long kept = screen.ElapsedMs;
        Assert.InRange(kept, 3000, 3000 + 20 * Frame);

        // The store is what carries the record over, so it is picked up before the first game is
        // disposed.
        var store = game.Store;
        game.Dispose();
        game = new GameFixture(store, toHome: false);
        game.FinishStartUp();
        // Closing may neither lose nor add a millisecond to the time read just before it.
        Assert.Equal(kept, game.Data.savedPack.ms);
        Assert.Equal(kept, game.Data.stats!.playMs);

        game.Data.tutorialDone = true;
        screen = game.Ui.Show<GameScreen>(false)!;
        // Pack and index must be those of the board left behind, or there would be no saved time
        // to resume.
        screen.Begin(GameSession.ForPack(First, 2));
        Assert.Equal(kept, screen.ElapsedMs);
        // A resumed board's clock runs at once: it was started before.
        game.Wait(1f);
        Assert.InRange(screen.ElapsedMs - kept, 1000 - 2 * Frame, 1000 + Frame);

        // Leaving for the menu books the time too.
        game.Press(Key.Escape);
        game.Wait(0.5f);
        Assert.Equal(screen.ElapsedMs, game.Data.savedPack.ms);
        Assert.Equal(screen.ElapsedMs, game.Data.stats.playMs);
    }

    /// <summary>Solves the board, waiting <paramref name="seconds"/> after the first colour, and returns the popup's time line.</summary>
    string Solve(GameScreen screen, float seconds)
    {
        game.Draw(screen, screen.Solution()[0]);
        game.Wait(seconds);
        game.DrawSolution(screen);
        var popup = game.WaitForResult();
        return popup.timeLabel!.text;
    }

    [Fact]
    public void The_result_shows_the_time_then_a_new_best_with_the_best_it_beat_or_the_best_that_stands()
    {
        var screen = StartLevel(3);
        // Times are cut to whole seconds, not rounded: 4.5 s plus the drawing reads 0:04. The half
        // second leaves room for the drawing frames before the next second is reached.
        Assert.Equal("Time: 0:04", Solve(screen, 4.5f));
        var popup = game.Ui.Get<LevelCompletePopup>()!;
        game.Click(popup.replayButton!);
        game.Wait(0.8f);
        // The slower second run leaves 0:04 standing as best; the third, at 1.2 s, beats it and
        // names it as the time before.
        Assert.Equal("Time: 0:06  ·  Best: 0:04", Solve(screen, 6.5f));
        Assert.NotEqual(LevelCompletePopup.NewBestColor, popup.timeLabel!.color);
        game.Click(popup.replayButton!);
        game.Wait(0.8f);
        Assert.Equal("Time: 0:01  ·  New best! Before: 0:04", Solve(screen, 1.2f));
        Assert.Equal(LevelCompletePopup.NewBestColor, popup.timeLabel!.color);

        // The level grid shows the best on the level's tile.
        game.Click(popup.menuButton!);
        game.Wait(0.8f);
        var levels = Assert.IsType<LevelsScreen>(game.Ui.Current);
        var tile = levels.buttons.First(b => b.Index == 3);
        Assert.True(game.IsShown(tile.bestLabel!.node));
        Assert.Equal("0:01", tile.bestLabel.text);
        // Level 4 was never solved, so its tile has no best to show.
        Assert.False(levels.buttons.First(b => b.Index == 4).bestLabel!.node.activeInHierarchy);
    }

    [Fact]
    public void The_board_shows_its_clock_only_while_the_setting_is_on()
    {
        var screen = StartLevel(4);
        Assert.False(game.Data.timer);
        Assert.False(screen.timerLabel!.node.activeInHierarchy);

        var settings = PopupSteps.Open<SettingsPopup>(game);
        game.Click(settings.timerToggle!);
        Assert.True(game.Data.timer);
        game.Press(Key.Escape);
        game.Wait(0.4f);
        Assert.True(game.IsShown(screen.timerLabel.node));
        Assert.Equal("0:00", screen.timerLabel.text);
        game.Draw(screen, screen.Solution()[0]);
        game.Wait(2.1f);
        // The 2.1 s wait leaves nearly 0.9 s for drawing the path before the label would turn to
        // 0:03.
        Assert.Equal("0:02", screen.timerLabel.text);
        Assert.Contains("0:02", game.ScreenTexts());
    }
}
