using System.Numerics;
using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Presentation.Art;

/// <summary>Larger pictures of particular screens: the prize wheel and its pointer, the logo and the tutorial hand.</summary>
public static class ScreenArt
{
    /// <summary>Slots on the wheel; slot i is centred at i × 45 degrees clockwise from the top.</summary>
    public const int WheelSlots = 8;

    /// <summary>
    /// The game's mark on the 100-unit grid of <paramref name="c"/>: a tile with two dots joined by a pipe
    /// that turns once. A method of its own, so the window and desktop icons draw the same picture at their sizes.
    /// </summary>
    public static void DrawLogo(ArtCanvas c)
    {
        Shape tile = Box(50, 50, 84, 84, 22);
        c.Fill(tile.Translate(0, 2.5f), Rgba.Black.WithAlpha(0.35f), softness: 5f);
        c.Fill(tile, new LinearGradientPaint(P(0, 8), P(0, 92), LookColors.AccentLight, LookColors.Accent));
        c.Fill(tile.Offset(-0.8f).Outline(1.6f), new LinearGradientPaint(P(0, 8), P(0, 40), Rgba.White.WithAlpha(0.4f), Rgba.White.WithAlpha(0f)));
        Shape pipe = Polyline(13, P(31, 33), P(31, 67), P(69, 67));
        c.Fill(pipe, Rgba.White.WithAlpha(0.92f));
        foreach (Vector2 d in new[] { P(31, 33), P(69, 67) })
        {
            c.Fill(Circle(d.X, d.Y + 1.5f, 12.5f), Rgba.Black.WithAlpha(0.25f), softness: 4f);
            c.Fill(Circle(d.X, d.Y, 12.5f), Rgba.White);
        }
    }

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // The wheel shows at up to about 760 units. Its detail is coarse and it is mostly seen
        // turning, so it is drawn below one pixel per unit to keep start-up short.
        yield return ArtKit.Square(ArtNames.Wheel, 640, c =>
        {
            var centre = new Vector2(50, 50);
            c.Fill(Circle(50, 51.2f, 48.5f), Rgba.Black.WithAlpha(0.35f), softness: 2.5f);
            // The gold rim as a ring, so the slots are painted once, in one pass over the face.
            c.Fill(Circle(50, 50, 48.5f).Subtract(Circle(50, 50, 42.5f)), new LinearGradientPaint(P(0, 2), P(0, 98), Rgba.Hex("#FFD966"), Rgba.Hex("#E59A12")));
            float half = 180f / WheelSlots;
            var slots = new Paint[WheelSlots];
            for (int i = 0; i < WheelSlots; i++)
            {
                // Deep and deeper violet, so the white amounts read on every slot.
                Rgba a = i % 2 == 0 ? LookColors.Accent : LookColors.Accent.Shade(-0.3f);
                slots[i] = new RadialGradientPaint(centre, 43, a.Shade(0.12f), a.Shade(-0.12f));
            }
            // Slot i spans half a slot either side of its centre line, clockwise from straight up.
            c.Fill(Circle(50, 50, 43), new SectorPaint(centre, -90 - half, slots));
            // Dividers, pegs on the rim and the hub.
            Shape divider = Line(50, 50, 50, 7, 0.9f).Rotate(half, centre);
            for (int i = 0; i < WheelSlots; i++)
                c.Fill(divider.Rotate(i * 2 * half, centre), Rgba.White.WithAlpha(0.55f));
            for (int i = 0; i < WheelSlots; i++)
            {
                float a = (-90 + i * 2 * half + half) * MathF.PI / 180f;
                c.Fill(Circle(50 + 45.8f * MathF.Cos(a), 50 + 45.8f * MathF.Sin(a), 1.5f), Rgba.Hex("#FFF6D6"));
            }
            c.Fill(Circle(50, 50, 43).Outline(1f), Rgba.Hex("#B87508").WithAlpha(0.6f));
            c.Fill(Circle(50, 51, 9), Rgba.Black.WithAlpha(0.3f), softness: 2f);
            c.Fill(Circle(50, 50, 9), new LinearGradientPaint(P(0, 41), P(0, 59), Rgba.Hex("#FFE58A"), Rgba.Hex("#F0A818")));
            c.Fill(Circle(50, 50, 5.5f), new LinearGradientPaint(P(0, 44), P(0, 56), Rgba.White, Rgba.Hex("#E8E4FF")));
        }, pixelsPerUnit: 640f / 760f);

        // The pointer sits at the top of the wheel and flicks as slots pass; its tip points down.
        yield return ArtKit.Square(ArtNames.WheelPointer, 192, c =>
        {
            // The sides meet the head along its tangents from the tip, so the outline has no kink.
            Shape pin = Circle(50, 30, 20).Union(Polygon(P(31.32f, 37.14f), P(68.68f, 37.14f), P(50, 86)));
            c.Fill(pin.Translate(0, 3), Rgba.Black.WithAlpha(0.35f), softness: 5f);
            c.Fill(pin, new LinearGradientPaint(P(0, 10), P(0, 90), Rgba.Hex("#FFFFFF"), Rgba.Hex("#E4E0F5")));
            c.Fill(Circle(50, 30, 8), LookColors.Warning);
        });

        // The game's mark, shown at up to 192 units.
        yield return ArtKit.Square(ArtNames.Logo, 384, DrawLogo);

        // The tutorial hand: a fingertip pointing up-left with a palm below it, white so it can be tinted.
        yield return ArtKit.Square(ArtNames.Hand, 256, c =>
        {
            Shape finger = Line(40, 16, 40, 56, 15);
            Shape palm = Box(53, 68, 40, 36, 14);
            Shape knuckles = Line(52, 46, 52, 56, 13).Union(Line(63, 49, 63, 58, 12), Line(73, 53, 73, 62, 11));
            Shape thumb = Line(34, 62, 26, 52, 12);
            Shape hand = finger.SmoothUnion(palm, 5).SmoothUnion(knuckles, 3).SmoothUnion(thumb, 4).Rotate(-12, P(50, 60));
            c.Fill(hand.Translate(0, 2.5f), Rgba.White.WithAlpha(0.3f), softness: 6f);
            c.Fill(hand, Rgba.White);
        });
    }
}
