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
}
