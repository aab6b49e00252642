using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Daily;

/// <summary>
/// Today's puzzle: its date, a preview, the streak and the reward the next win pays, and either the play
/// button or, once today's puzzle is solved, a countdown to the next one. Re-evaluated once a second
/// while open, so it turns playable again by itself at local midnight; the date and the preview are set
/// only when it opens.
/// </summary>
public sealed class DailyPopup : UIPopup
{
    public Label? dateLabel;
    public Label? streakLabel;
    public Label? rewardLabel;
    public Label? infoLabel;

    /// <summary>Today's board in miniature; optional.</summary>
    public MiniBoard? preview;

    public Button? playButton;
    public Label? playLabel;

    /// <summary>The play button's icon, shown on the playable face only; optional.</summary>
    public Node? playIcon;

    /// <summary>Real time (seconds since start) at which the next once-a-second refresh is due.</summary>
    public double nextUpdate;

    // Refreshed every second: made again only when they change, so the popup at rest allocates nothing.
    readonly CachedText<int> streakText = new(n => Loc.Number(n));
    readonly CachedText<long> rewardText = new(n => "+" + Loc.Number(n));
    readonly CachedText<long> countdown = CountdownText.Cache();

    protected override void Awake()
    {
        base.Awake();
        if (playButton != null) playButton.Clicked += Play;
    }

    protected override void OnOpen()
    {
        if (dateLabel != null) dateLabel.text = GameClock.DateOf(GameClock.Today).ToString("D", Loc.Culture);
        var lv = Progress.DailyLevel(GameClock.Today);
        var palette = Themes.Palette;
        if (lv != null && preview != null && palette != null) preview.Show(lv, palette, showSolution: Progress.DailySolvedToday);
        nextUpdate = Time.unscaledTime + 1.0;
        Refresh();
    }

    /// <summary>Shows the streak, the next reward and the face of the day: playable, blocked by a clock set back, or done with the countdown.</summary>
    public void Refresh()
    {
        int streak = Progress.DailyStreak;
        if (streakLabel != null) streakLabel.text = streakText.For(streak);
        if (rewardLabel != null) rewardLabel.text = rewardText.For(Progress.DailyReward(streak + 1));
        bool solved = Progress.DailySolvedToday;
        if (!solved)
        {
            bool setBack = GameClock.ClockSetBack;
            if (playButton != null) playButton.interactable = !setBack;
            if (playLabel != null) playLabel.text = Loc.Get("play");
            if (infoLabel != null) infoLabel.text = Loc.Get(setBack ? "clock_set_back" : "daily_info");
        }
        else
        {
            if (playButton != null) playButton.interactable = false;
            if (playLabel != null) playLabel.text = countdown.For(CountdownText.WholeSeconds(GameClock.UntilTomorrow));
            if (infoLabel != null) infoLabel.text = Loc.Get("daily_done");
        }
        playIcon?.SetActive(!solved);
    }

    protected override void Update()
    {
        if (!IsOpen || Time.unscaledTime < nextUpdate) return;
        nextUpdate = Time.unscaledTime + 1.0;
        Refresh();
    }

    /// <summary>Starts today's puzzle on the game screen; nothing when no daily pack is configured.</summary>
    public void Play()
    {
        var s = GameSession.ForDaily();
        if (s == null) return;
        Close();
        UIManager.Instance?.Play(s);
    }

    /// <summary>Enter plays, when the play button can be pressed.</summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Enter) return false;
        playButton?.Click();
        return true;
    }
}
