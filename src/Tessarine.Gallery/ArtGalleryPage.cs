using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Gallery;

/// <summary>
/// Every drawn sprite in a scrolling grid on the night background, each on a faint tile with its
/// name, at the size it was drawn for (sliced sprites stretched to show their corners).
/// </summary>
public sealed class ArtGalleryPage() : GalleryPage("art", "every procedurally drawn sprite")
{
    /// <summary>Side of one tile in canvas units.</summary>
    public const float TileSize = 160f;

    /// <summary>The sprites the last <see cref="Build"/> showed (none before it).</summary>
    public ArtSprites? Sprites { get; private set; }

    public override void Build(Node root)
    {
        ArtSprites art = GallerySprites.ForCurrentHost(Name);
        Sprites = art;

        GallerySprites.NightBackground(root, art);

        var viewport = new Node("Viewport", root);
        viewport.Stretch();
        viewport.offsetMin = new Vector2(24, 24);
        viewport.offsetMax = new Vector2(-24, -24);
        viewport.AddComponent<RectClip>();
        viewport.AddComponent<Image>(i => i.color = Color.Clear); // the pointer target for dragging
        var content = new Node("Content", viewport);
        content.AddComponent<GridLayout>(g =>
        {
            g.cellSize = new Vector2(TileSize, TileSize + 36);
            g.spacing = new Vector2(12, 12);
        });
        foreach (string name in art.Names)
            AddTile(content, art, name);
        viewport.AddComponent<ScrollView>().content = content;
    }

    private static void AddTile(Node parent, ArtSprites art, string name)
    {
        var tile = new Node(name, parent);
        tile.AddComponent<Image>(i =>
        {
            i.sprite = art.Card;
            i.type = ImageType.Sliced;
            i.pixelsPerUnitMultiplier = 2f;
            i.color = new Color(1, 1, 1, 0.06f);
            i.raycastTarget = false;
        });

        Sprite s = art[name];
        var picture = new Node("Sprite", tile);
        picture.anchorMin = new Vector2(0.5f, 1);
        picture.anchorMax = new Vector2(0.5f, 1);
        picture.pivot = new Vector2(0.5f, 1);
        picture.anchoredPosition = new Vector2(0, -12);
        picture.sizeDelta = new Vector2(TileSize - 24, TileSize - 24);
        picture.AddComponent<Image>(i =>
        {
            i.sprite = s;
            i.raycastTarget = false;
            if (!s.border.IsEmpty)
            {
                // Corners scaled so both fit the tile, as a sized panel would show them.
                i.type = ImageType.Sliced;
                i.pixelsPerUnitMultiplier = MathF.Max(1f, (s.border.top + s.border.bottom) / s.pixelsPerUnit / (TileSize - 40));
            }
            else
                i.preserveAspect = true;
        });

        var caption = new Node("Name", tile);
        caption.anchorMin = Vector2.Zero;
        caption.anchorMax = new Vector2(1, 0);
        caption.pivot = new Vector2(0.5f, 0);
        caption.sizeDelta = new Vector2(-8, 40);
        caption.AddComponent<Label>(l =>
        {
            l.text = name;
            l.fontSize = 20;
            l.minFontSize = 12;
            l.alignment = TextAlign.Center;
            l.color = new Color(1, 1, 1, 0.6f);
        });
    }
}
