using System.Numerics;
using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Presentation.Art;

/// <summary>Stars, particles and decorative light: the art of rewards and celebrations.</summary>
public static class EffectArt
{
    public static IEnumerable<SpriteRecipe> Recipes()
    {
        // Result stars show at up to 128 units (and pop from 1.6x), drawn at 2x.
        yield return ArtKit.Square(ArtNames.StarOn, 256, c =>
        {
            Shape star = Star(50, 53, 42, 19).Offset(3.5f);
            c.Fill(star.Translate(0, 3), Rgba.Black.WithAlpha(0.3f), softness: 6f);
            c.Fill(star, new LinearGradientPaint(P(0, 12), P(0, 92), Rgba.Hex("#FFE07A"), Rgba.Hex("#FFAE1F")));
            // A lighter upper facet and a thin lit rim give the star a polished, bevelled look.
            c.Fill(star.Intersect(Circle(36, 22, 46)), Rgba.White.WithAlpha(0.22f), softness: 2f);
            c.Fill(star.Outline(2.2f).Intersect(star), Rgba.Hex("#FFF3C4").WithAlpha(0.7f));
        });

        yield return ArtKit.Square(ArtNames.StarOff, 256, c =>
        {
            Shape star = Star(50, 53, 42, 19).Offset(3.5f);
            // A grey-violet wash rather than white, so an unlit star shows on light panels as on dark ones.
            c.Fill(star, WidgetArt.Unlit.WithAlpha(0.42f));
            c.Fill(star.Offset(-1.1f).Outline(2.2f), WidgetArt.Unlit.WithAlpha(0.55f));
        });

        // Sparkles fly at up to 64 units, drawn at 2x: a four-point glint in a soft glow.
        yield return ArtKit.Square(ArtNames.Sparkle, 128, c =>
        {
            c.Fill(Circle(50, 50, 22), Rgba.White.WithAlpha(0.35f), softness: 30f);
            c.Fill(Star(50, 50, 46, 7, 4).Offset(1.5f), Rgba.White);
        });

        yield return ArtKit.Square(ArtNames.Star, 128, c =>
        {
            c.Fill(Circle(50, 52, 30), Rgba.White.WithAlpha(0.3f), softness: 30f);
            c.Fill(Star(50, 53, 38, 16).Offset(3f), Rgba.White);
        });

        // Confetti shows at up to 40 units; all white so the burst colours them.
        yield return ArtKit.Square(ArtNames.Confetti[0], 96, c => c.Fill(Box(50, 50, 34, 88, 6), Rgba.White));
        yield return ArtKit.Square(ArtNames.Confetti[1], 96, c => c.Fill(Box(50, 50, 70, 70, 8), Rgba.White));
        yield return ArtKit.Square(ArtNames.Confetti[2], 96, c => c.Fill(Circle(50, 50, 40), Rgba.White));
        yield return ArtKit.Square(ArtNames.Confetti[3], 96, c => c.Fill(Polygon(P(50, 12), P(90, 82), P(10, 82)).Offset(3), Rgba.White));
        yield return ArtKit.Square(ArtNames.Confetti[4], 96, c =>
            c.Fill(Arc(33, 50, 17, 180, 180, 16).Union(Arc(67, 50, 17, 0, 180, 16)), Rgba.White));

        // Light rays behind the result stars and rewards; they turn slowly, so soft edges suffice.
        yield return ArtKit.Square(ArtNames.Rays, 256, c =>
        {
            var centre = new Vector2(50, 50);
            var fade = new RadialGradientPaint(centre, new Vector2(50),
                new GradientStops((0f, Rgba.White.WithAlpha(0.9f)), (0.35f, Rgba.White.WithAlpha(0.5f)), (1f, Rgba.White.WithAlpha(0f))));
            Shape rays = Polygon(P(50, 50), P(102, 45.5f), P(102, 54.5f)).RepeatAround(centre, 12);
            c.Fill(rays, fade, softness: 2.5f);
            c.Fill(Circle(50, 50, 30), Rgba.White.WithAlpha(0.28f), softness: 36f);
        }, pixelsPerUnit: 0.4f);
    }
}
