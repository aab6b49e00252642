namespace Tessarine.Puzzle;

public static partial class PuzzleSolver
{
    /// <summary>
    /// How a state was first reached: its source state in the layer before the cell, and the cell's link
    /// mask. Packed into four bytes because a solving run keeps one per state of every cell.
    /// </summary>
    internal readonly struct Parent
    {
        private readonly uint packed;

        public Parent(int prev, byte mask) => packed = ((uint)prev << 4) | (uint)(mask & 15);

        /// <summary>Position of the source state in the previous layer.</summary>
        public int prev => (int)(packed >> 4);

        /// <summary>The cell's link mask in that transition.</summary>
        public byte mask => (byte)(packed & 15);
    }
}
