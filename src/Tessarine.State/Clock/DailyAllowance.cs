namespace Tessarine.State;

/// <summary>
/// A number of uses a day kept in the player record as the day of the last counted use and the uses on
/// that day (hint ads, ad spins, free coins). A new day gives the whole allowance back; a clock set back
/// gives nothing back.
/// </summary>
public static class DailyAllowance
{
    /// <summary>Uses left today of <paramref name="perDay"/>, given the recorded <paramref name="day"/> and <paramref name="used"/>; never below 0.</summary>
    public static int Left(long day, int used, int perDay) => Math.Max(0, GameClock.IsNewDay(day) ? perDay : perDay - used);

    /// <summary>Counts one use today: on a new day the count starts again at 1.</summary>
    public static void Count(ref long day, ref int used)
    {
        if (GameClock.IsNewDay(day))
        {
            day = GameClock.Today;
            used = 0;
        }
        used++;
    }
}
