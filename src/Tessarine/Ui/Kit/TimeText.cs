using System.Globalization;
using Tessarine.State;

namespace Tessarine.Ui.Kit;

/// <summary>How the game writes a solve time and a play time for the player.</summary>
public static class TimeText
{
    /// <summary>A clock reading of <paramref name="ms"/>: "0:42", "12:05", or "1:02:03" from an hour on; whole seconds, cut down.</summary>
    public static string Clock(long ms)
    {
        long s = Math.Max(0, ms) / 1000;
        var inv = CultureInfo.InvariantCulture;
        return s >= 3600
            ? string.Create(inv, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}")
            : string.Create(inv, $"{s / 60}:{s % 60:00}");
    }

    /// <summary>A total play time in hours and minutes ("duration_hm"), or in minutes alone under an hour ("duration_m").</summary>
    public static string Duration(long ms)
    {
        long minutes = Math.Max(0, ms) / 60000;
        return minutes >= 60 ? Loc.Format("duration_hm", minutes / 60, minutes % 60) : Loc.Format("duration_m", minutes);
    }
}
