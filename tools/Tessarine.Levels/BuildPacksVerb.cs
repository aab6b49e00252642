using System.Diagnostics;
using System.Globalization;
using Tessarine.Levels.Packs;

namespace Tessarine.Levels;

/// <summary>
/// build-packs: builds the shipped level packs, daily pack, palettes and board themes from a recipe and writes
/// them as the game's assets. A rebuild of the same recipe gives the same files byte for byte.
/// </summary>
internal sealed class BuildPacksVerb : Verb
{
    /// <summary>
    /// Cli compares the first command-line argument with this text, so changing it changes the
    /// command users type.
    /// </summary>
    public override string Name => "build-packs";

    public override string Summary => "build the shipped packs, palettes and themes from a recipe into an assets folder";

    public override string Synopsis => "RECIPE OUTDIR [--threads N]";

    protected override IReadOnlyList<string> Details =>
    [
        "Reads the recipe (a JSON file: packs, daily, palettes, boards), generates, checks and rates every",
        "level, and writes OUTDIR/Packs/ID.json, OUTDIR/Palettes/ID.json and OUTDIR/Boards/ID.json.",
        "Prints one JSON line per pack (levels, sizes, score range, rejected candidates) and a total line.",
        "Progress goes to standard error: a bar on a terminal, a line per tenth of the work otherwise.",
        "  --threads N   worker threads (default: every core); the output does not depend on it",
    ];

    /// <summary>
    /// Must match the name that Execute passes to options.Int.
    /// </summary>
    protected override IReadOnlyList<string> OptionNames => ["threads"];

    protected override int PlainArguments => 2;

    protected override int Execute(Options options, Io io)
    {
        int threads = options.Int("threads", Environment.ProcessorCount, 1, 1024);
        if (options.Arguments.Count != 2)
            options.Reject("RECIPE and OUTDIR are required");
        if (options.Error != null)
            return UsageError(io, options.Error);
        string recipePath = options.Arguments[0], outDir = options.Arguments[1];

        string text;
        try
        {
            text = File.ReadAllText(recipePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            io.Error.WriteLine($"{Cli.ToolName} {Name}: cannot read {recipePath}: {e.Message}");
            return 1;
        }
        var recipe = RecipeReader.Read(text, out string? problem);
        if (recipe is null)
        {
            io.Error.WriteLine($"{Cli.ToolName} {Name}: {recipePath}: {problem}");
            return 1;
        }

        // Finding out that the folder cannot be written only after a long build would waste the build.
        try
        {
            AssetWriter.CheckWritable(outDir, recipe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            io.Error.WriteLine($"{Cli.ToolName} {Name}: cannot write into {outDir}: {e.Message}");
            return 1;
        }

        // A game running on this folder holds its lock file; it is held here too until the files are written.
        using var gameLock = HoldGameLock(outDir);
        if (gameLock is null)
        {
            io.Error.WriteLine($"{Cli.ToolName} {Name}: the game is already running with that folder ({outDir}); close it first");
            return 1;
        }

        bool terminal = ReferenceEquals(io.Error, Console.Error) && !Console.IsErrorRedirected;
        var builder = new PackBuilder(threads, new BuildProgress(io.Error, terminal));
        var clock = Stopwatch.StartNew();
        var packs = builder.Build(recipe, out string? error);
        if (packs is null)
        {
            io.Error.WriteLine($"{Cli.ToolName} {Name}: {error}");
            return 1;
        }
        try
        {
            AssetWriter.WriteAll(outDir, packs, recipe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            io.Error.WriteLine($"{Cli.ToolName} {Name}: cannot write into {outDir}: {e.Message}");
            return 1;
        }

        foreach (var pack in packs)
            io.Out.WriteLine(PackLine(pack));
        io.Out.WriteLine(JsonText.Object(
            ("packs", packs.Count),
            ("levels", packs.Sum(p => p.Levels.Count)),
            ("candidates", builder.Candidates),
            ("duplicates", packs.Sum(p => p.Duplicates)),
            ("failed", packs.Sum(p => p.Failed)),
            ("unrated", packs.Sum(p => p.Unrated)),
            ("palettes", recipe.palettes.Count),
            ("boards", recipe.boards.Count),
            ("threads", threads),
            ("workers", builder.PeakWorkers),
            ("seconds", Math.Round(clock.Elapsed.TotalSeconds, 1))));
        io.Out.Flush();
        return 0;
    }

    /// <summary>
    /// The pack must hold at least one level, since Min and Max need a value to return.
    /// </summary>
    private static string PackLine(BuiltPack pack)
    {
        var levels = pack.Levels;
        // Levels are grouped by width, height and whether any cell is '#', then ordered by area.
        // Two plain 5x5 levels followed by one with a '#' give "5x5: 2, 5x5 shaped: 1". OrderBy is
        // stable, so groups of equal area, such as 4x6 and 6x4, keep the order in which they first
        // appear.
        var sizes = levels.Select(l => l.Level)
            .GroupBy(l => (l.width, l.height, shaped: l.cells.Contains('#')))
            .OrderBy(g => g.Key.width * g.Key.height)
            .Select(g => $"{g.Key.width}x{g.Key.height}{(g.Key.shaped ? " shaped" : "")}: {g.Count()}");
        return JsonText.Object(
            ("pack", pack.Recipe.id),
            ("levels", levels.Count),
            ("sizes", string.Join(", ", sizes)),
            ("minScore", levels.Min(l => l.Rating.score)),
            ("maxScore", levels.Max(l => l.Rating.score)),
            ("duplicates", pack.Duplicates),
            ("failed", pack.Failed),
            ("unrated", pack.Unrated));
    }

    /// <summary>The game's lock file in a data folder; the tool takes it the way the game does, exclusively.</summary>
    private const string GameLockName = "tessarine.lock";

    /// <summary>
    /// Takes the lock of a game data folder at <paramref name="outDir"/> for the build: an open stream when
    /// there is none to take (no lock file, or it is a link, which is left alone) or it was taken, null while
    /// a game holds it.
    /// </summary>
    private static IDisposable? HoldGameLock(string outDir)
    {
        string path = Path.Combine(outDir, GameLockName);
        var entry = new FileInfo(path);
        if (!entry.Exists || entry.LinkTarget != null) return new MemoryStream();
        try
        {
            // Opened without sharing, the file is locked exclusively, as the game locks it.
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
