using System.Numerics;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Splits the plane around <c>centre</c> into equal sectors, one per paint, the first starting at
/// <c>startDegrees</c> (clockwise on screen from +x), and paints each point with its sector's paint.
/// </summary>
public sealed class SectorPaint(Vector2 centre, float startDegrees, IReadOnlyList<Paint> sectors) : Paint
{
    private readonly Paint[] paints = sectors.Count > 0 ? [.. sectors] : throw new ArgumentException("At least one sector.", nameof(sectors));
    private readonly float start = startDegrees * MathF.PI / 180f;

    public override Rgba At(Vector2 p)
    {
        Vector2 q = p - centre;
        float a = MathF.Atan2(q.Y, q.X) - start;
        a -= MathF.Floor(a / (2 * MathF.PI)) * 2 * MathF.PI;
        int i = Math.Min((int)(a / (2 * MathF.PI) * paints.Length), paints.Length - 1);
        return paints[i].At(p);
    }
}
