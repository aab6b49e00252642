using System.Numerics;
using Tessarine.Platform;
using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Board theme backgrounds and previews, drawn from a theme's colours. Backgrounds hold nothing
/// but smooth gradients, so they are drawn at a quarter of the reference resolution and stretched;
/// a faint ordered dither keeps the dark gradients free of bands.
/// </summary>
public static class ThemeArt
{
    public const int BackgroundWidth = 270;
    public const int BackgroundHeight = 480;
    public const int PreviewWidth = 240;
    public const int PreviewHeight = 360;

    public static IEnumerable<SpriteRecipe> Recipes(IEnumerable<BackdropStyle> styles)
    {
        foreach (BackdropStyle s in styles)
        {
            yield return new SpriteRecipe(ArtNames.Background(s.Key), () => Background(s));
            yield return new SpriteRecipe(ArtNames.Preview(s.Key), () => Preview(s));
        }
    }

    /// <summary>The full-screen background of a theme (portrait, stretched to the window), at a quarter pixel per canvas unit.</summary>
    public static ArtAsset Background(BackdropStyle s) =>
        new(ArtNames.Background(s.Key), Backdrop(s, BackgroundWidth, BackgroundHeight), SliceBorder.None, BackgroundWidth / 1080f);

    /// <summary>A shop-card picture of a theme: its background with a small board of cells on it.</summary>
    public static ArtAsset Preview(BackdropStyle s)
    {
        var cells = ArtCanvas.From(Backdrop(s, PreviewWidth, PreviewHeight));
        const int n = 4;
        const float cell = 44, gap = 6, board = n * cell + (n - 1) * gap;
        const float x0 = (PreviewWidth - board) / 2f, y0 = (PreviewHeight - board) / 2f;
        cells.Fill(Box(PreviewWidth / 2f, PreviewHeight / 2f, board + 24, board + 24, 20), s.Cell.WithAlpha(MathF.Min(1f, s.Cell.A * 1.2f)));
        Shape one = Box(x0 + cell / 2, y0 + cell / 2, cell, cell, cell * BoardArt.CellCornerRatio);
        Rgba cellColour = s.Cell.WithAlpha(MathF.Min(1f, s.Cell.A * 2f));
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                cells.Fill(one.Translate(x * (cell + gap), y * (cell + gap)), cellColour);
        return new ArtAsset(ArtNames.Preview(s.Key), cells.ToBitmap(), SliceBorder.None, 2f);
    }

    /// <summary>
    /// The opaque backdrop of a theme at any size: the vertical gradient, then the glow a little
    /// above the middle (where the board sits), dithered by a quarter of a level either way.
    /// </summary>
    public static Bitmap Backdrop(BackdropStyle s, int width, int height)
    {
        var vertical = new GradientStops(s.Top, s.Bottom);
        var glow = new GradientStops((0f, s.Glow), (0.55f, s.Glow.WithAlpha(s.Glow.A * 0.35f)), (1f, s.Glow.WithAlpha(0f)));
        // The glow premultiplied and tabulated by squared distance, so a pixel costs no square root.
        const int steps = 2048;
        var table = new Vector4[steps + 1];
        for (int k = 0; k <= steps; k++)
        {
            Rgba g = glow.Sample(MathF.Sqrt(k / (float)steps));
            table[k] = new Vector4(g.R * g.A, g.G * g.A, g.B * g.A, g.A);
        }
        const float cx = 0.5f, cy = 0.46f, rx = 0.75f, ry = 0.42f;
        ReadOnlySpan<int> bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        var bmp = new Bitmap(width, height);
        byte[] px = bmp.Pixels;
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            Rgba row = vertical.Sample(v);
            float dy = (v - cy) / ry;
            for (int x = 0; x < width; x++)
            {
                float dx = ((x + 0.5f) / width - cx) / rx;
                float q = dx * dx + dy * dy;
                Vector4 g = q < 1f ? table[(int)(q * steps)] : Vector4.Zero;
                float d = ((bayer[(x & 3) + (y & 3) * 4] + 0.5f) / 16f - 0.5f) / 255f;
                float keep = 1f - g.W;
                int i = (x + y * width) * 4;
                px[i] = Rgba.ToByte(row.R * keep + g.X + d);
                px[i + 1] = Rgba.ToByte(row.G * keep + g.Y + d);
                px[i + 2] = Rgba.ToByte(row.B * keep + g.Z + d);
                px[i + 3] = 255;
            }
        }
        return bmp;
    }
}
