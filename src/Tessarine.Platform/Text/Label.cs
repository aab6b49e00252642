namespace Tessarine.Platform;

/// <summary>
/// A text label inside the node's rectangle. Glyphs are baked at the pixel size the text is shown
/// at (font size times the canvas scale), so text stays sharp at every window size. Lines break
/// at explicit newlines and, with <see cref="wordWrap"/>, between words that would pass the
/// rectangle's width; a word wider than the rectangle breaks between letters. Text that does not
/// fit is still drawn (it overflows) unless <see cref="minFontSize"/> allows shrinking, which also
/// comes before breaking a word.
/// </summary>
public sealed partial class Label : Graphic
{
    string textValue = "";
    float fontSizeValue = 40f;
    float minFontSizeValue;
    TextAlign alignValue = TextAlign.Center;
    TextVerticalAlign verticalValue = TextVerticalAlign.Middle;
    bool wrapValue = true;
    bool boldValue;
    float lineSpacingValue = 1.2f;
    int builtScaleVersion = -1;

    /// <summary>A label that lets the pointer through to what lies under it.</summary>
    public Label() => raycastTarget = false;

    /// <summary>The text shown; null shows nothing. "\n" starts a new line.</summary>
    public string text { get => textValue; set => Set(ref textValue, value ?? ""); }

    /// <summary>
    /// Font size in canvas units (the height of a line's letters, descenders included); drawn no smaller
    /// than the canvas's least text size.
    /// </summary>
    public float fontSize { get => fontSizeValue; set => Set(ref fontSizeValue, value > 0 ? value : 1f); }

    /// <summary>
    /// When above 0 and below <see cref="fontSize"/>, text that would overflow, or would have a word broken
    /// between letters, shrinks down to this size (never below the canvas's least text size).
    /// </summary>
    public float minFontSize { get => minFontSizeValue; set => Set(ref minFontSizeValue, Math.Max(0f, value)); }

    /// <summary>Where each line sits across the rectangle.</summary>
    public TextAlign alignment { get => alignValue; set => Set(ref alignValue, value); }

    /// <summary>Where the block of lines sits in the rectangle's height.</summary>
    public TextVerticalAlign verticalAlignment { get => verticalValue; set => Set(ref verticalValue, value); }

    /// <summary>Break lines that are wider than the rectangle, at spaces where possible.</summary>
    public bool wordWrap { get => wrapValue; set => Set(ref wrapValue, value); }

    /// <summary>Draw with the bold face.</summary>
    public bool bold { get => boldValue; set => Set(ref boldValue, value); }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing { get => lineSpacingValue; set => Set(ref lineSpacingValue, value > 0 ? value : 1.2f); }

    /// <summary>The size in canvas units the text was last laid out at (after shrinking, and raised to the canvas's least text size).</summary>
    public float shownFontSize { get; private set; }

    /// <summary>The size in canvas units the text is drawn at before any shrinking: <see cref="fontSize"/>, raised to the canvas's least text size.</summary>
    public float fullFontSize => ShownSize(fontSizeValue);

    /// <summary>The smallest size in canvas units the text may shrink to: <see cref="minFontSize"/> (or <see cref="fontSize"/> when it does not shrink), raised to the canvas's least text size.</summary>
    public float leastFontSize => ShownSize(minFontSizeValue > 0 ? MathF.Min(minFontSizeValue, fontSizeValue) : fontSizeValue);

    /// <summary>Width of the widest line without wrapping at <see cref="fullFontSize"/>, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            PrepareFace(ShownSize(fontSizeValue));
            BreakLines(float.PositiveInfinity);
            float w = 0;
            for (int i = 0; i < lineCount; i++) w = MathF.Max(w, lines[i].width);
            return w / pixelsPerUnit;
        }
    }

    /// <summary>Height of the text wrapped to the current width, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            float size = ShownSize(fontSizeValue);
            PrepareFace(size);
            BreakLines(wrapValue ? node.rect.width * pixelsPerUnit : float.PositiveInfinity);
            return lineCount * size * lineSpacingValue;
        }
    }

    /// <summary>Number of lines at the last build.</summary>
    public int shownLineCount => lineCount;

    internal override bool IsStale() => builtScaleVersion != CurrentScaleVersion();

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    static int CurrentScaleVersion() => FrameHost.Current?.canvas.scaleVersion ?? 0;

    static float CanvasScale() => FrameHost.Current?.canvas.scaleFactor ?? 1f;

    /// <summary>A size in canvas units raised to the least the canvas lets text be drawn at.</summary>
    static float ShownSize(float size) => MathF.Max(size, FrameHost.Current?.canvas.minFontSize ?? 0f);

    static IFontProvider Fonts() => FrameHost.Current?.backend.Fonts ?? fallbackFonts;

    // Free-standing labels (no host) still measure, with the fixed test metrics.
    static readonly HeadlessFontProvider fallbackFonts = new();
}
