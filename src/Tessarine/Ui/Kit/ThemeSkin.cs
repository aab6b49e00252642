using System.Runtime.CompilerServices;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>
/// Puts every piece into the selected theme's look. Pieces are built in the night look, and their colours
/// say their roles: the panel indigo, the toast's and the banner's fills, white at less than full opacity
/// for text, icons and translucent surfaces (pills, cards, discs, plain rectangles), black at less than full
/// for shadows and dark wells. The skin swaps those for
/// the theme's own (<see cref="ThemeLook"/>); opaque white (a picture in its own colours) and any other
/// colour stay. A subtree under <see cref="FixedInk"/> or an accent pill sits on a fixed colour and is left
/// as built. Each graphic remembers the colour it was given, so the skin can be applied again for any
/// theme; a colour set since the last pass counts as the new one given.
/// </summary>
public static class ThemeSkin
{
    sealed class Given
    {
        public Color given;
        public Color shown;
    }

    static readonly ConditionalWeakTable<Graphic, Given> graphics = new();
    static readonly ConditionalWeakTable<SegmentedControl, Given> tabs = new();

    /// <summary>Colours <paramref name="root"/> and everything under it, shown or not, for the selected theme.</summary>
    public static void Apply(Node root) => Apply(root, ThemeLook.Current);

    /// <summary>Colours <paramref name="root"/> and everything under it, shown or not, in <paramref name="look"/>.</summary>
    public static void Apply(Node root, ThemeLook look) => Walk(root, look, InPanel(root), OnFixedInk(root));

    /// <summary>
    /// The colour a piece given <paramref name="given"/> (a night-look colour) takes in <paramref name="look"/>:
    /// <paramref name="sprite"/> is the picture it tints ("" for text and plain rectangles), <paramref name="text"/>
    /// whether it is text, <paramref name="inPanel"/> whether it lies on a popup panel rather than the background.
    /// </summary>
    public static Color Map(Color given, ThemeLook look, string sprite, bool text, bool inPanel)
    {
        if (given == PopupFrame.PanelFill) return look.panel;
        if (given == Widgets.ToastFill) return look.toast;
        if (given == ThemeLook.NightBanner) return look.banner;
        bool glyph = text || sprite.StartsWith("icon.", StringComparison.Ordinal);
        if (glyph)
        {
            if (given == Widgets.CoinColor) return look.coinText;
            if (given == Widgets.HintColor) return look.hintText;
            if (given == Success) return look.successText;
            if (given == Badge.Coral) return look.warningText;
        }
        if (!look.light || given.a >= 1f || given.a <= 0f) return given;
        if (IsWhite(given))
        {
            // Text and icons: the theme's ink, the fainter whites as its secondary ink.
            if (glyph)
                return given.a >= 0.9f ? look.ink : given.a >= 0.45f ? look.inkSecondary : look.ink.WithAlpha(given.a);
            if (sprite == ArtNames.Card && given.a <= 0.2f) return inPanel ? look.inset : look.card;
            // Translucent surfaces (secondary buttons, tracks, hairlines): a faint ink that still shows on white.
            // Light itself (a glow, a pipe's shine, a dot's gloss) stays light.
            if (sprite is ArtNames.Pill or ArtNames.Panel or ArtNames.Disc or "")
                return look.ink.WithAlpha(MathF.Max(given.a * 0.7f, 0.05f));
            return given;
        }
        if (IsBlack(given))
        {
            if (sprite == ArtNames.PanelShadow) return look.shadow.WithAlpha(given.a * look.shadowScale);
            // Dark wells (the counters, small tags) turn into white pills on the background, faint ink on a panel.
            if (sprite == ArtNames.Pill) return inPanel ? look.ink.WithAlpha(0.06f) : look.card.WithAlpha(0.9f);
            // The dim behind popups: the ink's shade, lighter, rather than a grey over the cream.
            if (sprite == "") return look.ink.WithAlpha(given.a * 0.75f);
        }
        return given;
    }

    static readonly Color Success = Color.FromColor32(LookColors.Success.ToColor32());

    static bool IsWhite(Color c) => c.r >= 0.99f && c.g >= 0.99f && c.b >= 0.99f;

    static bool IsBlack(Color c) => c.r <= 0.01f && c.g <= 0.01f && c.b <= 0.01f;

    static void Walk(Node node, ThemeLook look, bool inPanel, bool fixedInk)
    {
        if (node.destroyed) return;
        fixedInk |= node.GetComponent<FixedInk>() != null;
        inPanel |= HoldsPanel(node);
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g) Paint(g, look, inPanel, fixedInk);
            else if (comps[i] is SegmentedControl s && !fixedInk) PaintTabs(s, look, inPanel);
        }
        // What stands on an accent pill keeps its white, whoever built the pill (and gets it back when a
        // button's face turns into one).
        fixedInk |= IsAccentPill(node);
        for (int i = 0; i < node.childCount; i++) Walk(node.GetChild(i), look, inPanel, fixedInk);
    }

    static bool IsAccentPill(Node node) => node.GetComponent<Image>() is { sprite.name: ArtNames.PillPrimary };

    static bool OnFixedInk(Node node)
    {
        for (var n = node.parent; n != null; n = n.parent)
            if (n.GetComponent<FixedInk>() != null || IsAccentPill(n)) return true;
        return false;
    }

    static void Paint(Graphic g, ThemeLook look, bool inPanel, bool fixedInk)
    {
        var memo = graphics.GetOrCreateValue(g);
        if (g.color != memo.shown) memo.given = g.color;
        string sprite = g is Image { sprite: { } s } ? s.name : "";
        memo.shown = fixedInk ? memo.given : Map(memo.given, look, sprite, g is Label, inPanel);
        g.color = memo.shown;
    }

    // Tabs colour their labels themselves when the selection moves, so their unselected ink follows the theme too.
    static void PaintTabs(SegmentedControl s, ThemeLook look, bool inPanel)
    {
        var memo = tabs.GetOrCreateValue(s);
        if (s.normalText != memo.shown) memo.given = s.normalText;
        memo.shown = Map(memo.given, look, "", text: true, inPanel);
        s.normalText = memo.shown;
    }

    // A node holds a panel when it or one of its children is filled with the panel indigo as given.
    static bool HoldsPanel(Node node)
    {
        if (IsPanel(node)) return true;
        for (int i = 0; i < node.childCount; i++)
            if (IsPanel(node.GetChild(i))) return true;
        return false;
    }

    static bool IsPanel(Node node)
    {
        var image = node.GetComponent<Image>();
        if (image == null) return false;
        Color given = graphics.TryGetValue(image, out var memo) && image.color == memo.shown ? memo.given : image.color;
        return given == PopupFrame.PanelFill;
    }

    static bool InPanel(Node node)
    {
        for (var n = node.parent; n != null; n = n.parent)
            if (HoldsPanel(n)) return true;
        return false;
    }
}
