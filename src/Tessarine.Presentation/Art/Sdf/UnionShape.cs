/*
 * Takes the smallest signed distance among the parts, so one negative part makes the point inside.
 * The box is joined once at construction, while each distance query visits every part.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>Everything inside any of the parts.</summary>
public sealed class UnionShape : Shape
{
    private readonly Shape[] parts;
    private readonly Bounds bounds;

    public UnionShape(IReadOnlyList<Shape> parts)
    {
        if (parts.Count == 0)
            throw new ArgumentException("A union needs at least one part.", nameof(parts));
        // Copied so that later changes to the caller's list cannot put the parts out of step with
        // the stored box.
        this.parts = [.. parts];
        Bounds b = Bounds.Empty;
        foreach (Shape s in this.parts)
            b = b.Union(s.Bounds);
        bounds = b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        // Index 0 exists because the constructor rejects an empty list.
        float d = parts[0].Distance(p);
        for (int i = 1; i < parts.Length; i++)
            d = MathF.Min(d, parts[i].Distance(p));
        return d;
    }

    public override Bounds Bounds => bounds;
}
