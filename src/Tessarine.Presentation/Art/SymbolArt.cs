using System.Numerics;
using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Dot symbols: white silhouettes with a dark outline, drawn on the dots when symbols are switched
/// on, so every colour can also be told apart by shape. The outline keeps them readable on the
/// palest dots and the white on the darkest. Each is a bold form with its own outline and
/// strokes thick enough to survive a dot a couple of dozen pixels across, so fine detail (rings
/// inside rings, small dots, near-circles such as a hexagon) is avoided: at that size those all
/// read as the same blob.
/// </summary>
public static class SymbolArt
{
    /// <summary>
    /// Symbol names in the order colours use them: one per colour a board can hold, so no two colours
    /// share one. The boldest, most different forms come first, since most boards use only the first dozen.
    /// </summary>
    public static readonly string[] Names =
    [
        "circle", "square", "triangle", "diamond", "star", "plus", "cross", "heart", "ring",
        "moon", "bolt", "drop", "hourglass", "frame", "equals", "check", "dome", "crown",
        "clover", "pause", "spark", "wave", "arrow", "tee", "cup", "dice",
    ];

    /// <summary>Share of the dot's diameter the symbol's sprite covers: its white form spans about 40 % of the dot, the outline a little more.</summary>
    public const float DotFraction = 0.62f;

    /// <summary>Pixels per side: the symbol shows at <see cref="DotFraction"/> of a dot of at most 126 units, drawn at 2x.</summary>
    public const int Size = 160;

    /// <summary>Width of the dark outline around the white form, in design units.</summary>
    public const float OutlineWidth = 7f;

    /// <summary>The outline's ink: the night theme's deepest navy, nearly opaque.</summary>
    public static readonly Rgba OutlineInk = new(0.05f, 0.04f, 0.12f, 0.88f);

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (string n in Names)
        {
            Shape shape = Build(n);
            yield return ArtKit.Square(ArtNames.Symbol(n), Size, c =>
            {
                c.Fill(shape.Offset(OutlineWidth), OutlineInk);
                c.Fill(shape, Rgba.White);
            });
        }
    }

    /// <summary>The white form of a named symbol on the 100-unit grid, within about 17..83 on both axes.</summary>
    public static Shape Build(string name)
    {
        var mid = new Vector2(50, 50);
        switch (name)
        {
            case "circle": return Circle(50, 50, 29);
            case "square": return Box(50, 50, 62, 62, 3);
            case "triangle": return Polygon(P(50, 17), P(85, 79), P(15, 79)).Offset(2);
            case "diamond": return Polygon(P(50, 12), P(79, 50), P(50, 88), P(21, 50)).Offset(1.5f);
            case "star": return Star(50, 53, 37, 16).Offset(2);
            case "plus": return Box(50, 50, 70, 21, 3).Union(Box(50, 50, 21, 70, 3));
            case "cross": return Box(50, 50, 76, 22, 4).Union(Box(50, 50, 22, 76, 4)).Rotate(45, mid);
            case "heart":
                return Circle(34, 38, 17).Union(Circle(66, 38, 17))
                    .SmoothUnion(Polygon(P(19, 46), P(81, 46), P(50, 82)).Offset(2), 4);
            case "ring": return Ring(50, 50, 25, 17);
            case "moon": return Circle(50, 50, 33).Subtract(Circle(67, 39, 26));
            case "bolt": return Polygon(P(62, 12), P(22, 56), P(46, 56), P(36, 88), P(78, 42), P(54, 42)).Offset(2);
            case "drop": return Circle(50, 62, 23).SmoothUnion(Polygon(P(50, 13), P(70, 52), P(30, 52)), 6);
            case "hourglass":
                return Polygon(P(20, 17), P(80, 17), P(50, 50)).Offset(2).Union(Polygon(P(50, 50), P(80, 83), P(20, 83)).Offset(2));
            case "frame": return Box(50, 50, 64, 64, 3).Subtract(Box(50, 50, 30, 30, 1));
            case "equals": return Box(50, 35, 70, 19, 4).Union(Box(50, 65, 70, 19, 4));
            case "check": return Polyline(17, P(22, 52), P(41, 71), P(78, 30));
            case "dome": return Circle(50, 66, 36).Intersect(Box(50, 48, 80, 36));
            case "crown": return Polygon(P(17, 78), P(17, 28), P(34, 50), P(50, 20), P(66, 50), P(83, 28), P(83, 78)).Offset(1.5f);
            case "clover":
                return Circle(50, 31, 15).Union(Circle(31, 62, 15), Circle(69, 62, 15), Box(50, 52, 22, 22));
            case "pause": return Box(33, 50, 22, 64, 4).Union(Box(67, 50, 22, 64, 4));
            case "spark": return Star(50, 50, 38, 11, 4).Offset(2);
            case "wave": return Arc(34, 50, 16, 180, 180, 15).Union(Arc(66, 50, 16, 0, 180, 15));
            case "arrow": return Polygon(P(84, 50), P(52, 18), P(52, 82)).Offset(1).Union(Box(34, 50, 40, 22, 3));
            case "tee": return Box(50, 27, 68, 20, 3).Union(Box(50, 55, 22, 60, 3));
            case "cup": return Polyline(18, P(27, 22), P(27, 60), P(50, 78), P(73, 60), P(73, 22));
            case "dice": return Circle(28, 28, 12).Union(Circle(50, 50, 12), Circle(72, 72, 12));
            default: throw new ArgumentException($"Unknown symbol '{name}'.", nameof(name));
        }
    }
}
