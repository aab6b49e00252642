using System.Diagnostics;

namespace Tessarine.Bench;

/// <summary>Small timing helpers: run an action, read elapsed time and bytes allocated on this thread.</summary>
public static class Measure
{
    /// <summary>Milliseconds and bytes allocated on the current thread for one call of <paramref name="action"/>.</summary>
    public static (double ms, long bytes) Once(Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        action();
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return ((end - start) * 1000.0 / Stopwatch.Frequency, bytes);
    }

    /// <summary>The value at fraction <paramref name="q"/> (0 to 1) of the sorted samples, nearest rank.</summary>
    public static double Quantile(IReadOnlyList<double> samples, double q)
    {
        if (samples.Count == 0)
            return double.NaN;
        var sorted = samples.OrderBy(v => v).ToArray();
        int rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>The middle value of the samples (the upper one of the two middles for an even count).</summary>
    public static double Median(IReadOnlyList<double> samples)
    {
        if (samples.Count == 0)
            return double.NaN;
        var sorted = samples.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Prints a title, a header and a rule; rows follow through <see cref="Row"/> as they are measured.</summary>
    public static int[] Header(string title, params string[] header)
    {
        int[] widths = header.Select(h => Math.Max(h.Length, 9)).ToArray();
        Console.WriteLine();
        Console.WriteLine(title);
        Row(widths, header);
        Console.WriteLine(string.Join("  ", widths.Select(w => new string('-', w))));
        return widths;
    }

    /// <summary>Prints one row right-aligned in the header's columns.</summary>
    public static void Row(int[] widths, params string[] cells) =>
        Console.WriteLine(string.Join("  ", cells.Select((cell, i) => cell.PadLeft(i < widths.Length ? widths[i] : 0))));
}
