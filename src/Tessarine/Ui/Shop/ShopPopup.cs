using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Shop;

/// <summary>
/// Where coins come from: the free-coins row gives the configured coins for a rewarded ad, a limited
/// number of times a day. The coins are paid through the reward popup.
/// </summary>
public sealed class ShopPopup : UIPopup
{
    public ProductCard? freeCoinsCard;

    /// <summary>The coin picture of the free-coins row.</summary>
    public Sprite? coinIcon;

    bool wiredCard;

    /// <summary>Free-coin ads still available today (the allowance starts again on a new day).</summary>
    public static int FreeLeft
    {
        get
        {
            var d = SaveManager.Data;
            return d == null ? 0 : DailyAllowance.Left(d.freeCoinsDay, d.freeCoinsUsed, GameConfig.I.freeCoinsAdsPerDay);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (wiredCard) return;
        wiredCard = true;
        if (freeCoinsCard != null) freeCoinsCard.Clicked += _ => WatchForCoins();
    }

    protected override void OnEnable() => AdsManager.Changed += Refresh;

    protected override void OnDisable() => AdsManager.Changed -= Refresh;

    protected override void OnOpen() => Refresh();

    /// <summary>Re-binds the free-coins row (only while open).</summary>
    public void Refresh()
    {
        if (!IsOpen) return;
        freeCoinsCard?.BindFreeCoins(GameConfig.I.freeCoinsAmount, FreeLeft, coinIcon);
    }

    void WatchForCoins()
    {
        var ads = AdsManager.Instance;
        if (FreeLeft <= 0 || ads == null) return;
        ads.ShowRewarded(earned =>
        {
            var d = SaveManager.Data;
            if (!earned || d == null) return;
            DailyAllowance.Count(ref d.freeCoinsDay, ref d.freeCoinsUsed);
            SaveManager.Save();
            long coins = GameConfig.I.freeCoinsAmount;
            var reward = UIManager.Instance?.Get<RewardPopup>();
            // Without a reward popup the coins still wait as pending, to be paid at the next check.
            if (reward != null) reward.Show(coins, 0, Loc.Get("free_coins"));
            else Wallet.SetPending(coins, 0, "reward");
            Refresh();
        });
    }
}
