using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Ui.Kit;

public static partial class Widgets
{
    /// <summary>A child with anchors, pivot, anchored position and size delta set at once.</summary>
    public static Node Box(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        new(name, parent)
        {
            anchorMin = anchorMin,
            anchorMax = anchorMax,
            pivot = pivot,
            anchoredPosition = position,
            sizeDelta = size,
        };

    /// <summary>Pins a fixed-size node to its parent's bottom centre, <paramref name="up"/> units above the edge.</summary>
    public static Node PinBottom(Node node, float up, float x = 0f)
    {
        node.anchorMin = node.anchorMax = new Vector2(0.5f, 0f);
        node.pivot = new Vector2(0.5f, 0f);
        node.anchoredPosition = new Vector2(x, up);
        return node;
    }

    /// <summary>Pins a fixed-size node to its parent's top centre, <paramref name="down"/> units below the edge.</summary>
    public static Node PinTop(Node node, float down, float x = 0f)
    {
        node.anchorMin = node.anchorMax = new Vector2(0.5f, 1f);
        node.pivot = new Vector2(0.5f, 1f);
        node.anchoredPosition = new Vector2(x, -down);
        return node;
    }

    /// <summary>A child as wide as its parent and <paramref name="height"/> tall, its top <paramref name="down"/> units below the parent's top.</summary>
    public static Node Row(Node parent, string name, float down, float height, float inset = 0f) => new(name, parent)
    {
        anchorMin = new Vector2(0f, 1f),
        anchorMax = new Vector2(1f, 1f),
        pivot = new Vector2(0.5f, 1f),
        anchoredPosition = new Vector2(0f, -down),
        sizeDelta = new Vector2(-2 * inset, height),
    };
}
