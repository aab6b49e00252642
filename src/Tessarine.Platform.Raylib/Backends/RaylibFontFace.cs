using Raylib_cs;

namespace Tessarine.Platform;

/// <summary>A font face at one pixel size, drawn from a bilinear-filtered atlas baked at that size or a little larger.</summary>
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

    /// <summary>A face of <paramref name="pixelSize"/> drawn from <paramref name="bake"/>, scaled when the bake is of another size.</summary>
    public RaylibFontFace(RaylibFontBake bake, int pixelSize)
    {
        Bake = bake;
        this.pixelSize = pixelSize;
        var font = bake.font;
        var atlas = bake.atlas;
        float k = pixelSize / (float)bake.size;
        // The baker measures glyph tops from the line top, truncating the ascent to whole pixels.
        int baseline = (int)(bake.metrics.ascender * bake.metrics.Scale(bake.size));
        ascent = baseline * k;
        descent = -bake.metrics.descender * bake.metrics.Scale(bake.size) * k;
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var info = font.Glyphs[i];
                var rec = font.Recs[i];
                float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
                // The baker's whole-pixel advance can halve a small face's word space ("Howto"): the font's own, unrounded, for the no-break space too.
                if (info.Value is ' ' or 0xA0 && bake.metrics.spaceAdvance > 0 && !bake.builtIn) advance = bake.metrics.spaceAdvance * bake.metrics.Scale(bake.size);
                glyphs[info.Value] = new Glyph(atlas, info.OffsetX * k, (info.OffsetY - baseline) * k, rec.Width * k, rec.Height * k, advance * k,
                    rec.X / atlas.width, rec.Y / atlas.height, (rec.X + rec.Width) / atlas.width, (rec.Y + rec.Height) / atlas.height);
            }
        }
    }

    /// <summary>The atlas this face draws from, owned by the provider.</summary>
    public RaylibFontBake Bake { get; }

    /// <inheritdoc />
    public int pixelSize { get; }

    /// <inheritdoc />
    public float ascent { get; }

    /// <inheritdoc />
    public float descent { get; }

    /// <inheritdoc />
    public bool TryGetGlyph(int codepoint, out Glyph glyph)
    {
        if (glyphs.TryGetValue(codepoint, out glyph)) return true;
        return substitutes.TryGetValue(codepoint, out int other) && glyphs.TryGetValue(other, out glyph);
    }
}
