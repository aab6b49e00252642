/*
 * Starts the built level tool as a child process three times, prints a Markdown row for each run,
 * then holds the median wall time and the highest peak against the goals. Run finds the tool and
 * the recipe under the repository root and gives each run its own temporary folder. Build starts
 * the process through WholeProcess and reads the counts from the last line it printed. A failed
 * build comes back as the error text of the tuple, and the first one ends the bench without a
 * summary.
 */
using System.Globalization;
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
        string? root = WholeProcess.RepositoryRoot();
        string? tool = root is null ? null : Path.Combine(root, "tools", "Tessarine.Levels", "bin", "Release", "net10.0", "tessarine-levels.dll");
        // No repository root also leaves tool null, so past this check root is known to be set.
        // The path names the Release output, so a Debug build alone is skipped.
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
            string outDir = Path.Combine(Path.GetTempPath(), "tessarine-pack-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                var result = Build(tool, recipe, outDir);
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
                // Runs after the early return too. The folder is missing when the tool failed
                // before creating it, and Directory.Delete would throw on that.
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

    static (double wall, double cpu, double peakMb, int levels, int candidates, string? error) Build(string tool, string recipe, string outDir)
    {
        var run = WholeProcess.Run(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [tool, "build-packs", recipe, outDir]);
        // Text that ends in a newline splits into a final empty piece, so the last line with any
        // characters is the one reported.
        if (run.ExitCode != 0)
            return (0, 0, 0, 0, 0, $"exit status {run.ExitCode}: {run.Errors.Split('\n').LastOrDefault(l => l.Length > 0)}");
        // The tool has to print its totals last, as one line of JSON with integer levels and
        // candidates; earlier lines are ignored.
        string last = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using var total = JsonDocument.Parse(last);
        return (run.Wall, run.Cpu, run.PeakMb, total.RootElement.GetProperty("levels").GetInt32(),
            total.RootElement.GetProperty("candidates").GetInt32(), null);
    }

    static string F(double s) => s.ToString("F1", CultureInfo.InvariantCulture);
}
