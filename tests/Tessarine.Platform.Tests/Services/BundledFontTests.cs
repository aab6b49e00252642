/*
 * Checks the font files as they lie in the output folder, reading their bytes directly instead of
 * drawing text. GlyphIndex is a small TrueType character map reader that the coverage tests use to
 * ask whether a face has a glyph. One test holds the translation table against both faces and
 * against the code points the font provider bakes, since a character must be in all of them to be
 * drawn. The others cover the licence text and the vertical metrics, including the fallback for
 * unusable data.
 */
using System.Buffers.Binary;
using Tessarine.Platform;

namespace Tessarine.Tests.Services;

/// <summary>The bundled font files: present with their licence, covering every sign the game prints, with metrics the baker can use.</summary>
public class BundledFontTests
{
    static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    [Theory]
    [InlineData("Rounded-Regular.ttf")]
    [InlineData("Rounded-Bold.ttf")]
    public void Each_face_maps_latin_1_and_the_signs_the_game_prints(string file)
    {
        byte[] font = File.ReadAllBytes(Path.Combine(Fonts, file));
        var missing = new List<string>();
        // The second argument of Range is a count, so these are 0x20 to 0x7E and 0xA0 to 0xFF. The
        // control codes between them are left out because they have no glyph to look for.
        var wanted = Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xA0, 0x60)).Concat(new[] { 0xD7, 0xB7, 0x2013, 0x2026, 0x20AC });
        foreach (int c in wanted)
            if (GlyphIndex(font, c) == 0) missing.Add("U+" + c.ToString("X4"));
        Assert.True(missing.Count == 0, "no glyph for " + string.Join(", ", missing));
        // A code point outside the font really reads as missing, so the check above can fail.
        Assert.Equal(0, GlyphIndex(font, 0x4E00));
    }

    [Fact]
    public void Every_character_of_every_translation_is_baked_and_in_both_faces()
    {
        var baked = new HashSet<int>(RaylibFontProvider.Codepoints);
        byte[][] faces = [File.ReadAllBytes(Path.Combine(Fonts, "Rounded-Regular.ttf")), File.ReadAllBytes(Path.Combine(Fonts, "Rounded-Bold.ttf"))];
        string table = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Localization", "strings.csv"));
        // A set reports each missing character once, however often the translations use it.
        var missing = new SortedSet<string>();
        // Runes keep a surrogate pair together as one code point. One above 0xFFFF lies past every
        // format-4 segment, so GlyphIndex gives 0 and it is reported.
        foreach (var rune in table.EnumerateRunes())
        {
            // Line breaks and other control characters structure the table and are not drawn.
            if (rune.Value < 0x20) continue;
            if (!baked.Contains(rune.Value) || faces.Any(f => GlyphIndex(f, rune.Value) == 0))
                missing.Add("U+" + rune.Value.ToString("X4") + " '" + rune + "'");
        }
        Assert.True(missing.Count == 0, "drawn as missing glyphs: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_licence_travels_with_the_fonts()
    {
        string licence = File.ReadAllText(Path.Combine(Fonts, "OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE", licence.ToUpperInvariant());
    }

    [Fact]
    public void Vertical_metrics_come_from_the_file_and_garbage_gives_the_fallback()
    {
        var m = RaylibFontMetrics.Read(File.ReadAllBytes(Path.Combine(Fonts, "Rounded-Regular.ttf")));
        // Ruling out the fallback first proves that the numbers checked next were read from the
        // file.
        Assert.NotEqual(RaylibFontMetrics.Fallback, m);
        Assert.True(m.ascender > 0 && m.descender < 0, m.ToString());
        // The baker sizes the font so that ascender to descender spans the pixel size.
        Assert.Equal(48f, (m.ascender - m.descender) * m.Scale(48), 3);

        // Three bytes are too short for a font header; 64 zero bytes are long enough but list no
        // tables. Both must give the fallback without throwing.
        Assert.Equal(RaylibFontMetrics.Fallback, RaylibFontMetrics.Read(new byte[] { 1, 2, 3 }));
        Assert.Equal(RaylibFontMetrics.Fallback, RaylibFontMetrics.Read(new byte[64]));
    }

    /// <summary>The glyph of a code point through the font's Unicode format-4 character map; 0 when unmapped.</summary>
    static int GlyphIndex(byte[] font, int codepoint)
    {
        var f = font.AsSpan();
        // Font numbers are big-endian. The table count is at byte 4, and 16-byte table records
        // start at byte 12, each with its tag first and its file offset 8 bytes in.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
            if (f.Slice(12 + i * 16, 4).SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(f[(12 + i * 16 + 8)..]);
        Assert.True(cmap >= 0, "the font has no character map");
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(f[(cmap + 2)..]);
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(f[rec..]), encoding = BinaryPrimitives.ReadUInt16BigEndian(f[(rec + 2)..]);
            // The subtable offset is counted from the start of the character map, not from the
            // start of the file.
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 4)..]);
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (!unicode || BinaryPrimitives.ReadUInt16BigEndian(f[sub..]) != 4) continue;
            // The field stores twice the segment count, hence the halving.
            int segments = BinaryPrimitives.ReadUInt16BigEndian(f[(sub + 6)..]) / 2;
            // Four parallel arrays of 16-bit values follow, with 2 bytes of padding after the
            // first. With 2 segments they start at sub + 14, 20, 24 and 28.
            int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(f[(ends + s * 2)..]);
                // Segments are sorted by end code, so the first one ending at or after the code
                // point is the only one that can hold it. If it starts later, the code point falls
                // in a gap.
                if (end < codepoint) continue;
                int start = BinaryPrimitives.ReadUInt16BigEndian(f[(starts + s * 2)..]);
                if (start > codepoint) return 0;
                int delta = BinaryPrimitives.ReadInt16BigEndian(f[(deltas + s * 2)..]);
                int rangeAt = ranges + s * 2;
                int range = BinaryPrimitives.ReadUInt16BigEndian(f[rangeAt..]);
                // The delta is signed and the sum wraps at 16 bits, so the mask is part of the
                // lookup.
                if (range == 0) return (codepoint + delta) & 0xFFFF;
                // The range offset counts bytes from its own position in the file. For a segment
                // starting at 0x41, code point 0x43 is 2 entries, or 4 bytes, further on.
                int glyph = BinaryPrimitives.ReadUInt16BigEndian(f[(rangeAt + range + (codepoint - start) * 2)..]);
                // A stored 0 means no glyph and must stay 0; adding the delta would make it look
                // mapped.
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        }
        Assert.Fail("the font has no Unicode format-4 character map");
        return 0;
    }
}
