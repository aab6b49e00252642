/*
 * Launches the built level tool as a separate process several times and reports how long it took,
 * how much processor time it used and how much memory it held at its peak. Run finds the
 * repository, gives each launch its own temporary output folder and prints a row; Build starts the
 * process, polls its memory while it lives and reads the totals it prints last. Processor time
 * comes from the C library and peak memory from the /proc file system. The closing verdict
 * compares the median wall time and the highest peak with the two goals.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Tessarine.Bench.Puzzle;

/// <summary>
/// The full content build as a designer runs it: the level tool's own process building the shipped recipe on
/// every core into a scratch folder, timed whole (runtime start-up included). Reports wall time, processor
/// time and peak resident memory of each run against the goals of two minutes and 2 GB.
/// </summary>
public static class PackBuildBench
{
    const int Runs = 3;
    const double WallGoalSeconds = 120;
    const double MemoryGoalMb = 2048;

    public static void Run()
    {
        string? root = RepositoryRoot();
        string? tool = root is null ? null : Path.Combine(root, "tools", "Tessarine.Levels", "bin", "Release", "net10.0", "tessarine-levels.dll");
        // The tool is looked up, not built, so a missing repository or Release build ends the
        // suite with a message.
        if (tool is null || !File.Exists(tool))
        {
            Console.WriteLine("## Pack build: skipped, the level tool is not built (dotnet build tools/Tessarine.Levels -c Release)");
            return;
        }
        string recipe = Path.Combine(root!, "content", "packs.recipe.json");
        Console.WriteLine($"## Pack build: build-packs of content/packs.recipe.json, whole process, every core ({Environment.ProcessorCount} logical cores, {Runs} runs)");
        Console.WriteLine();
        Console.WriteLine("| run | wall, s | processor, s | peak resident, MB | levels | candidates |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        var walls = new List<double>();
        var peaks = new List<double>();
        for (int run = 1; run <= Runs; run++)
        {
            // The random suffix keeps runs from sharing an output folder, so each build starts
            // without earlier results.
            string outDir = Path.Combine(Path.GetTempPath(), "tessarine-pack-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                var result = Build(tool, recipe, outDir);
                // One failed run ends the suite without a verdict; the finally block still removes
                // its folder.
                if (result.error is not null)
                {
                    Console.WriteLine($"| {run} | failed: {result.error} | | | | |");
                    return;
                }
                walls.Add(result.wall);
                peaks.Add(result.peakMb);
                Console.WriteLine($"| {run} | {F(result.wall)} | {F(result.cpu)} | {result.peakMb:F0} | {result.levels} | {result.candidates} |");
            }
            finally
            {
                if (Directory.Exists(outDir))
                    Directory.Delete(outDir, recursive: true);
            }
        }
        Console.WriteLine();
        Console.WriteLine($"median wall {F(Measure.Median(walls))} s: goal {(Measure.Median(walls) < WallGoalSeconds ? "met" : "missed")} (< {WallGoalSeconds:F0} s); "
            + $"highest peak {peaks.Max():F0} MB: goal {(peaks.Max() < MemoryGoalMb ? "met" : "missed")} (< {MemoryGoalMb:F0} MB). "
            + "The figures depend on what else the machine is running.");
        Console.WriteLine();
    }

    /// <summary>
    /// On failure error is set and the figures are zero; on success error is null. Callers must
    /// test error before using the numbers.
    /// </summary>
    static (double wall, double cpu, double peakMb, int levels, int candidates, string? error) Build(string tool, string recipe, string outDir)
    {
        // DOTNET_HOST_PATH, when set, names the dotnet executable to use; otherwise it is found
        // through the search path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { tool, "build-packs", recipe, outDir })
            info.ArgumentList.Add(a);
        // The counter covers all ended children together, so this child's share is the difference
        // between a reading before it starts and one after it ends.
        double cpuBefore = ChildProcessorSeconds();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        // Both streams are drained while the process runs; a full pipe would block the child and
        // the wait below would not finish.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Sampled about every 20 ms, keeping the largest reading, so a late reading of 0 cannot
        // erase the peak.
        long peakKb = 0;
        // The kernel keeps each process's high-water mark of resident memory; the last reading holds the peak.
        while (!p.WaitForExit(20))
            peakKb = Math.Max(peakKb, HighWaterKb(p.Id));
        p.WaitForExit();
        double wall = clock.Elapsed.TotalSeconds;
        // Must follow the wait, since a child's time is added to the counter when it has ended and
        // been waited for.
        double cpu = ChildProcessorSeconds() - cpuBefore;
        if (p.ExitCode != 0)
            return (0, 0, 0, 0, 0, $"exit status {p.ExitCode}: {stderr.Result.Split('\n').LastOrDefault(l => l.Length > 0)}");
        // The tool's last non-empty output line must be a JSON object holding "levels" and
        // "candidates"; earlier lines are ignored.
        string last = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using var total = JsonDocument.Parse(last);
        return (wall, cpu, peakKb / 1024.0, total.RootElement.GetProperty("levels").GetInt32(),
            total.RootElement.GetProperty("candidates").GetInt32(), null);
    }

    static long HighWaterKb(int pid)
    {
        try
        {
            // A line such as "VmHWM:   123456 kB" gives 123456: the six-character label is cut,
            // then the first word is parsed.
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            // The process ended between the check and the read.
        }
        catch (UnauthorizedAccessException)
        {
        }
        return 0;
    }

    // User and system time of every child process that has ended so far, from the C library.
    static double ChildProcessorSeconds()
    {
        // NaN marks the time as unavailable, and it carries through the subtraction in Build into
        // the printed column.
        if (!OperatingSystem.IsLinux() || getrusage(RusageChildren, out var usage) != 0)
            return double.NaN;
        return usage.userSeconds + usage.userMicros / 1e6 + usage.systemSeconds + usage.systemMicros / 1e6;
    }

    const int RusageChildren = -1;

    /// <summary>
    /// Mirrors the C rusage structure on 64-bit Linux: 18 longs, 144 bytes. The call fills the
    /// whole structure, so the unread fields must stay, in this order.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct Usage
    {
        public long userSeconds, userMicros, systemSeconds, systemMicros;
        public long maxrss, ixrss, idrss, isrss, minflt, majflt, nswap, inblock, oublock, msgsnd, msgrcv, nsignals, nvcsw, nivcsw;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int getrusage(int who, out Usage usage);

    static string? RepositoryRoot()
    {
        // Climbs from the program's own folder to the nearest one holding the solution file, so
        // the current directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessarine.slnx")))
                return dir.FullName;
        return null;
    }

    static string F(double s) => s.ToString("F1", CultureInfo.InvariantCulture);
}
