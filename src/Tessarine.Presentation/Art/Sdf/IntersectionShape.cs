/*
 * Takes the larger of the two signed distances, which is negative only where both are, and clips
 * one box by the other.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>Only what lies inside both shapes.</summary>
public sealed class IntersectionShape(Shape a, Shape b) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));

    public override Bounds Bounds => a.Bounds.Intersect(b.Bounds);
}
