using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tessarine.Platform;

namespace Tessarine.App;

/// <summary>
/// The log of one run as the crash path needs it: the console sink it can silence, so the player reads
/// one line and not the stack, and the file that really holds the details.
/// </summary>
public sealed class LaunchLog(StandardErrorLogSink? console, FileLogSink? file, string path)
{
    /// <summary>The log file the run was asked to write, whether or not it could be opened.</summary>
    public string Path { get; } = path;

    /// <summary>Stops log lines from reaching standard error; the file still gets them.</summary>
    public void QuietenStandardError()
    {
        if (console != null) console.Muted = true;
    }

    /// <summary>The log file when it was opened and still takes lines, else null.</summary>
    public string? WrittenFile() => file is { Working: true } ? file.Path : null;

    /// <summary>
    /// Writes <paramref name="error"/> with its stack to a new file of its own in the system's temporary
    /// folder (created exclusively under an unguessable name, as that folder is shared) and returns its
    /// path, or null when even that cannot be written.
    /// </summary>
    public static string? WriteCrashReport(Exception error)
    {
        try
        {
            string name = "tessarine-crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-"
                + Convert.ToHexString(RandomNumberGenerator.GetBytes(4)).ToLowerInvariant() + ".log";
            string report = System.IO.Path.Combine(System.IO.Path.GetTempPath(), name);
            using var stream = SafeFile.CreateNew(report);
            stream.Write(new UTF8Encoding(false).GetBytes(Device.AppName + " " + Device.Version + " stopped on an unexpected error:\n" + error + "\n"));
            return report;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
