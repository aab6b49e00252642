using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Presentation.Art;

/// <summary>
/// The board's sprites: cell, dot layers, halo, frame and touch marker. All white, so the board
/// view tints them with the palette and theme colours.
/// </summary>
public static class BoardArt
{
    /// <summary>Cell radius as a fraction of its side.</summary>
    public const float CellCornerRatio = 0.18f;

    /// <summary>The frame's nine-slice border in pixels and its pixels per canvas unit.</summary>
    public const int FrameBorder = 84;
    public const float FramePixelsPerUnit = 4f;

    /// <summary>Rows of the pipe cross-section textures: enough for a feathered edge on the widest pipe.</summary>
    public const int ProfileRows = 64;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // Largest cell: 0.93 of the 170-unit cap, drawn at 2x.
        yield return ArtKit.Square(ArtNames.Cell, 320, c =>
        {
            float inset = 100f / 320f; // one pixel, so the rounded corners keep their edge
            float side = 100f - 2 * inset;
            c.Fill(Box(50, 50, side, side, side * CellCornerRatio), Rgba.White);
        });

        // Largest dot: 0.74 of a 170-unit cell, drawn at 2x.
        yield return ArtKit.Square(ArtNames.DotBody, 256, c =>
        {
            // A gentle darkening towards the rim makes the flat palette colour read as a glossy bead.
            var shade = new RadialGradientPaint(P(42, 38), new System.Numerics.Vector2(62),
                new GradientStops((0f, Rgba.White), (0.62f, Rgba.White), (1f, new Rgba(0.84f, 0.84f, 0.84f))));
            c.Fill(Circle(50, 50, 49.2f), shade);
        });

        yield return ArtKit.Square(ArtNames.DotGloss, 256, c =>
        {
            c.Fill(Ellipse(36, 30, 21, 13).Rotate(-32, P(36, 30)), Rgba.White.WithAlpha(0.55f), softness: 11f);
            c.Fill(Ellipse(33, 27, 8, 4.8f).Rotate(-32, P(33, 27)), Rgba.White.WithAlpha(0.55f), softness: 4f);
            // A faint bounce light on the lower right rim.
            c.Fill(Arc(50, 50, 43, 20, 55, 4f), Rgba.White.WithAlpha(0.22f), softness: 5f);
        });

        // Shown at 1.1 of the dot under a black tint: soft, offset downwards.
        yield return ArtKit.Square(ArtNames.DotShadow, 256, c =>
            c.Fill(Circle(50, 54, 36), Rgba.White.WithAlpha(0.46f), softness: 22f));

        // Grows to 2.4 cells while it fades; a crisp ring with a soft glow around it.
        yield return ArtKit.Square(ArtNames.Halo, 384, c =>
        {
            c.Fill(Ring(50, 50, 40, 7f), Rgba.White.WithAlpha(0.45f), softness: 9f);
            c.Fill(Ring(50, 50, 40, 3.2f), Rgba.White);
        }, pixelsPerUnit: 0.94f);

        yield return ArtKit.Square(ArtNames.TouchMarker, 256, c =>
        {
            c.Fill(Circle(50, 50, 49), new RadialGradientPaint(P(50, 50), new System.Numerics.Vector2(49),
                new GradientStops((0f, Rgba.White.WithAlpha(0.42f)), (0.45f, Rgba.White.WithAlpha(0.22f)), (1f, Rgba.White.WithAlpha(0f)))));
            c.Fill(Ring(50, 50, 20, 1.6f), Rgba.White.WithAlpha(0.35f));
        }, pixelsPerUnit: 0.6f);

        // Pipe cross-sections, read along v (texture rows) from one edge of the band to the other.
        // The body is rounded by a slight darkening towards its edges; both fade out over the outer
        // few percent so the mesh's edges come out anti-aliased.
        yield return ArtKit.Sized(ArtNames.PipeProfile, 4, ProfileRows, 1f, c =>
        {
            Rgba edge = new(0.8f, 0.8f, 0.8f);
            c.FillAll(new LinearGradientPaint(P(0, 0), P(0, ProfileRows), new GradientStops(
                (0.01f, edge.WithAlpha(0f)), (0.05f, edge), (0.2f, new Rgba(0.93f, 0.93f, 0.93f)), (0.5f, Rgba.White),
                (0.8f, new Rgba(0.93f, 0.93f, 0.93f)), (0.95f, edge), (0.99f, edge.WithAlpha(0f)))));
        });
        yield return ArtKit.Sized(ArtNames.PipeShine, 4, ProfileRows, 1f, c =>
            c.FillAll(new LinearGradientPaint(P(0, 0), P(0, ProfileRows), new GradientStops(
                (0f, Rgba.White.WithAlpha(0f)), (0.3f, Rgba.White.WithAlpha(0.7f)), (0.5f, Rgba.White),
                (0.7f, Rgba.White.WithAlpha(0.7f)), (1f, Rgba.White.WithAlpha(0f))))));

        // A glass plate behind the board, drawn at full strength: the board scene shows it through a
        // faint group, which keeps the plate and its lit rim in proportion under any theme tint.
        // Gradients settle before the stretched middle band.
        int framePx = FrameBorder * 2 + 8;
        yield return ArtKit.Sized(ArtNames.Frame, framePx, framePx, 1f, c =>
        {
            float s = framePx, r = FrameBorder - 12;
            Shape plate = Box(s / 2, s / 2, s - 4, s - 4, r);
            c.Fill(plate, new LinearGradientPaint(P(0, 0), P(0, FrameBorder), Rgba.White.WithAlpha(0.47f), Rgba.White.WithAlpha(0.34f)));
            c.Fill(plate.Offset(-1.25f).Outline(2.5f), new LinearGradientPaint(P(0, 0), P(0, FrameBorder),
                Rgba.White, Rgba.White.WithAlpha(0.56f)));
        }, pixelsPerUnit: FramePixelsPerUnit, border: SliceBorder.Uniform(FrameBorder));
    }
}
