namespace Tessarine.Platform;

/// <summary>Writes every log line to standard error, as the terminal and test runners show it.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    readonly object gate = new();
    readonly TextWriter? output;

    /// <summary>Writes to the process's standard error, or to <paramref name="output"/> when given (a run inside a test).</summary>
    public StandardErrorLogSink(TextWriter? output = null) => this.output = output;

    /// <summary>While true, lines are dropped (the crash path prints its own single line).</summary>
    public bool Muted { get; set; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        // The generation task may log while the frame thread does; keep lines whole.
        if (Muted) return;
        lock (gate)
        {
            try { (output ?? Console.Error).WriteLine(Log.Format(level, message)); }
            catch (IOException) { /* a closed terminal must not stop the game */ }
        }
    }
}
