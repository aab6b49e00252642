using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Presentation;

/// <summary>
/// Shows the selected board theme's background picture on its image, and follows theme changes while
/// active. Without a record, a theme or its picture the image is left as it is.
/// </summary>
public sealed class ThemeBackground : Component
{
    /// <summary>The image showing the background (its own).</summary>
    public Image? image;

    /// <summary>Finds a background sprite by its name (null when there is none); set by the scene.</summary>
    public Func<string, Sprite?>? sprites;

    protected override void Awake() => image ??= node.GetComponent<Image>();

    protected override void OnEnable()
    {
        Themes.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => Themes.Changed -= Apply;

    void Apply()
    {
        if (image == null || sprites == null || SaveManager.Data == null) return;
        var theme = Themes.Board;
        if (theme == null || string.IsNullOrEmpty(theme.background)) return;
        var sprite = sprites(theme.background);
        if (sprite != null) image.sprite = sprite;
    }
}
