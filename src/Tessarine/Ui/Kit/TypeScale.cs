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
}
