using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// Places the active children in rows of equal cells from the top-left, left to right. With a
/// fixed <see cref="constraintCount"/> each row holds that many; with 0, as many as fit the width.
/// The grid is centred horizontally inside the padding; with <see cref="centerLastRow"/> a last row
/// that is not full is centred under the others, so no hole shows at its end; with
/// <see cref="fitHeight"/> the node takes the height of its rows.
/// </summary>
public sealed class GridLayout : Component, ILayoutController
{
    /// <summary>Size given to every child.</summary>
    public Vector2 cellSize { get; set; } = new(100, 100);

    /// <summary>Canvas units between columns (x) and rows (y).</summary>
    public Vector2 spacing { get; set; }

    /// <summary>Fixed number of columns; 0 or less: as many as fit.</summary>
    public int constraintCount { get; set; }

    /// <summary>Room kept free inside the node's edges.</summary>
    public Padding padding { get; set; }

    /// <summary>Whether rows start at the left edge (false: the grid is centred).</summary>
    public bool alignLeft { get; set; }

    /// <summary>Centre a last row that holds fewer cells than the others (unless rows start at the left edge).</summary>
    public bool centerLastRow { get; set; }

    /// <summary>Give the node the height of its rows.</summary>
    public bool fitHeight { get; set; } = true;

    /// <summary>Columns used with the current width and settings (at least 1).</summary>
    public int columns
    {
        get
        {
            if (constraintCount > 0) return constraintCount;
            float inner = node.rect.width - padding.horizontal;
            return Math.Max(1, (int)MathF.Floor((inner + spacing.X) / (cellSize.X + spacing.X)));
        }
    }

    /// <summary>
    /// Columns for <paramref name="count"/> cells in at most <paramref name="most"/> columns: the fewest rows, and
    /// for those rows the fewest columns, so the rows come out as even as they can (4 in 3 columns: 2 + 2, not 3 + 1).
    /// </summary>
    public static int EvenColumns(int count, int most)
    {
        most = Math.Max(1, most);
        if (count <= 0) return most;
        int rows = (count + most - 1) / most;
        return (count + rows - 1) / rows;
    }

    /// <summary>Lays the children out at once (before the layout pass would).</summary>
    public void LayoutNow() => ApplyLayout();

    /// <inheritdoc/>
    public void ApplyLayout()
    {
        int cols = columns;
        int n = 0;
        float gridWidth = cols * cellSize.X + (cols - 1) * spacing.X;
        float left = padding.left + (alignLeft ? 0 : (node.rect.width - padding.horizontal - gridWidth) * 0.5f);
        int shown = 0;
        if (centerLastRow && !alignLeft)
            for (int i = 0; i < node.childCount; i++)
                if (node.GetChild(i) is { activeSelf: true, destroyed: false }) shown++;
        int lastRow = (shown - 1) / cols;
        // The cells a ragged last row lacks, as half a step each on its left.
        float lastShift = shown > 0 ? (cols - (shown - lastRow * cols)) * (cellSize.X + spacing.X) * 0.5f : 0f;
        for (int i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.activeSelf || child.destroyed) continue;
            int col = n % cols, row = n / cols;
            float x = left + col * (cellSize.X + spacing.X) + (row == lastRow ? lastShift : 0f);
            LayoutPlacement.TopLeft(child, x, padding.top + row * (cellSize.Y + spacing.Y), cellSize);
            n++;
        }
        if (!fitHeight) return;
        int rows = (n + cols - 1) / cols;
        float h = padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        LayoutPlacement.SetHeight(node, h);
    }
}
