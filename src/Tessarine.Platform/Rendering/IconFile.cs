using System.Buffers.Binary;

namespace Tessarine.Platform;

/// <summary>
/// Writes the desktop icon containers from square pictures: a Windows .ico and a macOS .icns, both holding
/// each size as a PNG, the form both systems read since their versions the game supports.
/// </summary>
public static class IconFile
{
    /// <summary>The .icns entry type of each PNG size (the @2x types carry the larger pictures of the same slot).</summary>
    static readonly (int Size, string Type)[] IcnsTypes =
    {
        (32, "ic11"), (64, "ic12"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10"),
    };

    /// <summary>Sizes a .icns file can hold.</summary>
    public static IEnumerable<int> IcnsSizes => IcnsTypes.Select(t => t.Size);

    /// <summary>Writes an .ico holding <paramref name="pictures"/> (square, 1 to 256 pixels, one per size).</summary>
    public static void WriteIco(IReadOnlyList<Bitmap> pictures, Stream output)
    {
        if (pictures.Count == 0 || pictures.Count > ushort.MaxValue) throw new ArgumentException("An icon holds 1 to 65535 pictures.", nameof(pictures));
        var pngs = pictures.Select(p =>
        {
            if (p.Width != p.Height || p.Width < 1 || p.Width > 256) throw new ArgumentException("An .ico picture is square, 1 to 256 pixels: " + p.Width + "x" + p.Height, nameof(pictures));
            return Png(p);
        }).ToArray();
        var header = new byte[6 + 16 * pngs.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pngs.Length);
        uint offset = (uint)header.Length;
        for (int i = 0; i < pngs.Length; i++)
        {
            var entry = header.AsSpan(6 + 16 * i, 16);
            // 256 is written as 0: the byte holds 0-255.
            entry[0] = (byte)(pictures[i].Width & 0xFF);
            entry[1] = (byte)(pictures[i].Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], offset);
            offset += (uint)pngs[i].Length;
        }
        output.Write(header);
        foreach (var png in pngs) output.Write(png);
    }

    /// <summary>Writes an .icns holding <paramref name="pictures"/>, each of one of the <see cref="IcnsSizes"/>.</summary>
    public static void WriteIcns(IReadOnlyList<Bitmap> pictures, Stream output)
    {
        if (pictures.Count == 0) throw new ArgumentException("An icon holds at least one picture.", nameof(pictures));
        var entries = new List<(string Type, byte[] Png)>();
        foreach (var p in pictures)
        {
            int i = Array.FindIndex(IcnsTypes, t => t.Size == p.Width);
            if (p.Width != p.Height || i < 0) throw new ArgumentException("An .icns picture is square, of " + string.Join(", ", IcnsSizes) + " pixels: " + p.Width + "x" + p.Height, nameof(pictures));
            entries.Add((IcnsTypes[i].Type, Png(p)));
        }
        // Big-endian: the magic and the whole length, then per entry its type and its length with the 8 header bytes.
        var head = new byte[8];
        "icns"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)(8 + entries.Sum(e => 8 + e.Png.Length)));
        output.Write(head);
        foreach (var (type, png) in entries)
        {
            var entry = new byte[8];
            System.Text.Encoding.ASCII.GetBytes(type, entry);
            BinaryPrimitives.WriteUInt32BigEndian(entry.AsSpan(4), (uint)(8 + png.Length));
            output.Write(entry);
            output.Write(png);
        }
    }

    static byte[] Png(Bitmap picture)
    {
        using var buffer = new MemoryStream();
        PngWriter.Write(picture, buffer);
        return buffer.ToArray();
    }
}
