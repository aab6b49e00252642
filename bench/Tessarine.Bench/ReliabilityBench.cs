using System.Diagnostics;
using Tessarine.Tests.Reliability;

namespace Tessarine.Bench;

/// <summary>
/// Kills the real game with SIGKILL 1,000 times while it saves many times a second (the harness the test
/// suite runs 200 times) and counts what a player would lose; then runs the whole-process cases of a shared
/// or hostile machine (two games on one folder, planted links, a device as script, odd locales, signals).
/// </summary>
public static class ReliabilityBench
{
    const int Kills = 1000;
    const int Workers = 4;

    /// <summary>The whole-process cases of a shared or hostile machine: did the game hold, what was seen, how long it took.</summary>
    static void Hostile(string root)
    {
        string folder = Path.Combine(root, "hostile");
        Directory.CreateDirectory(folder);
        int[] w = Measure.Header("Reliability: the game on a shared or hostile machine (whole processes)", "case", "held", "time s", "seen");
        int held = 0, all = 0;
        foreach (var o in new HostileRuns(folder).All())
        {
            all++;
            if (o.Held) held++;
            Measure.Row(w, o.Case, o.Held ? "yes" : "NO", o.Time.TotalSeconds.ToString("F1"), o.Seen);
        }
        Console.WriteLine("  " + held + " of " + all + " cases held");
    }

    public static void Run()
    {
        string root = Path.Combine(Path.GetTempPath(), "tessarine-reliability-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = Stopwatch.StartNew();
            var tally = new KillHarness().RunParallel(root, Kills, Workers, seed: 2026);
            clock.Stop();
            int[] w = Measure.Header($"Reliability: the game killed mid-save ({Workers} folders side by side)",
                "kills", "records lost", "stores unreadable", "fresh records", "set aside", "before any write", "time s", "ms per kill");
            Measure.Row(w, tally.Kills.ToString(), tally.Lost.ToString(), tally.Unreadable.ToString(), tally.Fresh.ToString(),
                tally.SetAside.ToString(), tally.NoWriteSeen.ToString(), clock.Elapsed.TotalSeconds.ToString("F1"),
                (clock.Elapsed.TotalMilliseconds * Workers / Math.Max(1, tally.Kills)).ToString("F0"));
            foreach (var fault in tally.Faults.Take(20)) Console.WriteLine("  " + fault);
            Console.WriteLine();
            if (OperatingSystem.IsLinux()) Hostile(root);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
