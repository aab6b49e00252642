/*
 * Pins down how GameClock turns the device clock into game time and day numbers. The saved record
 * carries a mark, clockHighWater, the latest time seen so far; each reading compares the device
 * clock with it and then moves the mark up, tolerates a small step back, freezes at the mark, or
 * drops a mark that is too far ahead. Tests move the scope's fake clock and then read GameClock,
 * since it is the reading that updates the mark and writes the warnings. The clock and the save
 * are static, so the class joins a shared xUnit collection, whose tests run one after another.
 */
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

[Collection(StaticServicesCollection.Name)]
public class GameClockTests
{
    const string SetBackPrefix = "[GameClock] Device clock was set back by ";

    /// <summary>
    /// Counts whole local days since 1 January of year 1, the numbering that GameClock.Today is
    /// compared with.
    /// </summary>
    static long DayOfLocal(DateTime local) => local.Ticks / TimeSpan.TicksPerDay;

    [Fact]
    public void Time_moves_the_mark_up_and_a_small_step_back_is_accepted()
    {
        using var scope = new StateScope();
        var data = scope.Load();
        Assert.Equal(StateScope.Noon, GameClock.UtcNow);
        Assert.Equal(StateScope.Noon.Ticks, data.clockHighWater);

        // Three minutes back is within the tolerance: the reading follows the device clock down
        // while the mark stays at noon.
        scope.Clock.Advance(TimeSpan.FromMinutes(-3));
        Assert.Equal(StateScope.Noon.AddMinutes(-3), GameClock.UtcNow);
        Assert.False(GameClock.ClockSetBack);
        Assert.Equal(StateScope.Noon.Ticks, data.clockHighWater);
        Assert.Empty(scope.Problems);
    }

    [Fact]
    public void A_clock_set_back_freezes_time_at_the_mark_and_warns_once_per_stretch()
    {
        using var scope = new StateScope();
        scope.Load();
        long today = GameClock.Today;
        // The five extra ticks are 500 nanoseconds; they show up as .0000005 in the expected
        // warning, which proves that the gap is reported unrounded.
        scope.Clock.UtcNow = StateScope.Noon.AddHours(-2).AddTicks(-5);

        Assert.Equal(StateScope.Noon, GameClock.UtcNow);
        Assert.True(GameClock.ClockSetBack);
        Assert.Equal(StateScope.Noon, GameClock.UtcNow);
        // Going back further within the same stretch adds no second warning, and the day stays
        // that of the mark. The one line keeps the gap of the first reading.
        scope.Clock.UtcNow = StateScope.Noon.AddDays(-3);
        Assert.Equal(today, GameClock.Today);
        Assert.False(GameClock.IsNewDay(today - 1));
        Assert.Equal(new[] { SetBackPrefix + "02:00:00.0000005" }, scope.Problems);

        // Passing the mark ends the stretch: time runs again, the mark moves to 13:00, and a later
        // set back may warn anew.
        scope.Clock.UtcNow = StateScope.Noon.AddHours(1);
        Assert.Equal(StateScope.Noon.AddHours(1), GameClock.UtcNow);
        Assert.False(GameClock.ClockSetBack);
        Assert.True(GameClock.IsNewDay(today - 1));
        Assert.Single(scope.Problems);

        // The gap is measured from the new mark: 11:00 on the day before to 13:00 is one day and
        // two hours, hence 1.02:00:00.
        scope.Clock.UtcNow = StateScope.Noon.AddDays(-1).AddHours(-1);
        Assert.Equal(StateScope.Noon.AddHours(1), GameClock.UtcNow);
        Assert.Equal(SetBackPrefix + "1.02:00:00", scope.Problems[^1]);
        Assert.Equal(2, scope.Problems.Length);
    }

    [Fact]
    public void A_mark_days_ahead_is_a_clock_error_that_keeps_the_streak_and_locks_nothing()
    {
        using var scope = new StateScope();
        var data = scope.Load();
        long today = GameClock.Today;
        // A clock that once ran two years ahead left its mark, and a daily and a spin on its days.
        data.clockHighWater = StateScope.Noon.AddDays(730).Ticks;
        (data.dailySolvedDay, data.dailyStreak, data.lastSpinDay, data.hintAdDay) = (today + 730, 9, today + 730, today + 729);
        int raised = 0;
        void Count() => raised++;
        // ClockError is a static event, so the finally block must take the handler off again or it
        // would go on counting in later tests.
        GameClock.ClockError += Count;
        try
        {
            Assert.Equal(StateScope.Noon, GameClock.UtcNow);
            Assert.False(GameClock.ClockSetBack);
            Assert.True(GameClock.ClockErrorFound);
            Assert.Equal(StateScope.Noon.Ticks, data.clockHighWater);
            // Days lying in the future are pulled back to today, whether they were 730 or 729 days
            // ahead; otherwise the daily and the spin would stay locked until those dates came.
            Assert.Equal((today, today, today), (data.dailySolvedDay, data.lastSpinDay, data.hintAdDay));
            Assert.Equal(9, Progress.DailyStreak);
            Assert.True(scope.Problems.Length == 1, string.Join("\n", scope.Problems));
            Assert.StartsWith("[GameClock] The clock mark stood 730.00:00:00 ahead of the device clock", scope.Problems[0]);

            // Tomorrow goes on from the streak as any other day does.
            scope.Clock.Advance(TimeSpan.FromDays(1));
            // The solved day now reads as today, so a daily on the following day is consecutive
            // and the streak of 9 becomes 10.
            Assert.Equal(10, Progress.RecordDaily(GameClock.Today));
            Assert.True(GameClock.IsNewDay(today));
            Assert.Equal(1, raised);
        }
        finally { GameClock.ClockError -= Count; }
    }

    /// <summary>
    /// Exactly three days is the last gap still read as a set back: time freezes at the mark
    /// instead of the mark being dropped.
    /// </summary>
    [Fact]
    public void A_mark_up_to_three_days_ahead_still_means_a_clock_set_back()
    {
        using var scope = new StateScope();
        var data = scope.Load();
        data.clockHighWater = StateScope.Noon.AddDays(3).Ticks;
        Assert.Equal(StateScope.Noon.AddDays(3), GameClock.UtcNow);
        Assert.True(GameClock.ClockSetBack);
        Assert.False(GameClock.ClockErrorFound);
    }

    [Fact]
    public void A_new_record_never_reports_a_set_back_on_its_first_reading()
    {
        using var scope = new StateScope();
        scope.Clock.UtcNow = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var data = scope.Load();
        // Loading does not read the clock, so the mark is still zero and even a device date in
        // 2001 lies ahead of it.
        Assert.Equal(0, data.clockHighWater);
        Assert.Equal(scope.Clock.UtcNow, GameClock.UtcNow);
        Assert.False(GameClock.ClockSetBack);
    }

    [Fact]
    public void A_clock_set_back_while_the_game_was_closed_is_caught_on_the_first_reading()
    {
        using var scope = new StateScope();
        scope.Load();
        // This reading raises the mark to noon, and Save then stores it. Both resets drop the
        // state in memory, so the set back can be found only through the saved mark.
        _ = GameClock.UtcNow;
        SaveManager.Save();
        SaveManager.ResetForTests();
        GameClock.ResetForTests();
        scope.Clock.UtcNow = StateScope.Noon.AddDays(-2);
        scope.Load();
        Assert.Equal(StateScope.Noon, GameClock.UtcNow);
        Assert.True(GameClock.ClockSetBack);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(540)]
    [InlineData(-300)]
    [InlineData(345)]
    [InlineData(-720)]
    [InlineData(840)]
    public void The_day_changes_at_local_midnight(int offsetMinutes)
    {
        using var scope = new StateScope();
        var offset = TimeSpan.FromMinutes(offsetMinutes);
        scope.Clock.Offset = offset;
        var localMidnight = new DateTime(2026, 3, 10, 0, 0, 0);
        // With an offset of 540 minutes local midnight of 10 March is 15:00 UTC on 9 March; with
        // -300 it is 05:00 UTC on 10 March.
        var utcMidnight = DateTime.SpecifyKind(localMidnight - offset, DateTimeKind.Utc);
        scope.Clock.UtcNow = utcMidnight.AddMinutes(-1);
        scope.Load();

        long before = GameClock.Today;
        Assert.Equal(DayOfLocal(localMidnight) - 1, before);
        Assert.Equal(TimeSpan.FromMinutes(1), GameClock.UntilTomorrow);
        Assert.False(GameClock.IsNewDay(before));

        scope.Clock.UtcNow = utcMidnight;
        Assert.Equal(before + 1, GameClock.Today);
        Assert.Equal(TimeSpan.FromDays(1), GameClock.UntilTomorrow);
        Assert.True(GameClock.IsNewDay(before));
        Assert.Equal(localMidnight, GameClock.DateOf(GameClock.Today));
    }

    [Fact]
    public void Utc_midnight_is_not_a_new_day_east_or_west_of_utc()
    {
        using var scope = new StateScope();
        scope.Load();
        var utcMidnight = new DateTime(2026, 3, 10, 0, 0, 0, DateTimeKind.Utc);
        // The second round starts by stepping from 00:01 back to 23:59 UTC, two minutes, which is
        // inside the tolerance and so does not freeze the clock. Local time is 04:59 and 05:01 in
        // the east, 18:59 and 19:01 in the west: no midnight lies between.
        foreach (int hours in new[] { 5, -5 })
        {
            scope.Clock.Offset = TimeSpan.FromHours(hours);
            scope.Clock.UtcNow = utcMidnight.AddMinutes(-1);
            long before = GameClock.Today;
            scope.Clock.UtcNow = utcMidnight.AddMinutes(1);
            Assert.Equal(before, GameClock.Today);
        }
    }

    [Fact]
    public void Day_dates_outside_the_calendar_are_clamped_instead_of_failing()
    {
        Assert.Equal(DateTime.MinValue, GameClock.DateOf(-1));
        // The upper clamp gives the last calendar date at midnight, without the time of day that
        // DateTime.MaxValue carries.
        Assert.Equal(DateTime.MaxValue.Date, GameClock.DateOf(long.MaxValue));
    }
}
