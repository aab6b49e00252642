using static Tessarine.Presentation.Art.Sdf;

namespace Tessarine.Presentation.Art;

/// <summary>
/// Panels, buttons, the switch, level buttons and small markers. Surfaces that the views tint
/// are white; the primary button, the level states and the coin carry their role colours.
/// </summary>
public static class WidgetArt
{
    /// <summary>Corner radii in canvas units.</summary>
    public const int PanelRadius = 48;
    public const int CardRadius = 36;

    /// <summary>Pill buttons are fully rounded at the 120-unit minimum touch height.</summary>
    public const int PillRadius = 60;

    /// <summary>Space between a focused control's edge and the focus ring, in canvas units.</summary>
    public const int FocusRingGap = 12;

    /// <summary>Extra pixels around the panel shadow's rounded box, where the blur fades out.</summary>
    public const int ShadowSpread = 48;

    /// <summary>
    /// The tone of what is off (a switch's track, an unlit star): a grey violet that shows as a lighter wash
    /// on the dark themes and a darker one on the light theme, where white would vanish.
    /// </summary>
    public static readonly Rgba Unlit = Rgba.Hex("#8C88AD");

    public static IEnumerable<SpriteRecipe> Recipes()
    {
        yield return RoundedSlice(ArtNames.Panel, PanelRadius, (c, s) => c.Fill(s, Rgba.White));
        yield return RoundedSlice(ArtNames.Card, CardRadius, (c, s) => c.Fill(s, Rgba.White));
        yield return RoundedSlice(ArtNames.Pill, PillRadius, (c, s) => c.Fill(s, Rgba.White));
        yield return RoundedSlice(ArtNames.PillPrimary, PillRadius, (c, s) =>
        {
            // The gradient is flat across the stretched middle band, so a taller button does not smear it. The
            // band is the accent itself, where the label sits: white keeps 4.5:1 on it (on a lighter mix it did not).
            float h = c.Height / c.PixelsPerUnit, edge = PillRadius * 2 / h;
            c.Fill(s, new LinearGradientPaint(P(0, 0), P(0, h),
                new GradientStops((0f, LookColors.AccentLight), (edge * 0.8f, LookColors.Accent), (1f, LookColors.Accent))));
            // The lighter top edge: a thin lit band just inside the upper rim.
            float w = c.Width / c.PixelsPerUnit;
            c.Fill(s.Subtract(s.Translate(0, 5)).Intersect(Box(w / 2, PillRadius - 2, w, PillRadius * 2 - 4)), LookColors.AccentLight.Shade(0.35f), softness: 2f);
        });

        // The keyboard focus: a soft accent glow with a crisp ring inside it, laid just outside a control.
        yield return RoundedSlice(ArtNames.FocusRing, CardRadius + FocusRingGap, (c, s) =>
        {
            c.Fill(s.Offset(-8f).Outline(9f), LookColors.AccentLight.WithAlpha(0.45f), softness: 9f);
            c.Fill(s.Offset(-8f).Outline(3.5f), LookColors.AccentLight);
        });

        // The panel shadow: the panel's shape blurred, to be laid a few units below the panel.
        int spx = PanelRadius * 2 * 2 + ShadowSpread * 2 + 8;
        int border = PanelRadius * 2 + ShadowSpread;
        yield return ArtKit.Sized(ArtNames.PanelShadow, spx, spx, 1f, c =>
        {
            float inner = spx - 2 * ShadowSpread;
            c.Fill(Box(spx / 2f, spx / 2f, inner, inner, PanelRadius * 2), Rgba.White.WithAlpha(0.38f), softness: ShadowSpread * 1.6f);
        }, border: SliceBorder.Uniform(border));

        yield return ArtKit.Square(ArtNames.Backdrop, 64, c =>
            c.FillAll(new RadialGradientPaint(P(50, 50), new System.Numerics.Vector2(72),
                new GradientStops((0f, Rgba.Black.WithAlpha(0.55f)), (1f, Rgba.Black.WithAlpha(0.68f))))), pixelsPerUnit: 0.05f);

        // Switch: track 152 x 80 units (the knob travels 36 either side), knob 64 with a soft shadow.
        yield return ArtKit.Sized(ArtNames.SwitchOn, 304, 160, 2f, c =>
        {
            c.Fill(Box(76, 40, 150, 78, 39), new LinearGradientPaint(P(0, 0), P(0, 80), LookColors.AccentLight, LookColors.Accent));
            c.Fill(Box(76, 40, 150, 78, 39).Offset(-0.75f).Outline(1.5f), TopLight(0, 40, Rgba.White.WithAlpha(0.3f)));
        });
        yield return ArtKit.Sized(ArtNames.SwitchOff, 304, 160, 2f, c =>
        {
            c.Fill(Box(76, 40, 150, 78, 39), Unlit.WithAlpha(0.42f));
            c.Fill(Box(76, 40, 150, 78, 39).Offset(-1).Outline(2f), Unlit.WithAlpha(0.5f));
        });
        yield return ArtKit.Square(ArtNames.SwitchKnob, 160, c =>
        {
            c.Fill(Circle(50, 53, 38), Rgba.Black.WithAlpha(0.35f), softness: 10f);
            c.Fill(Circle(50, 50, 38), new LinearGradientPaint(P(0, 12), P(0, 88), Rgba.White, new Rgba(0.9f, 0.9f, 0.95f)));
        });

        // Level buttons: a 160-unit grid cell at most, drawn at 2x.
        yield return LevelButton(ArtNames.LevelLocked, c =>
        {
            c.Fill(Tile(), Rgba.White.WithAlpha(0.07f));
            c.Fill(Tile().Offset(-0.6f).Outline(1.2f), Rgba.White.WithAlpha(0.18f));
        });
        yield return LevelButton(ArtNames.LevelOpen, c =>
        {
            c.Fill(Tile(), new LinearGradientPaint(P(0, 6), P(0, 94), Rgba.White.WithAlpha(0.16f), Rgba.White.WithAlpha(0.10f)));
            c.Fill(Tile().Offset(-0.6f).Outline(1.2f), Rgba.White.WithAlpha(0.16f));
        });
        yield return LevelButton(ArtNames.LevelCurrent, c =>
        {
            c.Fill(Tile().Offset(2.5f), LookColors.AccentLight.WithAlpha(0.55f), softness: 7f);
            // Lit from the top, the accent itself behind the number, so white reads on it.
            c.Fill(Tile(), new LinearGradientPaint(P(0, 6), P(0, 94),
                new GradientStops((0f, LookColors.AccentLight), (0.4f, LookColors.Accent), (1f, LookColors.Accent.Shade(-0.12f)))));
            c.Fill(Tile().Offset(-0.9f).Outline(1.8f), Rgba.White.WithAlpha(0.85f));
        });
        yield return LevelButton(ArtNames.LevelDone, c =>
        {
            c.Fill(Tile(), new LinearGradientPaint(P(0, 6), P(0, 94), LookColors.Accent.WithAlpha(0.62f), LookColors.Accent.Shade(-0.25f).WithAlpha(0.62f)));
            c.Fill(Tile().Offset(-0.6f).Outline(1.2f), TopLight(3, 50, LookColors.AccentLight.Shade(0.4f).WithAlpha(0.7f)));
        });

        yield return HintToken();

        // Markers for the daily and spin entries.
        yield return ArtKit.Square(ArtNames.Badge, 64, c =>
        {
            c.Fill(Circle(50, 50, 46), Rgba.White);
            c.Fill(Circle(50, 50, 36), new LinearGradientPaint(P(0, 14), P(0, 86), LookColors.Warning.Shade(0.2f), LookColors.Warning));
        });

        yield return ArtKit.Square(ArtNames.BadgeCheck, 96, c =>
        {
            c.Fill(Circle(50, 50, 46), Rgba.White);
            c.Fill(Circle(50, 50, 38), new LinearGradientPaint(P(0, 12), P(0, 88), LookColors.Success.Shade(0.2f), LookColors.Success.Shade(-0.1f)));
            c.Fill(Polyline(10, P(32, 51), P(45, 64), P(69, 38)), Rgba.White);
        });
        yield return ArtKit.Square(ArtNames.Disc, 128, c => c.Fill(Circle(50, 50, 49), Rgba.White));
        yield return ArtKit.Square(ArtNames.Glow, 128, c =>
            c.Fill(Circle(50, 50, 50), new RadialGradientPaint(P(50, 50), new System.Numerics.Vector2(50),
                new GradientStops((0f, Rgba.White), (0.4f, Rgba.White.WithAlpha(0.45f)), (1f, Rgba.White.WithAlpha(0f))))), pixelsPerUnit: 0.25f);

        // The coin in its role colour, for counters and prices (the white glyph is "icon.coin").
        yield return ArtKit.Square(ArtNames.Coin, 192, c =>
        {
            c.Fill(Circle(50, 52, 44), Rgba.Black.WithAlpha(0.25f), softness: 6f);
            c.Fill(Circle(50, 50, 44), new LinearGradientPaint(P(0, 6), P(0, 94), Rgba.Hex("#FFD966"), Rgba.Hex("#F2A516")));
            c.Fill(Circle(50, 50, 33), new LinearGradientPaint(P(0, 17), P(0, 83), Rgba.Hex("#F0A818"), Rgba.Hex("#FFD24D")));
            c.Fill(Star(50, 52, 21, 9).Offset(2f), Rgba.Hex("#FFF0B3"));
            c.Fill(Circle(50, 50, 42.5f).Outline(3f), TopLight(6, 46, Rgba.White.WithAlpha(0.5f)), softness: 1.5f);
        });
    }

    /// <summary>The hint in its role colour, matching the coin: a cyan token with a white bulb.</summary>
    private static SpriteRecipe HintToken() => ArtKit.Square(ArtNames.Hint, 192, c =>
    {
        c.Fill(Circle(50, 52, 44), Rgba.Black.WithAlpha(0.25f), softness: 6f);
        c.Fill(Circle(50, 50, 44), new LinearGradientPaint(P(0, 6), P(0, 94), LookColors.Hint.Shade(0.3f), LookColors.Hint.Shade(-0.15f)));
        c.Fill(Arc(50, 43, 14, 135, 270, 6.5f).Union(Polyline(6.5f, P(40.1f, 52.9f), P(44, 59), P(56, 59), P(59.9f, 52.9f)), Line(45, 68, 55, 68, 6.5f)), Rgba.White);
        c.Fill(Circle(50, 50, 42.5f).Outline(3f), TopLight(6, 46, Rgba.White.WithAlpha(0.45f)), softness: 1.5f);
    });

    /// <summary>A highlight that is <paramref name="colour"/> at <paramref name="fromY"/> and fades out by <paramref name="toY"/>: light from above.</summary>
    private static Paint TopLight(float fromY, float toY, Rgba colour) =>
        new LinearGradientPaint(P(0, fromY), P(0, toY), colour, colour.WithAlpha(0f));

    private static Shape Tile() => Box(50, 50, 94, 94, 22);

    private static SpriteRecipe LevelButton(string name, Action<ArtCanvas> draw) => ArtKit.Square(name, 320, draw);

    /// <summary>
    /// A nine-slice rounded box of the given radius (canvas units) drawn at 2x: the corners are the
    /// border and an eight-pixel centre stretches.
    /// </summary>
    private static SpriteRecipe RoundedSlice(string name, int radius, Action<ArtCanvas, Shape> draw)
    {
        int r = radius * 2;
        int px = r * 2 + 8;
        return ArtKit.Sized(name, px, px, 1f, c => draw(c, Box(px / 2f, px / 2f, px, px, r)), border: SliceBorder.Uniform(r));
    }
}
