namespace Tessarine.Puzzle;

/// <summary>The outcome of one stroke step on a <see cref="BoardModel"/>.</summary>
public enum StepResult
{
    /// <summary>Nothing happened: no stroke, a cell off the board, or the pipe's head itself.</summary>
    None = 0,

    /// <summary>The pipe grew by one cell without cutting a further pipe.</summary>
    Moved = 1,

    /// <summary>The cell was already on the stroke's pipe, which was shortened back to it.</summary>
    Back = 2,

    /// <summary>The pipe grew by one cell and cut one more pipe of another colour.</summary>
    Cut = 3,

    /// <summary>The pipe grew onto its colour's other dot.</summary>
    Connected = 4,

    /// <summary>Refused: not adjacent, blocked, another colour's dot, or the pipe is already complete.</summary>
    Blocked = 5,
}
