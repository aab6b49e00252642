/*
 * Measures the distance to the nearest point of a segment, less the radius.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>A segment from a to b thickened by <c>radius</c>: a stroke with round caps.</summary>
public sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        Vector2 pa = p - a, ba = b - a;
        float len2 = ba.LengthSquared();
        // Clamping h to 0..1 keeps the nearest point on the segment, which rounds the ends; when a
        // equals b, h is 0 and the shape is a disc.
        float h = len2 > 0f ? Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f) : 0f;
        return (pa - ba * h).Length() - radius;
    }

    public override Bounds Bounds =>
        new(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.X, b.X) + radius, MathF.Max(a.Y, b.Y) + radius);
}
