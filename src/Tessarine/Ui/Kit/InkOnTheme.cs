using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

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

    /// <summary>Card faces: the faint white card on dark themes, a white one on light themes.</summary>
    public readonly List<Graphic> cards = new();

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
        // A card used as a translucent surface is a white card on a light theme, not a grey wash over the cream.
        var look = ThemeLook.Current;
        foreach (var g in surfaces) g.color = look.light && g is Image { sprite.name: ArtNames.Card } ? look.card : f;
        Color c = CardOn(Themes.Board);
        foreach (var g in cards) g.color = c;
    }

    /// <summary>The face of a card drawn on the background of <paramref name="theme"/>; its text is in the theme's ink.</summary>
    public static Color CardOn(BoardTheme? theme) => ThemeLook.For(theme).card;

    /// <summary>
    /// Lists a round icon button drawn on the background: its face as a surface, its glyph (the child
    /// "Icon") in the primary ink unless <paramref name="glyphInk"/> is false (a glyph in a role colour keeps it).
    /// </summary>
    public void AddIconButton(Node button, bool glyphInk = true)
    {
        var face = button.GetComponent<Image>();
        if (face != null) surfaces.Add(face);
        var glyph = glyphInk ? button.Find("Icon")?.GetComponent<Image>() : null;
        if (glyph != null) primary.Add(glyph);
    }
}
