using Tessarine.Platform;
using Tessarine.Tests.Reliability;

namespace Tessarine.Bench;

/// <summary>
/// Runs the test suite's hostile-input readers at scale: 100,000 generated inputs per reader (CsCheck), each
/// checked for escaping exceptions, broken contracts, hangs and runaway memory; prints the faults found.
/// </summary>
public static class FuzzBench
{
    const long InputsPerReader = 100_000;

    public static void Run()
    {
        var quiet = new QuietLogSink();
        Log.AddSink(quiet);
        if (Directory.Exists("/dev/shm")) FuzzReaders.ScratchFolder = "/dev/shm";
        try
        {
            int[] w = Measure.Header($"Fuzz: {InputsPerReader:N0} hostile inputs per reader of outside data", "reader".PadRight(23), "inputs", "faults", "seconds", "µs per input");
            int total = 0;
            var firsts = new List<string>();
            foreach (var reader in FuzzReaders.All)
            {
                var (inputs, faults, first, seconds) = reader.Count(InputsPerReader);
                total += faults;
                if (first != null) firsts.Add(reader.Name + ": " + first);
                Measure.Row(w, reader.Name.PadRight(23), inputs.ToString("N0"), faults.ToString(), seconds.ToString("F1"), (seconds * 1e6 / Math.Max(1, inputs)).ToString("F0"));
            }
            Console.WriteLine(total == 0 ? "No faults." : total + " faults; the first of each reader:");
            foreach (var f in firsts) Console.WriteLine("  " + (f.Length > 400 ? f[..400] + "..." : f));
        }
        finally { Log.RemoveSink(quiet); }
    }
}
