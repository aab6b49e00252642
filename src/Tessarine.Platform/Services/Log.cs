namespace Tessarine.Platform;

/// <summary>
/// One line per event, at information, warning or error level. Lines go to every
/// registered sink; with no sink registered they go to standard error.
/// </summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();

    /// <summary>Sends every later line to <paramref name="sink"/> as well.</summary>
    public static void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Stops sending lines to <paramref name="sink"/>.</summary>
    public static void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Logs an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a line at <paramref name="level"/>; a sink that throws is skipped.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (sinks.Count == 0)
        {
            Console.Error.WriteLine(Format(level, message));
            return;
        }
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(level, message); }
            catch (Exception) { /* a broken sink must not take the game down */ }
        }
    }

    /// <summary>The line as sinks print it: a five-letter level, a space, the message.</summary>
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "WARN  " + message,
        LogLevel.Error => "ERROR " + message,
        _ => "INFO  " + message,
    };
}
