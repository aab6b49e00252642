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
        if (v == null)
        {
            ui?.ShowToast(Loc.Get("editor_wait"), 2f);
            return;
        }
        if (v.Kind == BoardVerdictKind.NoSolution)
        {
            ui?.ShowToast(Detail(v), 3f);
            return;
        }
        Save(announce: false);
        var level = v.Solution ?? board.ToLevel();
        var code = PuzzleCode.ForBoard(level);
        var session = code == null ? null : GameSession.ForBoard(level, code, null, v.Kind, boardId);
        if (session == null) return;
        // A fresh try every time: the board may have changed since the last one.
        GameSession.ClearSaved(PlayMode.Board);
        ui?.Play(session);
        string? note = v.Kind switch
        {
            BoardVerdictKind.Several => Loc.Get("board_several"),
            BoardVerdictKind.TooHard => Loc.Get("board_too_hard"),
            _ => null,
        };
        if (note != null) ui?.ShowToast(note, 3.5f);
    }
}
