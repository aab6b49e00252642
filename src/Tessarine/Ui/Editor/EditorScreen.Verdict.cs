using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Presentation.Art;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Kit;

namespace Tessarine.Ui.Editor;

public sealed partial class EditorScreen
{
    /// <summary>Counts the board off the frame thread (the verdict first, its details after); tests may swap it.</summary>
    public static Func<LevelData, MakerVerdict> judge = Judge;

    /// <summary>The verdict the editor shows first: the count alone, without a solution or the cells where two part.</summary>
    public static MakerVerdict Judge(LevelData level) => MakerVerdict.Of(level, details: false);

    MakerVerdict? verdict;
    int verdictGeneration = -1;
    bool counting;
    EditorBoard? judged;

    /// <summary>True while a count is on its way or the board changed since the last one.</summary>
    public bool Checking => counting || verdict == null || verdictGeneration != board.Generation;

    /// <summary>The last verdict reached, of whatever board it was (see <see cref="CurrentVerdict"/>).</summary>
    public MakerVerdict? LastVerdict => verdict;

    /// <summary>The verdict on the board exactly as it stands, or null while it is being checked.</summary>
    public MakerVerdict? CurrentVerdict => !Checking && judged == board ? verdict : null;

    void ForgetVerdict()
    {
        verdict = null;
        verdictGeneration = -1;
        judged = null;
    }

    /// <summary>
    /// Has the board as it stands judged, unless that is already under way. One count runs at a time: an
    /// answer that comes back for a board changed since is dropped and the newest board is counted next,
    /// so a burst of edits costs one stale count at most and never a queue of them.
    /// </summary>
    void AskVerdict()
    {
        if (counting) return;
        int generation = board.Generation;
        var mine = board;
        if (verdict != null && judged == mine && verdictGeneration == generation) return;
        var level = board.ToLevel();
        counting = true;
        ShowVerdict();
        BackgroundCount.Run(() => judge(level), v => Judged(mine, generation, v), "Checking the board being made", () =>
        {
            counting = false;
            ShowVerdict();
        });
    }

    void Judged(EditorBoard of, int generation, MakerVerdict v)
    {
        counting = false;
        if (of != board || generation != board.Generation)
        {
            // Stale: the board changed while it was counted. Count the newest one.
            AskVerdict();
            return;
        }
        verdict = v;
        verdictGeneration = generation;
        judged = of;
        KeepShareable();
        ShowVerdict();
        if (!v.Detailed) FindDetails(of, generation, v);
    }

    /// <summary>True while the solution of the board as it stands (and where two part) is still being found.</summary>
    public bool Detailing => verdict != null && !verdict.Detailed;

    /// <summary>
    /// The solution and the cells where two solutions part, found after the verdict is shown (they take several
    /// counts more); dropped when the board changed meanwhile, as the next verdict will look again.
    /// </summary>
    void FindDetails(EditorBoard of, int generation, MakerVerdict v)
    {
        void Found(MakerVerdict with)
        {
            if (of != board || generation != board.Generation || verdict != v) return;
            verdict = with;
            ShowVerdict();
        }
        BackgroundCount.Run(v.WithDetails, Found, "Solving the board being made");
    }

    /// <summary>A kept board whose cells are exactly those judged learns whether it can be shared.</summary>
    void KeepShareable()
    {
        if (boardId == null || verdict == null || MyBoards.Get(boardId) is not { } kept) return;
        if (kept.width != board.Width || kept.height != board.Height || kept.cells != board.Cells) return;
        MyBoards.Update(boardId, board.Width, board.Height, board.Cells, verdict.Kind == BoardVerdictKind.Unique);
    }

    // The role colours, deepened on light themes so the verdict keeps its contrast on a pale background.
    static Color Good => Role(LookColors.Success, "#1E7A46");
    static Color Bad => Role(LookColors.Warning, "#B3243A");
    static Color Differ => Role(LookColors.Hint, "#0B6E8C");

    static Color Role(Rgba onDark, string onLight) =>
        Color.FromColor32((ThemeInk.IsLight(Themes.Board) ? Rgba.Hex(onLight) : onDark).ToColor32());

    /// <summary>The verdict lines and the rings on the board; while checking, "checking" over the last verdict dimmed.</summary>
    void ShowVerdict()
    {
        bool stale = Checking;
        if (verdictGroup != null) verdictGroup.alpha = stale ? StaleAlpha : 1f;
        checkingLabel?.node.SetActive(stale);
        var v = verdict;
        if (v == null)
        {
            SetVerdict("", "", ThemeSecondary());
            grid?.Ring([], Bad);
            return;
        }
        var colour = v.Kind switch
        {
            BoardVerdictKind.Unique => Good,
            BoardVerdictKind.Several => Differ,
            BoardVerdictKind.TooHard => ThemeSecondary(),
            // An empty board is no fault of its maker's yet.
            _ when v.Problem == MakerProblem.NoDots => ThemeSecondary(),
            _ => Bad,
        };
        SetVerdict(VerdictText.Title(v), VerdictText.Detail(v, board.Width), colour);
        if (stale || judged != board)
        {
            grid?.Ring([], Bad);
            return;
        }
        if (v.Kind == BoardVerdictKind.Several) grid?.Ring(v.Differ, Differ);
        else grid?.Ring(v.Cell >= 0 ? [v.Cell] : [], Bad);
    }

    void SetVerdict(string title, string detail, Color colour)
    {
        if (verdictLabel != null)
        {
            verdictLabel.text = title;
            verdictLabel.color = colour;
        }
        if (detailLabel != null) detailLabel.text = detail;
    }

    static Color ThemeSecondary() => ThemeInk.Secondary;
}
