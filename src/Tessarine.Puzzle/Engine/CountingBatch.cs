namespace Tessarine.Puzzle;

/// <summary>
/// Counts many boards on the counter's thread budget. The largest boards go first, so the batch does not end
/// on one long count with the other cores idle; only a few large boards count at once, in a few sets of
/// buffers that pass from one large board to the next (each grows to tens of megabytes at its peak, and
/// growing them anew for every board would leave as much again to the collector), and the threads that wait
/// for a turn at one count the small boards meanwhile. Idle threads help only the last count still running:
/// measured on the counting set, lending them to several running counts took half as much processor time
/// again for no shorter batch. Each answer is what a count on its own gives.
/// </summary>
internal static class CountingBatch
{
    /// <summary>Boards of at least this many cells count as large (their layers can reach tens of megabytes).</summary>
    public const int LargeCells = 150;

    /// <summary>
    /// The capped counts of <paramref name="levels"/> in their order (−1 too big, 0 for a missing level), on up
    /// to <paramref name="threads"/> threads with at most <paramref name="largeAtOnce"/> large boards at a time.
    /// </summary>
    public static int[] Count(IReadOnlyList<LevelData?> levels, int cap, int threads, int largeAtOnce, int largeCells = LargeCells)
    {
        var results = new int[levels.Count];
        var large = new Queue<int>();
        var small = new Queue<int>();
        foreach (int i in Enumerable.Range(0, levels.Count).OrderByDescending(i => Cells(levels[i])))
            (Cells(levels[i]) >= largeCells ? large : small).Enqueue(i);

        threads = Math.Clamp(threads, 1, Math.Max(1, levels.Count));
        largeAtOnce = Math.Max(1, largeAtOnce);
        var gate = new object();
        var buffers = new Stack<CounterWorkspace>();
        for (int b = 0; b < largeAtOnce; b++)
            buffers.Push(new CounterWorkspace());
        int largeRunning = 0;
        Exception? failure = null;

        void Work()
        {
            try
            {
                while (true)
                {
                    int next;
                    CounterWorkspace? lent = null;
                    lock (gate)
                    {
                        // A large board when one may start, else the largest small one, else wait for a turn.
                        while (large.Count > 0 && largeRunning >= largeAtOnce && small.Count == 0 && failure is null)
                            Monitor.Wait(gate);
                        if (failure is not null)
                            return;
                        if (large.Count > 0 && largeRunning < largeAtOnce)
                        {
                            next = large.Dequeue();
                            lent = buffers.Pop();
                            largeRunning++;
                        }
                        else if (small.Count > 0)
                        {
                            next = small.Dequeue();
                        }
                        else
                        {
                            return;
                        }
                    }
                    var level = levels[next];
                    results[next] = level is null ? 0
                        : lent is null ? PuzzleSolver.CountSolutions(level, cap) : PuzzleSolver.CountSolutions(level, cap, lent);
                    if (lent is not null)
                    {
                        // The race of scan orders leaves the layers of its dropped orders, tens of megabytes on a
                        // large board; collected at once, a batch on every core holds a fifth less at its peak.
                        GC.Collect();
                        lock (gate)
                        {
                            buffers.Push(lent);
                            largeRunning--;
                            Monitor.PulseAll(gate);
                        }
                    }
                }
            }
            catch (Exception e)
            {
                lock (gate)
                {
                    failure ??= e;
                    Monitor.PulseAll(gate);
                }
            }
        }

        if (threads == 1)
        {
            Work();
        }
        else
        {
            var workers = new Thread[threads];
            for (int t = 0; t < threads; t++)
            {
                workers[t] = new Thread(Work) { IsBackground = true, Name = $"counting {t + 1}" };
                workers[t].Start();
            }
            foreach (var worker in workers)
                worker.Join();
        }
        if (failure is not null)
            throw new InvalidOperationException("a count failed", failure);
        return results;
    }

    private static int Cells(LevelData? level) => level is null ? 0 : Math.Max(0, level.width) * Math.Max(0, level.height);
}
