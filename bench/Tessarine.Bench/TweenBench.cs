/*
 * Prints a Markdown table of tween costs, one row per tween count. Run writes the header and calls
 * Row for each count; Row repeats the measurement five times, each under a new Scene put in the
 * static Scene.Current, and prints medians.
 */
using System.Diagnostics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Bench;

/// <summary>Cost of the tween driver's frame with many tweens running, and of creating tweens.</summary>
public static class TweenBench
{
    public static void Run()
    {
        Console.WriteLine("## Tween driver (frames of 1/60 s, median of 5 runs)");
        Console.WriteLine();
        Console.WriteLine("| running tweens | frame µs | ns per tween step | create µs per tween |");
        Console.WriteLine("|---:|---:|---:|---:|");
        foreach (int n in new[] { 100, 1000, 10000 }) Row(n);
        Console.WriteLine();
    }

    static void Row(int count)
    {
        var frames = new double[5];
        var creates = new double[5];
        for (int run = 0; run < 5; run++)
        {
            Scene.Current = new Scene();
            var node = new Node("target");
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < count; i++) node.TweenScale(2f, 1e6f, Ease.OutBack);
            creates[run] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / count;

            var driver = TweenRunner.Instance!;
            // Runs one frame before the clock starts, so first-frame work stays out of the
            // average.
            driver.Frame(1f / 60f, 1f / 60f);
            const int Frames = 50;
            start = Stopwatch.GetTimestamp();
            for (int f = 0; f < Frames; f++) driver.Frame(1f / 60f, 1f / 60f);
            frames[run] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Frames;
        }
        Scene.Current = null;
        Array.Sort(frames);
        Array.Sort(creates);
        // With five sorted values, index 2 is the median; the arrays are sorted separately, so
        // both medians may come from different runs.
        double frame = frames[2];
        // Times 1000 turns µs into ns: 50 µs over 1000 tweens prints 50.0.
        Console.WriteLine($"| {count} | {frame:F1} | {frame * 1000 / count:F1} | {creates[2]:F3} |");
    }
}
