/*
 * Packs made-up glyph sizes with GlyphPacker.Pack and checks the layout by geometry alone: no two
 * padded cells overlap, none leaves the atlas, and little area is wasted. Seeds feeds the random
 * sizes, so a failing case can be repeated from its number. A second test covers one glyph far
 * wider than its neighbour.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Services;

public sealed class GlyphPackerTests
{
    public static TheoryData<int> Seeds() => [1, 2, 3];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Glyphs_sit_apart_by_twice_the_padding_inside_an_atlas_little_larger_than_they_are(int seed)
    {
        // Glyph-like sizes, a few empty ones among them (a space's picture may have no width).
        var random = new Random(seed);
        // Indexes 0, 50 and so on up to 300 give seven empty glyphs, which must still receive a
        // place.
        var sizes = Enumerable.Range(0, 330).Select(i => i % 50 == 0 ? (0, 0) : (random.Next(1, 40), random.Next(1, 52))).ToArray();
        const int padding = 2;
        var (width, height, places) = GlyphPacker.Pack(sizes, padding);

        Assert.Equal(sizes.Length, places.Length);
        // Each place is the glyph's own corner, so the cell starts one padding earlier and grows
        // by two: a 10x20 glyph at (2, 2) has the cell (0, 0, 14, 24).
        var cells = sizes.Select((s, i) => (x: places[i].x - padding, y: places[i].y - padding, w: s.Item1 + 2 * padding, h: s.Item2 + 2 * padding)).ToArray();
        foreach (var c in cells) Assert.True(c.x >= 0 && c.y >= 0 && c.x + c.w <= width && c.y + c.h <= height, "a glyph and its padding leave the atlas");
        for (int a = 0; a < cells.Length; a++)
            for (int b = a + 1; b < cells.Length; b++)
            {
                var (p, q) = (cells[a], cells[b]);
                bool apart = p.x + p.w <= q.x || q.x + q.w <= p.x || p.y + p.h <= q.y || q.y + q.h <= p.y;
                Assert.True(apart, $"glyphs {a} and {b} come closer than twice the padding");
            }
        long needed = cells.Sum(c => (long)c.w * c.h);
        Assert.InRange((double)width * height / needed, 1.0, 1.4);
        Assert.Equal(0, width % 4);
    }

    [Fact]
    public void A_glyph_wider_than_the_rest_together_still_fits()
    {
        var (width, height, places) = GlyphPacker.Pack([(500, 10), (3, 3)], 1);
        Assert.True(width >= 502);
        Assert.True(height >= 12);
        Assert.Equal((1, 1), places[0]);
    }
}
