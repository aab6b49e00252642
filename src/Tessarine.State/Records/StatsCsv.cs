using System.Globalization;
using System.Text;
using Tessarine.Platform;

namespace Tessarine.State;

/// <summary>
/// The recent solves as a CSV table for players who keep their own records: one header line, then one line
/// per solve, oldest first, with the local date and time, the mode, the pack and level (counted from 1) or
/// nothing, the size, the board's code, the time in seconds, the moves, the hints and the stars.
/// </summary>
public static class StatsCsv
{
    /// <summary>The header line.</summary>
    public const string Header = "date,mode,pack,level,size,code,seconds,moves,hints,stars";

    /// <summary>The table of <paramref name="data"/>'s solves, lines ended by "\r\n" as the format asks; local times from <paramref name="clock"/>.</summary>
    public static string Write(PlayerData data, IDeviceClock clock)
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder(Header).Append("\r\n");
        foreach (var s in data.stats?.recent ?? [])
        {
            var utc = new DateTime(Math.Clamp(s.at, 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
            var local = LocalTime(utc, clock);
            b.Append(local.ToString("yyyy-MM-dd HH:mm:ss", inv)).Append(',')
                .Append(ModeName(s.mode)).Append(',')
                .Append(Cell(s.mode == PlayMode.Pack ? s.pack : "")).Append(',')
                .Append(s.mode == PlayMode.Pack ? (s.level + 1L).ToString(inv) : "").Append(',')
                .Append(s.width.ToString(inv)).Append('x').Append(s.height.ToString(inv)).Append(',')
                .Append(Cell(s.code)).Append(',')
                .Append((s.ms / 1000.0).ToString("0.000", inv)).Append(',')
                .Append(s.moves.ToString(inv)).Append(',')
                .Append(s.hints.ToString(inv)).Append(',')
                .Append(s.stars.ToString(inv)).Append("\r\n");
        }
        return b.ToString();
    }

    /// <summary>The mode as the table names it: "pack", "daily", "endless", "board", or its number for one this build does not know.</summary>
    public static string ModeName(PlayMode mode) => mode switch
    {
        PlayMode.Pack => "pack",
        PlayMode.Daily => "daily",
        PlayMode.Endless => "endless",
        PlayMode.Board => "board",
        _ => ((int)mode).ToString(CultureInfo.InvariantCulture),
    };

    static DateTime LocalTime(DateTime utc, IDeviceClock clock)
    {
        long ticks = utc.Ticks + clock.LocalOffset(utc).Ticks;
        return new DateTime(Math.Clamp(ticks, 0, DateTime.MaxValue.Ticks));
    }

    /// <summary>A text cell, quoted when it holds a comma, a quote or a line break (a quote inside doubled).</summary>
    static string Cell(string? text)
    {
        text ??= "";
        return text.AsSpan().IndexOfAny(",\"\r\n") < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";
    }
}
