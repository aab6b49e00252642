using Tessarine.Puzzle;

namespace Tessarine.Bench;

/// <summary>Boards the frame benchmarks share, made the same way every run.</summary>
static class BenchBoards
{
    /// <summary>A 15 x 15 board covered by 15 to 21 paths from seed 7: the largest board the game plays, with its solution.</summary>
    public static LevelData Covered15()
    {
        var settings = new PuzzleGenerator.Settings { width = 15, height = 15, minColors = 15, maxColors = 21 };
        var rng = new Rng(7UL);
        while (true)
        {
            var paths = PuzzleGenerator.Cover(settings, rng);
            if (paths != null) return PuzzleGenerator.ToLevel(15, 15, paths, rng, null);
        }
    }
}
