namespace Tessarine.Puzzle;

public static partial class PuzzleRater
{
    /// <summary>How hard a level was to solve by reasoning.</summary>
    public sealed class Rating
    {
        /// <summary>Branching points met during the search that offered more than one option.</summary>
        public int guesses;

        /// <summary>Search steps entered, including the one that stopped at the node limit.</summary>
        public int nodes;

        /// <summary>Moves made by the forcing rules.</summary>
        public int forced;

        /// <summary>Whether the search reached a full solution within the node limit.</summary>
        public bool solved;

        /// <summary>The number of guesses plus a fraction below 1 that grows with board size per colour and search effort.</summary>
        public float score;
    }
}
