using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

/// <summary>The stored form of frontiers and the layers that count-only runs share among threads change no verdict.</summary>
public class CounterLayerTests
{
    // Generator candidates of the sizes where layers get large, plus ambiguous ones from narrow colour ranges.
    public static TheoryData<int, int, int> Candidates => new()
    {
        // size, fewer colours than the endless range by, seed
        { 6, 0, 1 }, { 8, 0, 2 }, { 9, 3, 3 }, { 10, 0, 4 }, { 11, 2, 5 }, { 12, 0, 6 }, { 11, 4, 7 }, { 12, 1, 8 },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void SharedLayersGiveTheSameCountsLayersAndLimits(int size, int fewer, int seed)
    {
        var s = PuzzleGenerator.EndlessSettings(size);
        s.minColors -= fewer;
        s.maxColors -= fewer;
        var rng = new Rng((ulong)seed);
        int boards = 0;
        bool sawTooBig = false, sawCounted = false;
        while (boards < 6)
        {
            var paths = PuzzleGenerator.Cover(s, rng);
            if (paths is null)
                continue;
            string cells = PuzzleGenerator.ToLevel(size, size, paths, rng, null).cells;
            boards++;
            // The full limit, and limits around the work actually done so that some runs tip over it.
            int full = PuzzleSolver.RunGrid(size, size, cells, 2, false, new StateTable(16), out _, out _, out long work);
            foreach (int limit in new[] { PuzzleSolver.StateLimit, (int)Math.Max(1, work / 200), (int)Math.Max(1, work / 40), 3 })
            {
                foreach (int cap in new[] { 1, 2, 7 })
                {
                    int listed = PuzzleSolver.RunGrid(size, size, cells, cap, false, new StateTable(16), out _, out bool listedTooBig, out long listedWork, limit);
                    // Every layer shared among threads, however small, so that threads meet in the table often;
                    // and only layers from 64 states on, so that runs switch between the dense and the shared form.
                    int shared = PuzzleSolver.RunGrid(size, size, cells, cap, false, new StateTable(16), out _, out bool sharedTooBig, out long sharedWork, limit,
                        shareLayers: true, helpers: 5, parallelFrom: 1);
                    int mixed = PuzzleSolver.RunGrid(size, size, cells, cap, false, new StateTable(16), out _, out bool mixedTooBig, out long mixedWork, limit,
                        shareLayers: true, helpers: 2, parallelFrom: 64);
                    string where = $"{size}x{size} cap {cap} limit {limit}: {cells}";
                    Assert.True(listed == shared && listed == mixed, where);
                    Assert.True(listedTooBig == sharedTooBig && listedTooBig == mixedTooBig, where);
                    Assert.True(listedWork == sharedWork && listedWork == mixedWork, where); // the same number of states after every cell
                    sawTooBig |= listedTooBig;
                    sawCounted |= !listedTooBig && listed > 0;
                }
            }
            Assert.Equal(full, PuzzleSolver.CountSolutions(new LevelData(size, size) { cells = cells }, 2));
        }
        Assert.True(sawTooBig && sawCounted);
    }

    [Fact]
    public void PackingKeepsEveryLabelAFrontierCanHold()
    {
        var rng = new Rng(5UL);
        for (int n = 0; n < 2000; n++)
        {
            // Slot values as the counter stores them: empty, a colour label 1 to 26, or a loose label 64 to 71.
            ulong a = 0, b = 0;
            for (int i = 0; i < 16; i++)
            {
                int kind = rng.Next(3);
                ulong v = kind == 0 ? 0UL : kind == 1 ? (ulong)(1 + rng.Next(26)) : (ulong)(64 + rng.Next(8));
                if (i < 8)
                    a |= v << (8 * i);
                else
                    b |= v << (8 * (i - 8));
            }
            PackedFrontier.Pack(a, b, out ulong low, out uint high);
            PackedFrontier.Unpack(low, high, out ulong backA, out ulong backB);
            Assert.Equal((a, b), (backA, backB));
            Assert.Equal(a, PackedFrontier.ExpandPortable(PackedFrontier.CompressPortable(a)));
            Assert.Equal(low & 0xFFFFFFFFFFFFUL, PackedFrontier.CompressPortable(a)); // both ways pack alike
        }
        PackedFrontier.Pack(0, 0, out ulong zeroLow, out uint zeroHigh);
        Assert.Equal((0UL, 0u), (zeroLow, zeroHigh));
    }
}
