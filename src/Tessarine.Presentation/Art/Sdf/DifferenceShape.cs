using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>The first shape with the second cut out of it.</summary>
public sealed class DifferenceShape(Shape keep, Shape cut) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(keep.Distance(p), -cut.Distance(p));

    public override Bounds Bounds => keep.Bounds;
}
