namespace Tessarine.Platform;

/// <summary>A font baked at one pixel size.</summary>
public interface IFontFace
{
    /// <summary>The pixel size the face was baked at.</summary>
    int pixelSize { get; }

    /// <summary>Pixels from the baseline up to the top of the tallest letters.</summary>
    float ascent { get; }

    /// <summary>Pixels from the baseline down to the bottom of descenders (positive).</summary>
    float descent { get; }

    /// <summary>The glyph of a code point; false when the face lacks it (callers draw a fallback).</summary>
    bool TryGetGlyph(int codepoint, out Glyph glyph);
}
