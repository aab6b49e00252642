using CsCheck;
using Tessarine.Platform;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// The window's rasterizer crashed the process on a damaged font file; the check in front of it must pass
/// the shipped fonts and refuse damage, and never throw itself.
/// </summary>
public class DamagedFontTests
{
    static readonly string fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(fonts, name));

    [Theory]
    [InlineData("Rounded-Regular.ttf")]
    [InlineData("Rounded-Bold.ttf")]
    public void The_shipped_fonts_pass(string name)
    {
        Assert.Null(TrueTypeCheck.WhyUnusable(Shipped(name), RaylibFontProvider.Codepoints));
    }

    [Theory]
    [InlineData("cut", "reaches past the end of the file")]
    [InlineData("noise", "it is not a TrueType outline font")]
    [InlineData("empty", "too short")]
    [InlineData("glyphs", "glyph locations point outside")]
    public void Damage_is_refused_with_what_is_wrong(string damage, string why)
    {
        byte[] f = Shipped("Rounded-Regular.ttf");
        byte[] bad = damage switch
        {
            "cut" => f[..(f.Length / 2)],
            "noise" => Enumerable.Range(0, 20000).Select(i => (byte)(i * 7919 % 251)).ToArray(),
            "empty" => Array.Empty<byte>(),
            _ => Overwrite(f, "loca", 0xFF),
        };
        Assert.Contains(why, TrueTypeCheck.WhyUnusable(bad, RaylibFontProvider.Codepoints));
    }

    /// <summary>The font with the first bytes of a table overwritten.</summary>
    static byte[] Overwrite(byte[] font, string tag, byte with)
    {
        var b = (byte[])font.Clone();
        int tables = b[4] << 8 | b[5];
        for (int i = 0; i < tables; i++)
        {
            int r = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(b, r, 4) != tag) continue;
            int offset = b[r + 8] << 24 | b[r + 9] << 16 | b[r + 10] << 8 | b[r + 11];
            for (int k = 0; k < 8; k++) b[offset + k] = with;
        }
        return b;
    }

    [Fact]
    public void Flipped_bytes_anywhere_in_the_font_are_refused_or_passed_never_thrown()
    {
        byte[] f = Shipped("Rounded-Bold.ttf");
        int refused = 0;
        Gen.Select(Gen.Int[0, f.Length - 1].Array[1, 6], Gen.Byte.Array[6]).Sample((at, with) =>
        {
            var b = (byte[])f.Clone();
            for (int i = 0; i < at.Length; i++) b[at[i]] = with[i];
            if (TrueTypeCheck.WhyUnusable(b, RaylibFontProvider.Codepoints) != null) refused++;
        }, iter: 300, threads: 1, seed: "8ub5Hz1V5Se1");
        // Most flips land in outlines and hinting the check does not need to judge; some must be caught.
        Assert.InRange(refused, 1, 299);
    }
}
