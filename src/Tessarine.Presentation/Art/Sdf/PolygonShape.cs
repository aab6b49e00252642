using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>
/// A simple polygon (convex or not) through the given vertices, in either winding order.
/// The distance is exact: the nearest edge's distance, signed by an even-odd crossing count.
/// </summary>
public sealed class PolygonShape : Shape
{
    private readonly Vector2[] v;
    private readonly Bounds bounds;

    public PolygonShape(IReadOnlyList<Vector2> vertices)
    {
        if (vertices.Count < 3)
            throw new ArgumentException("A polygon needs at least three vertices.", nameof(vertices));
        v = [.. vertices];
        Bounds b = Bounds.Empty;
        foreach (Vector2 p in v)
            b = b.Union(new Bounds(p.X, p.Y, p.X, p.Y));
        bounds = b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public override Bounds Bounds => bounds;
}
