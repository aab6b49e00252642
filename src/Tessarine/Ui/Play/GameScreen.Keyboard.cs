using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.Ui.Kit;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Play;

public sealed partial class GameScreen
{
    // Which the last navigation key went to: the board's cursor (arrows) or the header's focus (Tab), so
    // Enter and Space act where the player is looking.
    bool keysOnBoard;

    /// <summary>
    /// The board by keyboard: arrows and W/A/S/D move the cursor or draw, Enter and Space pick up or put
    /// down. Tab hands Enter and Space back to the focused button. True when the key was used.
    /// </summary>
    bool BoardKey(Key key)
    {
        if (board == null) return false;
        int dir = BoardKeys.Direction(key);
        if (dir != 0)
        {
            if (Busy) return true;
            keysOnBoard = true;
            UIManager.Instance?.focus?.Blur();
            return board.KeyMove(dir);
        }
        if (key == Key.Tab)
        {
            keysOnBoard = false;
            return false;
        }
        if (key is Key.Enter or Key.Space && keysOnBoard)
            return Busy || board.KeyPick();
        return false;
    }
}
