using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>A union blended over about <c>k</c> units, so the seam between the parts is filleted.</summary>
public sealed class SmoothUnionShape(Shape a, Shape b, float k) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float da = a.Distance(p), db = b.Distance(p);
        if (k <= 0f)
            return MathF.Min(da, db);
        float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
        return db + (da - db) * h - k * h * (1f - h);
    }

    // The fillet only adds material within k of both parts' union.
    public override Bounds Bounds => a.Bounds.Union(b.Bounds).Grow(MathF.Max(0f, k));
}
