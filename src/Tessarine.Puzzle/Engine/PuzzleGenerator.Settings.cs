namespace Tessarine.Puzzle;

public static partial class PuzzleGenerator
{
    /// <summary>What to generate: board size, colour range, shortest pipe, attempt budget and optional layout.</summary>
    public sealed class Settings
    {
        /// <summary>Columns, 2 to <see cref="LevelData.MaxSize"/>.</summary>
        public int width = 6;

        /// <summary>Rows, 2 to <see cref="LevelData.MaxSize"/>.</summary>
        public int height = 6;

        /// <summary>Fewest colours (paths) accepted.</summary>
        public int minColors = 5;

        /// <summary>Most colours accepted; never more than <see cref="LevelData.MaxColors"/> are produced.</summary>
        public int maxColors = 6;

        /// <summary>Fewest cells of any path, both dots included.</summary>
        public int minPathLength = 3;

        /// <summary>How many candidates <see cref="Generate"/> builds before giving up.</summary>
        public int maxAttempts = 4000;

        /// <summary>
        /// Optional layout of exactly <see cref="width"/> × <see cref="height"/> characters: "#" marks a blocked
        /// cell, anything else a playable one. Null (or a layout of another length) means every cell is playable.
        /// </summary>
        public string? mask;
    }
}
