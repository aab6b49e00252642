using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

/// <summary>Collects log lines for assertions while in use: <c>using var sink = new ListSink();</c>.</summary>
public sealed class ListSink : ILogSink, IDisposable
{
    public readonly List<string> lines = new();

    public ListSink() => Log.AddSink(this);

    public void Write(LogLevel level, string message) => lines.Add(message);

    public void Dispose() => Log.RemoveSink(this);
}
