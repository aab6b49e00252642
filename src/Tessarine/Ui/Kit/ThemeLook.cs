using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>
/// The colours of the pieces drawn over a board theme: popup panels, cards, toasts, the banner, inks and
/// shadows. The pieces are built in the night look; <see cref="ThemeSkin"/> swaps those colours for these.
/// A light theme is light throughout: white panels and cards, deep indigo ink, soft warm shadows.
/// </summary>
public sealed class ThemeLook
{
    /// <summary>The banner's fill in the night look: a little deeper than the toast.</summary>
    public static readonly Color NightBanner = Color.FromBytes(0x14, 0x12, 0x30);

    ThemeLook(BoardTheme? theme)
    {
        light = ThemeInk.IsLight(theme);
        panel = theme?.panel ?? PopupFrame.PanelFill;
        ink = ThemeInk.PrimaryOn(theme);
        inkSecondary = ThemeInk.SecondaryOn(theme);
        if (light)
        {
            card = Color.White;
            inset = ThemeInk.DarkPrimary.WithAlpha(0.05f);
            // A touch of the accent, so the toast stands apart from the white panels it may lie on.
            toast = Color.Lerp(Color.White, Widgets.Accent, 0.1f).WithAlpha(0.98f);
            banner = Color.Lerp(panel, Color.FromBytes(0xE3, 0xDA, 0xCA), 0.45f);
            shadow = Color.FromBytes(0x4A, 0x3B, 0x26);
            // Light enough that a shadow along a strip (the banner's top) reads as depth, not as a grey bar.
            shadowScale = 0.25f;
            // The role colours are made for the dark sky; as text on white they need their deep shades.
            coinText = Color.FromBytes(0x7A, 0x4E, 0x00);
            hintText = Color.FromBytes(0x08, 0x6A, 0x85);
            successText = Color.FromBytes(0x1E, 0x7A, 0x46);
            warningText = Color.FromBytes(0xB3, 0x24, 0x3A);
        }
        else
        {
            card = Card.Fill;
            inset = Card.Fill;
            // The night look's toast (the sky's indigo) and banner are these shades of its panel.
            toast = Color.Lerp(panel, Color.Black, 0.3f).WithAlpha(Widgets.ToastFill.a);
            banner = Color.Lerp(panel, Color.Black, 0.47f);
            shadow = Color.Black;
            shadowScale = 1f;
            coinText = Widgets.CoinColor;
            hintText = Widgets.HintColor;
            successText = Color.FromColor32(LookColors.Success.ToColor32());
            // The coral is a little deep for small words on the dark cards.
            warningText = Color.FromBytes(0xFF, 0xA3, 0xAC);
        }
    }

    /// <summary>Whether the theme's background is light (its pieces then are too).</summary>
    public bool light { get; }

    /// <summary>Fill of popup panels.</summary>
    public Color panel { get; }

    /// <summary>Face of a card laid on the background.</summary>
    public Color card { get; }

    /// <summary>Face of a card laid inside a popup panel.</summary>
    public Color inset { get; }

    public Color toast { get; }

    public Color banner { get; }

    /// <summary>Primary text and icons on the background, panels and cards.</summary>
    public Color ink { get; }

    /// <summary>Secondary text on the background, panels and cards.</summary>
    public Color inkSecondary { get; }

    /// <summary>Text and icons in the coin's gold (amounts of coins).</summary>
    public Color coinText { get; }

    /// <summary>Text and icons in the hint's cyan.</summary>
    public Color hintText { get; }

    /// <summary>Text and icons in the success green.</summary>
    public Color successText { get; }

    /// <summary>Text and icons in the warning coral.</summary>
    public Color warningText { get; }

    /// <summary>Colour of soft shadows (their opacity comes from the piece, times <see cref="shadowScale"/>).</summary>
    public Color shadow { get; }

    /// <summary>How strong shadows are against the night look's: light themes take much lighter ones.</summary>
    public float shadowScale { get; }

    static BoardTheme? lastTheme;
    static ThemeLook? lastLook;

    /// <summary>The look of <paramref name="theme"/> (null: the night look).</summary>
    public static ThemeLook For(BoardTheme? theme)
    {
        if (lastLook != null && ReferenceEquals(theme, lastTheme)) return lastLook;
        lastTheme = theme;
        return lastLook = new ThemeLook(theme);
    }

    /// <summary>The look of the selected board theme.</summary>
    public static ThemeLook Current => For(Themes.Board);
}
