using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Lets a screen use a wide window: on a window wider than it is tall, the screen's view reaches out
/// of the portrait column to the window's width (at most <see cref="maxWidth"/> units) and its builder's
/// <see cref="arrange"/> lays the parts out side by side; back in a tall window the view returns to the
/// column and the portrait arrangement. Runs whenever the window's shape or size changes, so an
/// arrangement that depends on the view's width (columns of cards) follows a wide window being resized.
/// </summary>
public sealed class ShapeLayout : Component, ILayoutController
{
    /// <summary>Lays the view out for landscape (true) or portrait (false); called after the view was resized, on every change of the window's shape or size or the column's size.</summary>
    public Action<bool>? arrange;

    /// <summary>The widest the view gets in landscape, in canvas units.</summary>
    public float maxWidth = 3200f;

    /// <summary>Space kept free at the window's sides in landscape, in canvas units.</summary>
    public float margin = 48f;

    /// <summary>
    /// Largest board cell in landscape, relative to the body text, so a small board stays in proportion
    /// with the text of the controls beside it instead of growing with the window.
    /// </summary>
    public const float WideCellCap = 6f * TypeScale.Body;

    bool? landscape;
    Vector2 lastCanvas;
    Vector2 lastColumn;

    /// <summary>True when a window of <paramref name="width"/> x <paramref name="height"/> pixels gets the landscape arrangement.</summary>
    public static bool IsWide(int width, int height) => width > height;

    protected override void OnEnable() => Apply(force: true);

    /// <inheritdoc/>
    /// <remarks>
    /// Runs in the layout pass, after the canvas has taken this frame's scale: a resize that also
    /// switches the canvas between following the width and the height is laid out in its first frame.
    /// </remarks>
    public void ApplyLayout() => Apply(force: false);

    void Apply(bool force)
    {
        var canvas = FrameHost.Current?.canvas;
        if (canvas == null) return;
        var size = canvas.size;
        bool wide = IsWide(canvas.screenWidth, canvas.screenHeight);
        // The column's height changes without the window's when the banner comes or goes.
        var column = node.parent;
        var columnSize = column?.rect.size ?? size;
        if (!force && landscape == wide && size == lastCanvas && columnSize == lastColumn) return;
        lastCanvas = size;
        lastColumn = columnSize;
        float columnWidth = columnSize.X;
        float extra = wide ? MathF.Max(0f, (MathF.Min(size.X - 2 * margin, maxWidth) - columnWidth) / 2f) : 0f;
        node.offsetMin = new Vector2(-extra, node.offsetMin.Y);
        node.offsetMax = new Vector2(extra, node.offsetMax.Y);
        landscape = wide;
        arrange?.Invoke(wide);
    }
}
