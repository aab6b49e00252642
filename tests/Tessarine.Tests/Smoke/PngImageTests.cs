using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessarine.Tests.Smoke;

/// <summary>The screenshot check is only as good as its decoder, so the decoder is checked on hand-filtered data.</summary>
public class PngImageTests
{
    [Fact]
    public void Rows_with_every_filter_type_decode_to_the_original_pixels()
    {
        // A 2 x 5 RGB picture; each row stored with another filter, the filtered bytes worked out beforehand.
        byte[][] pixels =
        {
            new byte[] { 10, 20, 30, 15, 25, 35 },
            new byte[] { 12, 22, 32, 20, 30, 40 },
            new byte[] { 200, 100, 50, 210, 90, 60 },
            new byte[] { 201, 101, 51, 250, 5, 70 },
            new byte[] { 100, 100, 100, 0, 255, 128 },
        };
        byte[][] stored =
        {
            new byte[] { 0, 10, 20, 30, 15, 25, 35 },                   // none
            new byte[] { 1, 12, 22, 32, 8, 8, 8 },                      // sub: minus the left pixel
            new byte[] { 2, 188, 78, 18, 190, 60, 20 },                 // up: minus the pixel above
            new byte[] { 3, 101, 51, 26, 45, 166, 15 },                 // average of left and above
            new byte[] { 4, 155, 255, 49, 156, 250, 28 },               // paeth
        };
        var image = PngImage.Read(Encode(2, 5, 2, stored));
        Assert.Equal((2, 5), (image.Width, image.Height));
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 2; x++)
                Assert.Equal((pixels[y][x * 3], pixels[y][x * 3 + 1], pixels[y][x * 3 + 2], (byte)255), image[x, y]);
    }

    [Fact]
    public void Rgba_keeps_its_alpha()
    {
        var image = PngImage.Read(Encode(1, 1, 6, new[] { new byte[] { 0, 1, 2, 3, 4 } }));
        Assert.Equal(((byte)1, (byte)2, (byte)3, (byte)4), image[0, 0]);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "not a PNG")]
    [InlineData(null, "colour type 3")]
    public void Unsupported_files_are_refused_with_a_reason(byte[]? file, string reason)
    {
        file ??= Encode(1, 1, 3, new[] { new byte[] { 0, 0 } });
        var e = Assert.Throws<InvalidDataException>(() => PngImage.Read(file));
        Assert.Contains(reason, e.Message);
    }

    static byte[] Encode(int width, int height, byte colourType, byte[][] rows)
    {
        var output = new MemoryStream();
        output.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;
        header[9] = colourType;
        Chunk(output, "IHDR", header);
        var data = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
            foreach (var row in rows) z.Write(row);
        byte[] all = data.ToArray();
        // Split the data over two chunks: readers must join them.
        Chunk(output, "IDAT", all[..(all.Length / 2)]);
        Chunk(output, "IDAT", all[(all.Length / 2)..]);
        Chunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // the reader does not check CRCs
    }
}
