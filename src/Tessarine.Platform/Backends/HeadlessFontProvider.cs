namespace Tessarine.Platform;

/// <summary>
/// Fixed fake metrics so text layout is predictable in tests: every glyph advances half the pixel
/// size (bold: 0.6), ascent is 0.8 and descent 0.2 of the size, and all glyphs sample one blank texture.
/// </summary>
public sealed class HeadlessFontProvider : IFontProvider
{
    readonly Dictionary<(int, bool), HeadlessFontFace> faces = new();
    readonly Texture atlas = new(1, 1, false, TextureFilter.Bilinear, null) { name = "headless-font" };

    /// <summary>The texture every headless glyph uses.</summary>
    public Texture texture => atlas;

    /// <summary>Pixel sizes asked for so far.</summary>
    public IEnumerable<(int pixelSize, bool bold)> requested => faces.Keys;

    /// <inheritdoc/>
    public IFontFace GetFace(int pixelSize, bool bold)
    {
        pixelSize = Math.Max(1, pixelSize);
        if (!faces.TryGetValue((pixelSize, bold), out var face))
            faces[(pixelSize, bold)] = face = new HeadlessFontFace(pixelSize, bold, atlas);
        return face;
    }
}
