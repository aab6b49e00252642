namespace Tessarine.Platform;

/// <summary>
/// Stacks the active children from the top, each keeping its own height, with
/// <see cref="spacing"/> between them. With <see cref="controlChildWidth"/> children stretch to
/// the width inside the padding; otherwise they keep their width, centred. With
/// <see cref="fitHeight"/> the node takes the height of the stack.
/// </summary>
public sealed class VerticalList : Component, ILayoutController
{
    /// <summary>Canvas units between two children.</summary>
    public float spacing { get; set; }

    /// <summary>Room kept free inside the node's edges.</summary>
    public Padding padding { get; set; }

    /// <summary>Stretch every child to the width inside the padding.</summary>
    public bool controlChildWidth { get; set; } = true;

    /// <summary>Give the node the height of the stack.</summary>
    public bool fitHeight { get; set; } = true;

    /// <summary>Lays the children out at once (before the layout pass would).</summary>
    public void LayoutNow() => ApplyLayout();

    /// <inheritdoc/>
    public void ApplyLayout()
    {
        float y = padding.top;
        int n = 0;
        for (int i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.activeSelf || child.destroyed) continue;
            if (n > 0) y += spacing;
            float h = child.rect.height;
            if (controlChildWidth)
            {
                LayoutPlacement.Row(child, padding.left, padding.right, y, h);
            }
            else
            {
                float w = child.rect.width;
                float inner = node.rect.width - padding.horizontal;
                LayoutPlacement.TopLeft(child, padding.left + (inner - w) * 0.5f, y, new(w, h));
            }
            y += h;
            n++;
        }
        if (fitHeight) LayoutPlacement.SetHeight(node, y + padding.bottom);
    }
}
