using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>A gradient from the centre (t = 0) out to <c>radius</c> (t = 1), optionally stretched into an ellipse.</summary>
public sealed class RadialGradientPaint(Vector2 centre, Vector2 radius, GradientStops stops) : Paint
{
    public RadialGradientPaint(Vector2 centre, float radius, Rgba inner, Rgba outer)
        : this(centre, new Vector2(radius), new GradientStops(inner, outer))
    {
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override Rgba At(Vector2 p) => stops.Sample(((p - centre) / radius).Length());
}
