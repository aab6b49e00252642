using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>A small icon followed by a figure ("12/30", a star and "25/90"), laid out from the left of its node.</summary>
public static class StatLine
{
    /// <summary>
    /// Fills <paramref name="node"/> with the icon <paramref name="sprite"/> (of the node's height) at its left
    /// and a label after it; returns the label.
    /// </summary>
    public static Label Build(Node node, ArtSprites? art, string sprite, Color iconTint, float textSize, Color textColor, bool bold = true)
    {
        float h = node.sizeDelta.Y > 0 ? node.sizeDelta.Y : 48f;
        var icon = new Node("Icon", node)
        {
            anchorMin = new Vector2(0f, 0.5f),
            anchorMax = new Vector2(0f, 0.5f),
            pivot = new Vector2(0f, 0.5f),
            sizeDelta = new Vector2(h, h),
        };
        Widgets.Picture(icon, art, sprite, iconTint);
        var labelNode = Widgets.Fill(node, "Label", h + 12f, 0f);
        var label = Widgets.Text(labelNode, "", textSize, textColor, TextAlign.Left, bold);
        label.wordWrap = false;
        return label;
    }
}
