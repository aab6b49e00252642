using System.Diagnostics;
using System.Globalization;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Bench;

/// <summary>
/// What endless puzzles of each size are like to solve: the bands of the puzzles of seeds 1 to
/// <see cref="EndlessDifficulty.SampleSeeds"/> at every size a code can name, the spread the endless popup
/// shows (to compare with <see cref="EndlessDifficulty.Expected"/>), and how long the rating after generation
/// takes on one thread.
/// </summary>
public static class EndlessBandsBench
{
    public static void Run()
    {
        int seeds = EndlessDifficulty.SampleSeeds;
        Console.WriteLine($"Endless bands, seeds 1..{seeds}, rater node limit {EndlessDifficulty.NodeLimit}, {Environment.ProcessorCount} logical cores");
        var names = DifficultyBand.All.Select(b => b.Name).ToArray();
        int[] widths = Measure.Header("size: puzzles per band, the spread without the easiest and hardest tenth, rating time on one thread",
            ["size", .. names, "spread measured", "spread shipped", "rate median ms", "rate p95 ms", "rate max ms"]);
        for (int size = PuzzleCode.MinEndlessSize; size <= PuzzleCode.MaxEndlessSize; size++)
        {
            var bands = new List<DifficultyBand>();
            var ms = new List<double>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                var code = PuzzleCode.ForEndless(size, (ulong)seed)!;
                var level = PuzzleGenerator.GenerateParallel(code.EndlessSettings()!, new Rng(code.Seed), null);
                if (level is null)
                    continue;
                long start = Stopwatch.GetTimestamp();
                var band = EndlessDifficulty.Rate(level)!;
                ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                bands.Add(band);
            }
            var spread = EndlessDifficulty.Spread(bands);
            var shipped = EndlessDifficulty.Expected(size);
            Measure.Row(widths, [
                $"{size}x{size}", .. DifficultyBand.All.Select(b => bands.Count(x => x == b).ToString(CultureInfo.InvariantCulture)),
                Range(spread), Range(shipped), Ms(Measure.Median(ms)), Ms(Measure.Quantile(ms, 0.95)), Ms(ms.Count > 0 ? ms.Max() : double.NaN),
            ]);
        }
    }

    static string Range((DifficultyBand easiest, DifficultyBand hardest)? r) =>
        r is not { } v ? "-" : v.easiest == v.hardest ? v.easiest.Name : v.easiest.Name + ".." + v.hardest.Name;

    static string Ms(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
}
