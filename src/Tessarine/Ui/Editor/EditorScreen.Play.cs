using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Editor;

public sealed partial class EditorScreen
{
    /// <summary>
    /// Plays the board in the game screen as any board from a code is played (no coins, no stars), once its
    /// verdict is in and says it can be played; the board is kept first, so its best is recorded and leaving
    /// the game comes back here.
    /// </summary>
    public void PlayTest()
    {
        Drop();
        var ui = UIManager.Instance;
        var v = CurrentVerdict;
        // Play needs the solution for hints, which follows the verdict.
        if (v == null || !v.Detailed)
        {
            ui?.ShowToast(Loc.Get("editor_wait"), 2f);
            return;
        }
        if (v.Kind != BoardVerdictKind.NoSolution) Save(announce: false);
        MadeBoardPlay.Start(board.ToLevel(), v, boardId);
    }

    /// <summary>Back from playing board <paramref name="madeId"/>: goes on making it (it is loaded when another board was on the editor).</summary>
    public void Return(string? madeId)
    {
        if (madeId != null && madeId != boardId) Edit(MyBoards.Get(madeId));
    }
}
