using System.Runtime.CompilerServices;
using Tessarine.Platform;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Gives fully transparent pixels the average colour of their visible neighbours, a ring at a
/// time, so bilinear filtering and mipmaps never pull in a colour the sprite does not have.
/// Alpha is left untouched. Each ring only visits the pixels next to the previous one.
/// </summary>
public static class EdgeBleed
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Bitmap bmp, int passes)
    {
        int w = bmp.Width, h = bmp.Height;
        byte[] px = bmp.Pixels;
        var known = new bool[w * h];
        for (int i = 0; i < known.Length; i++)
            known[i] = px[i * 4 + 3] > 0;

        // The first ring: transparent pixels touching a visible one.
        var ring = new List<int>();
        var queued = new bool[w * h];
        for (int k = 0; k < known.Length; k++)
        {
            if (known[k])
                continue;
            int x = k % w, y = k / w;
            if (HasKnownNeighbour(known, w, h, x, y))
            {
                ring.Add(k);
                queued[k] = true;
            }
        }

        var next = new List<int>();
        for (int pass = 0; pass < passes && ring.Count > 0; pass++)
        {
            foreach (int k in ring)
                Fill(px, known, w, h, k);
            foreach (int k in ring)
                known[k] = true;
            next.Clear();
            foreach (int k in ring)
            {
                int x = k % w, y = k / w;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx < 0 || yy < 0 || xx >= w || yy >= h)
                            continue;
                        int j = xx + yy * w;
                        if (!known[j] && !queued[j])
                        {
                            queued[j] = true;
                            next.Add(j);
                        }
                    }
                }
            }
            (ring, next) = (next, ring);
        }
    }

    private static bool HasKnownNeighbour(bool[] known, int w, int h, int x, int y) =>
        Average(null, known, w, h, x, y, out _, out _, out _) > 0;

    private static void Fill(byte[] px, bool[] known, int w, int h, int k)
    {
        if (Average(px, known, w, h, k % w, k / w, out int r, out int g, out int b) == 0)
            return;
        px[k * 4] = (byte)r;
        px[k * 4 + 1] = (byte)g;
        px[k * 4 + 2] = (byte)b;
    }

    // The mean colour of the visible 8-neighbours (colour skipped when px is null); returns how many there are.
    private static int Average(byte[]? px, bool[] known, int w, int h, int x, int y, out int r, out int g, out int b)
    {
        int sr = 0, sg = 0, sb = 0, n = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            int yy = y + dy;
            if (yy < 0 || yy >= h)
                continue;
            for (int dx = -1; dx <= 1; dx++)
            {
                int xx = x + dx;
                if (xx < 0 || xx >= w || !known[xx + yy * w])
                    continue;
                n++;
                if (px == null)
                    continue;
                int j = (xx + yy * w) * 4;
                sr += px[j];
                sg += px[j + 1];
                sb += px[j + 2];
            }
        }
        r = n > 0 ? sr / n : 0;
        g = n > 0 ? sg / n : 0;
        b = n > 0 ? sb / n : 0;
        return n;
    }
}
