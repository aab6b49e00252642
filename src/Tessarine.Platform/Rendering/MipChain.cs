namespace Tessarine.Platform;

/// <summary>
/// A bitmap and its mipmap levels down to 1 × 1, one after another in one RGBA8 buffer, each level half
/// the one before (rounded down, at least 1) and every pixel the mean of the 2 × 2 block above it (a
/// row or column left over at an odd size joins the last block). Made on the CPU because software
/// OpenGL makes the same chain many times slower, which held the first frame back at start-up.
/// </summary>
public static class MipChain
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Bitmap, byte[]> prepared = new();

    /// <summary>
    /// Makes the chain of <paramref name="bitmap"/> now, on any thread, for the next <see cref="Build"/> of it
    /// to take: start-up draws its art on other cores and makes the chains there too. The bitmap must not
    /// change after this.
    /// </summary>
    public static void Prepare(Bitmap bitmap) => prepared.AddOrUpdate(bitmap, Make(bitmap, out _));

    /// <summary>Levels of a full chain for <paramref name="width"/> × <paramref name="height"/>: 1 + floor(log2(max side)).</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    /// <summary>Width and height of level <paramref name="level"/> of a chain for <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static (int width, int height) LevelSize(int width, int height, int level)
    {
        for (int i = 0; i < level; i++)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return (width, height);
    }

    /// <summary>Where level <paramref name="level"/> starts in the chain of a <paramref name="width"/> × <paramref name="height"/> bitmap, in bytes.</summary>
    public static long LevelOffset(int width, int height, int level)
    {
        long offset = 0;
        for (int i = 0; i < level; i++)
        {
            offset += (long)width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return offset;
    }

    /// <summary>The whole chain of <paramref name="bitmap"/>, level 0 first; <paramref name="levels"/> is its length.</summary>
    public static byte[] Build(Bitmap bitmap, out int levels)
    {
        if (prepared.TryGetValue(bitmap, out var chain))
        {
            prepared.Remove(bitmap);
            levels = LevelCount(bitmap.Width, bitmap.Height);
            return chain;
        }
        return Make(bitmap, out levels);
    }

    static byte[] Make(Bitmap bitmap, out int levels)
    {
        int w = bitmap.Width, h = bitmap.Height;
        levels = LevelCount(w, h);
        long total = 0;
        for (int i = 0, lw = w, lh = h; i < levels; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)lw * lh * 4;
        var chain = new byte[total];
        Buffer.BlockCopy(bitmap.Pixels, 0, chain, 0, w * h * 4);
        int source = 0, sw = w, sh = h;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int target = source + sw * sh * 4;
            Halve(chain, source, sw, sh, target, dw, dh);
            source = target;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    static void Halve(byte[] data, int source, int sw, int sh, int target, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = y * sh / dh, y1 = (y + 1) * sh / dh;
            for (int x = 0; x < dw; x++)
            {
                int x0 = x * sw / dw, x1 = (x + 1) * sw / dw;
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int yy = y0; yy < y1; yy++)
                {
                    int row = source + yy * sw * 4;
                    for (int xx = x0; xx < x1; xx++)
                    {
                        int p = row + xx * 4;
                        r += data[p];
                        g += data[p + 1];
                        b += data[p + 2];
                        a += data[p + 3];
                        n++;
                    }
                }
                int o = target + (y * dw + x) * 4;
                data[o] = (byte)((r + n / 2) / n);
                data[o + 1] = (byte)((g + n / 2) / n);
                data[o + 2] = (byte)((b + n / 2) / n);
                data[o + 3] = (byte)((a + n / 2) / n);
            }
        }
    }
}
