/*
 * Drives the level complete popup through its whole life: title and texts, star animation, coin
 * count-up, doubling, and the ways of leaving it. The constructor finishes start-up and starts the
 * first level of the first pack, so a real game screen lies beneath. Show then sets the pending
 * coins before opening the popup, because leaving pays from the pending amount. Timed checks step
 * the game's own frames, and sound checks take a voice mark first and look only at what was heard
 * after it.
 */
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;

namespace Tessarine.Tests.Ui;

/// <summary>The level complete popup over the game screen, given results as the game screen hands them over.</summary>
[Collection(GameCollection.Name)]
public sealed class LevelCompletePopupTests : IDisposable
{
    readonly GameFixture game = new(toHome: false);
    readonly GameScreen screen;
    readonly LevelCompletePopup popup;

    public LevelCompletePopupTests()
    {
        game.FinishStartUp();
        game.Data.tutorialDone = true;
        screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
        popup = game.Ui.Get<LevelCompletePopup>()!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>Shows <paramref name="r"/> with its coins pending, as the game screen leaves them.</summary>
    void Show(LevelResult r)
    {
        // Fills in the pack session only where the result has none, so daily and endless results
        // keep their own.
        r.session ??= screen.Session;
        if (r.coins > 0) Wallet.SetPending(r.coins, 0, "level");
        popup.Show(r);
    }

    public enum Mode { Pack, Daily, Endless }

    /// <summary>
    /// Each row gives the mode, stars, hints, streak and moves, then the expected title key, info
    /// line and button key. In a pack, used hints replace the move count: 2 hints and 3 moves give
    /// "Hints used: 2". A daily streak of 0 falls back to the moves. The "perfect: 5" part matches
    /// the result's 5 colors.
    /// </summary>
    [Theory]
    [InlineData(Mode.Pack, 3, 0, 0, 5, "perfect", "Moves: 5 (perfect: 5)", "next")]
    [InlineData(Mode.Pack, 2, 0, 0, 7, "level_complete", "Moves: 7 (perfect: 5)", "next")]
    [InlineData(Mode.Pack, 1, 2, 0, 3, "level_complete", "Hints used: 2", "next")]
    [InlineData(Mode.Daily, 3, 0, 3, 5, "daily_solved", "Days in a row: 3", "home")]
    [InlineData(Mode.Daily, 2, 0, 0, 9, "daily_solved", "Moves: 9", "home")]
    [InlineData(Mode.Endless, 3, 0, 0, 5, "perfect", "Puzzles solved: 4", "new_puzzle")]
    [InlineData(Mode.Endless, 1, 1, 0, 5, "solved", "Puzzles solved: 4", "new_puzzle")]
    public void The_title_the_line_and_the_next_button_follow_the_mode(Mode mode, int stars, int hints, int streak, int moves,
        string titleKey, string info, string nextKey)
    {
        game.Data.endlessSolved = 4;
        // The game screen keeps its pack session; only the result carries the daily or endless
        // one, so the popup has to take the mode from there.
        var session = mode switch
        {
            Mode.Daily => GameSession.ForDaily(),
            Mode.Endless => GameSession.ForEndless(GameConfig.I.packs![0].Get(1)!),
            _ => screen.Session,
        };
        Show(new LevelResult { session = session, stars = stars, hints = hints, streak = streak, moves = moves, colors = 5 });
        game.Wait(0.4f);
        var shown = game.PopupTexts();
        Assert.Equal(Loc.Get(titleKey), popup.titleLabel!.text);
        Assert.Contains(Loc.Get(titleKey), shown);
        Assert.Contains(info, shown);
        Assert.Contains(Loc.Get(nextKey), shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_stars_pop_in_one_after_another_with_a_rising_note(int stars)
    {
        int mark = game.VoiceMark();
        Show(new LevelResult { stars = stars, moves = 5, colors = 5 });
        // Seconds after Show at which each star lights: the first at 0.35, the others 0.28 apart.
        float[] due = [0.35f, 0.63f, 0.91f];
        int frames = 0;
        // Steps up to an absolute time since Show, not for a further delay, because the frame
        // count is kept between calls. At 60 frames a second, 0.33 stops after 20 frames and 0.37
        // after 23, on either side of the first star's 21.
        void Until(float seconds)
        {
            for (; frames < seconds * 60f; frames++) game.Step();
        }
        for (int i = 0; i < 3; i++)
        {
            Until(due[i] - 0.02f);
            Assert.False(Lit(i), $"star {i} lit early");
            Until(due[i] + 0.02f);
            // The loop covers all three places even for one star, so unearned stars are checked to
            // stay dark at their due times.
            Assert.Equal(i < stars, Lit(i));
            // The pop overshoots the normal size; the last assertion checks that the scale settles
            // back to 1.
            if (i < stars) Assert.True(popup.stars[i]!.node.localScale.X > 1.1f, $"star {i} did not pop");
        }
        var notes = game.Heard(mark).Where(h => h.sfx == Sfx.Star).Select(h => h.pitch).ToArray();
        // Only earned stars sound, each 0.12 higher in pitch than the one before; one star leaves
        // just 1. The tolerance absorbs float rounding.
        Assert.Equal(new[] { 1f, 1.12f, 1.24f }.Take(stars).ToArray(), notes, (a, b) => MathF.Abs(a - b) < 1e-4f);
        game.Wait(0.5f);
        Assert.All(popup.stars, s => Assert.Equal(1f, s!.node.localScale.X, 2));
    }

    [Fact]
    public void Stars_still_due_when_the_popup_closes_stay_dark()
    {
        int mark = game.VoiceMark();
        Show(new LevelResult { stars = 3, moves = 5, colors = 5 });
        // Half a second falls between the first star at 0.35 and the second at 0.63. The wait
        // after closing runs past both remaining due times.
        game.Wait(0.5f);
        popup.Close();
        game.Wait(1f);
        Assert.True(Lit(0));
        Assert.False(Lit(1) || Lit(2));
        Assert.Single(game.Heard(mark), h => h.sfx == Sfx.Star);
    }

    /// <summary>
    /// Judges by colour alone, so a star's scale does not matter.
    /// </summary>
    bool Lit(int i) => popup.stars[i]!.color == StarRow.LitColor;

    [Fact]
    public void The_coins_count_up_to_the_amount_won_and_leaving_pays_them_once()
    {
        long coins = Wallet.Coins;
        Show(new LevelResult { stars = 3, moves = 5, colors = 5, coins = 50 });
        game.Wait(0.3f);
        Assert.True(game.IsShown(popup.coinsRoot!));
        // At 0.3 seconds the count is still running; by 1.1 it has reached the full amount.
        Assert.NotEqual("+50", popup.coinsLabel!.text);
        game.Wait(0.8f);
        Assert.Equal("+50", popup.coinsLabel.text);
        Assert.Equal(coins, Wallet.Coins);

        // The backdrop is no way out: nothing closes and nothing is paid.
        game.Click(game.Find(popup.node, "Backdrop"));
        Assert.True(popup.IsOpen);
        Assert.Equal(50, game.Data.pendingCoins);

        int mark = game.VoiceMark();
        game.Press(Key.N);
        Assert.False(popup.IsOpen);
        Assert.Equal(coins + 50, Wallet.Coins);
        Assert.Equal(0, game.Data.pendingCoins);
        Assert.Single(game.Heard(mark), h => h.sfx == Sfx.Coins);
        // The session began at index 0, so the N key has also moved on to the next level.
        Assert.Equal(1, screen.Session!.index);
        Assert.True(popup.Claimed);
    }

    [Fact]
    public void Doubling_through_the_placeholder_ad_pays_twice_the_coins_once_the_mock_ad_is_closed()
    {
        long coins = Wallet.Coins;
        Show(new LevelResult { stars = 3, moves = 5, colors = 5, coins = 15 });
        game.Wait(1.2f);
        game.Click(popup.doubleButton!);
        var ad = game.Parts.layers.ads.GetComponentInChildren<AdPlaceholder>(includeInactive: true)!;
        game.Wait(3.5f);
        // The mock ad has run for 3.5 seconds but pays nothing until its close button is clicked;
        // then 15 coins become 30.
        Assert.Equal(coins, Wallet.Coins);
        game.Click(ad.closeButton!);
        Assert.Equal("+30", popup.coinsLabel!.text);
        Assert.Equal(coins + 30, Wallet.Coins);
        Assert.True(popup.IsOpen);
    }

    [Fact]
    public void A_result_without_coins_hides_them_and_leaving_pays_nothing_and_plays_no_coin_sound()
    {
        var levels = game.EnsureScreen<LevelsScreen>();
        long coins = Wallet.Coins;
        Show(new LevelResult { stars = 3, moves = 5, colors = 5, coins = 0 });
        // Waits past the time the count-up takes, so the coins are truly hidden and not merely
        // late.
        game.Wait(1.2f);
        Assert.False(game.IsShown(popup.coinsRoot!));
        Assert.False(game.IsShown(popup.doubleButton!.node));
        int mark = game.VoiceMark();
        game.Click(popup.menuButton!);
        Assert.Equal(coins, Wallet.Coins);
        Assert.DoesNotContain(game.Heard(mark), h => h.sfx == Sfx.Coins);
        // Payment is checked right after the click, but the screen only after a delay that lets
        // the change finish.
        game.Wait(0.5f);
        Assert.Same(levels, game.Ui.Current);
    }

    [Fact]
    public void The_back_key_leaves_like_the_menu_button_and_pays_what_is_pending()
    {
        var levels = game.EnsureScreen<LevelsScreen>();
        long coins = Wallet.Coins;
        Show(new LevelResult { stars = 2, moves = 6, colors = 5, coins = 10 });
        game.Wait(0.4f);
        game.Press(Key.Escape);
        Assert.False(popup.IsOpen);
        Assert.Equal(coins + 10, Wallet.Coins);
        game.Wait(0.5f);
        Assert.Same(levels, game.Ui.Current);
    }

    [Fact]
    public void Replay_plays_the_same_board_again_from_an_empty_slot()
    {
        var solution = screen.Solution();
        // Puts something on the board first; otherwise a connected count of 0 after replay would
        // prove nothing.
        game.Draw(screen, solution[0]);
        Show(new LevelResult { stars = 3, moves = 5, colors = 5 });
        game.Wait(0.4f);
        game.Click(popup.replayButton!);
        game.Wait(0.5f);
        Assert.Same(screen, game.Ui.Current);
        Assert.Equal(0, screen.Session!.index);
        Assert.Equal(0, screen.Model!.ConnectedCount);
        Assert.Equal("", game.Data.savedPack.key);
    }
}
