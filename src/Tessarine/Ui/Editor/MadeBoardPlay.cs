using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Editor;

/// <summary>
/// Plays a board the player made in the game screen, as any board from a code is played (no coins, no
/// stars), once its verdict says it can be played; named by its "My boards" entry so its best is kept and
/// leaving the game goes back to the editor.
/// </summary>
public static class MadeBoardPlay
{
    /// <summary>Plays <paramref name="board"/> after <paramref name="verdict"/>, or says in a toast why it cannot be; true when it plays.</summary>
    public static bool Start(LevelData board, MakerVerdict verdict, string? madeId)
    {
        var ui = UIManager.Instance;
        if (verdict.Kind == BoardVerdictKind.NoSolution)
        {
            ui?.ShowToast(VerdictText.Detail(verdict, board.width), 3f);
            return false;
        }
        var level = verdict.Solution ?? board;
        var code = PuzzleCode.ForBoard(level);
        var session = code == null ? null : GameSession.ForBoard(level, code, null, verdict.Kind, madeId);
        if (session == null) return false;
        ui?.Play(session);
        string? note = verdict.Kind switch
        {
            BoardVerdictKind.Several => Loc.Get("board_several"),
            BoardVerdictKind.TooHard => Loc.Get("board_too_hard"),
            _ => null,
        };
        if (note != null) ui?.ShowToast(note, 3.5f);
        return true;
    }
}
