namespace Tessarine.Puzzle;

/// <summary>One step of a board's undo history: the whole board as it was before a change.</summary>
internal sealed class UndoEntry
{
    /// <summary>Every colour's pipe before the change; owned by this entry.</summary>
    public readonly List<int>[] paths;

    /// <summary>The move count before the change.</summary>
    public readonly int moves;

    /// <summary>The last moved colour before the change, −1 when none.</summary>
    public readonly int lastColor;

    public UndoEntry(List<int>[] paths, int moves, int lastColor)
    {
        this.paths = paths;
        this.moves = moves;
        this.lastColor = lastColor;
    }
}
