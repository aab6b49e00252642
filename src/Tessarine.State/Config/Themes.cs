namespace Tessarine.State;

/// <summary>The palette and board theme the player has selected, and the notice that the look changed.</summary>
public static class Themes
{
    /// <summary>Raised after the player selects a palette or board theme, or switches symbols.</summary>
    public static event Action? Changed;

    /// <summary>The selected palette, falling back to the first configured one; null with none configured.</summary>
    public static DotPalette? Palette => GameConfig.I.GetPalette(SaveManager.Data?.palette);

    /// <summary>The selected board theme, falling back to the first configured one; null with none configured.</summary>
    public static BoardTheme? Board => GameConfig.I.GetBoard(SaveManager.Data?.board);

    /// <summary>Whether dots show a symbol besides their colour.</summary>
    public static bool Symbols => SaveManager.Data is { symbols: true };

    /// <summary>Raises <see cref="Changed"/>.</summary>
    public static void NotifyChanged() => Changed?.Invoke();

    /// <summary>Drops every subscriber (tests only).</summary>
    internal static void ResetForTests() => Changed = null;
}
