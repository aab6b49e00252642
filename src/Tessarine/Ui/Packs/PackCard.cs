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
    public void Bind(LevelPack pack)
    {
        Pack = pack;
        bool open = Progress.IsPackUnlocked(pack);
        int solved = Progress.SolvedCount(pack);
        int count = pack.Count;
        var inv = CultureInfo.InvariantCulture;
        if (band != null) band.color = pack.color;
        if (nameLabel != null) nameLabel.text = Loc.Get(pack.nameKey);
        if (sizeLabel != null)
        {
            string size = pack.SizeLabel;
            sizeLabel.text = size.Length > 0 ? size : Loc.Get("pack_shapes_size");
        }
        if (progressLabel != null) progressLabel.text = string.Format(inv, "{0}/{1}", solved, count);
        progressFill?.Set(count > 0 ? solved / (float)count : 0f);
        if (starsLabel != null) starsLabel.text = string.Format(inv, "{0}/{1}", Progress.StarCount(pack), count * 3);

        var level = pack.Get(Math.Min(count - 1, 2));
        var palette = Themes.Palette;
        if (preview != null && level != null && palette != null) preview.Show(level, palette, showSolution: open);

        lockedRoot?.SetActive(!open);
        progressRoot?.SetActive(open);
        if (!open && lockedLabel != null)
        {
            var previous = Progress.PreviousPack(pack);
            lockedLabel.text = Loc.Format("pack_locked_short", Progress.LevelsToUnlock(pack), previous == null ? "" : Loc.Get(previous.nameKey));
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
