using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Daily;
using Tessarine.Ui.Editor;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Packs;
using Tessarine.Ui.Play;
using Tessarine.Ui.Records;
using Tessarine.Ui.Settings;
using Tessarine.Ui.Shop;

namespace Tessarine.Ui.Home;

/// <summary>
/// The main menu: the play button that continues with the next level, the packs, daily and endless
/// entries, the small buttons for the shop, themes, lucky spin, how-to-play, settings and the board editor, and the
/// wallet counters with their add buttons. Each showing animates the main entries in, offers pending
/// rewards after 0.6 s and, to a player who has not played yet, the rules after 0.9 s.
/// </summary>
public sealed class HomeScreen : UIScreen
{
    public Button? addCoinsButton;
    public Button? addHintsButton;
    public Button? playButton;
    public Button? levelsButton;
    public Button? dailyButton;
    public Button? endlessButton;
    public Button? shopButton;
    public Button? themesButton;
    public Button? spinButton;
    public Button? howToButton;
    public Button? settingsButton;

    /// <summary>Opens the statistics; optional.</summary>
    public Button? statsButton;

    /// <summary>Opens the editor on a new board.</summary>
    public Button? makeButton;

    /// <summary>The line under the play button: the level it starts.</summary>
    public Label? playSubLabel;

    /// <summary>The line under the daily button: news, the streak, or the time to the next puzzle.</summary>
    public Label? dailySubLabel;

    /// <summary>Shown while today's daily puzzle is not solved.</summary>
    public Node? dailyBadge;

    /// <summary>Shown while a free spin is available.</summary>
    public Node? spinBadge;

    public Node? logo;

    /// <summary>The decorative solved board.</summary>
    public MiniBoard? heroBoard;

    /// <summary>Index of the pack whose level decorates the screen (clamped to the packs there are).</summary>
    public int heroPack = 1;

    /// <summary>Index of the decorating level in that pack (clamped to its levels).</summary>
    public int heroLevel = 7;

    /// <summary>Unscaled time of the next once-a-second refresh of the daily entry.</summary>
    public double nextRefresh;

    /// <summary>Seconds after a showing at which pending rewards are offered.</summary>
    public const float PendingDelay = 0.6f;

    /// <summary>Seconds after a showing at which a new player is shown the rules.</summary>
    public const float HowToDelay = 0.9f;

    protected override void Awake()
    {
        base.Awake();
        Wire(addCoinsButton, () => Open<ShopPopup>());
        Wire(addHintsButton, OpenHints);
        Wire(playButton, Play);
        Wire(levelsButton, () => UIManager.Instance?.Show<PacksScreen>(false));
        Wire(dailyButton, () => Open<DailyPopup>());
        Wire(endlessButton, () => Open<EndlessPopup>());
        Wire(shopButton, () => Open<ShopPopup>());
        Wire(themesButton, () => Open<ThemesPopup>());
        Wire(spinButton, () => Open<LuckySpinPopup>());
        Wire(howToButton, () => Open<HowToPlayPopup>());
        Wire(settingsButton, () => Open<SettingsPopup>());
        Wire(statsButton, ShowStats);
        Wire(makeButton, () => UIManager.Instance?.Show<EditorScreen>(false)?.New());
    }

    static void Wire(Button? button, Action action)
    {
        if (button != null) button.Clicked += action;
    }

    static void ShowStats() => UIManager.Instance?.Show<StatsScreen>(false);

    static void Open<T>() where T : UIPopup => UIManager.Instance?.Get<T>()?.Open();

    static void OpenHints() => UIManager.Instance?.Get<HintPopup>()?.Show(null);

    protected override void OnEnable()
    {
        Loc.Changed += Refresh;
        Themes.Changed += RefreshHero;
    }

    protected override void OnDisable()
    {
        Loc.Changed -= Refresh;
        Themes.Changed -= RefreshHero;
    }

    protected override void OnShow()
    {
        AudioManager.PlayMenuMusic();
        AdsManager.Instance?.ShowBanner(true);
        Refresh();
        RefreshHero();
        if (logo != null)
        {
            TweenExt.KillTweens(logo);
            logo.localScale = new Vector3(0.6f);
            logo.TweenScale(1f, 0.6f, Ease.OutElastic);
        }
        Node?[] entries = [playButton?.node, levelsButton?.node, dailyButton?.node, endlessButton?.node];
        for (int i = 0; i < entries.Length; i++)
        {
            var n = entries[i];
            if (n == null) continue;
            TweenExt.KillTweens(n);
            n.localScale = Vector3.Zero;
            n.TweenScale(1f, 0.45f, Ease.OutBack).SetDelay(0.12f + 0.07f * i);
        }
        // A showing within the delays of the last one must not offer the same popup twice.
        Tween.Kill(this);
        Tween.Delay(this, PendingDelay, () => WhenPointerFree(CheckPendingRewards));
        if (SaveManager.Data is { tutorialDone: false } && Progress.TotalStars() == 0)
            Tween.Delay(this, HowToDelay, () => WhenPointerFree(() =>
            {
                var ui = UIManager.Instance;
                if (IsVisible && ui != null && !ui.AnyPopupOpen) ui.Get<HowToPlayPopup>()?.Open();
            }));
    }

    /// <summary>Seconds between looks at whether the pointer was let go.</summary>
    const float PointerFreeCheck = 0.05f;

    /// <summary>
    /// Runs <paramref name="action"/> now, or once the pointer is let go: a popup that opens by itself must
    /// not come up between a press and its release, where it would take the click the player was making.
    /// </summary>
    void WhenPointerFree(Action action)
    {
        if (Input.pointerHeld) Tween.Delay(this, PointerFreeCheck, () => WhenPointerFree(action));
        else action();
    }

    protected override void Update()
    {
        if (!IsVisible || Time.unscaledTime < nextRefresh) return;
        nextRefresh = Time.unscaledTime + 1.0;
        RefreshDaily();
    }

    /// <summary>The menu answers the back key with the quit question.</summary>
    public override bool OnBack() => false;

    /// <summary>
    /// Ctrl+V opens the code on the clipboard (a board or an endless code); one that cannot be opened is said
    /// in a toast. S shows the statistics.
    /// </summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key == Key.S && modifiers == KeyModifiers.None)
        {
            ShowStats();
            return true;
        }
        if (key != Key.V || modifiers != KeyModifiers.Control) return false;
        CodeOpener.Open(Device.ClipboardText, message => UIManager.Instance?.ShowToast(message, CodeOpener.NoteSeconds));
        return true;
    }

    /// <summary>Re-reads everything the menu shows except the decorative board.</summary>
    public void Refresh()
    {
        if (SaveManager.Data == null) return;
        var next = Progress.NextToPlay();
        if (playSubLabel != null)
            playSubLabel.text = next.pack != null ? Loc.Format("level_n", next.index + 1) + GameSession.Separator + Loc.Get(next.pack.nameKey) : "";
        spinBadge?.SetActive(LuckySpinPopup.FreeSpinAvailable);
        RefreshDaily();
        Wallet.Notify();
    }

    /// <summary>The daily badge and the line under the daily button.</summary>
    // Refreshed every second: made again only when they change, so a menu at rest allocates nothing.
    readonly CachedText<long> countdown = CountdownText.Cache();
    readonly CachedText<int> streakText = new(n => Loc.Format("streak_n", n));

    public void RefreshDaily()
    {
        if (SaveManager.Data == null) return;
        bool solved = Progress.DailySolvedToday;
        dailyBadge?.SetActive(!solved);
        if (dailySubLabel == null) return;
        if (solved) dailySubLabel.text = countdown.For(CountdownText.WholeSeconds(GameClock.UntilTomorrow));
        else
        {
            int streak = Progress.DailyStreak;
            dailySubLabel.text = streak <= 0 ? Loc.Get("daily_new") : streakText.For(streak);
        }
    }

    /// <summary>Draws the decorative level solved in the current palette; nothing without packs.</summary>
    public void RefreshHero()
    {
        if (heroBoard == null || SaveManager.Data == null) return;
        var packs = GameConfig.I.packs;
        if (packs == null || packs.Length == 0) return;
        var pack = packs[Math.Clamp(heroPack, 0, packs.Length - 1)];
        if (pack == null || pack.Count == 0) return;
        var level = pack.Get(Math.Clamp(heroLevel, 0, pack.Count - 1));
        var palette = Themes.Palette;
        if (level != null && palette != null) heroBoard.Show(level, palette, showSolution: true);
    }

    /// <summary>Starts the next level to play; nothing when there is none.</summary>
    public void Play()
    {
        var next = Progress.NextToPlay();
        if (next.pack == null) return;
        UIManager.Instance?.Play(GameSession.ForPack(next.pack, next.index));
    }

    /// <summary>Offers what is pending in the wallet, while the menu is shown and nothing covers it.</summary>
    public void CheckPendingRewards()
    {
        var ui = UIManager.Instance;
        var d = SaveManager.Data;
        if (!IsVisible || ui == null || ui.AnyPopupOpen || d == null) return;
        if (d.pendingCoins > 0 || d.pendingHints > 0) ui.Get<RewardPopup>()?.ShowPending(Loc.Get("reward_title"));
    }
}
