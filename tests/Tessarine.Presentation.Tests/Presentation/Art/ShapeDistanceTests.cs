/*
 * Checks the signed distance shapes built by Sdf: negative inside, zero on the rim and positive
 * outside. A table of hand-computed distances covers the primitives and the operations that
 * combine or move them, and separate tests cover the star, whose rim points need trigonometry, the
 * Bounds of composed shapes, and the refusal of a polygon with too few points.
 */
using System.Numerics;
using Tessarine.Presentation.Art;
using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Tests.Presentation.Art;

public class ShapeDistanceTests
{
    /// <summary>
    /// Boxes are given by centre and full size, lines, rings and arcs by full thickness. The sharp
    /// corner case is 3 past the right side and 4 past the bottom, so 5 away. In the arc gap case
    /// the nearest end is (0, 10), which is sqrt(200) from (-10, 0), less half the thickness of 2.
    /// The scaled circle has radius 2 * 3 = 6, so a point at 9 is 3 outside: distances come out in
    /// final units, not in those of the unscaled shape.
    /// </summary>
    public static TheoryData<string, Shape, float, float, float> KnownDistances => new()
    {
        // name, shape, x, y, expected signed distance
        { "circle centre", Circle(10, 10, 5), 10, 10, -5 },
        { "circle outside", Circle(10, 10, 5), 18, 10, 3 },
        { "ellipse on rim", Ellipse(0, 0, 8, 4), 8, 0, 0 },
        { "ellipse outside on long axis", Ellipse(0, 0, 8, 4), 10, 0, 2 },
        { "box side", Box(0, 0, 20, 10), 13, 0, 3 },
        { "box sharp corner", Box(0, 0, 20, 10), 13, 9, 5 },
        { "rounded box corner", Box(0, 0, 20, 10, 4), 6 + 4 / MathF.Sqrt(2), 1 + 4 / MathF.Sqrt(2), 0 },
        { "rounded box inside", Box(0, 0, 20, 10, 4), 0, 0, -5 },
        { "line middle", Line(0, 0, 10, 0, 4), 5, 5, 3 },
        { "line beyond cap", Line(0, 0, 10, 0, 4), 14, 0, 2 },
        { "square polygon inside", Polygon(P(0, 0), P(10, 0), P(10, 10), P(0, 10)), 5, 3, -3 },
        { "square polygon outside", Polygon(P(0, 0), P(10, 0), P(10, 10), P(0, 10)), 13, 14, 5 },
        { "reversed winding", Polygon(P(0, 10), P(10, 10), P(10, 0), P(0, 0)), 5, 3, -3 },
        { "ring inside band", Ring(0, 0, 10, 4), 10, 0, -2 },
        { "ring hole", Ring(0, 0, 10, 4), 0, 0, 8 },
        { "arc on its path", Arc(0, 0, 10, 0, 90, 2), 0, 10, -1 },
        { "arc gap uses nearest cap", Arc(0, 0, 10, 0, 90, 2), -10, 0, MathF.Sqrt(200) - 1 },
        { "union takes nearer", Circle(0, 0, 2).Union(Circle(10, 0, 2)), 9, 0, -1 },
        { "difference carves", Circle(0, 0, 10).Subtract(Circle(0, 0, 4)), 0, 0, 4 },
        { "intersection", Box(0, 0, 20, 20).Intersect(Box(10, 0, 20, 20)), 5, 0, -5 },
        { "offset grows", Circle(0, 0, 5).Offset(2), 7, 0, 0 },
        { "outline", Box(0, 0, 20, 20).Outline(2), 0, 0, 9 },
        { "translate", Circle(0, 0, 3).Translate(5, 5), 5, 5, -3 },
        { "rotate 90 about pivot", Line(0, 0, 10, 0, 2).Rotate(90, P(0, 0)), 0, 10, -1 },
        { "scale keeps units", Circle(0, 0, 2).Scale(3, P(0, 0)), 9, 0, 3 },
        { "polar repeat finds copy", Circle(10, 0, 2).RepeatAround(P(0, 0), 4), 0, -10, -2 },
    };

    [Theory]
    [MemberData(nameof(KnownDistances))]
    public void Distance_matches_geometry(string name, Shape shape, float x, float y, float expected)
    {
        Assert.True(MathF.Abs(shape.Distance(new Vector2(x, y)) - expected) < 1e-3f,
            $"{name}: {shape.Distance(new Vector2(x, y))} != {expected}");
    }

    [Fact]
    public void Star_points_reach_the_outer_radius_and_valleys_the_inner()
    {
        Shape star = Star(0, 0, 10, 4);
        Assert.True(MathF.Abs(star.Distance(P(0, -10))) < 1e-3f);
        // Five tips stand 72 degrees apart, the first at -90, so the valley lies 36 degrees on, at
        // -54.
        float valley = 36f * MathF.PI / 180f - MathF.PI / 2f; // first valley, between the top tip and the next
        Assert.True(MathF.Abs(star.Distance(P(4 * MathF.Cos(valley), 4 * MathF.Sin(valley)))) < 1e-3f);
        Assert.True(star.Distance(P(0, 0)) < 0);
    }

    [Fact]
    public void Bounds_hold_every_inside_point()
    {
        // Rotation, smooth union and polar repeat each reach beyond the bounds of the shape they
        // start from, and an arc's box depends on which angles it sweeps.
        Shape[] shapes =
        [
            Star(50, 50, 30, 12).Rotate(17, P(50, 50)), Arc(40, 40, 20, 200, 250, 6),
            Circle(30, 30, 10).SmoothUnion(Box(60, 50, 20, 30, 4), 8), Box(80, 80, 10, 10).RepeatAround(P(50, 50), 6),
        ];
        foreach (Shape s in shapes)
        {
            Bounds b = s.Bounds;
            // Samples 200 x 200 points per shape. Only containment is tested: bounds that are too
            // loose pass, bounds that cut into the shape fail.
            for (float y = 0; y < 100; y += 0.5f)
                for (float x = 0; x < 100; x += 0.5f)
                    if (s.Distance(P(x, y)) <= 0)
                        Assert.True(x >= b.MinX - 1e-3f && x <= b.MaxX + 1e-3f && y >= b.MinY - 1e-3f && y <= b.MaxY + 1e-3f,
                            $"({x}, {y}) inside but outside {b}");
        }
    }

    [Fact]
    public void Polygon_needs_three_points()
    {
        // Two points enclose no area.
        Assert.Throws<ArgumentException>(() => Polygon(P(0, 0), P(1, 1)));
    }
}
