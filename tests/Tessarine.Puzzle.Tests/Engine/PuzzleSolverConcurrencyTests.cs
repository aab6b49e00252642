using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

/// <summary>Counts and solves on many threads at once give each level its own answer.</summary>
public class PuzzleSolverConcurrencyTests
{
    // Generator candidates (unique, ambiguous and unsolvable ones) of several sizes, so runs of very
    // different lengths overlap and reuse each thread's buffers at different sizes.
    private static readonly Lazy<List<LevelData>> Candidates = new(() =>
    {
        var list = new List<LevelData>();
        foreach (int n in new[] { 4, 6, 8, 9, 10, 11 })
        {
            var s = PuzzleGenerator.EndlessSettings(n);
            s.minColors = Math.Max(2, s.minColors - 3);
            for (ulong seed = 1; list.Count < 12 * (Array.IndexOf(new[] { 4, 6, 8, 9, 10, 11 }, n) + 1); seed++)
            {
                var rng = new Rng(seed);
                var paths = PuzzleGenerator.Cover(s, rng);
                if (paths is not null)
                    list.Add(PuzzleGenerator.ToLevel(n, n, paths, rng, null));
            }
        }
        list.Add(new LevelData(3, 2) { cells = "A.BA.b" }); // two solutions in another dress: invalid, still counted
        list.Add(new LevelData(2, 2) { cells = "...." });
        return list;
    });

    [Fact]
    public void ParallelCountsMatchOneThread()
    {
        var levels = Candidates.Value;
        var expected = levels.Select(l => PuzzleSolver.CountSolutions(l, 2)).ToArray();
        Assert.Contains(0, expected);
        Assert.Contains(1, expected);
        Assert.Contains(2, expected);

        var actual = new int[levels.Count];
        var seen = new int[levels.Count];
        // Several rounds in a scrambled order, so every thread runs small boards right after large ones.
        var order = Enumerable.Range(0, levels.Count * 4).Select(i => (int)((i * 7919L + 13) % levels.Count)).ToArray();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            actual[i] = PuzzleSolver.CountSolutions(levels[i], 2);
            seen[i] = PuzzleSolver.lastCount;
        });
        Assert.Equal(expected, actual);
        Assert.Equal(expected, seen); // each thread reads the count of its own last run
    }

    [Fact]
    public void ParallelSolvesWriteTheSameLinks()
    {
        var levels = Candidates.Value;
        var expected = levels.Select(l =>
        {
            var copy = l.Clone();
            return PuzzleSolver.Solve(copy) ? copy.links : null;
        }).ToArray();
        var actual = new string?[levels.Count];
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i =>
        {
            var copy = levels[i].Clone();
            actual[i] = PuzzleSolver.Solve(copy) ? copy.links : null;
        });
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void AStopRequestEndsTheCountWithNoAnswer()
    {
        var level = Candidates.Value.First(l => l.width == 11 && PuzzleSolver.CountSolutions(l, 2) == 1);
        int cells = 0;
        Assert.Equal(0, PuzzleSolver.CountSolutions(level, 2, () => ++cells > 30));
        Assert.Equal(31, cells); // asked before each cell, and not again after saying stop
        Assert.Equal(0, PuzzleSolver.lastCount);
        Assert.Equal(1, PuzzleSolver.CountSolutions(level, 2, () => false));
    }
}
