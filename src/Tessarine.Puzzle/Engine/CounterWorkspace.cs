namespace Tessarine.Puzzle;

/// <summary>
/// The large buffers of the frontier counter, kept per thread between runs. A generation or a batch count
/// runs thousands of counts, and handing each large layer fresh memory from the system (and collecting it
/// again) cost more than the counting once several threads counted at once. Each thread holds its own
/// workspace, so counts on different threads never share one; it is held weakly, so the collector can take it
/// back once counting stops.
/// </summary>
internal sealed class CounterWorkspace
{
    [ThreadStatic]
    private static WeakReference<CounterWorkspace>? mine;

    private bool inUse;

    /// <summary>The layer arrays handed out last (each grown as far as a run needed).</summary>
    public FrontierState[] first = new FrontierState[16];

    /// <summary>See <see cref="first"/>.</summary>
    public FrontierState[] second = new FrontierState[16];

    /// <summary>The state index used by the last run, with its slot array.</summary>
    public StateTable table = new(16);

    /// <summary>This thread's workspace, or a new one when it was collected or is in use (a nested run).</summary>
    public static CounterWorkspace Take()
    {
        CounterWorkspace? kept = null;
        if (mine is not null && mine.TryGetTarget(out kept) && !kept.inUse)
        {
            kept.inUse = true;
            return kept;
        }
        var made = new CounterWorkspace { inUse = true };
        if (kept is null)
            mine = new WeakReference<CounterWorkspace>(made);
        return made;
    }

    /// <summary>Hands the workspace back for the next run on this thread.</summary>
    public void Release() => inUse = false;
}
