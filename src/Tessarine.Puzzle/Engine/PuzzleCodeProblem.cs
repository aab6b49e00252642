namespace Tessarine.Puzzle;

/// <summary>Why a text is not a <see cref="PuzzleCode"/>; each has a translation key from <see cref="PuzzleCode.ProblemKey"/>.</summary>
public enum PuzzleCodeProblem
{
    /// <summary>The text is a code.</summary>
    None = 0,

    /// <summary>Nothing but spaces was given.</summary>
    Empty = 1,

    /// <summary>An endless code without its dash, or with the wrong number of symbols after it.</summary>
    Length = 2,

    /// <summary>A character that codes never hold.</summary>
    Characters = 3,

    /// <summary>The symbols do not agree with the code's check symbol: most likely a typo.</summary>
    Check = 4,

    /// <summary>An endless code made with generator settings this version does not know.</summary>
    Version = 5,

    /// <summary>An endless board size outside <see cref="PuzzleCode.MinEndlessSize"/> to <see cref="PuzzleCode.MaxEndlessSize"/>.</summary>
    Size = 6,

    /// <summary>A pack code whose pack id is not a possible id.</summary>
    Pack = 7,

    /// <summary>A pack code whose level number is not 1 to <see cref="PuzzleCode.MaxLevelNumber"/>.</summary>
    Level = 8,

    /// <summary>A daily code whose day is not a calendar date.</summary>
    Date = 9,
}
