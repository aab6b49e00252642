using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>
/// A circular arc stroked with round caps. Angles in degrees, 0 pointing right and growing
/// clockwise on screen (y down); the arc runs from <c>startDegrees</c> over <c>sweepDegrees</c> (≥ 0).
/// </summary>
public sealed class ArcShape(Vector2 centre, float radius, float startDegrees, float sweepDegrees, float halfThickness) : Shape
{
    private readonly float start = startDegrees * MathF.PI / 180f;
    private readonly float sweep = Math.Clamp(sweepDegrees, 0f, 360f) * MathF.PI / 180f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        Vector2 q = p - centre;
        float rel = MathF.Atan2(q.Y, q.X) - start;
        rel -= MathF.Floor(rel / (2 * MathF.PI)) * 2 * MathF.PI;
        if (rel <= sweep)
            return MathF.Abs(q.Length() - radius) - halfThickness;
        Vector2 a = centre + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
        Vector2 b = centre + radius * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep));
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfThickness;
    }

    public override Bounds Bounds
    {
        get
        {
            float r = radius + halfThickness;
            return new Bounds(centre.X - r, centre.Y - r, centre.X + r, centre.Y + r);
        }
    }
}
