namespace Tessarine.Puzzle;

/// <summary>
/// How many counting runs are under way in this process, so that a run with a large layer takes helpers only
/// when it runs alone: a batch that keeps the cores busy with whole runs gains nothing from splitting layers,
/// while a lone large run (one board, or the last of a batch) spreads over the idle cores.
/// </summary>
internal static class CountingThreads
{
    /// <summary>Most threads (the run's own included) that share one layer.</summary>
    public const int MaxWorkers = 16;

    /// <summary>Smallest layer worth spreading over threads (smaller ones take less time than waking helpers).</summary>
    public const int ParallelLayer = 16384;

    private static int running;
    private static int budget = Environment.ProcessorCount;

    /// <summary>Threads the counter may keep busy at once, runs and helpers together; at least 1.</summary>
    public static int Budget
    {
        get => Volatile.Read(ref budget);
        set => Volatile.Write(ref budget, Math.Max(1, value));
    }

    /// <summary>Notes that a run starts on the calling thread.</summary>
    public static void Enter() => Interlocked.Increment(ref running);

    /// <summary>Notes that a run has ended.</summary>
    public static void Leave() => Interlocked.Decrement(ref running);

    /// <summary>
    /// Helper threads a run may take for one layer now: the rest of the budget while it is the only run under
    /// way, else none. Runs side by side already use the cores better than shared layers do: measured on a
    /// batch of boards on every core, lending the cores of finished runs to the others made it slower.
    /// </summary>
    public static int SpareHelpers() =>
        Volatile.Read(ref running) == 1 ? Math.Clamp(Budget - 1, 0, MaxWorkers - 1) : 0;
}
