using System.Runtime.ExceptionServices;

namespace Tessarine.Levels;

/// <summary>
/// Runs one piece of work per item on several threads and hands the results on in the items' order, each as
/// soon as it and every earlier one are done. Items are taken from the source lazily, at most a small window
/// ahead of the last result handed on, so a long input streams instead of being read whole.
/// </summary>
internal static class OrderedWork
{
    /// <summary>
    /// Applies <paramref name="work"/> to every item of <paramref name="source"/> on up to
    /// <paramref name="threads"/> threads and calls <paramref name="write"/> with the results in source order on
    /// the calling thread. With one thread it is a plain loop on the calling thread. The source is read by one
    /// thread at a time. An exception from the source or the work stops the run and is rethrown here once every
    /// worker has stopped.
    /// </summary>
    public static void Run<TIn, TOut>(IEnumerable<TIn> source, Func<TIn, TOut> work, Action<TOut> write, int threads)
    {
        if (threads <= 1)
        {
            foreach (var item in source)
                write(work(item));
            return;
        }

        using var items = source.GetEnumerator();
        var run = new Window<TIn, TOut>(items, work, threads * 4);
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            workers[t] = new Thread(run.Work) { IsBackground = true, Name = $"{Cli.ToolName} worker {t + 1}" };
            workers[t].Start();
        }
        try
        {
            while (run.TryTakeNext(out TOut result))
                write(result);
        }
        catch
        {
            run.Stop();
            throw;
        }
        finally
        {
            foreach (var worker in workers)
                worker.Join();
        }
        run.ThrowIfFailed();
    }

    /// <summary>The shared state of one run: the source, the ring of finished results, and who waits for what.</summary>
    private sealed class Window<TIn, TOut>(IEnumerator<TIn> items, Func<TIn, TOut> work, int size)
    {
        private readonly object gate = new();
        private readonly TOut[] results = new TOut[size];
        private readonly bool[] ready = new bool[size];
        private long taken;   // items drawn from the source so far
        private long handed;  // results handed to the writer so far
        private bool exhausted;
        private bool stopped;
        private Exception? failure;

        public void Work()
        {
            while (true)
            {
                TIn item;
                long number;
                lock (gate)
                {
                    // Stay within the window so a slow early item cannot let the results pile up without bound.
                    while (!stopped && !exhausted && taken - handed >= size)
                        Monitor.Wait(gate);
                    if (stopped || exhausted)
                        return;
                    try
                    {
                        if (!items.MoveNext())
                        {
                            exhausted = true;
                            Monitor.PulseAll(gate);
                            return;
                        }
                        item = items.Current;
                    }
                    catch (Exception e)
                    {
                        Fail(e);
                        return;
                    }
                    number = taken++;
                }

                TOut result;
                try
                {
                    result = work(item);
                }
                catch (Exception e)
                {
                    lock (gate)
                        Fail(e);
                    return;
                }

                lock (gate)
                {
                    int slot = (int)(number % size);
                    results[slot] = result;
                    ready[slot] = true;
                    Monitor.PulseAll(gate);
                }
            }
        }

        /// <summary>The next result in order; false when every item has been handed on or the run stopped.</summary>
        public bool TryTakeNext(out TOut result)
        {
            lock (gate)
            {
                int slot = (int)(handed % size);
                while (!stopped && !ready[slot] && !(exhausted && handed == taken))
                    Monitor.Wait(gate);
                if (stopped || !ready[slot])
                {
                    result = default!;
                    return false;
                }
                result = results[slot];
                results[slot] = default!;
                ready[slot] = false;
                handed++;
                Monitor.PulseAll(gate);
                return true;
            }
        }

        public void Stop()
        {
            lock (gate)
            {
                stopped = true;
                Monitor.PulseAll(gate);
            }
        }

        public void ThrowIfFailed()
        {
            if (failure is not null)
                ExceptionDispatchInfo.Capture(failure).Throw();
        }

        private void Fail(Exception e)
        {
            failure ??= e;
            stopped = true;
            Monitor.PulseAll(gate);
        }
    }
}
