namespace Tessarine.Puzzle;

/// <summary>
/// How many counting runs are under way in this process and how many threads help their layers, so that a run
/// with a large layer takes only threads that would idle otherwise: a batch that keeps the cores busy with
/// whole runs gains nothing from splitting layers, while a lone large run (one board, or the last ones of a
/// batch) spreads over the idle cores.
/// </summary>
internal static class CountingThreads
{
    /// <summary>Most threads (the run's own included) that share one layer.</summary>
    public const int MaxWorkers = 16;

    /// <summary>Smallest layer worth spreading over threads (smaller ones take less time than waking helpers).</summary>
    public const int ParallelLayer = 16384;

    private static int running;
    private static int lent;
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
    /// Takes helper threads for one layer of a run: the budget's threads that neither run a count nor help
    /// another layer just now, at most <see cref="MaxWorkers"/> − 1. Threads that run whole counts side by side
    /// use the cores better than shared layers do, so a batch lends only what it leaves idle: the threads of
    /// counts that are done, or that wait for their turn at a large board. Give them back with
    /// <see cref="ReturnHelpers"/>.
    /// </summary>
    public static int TakeHelpers()
    {
        while (true)
        {
            int lentNow = Volatile.Read(ref lent);
            int take = Math.Clamp(Budget - Volatile.Read(ref running) - lentNow, 0, MaxWorkers - 1);
            if (take == 0)
                return 0;
            if (Interlocked.CompareExchange(ref lent, lentNow + take, lentNow) == lentNow)
                return take;
        }
    }

    /// <summary>Gives back helpers taken with <see cref="TakeHelpers"/>.</summary>
    public static void ReturnHelpers(int helpers)
    {
        if (helpers > 0)
            Interlocked.Add(ref lent, -helpers);
    }
}
