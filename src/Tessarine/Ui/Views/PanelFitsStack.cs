using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Ui.Views;

/// <summary>
/// Makes a popup panel as tall as the stack of rows in it plus the room above and below the stack, so
/// rows that are hidden for a result leave no hole. A layout controller on the panel: it stacks the rows
/// first, then sizes the panel, all in one layout pass.
/// </summary>
public sealed class PanelFitsStack : Component, ILayoutController
{
    /// <summary>The rows, a child (or deeper) of the panel.</summary>
    public VerticalList? stack;

    /// <summary>Panel height beyond the stack: title and paddings.</summary>
    public float extra;

    /// <inheritdoc/>
    public void ApplyLayout()
    {
        if (stack == null) return;
        stack.LayoutNow();
        float want = stack.node.rect.height + extra;
        if (node.sizeDelta.Y != want) node.sizeDelta = new Vector2(node.sizeDelta.X, want);
    }
}
