/*
 * Gives a disc's signed distance, negative inside and zero on the rim, and the square that tightly
 * encloses it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>A disc.</summary>
public sealed class CircleShape(Vector2 centre, float radius) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;

    public override Bounds Bounds => new(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
}
