/*
 * Times level generation on square boards from 5x5 to 15x15, then times the solution counter on
 * the levels that came out. Run hands the first table's result to the second, so the counter is
 * measured only on seeds that produced a level. The order also matters for timing, because
 * generation warms up code the counter relies on. Each timed call goes through Measure.Once, which
 * yields its milliseconds and bytes.
 */
using System.Globalization;
using Tessarine.Puzzle;

namespace Tessarine.Bench.Puzzle;

/// <summary>Generation time per board size and the cost of the solution counter on the levels generated.</summary>
public static class PuzzleBench
{
    private const int MinSize = 5;
    private const int MaxSize = 15;
    private const int Seeds = 20;
    private const int Repeats = 3;

    public static void Run()
    {
        Console.WriteLine($"Puzzle engine, one thread; {Environment.ProcessorCount} logical cores, .NET {Environment.Version}");
        var levels = GenerationTable();
        CounterTable(levels);
    }

    private static PuzzleGenerator.Settings SettingsFor(int n)
    {
        var (min, max) = PuzzleGenerator.DefaultColors(n, n);
        return new PuzzleGenerator.Settings { width = n, height = n, minColors = min, maxColors = max };
    }

    /// <summary>Times <see cref="PuzzleGenerator.Generate"/> per size over fixed seeds; returns the levels it accepted.</summary>
    private static Dictionary<int, List<LevelData>> GenerationTable()
    {
        // Seed 0 lies outside the measured 1..20, so the warm-up does not run a measured case in
        // advance.
        PuzzleGenerator.Generate(SettingsFor(MinSize), new Rng(0UL), null); // JIT warm-up

        int[] widths = Measure.Header($"Generate(DefaultColors(N, N)), seeds 1..{Seeds}",
            "size", "failed", "median ms", "p95 ms", "max ms", "attempts", "KB/run");
        var accepted = new Dictionary<int, List<LevelData>>();
        for (int n = MinSize; n <= MaxSize; n++)
        {
            var settings = SettingsFor(n);
            var times = new List<double>();
            var bytes = new List<double>();
            var list = new List<LevelData>();
            long attempts = 0;
            for (int seed = 1; seed <= Seeds; seed++)
            {
                LevelData? level = null;
                // The cancel callback is asked once per attempt, which makes it a free attempt counter.
                var (ms, b) = Measure.Once(() => level = PuzzleGenerator.Generate(settings, new Rng((ulong)seed), () =>
                {
                    // Counts over all seeds of one size, failed ones included; 50 calls over 20
                    // seeds print as 2.5. Returning false lets the generation go on.
                    attempts++;
                    return false;
                }));
                times.Add(ms);
                bytes.Add(b);
                // A null level is a failed seed. Its time and bytes are already recorded above, so
                // failures weigh on the medians, while the "failed" column is Seeds minus the
                // levels kept.
                if (level is not null)
                    list.Add(level);
            }
            accepted[n] = list;
            Measure.Row(widths, $"{n}x{n}", (Seeds - list.Count).ToString(CultureInfo.InvariantCulture),
                Ms(Measure.Quantile(times, 0.5)), Ms(Measure.Quantile(times, 0.95)), Ms(times.Max()),
                ((double)attempts / Seeds).ToString("F1", CultureInfo.InvariantCulture),
                (Measure.Quantile(bytes, 0.5) / 1024).ToString("N0", CultureInfo.InvariantCulture));
        }
        return accepted;
    }

    private static void CounterTable(Dictionary<int, List<LevelData>> levels)
    {
        // Both indexes get hundreds of calls and a pause, so each is measured in its final, optimised tier;
        // the table's own code is already hot from generation, the Dictionary instantiation is not.
        var small = levels.Where(p => p.Key <= 9).SelectMany(p => p.Value).ToList();
        // Sizes 5 to 9 give at most 100 levels, so ten rounds make up to 1,000 calls on each
        // index.
        for (int round = 0; round < 10; round++)
        {
            foreach (var level in small)
            {
                PuzzleSolver.CountSolutions(level, 2);
                PuzzleSolver.RunGrid(level.width, level.height, level.cells, 2, false, new DictionaryStateIndex(16), out _, out _, out _);
            }
        }
        // Tiered compilation works in the background, so the pause gives it time to put the
        // optimised code in place before timing starts.
        Thread.Sleep(500);

        int[] widths = Measure.Header("CountSolutions(level, 2) on the accepted levels: open-addressing table, and the same run on a Dictionary index",
            "size", "levels", "median ms", "p95 ms", "Mstates/s", "bytes/run", "dict median ms", "dict/table");
        foreach (var (n, list) in levels)
        {
            var tableMs = new List<double>();
            var dictMs = new List<double>();
            var bytes = new List<double>();
            long states = 0;
            double totalMs = 0;
            foreach (var level in list)
            {
                // This untimed run is only there for its state count, which is then credited to
                // each timed repeat of the same level. Keeping it outside Measure.Once leaves its
                // cost out of the throughput.
                PuzzleSolver.RunGrid(level.width, level.height, level.cells, 2, false, new StateTable(16), out _, out _, out long processed);
                for (int r = 0; r < Repeats; r++)
                {
                    var (ms, b) = Measure.Once(() => PuzzleSolver.CountSolutions(level, 2));
                    tableMs.Add(ms);
                    bytes.Add(b);
                    totalMs += ms;
                    states += processed;
                    // The index is created inside the lambda, so its construction and memory
                    // growth are part of the dictionary's time.
                    var (dms, _) = Measure.Once(() => PuzzleSolver.RunGrid(level.width, level.height, level.cells, 2, false,
                        new DictionaryStateIndex(16), out _, out _, out _));
                    dictMs.Add(dms);
                }
            }
            double median = Measure.Quantile(tableMs, 0.5);
            double dictMedian = Measure.Quantile(dictMs, 0.5);
            // Throughput is pooled over all levels and repeats instead of being a median:
            // 6,000,000 states in 2,000 ms print as 3.0.
            Measure.Row(widths, [
                $"{n}x{n}", list.Count.ToString(CultureInfo.InvariantCulture),
                Ms(median), Ms(Measure.Quantile(tableMs, 0.95)),
                (states / (totalMs / 1000.0) / 1e6).ToString("F1", CultureInfo.InvariantCulture),
                Measure.Quantile(bytes, 0.5).ToString("N0", CultureInfo.InvariantCulture),
                Ms(dictMedian), (dictMedian / median).ToString("F2", CultureInfo.InvariantCulture) + "x",
            ]);
        }
    }

    /// <summary>
    /// Short times keep more digits: 9.5 prints as 9.500, 12.34 as 12.3.
    /// </summary>
    private static string Ms(double ms) => ms.ToString(ms < 10 ? "F3" : "F1", CultureInfo.InvariantCulture);
}
