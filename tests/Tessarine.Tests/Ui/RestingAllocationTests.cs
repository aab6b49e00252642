/*
 * Measures what the game allocates while nobody touches it, and expects zero bytes. A fixture is
 * brought to a place through clicks and keys, waits until first texts are made and animations have
 * come to rest, and then the thread's allocation counter is read before and after a further
 * stretch of game time. That counter covers the calling thread alone, and whatever runs between
 * the two readings counts, the fixture's own stepping included. The remaining tests cover building
 * blocks of this: pack cards bound twice, texts cached by value and language, and the countdown
 * text.
 */
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Daily;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;
using Tessarine.Ui.Settings;
using Tessarine.Ui.Shop;

namespace Tessarine.Tests.Ui;

/// <summary>Menus refresh their texts every second; while nothing they show changes, that costs no allocation.</summary>
[Collection(GameCollection.Name)]
public sealed class RestingAllocationTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case, as xUnit makes one instance of the class per case. The theory
    /// over Places measures a second fixture from PlaceFixture instead, because window size and
    /// configuration differ there from place to place.
    /// </summary>
    readonly GameFixture game = new();

    public void Dispose()
    {
        // The language is static and outlives the fixture. One test here ends in German, which
        // later tests of the collection would otherwise inherit.
        Loc.SetLanguage("en", false);
        game.Dispose();
    }

    HomeScreen Home => game.Ui.Screen<HomeScreen>()!;

    /// <summary>A streak of three going into today, and the free spin of today already taken: texts made from numbers.</summary>
    void Streak()
    {
        // Yesterday's solve keeps the streak of three alive while today is still open.
        game.Data.dailySolvedDay = GameClock.Today - 1;
        game.Data.dailyStreak = 3;
        game.Data.lastSpinDay = GameClock.Today;
        game.PastHowToPlay();
        // The record was changed directly, so the home screen is told to read it again before
        // anything is measured.
        Home.RefreshDaily();
    }

    /// <summary>
    /// Returns the bytes this thread allocates over the given game time. With a refresh each
    /// second, 3.5 s span at least three of them, so a text rebuilt on a refresh shows up in the
    /// result.
    /// </summary>
    long BytesOver(float seconds)
    {
        // Past the first refreshes, which make the texts once.
        game.Wait(2.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Wait(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData("home screen")]
    [InlineData("daily popup")]
    [InlineData("lucky spin popup")]
    public void A_menu_at_rest_allocates_nothing_over_its_refreshes(string place)
    {
        // The record is set before a popup opens, so the popup is filled from these numbers. "home
        // screen" matches neither condition below and stays where the fixture starts.
        Streak();
        if (place == "daily popup") PopupSteps.Open<DailyPopup>(game);
        if (place == "lucky spin popup") PopupSteps.Open<LuckySpinPopup>(game);
        Assert.Equal(0, BytesOver(3.5f));
    }

    /// <summary>How to reach each place a player may leave the game at, from a fresh game on its home screen.</summary>
    public static TheoryData<string> Places => new()
    {
        "home screen", "hint popup", "daily popup", "endless popup", "code entry popup", "settings popup", "language list",
        "shop popup", "themes popup", "how to play popup", "quit question", "reward popup", "packs screen", "locked pack popup",
        "level grid", "stats screen", "editor screen", "game screen", "pause popup", "level complete popup",
        "wide game screen", "symbols offer", "video placeholder, bar finished",
    };

    /// <summary>
    /// Any place left alone: no bytes a frame once its first texts are made, and no frame drawn again
    /// beyond the once a second a resting window keeps (a text field's caret blinking aside).
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Every_place_at_rest_allocates_nothing_and_draws_only_the_keep_alive_frames(string place)
    {
        // Owned by this case and disposed at its end, separately from the field's fixture.
        using var at = PlaceFixture(place);
        var backend = at.Host.backend;
        backend.RestsWhenStill = true;
        // Past the home board's float and a popup's rays, which ease to rest a while after the last input.
        at.Wait(RewardPopup.RaysSettleSeconds + IdleMotion.EaseSeconds + 1f);
        // The headless window's own record of its rests is no part of the game.
        backend.Rests.Clear();
        // Reserved up front so that the record does not grow its storage inside the measured span:
        // 3.5 s at 60 frames a second are 210 frames, far below 1024.
        backend.Rests.EnsureCapacity(1024);
        // One present a second gives three or four over 3.5 s, hence the limit of 4 below. A caret
        // that changes twice a second gives about seven, hence 8.
        int presents = backend.PresentCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        at.Wait(3.5f);
        // The second reading is taken while the arguments are evaluated, before the assertion
        // runs, so the assertion's own work is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A caret blinks twice a second; everything else is drawn again once a second.
        Assert.InRange(backend.PresentCount - presents, 0, place == "code entry popup" ? 8 : 4);
    }

    /// <summary>
    /// Returns a fixture resting at the named place, which the caller must dispose. The symbols
    /// offer needs a configuration of its own and is built apart; the wide game screen differs from
    /// the others by its 1600 x 900 window.
    /// </summary>
    static GameFixture PlaceFixture(string place)
    {
        if (place == "symbols offer") return BusyBoard();
        var game = new GameFixture(width: place == "wide game screen" ? 1600 : 1080, height: place == "wide game screen" ? 900 : 1920);
        try
        {
            game.PastHowToPlay();
            // A new player's first board keeps its tutorial hand moving; a place left alone is past it.
            game.Data.tutorialDone = true;
            GoTo(game, place);
            return game;
        }
        catch
        {
            // When the way to the place fails, the caller never receives the fixture and could not
            // dispose it.
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Walks from the home screen to the place with the input a player would use. A name added to
    /// Places needs a case here, unless PlaceFixture handles it earlier as it does the symbols
    /// offer; an unknown name throws.
    /// </summary>
    static void GoTo(GameFixture game, string place)
    {
        var home = game.Ui.Screen<HomeScreen>()!;
        // Clicks and then steps until a popup is open or the home screen has been left, with a
        // limit of 60 steps.
        void Open(Button? button)
        {
            game.Click(button!);
            game.RunUntil(() => game.Ui.AnyPopupOpen || game.Ui.Current != home, 60);
        }
        switch (place)
        {
            case "home screen": break;
            case "hint popup": Open(home.addHintsButton); break;
            case "daily popup": Open(home.dailyButton); break;
            case "endless popup": Open(home.endlessButton); break;
            case "code entry popup":
                Open(home.endlessButton);
                // Gives the first popup time to open before a button inside it is clicked.
                game.Wait(0.4f);
                game.Click(game.Ui.Get<EndlessPopup>()!.codeButton!);
                break;
            case "settings popup": Open(home.settingsButton); break;
            case "language list":
                Open(home.settingsButton);
                game.Wait(0.4f);
                game.Click(game.Ui.Get<SettingsPopup>()!.languageButton!);
                break;
            case "shop popup": Open(home.shopButton); break;
            case "themes popup": Open(home.themesButton); break;
            case "how to play popup": Open(home.howToButton); break;
            case "quit question": game.Press(Key.Escape); break;
            case "reward popup":
                Open(home.spinButton);
                game.Wait(0.4f);
                game.Click(game.Ui.Get<LuckySpinPopup>()!.spinButton!.button!);
                // The limit is the spin's length at 60 steps a second plus 120 steps, two seconds
                // of slack.
                game.RunUntil(() => game.Ui.Get<RewardPopup>()!.IsOpen, (int)(LuckySpinPopup.SpinSeconds * 60) + 120);
                break;
            case "packs screen": Open(home.levelsButton); break;
            case "locked pack popup":
            case "level grid":
                Open(home.levelsButton);
                game.Wait(0.6f);
                var cards = game.Ui.Screen<PacksScreen>()!.cards.Where(c => c.Pack != null && game.IsShown(c.node));
                bool locked = place == "locked pack popup";
                // For the locked popup this finds the first card whose pack is not unlocked, for
                // the level grid the first whose pack is. Clicking the one asks about the pack,
                // clicking the other enters it.
                game.Click(cards.First(c => Progress.IsPackUnlocked(c.Pack!) != locked).button!);
                break;
            case "stats screen": Open(home.statsButton); break;
            case "editor screen": Open(home.makeButton); break;
            case "game screen":
            case "wide game screen":
                game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
                break;
            case "pause popup":
                game.Click(game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0)).pauseButton!);
                break;
            case "level complete popup":
                var screen = game.Start(GameSession.ForPack(GameConfig.I.packs![0], 0));
                game.DrawSolution(screen);
                game.WaitForResult();
                break;
            case "video placeholder, bar finished":
                var ad = AdsManager.Instance!.placeholder!;
                AdsManager.Instance.ShowRewarded(_ => { });
                // Waits for the end of the countdown, since a bar still filling would be drawn
                // again each frame.
                game.RunUntil(() => ad.IsOpen && !ad.Counting, (int)(AdPlaceholder.RewardedSeconds * 60) + 120);
                break;
            default: throw new ArgumentException("no way to " + place);
        }
        // Lets the last transition play out, so that the caller gets a place that has arrived.
        game.Wait(0.6f);
    }

    /// <summary>A board of nine colours with the symbols off, which offers them.</summary>
    static GameFixture BusyBoard()
    {
        // Nine letters repeated over two rows of nine make 18 cells: each colour has its two ends
        // directly above one another.
        const string row = "ABCDEFGHI";
        var pack = new LevelPack { id = "busy", nameKey = "pack_starter", levels = [new LevelData { width = 9, height = 2, cells = row + row }] };
        var game = new GameFixture(toHome: false, config: new GameConfig { packs = [pack] });
        game.FinishStartUp();
        game.Data.tutorialDone = true;
        var screen = game.Start(GameSession.ForPack(GameConfig.I.GetPack("busy")!, 0));
        // Guards the precondition: without the offer on screen the case would measure an ordinary
        // board.
        Assert.True(game.IsShown(screen.symbolsOffer!.node), "the offer is not shown");
        return game;
    }

    [Fact]
    public void Pack_cards_bound_again_with_nothing_changed_allocate_nothing()
    {
        game.PastHowToPlay();
        game.Ui.Show<PacksScreen>(false);
        game.Wait(1f);
        // Made into a list beforehand, so neither the query nor its closures run inside the
        // measured span.
        var cards = game.Ui.Screen<PacksScreen>()!.cards.Where(c => c.Pack != null).ToList();
        // Makes sure that a locked card is among those bound again, not only unlocked ones.
        Assert.Contains(cards, c => !Progress.IsPackUnlocked(c.Pack!));
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var card in cards) card.Bind(card.Pack!);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_text_kept_for_its_value_is_made_again_when_the_value_or_the_language_changes()
    {
        int made = 0;
        // The counter rises only when the cache calls its factory: 3 makes the first text, 3 again
        // none, 4 the second, and 4 in German the third. The direct Loc.Format call below bypasses
        // the counter.
        var text = new CachedText<int>(n => { made++; return Loc.Format("streak_n", n); });
        string three = text.For(3);
        Assert.Same(three, text.For(3));
        Assert.Equal(1, made);
        Assert.NotEqual(three, text.For(4));
        Loc.SetLanguage("de", false);
        Assert.Equal(Loc.Format("streak_n", 4), text.For(4));
        Assert.Equal(3, made);
    }

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(59.999, "00:00:59")]
    [InlineData(7 * 3600 + 5 * 60 + 9.8, "07:05:09")]
    [InlineData(100 * 3600 + 61, "100:01:01")]
    public void A_countdown_shows_whole_hours_minutes_and_seconds(double seconds, string shown)
    {
        // Fractions are cut, not rounded (59.999 gives 59), negative spans show as zero, and hours
        // run on past 24 rather than turning into days.
        Assert.Equal(shown, CountdownText.Format(TimeSpan.FromSeconds(seconds)));
        // The cached way, keyed by whole seconds, must give the same text as direct formatting.
        Assert.Equal(shown, CountdownText.Cache().For(CountdownText.WholeSeconds(TimeSpan.FromSeconds(seconds))));
    }
}
