/*
 * Covers the colour side of the art code: hex parsing, gradients and sector paints sampled at
 * single points, and layers composited on a small ArtCanvas. Paint tests call At or Sample
 * directly, while canvas tests fill or erase shapes and read pixels back, either as floats with
 * Get or as bytes after ToBitmap. Colours are in straight alpha throughout, so expected values are
 * not multiplied by their alpha.
 */
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Tests.Presentation.Art;

public class PaintAndCompositeTests
{
    private static readonly Rgba Red = new(1, 0, 0);
    private static readonly Rgba Blue = new(0, 0, 1);

    /// <summary>
    /// The tolerance of 0.005 is a little more than one 8-bit level (1/255 is about 0.0039). A NaN
    /// channel fails too, because its comparison is false.
    /// </summary>
    private static void Near(Rgba expected, Rgba actual, float tol = 0.005f) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < tol && MathF.Abs(expected.G - actual.G) < tol
            && MathF.Abs(expected.B - actual.B) < tol && MathF.Abs(expected.A - actual.A) < tol, $"{actual} != {expected}");

    [Theory]
    [InlineData("#1B1840", 0x1B, 0x18, 0x40, 0xFF)]
    [InlineData("5B4BE8", 0x5B, 0x4B, 0xE8, 0xFF)]
    [InlineData("#FFC83D80", 0xFF, 0xC8, 0x3D, 0x80)]
    public void Hex_colours_parse_with_or_without_hash_and_alpha(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Rgba.Hex(hex).ToColor32());
    }

    [Theory]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void Malformed_hex_colours_are_refused(string hex)
    {
        Assert.Throws<FormatException>(() => Rgba.Hex(hex));
    }

    [Fact]
    public void Linear_gradient_hits_its_end_colours_and_holds_them_beyond()
    {
        var g = new LinearGradientPaint(P(10, 0), P(30, 0), Red, Blue);
        Near(Red, g.At(P(10, 5)));
        Near(Blue, g.At(P(30, -5)));
        // Only the position along the axis counts: x = 20 is halfway from 10 to 30, and y = 99
        // changes nothing.
        Near(new Rgba(0.5f, 0, 0.5f), g.At(P(20, 99)));
        Near(Red, g.At(P(-50, 0)));
        Near(Blue, g.At(P(80, 0)));
    }

    [Fact]
    public void Radial_gradient_runs_from_centre_to_radius()
    {
        var g = new RadialGradientPaint(P(0, 0), 10, Rgba.White, Rgba.Black);
        Near(Rgba.White, g.At(P(0, 0)));
        Near(Rgba.Black, g.At(P(0, 10)));
        Near(Rgba.Black, g.At(P(-30, 0)));
        // (3, 4) lies 5 from the centre, half the radius of 10, hence mid grey.
        Near(new Rgba(0.5f, 0.5f, 0.5f), g.At(P(3, 4)));
    }

    [Fact]
    public void Gradient_into_transparency_keeps_its_hue()
    {
        // Fading to a transparent black must not darken the colour on the way.
        var stops = new GradientStops(Red, Rgba.Clear);
        // Mixing each channel on its own would give R = 0.5 at this point; R has to stay 1 while
        // only alpha halves.
        Rgba mid = stops.Sample(0.5f);
        Assert.Equal(0.5f, mid.A, 3);
        Assert.Equal(1f, mid.R, 3);
        Assert.Equal(0f, mid.G, 3);
    }

    [Fact]
    public void Multi_stop_gradient_passes_through_each_stop()
    {
        var stops = new GradientStops((0f, Red), (0.25f, Rgba.White), (1f, Blue));
        Near(Rgba.White, stops.Sample(0.25f));
        // 0.625 is midway between the stops at 0.25 and 1: (0.625 - 0.25) / 0.75 = 0.5.
        Near(Rgba.Lerp(Rgba.White, Blue, 0.5f), stops.Sample(0.625f));
    }

    [Theory]
    [InlineData(1f, -5f, 0)]   // just right of straight up: the first sector
    [InlineData(5f, 1f, 1)]    // right, a little below
    [InlineData(-1f, 5f, 2)]   // below, a little left
    [InlineData(-5f, -1f, 3)]  // left, a little above
    public void Sector_paint_picks_the_sector_a_point_lies_in(float x, float y, int sector)
    {
        Rgba[] colours = [Red, Blue, Rgba.White, Rgba.Black];
        // With y growing downwards, -90 degrees is straight up and sectors run clockwise, 90
        // degrees each for four colours. Point (-5, -1) has an angle of about -169 degrees, 79
        // before the start, so it must wrap to 281 and fall in sector 3.
        var paint = new SectorPaint(P(0, 0), -90f, [.. colours.Select(c => (Paint)c)]);
        Near(colours[sector], paint.At(P(x, y)));
    }

    [Fact]
    public void Layers_composite_source_over_in_straight_alpha()
    {
        var c = new ArtCanvas(4, 4);
        // Box takes a centre and full sizes, so this one covers the canvas from 0 to 4 both ways.
        Shape all = Box(2, 2, 4, 4);
        c.Fill(all, Blue);
        c.Fill(all, Red.WithAlpha(0.5f));
        Near(new Rgba(0.5f, 0, 0.5f, 1f), c.Get(1, 1));

        var t = new ArtCanvas(4, 4);
        t.Fill(all, Blue.WithAlpha(0.5f));
        t.Fill(all, Red.WithAlpha(0.5f));
        // Alpha 0.5 + 0.5 × 0.5; colour weighted 2:1 towards the top layer.
        Near(new Rgba(2f / 3f, 0, 1f / 3f, 0.75f), t.Get(1, 1));
        Bitmap b = t.ToBitmap();
        // The same colour in bytes: 2/3 of 255 is 170, 1/3 is 85, and 0.75 of 255 is 191.25,
        // stored as 191.
        Assert.Equal(new Color32(170, 0, 85, 191), b.GetPixel(1, 1));
    }

    [Fact]
    public void Erase_cuts_a_hole_and_opacity_scales_a_layer()
    {
        var c = new ArtCanvas(8, 8);
        c.Fill(Box(4, 4, 8, 8), Rgba.White, opacity: 0.8f);
        // The hole spans 2 to 6 on both axes, so pixel (4, 4) is inside it and the corner pixel
        // keeps its 0.8.
        c.Erase(Box(4, 4, 4, 4));
        Assert.Equal(0.8f, c.Get(0, 0).A, 4);
        Assert.Equal(0f, c.Get(4, 4).A, 4);
    }

    [Fact]
    public void Transparent_pixels_take_the_colour_of_nearby_art()
    {
        // Without this a red sprite filtered against transparent white would get a pale fringe.
        var c = new ArtCanvas(12, 3);
        c.Fill(Box(2, 1.5f, 4, 3), Red);
        Bitmap b = c.ToBitmap();
        // Red fills columns 0 to 3, so column 5 is the second clear one and must be bled into,
        // while column 11, the eighth, must not.
        Color32 next = b.GetPixel(5, 1);
        Assert.Equal(0, next.A);
        Assert.Equal(new Color32(255, 0, 0, 0), next);
        // Beyond the bleed reach the matte colour stays.
        Assert.Equal(new Color32(255, 255, 255, 0), b.GetPixel(11, 1));
    }
}
