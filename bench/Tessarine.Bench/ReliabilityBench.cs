using System.Diagnostics;
using Tessarine.Tests.Reliability;

namespace Tessarine.Bench;

/// <summary>
/// Kills the real game with SIGKILL 1,000 times while it saves many times a second (the harness the test
/// suite runs 200 times) and counts what a player would lose.
/// </summary>
public static class ReliabilityBench
{
    const int Kills = 1000;
    const int Workers = 4;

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
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
