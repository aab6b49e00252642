namespace Tessarine.Puzzle;

/// <summary>What a <see cref="PuzzleCode"/> names.</summary>
public enum PuzzleCodeKind
{
    /// <summary>A generated endless puzzle: board size, settings version and seed.</summary>
    Endless = 0,

    /// <summary>A level of a shipped pack: pack id and level index.</summary>
    Pack = 1,

    /// <summary>The daily puzzle of one day: the day number.</summary>
    Daily = 2,

    /// <summary>A whole board carried in the code itself (<see cref="BoardCode"/>): size, holes and dots.</summary>
    Board = 3,
}
