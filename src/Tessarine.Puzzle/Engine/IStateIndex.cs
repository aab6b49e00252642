namespace Tessarine.Puzzle;

/// <summary>
/// Maps a packed frontier (two 64-bit words) to its position in the current layer of states.
/// Implemented by structs so the counter is specialised per index and pays no interface call.
/// </summary>
internal interface IStateIndex
{
    /// <summary>Forgets every key and makes room for about <paramref name="expected"/> of them.</summary>
    void Reset(int expected);

    /// <summary>
    /// The position stored for (a, b); when the key is new, stores <paramref name="candidate"/> for it and
    /// returns that. <paramref name="keysA"/> and <paramref name="keysB"/> hold the keys of the positions
    /// stored so far.
    /// </summary>
    int FindOrAdd(ulong a, ulong b, int candidate, ulong[] keysA, ulong[] keysB);
}
