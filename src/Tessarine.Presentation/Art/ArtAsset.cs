using Tessarine.Platform;

namespace Tessarine.Presentation.Art;

/// <summary>
/// One drawn sprite: its pixels, its nine-slice border (pixels) and how many of its pixels make
/// one canvas unit at its nominal size. A sliced sprite's border shows at Border / PixelsPerUnit
/// canvas units (before any per-image multiplier).
/// </summary>
public sealed record ArtAsset(string Name, Bitmap Bitmap, SliceBorder Border, float PixelsPerUnit)
{
    /// <summary>
    /// True when every visible pixel is white (only alpha varies): the sprite takes its colour
    /// entirely from the tint it is drawn with.
    /// </summary>
    public bool IsTintable
    {
        get
        {
            byte[] px = Bitmap.Pixels;
            for (int i = 0; i < px.Length; i += 4)
            {
                if (px[i + 3] > 0 && (px[i] < 250 || px[i + 1] < 250 || px[i + 2] < 250))
                    return false;
            }
            return true;
        }
    }
}
