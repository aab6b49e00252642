/*
 * Colours a point by projecting it onto the gradient line and sampling the stops at the resulting
 * t.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>A gradient along the line from <c>from</c> (t = 0) to <c>to</c> (t = 1), constant across it.</summary>
public sealed class LinearGradientPaint : Paint
{
    private readonly Vector2 from;
    private readonly Vector2 axis;
    private readonly GradientStops stops;

    public LinearGradientPaint(Vector2 from, Vector2 to, GradientStops stops)
    {
        this.from = from;
        float len2 = Vector2.DistanceSquared(from, to);
        // Dividing by the squared length lets one dot product give t: from y = 8 to 92, y = 50
        // gives 42 / 84 = 0.5. Coinciding ends give t = 0 everywhere.
        axis = len2 > 0f ? (to - from) / len2 : Vector2.Zero;
        this.stops = stops;
    }

    public LinearGradientPaint(Vector2 from, Vector2 to, Rgba start, Rgba end) : this(from, to, new GradientStops(start, end))
    {
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override Rgba At(Vector2 p) => stops.Sample(Vector2.Dot(p - from, axis));
}
