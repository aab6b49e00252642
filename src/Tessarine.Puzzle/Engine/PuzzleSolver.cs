namespace Tessarine.Puzzle;

/// <summary>
/// Counts the full solutions of a level exactly, up to a cap, by a frontier dynamic programme over the
/// cells in index order, and can produce one solution. A solution joins every dot pair, shares no cell
/// between pipes and covers every playable cell. Never throws; refusals are results.
/// </summary>
public static partial class PuzzleSolver
{
    /// <summary>First label of a loose segment (a piece of pipe not yet attached to a dot).</summary>
    public const int FreeBase = 64;

    /// <summary>Label of a segment created at the current cell, before renumbering.</summary>
    public const int TempId = 127;

    /// <summary>Most states allowed after any cell; beyond it the level is too big.</summary>
    public const int StateLimit = 2000000;

    /// <summary>Most states after a cell when a count looks for a completion of a state that reached the cap.</summary>
    internal const int ProbeLimit = 1000000;

    /// <summary>Widest grid whose frontier (one slot per column plus one) fits the 16-slot key.</summary>
    internal const int MaxWidth = 15;

    /// <summary>
    /// The solution count of the most recent run on the calling thread, capped; 0 when it found none or stopped
    /// early. Each thread has its own, so counts may run on several threads at once.
    /// </summary>
    [ThreadStatic]
    public static int lastCount;

    /// <summary>
    /// Frontier states the most recent count on the calling thread took through a cell, in every scan order it
    /// tried and in its probes: a figure of its work that, unlike its time, does not depend on what else runs.
    /// </summary>
    [ThreadStatic]
    internal static long lastWork;

    /// <summary>
    /// Threads the counter may keep busy at once in this process, counts and their helpers together (default:
    /// every core). A count whose layers grow large spreads them over helper threads only while fewer counts
    /// than this are running, so side-by-side counts never crowd the machine; 1 keeps every count on its
    /// caller's thread. Answers never depend on it.
    /// </summary>
    public static int ThreadBudget
    {
        get => CountingThreads.Budget;
        set => CountingThreads.Budget = value;
    }

    /// <summary>
    /// Gives back the layer buffers that every thread not counting right now keeps for its next count (up to
    /// tens of megabytes a thread after a large board) and returns how many bytes that was. For a caller that
    /// counts in bursts with long pauses between, such as a game generating one puzzle now and then; the next
    /// count grows its buffers again. Safe to call while other threads count: theirs are left alone.
    /// </summary>
    public static long ReleaseBuffers() => CounterWorkspace.Trim();

    /// <summary>
    /// The number of solutions of <paramref name="level"/>, capped at <paramref name="cap"/> (a cap below 1
    /// counts as 1), or −1 when the level is too big (width 16 or more, or more than <see cref="StateLimit"/>
    /// states after a cell in every scan order). Does not validate: a level with inconsistent size and cells has 0 solutions.
    /// </summary>
    public static int CountSolutions(LevelData level, int cap)
    {
        int count = Run(level, cap, false, out _, out bool tooBig);
        return tooBig ? -1 : count;
    }

    /// <summary>
    /// <see cref="CountSolutions(LevelData, int)"/> of every level, in their order (0 for a missing one), on up to
    /// <see cref="ThreadBudget"/> threads: the largest boards first and at most half the threads' worth of large
    /// boards at a time (the idle threads help the last count). The answers do not depend on the threads.
    /// </summary>
    public static int[] CountSolutions(IReadOnlyList<LevelData?> levels, int cap)
    {
        int threads = ThreadBudget;
        return CountingBatch.Count(levels, cap, threads, LargeAtOnce(threads));
    }

    /// <summary>
    /// <see cref="CountSolutions(LevelData, int)"/> in the buffers of <paramref name="workspace"/>, which the caller
    /// holds for this count (a batch lends the same few large buffers to its large boards in turn).
    /// </summary>
    internal static int CountSolutions(LevelData level, int cap, CounterWorkspace workspace)
    {
        int count = Run(level, cap, false, out _, out bool tooBig, lent: workspace);
        return tooBig ? -1 : count;
    }

    /// <summary>Large boards counted at once by a batch on this many threads: half of them, at least one.</summary>
    internal static int LargeAtOnce(int threads) => Math.Max(1, threads / 2);

    /// <summary>
    /// <see cref="CountSolutions(LevelData, int)"/> that gives up between two cells once <paramref name="stop"/>
    /// returns true; a stopped run answers 0.
    /// </summary>
    internal static int CountSolutions(LevelData level, int cap, Func<bool>? stop)
    {
        int count = Run(level, cap, false, out _, out bool tooBig, stop);
        return tooBig ? -1 : count;
    }

    /// <summary>
    /// <see cref="Result.NoSolution"/> for a level that fails validation (without counting); otherwise the
    /// verdict of a count capped at 2.
    /// </summary>
    public static Result Check(LevelData level)
    {
        if (level is null || level.Validate() is not null)
            return Result.NoSolution;
        int count = Run(level, 2, false, out _, out bool tooBig);
        if (tooBig)
            return Result.TooBig;
        return count switch
        {
            0 => Result.NoSolution,
            1 => Result.Unique,
            _ => Result.Multiple,
        };
    }

    /// <summary>
    /// Writes the first solution in processing order into the level's <c>links</c> and returns true; returns
    /// false and leaves the level unchanged when it fails validation, has no solution or is too big.
    /// </summary>
    public static bool Solve(LevelData level)
    {
        if (level is null || level.Validate() is not null)
            return false;
        if (Run(level, 2, true, out string? links, out _) == 0 || links is null)
            return false;
        level.links = links;
        return true;
    }

    /// <summary>Counts (and optionally solves) once; returns this run's capped count and publishes it in <see cref="lastCount"/>.</summary>
    private static int Run(LevelData level, int cap, bool wantSolution, out string? links, out bool tooBig, Func<bool>? stop = null,
        CounterWorkspace? lent = null)
    {
        links = null;
        lastCount = 0;
        lastWork = 0;
        if (level is null)
        {
            tooBig = false;
            return 0;
        }

        var workspace = lent ?? CounterWorkspace.Take();
        int count;
        byte[]? masks;
        CountingThreads.Enter();
        try
        {
            if (wantSolution)
            {
                count = RunGrid(level.width, level.height, level.cells, cap, wantSolution, workspace.table,
                    out masks, out tooBig, out _, workspace: workspace, stop: stop, shareLayers: true);
            }
            else
            {
                masks = null;
                count = CountAnyOrder(level.width, level.height, level.cells, cap, workspace, stop, out tooBig);
            }
        }
        finally
        {
            CountingThreads.Leave();
            if (lent is null)
                workspace.Release();
        }
        if (count == 0)
            return 0;

        lastCount = count;
        if (masks is not null)
        {
            links = string.Create(masks.Length, masks, static (span, m) =>
            {
                for (int i = 0; i < m.Length; i++)
                    span[i] = LevelData.HexChar(m[i]);
            });
        }
        return count;
    }

    /// <summary>
    /// The capped count of a bare grid in the scan order that keeps the fewest states; inconsistent geometry
    /// counts 0, width 16 or more is too big (as in the grid's own order, whatever its height).
    /// </summary>
    internal static int CountAnyOrder(int width, int height, string? cells, int cap, CounterWorkspace workspace,
        Func<bool>? stop, out bool tooBig, int stateLimit = StateLimit, long firstRound = ScanRace.FirstRound, int probeLimit = ProbeLimit)
    {
        tooBig = false;
        if (width > MaxWidth)
        {
            tooBig = true;
            return 0;
        }
        if (width < 1 || height < 1 || cells is null || cells.Length != (long)width * height)
            return 0;
        return ScanRace.Count(width, height, cells, Math.Max(1, cap), workspace, stop, out tooBig, stateLimit, firstRound, probeLimit);
    }

    /// <summary>
    /// The counting run on a bare grid, with the state index chosen by the caller (the benchmarks compare
    /// indexes, the tests lower the state limit). Returns the capped count; <paramref name="processed"/> is the number of frontier states
    /// taken through a transition. Inconsistent geometry counts 0; width 16 or more is too big.
    /// </summary>
    internal static int RunGrid<TIndex>(int width, int height, string? cells, int cap, bool wantSolution, TIndex index,
        out byte[]? masks, out bool tooBig, out long processed, int stateLimit = StateLimit,
        CounterWorkspace? workspace = null, Func<bool>? stop = null, bool shareLayers = false, int helpers = -1,
        int parallelFrom = CountingThreads.ParallelLayer)
        where TIndex : struct, IStateIndex
    {
        masks = null;
        tooBig = false;
        processed = 0;
        if (width > MaxWidth)
        {
            tooBig = true;
            return 0;
        }
        if (width < 1 || height < 1 || cells is null || cells.Length != (long)width * height)
            return 0;

        var counter = new FrontierCounter<TIndex>(width, cells, Math.Max(1, cap), wantSolution, index, stateLimit,
            workspace: workspace, stop: stop, shareLayers: shareLayers, helpers: helpers, parallelFrom: parallelFrom);
        int count = counter.Run(out masks);
        if (workspace is not null && counter.Index is StateTable grown)
            workspace.table = grown;
        tooBig = counter.TooBig;
        processed = counter.Processed;
        return count;
    }
}
