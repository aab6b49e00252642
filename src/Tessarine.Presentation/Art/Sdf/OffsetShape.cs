using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>The shape grown outwards by <c>by</c> units (inwards when negative).</summary>
public sealed class OffsetShape(Shape inner, float by) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => inner.Distance(p) - by;

    public override Bounds Bounds => by >= 0 ? inner.Bounds.Grow(by) : inner.Bounds;
}
