using System.Globalization;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Packs;

/// <summary>
/// One pack on the packs screen: its colour band, name, board sizes and a preview of one of its levels;
/// for an open pack the progress and stars, for a locked one what opens it.
/// </summary>
public sealed class PackCard : Component
{
    public Button? button;

    /// <summary>The strip in the pack's colour.</summary>
    public Image? band;

    public MiniBoard? preview;
    public Label? nameLabel;
    public Label? sizeLabel;
    public Label? progressLabel;
    public FillBar? progressFill;
    public Label? starsLabel;

    /// <summary>Shown for open packs.</summary>
    public Node? progressRoot;

    /// <summary>Shown for locked packs.</summary>
    public Node? lockedRoot;

    public Label? lockedLabel;

    /// <summary>Shown when every level of an open pack is solved.</summary>
    public Node? completeBadge;

    /// <summary>The pack bound last; null before the first <see cref="Bind"/>.</summary>
    public LevelPack? Pack { get; private set; }

    /// <summary>Raised when the card is clicked.</summary>
    public event Action<PackCard>? Clicked;

    protected override void Awake()
    {
        if (button != null) button.Clicked += () => Clicked?.Invoke(this);
    }

    /// <summary>Shows <paramref name="pack"/> as it stands in the player's record.</summary>
    // A card bound again each time the packs screen shows: its counts are made into text only when they change.
    readonly CachedText<(int, int)> progressText = new(Fraction), starsText = new(Fraction);

    readonly CachedText<(int, string)> lockedText = new(v => Loc.Format("pack_locked_short", v.Item1, v.Item2));
    LevelPack? sizeOf;
    string size = "";

    static string Fraction((int done, int of) v) => v.done.ToString(CultureInfo.InvariantCulture) + "/" + v.of.ToString(CultureInfo.InvariantCulture);

    public void Bind(LevelPack pack)
    {
        Pack = pack;
        bool open = Progress.IsPackUnlocked(pack);
        int solved = Progress.SolvedCount(pack);
        int count = pack.Count;
        if (band != null) band.color = pack.color;
        if (nameLabel != null) nameLabel.text = Loc.Get(pack.nameKey);
        if (sizeLabel != null)
        {
            // A pack's boards do not change once loaded: their sizes are written once per pack.
            if (sizeOf != pack)
            {
                size = pack.SizeLabel;
                sizeOf = pack;
            }
            sizeLabel.text = size.Length > 0 ? size : Loc.Get("pack_shapes_size");
        }
        if (progressLabel != null) progressLabel.text = progressText.For((solved, count));
        progressFill?.Set(count > 0 ? solved / (float)count : 0f);
        if (starsLabel != null) starsLabel.text = starsText.For((Progress.StarCount(pack), count * 3));

        var level = pack.Get(Math.Min(count - 1, 2));
        var palette = Themes.Palette;
        if (preview != null && level != null && palette != null) preview.Show(level, palette, showSolution: open);

        lockedRoot?.SetActive(!open);
        progressRoot?.SetActive(open);
        if (!open && lockedLabel != null)
        {
            var previous = Progress.PreviousPack(pack);
            lockedLabel.text = lockedText.For((Progress.LevelsToUnlock(pack), previous == null ? "" : Loc.Get(previous.nameKey)));
        }
        completeBadge?.SetActive(open && count > 0 && AllSolved(pack));
    }

    static bool AllSolved(LevelPack pack)
    {
        for (int i = 0; i < pack.Count; i++)
            if (!Progress.IsSolved(pack, i)) return false;
        return true;
    }
}
