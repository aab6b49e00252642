using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tessarine.Puzzle;

namespace Tessarine.Bench.Puzzle;

/// <summary>
/// CountSolutions(level, 2) over a fixed set of 200 boards, on one thread and on every core. The boards
/// (CountingBoards.jsonl) are candidates as the generator meets them: for each size 5 to 15 the first covers of
/// seeds seed × 1000 + size with the colour range of DefaultColors, built into levels, 16 boards of each size up
/// to 12 and 24 of 13, 14 and 15, so they hold unique, ambiguous and too-big boards alike. The same file feeds
/// the level tool's count verb, to time the whole process.
/// </summary>
public static class CountingBench
{
    public static void Run()
    {
        var levels = Load();
        int cores = Environment.ProcessorCount;
        Console.WriteLine($"Solution counter on {levels.Count} fixed boards, cap 2; {cores} logical cores, .NET {Environment.Version}");

        // Warm both paths so the tables measure optimised code, not the first compilation.
        CountAll(levels, 1, 1, out _);
        CountAll(levels.Where(l => l.width <= 12).ToList(), cores, cores, out _);

        PuzzleSolver.ThreadBudget = 1;
        int[] widths = Measure.Header("CountSolutions(level, 2) by board size, one thread",
            "size", "boards", "unique", "several", "too big", "total ms", "max ms");
        var one = new int[levels.Count];
        var ms = new double[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            one[i] = PuzzleSolver.CountSolutions(levels[i], 2);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        foreach (var group in Enumerable.Range(0, levels.Count).GroupBy(i => levels[i].width))
        {
            var ids = group.ToList();
            Measure.Row(widths, $"{group.Key}x{group.Key}", Int(ids.Count), Int(ids.Count(i => one[i] == 1)),
                Int(ids.Count(i => one[i] == 2)), Int(ids.Count(i => one[i] == -1)),
                Ms(ids.Sum(i => ms[i])), Ms(ids.Max(i => ms[i])));
        }

        int[] total = Measure.Header("The whole set: one thread against every core (ThreadBudget = threads; boards counted side by side, large layers shared by idle threads)",
            "threads", "boards at once", "seconds", "boards/s", "speed-up", "same counts");
        double single = CountAll(levels, 1, 1, out var first);
        Measure.Row(total, "1", "1", Sec(single), Rate(levels.Count, single), "1.00x", Same(first, one));
        foreach (var (threads, side) in new[] { (cores, 1), (Math.Max(1, cores / 2), Math.Max(1, cores / 2)), (cores, cores) })
        {
            double seconds = CountAll(levels, threads, side, out var counts);
            Measure.Row(total, Int(threads), Int(side), Sec(seconds), Rate(levels.Count, seconds),
                (single / seconds).ToString("F2", CultureInfo.InvariantCulture) + "x", Same(counts, one));
        }
        PuzzleSolver.ThreadBudget = cores;
    }

    /// <summary>The boards of the fixed set, in file order (sizes ascending).</summary>
    public static List<LevelData> Load()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Puzzle", "CountingBoards.jsonl");
        var levels = new List<LevelData>();
        foreach (string line in File.ReadLines(path))
        {
            if (string.IsNullOrWhiteSpace(line))
                continue;
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            levels.Add(new LevelData(root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32())
            {
                cells = root.GetProperty("cells").GetString()!,
            });
        }
        return levels;
    }

    /// <summary>
    /// Seconds to count every board, <paramref name="side"/> boards at once taken in file order, with the
    /// counter allowed <paramref name="threads"/> threads in all.
    /// </summary>
    private static double CountAll(List<LevelData> levels, int threads, int side, out int[] counts)
    {
        PuzzleSolver.ThreadBudget = threads;
        var result = new int[levels.Count];
        long start = Stopwatch.GetTimestamp();
        if (side == 1)
        {
            for (int i = 0; i < levels.Count; i++)
                result[i] = PuzzleSolver.CountSolutions(levels[i], 2);
        }
        else
        {
            int next = -1;
            var workers = Enumerable.Range(0, side).Select(_ => new Thread(() =>
            {
                for (int i; (i = Interlocked.Increment(ref next)) < levels.Count;)
                    result[i] = PuzzleSolver.CountSolutions(levels[i], 2);
            })).ToList();
            workers.ForEach(t => t.Start());
            workers.ForEach(t => t.Join());
        }
        counts = result;
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static string Same(int[] a, int[] b) => a.SequenceEqual(b) ? "yes" : "NO";

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Ms(double ms) => ms.ToString("F0", CultureInfo.InvariantCulture);

    private static string Sec(double s) => s.ToString("F2", CultureInfo.InvariantCulture);

    private static string Rate(int n, double s) => (n / s).ToString("F1", CultureInfo.InvariantCulture);
}
