using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// The UI canvas: a root node covering the whole surface, scaled so that the reference resolution
/// (portrait 1080 x 1920) maps onto the window by a width/height match weight. A wide window shows
/// more canvas to the sides; <see cref="column"/> is a centred child of portrait proportions where
/// the content goes, while backgrounds stretch over <see cref="root"/>.
/// </summary>
public sealed class Canvas
{
    internal Canvas()
    {
        root = new Node("Canvas");
        root.pivot = new Vector2(0.5f, 0.5f);
        column = new Node("Column", root);
        column.anchorMin = new Vector2(0.5f, 0f);
        column.anchorMax = new Vector2(0.5f, 1f);
        column.offsetMin = Vector2.Zero;
        column.offsetMax = Vector2.Zero;
    }

    /// <summary>The root of everything drawn.</summary>
    public Node root { get; }

    /// <summary>A full-height child of the root, as wide as the canvas but no wider than the reference aspect allows.</summary>
    public Node column { get; }

    /// <summary>The design size in canvas units.</summary>
    public Vector2 referenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0: the scale follows the width ratio; 1: the height ratio; between: a logarithmic blend.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Surface pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>Extra scale applied on top of the scaler (a UI-size setting); 1 by default.</summary>
    public float userScale { get; set; } = 1f;

    /// <summary>Surface width in pixels at the last update.</summary>
    public int screenWidth { get; private set; }

    /// <summary>Surface height in pixels at the last update.</summary>
    public int screenHeight { get; private set; }

    /// <summary>Pixels cut from each edge of the window to form the safe area (testing notches on the desktop).</summary>
    public (int left, int top, int right, int bottom) safeAreaInsets { get; set; }

    /// <summary>The safe area in surface pixels, origin bottom-left: the whole window minus <see cref="safeAreaInsets"/>.</summary>
    public Rect safeArea
    {
        get
        {
            var (l, t, r, b) = safeAreaInsets;
            float w = Math.Max(0, screenWidth - l - r), h = Math.Max(0, screenHeight - t - b);
            return new Rect(l, b, w, h);
        }
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 size => root.rect.size;

    /// <summary>Changes whenever the scale factor or the least text size changes, so text baked for one pixel size is rebuilt.</summary>
    public int scaleVersion { get; private set; }

    float minTextPointsValue;
    float dpiScale = 1f;

    /// <summary>
    /// The least letter size in screen units (surface pixels at a DPI scale of 1): text the scaled layout
    /// would show smaller is drawn at this size instead, so a small window keeps its text readable while
    /// larger text scales with the layout. 0 lets text scale down freely.
    /// </summary>
    public float minTextPoints
    {
        get => minTextPointsValue;
        set
        {
            float v = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (v == minTextPointsValue) return;
            minTextPointsValue = v;
            scaleVersion++;
        }
    }

    /// <summary>The least font size in canvas units at the current scale: <see cref="minTextPoints"/> on the surface.</summary>
    public float minFontSize => minTextPointsValue > 0 && scaleFactor > 0 ? minTextPointsValue * dpiScale / scaleFactor : 0f;

    /// <summary>The scale factor of a screen of <paramref name="w"/> x <paramref name="h"/> pixels.</summary>
    public float ComputeScale(int w, int h)
    {
        if (w <= 0 || h <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float logW = MathF.Log2(w / referenceResolution.X);
        float logH = MathF.Log2(h / referenceResolution.Y);
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float s = MathF.Pow(2f, logW + (logH - logW) * m) * (userScale > 0 ? userScale : 1f);
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }

    /// <summary>Converts a point in canvas units (origin top-left of the canvas, y down) to surface pixels (top-left, y down).</summary>
    public Vector2 CanvasToSurface(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    /// <summary>
    /// Converts a point of the reference layout (canvas units, origin at the top-left of the column,
    /// y down) to surface pixels (top-left, y down): what scripts and tests click at.
    /// </summary>
    public Vector2 ReferenceToSurface(Vector2 referencePoint)
    {
        float columnLeft = (size.X - column.rect.width) * 0.5f;
        return new Vector2(columnLeft + referencePoint.X, referencePoint.Y) * scaleFactor;
    }

    /// <summary>The inverse of <see cref="ReferenceToSurface"/>: a surface pixel (top-left, y down) in reference units of the column.</summary>
    public Vector2 SurfaceToReference(Vector2 surfacePoint)
    {
        float columnLeft = (size.X - column.rect.width) * 0.5f;
        return surfacePoint / scaleFactor - new Vector2(columnLeft, 0f);
    }

    /// <summary>Follows the surface size; called by the host at the start of every frame.</summary>
    internal void Update(int w, int h, float dpi = 1f)
    {
        screenWidth = w;
        screenHeight = h;
        float s = ComputeScale(w, h);
        dpi = dpi > 0 && float.IsFinite(dpi) ? dpi : 1f;
        if (s != scaleFactor || dpi != dpiScale)
        {
            dpiScale = dpi;
            scaleFactor = s;
            scaleVersion++;
        }
        root.localScale = new Vector3(s, s, 1f);
        root.anchoredPosition = new Vector2(w * 0.5f, h * 0.5f);
        Vector2 canvasSize = new(w / s, h / s);
        root.sizeDelta = canvasSize;
        float aspect = referenceResolution.Y > 0 ? referenceResolution.X / referenceResolution.Y : 0.5625f;
        float columnWidth = MathF.Min(canvasSize.X, canvasSize.Y * aspect);
        column.sizeDelta = new Vector2(columnWidth, 0f);
    }
}
