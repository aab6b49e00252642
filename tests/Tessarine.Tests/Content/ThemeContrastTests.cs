using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;
using Tessarine.Ui.Kit;
using static Tessarine.Tests.Content.ColourDifference;

namespace Tessarine.Tests.Content;

/// <summary>
/// Text reads on every board theme: the inks the game picks for a theme, laid over every pixel of that
/// theme's backdrop (its gradient and the glow behind the board) and over the cards and popup panels
/// drawn on it, keep a contrast of at least 4.5:1 against what is behind them.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public class ThemeContrastTests
{
    const double MinTextContrast = 4.5;

    static (double r, double g, double b) Over(Color top, (double r, double g, double b) under) =>
        (under.r + (top.r - under.r) * top.a, under.g + (top.g - under.g) * top.a, under.b + (top.b - under.b) * top.a);

    /// <summary>The backdrop of <paramref name="board"/> as the game paints it, small: every distinct shade it has.</summary>
    static IEnumerable<(double r, double g, double b)> Backdrop(BoardTheme board)
    {
        var style = BackdropStyle.BuiltIn.Single(s => ArtNames.Background(s.Key) == board.background);
        var bitmap = ThemeArt.Backdrop(style, 36, 64);
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                var p = bitmap.GetPixel(x, y);
                yield return (p.R / 255.0, p.G / 255.0, p.B / 255.0);
            }
    }

    /// <summary>The contrast of every text ink on what it is drawn on with <paramref name="board"/> selected, named by the pair.</summary>
    static IEnumerable<(string what, double ratio)> Pairs(BoardTheme board)
    {
        var look = ThemeLook.For(board);
        var panel = (look.panel.r, look.panel.g, look.panel.b);
        yield return ("primary on a popup", ContrastRatio(Over(look.ink, panel), panel));
        yield return ("secondary on a popup", ContrastRatio(Over(look.inkSecondary, panel), panel));
        var inset = Over(look.inset, panel);
        yield return ("secondary on a card in a popup", ContrastRatio(Over(look.inkSecondary, inset), inset));
        foreach (var under in Backdrop(board))
        {
            yield return ("primary on the background", ContrastRatio(Over(ThemeInk.PrimaryOn(board), under), under));
            yield return ("secondary on the background", ContrastRatio(Over(ThemeInk.SecondaryOn(board), under), under));
            var face = Over(look.card, under);
            yield return ("primary on a card", ContrastRatio(Over(look.ink, face), face));
            yield return ("secondary on a card", ContrastRatio(Over(look.inkSecondary, face), face));
            var toast = Over(look.toast, under);
            yield return ("primary on a toast", ContrastRatio(Over(look.ink, toast), toast));
        }
        var banner = (look.banner.r, look.banner.g, look.banner.b);
        yield return ("secondary on the banner", ContrastRatio(Over(look.inkSecondary, banner), banner));
    }

    [Fact]
    public void Every_text_ink_keeps_four_and_a_half_to_one_on_every_theme()
    {
        using var scope = new StateScope();
        var worst = new List<string>();
        foreach (var board in ShippedContent.Load().boards!)
            foreach (var group in Pairs(board).GroupBy(p => p.what))
            {
                double min = group.Min(p => p.ratio);
                if (min < MinTextContrast) worst.Add($"{board.id}: {group.Key} {min:F2}:1");
            }
        Assert.Empty(worst);
    }

    [Theory]
    [InlineData(1, 1, 1, 0, 0, 0, 21)]
    [InlineData(0.5, 0.5, 0.5, 0.5, 0.5, 0.5, 1)]
    [InlineData(1, 1, 1, 0.4627, 0.4627, 0.4627, 4.54)] // the mid grey that just passes on white
    public void The_ratio_matches_known_pairs(double r1, double g1, double b1, double r2, double g2, double b2, double expected) =>
        Assert.Equal(expected, ContrastRatio((r1, g1, b1), (r2, g2, b2)), 2);
}
