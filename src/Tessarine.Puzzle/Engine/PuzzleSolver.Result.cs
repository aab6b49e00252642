namespace Tessarine.Puzzle;

public static partial class PuzzleSolver
{
    /// <summary>The verdict of <see cref="Check"/>.</summary>
    public enum Result
    {
        /// <summary>Invalid level, or no solution.</summary>
        NoSolution = 0,

        /// <summary>Exactly one solution.</summary>
        Unique = 1,

        /// <summary>Two or more solutions.</summary>
        Multiple = 2,

        /// <summary>Too wide or too many frontier states to count.</summary>
        TooBig = 3,
    }
}
