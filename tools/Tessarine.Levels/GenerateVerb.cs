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
        "--width W --height H [--min-colors A] [--max-colors B] [--min-path-length M] [--max-attempts N] [--mask TEXT] [--seed S] [--count K] [--threads N]";

    protected override IReadOnlyList<string> Details =>
    [
        "Runs the generator once for each seed S, S+1, ..., S+K-1 and prints, for each,",
        "  {\"width\": W, \"height\": H, \"seed\": seed, \"cells\": \"...\", \"links\": \"...\"},",
        "with \"cells\": null and \"links\": null when every attempt failed.",
        $"  --width W, --height H   board size, 2 to {LevelData.MaxSize}",
        "  --min-colors A          fewest colours (default: by board size)",
        "  --max-colors B          most colours (default: by board size)",
        "  --min-path-length M     fewest cells of a pipe (default 3)",
        "  --max-attempts N        candidates tried per seed (default 4000)",
        "  --mask TEXT             W*H characters, '#' for a blocked cell",
        "  --seed S                first seed, unsigned 64-bit (default: from the clock, printed)",
        "  --count K               number of seeds (default 1)",
        "  --threads N             levels made at once (default: every core); the output does not depend on it",
    ];

    protected override IReadOnlyList<string> OptionNames =>
        ["width", "height", "min-colors", "max-colors", "min-path-length", "max-attempts", "mask", "seed", "count", "threads"];

    protected override int Execute(Options options, Io io)
    {
        if (!options.Has("width") || !options.Has("height"))
            return UsageError(io, "--width and --height are required");
        int width = options.Int("width", 0, 2, LevelData.MaxSize);
        int height = options.Int("height", 0, 2, LevelData.MaxSize);
        var (defaultMin, defaultMax) = PuzzleGenerator.DefaultColors(width, height);
        var settings = new PuzzleGenerator.Settings
        {
            width = width,
            height = height,
            minColors = options.Int("min-colors", defaultMin, 1, LevelData.MaxColors),
            maxColors = options.Int("max-colors", defaultMax, 1, LevelData.MaxColors),
            minPathLength = options.Int("min-path-length", 3, 2, LevelData.MaxSize * LevelData.MaxSize),
            maxAttempts = options.Int("max-attempts", 4000, min: 1),
            mask = options.Text("mask"),
        };
        int count = options.Int("count", 1, min: 1);
        int threads = options.Int("threads", Environment.ProcessorCount, 1, 1024);
        ulong? given = options.ULong("seed");
        if (settings.minColors > settings.maxColors)
            options.Reject($"--min-colors ({settings.minColors}) is above --max-colors ({settings.maxColors})");
        if (settings.mask != null && settings.mask.Length != width * height)
            options.Reject($"--mask needs exactly {width * height} characters, not {settings.mask.Length}");
        if (options.Error != null)
            return UsageError(io, options.Error);

        // The same value Rng.FromTime() would seed with, kept so the printed seed reproduces the level.
        ulong first = given ?? unchecked((ulong)DateTime.UtcNow.Ticks ^ 0xA5A5A5A5DEADBEEFUL);
        var seeds = Enumerable.Range(0, count).Select(k => unchecked(first + (ulong)k));
        // Fewer seeds than threads: the spare threads count each seed's candidates side by side instead.
        int perSeed = Math.Max(1, threads / count);
        OrderedWork.Run(seeds, seed => (seed, level: PuzzleGenerator.GenerateParallel(settings, new Rng(seed), null, perSeed)), made =>
        {
            io.Out.WriteLine(JsonText.Object(
                ("width", width),
                ("height", height),
                ("seed", made.seed),
                ("cells", made.level?.cells),
                ("links", made.level?.links)));
            io.Out.Flush();
        }, Math.Min(threads, count));
        return 0;
    }
}
