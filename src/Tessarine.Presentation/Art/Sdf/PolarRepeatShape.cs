using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessarine.Presentation.Art;

/// <summary>
/// A shape repeated <c>count</c> times around <c>centre</c>, one copy per equal sector, the first
/// copy as given and centred on the ray from <c>centre</c> towards +x. Each point is folded into the nearest copy's sector, so the cost is that of
/// one copy; the copy should fit inside its sector (rays, teeth, spokes).
/// </summary>
public sealed class PolarRepeatShape : Shape
{
    private readonly Shape inner;
    private readonly Vector2 centre;
    private readonly float sector;
    private readonly Bounds bounds;

    public PolarRepeatShape(Shape inner, Vector2 centre, int count)
    {
        if (count < 1)
            throw new ArgumentOutOfRangeException(nameof(count), "At least one copy.");
        this.inner = inner;
        this.centre = centre;
        sector = 2 * MathF.PI / count;
        // Any copy lies within the first copy's farthest reach from the centre.
        Bounds b = inner.Bounds;
        float r = MathF.Max(MathF.Max(Vector2.Distance(centre, new(b.MinX, b.MinY)), Vector2.Distance(centre, new(b.MaxX, b.MinY))),
            MathF.Max(Vector2.Distance(centre, new(b.MinX, b.MaxY)), Vector2.Distance(centre, new(b.MaxX, b.MaxY))));
        bounds = new Bounds(centre.X - r, centre.Y - r, centre.X + r, centre.Y + r);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        Vector2 q = p - centre;
        float a = MathF.Atan2(q.Y, q.X);
        float turn = MathF.Round(a / sector) * sector;
        // The copy's own angle is measured from the first copy, so rotate the point back by whole sectors.
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        var local = new Vector2(q.X * c + q.Y * s, -q.X * s + q.Y * c);
        return inner.Distance(local + centre);
    }

    public override Bounds Bounds => bounds;
}
