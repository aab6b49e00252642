/*
 * Turns a run of seeds, or one puzzle code, into generated levels written as JSON lines. Execute
 * hands --code to FromCode; otherwise it builds settings from the options, reports the first
 * recorded option error before any generation starts, and has OrderedWork make the levels while
 * Print writes them in seed order. Both paths end in Print, whose result decides the exit status:
 * 1 when a seed gave no level. Both also set the static PuzzleSolver.ThreadBudget before
 * generating.
 */
using Tessarine.Puzzle;

namespace Tessarine.Levels;

/// <summary>
/// generate: builds levels with exactly one solution, one per seed S, S+1, ..., each printed as a JSON line
/// that the other verbs read back.
/// </summary>
internal sealed class GenerateVerb : Verb
{
    public override string Name => "generate";

    public override string Summary => "generate unique-solution levels: one JSON level line per seed";

    public override string Synopsis =>
        "--width W --height H [--min-colors A] [--max-colors B] [--min-path-length M] [--max-attempts N] [--mask TEXT] [--seed S] [--count K] [--threads N] | --code CODE [--threads N]";

    protected override IReadOnlyList<string> Details =>
    [
        "Runs the generator once for each seed S, S+1, ..., S+K-1 and prints, for each,",
        "  {\"width\": W, \"height\": H, \"seed\": seed, \"code\": \"...\", \"cells\": \"...\", \"links\": \"...\"}.",
        "\"code\" is the puzzle code that plays the level in the game's endless mode; it is null unless the",
        "level is an endless puzzle (a square board of 5 to 15, the endless colours and no other option, a seed",
        $"up to {PuzzleCode.MaxEndlessSeed}). A seed for which every attempt failed still gets its line, with",
        "\"cells\": null and \"links\": null, a message on standard error and exit status 1.",
        $"  --width W, --height H   board size, 2 to {LevelData.MaxSize}",
        "  --min-colors A          fewest colours (default: by board size, as the endless mode)",
        "  --max-colors B          most colours (default: by board size, as the endless mode)",
        "  --min-path-length M     fewest cells of a pipe (default 3)",
        "  --max-attempts N        candidates tried per seed (default 4000; more on the endless 13x13 to 15x15)",
        "  --mask TEXT             W*H characters, row by row: '.' a playable cell, '#' a blocked one",
        $"  --seed S                first seed, unsigned 64-bit (default: from the clock, 0 to {PuzzleCode.MaxEndlessSeed}, printed)",
        "  --count K               number of seeds (default 1)",
        "  --threads N             threads to use (default: every core); the output does not depend on it",
        "  --code CODE             the endless puzzle of a code such as 12-K7Q4M2X, alone",
    ];

    protected override IReadOnlyList<string> OptionNames =>
        ["width", "height", "min-colors", "max-colors", "min-path-length", "max-attempts", "mask", "seed", "count", "threads", "code"];

    protected override int Execute(Options options, Io io)
    {
        if (options.Has("code"))
            return FromCode(options, io);
        if (!options.Has("width") || !options.Has("height"))
            return UsageError(io, "--width and --height are required (or --code)");
        // An unusable size comes back as 0 and only records an error, so the statements down to
        // the Error check also run with a size of 0.
        int width = options.Int("width", 0, 2, LevelData.MaxSize);
        int height = options.Int("height", 0, 2, LevelData.MaxSize);
        // A square board starts from the endless mode's settings, so that a plain run makes an endless puzzle.
        var defaults = width == height ? PuzzleGenerator.EndlessSettings(width) : new PuzzleGenerator.Settings();
        // Only the colour range depends on the size of a rectangular board here; path length and
        // attempts keep the defaults of Settings.
        if (width != height)
            (defaults.minColors, defaults.maxColors) = PuzzleGenerator.DefaultColors(width, height);
        var settings = new PuzzleGenerator.Settings
        {
            width = width,
            height = height,
            minColors = options.Int("min-colors", defaults.minColors, 1, LevelData.MaxColors),
            maxColors = options.Int("max-colors", defaults.maxColors, 1, LevelData.MaxColors),
            minPathLength = options.Int("min-path-length", defaults.minPathLength, 2, LevelData.MaxSize * LevelData.MaxSize),
            maxAttempts = options.Int("max-attempts", defaults.maxAttempts, min: 1),
            mask = options.Text("mask"),
        };
        int count = options.Int("count", 1, min: 1);
        int threads = Threads(options);
        // Null means either no seed or an unusable one; the second case has recorded an error and
        // returns before a clock seed could replace it.
        ulong? given = options.ULong("seed");
        // Checked after all values are read: Error returns the first recorded problem, so a bad
        // value above is reported ahead of a contradiction that its fallback may have caused.
        if (settings.minColors > settings.maxColors)
            options.Reject($"--min-colors ({settings.minColors}) is above --max-colors ({settings.maxColors})");
        if (settings.mask != null)
            CheckMask(options, settings.mask, width * height);
        if (options.Error != null)
            return UsageError(io, options.Error);

        // A clock seed in the range of endless codes, so that a plain run can be named by its code.
        ulong first = given ?? PuzzleCode.EndlessSeedFrom(Rng.TimeSeed());
        // Seeds wrap past the 64-bit limit: starting at 18446744073709551615 with a count of 2
        // gives that seed and then 0. The sequence is lazy, so a large count takes no memory up
        // front.
        var seeds = Enumerable.Range(0, count).Select(k => unchecked(first + (ulong)k));
        // Fewer seeds than threads: the spare threads count each seed's candidates side by side instead.
        int perSeed = Math.Max(1, threads / count);
        int failed = 0;
        PuzzleSolver.ThreadBudget = threads;
        // With 8 threads and 3 seeds, 3 workers run and each generation gets 8 / 3 = 2 threads;
        // with 20 seeds, 8 workers get 1 each. Each seed has its own Rng, so workers share no
        // random state. The second lambda runs on the calling thread alone, so Print and the
        // failed counter need no lock.
        OrderedWork.Run(seeds, seed => (seed, level: PuzzleGenerator.GenerateParallel(settings, new Rng(seed), null, perSeed)), made =>
        {
            if (!Print(io, settings, made.seed, CodeOf(settings, made.seed), made.level))
                failed++;
        }, Math.Min(threads, count));
        // With a single seed the message from Print already says it all, so the total is left out.
        if (failed > 0 && count > 1)
            io.Error.WriteLine($"{Cli.ToolName} {Name}: {failed} of {count} seeds gave no level");
        return failed > 0 ? 1 : 0;
    }

    private static int Threads(Options options) => options.Int("threads", Environment.ProcessorCount, 1, 1024);

    // A code names nothing but its board, so it cannot be combined with options that would change the level.
    private int FromCode(Options options, Io io)
    {
        // The clash named is the first in OptionNames order, not command-line order: --seed 5
        // --height 7 beside --code reports --height.
        string? clash = OptionNames.FirstOrDefault(n => n is not ("code" or "threads") && options.Has(n));
        if (clash != null)
            return UsageError(io, $"--code names one puzzle by itself; it does not go with --{clash}");
        int threads = Threads(options);
        if (options.Error != null)
            return UsageError(io, options.Error);
        if (!PuzzleCode.TryParse(options.Text("code"), out var code, out string? error))
            return UsageError(io, $"--code: {error}");
        // Null settings mark a code that is not for an endless puzzle; its Kind only chooses the
        // wording of the message.
        if (code.EndlessSettings() is not { } settings)
            return UsageError(io, $"--code: {code} names a {(code.Kind == PuzzleCodeKind.Pack ? "pack level" : "daily puzzle")}; generate makes endless puzzles only");
        PuzzleSolver.ThreadBudget = threads;
        // There is one puzzle to make, so its candidates get every thread.
        var level = PuzzleGenerator.GenerateParallel(settings, new Rng(code.Seed), null, threads);
        return Print(io, settings, code.Seed, code, level) ? 0 : 1;
    }

    private bool Print(Io io, PuzzleGenerator.Settings settings, ulong seed, PuzzleCode? code, LevelData? level)
    {
        // The line is written even without a level, with cells and links null, so output keeps one
        // line per seed; LevelLine.Parse recognises the null cells.
        io.Out.WriteLine(JsonText.Object(
            ("width", settings.width),
            ("height", settings.height),
            ("seed", seed),
            ("code", code?.ToString()),
            ("cells", level?.cells),
            ("links", level?.links)));
        // Flushing each line lets a reader see a level as soon as it is handed over, and puts the
        // line out before the message about it on standard error.
        io.Out.Flush();
        if (level is null)
            io.Error.WriteLine($"{Cli.ToolName} {Name}: seed {seed}: no level with exactly one solution in {settings.maxAttempts} attempts; its line has \"cells\": null");
        return level is not null;
    }

    /// <summary>The code of the level these settings make from <paramref name="seed"/>, when they are exactly the endless settings of its size.</summary>
    private static PuzzleCode? CodeOf(PuzzleGenerator.Settings settings, ulong seed)
    {
        // A rectangular board has no endless code, and ForEndless may return null too; both end as
        // a null code in the output.
        var code = settings.width == settings.height ? PuzzleCode.ForEndless(settings.width, seed) : null;
        var endless = code?.EndlessSettings();
        // Every setting that an option can change is compared, because the code carries only size
        // and seed. An option given with its default value keeps the code, any other value drops
        // it. A new setting that affects generation must be added here, or the printed code would
        // name a different level.
        bool same = endless is not null && settings.mask is null && settings.minColors == endless.minColors
            && settings.maxColors == endless.maxColors && settings.minPathLength == endless.minPathLength
            && settings.maxAttempts == endless.maxAttempts;
        return same ? code : null;
    }

    private static void CheckMask(Options options, string mask, int cells)
    {
        // When the size itself was unusable, cells is wrong as well, but the size error was
        // recorded earlier and is the one shown.
        if (mask.Length != cells)
        {
            options.Reject($"--mask needs exactly {cells} characters, not {mask.Length}");
            return;
        }
        // The index counts from 0 and the message from 1: in "..x#" the index is 2 and the message
        // says position 3.
        int bad = mask.AsSpan().IndexOfAnyExcept(LevelData.EmptyChar, LevelData.BlockedChar);
        if (bad >= 0)
            options.Reject($"--mask holds only '.' (playable) and '#' (blocked), not '{mask[bad]}' at position {bad + 1}");
        else if (!mask.Contains(LevelData.EmptyChar))
            options.Reject("--mask blocks every cell");
    }
}
