using System.Numerics;

namespace Tessarine.Presentation.Art;

/// <summary>Short constructors for the shapes sprites are built from, in design units (y down).</summary>
public static class Sdf
{
    public static Vector2 P(float x, float y) => new(x, y);

    public static Shape Circle(float cx, float cy, float r) => new CircleShape(new Vector2(cx, cy), r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(new Vector2(cx, cy), rx, ry);

    /// <summary>A box given by its centre and full size, corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Box(float cx, float cy, float width, float height, float radius = 0f) =>
        new BoxShape(new Vector2(cx, cy), new Vector2(width * 0.5f, height * 0.5f), radius);

    /// <summary>A stroke of width <paramref name="width"/> from (x0, y0) to (x1, y1) with round caps.</summary>
    public static Shape Line(float x0, float y0, float x1, float y1, float width) =>
        new CapsuleShape(new Vector2(x0, y0), new Vector2(x1, y1), width * 0.5f);

    /// <summary>A stroked open path with round caps and joins.</summary>
    public static Shape Polyline(float width, params Vector2[] points)
    {
        if (points.Length < 2)
            throw new ArgumentException("A polyline needs at least two points.", nameof(points));
        var parts = new Shape[points.Length - 1];
        for (int i = 0; i < parts.Length; i++)
            parts[i] = new CapsuleShape(points[i], points[i + 1], width * 0.5f);
        return parts.Length == 1 ? parts[0] : new UnionShape(parts);
    }

    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A ring: the band of width <paramref name="width"/> centred on a circle of radius <paramref name="r"/>.</summary>
    public static Shape Ring(float cx, float cy, float r, float width) => Circle(cx, cy, r).Outline(width);

    /// <summary>A stroked arc with round caps; angles in degrees, clockwise on screen from the +x axis.</summary>
    public static Shape Arc(float cx, float cy, float r, float startDegrees, float sweepDegrees, float width) =>
        new ArcShape(new Vector2(cx, cy), r, startDegrees, sweepDegrees, width * 0.5f);

    /// <summary>A regular polygon whose first vertex points along <paramref name="rotationDegrees"/> (−90 = straight up).</summary>
    public static Shape RegularPolygon(float cx, float cy, float r, int sides, float rotationDegrees = -90f)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (rotationDegrees + 360f * i / sides) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new PolygonShape(pts);
    }

    /// <summary>A star of <paramref name="points"/> tips at <paramref name="outer"/>, valleys at <paramref name="inner"/>, first tip up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = -90f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotationDegrees + 180f * i / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new PolygonShape(pts);
    }
}
