namespace Tessarine.Platform;

/// <summary>Writes every log line to standard error, as the terminal and test runners show it.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    readonly object gate = new();

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        // The generation task may log while the frame thread does; keep lines whole.
        lock (gate)
        {
            try { Console.Error.WriteLine(Log.Format(level, message)); }
            catch (IOException) { /* a closed terminal must not stop the game */ }
        }
    }
}
