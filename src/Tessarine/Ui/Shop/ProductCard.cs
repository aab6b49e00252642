using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Shop;

/// <summary>
/// A row of the shop: a picture, a title, the amount it gives and a button that gets it. As the free-coins
/// row it gives coins for a rewarded ad, a few times a day, with the ad mark beside the allowance left.
/// </summary>
public sealed class ProductCard : Component
{
    /// <summary>The product's picture; optional.</summary>
    public Image? icon;

    public Label? titleLabel;
    public Label? amountLabel;

    /// <summary>The buy pill: its button, its label (the price or the allowance) and the ad mark beside it.</summary>
    public Widgets.Pill? buyButton;

    /// <summary>A "best value" tag; optional, and hidden on the free-coins row.</summary>
    public Node? bestTag;

    /// <summary>Raised by the buy button.</summary>
    public event Action<ProductCard>? Clicked;

    protected override void Awake()
    {
        if (buyButton == null) return;
        buyButton.button.Clicked += () => Clicked?.Invoke(this);
    }

    /// <summary>
    /// Shows the free-coins row: <paramref name="coins"/> per ad and <paramref name="left"/> ads left today.
    /// The button works only with ads left and a rewarded ad ready.
    /// </summary>
    public void BindFreeCoins(long coins, int left, Sprite? coinIcon)
    {
        if (icon != null && coinIcon != null) icon.sprite = coinIcon;
        if (titleLabel != null) titleLabel.text = Loc.Get("free_coins");
        if (amountLabel != null) amountLabel.text = Loc.Number(coins);
        if (buyButton != null)
        {
            buyButton.label.text = left <= 0 ? Loc.Get("come_back_tomorrow") : Loc.Format("watch_left", left);
            var ads = AdsManager.Instance;
            buyButton.button.interactable = left > 0 && ads != null && ads.RewardedReady;
            buyButton.ShowIcon(left > 0);
        }
        bestTag?.SetActive(false);
    }
}
