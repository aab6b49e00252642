using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Play;

/// <summary>
/// Builds the symbols offer: a card the size of the tutorial box, its text on the left, the "Turn On"
/// pill and a round close button on the right. Hidden until <see cref="SymbolsOffer.Consider"/> shows it.
/// </summary>
public static class SymbolsOfferView
{
    const float TurnOnWidth = 300f;
    const float Inset = 32f;

    /// <summary>Builds the card under <paramref name="parent"/>, <paramref name="up"/> units above its bottom edge.</summary>
    public static SymbolsOffer Build(Node parent, ArtSprites? art, InkOnTheme ink, Vector2 size, float up)
    {
        var card = Widgets.PinBottom(new Node("SymbolsOffer", parent) { sizeDelta = size }, up);
        // The face takes the pointer, so a press on the card between its buttons reaches nothing below.
        ink.surfaces.Add(Card.Dress(card, art, pointerTarget: true));

        var close = Widgets.IconButton(card, "SymbolsOfferClose", "close", art);
        Right(close.node, -Inset);
        ink.AddIconButton(close.node);
        var turnOn = Widgets.PrimaryButton(card, "SymbolsOn", "", art, width: TurnOnWidth);
        Right(turnOn.node, -(Inset + Widgets.ButtonHeight + 16f));
        LocalizedPill.Attach(turnOn, "btn_turn_on");

        var text = Widgets.Fill(card, "Text", 40f, Inset + Widgets.ButtonHeight + 16f + TurnOnWidth + 24f);
        var label = Widgets.Text(text, "", TypeScale.Body, ThemeInk.LightPrimary, TextAlign.Left);
        label.wordWrap = true;
        label.minFontSize = TypeScale.Caption;
        LocalizedText.Bind(label, "symbols_offer");
        ink.primary.Add(label);

        card.SetActive(false);
        return card.AddComponent<SymbolsOffer>(o =>
        {
            o.turnOnButton = turnOn.button;
            o.closeButton = close;
        });
    }

    static void Right(Node n, float x)
    {
        n.anchorMin = n.anchorMax = new Vector2(1f, 0.5f);
        n.pivot = new Vector2(1f, 0.5f);
        n.anchoredPosition = new Vector2(x, 0f);
    }
}
