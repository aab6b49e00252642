namespace Tessarine.Puzzle;

/// <summary>
/// Maps a stored frontier (<see cref="PackedFrontier"/>) to its position in the current layer of states.
/// Implemented by structs so the counter is specialised per index and pays no interface call.
/// </summary>
internal interface IStateIndex
{
    /// <summary>Forgets every key and makes room for about <paramref name="expected"/> of them.</summary>
    void Reset(int expected);

    /// <summary>Hints that the key with this hash (from <see cref="StateTable.Hash"/>) will be looked up soon.</summary>
    void Prefetch(uint hash);

    /// <summary>
    /// Hints that the state the key with this hash most likely matches (the first with an equal hash) will be
    /// read soon. Called for a batch of keys whose slots were hinted earlier, before they are looked up.
    /// </summary>
    void PrefetchMatch(uint hash, FrontierState[] states);

    /// <summary>
    /// The position stored for (a, b), whose hash is <paramref name="hash"/>; when the key is new, stores
    /// <paramref name="candidate"/> for it and returns that. <paramref name="states"/> holds the states at the
    /// positions stored so far.
    /// </summary>
    int FindOrAdd(ulong a, uint b, uint hash, int candidate, FrontierState[] states);
}
