/*
 * Drives the endless and daily popups through clicks, keys and simulated time in a game fixture,
 * then checks labels, buttons, saved data and the screen left showing. The endless tests put a
 * held generator in place of the static EndlessPopup.generate, look at the game while generation
 * is pending, then release it and run frames until the popup has taken the result. The daily tests
 * set the stored win, streak or clock before opening, because the popup's text and buttons follow
 * from them. Tests about restarting hand one fixture's store to the next.
 */
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Daily;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>
/// The shared collection keeps xUnit from running this class in parallel with others in it, which
/// matters because the tests change statics such as EndlessPopup.generate and GameConfig.I.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DailyAndEndlessPopupTests : IDisposable
{
    /// <summary>
    /// Not readonly: tests that restart the game or need their own clock dispose this one and
    /// assign another, and Dispose ends whichever is current.
    /// </summary>
    GameFixture game;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with its own fixture, not yet
    /// taken to the home screen.
    /// </summary>
    public DailyAndEndlessPopupTests() => game = new GameFixture(toHome: false);

    public void Dispose()
    {
        game.Dispose();
        // The generator hook is static and outlives the fixture, so without this a held or wrapped
        // generator would carry over into later tests.
        EndlessPopup.generate = EndlessPopup.MakePuzzle;
    }

    /// <summary>The game screen the popups switch to: the scene's own, or a bare one while the scene has none.</summary>
    GameScreen GameScreen() => game.Ui.Screen<GameScreen>() ?? TestViews.AddScreen<GameScreen>(game, "GameScreen");

    /// <summary>
    /// Opens the popup and waits 0.4 s so that it has settled before a test clicks on it. Saves and
    /// sizes must be set up beforehand.
    /// </summary>
    EndlessPopup OpenEndless()
    {
        var p = game.Ui.Get<EndlessPopup>()!;
        p.Open();
        game.Wait(0.4f);
        return p;
    }

    DailyPopup OpenDaily()
    {
        var p = game.Ui.Get<DailyPopup>()!;
        p.Open();
        game.Wait(0.4f);
        return p;
    }

    /// <summary>Lets the background generation finish and its continuation run on the frame thread.</summary>
    void FinishGeneration(EndlessPopup p)
    {
        // Two waits are needed: the first blocks in real time until the worker is idle, the second
        // runs frames, since Generating is cleared on the frame thread and not by the worker.
        Assert.True(game.Host.host.tasks.WaitIdle(TimeSpan.FromSeconds(60)), "generation did not finish");
        game.RunUntil(() => !p.Generating, 10);
    }

    /// <summary>
    /// The same size and seed give the same level, so tests can recognise a board by comparing its
    /// cells.
    /// </summary>
    static LevelData Level(int size, ulong seed)
    {
        var (min, max) = PuzzleGenerator.DefaultColors(size, size);
        var s = new PuzzleGenerator.Settings { width = size, height = size, minColors = min, maxColors = max };
        return PuzzleGenerator.Generate(s, new Rng(seed), null)!;
    }

    /// <summary>Leaves an unfinished endless board in its slot, as playing one and quitting does.</summary>
    static LevelData SaveEndless(int size)
    {
        // Seed 7 is used by no other level here, so the old save can be told apart from a newly
        // made board.
        var level = Level(size, 7);
        GameSession.ForEndless(level).Save(new BoardModel(level));
        return level;
    }

    List<string> ToastTexts() => game.Texts(game.Parts.layers.toast);

    /// <summary>
    /// The installed generator blocks until Release and then yields the given level. Null plays a
    /// generator that found no puzzle.
    /// </summary>
    static HeldGeneration Hold(LevelData? result) => HeldGeneration.Install(result);

    [Fact]
    public void A_new_puzzle_blocks_all_input_while_generating_says_so_and_then_plays_replacing_the_old_save()
    {
        // Called for its side effect: a game screen must be registered before the popup can switch
        // to it.
        GameScreen();
        var old = SaveEndless(6);
        // The new board is size 5 and the old one size 6, so the cell comparisons below cannot mix
        // them up.
        var made = Level(5, 11);
        var held = Hold(made);
        game.Data.endlessSize = 5;
        var p = OpenEndless();
        Assert.True(game.IsShown(p.continueButton!.node));

        game.Click(p.playButton!);
        // The generator runs on another thread, so its recorded size and seed can be read only
        // once it has started.
        held.WaitStarted();
        game.Wait(0.5f);
        Assert.True(p.Generating);
        Assert.Equal(5, held.size);
        // Every new puzzle is one a code can name.
        Assert.NotNull(PuzzleCode.ForEndless(5, held.seed));
        Assert.Equal(1, game.Ui.BlockCount);
        Assert.True(game.Parts.layers.blocker.activeInHierarchy);
        Assert.Equal(Loc.Get("generating"), p.playLabel!.text);
        Assert.True(game.IsShown(p.playSpinner!));
        Assert.False(game.IsShown(p.playIcon!));
        Assert.False(p.playButton!.interactable || p.smallerButton!.interactable || p.biggerButton!.interactable);
        Assert.False(p.continueButton.node.activeSelf);
        // The old save must survive until a new board really exists, or a failed generation would
        // cost the player their game.
        Assert.Equal(old.cells, GameSession.SavedEndless()!.cells);

        // Nothing gets through the blocker: not the play button again, the close button or the back key.
        game.Click(p.playButton);
        game.Click(p.closeButton!);
        game.Press(Key.Escape);
        game.Press(Key.Enter);
        Assert.True(p.IsOpen);
        // Still one call: neither the second click nor Enter reached the play button.
        Assert.Equal(1, held.calls);

        held.Release();
        FinishGeneration(p);
        Assert.Equal(0, game.Ui.BlockCount);
        Assert.False(game.Parts.layers.blocker.activeSelf);
        Assert.False(p.IsOpen);
        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        Assert.Equal(PlayMode.Endless, screen.Session!.mode);
        Assert.Equal(made.cells, screen.Session.level!.cells);
        // The old unfinished board is gone: the slot holds the new board.
        Assert.Equal(made.cells, GameSession.SavedEndless()!.cells);
        // Checked again after the block is lifted, so input swallowed earlier was not kept and
        // replayed.
        Assert.Equal(1, held.calls);
    }

    [Fact]
    public void Escape_pressed_again_and_again_while_a_puzzle_is_made_does_not_leave_the_board_as_it_comes_in()
    {
        // Kept so the checks below can ask whether this same screen stays current.
        var screen = GameScreen();
        var held = Hold(Level(5, 11));
        var p = OpenEndless();
        game.Click(p.playButton!);
        held.WaitStarted();
        // This press falls while input is blocked; the six in the loop come after the worker is
        // done, while the screen changes.
        game.Press(Key.Escape);
        held.Release();
        Assert.True(game.Host.host.tasks.WaitIdle(TimeSpan.FromSeconds(60)), "generation did not finish");

        // The presses go on into the frames where the board fades in, as a player's do.
        for (int i = 0; i < 6; i++) game.Press(Key.Escape);
        Assert.Same(screen, game.Ui.Current);
        Assert.Equal(PlayMode.Endless, screen.Session!.mode);

        // Once it is there, Escape leaves it as always.
        game.Wait(0.3f);
        game.Press(Key.Escape);
        Assert.NotSame(screen, game.Ui.Current);
    }

    [Fact]
    public void A_second_start_while_generating_returns_at_once()
    {
        GameScreen();
        var held = Hold(Level(5, 3));
        var p = game.Ui.Get<EndlessPopup>()!;
        p.StartNew(5);
        // Asks for a different size on purpose: if the second start got through, the recorded size
        // would be 9 or the call count 2.
        p.StartNew(9);
        held.WaitStarted();
        // Gives a wrongly started second generation time to show up before the counts are read.
        game.Wait(0.2f);
        Assert.Equal(1, held.calls);
        Assert.Equal(5, held.size);
        Assert.Equal(1, game.Ui.BlockCount);
        held.Release();
        FinishGeneration(p);
        Assert.Equal(0, game.Ui.BlockCount);
        Assert.Equal(1, held.calls);
    }

    /// <summary>
    /// False has the generator return null, true has it throw; the player must see the same outcome
    /// for both.
    /// </summary>
    public static TheoryData<bool> FailureCases => new() { false, true };

    [Theory]
    [MemberData(nameof(FailureCases))]
    public void A_generation_without_a_level_or_that_throws_unblocks_shows_the_toast_and_keeps_the_previous_save(bool throws)
    {
        var old = SaveEndless(6);
        var held = Hold(null);
        if (throws) held.error = new InvalidOperationException("counter broke");
        var p = OpenEndless();
        game.Click(p.playButton!);
        held.Release();
        FinishGeneration(p);

        Assert.Equal(0, game.Ui.BlockCount);
        Assert.True(p.IsOpen);
        Assert.Contains(Loc.Get("generate_failed"), ToastTexts());
        Assert.Equal(Loc.Get("new_puzzle"), p.playLabel!.text);
        Assert.True(p.playButton!.interactable);
        Assert.True(game.IsShown(p.continueButton!.node));
        Assert.Equal(old.cells, GameSession.SavedEndless()!.cells);
        // One line covers both cases: the exception's message must be in the error log when it was
        // thrown, and absent otherwise.
        Assert.Equal(throws, game.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("counter broke")));
        // By now the toast's time is over, so it must have gone by itself.
        game.Wait(2.5f);
        Assert.DoesNotContain(Loc.Get("generate_failed"), ToastTexts());
    }

    [Fact]
    public void The_real_generator_makes_the_chosen_size_on_the_task_runner()
    {
        GameScreen();
        GameConfig.I.endlessSizes = [5, 7];
        game.Data.endlessSize = 7;
        var p = OpenEndless();
        var frameThread = Environment.CurrentManagedThreadId;
        // Starts as the frame thread's id, so the later NotEqual also fails if the generator was
        // never called.
        int workThread = frameThread;
        // Wraps the real generator only to note the thread it runs on; the puzzle is made as
        // usual.
        EndlessPopup.generate = (size, rng) =>
        {
            workThread = Environment.CurrentManagedThreadId;
            return EndlessPopup.MakePuzzle(size, rng);
        };
        game.Press(Key.Enter);
        FinishGeneration(p);
        Assert.NotEqual(frameThread, workThread);
        Assert.IsType<GameScreen>(game.Ui.Current);

        var level = EndlessPopup.MakePuzzle(7, new Rng(5UL))!;
        Assert.Equal((7, 7), (level.width, level.height));
        Assert.Null(level.Validate());
        // Counting up to 2 is enough to prove uniqueness: a second solution would give 2.
        Assert.Equal(1, PuzzleSolver.CountSolutions(level, 2));
        // One above the largest size yields null rather than an exception, the same result the
        // failure toast is tested with.
        Assert.Null(EndlessPopup.MakePuzzle(LevelData.MaxSize + 1, new Rng(5UL)));
    }

    [Fact]
    public void After_an_endless_win_a_generation_with_the_popup_closed_shows_the_waiting_sign_only_when_slow()
    {
        GameScreen();
        var held = Hold(Level(5, 3));
        var p = game.Ui.Get<EndlessPopup>()!;
        var sign = p.waitingSign!;
        // Started directly, with the popup never opened, as happens after a win.
        p.StartNew(5);
        Assert.False(p.IsOpen);
        game.Step();
        Assert.False(game.IsShown(sign));
        // The sign is hidden after one frame and shown after half a second more, so a quick
        // generation passes without a flicker.
        game.Wait(0.5f);
        Assert.True(game.IsShown(sign));
        Assert.Contains(Loc.Get("generating"), game.PopupTexts());
        Assert.Equal(1, game.Ui.BlockCount);
        held.Release();
        FinishGeneration(p);
        Assert.False(sign.activeSelf);
        Assert.False(p.IsOpen);
        Assert.IsType<GameScreen>(game.Ui.Current);
    }

    [Fact]
    public void Continue_plays_the_saved_board_and_a_save_that_stopped_loading_only_hides_the_button()
    {
        GameScreen();
        var level = SaveEndless(7);
        // Taken before continuing, since playing the board may write the slot again.
        var strokes = game.Data.savedEndless.paths;
        var p = OpenEndless();
        game.Click(p.continueButton!);
        Assert.False(p.IsOpen);
        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        Assert.Equal(level.cells, screen.Session!.level!.cells);
        Assert.Equal(strokes, screen.Model!.Serialize());

        game.Ui.Show<LoadingScreen>(true);
        p = OpenEndless();
        Assert.True(game.IsShown(p.continueButton!.node));
        // Damaged after the popup opened, so the button is already on offer and the failure comes
        // only at the click. The popup must then stay open and the screen unchanged.
        game.Data.savedEndless.level = "{ not json";
        game.Click(p.continueButton);
        Assert.True(p.IsOpen);
        Assert.False(p.continueButton.node.activeSelf);
        Assert.IsType<LoadingScreen>(game.Ui.Current);

        // Damaged from the start: the button is never offered.
        p.CloseInstant();
        SaveEndless(5);
        // Its solution gone, the level can no longer be continued.
        game.Data.savedEndless.level = game.Data.savedEndless.level.Replace("\"links\"", "\"unused\"");
        p = OpenEndless();
        Assert.False(p.continueButton!.node.activeSelf);
    }

    /// <summary>
    /// A saved size missing from the list, such as 99, falls back to the first entry, 5. An empty
    /// or null list leaves only size 6, with both buttons off.
    /// </summary>
    public static TheoryData<int[]?, int, string, bool, bool> SizeCases => new()
    {
        // sizes, saved size, shown, smaller on, bigger on
        { [5, 6, 7, 8, 9, 10, 11, 12], 12, "12\u00D712", true, false },
        { [5, 6, 7, 8, 9, 10, 11, 12], 5, "5\u00D75", false, true },
        { [5, 6, 7, 8, 9, 10, 11, 12], 8, "8\u00D78", true, true },
        { [5, 6, 7, 8, 9, 10, 11, 12], 99, "5\u00D75", false, true },
        { [], 9, "6\u00D76", false, false },
        { null, 9, "6\u00D76", false, false },
    };

    [Theory]
    [MemberData(nameof(SizeCases))]
    public void The_size_buttons_offer_the_configured_list_and_stop_at_both_ends(int[]? sizes, int saved, string shown, bool smaller, bool bigger)
    {
        GameConfig.I.endlessSizes = sizes!;
        game.Data.endlessSize = saved;
        var p = OpenEndless();
        Assert.Equal(shown, p.sizeLabel!.text);
        Assert.Equal(smaller, p.smallerButton!.interactable);
        Assert.Equal(bigger, p.biggerButton!.interactable);
        Assert.Equal(Loc.Format("endless_count", 0), p.solvedLabel!.text);
    }

    [Fact]
    public void Changing_the_size_clamps_at_the_ends_remembers_it_and_answers_the_arrow_keys()
    {
        GameConfig.I.endlessSizes = [5, 6, 7, 8, 9, 10, 11, 12];
        game.Data.endlessSize = 11;
        var p = OpenEndless();
        game.Click(p.biggerButton!);
        Assert.Equal("12\u00D712", p.sizeLabel!.text);
        Assert.Equal(12, game.Data.endlessSize);
        Assert.False(p.biggerButton!.interactable);
        game.Press(Key.Right);
        Assert.Equal("12\u00D712", p.sizeLabel.text);
        // Seven presses go from 12 down to 5; the other two must change nothing.
        for (int i = 0; i < 9; i++) game.Press(Key.Left);
        Assert.Equal("5\u00D75", p.sizeLabel.text);
        Assert.Equal(5, game.Data.endlessSize);
        Assert.False(p.smallerButton!.interactable);
        Assert.Equal(5, p.sizePreview!.level!.width);

        // The choice survives a restart and opens the popup there again.
        game.Step();
        // The store is taken before the fixture is disposed and given to the next one, which acts
        // as a restart with the same saved data.
        var store = game.Store;
        game.Dispose();
        game = new GameFixture(store, toHome: false);
        p = OpenEndless();
        Assert.Equal("5\u00D75", p.sizeLabel!.text);
    }

    [Fact]
    public void Closing_the_game_while_generating_loses_nothing()
    {
        var old = SaveEndless(6);
        game.Data.coins = 777;
        var held = Hold(Level(5, 3));
        var p = OpenEndless();
        game.Click(p.playButton!);
        var store = game.Store;
        game.Dispose();
        // Released only after the game is gone, so the finished level has no running game to
        // arrive in and must not replace the old save.
        held.Release();
        game = new GameFixture(store, toHome: false);
        game.Wait(0.2f);
        Assert.Equal(777, game.Data.coins);
        Assert.Equal(old.cells, GameSession.SavedEndless()!.cells);
        Assert.Equal(0, game.Ui.BlockCount);
    }

    // --- Daily ---

    static DateTime LocalToUtc(DateTime local, TimeSpan offset) => DateTime.SpecifyKind(local - offset, DateTimeKind.Utc);

    [Fact]
    public void After_todays_win_the_countdown_ticks_each_second_and_turns_playable_at_local_midnight()
    {
        var offset = TimeSpan.FromHours(2);
        game.Dispose();
        // Local time is 2.5 s before midnight. Opening takes 0.4 s, leaving about 2.1 s, shown
        // rounded down as 2. One-second waits then leave 1.1 s, 0.1 s (shown as 0, still locked)
        // and finally pass midnight.
        var clock = new ManualClock(LocalToUtc(new DateTime(2026, 6, 15, 23, 59, 57, 500), offset), offset);
        game = new GameFixture(clock: clock, toHome: false);
        GameScreen();
        game.Data.dailySolvedDay = GameClock.Today;
        game.Data.dailyStreak = 2;
        // Worked out before midnight, because the label is expected to keep this date after the
        // day turns.
        string date = GameClock.DateOf(GameClock.Today).ToString("D", Loc.Culture);

        var p = OpenDaily();
        Assert.Equal("00:00:02", p.playLabel!.text);
        Assert.False(p.playButton!.interactable);
        Assert.Equal(Loc.Get("daily_done"), p.infoLabel!.text);
        Assert.Equal(Loc.Number(2), p.streakLabel!.text);
        // The reward shown is for the next win: a streak of 2 shows the reward for 3.
        Assert.Equal("+" + Loc.Number(Progress.DailyReward(3)), p.rewardLabel!.text);
        Assert.Equal(date, p.dateLabel!.text);
        Assert.Contains("2026", date);

        game.Wait(1f);
        Assert.Equal("00:00:01", p.playLabel.text);
        game.Wait(1f);
        Assert.Equal("00:00:00", p.playLabel.text);
        Assert.False(p.playButton.interactable);
        game.Wait(1f);
        Assert.Equal(Loc.Get("play"), p.playLabel.text);
        Assert.True(p.playButton.interactable);
        Assert.Equal(Loc.Get("daily_info"), p.infoLabel.text);
        // Yesterday's win still counts for the streak; the date stays that of the opening.
        Assert.Equal(Loc.Number(2), p.streakLabel.text);
        Assert.Equal(date, p.dateLabel.text);

        game.Click(p.playButton);
        Assert.False(p.IsOpen);
        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        // Today is read after midnight here, so the session must be for the new day although the
        // label shows the old date.
        Assert.Equal((PlayMode.Daily, GameClock.Today), (screen.Session!.mode, screen.Session.day));
    }

    [Fact]
    public void A_clock_set_back_disables_play_and_says_why_until_the_clock_is_right_again()
    {
        // Puts the latest time the save has seen two hours ahead, which makes the present clock
        // look set back.
        game.Data.clockHighWater = game.Clock.UtcNow.Ticks + TimeSpan.FromHours(2).Ticks;
        var p = OpenDaily();
        Assert.True(GameClock.ClockSetBack);
        Assert.False(p.playButton!.interactable);
        Assert.Equal(Loc.Get("clock_set_back"), p.infoLabel!.text);
        Assert.Equal(Loc.Get("play"), p.playLabel!.text);
        game.Click(p.playButton);
        Assert.True(p.IsOpen);

        // Brings the clock up to the stored mark; the wait of just over a second then lets the
        // open popup refresh itself.
        game.Clock.Advance(TimeSpan.FromHours(2));
        game.Wait(1.1f);
        Assert.True(p.playButton.interactable);
        Assert.Equal(Loc.Get("daily_info"), p.infoLabel.text);
    }

    public static TheoryData<int, int, int> StreakCases => new()
    {
        // days since the last daily win (-1 never), stored streak, streak shown (the reward is for one more)
        { 1, 2, 2 },
        { 2, 5, 0 },
        { -1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(StreakCases))]
    public void The_streak_line_and_the_next_reward_follow_the_last_win(int daysAgo, int stored, int shown)
    {
        long today = GameClock.Today;
        // No case has a win today, so play must be available in all of them. A win two days ago
        // breaks the streak: 5 is stored, 0 is shown and the reward is for 1.
        game.Data.dailySolvedDay = daysAgo < 0 ? -1 : today - daysAgo;
        game.Data.dailyStreak = stored;
        var p = OpenDaily();
        Assert.Equal(Loc.Number(shown), p.streakLabel!.text);
        Assert.Equal("+" + Loc.Number(Progress.DailyReward(shown + 1)), p.rewardLabel!.text);
        Assert.True(p.playButton!.interactable);
        Assert.Equal(Loc.Get("play"), p.playLabel!.text);
        // Both tiles say what their value is.
        Assert.Contains(Loc.Get("stats_streak"), game.PopupTexts());
        Assert.Contains(Loc.Get("daily_reward"), game.PopupTexts());
    }

    [Fact]
    public void Without_a_daily_pack_play_does_nothing()
    {
        GameScreen();
        // Removed before opening; the click must then neither close the popup nor switch to the
        // game screen.
        GameConfig.I.dailyPack = null!;
        var p = OpenDaily();
        game.Click(p.playButton!);
        Assert.True(p.IsOpen);
        Assert.IsNotType<GameScreen>(game.Ui.Current);
    }
}
