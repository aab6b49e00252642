/*
 * Sizes a popup frame to fit the counter and the card, pins them to opposite ends of its content,
 * and hands the card to the ShopPopup, which fills it in on opening.
 */
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Shop;

/// <summary>Builds the shop: the coin balance under the title and the free-coins row.</summary>
public static class ShopPopupView
{
    public static ShopPopup Build(Node layer, ArtSprites? art)
    {
        float width = PopupFrame.MaxPanelWidth - 2 * PopupFrame.Padding;
        // The 40 is the gap left between the pinned counter and card.
        float contentHeight = Widgets.CounterSize.Y + 40f + ProductCardView.Height;
        var frame = PopupFrame.Build(layer, "ShopPopup", art, PopupFrame.TitleHeight + contentHeight + PopupFrame.Padding, "");
        LocalizedText.Bind(frame.title, "title_shop");
        var coins = Widgets.CoinCounter(frame.content, art);
        coins.shortFormat = false;
        Widgets.PinTop(coins.node, 0f);
        var card = ProductCardView.Build(frame.content, "FreeCoins", art, width);
        Widgets.PinBottom(card.node, 0f);
        Sprite? coin = art != null && art.TryGet(ArtNames.Coin, out var s) ? s : null;
        return frame.root.AddComponent<ShopPopup>(p =>
        {
            frame.Wire(p);
            // Set in this callback because ShopPopup.Awake hooks the card's click once, and only
            // if the card is present.
            p.freeCoinsCard = card;
            p.coinIcon = coin;
        });
    }
}
