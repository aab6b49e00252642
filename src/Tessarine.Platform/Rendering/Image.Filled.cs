/*
 * Builds the mesh of a filled image, covering as much of the rectangle as the fill fraction says.
 * Straight fills become one cut-down quad, while radial ones become a triangle fan around the
 * centre whose outline follows the rectangle's edges. Texture coordinates are interpolated from
 * position within the full rectangle, so a growing fill uncovers the picture without stretching
 * it. Width and height must be above zero, which OnPopulateMesh checks first.
 */
using System.Numerics;

namespace Tessarine.Platform;

public sealed partial class Image
{
    void BuildFilled(Mesh mesh, Rect r, Color32 c, Vector2 uvMin, Vector2 uvMax)
    {
        float f = fillAmountValue;
        if (f <= 0f) return;
        switch (fillMethodValue)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = fillOriginValue == 1;
                // With width 200, f 0.25 and origin 1, x0 lies 150 from the left edge and x1 on
                // the right edge, so u covers 0.75 to 1 of its range. Any origin but 1 fills from
                // the left.
                float x0 = fromRight ? r.xMax - r.width * f : r.xMin, x1 = fromRight ? r.xMax : r.xMin + r.width * f;
                mesh.AddQuad(new Vector2(x0, r.yMin), new Vector2(x1, r.yMax), c,
                    new Vector2(Lerp(uvMin.X, uvMax.X, (x0 - r.xMin) / r.width), uvMin.Y),
                    new Vector2(Lerp(uvMin.X, uvMax.X, (x1 - r.xMin) / r.width), uvMax.Y));
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = fillOriginValue == 1;
                float y0 = fromTop ? r.yMax - r.height * f : r.yMin, y1 = fromTop ? r.yMax : r.yMin + r.height * f;
                mesh.AddQuad(new Vector2(r.xMin, y0), new Vector2(r.xMax, y1), c,
                    new Vector2(uvMin.X, Lerp(uvMin.Y, uvMax.Y, (y0 - r.yMin) / r.height)),
                    new Vector2(uvMax.X, Lerp(uvMin.Y, uvMax.Y, (y1 - r.yMin) / r.height)));
                break;
            }
            default:
                BuildRadial(mesh, r, c, uvMin, uvMax, f);
                break;
        }
    }

    /// <summary>A fan from the centre over the part of the rectangle swept by the fill angle.</summary>
    void BuildRadial(Mesh mesh, Rect r, Color32 c, Vector2 uvMin, Vector2 uvMax, float f)
    {
        // At a full turn the fan would end where it began, so one quad gives the same cover.
        if (f >= 1f)
        {
            mesh.AddQuad(r.min, r.max, c, uvMin, uvMax);
            return;
        }
        // Angles in radians, counter-clockwise from +x; origin 0 bottom, 1 right, 2 top, 3 left.
        float start = (fillOriginValue & 3) switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        float dir = fillClockwiseValue ? -1f : 1f;
        float sweep = f * 2f * MathF.PI;
        Vector2 centre = r.center;

        int hub = Vertex(mesh, r, c, uvMin, uvMax, centre);
        int prev = Vertex(mesh, r, c, uvMin, uvMax, EdgePoint(r, start));
        // Corners passed by the sweep, in sweep order, keep the outline on the rectangle's edges.
        Span<float> cornerAngles = stackalloc float[4];
        // Distances along the sweep, unlike absolute angles, sort into passing order for either
        // direction. In a square filled clockwise from the bottom at f 0.25, the sweep is π/2 and
        // only the bottom-left corner, at π/4, falls inside, giving two triangles.
        cornerAngles[0] = Along(start, dir, MathF.Atan2(r.yMax - centre.Y, r.xMax - centre.X));
        cornerAngles[1] = Along(start, dir, MathF.Atan2(r.yMax - centre.Y, r.xMin - centre.X));
        cornerAngles[2] = Along(start, dir, MathF.Atan2(r.yMin - centre.Y, r.xMin - centre.X));
        cornerAngles[3] = Along(start, dir, MathF.Atan2(r.yMin - centre.Y, r.xMax - centre.X));
        cornerAngles.Sort();
        foreach (float a in cornerAngles)
        {
            if (a <= 0f || a >= sweep) continue;
            int v = Vertex(mesh, r, c, uvMin, uvMax, EdgePoint(r, start + dir * a));
            mesh.AddTriangle(hub, prev, v);
            prev = v;
        }
        int last = Vertex(mesh, r, c, uvMin, uvMax, EdgePoint(r, start + dir * sweep));
        mesh.AddTriangle(hub, prev, last);
    }

    /// <summary>How far along the sweep (0..2π) the absolute angle lies.</summary>
    static float Along(float start, float dir, float angle)
    {
        float d = (angle - start) * dir;
        d %= 2f * MathF.PI;
        // The remainder keeps the sign of its dividend, so a negative one moves up a full turn:
        // -3π/4 becomes 5π/4.
        return d < 0 ? d + 2f * MathF.PI : d;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    static Vector2 EdgePoint(Rect r, float angle)
    {
        Vector2 d = new(MathF.Cos(angle), MathF.Sin(angle));
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        // A ray nearly parallel to a pair of sides does not meet them; the huge value lets the
        // other pair win in Min.
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return r.center + d * MathF.Min(tx, ty);
    }

    static int Vertex(Mesh mesh, Rect r, Color32 c, Vector2 uvMin, Vector2 uvMax, Vector2 p)
    {
        float kx = (p.X - r.xMin) / r.width, ky = (p.Y - r.yMin) / r.height;
        return mesh.AddVertex(p, c, new Vector2(Lerp(uvMin.X, uvMax.X, kx), Lerp(uvMin.Y, uvMax.Y, ky)));
    }

    static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
