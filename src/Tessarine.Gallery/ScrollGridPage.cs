using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>A clipped, scrolling view holding a grid of 60 buttons in five columns; the header shows the last one clicked.</summary>
public sealed class ScrollGridPage() : GalleryPage("scroll-grid", "a scroll view holding a grid of 60 buttons")
{
    /// <summary>Buttons in the grid.</summary>
    public const int ButtonCount = 60;

    /// <summary>The scroll view, for tests that drag it.</summary>
    public ScrollView? Scroll { get; private set; }

    /// <summary>The number of the last button clicked; 0 before any.</summary>
    public int LastClicked { get; private set; }

    public override void Build(Node root)
    {
        LastClicked = 0;
        var headerNode = Widgets.Box(root, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(-96, 120));
        var header = Widgets.Text(headerNode, "Drag or scroll the grid", 38, Widgets.TextSecondary);

        var viewport = new Node("Viewport", root)
        {
            anchorMin = new Vector2(0, 0),
            anchorMax = new Vector2(1, 1),
            offsetMin = new Vector2(48, 168),
            offsetMax = new Vector2(-48, -216),
        };
        // The panel is the drag target between the buttons; the clip keeps rows inside it.
        Widgets.Picture(viewport, GallerySprites.Art, ArtNames.Panel, Widgets.Surface, sliced: true);
        viewport.AddComponent<RectClip>();
        Scroll = viewport.AddComponent<ScrollView>();

        var content = new Node("Content", viewport);
        var grid = content.AddComponent<GridLayout>();
        grid.cellSize = new Vector2(160, 160);
        grid.spacing = new Vector2(24, 24);
        grid.constraintCount = 5;
        grid.padding = new Padding(32, 32, 32, 32);
        for (int i = 1; i <= ButtonCount; i++)
        {
            int number = i;
            var cell = new Node("Button " + i, content);
            var image = cell.AddComponent<Image>();
            image.sprite = GallerySprites.Art.Panel;
            image.type = ImageType.Sliced;
            image.pixelsPerUnitMultiplier = 2f;
            image.color = i % 7 == 0 ? Widgets.Accent : Widgets.Surface;
            cell.AddComponent<Button>().Clicked += () =>
            {
                LastClicked = number;
                header.text = "Clicked " + number;
            };
            Widgets.Text(Widgets.Fill(cell, "Label"), i.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, Widgets.TextPrimary, bold: true);
        }
        Scroll.content = content;
    }
}
