namespace Tessarine.State;

/// <summary>Endless results of one board size.</summary>
public sealed class EndlessSizeStats
{
    /// <summary>The board's side in cells.</summary>
    public int size;

    /// <summary>Puzzles of this size solved.</summary>
    public int solved;

    /// <summary>Fastest solve in milliseconds.</summary>
    public long bestMs;

    /// <summary>Times of the latest solves of this size in milliseconds, oldest first; the median is taken over them.</summary>
    public List<long> times = new();
}
