/*
 * Draws the interface glyphs, one white picture per name. Recipes walks Names and yields a square
 * recipe for each, handing over a callback that runs Draw with that name. Draw picks the glyph in
 * a switch, builds it from distance-field shapes and paints it on the canvas it is given;
 * ArrowHead supplies the one arrowhead that has to follow a curve. Names and the switch must stay
 * in step, since a name without a case throws when its callback runs.
 */
using System.Numerics;
using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Interface icons: simple white glyphs on the 100-unit grid, stroked 9 units wide with round caps
/// and joins, kept inside a 12-unit margin so they sit centred in their buttons.
/// </summary>
public static class IconArt
{
    /// <summary>Stroke width on the 100-unit grid.</summary>
    public const float Stroke = 9f;

    /// <summary>Pixels per side: icons show at up to 96 units, drawn at 2x.</summary>
    public const int Size = 192;

    /// <summary>
    /// A name listed twice would yield two recipes for one icon, and a case in Draw that is not
    /// listed here gets no recipe from this class.
    /// </summary>
    public static readonly string[] Names =
    [
        "coin", "hint", "lock", "play", "undo", "restart", "pause", "settings", "shop", "themes", "spin", "back",
        "close", "plus", "minus", "check", "star", "calendar", "endless", "levels", "help", "sound", "mute",
        "music", "vibrate", "ad", "home", "next", "copy", "clock", "stats", "edit", "redo",
    ];

    /// <summary>
    /// Runs lazily: a recipe is made only when the caller asks for the next one, and enumerating
    /// again makes them afresh.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The loop variable is new on each pass, so every callback keeps its own name even if it
        // runs after the loop has moved on.
        foreach (string n in Names)
            yield return ArtKit.Square(ArtNames.Icon(n), Size, c => Draw(n, c));
    }

    /// <summary>
    /// Fill and Erase take effect in call order, so each Erase follows the Fill it cuts into;
    /// placed before it, the hole would be painted over. Arc takes its start and sweep in degrees,
    /// with 0 to the right and growing clockwise.
    /// </summary>
    private static void Draw(string name, ArtCanvas c)
    {
        const float w = Stroke;
        var mid = new Vector2(50, 50);
        switch (name)
        {
            case "coin":
                c.Fill(Ring(50, 50, 33.5f, w), Rgba.White);
                c.Fill(Line(50, 36, 50, 64, w), Rgba.White);
                break;
            case "hint":
                // The bulb is open at the bottom: 270 degrees from 135 end at 405, which is 45.
                // Both ends lie 23 × cos 45° = 16.3 from the centre in x and y, at (33.7, 56.3)
                // and (66.3, 56.3), where the neck below starts and stops. Change the radius and
                // those points must move too.
                c.Fill(Arc(50, 40, 23, 135, 270, w), Rgba.White);
                c.Fill(Polyline(w, P(33.7f, 56.3f), P(40, 66), P(60, 66), P(66.3f, 56.3f)), Rgba.White);
                c.Fill(Line(42, 80, 58, 80, w), Rgba.White);
                break;
            case "lock":
                // The legs stand at 50 ± 15, under the ends of the half circle, and run down to y
                // = 50 so that the body, whose top is at 44, covers their round caps.
                c.Fill(Arc(50, 40, 15, 180, 180, w).Union(Line(35, 40, 35, 50, w), Line(65, 40, 65, 50, w)), Rgba.White);
                c.Fill(Box(50, 64, 58, 40, 9), Rgba.White);
                c.Erase(Circle(50, 60, 5.5f).Union(Line(50, 60, 50, 71, 6)));
                break;
            case "play":
                // Offset grows the triangle by 5 units and rounds its corners, so the left edge
                // lands at x = 33 rather than 38.
                c.Fill(Polygon(P(38, 28), P(74, 50), P(38, 72)).Offset(5), Rgba.White);
                break;
            case "undo":
                // The strokes meet end to end: the half circle starts at the top, (56, 36), and
                // ends at the bottom, (56, 76).
                c.Fill(Polyline(w, P(30, 36), P(56, 36)).Union(Arc(56, 56, 20, -90, 180, w), Line(56, 76, 38, 76, w)), Rgba.White);
                c.Fill(Polyline(w, P(42, 23), P(29, 36), P(42, 49)), Rgba.White);
                break;
            case "restart":
            {
                c.Fill(Arc(50, 52, 27, -40, 290, w), Rgba.White);
                // The arc's end angle, 250 degrees, repeats the start and sweep used above, so the
                // three numbers must change together. It puts the tip near (40.8, 26.6).
                float end = (-40 + 290) * MathF.PI / 180f;
                var tip = new Vector2(50 + 27 * MathF.Cos(end), 52 + 27 * MathF.Sin(end));
                // (-sin, cos) is the tangent in the direction of growing angle, so the head points
                // onward along the clockwise arc.
                c.Fill(ArrowHead(tip, new Vector2(-MathF.Sin(end), MathF.Cos(end)), 13), Rgba.White);
                break;
            }
            case "pause":
                c.Fill(Box(37, 50, 15, 50, 5).Union(Box(63, 50, 15, 50, 5)), Rgba.White);
                break;
            case "settings":
            {
                // The tooth spans x = 72 to 88 and the disc reaches 76, so they overlap by 4 units
                // and leave no gap when the tooth is repeated every 45 degrees.
                c.Fill(Circle(50, 50, 26).Union(Box(80, 50, 16, 15, 3.5f).RepeatAround(mid, 8)), Rgba.White);
                c.Erase(Circle(50, 50, 10.5f));
                break;
            }
            case "shop":
                c.Fill(Arc(50, 40, 13, 180, 180, w).Union(Line(37, 40, 37, 46, w), Line(63, 40, 63, 46, w)), Rgba.White);
                c.Fill(Polygon(P(24, 44), P(76, 44), P(80, 82), P(20, 82)).Offset(4), Rgba.White);
                c.Erase(Circle(37, 55, 4).Union(Circle(63, 55, 4)));
                break;
            case "themes":
                // The large hole is cut from the shape before painting; the four small ones are
                // erased afterwards.
                c.Fill(Circle(50, 50, 35).Subtract(Circle(64, 66, 10)), Rgba.White);
                c.Erase(Circle(34, 40, 6.5f).Union(Circle(52, 30, 6.5f), Circle(68, 42, 6.5f), Circle(33, 60, 6.5f)));
                break;
            case "spin":
                c.Fill(Ring(50, 55, 29, w), Rgba.White);
                // Three full diameters 60 degrees apart make six spokes. Each reaches 25 units
                // from the hub at (50, 55): 25 × cos 30° = 21.7 gives x = 28.3 and 71.7.
                c.Fill(Line(50, 30, 50, 80, 7).Union(Line(28.3f, 42.5f, 71.7f, 67.5f, 7), Line(28.3f, 67.5f, 71.7f, 42.5f, 7)), Rgba.White);
                c.Fill(Circle(50, 55, 8), Rgba.White);
                c.Fill(Polygon(P(41, 12), P(59, 12), P(50, 24)).Offset(2.5f), Rgba.White);
                break;
            case "back":
                c.Fill(Line(28, 50, 74, 50, w).Union(Polyline(w, P(48, 28), P(26, 50), P(48, 72))), Rgba.White);
                break;
            case "next":
                // The back arrow mirrored about x = 50, so a change to one belongs in both.
                c.Fill(Line(26, 50, 72, 50, w).Union(Polyline(w, P(52, 28), P(74, 50), P(52, 72))), Rgba.White);
                break;
            // The cut-out is the front sheet grown by half a stroke on each side, 45 by 49 with
            // corners of 12.5. That is the outer edge of its outline, so the back sheet does not
            // show through the front one's hollow middle.
            case "copy":
                // The sheet behind shows only where the front one does not cover it.
                c.Fill(Box(40, 40, 36, 40, 8).Outline(w).Subtract(Box(60, 60, 36 + w, 40 + w, 8 + w / 2)), Rgba.White);
                c.Fill(Box(60, 60, 36, 40, 8).Outline(w), Rgba.White);
                break;
            case "edit":
                // A pencil leaning to the right: its body, and the point at the lower left.
                c.Fill(Line(41, 59, 68, 32, 17), Rgba.White);
                c.Fill(Polygon(P(27, 73), P(31, 56), P(44, 69)), Rgba.White);
                break;
            case "redo":
                // Mirrors undo about x = 50: each x becomes 100 - x, and the half circle starts at
                // the bottom and passes through the left.
                c.Fill(Polyline(w, P(70, 36), P(44, 36)).Union(Arc(44, 56, 20, 90, 180, w), Line(44, 76, 62, 76, w)), Rgba.White);
                c.Fill(Polyline(w, P(58, 23), P(71, 36), P(58, 49)), Rgba.White);
                break;
            case "close":
                c.Fill(Line(30, 30, 70, 70, w).Union(Line(70, 30, 30, 70, w)), Rgba.White);
                break;
            case "plus":
                c.Fill(Line(50, 26, 50, 74, w).Union(Line(26, 50, 74, 50, w)), Rgba.White);
                break;
            case "minus":
                c.Fill(Line(26, 50, 74, 50, w), Rgba.White);
                break;
            case "check":
                c.Fill(Polyline(w, P(26, 52), P(42, 68), P(74, 34)), Rgba.White);
                break;
            case "star":
                c.Fill(Star(50, 53, 37, 16).Offset(3), Rgba.White);
                break;
            case "calendar":
                c.Fill(Box(50, 56, 62, 56, 10).Outline(w), Rgba.White);
                c.Fill(Box(50, 37, 62, 18, 6).Union(Line(36, 20, 36, 30, w), Line(64, 20, 64, 30, w)), Rgba.White);
                c.Fill(Box(40, 62, 12, 12, 3).Union(Box(60, 62, 12, 12, 3)), Rgba.White);
                break;
            case "clock":
                c.Fill(Ring(50, 50, 32, w).Union(Polyline(w, P(50, 32), P(50, 50), P(63, 59))), Rgba.White);
                break;
            case "stats":
                // The bars share a baseline at y = 78, so a new height needs a new centre: 78 - 28
                // / 2 = 64 for the first.
                c.Fill(Box(29, 64, 14, 28, 5).Union(Box(50, 56, 14, 44, 5), Box(71, 48, 14, 60, 5)), Rgba.White);
                break;
            case "endless":
                c.Fill(Ring(33.5f, 50, 14.5f, w).Union(Ring(66.5f, 50, 14.5f, w)), Rgba.White);
                break;
            case "levels":
                c.Fill(Box(34, 34, 27, 27, 7).Union(Box(66, 34, 27, 27, 7), Box(34, 66, 27, 27, 7), Box(66, 66, 27, 27, 7)), Rgba.White);
                break;
            case "help":
                // The hook ends at 180 + 225 = 405, or 45 degrees, which is (60.6, 48.6), the
                // first point of the stem.
                c.Fill(Arc(50, 38, 15, 180, 225, w).Union(Polyline(w, P(60.6f, 48.6f), P(50, 57), P(50, 62))), Rgba.White);
                c.Fill(Circle(50, 77, 6), Rgba.White);
                break;
            case "sound":
            case "mute":
                c.Fill(Polygon(P(22, 41), P(34, 41), P(50, 26), P(50, 74), P(34, 59), P(22, 59)).Offset(3), Rgba.White);
                // Both icons share the speaker; only what stands to its right depends on the name.
                if (name == "sound")
                    c.Fill(Arc(50, 50, 13, -50, 100, w * 0.85f).Union(Arc(50, 50, 27, -50, 100, w * 0.85f)), Rgba.White);
                else
                    c.Fill(Line(62, 40, 78, 60, w).Union(Line(78, 40, 62, 60, w)), Rgba.White);
                break;
            case "music":
                c.Fill(Ellipse(33, 72, 11, 9).Union(Ellipse(67, 64, 11, 9)), Rgba.White);
                c.Fill(Line(40, 70, 40, 28, w).Union(Line(74, 62, 74, 20, w)), Rgba.White);
                // The beam runs from 40 - 4.5 to 74 + 4.5, flush with the outer edges of the two
                // stems.
                c.Fill(Polygon(P(35.5f, 23), P(78.5f, 13), P(78.5f, 27), P(35.5f, 37)), Rgba.White);
                break;
            case "vibrate":
                c.Fill(Box(50, 50, 30, 56, 7).Outline(w), Rgba.White);
                c.Fill(Polyline(w * 0.8f, P(20, 36), P(13, 43), P(20, 50), P(13, 57), P(20, 64)), Rgba.White);
                c.Fill(Polyline(w * 0.8f, P(80, 36), P(87, 43), P(80, 50), P(87, 57), P(80, 64)), Rgba.White);
                break;
            case "ad":
                c.Fill(Box(50, 50, 70, 54, 11).Outline(w), Rgba.White);
                c.Fill(Polygon(P(44, 40), P(60, 50), P(44, 60)).Offset(2.5f), Rgba.White);
                break;
            case "home":
                c.Fill(Polyline(w, P(20, 48), P(50, 22), P(80, 48)), Rgba.White);
                c.Fill(Polygon(P(30, 46), P(50, 29), P(70, 46), P(70, 80), P(30, 80)).Offset(2), Rgba.White);
                c.Erase(Box(50, 70, 14, 22, 3));
                break;
            default:
                throw new ArgumentException($"Unknown icon '{name}'.", nameof(name));
        }
    }

    /// <summary>An open arrowhead whose point is at <paramref name="tip"/>, pointing along <paramref name="dir"/>.</summary>
    private static Shape ArrowHead(Vector2 tip, Vector2 dir, float length)
    {
        // Unit length makes the distances below true grid units; a zero vector would turn the
        // points into NaN.
        dir = Vector2.Normalize(dir);
        var side = new Vector2(-dir.Y, dir.X);
        // The apex sits 3 units beyond tip, so the head reaches past the end of the stroke it
        // caps.
        Vector2 apex = tip + dir * 3f;
        // Equal steps back and sideways put each barb at 45 degrees. With tip (0, 0), dir (1, 0)
        // and length 13, the apex is (3, 0) and the barbs end at (-10, 13) and (-10, -13).
        Vector2 a = apex - dir * length + side * length;
        Vector2 b = apex - dir * length - side * length;
        return Polyline(Stroke, a, apex, b);
    }
}
