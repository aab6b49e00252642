using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Ui.Packs;

/// <summary>
/// The card behind the level grid in a wide window: as tall as the viewport while the grid scrolls through
/// it, and once every row fits, only as tall as the rows and the card's padding below them, so it ends a
/// margin clear of what lies under it instead of running on, empty, down to the banner.
/// </summary>
public sealed class GridBacking : Component, ILayoutController
{
    /// <summary>The grid's content node, whose height is that of its rows with its padding.</summary>
    public Node? grid;

    /// <summary>Room the grid keeps below its last row for scrolling, left off the card.</summary>
    public float gridFoot;

    /// <summary>The card's padding below the last row.</summary>
    public float padding;

    /// <summary>True in a wide window; in a tall one the card keeps its stretched height.</summary>
    public bool wide;

    /// <inheritdoc/>
    public void ApplyLayout()
    {
        if (!wide || grid == null || node.parent == null) return;
        float room = node.parent.rect.height;
        float rows = grid.rect.height - gridFoot + padding;
        // A grid that scrolls keeps the full height, so no row ever shows below the card.
        float height = grid.rect.height <= room ? MathF.Min(rows, room) : room;
        var size = new Vector2(node.sizeDelta.X, height);
        var top = new Vector2(0.5f, 1f);
        if (node.anchorMin != top) node.anchorMin = top;
        if (node.anchorMax != top) node.anchorMax = top;
        if (node.pivot != top) node.pivot = top;
        if (node.anchoredPosition != Vector2.Zero) node.anchoredPosition = Vector2.Zero;
        if (node.sizeDelta != size) node.sizeDelta = size;
    }
}
