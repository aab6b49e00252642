namespace Tessarine.Platform;

/// <summary>Keeps the last few log lines for the debug overlay; safe to write from any thread.</summary>
public sealed class RecentLogSink : ILogSink
{
    readonly string[] ring;
    readonly object gate = new();
    int next;
    int count;

    /// <summary>Keeps the last <paramref name="capacity"/> lines (at least one).</summary>
    public RecentLogSink(int capacity = 8) => ring = new string[Math.Max(1, capacity)];

    /// <summary>Bumped on every line, so readers can tell whether anything changed.</summary>
    public int version { get; private set; }

    /// <summary>Keeps the line, dropping the oldest once full.</summary>
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            ring[next] = Log.Format(level, message);
            next = (next + 1) % ring.Length;
            count = Math.Min(count + 1, ring.Length);
            version++;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (gate)
        {
            var lines = new string[count];
            for (int i = 0; i < count; i++) lines[i] = ring[(next - count + i + ring.Length) % ring.Length];
            return lines;
        }
    }
}
