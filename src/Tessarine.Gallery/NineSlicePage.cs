/*
 * Draws the same panel sprite at widths from 72 to 900 units to show how its corners behave. Build
 * places them all through Panel, which makes a sliced image with an optional caption and returns
 * it. The hollow and stretched samples then change that returned image, so they differ from the
 * rest in one property each.
 */
using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>One rounded sprite drawn sliced at many sizes (corners stay round), hollow, and stretched for comparison.</summary>
public sealed class NineSlicePage() : GalleryPage("nine-slice", "nine-slice panels at many sizes")
{
    public override void Build(Node root)
    {
        Panel(root, "Small", new Vector2(-300, 600), new Vector2(240, 240), Widgets.Accent, "240");
        Panel(root, "Wide", new Vector2(150, 600), new Vector2(560, 160), Color.FromBytes(0x35, 0xD0, 0xF5), "560×160");
        Panel(root, "Tall", new Vector2(-330, 80), new Vector2(180, 640), Color.FromBytes(0xFF, 0x5A, 0x6E), "tall");
        Panel(root, "Large", new Vector2(130, 80), new Vector2(640, 640), Widgets.Surface, "640×640 panel");
        Panel(root, "Tiny", new Vector2(330, -400), new Vector2(72, 72), Color.FromBytes(0xFF, 0xC8, 0x3D), "");

        // Smaller than its own corners: the borders shrink in proportion instead of folding over.
        Panel(root, "Squeezed", new Vector2(180, -400), new Vector2(120, 40), Color.FromBytes(0x3D, 0xDC, 0x84), "");

        var hollow = Panel(root, "Hollow", new Vector2(-200, -400), new Vector2(400, 200), Color.FromBytes(0x3D, 0xDC, 0x84), "no centre");
        // Only the border pieces are drawn now; the caption stays, as it is a label on its own
        // child node.
        hollow.fillCenter = false;

        var stretched = Panel(root, "Stretched", new Vector2(0, -700), new Vector2(900, 200), Widgets.Surface, "simple: corners stretch");
        // Panel has already made the image sliced, so the type must be changed after the call.
        // Simple scales the whole sprite to 900×200, corners included.
        stretched.type = ImageType.Simple;
    }

    static Image Panel(Node root, string name, Vector2 position, Vector2 size, Color color, string caption)
    {
        var node = Widgets.Place(root, name, position, size);
        var image = Widgets.Picture(node, GallerySprites.Art, ArtNames.Panel, color, sliced: true);
        // An empty caption adds no label node, as with the two smallest panels.
        if (caption.Length > 0) Widgets.Text(Widgets.Fill(node, "Label"), caption, 30, Widgets.TextPrimary);
        return image;
    }
}
