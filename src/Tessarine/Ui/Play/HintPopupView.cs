using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Play;

/// <summary>
/// Builds the hint popup: the bulb and the hint count, a line of info, the watch-an-ad pill as the primary
/// action, the coin pack as a card with its price on a chip, and the way to the shop below.
/// </summary>
public static class HintPopupView
{
    const float PillWidth = 640f;
    static readonly Vector2 PackSize = new(PillWidth, 136f);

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

        var pack = CoinPackCard(column.node, art, out var packLabel, out var priceLabel);

        var shop = Widgets.SecondaryButton(column.node, "Shop", Loc.Get("btn_more_coins"), art, width: 480f);
        shop.label.node.AddComponent<LocalizedText>(t => t.key = "btn_more_coins");
        InlineIcon.OnPill(shop, art, "shop", 56f);

        return frame.root.AddComponent<HintPopup>(p =>
        {
            frame.Wire(p);
            p.countLabel = count.label;
            p.adButton = ad.button;
            p.adLabel = ad.label;
            p.coinsButton = pack;
            p.coinsPackLabel = packLabel;
            p.coinsPriceLabel = priceLabel;
            p.shopButton = shop.button;
        });
    }

    /// <summary>The coin pack: a pressable card with the bulb and the pack's size on the left, the price on a chip on the right.</summary>
    static Button CoinPackCard(Node parent, ArtSprites? art, out Label packLabel, out Label priceLabel)
    {
        var node = Widgets.Place(parent, "CoinPack", Vector2.Zero, PackSize);
        Card.Dress(node, art, new Color(1f, 1f, 1f, 0.1f));
        var bulb = Widgets.Place(node, "Icon", new Vector2(-PackSize.X / 2f + 40f + 36f, 0f), new Vector2(72f, 72f));
        Widgets.Picture(bulb, art, ArtNames.Icon("hint"), Widgets.HintColor);
        var packNode = Widgets.Box(node, "Pack", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        packNode.offsetMin = new Vector2(40f + 72f + 20f, 0f);
        packNode.offsetMax = new Vector2(-(240f + 32f), 0f);
        packLabel = Widgets.Text(packNode, "", TypeScale.Body, Widgets.TextPrimary, TextAlign.Left, bold: true);
        packLabel.wordWrap = false;
        packLabel.minFontSize = 24f;

        var chip = Widgets.Box(node, "Price", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f),
            new Vector2(-24f, 0f), new Vector2(240f, 88f));
        Widgets.Picture(chip, art, ArtNames.Pill, new Color(0f, 0f, 0f, 0.28f), sliced: true);
        var price = InlineIcon.Build(chip, "Amount", 88f, 52f, TypeScale.Body, Widgets.CoinColor);
        price.node.Stretch();
        Widgets.Picture(price.icon!, art, ArtNames.Coin, art != null ? Color.White : Widgets.CoinColor);
        priceLabel = price.label!;

        var button = node.AddComponent<Button>();
        button.disabledAlpha = Widgets.DisabledAlpha;
        node.AddComponent<UIButtonFx>(fx => fx.pressedScale = 0.96f);
        return button;
    }
}
