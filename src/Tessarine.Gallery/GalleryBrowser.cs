using System.Numerics;
using Tessarine.Platform;
using Tessarine.Ui.Kit;

namespace Tessarine.Gallery;

/// <summary>
/// Shows gallery pages on the running canvas: the index, or one page with a back button. Escape (the
/// back key) also returns from a page to the index. The canvas is scaled so the whole portrait column
/// fits the window: by width in tall windows, by height in wide ones. The night backdrop fills the whole
/// window behind the column, so a wide window shows no bare edges.
/// </summary>
public static class GalleryBrowser
{
    static Node? root, backdrop;

    /// <summary>The page on show, or null before <see cref="Open"/>.</summary>
    public static GalleryPage? Current { get; private set; }

    /// <summary>Builds <paramref name="page"/> (the index when null) under a fresh node stretched over the canvas column.</summary>
    public static Node Open(Canvas canvas, GalleryPage? page)
    {
        root?.Destroy();
        backdrop?.Destroy();
        backdrop = new Node("Gallery backdrop", canvas.root);
        backdrop.Stretch();
        backdrop.SetAsFirstSibling();
        GallerySprites.NightBackground(backdrop, GallerySprites.ForCurrentHost("gallery"));
        root = new Node("Gallery", canvas.column);
        root.Stretch();
        root.AddComponent<Driver>();
        Show(page ?? new GalleryIndexPage());
        return root;
    }

    /// <summary>Replaces what is shown by <paramref name="page"/>; outside a page other than the index, a back button leads to the index.</summary>
    public static void Show(GalleryPage page)
    {
        if (root == null || root.destroyed) return;
        for (int i = root.childCount - 1; i >= 0; i--) root.GetChild(i).Destroy();
        Current = page;
        var stage = new Node(page.Name, root);
        stage.Stretch();
        page.Build(stage);
        if (page is not GalleryIndexPage)
        {
            var back = Widgets.PillButton(root, "Back", "‹ Index", GallerySprites.Art, Vector2.Zero, new Vector2(240, 96), ShowIndex, false);
            back.node.anchorMin = back.node.anchorMax = back.node.pivot = new Vector2(0, 0);
            back.node.anchoredPosition = new Vector2(24, 24);
        }
    }

    static void ShowIndex() => Show(new GalleryIndexPage());

    /// <summary>Fits the canvas to the window's shape and returns to the index on the back key.</summary>
    sealed class Driver : Component
    {
        protected override void Update()
        {
            var host = FrameHost.Current;
            if (host == null) return;
            var canvas = host.canvas;
            var reference = canvas.referenceResolution;
            bool wide = canvas.screenHeight > 0 && canvas.screenWidth / (float)canvas.screenHeight > reference.X / reference.Y;
            canvas.matchWidthOrHeight = wide ? 1f : 0f;
            if (Current is not GalleryIndexPage && host.input.backPressed) ShowIndex();
        }
    }
}
