/*
 * Compares the solver's counts, masks and links with a brute-force enumeration on random boards of
 * at most 20 cells. RandomBoard draws each board, half of the time through Planted, and the tests
 * run it through the plain grid run, the capped count, the turned scans, the race between scan
 * orders and both kinds of state index. Each test seeds its own Rng, so a failing seed replays the
 * same boards in the same order. Flags such as sawUnique and sawOut make a test fail when its
 * sample never reached the cases it is meant to cover.
 */
using Tessarine.Puzzle;

namespace Tessarine.Puzzle.Tests.Engine;

// The frontier counter against the brute-force reference on seeded random small boards.
public class PuzzleSolverCrossCheckTests
{
    /// <summary>
    /// Cap handed to the solver and the reference alike, so below it the two numbers compared are
    /// full totals.
    /// </summary>
    private const int Exhaustive = 100000;

    /// <summary>
    /// Shared by all the theories here; the later ones add 1000, 2000 or 3000 so that each draws
    /// different boards.
    /// </summary>
    public static TheoryData<int> Seeds() => new(1, 2, 3, 4, 5, 6, 7, 8);

    /// <summary>A random board: every other one planted from a random cover by walks, so most of those are solvable.</summary>
    private static (int width, int height, string cells) RandomBoard(Rng rng)
    {
        int width = 2 + rng.Next(4);
        // Width runs from 2 to 5 and height from 2 to 5, but only to 4 when the width is 5, which
        // keeps the brute force to 20 cells.
        int height = 2 + rng.Next(width == 5 ? 3 : 4);
        int n = width * height;
        var cells = new char[n];
        for (int i = 0; i < n; i++)
            cells[i] = rng.Next(7) == 0 ? '#' : '.';
        if (rng.Next(2) == 0)
            return (width, height, Planted(width, height, cells, rng));

        var open = Enumerable.Range(0, n).Where(i => cells[i] == '.').ToList();
        // Halving the open cells keeps room for both dots of a colour: 5 open cells give min(4, 2)
        // = 2, so one or two colours and at most 4 dots.
        int colours = 1 + rng.Next(Math.Min(4, open.Count / 2));
        for (int c = 0; c < colours * 2 && open.Count > 0; c++)
        {
            int pick = rng.Next(open.Count);
            cells[open[pick]] = (char)('A' + c / 2);
            open.RemoveAt(pick);
        }
        return (width, height, new string(cells));
    }

    /// <summary>
    /// Starts a random walk at each cell still free, in reading order, and puts a colour's two dots
    /// on the walk's ends. '+' marks cells already walked, so no later walk enters them, and they
    /// turn back into '.' at the end. No open cell is left outside a walk.
    /// </summary>
    private static string Planted(int width, int height, char[] cells, Rng rng)
    {
        int n = cells.Length;
        int colour = 0;
        for (int start = 0; start < n; start++)
        {
            if (cells[start] != '.')
                continue;
            var path = new List<int> { start };
            cells[start] = '+';
            int length = 2 + rng.Next(n);
            while (path.Count < length)
            {
                int at = path[^1], x = at % width, y = at / width;
                // Bounds are tested on x and y before they become an index, because at the right
                // edge index + 1 would land on the next row. With width 4, cell 6 is (2, 1) and
                // its neighbours are 2, 7, 10 and 5.
                var free = new[] { (x, y - 1), (x + 1, y), (x, y + 1), (x - 1, y) }
                    .Where(p => p.Item1 >= 0 && p.Item2 >= 0 && p.Item1 < width && p.Item2 < height)
                    .Select(p => p.Item1 + p.Item2 * width)
                    .Where(i => cells[i] == '.')
                    .ToList();
                if (free.Count == 0)
                    break;
                int next = free[rng.Next(free.Count)];
                cells[next] = '+';
                path.Add(next);
            }
            // A walk of one cell has no second end for a dot, and there are 26 letters at most, so
            // such cells become holes instead of open cells nobody covers.
            if (path.Count == 1 || colour == 26)
            {
                foreach (int i in path)
                    cells[i] = '#';
                continue;
            }
            cells[path[0]] = cells[path[^1]] = (char)('A' + colour++);
        }
        return new string(cells).Replace('+', '.');
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void CountsMatchBruteForce(int seed)
    {
        var rng = new Rng(seed);
        bool sawUnique = false, sawMultiple = false;
        for (int board = 0; board < 60; board++)
        {
            var (w, h, cells) = RandomBoard(rng);
            var all = BruteForceCounter.Solutions(w, h, cells, Exhaustive);
            string where = $"{w}x{h} {cells}";

            int exact = PuzzleSolver.RunGrid(w, h, cells, Exhaustive, true, new StateTable(16), out byte[]? masks, out _, out _);
            Assert.True(all.Count == exact, where);
            // A capped count must be the smaller of cap and total: 5 solutions give 1, 2 and 3
            // here, a single one gives 1 each time.
            foreach (int cap in new[] { 1, 2, 3 })
                Assert.True(Math.Min(cap, all.Count) == PuzzleSolver.CountSolutions(new LevelData(w, h) { cells = cells }, cap), $"{where} cap {cap}");

            if (exact == 0)
            {
                Assert.Null(masks);
                continue;
            }
            // One hex digit per cell is the form the reference lists its solutions in. Membership
            // is tested because a board with several solutions may yield any of them.
            string links = string.Concat(masks!.Select(m => LevelData.HexChar(m)));
            Assert.Contains(links, all);

            var level = new LevelData(w, h) { cells = cells };
            // Counting accepts boards that break the level rules, but Solve is only held to its
            // answer on valid ones, where it must write the same links.
            if (level.Validate() is null)
            {
                Assert.True(PuzzleSolver.Solve(level), where);
                Assert.Equal(links, level.links);
                Assert.True(level.SolutionIsValid(), where);
            }
            sawUnique |= exact == 1;
            sawMultiple |= exact > 1;
        }
        // Guards the sample itself: a run of unsolvable boards would check nothing.
        Assert.True(sawUnique && sawMultiple);
    }

    // Every turned or mirrored scan counts the same boards; the race among them, with rounds so short that
    // even these small boards go through several, and a limit low enough to put some orders out, agrees too,
    // and so it does with probes small enough to settle the cap early on these boards.
    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryScanOrderAndTheRaceCountLikeBruteForce(int seed)
    {
        var rng = new Rng(seed + 3000);
        // Reused for all the boards of a seed, so anything a previous race left behind that
        // affects the next would show as a wrong count.
        var workspace = new CounterWorkspace();
        bool sawSolvable = false, sawOut = false;
        for (int board = 0; board < 40; board++)
        {
            var (w, h, cells) = RandomBoard(rng);
            int exact = BruteForceCounter.Solutions(w, h, cells, Exhaustive).Count;
            string where = $"{w}x{h} {cells}";
            for (int order = 0; order < 8; order++)
            {
                // Orders 4 to 7 have this bit set and swap the sides: a 4x3 board is then run 3
                // wide and 4 high.
                bool turned = (order & 4) != 0;
                string scanned = ScanRace.Reorder(w, h, cells, order);
                Assert.Equal(cells.Order(), scanned.Order());
                int count = PuzzleSolver.RunGrid(turned ? h : w, turned ? w : h, scanned, Exhaustive, false, new StateTable(16),
                    out _, out _, out _);
                Assert.True(exact == count, $"{where} order {order}");
            }
            sawSolvable |= exact > 0;
            foreach (var (cap, round, limit, probe) in new[]
            {
                (2, 1L, PuzzleSolver.StateLimit, PuzzleSolver.ProbeLimit), (Exhaustive, 3L, PuzzleSolver.StateLimit, PuzzleSolver.ProbeLimit),
                (2, 2L, 2, PuzzleSolver.ProbeLimit), (1, 1L, PuzzleSolver.StateLimit, 1), (2, 1L, PuzzleSolver.StateLimit, 1), (3, 4L, 4, 2),
            })
            {
                int raced = PuzzleSolver.CountAnyOrder(w, h, cells, cap, workspace, null, out bool tooBig, limit, round, probe);
                // A run that gives up has no count to compare, and it may give up only where the
                // limit was lowered to 2 or 4.
                if (!tooBig)
                    Assert.True(Math.Min(cap, exact) == raced, $"{where} cap {cap} round {round} limit {limit} probe {probe}");
                else
                    Assert.True(limit < PuzzleSolver.StateLimit, where);
                sawOut |= tooBig;
            }
        }
        Assert.True(sawSolvable && sawOut);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void DictionaryIndexAgreesWithTable(int seed)
    {
        var rng = new Rng(seed + 1000);
        for (int board = 0; board < 40; board++)
        {
            var (w, h, cells) = RandomBoard(rng);
            // Masks and work are compared besides the count, so a search that took another course
            // can show even when the totals match.
            int byTable = PuzzleSolver.RunGrid(w, h, cells, 50, true, new StateTable(16), out byte[]? tableMasks, out _, out long tableWork);
            int byDictionary = PuzzleSolver.RunGrid(w, h, cells, 50, true, new DictionaryStateIndex(16), out byte[]? dictMasks, out _, out long dictWork);
            Assert.Equal(byTable, byDictionary);
            Assert.Equal(tableWork, dictWork);
            Assert.Equal(tableMasks, dictMasks);
        }
    }

    // Transitions that keep the source's labels skip renumbering; a wrong skip would not change any count,
    // only split equal frontiers into separate states, so it is checked on its own.
    [Theory]
    [MemberData(nameof(Seeds))]
    public void SkippedRenumberingNeverLeavesLabelsOutOfOrder(int seed)
    {
        var rng = new Rng(seed + 2000);
        for (int board = 0; board < 40; board++)
        {
            var (w, _, cells) = RandomBoard(rng);
            AssertLabelsStayInOrder(w, cells);
        }

        // Generated 9x9 covers add frontiers far wider than the random boards, at most 5 across,
        // can offer. Cover may return null, hence the tally of produced boards.
        var (min, max) = PuzzleGenerator.DefaultColors(9, 9);
        var settings = new PuzzleGenerator.Settings { width = 9, height = 9, minColors = min, maxColors = max };
        int produced = 0;
        for (int attempt = 0; attempt < 20; attempt++)
        {
            var paths = PuzzleGenerator.Cover(settings, rng);
            if (paths is null)
                continue;
            produced++;
            AssertLabelsStayInOrder(9, PuzzleGenerator.ToLevel(9, 9, paths, rng, null).cells);
        }
        Assert.True(produced > 0, "no attempt produced a cover to count");
    }

    private static void AssertLabelsStayInOrder(int width, string cells)
    {
        // The count itself is dropped; with verifyLabels on, the run records any misordering in
        // LabelsOutOfOrder, which is therefore read after Run.
        var counter = new FrontierCounter<StateTable>(width, cells, 2, false, new StateTable(16), PuzzleSolver.StateLimit, verifyLabels: true);
        counter.Run(out _);
        Assert.False(counter.LabelsOutOfOrder, $"width {width}: {cells}");
    }
}
