using Tessarine.State;

namespace Tessarine.Ui.Play;

/// <summary>What a won board earned, handed from the game screen to the level complete popup.</summary>
public sealed class LevelResult
{
    /// <summary>The session that was played.</summary>
    public GameSession? session;

    /// <summary>Stars earned on this board, 1 to 3.</summary>
    public int stars;

    /// <summary>The board's move count.</summary>
    public int moves;

    /// <summary>The board's colour count.</summary>
    public int colors;

    /// <summary>Hints used on this board.</summary>
    public int hints;

    /// <summary>The daily streak after this win (daily play only, else 0).</summary>
    public int streak;

    /// <summary>Coins won; they are already pending in the wallet.</summary>
    public long coins;

    /// <summary>Time spent on the board in milliseconds.</summary>
    public long ms;

    /// <summary>The best time before this solve in milliseconds (the level's in pack play, the size's in endless play); -1 when there was none.</summary>
    public long previousBestMs = -1;

    /// <summary>True when this solve beat <see cref="previousBestMs"/>.</summary>
    public bool newBest;
}
