using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Keeps an icon just left of a label's text and centres the two as one group in the node, whatever the
/// text's width: a coin before an amount, a bulb before a count. Re-lays out only when the text or the
/// node's width or the text's drawn size changed.
/// </summary>
public sealed class InlineIcon : Component, ILayoutController
{
    /// <summary>The icon, a fixed-size child of the node.</summary>
    public Node? icon;

    /// <summary>The label, a child of the node; drawn left-aligned on one line.</summary>
    public Label? label;

    /// <summary>Canvas units between the icon and the text.</summary>
    public float gap = 16f;

    /// <summary>Canvas units kept free at both ends of the node.</summary>
    public float padding;

    string? laidText;
    bool laidIcon;
    float laidWidth = float.NaN;
    float laidSize = float.NaN;

    /// <summary>Places the icon and the label as one centred group.</summary>
    public void ApplyLayout()
    {
        if (icon == null || label == null) return;
        float width = node.rect.width;
        bool shown = icon.activeSelf;
        // The drawn size, not the asked one: a window small enough to raise text to its least size widens it.
        float size = label.fullFontSize;
        if (ReferenceEquals(label.text, laidText) && width == laidWidth && size == laidSize && shown == laidIcon) return;
        laidText = label.text;
        laidWidth = width;
        laidSize = size;
        laidIcon = shown;
        // A hidden icon takes no room: the text alone is centred.
        float iconWidth = shown ? icon.rect.width : 0f;
        float space = shown ? gap : 0f;
        // A little slack so rounding never pushes the last glyph onto a line of its own.
        float textWidth = MathF.Min(label.preferredWidth + 4f, MathF.Max(0f, width - 2 * padding - iconWidth - space));
        float start = -(iconWidth + space + textWidth) / 2f;
        icon.anchorMin = icon.anchorMax = new Vector2(0.5f, 0.5f);
        icon.anchoredPosition = new Vector2(start + iconWidth / 2f, icon.anchoredPosition.Y);
        var n = label.node;
        n.anchorMin = new Vector2(0.5f, 0f);
        n.anchorMax = new Vector2(0.5f, 1f);
        n.pivot = new Vector2(0f, 0.5f);
        n.anchoredPosition = new Vector2(start + iconWidth + space, 0f);
        n.sizeDelta = new Vector2(textWidth, 0f);
        label.alignment = TextAlign.Left;
        label.wordWrap = false;
    }

    /// <summary>
    /// Puts an icon of <paramref name="glyph"/> before the label of <paramref name="pill"/> (built without an
    /// icon of its own) and keeps the two centred as the text changes. Returns the icon's node; hide it to
    /// centre the text alone. A null glyph leaves the node empty for the caller to fill.
    /// </summary>
    public static Node OnPill(Widgets.Pill pill, ArtSprites? art, string? glyph, float size = 64f)
    {
        var iconNode = Widgets.Place(pill.node, "Icon", Vector2.Zero, new Vector2(size, size));
        if (glyph != null) Widgets.Picture(iconNode, art, ArtNames.Icon(glyph), Widgets.TextPrimary);
        pill.node.AddComponent<InlineIcon>(c =>
        {
            c.icon = iconNode;
            c.label = pill.label;
            c.gap = 12f;
            c.padding = 40f;
        });
        return iconNode;
    }

    /// <summary>
    /// A row <paramref name="height"/> tall in <paramref name="parent"/> with an icon of <paramref name="iconSize"/>
    /// and a label, kept together and centred. The caller dresses the icon node (a picture) and sets the text.
    /// </summary>
    public static InlineIcon Build(Node parent, string name, float height, float iconSize, float fontSize, Color color, bool bold = true)
    {
        var row = new Node(name, parent) { sizeDelta = new Vector2(0f, height) };
        row.anchorMin = new Vector2(0f, 0.5f);
        row.anchorMax = new Vector2(1f, 0.5f);
        var iconNode = Widgets.Place(row, "Icon", Vector2.Zero, new Vector2(iconSize, iconSize));
        var labelNode = new Node("Label", row);
        var label = Widgets.Text(labelNode, "", fontSize, color, TextAlign.Left, bold);
        label.wordWrap = false;
        return row.AddComponent<InlineIcon>(c =>
        {
            c.icon = iconNode;
            c.label = label;
        });
    }
}
