using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

public static partial class Widgets
{
    /// <summary>Size of a header counter: a pill with the icon at its left end.</summary>
    public static readonly Vector2 CounterSize = new(272f, 96f);

    const float CounterIconSize = 80f;

    /// <summary>The coin balance in a pill, following the wallet while shown; the coin punches on a gain.</summary>
    public static CoinCounter CoinCounter(Node parent, ArtSprites? art, string name = "Coins")
    {
        var (node, icon, label) = CounterPill(parent, name, art, ArtNames.Coin, Color.White, art != null ? Color.White : CoinColor);
        return node.AddComponent<CoinCounter>(c =>
        {
            c.label = label;
            c.icon = icon;
        });
    }

    /// <summary>The hint balance in a pill, following the wallet while shown; the bulb punches on a gain.</summary>
    public static HintCounter HintCounter(Node parent, ArtSprites? art, string name = "Hints")
    {
        // The hint's token, like the coin's: a bulb alone in its cyan would vanish on a light theme's white pill.
        var (node, icon, label) = CounterPill(parent, name, art, ArtNames.Hint, Color.White, HintColor);
        return node.AddComponent<HintCounter>(c =>
        {
            c.label = label;
            c.icon = icon;
        });
    }

    static (Node node, Node icon, Label label) CounterPill(Node parent, string name, ArtSprites? art, string sprite, Color artTint, Color plainTint)
    {
        var node = Place(parent, name, Vector2.Zero, CounterSize);
        Picture(node, art, ArtNames.Pill, new Color(0f, 0f, 0f, 0.28f), sliced: true).pixelsPerUnitMultiplier = 60f / (CounterSize.Y / 2f);
        var icon = new Node("Icon", node)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(0f, 0.5f),
            anchoredPosition = new Vector2(CounterSize.Y / 2f, 0f),
            sizeDelta = new Vector2(CounterIconSize, CounterIconSize),
        };
        Picture(icon, art, sprite, art != null ? artTint : plainTint);
        // The value stands right after its icon, so the two read as one figure however short the number.
        var label = Text(Fill(node, "Label", CounterSize.Y + 4f, 24f), "", 44f, TextPrimary, TextAlign.Left, bold: true);
        label.wordWrap = false;
        label.minFontSize = CaptionSize;
        return (node, icon, label);
    }
}
