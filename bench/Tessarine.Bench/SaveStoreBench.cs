/*
 * Measures what saving and loading the player record cost in time and allocated bytes, for three
 * record sizes. Run first installs a memory store, so the figures leave out disk access. Row then
 * resets the record, fills it in place, and times Save before Load, so that Load reads back the
 * record just written.
 */
using System.Diagnostics;
using Tessarine.Platform;
using Tessarine.State;

namespace Tessarine.Bench;

/// <summary>
/// Cost of writing and reading the player record: every save serializes the whole record, signs it and
/// scrambles it (one SHA-256 per 32 bytes), so a long-played record is the case that matters.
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
        Console.WriteLine();
    }

    static void Row(string name, int packs, int levels)
    {
        SaveManager.ResetAll();
        var d = SaveManager.Data!;
        for (int p = 0; p < packs; p++)
            d.packs.Add(new PackProgress { id = "pack" + p, stars = new string('3', levels) });
        if (packs > 0)
        {
            // Path r lists cells 12r to 12r + 11, so the twelve paths cover 0 to 143, matching the
            // 144 characters of cells and links.
            d.savedEndless = new SavedBoard
            {
                key = "endless",
                paths = string.Join(';', Enumerable.Range(0, 12).Select(r => string.Join(',', Enumerable.Range(r * 12, 12)))),
                moves = 14,
                level = "{\"width\":12,\"height\":12,\"cells\":\"" + new string('.', 144) + "\",\"links\":\"" + new string('a', 144) + "\"}",
            };
        }
        SaveManager.Save();
        int bytes = System.Text.Encoding.UTF8.GetByteCount(SaveManager.ToJson(d));
        var (saveUs, saveBytes) = Measure(SaveManager.Save);
        var (loadUs, loadBytes) = Measure(SaveManager.Load);
        Console.WriteLine($"| {name} | {bytes:N0} | {saveUs:F1} | {saveBytes:N0} | {loadUs:F1} | {loadBytes:N0} |");
    }

    /// <summary>
    /// Runs 200 untimed calls first, then reports the median run's cost per call.
    /// </summary>
    static (double us, long bytes) Measure(Action op)
    {
        for (int i = 0; i < 200; i++) op();
        var times = new double[Runs];
        var allocs = new long[Runs];
        for (int r = 0; r < Runs; r++)
        {
            // Counts this thread's allocations only; work op did on another thread would not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < OpsPerRun; i++) op();
            sw.Stop();
            // Integer division drops the fraction: 3,001,999 bytes over 2,000 calls give 1,500.
            allocs[r] = (GC.GetAllocatedBytesForCurrentThread() - before) / OpsPerRun;
            times[r] = sw.Elapsed.TotalMicroseconds / OpsPerRun;
        }
        // Time and bytes are sorted separately, so the two medians may come from different runs.
        // With 7 runs, index 3 is the exact middle.
        Array.Sort(times);
        Array.Sort(allocs);
        return (times[Runs / 2], allocs[Runs / 2]);
    }

    /// <summary>
    /// Discards each message it is handed, so this sink adds no output to the timed calls.
    /// </summary>
    sealed class QuietSink : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }
}
