namespace Tessarine.Platform;

/// <summary>
/// Places glyph pictures in rows on an atlas just large enough for them, tallest first, each with
/// <c>padding</c> clear pixels on every side so bilinear sampling never reads a neighbour. A square atlas of
/// a power of two, as the font loader made, left one half to three quarters of it empty at every size.
/// </summary>
static class GlyphPacker
{
    /// <summary>Where each of <paramref name="sizes"/> goes (its top-left corner, padding outside it) and the atlas size.</summary>
    public static (int width, int height, (int x, int y)[] places) Pack(IReadOnlyList<(int width, int height)> sizes, int padding)
    {
        long area = 0;
        int widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        // Rows a little wider than the square root leave a short last row rather than a tall ragged one.
        int width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1)));
        width = (width + 3) & ~3;
        int[] order = [.. Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].height).ThenBy(i => i)];
        var places = new (int x, int y)[sizes.Count];
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int cellW = w + 2 * padding, cellH = h + 2 * padding;
            if (x + cellW > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            places[i] = (x + padding, y + padding);
            x += cellW;
            rowHeight = Math.Max(rowHeight, cellH);
        }
        return (width, Math.Max(1, y + rowHeight), places);
    }
}
