using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>A miniature board in a dark rounded frame at the left of a list card: a pack's level, a made board.</summary>
public static class FramedPreview
{
    /// <summary>A frame of side <paramref name="side"/>, <paramref name="left"/> units in from the card's left edge and centred on its height; returns the board and its frame.</summary>
    public static (MiniBoard board, Node frame) Build(Node card, ArtSprites? art, float side, float left)
    {
        var frame = Widgets.Box(card, "PreviewFrame", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(side, side));
        Widgets.Picture(frame, art, ArtNames.Card, new Color(0f, 0f, 0f, 0.22f), sliced: true).pixelsPerUnitMultiplier = 1.5f;
        var previewNode = Widgets.Fill(frame, "Preview");
        previewNode.offsetMin = new Vector2(16f, 16f);
        previewNode.offsetMax = new Vector2(-16f, -16f);
        return (MiniBoardView.Build(previewNode, art), frame);
    }
}
