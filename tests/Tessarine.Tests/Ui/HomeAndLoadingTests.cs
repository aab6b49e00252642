/*
 * Plays the game's start-up and home menu through a GameFixture and checks what a player would
 * meet: texts, colours, sizes, positions and open popups. A test starts a game, changes its record
 * or clock, lets frames pass with Step, Wait or RunUntil, then reads the screens' own nodes. Order
 * matters: a game built with toHome: false is still on its loading screen, so a record changed
 * there is in place when the menu first appears, which AtHome wraps up. A record changed under a
 * menu already showing needs a Refresh, a theme notice or a fresh showing before the screen is
 * read.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Daily;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;
using Tessarine.Ui.Settings;
using Tessarine.Ui.Shop;
using ThemeInkColours = Tessarine.Ui.Kit.ThemeInk;

namespace Tessarine.Tests.Ui;

/// <summary>
/// The tests work on static state (GameConfig.I, Loc, Themes, SaveManager), and xUnit runs the
/// tests of one collection one after another, so two games do not change it at the same time.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HomeAndLoadingTests
{
    static HomeScreen Home(GameFixture game) => game.Ui.Screen<HomeScreen>()!;

    /// <summary>
    /// The game run to its menu for a player who has seen the rules (so they do not pop up over the
    /// test), after <paramref name="before"/> has changed the record.
    /// </summary>
    static GameFixture AtHome(Action<GameFixture>? before = null, ManualClock? clock = null)
    {
        // The game stops at the loading screen so that the record can be changed before the menu
        // reads it; with no least loading time, RunUntil then gets to the menu quickly.
        var game = new GameFixture(clock: clock, minLoadingSeconds: 0f, toHome: false);
        game.Data.tutorialDone = true;
        before?.Invoke(game);
        game.RunUntil(() => game.Ui.Current is HomeScreen);
        return game;
    }

    // ---- Start-up and the loading screen ----

    [Fact]
    public void A_save_failing_or_a_clock_error_found_before_the_screens_listen_is_still_said()
    {
        // The toast is looked for straight after the constructor, with no step in between, so the
        // failure has to be reported during start-up itself.
        var store = new MemoryPreferenceStore { FailSaves = true };
        using (var game = new GameFixture(store: store, toHome: false))
            Assert.Contains(Loc.Get("save_failing"), game.Texts(game.Parts.layers.toast));

        // A record from a clock that once ran a year ahead.
        var clock = new ManualClock(GameFixture.Noon, TimeSpan.Zero);
        // Both games share this store and this clock. The first is disposed before the second
        // starts, so the second can know of the later time only from what was saved.
        var written = new MemoryPreferenceStore();
        using (var first = new GameFixture(store: written, clock: clock, toHome: false))
        {
            // The mark lies 365 days past the noon the clock shows, so the second game finds its
            // clock far behind the latest time on record.
            first.Data.clockHighWater = GameFixture.Noon.AddDays(365).Ticks;
            SaveManager.Save();
        }
        // This game runs on to the menu, so the message must also still be there once the loading
        // screen has gone.
        using var again = new GameFixture(store: written, clock: clock);
        Assert.Contains(Loc.Get("clock_wrong"), again.Texts(again.Parts.layers.toast));
    }

    [Fact]
    public void Without_a_least_loading_time_the_bar_is_full_in_the_first_frame_and_home_fades_in_on_the_next()
    {
        using var game = new GameFixture(minLoadingSeconds: 0f, toHome: false);
        var loading = game.Ui.Screen<LoadingScreen>()!;
        Assert.Same(loading, game.Ui.Current);
        // No step has been taken since the constructor, so this is the state of the first frame.
        Assert.Equal(1f, loading.barFill!.Value);
        Assert.Equal("v" + Device.Version, loading.versionLabel!.text);

        game.Step();
        var home = Assert.IsType<HomeScreen>(game.Ui.Current);
        Assert.True(home.IsVisible);
        // Alpha below one right after the switch shows that a fade is running; by 0.3 s later it
        // must be exactly one and the loading node switched off.
        Assert.True(home.group!.alpha < 1f, "the home screen appears with a fade, not at once");
        Assert.True(game.Parts.controller.Started);

        game.Wait(0.3f);
        Assert.Equal(1f, home.group.alpha);
        Assert.False(loading.node.activeSelf);
        Assert.Contains(Loc.Get("btn_play"), game.ScreenTexts());
    }

    [Fact]
    public void The_loading_logo_bounces_in_from_seventy_percent_and_settles_at_full_size()
    {
        // Two seconds of loading outlast the 0.9 s measured below; the last assertion makes sure
        // the logo was watched on a screen that was still current.
        using var game = new GameFixture(minLoadingSeconds: 2f, toHome: false);
        var logo = game.Ui.Screen<LoadingScreen>()!.logo!;
        // A range and not exactly 0.7, so that a first bit of growth is allowed.
        Assert.InRange(logo.localScale.X, 0.7f, 0.8f);
        game.Wait(0.3f);
        Assert.True(logo.localScale.X > 0.9f);
        game.Wait(0.6f);
        Assert.Equal(Vector3.One, logo.localScale);
        Assert.IsType<LoadingScreen>(game.Ui.Current);
    }

    [Fact]
    public void A_player_on_a_light_theme_sees_the_loading_screen_in_the_deep_ink_from_its_first_frame()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new GameFixture(store))
        {
            // The theme reaches the second game only through the saved record. Its title is read
            // before any step, so a frame in the wrong ink would fail the test.
            first.Data.ownedBoards.Add("paper");
            first.Data.board = "paper";
            SaveManager.Save();
        }
        using var game = new GameFixture(store, toHome: false);
        var title = game.Ui.Screen<LoadingScreen>()!.node.Find("Title")!.GetComponent<Label>()!;
        Assert.Equal(ThemeInkColours.DarkPrimary, title.color);
    }

    // ---- The menu's texts ----

    [Fact]
    public void The_play_line_names_the_level_the_play_button_starts_and_follows_the_language()
    {
        using var game = AtHome();
        var home = Home(game);
        Assert.Equal("Level 1  \u00B7  First Steps", home.playSubLabel!.text);
        // The entries start at almost no size and grow in, so the test waits before it clicks one
        // of them.
        game.Wait(1f);

        var starter = GameConfig.I.packs![0];
        // Indices 0 to 4 are solved and 4 was played last, so the button offers index 5, which the
        // line counts from one as Level 6.
        for (int i = 0; i < 5; i++) Progress.Record(starter, i, 3);
        Progress.SetLast(starter, 4);
        // Away and back: each showing reads the record again.
        game.Click(home.levelsButton!);
        game.Press(Key.Escape);
        Assert.Same(home, game.Ui.Current);
        Assert.Equal("Level 6  \u00B7  First Steps", home.playSubLabel.text);

        // Nothing refreshes the menu here: the label has to follow the change of language by
        // itself, level name included.
        Loc.SetLanguage("de", true);
        Assert.Equal("Level 6  \u00B7  Erste Schritte", home.playSubLabel.text);
        Assert.Contains("Spielen", game.ScreenTexts());
    }

    public static TheoryData<long, int, string, bool> DailyCases => new()
    {
        // days since the last solved daily (-1: never), stored streak, the line, badge shown
        { -1, 0, "New puzzle!", true },
        { 1, 3, "Days in a row: 3", true },
        { 2, 5, "New puzzle!", true },
        { 0, 4, @"^11:59:5\d$", false },
    };

    /// <summary>
    /// A solve yesterday keeps the streak alive, while one two days ago has broken it, so the
    /// stored 5 is not shown. After today's solve the line counts down: from noon 12 hours are
    /// left, less the few seconds already played, hence 11:59:5x.
    /// </summary>
    [Theory]
    [MemberData(nameof(DailyCases))]
    public void The_daily_line_shows_news_the_streak_or_the_time_to_the_next_puzzle(long daysAgo, int streak, string expected, bool badge)
    {
        using var game = AtHome();
        var home = Home(game);
        // The -1 is stored as it is; taken as a number of days it would give tomorrow, Today + 1.
        game.Data.dailySolvedDay = daysAgo < 0 ? -1 : GameClock.Today - daysAgo;
        game.Data.dailyStreak = streak;
        home.Refresh();
        // An expected text that starts with ^ is already a pattern. Other texts are escaped and
        // anchored at both ends, so the whole line has to match and not just a part of it.
        Assert.Matches(expected.StartsWith('^') ? expected : "^" + Regex.Escape(expected) + "$", home.dailySubLabel!.text);
        Assert.Equal(badge, game.IsShown(home.dailyBadge!));
    }

    [Fact]
    public void After_todays_win_the_daily_line_counts_down_once_a_second_and_turns_to_the_streak_at_local_midnight()
    {
        // Local time two hours ahead of UTC, four seconds before local midnight.
        var clock = new ManualClock(new DateTime(2026, 6, 15, 21, 59, 56, DateTimeKind.Utc), TimeSpan.FromHours(2));
        using var game = AtHome(clock: clock);
        var home = Home(game);
        // By local time it is still 15 June, 23:59:56, so today's puzzle counts as solved until
        // the clock passes 22:00 UTC; from then on the same solve is yesterday's.
        game.Data.dailySolvedDay = GameClock.Today;
        game.Data.dailyStreak = 6;
        home.Refresh();

        // Each new text is kept with the time it was first seen, so the order and the spacing of
        // the changes can both be checked afterwards.
        var changes = new List<(double at, string text)> { (0, home.dailySubLabel!.text) };
        double t = 0;
        DateTime midnight = new(2026, 6, 15, 22, 0, 0, DateTimeKind.Utc);
        double? midnightAt = null;
        // Six seconds of 60 steps each: enough to cross midnight, at most four seconds away, and
        // to see the line settle.
        for (int i = 0; i < 6 * 60; i++)
        {
            game.Step();
            t += 1.0 / 60;
            // Midnight is read from the clock and not assumed to come at four seconds, because
            // reaching the menu has already used up some of that time.
            if (midnightAt == null && clock.UtcNow >= midnight) midnightAt = t;
            if (home.dailySubLabel.text != changes[^1].text) changes.Add((t, home.dailySubLabel.text));
        }

        // Only the last four texts are compared, so it does not matter at which second the
        // recording began.
        var countdown = changes.TakeWhile(c => c.text.StartsWith("00:00:")).Select(c => c.text).ToList();
        Assert.Equal(["00:00:03", "00:00:02", "00:00:01", "00:00:00"], countdown.TakeLast(4));
        // Slightly under a second, because changes are noticed only at whole frames of 1/60 s.
        for (int i = 1; i < changes.Count; i++)
            Assert.True(changes[i].at - changes[i - 1].at > 0.95, "the line changed twice within a second");
        // Single also fails if the streak appears twice, so the line cannot flicker back to a
        // countdown. As it is renewed once a second, it may turn up to about a second after
        // midnight.
        var streak = changes.Single(c => c.text == "Days in a row: 6");
        Assert.InRange(streak.at - midnightAt!.Value, 0, 1.05);
        Assert.Equal("Days in a row: 6", changes[^1].text);
        Assert.True(game.IsShown(home.dailyBadge!));
    }

    // ---- Timed offers when the menu appears ----

    public static TheoryData<long, bool, bool, bool, bool> OfferCases => new()
    {
        // pending coins, has stars, tutorial done -> reward popup, how-to-play popup
        { 0, false, false, false, true },
        { 40, false, false, true, false },
        { 0, true, false, false, false },
        { 0, false, true, false, false },
        { 25, true, true, true, false },
    };

    /// <summary>
    /// The rules need a player without stars who has not done the tutorial, and no other popup in
    /// the way: with 40 coins pending the reward is open by 0.9 s, so the rules stay away even for
    /// a new player.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferCases))]
    public void Pending_rewards_come_at_0_6_s_and_the_rules_at_0_9_s_for_a_new_player_with_nothing_else_open(
        long pending, bool hasStars, bool tutorialDone, bool rewardOffered, bool rulesShown)
    {
        using var game = new GameFixture(minLoadingSeconds: 0f, toHome: false);
        var reward = PopupStandIns.Get<RewardPopup>(game);
        var rules = PopupStandIns.Get<HowToPlayPopup>(game);
        game.Data.pendingCoins = pending;
        game.Data.tutorialDone = tutorialDone;
        if (hasStars) Progress.Record(GameConfig.I.packs![0], 0, 2);
        // This step brings up the menu, and the delays count from here. The checks fall at 0.55 s
        // (nothing), 0.65 s (reward), 0.85 s (no rules yet), 0.95 s (rules) and 1.95 s
        // (unchanged).
        game.Step();
        Assert.IsType<HomeScreen>(game.Ui.Current);

        game.Wait(0.55f);
        Assert.False(game.Ui.AnyPopupOpen);
        game.Wait(0.1f);
        Assert.Equal(rewardOffered, reward.IsOpen);
        game.Wait(0.2f);
        Assert.False(rules.IsOpen);
        game.Wait(0.1f);
        Assert.Equal(rulesShown, rules.IsOpen);
        game.Wait(1f);
        Assert.Equal(rulesShown, rules.IsOpen);
        Assert.Equal(rewardOffered, reward.IsOpen);
    }

    [Fact]
    public void Leaving_the_menu_before_the_delays_end_offers_nothing_on_the_other_screen()
    {
        using var game = new GameFixture(minLoadingSeconds: 0f, toHome: false);
        var reward = PopupStandIns.Get<RewardPopup>(game);
        var rules = PopupStandIns.Get<HowToPlayPopup>(game);
        // With coins pending, staying on the menu would open the reward at 0.6 s, so its absence
        // later comes from leaving.
        game.Data.pendingCoins = 10;
        game.Step();
        // Half a second in: the entries have grown, the offers are still to come.
        game.Wait(0.5f);
        game.Click(Home(game).levelsButton!);
        // Long enough for both the 0.6 s and the 0.9 s mark to pass on the packs screen.
        game.Wait(1f);
        Assert.IsType<PacksScreen>(game.Ui.Current);
        Assert.False(reward.IsOpen || rules.IsOpen);
    }

    // ---- Buttons ----

    [Fact]
    public void The_four_main_entries_grow_in_one_after_another()
    {
        using var game = new GameFixture(minLoadingSeconds: 0f, toHome: false);
        game.Step();
        var home = Home(game);
        // Listed in the order they grow in; the comparisons by index below rely on it.
        Node[] entries = [home.playButton!.node, home.levelsButton!.node, home.dailyButton!.node, home.endlessButton!.node];
        Assert.All(entries, n => Assert.True(n.localScale.X < 0.05f));
        // At this moment the first entry is ahead of the second, which has begun, while the fourth
        // has not started at all.
        game.Wait(0.22f);
        Assert.True(entries[0].localScale.X > entries[1].localScale.X);
        Assert.True(entries[1].localScale.X > 0f);
        Assert.Equal(0f, entries[3].localScale.X);
        game.Wait(0.8f);
        Assert.All(entries, n => Assert.Equal(Vector3.One, n.localScale));
    }

    [Fact]
    public void Every_button_opens_its_popup_and_the_hint_button_drops_an_old_hint_callback()
    {
        using var game = AtHome();
        var home = Home(game);
        var hints = PopupStandIns.Get<HintPopup>(game);
        // Stands for a callback left by an earlier use of the popup. Opening it from the menu must
        // clear it, which is checked after the loop.
        hints.onGotHint = () => { };
        var cases = new (Button button, UIPopup popup)[]
        {
            (home.addCoinsButton!, PopupStandIns.Get<ShopPopup>(game)),
            (home.addHintsButton!, hints),
            (home.dailyButton!, PopupStandIns.Get<DailyPopup>(game)),
            (home.endlessButton!, PopupStandIns.Get<EndlessPopup>(game)),
            (home.shopButton!, PopupStandIns.Get<ShopPopup>(game)),
            (home.themesButton!, PopupStandIns.Get<ThemesPopup>(game)),
            (home.spinButton!, PopupStandIns.Get<LuckySpinPopup>(game)),
            (home.howToButton!, PopupStandIns.Get<HowToPlayPopup>(game)),
            (home.settingsButton!, PopupStandIns.Get<SettingsPopup>(game)),
        };
        game.Wait(1f);
        foreach (var (button, popup) in cases)
        {
            game.Click(button);
            // Compared by hand instead of with Assert.Same so that a failure names the button and
            // the popup it opened.
            Assert.True(popup == game.Ui.Topmost, button.node.name + " opened " + (game.Ui.Topmost?.node.name ?? "nothing"));
            // Closed each time so that the next button can be clicked and Topmost can only be its
            // own popup.
            game.Ui.CloseAllPopups();
        }
        Assert.Null(hints.onGotHint);
        Assert.Same(home, game.Ui.Current);
    }

    [Fact]
    public void The_play_button_begins_the_level_its_line_names()
    {
        using var game = AtHome(g =>
        {
            // Indices 0 to 2 are solved and 2 was last, so the next is index 3: the line says
            // Level 4 and the session must hold index 3.
            var starter = GameConfig.I.packs![0];
            for (int i = 0; i < 3; i++) Progress.Record(starter, i, 3);
            Progress.SetLast(starter, 2);
        });
        var home = Home(game);
        Assert.Equal("Level 4  \u00B7  First Steps", home.playSubLabel!.text);
        game.Wait(1f);
        game.Click(home.playButton!);
        var screen = Assert.IsType<GameScreen>(game.Ui.Current);
        Assert.Same(GameConfig.I.packs![0], screen.Session!.pack);
        Assert.Equal(3, screen.Session.index);
    }

    [Fact]
    public void Without_packs_the_play_line_is_empty_the_play_button_does_nothing_and_the_board_stays_empty()
    {
        // The packs are taken away before the menu first appears, so neither the line nor the
        // board can hold on to a level from an earlier showing.
        using var game = AtHome(_ => GameConfig.I.packs = null);
        var home = Home(game);
        Assert.Equal("", home.playSubLabel!.text);
        Assert.Null(home.heroBoard!.level);
        game.Wait(1f);
        game.Click(home.playButton!);
        Assert.Same(home, game.Ui.Current);
    }

    [Fact]
    public void The_levels_entry_leads_to_the_packs_and_back_leads_home_where_back_asks_to_quit()
    {
        using var game = AtHome();
        game.Wait(1f);
        game.Click(Home(game).levelsButton!);
        Assert.IsType<PacksScreen>(game.Ui.Current);
        game.Press(Key.Escape);
        Assert.IsType<HomeScreen>(game.Ui.Current);
        Assert.False(game.Ui.AnyPopupOpen);
        // The same key means something else here: with no screen to go back to it asks first, and
        // the quit count stays at zero.
        game.Press(Key.Escape);
        Assert.True(game.Ui.IsOpen<ConfirmPopup>());
        Assert.Contains(Loc.Get("quit_title"), game.PopupTexts());
        Assert.Equal(0, game.QuitCount);
    }

    [Fact]
    public void The_counters_show_the_wallet_when_the_menu_appears()
    {
        using var game = new GameFixture(minLoadingSeconds: 0f, toHome: false);
        // Set while the loading screen is up, so the menu has to read the wallet as it appears,
        // without a Refresh from the test.
        game.Data.coins = 1234;
        game.Data.hints = 7;
        game.Step();
        game.Wait(0.5f);
        var texts = game.ScreenTexts();
        Assert.Contains(Loc.Short(1234), texts);
        Assert.Contains("7", texts);
    }

    // ---- Layout ----

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(360, 640)]
    [InlineData(450, 1000)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 900)]
    public void From_top_to_bottom_nothing_overlaps_and_everything_stays_in_the_window_with_the_banner_up(int width, int height)
    {
        var clock = new ManualClock(GameFixture.Noon, TimeSpan.Zero);
        using var game = new GameFixture(clock: clock, width: width, height: height, minLoadingSeconds: 0f, toHome: false);
        game.Data.tutorialDone = true;
        game.RunUntil(() => game.Ui.Current is HomeScreen);
        game.Wait(1.2f);
        // Without the banner the layout would have more room, and the checks below would pass
        // without testing the tight case.
        Assert.True(AdsManager.Instance!.BannerHeight > 0f, "the menu shows with the banner");
        var home = Home(game);
        // Top to bottom, as the player reads the screen; in a wide window the board stands beside the column.
        var rows = new List<Node>
        {
            home.addCoinsButton!.node, home.logo!, home.heroBoard!.node.parent!, home.playButton!.node,
            home.playSubLabel!.node, home.levelsButton!.node, home.shopButton!.node,
        };
        // Index 2 is the decorative board's card. With it gone, the name and the play button
        // become neighbours and are compared directly.
        if (width > height) rows.RemoveAt(2);
        var boxes = rows.Select(WorldBox).ToArray();
        // Y grows upwards, so a lower row's top must not be above the bottom of the row before it.
        // Half a pixel is allowed for rounding here and below.
        for (int i = 1; i < rows.Count; i++)
            Assert.True(boxes[i].top <= boxes[i - 1].bottom + 0.5f, $"{rows[i].name} runs into {rows[i - 1].name} at {width}x{height}");
        foreach (var (n, b) in rows.Zip(boxes))
            Assert.True(b.left >= -0.5f && b.right <= width + 0.5f && b.bottom >= -0.5f && b.top <= height + 0.5f, $"{n.name} leaves the window at {width}x{height}");
        // The small buttons stay above the banner.
        var banner = game.Parts.layers.ads.GetComponentInChildren<AdPlaceholder>(includeInactive: true)!.banner!;
        Assert.True(boxes[^1].bottom >= WorldBox(banner).top - 0.5f);
    }

    [Fact]
    public void On_a_light_theme_the_words_and_the_words_on_cards_turn_to_the_deep_ink_and_the_cards_turn_white()
    {
        using var game = AtHome();
        var home = Home(game);
        var title = home.logo!.Find("Title")!.GetComponent<Label>()!;
        var tile = home.levelsButton!.node.Find("Face")!.GetComponent<Image>()!;
        var tileLabel = home.levelsButton!.node.Find("Label")!.GetComponent<Label>()!;
        Assert.Equal(ThemeInkColours.LightPrimary, title.color);
        Assert.Equal(Tessarine.Ui.Kit.Card.Fill, tile.color);
        Assert.Equal(ThemeInkColours.LightPrimary, tileLabel.color);

        // Writing the record alone repaints nothing; NotifyChanged makes the screen take its
        // colours again. The later switch to night checks that the way back works too.
        game.Data.board = "paper";
        Themes.NotifyChanged();
        Assert.Equal(ThemeInkColours.DarkPrimary, title.color);
        Assert.Equal(ThemeInkColours.DarkSecondary, home.playSubLabel!.color);
        Assert.Equal(Color.White, tile.color);
        Assert.Equal(ThemeInkColours.DarkPrimary, tileLabel.color);

        game.Data.board = "night";
        Themes.NotifyChanged();
        Assert.Equal(ThemeInkColours.LightPrimary, title.color);
        Assert.Equal(Tessarine.Ui.Kit.Card.Fill, tile.color);
        Assert.Equal(ThemeInkColours.LightPrimary, tileLabel.color);
    }

    /// <summary>
    /// The box around a node's four corners, whatever order they come in. The layout test compares
    /// it directly with the window's width and height in pixels.
    /// </summary>
    static (float left, float right, float bottom, float top) WorldBox(Node n)
    {
        var c = new Vector3[4];
        n.GetWorldCorners(c);
        return (c.Min(p => p.X), c.Max(p => p.X), c.Min(p => p.Y), c.Max(p => p.Y));
    }

    // ---- The decorative board ----

    public static TheoryData<int, int, int, int> HeroCases => new()
    {
        // heroPack, heroLevel -> pack index, level index (-1: the last)
        { 1, 7, 1, 7 },
        { 99, 999, -1, -1 },
        { -3, -3, 0, 0 },
    };

    /// <summary>
    /// Numbers past the end fall back to the last pack and its last level (99, 999), negative ones
    /// to the first (-3 becomes 0). An expected -1 means the last, as the counts come from the
    /// configuration.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeroCases))]
    public void The_decorative_board_shows_the_chosen_level_solved_clamped_to_the_packs_there_are(int heroPack, int heroLevel, int packIndex, int levelIndex)
    {
        using var game = AtHome();
        var home = Home(game);
        home.heroPack = heroPack;
        home.heroLevel = heroLevel;
        // The fields are only read when the board is refreshed, so they are set first.
        home.RefreshHero();
        var packs = GameConfig.I.packs!;
        var pack = packs[packIndex < 0 ? packs.Length - 1 : packIndex];
        var level = pack.Get(levelIndex < 0 ? pack.Count - 1 : levelIndex);
        Assert.Same(level, home.heroBoard!.level);
        Assert.NotNull(home.heroBoard.shownPaths);
        Assert.Same(Themes.Palette, home.heroBoard.palette);
    }
}
