using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.Gallery;

/// <summary>
/// The few sprites the gallery scenes need, drawn here as anti-aliased signed-distance shapes so the
/// gallery stands on its own. White, so an image's colour tints them; made once per renderer.
/// </summary>
public static class GalleryArt
{
    // Textures at twice the size they are shown at (two texture pixels per canvas unit), as the game's art is.
    const float PixelsPerUnit = 2f;

    static IRenderer? owner;
    static Sprite? panel, pill, disc;

    /// <summary>A rounded panel (corner radius 48 units) for nine-slice drawing.</summary>
    public static Sprite Panel
    {
        get { EnsureMade(); return panel!; }
    }

    /// <summary>Rounded ends of radius 60 units: a pill on a 120-unit-high nine-slice button.</summary>
    public static Sprite Pill
    {
        get { EnsureMade(); return pill!; }
    }

    /// <summary>A disc of 64 units.</summary>
    public static Sprite Disc
    {
        get { EnsureMade(); return disc!; }
    }

    /// <summary>The accent violet of primary buttons.</summary>
    public static readonly Color Accent = Color.FromBytes(0x5B, 0x4B, 0xE8);

    /// <summary>Primary text: white at 95 %.</summary>
    public static readonly Color Text = new(1, 1, 1, 0.95f);

    /// <summary>Secondary text: white at 60 %.</summary>
    public static readonly Color TextSecondary = new(1, 1, 1, 0.6f);

    /// <summary>Secondary surfaces: white at 12 %.</summary>
    public static readonly Color Surface = new(1, 1, 1, 0.12f);

    static void EnsureMade()
    {
        var renderer = FrameHost.Current?.backend.Renderer ?? throw new InvalidOperationException("gallery art needs a running host");
        if (owner != renderer || panel == null || panel.texture.released)
        {
            owner = renderer;
            panel = Rounded(renderer, "gallery panel", 256, 96);
            pill = Rounded(renderer, "gallery pill", 256, 120);
            disc = new Sprite(Upload(renderer, Shape(128, 128, 64), "gallery disc"), pixelsPerUnit: PixelsPerUnit, name: "gallery disc");
        }
    }

    static Sprite Rounded(IRenderer renderer, string name, int size, float radius)
    {
        var texture = Upload(renderer, Shape(size, size, radius), name);
        return new Sprite(texture, border: SpriteBorder.All(radius), pixelsPerUnit: PixelsPerUnit, name: name);
    }

    static Texture Upload(IRenderer renderer, Bitmap bitmap, string name)
    {
        var texture = renderer.CreateTexture(bitmap, mipmaps: true, TextureFilter.Trilinear);
        texture.name = name;
        return texture;
    }

    /// <summary>A white rounded box filling the bitmap, with a one-pixel smooth edge.</summary>
    static Bitmap Shape(int width, int height, float radius)
    {
        var bitmap = new Bitmap(width, height);
        var half = new Vector2(width, height) * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - half;
                var q = Vector2.Abs(p) - half + new Vector2(radius);
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                float alpha = Math.Clamp(0.5f - d, 0f, 1f);
                // White everywhere, so filtering at the edge never blends towards black.
                bitmap.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(alpha * 255)));
            }
        }
        return bitmap;
    }
}
