using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Shop;

/// <summary>
/// Builds a shop row: a card with the product's picture on a soft glow at the left and, beside it, the
/// title, the amount in gold and the pill that gets it, with the ad mark beside its label.
/// </summary>
public static class ProductCardView
{
    /// <summary>Height of a row.</summary>
    public const float Height = 312f;

    const float Inset = 32f;
    const float IconSize = 144f;

    public static ProductCard Build(Node parent, string name, ArtSprites? art, float width)
    {
        var node = Widgets.Place(parent, name, Vector2.Zero, new Vector2(width, Height));
        Card.Dress(node, art, pointerTarget: false);

        var iconNode = new Node("Icon", node)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(0f, 0.5f),
            pivot = new Vector2(0.5f, 0.5f),
            anchoredPosition = new Vector2(Inset + IconSize / 2f, 0f),
            sizeDelta = new Vector2(IconSize, IconSize),
        };
        if (art != null)
        {
            var glow = Widgets.Place(iconNode, "Glow", Vector2.Zero, new Vector2(220f, 220f));
            Widgets.Picture(glow, art, ArtNames.Glow, Widgets.CoinColor.WithAlpha(0.35f));
        }
        var icon = Widgets.Picture(Widgets.Fill(iconNode, "Picture"), art, ArtNames.Coin, art != null ? Color.White : Widgets.CoinColor);

        float left = Inset + IconSize + Inset;
        var column = Widgets.Fill(node, "Column", left, Inset);
        var titleLabel = Widgets.Text(Widgets.Row(column, "Title", Inset, 52f), "", TypeScale.Body, ThemeInk.LightPrimary, TextAlign.Left, bold: true);
        titleLabel.wordWrap = false;
        titleLabel.minFontSize = 24f;
        var amountLabel = Widgets.Text(Widgets.Row(column, "Amount", Inset + 52f, 68f), "", TypeScale.Title, Widgets.CoinColor, TextAlign.Left, bold: true);
        amountLabel.wordWrap = false;
        amountLabel.minFontSize = 30f;

        var buy = Widgets.PrimaryButton(column, "Buy", "", art, iconGlyph: "ad", width: width - left - Inset);
        Widgets.PinBottom(buy.node, Inset);

        return node.AddComponent<ProductCard>(c =>
        {
            c.icon = icon;
            c.titleLabel = titleLabel;
            c.amountLabel = amountLabel;
            c.buyButton = buy;
        });
    }
}
