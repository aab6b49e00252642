/*
 * Pins down how a signed distance, negative inside a shape, becomes pixel coverage, first through
 * Coverage alone and then through ArtCanvas. The formula tests fix the ramp's width and midpoint.
 * The canvas tests compare filled pixels with worked values, or with the same formula evaluated at
 * each pixel's centre.
 */
using Tessarine.Presentation.Art;
using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Tests.Presentation.Art;

public class CoverageTests
{
    [Theory]
    [InlineData(-3f, 1f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0f)]
    [InlineData(4f, 0f)]
    public void Edge_is_one_pixel_wide_and_half_on_the_boundary(float d, float expected)
    {
        // Coverage is 0.5 - d held between 0 and 1: a distance of -0.25 gives 0.75, and -3 is cut
        // to 1.
        Assert.Equal(expected, Coverage.Edge(d), 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    [InlineData(7f)]
    public void Soft_edge_is_symmetric_about_the_boundary(float d)
    {
        const float width = 10f;
        // With a width of 10 the ramp runs from -5 to 5, so the case of 7 lies beyond it and adds
        // 0 and 1.
        Assert.Equal(1f, Coverage.Soft(d, width) + Coverage.Soft(-d, width), 5);
        Assert.Equal(0.5f, Coverage.Soft(0, width), 5);
        Assert.Equal(0f, Coverage.Soft(width / 2, width), 5);
        Assert.Equal(1f, Coverage.Soft(-width / 2, width), 5);
    }

    [Fact]
    public void Pixels_inside_on_and_outside_an_edge_get_full_half_and_no_coverage()
    {
        // A box whose right edge runs through the centres of column 5.
        var c = new ArtCanvas(10, 4);
        // The box is centred on x = 0 and 11 wide, so it ends at 5.5, the centre of column 5,
        // where the distance is 0. Column 4 lies a whole pixel inside and column 6 a whole pixel
        // outside.
        c.Fill(Box(0, 2, 11, 10), Rgba.White);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 5; x++)
                Assert.Equal(1f, c.Get(x, y).A, 4);
            Assert.Equal(0.5f, c.Get(5, y).A, 4);
            for (int x = 6; x < 10; x++)
                Assert.Equal(0f, c.Get(x, y).A, 4);
        }
    }

    /// <summary>
    /// Positions and softness are in shape units on a field of about 100 by 100. Thin, rotated,
    /// repeated and cut-out shapes are the ones where a whole tile is easily misjudged.
    /// </summary>
    public static TheoryData<string, Shape, float> TileCases => new()
    {
        { "star", Star(50, 50, 40, 16).Rotate(11, P(50, 50)), 0f },
        { "ellipse soft", Ellipse(48, 52, 40, 18).Rotate(-30, P(48, 52)), 12f },
        { "thin arc", Arc(50, 50, 30, 10, 300, 1.2f), 0f },
        { "repeated teeth", Circle(50, 50, 20).Union(Box(78, 50, 12, 10, 2).RepeatAround(P(50, 50), 8)), 0f },
        { "cut-out", Circle(50, 50, 40).Subtract(Circle(62, 40, 30)), 6f },
    };

    /// <summary>The rasterizer skips tiles it judges wholly inside or outside; that must never change a pixel.</summary>
    [Theory]
    [MemberData(nameof(TileCases))]
    public void Tile_skipping_matches_sampling_every_pixel(string name, Shape shape, float softness)
    {
        const int size = 97; // not a multiple of the tile size, so partial tiles are covered too
        var c = new ArtCanvas(size, size, size / 100f);
        c.Fill(shape, Rgba.White, softness);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Samples at the pixel's centre, converted to units: at 0.97 pixels per unit,
                // pixel 0 is sampled at about 0.515.
                var p = P((x + 0.5f) / c.PixelsPerUnit, (y + 0.5f) / c.PixelsPerUnit);
                // Distance and softness are both scaled to pixels, so a softness of 12 units
                // becomes a ramp of 11.64 pixels.
                float expected = Coverage.Soft(shape.Distance(p) * c.PixelsPerUnit, softness * c.PixelsPerUnit);
                Assert.True(MathF.Abs(c.Get(x, y).A - expected) < 1e-4f, $"{name} at ({x}, {y}): {c.Get(x, y).A} != {expected}");
            }
        }
    }

    [Fact]
    public void Fill_all_covers_every_pixel_at_any_scale()
    {
        // At 0.25 pixels per unit the canvas spans 148 by 92 units, at 3.2 only about 11.6 by 7.2;
        // the fill has to reach the edges in both.
        foreach (float ppu in new[] { 0.25f, 1f, 3.2f })
        {
            var c = new ArtCanvas(37, 23, ppu);
            c.FillAll(Rgba.White);
            for (int y = 0; y < 23; y++)
                for (int x = 0; x < 37; x++)
                    Assert.Equal(1f, c.Get(x, y).A, 5);
        }
    }
}
