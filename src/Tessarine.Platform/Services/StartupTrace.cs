using System.Diagnostics;
using System.Globalization;

namespace Tessarine.Platform;

/// <summary>
/// With TESSARINE_TRACE_STARTUP=1 in the environment, logs each named step of the start-up with the time
/// since the process was launched, so where a slow start goes can be read off the log; otherwise does nothing.
/// </summary>
public static class StartupTrace
{
    static readonly bool on = Environment.GetEnvironmentVariable("TESSARINE_TRACE_STARTUP") == "1";
    static readonly DateTime launched = Launched();

    /// <summary>Logs <paramref name="step"/> with the milliseconds since launch, when tracing.</summary>
    public static void Mark(string step)
    {
        if (!on) return;
        Log.Info("[Tessarine] start-up " + (DateTime.UtcNow - launched).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture) + " ms: " + step);
    }

    static DateTime Launched()
    {
        if (!on) return DateTime.UtcNow;
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.UtcNow;
        }
    }
}
