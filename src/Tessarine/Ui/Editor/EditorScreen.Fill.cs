using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Editor;

public sealed partial class EditorScreen
{
    /// <summary>Makes the puzzle of the helping hand off the frame thread; tests may swap it.</summary>
    public static Func<LevelData, BoardFill> filler = shape => BoardFiller.Fill(shape, Rng.FromTime());

    bool filling;

    /// <summary>True while the helping hand is at work (input is blocked meanwhile).</summary>
    public bool Filling => filling;

    /// <summary>
    /// The helping hand: fills the shape as it stands (keeping the maker's pairs where it can) with a puzzle
    /// that has exactly one solution, as one undoable change; says so when no puzzle fits the shape.
    /// </summary>
    public void Fill()
    {
        if (filling) return;
        Drop();
        var shape = board.ToLevel();
        var mine = board;
        filling = true;
        var ui = UIManager.Instance;
        ui?.Block(true);
        ui?.ShowToast(Loc.Get("editor_fill_working"), 30f);
        void Done(BoardFill result)
        {
            filling = false;
            ui?.Block(false);
            if (mine != board) return;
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
        BackgroundCount.Run(() => filler(shape), Done, "Filling in the board", () =>
        {
            filling = false;
            ui?.Block(false);
            ui?.ShowToast(Loc.Get("editor_fill_failed"), 3f);
        });
    }
}
