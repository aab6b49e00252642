namespace Tessarine.Puzzle;

/// <summary>
/// Open-addressing hash index keyed by two 64-bit words, with linear probing and a load of at most one
/// half. Keys sit inline in the slots so a probe compares without touching the layer arrays. The slot
/// array only grows; <see cref="Reset"/> clears just the part in use, so a run allocates only while the
/// number of states is still rising.
/// </summary>
internal struct StateTable : IStateIndex
{
    private struct Slot
    {
        public ulong a;
        public ulong b;
        public int position; // stored position + 1; 0 marks a free slot
    }

    private Slot[] slots;
    private int mask;
    private int used;
    private int growAt;

    public StateTable(int expected)
    {
        slots = [];
        Reset(expected);
    }

    public void Reset(int expected)
    {
        int capacity = CapacityFor(expected);
        if (slots.Length < capacity)
        {
            slots = new Slot[capacity];
        }
        else
        {
            Array.Clear(slots, 0, capacity);
        }
        mask = capacity - 1;
        used = 0;
        growAt = capacity / 2;
    }

    public int FindOrAdd(ulong a, ulong b, int candidate)
    {
        int i = (int)Hash(a, b) & mask;
        Slot[] s = slots;
        while (true)
        {
            ref Slot slot = ref s[i];
            if (slot.position == 0)
                break;
            if (slot.a == a && slot.b == b)
                return slot.position - 1;
            i = (i + 1) & mask;
        }

        ref Slot free = ref s[i];
        free.a = a;
        free.b = b;
        free.position = candidate + 1;
        if (++used > growAt)
            Grow();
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

    private static int CapacityFor(int expected)
    {
        int want = Math.Max(32, expected * 2);
        return (int)Math.Min(1 << 30, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)want));
    }

    private void Grow()
    {
        Slot[] old = slots;
        int oldCapacity = mask + 1;
        int capacity = oldCapacity * 2;
        var bigger = new Slot[capacity];
        int newMask = capacity - 1;
        for (int j = 0; j < oldCapacity; j++)
        {
            ref Slot from = ref old[j];
            if (from.position == 0)
                continue;
            int i = (int)Hash(from.a, from.b) & newMask;
            while (bigger[i].position != 0)
                i = (i + 1) & newMask;
            bigger[i] = from;
        }
        slots = bigger;
        mask = newMask;
        growAt = capacity / 2;
    }
}
