namespace Tessarine.Puzzle;

/// <summary>
/// One state of a layer: the packed frontier and its capped number of ways. Kept together so that merging
/// into an existing state touches one place in memory.
/// </summary>
internal struct FrontierState
{
    /// <summary>Slots 0 to 7 of the frontier.</summary>
    public ulong a;

    /// <summary>Slots 8 to 15 of the frontier.</summary>
    public ulong b;

    /// <summary>Ways to reach this frontier, capped.</summary>
    public int count;
}
