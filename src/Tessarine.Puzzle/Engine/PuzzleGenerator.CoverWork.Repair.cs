namespace Tessarine.Puzzle;

public static partial class PuzzleGenerator
{
    internal sealed partial class CoverWork
    {
        private const int MaxRepairPasses = 6;

        private readonly List<(int q, bool aTail, bool bTail)> neighbourMerges = new(8);
        private readonly List<(int q, int k, bool keepHead, int e)> attachments = new(16);
        private readonly int[] stamp;
        private int stampValue;

        /// <summary>
        /// Repairs paths shorter than <paramref name="minLen"/> by joining them to a neighbouring path's end or
        /// attaching them into a neighbour's middle, for at most six passes. True when no short path is left.
        /// </summary>
        internal bool FixShort(int minLen, Rng rng)
        {
            if (paths.Count == 0)
                return true;
            for (int pass = 1; ; pass++)
            {
                bool metShort = false;
                for (int i = 0; i < paths.Count; i++)
                {
                    if (paths[i].Count >= minLen)
                        continue;
                    metShort = true;
                    // The list has changed under the scan: start over from the first path.
                    if (TryMergeWithNeighbour(i, minLen, rng))
                        i = -1;
                }
                if (!metShort)
                    return true;
                if (pass == MaxRepairPasses)
                    return paths.TrueForAll(p => p.Count >= minLen);
            }
        }

        /// <summary>Joins short path <paramref name="id"/> end to end with a neighbouring path, else attaches it into one.</summary>
        internal bool TryMergeWithNeighbour(int id, int minLen, Rng rng)
        {
            var path = paths[id];
            neighbourMerges.Clear();
            for (int side = 0; side < 2; side++)
            {
                bool endIsTail = side == 1;
                int end = endIsTail ? path[^1] : path[0];
                for (int d = 0; d < 4; d++)
                {
                    int n = neighbors[end * 4 + d];
                    if (n < 0 || owner[n] < 0 || owner[n] == id)
                        continue;
                    int q = owner[n];
                    bool nIsLast = n == paths[q][^1];
                    if ((nIsLast || n == paths[q][0]) && MergeKeepsShape(id, end, n))
                        neighbourMerges.Add((q, endIsTail, nIsLast));
                }
            }
            if (neighbourMerges.Count == 0)
                return TrySplitAttach(id, minLen, rng);
            var (other, aTail, bTail) = neighbourMerges[rng.Next(neighbourMerges.Count)];
            Merge(id, other, aTail, bTail);
            return true;
        }

        /// <summary>
        /// Attaches short path <paramref name="id"/> to an inner cell of a neighbouring path, which is cut there:
        /// one part continues into the short path, the other stays a path of at least <paramref name="minLen"/>
        /// cells under index <paramref name="id"/>. False when no neighbour allows it.
        /// </summary>
        internal bool TrySplitAttach(int id, int minLen, Rng rng)
        {
            var path = paths[id];
            attachments.Clear();
            for (int side = 0; side < 2; side++)
            {
                int e = side == 0 ? path[0] : path[^1];
                for (int d = 0; d < 4; d++)
                {
                    int dn = neighbors[e * 4 + d];
                    if (dn < 0 || owner[dn] < 0 || owner[dn] == id)
                        continue;
                    int q = owner[dn];
                    var other = paths[q];
                    int k = other.IndexOf(dn);
                    if (k <= 0 || k >= other.Count - 1)
                        continue;
                    if (other.Count - k - 1 >= minLen && Clear(id, q, 0, k, e, dn))
                        attachments.Add((q, k, true, e));
                    if (k >= minLen && Clear(id, q, k, other.Count - 1, e, dn))
                        attachments.Add((q, k, false, e));
                }
            }
            if (attachments.Count == 0)
                return false;

            var (qi, at, keepHead, end) = attachments[rng.Next(attachments.Count)];
            var split = paths[qi];
            List<int> kept;
            List<int> rest;
            if (keepHead)
            {
                kept = Slice(split, 0, at + 1);
                rest = Slice(split, at + 1, split.Count - at - 1);
            }
            else
            {
                kept = Slice(split, at, split.Count - at);
                kept.Reverse();
                rest = Slice(split, 0, at);
            }
            // The short path continues from the cut cell through the end that touches it.
            int first = kept.Count;
            kept.AddRange(path);
            if (end != path[0])
                kept.Reverse(first, path.Count);

            paths[qi] = kept;
            paths[id] = rest;
            spare.Push(split);
            spare.Push(path);
            foreach (int c in kept)
                owner[c] = qi;
            foreach (int c in rest)
                owner[c] = id;
            return true;
        }

        /// <summary>
        /// Whether path <paramref name="p"/> touches the cells from position <paramref name="from"/> to
        /// <paramref name="to"/> of path <paramref name="o"/> only through the edge <paramref name="end"/>–<paramref name="m"/>.
        /// </summary>
        internal bool Clear(int p, int o, int from, int to, int end, int m)
        {
            if (++stampValue == int.MaxValue)
            {
                Array.Clear(stamp);
                stampValue = 1;
            }
            var section = paths[o];
            for (int i = from; i <= to; i++)
                stamp[section[i]] = stampValue;
            return TouchesOnlyThrough(p, stamp, stampValue, end, m);
        }
    }
}
