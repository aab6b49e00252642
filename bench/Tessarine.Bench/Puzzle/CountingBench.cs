using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessarine.Puzzle;

namespace Tessarine.Bench.Puzzle;

/// <summary>
/// CountSolutions(level, 2) over a fixed set of 200 boards: by size on one thread, the whole set as one batch on
/// one thread and on every core, and as whole processes the level tool's count verb against the peer counter of
/// the easier rule (no pipe beside itself) in the same run. The boards (CountingBoards.jsonl) are candidates as
/// the generator meets them: for each size 5 to 15 the first covers of seeds seed × 1000 + size with the colour
/// range of DefaultColors, built into levels, 16 boards of each size up to 12 and 24 of 13, 14 and 15, so they
/// hold unique and ambiguous boards alike (and boards the plain counter gave up on at its state limit).
/// </summary>
public static class CountingBench
{
    private const int Rounds = 3;

    public static void Run()
    {
        var levels = Load();
        int cores = Environment.ProcessorCount;
        Console.WriteLine($"Solution counter on {levels.Count} fixed boards, cap 2; {cores} logical cores, .NET {Environment.Version}; load {IdleBench.Load()}");

        // Warm both paths so the tables measure optimised code, not the first compilation.
        Batch(levels.Where(l => l.width <= 12).ToList(), 1);
        Batch(levels.Where(l => l.width <= 12).ToList(), cores);

        PuzzleSolver.ThreadBudget = 1;
        int[] widths = Measure.Header("CountSolutions(level, 2) by board size, one thread, one board after another",
            "size", "boards", "unique", "several", "too big", "total ms", "max ms", "states M");
        var one = new int[levels.Count];
        var ms = new double[levels.Count];
        var work = new long[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            one[i] = PuzzleSolver.CountSolutions(levels[i], 2);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            work[i] = PuzzleSolver.lastWork;
        }
        foreach (var group in Enumerable.Range(0, levels.Count).GroupBy(i => levels[i].width))
            Row(widths, $"{group.Key}x{group.Key}", group.ToList(), one, ms, work);
        Row(widths, "all", Enumerable.Range(0, levels.Count).ToList(), one, ms, work);
        Console.WriteLine("States M: frontier states taken through a cell in millions, every scan order tried and the probes included; it does not depend on the load.");

        int[] total = Measure.Header("The whole set as one batch: one thread against every core (largest boards first, at most half the threads on large boards at once, idle threads help the last count)",
            "threads", "seconds", "boards/s", "speed-up", "too big", "same counts");
        var (single, firstCounts) = Batch(levels, 1);
        Measure.Row(total, "1", Sec(single), Rate(levels.Count, single), "1.00x", Int(firstCounts.Count(c => c < 0)), Same(firstCounts, one));
        foreach (int threads in new[] { Math.Max(1, cores / 2), cores })
        {
            var (seconds, counts) = Batch(levels, threads);
            Measure.Row(total, Int(threads), Sec(seconds), Rate(levels.Count, seconds),
                (single / seconds).ToString("F2", CultureInfo.InvariantCulture) + "x", Int(counts.Count(c => c < 0)), Same(counts, one));
        }
        PuzzleSolver.ThreadBudget = cores;

        WholeProcesses(cores);
    }

    /// <summary>The boards of the fixed set, in file order (sizes ascending).</summary>
    public static List<LevelData> Load()
    {
        var levels = new List<LevelData>();
        foreach (string line in File.ReadLines(SetPath()))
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

    private static string SetPath() => Path.Combine(AppContext.BaseDirectory, "Puzzle", "CountingBoards.jsonl");

    /// <summary>Seconds to count every board as one batch on <paramref name="threads"/> threads, and the counts.</summary>
    private static (double seconds, int[] counts) Batch(List<LevelData> levels, int threads)
    {
        PuzzleSolver.ThreadBudget = threads;
        long start = Stopwatch.GetTimestamp();
        int[] counts = PuzzleSolver.CountSolutions(levels, 2);
        return (Stopwatch.GetElapsedTime(start).TotalSeconds, counts);
    }

    /// <summary>
    /// The level tool's count verb on one thread and on every core, and the peer counter of the easier rule, as
    /// whole processes taking turns, <see cref="Rounds"/> rounds; the ratio is taken round by round.
    /// </summary>
    private static void WholeProcesses(int cores)
    {
        string? root = WholeProcess.RepositoryRoot();
        string? tool = root is null ? null : Path.Combine(root, "tools", "Tessarine.Levels", "bin", "Release", "net10.0", "tessarine-levels.dll");
        if (tool is null || !File.Exists(tool))
        {
            Console.WriteLine("## Whole processes: skipped, the level tool is not built (dotnet build tools/Tessarine.Levels -c Release)");
            return;
        }
        string work = Path.Combine(Path.GetTempPath(), "tessarine-counting-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            string? peer = BuildPeer(root!, work, out string why);
            string boards = File.ReadAllText(SetPath());
            string rows = Rows(Load());
            string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

            int[] w = Measure.Header($"Whole processes on the set, taking turns, {Rounds} rounds: the level tool's count and the peer's -notouch (the easier rule); median of the rounds",
                "command", "wall s", "processor s", "peak MB", "answers", "wall / peer");
            var runs = new Dictionary<string, List<WholeProcess.Result>>();
            var commands = new List<(string name, string program, string[] args, string input)>
            {
                ("count --threads 1", dotnet, [tool, "count", "--threads", "1"], boards),
                ($"count --threads {cores}", dotnet, [tool, "count", "--threads", Int(cores)], boards),
            };
            if (peer is not null)
                commands.Add(("peer -notouch", peer, ["-notouch"], rows));
            for (int round = 0; round < Rounds; round++)
            {
                foreach (var (name, program, args, input) in commands)
                {
                    if (!runs.TryGetValue(name, out var list))
                        runs[name] = list = [];
                    list.Add(WholeProcess.Run(program, args, input));
                }
            }
            var alone = runs[commands[0].name][0].Output;
            foreach (var (name, _, _, _) in commands)
            {
                var list = runs[name];
                string answers = name.StartsWith("peer", StringComparison.Ordinal)
                    ? $"{list[0].Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length} lines"
                    : list.All(r => r.Output == alone && r.ExitCode == 0) ? "same as 1 thread" : "DIFFER";
                string ratio = peer is null ? "no peer" : Ratio(list, runs["peer -notouch"]);
                Measure.Row(w, name, Sec(Median(list, r => r.Wall)), Sec(Median(list, r => r.Cpu)),
                    Median(list, r => r.PeakMb).ToString("F0", CultureInfo.InvariantCulture), answers, ratio);
            }
            var tooBig = alone.Split('\n').Count(l => l.Contains("-1", StringComparison.Ordinal));
            Console.WriteLine($"Boards the level tool left too big: {tooBig}.{(peer is null ? " The peer was not run: " + why : "")}");
            Console.WriteLine();
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The peer counter built from the shared peers folder with Go, or null with the reason.</summary>
    private static string? BuildPeer(string root, string work, out string why)
    {
        why = "";
        string? source = null;
        for (var dir = new DirectoryInfo(root); dir != null && source is null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "shared", "peers", "count_solutions.go");
            if (File.Exists(candidate))
                source = candidate;
        }
        if (source is null)
        {
            why = "no shared/peers/count_solutions.go above the repository";
            return null;
        }
        string folder = Path.Combine(work, "peer");
        Directory.CreateDirectory(folder);
        File.Copy(source, Path.Combine(folder, "count_solutions.go"));
        try
        {
            string binary = Path.Combine(folder, "peer-count");
            var init = Go(folder, ["mod", "init", "peer"]);
            var build = Go(folder, ["build", "-o", binary, "count_solutions.go"]);
            if (build.ExitCode == 0 && File.Exists(binary))
                return binary;
            why = $"go build failed: {build.Errors.Trim()} {init.Errors.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            why = "Go is not installed (Debian package golang-go)";
        }
        return null;
    }

    private static WholeProcess.Result Go(string folder, string[] args) => WholeProcess.Run("go", args, folder: folder);

    /// <summary>The peer's input: "W H" and the H rows of each board.</summary>
    private static string Rows(List<LevelData> levels)
    {
        var text = new StringBuilder();
        foreach (var level in levels)
        {
            text.Append(level.width).Append(' ').Append(level.height).Append('\n');
            for (int y = 0; y < level.height; y++)
                text.Append(level.cells, y * level.width, level.width).Append('\n');
        }
        return text.ToString();
    }

    private static void Row(int[] widths, string name, List<int> ids, int[] counts, double[] ms, long[] work) =>
        Measure.Row(widths, name, Int(ids.Count), Int(ids.Count(i => counts[i] == 1)), Int(ids.Count(i => counts[i] == 2)),
            Int(ids.Count(i => counts[i] == -1)), Ms(ids.Sum(i => ms[i])), Ms(ids.Max(i => ms[i])),
            (ids.Sum(i => work[i]) / 1e6).ToString("F1", CultureInfo.InvariantCulture));

    private static string Ratio(List<WholeProcess.Result> runs, List<WholeProcess.Result> peer)
    {
        var ratios = runs.Zip(peer, (a, b) => a.Wall / b.Wall).OrderBy(r => r).ToList();
        return ratios[ratios.Count / 2].ToString("F2", CultureInfo.InvariantCulture) + "x";
    }

    private static double Median(List<WholeProcess.Result> runs, Func<WholeProcess.Result, double> figure)
    {
        var sorted = runs.Select(figure).OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    private static string Same(int[] a, int[] b) => a.SequenceEqual(b) ? "yes" : "NO";

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Ms(double ms) => ms.ToString("F0", CultureInfo.InvariantCulture);

    private static string Sec(double s) => s.ToString("F2", CultureInfo.InvariantCulture);

    private static string Rate(int n, double s) => (n / s).ToString("F1", CultureInfo.InvariantCulture);
}
