using System.Globalization;
using Tessarine.Platform;

namespace Tessarine.State;

/// <summary>
/// The game rules' only source of time and day numbers. It remembers the latest time it has seen in the
/// player record; while the device clock stands more than five minutes behind that mark, time stands
/// still at the mark and <see cref="ClockSetBack"/> is set, so turning the clock back earns nothing twice.
/// </summary>
public static class GameClock
{
    /// <summary>Ticks in one day.</summary>
    public const long TicksPerDay = TimeSpan.TicksPerDay;

    /// <summary>How far the device clock may stand behind the mark before it counts as set back (5 minutes).</summary>
    public const long SetBackTolerance = 3_000_000_000;

    /// <summary>
    /// How far the mark may stand ahead of the device clock and still mean a clock set back (3 days). A mark
    /// further ahead was left by a clock that once ran far ahead: that is a clock error, and keeping time
    /// frozen at it would lock the daily rewards until that date.
    /// </summary>
    public const long ClockErrorLimit = 3 * TicksPerDay;

    static readonly long maxDay = DateTime.MaxValue.Ticks / TicksPerDay;

    /// <summary>Whether the latest reading of <see cref="UtcNow"/> found the device clock set back.</summary>
    public static bool ClockSetBack { get; private set; }

    /// <summary>Whether this run found the mark far ahead of the device clock and took it as a clock error.</summary>
    public static bool ClockErrorFound { get; private set; }

    /// <summary>Raised when a clock error is found, so a screen can say that the clock looks wrong.</summary>
    public static event Action? ClockError;

    /// <summary>
    /// The game's current UTC time: the device's, and the mark in the player record moves up with it;
    /// while the device clock is more than five minutes behind the mark, the mark itself. Without a loaded
    /// record the device time is returned as it is.
    /// </summary>
    public static DateTime UtcNow
    {
        get
        {
            long now = Device.Clock.UtcNow.Ticks;
            var data = SaveManager.Data;
            if (data == null) return new DateTime(now, DateTimeKind.Utc);
            long mark = data.clockHighWater;
            if (mark > now && mark - now > ClockErrorLimit)
            {
                ForgetFutureMark(data, now, mark);
                mark = now;
            }
            if (mark > now && mark - now > SetBackTolerance)
            {
                if (!ClockSetBack)
                    Log.Warning("[GameClock] Device clock was set back by "
                        + TimeSpan.FromTicks(mark - now).ToString("c", CultureInfo.InvariantCulture));
                ClockSetBack = true;
                return new DateTime(Math.Min(mark, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
            }
            ClockSetBack = false;
            if (now > mark) data.clockHighWater = now;
            return new DateTime(now, DateTimeKind.Utc);
        }
    }

    /// <summary>
    /// Takes a mark far ahead of the device clock as a clock error: the mark comes back to now, and the
    /// days stored from the clock's future become today, so the streak stays and nothing is paid twice.
    /// </summary>
    static void ForgetFutureMark(PlayerData data, long now, long mark)
    {
        Log.Warning("[GameClock] The clock mark stood " + TimeSpan.FromTicks(mark - now).ToString("c", CultureInfo.InvariantCulture)
            + " ahead of the device clock; taken as a clock error, the mark starts again from now and the streak is kept");
        data.clockHighWater = now;
        long today = DayOf(new DateTime(now, DateTimeKind.Utc));
        data.dailySolvedDay = Math.Min(data.dailySolvedDay, today);
        data.lastSpinDay = Math.Min(data.lastSpinDay, today);
        data.adSpinDay = Math.Min(data.adSpinDay, today);
        data.freeCoinsDay = Math.Min(data.freeCoinsDay, today);
        data.hintAdDay = Math.Min(data.hintAdDay, today);
        SaveManager.MarkDirty();
        ClockErrorFound = true;
        try { ClockError?.Invoke(); }
        catch (Exception e) { Log.Error("[GameClock] A clock notification failed: " + e); }
    }

    /// <summary>Day number of <see cref="UtcNow"/> in local time: whole days since 0001-01-01, changing at local midnight.</summary>
    public static long Today => DayOf(UtcNow);

    /// <summary>Time from now (local) to the next local midnight.</summary>
    public static TimeSpan UntilTomorrow
    {
        get
        {
            long local = LocalTicks(UtcNow);
            return TimeSpan.FromTicks(TicksPerDay - FloorMod(local, TicksPerDay));
        }
    }

    /// <summary>Local midnight at the start of day number <paramref name="day"/>; days outside the calendar are clamped to it.</summary>
    public static DateTime DateOf(long day) => new(Math.Clamp(day, 0, maxDay) * TicksPerDay, DateTimeKind.Unspecified);

    /// <summary>Whether the stored day <paramref name="lastDay"/> is over: it lies before <see cref="Today"/> and the clock is not set back.</summary>
    public static bool IsNewDay(long lastDay)
    {
        long today = Today;
        return lastDay < today && !ClockSetBack;
    }

    /// <summary>The local day number of a UTC time.</summary>
    public static long DayOf(DateTime utc) => FloorDiv(LocalTicks(utc), TicksPerDay);

    static long LocalTicks(DateTime utc) => utc.Ticks + Device.Clock.LocalOffset(utc).Ticks;

    static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    static long FloorMod(long a, long b) => a - FloorDiv(a, b) * b;

    /// <summary>Clears the set-back flag, as at a new launch (tests only).</summary>
    internal static void ResetForTests()
    {
        ClockSetBack = false;
        ClockErrorFound = false;
    }
}
