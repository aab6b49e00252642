using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Tests.Presentation.Art;

public class SymbolArtTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    /// <summary>
    /// Symbols must stay apart for players who cannot rely on colour, at the size a busy board shows
    /// them (a 15 x 15 board in a phone-sized window: dots about 23 px, the symbol's sprite about 14):
    /// the white forms, averaged down to 16 x 16 pixels, differ in a good part of the area they cover
    /// together. At full size nearly any two shapes differ; small, near-circles and rings with dots merge.
    /// </summary>
    [Fact]
    public void Every_pair_of_symbols_differs_at_the_size_a_board_shows_them()
    {
        IReadOnlyList<ArtAsset> symbols = fixture.Library.Symbols;
        // One per colour a level can hold, so no two colours on a board ever share a symbol.
        Assert.Equal(Tessarine.Puzzle.LevelData.MaxColors, symbols.Count);
        double[][] masks = [.. symbols.Select(s => WhiteMask(s.Bitmap, 16))];
        var worst = (diff: 1.0, a: "", b: "");
        for (int i = 0; i < symbols.Count; i++)
        {
            for (int j = i + 1; j < symbols.Count; j++)
            {
                double d = MaskDifference(masks[i], masks[j]);
                if (d < worst.diff)
                    worst = (d, symbols[i].Name, symbols[j].Name);
            }
        }
        Assert.True(worst.diff >= Bound, $"{worst.a} and {worst.b} differ in only {worst.diff:P0}");
    }

    // Solid forms share their middles, so even a circle and a diamond differ in only about a fifth;
    // a hexagon beside the circle differs in 7 %, the kind of near-twin this keeps out.
    const double Bound = 0.18;

    [Fact]
    public void Symbols_have_similar_visual_weight()
    {
        // None may be so light or heavy that it reads as a different size on the dot.
        var covered = fixture.Library.Symbols.Select(s => Coverage(s.Bitmap)).ToArray();
        Assert.True(covered.Max() / covered.Min() < 2.6, string.Join(", ", covered.Select(c => c.ToString("P0"))));
    }

    [Fact]
    public void Unknown_symbol_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => SymbolArt.Build("spiral"));
        Assert.Contains("spiral", e.Message);
    }

    /// <summary>How white each pixel is (opaque white 1, outline or clear 0), averaged over blocks down to <paramref name="side"/> pixels a side.</summary>
    private static double[] WhiteMask(Bitmap bmp, int side)
    {
        var mask = new double[side * side];
        int block = bmp.Width / side;
        for (int y = 0; y < side * block; y++)
            for (int x = 0; x < side * block; x++)
            {
                int i = (x + y * bmp.Width) * 4;
                double a = bmp.Pixels[i + 3] / 255.0, lum = bmp.Pixels[i] / 255.0;
                // The outline's ink is near black, so luminance times alpha keeps the white form alone.
                mask[x / block + y / block * side] += a * lum / (block * block);
            }
        return mask;
    }

    private static double MaskDifference(double[] a, double[] b)
    {
        double diff = 0, union = 0;
        for (int i = 0; i < a.Length; i++)
        {
            diff += Math.Abs(a[i] - b[i]);
            union += Math.Max(a[i], b[i]);
        }
        return diff / union;
    }

    private static double Coverage(Bitmap bmp)
    {
        double sum = 0;
        for (int i = 3; i < bmp.Pixels.Length; i += 4)
            sum += bmp.Pixels[i] / 255.0;
        return sum / (bmp.Width * bmp.Height);
    }
}
