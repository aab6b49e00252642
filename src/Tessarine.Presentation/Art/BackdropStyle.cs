using Tessarine.State;

namespace Tessarine.Presentation.Art;

/// <summary>
/// The colours a board theme's background and preview are drawn from: a vertical gradient from
/// <c>Top</c> to <c>Bottom</c>, a large soft radial <c>Glow</c> behind the board, and the
/// <c>Cell</c> colour of empty cells (shown on the preview).
/// </summary>
public sealed record BackdropStyle(string Key, Rgba Top, Rgba Bottom, Rgba Glow, Rgba Cell)
{
    /// <summary>The built-in board themes; "night" is the default look.</summary>
    public static readonly BackdropStyle[] BuiltIn =
    [
        new("night", Rgba.Hex("#1B1840"), Rgba.Hex("#0D0C1F"), Rgba.Hex("#6A5CF0").WithAlpha(0.22f), Rgba.White.WithAlpha(0.07f)),
        new("slate", Rgba.Hex("#2E3846"), Rgba.Hex("#13181F"), Rgba.Hex("#8FB0D6").WithAlpha(0.14f), Rgba.White.WithAlpha(0.08f)),
        new("paper", Rgba.Hex("#F7F2E8"), Rgba.Hex("#E3DACA"), Rgba.White.WithAlpha(0.75f), Rgba.Hex("#1B1840").WithAlpha(0.08f)),
        new("ocean", Rgba.Hex("#0F3B5E"), Rgba.Hex("#061624"), Rgba.Hex("#35D0F5").WithAlpha(0.18f), Rgba.White.WithAlpha(0.08f)),
        new("forest", Rgba.Hex("#1D3B2C"), Rgba.Hex("#0A1610"), Rgba.Hex("#3DDC84").WithAlpha(0.14f), Rgba.White.WithAlpha(0.08f)),
    ];

    /// <summary>
    /// A backdrop in the hue of <paramref name="accent"/>: a deep shade of it at the top, near black
    /// at the bottom, the accent itself as the glow. For themes that bring no colours of their own.
    /// </summary>
    public static BackdropStyle Derived(string key, Rgba accent, Rgba cell) =>
        new(key, accent.Shade(-0.72f), accent.Shade(-0.9f), accent.Shade(0.15f).WithAlpha(0.2f), cell);

    /// <summary>
    /// The styles to draw for the given board themes: every built-in one, and for each theme whose
    /// background ("bg.KEY") names no built-in style, one derived from its accent and cell colours.
    /// </summary>
    public static IReadOnlyList<BackdropStyle> ForBoards(IEnumerable<BoardTheme> themes)
    {
        var styles = new List<BackdropStyle>(BuiltIn);
        foreach (BoardTheme t in themes)
        {
            const string prefix = "bg.";
            if (!t.background.StartsWith(prefix, StringComparison.Ordinal) || t.background.Length == prefix.Length)
                continue;
            string key = t.background[prefix.Length..];
            if (styles.Any(s => s.Key == key))
                continue;
            styles.Add(Derived(key, FromColor(t.accent), FromColor(t.cellColor)));
        }
        return styles;
    }

    private static Rgba FromColor(Tessarine.Platform.Color c) =>
        new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
}
