/*
 * Builds the gallery's index by walking the static scene registry and giving each scene other than
 * the index a grid cell with a button and a caption. Build fills the node it is handed and records
 * the buttons in Buttons, so that list is empty until Build has run. A click passes the cell's
 * scene to GalleryBrowser.
 */
using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Gallery;

/// <summary>The gallery's front page: a scrolling list with a button per registered scene.</summary>
public sealed class GalleryIndexScene() : GalleryScene("index", "a button per gallery scene")
{
    /// <summary>Height of a scene button and the gap between rows, in canvas units.</summary>
    public const float ButtonHeight = 120, Spacing = 24;

    /// <summary>The buttons, in the order of <see cref="GalleryRegistry.Scenes"/>.</summary>
    public List<Button> Buttons { get; } = new();

    public override void Build(Node root)
    {
        // The registry keeps one instance of this scene, so a second Build would otherwise append
        // to buttons from the earlier tree.
        Buttons.Clear();
        var title = GalleryUi.Box(root, "Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(-96, 120));
        GalleryUi.Text(title, "Gallery", 96, bold: true);

        // The title spans 96 to 216 units below the top, so the 288 inset leaves a 72-unit gap.
        var viewport = new Node("List", root)
        {
            anchorMin = Vector2.Zero,
            anchorMax = Vector2.One,
            offsetMin = new Vector2(84, 96),
            offsetMax = new Vector2(-84, -288),
        };
        viewport.AddComponent<Image>().color = Color.Clear;
        viewport.AddComponent<RectClip>();
        var scroll = viewport.AddComponent<ScrollView>();
        var content = new Node("Content", viewport);
        // Two columns, so a dozen scenes fit without scrolling; more scroll.
        var grid = content.AddComponent<GridLayout>();
        // The 224-unit cell holds the 120 button, the 96 caption and 8 units between them.
        grid.cellSize = new Vector2(432, ButtonHeight + 104);
        grid.spacing = new Vector2(24, Spacing);
        grid.constraintCount = 2;

        foreach (var scene in GalleryRegistry.Scenes)
        {
            // Skipping the index, which is registered first, makes Buttons[i] belong to Scenes[i +
            // 1].
            if (scene is GalleryIndexScene) continue;
            var entry = new Node(scene.Name, content);
            var target = scene;
            var button = GalleryUi.Button(entry, "Button", scene.Name, Vector2.Zero, new Vector2(432, ButtonHeight), () => GalleryBrowser.Show(target));
            // GalleryUi.Button centres its node, which would overlap the caption, so it is pinned
            // to the cell's top edge instead.
            button.node.anchorMin = button.node.anchorMax = new Vector2(0.5f, 1);
            button.node.pivot = new Vector2(0.5f, 1);
            button.node.anchoredPosition = Vector2.Zero;
            var caption = GalleryUi.Box(entry, "Caption", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 96));
            var text = GalleryUi.Text(caption, scene.Description, 30, color: GalleryArt.TextSecondary);
            text.wordWrap = true;
            text.verticalAlignment = TextVerticalAlign.Top;
            Buttons.Add(button);
        }
        scroll.content = content;
    }
}
