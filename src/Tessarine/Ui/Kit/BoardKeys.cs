using Tessarine.Platform;
using Tessarine.Puzzle;

namespace Tessarine.Ui.Kit;

/// <summary>The keys that step across a board, shared by the played board and the editor's grid.</summary>
public static class BoardKeys
{
    /// <summary>The direction (<see cref="LevelData.Up"/> and its kin) an arrow or W/A/S/D key steps, or 0 for any other key.</summary>
    public static int Direction(Key key) => key switch
    {
        Key.Up or Key.W => LevelData.Up,
        Key.Right or Key.D => LevelData.Right,
        Key.Down or Key.S => LevelData.Down,
        Key.Left or Key.A => LevelData.Left,
        _ => 0,
    };
}
