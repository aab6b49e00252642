using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Ui.Play;

/// <summary>
/// Gives the board the room between the counters and the action row, less the tutorial box while it
/// is shown. A layout controller on the board area's parent, so the board is fitted to its new room in
/// the same frame the box appears or goes.
/// </summary>
public sealed class GameBoardRoom : Component, ILayoutController
{
    /// <summary>The area the board view fits into; stretched over this node.</summary>
    public Node? area;

    /// <summary>The tutorial box above the action row; optional.</summary>
    public Node? panel;

    /// <summary>The area's distance from this node's bottom edge without the box.</summary>
    public float bottom;

    /// <summary>The area's distance from this node's bottom edge while the box is shown.</summary>
    public float bottomWithPanel;

    /// <inheritdoc/>
    public void ApplyLayout()
    {
        if (area == null) return;
        float want = panel is { activeSelf: true } ? bottomWithPanel : bottom;
        if (area.offsetMin.Y != want) area.offsetMin = new Vector2(area.offsetMin.X, want);
    }
}
