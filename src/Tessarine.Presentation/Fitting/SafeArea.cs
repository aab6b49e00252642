using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Presentation;

/// <summary>
/// Fits its rectangle to the screen's safe area on the chosen edges, by anchors alone. Put it on a
/// direct child of the canvas root, so anchors are fractions of the whole screen. Re-fits when the
/// safe area or the screen size changes.
/// </summary>
public sealed class SafeArea : Component
{
    /// <summary>Which edges follow the safe area; an edge left off reaches the screen's edge.</summary>
    public bool top = true, bottom = true, left = true, right = true;

    /// <summary>The rectangle fitted (its own).</summary>
    public Node? rt;

    /// <summary>The safe area last applied, in pixels.</summary>
    public Rect last;

    /// <summary>The screen size last applied.</summary>
    public (int width, int height) lastScreen;

    protected override void Awake()
    {
        rt = node;
        Apply();
    }

    protected override void Update()
    {
        Rect s = Screen.safeArea;
        if (s != last || Screen.width != lastScreen.width || Screen.height != lastScreen.height) Apply();
    }

    void Apply()
    {
        Rect s = Screen.safeArea;
        int w = Screen.width, h = Screen.height;
        last = s;
        lastScreen = (w, h);
        if (w <= 0 || h <= 0 || rt == null) return;
        rt.anchorMin = new Vector2(left ? s.x / w : 0f, bottom ? s.y / h : 0f);
        rt.anchorMax = new Vector2(right ? (s.x + s.width) / w : 1f, top ? (s.y + s.height) / h : 1f);
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
    }
}
