namespace Tessarine.Puzzle;

/// <summary>
/// One state of a layer: the frontier in its stored form (<see cref="PackedFrontier"/>) and its capped number
/// of ways, 16 bytes. Kept together so that merging into an existing state touches one place in memory.
/// </summary>
internal struct FrontierState
{
    /// <summary>Low word of the stored frontier.</summary>
    public ulong a;

    /// <summary>High word of the stored frontier.</summary>
    public uint b;

    /// <summary>Ways to reach this frontier, capped.</summary>
    public int count;
}
