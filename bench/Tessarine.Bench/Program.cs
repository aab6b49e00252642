/*
 * Checks the arguments against a table that pairs each suite name with a static Run method, then
 * calls the chosen ones one after another in this process. Since they share the process, static
 * state a suite sets, such as the solver's thread budget, carries over to later suites.
 */
namespace Tessarine.Bench;

/// <summary>Runs the benchmark suites named on the command line (every suite for none or "all") and prints their tables.</summary>
public static class Program
{
    /// <summary>Suites by name; a new suite is one more line here.</summary>
    private static readonly (string name, Action run)[] Suites =
    [
        ("audio", AudioSynthesisBench.Run),
        ("tweens", TweenBench.Run),
        ("board", BoardModelBench.Run),
        ("save", SaveStoreBench.Run),
        ("art", ArtBench.Run),
        ("puzzle", Puzzle.PuzzleBench.Run),
        ("generator", Puzzle.GeneratorBench.Run),
        ("endless-popup", EndlessPopupBench.Run),
        ("endless-bands", EndlessBandsBench.Run),
        ("counting", Puzzle.CountingBench.Run),
        ("codes", Puzzle.BoardCodeBench.Run),
        ("verdict", Puzzle.EditorVerdictBench.Run),
        ("endless", Puzzle.EndlessBench.Run),
        ("parallel", Puzzle.ParallelBench.Run),
        ("packs", Puzzle.PackBuildBench.Run),
        ("platform", PlatformBench.Run),
        ("boardview", BoardViewBench.Run),
        ("gamescreen", GameScreenBench.Run),
        ("skin", SkinBench.Run),
        ("fitting", FittingBench.Run),
        ("pipes", PipesBench.Run),
        ("startup", StartupBench.Run),
        ("idle", IdleBench.Run),
        ("reliability", ReliabilityBench.Run),
        ("fuzz", FuzzBench.Run),
        ("soak", SoakBench.Run),
    ];

    /// <summary>
    /// Returns 0 once the chosen suites have run, or 2 for an unknown name; an exception from a
    /// suite is not caught here, so it ends the run.
    /// </summary>
    public static int Main(string[] args)
    {
        bool all = args.Length == 0 || args.Contains("all");
        // Names match exactly, case included, and one bad name stops everything before any suite
        // starts, even beside "all".
        var unknown = args.Where(a => a != "all" && !Suites.Any(s => s.name == a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown suite {string.Join(", ", unknown)}; known: {string.Join(", ", Suites.Select(s => s.name))}, all");
            return 2;
        }
        // Walking the table rather than the arguments fixes the order and runs a repeated name
        // once: "pipes audio pipes" runs audio, then pipes.
        foreach (var (name, run) in Suites)
        {
            if (all || args.Contains(name))
                run();
        }
        return 0;
    }
}
