using System.Runtime.InteropServices;

namespace Tessarine.Puzzle;

/// <summary>
/// The same index over the base library's <see cref="Dictionary{TKey, TValue}"/>; kept as the reference
/// the open-addressing <see cref="StateTable"/> is checked and measured against.
/// </summary>
internal struct DictionaryStateIndex : IStateIndex
{
    private Dictionary<PuzzleSolver.Key, int> map;

    public DictionaryStateIndex(int expected) => map = new Dictionary<PuzzleSolver.Key, int>(expected);

    public void Reset(int expected)
    {
        map.Clear();
        map.EnsureCapacity(expected);
    }

    public readonly void Prefetch(uint hash)
    {
    }

    public readonly void PrefetchMatch(uint hash, FrontierState[] states)
    {
    }

    public int FindOrAdd(ulong a, uint b, uint hash, int candidate, FrontierState[] states)
    {
        PackedFrontier.Unpack(a, b, out ulong first, out ulong second);
        ref int position = ref CollectionsMarshal.GetValueRefOrAddDefault(map, new PuzzleSolver.Key(first, second), out bool exists);
        if (!exists)
            position = candidate;
        return position;
    }
}
