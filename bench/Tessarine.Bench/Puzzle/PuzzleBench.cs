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
        var levels = new Dictionary<int, List<LevelData>>();
        for (int n = MinSize; n <= MaxSize; n++)
            levels[n] = SourceLevels(n);

        CounterTable(levels);
    }

    private static List<LevelData> SourceLevels(int n)
    {
        var list = new List<LevelData>();
        for (int seed = 1; seed <= Seeds; seed++)
            list.Add(SerpentineLevel(n, new Rng(seed)));
        return list;
    }

    /// <summary>A solvable level: one snake through the whole board cut into pipes of random lengths.</summary>
    private static LevelData SerpentineLevel(int n, Rng rng)
    {
        var order = new List<int>();
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
                order.Add((y % 2 == 0 ? x : n - 1 - x) + y * n);
        }
        var cells = Enumerable.Repeat('.', n * n).ToArray();
        int colour = 0, at = 0;
        while (at < order.Count && colour < 26)
        {
            int length = Math.Min(order.Count - at, 3 + rng.Next(n));
            if (order.Count - at - length < 3)
                length = order.Count - at;
            cells[order[at]] = cells[order[at + length - 1]] = LevelData.ColorChar(colour++);
            at += length;
        }
        return new LevelData(n, n) { cells = new string(cells) };
    }

    private static void CounterTable(Dictionary<int, List<LevelData>> levels)
    {
        // Warm every code path once so the table measures steady-state code, not the JIT.
        foreach (var level in levels[MinSize])
        {
            PuzzleSolver.CountSolutions(level, 2);
            PuzzleSolver.RunGrid(level.width, level.height, level.cells, 2, false, new DictionaryStateIndex(16), out _, out _, out _);
        }

        int[] widths = Measure.Header("CountSolutions(level, 2): open-addressing table, and the same run on a Dictionary index",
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
                PuzzleSolver.RunGrid(level.width, level.height, level.cells, 2, false, new StateTable(16), out _, out _, out long processed);
                for (int r = 0; r < Repeats; r++)
                {
                    var (ms, b) = Measure.Once(() => PuzzleSolver.CountSolutions(level, 2));
                    tableMs.Add(ms);
                    bytes.Add(b);
                    totalMs += ms;
                    states += processed;
                    var (dms, _) = Measure.Once(() => PuzzleSolver.RunGrid(level.width, level.height, level.cells, 2, false,
                        new DictionaryStateIndex(16), out _, out _, out _));
                    dictMs.Add(dms);
                }
            }
            double median = Measure.Quantile(tableMs, 0.5);
            double dictMedian = Measure.Quantile(dictMs, 0.5);
            Measure.Row(widths, [
                $"{n}x{n}", list.Count.ToString(CultureInfo.InvariantCulture),
                Ms(median), Ms(Measure.Quantile(tableMs, 0.95)),
                (states / (totalMs / 1000.0) / 1e6).ToString("F1", CultureInfo.InvariantCulture),
                Measure.Quantile(bytes, 0.5).ToString("N0", CultureInfo.InvariantCulture),
                Ms(dictMedian), (dictMedian / median).ToString("F2", CultureInfo.InvariantCulture) + "x",
            ]);
        }
    }

    private static string Ms(double ms) => ms.ToString(ms < 10 ? "F3" : "F1", CultureInfo.InvariantCulture);
}
