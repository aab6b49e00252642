using System.Buffers.Binary;

namespace Tessarine.Platform;

/// <summary>
/// The vertical metrics Raylib's font baker uses but does not report: ascender and descender of the
/// TrueType 'hhea' table. The baker scales a font so that ascender minus descender equals the pixel size.
/// </summary>
readonly record struct RaylibFontMetrics(int ascender, int descender)
{
    /// <summary>Plausible metrics for when a file cannot be read (a typical rounded sans).</summary>
    public static readonly RaylibFontMetrics Fallback = new(800, -200);

    /// <summary>Pixels per font unit at <paramref name="pixelSize"/>, as the baker computes them.</summary>
    public float Scale(int pixelSize) => ascender - descender > 0 ? pixelSize / (float)(ascender - descender) : 1f;

    /// <summary>Reads the 'hhea' metrics of a TrueType or OpenType file; the fallback when the data is not one.</summary>
    public static RaylibFontMetrics Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return Fallback;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > file.Length) break;
            if (!file.Slice(record, 4).SequenceEqual("hhea"u8)) continue;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            // Compared without adding to the offset, which a damaged file could push past int range.
            if (offset > (uint)(file.Length - 8)) return Fallback;
            short ascender = BinaryPrimitives.ReadInt16BigEndian(file[((int)offset + 4)..]);
            short descender = BinaryPrimitives.ReadInt16BigEndian(file[((int)offset + 6)..]);
            return ascender > descender ? new RaylibFontMetrics(ascender, descender) : Fallback;
        }
        return Fallback;
    }
}
