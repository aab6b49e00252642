using System.Diagnostics;
using System.Globalization;
using Tessarine.Platform;

namespace Tessarine.App;

/// <summary>
/// Writes one log line when the loading screen's first frame has been drawn and one when the first screen
/// after it (the home screen, or the board of --open) has come up, each with the time since the process
/// was launched, so a slow start can be seen in the log
/// (and measured by the start-up benchmark).
/// </summary>
public sealed class StartupMilestones
{
    /// <summary>Start of the log line written after the first drawn frame; the seconds follow.</summary>
    public const string LoadingDrawn = "[Tessarine] Loading screen drawn ";

    /// <summary>Start of the log line written after the home screen's first frame; the seconds follow.</summary>
    public const string HomeShown = "[Tessarine] Home screen shown ";

    /// <summary>Written instead of <see cref="HomeShown"/> when the game starts straight on a board; the seconds follow.</summary>
    public const string BoardShown = "[Tessarine] Board shown ";

    readonly GameController controller;
    readonly DateTime launched;
    bool drawn;
    bool home;

    /// <summary>Watches <paramref name="controller"/>'s start-up, timed from this process's launch.</summary>
    public StartupMilestones(GameController controller)
    {
        this.controller = controller;
        launched = LaunchTime();
    }

    /// <summary>Call after each presented frame: logs each milestone once, in the frame it was reached.</summary>
    public void AfterFrame()
    {
        if (home) return;
        if (!drawn)
        {
            drawn = true;
            Log.Info(LoadingDrawn + Since() + " s after launch");
        }
        if (controller.Started)
        {
            home = true;
            Log.Info((controller.startSession != null ? BoardShown : HomeShown) + Since() + " s after launch");
        }
    }

    string Since() => (DateTime.UtcNow - launched).TotalSeconds.ToString("F3", CultureInfo.InvariantCulture);

    static DateTime LaunchTime()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Without the system's start time the milestones count from the game's own start-up.
            return DateTime.UtcNow;
        }
    }
}
