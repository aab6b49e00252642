/*
 * Checks how a bitmap is turned into one packed byte array holding the full-size picture followed
 * by ever smaller levels, four bytes a pixel, down to 1 x 1. The tests tie the size helpers
 * (LevelCount, LevelSize, LevelOffset) to what Build lays out, then check the averaging and its
 * rounding on small bitmaps worked out by hand. The last test covers Prepare, whose result waits
 * for the next Build of the same bitmap.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(256, 64, 9)]
    [InlineData(1080, 1920, 11)]
    public void A_chain_runs_down_to_one_pixel(int width, int height, int levels)
    {
        // The larger side decides the count: 5 x 3 goes to 2 x 1 and then 1 x 1, three levels, and
        // 1920 can be halved ten times, giving eleven.
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        var chain = MipChain.Build(new Bitmap(width, height), out int built);
        Assert.Equal(levels, built);
        long expected = 0;
        // Each side halves rounding down but stops at 1, so 256 x 64 continues as 2 x 1 and 1 x 1
        // after its short side has run out.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 4;
        Assert.Equal(expected, chain.LongLength);
    }

    [Fact]
    public void Level_sizes_and_offsets_walk_the_chain_as_it_is_laid_out()
    {
        // 7 x 5: levels 7 x 5, 3 x 2, 1 x 1.
        var chain = MipChain.Build(new Bitmap(7, 5), out int levels);
        Assert.Equal(3, levels);
        Assert.Equal((3, 2), MipChain.LevelSize(7, 5, 1));
        Assert.Equal((1, 1), MipChain.LevelSize(7, 5, 2));
        // Offsets are in bytes: 7 x 5 x 4 = 140, then 3 x 2 x 4 = 24 more makes 164.
        Assert.Equal([0L, 140L, 164L], [MipChain.LevelOffset(7, 5, 0), MipChain.LevelOffset(7, 5, 1), MipChain.LevelOffset(7, 5, 2)]);
        // Asking for the level after the last gives the end of the chain, 164 + 4 = 168 bytes.
        Assert.Equal(chain.LongLength, MipChain.LevelOffset(7, 5, 3));
    }

    [Fact]
    public void Each_level_averages_the_blocks_above_it_and_level_zero_is_the_bitmap()
    {
        // 4 x 2: a left block of white and black (grey), a right block of opaque red and clear.
        var b = new Bitmap(4, 2);
        b.SetPixel(0, 0, new Color32(255, 255, 255, 255));
        b.SetPixel(1, 0, new Color32(0, 0, 0, 255));
        b.SetPixel(0, 1, new Color32(255, 255, 255, 255));
        b.SetPixel(1, 1, new Color32(0, 0, 0, 255));
        b.SetPixel(2, 0, new Color32(200, 0, 0, 255));
        b.SetPixel(3, 0, new Color32(200, 0, 0, 255));
        var chain = MipChain.Build(b, out int levels);
        Assert.Equal(3, levels);
        Assert.Equal(b.Pixels, chain[..32]);
        // Halves round up: (255 + 255 + 0 + 0) / 4 = 127.5 becomes 128. Red is averaged without
        // weighting by alpha, so two 200s and two clear pixels give 100.
        Assert.Equal(new byte[] { 128, 128, 128, 255, 100, 0, 0, 128 }, chain[32..40]);
        // Built from the rounded level above: red (128 + 100) / 2 = 114, alpha (255 + 128) / 2 =
        // 191.5, stored as 192.
        Assert.Equal(new byte[] { 114, 64, 64, 192 }, chain[40..44]);
    }

    [Fact]
    public void An_odd_row_or_column_joins_the_last_block_instead_of_being_dropped()
    {
        // 3 x 1 with a bright last column: level 1 is 1 x 1 and sees all three pixels.
        var b = new Bitmap(3, 1);
        b.SetPixel(2, 0, new Color32(255, 255, 255, 255));
        var chain = MipChain.Build(b, out int levels);
        Assert.Equal(2, levels);
        // One bright pixel in three gives 255 / 3 = 85; dropping the last column would give 0.
        // Level 0 takes the first 12 bytes.
        Assert.Equal(new byte[] { 85, 85, 85, 85 }, chain[12..16]);
    }

    [Fact]
    public void A_prepared_chain_is_the_one_built_and_is_handed_over_once()
    {
        var b = new Bitmap(6, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 6; x++) b.SetPixel(x, y, new Color32((byte)(x * 40), (byte)(y * 90), 7, 255));
        var direct = MipChain.Build(b, out int levels);

        MipChain.Prepare(b);
        var prepared = MipChain.Build(b, out int preparedLevels);
        Assert.Equal(levels, preparedLevels);
        Assert.Equal(direct, prepared);

        // Handed over once: a later build makes the chain again, so a changed bitmap is never served a stale one.
        b.SetPixel(0, 0, new Color32(255, 0, 0, 255));
        var again = MipChain.Build(b, out _);
        Assert.NotSame(prepared, again);
        Assert.Equal(255, again[0]);
    }
}
