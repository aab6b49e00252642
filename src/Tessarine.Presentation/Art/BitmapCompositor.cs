using Tessarine.Platform;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Draws bitmaps onto bitmaps on the CPU — stretched, tinted, optionally nine-sliced — with
/// straight-alpha source-over, so drawn art can be assembled into pictures without a window.
/// </summary>
public static class BitmapCompositor
{
    /// <summary>
    /// Draws <paramref name="src"/> into the rectangle (x, y, w, h) of <paramref name="dst"/>
    /// (pixels), multiplied by <paramref name="tint"/>. With a border, the corners keep their size
    /// times <paramref name="borderScale"/> and the edges and centre stretch. Parts of the
    /// rectangle outside <paramref name="dst"/> are clipped.
    /// </summary>
    public static void Draw(Bitmap dst, Bitmap src, float x, float y, float w, float h, Rgba tint,
        SliceBorder border = default, float borderScale = 1f)
    {
        if (w <= 0 || h <= 0)
            return;
        int x0 = Math.Max(0, (int)MathF.Floor(x)), y0 = Math.Max(0, (int)MathF.Floor(y));
        int x1 = Math.Min(dst.Width, (int)MathF.Ceiling(x + w)), y1 = Math.Min(dst.Height, (int)MathF.Ceiling(y + h));
        float stepX = MapLength(src.Width, w, border.Left, border.Right, borderScale);
        float stepY = MapLength(src.Height, h, border.Top, border.Bottom, borderScale);
        // Supersample when shrinking so small previews of large sprites stay smooth.
        int ss = Math.Clamp((int)MathF.Ceiling(MathF.Max(stepX, stepY)), 1, 3);
        byte[] d = dst.Pixels;
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < ss; sy++)
                {
                    float ly = py + (sy + 0.5f) / ss - y;
                    if (ly < 0 || ly >= h)
                        continue;
                    float v = Map(ly, h, src.Height, border.Top, border.Bottom, borderScale);
                    for (int sx = 0; sx < ss; sx++)
                    {
                        float lx = px + (sx + 0.5f) / ss - x;
                        if (lx < 0 || lx >= w)
                            continue;
                        float u = Map(lx, w, src.Width, border.Left, border.Right, borderScale);
                        Sample(src, u, v, ref r, ref g, ref b, ref a);
                    }
                }
                float n = ss * ss;
                a = a / n * tint.A;
                if (a <= 0f)
                    continue;
                float sr = r / n * tint.R * tint.A, sg = g / n * tint.G * tint.A, sb = b / n * tint.B * tint.A; // premultiplied
                int i = (px + py * dst.Width) * 4;
                float da = d[i + 3] / 255f;
                float outA = a + da * (1 - a);
                d[i] = Rgba.ToByte((sr + d[i] / 255f * da * (1 - a)) / outA);
                d[i + 1] = Rgba.ToByte((sg + d[i + 1] / 255f * da * (1 - a)) / outA);
                d[i + 2] = Rgba.ToByte((sb + d[i + 2] / 255f * da * (1 - a)) / outA);
                d[i + 3] = Rgba.ToByte(outA);
            }
        }
    }

    /// <summary>Fills <paramref name="dst"/> with one opaque colour.</summary>
    public static void Clear(Bitmap dst, Rgba colour)
    {
        var c = colour.ToColor32();
        for (int y = 0; y < dst.Height; y++)
            for (int x = 0; x < dst.Width; x++)
                dst.SetPixel(x, y, c);
    }

    private static float MapLength(int srcLen, float dstLen, int lo, int hi, float scale) =>
        lo + hi == 0 ? srcLen / dstLen : 1f / MathF.Max(scale, 1e-6f);

    // Maps a destination offset to a source pixel coordinate across the three slices of one axis.
    private static float Map(float t, float len, int srcLen, int lo, int hi, float scale)
    {
        if (lo + hi == 0)
            return t / len * srcLen;
        float dlo = lo * scale, dhi = hi * scale;
        if (dlo + dhi > len)
        {
            float k = len / (dlo + dhi);
            dlo *= k;
            dhi *= k;
        }
        if (t < dlo)
            return t / dlo * lo;
        if (t > len - dhi)
            return srcLen - (len - t) / dhi * hi;
        float mid = len - dlo - dhi;
        return lo + (mid > 0 ? (t - dlo) / mid : 0) * (srcLen - lo - hi);
    }

    private static void Sample(Bitmap src, float u, float v, ref float r, ref float g, ref float b, ref float a)
    {
        float fx = Math.Clamp(u - 0.5f, 0, src.Width - 1), fy = Math.Clamp(v - 0.5f, 0, src.Height - 1);
        int ix = (int)fx, iy = (int)fy;
        int jx = Math.Min(ix + 1, src.Width - 1), jy = Math.Min(iy + 1, src.Height - 1);
        float tx = fx - ix, ty = fy - iy;
        byte[] p = src.Pixels;
        Accumulate(p, (ix + iy * src.Width) * 4, (1 - tx) * (1 - ty), ref r, ref g, ref b, ref a);
        Accumulate(p, (jx + iy * src.Width) * 4, tx * (1 - ty), ref r, ref g, ref b, ref a);
        Accumulate(p, (ix + jy * src.Width) * 4, (1 - tx) * ty, ref r, ref g, ref b, ref a);
        Accumulate(p, (jx + jy * src.Width) * 4, tx * ty, ref r, ref g, ref b, ref a);
    }

    private static void Accumulate(byte[] p, int i, float wgt, ref float r, ref float g, ref float b, ref float a)
    {
        float pa = p[i + 3] / 255f * wgt;
        r += p[i] / 255f * pa;
        g += p[i + 1] / 255f * pa;
        b += p[i + 2] / 255f * pa;
        a += pa;
    }
}
