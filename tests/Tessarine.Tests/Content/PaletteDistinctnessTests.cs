/*
 * Measures how far apart the shipped dot colours are, from each other and from the cell colour
 * seen on each board theme. The first two tests pin the difference formula and the Lab conversion
 * to known values, since the palette tests rest on both. Those then load the shipped
 * configuration, turn colours into Lab through LabOf and compare distances with the two minimums.
 * CellSeenOnBoard supplies the colour under a dot by blending the cell over the drawn backdrop.
 */
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;
using static Tessarine.Tests.Content.ColourDifference;

namespace Tessarine.Tests.Content;

/// <summary>
/// Dots must be told apart from each other and from the empty cells they sit on, on every board theme.
/// Distances are CIEDE2000; the cell is the theme's cell colour laid over its background where the board is.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public class PaletteDistinctnessTests
{
    /// <summary>
    /// A distance equal to the minimum passes; only a smaller one is a failure. Raising either
    /// constant can make shipped colours fail, so change it together with the palettes.
    /// </summary>
    const double MinBetweenDots = 10;
    const double MinAgainstCell = 12;

    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, 0, 0, 50, -1, 2, 2.3669)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(50, 2.5, 0, 61, -5, 29, 22.8977)]
    [InlineData(50, 2.5, 0, 56, -27, -3, 31.9030)]
    [InlineData(50, 2.5, 0, 58, 24, 15, 19.4535)]
    public void The_difference_formula_matches_published_reference_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // Each pair is measured in both orders, because the distance must not depend on which
        // colour comes first.
        Assert.Equal(expected, Ciede2000(new Lab(l1, a1, b1), new Lab(l2, a2, b2)), 4);
        Assert.Equal(expected, Ciede2000(new Lab(l2, a2, b2), new Lab(l1, a1, b1)), 4);
    }

    [Fact]
    public void Colours_convert_to_their_known_lab_values()
    {
        var white = ToLab(1, 1, 1);
        var red = ToLab(1, 0, 0);
        Assert.Equal((100, 0, 0), (Math.Round(white.L, 2), Math.Round(white.A, 2), Math.Round(white.B, 2)));
        Assert.Equal((53.24, 80.09, 67.20), (Math.Round(red.L, 2), Math.Round(red.A, 2), Math.Round(red.B, 2)));
    }

    /// <summary>
    /// Alpha is dropped here, so a translucent colour has to be blended over what lies beneath it
    /// first, as CellSeenOnBoard does.
    /// </summary>
    static Lab LabOf(Color c) => ToLab(c.r, c.g, c.b);

    [Fact]
    public void Every_two_dot_colours_of_a_shipped_palette_are_clearly_different()
    {
        using var scope = new StateScope();
        // Failures are collected rather than asserted one by one, so a single run names all the
        // pairs that are too close.
        var failures = new List<string>();
        foreach (var palette in ShippedContent.Load().palettes!)
        {
            var colours = palette.colors;
            for (int i = 0; i < colours.Length; i++)
                for (int j = i + 1; j < colours.Length; j++)
                {
                    double d = Ciede2000(LabOf(colours[i]), LabOf(colours[j]));
                    if (d < MinBetweenDots)
                        failures.Add($"{palette.id}: colours {i} and {j} differ by {d:F1}");
                }
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void Every_dot_colour_stands_out_from_the_empty_cell_of_every_board_theme()
    {
        using var scope = new StateScope();
        var config = ShippedContent.Load();
        var failures = new List<string>();
        foreach (var board in config.boards!)
        {
            var cell = LabOf(CellSeenOnBoard(board));
            foreach (var palette in config.palettes!)
                for (int i = 0; i < palette.colors.Length; i++)
                {
                    double d = Ciede2000(LabOf(palette.colors[i]), cell);
                    if (d < MinAgainstCell)
                        failures.Add($"{palette.id} colour {i} on {board.id}: {d:F1}");
                }
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// Guards the check itself: an off-white dot must fall below the limit, or the theme test above
    /// could pass without detecting anything.
    /// </summary>
    [Fact]
    public void A_light_colour_on_the_light_theme_is_caught()
    {
        using var scope = new StateScope();
        var paper = ShippedContent.Load().GetBoard("paper")!;
        double d = Ciede2000(ToLab(0.96, 0.95, 0.93), LabOf(CellSeenOnBoard(paper)));
        Assert.True(d < MinAgainstCell, $"an off-white dot on paper differs by {d:F1}");
    }

    // The theme's background where the board sits (the glow's centre), with the cell colour blended over it.
    static Color CellSeenOnBoard(BoardTheme board)
    {
        // Single throws unless exactly one built-in style has the board's background name.
        var style = BackdropStyle.BuiltIn.Single(s => ArtNames.Background(s.Key) == board.background);
        var backdrop = ThemeArt.Backdrop(style, 40, 100);
        var under = backdrop.GetPixel(20, 46);
        var c = board.cellColor;
        // Moves each channel from the backdrop towards the cell colour by the cell's alpha: 0.2
        // under a cell of 1.0 at alpha 0.25 gives 0.2 + 0.8 * 0.25 = 0.4. Backdrop bytes are
        // divided by 255 first to share the cell's 0 to 1 range.
        return new Color(
            under.R / 255f + (c.r - under.R / 255f) * c.a,
            under.G / 255f + (c.g - under.G / 255f) * c.a,
            under.B / 255f + (c.b - under.B / 255f) * c.a);
    }
}
