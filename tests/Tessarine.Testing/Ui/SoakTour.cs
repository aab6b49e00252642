using System.Collections;
using System.Numerics;
using System.Reflection;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Daily;
using Tessarine.Ui.Editor;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;
using Tessarine.Ui.Records;
using Tessarine.Ui.Settings;
using Tessarine.Ui.Shop;

namespace Tessarine.Tests.Ui;

/// <summary>
/// A player going round the whole game, headless, through the real pointer, wheel and key paths, in a tall,
/// a wide and a small window in turn: the menu, the settings (a language a round), the wheel, the shop,
/// themes, the packs and level grid, pack levels solved by drags, keys and hints (buying hints through the
/// hint popup when none are left), the pause menu and the rules over the board, the daily puzzle, endless
/// puzzles of changing sizes (waiting for the task runner's continuation) and a typed code, and the ads
/// that come up on the way. Every frame is counted, with the bytes it allocates on the frame thread. A
/// step that does not reach what it waits for throws <see cref="SoakFault"/>. Shared by the soak benchmark
/// and the test that keeps the tour free of error lines; no test framework in here.
/// </summary>
public sealed class SoakTour
{
    /// <summary>A frame of the tour: 1/60 s.</summary>
    public const float Frame = 1f / 60f;

    readonly HeadlessHost host;
    readonly ManualClock clock;
    readonly GameParts parts;
    readonly HashSet<Type> seen = new();
    int round;
    int steadyVisits;

    /// <summary>A tour over a scene built by <see cref="GameAssembler.Build"/> on <paramref name="host"/>, with <paramref name="clock"/> as the device clock.</summary>
    public SoakTour(HeadlessHost host, ManualClock clock, GameParts parts)
    {
        this.host = host;
        this.clock = clock;
        this.parts = parts;
        Observe();
    }

    UIManager Ui => parts.ui;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Game time run so far, in seconds.</summary>
    public double Seconds { get; private set; }

    /// <summary>Bytes allocated on the frame thread inside the frames run so far.</summary>
    public long FrameBytes { get; private set; }

    readonly Dictionary<string, long[]> byStage = new();

    /// <summary>Frames and frame-thread bytes by what the tour was doing.</summary>
    public IEnumerable<(string stage, long frames, long bytes)> ByStage => byStage.Select(kv => (kv.Key, kv.Value[0], kv.Value[1]));

    /// <summary>What the tour is doing now, for fault messages.</summary>
    public string Stage { get; private set; } = "start";

    /// <summary>Pack levels solved by drags, by hints, daily puzzles, endless puzzles.</summary>
    public int packByDrags, packByHints, dailies, endless;

    /// <summary>Spins of the wheel, free coins taken in the shop, themes bought or chosen, purchases the coins did not reach.</summary>
    public int spins, freeCoins, themesChosen, themesRefused;

    /// <summary>Full-screen ads between levels that came up and were closed on the way.</summary>
    public int interstitials;

    /// <summary>Locked packs bought with coins.</summary>
    public int packsBought;

    /// <summary>Endless sizes played, each once.</summary>
    public readonly SortedSet<int> endlessSizes = new();

    /// <summary>Languages the game was shown in, each once.</summary>
    public readonly HashSet<string> languages = new();

    /// <summary>The screens and popups that were current or open at the end of some frame.</summary>
    public IReadOnlyCollection<Type> Seen => seen;

    /// <summary>The registered screens and popups the tour has not seen yet.</summary>
    public List<string> Unseen()
    {
        var missing = new List<string>();
        foreach (var s in Ui.screens) if (!seen.Contains(s.GetType())) missing.Add(s.GetType().Name);
        foreach (var p in Ui.popups) if (!seen.Contains(p.GetType())) missing.Add(p.GetType().Name);
        return missing;
    }

    /// <summary>Runs frames until the start-up has reached the home screen.</summary>
    public void Start()
    {
        Stage = "start-up";
        Until(() => parts.controller.Started && Ui.Current is HomeScreen, 30f, "the home screen after start-up");
        Settle();
    }

    /// <summary>
    /// One round of the tour, starting and ending on the home screen: the next calendar day; the settings
    /// (the next language, every switch, the rules); the hint and daily popups from the menu; the day's free
    /// spin and an ad spin; free coins in the shop; a palette and a board theme; the packs and a locked pack;
    /// two pack levels (drags with undo, restart and the pause menu, then hints); the daily puzzle; two
    /// endless boards, one left and continued (and a typed code every other round); the statistics; the quit question.
    /// </summary>
    public void Round()
    {
        round++;
        // A day passes between rounds, so the daily puzzle, the free offers and the ad allowances come back.
        clock.Advance(TimeSpan.FromDays(1));
        Leg(WindowShape);
        Leg(Home);
        Leg(Settings);
        Leg(MenuPopups);
        Leg(Spin);
        Leg(Shop);
        Leg(Looks);
        Leg(PacksAndLocked);
        Leg(PackLevels);
        Leg(Daily);
        Leg(Endless);
        Leg(Stats);
        Leg(Editor);
        Leg(QuitQuestion);
        Leg(Home);
        // The headless sound device records every voice for tests to read; a soak keeps only the playing ones.
        host.backend.audio.ForgetFinished();
    }

    /// <summary>Called after every leg of a round with the leg's name; for looking closer at where something grows.</summary>
    public Action<string>? legDone;

    void Leg(Action leg)
    {
        leg();
        legDone?.Invoke(leg.Method.Name);
    }

    /// <summary>
    /// Frames on the game screen with nothing moving and no input (a board part-way played, after its intro
    /// and any toast), and the bytes they allocated on the frame thread. Leaves the board for the menu.
    /// </summary>
    public (int frames, long bytes) SteadyGameFrames(int frames)
    {
        Stage = "steady game screen";
        Home();
        var home = Ui.Screen<HomeScreen>()!;
        Click(home.playButton, "the play button");
        var game = WaitForBoard();
        var solution = game.Model!.Level.SolutionPaths()!;
        Draw(game, solution[0]);
        Wait(3f);
        long before = FrameBytes;
        for (int i = 0; i < frames; i++) Step();
        long bytes = FrameBytes - before;
        steadyVisits++;
        if (steadyVisits % 2 == 0)
        {
            Click(game.pauseButton, "the pause button");
            var pause = Expect<PausePopup>();
            Click(pause.homeButton, "the pause menu's home button");
            Until(() => Ui.Current is HomeScreen, 2f, "home from the pause menu");
        }
        else Click(game.backButton, "the board's back button");
        Home();
        return (frames, bytes);
    }

    /// <summary>
    /// Steady frames (nothing pressed, opening animations over) in each place a player can rest: the menu,
    /// the packs, the level grid, a board, the result, and every popup the menu and the board open; the
    /// bytes per frame each allocated on the frame thread. Starts and ends on the home screen.
    /// </summary>
    public List<(string place, double bytesPerFrame)> SteadyPlaces(int frames)
    {
        var places = new List<(string, double)>();
        void Rest(string place)
        {
            Wait(1.5f);
            long before = FrameBytes;
            for (int i = 0; i < frames; i++) Step();
            places.Add((place, (FrameBytes - before) / (double)frames));
        }
        Home();
        Stage = "steady places";
        var home = Ui.Screen<HomeScreen>()!;
        Rest("home screen");
        Click(home.addHintsButton, "the add-hints button");
        var hints = Expect<HintPopup>();
        Rest("hint popup");
        CloseIfOpen(hints);
        Click(home.dailyButton, "the daily button");
        Expect<DailyPopup>();
        Rest("daily popup");
        Press(Key.Escape);
        Wait(0.5f);
        Click(home.endlessButton, "the endless button");
        var endlessPopup = Expect<EndlessPopup>();
        Rest("endless popup");
        Click(endlessPopup.codeButton, "the enter-a-code button");
        Expect<PuzzleCodePopup>();
        Rest("code entry popup");
        Press(Key.Escape);
        Wait(0.4f);
        Press(Key.Escape);
        Wait(0.4f);
        Press(Key.Escape);
        var confirm = Expect<ConfirmPopup>();
        Rest("quit question");
        Click(confirm.cancelButton, "the quit question's cancel button");
        Wait(0.4f);
        foreach (var (button, name) in new[] { (home.settingsButton, "settings"), (home.spinButton, "lucky spin"), (home.shopButton, "shop"), (home.themesButton, "themes"), (home.howToButton, "how to play") })
        {
            Click(button, "the " + name + " button");
            Until(() => Ui.AnyPopupOpen, 2f, "the " + name + " popup");
            var popup = Ui.Topmost!;
            Rest(name + " popup");
            if (popup is LuckySpinPopup { spinButton.button: { interactable: true } spin })
            {
                bool free = LuckySpinPopup.FreeSpinAvailable;
                Click(spin, "a spin");
                if (!free) WatchAd();
                var reward = Ui.Get<RewardPopup>()!;
                Until(() => reward.IsOpen, LuckySpinPopup.SpinSeconds + 1f, "the prize");
                Rest("reward popup");
                Click(reward.claimButton, "the reward's claim button");
                Until(() => !reward.IsOpen, 2f, "the reward popup closed");
                Wait(0.4f);
            }
            Press(Key.Escape);
            Until(() => !popup.IsOpen, 2f, name + " closed by Escape");
            Wait(0.4f);
        }
        Click(home.levelsButton, "the levels button");
        Until(() => Ui.Current is PacksScreen, 2f, "the packs screen");
        Rest("packs screen");
        var packs = Ui.Screen<PacksScreen>()!;
        var locked = packs.cards.FirstOrDefault(c => c.Pack != null && !Progress.IsPackUnlocked(c.Pack) && Visible(c.node));
        if (locked != null)
        {
            Click(locked.button, "a locked pack's card");
            var popup = Expect<PackLockedPopup>();
            Rest("locked pack popup");
            CloseIfOpen(popup);
        }
        Click(packs.cards.First(c => c.Pack != null && Progress.IsPackUnlocked(c.Pack)).button, "an open pack's card");
        Until(() => Ui.Current is LevelsScreen, 2f, "the level grid");
        Rest("level grid");
        Press(Key.Escape);
        Wait(0.3f);
        Press(Key.Escape);
        Until(() => Ui.Current is HomeScreen, 2f, "home");
        Settle();
        Click(home.playButton, "the play button");
        var game = WaitForBoard();
        Rest("game screen");
        Click(game.pauseButton, "the pause button");
        var pause = Expect<PausePopup>();
        Rest("pause popup");
        Click(pause.resumeButton, "the resume button");
        Until(() => !pause.IsOpen, 1f, "the pause menu closed");
        Wait(0.3f);
        SolveByDrags(game);
        packByDrags++;
        var result = WaitForResult();
        Rest("level complete popup");
        Click(result.menuButton, "the menu button");
        Home();
        return places;
    }

    // ---- the legs of a round ----

    void Home()
    {
        Stage = "home";
        if (Ui.Current is not HomeScreen)
        {
            // Back from wherever the last leg ended, as a player presses Escape.
            for (int i = 0; i < 6 && Ui.Current is not HomeScreen; i++)
            {
                if (Ui.AnyPopupOpen) Ui.Topmost!.Close();
                else Press(Key.Escape);
                Wait(0.5f);
            }
        }
        Until(() => Ui.Current is HomeScreen, 5f, "the home screen");
        Settle();
    }

    /// <summary>Each round in another window: tall, wide, then small; and minimized and brought back on the menu.</summary>
    void WindowShape()
    {
        Stage = "window";
        var (w, h) = Shapes[round % Shapes.Length];
        host.backend.Resize(w, h);
        Wait(0.5f);
        host.backend.SetMinimized(true);
        host.backend.SetFocused(false);
        Wait(2f);
        host.backend.SetMinimized(false);
        host.backend.SetFocused(true);
        Wait(0.5f);
    }

    /// <summary>The window sizes the rounds take in turn (surface pixels).</summary>
    public static readonly (int width, int height)[] Shapes = [(1080, 1920), (1600, 900), (540, 960)];

    /// <summary>The settings popup: the next language from the list, every switch off and on again (symbols flipped for the round), the rules from there.</summary>
    void Settings()
    {
        Stage = "settings";
        var home = Ui.Screen<HomeScreen>()!;
        Click(home.settingsButton, "the settings button");
        var settings = Expect<SettingsPopup>();
        string before = Loc.Language;
        Click(settings.languageButton, "the language button");
        var list = Expect<LanguagePopup>();
        int next = (list.codes.IndexOf(before) + 1) % list.codes.Count;
        Click(list.options[next].button, "the next language in the list");
        Wait(0.3f);
        if (Loc.Language == before || SaveManager.Data!.language != Loc.Language) throw Fault("the language list did not switch and keep the language");
        if (Ui.Topmost != settings) throw Fault("picking a language did not lead back to the settings");
        languages.Add(Loc.Language);
        Wait(0.3f);
        foreach (var toggle in new[] { settings.soundToggle, settings.musicToggle, settings.vibrationToggle })
        {
            if (toggle == null) throw Fault("a settings switch is missing");
            bool was = toggle.IsOn;
            ClickNode(toggle.node);
            Wait(0.25f);
            ClickNode(toggle.node);
            Wait(0.25f);
            if (toggle.IsOn != was) throw Fault(toggle.node.name + " did not come back");
        }
        if (settings.symbolsToggle is { } symbols)
        {
            ClickNode(symbols.node);
            Wait(0.3f);
            if (Themes.Symbols != symbols.IsOn) throw Fault("the symbols switch did not reach the record");
        }
        Click(settings.howToButton, "the settings' how-to-play button");
        var rules = Expect<HowToPlayPopup>();
        Click(rules.doneButton, "the rules' got-it button");
        Until(() => !rules.IsOpen && Ui.Topmost == settings, 1f, "back on the settings");
        Wait(0.2f);
        CloseIfOpen(settings);
        Settle();
    }

    /// <summary>The day's free spin, then an ad spin, each paid through the reward popup.</summary>
    void Spin()
    {
        Stage = "lucky spin";
        var home = Ui.Screen<HomeScreen>()!;
        Click(home.spinButton, "the spin button");
        var wheel = Expect<LuckySpinPopup>();
        for (int spin = 0; spin < 2; spin++)
        {
            var pill = wheel.spinButton ?? throw Fault("the wheel has no spin button");
            if (!pill.button.interactable) break;
            bool free = LuckySpinPopup.FreeSpinAvailable;
            Click(pill.button, free ? "the free spin" : "the ad spin");
            if (!free) WatchAd();
            Until(() => wheel.Spinning, 1f, "the wheel turning");
            Press(Key.Escape);
            if (!wheel.IsOpen) throw Fault("Escape closed the wheel while it turned");
            var reward = Ui.Get<RewardPopup>()!;
            Until(() => !wheel.Spinning && reward.IsOpen, LuckySpinPopup.SpinSeconds + 1f, "the prize in the reward popup");
            Wait(0.8f);
            long coins = Wallet.Coins + SaveManager.Data!.pendingCoins;
            int hints = Wallet.Hints + SaveManager.Data.pendingHints;
            Click(reward.claimButton, "the reward's claim button");
            Until(() => !reward.IsOpen, 2f, "the reward popup closed after the claim");
            if (Wallet.Coins != coins || Wallet.Hints != hints) throw Fault("the prize was not paid as shown");
            spins++;
            Wait(0.4f);
        }
        CloseIfOpen(wheel);
        Settle();
    }

    /// <summary>Free coins in the shop for an ad, through the reward popup; the coin counter's add button opens the same shop.</summary>
    void Shop()
    {
        Stage = "shop";
        var home = Ui.Screen<HomeScreen>()!;
        Click(round % 2 == 0 ? home.addCoinsButton : home.shopButton, "a shop button");
        var shop = Expect<ShopPopup>();
        if (ShopPopup.FreeLeft > 0 && shop.freeCoinsCard?.buyButton is { } buy && buy.button.interactable)
        {
            long coins = Wallet.Coins;
            Click(buy.button, "the free coins button");
            WatchAd();
            var reward = Ui.Get<RewardPopup>()!;
            Until(() => reward.IsOpen, 1f, "the free coins in the reward popup");
            Wait(0.8f);
            Click(reward.claimButton, "the reward's claim button");
            Until(() => !reward.IsOpen, 2f, "the reward popup closed after the claim");
            if (Wallet.Coins != coins + GameConfig.I.freeCoinsAmount) throw Fault("the free coins were not paid");
            freeCoins++;
        }
        CloseIfOpen(shop);
        Settle();
    }

    /// <summary>The themes popup: the round's palette and board theme, bought when the coins reach, else the shop offered and declined.</summary>
    void Looks()
    {
        Stage = "themes";
        var home = Ui.Screen<HomeScreen>()!;
        Click(home.themesButton, "the themes button");
        var themes = Expect<ThemesPopup>();
        var tabs = themes.tabs ?? throw Fault("the themes popup has no tabs");
        for (int tab = 0; tab < 2; tab++)
        {
            Click(tabs.options[tab], "a themes tab");
            Wait(0.3f);
            var shown = themes.cards.Where(c => c.node.activeInHierarchy).ToList();
            if (shown.Count == 0) throw Fault("a themes tab shows no card");
            var card = shown[round % shown.Count];
            if (!Visible(card.node)) continue;
            bool affordable = card.Owned || card.Price <= Wallet.Coins;
            Click(card.action?.button, "a theme card's button");
            Wait(0.3f);
            if (affordable)
            {
                var d = SaveManager.Data!;
                if ((tab == 0 ? d.palette : d.board) != card.Id) throw Fault("the theme card did not select " + card.Id);
                themesChosen++;
                continue;
            }
            var offer = Expect<ConfirmPopup>();
            Click(offer.cancelButton, "the shop offer's cancel button");
            themesRefused++;
            Until(() => !offer.IsOpen, 1f, "the shop offer closed");
            Wait(0.2f);
        }
        CloseIfOpen(themes);
        Settle();
    }

    void MenuPopups()
    {
        var home = Ui.Screen<HomeScreen>()!;
        Stage = "hint popup from the menu";
        Click(home.addHintsButton, "the add-hints button");
        var hints = Expect<HintPopup>();
        // The keyboard focus walks the popup's buttons and back.
        Press(Key.Tab);
        Press(Key.Tab);
        host.backend.KeyDown(Key.LeftShift);
        Press(Key.Tab);
        host.backend.KeyUp(Key.LeftShift);
        Step();
        if (Wallet.Coins >= GameConfig.I.hintPackPrice && round % 2 == 0)
        {
            int had = Wallet.Hints;
            Click(hints.coinsButton, "the hint pack button");
            Until(() => Wallet.Hints == had + GameConfig.I.hintPackSize, 2f, "hints bought with coins");
        }
        else if (hints.adButton is { } ad && ad.node.activeInHierarchy && ad.interactable)
        {
            int had = Wallet.Hints;
            Click(ad, "the hint ad button");
            WatchAd();
            Until(() => Wallet.Hints == had + GameConfig.I.hintsPerAd, 2f, "the hint paid by the ad");
        }
        CloseIfOpen(hints);
        Settle();

        Stage = "daily popup, looked at";
        Click(home.dailyButton, "the daily button");
        var daily = Expect<DailyPopup>();
        Wait(1.2f);
        Press(Key.Escape);
        Until(() => !daily.IsOpen, 1f, "the daily popup closed by Escape");
        Settle();
    }

    void PacksAndLocked()
    {
        Stage = "packs";
        var home = Ui.Screen<HomeScreen>()!;
        Click(home.levelsButton, "the levels button");
        Until(() => Ui.Current is PacksScreen, 2f, "the packs screen");
        Wait(0.6f);
        var packs = Ui.Screen<PacksScreen>()!;
        ScrollAround(packs.listContent);
        var locked = packs.cards.FirstOrDefault(c => c.Pack != null && !Progress.IsPackUnlocked(c.Pack) && Visible(c.node));
        if (locked != null)
        {
            Stage = "locked pack";
            Click(locked.button, "a locked pack's card");
            var popup = Expect<PackLockedPopup>();
            var pack = locked.Pack!;
            if (round % 4 == 0 && pack.unlockPrice > 0 && Wallet.Coins >= pack.unlockPrice + GameConfig.I.hintPackPrice)
            {
                Click(popup.unlockButton, "the pack's unlock button");
                Until(() => Ui.Current is LevelsScreen { pack: var shown } && shown == pack, 2f, "the bought pack's levels");
                if (!Progress.IsPackUnlocked(pack)) throw Fault("the bought pack stayed locked");
                packsBought++;
                Wait(0.5f);
                Press(Key.Escape);
                Until(() => Ui.Current is PacksScreen, 2f, "the packs after the bought pack");
                Wait(0.5f);
            }
            else
            {
                Click(popup.closeButton, "the locked pack popup's close button");
                Until(() => !popup.IsOpen, 1f, "the locked pack popup closed");
            }
        }
        Stage = "a pack's levels";
        var open = packs.cards.First(c => c.Pack != null && Progress.IsPackUnlocked(c.Pack));
        Click(open.button, "an open pack's card");
        Until(() => Ui.Current is LevelsScreen, 2f, "the level grid");
        Wait(0.5f);
        var levels = Ui.Screen<LevelsScreen>()!;
        ScrollAround(levels.gridContent?.node);
        var lockedLevel = levels.buttons.FirstOrDefault(b => b.node.activeInHierarchy && b.State == LevelButtonState.Locked && Visible(b.node));
        if (lockedLevel != null)
        {
            Click(lockedLevel.button, "a locked level");
            Wait(0.5f);
            Expect(Ui.Current is LevelsScreen, "a locked level keeps the grid");
        }
        var first = levels.buttons.First(b => b.node.activeInHierarchy && b.State != LevelButtonState.Locked && Visible(b.node));
        Click(first.button, "an open level");
        var game = WaitForBoard();
        Click(game.backButton, "the board's back button");
        Until(() => Ui.Current is LevelsScreen, 2f, "back on the level grid");
        Click(levels.backButton, "the level grid's back button");
        Until(() => Ui.Current is PacksScreen, 2f, "back on the packs");
        Click(packs.backButton, "the packs' back button");
        Until(() => Ui.Current is HomeScreen, 2f, "back home");
        Settle();
    }

    void PackLevels()
    {
        Stage = "pack level by drags";
        var home = Ui.Screen<HomeScreen>()!;
        Click(home.playButton, "the play button");
        var game = WaitForBoard();
        BoardTools(game);
        SolveByDrags(game);
        packByDrags++;
        var result = WaitForResult();
        if (round % 3 == 0 && result.doubleButton is { } doubling && doubling.node.activeInHierarchy)
        {
            Stage = "doubling the coins";
            Click(doubling, "the double button");
            WatchAd();
            Until(() => result.Claimed, 2f, "the doubled coins paid");
        }
        Click(result.nextButton, "the next button");

        Stage = "pack level by hints";
        game = WaitForBoard();
        if (game.Session?.mode != PlayMode.Pack) throw Fault("the next button did not start a pack level");
        Stage = "a pipe by keys";
        DrawByKeys(game, game.Model!.Level.SolutionPaths()![^1]);
        Stage = "pack level by hints";
        SolveByHints(game);
        packByHints++;
        result = WaitForResult();
        Click(result.menuButton, "the menu button");
        Until(() => Ui.Current is LevelsScreen, 2f, "the level grid after the menu button");
        Press(Key.Escape);
        Until(() => Ui.Current is PacksScreen, 2f, "the packs after Escape");
        Press(Key.Escape);
        Until(() => Ui.Current is HomeScreen, 2f, "home after Escape");
        Settle();
    }

    void Daily()
    {
        Stage = "daily";
        var home = Ui.Screen<HomeScreen>()!;
        Click(home.dailyButton, "the daily button");
        var popup = Expect<DailyPopup>();
        if (Progress.DailySolvedToday || popup.playButton is not { interactable: true })
        {
            Press(Key.Escape);
            Settle();
            return;
        }
        Click(popup.playButton, "the daily play button");
        var game = WaitForBoard();
        if (game.Session?.mode != PlayMode.Daily) throw Fault("the daily play button did not start the daily puzzle");
        SolveByDrags(game);
        dailies++;
        var result = WaitForResult();
        Click(result.nextButton, "the daily result's home button");
        Until(() => Ui.Current is HomeScreen, 2f, "home after the daily");
        Settle();
    }

    void Endless()
    {
        var sizes = EndlessPopup.Sizes;
        Stage = "endless popup";
        var home = Ui.Screen<HomeScreen>()!;
        Click(home.endlessButton, "the endless button");
        var popup = Expect<EndlessPopup>();
        // The first two rounds take the largest sizes, so the board's pools reach their size early.
        int target = round <= 2 ? sizes[Math.Max(0, sizes.Count - round)] : sizes[(round * 3) % sizes.Count];
        for (int i = 0; i < sizes.Count && popup.SelectedSize != target; i++)
            Click(popup.SelectedSize < target ? popup.biggerButton : popup.smallerButton, "a size button");
        if (popup.SelectedSize != target) throw Fault($"the size buttons did not reach {target}x{target}");

        Stage = $"endless {target}x{target}";
        Click(popup.playButton, "the endless play button");
        var game = WaitForGenerated();
        SolveByDrags(game);
        var result = WaitForResult();
        Click(result.nextButton, "the endless result's new puzzle button");

        Stage = "endless, next puzzle, left and continued";
        game = WaitForGenerated();
        var first = game.Model!.Level.SolutionPaths()![0];
        Draw(game, first);
        Click(game.backButton, "the board's back button");
        Until(() => Ui.Current is HomeScreen, 2f, "home after leaving the endless board");
        Settle();
        Click(home.endlessButton, "the endless button");
        popup = Expect<EndlessPopup>();
        Click(popup.continueButton, "the continue button");
        game = WaitForBoard();
        if (!game.Model!.IsConnected(0)) throw Fault("the continued endless board lost its pipe");
        SolveByHints(game);
        result = WaitForResult();
        Click(result.menuButton, "the endless result's menu button");
        Until(() => Ui.Current is HomeScreen, 2f, "home after the endless result");
        Settle();

        if (round % 2 == 0) TypedCode(sizes[(round * 5 + 1) % sizes.Count]);
    }

    void TypedCode(int size)
    {
        Stage = "typed puzzle code";
        var home = Ui.Screen<HomeScreen>()!;
        Click(home.endlessButton, "the endless button");
        var endlessPopup = Expect<EndlessPopup>();
        Click(endlessPopup.codeButton, "the enter-a-code button");
        var entry = Expect<PuzzleCodePopup>();
        host.backend.Type("not a code");
        Step();
        Click(entry.playButton, "the code's play button");
        Wait(0.3f);
        if (!entry.IsOpen || entry.errorLabel is not { } error || !error.node.activeInHierarchy)
            throw Fault("a bad code was not refused on the popup");
        for (int i = 0; i < 12; i++) Press(Key.Backspace);
        var code = PuzzleCode.ForEndless(size, (ulong)(round * 7919 + 13))!;
        host.backend.Type(code.ToString());
        Step();
        Click(entry.playButton, "the code's play button");
        var game = WaitForGenerated();
        if (game.Model!.Width != size) throw Fault($"the code of a {size}x{size} board played another size");
        Click(game.backButton, "the board's back button");
        Until(() => Ui.Current is HomeScreen, 2f, "home after the coded board");
        Settle();
    }

    /// <summary>The statistics, by the S key and by the button in turn: the list scrolled, the calendar a month back and forth, back home.</summary>
    void Stats()
    {
        Stage = "statistics";
        var home = Ui.Screen<HomeScreen>()!;
        if (round % 2 == 0) Press(Key.S);
        else Click(home.statsButton, "the statistics button");
        Until(() => Ui.Current is StatsScreen, 2f, "the statistics");
        Wait(0.5f);
        var stats = Ui.Screen<StatsScreen>()!;
        ScrollAround(stats.scroll?.content);
        var shown = stats.ShownMonth;
        if (stats.previousMonth is { interactable: true } previous)
        {
            stats.scroll!.verticalNormalizedPosition = 0.5f;
            Wait(0.2f);
            if (Visible(previous.node))
            {
                Click(previous, "the previous month");
                Click(stats.nextMonth, "the next month");
                if (stats.ShownMonth != shown) throw Fault("paging the calendar back and forth moved its month");
            }
        }
        Press(Key.Escape);
        Until(() => Ui.Current is HomeScreen, 2f, "the menu after the statistics");
        Settle();
    }

    /// <summary>
    /// The board editor by keys and clicks: a pair and a hole, the verdict back from the task runner, undo
    /// and redo, then everything taken back so the board is not kept, and home.
    /// </summary>
    void Editor()
    {
        Stage = "board editor";
        var home = Ui.Screen<HomeScreen>()!;
        Click(home.makeButton, "the make button");
        Until(() => Ui.Current is EditorScreen, 2f, "the editor");
        Settle();
        var editor = (EditorScreen)Ui.Current!;
        Press(Key.Right);
        Press(Key.Enter);
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Enter);
        Press(Key.D2);
        Press(Key.Up);
        Press(Key.Enter);
        Press(Key.D1);
        Judged(editor, "the editor's verdict");
        Click(editor.undoButton, "the editor's undo button");
        Click(editor.redoButton, "the editor's redo button");
        Click(editor.clearButton, "the editor's clear button");
        Judged(editor, "the verdict on the cleared board");
        Click(editor.backButton, "the editor's back button");
        Until(() => Ui.Current is HomeScreen, 2f, "home after the editor");
        Settle();

        Stage = "my boards";
        Click(home.levelsButton, "the levels button");
        Until(() => Ui.Current is PacksScreen, 2f, "the packs");
        Settle();
        var packs = (PacksScreen)Ui.Current!;
        ScrollAround(packs.listContent);
        Click(packs.myBoardsButton, "the my boards entry");
        Until(() => Ui.Current is BoardsScreen, 2f, "my boards");
        Settle();
        var boards = (BoardsScreen)Ui.Current!;
        Click(boards.newButton, "the new board button");
        Until(() => Ui.Current is EditorScreen, 2f, "the editor from my boards");
        Settle();
        Press(Key.Right);
        Press(Key.Enter);
        Click(editor.saveButton, "the editor's save button");
        Press(Key.Escape);
        Until(() => Ui.Current is BoardsScreen, 2f, "my boards after the editor");
        Settle();
        var card = boards.cards.FirstOrDefault(c => c.node.activeSelf) ?? throw Fault("the saved board has no card");
        Click(card.renameButton, "the rename button");
        var rename = Expect<RenamePopup>();
        host.backend.Type("x");
        Step();
        Press(Key.Enter);
        Until(() => !rename.IsOpen, 1f, "the rename popup closed");
        Click(card.deleteButton, "the delete button");
        var confirm = Expect<ConfirmPopup>();
        Click(confirm.okButton, "the delete confirmation");
        Until(() => MyBoards.All.Count == 0, 1f, "the board deleted");
        Press(Key.Escape);
        Until(() => Ui.Current is PacksScreen, 2f, "the packs after my boards");
        Press(Key.Escape);
        Until(() => Ui.Current is HomeScreen, 2f, "home after the packs");
        Settle();
    }

    /// <summary>Lets the editor's count finish on the task runner (real time, not frames) and come back.</summary>
    void Judged(EditorScreen editor, string what)
    {
        for (int i = 0; i < 20 && editor.Checking; i++)
        {
            if (!host.host.tasks.WaitIdle(TimeSpan.FromSeconds(30))) throw Fault("the count for " + what + " did not finish");
            Step();
        }
        if (editor.Checking) throw Fault("no answer came back for " + what);
    }

    void QuitQuestion()
    {
        Stage = "quit question";
        Home();
        Press(Key.Escape);
        var confirm = Expect<ConfirmPopup>();
        Click(confirm.cancelButton, "the quit question's cancel button");
        Until(() => !confirm.IsOpen, 1f, "the quit question closed");
    }

    // ---- the board ----

    /// <summary>Undo, restart and the right-click undo on the board, then the pause popup over it.</summary>
    void BoardTools(GameScreen game)
    {
        var solution = game.Model!.Level.SolutionPaths()!;
        // A board left part-way (the steady frames leave one) starts from a clear one.
        Click(game.restartButton, "the restart button");
        if (game.Model.ConnectedCount != 0 || game.Model.FillPercent != 0) throw Fault("restart left a pipe");
        Draw(game, solution[0]);
        Click(game.undoButton, "the undo button");
        if (game.Model.IsConnected(0)) throw Fault("undo left the pipe");
        Draw(game, solution[0]);
        Click(game.restartButton, "the restart button");
        if (game.Model.ConnectedCount != 0) throw Fault("restart left a pipe");
        Draw(game, solution[0]);
        Press(Key.U);
        if (game.Model.IsConnected(0)) throw Fault("the U key left the pipe");

        Stage = "pause popup";
        Click(game.pauseButton, "the pause button");
        var pause = Expect<PausePopup>();
        foreach (var toggle in new[] { pause.soundToggle, pause.musicToggle })
        {
            if (toggle == null) throw Fault("a pause switch is missing");
            ClickNode(toggle.node);
            Wait(0.25f);
            ClickNode(toggle.node);
            Wait(0.25f);
        }
        Click(pause.howToButton, "the pause menu's how-to-play button");
        var rules = Expect<HowToPlayPopup>();
        Press(Key.Enter);
        Until(() => !rules.IsOpen && Ui.Topmost == pause, 1f, "back on the pause menu");
        Wait(0.2f);
        Click(pause.resumeButton, "the resume button");
        Until(() => !pause.IsOpen, 1f, "the pause menu closed");
        Draw(game, solution[0]);
        Press(Key.P);
        Expect<PausePopup>();
        Click(pause.restartButton, "the pause menu's restart button");
        Until(() => !pause.IsOpen, 1f, "the pause menu closed by restart");
        if (game.Model.ConnectedCount != 0) throw Fault("the pause menu's restart left a pipe");

        Stage = "how to play from the board";
        Click(game.helpButton, "the board's help button");
        rules = Expect<HowToPlayPopup>();
        Click(rules.doneButton, "the rules' got-it button");
        Until(() => !rules.IsOpen, 1f, "the rules closed");
        Wait(0.2f);
        Stage = "pack level by drags";
    }

    void SolveByDrags(GameScreen game)
    {
        var model = game.Model!;
        var solution = model.Level.SolutionPaths()!;
        // A pipe drawn the wrong way round first, then the real ones: a stroke that cuts and redraws.
        if (solution.Length > 1 && solution[0].Count > 2)
        {
            var half = solution[0].GetRange(0, solution[0].Count / 2 + 1);
            Draw(game, half);
        }
        for (int c = 0; c < solution.Length; c++)
            if (!model.IsConnected(c) || !SameCells(model, c, solution[c])) Draw(game, solution[c]);
        if (!model.IsSolved) throw Fault("the drawn solution did not solve the board");
    }

    static bool SameCells(BoardModel model, int color, List<int> cells) => model.IsConnected(color) && model.PathOf(color).Count == cells.Count;

    /// <summary>Hints until the board is solved; with none left the hint popup pays for more by an ad or coins; drags finish when neither can.</summary>
    void SolveByHints(GameScreen game)
    {
        var model = game.Model!;
        var hintPopup = Ui.Get<HintPopup>()!;
        for (int guard = 0; guard < 40 && !model.IsSolved; guard++)
        {
            if (Wallet.Hints <= 0)
            {
                Click(game.hintButton, "the hint button with no hints");
                Expect<HintPopup>();
                int had = model.ConnectedCount;
                if (hintPopup.adButton is { } ad && ad.node.activeInHierarchy && ad.interactable)
                {
                    Click(ad, "the hint ad button");
                    WatchAd();
                }
                else if (Wallet.Coins >= GameConfig.I.hintPackPrice) Click(hintPopup.coinsButton, "the hint pack button");
                else
                {
                    CloseIfOpen(hintPopup);
                    break;
                }
                // The popup hands back and the hint is used at once.
                Until(() => !hintPopup.IsOpen && !game.HintPlaying, 6f, "the bought hint played");
                continue;
            }
            int hints = Wallet.Hints;
            Click(game.hintButton, "the hint button");
            Until(() => !game.HintPlaying, 6f, "the hint's pipe grown");
            if (Wallet.Hints != hints - 1 && !model.IsSolved) throw Fault("a hint did not take one from the wallet");
        }
        if (!model.IsSolved) SolveByDrags(game);
    }

    /// <summary>The cursor walked by the arrow keys to the first cell, the pipe picked up there with Enter and drawn by arrows to its twin.</summary>
    void DrawByKeys(GameScreen game, IReadOnlyList<int> cells)
    {
        var view = game.board!;
        var level = game.Model!.Level;
        int color = game.Model.DotColorAt(cells[0]);
        if (view.KeyCursor < 0) Press(Key.Right);
        for (int guard = 0; view.KeyCursor != cells[0]; guard++)
        {
            // Blocked cells are jumped over, so a shaped board may need a way round; a drag stands in then.
            if (guard > 4 * (level.width + level.height))
            {
                Draw(game, cells);
                return;
            }
            int at = view.KeyCursor;
            int dx = level.X(cells[0]) - level.X(at), dy = level.Y(cells[0]) - level.Y(at);
            bool across = dx != 0 && (dy == 0 || guard % 2 == 0);
            Press(across ? (dx > 0 ? Key.Right : Key.Left) : (dy > 0 ? Key.Down : Key.Up));
        }
        Press(Key.Enter);
        for (int i = 1; i < cells.Count; i++)
        {
            int from = cells[i - 1], to = cells[i];
            Press(level.X(to) > level.X(from) ? Key.Right : level.X(to) < level.X(from) ? Key.Left : level.Y(to) > level.Y(from) ? Key.Down : Key.Up);
        }
        if (view.KeyStroking) Press(Key.Enter);
        if (color >= 0 && !game.Model.IsConnected(color)) throw Fault("the pipe drawn by keys did not join its dots");
    }

    /// <summary>The mouse wheel over a scrolling list: a few notches down, then back up to where it was.</summary>
    void ScrollAround(Node? content)
    {
        var list = content?.parent?.GetComponent<ScrollView>() ?? throw Fault("the list does not scroll");
        float was = list.verticalNormalizedPosition;
        var at = host.CentreOf(list.node);
        host.backend.PointerMove(at);
        for (int i = 0; i < 4; i++)
        {
            host.backend.Wheel(at, -1f);
            Step();
        }
        Wait(0.5f);
        for (int i = 0; i < 4; i++)
        {
            host.backend.Wheel(at, 1f);
            Step();
        }
        Wait(0.5f);
        list.verticalNormalizedPosition = was;
        Wait(0.2f);
    }

    void Draw(GameScreen game, IReadOnlyList<int> cells)
    {
        var backend = host.backend;
        var p = CellPoint(game, cells[0]);
        backend.PointerMove(p);
        backend.PointerDown(p);
        Step();
        for (int i = 1; i < cells.Count; i++)
        {
            p = CellPoint(game, cells[i]);
            backend.PointerMove(p);
            Step();
        }
        backend.PointerUp(p);
        Step();
    }

    Vector2 CellPoint(GameScreen game, int cell)
    {
        var view = game.board!;
        var world = view.BoardRect.TransformPoint(new Vector3(view.CellLocal(cell), 0f));
        return new Vector2(world.X, host.backend.SurfaceHeight - world.Y);
    }

    GameScreen WaitForBoard()
    {
        Until(() => Ui.Current is GameScreen { Model: not null } && !Ui.AnyPopupOpen && Ui.BlockCount == 0, 5f, "the board");
        // The screen's fade and the board's intro.
        Wait(0.9f);
        return Ui.Screen<GameScreen>()!;
    }

    GameScreen WaitForGenerated()
    {
        var popup = Ui.Get<EndlessPopup>()!;
        // The puzzle is made on the task runner; its continuation comes back at the start of a frame.
        var until = DateTime.UtcNow.AddSeconds(180);
        while (popup.Generating || Ui.BlockCount > 0)
        {
            if (DateTime.UtcNow > until) throw Fault("the endless generation never came back");
            Step();
            if (host.host.tasks.Running > 0) Thread.Sleep(2);
        }
        var game = WaitForBoard();
        if (game.Session?.mode != PlayMode.Endless) throw Fault("the generated puzzle did not start an endless board");
        endless++;
        endlessSizes.Add(game.Model!.Width);
        return game;
    }

    LevelCompletePopup WaitForResult()
    {
        var popup = Ui.Get<LevelCompletePopup>()!;
        Until(() => popup.IsOpen, 12f, "the level complete popup");
        // The stars pop in and the coins count up.
        Wait(1.6f);
        return popup;
    }

    // ---- popups, ads and waiting ----

    /// <summary>Closes what comes up by itself on the menu: the pending reward (claimed) and the rules for a new player.</summary>
    void Settle()
    {
        Wait(1.2f);
        for (int i = 0; i < 4 && Ui.AnyPopupOpen; i++)
        {
            var top = Ui.Topmost!;
            if (top is RewardPopup reward)
            {
                Click(reward.claimButton, "the reward's claim button");
                Until(() => !reward.IsOpen, 2f, "the reward popup closed after the claim");
            }
            else
            {
                Press(Key.Escape);
                Until(() => !top.IsOpen, 2f, top.GetType().Name + " closed by Escape");
            }
            Wait(0.3f);
        }
    }

    /// <summary>The popup of type <typeparamref name="T"/> on top of the stack, after its opening animation.</summary>
    T Expect<T>() where T : UIPopup
    {
        Until(() => Ui.Topmost is T, 2f, typeof(T).Name);
        Wait(0.4f);
        return (T)Ui.Topmost!;
    }

    void Expect(bool holds, string what)
    {
        if (!holds) throw Fault(what);
    }

    void CloseIfOpen(UIPopup popup)
    {
        if (!popup.IsOpen) return;
        Click(popup.closeButton, popup.GetType().Name + "'s close button");
        Until(() => !popup.IsOpen, 1f, popup.GetType().Name + " closed");
        Wait(0.2f);
    }

    /// <summary>The placeholder's full-screen ad up now, watched to its close button and closed by it.</summary>
    void WatchAd()
    {
        var view = AdsManager.Instance?.placeholder ?? throw Fault("no placeholder ads in the scene");
        Until(() => view.IsOpen, 1f, "the full-screen ad");
        Until(() => view.closeButton != null && view.closeButton.node.activeInHierarchy, 5f, "the ad's close button");
        Wait(0.3f);
        ClickNode(view.closeButton!.node);
        // The next click may come at once: the fading ad lets it through to the game.
        Until(() => !view.IsOpen, 1f, "the ad closed");
    }

    void Click(Button? button, string what)
    {
        if (button == null) throw Fault(what + " is not in the scene");
        if (!button.node.activeInHierarchy) throw Fault(what + " is not shown");
        ClickNode(button.node);
    }

    void ClickNode(Node node)
    {
        // A screen that is coming in lets the pointer through for a moment; a player clicks once it is there.
        for (int i = 0; i < 30 && !host.Reaches(node); i++) Step();
        var p = host.CentreOf(node);
        host.backend.PointerMove(p);
        host.backend.PointerDown(p);
        Step();
        host.backend.PointerUp(p);
        Step();
    }

    void Press(Key key)
    {
        host.backend.KeyDown(key);
        Step();
        host.backend.KeyUp(key);
        Step();
    }

    // Shown, and inside the viewport of the scrolling list it is in, so a click there lands on it.
    bool Visible(Node node)
    {
        if (!node.activeInHierarchy) return false;
        var centre = host.CentreOf(node);
        Node area = host.root;
        for (var n = node.parent; n != null; n = n.parent)
            if (n.GetComponent<ScrollView>() != null)
            {
                area = n;
                break;
            }
        var r = area.rect;
        var a = area.TransformPoint(new Vector3(r.min, 0));
        var b = area.TransformPoint(new Vector3(r.max, 0));
        float h = host.backend.SurfaceHeight;
        float top = h - MathF.Max(a.Y, b.Y), bottom = h - MathF.Min(a.Y, b.Y);
        return centre.X > MathF.Min(a.X, b.X) && centre.X < MathF.Max(a.X, b.X) && centre.Y > top + 20f && centre.Y < bottom - 20f;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, closing an interstitial ad that comes up meanwhile
    /// once it can be closed; a fault after <paramref name="seconds"/> of game time.
    /// </summary>
    void Until(Func<bool> done, float seconds, string what)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        var view = AdsManager.Instance?.placeholder;
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            if (view is { IsOpen: true, Counting: false } && view.closeButton is { } close && close.node.activeInHierarchy)
            {
                Wait(0.3f);
                ClickNode(close.node);
                interstitials++;
                frames += 60;
                continue;
            }
            Step();
        }
        if (done()) return;
        throw Fault("waited " + seconds + " s for " + what);
    }

    /// <summary>One frame through the host, the device clock moving with it.</summary>
    public void Step()
    {
        clock.Advance(TimeSpan.FromSeconds(Frame));
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(Frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        FrameBytes += bytes;
        if (!byStage.TryGetValue(Stage, out var tally)) tally = byStage[Stage] = new long[2];
        tally[0]++;
        tally[1] += bytes;
        Frames++;
        Seconds += Frame;
        Observe();
    }

    void Observe()
    {
        if (Ui.Current != null) seen.Add(Ui.Current.GetType());
        var stack = Ui.openStack;
        for (int i = 0; i < stack.Count; i++) seen.Add(stack[i].GetType());
    }

    /// <summary>
    /// The handlers on every static delegate field (the events) and the items in every static collection of
    /// the game's assemblies, in all and by field into <paramref name="each"/>: what grows when a handler is
    /// never unsubscribed or a list never emptied.
    /// </summary>
    public static (int listeners, int items) Statics(Dictionary<string, int>? each = null)
    {
        int listeners = 0, items = 0;
        foreach (var assembly in new[] { typeof(GameAssembler).Assembly, typeof(LevelData).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                // The compiler's caches of lambdas fill on first use; they are not anyone's handlers.
                if (type.IsGenericTypeDefinition || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral) continue;
                    object? value;
                    try { value = field.GetValue(null); }
                    catch (Exception) { continue; }
                    int n;
                    if (value is Delegate d) listeners += n = d.GetInvocationList().Length;
                    else if (value is ICollection c && value is not Array) items += n = c.Count;
                    else continue;
                    if (each != null) each[type.FullName + "." + field.Name] = n;
                }
            }
        return (listeners, items);
    }

    SoakFault Fault(string what)
    {
        string top = Ui.Topmost?.GetType().Name ?? "no popup";
        return new SoakFault($"round {round}, {Stage}: {what} (screen {Ui.Current?.GetType().Name ?? "none"}, {top}, {Seconds:F0} s in)");
    }
}

/// <summary>The tour did not reach what a step waited for.</summary>
public sealed class SoakFault(string message) : Exception(message);
