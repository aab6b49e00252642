using Tessarine.Platform;
using Tessarine.Presentation.Art;

namespace Tessarine.Tests.Presentation.Art;

public class SymbolArtTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    /// <summary>
    /// Symbols must stay apart for players who cannot rely on colour: any two masks differ in at
    /// least a quarter of the area they cover together.
    /// </summary>
    [Fact]
    public void Every_pair_of_symbols_differs_substantially()
    {
        IReadOnlyList<ArtAsset> symbols = fixture.Library.Symbols;
        // One per colour a level can hold, so no two colours on a board ever share a symbol.
        Assert.Equal(Tessarine.Puzzle.LevelData.MaxColors, symbols.Count);
        var worst = (diff: 1.0, a: "", b: "");
        for (int i = 0; i < symbols.Count; i++)
        {
            for (int j = i + 1; j < symbols.Count; j++)
            {
                double d = MaskDifference(symbols[i].Bitmap, symbols[j].Bitmap);
                if (d < worst.diff)
                    worst = (d, symbols[i].Name, symbols[j].Name);
            }
        }
        Assert.True(worst.diff >= 0.25, $"{worst.a} and {worst.b} differ in only {worst.diff:P0}");
    }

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

    private static double MaskDifference(Bitmap a, Bitmap b)
    {
        double diff = 0, union = 0;
        for (int i = 3; i < a.Pixels.Length; i += 4)
        {
            diff += Math.Abs(a.Pixels[i] - b.Pixels[i]);
            union += Math.Max(a.Pixels[i], b.Pixels[i]);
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
