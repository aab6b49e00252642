using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Ui.Home;

/// <summary>
/// The menu's small round buttons with their names: one row of slots across the column while every name
/// fits its slot on one line at its least size, else two rows (four above, the rest centred below) with twice the room per
/// name. Names never shrink below the least text size, so a small window or a language of long words
/// takes the second row rather than names running into each other. When the rows change, the pieces
/// above move up by <see cref="lift"/> and <see cref="relayout"/> lays the menu out again.
/// </summary>
public sealed class SmallButtonRow : Component, ILayoutController
{
    /// <summary>The slots in order, each a button above its name.</summary>
    public Node[] cells = [];

    /// <summary>The names, one per slot.</summary>
    public Label[] captions = [];

    /// <summary>Canvas units a name keeps free of its slot's sides.</summary>
    public float captionInset = 8f;

    /// <summary>Height of one row of slots.</summary>
    public float rowHeight;

    /// <summary>Space between the two rows.</summary>
    public float rowGap = 24f;

    /// <summary>The pieces standing on the row, with their heights above the menu's foot for one row.</summary>
    public (Node node, float y)[] above = [];

    /// <summary>Lays the menu out again once the rows changed (the menu's height in a wide window depends on them).</summary>
    public Action? relayout;

    /// <summary>The first row's slots when there are two.</summary>
    const int FirstRow = 4;

    /// <summary>How much higher the pieces above stand than with one row: 0, or a row and the gap.</summary>
    public float lift { get; private set; }

    /// <summary>True while the buttons take two rows.</summary>
    public bool twoRows { get; private set; }

    bool laid;
    float laidWidth = float.NaN;
    string[] laidTexts = [];
    float[] laidSizes = [];

    protected override void OnEnable() => ApplyLayout();

    /// <inheritdoc/>
    public void ApplyLayout()
    {
        if (cells.Length == 0 || captions.Length != cells.Length) return;
        float width = node.rect.width;
        if (width <= 0f) return;
        if (laid && width == laidWidth && Unchanged()) return;
        Remember(width);
        float oneRowSlot = width / cells.Length;
        bool two = false;
        // A name may shrink to its least size before it needs the room of a second row.
        foreach (var caption in captions)
            if (caption.preferredWidth * (caption.leastFontSize / caption.fullFontSize) > oneRowSlot - 2 * captionInset + 0.5f) two = true;
        Place(two, width);
        float newLift = two ? rowHeight + rowGap : 0f;
        bool changed = newLift != lift || !laid;
        lift = newLift;
        twoRows = two;
        laid = true;
        if (!changed) return;
        node.sizeDelta = new Vector2(node.sizeDelta.X, rowHeight + lift);
        foreach (var (piece, y) in above) piece.anchoredPosition = new Vector2(piece.anchoredPosition.X, y + lift);
        relayout?.Invoke();
    }

    void Place(bool two, float width)
    {
        int perRow = two ? FirstRow : cells.Length;
        float slot = width / perRow;
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            bool top = two && i < FirstRow;
            // The second row is centred: its slots sit between the first row's.
            float x = !two ? (i + 0.5f) / perRow : top ? (i + 0.5f) / FirstRow : (i - FirstRow + 1f) / FirstRow;
            float y = top ? 1f : 0f;
            cell.anchorMin = cell.anchorMax = new Vector2(x, y);
            cell.pivot = new Vector2(0.5f, y);
            cell.anchoredPosition = Vector2.Zero;
            cell.sizeDelta = new Vector2(slot, rowHeight);
        }
    }

    bool Unchanged()
    {
        for (int i = 0; i < captions.Length; i++)
            if (!ReferenceEquals(captions[i].text, laidTexts[i]) || captions[i].fullFontSize != laidSizes[i]) return false;
        return true;
    }

    void Remember(float width)
    {
        laidWidth = width;
        if (laidTexts.Length != captions.Length)
        {
            laidTexts = new string[captions.Length];
            laidSizes = new float[captions.Length];
        }
        for (int i = 0; i < captions.Length; i++)
        {
            laidTexts[i] = captions[i].text;
            laidSizes[i] = captions[i].fullFontSize;
        }
    }
}
