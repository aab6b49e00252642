/*
 * Checks the game screen against what a player's session leaves behind: stars, coins, the saved
 * board, counters and sounds. Most tests begin with StartFirst, which opens a level of the first
 * configured pack, then draw paths taken from the screen's own solution, so they do not depend on
 * a particular layout. Winning happens in stages that the tests wait for in turn: the board is
 * solved, the result popup opens with its coins still pending, and a button on the popup moves
 * those coins to the wallet. Time passes just when a test steps or waits through the fixture.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;
using Tessarine.Ui.Settings;

namespace Tessarine.Tests.Ui;

/// <summary>The game screen on the shipped levels, played through the pointer and the keys.</summary>
[Collection(GameCollection.Name)]
public sealed class GameScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test replaces it with a second game on the same store;
    /// Dispose then closes whichever one is current.
    /// </summary>
    GameFixture game = new(toHome: false);

    public GameScreenTests() => game.FinishStartUp();

    public void Dispose() => game.Dispose();

    static LevelPack First => GameConfig.I.packs![0];

    /// <summary>
    /// The tutorial flag is written before the session starts because the screen decides at that
    /// point whether the tutorial runs. Tests that are not about the tutorial pass tutorialDone:
    /// true, so its box and hand stay out of the way.
    /// </summary>
    GameScreen StartFirst(int index = 0, bool tutorialDone = false)
    {
        game.Data.tutorialDone = tutorialDone;
        return game.Start(GameSession.ForPack(First, index));
    }

    [Fact]
    public void The_tutorial_box_has_its_own_button_to_the_rules()
    {
        var screen = StartFirst();
        Assert.True(screen.TutorialRuns);
        Assert.False(game.Ui.AnyPopupOpen);
        game.Click(screen.tutorialHelpButton!);
        Assert.Same(game.Ui.Get<HowToPlayPopup>(), game.Ui.Topmost);
    }

    [Fact]
    public void The_first_level_played_from_the_menu_by_dragging_its_solution_pays_its_coins_and_leads_on_to_the_second()
    {
        // Read before the win, so the later checks can tell pending coins from paid ones: the
        // wallet must still hold this amount while the popup is open and 15 more after Next.
        long coins = Wallet.Coins;
        var home = game.Ui.Screen<HomeScreen>()!;
        Assert.Same(home, game.Ui.Current);
        game.Wait(1f);
        // A new player is shown how to play first.
        Assert.Same(game.Ui.Get<HowToPlayPopup>(), game.Ui.Topmost);
        game.PastHowToPlay();
        game.Click(home.playButton!);
        game.Wait(0.8f);
        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        Assert.Equal((First, 0), (screen.Session!.pack, screen.Session.index));
        var texts = game.ScreenTexts();
        Assert.Contains("Level 1", texts);
        Assert.Contains(Loc.Get(First.nameKey) + "  ·  5×5", texts);
        Assert.Contains("0/5", texts);
        Assert.Contains("0%", texts);
        Assert.Contains(Loc.Get("tutorial_connect"), texts);
        // The hand comes in late: it is still hidden 0.8 s after the press on play and visible 0.2
        // s later.
        Assert.False(game.IsShown(screen.tutorialHand!));
        game.Wait(0.2f);
        Assert.True(game.IsShown(screen.tutorialHand!));

        var solution = screen.Solution();
        game.Draw(screen, solution[0]);
        Assert.False(screen.tutorialHand!.activeSelf);
        Assert.Contains("1/5", game.ScreenTexts());
        // The slot key is the pack id and the level index joined by a colon. The first finished
        // stroke already writes it, and winning clears it again.
        Assert.Equal("starter:0", game.Data.savedPack.key);
        // The first colour is already joined here, yet the popup below reports 5 moves for 5
        // colours, so it is not counted a second time.
        game.DrawSolution(screen);

        var popup = game.WaitForResult();
        game.Wait(0.9f);
        var shown = game.PopupTexts();
        Assert.Contains(Loc.Get("perfect"), shown);
        Assert.Contains("Moves: 5 (perfect: 5)", shown);
        Assert.Contains("+15", shown);
        Assert.Equal(15, game.Data.pendingCoins);
        Assert.Equal(coins, Wallet.Coins);
        Assert.Equal(3, Progress.Stars(First, 0));
        Assert.True(game.Data.tutorialDone);
        Assert.Equal(1, game.Data.perfects);
        Assert.Equal("", game.Data.savedPack.key);

        // Next does two things: it moves the 15 pending coins to the wallet at once, and then
        // loads level 2 into the same screen object while the popup closes.
        game.Click(popup.nextButton!);
        Assert.Equal(coins + 15, Wallet.Coins);
        Assert.Equal(0, game.Data.pendingCoins);
        game.Wait(0.8f);
        Assert.False(popup.IsOpen);
        Assert.Same(screen, game.Ui.Current);
        Assert.Equal(1, screen.Session!.index);
        Assert.Contains("Level 2", game.ScreenTexts());
        Assert.False(screen.tutorialPanel!.activeSelf);
        Assert.True(screen.board!.Interactive);
        Assert.Equal(1, game.Data.lastLevel);
    }

    /// <summary>
    /// The hand spends 0.35 s per cell, so a path of 5 cells would loop in 1.75 s. After two half
    /// loops it is back on the first dot, and a wait of one loop less 0.05 s stops just before it
    /// wraps, on the last dot.
    /// </summary>
    [Fact]
    public void The_tutorial_hand_walks_the_first_colours_solution_from_dot_to_dot_and_starts_again()
    {
        var screen = StartFirst();
        var hand = screen.tutorialHand!;
        game.RunUntil(() => hand.activeSelf, 60);
        // One more frame after the hand appears, so that its position has been set before it is
        // measured.
        game.Step();
        var path = screen.Solution()[0];
        float loop = path.Count * 0.35f;
        AssertHandAt(screen, path[0]);
        game.Wait(loop / 2f);
        AssertHandAt(screen, path[path.Count / 2]);
        game.Wait(loop / 2f);
        AssertHandAt(screen, path[0]);
        game.Wait(loop - 0.05f);
        AssertHandAt(screen, path[^1]);
    }

    /// <summary>
    /// The hand's position counts Y up from the bottom while the cell point counts it down from the
    /// top, so Y is flipped by the surface height before the two are compared. The tolerance of 0.3
    /// of a cell is below half a cell, so a hand over a neighbouring cell cannot pass: with cells
    /// of 100 pixels it must be within 30.
    /// </summary>
    void AssertHandAt(GameScreen screen, int cell)
    {
        var p = screen.tutorialHand!.position;
        var at = game.CellPoint(screen, cell);
        float tip = Vector2.Distance(new Vector2(p.X, game.Host.backend.SurfaceHeight - p.Y), at);
        Assert.True(tip < 0.3f * screen.board!.CellSize, $"the hand is {tip:F0} pixels from cell {cell}");
    }

    /// <summary>
    /// Neither change restarts the level: the labels and dots already on screen have to be redrawn
    /// by the notifications alone. The palette id is stored before NotifyChanged is sent, since
    /// whoever hears it looks up the current palette.
    /// </summary>
    [Fact]
    public void While_shown_the_screen_follows_language_and_look_changes_and_keeps_the_banner_up()
    {
        var screen = StartFirst(tutorialDone: true);
        Assert.True(AdsManager.Instance!.BannerHeight > 0f);
        game.Data.language = "fr";
        Loc.SetLanguage("fr", true);
        Assert.Contains("Niveau 1", game.ScreenTexts());

        var second = GameConfig.I.palettes![1];
        game.Data.palette = second.id;
        Themes.NotifyChanged();
        var dot = screen.board!.Dots[0];
        Assert.Equal(second.Get(dot.color), dot.body.color);
    }

    public enum Play { Perfect, OneMoveMore, WithHint }

    /// <summary>
    /// Each star above the earlier best pays 5 coins. From nothing, 3 stars pay 15; from a best of
    /// 1 they pay (3 - 1) * 5 = 10; from a best of 3 they pay nothing. A hint limits the run to 1
    /// star, which after a best of 2 pays nothing and leaves the best alone.
    /// </summary>
    [Theory]
    [InlineData(0, Play.Perfect, 3, 15)]
    [InlineData(0, Play.OneMoveMore, 2, 10)]
    [InlineData(0, Play.WithHint, 1, 5)]
    [InlineData(3, Play.Perfect, 3, 0)]
    [InlineData(1, Play.Perfect, 3, 10)]
    [InlineData(2, Play.WithHint, 1, 0)]
    public void Stars_come_from_moves_and_hints_and_only_stars_above_the_best_pay_coins(int before, Play play, int stars, long paid)
    {
        if (before > 0) Progress.Record(First, 0, before);
        var screen = StartFirst(tutorialDone: true);
        var solution = screen.Solution();
        switch (play)
        {
            case Play.OneMoveMore:
                // The first colour stops a cell short, another colour moves, then the first is finished: one move too many.
                var a = solution[0];
                // These three strokes are three moves for two colours. The three colours left
                // bring the total to 6 against a perfect 5, which costs one star.
                game.Draw(screen, a.Take(a.Count - 1).ToList());
                game.Draw(screen, solution[1]);
                game.Draw(screen, [a[^2], a[^1]]);
                break;
            case Play.WithHint:
                game.Press(Key.H);
                // The hint has to finish growing before the remaining colours are drawn, because
                // the board is not the player's while it plays.
                game.RunUntil(() => !screen.HintPlaying, 120);
                break;
        }
        game.DrawSolution(screen);
        var popup = game.WaitForResult();
        game.Wait(0.9f);

        var shown = game.PopupTexts();
        Assert.Contains(Loc.Get(stars == 3 ? "perfect" : "level_complete"), shown);
        Assert.Contains(play == Play.WithHint ? "Hints used: 1" : $"Moves: {screen.Model!.Moves} (perfect: 5)", shown);
        // The result carries the stars of this run, while the saved progress keeps the larger of
        // old and new. In the row with a best of 2 and a hint, the popup says 1 and progress stays
        // at 2.
        Assert.Equal(stars, popup.Result!.stars);
        Assert.Equal(paid, popup.Result.coins);
        Assert.Equal(paid, game.Data.pendingCoins);
        Assert.Equal(paid > 0, game.IsShown(popup.coinsRoot!));
        Assert.Equal(Math.Max(before, stars), Progress.Stars(First, 0));
        Assert.Equal(play == Play.Perfect ? 1 : 0, game.Data.perfects);
        // One win counts as one solved level in all rows, whether or not Record had put stars
        // there beforehand.
        Assert.Equal(1, game.Data.levelsSolved);
    }

    [Fact]
    public void The_counters_card_shows_best_stars_for_pack_levels_only_and_its_shown_cells_share_its_width_evenly()
    {
        var pack = StartFirst(tutorialDone: true);
        AssertCellsTile(pack, 5);
        Assert.True(pack.bestCell!.activeSelf);

        // A daily puzzle has no best stars to show, so that cell is hidden. The difficulty cell
        // can be missing too, which leaves 4 or 3 cells to share the card.
        var daily = game.Start(GameSession.ForDaily()!);
        Assert.False(daily.bestCell!.activeSelf);
        AssertCellsTile(daily, daily.bandCell!.activeSelf ? 4 : 3);
    }

    /// <summary>The counters card's shown cells, left to right, as wide as each other and edge to edge across it.</summary>
    void AssertCellsTile(GameScreen screen, int count)
    {
        // Lets a frame pass so the layout has settled after cells were shown or hidden.
        game.Step();
        var card = game.Find(screen.node, "Stats");
        var cells = new[] { "Colors", "Moves", "Filled", "Difficulty", "Best" }.Select(n => card.Find(n)!).Where(c => c.activeSelf).ToList();
        Assert.Equal(count, cells.Count);
        // On a card 500 wide with 5 cells shown, each is 100 wide and their centres lie at 50,
        // 150, 250, 350 and 450. Hidden cells are filtered out above, so a gap left for one would
        // shift the centres and fail.
        float width = card.rect.width / count;
        for (int i = 0; i < cells.Count; i++)
        {
            Assert.Equal(width, cells[i].rect.width, 2);
            Assert.Equal(width * (i + 0.5f), cells[i].anchoredPosition.X, 2);
        }
    }

    /// <summary>
    /// The first win puts 100 coins in pending, and the replay button pays them out just as Next
    /// does. The second win the same day has a streak and coins of 0 in its result, so the popup
    /// shows the moves instead of the days in a row, and the stored streak stays at 1.
    /// </summary>
    [Fact]
    public void The_daily_puzzle_pays_its_streak_reward_once_a_day_and_a_second_win_still_opens_the_popup()
    {
        var screen = game.Start(GameSession.ForDaily()!);
        Assert.Contains(Loc.Get("daily_title"), game.ScreenTexts());
        game.DrawSolution(screen);
        var popup = game.WaitForResult();
        game.Wait(0.9f);
        var shown = game.PopupTexts();
        Assert.Contains(Loc.Get("daily_solved"), shown);
        Assert.Contains("Days in a row: 1", shown);
        Assert.Contains(Loc.Get("home"), shown);
        Assert.Equal(100, game.Data.pendingCoins);

        long coins = Wallet.Coins;
        game.Click(popup.replayButton!);
        Assert.Equal(coins + 100, Wallet.Coins);
        game.Wait(0.8f);
        game.DrawSolution(screen);
        game.WaitForResult();
        game.Wait(0.9f);
        Assert.Equal(0, popup.Result!.streak);
        Assert.Equal(0, popup.Result.coins);
        Assert.Contains($"Moves: {popup.Result.moves}", game.PopupTexts());
        Assert.False(game.IsShown(popup.coinsRoot!));
        Assert.Equal(1, game.Data.dailyStreak);
    }

    [Fact]
    public void An_endless_board_is_saved_as_it_begins_and_its_win_counts_and_pays_the_endless_coins()
    {
        // An ordinary pack level stands in for a generated board, which gives the test a known
        // solution without running the generator.
        var level = First.Get(3)!;
        var screen = game.Start(GameSession.ForEndless(level));
        // The slot is filled before a stroke is made, so a board that was only looked at can be
        // opened again. The win empties it, which the last line checks.
        Assert.Equal("endless", game.Data.savedEndless.key);
        Assert.Equal(level.cells, GameSession.SavedEndless()!.cells);
        Assert.Contains(Loc.Get("endless_title"), game.ScreenTexts());

        game.DrawSolution(screen);
        var popup = game.WaitForResult();
        game.Wait(0.9f);
        var shown = game.PopupTexts();
        Assert.Contains(Loc.Get("perfect"), shown);
        Assert.Contains("Puzzles solved: 1", shown);
        Assert.Contains(Loc.Get("new_puzzle"), shown);
        Assert.Equal(GameConfig.I.endlessCoins, game.Data.pendingCoins);
        Assert.Equal(1, game.Data.endlessSolved);
        Assert.Null(GameSession.SavedEndless());
    }

    [Fact]
    public void Undo_restart_hint_back_and_pause_do_nothing_while_a_hint_grows_or_after_the_win()
    {
        var screen = StartFirst(tutorialDone: true);
        var solution = screen.Solution();
        // One joined colour gives undo and restart something to destroy, so an unchanged board
        // really shows that they were ignored.
        game.Draw(screen, solution[0]);
        int hints = Wallet.Hints;
        game.Press(Key.H);
        Assert.True(screen.HintPlaying);
        Assert.Equal(hints - 1, Wallet.Hints);
        string board = screen.Model!.Serialize();

        foreach (var key in new[] { Key.U, Key.R, Key.H, Key.Escape }) game.Press(key);
        game.Click(screen.hintButton!);
        // Guards the checks around it: if the hint had ended early, the keys would have been
        // pressed on a free board and the test would prove nothing. The first H spent one hint;
        // the second H and the button must not spend another.
        Assert.True(screen.HintPlaying, "the hint ended before every key was tried");
        Assert.Equal(board, screen.Model.Serialize());
        Assert.Equal(hints - 1, Wallet.Hints);
        Assert.Same(screen, game.Ui.Current);
        Assert.False(game.Ui.AnyPopupOpen);

        game.RunUntil(() => !screen.HintPlaying, 120);
        game.DrawSolution(screen);
        Assert.True(screen.Solved);
        Assert.False(screen.undoButton!.interactable || screen.restartButton!.interactable || screen.backButton!.interactable || screen.pauseButton!.interactable);
        board = screen.Model.Serialize();
        int moves = screen.Model.Moves;
        foreach (var key in new[] { Key.U, Key.R, Key.H, Key.Escape }) game.Press(key);
        // The same kind of guard for the win: the keys must all land between the solved board and
        // the opening of the result popup.
        Assert.False(game.Ui.AnyPopupOpen, "the win wave was over before every key was tried");
        Assert.Equal(board, screen.Model.Serialize());
        Assert.Equal(moves, screen.Model.Moves);
        Assert.Equal(hints - 1, Wallet.Hints);
        Assert.Same(screen, game.Ui.Current);
        game.WaitForResult();
    }

    [Fact]
    public void A_restored_board_that_is_already_solved_gives_its_result_a_second_after_it_begins()
    {
        var level = First.Get(0)!;
        // The slot is written as if the game had closed with the board full, before its result was
        // given. It must be in place before Begin, which restores the paths and the 5 moves from
        // it.
        var slot = game.Data.savedPack;
        slot.key = "starter:0";
        slot.paths = BoardDriving.SolvedText(level);
        slot.moves = 5;
        var screen = game.Ui.Show<GameScreen>(false)!;
        screen.Begin(GameSession.ForPack(First, 0));
        Assert.False(screen.board!.Interactive);
        Assert.False(screen.TutorialRuns);

        // Time counts from Begin: at 0.95 s nothing has been awarded, and at 1.05 s the win has
        // been recorded with stars, coins and an emptied slot. Until then the board refuses input,
        // so the finished paths cannot be changed.
        game.Wait(0.95f);
        Assert.False(screen.Solved);
        Assert.Equal(0, game.Data.pendingCoins);
        game.Wait(0.1f);
        Assert.True(screen.Solved);
        Assert.Equal(15, game.Data.pendingCoins);
        Assert.Equal(3, Progress.Stars(First, 0));
        Assert.Equal("", game.Data.savedPack.key);
        game.WaitForResult();
    }

    [Fact]
    public void A_board_in_progress_and_a_won_level_survive_closing_and_restarting_the_game()
    {
        var screen = StartFirst();
        var solution = screen.Solution();
        game.Draw(screen, solution[0]);
        game.Draw(screen, solution[1]);
        long coins = Wallet.Coins;
        // The old screen belongs to the closed game, so both the fixture and the screen variable
        // must be replaced before going on.
        game = Restarted();

        screen = game.Start(GameSession.ForPack(First, 0));
        Assert.Equal(2, screen.Model!.ConnectedCount);
        Assert.Equal(2, screen.Model.Moves);
        Assert.Contains("2/5", game.ScreenTexts());
        game.DrawSolution(screen);
        var popup = game.WaitForResult();
        // Leaving by the menu button collects the pending coins as well, so after the second
        // restart they are in the wallet and nothing is pending.
        game.Click(popup.menuButton!);
        game = Restarted();

        Assert.Equal(3, Progress.Stars(First, 0));
        Assert.Equal(coins + 15, Wallet.Coins);
        Assert.Equal(0, game.Data.pendingCoins);
        Assert.True(game.Data.tutorialDone);
        Assert.Equal("", game.Data.savedPack.key);
        screen = game.Start(GameSession.ForPack(First, 0));
        Assert.False(screen.TutorialRuns);
        Assert.Equal(0, screen.Model!.ConnectedCount);
    }

    /// <summary>
    /// Takes the store before closing the game, then starts a new one on it, so just what was saved
    /// carries over. The caller must assign the result to the game field; otherwise Dispose would
    /// close the old fixture again and leave the new one running.
    /// </summary>
    GameFixture Restarted()
    {
        var store = game.Store;
        game.Dispose();
        var next = new GameFixture(store, toHome: false);
        next.FinishStartUp();
        return next;
    }

    [Fact]
    public void A_popup_opening_mid_stroke_drops_the_stroke_as_if_it_never_began()
    {
        var screen = StartFirst(tutorialDone: true);
        var a = screen.Solution()[0];
        // The pointer stays down after three cells, so the stroke is on the board but has not yet
        // become a move.
        game.Draw(screen, a.Take(3).ToList(), release: false);
        Assert.True(screen.board!.Stroking);
        Assert.Equal(3, screen.Model!.PathOf(0).Count);

        game.Ui.Get<ConfirmPopup>()!.Show("?", "?", "OK", "Cancel", null, null);
        Assert.False(screen.board.Stroking);
        // The path falls back to its starting dot. The late release must then find no stroke to
        // finish: no move is counted, nothing can be undone and the slot stays empty.
        Assert.Single(screen.Model.PathOf(0));
        game.Release(screen, a[2]);
        Assert.Equal(0, screen.Model.Moves);
        Assert.False(screen.Model.CanUndo);
        Assert.Equal("", game.Data.savedPack.key);
    }

    [Fact]
    public void The_shortcuts_act_on_the_board_only_while_nothing_covers_it()
    {
        var screen = StartFirst(tutorialDone: true);
        var solution = screen.Solution();
        game.Draw(screen, solution[0]);
        game.Draw(screen, solution[1]);
        string board = screen.Model!.Serialize();
        int hints = Wallet.Hints;

        var confirm = game.Ui.Get<ConfirmPopup>()!;
        confirm.Show("?", "?", "OK", "Cancel", null, null);
        foreach (var key in new[] { Key.U, Key.R, Key.H, Key.P }) game.Press(key);
        game.PressWithControl(Key.Z);
        Assert.Equal(board, screen.Model.Serialize());
        Assert.Equal(hints, Wallet.Hints);
        // The stack holds the confirm popup alone, so P opened no pause popup and H no hint popup
        // beneath or above it.
        Assert.Equal([confirm], game.Ui.openStack);
        confirm.Close();
        game.Wait(0.3f);

        // Undo goes backwards through the strokes: U takes away colour 1, which was drawn last,
        // and Control with Z then takes away colour 0.
        game.Press(Key.U);
        Assert.False(screen.Model.IsConnected(1));
        Assert.True(screen.Model.IsConnected(0));
        game.PressWithControl(Key.Z);
        Assert.Equal(0, screen.Model.ConnectedCount);
        Assert.Equal(0, screen.Model.Moves);
        game.Press(Key.Z);
        Assert.False(screen.Model.CanUndo);

        game.Draw(screen, solution[2]);
        game.Press(Key.R);
        Assert.Equal(0, screen.Model.ConnectedCount);
        Assert.Equal("0/5", screen.colorsLabel!.text);
        game.Press(Key.H);
        Assert.True(screen.HintPlaying);
        Assert.Equal(hints - 1, Wallet.Hints);
        game.RunUntil(() => !screen.HintPlaying, 120);

        // Provides the levels screen instance that Escape is expected to lead to. Leaving this way
        // keeps the board, so the slot still has its key and the one hint used.
        var levels = game.EnsureScreen<LevelsScreen>();
        game.Press(Key.Escape);
        Assert.Same(levels, game.Ui.Current);
        Assert.Equal("starter:0", game.Data.savedPack.key);
        Assert.Equal(1, game.Data.savedPack.hints);
    }

    [Fact]
    public void Undo_restart_and_hint_buttons_play_their_sounds_and_keep_the_counters_and_the_slot_current()
    {
        var screen = StartFirst(tutorialDone: true);
        var solution = screen.Solution();
        Assert.False(screen.undoButton!.interactable);
        game.Draw(screen, solution[0]);
        Assert.True(screen.undoButton.interactable);
        // A mark limits Heard to what played after it. It is taken again before each press, so an
        // earlier sound cannot satisfy a later check, which matters because undo and restart share
        // one sound and differ just in its first number, 1 against 0.85.
        int mark = game.VoiceMark();

        game.Click(screen.undoButton);
        Assert.Contains((Sfx.Undo, 1f, 1f), game.Heard(mark));
        Assert.Equal("0", screen.movesLabel!.text);
        Assert.Equal(game.Data.savedPack.paths, screen.Model!.Serialize());

        // Drawn again because the undo emptied the board, and the restart needs something to
        // clear.
        game.Draw(screen, solution[0]);
        mark = game.VoiceMark();
        game.Click(screen.restartButton!);
        Assert.Contains((Sfx.Undo, 0.85f, 1f), game.Heard(mark));
        Assert.Equal("0%", screen.filledLabel!.text);
        Assert.Equal(game.Data.savedPack.paths, screen.Model.Serialize());

        int hints = Wallet.Hints;
        mark = game.VoiceMark();
        game.Click(screen.hintButton!);
        Assert.Contains((Sfx.Hint, 1f, 1f), game.Heard(mark));
        Assert.Equal((hints - 1).ToString(), screen.hintCountLabel!.text);
        game.RunUntil(() => !screen.HintPlaying, 120);
        Assert.Equal("1/5", screen.colorsLabel!.text);
        Assert.Equal(1, game.Data.savedPack.hints);

        // Spending the last hints leaves the plus on the button instead of the count.
        while (Wallet.TryUseHint()) { }
        Assert.False(game.IsShown(screen.hintBadge!));
        Assert.True(game.IsShown(screen.hintPlus!));
    }
}
