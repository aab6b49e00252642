namespace Tessarine.Platform;

/// <summary>Drops every line; registered where a run's lines must go to its other sinks only, never to standard error.</summary>
public sealed class QuietLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
    }
}
