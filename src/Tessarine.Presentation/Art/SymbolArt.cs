using System.Numerics;
using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Dot symbols: white silhouettes drawn on the dots when symbols are switched on, so every
/// colour can also be told apart by shape. Each is a filled form of similar visual weight
/// with a distinct outline, readable at half a dot's size.
/// </summary>
public static class SymbolArt
{
    /// <summary>Symbol names in the order colours use them: one per colour a board can hold, so no two colours share one.</summary>
    public static readonly string[] Names =
    [
        "circle", "square", "triangle", "diamond", "star", "plus", "cross", "heart", "hexagon",
        "ring", "bar", "chevron", "moon", "drop", "bolt", "dots", "clover", "hourglass",
        "target", "frame", "half", "arrow", "flower", "crown", "spark", "wave",
    ];

    /// <summary>Pixels per side: the symbol shows at 0.52 of a dot of at most 126 units, drawn at 2x.</summary>
    public const int Size = 136;

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        foreach (string n in Names)
        {
            Shape shape = Build(n);
            yield return ArtKit.Square(ArtNames.Symbol(n), Size, c =>
            {
                // A faint dark halo keeps the white glyph legible on the lightest dot colours.
                c.Fill(shape.Offset(1f).Translate(0, 1.5f), Rgba.Black.WithAlpha(0.24f), softness: 4f);
                c.Fill(shape, Rgba.White);
            });
        }
    }

    /// <summary>The silhouette of a named symbol on the 100-unit grid.</summary>
    public static Shape Build(string name)
    {
        var mid = new Vector2(50, 50);
        switch (name)
        {
            case "circle": return Circle(50, 50, 26);
            case "square": return Box(50, 50, 58, 58, 4);
            case "triangle": return Polygon(P(50, 22), P(86, 80), P(14, 80)).Offset(3);
            case "diamond": return Polygon(P(50, 8), P(74, 50), P(50, 92), P(26, 50)).Offset(2.5f);
            case "star": return Star(50, 54, 38, 16).Offset(2.5f);
            case "plus": return Box(50, 50, 66, 22, 5).Union(Box(50, 50, 22, 66, 5));
            case "cross": return Box(50, 50, 72, 21, 5).Union(Box(50, 50, 21, 72, 5)).Rotate(45, mid);
            case "heart":
                return Circle(35, 40, 17).Union(Circle(65, 40, 17))
                    .SmoothUnion(Polygon(P(20, 47), P(80, 47), P(50, 81)).Offset(3), 4);
            case "hexagon": return RegularPolygon(50, 50, 38, 6).Offset(1.5f).Subtract(Circle(50, 50, 13));
            case "ring": return Ring(50, 50, 28, 15);
            case "bar": return Box(50, 50, 74, 24, 12);
            case "chevron": return Polyline(20, P(22, 64), P(50, 36), P(78, 64));
            case "moon": return Circle(50, 50, 35).Subtract(Circle(65, 38, 28));
            case "drop":
                return Circle(50, 61, 25).SmoothUnion(Polygon(P(50, 12), P(71, 50), P(29, 50)), 6);
            case "bolt": return Polygon(P(62, 8), P(24, 57), P(48, 57), P(38, 92), P(77, 42), P(53, 42)).Offset(1.5f);
            case "dots":
                return Circle(32, 32, 13).Union(Circle(68, 32, 13), Circle(32, 68, 13), Circle(68, 68, 13));
            case "clover":
                return Circle(50, 31, 17).Union(Circle(32, 61, 17), Circle(68, 61, 17), Circle(50, 52, 10));
            case "hourglass":
                return Polygon(P(22, 17), P(78, 17), P(50, 50)).Offset(3).Union(Polygon(P(50, 50), P(78, 83), P(22, 83)).Offset(3));
            case "target": return Ring(50, 50, 30, 10).Union(Circle(50, 50, 9));
            case "frame": return Box(50, 50, 60, 60, 8).Subtract(Box(50, 50, 30, 30, 3));
            case "half": return Circle(50, 60, 36).Intersect(Box(50, 42, 80, 36)).Offset(0);
            case "arrow": return Polygon(P(50, 12), P(82, 46), P(18, 46)).Offset(2).Union(Box(50, 62, 22, 40, 4));
            case "flower":
            {
                Shape petal = Circle(75, 50, 12);
                return petal.RepeatAround(mid, 5).Rotate(-90, mid).Union(Circle(50, 50, 15));
            }
            case "crown": return Polygon(P(16, 78), P(16, 30), P(34, 52), P(50, 22), P(66, 52), P(84, 30), P(84, 78)).Offset(2);
            case "spark": return Star(50, 50, 40, 11, 4).Offset(2);
            case "wave": return Arc(32, 50, 16, 180, 180, 16).Union(Arc(68, 50, 16, 0, 180, 16));
            default: throw new ArgumentException($"Unknown symbol '{name}'.", nameof(name));
        }
    }
}
