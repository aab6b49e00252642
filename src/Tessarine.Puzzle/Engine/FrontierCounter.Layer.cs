namespace Tessarine.Puzzle;

internal sealed partial class FrontierCounter<TIndex>
{
    /// <summary>
    /// The states after one cell: in first-insertion order with how each was first reached, or, for a run that
    /// only counts, spread over an open-addressing table that is the layer itself (a slot with count 0 is free).
    /// </summary>
    private sealed class Layer
    {
        public FrontierState[] states;
        public PuzzleSolver.Parent[] parents;
        public int size;

        /// <summary>Slots in use: equal to <see cref="size"/> in insertion order, the table's capacity when shared.</summary>
        public int span;

        private readonly bool withParents;
        private readonly int most;

        /// <param name="states">The array to fill, grown as needed.</param>
        /// <param name="withParents">Whether to record how each state was first reached.</param>
        /// <param name="most">The most states a layer of this run can hold.</param>
        public Layer(FrontierState[] states, bool withParents, int most)
        {
            this.withParents = withParents;
            this.most = most;
            this.states = states;
            parents = withParents ? new PuzzleSolver.Parent[states.Length] : [];
        }

        public void Clear()
        {
            size = 0;
            span = 0;
        }

        /// <summary>
        /// Empties the layer as a table of <paramref name="capacity"/> free slots. A larger array at least doubles
        /// (up to <paramref name="most"/>, the largest a run can need), so a run holds about what its largest
        /// layer needs and not what the state limit would allow. The clearing is split among
        /// <paramref name="workers"/> threads: on one it would take as long as the shared step itself.
        /// </summary>
        public void ClearHashed(int capacity, int most, int workers)
        {
            if (states.Length < capacity)
            {
                int length = Math.Max(capacity, (int)Math.Min(most, 2L * states.Length));
                // Written through at once for the same reason as the state index's slots (no zero pages).
                states = new FrontierState[length];
                ClearSlots(length, workers);
            }
            else
            {
                ClearSlots(capacity, workers);
            }
            size = 0;
            span = capacity;
        }

        private void ClearSlots(int count, int workers)
        {
            FrontierState[] slots = states;
            if (workers <= 1 || count < 1 << 16)
            {
                Array.Clear(slots, 0, count);
                return;
            }
            int slice = (count + workers - 1) / workers;
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, t =>
            {
                int from = t * slice;
                if (from < count)
                    Array.Clear(slots, from, Math.Min(slice, count - from));
            });
        }

        public void Add(ulong ka, uint kb, int k, PuzzleSolver.Parent parent)
        {
            if (size == states.Length)
                Grow();
            ref FrontierState s = ref states[size];
            s.a = ka;
            s.b = kb;
            s.count = k;
            if (withParents)
                parents[size] = parent;
            size++;
            span = size;
        }

        // Doubling, up to the most a run can need: a batch on every core holds what its counts use, not what they might.
        private void Grow()
        {
            int capacity = (int)Math.Min(Math.Max(most, states.Length + 1), 2L * states.Length);
            Array.Resize(ref states, capacity);
            if (withParents)
                Array.Resize(ref parents, capacity);
        }
    }
}
