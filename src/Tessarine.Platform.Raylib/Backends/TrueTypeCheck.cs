using System.Buffers.Binary;

namespace Tessarine.Platform;

/// <summary>
/// Checks a TrueType file before Raylib's rasterizer sees it. That rasterizer trusts every offset and
/// count in the file, so a damaged font (cut short, overwritten, bytes flipped) makes it read outside the
/// file and crash the process. This walks the same structures it will use for the glyphs the game bakes:
/// the table directory, the character map, the glyph locations, the horizontal metrics and each glyph's
/// outline (composites included), and refuses the file at the first thing that does not fit.
/// </summary>
static class TrueTypeCheck
{
    const int MaxComponentDepth = 8;

    /// <summary>Null when the font can be baked for <paramref name="codepoints"/>, else what is wrong with it.</summary>
    public static string? WhyUnusable(ReadOnlySpan<byte> file, IReadOnlyList<int> codepoints)
    {
        try
        {
            return Check(file, codepoints);
        }
        catch (IndexOutOfRangeException)
        {
            return "a table reaches past the end of the file";
        }
        catch (ArgumentOutOfRangeException)
        {
            return "a table reaches past the end of the file";
        }
    }

    static string? Check(ReadOnlySpan<byte> f, IReadOnlyList<int> codepoints)
    {
        if (f.Length < 12) return "the file is too short to be a font";
        uint version = U32(f, 0);
        if (version != 0x00010000 && version != 0x74727565) return "it is not a TrueType outline font";
        int tableCount = U16(f, 4);
        if (tableCount == 0 || tableCount > 64 || 12 + tableCount * 16 > f.Length) return "its table directory is damaged";
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (int i = 0; i < tableCount; i++)
        {
            int r = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(f.Slice(r, 4));
            uint offset = U32(f, r + 8), length = U32(f, r + 12);
            if (offset > (uint)f.Length || length > (uint)f.Length - offset) return "the table '" + tag + "' reaches past the end of the file";
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        foreach (var (tag, min) in new[] { ("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4), ("maxp", 6), ("loca", 4), ("glyf", 0) })
            if (!tables.TryGetValue(tag, out var t) || t.Length < min) return "the table '" + tag + "' is missing or too short";

        var head = tables["head"];
        int locFormat = S16(f, head.Offset + 50);
        if (locFormat is not (0 or 1)) return "the glyph location format is unknown";
        int glyphs = U16(f, tables["maxp"].Offset + 4);
        if (glyphs == 0) return "the font has no glyphs";
        var loca = tables["loca"];
        var glyf = tables["glyf"];
        int entry = locFormat == 0 ? 2 : 4;
        if ((long)(glyphs + 1) * entry > loca.Length) return "the glyph locations are cut short";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = GlyphOffset(f, loca.Offset, locFormat, g);
            if (at < previous || at > glyf.Length) return "the glyph locations point outside the outlines";
            previous = at;
        }
        var hhea = tables["hhea"];
        // The baker scales by ascender minus descender; a damaged pair blows one glyph up to gigapixels.
        int height = S16(f, hhea.Offset + 4) - S16(f, hhea.Offset + 6);
        if (height < 16) return "its vertical metrics are damaged";
        int metrics = U16(f, hhea.Offset + 34);
        if (metrics == 0 || metrics > glyphs) return "the horizontal metrics count is damaged";
        if (4L * metrics + 2L * (glyphs - metrics) > tables["hmtx"].Length) return "the horizontal metrics are cut short";

        int map = FindMap(f, tables["cmap"]);
        if (map < 0) return "the character map has no Unicode table";
        foreach (int c in codepoints)
        {
            int g = GlyphIndex(f, map, tables["cmap"], c);
            if (g < 0) return "the character map is damaged";
            if (g >= glyphs) return "the character map points at a glyph the font does not have";
            string? why = CheckGlyph(f, loca.Offset, locFormat, glyf, glyphs, 4 * height, g, 0);
            if (why != null) return why;
        }
        return null;
    }

    static long GlyphOffset(ReadOnlySpan<byte> f, int loca, int format, int g) =>
        format == 0 ? U16(f, loca + g * 2) * 2L : U32(f, loca + g * 4);

    /// <summary>The character map subtable the rasterizer picks (Windows Unicode, else any Unicode one), or -1.</summary>
    static int FindMap(ReadOnlySpan<byte> f, (int Offset, int Length) cmap)
    {
        int count = U16(f, cmap.Offset + 2);
        if (4 + count * 8 > cmap.Length) return -1;
        int found = -1;
        for (int i = 0; i < count; i++)
        {
            int r = cmap.Offset + 4 + i * 8;
            int platform = U16(f, r), encoding = U16(f, r + 2);
            uint offset = U32(f, r + 4);
            bool windowsUnicode = platform == 3 && encoding is 1 or 10;
            if (!windowsUnicode && platform != 0) continue;
            if (offset + 8 > (uint)cmap.Length) return -1;
            found = cmap.Offset + (int)offset;
        }
        return found;
    }

    /// <summary>The glyph of <paramref name="c"/> as the rasterizer looks it up, with every read checked; -1 when a read leaves the table.</summary>
    static int GlyphIndex(ReadOnlySpan<byte> f, int map, (int Offset, int Length) cmap, int c)
    {
        int end = cmap.Offset + cmap.Length;
        int format = U16(f, map);
        switch (format)
        {
            case 0:
            {
                // Read up to the subtable's own length field, as the rasterizer does.
                int length = U16(f, map + 2);
                if (map + length > end) return -1;
                return c < length - 6 ? f[map + 6 + c] : 0;
            }
            case 4:
            {
                int segX2 = U16(f, map + 6);
                if (segX2 == 0 || segX2 % 2 != 0 || map + 16 + segX2 * 4 > end) return -1;
                int seg = segX2 / 2;
                // The rasterizer searches with these three fields; only their proper values keep it inside the table.
                int range2 = 2 << (int)Math.Log2(seg);
                if (U16(f, map + 8) != range2 || U16(f, map + 10) != (int)Math.Log2(seg) || U16(f, map + 12) != segX2 - range2) return -1;
                int lastEnd = -1;
                for (int i = 0; i < seg; i++)
                {
                    int e = U16(f, map + 14 + i * 2);
                    if (e <= lastEnd || U16(f, map + 16 + segX2 + i * 2) > e) return -1;
                    lastEnd = e;
                }
                if (lastEnd != 0xFFFF) return -1;
                if (c > 0xFFFF) return 0;
                for (int i = 0; i < seg; i++)
                {
                    int endCode = U16(f, map + 14 + i * 2);
                    if (c > endCode) continue;
                    int start = U16(f, map + 16 + segX2 + i * 2);
                    if (c < start) return 0;
                    int delta = S16(f, map + 16 + segX2 * 2 + i * 2);
                    int rangeAt = map + 16 + segX2 * 3 + i * 2;
                    int range = U16(f, rangeAt);
                    if (range == 0) return (c + delta) & 0xFFFF;
                    int at = rangeAt + range + (c - start) * 2;
                    if (at + 2 > end) return -1;
                    return U16(f, at);
                }
                return 0;
            }
            case 6:
            {
                int first = U16(f, map + 6), count = U16(f, map + 8);
                if (map + 10 + count * 2 > end) return -1;
                return c >= first && c < first + count ? U16(f, map + 10 + (c - first) * 2) : 0;
            }
            case 12:
            case 13:
            {
                uint groups = U32(f, map + 12);
                if (groups > (uint)(end - map - 16) / 12) return -1;
                long before = -1;
                for (int i = 0; i < groups; i++)
                {
                    int r = map + 16 + i * 12;
                    uint start = U32(f, r), last = U32(f, r + 4);
                    // The rasterizer searches the groups by halves, which finds the right one only in order.
                    if (start <= before || last < start) return -1;
                    before = last;
                }
                for (int i = 0; i < groups; i++)
                {
                    int r = map + 16 + i * 12;
                    uint start = U32(f, r), last = U32(f, r + 4), glyph = U32(f, r + 8);
                    if ((uint)c < start || (uint)c > last) continue;
                    long g = format == 12 ? glyph + ((uint)c - start) : glyph;
                    return g > int.MaxValue ? int.MaxValue : (int)g;
                }
                return 0;
            }
            default:
                // Formats the rasterizer does not read give no glyph: nothing is looked up.
                return 0;
        }
    }

    static string? CheckGlyph(ReadOnlySpan<byte> f, int loca, int format, (int Offset, int Length) glyf, int glyphs, int reach, int g, int depth)
    {
        if (depth > MaxComponentDepth) return "a composite glyph nests too deeply";
        long start = GlyphOffset(f, loca, format, g), stop = GlyphOffset(f, loca, format, g + 1);
        if (stop == start) return null;
        int p = glyf.Offset + (int)start, end = glyf.Offset + (int)stop;
        if (end - p < 10) return "glyph " + g + " is cut short";
        int contours = S16(f, p);
        int xMin = S16(f, p + 2), yMin = S16(f, p + 4), xMax = S16(f, p + 6), yMax = S16(f, p + 8);
        if (xMin > xMax || yMin > yMax || Math.Max(Math.Max(-xMin, xMax), Math.Max(-yMin, yMax)) > reach) return "glyph " + g + " has a damaged size";
        p += 10;
        if (contours >= 0)
        {
            if (p + contours * 2 + 2 > end) return "glyph " + g + " is cut short";
            int last = -1;
            for (int i = 0; i < contours; i++)
            {
                int point = U16(f, p + i * 2);
                if (point <= last) return "glyph " + g + " has its contours out of order";
                last = point;
            }
            int points = last + 1;
            p += contours * 2;
            int instructions = U16(f, p);
            p += 2 + instructions;
            if (p > end) return "glyph " + g + " is cut short";
            // Flags, with repeats, then the x and y coordinates whose sizes the flags give.
            int xBytes = 0, yBytes = 0;
            for (int n = 0; n < points;)
            {
                if (p >= end) return "glyph " + g + " is cut short";
                byte flag = f[p++];
                int repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (p >= end) return "glyph " + g + " is cut short";
                    repeat += f[p++];
                }
                int x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
                int y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
                repeat = Math.Min(repeat, points - n);
                xBytes += x * repeat;
                yBytes += y * repeat;
                n += repeat;
            }
            return p + xBytes + yBytes > end ? "glyph " + g + " is cut short" : null;
        }
        // A composite: a list of other glyphs, each placed with offsets and an optional scale. The
        // rasterizer skips the offsets only when they are marked as x and y, and reads the index as signed.
        while (true)
        {
            if (p + 4 > end) return "glyph " + g + " is cut short";
            int flags = U16(f, p), component = S16(f, p + 2);
            p += 4 + ((flags & 2) == 0 ? 0 : (flags & 1) != 0 ? 4 : 2);
            if ((flags & 8) != 0) p += 2;
            else if ((flags & 0x40) != 0) p += 4;
            else if ((flags & 0x80) != 0) p += 8;
            if (p > end) return "glyph " + g + " is cut short";
            if (component < 0 || component >= glyphs) return "glyph " + g + " is made of a glyph the font does not have";
            string? why = CheckGlyph(f, loca, format, glyf, glyphs, reach, component, depth + 1);
            if (why != null) return why;
            if ((flags & 0x20) == 0) return null;
        }
    }

    static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));

    static int S16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadInt16BigEndian(f.Slice(at, 2));

    static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}
