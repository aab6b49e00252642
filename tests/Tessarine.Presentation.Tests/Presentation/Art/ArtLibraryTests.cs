/*
 * Inspects the drawn sprites pixel by pixel for what the interface relies on: presence, size,
 * visible pixels, stretchable slices, tintable white, centred icons and fading pipe edges. Most
 * tests read the one library that the class fixture built, so none may change it; only the build
 * comparison draws a second. The private helpers at the end reduce a bitmap to a few numbers or a
 * yes or no, and the tests compare those with their limits.
 */
using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Tests.Presentation.Art;

public class ArtLibraryTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case but hands all of them the same
    /// fixture, so the costly drawing is not repeated.
    /// </summary>
    private readonly ArtLibrary lib = fixture.Library;

    /// <summary>Names screens and the board refer to; each must be drawn.</summary>
    public static TheoryData<string> RequiredNames()
    {
        // The names come from constants and literals, not from the library: a sprite that is no
        // longer drawn then fails its case instead of quietly leaving the list. The member is
        // static because MemberData reads it without an instance.
        var names = new TheoryData<string>
        {
            ArtNames.Cell, ArtNames.DotBody, ArtNames.DotGloss, ArtNames.DotShadow, ArtNames.Halo, ArtNames.Frame,
            ArtNames.TouchMarker, ArtNames.PipeProfile, ArtNames.PipeShine, ArtNames.StarOn, ArtNames.StarOff, ArtNames.Sparkle, ArtNames.Star, ArtNames.Rays,
            ArtNames.SwitchOn, ArtNames.SwitchOff, ArtNames.SwitchKnob, ArtNames.LevelLocked, ArtNames.LevelOpen,
            ArtNames.LevelCurrent, ArtNames.LevelDone, ArtNames.Panel, ArtNames.PanelShadow, ArtNames.Card, ArtNames.Pill,
            ArtNames.PillPrimary, ArtNames.Backdrop, ArtNames.Badge, ArtNames.Coin, ArtNames.Hint, ArtNames.BadgeCheck, ArtNames.Disc,
            ArtNames.Glow, ArtNames.Wheel, ArtNames.WheelPointer, ArtNames.Logo, ArtNames.Hand,
        };
        foreach (string n in ArtNames.Confetti)
            names.Add(n);
        foreach (string g in new[] { "coin", "hint", "lock", "play", "undo", "restart", "pause", "settings", "shop", "themes", "spin", "back" })
            names.Add(ArtNames.Icon(g));
        foreach (string t in new[] { "night", "slate", "paper", "ocean", "forest" })
        {
            // Each theme id needs two pictures, the board's background and the preview.
            names.Add(ArtNames.Background(t));
            names.Add(ArtNames.Preview(t));
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void Named_sprite_exists_with_a_sane_size_and_visible_pixels(string name)
    {
        Assert.True(lib.Contains(name), $"missing {name}");
        ArtAsset a = lib[name];
        Assert.Equal(name, a.Name);
        // Cross-section strips are a few pixels wide; everything else is at least 16 pixels each way.
        Assert.InRange(Math.Max(a.Bitmap.Width, a.Bitmap.Height), 16, 1024);
        Assert.InRange(Math.Min(a.Bitmap.Width, a.Bitmap.Height), 4, 1024);
        Assert.True(a.PixelsPerUnit > 0);
        // Alpha runs to 255, so 40 is about 16 % opacity at the strongest pixel; soft shadows and
        // glows can pass while a blank picture cannot.
        Assert.True(MaxAlpha(a.Bitmap) >= 40, $"{name} is (nearly) invisible");
    }

    [Fact]
    public void Every_sprite_has_visible_pixels_and_a_slice_border_that_leaves_a_centre()
    {
        // Without a least count, an empty library would pass, since the loop below would have
        // nothing to check.
        Assert.True(lib.Count >= 80);
        foreach (string name in lib.Names)
        {
            ArtAsset a = lib[name];
            Assert.True(MaxAlpha(a.Bitmap) > 0, $"{name} is empty");
            SliceBorder b = a.Border;
            Assert.True(b.Left >= 0 && b.Right >= 0 && b.Top >= 0 && b.Bottom >= 0, name);
            // The comparison is strict so that at least one pixel is left to stretch: borders of
            // 20 and 20 fit a width of 41 but not of 40.
            Assert.True(b.Left + b.Right < a.Bitmap.Width && b.Top + b.Bottom < a.Bitmap.Height, $"{name} border {b} does not fit");
        }
    }

    /// <summary>
    /// A nine-slice stretches its middle band; if the band's pixels vary along the stretch, the
    /// sprite smears when sized. Every row of the middle column band must be the same, and so on.
    /// </summary>
    [Theory]
    [InlineData(ArtNames.Panel)]
    [InlineData(ArtNames.Card)]
    [InlineData(ArtNames.Pill)]
    [InlineData(ArtNames.PillPrimary)]
    [InlineData(ArtNames.PanelShadow)]
    [InlineData(ArtNames.Frame)]
    public void Sliced_sprite_is_uniform_along_its_stretched_bands(string name)
    {
        ArtAsset a = lib[name];
        Bitmap bmp = a.Bitmap;
        SliceBorder b = a.Border;
        // With no border the band would be the whole sprite, and the test would no longer be about
        // slicing.
        Assert.False(b.IsNone);
        // Each pixel is compared with the first of its band, not with its neighbour. A gradient
        // rising by one step per pixel would pass between neighbours, but here it fails at the
        // third pixel. The first pass covers the columns that stretch sideways, the second the
        // rows that stretch downwards.
        for (int y = 0; y < bmp.Height; y++)
            for (int x = b.Left; x < bmp.Width - b.Right; x++)
                Assert.True(Close(bmp.GetPixel(b.Left, y), bmp.GetPixel(x, y)), $"{name}: row {y} varies at x={x}");
        for (int x = 0; x < bmp.Width; x++)
            for (int y = b.Top; y < bmp.Height - b.Bottom; y++)
                Assert.True(Close(bmp.GetPixel(x, b.Top), bmp.GetPixel(x, y)), $"{name}: column {x} varies at y={y}");
    }

    [Fact]
    public void Tinted_art_is_white_so_the_tint_is_its_colour()
    {
        string[] white =
        [
            ArtNames.Cell, ArtNames.DotBody, ArtNames.DotGloss, ArtNames.DotShadow, ArtNames.Halo, ArtNames.Frame,
            ArtNames.TouchMarker, ArtNames.Sparkle, ArtNames.Star, ArtNames.Panel, ArtNames.Card, ArtNames.Pill,
            ArtNames.Disc, ArtNames.Glow, ArtNames.Hand,
        ];
        // IconArt.Names supplies the icons, so a newly added icon is checked without an edit here.
        foreach (string n in white.Concat(ArtNames.Confetti).Concat(IconArt.Names.Select(ArtNames.Icon)))
        {
            // The dot body is shaded by luminance only: grey, never coloured.
            if (n == ArtNames.DotBody)
                Assert.True(IsGrey(lib[n].Bitmap), n);
            else
                Assert.True(lib[n].IsTintable, $"{n} is not white");
        }
        // Symbols are white forms wrapped in a dark outline: no white pixel lies within a few pixels of
        // a clear one, so on the palest dot the white never meets the dot's colour directly.
        foreach (ArtAsset sym in lib.Symbols)
        {
            Bitmap b = sym.Bitmap;
            byte[] px = b.Pixels;
            int whites = 0;
            for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
            {
                // Pixels are four bytes each, row by row, with red first and alpha last: at width
                // 64, pixel (2, 1) starts at byte 264.
                int i = (x + y * b.Width) * 4;
                // Only nearly opaque, nearly white pixels count as the white form; the outline and
                // the blended pixels between the two are skipped.
                if (px[i + 3] < 250 || px[i] < 245) continue;
                whites++;
                // The window is 9 by 9 pixels around the white one, and each pixel in it must have
                // an alpha above 20. The outline therefore has to be more than four pixels thick,
                // diagonals included.
                for (int dy = -4; dy <= 4; dy++)
                for (int dx = -4; dx <= 4; dx++)
                {
                    // Clamping keeps the index inside the bitmap. Near the border the outermost
                    // pixel stands in for those beyond it, so white that runs to the bitmap's edge
                    // is not reported by this check.
                    int nx = Math.Clamp(x + dx, 0, b.Width - 1), ny = Math.Clamp(y + dy, 0, b.Height - 1);
                    Assert.True(px[(nx + ny * b.Width) * 4 + 3] > 20, $"{sym.Name}'s white form touches the clear edge at {x},{y}");
                }
            }
            // A symbol without white pixels would never enter the window check and would pass
            // unexamined.
            Assert.True(whites > 0, $"{sym.Name} has no white form");
        }
        // These three carry colours of their own. They also show that IsTintable can answer no,
        // without which the checks above would prove little.
        Assert.False(lib.PillPrimary.IsTintable);
        Assert.False(lib.Coin.IsTintable);
        Assert.False(lib.Hint.IsTintable);
    }

    [Fact]
    public void Icons_stay_inside_their_square_and_sit_centred()
    {
        foreach (string g in IconArt.Names)
        {
            Bitmap bmp = lib.Icon(g).Bitmap;
            Assert.Equal(bmp.Width, bmp.Height);
            (float cx, float cy, int minX, int minY, int maxX, int maxY) = AlphaStats(bmp);
            // Whole-number division: an icon 128 pixels wide must keep 6 clear pixels on each
            // side.
            int margin = bmp.Width / 20;
            Assert.True(minX >= margin && minY >= margin && maxX < bmp.Width - margin && maxY < bmp.Height - margin,
                $"{g} reaches the edge: {minX},{minY}..{maxX},{maxY}");
            // Bounding-box centre within 8 % of the middle: a glyph may be heavier on one side, but not off-centre.
            float mid = bmp.Width / 2f, tol = bmp.Width * 0.08f;
            // The maximum is the last covered pixel, so one is added to reach its far edge: a box
            // from 10 to 117 in 128 pixels gives (10 + 117 + 1) / 2 = 64, the exact middle. An
            // icon with no pixel above alpha 8 fails here, because its minimum is still
            // int.MaxValue.
            Assert.True(MathF.Abs((minX + maxX + 1) / 2f - mid) < tol && MathF.Abs((minY + maxY + 1) / 2f - mid) < tol,
                $"{g} is off-centre: box {minX},{minY}..{maxX},{maxY}");
            Assert.True(cx > 0 && cy > 0);
        }
    }

    /// <summary>Pipe meshes read these along v; their edges must fade out (anti-aliasing) and the body must round off.</summary>
    [Fact]
    public void Pipe_cross_sections_fade_at_both_edges_and_peak_in_the_middle()
    {
        foreach (ArtAsset a in new[] { lib.PipeProfile, lib.PipeShine })
        {
            Bitmap b = a.Bitmap;
            int last = b.Height - 1, mid = b.Height / 2;
            // The strip runs across the pipe from top to bottom, so row 0 and the last row are the
            // pipe's two edges.
            Assert.True(b.GetPixel(0, 0).A < 40 && b.GetPixel(0, last).A < 40, $"{a.Name} has hard edges");
            Assert.True(b.GetPixel(0, mid).A > 240, $"{a.Name} is not solid in the middle");
            for (int y = 0; y < b.Height; y++)
                Assert.Equal(b.GetPixel(0, y), b.GetPixel(b.Width - 1, y)); // u is constant: every column alike
            // Row 5 and its mirror row may differ by two alpha steps, which allows for rounding.
            Assert.True(Math.Abs(b.GetPixel(0, 5).A - b.GetPixel(0, last - 5).A) <= 2, $"{a.Name} is lopsided");
        }
        // Rounding off is judged by colour, not alpha: red near the edge must be darker than
        // further in.
        Assert.True(lib.PipeProfile.Bitmap.GetPixel(0, 4).R < lib.PipeProfile.Bitmap.GetPixel(0, 32).R, "the pipe body does not round off");
    }

    [Fact]
    public void Parallel_and_single_threaded_builds_draw_the_same_pixels()
    {
        ArtLibrary serial = ArtLibrary.Build(parallel: false);
        // Names are compared first, so a sprite found in only one build shows up as a difference
        // in names and not as a failed lookup.
        Assert.Equal(lib.Names, serial.Names);
        foreach (string n in lib.Names)
            Assert.Equal(lib[n].Bitmap.Pixels, serial[n].Bitmap.Pixels);
    }

    [Fact]
    public void Typed_accessors_and_lookups()
    {
        Assert.Same(lib[ArtNames.Cell], lib.Cell);
        Assert.Equal(SymbolArt.Names.Length, lib.Symbols.Count);
        Assert.True(lib.Symbols.Count >= 16);
        Assert.Equal(ArtNames.Confetti.Length, lib.Confetti.Count);
        // The three lookups treat an unknown name differently: Background gives null, TryGet gives
        // false, and the indexer throws with the name in its message.
        Assert.Null(lib.Background("no-such-theme"));
        Assert.False(lib.TryGet("nothing", out _));
        var e = Assert.Throws<KeyNotFoundException>(() => lib["nothing"]);
        Assert.Contains("nothing", e.Message);
    }

    /// <summary>
    /// Allows one step of rounding per channel: 200 matches 201 but not 202.
    /// </summary>
    private static bool Close(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) <= 1 && Math.Abs(a.G - b.G) <= 1 && Math.Abs(a.B - b.B) <= 1 && Math.Abs(a.A - b.A) <= 1;

    /// <summary>
    /// Fully clear pixels are ignored, since their colour is not seen; a single visible pixel with
    /// unequal channels is enough to fail.
    /// </summary>
    private static bool IsGrey(Bitmap bmp)
    {
        for (int y = 0; y < bmp.Height; y++)
        {
            for (int x = 0; x < bmp.Width; x++)
            {
                Color32 c = bmp.GetPixel(x, y);
                if (c.A > 0 && (c.R != c.G || c.G != c.B))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Starts at byte 3, the alpha of the first pixel, and steps by four. A bitmap without pixels
    /// gives 0.
    /// </summary>
    internal static int MaxAlpha(Bitmap bmp)
    {
        int max = 0;
        for (int i = 3; i < bmp.Pixels.Length; i += 4)
            max = Math.Max(max, bmp.Pixels[i]);
        return max;
    }

    /// <summary>
    /// Returns the alpha-weighted centre, in pixel indexes, followed by the inclusive bounding box.
    /// If everything is clear, the centre is 0 / 0, which is NaN, and the box keeps its impossible
    /// start values of int.MaxValue and -1.
    /// </summary>
    private static (float, float, int, int, int, int) AlphaStats(Bitmap bmp)
    {
        double sx = 0, sy = 0, total = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < bmp.Height; y++)
        {
            for (int x = 0; x < bmp.Width; x++)
            {
                int a = bmp.GetPixel(x, y).A;
                if (a == 0)
                    continue;
                sx += x * a;
                sy += y * a;
                total += a;
                // Faint fringe pixels of alpha 1 to 8 add to the centre but do not widen the box.
                if (a > 8)
                {
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        return ((float)(sx / total), (float)(sy / total), minX, minY, maxX, maxY);
    }
}
