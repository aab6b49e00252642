using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>A box at each of the nine anchor points with the matching pivot, and stretched strips: resize the window to see them hold.</summary>
public sealed class AnchorsPage() : GalleryPage("anchors", "anchors and pivots in a resizing window")
{
    public override void Build(Node root)
    {
        string[] rows = { "bottom", "middle", "top" };
        string[] columns = { "left", "centre", "right" };
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                var at = new Vector2(c * 0.5f, r * 0.5f);
                // Pushed in from the edges by the screen margin (more at top and bottom, clear of the back button).
                var inset = new Vector2((1 - c) * 48, (1 - r) * 144);
                var box = Widgets.Box(root, rows[r] + " " + columns[c], at, at, at, inset, new Vector2(280, 140));
                Widgets.Picture(box, GallerySprites.Art, ArtNames.Panel, r == 1 && c == 1 ? Widgets.Accent : Widgets.Surface, sliced: true);
                Widgets.Text(Widgets.Fill(box, "Label"), rows[r] + "\n" + columns[c], 30, Widgets.TextPrimary);
            }
        }

        // Stretched across the width with fixed margins, between the top row and the middle.
        var strip = Widgets.Box(root, "Stretched strip", new Vector2(0, 0.75f), new Vector2(1, 0.75f), new Vector2(0.5f), Vector2.Zero, new Vector2(-96, 96));
        Widgets.Picture(strip, GallerySprites.Art, ArtNames.Panel, Color.FromBytes(0x35, 0xD0, 0xF5, 0xC0), sliced: true);
        Widgets.Text(Widgets.Fill(strip, "Label"), "stretched: margins 48", 30, Color.FromBytes(0x1B, 0x18, 0x40));

        // Stretched both ways: a quarter of the column, inset by offsets.
        var area = new Node("Stretched area", root)
        {
            anchorMin = new Vector2(0, 0.2f),
            anchorMax = new Vector2(1, 0.4f),
            offsetMin = new Vector2(96, 0),
            offsetMax = new Vector2(-96, 0),
        };
        Widgets.Picture(area, GallerySprites.Art, ArtNames.Panel, Color.FromBytes(0x3D, 0xDC, 0x84, 0xC0), sliced: true);
        Widgets.Text(Widgets.Fill(area, "Label"), "anchors 0.2–0.4 tall, offsets 96", 30, Color.FromBytes(0x1B, 0x18, 0x40));

        // Rotated and scaled about a pivot off its centre.
        var turned = Widgets.Box(root, "Rotated", new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 80));
        turned.rotationZ = 15;
        turned.localScale = new Vector3(1.2f, 1.2f, 1);
        Widgets.Picture(turned, GallerySprites.Art, ArtNames.Panel, Color.FromBytes(0xFF, 0xC8, 0x3D), sliced: true);
        Widgets.Text(Widgets.Fill(turned, "Label"), "pivot left, 15°", 30, Color.FromBytes(0x1B, 0x18, 0x40));
    }
}
