namespace Tessarine.Platform;

/// <summary>
/// An RGBA8 picture in memory, rows top to bottom, colours not premultiplied. Procedural art is
/// drawn into bitmaps at start-up and uploaded as textures.
/// </summary>
public sealed class Bitmap
{
    /// <summary>A transparent black picture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public Bitmap(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>R, G, B, A bytes per pixel; index (x + y × Width) × 4.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 at the top).</summary>
    public Color32 GetPixel(int x, int y)
    {
        int i = (x + y * Width) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets the pixel at column <paramref name="x"/>, row <paramref name="y"/> (row 0 at the top).</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        int i = (x + y * Width) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }
}
