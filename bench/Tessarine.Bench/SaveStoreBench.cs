/*
 * Times SaveManager.Save and SaveManager.Load on several sizes of record and prints one Markdown
 * row for each. Run puts an in-memory store and a silent log sink in place first; Row then resets
 * the shared record, fills it in place and hands both operations to Measure, which returns medians
 * per operation. Save is measured before Load, so a filled record has been saved by the time Load
 * is timed. FullHistory fills the statistics lists up to the limits in SolveRecords.
 */
using System.Diagnostics;
using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Bench;

/// <summary>
/// Cost of writing and reading the player record: a save serializes the record, signs it and scrambles it,
/// and writes the statistics' history again only when a solve changed it, so a long-played record is the
/// case that matters, saved between solves (every stroke) and right after one.
/// </summary>
public static class SaveStoreBench
{
    const int Runs = 7;
    const int OpsPerRun = 2000;

    public static void Run()
    {
        var store = new MemoryPreferenceStore();
        Preferences.Store = store;
        Log.AddSink(new QuietSink());
        Console.WriteLine($"## Save store: one record written and read back (median of {Runs} runs of {OpsPerRun})");
        Console.WriteLine();
        Console.WriteLine("| record | JSON bytes | µs per Save | bytes per Save | µs per Load | bytes per Load |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        Row("new player", 0, 0);
        Row("8 packs of 40 levels played, an endless board in progress", 8, 40);
        Row("30 packs of 60 levels played, an endless board in progress", 30, 60);
        // Same packs and levels as the row above, so the difference is the cost of the history;
        // the next row differs only in marking the history changed before each save.
        Row("the same with every solve history at its bound", 30, 60, fullHistory: true);
        Row("the same, a solve changing the history before every save", 30, 60, fullHistory: true, solveEachSave: true);
        Console.WriteLine();
    }

    static void Row(string name, int packs, int levels, bool fullHistory = false, bool solveEachSave = false)
    {
        SaveManager.ResetAll();
        var d = SaveManager.Data!;
        for (int p = 0; p < packs; p++)
            d.packs.Add(new PackProgress { id = "pack" + p, stars = new string('3', levels) });
        if (packs > 0)
        {
            // The paths are twelve runs of twelve cell numbers, 0 to 11, then 12 to 23, and so on
            // to 143, naming each cell once. The 144 characters of cells and links are 12 x 12, so
            // these numbers have to change together.
            d.savedEndless = new SavedBoard
            {
                key = "endless",
                paths = string.Join(';', Enumerable.Range(0, 12).Select(r => string.Join(',', Enumerable.Range(r * 12, 12)))),
                moves = 14,
                level = "{\"width\":12,\"height\":12,\"cells\":\"" + new string('.', 144) + "\",\"links\":\"" + new string('a', 144) + "\"}",
            };
        }
        if (fullHistory) d.stats = FullHistory(packs, levels);
        SaveManager.Save();
        int bytes = System.Text.Encoding.UTF8.GetByteCount(SaveManager.ToJson(d));
        var (saveUs, saveBytes) = Measure(solveEachSave ? () =>
        {
            // Needs stats to be set, so solveEachSave goes together with fullHistory.
            SaveManager.Data!.stats!.ListsChanged();
            SaveManager.Save();
        } : SaveManager.Save);
        var (loadUs, loadBytes) = Measure(SaveManager.Load);
        Console.WriteLine($"| {name} | {bytes:N0} | {saveUs:F1} | {saveBytes:N0} | {loadUs:F1} | {loadBytes:N0} |");
    }

    /// <summary>A best for every level played, and the daily, endless and recent lists each at its limit.</summary>
    static PlayStats FullHistory(int packs, int levels)
    {
        var s = new PlayStats { playMs = 987_654_321 };
        for (int p = 0; p < packs; p++)
        {
            var bests = new PackBests { pack = "pack" + p };
            for (int l = 0; l < levels; l++)
            {
                bests.ms.Add(60_000 + 37 * l);
                bests.moves.Add(9);
            }
            s.levels.Add(bests);
        }
        for (int d = 0; d < SolveRecords.DailyLimit; d++) s.dailies.Add(new DailyResult { day = 739_000 + d, ms = 95_000 + d, moves = 11, hints = d % 3 });
        for (int size = 5; size <= 15; size++)
        {
            var e = new EndlessSizeStats { size = size, solved = 500, bestMs = 20_000 };
            for (int t = 0; t < SolveRecords.EndlessTimesLimit; t++) e.times.Add(30_000 + 1_234L * t);
            s.endless.Add(e);
        }
        // Only mode 0 names a pack and only mode 1 a day: r = 4 gives mode 1, no pack, day 739,504
        // and an 11 x 11 board. The L suffix matters, as r * 600,000,000 would overflow an int
        // from r = 4.
        for (int r = 0; r < SolveRecords.RecentLimit; r++)
            s.recent.Add(new SolveEntry
            {
                at = 639_000_000_000_000_000 + r * 600_000_000L, mode = (PlayMode)(r % 3), pack = r % 3 == 0 ? "pack7" : "", level = r % 60,
                day = r % 3 == 1 ? 739_500 + r : 0, width = 7 + r % 8, height = 7 + r % 8, code = "B77041RC3WMMYKQ2", ms = 40_000 + r, moves = 12, stars = 2,
            });
        return s;
    }

    /// <summary>
    /// Inside this class the name Measure means this method, not the Measure class the other
    /// benches use. The 200 calls ahead of the runs keep first-call costs out of the figures.
    /// </summary>
    static (double us, long bytes) Measure(Action op)
    {
        for (int i = 0; i < 200; i++) op();
        var times = new double[Runs];
        var allocs = new long[Runs];
        for (int r = 0; r < Runs; r++)
        {
            // Counts this thread's allocations only, so an op has to do its work on the calling
            // thread to be seen in full.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < OpsPerRun; i++) op();
            sw.Stop();
            allocs[r] = (GC.GetAllocatedBytesForCurrentThread() - before) / OpsPerRun;
            times[r] = sw.Elapsed.TotalMicroseconds / OpsPerRun;
        }
        // Times and allocations are sorted apart, so the two medians may come from different runs.
        // With 7 runs, index 3 is the exact middle; an even count would give the upper of the two
        // middle values.
        Array.Sort(times);
        Array.Sort(allocs);
        return (times[Runs / 2], allocs[Runs / 2]);
    }

    sealed class QuietSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
