/*
 * Decodes a PNG into plain RGBA bytes so that tests can compare single pixels. Read walks the
 * chunks, taking the size and format from IHDR and gathering the IDAT data, then inflates that
 * data, undoes the filter of each row and widens each pixel to four channels. Rows must be decoded
 * top to bottom and bytes left to right, since each prediction uses bytes already decoded.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessarine.Tests.Smoke;

/// <summary>
/// A small PNG reader for checking screenshots: 8-bit greyscale, grey-alpha, RGB and RGBA, not interlaced,
/// every filter type. Anything else is refused with an exception that says why.
/// </summary>
sealed class PngImage
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>R, G, B, A per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Only the array bounds are checked, so keep x below Width: x equal to Width lands on
            // the first pixel of the next row.
            int i = (x + y * Width) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Read(string path) => Read(File.ReadAllBytes(path));

    public static PngImage Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        // With no IHDR the colour type stays -1 and is refused by the switch below.
        int width = 0, height = 0, colourType = -1;
        using var compressed = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            // A length beyond the int range throws here instead of turning negative and upsetting
            // the slice and the step.
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos)));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                int depth = data[8];
                colourType = data[9];
                if (depth != 8) throw new InvalidDataException("bit depth " + depth + " is not supported");
                if (data[12] != 0) throw new InvalidDataException("interlaced PNGs are not supported");
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // 12 covers the length, type and CRC fields of 4 bytes each; the CRC is skipped
            // unchecked.
            pos += 12 + length;
        }
        int channels = colourType switch
        {
            0 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException("colour type " + colourType + " is not supported"),
        };
        // Also catches sizes above the int range, which the casts made negative.
        if (width <= 0 || height <= 0) throw new InvalidDataException("missing or empty header");

        // Without the rewind the inflater would start at the end and find no data.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        byte[] raw = inflated.ToArray();
        int stride = width * channels;
        // Each row carries one filter byte before its pixels: 2 x 5 RGB has a stride of 6 and
        // needs 35 bytes.
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("image data is too short");

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above the first counts as all zeros.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The left neighbour is the same channel of the previous pixel, so it lies
                // channels bytes back, not one.
                int a = i >= channels ? row[i - channels] : 0;
                int b = up[i];
                int c = i >= channels ? up[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("filter type " + filter + " is not valid"),
                };
                // The sum wraps at 256, as the filter expects: a stored 155 with predictor 201
                // gives 356, kept as 100.
                row[i] = (byte)(src[i] + predictor);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            var s = pixels.AsSpan(p * channels, channels);
            (byte r, byte g, byte bl, byte al) = channels switch
            {
                1 => (s[0], s[0], s[0], (byte)255),
                2 => (s[0], s[0], s[0], s[1]),
                3 => (s[0], s[1], s[2], (byte)255),
                _ => (s[0], s[1], s[2], s[3]),
            };
            rgba[p * 4] = r;
            rgba[p * 4 + 1] = g;
            rgba[p * 4 + 2] = bl;
            rgba[p * 4 + 3] = al;
        }
        return new PngImage(width, height, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the comparisons settles ties as a, then b, then c, and must match the
        // encoder. For a=0, b=15, c=10, p is 5 and the distances are 5, 10 and 5, so a wins over
        // c.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
