namespace Tessarine.Puzzle;

internal sealed partial class FrontierCounter<TIndex>
{
    /// <summary>The states after one cell in first-insertion order, and how each was first reached.</summary>
    private sealed class Layer
    {
        public FrontierState[] states;
        public PuzzleSolver.Parent[] parents;
        public int size;

        private readonly bool withParents;

        public Layer(FrontierState[] states, bool withParents)
        {
            this.withParents = withParents;
            this.states = states;
            parents = withParents ? new PuzzleSolver.Parent[states.Length] : [];
        }

        public void Clear() => size = 0;

        public void Add(ulong ka, ulong kb, int k, PuzzleSolver.Parent parent)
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
        }

        private void Grow()
        {
            int capacity = states.Length * 2;
            Array.Resize(ref states, capacity);
            if (withParents)
                Array.Resize(ref parents, capacity);
        }
    }
}
