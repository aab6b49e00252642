using System.Buffers.Binary;

namespace Tessarine.Platform;

/// <summary>
/// The vertical metrics Raylib's font baker uses but does not report: ascender and descender of the
/// TrueType 'hhea' table. The baker scales a font so that ascender minus descender equals the pixel size.
/// Also the space's advance in font units (0 when unknown): the baker rounds advances down to whole
/// pixels, which at caption sizes takes up to half a word space away.
/// </summary>
readonly record struct RaylibFontMetrics(int ascender, int descender, int spaceAdvance = 0)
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
            return ascender > descender ? new RaylibFontMetrics(ascender, descender, SpaceAdvance(file, tables, (int)offset)) : Fallback;
        }
        return Fallback;
    }

    /// <summary>The advance of U+0020 from 'cmap' (format 4) and 'hmtx'; 0 when any part is missing or out of the file.</summary>
    static int SpaceAdvance(ReadOnlySpan<byte> file, int tables, int hhea)
    {
        int cmap = Table("cmap"u8, file, tables), hmtx = Table("hmtx"u8, file, tables);
        int metrics = U16(file, hhea + 34);
        if (cmap < 0 || hmtx < 0 || metrics <= 0) return 0;
        int count = U16(file, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int platform = U16(file, cmap + 4 + i * 8), encoding = U16(file, cmap + 6 + i * 8);
            if (platform < 0 || !(platform == 0 || (platform == 3 && encoding == 1))) continue;
            if (cmap + 8 + i * 8 + 4 > file.Length) return 0;
            uint sub = BinaryPrimitives.ReadUInt32BigEndian(file[(cmap + 8 + i * 8)..]);
            if (sub >= (uint)(file.Length - cmap)) continue;
            int at = cmap + (int)sub;
            if (U16(file, at) != 4) continue;
            int segments = U16(file, at + 6) / 2;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(file, at + 14 + s * 2), start = U16(file, at + 16 + segments * 2 + s * 2);
                if (end < 0 || start < 0) return 0;
                if (end < ' ' || start > ' ') continue;
                int delta = U16(file, at + 16 + segments * 4 + s * 2), rangeAt = at + 16 + segments * 6 + s * 2, range = U16(file, rangeAt);
                if (delta < 0 || range < 0) return 0;
                int glyph = range == 0 ? ' ' + delta : U16(file, rangeAt + range + 2 * (' ' - start));
                if (glyph < 0) return 0;
                if (range != 0 && glyph != 0) glyph += delta;
                glyph &= 0xFFFF;
                if (glyph == 0) return 0;
                int advance = U16(file, hmtx + Math.Min(glyph, metrics - 1) * 4);
                return Math.Max(0, advance);
            }
        }
        return 0;
    }

    static int U16(ReadOnlySpan<byte> file, int at) => at >= 0 && at + 2 <= file.Length ? BinaryPrimitives.ReadUInt16BigEndian(file[at..]) : -1;

    static int Table(ReadOnlySpan<byte> tag, ReadOnlySpan<byte> f, int tables)
    {
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > f.Length) break;
            if (!f.Slice(record, 4).SequenceEqual(tag)) continue;
            uint at = BinaryPrimitives.ReadUInt32BigEndian(f[(record + 8)..]);
            return at < (uint)f.Length ? (int)at : -1;
        }
        return -1;
    }
}
