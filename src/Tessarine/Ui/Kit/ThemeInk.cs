using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Text colours for what is drawn straight on the theme background: white on the dark themes, the deep
/// indigo on light ones. Panels and cards keep white text whatever the theme.
/// </summary>
public static class ThemeInk
{
    /// <summary>Primary text on dark: white at 95 %.</summary>
    public static readonly Color LightPrimary = new(1f, 1f, 1f, 0.95f);

    /// <summary>Secondary text on dark: white at 60 %.</summary>
    public static readonly Color LightSecondary = new(1f, 1f, 1f, 0.6f);

    /// <summary>Primary text on light themes: the deep indigo.</summary>
    public static readonly Color DarkPrimary = Color.FromColor32(LookColors.Ink.ToColor32());

    /// <summary>Secondary text on light themes: the deep indigo at 60 %.</summary>
    public static readonly Color DarkSecondary = DarkPrimary.WithAlpha(0.6f);

    /// <summary>True when <paramref name="theme"/> has a light background (its frame is drawn dark).</summary>
    public static bool IsLight(BoardTheme? theme)
    {
        if (theme == null) return false;
        var c = theme.frameTint;
        return 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b < 0.5f;
    }

    /// <summary>Primary text colour on the selected theme's background.</summary>
    public static Color Primary => IsLight(Themes.Board) ? DarkPrimary : LightPrimary;

    /// <summary>Secondary text colour on the selected theme's background.</summary>
    public static Color Secondary => IsLight(Themes.Board) ? DarkSecondary : LightSecondary;

    /// <summary>A translucent surface on the selected theme's background (secondary buttons, tracks).</summary>
    public static Color Surface => IsLight(Themes.Board) ? DarkPrimary.WithAlpha(0.1f) : new Color(1f, 1f, 1f, 0.12f);
}
