namespace Tessarine.Presentation.Art;

/// <summary>The fixed colours of the game's look, shared by every piece of drawn art.</summary>
public static class LookColors
{
    public static readonly Rgba Accent = Rgba.Hex("#5B4BE8");
    public static readonly Rgba AccentLight = Rgba.Hex("#7B6CF0");
    public static readonly Rgba Coin = Rgba.Hex("#FFC83D");
    public static readonly Rgba Hint = Rgba.Hex("#35D0F5");
    public static readonly Rgba Success = Rgba.Hex("#3DDC84");
    public static readonly Rgba Warning = Rgba.Hex("#FF5A6E");
    public static readonly Rgba Ink = Rgba.Hex("#1B1840");
}
