namespace Tessarine.Presentation;

/// <summary>The game's sound effects. Any value not listed has no clip and plays nothing.</summary>
public enum Sfx
{
    Click = 0,
    Popup = 1,
    Draw = 2,
    Connect = 3,
    Cut = 4,
    Undo = 5,
    Almost = 6,
    Star = 7,
    Hint = 8,
    Unlock = 9,
    Win = 10,
    Coins = 11,
    SpinTick = 12,
    Reward = 13,
    Error = 14,
}
