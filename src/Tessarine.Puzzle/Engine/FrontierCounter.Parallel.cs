namespace Tessarine.Puzzle;

// A layer spread over several threads, for runs that only count.
internal sealed partial class FrontierCounter<TIndex>
{
    /// <summary>Source states a worker takes at a time, and after which it adds its new states to the layer's size.</summary>
    private const int Chunk = 256;

    /// <summary>Most new states a worker can hold back from the layer's size: two per source state of a chunk and one batch.</summary>
    private const int UnpublishedMost = 2 * Chunk + PendingBatch;

    private Worker[]? crew;

    /// <summary>
    /// Takes the current layer through one cell on this thread and up to <paramref name="helpers"/> others, each
    /// taking chunks of the layer in turn and storing straight into the shared next layer. The next layer ends
    /// up with the same states and counts as on one thread, in other slots. False when it outgrew the limit.
    /// </summary>
    private bool StepParallel(int x, int code, bool canDown, bool canRight, int helpers)
    {
        int workers = Math.Min(helpers + 1, (current.span + Chunk - 1) / Chunk);
        if (crew is null || crew.Length < workers)
        {
            var grown = new Worker[workers];
            for (int t = 0; t < workers; t++)
                grown[t] = crew is not null && t < crew.Length ? crew[t] : t == 0 ? main : new Worker();
            crew = grown;
        }

        FrontierState[] from = current.states;
        int span = current.span;
        int taken = 0;
        long size = 0;
        bool over = false;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, t =>
        {
            var worker = crew[t];
            worker.shared = true;
            while (!Volatile.Read(ref over))
            {
                int start = Interlocked.Add(ref taken, Chunk) - Chunk;
                if (start >= span)
                    break;
                int end = Math.Min(span, start + Chunk);
                for (int j = start; j < end; j++)
                {
                    if (from[j].count != 0)
                        Transit(worker, from[j], j, x, code, canDown, canRight);
                }
                if (Publish(worker, ref size))
                    Volatile.Write(ref over, true);
            }
            FlushShared(worker);
            if (Publish(worker, ref size))
                Volatile.Write(ref over, true);
            worker.shared = false;
        });

        next.size = (int)Math.Min(int.MaxValue, size);
        if (over || size > stateLimit)
        {
            TooBig = true;
            return false;
        }
        return true;
    }

    /// <summary>Adds the worker's new states to the layer's size; true once the size is past the limit.</summary>
    private bool Publish(Worker worker, ref long size)
    {
        long now = Interlocked.Add(ref size, worker.added);
        worker.added = 0;
        return now > stateLimit;
    }

    /// <summary>
    /// Stores the worker's queued frontiers into the next layer while other workers do the same. A free slot
    /// (count 0) is claimed by setting its count to −1, filled, and opened by writing its real count, so a
    /// reader that sees a positive count also sees the frontier; a reader that meets a claimed slot waits for it.
    /// </summary>
    private void FlushShared(Worker worker)
    {
        FrontierState[] slots = next.states;
        int capacity = next.span;
        Pending[] pending = worker.pending;
        for (int n = 0; n < worker.pendingCount; n++)
        {
            ref Pending p = ref pending[n];
            int k = Math.Min(cap, p.k);
            int i = HomeSlot(p.hash, capacity);
            SpinWait spinner = default;
            while (true)
            {
                ref FrontierState slot = ref slots[i];
                int count = Volatile.Read(ref slot.count);
                if (count == 0)
                {
                    if (Interlocked.CompareExchange(ref slot.count, -1, 0) != 0)
                        continue;
                    slot.a = p.a;
                    slot.b = p.b;
                    Volatile.Write(ref slot.count, k);
                    worker.added++;
                    break;
                }
                if (count < 0)
                {
                    spinner.SpinOnce();
                    continue;
                }
                if (slot.a == p.a && slot.b == p.b)
                {
                    while (count < cap)
                    {
                        int sum = (int)Math.Min(cap, (long)count + k);
                        int seen = Interlocked.CompareExchange(ref slot.count, sum, count);
                        if (seen == count)
                            break;
                        count = seen;
                    }
                    break;
                }
                if (++i == capacity)
                    i = 0;
            }
        }
        worker.pendingCount = 0;
    }
}
