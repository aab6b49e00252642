using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Play;

/// <summary>
/// Builds the hint popup: the bulb and the hint count, a line of info, the watch-an-ad pill as the primary
/// action, the coin pack as a card with its price button, and the way to the shop below.
/// </summary>
public static class HintPopupView
{
    const float PillWidth = 640f;
    const float PriceWidth = 240f;
    static readonly Vector2 PackSize = new(PillWidth, Widgets.ButtonHeight + 32f);

    public static HintPopup Build(Node layer, ArtSprites? art)
    {
        var (frame, column) = PanelFit.Titled(layer, "HintPopup", art, "title_hints");

        var count = InlineIcon.Build(column.Row("Count", 104f), "Count", 104f, 88f, TypeScale.Heading, ThemeInk.LightPrimary);
        count.node.Stretch();
        Widgets.Picture(count.icon!, art, ArtNames.Icon("hint"), Widgets.HintColor);

        var info = column.Row("Info", 96f);
        var infoLabel = Widgets.Text(Widgets.Fill(info, "Label", 16f, 16f), Loc.Get("hints_info"), TypeScale.Caption, ThemeInk.LightSecondary);
        infoLabel.wordWrap = true;
        infoLabel.minFontSize = 24f;
        infoLabel.node.AddComponent<LocalizedText>(t => t.key = "hints_info");

        var ad = Widgets.PrimaryButton(column.node, "WatchAd", "", art, width: PillWidth);
        InlineIcon.OnPill(ad, art, "ad");

        var price = CoinPackCard(column.node, art, out var packLabel);

        var shop = Widgets.SecondaryButton(column.node, "Shop", Loc.Get("btn_more_coins"), art, width: 480f);
        shop.label.node.AddComponent<LocalizedText>(t => t.key = "btn_more_coins");
        InlineIcon.OnPill(shop, art, "shop", 56f);

        return frame.root.AddComponent<HintPopup>(p =>
        {
            frame.Wire(p);
            p.countLabel = count.label;
            p.adButton = ad.button;
            p.adLabel = ad.label;
            p.coinsButton = price.button;
            p.coinsPackLabel = packLabel;
            p.coinsPrice = price;
            p.shopButton = shop.button;
        });
    }

    /// <summary>The coin pack: a card with the bulb and the pack's size on the left and the price button on the right.</summary>
    static Widgets.Pill CoinPackCard(Node parent, ArtSprites? art, out Label packLabel)
    {
        var node = Widgets.Place(parent, "CoinPack", Vector2.Zero, PackSize);
        Card.Dress(node, art, new Color(1f, 1f, 1f, 0.1f), pointerTarget: false);
        var bulb = Widgets.Place(node, "Icon", new Vector2(-PackSize.X / 2f + 40f + 36f, 0f), new Vector2(72f, 72f));
        Widgets.Picture(bulb, art, ArtNames.Icon("hint"), Widgets.HintColor);
        var packNode = Widgets.Box(node, "Pack", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        packNode.offsetMin = new Vector2(40f + 72f + 20f, 0f);
        packNode.offsetMax = new Vector2(-(PriceWidth + 32f), 0f);
        packLabel = Widgets.Text(packNode, "", TypeScale.Body, Widgets.TextPrimary, TextAlign.Left, bold: true);
        // A long word for hints takes a second line rather than running under the price at the least text size.
        packLabel.lineSpacing = 1.1f;
        packLabel.minFontSize = 24f;

        var price = Widgets.PriceButton(node, "Price", art, PriceWidth);
        var p = price.node;
        p.anchorMin = p.anchorMax = p.pivot = new Vector2(1f, 0.5f);
        p.anchoredPosition = new Vector2(-16f, 0f);
        return price;
    }
}
