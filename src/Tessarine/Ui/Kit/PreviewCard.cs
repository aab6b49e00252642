using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>A square card holding a miniature board inset from its edges: today's puzzle, a board size.</summary>
public static class PreviewCard
{
    /// <summary>
    /// A card of side <paramref name="size"/> centred on <paramref name="parent"/> with a <see cref="MiniBoard"/>
    /// <paramref name="inset"/> units inside its edges; the card takes no pointer. Returns the board.
    /// </summary>
    public static MiniBoard Build(Node parent, ArtSprites? art, float size, float inset)
    {
        var card = Widgets.Place(parent, "PreviewCard", Vector2.Zero, new Vector2(size, size));
        Card.Dress(card, art, pointerTarget: false);
        var area = new Node("Preview", card);
        area.Stretch();
        area.offsetMin = new Vector2(inset, inset);
        area.offsetMax = new Vector2(-inset, -inset);
        return MiniBoardView.Build(area, art);
    }
}
