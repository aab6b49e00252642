namespace Tessarine.Puzzle;

public static partial class PuzzleGenerator
{
    internal sealed partial class CoverWork
    {
        private readonly List<(int a, int b, bool aTail, bool bTail)> mergeCandidates = new(64);
        private int[] mergeOrder = new int[64];

        /// <summary>
        /// Whether path <paramref name="a"/> touches the path owning <paramref name="endB"/> only through the
        /// edge <paramref name="endA"/>–<paramref name="endB"/>, so that joining them keeps the shape rule.
        /// </summary>
        internal bool MergeKeepsShape(int a, int endA, int endB) => TouchesOnlyThrough(a, owner, owner[endB], endA, endB);

        /// <summary>
        /// Whether no cell of path <paramref name="p"/> has a neighbour whose entry in <paramref name="marks"/> is
        /// <paramref name="value"/>, except the single pair <paramref name="end"/>–<paramref name="m"/>.
        /// </summary>
        private bool TouchesOnlyThrough(int p, int[] marks, int value, int end, int m)
        {
            foreach (int c in paths[p])
            {
                for (int d = 0; d < 4; d++)
                {
                    int n = neighbors[c * 4 + d];
                    if (n >= 0 && marks[n] == value && (c != end || n != m))
                        return false;
                }
            }
            return true;
        }

        /// <summary>
        /// Appends path <paramref name="b"/> to path <paramref name="a"/> through the named ends (a's tail when
        /// <paramref name="aTail"/>, else its head; b's tail when <paramref name="bTail"/>, else its head), removes
        /// b from the list and renumbers the owners of b and of every later path.
        /// </summary>
        internal void Merge(int a, int b, bool aTail, bool bTail)
        {
            var pa = paths[a];
            var pb = paths[b];
            if (!aTail)
                pa.Reverse();
            if (bTail)
                pb.Reverse();
            pa.AddRange(pb);
            paths.RemoveAt(b);
            spare.Push(pb);
            int joined = b < a ? a - 1 : a;
            for (int i = 0; i < cellCount; i++)
            {
                int o = owner[i];
                if (o == b)
                    owner[i] = joined;
                else if (o > b)
                    owner[i] = o - 1;
            }
        }

        /// <summary>
        /// Joins two neighbouring paths end to end, chosen at random among the shortest third of the possible
        /// joins by combined length. False when no two paths can be joined without breaking the shape rule.
        /// </summary>
        internal bool MergeRandom(Rng rng)
        {
            mergeCandidates.Clear();
            for (int a = 0; a < paths.Count; a++)
            {
                var pa = paths[a];
                for (int side = 0; side < 2; side++)
                {
                    bool aTail = side == 1;
                    int end = aTail ? pa[^1] : pa[0];
                    for (int d = 0; d < 4; d++)
                    {
                        int n = neighbors[end * 4 + d];
                        // Free, blocked, own and lower paths are all at or below a: each pair is found once.
                        if (n < 0 || owner[n] <= a)
                            continue;
                        int b = owner[n];
                        bool bTail = n == paths[b][^1];
                        if ((bTail || n == paths[b][0]) && MergeKeepsShape(a, end, n))
                            mergeCandidates.Add((a, b, aTail, bTail));
                    }
                }
            }
            int count = mergeCandidates.Count;
            if (count == 0)
                return false;

            // Ordered by combined length; equal lengths keep their discovery order, so the choice is the same
            // whatever sorting algorithm the runtime ships.
            if (mergeOrder.Length < count)
                mergeOrder = new int[Math.Max(count, mergeOrder.Length * 2)];
            for (int i = 0; i < count; i++)
            {
                var m = mergeCandidates[i];
                mergeOrder[i] = ((paths[m.a].Count + paths[m.b].Count) << 16) | i;
            }
            Array.Sort(mergeOrder, 0, count);
            int shortest = Math.Max(1, (count + 2) / 3);
            var (ca, cb, ct, cbt) = mergeCandidates[mergeOrder[rng.Next(shortest)] & 0xFFFF];
            Merge(ca, cb, ct, cbt);
            return true;
        }
    }
}
