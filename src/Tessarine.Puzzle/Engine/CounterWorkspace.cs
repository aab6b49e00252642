namespace Tessarine.Puzzle;

/// <summary>
/// The large buffers of the frontier counter, kept per thread between runs. A generation or a batch count
/// runs thousands of counts, and handing each large layer fresh memory from the system (and collecting it
/// again) cost more than the counting once several threads counted at once. Each thread holds its own
/// workspace, so counts on different threads never share one. A thread keeps at most one run's buffers,
/// which the state limit bounds.
/// </summary>
internal sealed class CounterWorkspace
{
    [ThreadStatic]
    private static CounterWorkspace? mine;

    private bool inUse;

    /// <summary>The layer arrays handed out last (each grown as far as a run needed).</summary>
    public FrontierState[] first = new FrontierState[16];

    /// <summary>See <see cref="first"/>.</summary>
    public FrontierState[] second = new FrontierState[16];

    /// <summary>The state index used by the last run, with its slot array.</summary>
    public StateTable table = new(16);

    /// <summary>This thread's workspace, or a new one for a run nested in another on the same thread.</summary>
    public static CounterWorkspace Take()
    {
        mine ??= new CounterWorkspace();
        if (mine.inUse)
            return new CounterWorkspace { inUse = true };
        mine.inUse = true;
        return mine;
    }

    /// <summary>Hands the workspace back for the next run on this thread.</summary>
    public void Release() => inUse = false;
}
