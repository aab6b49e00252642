using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Gallery;

/// <summary>Small builders the gallery scenes share: placed boxes, labels, panels and buttons in the game's look.</summary>
public static class GalleryUi
{
    /// <summary>A child node with anchors, pivot, anchored position and size delta set at once.</summary>
    public static Node Box(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent)
        {
            anchorMin = anchorMin,
            anchorMax = anchorMax,
            pivot = pivot,
            anchoredPosition = position,
            sizeDelta = size,
        };
        return node;
    }

    /// <summary>A child node of a fixed size centred at <paramref name="position"/> from the parent's centre (y up).</summary>
    public static Node Centered(Node parent, string name, Vector2 position, Vector2 size) =>
        Box(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>A label filling <paramref name="node"/>.</summary>
    public static Label Text(Node node, string text, float size, TextAlign align = TextAlign.Center, bool bold = false, Color? color = null)
    {
        var label = node.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.alignment = align;
        label.verticalAlignment = TextVerticalAlign.Middle;
        label.bold = bold;
        label.color = color ?? GalleryArt.Text;
        return label;
    }

    /// <summary>A label on a new child stretched over <paramref name="parent"/>.</summary>
    public static Label TextChild(Node parent, string text, float size, TextAlign align = TextAlign.Center, bool bold = false, Color? color = null)
    {
        var node = new Node("Label", parent);
        node.Stretch();
        return Text(node, text, size, align, bold, color);
    }

    /// <summary>A nine-slice rounded panel image on <paramref name="node"/>.</summary>
    public static Image Panel(Node node, Color color)
    {
        var image = node.AddComponent<Image>();
        image.sprite = GalleryArt.Panel;
        image.type = ImageType.Sliced;
        image.color = color;
        return image;
    }

    /// <summary>A pill button: accent with a white label when primary, white at 12 % otherwise.</summary>
    public static Button Button(Node parent, string name, string text, Vector2 position, Vector2 size, Action onClick, bool primary = true)
    {
        var node = Centered(parent, name, position, size);
        var image = node.AddComponent<Image>();
        image.sprite = GalleryArt.Pill;
        image.type = ImageType.Sliced;
        image.color = primary ? GalleryArt.Accent : GalleryArt.Surface;
        var button = node.AddComponent<Button>();
        button.Clicked += onClick;
        TextChild(node, text, 38, TextAlign.Center, bold: true);
        return button;
    }
}
