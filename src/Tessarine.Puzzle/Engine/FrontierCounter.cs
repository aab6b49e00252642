using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Tessarine.Puzzle;

/// <summary>
/// One run of the frontier counter over a grid given as width, height and cell characters. The states
/// after each cell are kept as a layer of packed frontiers in first-insertion order, their capped counts
/// and, when a solution is wanted, how each was first reached; a count-only run may instead build a large
/// layer on several threads into a shared hash table. Built and discarded per run; its buffers are reused
/// from cell to cell (and from run to run through a workspace), so nothing is allocated per state once the
/// layers have reached their size.
/// </summary>
/// <typeparam name="TIndex">The key-to-position index of the layer under construction.</typeparam>
internal sealed partial class FrontierCounter<TIndex>
    where TIndex : struct, IStateIndex
{
    private const int Blocked = -2;
    private const int Empty = -1;
    private const int PendingBatch = 64;
    private const ulong LooseBits = 0x4040404040404040UL; // bit 6 is set exactly in labels 64 to 127

    private readonly int width;
    private readonly int[] codes;
    private readonly int cap;
    private readonly int stateLimit;
    private readonly bool verifyLabels;
    private readonly bool mayShare;
    private readonly bool probes;
    private readonly int probeLimit;
    private readonly CounterWorkspace probeSpace;
    private readonly string cells;
    private readonly FrontierState start;
    private readonly int startCell;
    private readonly List<PuzzleSolver.Parent[]>? parents;
    private readonly Worker main = new();
    private readonly CounterWorkspace? workspace;
    private readonly Func<bool>? stop;
    private readonly int maxHelpers;
    private readonly int parallelFrom;

    private TIndex index;
    private Layer current;
    private int cell; // the cell being processed
    private Layer next;

    /// <param name="width">Columns, 1 to 15.</param>
    /// <param name="cells">Exactly width × height characters.</param>
    /// <param name="cap">Saturation point of every count, at least 1.</param>
    /// <param name="wantSolution">Whether to record parents so one solution can be rebuilt.</param>
    /// <param name="index">A fresh index for the layers.</param>
    /// <param name="stateLimit">Most states allowed after any cell.</param>
    /// <param name="verifyLabels">Renumber every output and note any that a skipped renumbering would have changed (tests).</param>
    /// <param name="workspace">Buffers to borrow the layers from and give back after the run; null for fresh ones.</param>
    /// <param name="stop">Asked before every cell; true ends the run early with no count (neither solved nor too big).</param>
    /// <param name="shareLayers">
    /// Let a large layer be built by several threads at once into a hash table that is the layer itself. Only
    /// for runs that count: such a layer loses the insertion order, which no count depends on (it holds the
    /// same states, and capped sums do not depend on the order of adding), but the rebuilt solution would.
    /// </param>
    /// <param name="start">The frontier the run starts from (the empty one by default), before cell <paramref name="startCell"/>.</param>
    /// <param name="startCell">The first cell the run takes.</param>
    /// <param name="probes">Let a run that only counts look for a completion of a state that has reached the cap (<see cref="Proven"/>).</param>
    /// <param name="probeLimit">Most states after a cell in a probe's full look; probing starts once a quarter of the work done pays for one.</param>
    /// <param name="probeSpace">Buffers for the probes' looks, kept by the caller; null for fresh ones.</param>
    /// <param name="helpers">Threads besides the caller's that may share a large layer; −1 for the cores no other run uses.</param>
    /// <param name="parallelFrom">Smallest layer that is shared among threads.</param>
    public FrontierCounter(int width, string cells, int cap, bool wantSolution, TIndex index, int stateLimit,
        bool verifyLabels = false, CounterWorkspace? workspace = null, Func<bool>? stop = null, bool shareLayers = false,
        int helpers = -1, int parallelFrom = CountingThreads.ParallelLayer, FrontierState start = default, int startCell = 0,
        bool probes = false, int probeLimit = PuzzleSolver.ProbeLimit, CounterWorkspace? probeSpace = null)
    {
        this.probeSpace = probeSpace ?? (probes ? new CounterWorkspace() : null!);
        this.probeLimit = Math.Max(1, probeLimit);
        this.probes = probes && !wantSolution;
        this.cells = cells;
        this.start = start;
        this.startCell = startCell;
        maxHelpers = Math.Min(helpers, CountingThreads.MaxWorkers - 1);
        this.parallelFrom = Math.Max(1, parallelFrom);
        mayShare = shareLayers && !wantSolution;
        this.workspace = workspace;
        this.stop = stop;
        this.stateLimit = stateLimit;
        this.verifyLabels = verifyLabels;
        this.width = width;
        this.cap = cap;
        this.index = index;
        codes = new int[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            char c = cells[i];
            codes[i] = c == '#' ? Blocked : c >= 'A' && c <= 'Z' ? c - 'A' : Empty;
        }
        // A layer stops growing one batch past the limit, when the run stops.
        int most = (int)Math.Min(int.MaxValue / 2, (long)stateLimit + PendingBatch + 2);
        current = new Layer(workspace?.first ?? new FrontierState[16], wantSolution, most);
        next = new Layer(workspace?.second ?? new FrontierState[16], wantSolution, most);
        if (wantSolution)
            parents = new List<PuzzleSolver.Parent[]>(cells.Length);
    }

    /// <summary>Frontier states taken through a transition so far (work done, for measurements).</summary>
    public long Processed { get; private set; }

    /// <summary>With label verification on: whether some output skipped renumbering that it needed.</summary>
    public bool LabelsOutOfOrder => main.labelsOutOfOrder || (crew?.Any(w => w.labelsOutOfOrder) ?? false);

    /// <summary>Whether the run stopped because a layer outgrew the state limit.</summary>
    public bool TooBig { get; private set; }

    /// <summary>Whether the run ended early because the stop callback asked for it.</summary>
    public bool Stopped { get; private set; }

    /// <summary>The state index as the run left it (grown tables are worth keeping).</summary>
    public TIndex Index => index;

    /// <summary>
    /// Counts the solutions, capped. Returns the count (0 when there is none or the run was too big) and,
    /// when asked for and found, the link masks of the first solution in processing order.
    /// </summary>
    public int Run(out byte[]? masks)
    {
        try
        {
            RunUntil(long.MaxValue);
            return Finish(out masks);
        }
        finally
        {
            KeepBuffers();
        }
    }

    /// <summary>Whether the run has gone through every cell or stopped (too big, stopped, or no state left).</summary>
    public bool Done { get; private set; }

    /// <summary>States after the last cell taken so far.</summary>
    public int LayerSize => current.size;

    /// <summary>The cells taken so far.</summary>
    public int CellsDone => nextCell;

    private int nextCell = -1, nextX, nextY;

    /// <summary>
    /// Takes cells in order until the work done (<see cref="Processed"/>) reaches <paramref name="until"/> or the
    /// run is <see cref="Done"/>, so that runs of one board in several scan orders can take turns.
    /// </summary>
    public void RunUntil(long until)
    {
        if (nextCell < 0)
        {
            current.Clear();
            current.Add(start.a, start.b, 1, default);
            nextCell = startCell;
            nextX = startCell % width;
            nextY = startCell / width;
        }
        int cellCount = codes.Length;
        int height = cellCount / width;
        while (!Done && Processed < until)
        {
            if (nextCell == cellCount)
            {
                Done = true;
                break;
            }
            int i = nextCell, x = nextX, y = nextY;
            bool canDown = y < height - 1 && codes[i + width] != Blocked;
            bool canRight = x < width - 1 && codes[i + 1] != Blocked;
            if (stop is not null && stop())
            {
                Stopped = true;
                Done = true;
                break;
            }
            cell = i;
            if (!Step(x, codes[i], canDown, canRight))
            {
                Exhausted = !TooBig;
                Done = true;
                break;
            }
            nextCell++;
            if (++nextX == width)
            {
                nextX = 0;
                nextY++;
            }
            if (probes && nextCell < cellCount && Probe())
            {
                Proven = true;
                Done = true;
                break;
            }
        }
    }

    /// <summary>Whether the run ended with no state left: the board has no solution.</summary>
    public bool Exhausted { get; private set; }

    /// <summary>Hands the layers back to the workspace the run borrowed them from, or to <paramref name="into"/>.</summary>
    public void KeepBuffers(CounterWorkspace? into = null)
    {
        into ??= workspace;
        if (into is not null)
        {
            into.first = current.states;
            into.second = next.states;
        }
    }

    /// <summary>The capped count of a run that is <see cref="Done"/>, with the first solution's masks when wanted.</summary>
    public int Finish(out byte[]? masks)
    {
        masks = null;
        if (!Done || Stopped || TooBig || Exhausted)
            return 0;
        if (Proven)
            return cap;
        int cellCount = codes.Length;

        // After the last cell every slot is 0, so only the empty frontier can be left.
        int found = -1;
        for (int j = 0; j < current.span; j++)
        {
            if (current.states[j].a == 0 && current.states[j].b == 0 && current.states[j].count != 0)
                found = j;
        }
        if (found < 0 || current.states[found].count == 0)
            return 0;

        if (parents is not null)
        {
            masks = new byte[cellCount];
            int position = found;
            for (int cell = cellCount - 1; cell >= 0; cell--)
            {
                PuzzleSolver.Parent parent = parents[cell][position];
                masks[cell] = parent.mask;
                position = parent.prev;
            }
        }
        return current.states[found].count;
    }

    /// <summary>Takes every state of the current layer through one cell; false when the run must stop.</summary>
    private bool Step(int x, int code, bool canDown, bool canRight)
    {
        Processed += current.size;
        // One thread fills a dense list through the index, which costs less per state than the shared table;
        // the table pays off only when idle threads can share the layer.
        int helpers = mayShare && current.size >= parallelFrom ? (maxHelpers >= 0 ? maxHelpers : CountingThreads.SpareHelpers()) : 0;
        if (helpers > 0)
        {
            next.ClearHashed(HashedCapacity(2L * current.size), HashedCapacity(long.MaxValue), helpers + 1);
            return StepParallel(x, code, canDown, canRight, helpers) && Advance();
        }
        index.Reset(Math.Max(16, current.size));
        next.Clear();

        FrontierState[] from = current.states;
        int span = current.span;
        for (int j = 0; j < span; j++)
        {
            if (from[j].count == 0)
                continue;
            Transit(main, from[j], j, x, code, canDown, canRight);
            if (next.size > stateLimit)
            {
                TooBig = true;
                return false;
            }
        }
        Flush(main);
        if (next.size > stateLimit)
        {
            TooBig = true;
            return false;
        }
        return Advance();
    }

    /// <summary>Ends a cell whose layer stayed within the limit: keeps the parents and makes the next layer current.</summary>
    private bool Advance()
    {
        if (parents is not null)
            parents.Add(next.parents.AsSpan(0, next.size).ToArray());
        if (next.size == 0)
            return false;
        (current, next) = (next, current);
        return true;
    }

    /// <summary>Takes one state (at position <paramref name="j"/> of the current layer) through the cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Transit(Worker worker, in FrontierState state, int j, int x, int code, bool canDown, bool canRight)
    {
        int w = width;
        PackedFrontier.Unpack(state.a, state.b, out ulong a, out ulong b);
        int k = state.count;
        int up = Get(a, b, x);
        int left = Get(a, b, w);
        Set(ref a, ref b, x, 0);
        Set(ref a, ref b, w, 0);

        // Renumbering is needed only where a loose label appears, moves between the two current slots or
        // vanishes; elsewhere the output keeps the source's canonical labels.
        if (code == Blocked)
        {
            if (up == 0 && left == 0)
                Store(worker, a, b, k, j, 0, false);
        }
        else if (code == Empty)
        {
            if (up == 0 && left == 0)
            {
                if (canDown && canRight)
                    Emit(worker, a, b, x, PuzzleSolver.TempId, PuzzleSolver.TempId, k, j, Right | Down, true);
            }
            else if (up == 0 || left == 0)
            {
                int e = up | left;
                int s = up != 0 ? Up : Left;
                bool loose = e >= PuzzleSolver.FreeBase;
                if (canDown)
                    Emit(worker, a, b, x, e, 0, k, j, s | Down, loose && s == Left);
                if (canRight)
                    Emit(worker, a, b, x, 0, e, k, j, s | Right, loose && s == Up);
            }
            else if (Merge(ref a, ref b, up, left))
            {
                Store(worker, a, b, k, j, Up | Left, (up | left) >= PuzzleSolver.FreeBase);
            }
        }
        else
        {
            int label = code + 1;
            if (up == 0 && left == 0)
            {
                if (canDown)
                    Emit(worker, a, b, x, label, 0, k, j, Down, false);
                if (canRight)
                    Emit(worker, a, b, x, 0, label, k, j, Right, false);
            }
            else if (up == 0 || left == 0)
            {
                int e = up | left;
                int s = up != 0 ? Up : Left;
                if (e < PuzzleSolver.FreeBase)
                {
                    if (e == label)
                        Store(worker, a, b, k, j, s, false);
                }
                else
                {
                    int other = Find(a, b, e);
                    if (other >= 0)
                    {
                        Set(ref a, ref b, other, label);
                        Store(worker, a, b, k, j, s, true);
                    }
                }
            }
        }
    }

    /// <summary>Stores frontier p with slot x set to <paramref name="down"/> and the left slot to <paramref name="right"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Emit(Worker worker, ulong a, ulong b, int x, int down, int right, int k, int from, int mask, bool renumber)
    {
        // A look one cell ahead drops the output that the next cell on the edge would drop anyway, before it
        // spreads into a row's worth of states: an end entering a dot of another colour or a dot that is entered
        // from above already, or an end entering an empty cell where it meets an end it cannot join there.
        if (down != 0)
        {
            int below = codes[cell + width];
            if (below >= 0 && down < PuzzleSolver.FreeBase && down != below + 1)
                return;
        }
        if (right != 0)
        {
            int beside = codes[cell + 1];
            int above = Get(a, b, x + 1);
            if (beside >= 0)
            {
                if (above != 0 || (right < PuzzleSolver.FreeBase && right != beside + 1))
                    return;
                // A new segment between two dots would join two colours.
                if (down == PuzzleSolver.TempId && codes[cell + width] is int below and >= 0 && below != beside)
                    return;
            }
            else if (above != 0 && (above < PuzzleSolver.FreeBase ? right < PuzzleSolver.FreeBase && right != above : right == above))
            {
                // Two colours, or the two ends of one loose segment (a loop).
                return;
            }
        }
        Set(ref a, ref b, x, down);
        Set(ref a, ref b, width, right);
        Store(worker, a, b, k, from, mask, renumber);
    }

    /// <summary>
    /// Renumbers loose labels and queues the frontier for the next layer. On one thread queued frontiers are
    /// merged in the order they were stored, so batching changes nothing but memory latency.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Store(Worker worker, ulong a, ulong b, int k, int from, int mask, bool renumber)
    {
        if ((renumber || verifyLabels) && ((a | b) & LooseBits) != 0)
        {
            ulong wa = a, wb = b;
            worker.Renumber(ref a, ref b);
            if (!renumber && (a != wa || b != wb))
                worker.labelsOutOfOrder = true;
        }

        PackedFrontier.Pack(a, b, out ulong low, out uint high);
        uint hash = StateTable.Hash(low, high);
        if (worker.shared)
            PrefetchSlot(hash);
        else
            index.Prefetch(hash);
        worker.pending[worker.pendingCount++] = new Pending(low, high, hash, k, from, (byte)mask);
        if (worker.pendingCount == PendingBatch)
            Flush(worker);
    }

    /// <summary>Adds every frontier the worker queued to the next layer or merges its count into the existing state.</summary>
    private void Flush(Worker worker)
    {
        if (worker.shared)
        {
            FlushShared(worker);
            return;
        }
        Pending[] pending = worker.pending;
        for (int i = 0; i < worker.pendingCount; i++)
            index.PrefetchMatch(pending[i].hash, next.states);
        for (int i = 0; i < worker.pendingCount; i++)
        {
            ref Pending p = ref pending[i];
            int position = index.FindOrAdd(p.a, p.b, p.hash, next.size, next.states);
            if (position == next.size)
            {
                next.Add(p.a, p.b, Math.Min(cap, p.k), new PuzzleSolver.Parent(p.from, p.mask));
            }
            else
            {
                ref int count = ref next.states[position].count;
                long sum = (long)count + p.k;
                count = sum > cap ? cap : (int)sum;
            }
        }
        worker.pendingCount = 0;
    }

    /// <summary>
    /// Slots for a layer of at most <paramref name="successors"/> states (each state has at most two). The run
    /// stops just past the limit (with parallel workers, each at most <see cref="UnpublishedMost"/> states
    /// past it), and a table of this size never fills beyond four fifths, so it never grows and its probes
    /// stay short even for a layer that runs into the limit.
    /// </summary>
    private int HashedCapacity(long successors)
    {
        long most = Math.Min(successors, (long)stateLimit + (long)CountingThreads.MaxWorkers * UnpublishedMost + 2);
        return (int)Math.Min(int.MaxValue / 2, Math.Max(16, most + most / 4 + 1));
    }

    /// <summary>The table slot where a frontier with this hash is looked for first: its top bits scaled to the capacity.</summary>
    private static int HomeSlot(uint hash, int capacity) => (int)(((ulong)(hash * 0x9E3779B9u) * (uint)capacity) >> 32);

    private unsafe void PrefetchSlot(uint hash)
    {
        if (Sse.IsSupported)
            Sse.Prefetch0(Unsafe.AsPointer(ref next.states[HomeSlot(hash, next.span)]));
    }
}
