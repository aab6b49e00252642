using System.Numerics;

namespace Tessarine.Puzzle;

internal sealed partial class FrontierCounter<TIndex>
{
    /// <summary>
    /// What one thread needs to take states through a cell: its batch of frontiers waiting to be stored and its
    /// renumbering table. The run's own thread has one; each helper of a parallel layer has another.
    /// </summary>
    private sealed class Worker
    {
        public readonly Pending[] pending = new Pending[PendingBatch];
        public int pendingCount;

        /// <summary>Whether this worker stores into a layer that other workers fill at the same time.</summary>
        public bool shared;

        /// <summary>New states this worker added to a shared layer and has not yet counted into its size.</summary>
        public int added;

        /// <summary>With label verification on: some output skipped renumbering that it needed.</summary>
        public bool labelsOutOfOrder;

        private readonly byte[] relabel = new byte[128]; // loose label -> new label, valid where seenAt holds stamp
        private readonly int[] seenAt = new int[128];
        private int stamp;

        /// <summary>Gives loose labels the numbers 64, 65, … in order of first appearance, so equal frontiers pack equally.</summary>
        public void Renumber(ref ulong a, ref ulong b)
        {
            // A stamp per call stands in for clearing the table after every store.
            if (++stamp == int.MaxValue)
            {
                Array.Clear(seenAt);
                stamp = 1;
            }
            int fresh = PuzzleSolver.FreeBase;
            a = RenumberWord(a, ref fresh);
            b = RenumberWord(b, ref fresh);
        }

        private ulong RenumberWord(ulong word, ref int fresh)
        {
            for (ulong loose = word & LooseBits; loose != 0; loose &= loose - 1)
            {
                int shift = BitOperations.TrailingZeroCount(loose) - 6;
                int v = (int)(word >> shift) & 0x7F;
                int r;
                if (seenAt[v] == stamp)
                {
                    r = relabel[v];
                }
                else
                {
                    r = fresh++;
                    seenAt[v] = stamp;
                    relabel[v] = (byte)r;
                }
                word ^= (ulong)(uint)(v ^ r) << shift;
            }
            return word;
        }
    }
}
