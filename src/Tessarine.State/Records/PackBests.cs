namespace Tessarine.State;

/// <summary>
/// The bests of one pack's levels, kept compactly: entry i of each list belongs to level i; a time of 0
/// means the level was never solved with a time. The lists only grow as far as the last level solved.
/// </summary>
public sealed class PackBests
{
    /// <summary>The pack's id.</summary>
    public string pack = "";

    /// <summary>Fastest solve per level in milliseconds (at least 1); 0 for none.</summary>
    public List<long> ms = new();

    /// <summary>Fewest moves per level; meaningful where <see cref="ms"/> is above 0.</summary>
    public List<int> moves = new();
}
