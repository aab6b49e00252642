using System.Diagnostics;
using System.Globalization;
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Endless;

namespace Tessarine.Bench;

/// <summary>
/// Endless generation as the popup runs it: the popup's own task on the task runner (the generation, then
/// the rating of its level), timed from
/// the start of the task until its continuation has run on the calling thread (the frame loop's part),
/// seeds 1 to 20, for every size the shipped configuration offers and every other size a puzzle code can
/// name (the code entry plays those through the same path).
/// </summary>
public static class EndlessPopupBench
{
    const int Seeds = 20;

    /// <summary>The popup's closing animation; a puzzle ready by then never keeps the player waiting.</summary>
    const double CloseMs = 150;

    public static void Run()
    {
        var offered = EndlessPopup.Sizes;
        var sizes = offered.Concat(Enumerable.Range(PuzzleCode.MinEndlessSize, PuzzleCode.MaxEndlessSize - PuzzleCode.MinEndlessSize + 1))
            .Distinct().Order().ToList();
        Console.WriteLine($"Endless generation through the popup's task, {Environment.ProcessorCount} logical cores, .NET {Environment.Version}");
        var tasks = new TaskRunner();
        // Warm the generator and the counter once so the table measures steady-state code.
        Generate(tasks, sizes[0], 1UL);

        int[] widths = Measure.Header($"size, seeds 1..{Seeds}: time from starting the task to its result on the frame thread",
            "size", "offered", "median ms", "p95 ms", "max ms", "no level", $"<= {CloseMs:F0} ms");
        foreach (int size in sizes)
        {
            var ms = new List<double>();
            int none = 0;
            for (int seed = 1; seed <= Seeds; seed++)
            {
                var (t, level) = Generate(tasks, size, (ulong)seed);
                ms.Add(t);
                if (level is null)
                    none++;
            }
            Measure.Row(widths, [
                $"{size}x{size}", offered.Contains(size) ? "list" : "code", Ms(Measure.Median(ms)), Ms(Measure.Quantile(ms, 0.95)), Ms(ms.Max()),
                none.ToString(CultureInfo.InvariantCulture), $"{ms.Count(v => v <= CloseMs)}/{ms.Count}",
            ]);
        }
    }

    static (double ms, LevelData? level) Generate(TaskRunner tasks, int size, ulong seed)
    {
        var work = EndlessPopup.generate;
        LevelData? result = null;
        bool done = false;
        long start = Stopwatch.GetTimestamp();
        tasks.Run(() => EndlessPopup.MakeRated(work, size, new Rng(seed)), made =>
        {
            result = made.Level;
            done = true;
        }, _ => done = true);
        // The frame loop's part: take continuations until this one has run.
        while (!done)
        {
            tasks.WaitIdle(TimeSpan.FromSeconds(600));
            tasks.Drain();
        }
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, result);
    }

    static string Ms(double v) => v.ToString("F1", CultureInfo.InvariantCulture);
}
