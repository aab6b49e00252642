using System.Globalization;
using System.Text;

namespace Tessarine.Platform;

/// <summary>
/// Appends every log line, with a UTC time stamp, to a file. A file grown past <see cref="RollBytes"/>
/// is moved to "NAME.1" when the sink opens, so the log never grows without bound. Lines are flushed as
/// they are written, so a crash keeps everything logged before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size past which the previous file is rolled over at open.</summary>
    public const long RollBytes = 1024 * 1024;

    readonly object gate = new();
    readonly Func<DateTime> utcNow;
    StreamWriter? writer;

    FileLogSink(string path, StreamWriter writer, Func<DateTime> utcNow)
    {
        Path = path;
        this.writer = writer;
        this.utcNow = utcNow;
    }

    /// <summary>The log file's full path.</summary>
    public string Path { get; }

    /// <summary>False once the file was closed or stopped taking lines (a full disk).</summary>
    public bool Working
    {
        get { lock (gate) return writer != null; }
    }

    /// <summary>Opens the log at <paramref name="path"/> (creating its folder), or returns null with a message on standard error when it cannot.</summary>
    public static FileLogSink? Open(string path, Func<DateTime>? utcNow = null)
    {
        var sink = TryOpen(path, out string? error, utcNow);
        if (sink == null) Console.Error.WriteLine(Log.Format(LogLevel.Warning, "[Tessarine] Log file " + System.IO.Path.GetFullPath(path) + " could not be opened: " + error));
        return sink;
    }

    /// <summary>
    /// Opens the log at <paramref name="path"/> (creating its folder), or returns null with the reason and
    /// prints nothing. The game's own log (<paramref name="owned"/>) is never written through a link, pipe
    /// or device; a file the player named may be one, such as /dev/stderr.
    /// </summary>
    public static FileLogSink? TryOpen(string path, out string? error, Func<DateTime>? utcNow = null, bool owned = true)
    {
        error = null;
        string full = System.IO.Path.GetFullPath(path);
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // A link, pipe or folder at the log's name is never written through: the log goes unwritten instead.
            string? odd = SafeFile.NotRegular(full);
            if (odd != null && owned) throw new IOException(odd + "; it is not written through");
            var info = new FileInfo(full);
            if (odd == null && info.Exists && info.Length > RollBytes) File.Move(full, full + ".1", overwrite: true);
            var stream = SafeFile.OpenAppend(full, owned);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return new FileLogSink(full, writer, utcNow ?? (() => DateTime.UtcNow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                writer.WriteLine(utcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Log.Format(level, message));
            }
            catch (IOException)
            {
                // A full disk must not stop the game; stop writing rather than fail every line.
                writer.Dispose();
                writer = null;
            }
        }
    }

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
