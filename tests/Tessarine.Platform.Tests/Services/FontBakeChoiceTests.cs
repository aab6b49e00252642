using Tessarine.Platform;

namespace Tessarine.Tests.Services;

/// <summary>Which baked atlas serves a requested text size: exact or a little larger, never smaller, never the other weight.</summary>
public class FontBakeChoiceTests
{
    static RaylibFontBake Bake(int size, bool bold = false, bool builtIn = false) =>
        new(default, new Texture(1, 1, false, TextureFilter.Bilinear, null), size, bold, RaylibFontMetrics.Fallback, builtIn);

    [Theory]
    [InlineData(26, 26)]  // exact
    [InlineData(25, 26)]  // 4 % larger: shared
    [InlineData(29, 30)]
    [InlineData(27, 0)]   // 30 is 11 % larger: too soft, bake anew
    [InlineData(31, 0)]   // only smaller bakes: upscaling would blur
    [InlineData(15, 0)]   // no bake near
    [InlineData(100, 104)]
    [InlineData(99, 0)]   // 104 is 5 % larger
    public void A_bake_serves_its_own_size_and_sizes_just_below_it(int asked, int expected)
    {
        var bakes = new[] { Bake(26), Bake(30), Bake(104), Bake(25, bold: true) };
        var chosen = RaylibFontProvider.FindBake(bakes, asked, bold: false);
        Assert.Equal(expected, chosen?.size ?? 0);
    }

    [Fact]
    public void The_smallest_fitting_bake_wins_and_the_built_in_fallback_serves_any_size()
    {
        Assert.Equal(50, RaylibFontProvider.FindBake(new[] { Bake(51), Bake(50) }, 50, false)!.size);
        Assert.Equal(10, RaylibFontProvider.FindBake(new[] { Bake(10, builtIn: true) }, 300, false)!.size);
    }
}
