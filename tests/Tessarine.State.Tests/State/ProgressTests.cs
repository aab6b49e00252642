/*
 * Tests the rules of the static Progress class: which packs and levels are open, what a solve
 * records and pays, where the play button leads, and how daily puzzles count. Each test gets a new
 * scope whose config orders three packs and keeps a daily pack outside that order. Progress works
 * on the PlayerData loaded in the constructor, so tests set up a state through data or
 * Progress.For and read it back the same way. A further scope.Load() rereads the stored record,
 * which shows what was really saved.
 */
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

[Collection(StaticServicesCollection.Name)]
public sealed class ProgressTests : IDisposable
{
    /// <summary>
    /// The numbers are chosen for the unlock rules: second asks for 10 solved levels though first
    /// has only 8, and third asks for 2 of second's levels and has no price.
    /// </summary>
    readonly LevelPack first = Pack("first", 8);
    readonly LevelPack second = Pack("second", 5, unlockAfter: 10, price: 300);
    readonly LevelPack third = Pack("third", 4, unlockAfter: 2);
    readonly LevelPack daily = Pack("daily", 30);
    readonly StateScope scope;
    readonly PlayerData data;

    public ProgressTests()
    {
        scope = new StateScope(new GameConfig { packs = new[] { first, second, third }, dailyPack = daily });
        data = scope.Load();
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Each level is an object of its own although the cells are equal, so Assert.Same can tell one
    /// index from another.
    /// </summary>
    static LevelPack Pack(string id, int levels, int unlockAfter = 0, long price = 0) => new()
    {
        id = id,
        unlockAfterLevels = unlockAfter,
        unlockPrice = price,
        levels = Enumerable.Range(0, levels).Select(_ => (LevelData?)new LevelData(2, 2) { cells = "AABB" }).ToList(),
    };

    /// <summary>
    /// Records three stars for each index through Progress.Record, so the solves also count towards
    /// unlocking later packs.
    /// </summary>
    void Solve(LevelPack pack, params int[] indexes)
    {
        foreach (int i in indexes) Progress.Record(pack, i, 3);
    }

    [Fact]
    public void A_pack_opens_when_enough_of_the_previous_pack_is_solved_capped_at_its_size()
    {
        // The demand of 10 is cut to the 8 levels first has. Five solves leave 3 to go, and the
        // other three open the pack.
        Assert.Equal(8, Progress.LevelsToUnlock(second));
        Solve(first, 0, 1, 2, 3, 4);
        Assert.Equal(3, Progress.LevelsToUnlock(second));
        Assert.False(Progress.IsLevelUnlocked(second, 0));
        Solve(first, 5, 6, 7);
        Assert.Equal(0, Progress.LevelsToUnlock(second));
        Assert.True(Progress.IsPackUnlocked(second));
    }

    [Fact]
    public void The_first_pack_and_packs_outside_the_order_are_always_open()
    {
        // No pack comes before first, so even a demand of 50 has nothing to be measured against
        // and the pack stays open.
        first.unlockAfterLevels = 50;
        Assert.True(Progress.IsPackUnlocked(first));
        Assert.True(Progress.IsPackUnlocked(Pack("stray", 3, unlockAfter: 5)));
        Assert.Equal(0, Progress.LevelsToUnlock(null));
        Assert.Null(Progress.PreviousPack(first));
        Assert.Same(first, Progress.PreviousPack(second));
    }

    [Fact]
    public void Buying_opens_a_locked_pack_for_its_price_and_it_stays_open()
    {
        data.coins = 299;
        Assert.False(Progress.BuyPack(second));
        data.coins = 1000;
        // The refusals have different grounds: one coin short for second, no price on third, and
        // first already open. Only the purchase of second takes coins, 1000 - 300 = 700, and a
        // repeat is refused.
        Assert.False(Progress.BuyPack(third));
        Assert.False(Progress.BuyPack(first));
        Assert.True(Progress.BuyPack(second));
        Assert.Equal(700, data.coins);
        Assert.True(Progress.For(second).bought);
        Assert.False(Progress.BuyPack(second));
        Assert.Contains("[Wallet] -300 coins (unlock pack second)", scope.Log.Lines.Select(l => l.Message));

        // Progress in the previous pack lost: a bought pack stays open.
        Progress.For(first).stars = "";
        Assert.True(Progress.IsPackUnlocked(second));
        Assert.True(scope.Load().packs.Single(p => p.id == "second").bought);
    }

    /// <summary>
    /// The text holds one digit of stars per level. Level 3 opens when level 2 has a star ("0010")
    /// or when it has been solved itself ("0001"); a star on level 1 alone ("0100") doesn't help.
    /// </summary>
    [Theory]
    [InlineData("", 0, true)]
    [InlineData("", 3, false)]
    [InlineData("0010", 3, true)]
    [InlineData("0001", 3, true)]
    [InlineData("0100", 3, false)]
    public void Sequential_levels_open_after_the_one_before(string stars, int index, bool open)
    {
        Progress.For(first).stars = stars;
        Assert.Equal(open, Progress.IsLevelUnlocked(first, index));
        // The first scope must end before the next one starts, since both set the same static
        // services. Dispose therefore runs on it again after the test and has to bear a second
        // call.
        scope.Dispose();
        using var free = new StateScope(new GameConfig { packs = new[] { first }, sequentialLevels = false });
        free.Load();
        Assert.True(Progress.IsLevelUnlocked(first, index));
    }

    [Fact]
    public void Recording_keeps_the_best_result_and_pays_only_for_new_stars()
    {
        // The text is shorter than the pack, so recording level 2 pads it with zeros to all 8
        // levels: "3" becomes "30200000".
        Progress.For(first).stars = "3";
        Assert.Equal(2, Progress.Record(first, 2, 2));
        Assert.Equal("30200000", Progress.For(first).stars);
        Assert.Equal(1, data.levelsSolved);
        // The return value is the number of stars gained: 2 at first, 1 when two become three, and
        // 0 for a worse result, which leaves the three stars in place. levelsSolved rises only on
        // the first solve of a level.
        Assert.Equal(1, Progress.Record(first, 2, 3));
        Assert.Equal(0, Progress.Record(first, 2, 1));
        Assert.Equal(3, Progress.Stars(first, 2));
        Assert.Equal(1, data.levelsSolved);
        Assert.Equal((2, 6), (Progress.SolvedCount(first), Progress.StarCount(first)));
        Assert.Equal(6, Progress.TotalStars());
        Assert.Equal("30300000", scope.Load().packs.Single(p => p.id == "first").stars);
    }

    [Fact]
    public void Reading_stars_creates_the_entry_but_does_not_save()
    {
        // Indexes outside the pack give 0 stars instead of failing. The lookup adds an entry to
        // data.packs, but that alone neither marks the record dirty nor writes it.
        int saves = scope.Store.SaveCount;
        Assert.Equal(0, Progress.Stars(third, -1));
        Assert.Equal(0, Progress.Stars(third, 99));
        Assert.Single(data.packs, p => p.id == "third");
        Assert.Equal(saves, scope.Store.SaveCount);
        Assert.False(SaveManager.IsDirty);
    }

    [Fact]
    public void After_moves_on_within_the_pack_then_to_the_next_open_pack()
    {
        Assert.Equal(new LevelRef(first, 3), Progress.After(first, 2));
        // The second pack is locked, the third (2 of the second's levels needed) too.
        Assert.Equal(LevelRef.None, Progress.After(first, 7));
        // Buying is imitated by setting the flag, so third is open while second stays locked and
        // is passed over. Level 0 is solved, hence the answer is level 1.
        Progress.For(third).bought = true;
        Solve(third, 0);
        Assert.Equal(new LevelRef(third, 1), Progress.After(first, 7));
        Assert.Equal(LevelRef.None, Progress.After(third, 3));
        // A pack outside the order continues with the first open pack.
        Assert.Equal(new LevelRef(first, 0), Progress.After(Pack("stray", 1), 0));
    }

    [Fact]
    public void The_play_button_resumes_the_last_level_or_the_first_unsolved_one()
    {
        Assert.Equal(new LevelRef(first, 0), Progress.NextToPlay());
        // SetLast only marks the record dirty. The last level is offered again while it is
        // unsolved, then the one after it, and when that is solved too, the first unsolved level
        // of the pack.
        Progress.SetLast(first, 4);
        Assert.True(SaveManager.IsDirty);
        Assert.Equal(new LevelRef(first, 4), Progress.NextToPlay());
        Solve(first, 4);
        Assert.Equal(new LevelRef(first, 5), Progress.NextToPlay());
        Solve(first, 5);
        Progress.SetLast(first, 4);
        Assert.Equal(new LevelRef(first, 0), Progress.NextToPlay());
        // With every level of all three packs solved there is nothing left to offer, so the choice
        // falls back to the very first level; FirstUnsolved likewise gives 0 for a finished pack.
        Solve(first, 0, 1, 2, 3, 6, 7);
        Solve(second, 0, 1, 2, 3, 4);
        Solve(third, 0, 1, 2, 3);
        Assert.Equal(new LevelRef(first, 0), Progress.NextToPlay());
        Assert.Equal(0, Progress.FirstUnsolved(first));
    }

    [Fact]
    public void After_a_solved_level_the_play_button_moves_on_to_the_first_unsolved_level_not_the_first_one()
    {
        // A solved level replayed, its next one solved too: the first unsolved level, which is not level 0.
        Solve(first, 0, 1, 2, 3, 4, 5);
        Progress.SetLast(first, 4);
        Assert.Equal(new LevelRef(first, 6), Progress.NextToPlay());
        // The last level of a pack leads on to the first unsolved level of the next open pack, even while
        // an earlier pack still has a gap.
        Solve(first, 6, 7);
        // Level 2 of second stays unsolved as the gap. Four solves still meet third's demand of 2,
        // so third is open.
        Solve(second, 0, 1, 3, 4);
        Solve(third, 0);
        Progress.SetLast(second, 4);
        Assert.Equal(new LevelRef(third, 1), Progress.NextToPlay());
    }

    [Fact]
    public void Daily_streaks_grow_on_consecutive_days_and_a_day_pays_once()
    {
        // A repeated day and an earlier day both return 0 and change nothing. Day 102 is missed,
        // so day 103 starts again at 1 while the best streak stays 2.
        Assert.Equal(1, Progress.RecordDaily(100));
        Assert.Equal(2, Progress.RecordDaily(101));
        Assert.Equal(0, Progress.RecordDaily(101));
        Assert.Equal(0, Progress.RecordDaily(99));
        Assert.Equal(1, Progress.RecordDaily(103));
        Assert.Equal((103L, 1, 2), (data.dailySolvedDay, data.dailyStreak, data.dailyBestStreak));
        Assert.Equal(103, scope.Load().dailySolvedDay);
    }

    [Fact]
    public void Daily_results_are_not_recorded_while_the_clock_is_set_back()
    {
        // The clock has to be read once before it goes back, so that GameClock has a later time to
        // compare with.
        _ = GameClock.UtcNow;
        scope.Clock.Advance(TimeSpan.FromHours(-1));
        long today = GameClock.Today;
        Assert.True(GameClock.ClockSetBack);
        Assert.Equal(0, Progress.RecordDaily(today));
        Assert.Equal(-1, data.dailySolvedDay);
    }

    [Fact]
    public void The_shown_streak_lapses_two_days_after_the_last_solved_puzzle()
    {
        long today = GameClock.Today;
        Progress.RecordDaily(today - 2);
        Progress.RecordDaily(today - 1);
        Assert.Equal(2, Progress.DailyStreak);
        Assert.False(Progress.DailySolvedToday);
        // One day on, the last solve lies two days back. The shown streak is 0 although the stored
        // one stays 2 until the next solve sets it to 1.
        scope.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, Progress.DailyStreak);
        Assert.Equal(2, data.dailyStreak);
        Assert.Equal(1, Progress.RecordDaily(Progress.DailyDay));
        Assert.True(Progress.DailySolvedToday);
    }

    /// <summary>
    /// The first day pays 100 and each further day adds 20, up to day 8: 100 + 7 * 20 = 240. A
    /// streak of 0 pays the same as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(2, 120)]
    [InlineData(8, 240)]
    [InlineData(50, 240)]
    public void Daily_rewards_rise_with_the_streak_up_to_the_cap(int streak, long coins)
    {
        Assert.Equal(coins, Progress.DailyReward(streak));
    }

    [Fact]
    public void The_daily_level_cycles_through_the_daily_pack()
    {
        // The index is the day modulo the 30 levels: 738,005 leaves 5. Day -1 must wrap to 29,
        // where the plain C# remainder would be -1.
        Assert.Same(daily.levels[5], Progress.DailyLevel(738_005));
        Assert.Same(daily.levels[29], Progress.DailyLevel(-1));
        // Days that are whole multiples of the pack's size start it again, on either side of day 0.
        Assert.Same(daily.levels[0], Progress.DailyLevel(738_000));
        Assert.Same(daily.levels[0], Progress.DailyLevel(-30));
        GameConfig.I.dailyPack = Pack("empty", 0);
        Assert.Null(Progress.DailyLevel(738_005));
        GameConfig.I.dailyPack = null;
        Assert.Null(Progress.DailyLevel(1));
    }
}
