/*
 * Drives the hint popup and the reward popup through their buttons and checks what the wallet and
 * the saved data hold afterwards. The hint popup sells hints for an ad or for coins; once it has
 * paid, it closes and then runs the callback given to Show, which is how the board gets to use the
 * new hint straight away. The reward popup adds its prize to the pending amounts when shown and
 * pays them into the wallet when claimed, so a prize left unclaimed is still there later. Ads come
 * from the mock view or, in one test, from a fake provider.
 */
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Play;
using Tessarine.Ui.Shop;

namespace Tessarine.Tests.Ui;

[Collection(GameCollection.Name)]
public sealed class HintAndRewardPopupTests : IDisposable
{
    readonly GameFixture game = new(toHome: false);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The wait lets the popup finish opening, so that the texts and buttons a test goes on to use
    /// are in place. A null callback stands for opening it from the home screen.
    /// </summary>
    HintPopup OpenHints(Action? gotHint)
    {
        var p = game.Ui.Get<HintPopup>()!;
        p.Show(gotHint);
        game.Wait(0.4f);
        return p;
    }

    List<string> ToastTexts() => game.Texts(game.Parts.layers.toast);

    /// <summary>
    /// What is left is the daily limit of 3 less the ads used today, and not below zero: 2 used
    /// leave 1, and 7 used leave 0. A count from an earlier day no longer matters, so 3 are left
    /// again.
    /// </summary>
    public static TheoryData<int, int, int, bool, int> AllowanceCases => new()
    {
        // hint ad day relative to today (-1000 never), ads used on it, clock set back by hours, button shown, left
        { 0, 2, 0, true, 1 },
        { 0, 3, 0, false, 0 },
        { 0, 7, 0, false, 0 },
        { -1, 3, 0, true, 3 },
        { -1000, 0, 0, true, 3 },
        // While the clock stands behind, yesterday's count is not forgiven.
        { -1, 3, 2, false, 0 },
    };

    [Theory]
    [MemberData(nameof(AllowanceCases))]
    public void The_ad_offer_shows_what_is_left_of_todays_allowance(int dayOffset, int used, int setBackHours, bool shown, int left)
    {
        GameConfig.I.hintAdsPerDay = 3;
        GameConfig.I.hintsPerAd = 2;
        long today = GameClock.Today;
        // The -1000 of the table becomes -1, the value the saved data holds before a first hint ad
        // was watched.
        game.Data.hintAdDay = dayOffset == -1000 ? -1 : today + dayOffset;
        game.Data.hintAdsUsed = used;
        // Puts the latest time the game has seen ahead of the present clock, which looks to the
        // game as though the player had turned the clock back by that many hours.
        if (setBackHours > 0) game.Data.clockHighWater = game.Clock.UtcNow.Ticks + TimeSpan.FromHours(setBackHours).Ticks;

        var p = OpenHints(null);
        Assert.Equal(left, HintPopup.AdsLeft);
        Assert.Equal(shown, game.IsShown(p.adButton!.node));
        if (shown) Assert.Contains(Loc.Format("hint_watch", 2, left), game.PopupTexts());
        // Holds in the rows with a hidden button too: a used-up allowance hides the offer, while
        // being pressable depends on whether an ad is ready.
        Assert.True(p.adButton.interactable);
        Assert.Contains(Loc.Format("hints_have", game.Data.hints), game.PopupTexts());
    }

    /// <summary>
    /// The ad view is inactive until an ad runs, so the search has to include inactive objects.
    /// </summary>
    AdPlaceholder MockAd => game.Parts.layers.ads.GetComponentInChildren<AdPlaceholder>(includeInactive: true)!;

    /// <summary>Clicks the watch-an-ad button and sits through the mock ad until its close button, then closes it.</summary>
    void WatchMockAd(HintPopup p)
    {
        game.Click(p.adButton!);
        Assert.True(MockAd.IsOpen);
        game.Wait(3.5f);
        game.Click(MockAd.closeButton!);
        game.Wait(0.3f);
    }

    /// <summary>
    /// Three ads are left at the start. The first goes through the callback, the other two are
    /// opened with null, so hints rise by 3 while the callback has run once. The offer counts down
    /// from 3 to 1 before the last ad and is then hidden.
    /// </summary>
    [Fact]
    public void Watching_the_last_ads_of_the_day_pays_each_hands_back_and_then_hides_the_offer_until_tomorrow()
    {
        GameConfig.I.hintAdsPerDay = 3;
        long today = GameClock.Today;
        // Yesterday's ads were all used; the first ad of today starts a new count.
        game.Data.hintAdDay = today - 1;
        game.Data.hintAdsUsed = 3;
        int hints = game.Data.hints;
        int got = 0;
        var p = OpenHints(() => got++);
        Assert.Contains(Loc.Format("hint_watch", 1, 3), game.PopupTexts());

        WatchMockAd(p);
        Assert.Equal(hints + 1, game.Data.hints);
        Assert.Equal((today, 1), (game.Data.hintAdDay, game.Data.hintAdsUsed));
        Assert.Equal(1, got);
        Assert.False(p.IsOpen);
        Assert.Contains("[Wallet] +1 hints (ad)", game.Log.Lines.Select(l => l.Message));

        // From the home screen there is no hand-back: the ad only pays and closes.
        p.Show(null);
        game.Wait(0.4f);
        WatchMockAd(p);
        p.Show(null);
        game.Wait(0.4f);
        Assert.Contains(Loc.Format("hint_watch", 1, 1), game.PopupTexts());
        WatchMockAd(p);
        Assert.Equal(hints + 3, game.Data.hints);
        Assert.Equal(1, got);

        p.Show(null);
        game.Wait(0.4f);
        Assert.False(p.adButton!.node.activeSelf);
        // The next day the offer is back in full.
        game.Clock.Advance(TimeSpan.FromDays(1));
        // The popup is still open from the day before; closing and showing it again makes it read
        // the new day's allowance.
        p.CloseInstant();
        p.Show(null);
        game.Wait(0.4f);
        Assert.True(game.IsShown(p.adButton.node));
        Assert.Contains(Loc.Format("hint_watch", 1, 3), game.PopupTexts());
    }

    [Fact]
    public void An_ad_left_before_its_end_changes_nothing_and_an_ad_not_ready_cannot_be_pressed_until_it_is()
    {
        // This test needs its own ad provider, so the class fixture is closed before a second game
        // starts. xUnit calls Dispose on it again afterwards, so closing a fixture twice has to be
        // harmless.
        game.Dispose();
        // The ad is not ready at first, and when it does run it ends without earning the reward.
        var network = new FakeAdsProvider { rewardedReady = false, earned = false };
        using var g = new GameFixture(toHome: false, adsProvider: () => network);
        int hints = g.Data.hints;
        int got = 0;
        var p = g.Ui.Get<HintPopup>()!;
        p.Show(() => got++);
        g.Wait(0.4f);
        Assert.True(g.IsShown(p.adButton!.node));
        Assert.False(p.adButton.interactable);

        network.rewardedReady = true;
        // Changing the flag alone does not reach the button; the open popup refreshes it when the
        // provider's owner reports a change.
        network.owner!.NotifyChanged();
        Assert.True(p.adButton.interactable);
        g.Click(p.adButton);
        Assert.True(p.IsOpen);
        Assert.Equal(hints, g.Data.hints);
        Assert.Equal((-1L, 0), (g.Data.hintAdDay, g.Data.hintAdsUsed));
        Assert.Equal(0, got);
    }

    /// <summary>
    /// One coin below the price is the nearest amount that must be refused: neither coins nor hints
    /// change, the callback does not run and the popup stays open for another choice.
    /// </summary>
    [Fact]
    public void One_coin_short_the_pack_refuses_with_a_toast_and_the_popup_stays()
    {
        long price = GameConfig.I.hintPackPrice;
        game.Data.coins = price - 1;
        int hints = game.Data.hints;
        int got = 0;
        var p = OpenHints(() => got++);
        Assert.Contains(Loc.Number(price), game.PopupTexts());
        Assert.Contains(Loc.Format("hints_pack", GameConfig.I.hintPackSize), game.PopupTexts());

        game.Click(p.coinsButton!);
        Assert.True(p.IsOpen);
        Assert.Equal(price - 1, game.Data.coins);
        Assert.Equal(hints, game.Data.hints);
        Assert.Equal(0, got);
        Assert.Contains(Loc.Get("not_enough_coins"), ToastTexts());
        // The shake settles back to the button's own size.
        game.Wait(0.6f);
        Assert.Equal(1f, p.coinsButton!.node.localScale.X, 3);
    }

    [Fact]
    public void With_exactly_enough_coins_the_pack_pays_closes_the_popup_and_hands_the_hint_back_once()
    {
        long price = GameConfig.I.hintPackPrice;
        int size = GameConfig.I.hintPackSize;
        game.Data.coins = price;
        int hints = game.Data.hints;
        // Records the popup's state and the hint count at the moment the callback runs, which
        // shows the order: hints paid, popup closed, then the hand-back.
        var seen = new List<(bool open, int hints)>();
        var p = game.Ui.Get<HintPopup>()!;
        OpenHints(() => seen.Add((p.IsOpen, game.Data.hints)));

        game.Click(p.coinsButton!);
        Assert.Equal(0, game.Data.coins);
        Assert.Equal(hints + size, game.Data.hints);
        // The hand-back runs after the popup closed, with the new hints already there.
        Assert.Equal([(false, hints + size)], seen);
        // The callback is dropped once used, so a later purchase cannot run it a second time.
        Assert.Null(p.onGotHint);
        Assert.Contains("[Wallet] -" + price + " coins (hint pack)", game.Log.Lines.Select(l => l.Message));
        Assert.Contains("[Wallet] +" + size + " hints (coins)", game.Log.Lines.Select(l => l.Message));

        // Opened from the home screen there is nothing to hand back: buying only closes it.
        game.Data.coins = price;
        game.Wait(0.4f);
        OpenHints(null);
        game.Click(p.coinsButton!);
        Assert.False(p.IsOpen);
        Assert.Single(seen);
        Assert.Equal(hints + 2 * size, game.Data.hints);
    }

    [Fact]
    public void Buying_hints_from_the_board_closes_the_popup_and_shows_the_hint_on_the_board_at_once()
    {
        // With no hints the board's button opens the popup instead of spending one, and the coins
        // are exactly enough for one pack. One hint of that pack is used at once, hence the size
        // less 1 at the end.
        game.Data.hints = 0;
        game.Data.coins = GameConfig.I.hintPackPrice;
        var screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
        game.Click(screen.hintButton!);
        var p = game.Ui.Get<HintPopup>()!;
        Assert.True(p.IsOpen);
        game.Wait(0.4f);

        game.Click(p.coinsButton!);
        Assert.False(p.IsOpen);
        Assert.True(screen.HintPlaying);
        game.RunUntil(() => !screen.HintPlaying, 180);
        Assert.Equal(1, screen.Model!.HintsUsed);
        Assert.Equal(GameConfig.I.hintPackSize - 1, game.Data.hints);
        Assert.Equal(0, game.Data.coins);
    }

    [Fact]
    public void The_count_follows_the_wallet_while_open_and_the_shop_button_leaves_the_popup()
    {
        // The callback throws, so the test fails if leaving through the shop button is taken for
        // having got a hint.
        var p = OpenHints(() => throw new InvalidOperationException("must not run"));
        Wallet.AddHints(4, "test");
        game.Step();
        Assert.Contains(Loc.Format("hints_have", game.Data.hints), game.PopupTexts());
        game.Click(p.shopButton!);
        Assert.False(p.IsOpen);
        Assert.False(game.Ui.IsOpen<HintPopup>());
    }

    // --- Reward ---

    RewardPopup Reward() => game.Ui.Get<RewardPopup>()!;

    /// <summary>
    /// The 40 coins waiting from a level and the prize of 250 make 290 pending, and claiming lifts
    /// the wallet from 100 to 390. The hints go from 1 to 3.
    /// </summary>
    [Fact]
    public void Claiming_pays_the_pending_coins_and_hints_once_and_the_popup_closes_after_its_burst()
    {
        game.Data.coins = 100;
        game.Data.hints = 1;
        Wallet.SetPending(40, 0, "level");
        var p = Reward();
        p.Show(250, 2, "Prize");
        game.Wait(0.8f);
        Assert.Equal(290, game.Data.pendingCoins);
        Assert.Contains("Prize", game.PopupTexts());
        // The prize shows what it gave; the coins waiting from before are named apart.
        Assert.Contains("+" + Loc.Number(250), game.PopupTexts());
        Assert.Contains("+2", game.PopupTexts());
        Assert.Contains(Loc.Format("reward_earlier_coins", Loc.Number(40)), game.PopupTexts());
        Assert.Equal(1f, p.icons!.localScale.X, 2);

        game.Click(p.claimButton!);
        Assert.Equal(390, game.Data.coins);
        Assert.Equal(3, game.Data.hints);
        Assert.Equal((0L, 0), (game.Data.pendingCoins, game.Data.pendingHints));
        Assert.True(p.burst!.live.Count > 0);
        // A second press before it closes pays nothing more.
        game.Click(p.claimButton!);
        // The first claim emptied the pending amounts, so a second press has nothing to pay even
        // while the popup is still open for its burst.
        Assert.Equal(390, game.Data.coins);
        game.Wait(0.5f);
        Assert.False(p.IsOpen);

        // Nothing is pending now: shown again, both rows stay hidden.
        p.ShowPending("Again");
        game.Wait(0.4f);
        Assert.False(p.coinsRoot!.activeSelf || p.hintsRoot!.activeSelf);
    }

    [Fact]
    public void Each_row_shows_only_for_what_is_pending_and_closing_without_claiming_keeps_it_pending_across_a_restart()
    {
        var p = Reward();
        p.Show(0, 3, "Hints only");
        game.Wait(0.4f);
        Assert.False(p.coinsRoot!.activeSelf);
        Assert.True(game.IsShown(p.hintsRoot!));
        game.Press(Key.Escape);
        Assert.False(p.IsOpen);

        // The rows follow the prize just given and not the whole pending amount: 3 hints are still
        // waiting, yet their row is hidden and the label for earlier prizes names them.
        p.Show(75, 0, "Coins too");
        game.Wait(0.4f);
        Assert.True(game.IsShown(p.coinsRoot));
        Assert.False(p.hintsRoot!.activeSelf);
        Assert.Equal(Loc.Format("reward_earlier_hints", Loc.Number(3)), p.earlierLabel!.text);
        Assert.True(game.IsShown(p.earlierLabel.node));
        game.Click(p.closeButton!);
        game.Wait(0.3f);
        Assert.False(p.IsOpen);
        Assert.Equal((75L, 3), (game.Data.pendingCoins, game.Data.pendingHints));

        // Taken before the game closes, so the new one reads what the old one saved, and the
        // unclaimed 75 coins and 3 hints must be in it.
        var store = game.Store;
        game.Dispose();
        using var again = new GameFixture(store, toHome: false);
        Assert.Equal((75L, 3), (again.Data.pendingCoins, again.Data.pendingHints));
    }

    /// <summary>How far <paramref name="z"/> degrees lies from <paramref name="expected"/>, the short way round.</summary>
    static float Off(float z, float expected)
    {
        // The remainder keeps the sign of its left side in C#, so 360 is added and the remainder
        // taken again to land in 0 to 360. For z = 270 and expected = -90 the result is 0; for z =
        // 350 and expected = 0 it is 350, which the next line turns into 10.
        float d = ((z - expected) % 360f + 360f) % 360f;
        return MathF.Min(d, 360f - d);
    }

    /// <summary>
    /// One turn in 12 s is 30 degrees a second, so 3 s give -90, negative being clockwise, and 12 s
    /// lead back to 0. After closing, the angle must stand still.
    /// </summary>
    [Fact]
    public void The_rays_turn_clockwise_once_every_twelve_seconds_while_open()
    {
        var p = Reward();
        p.Show(10, 0, "Rays");
        game.Wait(3f);
        Assert.True(Off(p.rays!.localEulerAngles.Z, -90f) < 2f, "a quarter turn clockwise after 3 s");
        game.Wait(9f);
        Assert.True(Off(p.rays.localEulerAngles.Z, 0f) < 2f, "a whole turn after 12 s");

        p.CloseInstant();
        float stopped = p.rays.localEulerAngles.Z;
        game.Wait(1f);
        Assert.Equal(stopped, p.rays.localEulerAngles.Z);
    }
}
