using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Spreads the shown ones of its <see cref="cells"/> across its node's width in columns of one width, in
/// order, so a cell hidden for a board (a difficulty the level has not, a best that only packs keep) leaves
/// no hole. The cells are children anchored on the node's left edge at its full height.
/// </summary>
public sealed class EvenRow : Component, ILayoutController
{
    public Node[] cells = [];

    /// <inheritdoc/>
    public void ApplyLayout()
    {
        int shown = 0;
        foreach (var cell in cells)
            if (cell.activeSelf) shown++;
        if (shown == 0) return;
        float column = node.rect.width / shown;
        int k = 0;
        foreach (var child in cells)
        {
            if (!child.activeSelf) continue;
            var position = new Vector2(column * (k + 0.5f), 0f);
            var size = new Vector2(column, 0f);
            if (child.anchoredPosition != position) child.anchoredPosition = position;
            if (child.sizeDelta != size) child.sizeDelta = size;
            k++;
        }
    }
}
