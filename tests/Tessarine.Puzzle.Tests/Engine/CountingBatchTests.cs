using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

/// <summary>A batch of counts, scheduled largest first with few large boards at once, answers as counts one by one do.</summary>
public class CountingBatchTests
{
    [Fact]
    public void A_batch_answers_every_board_as_a_count_alone_in_the_boards_order()
    {
        var levels = new List<LevelData?>();
        var rng = new Rng(17);
        foreach (int size in new[] { 5, 9, 6, 10, 7, 8, 10, 5 })
        {
            var (min, max) = PuzzleGenerator.DefaultColors(size, size);
            // Fewer colours than usual, so that some boards have several solutions.
            var settings = new PuzzleGenerator.Settings { width = size, height = size, minColors = Math.Max(2, min - 2), maxColors = max };
            for (int made = 0; made < 3;)
            {
                var paths = PuzzleGenerator.Cover(settings, rng);
                if (paths is null)
                    continue;
                levels.Add(PuzzleGenerator.ToLevel(size, size, paths, rng, null));
                made++;
            }
        }
        levels.Insert(3, null);
        levels.Insert(7, new LevelData(16, 2) { cells = new string('.', 32) }); // too wide
        levels.Insert(9, new LevelData(3, 3) { cells = "AB" }); // cells and size disagree
        var alone = levels.Select(l => l is null ? 0 : PuzzleSolver.CountSolutions(l, 2)).ToArray();
        Assert.Contains(1, alone);
        Assert.Contains(2, alone);
        Assert.Contains(-1, alone);

        // One thread; large boards one at a time; every board large and two at once; none large.
        foreach (var (threads, largeAtOnce, largeCells) in new[] { (1, 1, 150), (6, 1, 50), (6, 2, 1), (3, 3, int.MaxValue) })
            Assert.Equal(alone, CountingBatch.Count(levels, 2, threads, largeAtOnce, largeCells));
        Assert.Equal(alone.Select(c => Math.Min(c, 1)), CountingBatch.Count(levels, 1, 4, 2, 50));
    }
}
