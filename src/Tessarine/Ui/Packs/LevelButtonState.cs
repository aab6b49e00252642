namespace Tessarine.Ui.Packs;

/// <summary>The four looks of a level button.</summary>
public enum LevelButtonState
{
    /// <summary>Cannot be played yet: the lock, no number.</summary>
    Locked = 0,

    /// <summary>Playable, not solved.</summary>
    Open = 1,

    /// <summary>The first unsolved level of the pack.</summary>
    Current = 2,

    /// <summary>Solved, with its best stars.</summary>
    Done = 3,
}
