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

    public int FindOrAdd(ulong a, ulong b, uint hash, int candidate, FrontierState[] states)
    {
        ref int position = ref CollectionsMarshal.GetValueRefOrAddDefault(map, new PuzzleSolver.Key(a, b), out bool exists);
        if (!exists)
            position = candidate;
        return position;
    }
}
