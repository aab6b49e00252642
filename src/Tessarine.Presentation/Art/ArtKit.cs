using Tessarine.Platform;

namespace Tessarine.Presentation.Art;

/// <summary>Helpers shared by the sprite recipes.</summary>
public static class ArtKit
{
    /// <summary>Design units across a square sprite: glyphs and symbols are laid out on a 100-unit grid.</summary>
    public const float Grid = 100f;

    /// <summary>
    /// A square sprite of <paramref name="px"/> pixels drawn on the 100-unit design grid, shown at
    /// <paramref name="pixelsPerUnit"/> pixels per canvas unit.
    /// </summary>
    public static SpriteRecipe Square(string name, int px, Action<ArtCanvas> draw, float pixelsPerUnit = 2f, SliceBorder border = default) =>
        new(name, () =>
        {
            var canvas = new ArtCanvas(px, px, px / Grid);
            draw(canvas);
            return new ArtAsset(name, canvas.ToBitmap(), border, pixelsPerUnit);
        });

    /// <summary>
    /// A sprite of any size whose design units are its pixels divided by <paramref name="designPpu"/>.
    /// </summary>
    public static SpriteRecipe Sized(string name, int width, int height, float designPpu, Action<ArtCanvas> draw,
        float pixelsPerUnit = 2f, SliceBorder border = default) =>
        new(name, () =>
        {
            var canvas = new ArtCanvas(width, height, designPpu);
            draw(canvas);
            return new ArtAsset(name, canvas.ToBitmap(), border, pixelsPerUnit);
        });

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over the canvas height.</summary>
    public static Paint Vertical(ArtCanvas c, Rgba top, Rgba bottom) =>
        new LinearGradientPaint(Sdf.P(0, 0), Sdf.P(0, c.Height / c.PixelsPerUnit), top, bottom);
}
