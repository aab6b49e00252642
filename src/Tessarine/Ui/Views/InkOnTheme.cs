using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Ui.Views;

/// <summary>
/// Keeps what a view draws straight on the theme background readable: primary and secondary texts and
/// icons in the theme's ink, translucent surfaces in its surface colour. Applied when shown and on
/// every theme change while shown.
/// </summary>
public sealed class InkOnTheme : Component
{
    /// <summary>Texts and icons in the primary ink.</summary>
    public readonly List<Graphic> primary = new();

    /// <summary>Texts in the secondary ink.</summary>
    public readonly List<Graphic> secondary = new();

    /// <summary>Button faces and tracks in the translucent surface colour.</summary>
    public readonly List<Graphic> surfaces = new();

    protected override void OnEnable()
    {
        Themes.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => Themes.Changed -= Apply;

    /// <summary>Colours every listed graphic for the selected theme now.</summary>
    public void Apply()
    {
        Color p = ThemeInk.Primary, s = ThemeInk.Secondary, f = ThemeInk.Surface;
        foreach (var g in primary) g.color = p;
        foreach (var g in secondary) g.color = s;
        foreach (var g in surfaces) g.color = f;
    }
}
