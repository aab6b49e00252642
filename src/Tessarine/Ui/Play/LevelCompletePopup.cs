using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Play;

/// <summary>
/// Follows every won board: a title and a line that depend on the mode, the level's difficulty, up to three
/// stars popping in one after another, the coins won with an offer to double them by a rewarded ad, next,
/// replay and menu, and the board's puzzle code with a button that copies it.
/// The pending reward is paid out once, when the player doubles it or leaves by one of the three buttons
/// or the back key.
/// </summary>
public sealed class LevelCompletePopup : UIPopup
{
    /// <summary>The colour of the sparkles of a star lighting up.</summary>
    public static readonly Color StarSparkle = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>The colour of the sparkles of coins being paid.</summary>
    public static readonly Color CoinSparkle = new(1f, 0.85f, 0.25f, 1f);

    /// <summary>How long the coins take to count up to the amount won.</summary>
    public const float CountUpSeconds = 0.8f;

    public Label? titleLabel;
    public Label? infoLabel;

    /// <summary>The board's time, with the best it beat or the best that stands; optional.</summary>
    public Label? timeLabel;

    /// <summary>The colour of the time line when it is a new best.</summary>
    public static readonly Color NewBestColor = Color.FromColor32(LookColors.Success.ToColor32());

    /// <summary>The band of the level played; optional.</summary>
    public DifficultyTag? bandTag;

    /// <summary>The code of the board played, to copy; optional.</summary>
    public CodeChip? codeChip;

    /// <summary>The three stars, left to right; an empty slot is skipped.</summary>
    public Image?[] stars = new Image?[3];

    public Sprite? starOn;
    public Sprite? starOff;

    /// <summary>The group showing the coins won.</summary>
    public Node? coinsRoot;
    public Label? coinsLabel;

    public Button? doubleButton;
    public Button? nextButton;
    public Label? nextLabel;
    public Button? replayButton;
    public Button? menuButton;

    /// <summary>Light rays turning behind the stars; optional.</summary>
    public Node? rays;

    public UIBurst? burst;

    LevelResult? result;
    bool claimed;

    /// <summary>The result shown, or null before the first <see cref="Show"/>.</summary>
    public LevelResult? Result => result;

    /// <summary>True once the pending reward of this result has been paid out.</summary>
    public bool Claimed => claimed;

    protected override void Awake()
    {
        base.Awake();
        if (nextButton != null) nextButton.Clicked += () => Finish(g => g.PlayNext());
        if (replayButton != null) replayButton.Clicked += () => Finish(g => g.Replay());
        if (menuButton != null) menuButton.Clicked += () => Finish(g => g.Leave());
        if (doubleButton != null) doubleButton.Clicked += WatchForDouble;
    }

    protected override void OnEnable() => AdsManager.Changed += RefreshDouble;

    protected override void OnDisable() => AdsManager.Changed -= RefreshDouble;

    /// <summary>Fills the popup for <paramref name="r"/> and opens it; the stars then pop in one by one.</summary>
    public void Show(LevelResult r)
    {
        result = r;
        claimed = false;
        var mode = r.session?.mode ?? PlayMode.Pack;
        string title, info, next;
        switch (mode)
        {
            case PlayMode.Endless:
                title = Loc.Get(r.stars == 3 ? "perfect" : "solved");
                info = Loc.Format("endless_count", SaveManager.Data?.endlessSolved ?? 0);
                next = Loc.Get("new_puzzle");
                break;
            case PlayMode.Board:
                title = Loc.Get(r.stars == 3 ? "perfect" : "solved");
                info = r.hints == 0 ? Loc.Format("moves_of", r.moves, r.colors) : Loc.Format("hints_used_n", r.hints);
                next = Loc.Get("home");
                break;
            case PlayMode.Daily:
                title = Loc.Get("daily_solved");
                info = r.streak > 0 ? Loc.Format("streak_n", r.streak) : Loc.Format("moves_n", r.moves);
                next = Loc.Get("home");
                break;
            default:
                title = Loc.Get(r.stars == 3 ? "perfect" : "level_complete");
                info = r.hints == 0 ? Loc.Format("moves_of", r.moves, r.colors) : Loc.Format("hints_used_n", r.hints);
                next = Loc.Get("next");
                break;
        }
        if (titleLabel != null) titleLabel.text = title;
        if (infoLabel != null) infoLabel.text = info;
        if (nextLabel != null) nextLabel.text = next;
        ShowTime(r);
        bandTag?.Show(r.session?.band);
        codeChip?.Show(r.session?.ShareCode);

        coinsRoot?.SetActive(r.coins > 0);
        if (coinsLabel != null)
        {
            Tween.Kill(coinsLabel);
            coinsLabel.text = CoinsText(r.coins);
        }
        Open();
        if (r.coins > 0) CountUp(r.coins);

        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            Tween.Kill(star);
            StarRow.Light(star, false, starOn, starOff);
            star.node.localScale = Vector3.One;
            if (i < r.stars)
            {
                int index = i;
                Tween.Delay(star, 0.35f + 0.28f * i, () => PopStar(star, index));
            }
        }

        rays?.GetComponent<IdleMotion>()?.Wake();
        RefreshDouble();
    }

    /// <summary>The back key leaves like the menu button.</summary>
    public override bool OnBack()
    {
        Finish(g => g.Leave());
        return true;
    }

    /// <summary>N goes on to the next level, like the primary button.</summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.N || (modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) != 0) return false;
        Finish(g => g.PlayNext());
        return true;
    }

    void PopStar(Image star, int index)
    {
        if (!IsOpen) return;
        StarRow.Light(star, true, starOn, starOff);
        star.node.localScale = new Vector3(1.6f);
        star.node.TweenScale(1f, 0.35f, Ease.OutBack);
        AudioManager.Play(Sfx.Star, 1f + 0.12f * index, 1f);
        Haptics.Play(HapticStrength.Light);
        burst?.Sparkles(World(star.node), StarSparkle, 10, 500f);
    }

    // The amount is what the popup promises; the count-up only leads the eye to it.
    void CountUp(long coins)
    {
        if (coinsLabel == null) return;
        var label = coinsLabel;
        label.text = CoinsText(0);
        Tween.To(label, CountUpSeconds, k => label.text = CoinsText((long)MathF.Round(coins * k)))
            .SetEase(Ease.OutCubic)
            .SetDelay(0.2f);
    }

    void RefreshDouble()
    {
        if (!IsOpen || result == null || doubleButton == null) return;
        var ads = AdsManager.Instance;
        doubleButton.node.SetActive(!claimed && result.coins > 0 && ads != null && ads.RewardedReady);
    }

    void WatchForDouble()
    {
        var ads = AdsManager.Instance;
        var r = result;
        if (ads == null || r == null) return;
        ads.ShowRewarded(earned =>
        {
            if (!earned || claimed || result != r) return;
            Wallet.SetPending(r.coins, 0, "double");
            if (coinsLabel != null)
            {
                Tween.Kill(coinsLabel);
                coinsLabel.text = CoinsText(2 * r.coins);
                Tween.Kill(coinsLabel.node);
                coinsLabel.node.localScale = Vector3.One;
                coinsLabel.node.Punch(0.3f, 0.4f);
            }
            doubleButton?.node.SetActive(false);
            Claim();
        });
    }

    void Claim()
    {
        if (claimed) return;
        claimed = true;
        var (coins, _) = Wallet.ClaimPending();
        if (coins <= 0) return;
        AudioManager.Play(Sfx.Coins, 1f, 1f);
        if (burst != null && coinsLabel != null) burst.Sparkles(World(coinsLabel.node), CoinSparkle, 16, 600f);
    }

    void Finish(Action<GameScreen> then)
    {
        Claim();
        Close();
        var game = UIManager.Instance?.Screen<GameScreen>();
        if (game != null) then(game);
    }

    static string CoinsText(long coins) => "+" + Loc.Number(coins);

    /// <summary>The time line: "New best" with the best it beat, or the time with the best that still stands.</summary>
    void ShowTime(LevelResult r)
    {
        if (timeLabel == null) return;
        string time = Loc.Format("time_n", TimeText.Clock(r.ms));
        if (r.newBest) time += GameSession.Separator + Loc.Format("new_best", TimeText.Clock(r.previousBestMs));
        else if (r.previousBestMs >= 0) time += GameSession.Separator + Loc.Format("best_n", TimeText.Clock(r.previousBestMs));
        timeLabel.text = time;
        timeLabel.color = r.newBest ? NewBestColor : ThemeInk.LightSecondary;
    }

    static Vector2 World(Node n)
    {
        Vector3 p = n.position;
        return new Vector2(p.X, p.Y);
    }
}
