using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>A band <c>halfThickness</c> to either side of another shape's boundary.</summary>
public sealed class OutlineShape(Shape inner, float halfThickness) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfThickness;

    public override Bounds Bounds => inner.Bounds.Grow(halfThickness);
}
