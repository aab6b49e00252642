using System.Buffers.Binary;
using Tessarine.Platform;

namespace Tessarine.Tests.Services;

/// <summary>
/// A damaged font file must fall back to plausible metrics: the reader runs at start-up, outside any
/// handler that would keep the game alive.
/// </summary>
public class RaylibFontMetricsTests
{
    const int TableAt = 28; // after the 12-byte header and one 16-byte table record

    /// <summary>A file of one 'hhea' table record pointing at <paramref name="offset"/>, with the table itself at 28.</summary>
    static byte[] FontWithHheaAt(uint offset, short ascender = 900, short descender = -250)
    {
        var file = new byte[TableAt + 36];
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), 1);
        "hhea"u8.CopyTo(file.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 8), offset);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(TableAt + 4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(TableAt + 6), descender);
        return file;
    }

    [Fact]
    public void The_hhea_table_gives_ascender_and_descender()
    {
        Assert.Equal(new RaylibFontMetrics(900, -250), RaylibFontMetrics.Read(FontWithHheaAt(TableAt)));
    }

    [Theory]
    [InlineData(0x7FFFFFFCu)] // offset + 8 overflows a signed sum
    [InlineData(0x7FFFFFFFu)]
    [InlineData(0x80000000u)]
    [InlineData(0xFFFFFFF0u)]
    [InlineData((uint)(TableAt + 36 - 7))] // one byte short of the fields read
    public void A_table_offset_past_the_file_gives_the_fallback(uint offset)
    {
        Assert.Equal(RaylibFontMetrics.Fallback, RaylibFontMetrics.Read(FontWithHheaAt(offset)));
    }

    [Fact]
    public void Metrics_that_span_nothing_give_the_fallback()
    {
        Assert.Equal(RaylibFontMetrics.Fallback, RaylibFontMetrics.Read(FontWithHheaAt(TableAt, 100, 100)));
    }

    [Theory]
    [InlineData("Rounded-Regular.ttf")]
    [InlineData("Rounded-Bold.ttf")]
    public void The_bundled_fonts_give_the_word_space_of_their_own_space_glyph(string file)
    {
        var font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", file));
        var m = RaylibFontMetrics.Read(font);
        float em = m.ascender - m.descender;
        // A word space is a fifth to two fifths of the line; .notdef or a letter read by mistake is wider.
        Assert.InRange(m.spaceAdvance / em, 0.15f, 0.4f);
        // At a caption's 7 px the unrounded space keeps more than the whole pixel the baker would round it to.
        Assert.True(m.spaceAdvance * m.Scale(7) > 1.2f, "space at 7 px: " + m.spaceAdvance * m.Scale(7));
    }

    [Fact]
    public void A_font_without_cmap_or_hmtx_keeps_its_metrics_and_no_space_advance()
    {
        Assert.Equal(0, RaylibFontMetrics.Read(FontWithHheaAt(TableAt)).spaceAdvance);
    }
}
