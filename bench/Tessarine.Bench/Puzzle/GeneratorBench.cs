/*
 * Measures single-call puzzle generation and then puzzle rating, printing a table for each. Run
 * warms the code first, then GenerateRow and RateRow each loop over seeds from 1, time one call
 * per seed through Measure.Once and print one row. Both build their settings through the same
 * helper, so boards are square and the colour range is the thing that varies between rows of one
 * size.
 */
using System.Globalization;
using Tessarine.Puzzle;

namespace Tessarine.Bench.Puzzle;

/// <summary>Whole-generation time per board size, with the endless colour range and with wider ranges, and rating time.</summary>
public static class GeneratorBench
{
    public static void Run()
    {
        Console.WriteLine($"Puzzle generator, one thread; {Environment.ProcessorCount} logical cores, .NET {Environment.Version}");
        // Warm the generator, the counter and the rater once so the tables measure steady-state code.
        var warm = PuzzleGenerator.Generate(new PuzzleGenerator.Settings(), new Rng(1UL), null);
        // Generation may give null, in which case there is nothing to rate.
        if (warm is not null)
            PuzzleRater.Rate(warm, 1000);

        int[] widths = Measure.Header("Generate(settings, rng, null), seeds 1..runs, colour range of DefaultColors unless given",
            "size", "colours", "runs", "median ms", "p95 ms", "max ms", "no level", "KB/run");
        for (int n = 5; n <= 12; n++)
            GenerateRow(widths, n, PuzzleGenerator.DefaultColors(n, n), 40);
        // Larger boards get 10 seeds in place of 40. With 10 samples p95 is the 10th smallest (9.5
        // rounded up), so it equals the maximum in these rows.
        for (int n = 13; n <= 15; n++)
            GenerateRow(widths, n, PuzzleGenerator.DefaultColors(n, n), 10);
        // The same three sizes again with explicit colour ranges, to set beside the default rows
        // above.
        GenerateRow(widths, 13, (15, 20), 40);
        GenerateRow(widths, 14, (16, 22), 40);
        GenerateRow(widths, 15, (18, 24), 40);

        int[] rateWidths = Measure.Header("Rate(level, 1000000) on generated levels (endless colour range), seeds 1..20",
            "size", "median ms", "max ms", "solved", "median guesses", "max guesses");
        foreach (int n in new[] { 6, 8, 10, 12 })
            RateRow(rateWidths, n, 20);
    }

    /// <summary>
    /// A seed that yields no level still adds its time and bytes to the row, and is counted under
    /// "no level" as well.
    /// </summary>
    private static void GenerateRow(int[] widths, int n, (int min, int max) colors, int runs)
    {
        var ms = new List<double>();
        long bytes = 0;
        int none = 0;
        for (int seed = 1; seed <= runs; seed++)
        {
            var s = Settings(n, colors);
            LevelData? level = null;
            // The level leaves the lambda through a captured variable, because Measure.Once
            // returns just time and bytes allocated on this thread.
            var (t, b) = Measure.Once(() => level = PuzzleGenerator.Generate(s, new Rng((ulong)seed), null));
            ms.Add(t);
            bytes += b;
            if (level is null)
                none++;
        }
        // Quantile at 0.5 takes the lower middle for an even count: the 20th of 40 samples, where
        // Measure.Median would take the 21st.
        Measure.Row(widths, [
            $"{n}x{n}", $"{colors.min}-{colors.max}", Int(runs),
            Ms(Measure.Quantile(ms, 0.5)), Ms(Measure.Quantile(ms, 0.95)), Ms(ms.Max()), Int(none),
            (bytes / 1024.0 / runs).ToString("F0", CultureInfo.InvariantCulture),
        ]);
    }

    private static void RateRow(int[] widths, int n, int runs)
    {
        var ms = new List<double>();
        var guesses = new List<double>();
        int solved = 0;
        for (int seed = 1; seed <= runs; seed++)
        {
            // Generation stays outside the timed call, so the row shows rating time alone.
            var level = PuzzleGenerator.Generate(Settings(n, PuzzleGenerator.DefaultColors(n, n)), new Rng((ulong)seed), null);
            // Seeds without a level are skipped, so the row can rest on fewer samples than runs;
            // the "solved" column shows the real count after the slash.
            if (level is null)
                continue;
            PuzzleRater.Rating? rating = null;
            var (t, _) = Measure.Once(() => rating = PuzzleRater.Rate(level, 1_000_000));
            ms.Add(t);
            guesses.Add(rating!.guesses);
            if (rating.solved)
                solved++;
        }
        Measure.Row(widths, [
            $"{n}x{n}", Ms(Measure.Quantile(ms, 0.5)), Ms(ms.Max()), $"{solved}/{ms.Count}",
            Measure.Quantile(guesses, 0.5).ToString("F0", CultureInfo.InvariantCulture),
            guesses.Max().ToString("F0", CultureInfo.InvariantCulture),
        ]);
    }

    private static PuzzleGenerator.Settings Settings(int n, (int min, int max) colors) =>
        new() { width = n, height = n, minColors = colors.min, maxColors = colors.max };

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Ms(double ms) => ms.ToString(ms < 10 ? "F2" : "F0", CultureInfo.InvariantCulture);
}
