namespace Tessarine.Levels;

/// <summary>Dispatches the command line to its verb. Exit codes: 0 done, 1 some input line was bad, 2 bad usage.</summary>
public static class Cli
{
    /// <summary>The tool's name as typed in a shell.</summary>
    public const string ToolName = "tessarine-levels";

    /// <summary>
    /// Every verb, in the order the help lists them. A new verb is one more class here. Made anew on every
    /// read: a verb keeps its option values while it runs, and command lines may run side by side in-process.
    /// </summary>
    internal static IReadOnlyList<Verb> Verbs =>
    [
        new ValidateVerb(),
        new CountVerb(),
        new SolveVerb(),
        new RateVerb(),
        new GenerateVerb(),
        new EncodeVerb(),
        new DecodeVerb(),
        new BuildPacksVerb(),
    ];

    /// <summary>Runs one command line against the given streams and returns the exit code. Never throws on bad input.</summary>
    public static int Run(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        var io = new Io(stdin, stdout, stderr);
        if (args.Length == 0)
        {
            stderr.WriteLine($"usage: {ToolName} VERB [OPTIONS]   (try --help)");
            return 2;
        }
        if (args[0] is "--help" or "-h" or "help")
        {
            WriteHelp(stdout);
            return 0;
        }
        var verb = Verbs.FirstOrDefault(v => v.Name == args[0]);
        if (verb == null)
        {
            stderr.WriteLine($"{ToolName}: unknown verb '{args[0]}'");
            stderr.WriteLine($"usage: {ToolName} VERB [OPTIONS]   (verbs: {string.Join(", ", Verbs.Select(v => v.Name))})");
            return 2;
        }
        return verb.Run(args[1..], io);
    }

    private static void WriteHelp(TextWriter o)
    {
        o.WriteLine($"usage: {ToolName} VERB [OPTIONS]");
        o.WriteLine();
        o.WriteLine("Reads levels from standard input, one JSON object a line with width, height, cells and");
        o.WriteLine("optionally links, and writes one JSON line per input line in the same order. Blank lines");
        o.WriteLine("are skipped. Exit status: 0 when every line was read, 1 when some line was bad, 2 on bad usage.");
        o.WriteLine();
        o.WriteLine("verbs:");
        int pad = Verbs.Max(v => v.Name.Length) + 2;
        foreach (var verb in Verbs)
            o.WriteLine($"  {verb.Name.PadRight(pad)}{verb.Summary}");
        o.WriteLine();
        o.WriteLine($"{ToolName} VERB --help shows the options of one verb.");
    }
}
