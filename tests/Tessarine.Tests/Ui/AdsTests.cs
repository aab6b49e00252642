/*
 * Exercises ad scheduling and display by running a whole game in a `GameFixture` and stepping its
 * frames by hand. A test acts through `AdsManager`, then reads what the ad layer shows, the
 * callbacks received, the saved counters and the log. Without an ads provider, `AdPlaceholder`
 * draws the ads, so most tests count frames and click its close button; a `FakeAdsProvider` stands
 * in for a network where one is needed. Callbacks are noted in lists, because how often and when
 * they run matters as much as their value. Tests needing other start-up settings swap the fixture
 * through `Restart`.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Kit;

namespace Tessarine.Tests.Ui;

/// <summary>
/// The game lives in process-wide state such as `AdsManager.Instance` and `GameConfig.I`. Sharing
/// one xUnit collection keeps these tests from running in parallel with others in it and
/// overwriting that state.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AdsTests : IDisposable
{
    /// <summary>
    /// Replaced by `Restart`, so `Dispose` ends whichever game is current. The helpers below look
    /// things up through it on every use and so follow the swap.
    /// </summary>
    GameFixture game;

    public AdsTests() => game = new GameFixture(toHome: false);

    public void Dispose() => game.Dispose();

    // The old game goes first: its shutdown resets the process-wide state the new one sets up.
    void Restart(Func<GameFixture> next)
    {
        game.Dispose();
        // `game` still names the disposed fixture while the factory runs, so a lambda may pass
        // `game.Store` on to start a new game from the old one's saved data.
        game = next();
    }

    AdsManager Ads => AdsManager.Instance!;

    /// <summary>
    /// Inactive objects are searched too, since the view must also be found while no ad is showing.
    /// </summary>
    AdPlaceholder View => game.Parts.layers.ads.GetComponentInChildren<AdPlaceholder>(includeInactive: true)!;

    /// <summary>
    /// Order matters to callers: in a fullscreen ad the title comes first and, while it counts
    /// down, the number comes last.
    /// </summary>
    List<string> AdTexts() => game.Texts(game.Parts.layers.ads);

    List<string> ToastTexts() => game.Texts(game.Parts.layers.toast);

    bool FullscreenShown => View.fullscreen != null && game.IsShown(View.fullscreen);

    /// <summary>
    /// Unlike `FullscreenShown`, this has no null guard: it throws if the view has no close button,
    /// so ask only once a fullscreen ad has been requested.
    /// </summary>
    bool CloseShown => game.IsShown(View.closeButton!.node);

    /// <summary>Finishes one level through the scheduler, its follow-up noting the level; true when the follow-up ran at once (no interstitial).</summary>
    bool FinishLevel(List<int> followed, int level)
    {
        Ads.OnLevelFinished(() => followed.Add(level));
        // Tells "ran at once" from "waiting" by the last noted level: with [1, 2, 3] noted, level
        // 4 gives false until the ad closes and adds 4. Level numbers must therefore not repeat
        // within one list.
        return followed.Count > 0 && followed[^1] == level;
    }

    /// <summary>
    /// Returns right after the click, while the ad may still be fading. The limit of 400 frames
    /// leaves room for the longest placeholder, the rewarded one at about 180.
    /// </summary>
    void CloseAd()
    {
        game.RunUntil(() => CloseShown, 400);
        game.Wait(0.3f);
        game.Click(View.closeButton!);
    }

    /// <summary>
    /// Parses a new object on each call, so a test can change a setting before the game starts with
    /// it.
    /// </summary>
    static GameConfig ShippedConfig() => GameConfig.Parse(AssetStore.LoadText("GameConfig")!);

    [Fact]
    public void With_ads_off_there_is_no_ad_at_all_but_levels_are_still_counted()
    {
        var config = ShippedConfig();
        config.enableAds = false;
        Restart(() => new GameFixture(toHome: false, config: config));
        Assert.Contains(game.Log.Lines, l => l is (LogLevel.Info, "[Ads] Ads are turned off in the Game Config."));

        Assert.False(Ads.RewardedReady);
        var answers = new List<bool>();
        Ads.ShowRewarded(answers.Add);
        // The refusal arrives inside the call, before any frame is stepped; only the toast needs
        // one.
        Assert.Equal([false], answers);
        game.Step();
        Assert.Contains(Loc.Get("ad_not_ready"), ToastTexts());
        game.Wait(2.5f);
        Assert.Empty(ToastTexts());

        Ads.ShowBanner(true);
        game.Step();
        Assert.Equal(0f, Ads.BannerHeight);
        Assert.Equal(0f, game.Parts.layers.screens.offsetMin.Y);

        var followed = new List<int>();
        // Eight levels go well past level 4, where the same config with ads on shows its first
        // interstitial. With none shown, nothing resets the second counter, so both reach 8.
        for (int level = 1; level <= 8; level++) Assert.True(FinishLevel(followed, level), "level " + level);
        Assert.Equal(8, game.Data.finishedLevels);
        Assert.Equal(8, game.Data.levelsSinceInterstitial);
        game.Step();
        Assert.Empty(AdTexts());
    }

    [Fact]
    public void Interstitials_follow_the_rhythm_and_the_cooldown_counts_from_the_close()
    {
        Assert.Contains(game.Log.Lines, l => l is (LogLevel.Info,
            "[Ads] No ad network is built in: placeholder ads are shown in their place."));
        var followed = new List<int>();
        for (int level = 1; level <= 3; level++) Assert.True(FinishLevel(followed, level), "level " + level);
        game.Step();
        Assert.False(FullscreenShown);

        // Level 4 shows one; its follow-up waits for the close.
        Assert.False(FinishLevel(followed, 4));
        game.Step();
        Assert.True(FullscreenShown);
        Assert.Equal([Loc.Get("ad_placeholder_interstitial"), Loc.Get("app_title"), "2"], AdTexts());
        Assert.False(CloseShown);
        // Keys do not reach the game under the ad.
        game.Press(Key.Escape);
        Assert.False(game.Ui.IsOpen<ConfirmPopup>());
        game.Wait(0.5f);
        // The ad is over within about 1.5 s, so the 2 on its first frame is the remaining time
        // rounded up.
        Assert.Equal([Loc.Get("ad_placeholder_interstitial"), Loc.Get("app_title"), "1"], AdTexts());
        Assert.False(CloseShown);
        game.Wait(1f);
        Assert.Equal([Loc.Get("ad_placeholder_interstitial"), Loc.Get("app_title"), Loc.Get("ad_placeholder_done"), Loc.Get("btn_close")], AdTexts());
        Assert.True(CloseShown);

        // Left open for 10 s before closing; the cooldown starts at the close.
        game.Step(10f);
        // Running out of time only brings up the close button; the follow-up still waits for the
        // player to close the ad.
        Assert.Equal([1, 2, 3], followed);
        game.Click(View.closeButton!);
        Assert.Equal([1, 2, 3, 4], followed);
        game.Wait(0.2f);
        Assert.False(FullscreenShown);
        game.Press(Key.Escape);
        // The same key now opens the popup, which shows that it was the ad that held it back
        // earlier.
        Assert.True(game.Ui.IsOpen<ConfirmPopup>());
        game.Ui.Get<ConfirmPopup>()!.CloseInstant();

        for (int level = 5; level <= 6; level++) Assert.True(FinishLevel(followed, level), "level " + level);
        // About 85 s after the close, but some 97 s after the ad opened. Level 7 held back here
        // and level 8 allowed 5.5 s later put the cooldown between roughly 85 and 91 s, so
        // counting from the opening would fail at level 7.
        game.Step(85f);
        Assert.True(FinishLevel(followed, 7), "level 7, cooldown still running");
        Assert.Equal(3, game.Data.levelsSinceInterstitial);
        game.Step(5.5f);
        Assert.False(FinishLevel(followed, 8), "level 8 tries again");
        // The counter goes back to 0 when the ad is shown, not when it is closed. The refused try
        // at level 7 had left it at 3, so the due ad was put off rather than lost.
        Assert.Equal(0, game.Data.levelsSinceInterstitial);
        // From the keyboard: Escape does nothing until the close button shows, then closes the ad only.
        game.Press(Key.Escape);
        Assert.True(FullscreenShown);
        game.RunUntil(() => CloseShown, 400);
        game.Press(Key.Escape);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], followed);
        Assert.False(game.Ui.IsOpen<ConfirmPopup>());

        // Both counters were saved.
        Restart(() => new GameFixture(game.Store, toHome: false));
        Assert.Equal(8, game.Data.finishedLevels);
        Assert.Equal(0, game.Data.levelsSinceInterstitial);
    }

    [Theory]
    [InlineData(0, new[] { 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(1, new[] { 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(3, new[] { 4, 7, 10 })] // the third level after one shown is due, not the fourth
    public void An_interstitial_comes_from_the_first_level_allowed_and_then_every_nth_level(int every, int[] expected)
    {
        // 0 gives the same rhythm as 1, an ad after every level from the fourth on. With 3, the
        // counter reads 1, 2, 3 after levels 5, 6, 7, so 7 is the next to show one.
        GameConfig.I.interstitialEvery = every;
        // These levels finish within seconds of each other; without a cooldown, only the rhythm
        // decides.
        GameConfig.I.interstitialCooldown = 0f;
        var shown = new List<int>();
        var followed = new List<int>();
        for (int level = 1; level <= 10; level++)
        {
            if (!FinishLevel(followed, level))
            {
                shown.Add(level);
                CloseAd();
            }
        }
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_rewarded_placeholder_counts_three_two_one_and_reports_earned_once_when_closed()
    {
        var answers = new List<bool>();
        Ads.ShowRewarded(answers.Add);
        game.Step();
        Assert.Equal([Loc.Get("ad_placeholder_rewarded"), Loc.Get("app_title"), "3"], AdTexts());
        var seen = new List<string>();
        var progress = new List<float>();
        // Starts at 1 for the frame already stepped above. Three seconds at 60 frames a second
        // make 180, with a little slack for where the last frame falls.
        int frames = 1;
        for (; frames < 400 && !CloseShown; frames++)
        {
            string shownText = AdTexts()[^1];
            if (seen.Count == 0 || seen[^1] != shownText) seen.Add(shownText);
            progress.Add(View.progress!.Value);
            game.Step();
        }
        Assert.Equal(["3", "2", "1"], seen);
        Assert.InRange(frames, 180, 182);
        Assert.Contains(Loc.Get("ad_placeholder_reward_ready"), AdTexts());
        Assert.Empty(answers);
        // The video's bar runs the whole time, steadily, and is full just as the reward can be taken.
        Assert.InRange(progress[0], 0f, 0.02f);
        // Equal to its own sorted copy, so the bar never moves back. The middle sample then rules
        // out a bar that jumps or stalls.
        Assert.Equal(progress.Order(), progress);
        Assert.InRange(progress[progress.Count / 2], 0.4f, 0.6f);
        Assert.All(progress, p => Assert.True(p < 1f, "full before the close shows"));
        Assert.Equal(1f, View.progress!.Value);
        Assert.True(game.IsShown(View.progress.node));

        game.Wait(0.3f);
        var close = View.closeButton!;
        game.Click(close);
        Assert.Equal([true], answers);
        // Calls the button directly instead of through the pointer, so the second click reaches it
        // even while the ad fades; the answer must still come only once.
        close.Click(); // during the fade
        game.Wait(0.3f);
        Assert.Equal([true], answers);
        Assert.False(FullscreenShown);

        // The rewarded ad also holds back the next interstitial.
        game.Data.finishedLevels = 3;
        // Level 4 makes this three levels since the last interstitial, which the rhythm allows, so
        // only the cooldown started by the rewarded ad can hold it back.
        game.Data.levelsSinceInterstitial = 2;
        Assert.True(FinishLevel(new List<int>(), 4));

        // The next ad's video starts from the beginning.
        Ads.ShowRewarded(answers.Add);
        game.Step();
        Assert.InRange(View.progress.Value, 0f, 0.02f);
    }

    [Fact]
    public void A_click_right_after_the_close_button_reaches_the_popup_below_the_fading_ad()
    {
        int cancelled = 0;
        var confirm = game.Ui.Get<ConfirmPopup>()!;
        confirm.Show("title", "message", "ok", "cancel", null, () => cancelled++);
        game.Wait(0.4f);
        var answers = new List<bool>();
        Ads.ShowRewarded(answers.Add);
        // Does not wait for the fade, so the click below lands while the ad is still on top of the
        // popup.
        CloseAd();
        Assert.Equal([true], answers);
        // The ad is still fading out; the player's next click is meant for what is under it.
        game.Click(confirm.cancelButton!);
        Assert.Equal(1, cancelled);
        Assert.False(confirm.IsOpen);
    }

    [Fact]
    public void A_rewarded_ad_asked_for_during_an_interstitial_reports_false_without_a_toast()
    {
        int closed = 0;
        // Called directly, this skips the level rhythm: no level has been finished yet, and the ad
        // still shows.
        Assert.True(Ads.TryShowInterstitial(() => closed++));
        var answers = new List<bool>();
        Ads.ShowRewarded(answers.Add);
        Assert.Equal([false], answers);
        game.Wait(0.5f);
        Assert.Empty(ToastTexts());
        Assert.Equal(Loc.Get("ad_placeholder_interstitial"), AdTexts()[0]);
        CloseAd();
        Assert.Equal(1, closed);
        // Closing the interstitial must not answer the refused request a second time.
        Assert.Equal([false], answers);
    }

    [Fact]
    public void The_banner_is_announced_once_per_height_and_every_screen_keeps_above_it()
    {
        var screens = game.Parts.layers.screens;
        Ads.ShowBanner(false);
        int changed = 0;
        var heights = new List<float>();
        AdsManager.Changed += () => changed++;
        AdsManager.BannerHeightChanged += heights.Add;

        Ads.ShowBanner(true);
        Ads.ShowBanner(true);
        // `Changed` fires for both calls, though the second alters nothing; `BannerHeightChanged`
        // fires only when the height differs.
        Assert.Equal(2, changed);
        Assert.Equal([150f], heights);
        game.Step();
        var banner = View.banner!;
        Assert.True(game.IsShown(banner));
        Assert.Contains(Loc.Get("ad_placeholder_banner"), AdTexts());
        Assert.Equal(150f, screens.offsetMin.Y);
        // The two edges belong to different rectangles, so both are brought into one common space
        // before they are compared.
        float bannerTop = banner.TransformPoint(new Vector3(banner.rect.max, 0f)).Y;
        float screensBottom = screens.TransformPoint(new Vector3(screens.rect.min, 0f)).Y;
        Assert.Equal(bannerTop, screensBottom, 2);

        Ads.ShowBanner(false);
        Assert.Equal([150f, 0f], heights);
        game.Step();
        Assert.False(game.IsShown(banner));
        Assert.Equal(0f, screens.offsetMin.Y);
    }

    [Theory]
    [InlineData(true, 40f, 0f)]
    [InlineData(false, 150f, 20f)]
    public void On_a_canvas_scaled_by_two_with_a_40_pixel_inset_the_spacer_lifts_the_screens_by_the_banner_above_the_inset(
        bool network, float expectedOffset, float expectedBannerY)
    {
        var provider = new FakeAdsProvider { bannerPixels = 120f };
        Restart(() => new GameFixture(toHome: false, width: 2160, height: 3840, adsProvider: network ? () => provider : null));
        game.Host.canvas.safeAreaInsets = (0, 0, 0, 40);
        Ads.ShowBanner(true);
        game.Step();
        Assert.Equal(2f, game.Host.canvas.scaleFactor);
        // `BannerHeight` is in pixels from the screen's bottom edge, inset included: the network's
        // 120 as reported, or the placeholder's 150 units × 2 + 40 = 340.
        Assert.Equal(network ? 120f : 340f, Ads.BannerHeight);
        // The inset is taken off and the rest divided by the scale: (120 − 40) / 2 = 40, or (340 −
        // 40) / 2 = 150. The placeholder itself sits 40 / 2 = 20 units up, clear of the inset.
        Assert.Equal(expectedOffset, game.Parts.layers.screens.offsetMin.Y, 3);
        if (!network) Assert.Equal(expectedBannerY, View.banner!.anchoredPosition.Y, 3);
    }

    public static TheoryData<string> Factories => new() { "works", "returns nothing", "throws", "fails to start" };

    [Theory]
    [MemberData(nameof(Factories))]
    public void A_network_that_cannot_start_is_dropped_with_a_warning_and_the_placeholder_takes_its_place(string kind)
    {
        // Created in every case, even when the factory does not return it, so the checks on
        // `owner` and `resumed` can show that an unused or dropped provider is left alone.
        var provider = new FakeAdsProvider { failInitialize = kind == "fails to start" };
        Func<IAdsProvider?> factory = kind switch
        {
            "returns nothing" => () => null,
            "throws" => () => throw new InvalidOperationException("no network"),
            _ => () => provider,
        };
        Restart(() => new GameFixture(toHome: false, adsProvider: factory));
        var lines = game.Log.Lines.Where(l => l.Message.StartsWith("[Ads]")).ToList();
        bool failed = kind is "throws" or "fails to start";
        // Returning nothing is a normal answer and logs no warning; only an exception does.
        Assert.Equal(failed, lines.Contains((LogLevel.Warning, "[Ads] The ad network could not start: no network")));
        bool placeholder = kind != "works";
        Assert.Equal(placeholder, lines.Any(l => l.Message.StartsWith("[Ads] No ad network is built in: placeholder ads are shown")));
        Assert.Equal(kind == "works" ? Ads : null, provider.owner);

        var answers = new List<bool>();
        Ads.ShowRewarded(answers.Add);
        game.Step();
        Assert.Equal(placeholder, FullscreenShown);
        // The working fake answers by itself, so only the placeholder has an ad to close.
        if (placeholder) CloseAd();
        Assert.Equal([true], answers);

        game.Host.backend.SetMinimized(true);
        // A frame is stepped after each change so that the game sees the window both minimized and
        // restored.
        game.Step();
        game.Host.backend.SetMinimized(false);
        game.Step();
        Assert.Equal(kind == "works" ? 1 : 0, provider.resumed);
    }

    [Fact]
    public async Task Queued_actions_run_in_order_on_the_frame_thread_and_one_that_throws_does_not_stop_the_rest()
    {
        var ran = new List<string>();
        int frameThread = -1;
        // Posts from a pool thread, as an ad network's callback might; posting alone must run
        // nothing.
        await Task.Run(() =>
        {
            Ads.RunOnMainThread(() => ran.Add("first on " + (Environment.CurrentManagedThreadId == frameThread ? "frame" : "other")));
            Ads.RunOnMainThread(() => throw new InvalidOperationException("broken callback"));
            Ads.RunOnMainThread(null!);
            Ads.RunOnMainThread(() =>
            {
                ran.Add("third");
                Ads.RunOnMainThread(() => ran.Add("posted by the third"));
            });
        });
        Assert.Empty(ran);
        // Read after the await, which may resume on another thread. The first action captured the
        // variable, not its −1, so it compares against this value when it runs.
        frameThread = Environment.CurrentManagedThreadId;
        game.Step();
        Assert.Equal(["first on frame", "third"], ran);
        // Exactly one error: the throwing action is logged, while the null one is passed over
        // without a line.
        var error = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("[Ads] ", error.Message);
        Assert.Contains("broken callback", error.Message);
        game.Step();
        // An action posted while the queue is being run waits for the next frame, so one that
        // keeps reposting itself cannot hold up a frame.
        Assert.Equal(["first on frame", "third", "posted by the third"], ran);
    }
}
