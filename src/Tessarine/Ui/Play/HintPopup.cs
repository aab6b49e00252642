using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Shop;

namespace Tessarine.Ui.Play;

/// <summary>
/// Where the player gets more hints: a rewarded ad (a few a day) or a pack of hints for coins, or on to
/// the shop. Opened from the board when no hint is left, it hands back through <see cref="onGotHint"/> so
/// the hint is used at once.
/// </summary>
public sealed class HintPopup : UIPopup
{
    public Label? countLabel;
    public Button? adButton;
    public Label? adLabel;
    public Button? coinsButton;
    public Label? coinsPackLabel;

    /// <summary>The coin pack's price button; <see cref="coinsButton"/> is its control.</summary>
    public Widgets.Pill? coinsPrice;

    public Button? shopButton;

    /// <summary>Runs once a hint was obtained; may be null.</summary>
    public Action? onGotHint;

    /// <summary>Hint ads still available today: the whole allowance on a new day, else what is left of it (never below 0).</summary>
    public static int AdsLeft
    {
        get
        {
            var data = SaveManager.Data;
            int perDay = GameConfig.I.hintAdsPerDay;
            return data == null ? Math.Max(0, perDay) : DailyAllowance.Left(data.hintAdDay, data.hintAdsUsed, perDay);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (adButton != null) adButton.Clicked += WatchAd;
        if (coinsButton != null) coinsButton.Clicked += BuyWithCoins;
        if (shopButton != null) shopButton.Clicked += OpenShop;
    }

    protected override void OnEnable()
    {
        AdsManager.Changed += Refresh;
        Wallet.HintsChanged += OnHints;
        Loc.Changed += Refresh;
    }

    protected override void OnDisable()
    {
        AdsManager.Changed -= Refresh;
        Wallet.HintsChanged -= OnHints;
        Loc.Changed -= Refresh;
    }

    /// <summary>Sets <see cref="onGotHint"/> and opens.</summary>
    public void Show(Action? gotHint)
    {
        onGotHint = gotHint;
        Open();
    }

    protected override void OnOpen() => Refresh();

    void OnHints(int hints) => Refresh();

    /// <summary>Shows the hint count, the ad offer with what is left of today's allowance, and the coin pack (only while open).</summary>
    public void Refresh()
    {
        if (!IsOpen) return;
        var config = GameConfig.I;
        if (countLabel != null) countLabel.text = Loc.Format("hints_have", Wallet.Hints);
        int left = AdsLeft;
        if (adButton != null)
        {
            adButton.node.SetActive(left > 0);
            adButton.interactable = AdsManager.Instance?.RewardedReady ?? false;
        }
        if (adLabel != null) adLabel.text = Loc.Format("hint_watch", config.hintsPerAd, left);
        if (coinsPackLabel != null) coinsPackLabel.text = Loc.Format("hints_pack", config.hintPackSize);
        coinsPrice?.SetText(Loc.Number(config.hintPackPrice));
        if (coinsButton != null) coinsButton.interactable = true;
    }

    /// <summary>Shows a rewarded ad; an earned one counts against today's allowance and pays the hints.</summary>
    public void WatchAd()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        ads.ShowRewarded(earned =>
        {
            if (!earned) return;
            var data = SaveManager.Data;
            if (data != null)
            {
                DailyAllowance.Count(ref data.hintAdDay, ref data.hintAdsUsed);
                SaveManager.MarkDirty();
            }
            Wallet.AddHints(GameConfig.I.hintsPerAd, "ad");
            AudioManager.Play(Sfx.Reward, 1f, 1f);
            Done();
        });
    }

    /// <summary>Buys a pack of hints; too few coins gives the error sound, a toast and a shake of the button.</summary>
    public void BuyWithCoins()
    {
        var config = GameConfig.I;
        if (Wallet.TrySpend(config.hintPackPrice, "hint pack"))
        {
            Wallet.AddHints(config.hintPackSize, "coins");
            AudioManager.Play(Sfx.Coins);
            Done();
            return;
        }
        AudioManager.Play(Sfx.Error);
        UIManager.Instance?.ShowToast(Loc.Get("not_enough_coins"), 2f);
        if (coinsButton != null) Punch(coinsButton.node, 0.1f, 0.25f);
    }

    // The press feel is still springing the button back; the punch starts from its resting scale
    // instead, or it would settle on the squeezed one.
    static void Punch(Node node, float amount, float seconds)
    {
        var fx = node.GetComponent<UIButtonFx>();
        if (fx != null)
        {
            TweenExt.KillTweens(node);
            node.localScale = fx.baseScale;
        }
        node.Punch(amount, seconds);
    }

    void OpenShop()
    {
        Close();
        UIManager.Instance?.Get<ShopPopup>()?.Open();
    }

    void Done()
    {
        var action = onGotHint;
        onGotHint = null;
        Close();
        action?.Invoke();
    }
}
