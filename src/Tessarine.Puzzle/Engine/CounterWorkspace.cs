using System.Runtime.CompilerServices;

namespace Tessarine.Puzzle;

/// <summary>
/// The large buffers of the frontier counter, kept per thread between runs. A generation or a batch count
/// runs thousands of counts, and handing each large layer fresh memory from the system (and collecting it
/// again) cost more than the counting once several threads counted at once. Each thread holds its own
/// workspace, so counts on different threads never share one. A thread keeps at most one run's buffers,
/// which the state limit bounds; <see cref="Trim"/> gives back those of every thread not counting, for a
/// process that counts only now and then (a pool thread would otherwise hold its largest run's layers
/// for as long as it lives).
/// </summary>
internal sealed class CounterWorkspace
{
    private const int Idle = 0, Busy = 1, Trimming = 2;

    /// <summary>The length a new or trimmed workspace starts its layers with.</summary>
    private const int StartLength = 16;

    [ThreadStatic]
    private static CounterWorkspace? mine;

    // Every thread's own workspace, weakly: a thread that ends takes its workspace with it.
    private static readonly List<WeakReference<CounterWorkspace>> everyThread = new();

    private int state;

    /// <summary>The layer arrays handed out last (each grown as far as a run needed).</summary>
    public FrontierState[] first = new FrontierState[StartLength];

    /// <summary>See <see cref="first"/>.</summary>
    public FrontierState[] second = new FrontierState[StartLength];

    /// <summary>The state index used by the last run, with its slot array.</summary>
    public StateTable table = new(StartLength);

    /// <summary>The buffers a count's probes look ahead in (see <see cref="FrontierCounter{TIndex}.Proven"/>), made on first use.</summary>
    public CounterWorkspace Probing => probing ??= new CounterWorkspace();

    private CounterWorkspace? probing;

    /// <summary>The calling thread's own workspace, or null before its first count.</summary>
    internal static CounterWorkspace? OfThisThread => mine;

    /// <summary>Bytes its layers and state index hold.</summary>
    public long Bytes => (first.LongLength + second.LongLength) * Unsafe.SizeOf<FrontierState>() + table.Bytes
        + (probing?.Bytes ?? 0);

    /// <summary>This thread's workspace, or a new one for a run nested in another on the same thread (or one being trimmed).</summary>
    public static CounterWorkspace Take()
    {
        var w = mine;
        if (w is null)
        {
            w = mine = new CounterWorkspace();
            lock (everyThread)
                everyThread.Add(new WeakReference<CounterWorkspace>(w));
        }
        if (Interlocked.CompareExchange(ref w.state, Busy, Idle) != Idle)
            return new CounterWorkspace { state = Busy };
        return w;
    }

    /// <summary>Hands the workspace back for the next run on this thread.</summary>
    public void Release() => Volatile.Write(ref state, Idle);

    /// <summary>
    /// Replaces the buffers of every thread's workspace that is not in a run by small ones; a run in progress
    /// keeps its own. Returns the bytes given back. Safe while other threads count.
    /// </summary>
    public static long Trim()
    {
        long freed = 0;
        lock (everyThread)
        {
            for (int i = everyThread.Count - 1; i >= 0; i--)
            {
                if (!everyThread[i].TryGetTarget(out var w))
                {
                    everyThread.RemoveAt(i);
                    continue;
                }
                if (Interlocked.CompareExchange(ref w.state, Trimming, Idle) != Idle)
                    continue;
                long held = w.Bytes;
                w.first = new FrontierState[StartLength];
                w.second = new FrontierState[StartLength];
                w.table = new StateTable(StartLength);
                w.probing = null;
                freed += held - w.Bytes;
                Volatile.Write(ref w.state, Idle);
            }
        }
        return freed;
    }
}
