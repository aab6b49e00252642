using Raylib_cs;

namespace Tessarine.Platform;

/// <summary>A font baked by Raylib at one pixel size into a bilinear-filtered atlas.</summary>
sealed class RaylibFontFace : IFontFace
{
    // Signs the font lacks that formatted numbers and texts produce, drawn as their nearest look-alike.
    static readonly Dictionary<int, int> substitutes = new()
    {
        [0x202F] = 0x00A0, // narrow no-break space (French digit groups)
        [0x2009] = 0x0020, // thin space
        [0x2007] = 0x00A0, // figure space
        [0x200A] = 0x0020, // hair space
        [0x2011] = 0x002D, // non-breaking hyphen
        [0x2010] = 0x002D, // hyphen
    };

    readonly Dictionary<int, Glyph> glyphs = new();

    public RaylibFontFace(Font font, Texture atlas, int pixelSize, RaylibFontMetrics metrics)
    {
        Font = font;
        Atlas = atlas;
        this.pixelSize = pixelSize;
        float scale = metrics.Scale(pixelSize);
        // The baker measures glyph tops from the line top, truncating the ascent to whole pixels.
        int baseline = (int)(metrics.ascender * scale);
        ascent = baseline;
        descent = -metrics.descender * scale;
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var info = font.Glyphs[i];
                var rec = font.Recs[i];
                float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
                glyphs[info.Value] = new Glyph(atlas, info.OffsetX, info.OffsetY - baseline, rec.Width, rec.Height, advance,
                    rec.X / atlas.width, rec.Y / atlas.height, (rec.X + rec.Width) / atlas.width, (rec.Y + rec.Height) / atlas.height);
            }
        }
    }

    /// <summary>The Raylib font, unloaded by the provider.</summary>
    public Font Font { get; }

    /// <summary>The glyph atlas as a texture of ours.</summary>
    public Texture Atlas { get; }

    public int pixelSize { get; }

    public float ascent { get; }

    public float descent { get; }

    public bool TryGetGlyph(int codepoint, out Glyph glyph)
    {
        if (glyphs.TryGetValue(codepoint, out glyph)) return true;
        return substitutes.TryGetValue(codepoint, out int other) && glyphs.TryGetValue(other, out glyph);
    }
}
