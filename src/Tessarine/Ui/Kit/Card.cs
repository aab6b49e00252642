using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>A rounded card (radius 36) with a soft shadow below it: pack cards, theme cards, product rows.</summary>
public static class Card
{
    /// <summary>The card's fill on the night sky: white at 8 %.</summary>
    public static readonly Color Fill = new(1f, 1f, 1f, 0.08f);

    /// <summary>
    /// Gives <paramref name="node"/> a card look: a shadow child, then the card image on a child that is
    /// the pointer target when <paramref name="pointerTarget"/>. Returns the card image (tint it for states).
    /// </summary>
    public static Image Dress(Node node, ArtSprites? art, Color? fill = null, bool pointerTarget = true)
    {
        var shadow = new Node("Shadow", node);
        shadow.Stretch();
        shadow.offsetMin = new Vector2(-24f, -36f);
        shadow.offsetMax = new Vector2(24f, 12f);
        if (art != null) Widgets.Picture(shadow, art, ArtNames.PanelShadow, new Color(0f, 0f, 0f, 0.35f), sliced: true);
        else shadow.SetActive(false);
        var face = new Node("Face", node);
        face.Stretch();
        var image = Widgets.Picture(face, art, ArtNames.Card, fill ?? Fill, sliced: true, pointerTarget: pointerTarget);
        return image;
    }
}
