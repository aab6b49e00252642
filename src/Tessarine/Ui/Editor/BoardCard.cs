using System.Globalization;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Editor;

/// <summary>
/// One made board in "My boards": its preview, name, size and whether it can be shared, its best result, and
/// buttons to play it, copy its code (when it can be shared), rename and delete it; a press on the card itself
/// opens it in the editor.
/// </summary>
public sealed class BoardCard : Component
{
    public MiniBoard? preview;
    public Label? nameLabel;
    public Label? statusLabel;
    public Label? bestLabel;
    public Button? openButton, playButton, copyButton, renameButton, deleteButton;

    /// <summary>The board shown, or null before <see cref="Bind"/>.</summary>
    public MadeBoard? Board { get; private set; }

    public event Action<BoardCard>? Opened, Played, Renamed, Deleted;

    protected override void Awake()
    {
        if (openButton != null) openButton.Clicked += () => Opened?.Invoke(this);
        if (playButton != null) playButton.Clicked += () => Played?.Invoke(this);
        if (copyButton != null) copyButton.Clicked += () => CodeChip.CopyToClipboard(PuzzleCode.ForBoard(Board is { shareable: true } b ? MyBoards.LevelOf(b) : null));
        if (renameButton != null) renameButton.Clicked += () => Renamed?.Invoke(this);
        if (deleteButton != null) deleteButton.Clicked += () => Deleted?.Invoke(this);
    }

    /// <summary>Shows <paramref name="b"/> in the current language and palette.</summary>
    public void Bind(MadeBoard b)
    {
        Board = b;
        if (nameLabel != null) nameLabel.text = b.name;
        string size = string.Format(CultureInfo.InvariantCulture, "{0}×{1}", b.width, b.height);
        if (statusLabel != null) statusLabel.text = size + GameSession.Separator + Loc.Get(b.shareable ? "boards_shareable" : "boards_draft");
        if (bestLabel != null)
            bestLabel.text = b.Solved ? Loc.Format("boards_best", TimeText.Clock(b.bestMs)) + GameSession.Separator + Loc.Format("moves_n", b.bestMoves) : Loc.Get("boards_unsolved");
        // Only a board with exactly one solution has a code to pass on.
        copyButton?.node.SetActive(b.shareable);
        if (preview != null && Themes.Palette is { } palette) preview.Show(MyBoards.LevelOf(b), palette, showSolution: false);
    }
}
