/*
 * Tests PngWriter by a round trip: random pixels are written to memory, read back by the small
 * decoder in this class and compared byte for byte. The decoder relies on PngWriter.Crc32 to check
 * each chunk, so a wrong CRC routine would agree with itself; that is why the routine is also
 * pinned to a published check value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tessarine.Platform;

namespace Tessarine.Tests.Presentation.Art;

public class PngWriterTests
{
    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(Encoding.ASCII.GetBytes("123456789")));
        Assert.Equal(0u, PngWriter.Crc32([]));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 33)]
    public void Written_png_decodes_to_the_same_pixels(int w, int h)
    {
        var bmp = new Bitmap(w, h);
        // The seed comes from the size (7 x 5 gives 222), so a failing case repeats with the same
        // pixels.
        var rng = new Random(w * 31 + h);
        rng.NextBytes(bmp.Pixels);
        using var ms = new MemoryStream();
        PngWriter.Write(bmp, ms);

        Bitmap back = Decode(ms.ToArray());
        Assert.Equal(w, back.Width);
        Assert.Equal(h, back.Height);
        Assert.Equal(bmp.Pixels, back.Pixels);
    }

    /// <summary>A minimal decoder for 8-bit RGBA PNGs, checking every chunk's CRC on the way.</summary>
    private static Bitmap Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int pos = 8, w = 0, h = 0;
        var idat = new MemoryStream();
        var types = new List<string>();
        while (pos < png.Length)
        {
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            string type = Encoding.ASCII.GetString(png, pos + 4, 4);
            ReadOnlySpan<byte> data = png.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The CRC covers
            // type and data but not the length, hence the start at pos + 4.
            Assert.Equal(PngWriter.Crc32(png.AsSpan(pos + 4, len + 4)), crc);
            types.Add(type);
            if (type == "IHDR")
            {
                w = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                h = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                // Bit depth 8 and colour type 6 (RGBA), then the standard compression and filter
                // methods and no interlacing; the unpacking below depends on all of these.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..13].ToArray());
            }
            else if (type == "IDAT")
                idat.Write(data);
            // The 12 bytes are the length, type and CRC fields around the data.
            pos += 12 + len;
        }
        Assert.Equal("IHDR", types[0]);
        Assert.Equal("IEND", types[^1]);

        // All IDAT chunks together form one zlib stream, so it is inflated only once they are
        // joined, from the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        int stride = w * 4;
        // Each row carries one filter byte ahead of its pixels: 7 x 5 needs (28 + 1) * 5 = 145
        // bytes.
        Assert.Equal((stride + 1) * h, rows.Length);
        var bmp = new Bitmap(w, h);
        for (int y = 0; y < h; y++)
        {
            byte filter = rows[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                byte x = rows[y * (stride + 1) + 1 + i];
                // Neighbours are the same channel one pixel left and one row up, or 0 at the
                // edges. They are read from pixels already decoded, so the loops must run left to
                // right and top to bottom.
                byte a = i >= 4 ? bmp.Pixels[y * stride + i - 4] : (byte)0;
                byte b = y > 0 ? bmp.Pixels[(y - 1) * stride + i] : (byte)0;
                // The byte casts wrap modulo 256 as the format requires: 200 + 100 gives 44.
                bmp.Pixels[y * stride + i] = filter switch
                {
                    0 => x,
                    1 => (byte)(x + a),
                    2 => (byte)(x + b),
                    _ => throw new InvalidDataException($"filter {filter} not expected from the writer"),
                };
            }
        }
        return bmp;
    }
}
