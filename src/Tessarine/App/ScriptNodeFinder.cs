using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.App;

/// <summary>
/// Finds what a script's tap step names: the topmost shown node whose name, and the names of its parents
/// for a "Parent/Name" path, match, and that a press at its centre would reach (not under a popup, the
/// banner or the window's edge). Topmost is the last in drawing order, so an open popup's button wins
/// over a screen's of the same name.
/// </summary>
public static class ScriptNodeFinder
{
    /// <summary>The centre of the node at <paramref name="path"/> in reference units of the column; null when none is shown.</summary>
    /// <param name="canvas">The running canvas.</param>
    /// <param name="path">"Name" or "Parent/Name".</param>
    /// <param name="raycast">The node a press at a surface point (origin bottom-left) would reach.</param>
    public static Vector2? Locate(Canvas canvas, string path, Func<Vector2, Node?> raycast)
    {
        string[] parts = path.Split('/');
        var node = Topmost(canvas.root, parts, canvas.screenWidth, canvas.screenHeight, raycast);
        if (node == null) return null;
        var world = Centre(node);
        return canvas.SurfaceToReference(new Vector2(world.X, canvas.screenHeight - world.Y));
    }

    static Vector2 Centre(Node node)
    {
        var world = node.TransformPoint(new Vector3(node.rect.center, 0));
        return new Vector2(world.X, world.Y);
    }

    static Node? Topmost(Node node, string[] parts, int width, int height, Func<Vector2, Node?> raycast)
    {
        if (!node.activeInHierarchy || Faded(node)) return null;
        for (int i = node.children.Count - 1; i >= 0; i--)
            if (Topmost(node.children[i], parts, width, height, raycast) is { } found) return found;
        return Matches(node, parts) && OnSurface(node, width, height) && Reaches(node, raycast) ? node : null;
    }

    static bool Reaches(Node node, Func<Vector2, Node?> raycast)
    {
        for (var n = raycast(Centre(node)); n != null; n = n.parent)
            if (n == node) return true;
        return false;
    }

    static bool Faded(Node node)
    {
        foreach (var c in node.components)
            if (c is Group g && g.isActiveAndEnabled && g.alpha <= 0.01f) return true;
        return false;
    }

    static bool Matches(Node node, string[] parts)
    {
        Node? n = node;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (n == null || n.name != parts[i]) return false;
            n = n.parent;
        }
        return true;
    }

    static bool OnSurface(Node node, int width, int height)
    {
        var r = node.rect;
        var a = node.TransformPoint(new Vector3(r.min, 0));
        var b = node.TransformPoint(new Vector3(r.max, 0));
        float minX = MathF.Min(a.X, b.X), maxX = MathF.Max(a.X, b.X), minY = MathF.Min(a.Y, b.Y), maxY = MathF.Max(a.Y, b.Y);
        return maxX > 0 && minX < width && maxY > 0 && minY < height;
    }
}
