using Tessarine.State;

namespace Tessarine.Ui;

/// <summary>What a won board earned, handed from the game screen to the level complete popup.</summary>
public sealed class LevelResult
{
    public GameSession? session;
    public int stars;
    public int moves;
    public int colors;
    public int hints;
    public int streak;
    public long coins;
}
