/*
 * Computes glyph metrics from pixel size and weight alone, with every glyph sharing the one atlas
 * passed in.
 */
namespace Tessarine.Platform;

/// <summary>A face of <see cref="HeadlessFontProvider"/>; code points below 32 have no glyph.</summary>
public sealed class HeadlessFontFace : IFontFace
{
    readonly Texture atlas;
    readonly float advance;

    internal HeadlessFontFace(int pixelSize, bool bold, Texture atlas)
    {
        this.pixelSize = pixelSize;
        this.atlas = atlas;
        // Fixed width: at 20 pixels each character advances 10, or 12 in bold.
        advance = pixelSize * (bold ? 0.6f : 0.5f);
    }

    /// <inheritdoc/>
    public int pixelSize { get; }

    /// <inheritdoc/>
    public float ascent => pixelSize * 0.8f;

    /// <inheritdoc/>
    public float descent => pixelSize * 0.2f;

    /// <inheritdoc/>
    public bool TryGetGlyph(int codepoint, out Glyph glyph)
    {
        if (codepoint < 32)
        {
            glyph = default;
            return false;
        }
        // A space gets a zero-sized box yet keeps its advance, so it still separates words.
        float w = codepoint == ' ' ? 0 : advance;
        glyph = new Glyph(atlas, 0, -ascent, w, w == 0 ? 0 : ascent, advance, 0, 0, 1, 1);
        return true;
    }
}
