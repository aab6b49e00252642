/*
 * Gives the signed distance to a rounded box, negative inside, and the box that encloses it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>An axis-aligned box with every corner rounded by <c>radius</c> (clamped to fit).</summary>
public sealed class BoxShape : Shape
{
    private readonly Vector2 centre;
    private readonly Vector2 half;
    private readonly float radius;

    public BoxShape(Vector2 centre, Vector2 halfSize, float radius)
    {
        this.centre = centre;
        half = halfSize;
        // A radius above the shorter half side would push the corner centres past the middle.
        this.radius = Math.Clamp(radius, 0f, MathF.Min(halfSize.X, halfSize.Y));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        // Folds the point into one quadrant, measured from the corner's centre. With half size
        // (10, 5) and radius 2, the square corner gives (2, 2), so 2.83 - 2 = 0.83 outside.
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - radius;
    }

    public override Bounds Bounds => new(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
}
