namespace Tessarine.Platform;

/// <summary>
/// One line per event, at information, warning or error level. Lines go to every
/// registered sink; with no sink registered they go to standard error.
/// </summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();

    public static void AddSink(ILogSink sink) => sinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public static void ClearSinks() => sinks.Clear();

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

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

    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "WARN  " + message,
        LogLevel.Error => "ERROR " + message,
        _ => "INFO  " + message,
    };
}
