namespace Tessarine.Puzzle;

public static partial class PuzzleSolver
{
    /// <summary>How a state was first reached: its source state in the layer before the cell, and the cell's link mask.</summary>
    internal readonly struct Parent
    {
        /// <summary>Position of the source state in the previous layer.</summary>
        public readonly int prev;

        /// <summary>The cell's link mask in that transition.</summary>
        public readonly byte mask;

        public Parent(int prev, byte mask)
        {
            this.prev = prev;
            this.mask = mask;
        }
    }
}
