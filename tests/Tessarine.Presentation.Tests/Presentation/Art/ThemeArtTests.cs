/*
 * Renders theme backdrops and reads single pixels to check their gradient, glow and dither, and
 * checks which backdrops a set of board themes leads to. BackdropStyle.ForBoards turns board
 * themes into styles, ArtLibrary.Build turns styles into assets looked up by key, and ThemeArt
 * draws a single style directly when a test needs only that image.
 */
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Tests.Presentation.Art;

public class ThemeArtTests
{
    /// <summary>
    /// Compares in 8-bit levels, with room for 2 levels of dither and rounding, and demands a fully
    /// opaque pixel.
    /// </summary>
    private static void Near(Rgba expected, Color32 actual, int tol = 2) =>
        Assert.True(Math.Abs(expected.ToColor32().R - actual.R) <= tol && Math.Abs(expected.ToColor32().G - actual.G) <= tol
            && Math.Abs(expected.ToColor32().B - actual.B) <= tol && actual.A == 255, $"{actual} != {expected.ToColor32()}");

    [Fact]
    public void Night_background_runs_from_indigo_at_the_top_to_navy_at_the_bottom()
    {
        ArtAsset bg = ThemeArt.Background(BackdropStyle.BuiltIn.Single(s => s.Key == "night"));
        Bitmap b = bg.Bitmap;
        Near(Rgba.Hex("#1B1840"), b.GetPixel(0, 0));
        Near(Rgba.Hex("#0D0C1F"), b.GetPixel(b.Width - 1, b.Height - 1));
        // The glow lifts the middle above the plain gradient there.
        Color32 mid = b.GetPixel(b.Width / 2, (int)(b.Height * 0.46f));
        Rgba plain = Rgba.Lerp(Rgba.Hex("#1B1840"), Rgba.Hex("#0D0C1F"), 0.46f);
        // At 46 % of the height the plain gradient's blue is about 49 (64 falling towards 31), so
        // the middle must exceed 59, far more than dither could add.
        Assert.True(mid.B > plain.ToColor32().B + 10, $"no glow: {mid}");
    }

    [Fact]
    public void A_theme_asset_can_name_its_own_colours_and_key()
    {
        var custom = new BackdropStyle("rose", Rgba.Hex("#5A1030"), Rgba.Hex("#200810"), Rgba.Hex("#FF5A6E").WithAlpha(0.2f), Rgba.White.WithAlpha(0.08f));
        ArtLibrary lib = ArtLibrary.Build([custom]);
        Assert.NotNull(lib.Background("rose"));
        Assert.NotNull(lib.Preview("rose"));
        // Build makes only the styles it is given; the built-in ones are not added behind the
        // caller's back.
        Assert.Null(lib.Background("night"));
        Near(custom.Top, lib.Background("rose")!.Bitmap.GetPixel(3, 0));
    }

    [Fact]
    public void Board_themes_without_a_built_in_backdrop_get_one_in_their_accent_hue()
    {
        // Only "ember" should add a style: "night" already has a built-in one, and an empty
        // background or a plain file name asks for none. The result still holds all the built-in
        // styles, whether or not a board uses them.
        BoardTheme[] themes =
        [
            new() { id = "night", background = "bg.night" },
            new() { id = "ember", background = "bg.ember", accent = new Color(1f, 0.4f, 0.1f), cellColor = new Color(1, 1, 1, 0.09f) },
            new() { id = "plain", background = "" },
            new() { id = "odd", background = "picture.png" },
        ];
        IReadOnlyList<BackdropStyle> styles = BackdropStyle.ForBoards(themes);
        Assert.Equal(BackdropStyle.BuiltIn.Length + 1, styles.Count);
        // The built-in object itself is expected, not a copy, and it must be first in BuiltIn.
        Assert.Same(BackdropStyle.BuiltIn[0], styles.Single(s => s.Key == "night"));

        BackdropStyle ember = styles.Single(s => s.Key == "ember");
        // The accent's channel order, 1 > 0.4 > 0.1, has to survive the darkening.
        Assert.True(ember.Top.R > ember.Top.G && ember.Top.G > ember.Top.B, $"hue lost: {ember.Top}");
        Assert.True(ember.Top.R < 0.5f && ember.Bottom.R < ember.Top.R, "a backdrop must be dark and darken downwards");
        // Cell opacity comes from the board's cellColor.
        Assert.Equal(0.09f, ember.Cell.A, 3);

        ArtLibrary lib = ArtLibrary.Build(styles);
        Assert.NotNull(lib.Background("ember"));
        Assert.NotNull(lib.Preview("ember"));
    }

    [Fact]
    public void Dither_is_too_faint_to_see_but_breaks_up_bands()
    {
        // Along a row at the top (no glow there) the pixels differ by at most one level.
        Bitmap b = ThemeArt.Backdrop(BackdropStyle.BuiltIn[0], 64, 256);
        var reds = Enumerable.Range(0, 64).Select(x => (int)b.GetPixel(x, 0).R).ToArray();
        Assert.True(reds.Max() - reds.Min() <= 1);
        var column = Enumerable.Range(0, 256).Select(y => (int)b.GetPixel(0, y).B).ToArray();
        // Pairs each row with the one below. The built-in night gradient loses only 33 blue levels
        // over the whole height, so a step of 2 leaves room for dither.
        Assert.True(column.Zip(column.Skip(1)).All(p => Math.Abs(p.First - p.Second) <= 2));
    }
}
