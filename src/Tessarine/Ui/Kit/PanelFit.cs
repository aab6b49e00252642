using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Fits a popup's panel to a column: the frame's content area stacks its shown children from the top,
/// each centred at its own width (a hidden child leaves no gap), and the panel is as tall as the title,
/// the column and the bottom padding together. A button offered only sometimes never leaves a hole.
/// </summary>
public sealed class PanelFit : Component, ILayoutController
{
    /// <summary>The panel whose height follows the column.</summary>
    public Node? panel;

    /// <summary>Panel height above the column (the title area).</summary>
    public float top = PopupFrame.TitleHeight;

    /// <summary>Panel height below the column.</summary>
    public float bottom = PopupFrame.Padding;

    /// <summary>The column's width: the panel's less the padding on both sides.</summary>
    public float rowWidth;

    /// <summary>A row of the column's full width and <paramref name="height"/>, added at the bottom.</summary>
    public Node Row(string name, float height) => new(name, node) { sizeDelta = new Vector2(rowWidth, height) };

    /// <summary>Sets the panel's height from the column's, once the column has been stacked.</summary>
    public void ApplyLayout()
    {
        if (panel == null) return;
        float h = top + node.rect.height + bottom;
        if (panel.sizeDelta.Y != h) panel.sizeDelta = new Vector2(panel.sizeDelta.X, h);
    }

    /// <summary>
    /// A popup frame titled by the translation of <paramref name="titleKey"/> (following the language) with
    /// its content turned into a fitted column (see <see cref="Stack"/>).
    /// </summary>
    public static (PopupFrame frame, PanelFit column) Titled(Node layer, string name, ArtSprites? art, string titleKey, float spacing = 24f)
    {
        var frame = PopupFrame.Build(layer, name, art, 1000f, Loc.Get(titleKey));
        frame.title!.node.AddComponent<LocalizedText>(t => t.key = titleKey);
        return (frame, Stack(frame, spacing));
    }

    /// <summary>
    /// Turns <paramref name="frame"/>'s content into a column whose children (rows from <see cref="Row"/>,
    /// or buttons at their own size) stack <paramref name="spacing"/> apart, and the panel fits them.
    /// </summary>
    public static PanelFit Stack(PopupFrame frame, float spacing)
    {
        var content = frame.content;
        float top = frame.title != null ? PopupFrame.TitleHeight : PopupFrame.Padding;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = new Vector2(0f, -top);
        content.sizeDelta = new Vector2(-2 * PopupFrame.Padding, 0f);
        content.AddComponent<VerticalList>(l =>
        {
            l.spacing = spacing;
            l.controlChildWidth = false;
            l.fitHeight = true;
        });
        float panelWidth = frame.panel.parent?.sizeDelta.X ?? PopupFrame.MaxPanelWidth;
        return content.AddComponent<PanelFit>(f =>
        {
            f.panel = frame.panel;
            f.top = top;
            f.rowWidth = panelWidth - 2 * PopupFrame.Padding;
        });
    }
}
