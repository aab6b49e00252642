using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Text colours for what is drawn straight on the theme background: white on the dark themes, the deep
/// indigo on light ones. Panels and cards take the same inks, as a light theme's are light too (see <see cref="ThemeLook"/>).
/// </summary>
public static class ThemeInk
{
    /// <summary>Primary text on dark: white at 95 %.</summary>
    public static readonly Color LightPrimary = new(1f, 1f, 1f, 0.95f);

    /// <summary>Secondary text on dark: white at 72 % (less falls under 4.5:1 on a card over the glow of the bluer themes).</summary>
    public static readonly Color LightSecondary = new(1f, 1f, 1f, 0.72f);

    /// <summary>Primary text on light themes: the deep indigo.</summary>
    public static readonly Color DarkPrimary = Color.FromColor32(LookColors.Ink.ToColor32());

    /// <summary>Secondary text on light themes: the deep indigo at 80 % (lighter would fall under 4.5:1 on the cream).</summary>
    public static readonly Color DarkSecondary = DarkPrimary.WithAlpha(0.8f);

    /// <summary>True when <paramref name="theme"/> has a light background (its frame is drawn dark).</summary>
    public static bool IsLight(BoardTheme? theme)
    {
        if (theme == null) return false;
        var c = theme.frameTint;
        return 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b < 0.5f;
    }

    /// <summary>Primary text colour on the selected theme's background.</summary>
    public static Color Primary => PrimaryOn(Themes.Board);

    /// <summary>Secondary text colour on the selected theme's background.</summary>
    public static Color Secondary => SecondaryOn(Themes.Board);

    /// <summary>Primary text colour on the background of <paramref name="theme"/>.</summary>
    public static Color PrimaryOn(BoardTheme? theme) => IsLight(theme) ? DarkPrimary : LightPrimary;

    /// <summary>Secondary text colour on the background of <paramref name="theme"/>.</summary>
    public static Color SecondaryOn(BoardTheme? theme) => IsLight(theme) ? DarkSecondary : LightSecondary;

    /// <summary>A translucent surface on the selected theme's background (secondary buttons, tracks).</summary>
    public static Color Surface => IsLight(Themes.Board) ? DarkPrimary.WithAlpha(0.1f) : new Color(1f, 1f, 1f, 0.12f);
}
