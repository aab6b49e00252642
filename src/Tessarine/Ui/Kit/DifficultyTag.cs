using System.Numerics;
using Tessarine.Platform;
using Tessarine.Presentation.Art;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>
/// A level's difficulty at a glance: five pips, one per band from easy to master, lit up to the band, and
/// the band's name after them, centred as one group in the node (its <see cref="InlineIcon"/> keeps them so). A range of bands ("Medium to Expert")
/// lights the pips up to the easier end fully and those up to the harder end faintly. Follows the language;
/// hidden while there is no band.
/// </summary>
public sealed class DifficultyTag : Component
{
    /// <summary>Each band's colour, easiest first: success green, hint cyan, coin gold, coral, a light violet.</summary>
    public static readonly Color[] BandColors =
    [
        Color.FromColor32(LookColors.Success.ToColor32()),
        Color.FromColor32(LookColors.Hint.ToColor32()),
        Color.FromColor32(LookColors.Coin.ToColor32()),
        Color.FromColor32(LookColors.Warning.ToColor32()),
        Color.FromBytes(0xB3, 0xA4, 0xFF),
    ];

    /// <summary>Opacity of a pip inside the range but past its easier end.</summary>
    public const float RangeAlpha = 0.6f;

    /// <summary>Opacity of a pip past the band.</summary>
    public const float OffAlpha = 0.3f;

    /// <summary>The pips, easiest first; an empty slot is skipped.</summary>
    public Image?[] pips = new Image?[5];

    /// <summary>The band's name, kept just right of the pips by the node's <see cref="InlineIcon"/>.</summary>
    public Label? label;

    DifficultyBand? easiest;
    DifficultyBand? hardest;

    /// <summary>The easier end of what is shown; null while hidden.</summary>
    public DifficultyBand? Easiest => easiest;

    /// <summary>The harder end of what is shown (the same band when only one is); null while hidden.</summary>
    public DifficultyBand? Hardest => hardest;

    protected override void OnEnable() => Loc.Changed += RefreshText;

    protected override void OnDisable() => Loc.Changed -= RefreshText;

    /// <summary>
    /// Shows <paramref name="band"/>, or the range from it to <paramref name="upTo"/> when that is a harder band;
    /// a null band hides the tag.
    /// </summary>
    public void Show(DifficultyBand? band, DifficultyBand? upTo = null)
    {
        easiest = band;
        hardest = band == null ? null : upTo != null && upTo.Rank > band.Rank ? upTo : band;
        node.SetActive(band != null);
        if (band == null) return;
        for (int i = 0; i < pips.Length; i++)
        {
            var pip = pips[i];
            if (pip == null) continue;
            float alpha = i <= easiest!.Rank ? 1f : i <= hardest!.Rank ? RangeAlpha : OffAlpha;
            pip.color = BandColors[Math.Clamp(i, 0, BandColors.Length - 1)].WithAlpha(alpha);
        }
        RefreshText();
    }

    /// <summary>The name of the band, or "{0} to {1}" of the two ends of a range, in the current language.</summary>
    public static string Text(DifficultyBand band, DifficultyBand? upTo = null) =>
        upTo == null || upTo.Rank <= band.Rank ? Loc.Get(band.NameKey) : Loc.Format("difficulty_range", Loc.Get(band.NameKey), Loc.Get(upTo.NameKey));

    void RefreshText()
    {
        if (label != null && easiest != null) label.text = Text(easiest, hardest);
    }

    /// <summary>
    /// A tag <paramref name="height"/> tall across <paramref name="parent"/> (a row of a popup's column, or any
    /// node): pips of <paramref name="pip"/> units and the name in <paramref name="fontSize"/>, bold, in
    /// <paramref name="color"/>. Hidden until <see cref="Show"/> is given a band.
    /// </summary>
    public static DifficultyTag Build(Node parent, ArtSprites? art, float height, float pip, float fontSize, Color color, string name = "Difficulty")
    {
        var row = new Node(name, parent) { sizeDelta = new Vector2(parent.sizeDelta.X, height) };
        float spacing = MathF.Round(pip * 0.45f);
        var meterNode = new Node("Pips", row) { sizeDelta = new Vector2(5 * pip + 4 * spacing, pip) };
        var images = new Image?[5];
        for (int i = 0; i < 5; i++)
        {
            var p = new Node("Pip" + i, meterNode)
            {
                anchorMin = new Vector2(0f, 0.5f),
                anchorMax = new Vector2(0f, 0.5f),
                pivot = new Vector2(0f, 0.5f),
                anchoredPosition = new Vector2(i * (pip + spacing), 0f),
                sizeDelta = new Vector2(pip, pip),
            };
            images[i] = Widgets.Picture(p, art, ArtNames.Disc, BandColors[i].WithAlpha(OffAlpha));
        }
        var label = Widgets.Text(new Node("Name", row), "", fontSize, color, TextAlign.Left, bold: true);
        label.wordWrap = false;
        label.minFontSize = MathF.Min(fontSize, 22f);
        // The pips stand where an icon would: before the name, the two centred as one group.
        row.AddComponent<InlineIcon>(c =>
        {
            c.icon = meterNode;
            c.label = label;
            c.gap = MathF.Round(pip * 0.7f);
        });
        var tag = row.AddComponent<DifficultyTag>(t =>
        {
            t.pips = images;
            t.label = label;
        });
        row.SetActive(false);
        return tag;
    }
}
