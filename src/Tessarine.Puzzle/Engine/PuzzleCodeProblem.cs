namespace Tessarine.Puzzle;

/// <summary>Why a text is not a <see cref="PuzzleCode"/>; each has a translation key from <see cref="PuzzleCode.ProblemKey"/>.</summary>
public enum PuzzleCodeProblem
{
    /// <summary>The text is a code.</summary>
    None = 0,

    /// <summary>Nothing but spaces was given.</summary>
    Empty = 1,

    /// <summary>An endless code without its dash or with the wrong number of symbols after it, or a board code of the wrong length.</summary>
    Length = 2,

    /// <summary>A character that codes never hold.</summary>
    Characters = 3,

    /// <summary>The symbols do not agree with the code's check symbol: most likely a typo.</summary>
    Check = 4,

    /// <summary>An endless code made with generator settings this version does not know, or a board code of an unknown form.</summary>
    Version = 5,

    /// <summary>An endless board size outside <see cref="PuzzleCode.MinEndlessSize"/> to <see cref="PuzzleCode.MaxEndlessSize"/>.</summary>
    Size = 6,

    /// <summary>A pack code whose pack id is not a possible id.</summary>
    Pack = 7,

    /// <summary>A pack code whose level number is not 1 to <see cref="PuzzleCode.MaxLevelNumber"/>.</summary>
    Level = 8,

    /// <summary>A daily code whose day is not a calendar date.</summary>
    Date = 9,

    /// <summary>A board code whose width or height is outside <see cref="BoardCode.MinSize"/> to <see cref="BoardCode.MaxSize"/>.</summary>
    BoardSize = 10,

    /// <summary>A board code with more holes than its board can have and still hold a pair of dots.</summary>
    Holes = 11,

    /// <summary>A board code with more colours than a board holds or than its open cells have room for.</summary>
    Colors = 12,
}
