using System.Numerics;

namespace Tessarine.Platform;

/// <summary>Placing children by their distance from the parent's top-left corner, keeping each child's own pivot.</summary>
internal static class LayoutPlacement
{
    /// <summary>Puts <paramref name="child"/> at (<paramref name="left"/>, <paramref name="top"/>) from the parent's top-left corner with the given size.</summary>
    public static void TopLeft(Node child, float left, float top, Vector2 size)
    {
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(0, 1);
        child.sizeDelta = size;
        Vector2 p = child.pivot;
        child.anchoredPosition = new Vector2(left + p.X * size.X, -top - (1 - p.Y) * size.Y);
    }

    /// <summary>Stretches <paramref name="child"/> across the parent's width minus the insets, <paramref name="top"/> below its top edge.</summary>
    public static void Row(Node child, float insetLeft, float insetRight, float top, float height)
    {
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(1, 1);
        float sx = -(insetLeft + insetRight);
        child.sizeDelta = new Vector2(sx, height);
        Vector2 p = child.pivot;
        child.anchoredPosition = new Vector2(insetLeft + sx * p.X, -top - (1 - p.Y) * height);
    }

    /// <summary>Sets the height of <paramref name="node"/> for its current anchors, width unchanged.</summary>
    public static void SetHeight(Node node, float height)
    {
        var size = node.rect.size;
        if (size.Y != height) node.SetSizeWithCurrentAnchors(new Vector2(size.X, height));
    }
}
