using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>
/// An axis-aligned ellipse. The distance is the first-order estimate f/|∇f|, exact on the
/// boundary and close to it nearby, which is all an anti-aliased or soft edge needs.
/// </summary>
public sealed class EllipseShape(Vector2 centre, float radiusX, float radiusY) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        Vector2 q = p - centre;
        float k0 = MathF.Sqrt(q.X * q.X / (radiusX * radiusX) + q.Y * q.Y / (radiusY * radiusY));
        float gx = q.X / (radiusX * radiusX), gy = q.Y / (radiusY * radiusY);
        float k1 = MathF.Sqrt(gx * gx + gy * gy);
        if (k1 < 1e-12f)
            return -MathF.Min(radiusX, radiusY);
        return k0 * (k0 - 1f) / k1;
    }

    public override Bounds Bounds => new(centre.X - radiusX, centre.Y - radiusY, centre.X + radiusX, centre.Y + radiusY);
}
