using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>A small coral dot on a button's corner that says "something new here" (daily, free spin).</summary>
public static class Badge
{
    /// <summary>The coral of warnings and news.</summary>
    public static readonly Color Coral = Color.FromColor32(LookColors.Warning.ToColor32());

    /// <summary>
    /// A badge of side <paramref name="size"/> at the top-right corner of <paramref name="parent"/>, with
    /// <paramref name="text"/> in it when given (a count, "!"). Returns its node; switch it with SetActive.
    /// </summary>
    public static Node Build(Node parent, ArtSprites? art, float size = 44f, string? text = null, string name = "Badge")
    {
        var node = new Node(name, parent)
        {
            anchorMin = new Vector2(1f, 1f),
            anchorMax = new Vector2(1f, 1f),
            pivot = new Vector2(0.5f, 0.5f),
            anchoredPosition = new Vector2(-size * 0.35f, -size * 0.35f),
            sizeDelta = new Vector2(size, size),
        };
        Widgets.Picture(node, art, ArtNames.Disc, Coral);
        if (text != null)
        {
            var label = Widgets.Text(Widgets.Fill(node, "Label"), text, size * 0.6f, Color.White, bold: true);
            label.wordWrap = false;
        }
        return node;
    }
}
