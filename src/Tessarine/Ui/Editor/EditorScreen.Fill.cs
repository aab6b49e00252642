using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Editor;

public sealed partial class EditorScreen
{
    /// <summary>
    /// Makes the puzzle of the helping hand off the frame thread; the second argument turns true once the
    /// player cancelled, and the work should then end early. Tests may swap it.
    /// </summary>
    public static Func<LevelData, Func<bool>, BoardFill> filler = (shape, cancelled) => BoardFiller.Fill(shape, Rng.FromTime(), cancelled);

    /// <summary>The running fill's stop flag; null while none runs. Each fill has its own, so a late answer of a cancelled one finds its own flag set.</summary>
    CancellationTokenSource? filling;

    /// <summary>True while the helping hand is at work; the screen keeps answering meanwhile.</summary>
    public bool Filling => filling != null;

    /// <summary>
    /// The helping hand: fills the shape as it stands (keeping the maker's pairs where it can) with a puzzle
    /// that has exactly one solution, as one undoable change; says so when no puzzle fits the shape. It runs
    /// on the task runner: the fill button turns into its cancel button, and Escape, F, any change to the
    /// board or leaving the editor cancel it. Its answer is applied whole on the frame thread, and only to
    /// the board exactly as it was asked for.
    /// </summary>
    public void Fill()
    {
        if (filling != null)
        {
            CancelFill(announce: true);
            return;
        }
        Drop();
        var shape = board.ToLevel();
        var mine = board;
        var stop = new CancellationTokenSource();
        filling = stop;
        var token = stop.Token;
        ShowFillButton(true);
        UIManager.Instance?.ShowToast(Loc.Get("editor_fill_working"), 30f);
        void Done(BoardFill result)
        {
            if (token.IsCancellationRequested || filling != stop) return;
            EndFill();
            var ui = UIManager.Instance;
            // Asked for another board, or this one since changed: the answer fits neither.
            if (mine != board || board.Width != shape.width || board.Height != shape.height || board.Cells != shape.cells) return;
            if (result.Level == null)
            {
                ui?.ShowToast(Loc.Get("editor_fill_failed"), 3f);
                return;
            }
            board.Replace(result.Level.width, result.Level.height, result.Level.cells);
            Changed(Sfx.Connect);
            string said = result.Pairs == 0 ? Loc.Get("editor_fill_done")
                : result.Kept == result.Pairs ? Loc.Get("editor_fill_kept")
                : Loc.Format("editor_fill_some", result.Kept, result.Pairs);
            ui?.ShowToast(said, 3f);
        }
        BackgroundCount.Run(() => filler(shape, () => token.IsCancellationRequested), Done, "Filling in the board", () =>
        {
            if (token.IsCancellationRequested || filling != stop) return;
            EndFill();
            UIManager.Instance?.ShowToast(Loc.Get("editor_fill_failed"), 3f);
        });
    }

    /// <summary>Stops a running fill, leaving the board as it stands; <paramref name="announce"/> says so in a toast. False when none ran.</summary>
    bool CancelFill(bool announce)
    {
        if (filling == null) return false;
        filling.Cancel();
        EndFill();
        var ui = UIManager.Instance;
        if (announce) ui?.ShowToast(Loc.Get("editor_fill_cancelled"), 2.5f);
        else ui?.toast?.Dismiss(Loc.Get("editor_fill_working"));
        return true;
    }

    void EndFill()
    {
        filling?.Dispose();
        filling = null;
        ShowFillButton(false);
    }

    /// <summary>The fill button says "Cancel" while a fill runs.</summary>
    void ShowFillButton(bool running)
    {
        if (fillButton?.GetComponent<LocalizedPill>() is not { } pill) return;
        pill.key = running ? "cancel" : "editor_fill";
        pill.Refresh();
    }
}
