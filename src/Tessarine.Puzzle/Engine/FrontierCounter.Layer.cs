namespace Tessarine.Puzzle;

internal sealed partial class FrontierCounter<TIndex>
{
    /// <summary>The states after one cell in first-insertion order: packed frontier, capped count, first parent.</summary>
    private sealed class Layer
    {
        public ulong[] a;
        public ulong[] b;
        public int[] count;
        public PuzzleSolver.Parent[] parents;
        public int size;

        private readonly bool withParents;

        public Layer(int capacity, bool withParents)
        {
            this.withParents = withParents;
            a = new ulong[capacity];
            b = new ulong[capacity];
            count = new int[capacity];
            parents = withParents ? new PuzzleSolver.Parent[capacity] : [];
        }

        public void Clear() => size = 0;

        public void Add(ulong ka, ulong kb, int k, PuzzleSolver.Parent parent)
        {
            if (size == a.Length)
                Grow();
            a[size] = ka;
            b[size] = kb;
            count[size] = k;
            if (withParents)
                parents[size] = parent;
            size++;
        }

        private void Grow()
        {
            int capacity = a.Length * 2;
            Array.Resize(ref a, capacity);
            Array.Resize(ref b, capacity);
            Array.Resize(ref count, capacity);
            if (withParents)
                Array.Resize(ref parents, capacity);
        }
    }
}
