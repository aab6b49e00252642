using System.Collections.Concurrent;

namespace Tessarine.Platform;

/// <summary>
/// Runs work on a background thread and brings its result back to the frame thread: continuations
/// wait in a queue that the frame host drains at the start of every frame. <see cref="Post"/> is
/// the only member safe to call from other threads.
/// </summary>
public sealed class TaskRunner
{
    readonly ConcurrentQueue<Action> queue = new();
    int running;

    /// <summary>Background tasks started and not yet finished.</summary>
    public int Running => Volatile.Read(ref running);

    /// <summary>Queues <paramref name="action"/> to run on the frame thread at the start of the next frame. Thread-safe.</summary>
    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>
    /// Runs <paramref name="work"/> on the thread pool; on the frame thread afterwards calls
    /// <paramref name="done"/> with its result, or <paramref name="failed"/> with its exception
    /// (logged when no handler is given).
    /// </summary>
    public Task Run<T>(Func<T> work, Action<T> done, Action<Exception>? failed = null)
    {
        Interlocked.Increment(ref running);
        return Task.Run(() =>
        {
            try
            {
                T result = work();
                Post(() => done(result));
            }
            catch (Exception e)
            {
                Post(() =>
                {
                    if (failed != null) failed(e);
                    else Log.Error("[Tessarine] background task failed: " + e);
                });
            }
            finally
            {
                Interlocked.Decrement(ref running);
            }
        });
    }

    /// <summary>Blocks until no background task is running (for tests and shutdown); false on timeout.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Running > 0)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Runs every queued continuation; ones posted meanwhile wait for the next frame.</summary>
    internal void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Log.Error("[Tessarine] frame-thread continuation failed: " + e); }
        }
    }
}
