/*
 * Buffers log lines from construction on, one lock guarding writes and reads; lines already
 * collected stay readable after disposal.
 */
using Tessarine.Platform;

namespace Tessarine.Tests.Services;

/// <summary>Collects log lines while a test runs; removes itself when disposed.</summary>
sealed class LogCapture : ILogSink, IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // The copy lets a caller enumerate its snapshot while Write goes on adding lines.
        get { lock (lines) return lines.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public void Dispose() => Log.RemoveSink(this);
}
