/*
 * Times parallel puzzle generation for each board size and prints one table row per size. Run
 * warms the generator, then makes one timed call per seed and hands the samples to Measure for the
 * median and the 95th percentile. Times cover failed calls as well, while the colour average
 * covers just the levels produced.
 */
using System.Diagnostics;
using System.Globalization;
using Tessarine.Puzzle;

namespace Tessarine.Bench.Puzzle;

/// <summary>
/// Endless generation as the game asks for it: GenerateParallel(EndlessSettings(n), new Rng(seed), null) on
/// every core, sizes 5 to 15, seeds 1 to 50.
/// </summary>
public static class EndlessBench
{
    private const int Seeds = 50;

    public static void Run()
    {
        Console.WriteLine($"Endless generation on every core; {Environment.ProcessorCount} logical cores, .NET {Environment.Version}");
        PuzzleGenerator.GenerateParallel(PuzzleGenerator.EndlessSettings(8), new Rng(1UL), null); // warm-up

        int[] widths = Measure.Header($"GenerateParallel(EndlessSettings(n), Rng(seed), null), seeds 1..{Seeds}",
            "size", "colours", "median ms", "p95 ms", "max ms", "no level", "mean colours");
        for (int n = 5; n <= 15; n++)
        {
            var settings = PuzzleGenerator.EndlessSettings(n);
            var ms = new List<double>();
            var colours = new List<double>();
            int none = 0;
            // A fresh generator per seed gives every size the same 50 starting points.
            for (int seed = 1; seed <= Seeds; seed++)
            {
                long start = Stopwatch.GetTimestamp();
                var level = PuzzleGenerator.GenerateParallel(settings, new Rng((ulong)seed), null);
                ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                if (level is null)
                    none++;
                else
                    colours.Add(level.ColorCount);
            }
            // With 50 samples the median is the 26th smallest and p95 the 48th (0.95 * 50 = 47.5,
            // rounded up). The mean shows "-" when no seed gave a level.
            Measure.Row(widths, $"{n}x{n}", $"{settings.minColors}-{settings.maxColors}",
                Ms(Measure.Median(ms)), Ms(Measure.Quantile(ms, 0.95)), Ms(ms.Max()),
                none.ToString(CultureInfo.InvariantCulture),
                colours.Count == 0 ? "-" : colours.Average().ToString("F1", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Milliseconds with two decimals below 10, whole above.</summary>
    public static string Ms(double ms) => ms.ToString(ms < 10 ? "F2" : "F0", CultureInfo.InvariantCulture);
}
