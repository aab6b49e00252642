/*
 * Checks what the statistics screen shows against a record built by hand. The constructor brings a
 * fresh game to the menu; Seed, where a test wants figures, writes them into the game's data and
 * has to run before Open, which goes from the menu to the screen with the S key. The expected
 * texts, bar heights and calendar days all follow from Seed's numbers and from the game's clock
 * standing at 2026-06-15, so a change to either must be carried into the tests.
 */
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Ui.Home;
using Tessarine.Ui.Records;

namespace Tessarine.Tests.Ui;

/// <summary>The statistics screen on the headless game: reached from the menu, filled from the record, its calendar paged by month.</summary>
[Collection(GameCollection.Name)]
public sealed class StatsScreenTests : IDisposable
{
    GameFixture game;

    public StatsScreenTests()
    {
        // Tall enough that every card of the column is in the window at once.
        game = new GameFixture(toHome: false, height: 6400);
        game.FinishStartUp();
        game.Data.tutorialDone = true;
        // Open expects the home screen with nothing lying over it, so popups left from start-up
        // are closed first.
        game.Ui.CloseAllPopups();
    }

    public void Dispose() => game.Dispose();

    static LevelPack First => GameConfig.I.packs![0];

    /// <summary>A record with two solved pack levels, three dailies (one last month), two endless sizes and a play time.</summary>
    void Seed()
    {
        var d = game.Data;
        // Three stars and two stars on two levels make the 2 levels and 5 stars expected later,
        // both for the whole game and for this pack's line.
        Progress.Record(First, 0, 3);
        Progress.Record(First, 1, 2);
        d.perfects = 1;
        d.hintsUsed = 2;
        long today = GameClock.Today;
        d.dailySolvedDay = today;
        // The two streaks differ, so labels that were swapped would be noticed.
        d.dailyStreak = 2;
        d.dailyBestStreak = 5;
        // These two solves and the four endless ones below, in this order, are the six bars of the
        // chart. The dailies are added straight to their own list and bring no bar.
        SolveRecords.RecordSolve(GameSession.ForPack(First, 0), 12_000, 5, 0, 3);
        SolveRecords.RecordSolve(GameSession.ForPack(First, 1), 48_000, 7, 0, 2);
        var level = First.Get(0)!;
        // Out of order on purpose of the median: sorted, the middle of 30, 60 and 90 s is 1:00,
        // while the middle one as recorded is 1:30.
        foreach (long ms in new long[] { 30_000, 90_000, 60_000 })
            SolveRecords.RecordSolve(GameSession.ForEndless(new LevelData(7, 7) { cells = new string('.', 49) }), ms, 9, 0, 2);
        // The pack's first level serves as an endless board, and the test expects it under 5×5;
        // with a single solve, best and median are both 0:24.
        SolveRecords.RecordSolve(GameSession.ForEndless(level), 24_000, 6, 1, 1);
        var stats = d.stats!;
        // Days are 2026-06-15 (today), the 14th and 2026-05-20.
        foreach (long day in new[] { today - 26, today - 1, today }) stats.dailies.Add(new DailyResult { day = day, ms = 40_000, moves = 8 });
        // Assigned last and outright, so the total is 7,500,000 ms, shown as "2 h 5 min", whatever
        // the solves above have booked.
        stats.playMs = 2 * 3_600_000L + 5 * 60_000;
    }

    StatsScreen Open()
    {
        Assert.IsType<HomeScreen>(game.Ui.Current);
        game.Press(Key.S);
        game.Wait(0.5f);
        return Assert.IsType<StatsScreen>(game.Ui.Current);
    }

    [Fact]
    public void The_menu_opens_it_by_its_button_and_by_S_and_back_returns_to_the_menu()
    {
        var home = game.Ui.Screen<HomeScreen>()!;
        game.Click(home.statsButton!);
        game.Wait(0.5f);
        var stats = Assert.IsType<StatsScreen>(game.Ui.Current);
        game.Press(Key.Escape);
        game.Wait(0.5f);
        Assert.Same(home, game.Ui.Current);
        // The same instance comes back, so the screen is reused and must fill itself anew at each
        // showing.
        Assert.Same(stats, Open());
        game.Click(stats.backButton!);
        game.Wait(0.5f);
        Assert.Same(home, game.Ui.Current);
    }

    [Fact]
    public void It_shows_the_records_figures_per_pack_per_size_and_a_bar_per_recent_solve()
    {
        Seed();
        var s = Open();
        // Empty entries in the pack list are skipped. Each level counts three stars at most, so
        // 100 levels would read "2/100" and "5/300".
        int levels = GameConfig.I.packs!.Where(p => p != null).Sum(p => p!.Count);
        Assert.Equal(("2/" + levels, "5/" + levels * 3, "1", "2", "2 h 5 min"),
            (s.levelsValue!.text, s.starsValue!.text, s.perfectsValue!.text, s.hintsValue!.text, s.playTimeValue!.text));
        Assert.Equal(("2", "5"), (s.streakValue!.text, s.bestStreakValue!.text));
        var texts = game.ScreenTexts();
        Assert.Contains(Loc.Get(First.nameKey), texts);
        Assert.Contains("2/" + First.Count, texts);
        Assert.Contains("5/" + First.Count * 3, texts);
        // Endless: 5x5 once, 7x7 three times (best 0:30, median 1:00), in size order.
        int at = texts.IndexOf("5×5");
        Assert.True(at >= 0, string.Join(" | ", texts));
        Assert.Equal(new[] { "5×5", "1", "0:24", "0:24", "7×7", "3", "0:30", "1:00" }, texts.Skip(at).Take(8));
        Assert.False(game.IsShown(s.sizeEmpty!));

        Assert.Equal("Solve Times (last 6)", s.chartTitle!.text);
        Assert.Equal("1:30", s.chartMax!.text);
        // Bars without a solve are switched off, so the active ones are the solves. Heights scale
        // to the longest: 30 s against 90 s gives a third of barHeight.
        var shown = s.bars.Where(b => b!.node.activeSelf).Select(b => b!.node.sizeDelta.Y).ToList();
        Assert.Equal(6, shown.Count);
        // Oldest first: 12 s, 48 s, 30 s, 90 s, 60 s, 24 s against the longest, 90 s.
        Assert.Equal(new[] { 12, 48, 30, 90, 60, 24 }.Select(t => s.barHeight * t / 90f), shown, new Tolerance(0.01f));
        Assert.False(game.IsShown(s.chartEmpty!));
    }

    [Fact]
    public void A_new_player_sees_empty_sections_with_a_note_instead_of_lines()
    {
        // Seed is left out, so the record is that of a player who has solved nothing.
        var s = Open();
        Assert.Equal("0 min", s.playTimeValue!.text);
        Assert.True(game.IsShown(s.sizeEmpty!));
        Assert.False(game.IsShown(s.sizeHeader!));
        Assert.True(game.IsShown(s.chartEmpty!));
        Assert.All(s.bars, b => Assert.False(b!.node.activeSelf));
        Assert.Equal("Solve Times (last 0)", s.chartTitle!.text);
    }

    [Fact]
    public void The_calendar_lights_the_solved_days_and_pages_back_to_the_oldest_month_kept_and_not_past_this_one()
    {
        Seed();
        var s = Open();
        Assert.Equal("June 2026", s.monthLabel!.text);
        Assert.Equal("Su", s.weekdays[0]!.text);
        // Only June's two dailies are lit; the one of 20 May waits for its own month.
        Assert.Equal(new[] { 14, 15 }, Lit(s));
        Assert.False(s.nextMonth!.interactable);
        Assert.True(s.previousMonth!.interactable);
        // 2026-06-01 is a Monday: one empty cell before it in a week from Sunday.
        Assert.False(s.days[0]!.node.activeSelf);
        Assert.Equal("1", s.days[1]!.number.text);

        // The button is disabled in the current month, and clicking it anyway must leave the month
        // as it is. The same is tried below at the oldest month.
        game.Click(s.nextMonth);
        Assert.Equal("June 2026", s.monthLabel.text);
        game.Click(s.previousMonth);
        Assert.Equal("May 2026", s.monthLabel.text);
        Assert.Equal(new[] { 20 }, Lit(s));
        // The oldest daily kept lies in May, so paging back ends there.
        Assert.False(s.previousMonth.interactable);
        game.Click(s.previousMonth);
        Assert.Equal("May 2026", s.monthLabel.text);
        game.Click(s.nextMonth);
        Assert.Equal("June 2026", s.monthLabel.text);

        // In German the week starts on Monday and the month is named in German.
        Loc.SetLanguage("de", true);
        // One frame lets the open screen take up the new language.
        game.Step();
        Assert.Equal("Juni 2026", s.monthLabel.text);
        Assert.Equal("Mo.", s.weekdays[0]!.text);
        Assert.Equal("1", s.days[0]!.number.text);
    }

    /// <summary>
    /// Cells outside the month are inactive and drop out before their number is parsed. The result
    /// keeps the order of the cells, so the days come out ascending.
    /// </summary>
    static int[] Lit(StatsScreen s) =>
        s.days.Where(d => d!.node.activeInHierarchy && d.disc.color == s.solvedColor).Select(d => int.Parse(d!.number.text)).ToArray();

    [Fact]
    public void Every_language_fits_every_text_of_the_screen()
    {
        Seed();
        var s = Open();
        // Collected over all languages, so one failing run lists every text that does not fit.
        var faults = new List<string>();
        foreach (string code in Loc.Codes)
        {
            Loc.SetLanguage(code, true);
            game.Wait(0.1f);
            faults.AddRange(PopupSteps.Overflowing(game, s.node));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    sealed class Tolerance(float within) : IEqualityComparer<float>
    {
        /// <summary>
        /// The margin grows with the second value but never falls below that of 1: with 0.01, a
        /// height of 100 may be off by 1 unit and a height of 0.5 by 0.01.
        /// </summary>
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= within * MathF.Max(1f, MathF.Abs(b));

        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
