namespace Tessarine.State;

/// <summary>What kind of play a session is; each mode has one saved-board slot.</summary>
public enum PlayMode
{
    Pack = 0,
    Daily = 1,
    Endless = 2,

    /// <summary>A board opened from a board code: played for itself, with no coins or stars recorded.</summary>
    Board = 3,
}
