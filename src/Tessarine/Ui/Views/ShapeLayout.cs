using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Ui.Views;

/// <summary>
/// Lets a screen use a wide window: on a window wider than it is tall, the screen's view reaches out
/// of the portrait column to the window's width (at most <see cref="maxWidth"/> units) and its builder's
/// <see cref="arrange"/> lays the parts out side by side; back in a tall window the view returns to the
/// column and the portrait arrangement. Runs whenever the window's shape or size changes.
/// </summary>
public sealed class ShapeLayout : Component
{
    /// <summary>Lays the view out for landscape (true) or portrait (false); called after the view was resized.</summary>
    public Action<bool>? arrange;

    /// <summary>The widest the view gets in landscape, in canvas units.</summary>
    public float maxWidth = 3200f;

    /// <summary>Space kept free at the window's sides in landscape, in canvas units.</summary>
    public float margin = 48f;

    bool? landscape;
    Vector2 lastCanvas;

    /// <summary>True while the landscape arrangement is in force.</summary>
    public bool IsLandscape => landscape == true;

    /// <summary>True when a window of <paramref name="width"/> x <paramref name="height"/> pixels gets the landscape arrangement.</summary>
    public static bool IsWide(int width, int height) => width > height;

    protected override void OnEnable() => Apply(force: true);

    protected override void LateUpdate() => Apply(force: false);

    void Apply(bool force)
    {
        var canvas = FrameHost.Current?.canvas;
        if (canvas == null) return;
        var size = canvas.size;
        bool wide = IsWide(canvas.screenWidth, canvas.screenHeight);
        if (!force && landscape == wide && size == lastCanvas) return;
        lastCanvas = size;
        var column = node.parent;
        float columnWidth = column?.rect.width ?? size.X;
        float extra = wide ? MathF.Max(0f, (MathF.Min(size.X - 2 * margin, maxWidth) - columnWidth) / 2f) : 0f;
        node.offsetMin = new Vector2(-extra, node.offsetMin.Y);
        node.offsetMax = new Vector2(extra, node.offsetMax.Y);
        bool changed = landscape != wide;
        landscape = wide;
        if (changed || force) arrange?.Invoke(wide);
    }
}
