using System.Numerics;

namespace Tessarine.Platform;

public sealed partial class Label
{
    /// <summary>One laid-out line: a range of the text, its width in pixels, and whether it ends in a hyphen drawn at a soft hyphen.</summary>
    struct Line
    {
        public int start;
        public int end;
        public float width;
        public bool hyphen;
    }

    /// <summary>The soft hyphen: where a long word may break, with a hyphen, if it must; otherwise nothing.</summary>
    const char SoftHyphen = '\u00AD';

    Line[] lines = new Line[4];
    int lineCount;

    /// <summary>The last <see cref="BreakLines"/> had to break a word between two letters.</summary>
    bool brokeWord;
    IFontFace? face;
    float pixelsPerUnit = 1f;

    void PrepareFace(float size)
    {
        float scale = CanvasScale();
        int px = Math.Max(1, (int)MathF.Round(size * scale));
        face = Fonts().GetFace(px, boldValue);
        // One glyph pixel is one surface pixel, so baked glyphs are drawn without resampling.
        pixelsPerUnit = scale > 0 ? scale : 1f;
    }

    float Advance(char ch)
    {
        if (ch < ' ' || ch == SoftHyphen) return 0f; // carriage returns and other controls take no room
        if (face!.TryGetGlyph(ch, out var g) || face.TryGetGlyph('?', out g)) return g.advance;
        return 0f;
    }

    /// <summary>Fills <see cref="lines"/> for a maximum width in pixels.</summary>
    void BreakLines(float maxWidth)
    {
        lineCount = 0;
        brokeWord = false;
        string t = textValue;
        int lineStart = 0;
        float width = 0;
        int lastSpace = -1;
        float widthAtSpace = 0;
        bool atHyphen = false;
        for (int i = 0; i < t.Length; i++)
        {
            char ch = t[i];
            if (ch == '\n')
            {
                AddLine(lineStart, i, width);
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            float adv = Advance(ch);
            if (ch == ' ' || ch == SoftHyphen)
            {
                lastSpace = i;
                atHyphen = ch == SoftHyphen;
                // A break at a soft hyphen draws a hyphen there, so the line is that much wider.
                widthAtSpace = atHyphen ? width + Advance('-') : width;
            }
            else if (width + adv > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space (dropped) or soft hyphen (shown as a hyphen).
                    AddLine(lineStart, lastSpace, widthAtSpace, atHyphen);
                    lineStart = lastSpace + 1;
                    width = Measure(lineStart, i);
                }
                else
                {
                    AddLine(lineStart, i, width);
                    lineStart = i;
                    width = 0;
                    brokeWord = true;
                }
                lastSpace = -1;
            }
            width += adv;
        }
        AddLine(lineStart, t.Length, width);
    }

    float Measure(int start, int end)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += Advance(textValue[i]);
        return w;
    }

    void AddLine(int start, int end, float width, bool hyphen = false)
    {
        // Trailing spaces do not count towards alignment.
        while (end > start && textValue[end - 1] == ' ')
        {
            end--;
            width -= Advance(' ');
        }
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = new Line { start = start, end = end, width = width, hyphen = hyphen };
    }

    bool Fits(Rect r, float size)
    {
        // A word broken between letters reads as two words: where shrinking is allowed, it does not fit.
        if (brokeWord) return false;
        float maxWidth = r.width * pixelsPerUnit;
        if (lineCount * size * lineSpacingValue > r.height + 0.01f) return false;
        for (int i = 0; i < lineCount; i++)
            if (lines[i].width > maxWidth + 0.01f) return false;
        return true;
    }

    void LayoutAt(Rect r, float size)
    {
        PrepareFace(size);
        BreakLines(wrapValue ? r.width * pixelsPerUnit : float.PositiveInfinity);
    }

    /// <summary>
    /// Lays the text out in <paramref name="r"/> asked at <paramref name="asked"/> canvas units and shrinks it in small
    /// steps until it fits or <see cref="minFontSize"/> is reached; returns the size it stops at, in canvas units.
    /// </summary>
    float Shrink(Rect r, float asked)
    {
        float size = ShownSize(asked);
        float least = ShownSize(minFontSizeValue);
        LayoutAt(r, size);
        if (minFontSizeValue > 0 && least < size)
        {
            while (!Fits(r, size) && size > least)
            {
                size = MathF.Max(least, size * 0.92f);
                LayoutAt(r, size);
            }
        }
        return size;
    }

    /// <summary>
    /// The size in canvas units this text would be drawn at in its rectangle if it were asked for
    /// <paramref name="asked"/>: shrunk to fit as far as <see cref="minFontSize"/> allows. Changes nothing that is drawn.
    /// </summary>
    public float FittedFontSize(float asked) => Shrink(node.rect, asked);

    protected override void OnPopulateMesh(Mesh mesh)
    {
        builtScaleVersion = CurrentScaleVersion();
        Rect r = node.rect;
        float size = Shrink(r, fontSizeValue);
        shownFontSize = size;
        if (textValue.Length == 0) return;

        float unit = 1f / pixelsPerUnit;
        float lineHeight = size * lineSpacingValue;
        float total = lineCount * lineHeight;
        float top = verticalValue switch
        {
            TextVerticalAlign.Top => r.yMax,
            TextVerticalAlign.Bottom => r.yMin + total,
            _ => r.center.Y + total * 0.5f,
        };
        float ascent = face!.ascent * unit, descent = face.descent * unit;
        // Letters sit centred in their line box.
        float baselineOffset = (lineHeight - (ascent + descent)) * 0.5f + ascent;
        Color32 c = color.ToColor32();
        Texture? atlas = null;
        for (int li = 0; li < lineCount; li++)
        {
            var line = lines[li];
            float w = line.width * unit;
            float x = alignValue switch
            {
                TextAlign.Left => r.xMin,
                TextAlign.Right => r.xMax - w,
                _ => r.center.X - w * 0.5f,
            };
            float baseline = top - li * lineHeight - baselineOffset;
            int end = line.hyphen ? line.end + 1 : line.end;
            for (int i = line.start; i < end; i++)
            {
                // Past the line's text: the hyphen of a break at a soft hyphen.
                char ch = i < line.end ? textValue[i] : '-';
                if (ch < ' ' || ch == SoftHyphen) continue;
                if (!face.TryGetGlyph(ch, out var g) && !face.TryGetGlyph('?', out g)) continue;
                atlas ??= g.texture;
                if (g.width > 0 && g.height > 0 && g.texture == atlas)
                {
                    float gx = x + g.offsetX * unit, gy = baseline - g.offsetY * unit;
                    // Corners on the pixel grid of the label's origin; drawing then moves the origin onto a pixel.
                    var min = new Vector2(OnGrid(gx), OnGrid(gy - g.height * unit));
                    var max = new Vector2(OnGrid(gx + g.width * unit), OnGrid(gy));
                    mesh.AddQuad(min, max, c, new Vector2(g.u0, g.v1), new Vector2(g.u1, g.v0));
                }
                x += g.advance * unit;
            }
        }
        glyphTexture = atlas;
    }

    Texture? glyphTexture;

    // Floor of v + 0.5 rather than rounding to even, so equal fractions always go the same way.
    float OnGrid(float v) => MathF.Floor(v * pixelsPerUnit + 0.5f) / pixelsPerUnit;

    public override Texture? texture => glyphTexture;
}
