using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Ui.Play;

/// <summary>
/// Gives the board its room. In a tall window: the room between the counters and the action row, less
/// the tutorial box (or the symbols offer in its place) while it is shown. In a wide window: the board
/// as large as the height (and the cell cap) allows, and the side column beside it, the two centred
/// together as one group; the column spans
/// the board's frame, its header level with the frame's top and its action row with its foot, and the
/// record card stands in the middle between them. A layout controller on the board area's parent, so
/// the board is fitted to its new room in the same frame a level of another shape, the box or a resize
/// changes it.
/// </summary>
public sealed class GameBoardRoom : Component, ILayoutController
{
    /// <summary>The area the board view fits into; stretched over this node.</summary>
    public Node? area;

    /// <summary>The tutorial box above the action row; optional.</summary>
    public Node? panel;

    /// <summary>The symbols offer, in the tutorial box's place; optional.</summary>
    public Node? offer;

    /// <summary>The area's distance from this node's bottom edge without the box (tall windows).</summary>
    public float bottom;

    /// <summary>The area's distance from this node's bottom edge while the box is shown (tall windows).</summary>
    public float bottomWithPanel;

    /// <summary>True for the wide arrangement; set by the screen's shape layout.</summary>
    public bool wide;

    /// <summary>The board, whose level's shape and cell cap decide its frame's size (wide windows).</summary>
    public BoardView? board;

    /// <summary>The column beside the board (wide windows).</summary>
    public Node? side;

    /// <summary>The record card in the column's middle, shown only in wide windows where it fits; optional.</summary>
    public Node? record;

    /// <summary>Width of the column, its pieces <see cref="sideInset"/> in from either edge.</summary>
    public float sideWidth = 1080f;

    public float sideInset = 48f;

    /// <summary>Space between the board's frame and the column's pieces.</summary>
    public float gap = 96f;

    /// <summary>Space kept above and below the board.</summary>
    public float margin = 48f;

    /// <summary>From the column's top to the foot of its top pieces (header and counters).</summary>
    public float headHeight;

    /// <summary>From the column's bottom to the top of the action row.</summary>
    public float footHeight;

    /// <summary>What the tutorial box adds above the action row while shown, its gap included.</summary>
    public float panelHeight;

    /// <summary>The least space between two pieces of the column.</summary>
    public float spacing = 24f;

    /// <summary>True while the box above the action row (the tutorial or the symbols offer) is shown.</summary>
    bool BoxShown => panel is { activeSelf: true } || offer is { activeSelf: true };

    /// <inheritdoc/>
    public void ApplyLayout()
    {
        if (area == null) return;
        if (wide && side != null && board != null) Compose(area, side, board);
        else
        {
            float want = BoxShown ? bottomWithPanel : bottom;
            if (area.offsetMin.Y != want) area.offsetMin = new Vector2(area.offsetMin.X, want);
            if (record is { activeSelf: true }) record.SetActive(false);
        }
    }

    void Compose(Node area, Node side, BoardView board)
    {
        var view = node.rect.size;
        float visibleSide = sideWidth - 2 * sideInset;
        float height = MathF.Max(0f, view.Y - 2 * margin);
        // The screen's shape layout already keeps the window's side margins.
        float width = MathF.Max(0f, view.X - gap - visibleSide);
        int w = Math.Max(1, board.Level?.width ?? 1), h = Math.Max(1, board.Level?.height ?? 1);
        float pad = 2 * board.framePadding;
        float cell = MathF.Min(MathF.Min(width / (w + pad), height / (h + pad)), board.maxCellSize);
        float frameWidth = (w + pad) * cell, frameHeight = (h + pad) * cell;
        float left = MathF.Max(0f, (view.X - (frameWidth + gap + visibleSide)) / 2f);

        // Anchored to the left edge, full height: the board is centred in it vertically by its own fitting.
        Set(area, anchorMin: new Vector2(0f, 0f), anchorMax: new Vector2(0f, 1f), pivot: new Vector2(0f, 0.5f));
        var min = new Vector2(left, margin);
        var max = new Vector2(left + frameWidth, -margin);
        if (area.offsetMin != min) area.offsetMin = min;
        if (area.offsetMax != max) area.offsetMax = max;

        float foot = footHeight + (BoxShown ? panelHeight : 0f);
        float recordHeight = record?.sizeDelta.Y ?? 0f;
        float least = headHeight + foot;
        bool showRecord = record != null && least + recordHeight + 2 * spacing <= view.Y;
        // The header lines up with the frame's top and the action row with its foot; a short board gets a column just tall enough.
        float sideHeight = MathF.Min(view.Y, MathF.Max(frameHeight + 2 * sideInset, least + (showRecord ? recordHeight + 2 * spacing : 0f)));
        Set(side, anchorMin: new Vector2(0f, 0.5f), anchorMax: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f));
        var position = new Vector2(left + frameWidth + gap - sideInset, 0f);
        var size = new Vector2(sideWidth, sideHeight);
        if (side.anchoredPosition != position) side.anchoredPosition = position;
        if (side.sizeDelta != size) side.sizeDelta = size;

        if (record == null) return;
        if (record.activeSelf != showRecord) record.SetActive(showRecord);
        // Centred in the room between the counters and the action row (or the box).
        float middle = (headHeight + sideHeight - foot) / 2f;
        var at = new Vector2(0f, -(middle - recordHeight / 2f));
        if (record.anchoredPosition != at) record.anchoredPosition = at;
    }

    static void Set(Node n, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        if (n.anchorMin != anchorMin) n.anchorMin = anchorMin;
        if (n.anchorMax != anchorMax) n.anchorMax = anchorMax;
        if (n.pivot != pivot) n.pivot = pivot;
    }
}
