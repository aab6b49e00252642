/*
 * Fills one column from the top down: a header bar, a row per type size, a row per alignment and a
 * wrapped paragraph. Build keeps a running y that starts under the header and drops by each row's
 * height plus a gap of 24, and Row turns it into a box. Resizing or adding a row therefore moves
 * all that follows it.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>Text at every size of the type scale, in both weights, three alignments and a wrapped paragraph.</summary>
public sealed class LabelsPage() : GalleryPage("labels", "text sizes, weights, alignments and wrapping")
{
    /// <summary>Height of the accent header bar, in canvas units.</summary>
    public const float HeaderHeight = 160;

    public override void Build(Node root)
    {
        var header = Widgets.Box(root, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        header.AddComponent<Image>().color = Widgets.Accent;
        Widgets.Text(Widgets.Fill(header, "Label"), "Labels", 64, Widgets.TextPrimary, bold: true);

        // y is negative going down: the header's 160 and a gap of 48 put the first row at -208.
        float y = -HeaderHeight - 48;
        (float size, string role, bool bold)[] scale =
        {
            (96, "Display", true), (64, "Title", true), (48, "Heading", false), (38, "Body", false), (30, "Caption", false),
        };
        foreach (var (size, role, bold) in scale)
        {
            // Rows are a fifth taller than their text: size 96 gives 115.2, so the next row starts
            // at -208 - 139.2 = -347.2.
            float h = size * 1.2f;
            var row = Row(root, role, y, h);
            // The display size has room for a short sample only.
            string sample = size > 64 ? " · 7×7" : " · Größe 7×7 · Niveau";
            Widgets.Text(Widgets.Fill(row, "Label"), role + " " + size + sample, size, Widgets.TextPrimary, TextAlign.Left, bold);
            y -= h + 24;
        }

        foreach (var align in new[] { TextAlign.Left, TextAlign.Center, TextAlign.Right })
        {
            var box = Row(root, "Align " + align, y, 96);
            Widgets.Picture(box, GallerySprites.Art, ArtNames.Panel, Widgets.Surface, sliced: true);
            var label = Widgets.Text(Widgets.Fill(box, "Label"), align + " aligned", 38, Widgets.TextPrimary, align);
            // The offsets pull the label in from the panel's edges, or left and right aligned text
            // would touch them; the right one is negative because inward is to the left there.
            label.node.offsetMin = new Vector2(32, 0);
            label.node.offsetMax = new Vector2(-32, 0);
            y -= 96 + 24;
        }

        var paragraph = Row(root, "Paragraph", y, 300);
        Widgets.Picture(paragraph, GallerySprites.Art, ArtNames.Panel, Widgets.Surface, sliced: true);
        var text = Widgets.Text(Widgets.Fill(paragraph, "Label"), "A long line wraps at word boundaries inside its box, so translated texts of any length stay readable: " +
            "Verbinde alle Punkte gleicher Farbe und fülle das ganze Raster.", 38, Widgets.TextSecondary, TextAlign.Left);
        // Wrapping is set on this label only, and top alignment starts the lines at the upper edge
        // of the 300-unit box instead of centring the block.
        text.wordWrap = true;
        text.verticalAlignment = TextVerticalAlign.Top;
        text.node.offsetMin = new Vector2(32, 24);
        text.node.offsetMax = new Vector2(-32, -24);
    }

    /// <summary>A full-width row (less the 48-unit margins) whose top edge is <paramref name="top"/> units below the column's top.</summary>
    static Node Row(Node root, string name, float top, float height)
    {
        // Callers pass top as a negative number, which goes in unchanged as the vertical position.
        var row = Widgets.Box(root, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(-96, height));
        return row;
    }
}
