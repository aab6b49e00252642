using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Endless;

/// <summary>
/// Builds a <see cref="CodeChip"/>: a quiet pill of the minimum touch height, fainter than a secondary
/// button so it never competes with a popup's actions, with the copy glyph before "Code …" in caption type.
/// </summary>
public static class CodeChipView
{
    /// <summary>The face: white at 7 %, about half a secondary pill's.</summary>
    static readonly Color Face = new(1f, 1f, 1f, 0.07f);

    /// <summary>Builds the chip, <paramref name="width"/> wide, under <paramref name="parent"/>; hidden until it is given a code.</summary>
    public static CodeChip Build(Node parent, ArtSprites? art, float width = 600f)
    {
        var pill = Widgets.SecondaryButton(parent, "Code", "", art, width: width);
        var face = pill.node.GetComponent<Image>();
        if (face != null) face.color = Face;
        pill.label.fontSize = TypeScale.Caption;
        pill.label.minFontSize = 22f;
        // Its size keeps it quiet; its ink stays the primary one, as the faint one does not read on its face.
        pill.label.color = Widgets.TextPrimary;
        var icon = InlineIcon.OnPill(pill, art, "copy", 48f);
        var glyph = icon.GetComponent<Image>();
        if (glyph != null) glyph.color = Widgets.TextSecondary;
        var chip = pill.node.AddComponent<CodeChip>(c =>
        {
            c.button = pill.button;
            c.label = pill.label;
        });
        pill.node.SetActive(false);
        return chip;
    }
}
