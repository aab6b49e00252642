using Tessarine.Platform;

namespace Tessarine.State;

/// <summary>
/// A board theme on sale: the look behind and on the board. Images are names that the presentation
/// layer resolves to pictures; an empty name means none.
/// </summary>
public sealed class BoardTheme
{
    /// <summary>Stable identifier, kept in the player record when owned or selected.</summary>
    public string id = "new";

    /// <summary>Localization key of the theme's name.</summary>
    public string nameKey = "board_new";

    /// <summary>Coin price; 0 is free.</summary>
    public long price;

    /// <summary>Name of the image behind the screens.</summary>
    public string background = "";

    /// <summary>Name of the image on the theme's card.</summary>
    public string preview = "";

    /// <summary>Colour of the board frame.</summary>
    public Color frameTint = new(1f, 1f, 1f, 1f);

    /// <summary>Colour of an empty playable cell.</summary>
    public Color cellColor = new(1f, 1f, 1f, 0.07f);

    /// <summary>Opacity of a cell covered by a pipe, tinted with the pipe's colour.</summary>
    public float filledStrength = 0.3f;

    /// <summary>Accent colour of the theme.</summary>
    public Color accent = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Fill of the popup panels on this theme; toasts and the banner are drawn in deeper shades of it.
    /// Themes written before it existed get the night sky's indigo.
    /// </summary>
    public Color panel = Color.FromBytes(0x26, 0x22, 0x5C);
}
