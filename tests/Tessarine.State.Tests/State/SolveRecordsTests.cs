/*
 * Checks how SolveRecords books finished solves into the player's statistics, how loading cleans
 * up that history, and how SolveTimer measures playing time. xUnit builds a new instance for each
 * test, so the constructor gives every case its own scope and loaded record, and Dispose ends the
 * scope. Tests call the static services and then read the result from the data field, which is the
 * live record until scope.Load() puts a new object in its place. The timer and median tests use
 * neither the scope nor the record.
 */
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

/// <summary>What a timed solve leaves in the record: bests, daily results, endless sizes, the recent solves and their bounds.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class SolveRecordsTests : IDisposable
{
    /// <summary>
    /// The cells string fits the default 3 by 2 board, one character per cell. Calls with another
    /// size keep it, as those tests look only at the size a solve is filed under.
    /// </summary>
    static LevelData Small(int w = 3, int h = 2) => new(w, h) { cells = "A.BA.B", links = "2c4291" };

    readonly LevelPack pack = new()
    {
        id = "p1",
        nameKey = "pack_p1",
        levels = Enumerable.Range(0, 5).Select(_ => (LevelData?)Small()).ToList(),
    };

    readonly StateScope scope;
    readonly PlayerData data;

    public SolveRecordsTests()
    {
        // The same pack also serves as the daily pack, so that GameSession.ForDaily() has levels
        // to choose from.
        scope = new StateScope(new GameConfig { packs = new[] { pack }, dailyPack = pack });
        data = scope.Load();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// RecordSolve takes milliseconds, moves, hints and stars. Its outcome holds this time, the
    /// best before it (-1 if none) and whether that best was beaten, so a first solve is not
    /// reported as a new best. The statistics stay null until something is recorded.
    /// </summary>
    [Fact]
    public void A_pack_level_keeps_its_fastest_time_and_fewest_moves_apart_and_reports_a_beaten_best()
    {
        var s = GameSession.ForPack(pack, 2);
        Assert.Null(data.stats);
        Assert.Equal(new SolveOutcome(50_000, -1, false), SolveRecords.RecordSolve(s, 50_000, 9, 0, 2));
        // Slower but with fewer moves: the time stays, the moves improve.
        Assert.Equal(new SolveOutcome(70_000, 50_000, false), SolveRecords.RecordSolve(s, 70_000, 6, 0, 3));
        Assert.Equal(new SolveOutcome(40_000, 50_000, true), SolveRecords.RecordSolve(s, 40_000, 8, 1, 1));
        var best = SolveRecords.Best("p1", 2)!.Value;
        // The time comes from the third solve and the moves from the second, so the pair need not
        // belong to one solve. The hint used in the third did not keep its time from counting.
        Assert.Equal((40_000L, 6), (best.ms, best.moves));
        Assert.Null(SolveRecords.Best("p1", 3));
        Assert.Single(data.stats!.levels);
        Assert.Equal(3, data.stats.recent.Count);
        var last = data.stats.recent[^1];
        // The level is a zero-based index, while the code counts from one: index 2 is p1/3.
        Assert.Equal((PlayMode.Pack, "p1", 2, 3, 2, "p1/3"), (last.mode, last.pack, last.level, last.width, last.height, last.code));
        Assert.Equal((40_000L, 8, 1, 1), (last.ms, last.moves, last.hints, last.stars));
        Assert.Equal(StateScope.Noon.Ticks, last.at);
    }

    [Fact]
    public void Endless_sizes_count_their_solves_with_a_best_and_a_median_of_the_latest_times()
    {
        int[] seconds = { 90, 30, 60, 120 };
        // ToList runs the solves here, once. A lazy query would record them again each time the
        // outcomes are read below.
        var outcomes = seconds.Select(t => SolveRecords.RecordSolve(GameSession.ForEndless(Small(6, 6)), t * 1000L, 10, 0, 2)).ToList();
        Assert.Equal(new[] { -1L, 90_000, 30_000, 30_000 }, outcomes.Select(o => o.PreviousBestMs));
        Assert.Equal(new[] { false, true, false, false }, outcomes.Select(o => o.NewBest));
        SolveRecords.RecordSolve(GameSession.ForEndless(Small(5, 5)), 20_000, 5, 0, 3);
        var six = SolveRecords.Endless(6)!;
        Assert.Equal((4, 30_000L), (six.solved, six.bestMs));
        Assert.Equal(60_000, SolveRecords.Median(six.times));
        Assert.Equal(new[] { 5, 6 }, data.stats!.endless.Select(e => e.size));

        // Only the latest times feed the median; the count and the best cover every solve.
        for (int i = 0; i < SolveRecords.EndlessTimesLimit; i++) SolveRecords.RecordSolve(GameSession.ForEndless(Small(6, 6)), 200_000, 10, 0, 2);
        Assert.Equal(SolveRecords.EndlessTimesLimit, six.times.Count);
        // The limit's worth of 200-second solves has pushed out the four earlier times, so the
        // median is 200,000. The best is still 30,000, although that time is no longer in the
        // list.
        Assert.Equal((4 + SolveRecords.EndlessTimesLimit, 30_000L, 200_000L), (six.solved, six.bestMs, SolveRecords.Median(six.times)));
    }

    /// <summary>
    /// Input need not be sorted: 4, 1, 3, 2 is ordered as 1, 2, 3, 4 and gives 2. An empty list
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(new long[0], -1)]
    [InlineData(new long[] { 7 }, 7)]
    [InlineData(new long[] { 9, 1, 5 }, 5)]
    [InlineData(new long[] { 4, 1, 3, 2 }, 2)]
    public void The_median_is_the_middle_time_or_the_lower_middle_of_an_even_count(long[] times, long median)
    {
        Assert.Equal(median, SolveRecords.Median(times));
    }

    [Fact]
    public void A_daily_keeps_that_days_fastest_solve_in_day_order_and_nothing_while_the_clock_is_set_back()
    {
        var today = GameSession.ForDaily()!;
        SolveRecords.RecordSolve(today, 80_000, 7, 1, 1);
        SolveRecords.RecordSolve(today, 90_000, 5, 0, 3);
        SolveRecords.RecordSolve(today, 60_000, 6, 0, 2);
        var result = SolveRecords.Daily(today.day)!;
        // All three values come from the 60-second solve. Unlike a pack level, a daily does not
        // keep the 5 moves of a slower solve.
        Assert.Equal((60_000L, 6, 0), (result.ms, result.moves, result.hints));

        scope.Clock.Advance(TimeSpan.FromDays(-3));
        Assert.True(GameClock.UtcNow.Ticks > 0 && GameClock.ClockSetBack);
        // Though faster than the solves before it, this one must add no daily result while
        // ClockSetBack is true.
        SolveRecords.RecordSolve(GameSession.ForDaily()!, 10_000, 5, 0, 3);
        Assert.Single(data.stats!.dailies);
        // The solve itself is still listed.
        Assert.Equal(4, data.stats.recent.Count);
    }

    [Fact]
    public void The_recent_solves_roll_over_at_their_limit_keeping_the_newest()
    {
        var s = GameSession.ForPack(pack, 0);
        for (int i = 0; i < SolveRecords.RecentLimit + 5; i++) SolveRecords.RecordSolve(s, 1000L * (i + 1), 5, 0, 3);
        var recent = data.stats!.recent;
        Assert.Equal(SolveRecords.RecentLimit, recent.Count);
        // Solve number n took n seconds. The first five are dropped, so the oldest one kept is the
        // sixth.
        Assert.Equal(6_000, recent[0].ms);
        Assert.Equal(1000L * (SolveRecords.RecentLimit + 5), recent[^1].ms);
    }

    [Fact]
    public void Play_time_adds_up_and_ignores_nothing_or_less()
    {
        SolveRecords.AddPlayTime(0);
        SolveRecords.AddPlayTime(-5);
        Assert.Null(data.stats);
        SolveRecords.AddPlayTime(1500);
        SolveRecords.AddPlayTime(2500);
        Assert.Equal(4000, data.stats!.playMs);
    }

    [Fact]
    public void Statistics_and_a_boards_time_survive_a_save_and_load()
    {
        var s = GameSession.ForPack(pack, 1);
        var model = new BoardModel(pack.Get(1)!);
        model.BeginStroke(0);
        model.Step(1);
        model.EndStroke();
        s.Save(model);
        // SaveMs must come after Save: a time is kept only if the slot already holds this
        // session's board.
        s.SaveMs(12_345);
        SolveRecords.RecordSolve(GameSession.ForPack(pack, 0), 30_000, 4, 0, 3);
        SolveRecords.RecordSolve(GameSession.ForEndless(Small(7, 7)), 45_000, 9, 2, 1);
        SolveRecords.AddPlayTime(99_000);
        data.timer = true;
        SaveManager.Save();

        var again = scope.Load();
        Assert.NotSame(data, again);
        Assert.Equal(SaveManager.ToJson(data), SaveManager.ToJson(again));
        Assert.Equal(12_345, GameSession.ForPack(pack, 1).SavedMs());
        Assert.True(again.timer);
        Assert.Equal((99_000L, 2), (again.stats!.playMs, again.stats.recent.Count));
        Assert.Empty(scope.Problems);
    }

    [Fact]
    public void A_boards_time_belongs_to_its_slot_and_goes_with_it()
    {
        var first = GameSession.ForPack(pack, 1);
        var model = new BoardModel(pack.Get(1)!);
        first.SaveMs(500);
        Assert.Equal(0, first.SavedMs());
        first.Save(model);
        first.SaveMs(8_000);
        Assert.Equal(8_000, first.SavedMs());
        // Another level of the same mode takes the slot with a clock of its own.
        var other = GameSession.ForPack(pack, 2);
        Assert.Equal(0, other.SavedMs());
        other.Save(model);
        // The new board starts at zero instead of taking over the 8,000, and the first session
        // reads zero because the slot no longer carries its key.
        Assert.Equal((0L, 0L), (other.SavedMs(), first.SavedMs()));
        other.SaveMs(3_000);
        GameSession.ClearSaved(PlayMode.Pack);
        Assert.Equal(0, data.savedPack.ms);
    }

    [Fact]
    public void Loading_bounds_the_history_and_drops_what_cannot_be_a_result()
    {
        var stats = new PlayStats { playMs = -4 };
        for (int i = 0; i < SolveRecords.RecentLimit + 30; i++) stats.recent.Add(new SolveEntry { ms = i, pack = null!, code = null! });
        stats.recent.Add(null!);
        stats.recent.Add(new SolveEntry { ms = -1 });
        stats.levels.Add(new PackBests { pack = "p1", ms = { 5, -3, 7 }, moves = { 4 } });
        stats.levels.Add(null!);
        stats.levels.Add(new PackBests { pack = null!, ms = null!, moves = { 1, 2 } });
        stats.endless.Add(new EndlessSizeStats { size = 6, times = Enumerable.Range(0, 80).Select(i => (long)i).ToList() });
        stats.endless.Add(new EndlessSizeStats { size = 7, times = null! });
        for (int d = 0; d < SolveRecords.DailyLimit + 3; d++) stats.dailies.Add(new DailyResult { day = d, ms = 1 });
        data.stats = stats;
        SaveManager.Save();

        var loaded = scope.Load().stats!;
        Assert.Equal(SolveRecords.RecentLimit, loaded.recent.Count);
        // The null entry and the one with -1 ms were added last, yet the list is full and ends
        // with the newest valid solve. They must therefore be dropped before the list is cut; the
        // other order would leave it two short.
        Assert.Equal(SolveRecords.RecentLimit + 29, loaded.recent[^1].ms);
        Assert.All(loaded.recent, r => Assert.Equal("", r.pack));
        Assert.Equal(2, loaded.levels.Count);
        // A list position is a level index, so the bad time becomes 0 instead of being removed,
        // and the moves are padded with zeros to the same length. A time of 0 means no best, hence
        // the null for level 1 below.
        Assert.Equal(new long[] { 5, 0, 7 }, loaded.levels[0].ms);
        Assert.Equal(new[] { 4, 0, 0 }, loaded.levels[0].moves);
        Assert.Equal(new LevelBest(5, 4), SolveRecords.Best("p1", 0));
        Assert.Null(SolveRecords.Best("p1", 1));
        // Only the null entry was dropped. This one stays, with null turned into empty values and
        // its two moves cut to match the empty times.
        Assert.Equal(("", 0, 0), (loaded.levels[1].pack, loaded.levels[1].ms.Count, loaded.levels[1].moves.Count));
        Assert.Equal(SolveRecords.EndlessTimesLimit, loaded.endless[0].times.Count);
        Assert.Equal(79, loaded.endless[0].times[^1]);
        Assert.Empty(loaded.endless[1].times);
        Assert.Equal(SolveRecords.DailyLimit, loaded.dailies.Count);
        Assert.Equal(3, loaded.dailies[0].day);
        Assert.Equal(0, loaded.playMs);
    }

    [Theory]
    [InlineData("{\"levels\":[{\"pack\":\"p1\",\"level\":0,\"ms\":5,\"moves\":4}]}")]
    [InlineData("{\"recent\":[{\"ms\":\"fast\"}]}")]
    [InlineData("[1,2]")]
    public void Statistics_that_cannot_be_read_start_anew_and_the_progress_stays(string stats)
    {
        data.coins = 777;
        data.packs.Add(new PackProgress { id = "p1", stars = "32" });
        SaveManager.Save();
        // The record as stored, with the statistics swapped for ones of another shape, signed again.
        string json = SaveManager.ToJson(data);
        // The record has no statistics yet, so its JSON has no stats key, and replacing the
        // closing brace adds one without a duplicate.
        json = json[..^1] + ",\"stats\":" + stats + "}";
        // Encode signs the altered text, so the signature check passes and only reading the
        // statistics can fail. The rest of the record is kept, and nothing goes to BrokenKey.
        scope.Store.SetString(SaveManager.Key, SaveManager.Encode(json));

        var loaded = scope.Load();
        Assert.Equal((777L, "32"), (loaded.coins, loaded.packs[0].stars));
        Assert.Null(loaded.stats);
        Assert.StartsWith("[Save] The statistics could not be read and start anew: ", Assert.Single(scope.Problems));
        Assert.False(scope.Store.HasKey(SaveManager.BrokenKey));
    }

    /// <summary>
    /// In the second case the gaps ending or starting at a paused tick add nothing, which leaves
    /// 601 to 602, or 1,000 ms. In the last one the clock steps back from 10 to 9; that adds
    /// nothing either, and counting goes on from 9 to 9.5.
    /// </summary>
    [Theory]
    // Ticks as (real time, playing); only the time between two playing ticks in a row counts.
    [InlineData(new[] { 0.0, 1, 1.0, 1, 2.5, 1 }, 2500)]
    [InlineData(new[] { 0.0, 1, 1.0, 0, 600.0, 0, 601.0, 1, 602.0, 1 }, 1000)]
    [InlineData(new[] { 0.0, 1, 5.0, 0, 3600.0, 1, 3601.5, 1 }, 1500)]
    [InlineData(new[] { 10.0, 1, 9.0, 1, 9.5, 1 }, 500)]
    public void The_solve_timer_counts_only_between_playing_ticks(double[] ticks, long ms)
    {
        var timer = new SolveTimer();
        timer.Tick(0, true);
        Assert.False(timer.Started);
        timer.Start();
        for (int i = 0; i < ticks.Length; i += 2) timer.Tick(ticks[i], ticks[i + 1] != 0);
        Assert.Equal(ms, timer.Ms);
        Assert.Equal(ms, timer.TakeUnbooked());
        // Taking the unbooked time also clears it, so the same time cannot be added to the play
        // time twice.
        Assert.Equal(0, timer.TakeUnbooked());
    }

    [Fact]
    public void A_resumed_timer_starts_at_its_kept_time_with_nothing_to_book()
    {
        var timer = new SolveTimer();
        timer.Reset(4_000);
        Assert.True(timer.Started);
        // The 4,000 ms count as booked already. The first tick only sets the starting point and
        // the second adds 1,000, so Ms reaches 5,000 with 1,000 left to book.
        Assert.Equal(0, timer.TakeUnbooked());
        timer.Tick(1, true);
        timer.Tick(2, true);
        Assert.Equal((5_000L, 1_000L), (timer.Ms, timer.TakeUnbooked()));
        timer.Reset();
        Assert.False(timer.Started);
    }
}
