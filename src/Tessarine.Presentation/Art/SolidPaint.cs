/*
 * Ignores the position and returns one colour, which is why it can report itself as uniform.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>One flat colour.</summary>
public sealed class SolidPaint(Rgba colour) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(Vector2 p) => colour;

    public override bool IsUniform => true;
}
