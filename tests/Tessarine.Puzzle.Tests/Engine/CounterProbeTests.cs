using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

/// <summary>A count settled early by completing a state that reached the cap is the count the full run gives.</summary>
public class CounterProbeTests
{
    // Generator candidates with fewer colours than the endless range, so that many have several solutions.
    public static TheoryData<int, int, int> Candidates => new()
    {
        // size, fewer colours by, seed
        { 7, 2, 11 }, { 9, 3, 12 }, { 10, 4, 13 }, { 11, 3, 14 }, { 12, 4, 15 },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void ProbedCountsEqualFullCounts(int size, int fewer, int seed)
    {
        var s = PuzzleGenerator.EndlessSettings(size);
        s.minColors -= fewer;
        s.maxColors -= fewer;
        var rng = new Rng((ulong)seed);
        bool sawProven = false, sawFull = false;
        for (int boards = 0; boards < 6;)
        {
            var paths = PuzzleGenerator.Cover(s, rng);
            if (paths is null)
                continue;
            string cells = PuzzleGenerator.ToLevel(size, size, paths, rng, null).cells;
            boards++;
            foreach (int cap in new[] { 1, 2, 3 })
            {
                int full = PuzzleSolver.RunGrid(size, size, cells, cap, false, new StateTable(16), out _, out _, out _);
                // Looks small enough to start after a few hundred states, and larger ones that see further.
                foreach (int look in new[] { 8, 300 })
                {
                    var counter = new FrontierCounter<StateTable>(size, cells, cap, false, new StateTable(16), PuzzleSolver.StateLimit,
                        probes: true, probeLimit: look);
                    Assert.True(full == counter.Run(out _), $"{size}x{size} cap {cap} look {look}: {cells}");
                    sawProven |= counter.Proven;
                    sawFull |= !counter.Proven && full > 0;
                }
            }
        }
        Assert.True(sawProven && sawFull);
    }
}
