using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tessarine.Platform;

/// <summary>
/// Writes a <see cref="Bitmap"/> as an 8-bit RGBA PNG (no interlacing), so procedural art and
/// screenshots can be looked at without a window. Rows use the "up" filter, which suits the
/// smooth gradients of drawn art.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Writes the PNG to <paramref name="path"/>, creating or replacing the file.</summary>
    public static void Save(Bitmap bitmap, string path)
    {
        using var file = File.Create(path);
        Write(bitmap, file);
    }

    /// <summary>Writes the whole PNG to <paramref name="output"/> and leaves the stream open.</summary>
    public static void Write(Bitmap bitmap, Stream output)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(0), (uint)bitmap.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)bitmap.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // truecolour with alpha
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(bitmap));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>The CRC-32 (ISO 3309, reflected polynomial 0xEDB88320) that PNG chunks carry.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        uint c = ~crc;
        foreach (byte b in data)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return ~c;
    }

    private static byte[] Compress(Bitmap bitmap)
    {
        int stride = bitmap.Width * 4;
        byte[] px = bitmap.Pixels;
        var row = new byte[stride + 1];
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < bitmap.Height; y++)
            {
                int o = y * stride;
                row[0] = 2; // up: each byte minus the one above it
                for (int i = 0; i < stride; i++)
                    row[i + 1] = (byte)(px[o + i] - (y > 0 ? px[o - stride + i] : 0));
                z.Write(row);
            }
        }
        return packed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        output.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(data, Crc32(typeBytes)));
        output.Write(word);
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
