using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Tessarine.Puzzle;

/// <summary>
/// Open-addressing hash index over the layer's own states, with linear probing and a load of at most three
/// quarters (measured faster than one half: the smaller table misses the cache less). A slot holds only
/// the key's hash and its position (8 bytes), so the table stays far smaller than one holding whole keys;
/// keys are compared in the layer only when the hashes agree. The slot array only grows;
/// <see cref="Reset"/> clears just the part in use, so a run allocates only while the number of states is
/// still rising.
/// </summary>
internal struct StateTable : IStateIndex
{
    private struct Slot
    {
        public uint hash;
        public int position; // stored position + 1; 0 marks a free slot
    }

    private Slot[] slots;
    private int mask;
    private int shift;
    private int used;
    private int growAt;

    public StateTable(int expected)
    {
        slots = [];
        Reset(expected);
    }

    /// <summary>Bytes the slot array holds.</summary>
    public readonly long Bytes => slots.LongLength * Unsafe.SizeOf<Slot>();

    public void Reset(int expected)
    {
        int capacity = CapacityFor(expected);
        if (slots.Length < capacity)
            slots = NewSlots(capacity);
        else
            Array.Clear(slots, 0, capacity);
        SetCapacity(capacity);
        used = 0;
    }

    /// <summary>
    /// Starts loading the key's home slot into cache. Once the layers outgrow the caches nearly every probe
    /// misses, and the counter hides that by hinting a batch of keys before probing them in order.
    /// </summary>
    public readonly unsafe void Prefetch(uint hash)
    {
        // A stale address after the array moved or grew is harmless: the hint is never dereferenced.
        if (Sse.IsSupported)
            Sse.Prefetch0(Unsafe.AsPointer(ref slots[Home(hash, shift)]));
    }

    /// <summary>
    /// Starts loading the state that a key with this hash will be compared with: a key seen before is found by
    /// comparing it with the layer's state, which is the second miss of every repeated frontier.
    /// </summary>
    public readonly unsafe void PrefetchMatch(uint hash, FrontierState[] states)
    {
        if (!Sse.IsSupported)
            return;
        Slot[] s = slots;
        int i = Home(hash, shift);
        while (true)
        {
            ref Slot slot = ref s[i];
            int position = slot.position - 1;
            if (position < 0)
                return;
            if (slot.hash == hash)
            {
                if (position < states.Length)
                    Sse.Prefetch0(Unsafe.AsPointer(ref states[position]));
                return;
            }
            i = (i + 1) & mask;
        }
    }

    public int FindOrAdd(ulong a, uint b, uint hash, int candidate, FrontierState[] states)
    {
        Slot[] s = slots;
        int i = Home(hash, shift);
        while (true)
        {
            ref Slot slot = ref s[i];
            int position = slot.position - 1;
            if (position < 0)
                break;
            if (slot.hash == hash && states[position].a == a && states[position].b == b)
                return position;
            i = (i + 1) & mask;
        }

        s[i] = new Slot { hash = hash, position = candidate + 1 };
        if (++used > growAt)
            Grow(states, candidate, hash);
        return candidate;
    }

    /// <summary>The frontier hash: both words folded by odd multipliers, then the high half mixed down.</summary>
    public static uint Hash(ulong a, ulong b)
    {
        unchecked
        {
            ulong h = (a * 0x9E3779B97F4A7C15UL) ^ (b * 0xC2B2AE3D27D4EB4FUL + 0x5D5927D39C3C1AB7UL);
            return (uint)(h ^ (h >> 31));
        }
    }

    /// <summary>
    /// The home slot: the hash's top bits after one more multiplication. The hash's low bits barely depend on
    /// the high slots of a frontier, so masking them would pile frontiers that differ only there into one run.
    /// </summary>
    private static int Home(uint hash, int shift) => (int)((hash * 0x9E3779B9u) >> shift);

    /// <summary>
    /// A slot array written through once. Fresh memory from the system reads as zeros without being backed, so
    /// the first probe would map a shared zero page and the first store replace it, and on many threads every
    /// such replacement stalls them all while each core forgets the old page.
    /// </summary>
    private static Slot[] NewSlots(int capacity)
    {
        var fresh = new Slot[capacity];
        Array.Clear(fresh);
        return fresh;
    }

    private static int CapacityFor(int expected) =>
        (int)Math.Min(1u << 30, BitOperations.RoundUpToPowerOf2((uint)Math.Max(32, expected + expected / 2)));

    private void SetCapacity(int capacity)
    {
        mask = capacity - 1;
        shift = 32 - BitOperations.Log2((uint)capacity);
        growAt = capacity / 4 * 3;
    }

    /// <summary>
    /// Doubles the capacity and indexes the layer's states 0 to <paramref name="last"/> anew (the last one is
    /// not in the layer yet, so its hash comes along). Rebuilding from the layer instead of the old slots lets
    /// a slot array kept from an earlier, larger run be reused in place.
    /// </summary>
    private void Grow(FrontierState[] states, int last, uint lastHash)
    {
        int capacity = (mask + 1) * 2;
        if (slots.Length < capacity)
            slots = NewSlots(capacity);
        else
            Array.Clear(slots, 0, capacity);
        SetCapacity(capacity);
        Slot[] s = slots;
        for (int p = 0; p <= last; p++)
        {
            uint hash = p == last ? lastHash : Hash(states[p].a, states[p].b);
            int i = Home(hash, shift);
            while (s[i].position != 0)
                i = (i + 1) & mask;
            s[i] = new Slot { hash = hash, position = p + 1 };
        }
    }
}
