using System.Numerics;

namespace Tessarine.Presentation.Art;

/// <summary>
/// A 2D shape given as a signed distance function in design units (y down): negative inside,
/// zero on the boundary, positive outside. Every shape keeps its distance 1-Lipschitz (or
/// close to it), which lets the rasterizer skip whole tiles that lie far inside or outside.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from <paramref name="p"/> to the boundary.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds every point with distance ≤ 0.</summary>
    public abstract Bounds Bounds { get; }

    public Shape Union(params Shape[] others) => new UnionShape([this, .. others]);

    public Shape Subtract(Shape other) => new DifferenceShape(this, other);

    public Shape Intersect(Shape other) => new IntersectionShape(this, other);

    /// <summary>Union whose seams are filled with a round fillet of about <paramref name="k"/> units.</summary>
    public Shape SmoothUnion(Shape other, float k) => new SmoothUnionShape(this, other, k);

    /// <summary>Grows the shape by <paramref name="r"/> (shrinks when negative); corners become round.</summary>
    public Shape Offset(float r) => new OffsetShape(this, r);

    /// <summary>The band of the given thickness centred on the boundary (a ring from a disc).</summary>
    public Shape Outline(float thickness) => new OutlineShape(this, thickness * 0.5f);

    /// <summary><paramref name="count"/> copies around <paramref name="centre"/>; this copy must be centred on the +x ray.</summary>
    public Shape RepeatAround(Vector2 centre, int count) => new PolarRepeatShape(this, centre, count);

    public Shape Translate(float dx, float dy) => new TransformShape(this, new Vector2(dx, dy), 0f, 1f, Vector2.Zero);

    /// <summary>Rotates clockwise on screen (y down) by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public Shape Rotate(float degrees, Vector2 pivot) => new TransformShape(this, Vector2.Zero, degrees, 1f, pivot);

    /// <summary>Scales uniformly about <paramref name="pivot"/>; distances scale with it.</summary>
    public Shape Scale(float factor, Vector2 pivot) => new TransformShape(this, Vector2.Zero, 0f, factor, pivot);
}
