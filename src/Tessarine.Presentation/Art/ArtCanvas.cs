using System.Numerics;
using System.Runtime.CompilerServices;
using Tessarine.Platform;

namespace Tessarine.Presentation.Art;

/// <summary>
/// A drawing surface for one sprite. Shapes are given in design units; a pixel's centre (x + 0.5,
/// y + 0.5) maps to design point ((x + 0.5) / PixelsPerUnit, (y + 0.5) / PixelsPerUnit).
/// Colour is kept premultiplied in floats while drawing, so stacked layers lose no precision,
/// and converted to straight RGBA8 once by <see cref="ToBitmap"/>.
/// </summary>
public sealed class ArtCanvas
{
    private const int Tile = 8;
    private readonly float[] buf;

    public ArtCanvas(int width, int height, float pixelsPerUnit = 1f)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        if (pixelsPerUnit <= 0f)
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        buf = new float[width * height * 4];
    }

    /// <summary>A canvas that starts with the pixels of <paramref name="bitmap"/> (straight RGBA8).</summary>
    public static ArtCanvas From(Bitmap bitmap, float pixelsPerUnit = 1f)
    {
        var c = new ArtCanvas(bitmap.Width, bitmap.Height, pixelsPerUnit);
        byte[] px = bitmap.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3] / 255f;
            c.buf[i] = px[i] / 255f * a;
            c.buf[i + 1] = px[i + 1] / 255f * a;
            c.buf[i + 2] = px[i + 2] / 255f * a;
            c.buf[i + 3] = a;
        }
        return c;
    }

    public int Width { get; }

    public int Height { get; }

    public float PixelsPerUnit { get; }

    /// <summary>
    /// Paints <paramref name="shape"/> over what is there (source-over). <paramref name="softness"/>
    /// in design units widens the edge into a soft falloff centred on the boundary (shadows, glows);
    /// 0 gives the one-pixel anti-aliased edge.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float softness = 0f, float opacity = 1f)
    {
        if (opacity > 0f)
            Cover(shape, softness, new FillOp(buf, paint, opacity));
    }

    /// <summary>Removes coverage inside <paramref name="shape"/> (destination-out), for holes and cut-outs.</summary>
    public void Erase(Shape shape, float softness = 0f, float amount = 1f) => Cover(shape, softness, new EraseOp(buf, amount));

    /// <summary>Paints every pixel, as a background.</summary>
    public void FillAll(Paint paint)
    {
        // A box one pixel larger than the canvas on every side, so every pixel is fully inside.
        var half = new Vector2(Width, Height) / (2f * PixelsPerUnit);
        Fill(new BoxShape(half, half + new Vector2(1f / PixelsPerUnit), 0f), paint);
    }

    /// <summary>The straight colour at a pixel.</summary>
    public Rgba Get(int x, int y)
    {
        int i = (x + y * Width) * 4;
        float a = buf[i + 3];
        return a <= 0f ? Rgba.Clear : new Rgba(buf[i] / a, buf[i + 1] / a, buf[i + 2] / a, a);
    }

    /// <summary>
    /// Straight RGBA8. Fully transparent pixels take the colour of a drawn neighbour (a few pixels
    /// deep) and <paramref name="matte"/> beyond that, so texture filtering and mipmaps at the
    /// edges blend towards the sprite's own colour instead of a dark fringe.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Bitmap ToBitmap(Rgba? matte = null)
    {
        Rgba m = matte ?? Rgba.White;
        byte mr = Rgba.ToByte(m.R), mg = Rgba.ToByte(m.G), mb = Rgba.ToByte(m.B);
        var bmp = new Bitmap(Width, Height);
        byte[] px = bmp.Pixels;
        bool offMatte = false;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = buf[i + 3];
            if (a * 255f < 0.5f)
            {
                px[i] = mr;
                px[i + 1] = mg;
                px[i + 2] = mb;
                continue;
            }
            float inv = 1f / a;
            byte r = Rgba.ToByte(buf[i] * inv), g = Rgba.ToByte(buf[i + 1] * inv), b = Rgba.ToByte(buf[i + 2] * inv);
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = Rgba.ToByte(a);
            offMatte |= r != mr || g != mg || b != mb;
        }
        // Art drawn only in the matte colour (white sprites) already has the right colour everywhere.
        if (offMatte)
            EdgeBleed.Apply(bmp, passes: 3);
        return bmp;
    }

    private interface IPixelOp
    {
        void Apply(int index, Vector2 p, float coverage);
    }

    private readonly struct FillOp(float[] buf, Paint paint, float opacity) : IPixelOp
    {
        private readonly bool uniform = paint.IsUniform;
        private readonly Rgba flat = paint.IsUniform ? paint.At(Vector2.Zero) : default;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Apply(int i, Vector2 p, float cov)
        {
            Rgba c = uniform ? flat : paint.At(p);
            float a = c.A * cov * opacity;
            if (a <= 0f)
                return;
            float keep = 1f - a;
            buf[i] = c.R * a + buf[i] * keep;
            buf[i + 1] = c.G * a + buf[i + 1] * keep;
            buf[i + 2] = c.B * a + buf[i + 2] * keep;
            buf[i + 3] = a + buf[i + 3] * keep;
        }
    }

    private readonly struct EraseOp(float[] buf, float amount) : IPixelOp
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Apply(int i, Vector2 p, float cov)
        {
            float keep = 1f - cov * amount;
            buf[i] *= keep;
            buf[i + 1] *= keep;
            buf[i + 2] *= keep;
            buf[i + 3] *= keep;
        }
    }

    // Walks the pixels the shape can touch in tiles; a tile whose centre lies further from the
    // boundary than its half diagonal (plus the edge) is wholly outside (skipped) or wholly
    // inside (full coverage, no per-pixel distance), which keeps large fills cheap. Art is drawn
    // once at start-up, so the loop is compiled optimized straight away.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Cover<T>(Shape shape, float softness, T act)
        where T : struct, IPixelOp
    {
        float ppu = PixelsPerUnit, inv = 1f / ppu;
        float softPx = softness * ppu;
        float halfEdge = softPx > 1f ? softPx * 0.5f : 0.5f;
        Bounds b = shape.Bounds.Grow(halfEdge / ppu + 1f / ppu);
        if (b.IsEmpty)
            return;
        int x0 = (int)Math.Clamp(MathF.Floor(b.MinX * ppu), 0, Width);
        int y0 = (int)Math.Clamp(MathF.Floor(b.MinY * ppu), 0, Height);
        int x1 = (int)Math.Clamp(MathF.Ceiling(b.MaxX * ppu), 0, Width);
        int y1 = (int)Math.Clamp(MathF.Ceiling(b.MaxY * ppu), 0, Height);
        for (int ty = y0; ty < y1; ty += Tile)
        {
            int tyEnd = Math.Min(ty + Tile, y1);
            for (int tx = x0; tx < x1; tx += Tile)
            {
                int txEnd = Math.Min(tx + Tile, x1);
                var centre = new Vector2((tx + txEnd) * 0.5f * inv, (ty + tyEnd) * 0.5f * inv);
                float halfDiag = 0.5f * MathF.Sqrt((txEnd - tx) * (txEnd - tx) + (tyEnd - ty) * (tyEnd - ty));
                // The margin absorbs shapes whose distance is only nearly 1-Lipschitz (the ellipse).
                float reach = halfDiag * 1.25f + halfEdge + 1f;
                float dc = shape.Distance(centre) * ppu;
                if (dc > reach)
                    continue;
                bool full = dc < -reach;
                for (int y = ty; y < tyEnd; y++)
                {
                    for (int x = tx; x < txEnd; x++)
                    {
                        var p = new Vector2((x + 0.5f) * inv, (y + 0.5f) * inv);
                        float cov = full ? 1f : Coverage.Soft(shape.Distance(p) * ppu, softPx);
                        if (cov > 0f)
                            act.Apply((x + y * Width) * 4, p, cov);
                    }
                }
            }
        }
    }
}
