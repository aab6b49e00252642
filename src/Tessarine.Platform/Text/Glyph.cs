namespace Tessarine.Platform;

/// <summary>
/// One baked glyph of a font face, in pixels of the face's size. <see cref="offsetX"/>,
/// <see cref="offsetY"/>: from the pen position on the baseline to the glyph's top-left corner,
/// y down. <see cref="u0"/>..<see cref="v1"/>: its area in <see cref="texture"/> (0..1, v down).
/// </summary>
public readonly record struct Glyph(
    Texture texture,
    float offsetX,
    float offsetY,
    float width,
    float height,
    float advance,
    float u0,
    float v0,
    float u1,
    float v1);
