/*
 * Times the building of each sound effect and both music tracks and prints a Markdown table, with
 * Run adding up the pair of times Row returns per clip for the two closing total rows.
 */
using System.Diagnostics;
using Tessarine.Platform;
using Tessarine.Presentation;

namespace Tessarine.Bench;

/// <summary>Start-up cost of synthesizing every effect and both music tracks.</summary>
public static class AudioSynthesisBench
{
    /// <summary>
    /// Odd, so the sorted times have one middle entry: 7 / 2 = 3, the fourth smallest.
    /// </summary>
    const int Runs = 7;

    public static void Run()
    {
        Console.WriteLine("## Audio synthesis (first = cold run as at start-up, median of " + Runs + " later runs)");
        Console.WriteLine();
        Console.WriteLine("| clip | seconds | samples | first ms | median ms |");
        Console.WriteLine("|---|---:|---:|---:|---:|");
        (double first, double median) effects = (0, 0);
        foreach (Sfx s in SfxClips.All)
        {
            var r = Row(s.ToString(), () => SfxClips.Build(s)!);
            // The median total is a sum of per-clip medians, not the median of whole passes over
            // the effects.
            effects = (effects.first + r.first, effects.median + r.median);
        }
        var menu = Row("menu music", MusicClips.Menu);
        var game = Row("game music", MusicClips.Game);
        Console.WriteLine($"| all effects | | | {effects.first:F2} | {effects.median:F2} |");
        Console.WriteLine($"| both tracks | | | {menu.first + game.first:F2} | {menu.median + game.median:F2} |");
        Console.WriteLine();
    }

    static (double first, double median) Row(string name, Func<AudioClip> build)
    {
        long cold = Stopwatch.GetTimestamp();
        // Has to come before the loop, whose builds would warm the code; this clip also supplies
        // the printed length and sample count.
        AudioClip clip = build();
        double first = Stopwatch.GetElapsedTime(cold).TotalMilliseconds;
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            build();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // The middle index is the median only once the times are in order.
        Array.Sort(times);
        double median = times[Runs / 2];
        Console.WriteLine($"| {name} | {clip.Length:F2} | {clip.Pcm.Length} | {first:F2} | {median:F2} |");
        return (first, median);
    }
}
