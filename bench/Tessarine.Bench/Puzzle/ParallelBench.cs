/*
 * Times sequential and parallel generation on the same settings and seeds, and checks that both
 * give the same result. Each seed gets two Rng objects in the same starting state, one per
 * generator, so neither run can disturb the other's random draws. Every seed is timed once per
 * side, and a size's 20 pairs become one table row.
 */
using System.Diagnostics;
using System.Globalization;
using Tessarine.Puzzle;

namespace Tessarine.Bench.Puzzle;

/// <summary>The parallel generator against the sequential one on the same seeds, endless settings of 12, 13 and 14.</summary>
public static class ParallelBench
{
    private const int Seeds = 20;

    public static void Run()
    {
        int cores = Environment.ProcessorCount;
        Console.WriteLine($"Parallel against sequential generation; {cores} logical cores, .NET {Environment.Version}");
        PuzzleGenerator.Generate(PuzzleGenerator.EndlessSettings(8), new Rng(1UL), null); // warm-up
        PuzzleGenerator.GenerateParallel(PuzzleGenerator.EndlessSettings(8), new Rng(1UL), null);

        int[] widths = Measure.Header($"Generate against GenerateParallel on {cores} threads, EndlessSettings(n), seeds 1..{Seeds}",
            "size", "seq median", "seq p95", "par median", "par p95", "total speed-up", "same levels");
        foreach (int n in new[] { 12, 13, 14 })
        {
            var settings = PuzzleGenerator.EndlessSettings(n);
            var seq = new List<double>();
            var par = new List<double>();
            bool same = true;
            for (int seed = 1; seed <= Seeds; seed++)
            {
                var one = new Rng((ulong)seed);
                var many = new Rng((ulong)seed);
                long start = Stopwatch.GetTimestamp();
                var expected = PuzzleGenerator.Generate(settings, one, null);
                seq.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                start = Stopwatch.GetTimestamp();
                var actual = PuzzleGenerator.GenerateParallel(settings, many, null, cores);
                par.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // Levels alone could match while the generators had drawn different amounts of
                // randomness, so the next value of each Rng is compared too. Two null results
                // count as equal, and one mismatch turns the whole size to NO.
                same &= expected?.cells == actual?.cells && expected?.links == actual?.links && one.NextULong() == many.NextULong();
            }
            // The speed-up divides total times, so slow seeds weigh most: 900 ms against 300 ms
            // prints 3.00x.
            Measure.Row(widths, $"{n}x{n}",
                EndlessBench.Ms(Measure.Median(seq)), EndlessBench.Ms(Measure.Quantile(seq, 0.95)),
                EndlessBench.Ms(Measure.Median(par)), EndlessBench.Ms(Measure.Quantile(par, 0.95)),
                (seq.Sum() / par.Sum()).ToString("F2", CultureInfo.InvariantCulture) + "x", same ? "yes" : "NO");
        }
    }
}
