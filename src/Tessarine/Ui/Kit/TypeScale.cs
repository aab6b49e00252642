namespace Tessarine.Ui.Kit;

/// <summary>The game's text sizes in canvas units.</summary>
public static class TypeScale
{
    /// <summary>The game title.</summary>
    public const float Display = 96f;

    /// <summary>Screen and popup titles.</summary>
    public const float Title = 64f;

    public const float Heading = 48f;

    public const float Body = 38f;

    public const float Caption = 30f;

    /// <summary>
    /// The least letter size on screen, in screen pixels: smaller than this reads as a smudge at a desktop's
    /// distance, so in a small or low window text stops shrinking with the layout here.
    /// </summary>
    public const float LeastPixels = 12f;
}
