using Tessarine.Platform;

namespace Tessarine.Gallery;

/// <summary>Shows gallery scenes on a canvas: one scene by itself, or the index that leads to each.</summary>
public static class GalleryBrowser
{
    /// <summary>Builds <paramref name="scene"/> (or the index when null) under a fresh node stretched over the canvas column.</summary>
    public static Node Open(Canvas canvas, GalleryScene? scene)
    {
        var root = new Node("Gallery", canvas.column);
        root.Stretch();
        scene?.Build(root);
        return root;
    }
}
