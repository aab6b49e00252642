using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Shop;

/// <summary>
/// Presents the rewards pending in the wallet with turning rays and pays them out when claimed. It keeps
/// nothing of its own: closing it any other way leaves the reward pending, to be offered again.
/// </summary>
public sealed class RewardPopup : UIPopup
{
    /// <summary>Colour of the sparkles sprayed on a claim.</summary>
    public static readonly Color SparkleColor = new(1f, 0.85f, 0.25f, 1f);

    /// <summary>Seconds for one turn of the rays.</summary>
    public const float RaysTurnSeconds = 12f;

    /// <summary>Seconds the rays of a popup left alone turn before they ease to rest, so the window can stop drawing.</summary>
    public const float RaysSettleSeconds = 15f;

    public Label? titleLabel;
    public Node? coinsRoot;
    public Label? coinsLabel;
    public Node? hintsRoot;
    public Label? hintsLabel;

    /// <summary>The line for rewards pending from before this one; optional.</summary>
    public Label? earlierLabel;

    /// <summary>Decoration turning behind the rewards (by its <see cref="IdleMotion"/>); optional.</summary>
    public Node? rays;

    /// <summary>The reward icons, popping in on open; optional.</summary>
    public Node? icons;

    public Button? claimButton;

    /// <summary>Sparkles on a claim; optional.</summary>
    public UIBurst? burst;

    protected override void Awake()
    {
        base.Awake();
        if (claimButton != null) claimButton.Clicked += Claim;
    }

    /// <summary>Adds <paramref name="coins"/> and <paramref name="hints"/> to the pending reward (saved at once) and shows it.</summary>
    public void Show(long coins, int hints, string title)
    {
        Wallet.SetPending(coins, hints, "reward");
        ShowPending(title, coins, hints);
    }

    /// <summary>Shows everything pending as one reward: a row for coins and one for hints, each only when above 0.</summary>
    public void ShowPending(string title)
    {
        var data = SaveManager.Data;
        ShowPending(title, data?.pendingCoins ?? 0, data?.pendingHints ?? 0);
    }

    /// <summary>
    /// Shows a prize that is already pending: its own rows, and below them a line for what was pending
    /// before it (a reward closed unclaimed), which the claim pays as well.
    /// </summary>
    public void ShowPending(string title, long coins, int hints)
    {
        var data = SaveManager.Data;
        long earlierCoins = Math.Max(0, (data?.pendingCoins ?? 0) - Math.Max(0, coins));
        int earlierHints = Math.Max(0, (data?.pendingHints ?? 0) - Math.Max(0, hints));
        if (earlierLabel != null)
        {
            earlierLabel.node.SetActive(earlierCoins > 0 || earlierHints > 0);
            earlierLabel.text = earlierCoins > 0 && earlierHints > 0 ? Loc.Format("reward_earlier_both", Loc.Number(earlierCoins), Loc.Number(earlierHints))
                : earlierCoins > 0 ? Loc.Format("reward_earlier_coins", Loc.Number(earlierCoins))
                : Loc.Format("reward_earlier_hints", Loc.Number(earlierHints));
        }
        // A claim's pending close belongs to the last showing, not to this one.
        Tween.Kill(this);
        if (claimButton != null) claimButton.interactable = true;
        if (titleLabel != null) titleLabel.text = title;
        coinsRoot?.SetActive(coins > 0);
        if (coinsLabel != null) coinsLabel.text = "+" + Loc.Number(coins);
        hintsRoot?.SetActive(hints > 0);
        if (hintsLabel != null) hintsLabel.text = "+" + Loc.Number(hints);
        Open();
        AudioManager.Play(Sfx.Reward, 1f, 1f);
        rays?.GetComponent<IdleMotion>()?.Wake();
        if (icons != null)
        {
            TweenExt.KillTweens(icons);
            icons.localScale = Vector3.Zero;
            icons.TweenScale(1f, 0.6f, Ease.OutElastic).SetDelay(0.1f);
        }
    }

    /// <summary>Pays out every pending coin and hint, celebrates, and closes a quarter of a second later.</summary>
    public void Claim()
    {
        // One claim per showing: the button stays pressed-out until the popup closes.
        if (claimButton != null) claimButton.interactable = false;
        Wallet.ClaimPending();
        AudioManager.Play(Sfx.Coins, 1f, 1f);
        Haptics.Play(HapticStrength.Medium);
        if (burst != null && icons != null)
        {
            var p = icons.position;
            burst.Sparkles(new Vector2(p.X, p.Y), SparkleColor, 20, 700f);
        }
        Tween.Delay(this, 0.25f, Close);
    }

    /// <summary>Enter claims.</summary>
    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Enter) return false;
        claimButton?.Click();
        return true;
    }
}
