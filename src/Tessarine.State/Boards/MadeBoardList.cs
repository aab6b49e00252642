namespace Tessarine.State;

/// <summary>The stored form of "My boards": the boards in the player's order and the number of the next id.</summary>
public sealed class MadeBoardList
{
    public int version = 1;

    /// <summary>The number the next new board's id is made from.</summary>
    public int next = 1;

    public List<MadeBoard> boards = new();
}
