using Tessarine.Puzzle;

namespace Tessarine.State;

public static partial class Progress
{
    /// <summary>The day number of today's daily puzzle.</summary>
    public static long DailyDay => GameClock.Today;

    /// <summary>The daily puzzle of a day: the daily pack's levels in turn, one per day number; null without a daily pack.</summary>
    public static LevelData? DailyLevel(long day) => GameConfig.I.dailyPack?.Get(DailyIndex(day));

    /// <summary>The index in the daily pack of the puzzle of a day; −1 without a daily pack or with an empty one.</summary>
    public static int DailyIndex(long day)
    {
        var d = GameConfig.I.dailyPack;
        if (d == null || d.Count == 0) return -1;
        long i = day % d.Count;
        if (i < 0) i += d.Count;
        return (int)i;
    }

    /// <summary>Whether today's daily puzzle is solved.</summary>
    public static bool DailySolvedToday => Data.dailySolvedDay >= GameClock.Today;

    /// <summary>The current streak: the stored one while today's or yesterday's puzzle was solved, else 0.</summary>
    public static int DailyStreak => Data.dailySolvedDay < GameClock.Today - 1 ? 0 : Data.dailyStreak;

    /// <summary>
    /// Stores a solved daily puzzle of day <paramref name="day"/> and saves; returns the new streak, or 0
    /// (nothing recorded, nothing to pay) for a day already recorded, an earlier day, or a clock set back.
    /// </summary>
    public static int RecordDaily(long day)
    {
        var d = Data;
        if (GameClock.ClockSetBack || d.dailySolvedDay >= day) return 0;
        d.dailyStreak = day == d.dailySolvedDay + 1 ? d.dailyStreak + 1 : 1;
        d.dailyBestStreak = Math.Max(d.dailyBestStreak, d.dailyStreak);
        d.dailySolvedDay = day;
        SaveManager.Save();
        return d.dailyStreak;
    }

    /// <summary>Coins for solving the daily puzzle with that streak: the base plus a bonus per streak day after the first, capped.</summary>
    public static long DailyReward(int streak)
    {
        var c = GameConfig.I;
        return c.dailyCoins + c.dailyStreakBonus * Math.Clamp(streak - 1, 0, Math.Max(0, c.dailyStreakBonusDays));
    }
}
