namespace Tessarine.Platform;

/// <summary>
/// One line per event, at information, warning or error level. Lines go to every
/// registered sink; with no sink registered they go to standard error.
/// </summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();
    static readonly HashSet<string> told = new(StringComparer.Ordinal);

    /// <summary>
    /// Where lines for the player go besides the log: the terminal the game was started from. Null (the
    /// default) sends them to the log alone. Setting it starts a new run of <see cref="Tell"/>'s once-only lines.
    /// </summary>
    public static TextWriter? PlayerConsole
    {
        get => playerConsole;
        set
        {
            lock (told)
            {
                playerConsole = value;
                told.Clear();
            }
        }
    }

    static TextWriter? playerConsole;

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

    /// <summary>
    /// Logs a warning a player must act on (the data folder cannot be written, a game file is missing) and
    /// prints it as one line on <see cref="PlayerConsole"/>, the first time only: the log keeps every
    /// repeat, the terminal is not flooded. <paramref name="consoleLine"/> is what the player reads there,
    /// after the program's name; lines sharing a <paramref name="once"/> key (by default the line itself) are
    /// printed for the first of them only.
    /// </summary>
    public static void Tell(string logLine, string consoleLine, LogLevel level = LogLevel.Warning, string? once = null)
    {
        Write(level, logLine);
        lock (told)
        {
            if (playerConsole == null || !told.Add(once ?? consoleLine)) return;
            try { playerConsole.WriteLine(Device.AppName.ToLowerInvariant() + ": " + consoleLine); }
            catch (IOException) { /* a closed terminal must not stop the game */ }
        }
    }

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
