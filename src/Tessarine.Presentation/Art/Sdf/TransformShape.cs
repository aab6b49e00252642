/*
 * Maps a query point back into the inner shape's space, asks the inner shape for its distance
 * there, and multiplies the answer by the scale. The constructor stores the rotation as a cosine
 * and sine and computes the box once, by sending the inner box's corners through the forward
 * mapping. Distance and Forward must stay exact inverses, or the box stops matching the shape.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Another shape scaled about a pivot, then rotated about it, then moved. Distances are scaled
/// with the shape so they stay in design units.
/// </summary>
public sealed class TransformShape : Shape
{
    private readonly Shape inner;
    private readonly Vector2 translate;
    private readonly Vector2 pivot;
    private readonly float cos;
    private readonly float sin;
    private readonly float scale;
    private readonly Bounds bounds;

    public TransformShape(Shape inner, Vector2 translate, float degrees, float scale, Vector2 pivot)
    {
        if (scale <= 0f)
            throw new ArgumentOutOfRangeException(nameof(scale), "Scale must be positive.");
        this.inner = inner;
        this.translate = translate;
        this.pivot = pivot;
        this.scale = scale;
        float rad = degrees * MathF.PI / 180f;
        cos = MathF.Cos(rad);
        sin = MathF.Sin(rad);
        // Must come last: Forward reads the pivot, translation, scale, cosine and sine set above.
        bounds = ComputeBounds();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        // Undo the forward mapping: move back, unrotate, unscale.
        Vector2 q = p - translate - pivot;
        // Transposed rotation of Forward: at 90 degrees Forward takes offset (1, 0) to (0, 1), and
        // this takes (0, 1) back to (1, 0).
        q = new Vector2(q.X * cos + q.Y * sin, -q.X * sin + q.Y * cos) / scale + pivot;
        return inner.Distance(q) * scale;
    }

    public override Bounds Bounds => bounds;

    private Vector2 Forward(Vector2 p)
    {
        Vector2 q = (p - pivot) * scale;
        return new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos) + pivot + translate;
    }

    private Bounds ComputeBounds()
    {
        Bounds b = inner.Bounds;
        // Infinite edges skip the corner mapping, since infinity times a zero sine gives NaN.
        if (b.IsEmpty || float.IsInfinity(b.MinX) || float.IsInfinity(b.MaxX) || float.IsInfinity(b.MinY) || float.IsInfinity(b.MaxY))
            return b.IsEmpty ? b : Bounds.Infinite;
        Bounds r = Bounds.Empty;
        // All four corners are needed because rotation can make any of them the extreme one.
        foreach (Vector2 c in new[] { new Vector2(b.MinX, b.MinY), new Vector2(b.MaxX, b.MinY), new Vector2(b.MinX, b.MaxY), new Vector2(b.MaxX, b.MaxY) })
        {
            Vector2 f = Forward(c);
            r = r.Union(new Bounds(f.X, f.Y, f.X, f.Y));
        }
        return r;
    }
}
