namespace Tessarine.State;

/// <summary>
/// One board a player made in the editor, as kept in "My boards": its shape and dots, whether it was saved
/// with exactly one solution (only such a board carries a code to share), and the best the player did on it.
/// </summary>
public sealed class MadeBoard
{
    /// <summary>Names the board in the store; never reused after a delete.</summary>
    public string id = "";

    /// <summary>What the player called it.</summary>
    public string name = "";

    public int width = 5;
    public int height = 5;

    /// <summary>One character a cell: "." open, "#" a hole, "A" to "Z" a dot.</summary>
    public string cells = "";

    /// <summary>True when the board had exactly one solution when it was saved.</summary>
    public bool shareable;

    /// <summary>The board code of a shareable board; empty otherwise.</summary>
    public string code = "";

    /// <summary>Fastest solve in milliseconds; 0 while never solved.</summary>
    public long bestMs;

    /// <summary>Fewest moves of a solve; 0 while never solved.</summary>
    public int bestMoves;

    /// <summary>Most stars of a solve (1 to 3); 0 while never solved.</summary>
    public int bestStars;

    /// <summary>True once the board has been solved.</summary>
    public bool Solved => bestStars > 0;

    public MadeBoard Clone() => (MadeBoard)MemberwiseClone();
}
