/*
 * Works in place on the bitmap's bytes, four per pixel with alpha last. A mask records which
 * pixels already have a usable colour, and each pass fills the unmarked pixels that touch a marked
 * one. Colour therefore spreads at most one pixel per pass, diagonals included.
 */
using System.Runtime.CompilerServices;
using Tessarine.Platform;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Gives fully transparent pixels the average colour of their visible neighbours, a ring at a
/// time, so bilinear filtering and mipmaps never pull in a colour the sprite does not have.
/// Alpha is left untouched.
/// </summary>
public static class EdgeBleed
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Bitmap bmp, int passes)
    {
        int w = bmp.Width, h = bmp.Height;
        byte[] px = bmp.Pixels;
        var known = new bool[w * h];
        // Any alpha above 0 counts as known, so even faint pixels keep their colour and feed
        // others.
        for (int i = 0; i < known.Length; i++)
            known[i] = px[i * 4 + 3] > 0;
        var added = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            added.Clear();
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int k = x + y * w;
                    if (known[k])
                        continue;
                    int r = 0, g = 0, b = 0, n = 0;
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
                            int j = (xx + yy * w) * 4;
                            r += px[j];
                            g += px[j + 1];
                            b += px[j + 2];
                            n++;
                        }
                    }
                    if (n == 0)
                        continue;
                    int o = k * 4;
                    // Integer division rounds down: neighbours of 10 and 13 give 11.
                    px[o] = (byte)(r / n);
                    px[o + 1] = (byte)(g / n);
                    px[o + 2] = (byte)(b / n);
                    added.Add(k);
                }
            }
            // Nothing was filled, so later passes would find nothing either: the image is complete
            // or has no visible pixel.
            if (added.Count == 0)
                break;
            // Marked only after the full scan; otherwise a new colour would run on along the row
            // within the same pass.
            foreach (int k in added)
                known[k] = true;
        }
    }
}
