/*
 * Keeps the message of each log write in call order and drops its level.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Platform;

/// <summary>Collects log lines for assertions.</summary>
public sealed class ListSink : ILogSink
{
    public readonly List<string> lines = new();

    public void Write(LogLevel level, string message) => lines.Add(message);
}
