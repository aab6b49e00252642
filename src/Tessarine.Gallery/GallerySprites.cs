using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>The drawn art with every configured board's background, drawn and uploaded once per renderer rather than on every visit to a page.</summary>
public static class GallerySprites
{
    static IRenderer? owner;
    static ArtSprites? sprites;

    /// <summary>The art uploaded through the running host's renderer.</summary>
    public static ArtSprites ForCurrentHost(string pageName)
    {
        FrameHost host = FrameHost.Current ?? throw new InvalidOperationException($"The {pageName} gallery needs a running frame host.");
        IRenderer renderer = host.backend.Renderer;
        if (sprites == null || owner != renderer || sprites.Cell.texture.released)
        {
            sprites = ArtSprites.Load(renderer, GameConfig.I.boards);
            owner = renderer;
        }
        return sprites;
    }

    /// <summary>The art of the running host, for pages that need no name in the error.</summary>
    public static ArtSprites Art => ForCurrentHost("gallery");

    /// <summary>The night background stretched over <paramref name="root"/>, below everything else.</summary>
    public static Image NightBackground(Node root, ArtSprites art)
    {
        var bg = new Node("Background", root);
        bg.Stretch();
        return bg.AddComponent<Image>(i =>
        {
            i.sprite = art.Background("night");
            i.raycastTarget = false;
        });
    }

    /// <summary>A bold title and a secondary line under it, at the top of <paramref name="root"/>.</summary>
    public static void Header(Node root, string title, string subtitle)
    {
        Widgets.Text(Widgets.Fill(Widgets.Box(root, "Title", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -110), new(0, 90)), "Label"), title, 64, Widgets.TextPrimary, bold: true);
        Widgets.Text(Widgets.Fill(Widgets.Box(root, "Subtitle", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -200), new(0, 56)), "Label"), subtitle, 30, Widgets.TextSecondary);
    }
}
