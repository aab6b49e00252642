using System.Globalization;
using System.Text;
using Tessarine.Puzzle;

namespace Tessarine.App;

/// <summary>
/// The game's command line. Options live in one table, so adding one is a single entry here (and a field
/// in <see cref="GameOptions"/>); parsing, "--name=value", error texts and --help all follow from it.
/// </summary>
public static class CommandLine
{
    /// <summary>Exit status for a bad option or script.</summary>
    public const int UsageError = 2;

    /// <summary>The smallest and largest window side the game accepts, in pixels.</summary>
    public const int MinWindowSide = 64, MaxWindowSide = 16384;

    /// <summary>Longest path a FILE or DIR value may be; no file system takes more.</summary>
    public const int MaxPathLength = 4096;

    /// <summary>Most characters of an argument an error message quotes.</summary>
    public const int MaxQuoted = 60;

    /// <summary>Stands in the help of --data-dir for the data folder of the system the game runs on.</summary>
    const string DataFolderToken = "{data}";

    /// <summary>Width of the --help text; descriptions wrap under their own column.</summary>
    const int HelpWidth = 80;

    /// <summary>Every option, in the order --help lists them.</summary>
    public static readonly CommandLineOption[] Options =
    {
        new("--help", null, "show this help and exit", (o, _) => { o.ShowHelp = true; return null; }),
        new("--version", null, "print the version and exit", (o, _) => { o.ShowVersion = true; return null; }),
        new("--data-dir", "DIR", "keep the save and the log in DIR (default: " + DataFolderToken + ")",
            (o, v) => { o.DataDir = v; return null; }),
        new("--window", "WxH", "start with a window of W by H pixels (default 540x960, at least 405x720)", ApplyWindow),
        new("--dump-save", null, "print the saved player record as the game would load it, then exit",
            (o, _) => { o.DumpSave = true; return null; }),
        new("--reset-save", null, "delete the saved player record and start a new one, then exit",
            (o, _) => { o.ResetSave = true; return null; }),
        new("--export-stats", "FILE", "write the recorded solves (date, mode, pack and level, size, code, time, moves, hints, stars) as CSV to FILE, then exit",
            (o, v) => { o.ExportStats = v; return null; }),
        new("--log", "FILE", "write the log to FILE instead of tessarine.log in the data folder",
            (o, v) => { o.LogFile = v; return null; }),
        new("--verbose", null, "print the log on standard error as well", (o, _) => { o.Verbose = true; return null; }),
        new("--script", "FILE", "run the input steps in FILE (see below)", (o, v) => { o.ScriptFile = v; return null; }),
        new("--headless", null, "run without a window until the script ends (one frame without a script); screenshots are skipped with a log line",
            (o, _) => { o.Headless = true; return null; }),
        new("--export-art", "DIR", "write every drawn sprite and contact sheets of them as PNG files into DIR, then exit",
            (o, v) => { o.ExportArtDir = v; return null; }),
        new("--export-icons", "DIR", "write the desktop icons (PNG sizes for the icon theme, .ico, .icns) into DIR, then exit",
            (o, v) => { o.ExportIconsDir = v; return null; }),
        new("--min-loading", "SECONDS", "keep the loading screen up for at least SECONDS (default 1.4; 0 opens the home screen as soon as it can)",
            ApplyMinLoading),
        new("--open", "CODE", "start on the board of CODE, a board code or an endless code (a board without a solution is refused)",
            ApplyOpen),
    };

    /// <summary>What the game says to --gallery, which the developer tool took over.</summary>
    public const string MovedGallery = "--gallery is a developer tool of its own now: dotnet run --project src/Tessarine.Gallery -- [NAME]";

    /// <summary>Reads <paramref name="args"/>; never throws.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        // Nothing the game takes is this long; refusing first keeps every later step small.
        foreach (string a in args)
            if (a.Length > MaxPathLength + 16) return Fail(options, "an argument is longer than " + MaxPathLength + " characters: " + Quote(a));
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? value = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            var option = Array.Find(Options, o => o.Name == name);
            if (option == null && name == "--gallery") return Fail(options, MovedGallery);
            if (option == null)
                return Fail(options, arg.StartsWith('-') ? "unknown option " + Quote(name) : "unexpected argument " + Quote(arg));
            if (option.Argument == null)
            {
                if (value != null) return Fail(options, name + " takes no value");
            }
            else if (value == null)
            {
                bool next = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                if (next) value = args[++i];
                else if (!option.ArgumentOptional) return Fail(options, name + " needs a value: " + name + " " + option.Argument);
            }
            if (value != null && value.Length == 0) return Fail(options, name + " needs a non-empty " + option.Argument);
            if (value != null && option.Argument is "FILE" or "DIR")
            {
                // A blank name would quietly mean the default folder (or a file named by spaces).
                if (string.IsNullOrWhiteSpace(value)) return Fail(options, name + " needs a non-empty " + option.Argument);
                // The path reaches file calls that throw on these, long after parsing.
                if (value.Contains('\0')) return Fail(options, name + ": a path cannot hold a NUL character");
                if (value.Length > MaxPathLength) return Fail(options, name + ": the path is longer than " + MaxPathLength + " characters");
            }
            string? error = option.Apply(options, value);
            if (error != null) return Fail(options, name + ": " + error);
        }
        return new CommandLineResult(options, null);
    }

    /// <summary>
    /// The --help text: usage, every option of the table with its description in one column, and the script
    /// grammar. <paramref name="dataFolder"/> is the default data folder on this system.
    /// </summary>
    public static string HelpText(string appName, string dataFolder)
    {
        var b = new StringBuilder();
        b.Append("Usage: ").Append(appName.ToLowerInvariant()).AppendLine(" [OPTIONS]").AppendLine();
        b.AppendLine("Options:");
        static string Head(CommandLineOption o) =>
            o.Argument == null ? o.Name : o.ArgumentOptional ? o.Name + " [" + o.Argument + "]" : o.Name + " " + o.Argument;
        int column = 2 + Options.Max(o => Head(o).Length) + 2;
        foreach (var o in Options)
        {
            b.Append("  ").Append(Head(o).PadRight(column - 2));
            AppendWrapped(b, o.Help.Replace(DataFolderToken, dataFolder, StringComparison.Ordinal), column);
        }
        b.AppendLine();
        AppendWrapped(b, "Script steps, one a line, positions in units of the 1080x1920 canvas; '#' starts a comment:", 0);
        // Each grammar line is the step, two or more spaces, and what it does.
        var steps = ScriptParser.Grammar.Select(l => System.Text.RegularExpressions.Regex.Split(l, " {2,}", System.Text.RegularExpressions.RegexOptions.None, TimeSpan.FromSeconds(1))).ToArray();
        int stepColumn = 2 + steps.Max(s => s[0].Length) + 2;
        foreach (var s in steps)
        {
            b.Append("  ").Append(s[0].PadRight(stepColumn - 2));
            AppendWrapped(b, string.Join(" ", s.Skip(1)), stepColumn);
        }
        b.AppendLine();
        b.AppendLine("A bad option or script line prints a message and exits with status 2.");
        return b.ToString();
    }

    /// <summary>Appends <paramref name="text"/> from the current column, wrapping at spaces so every line starts at <paramref name="column"/>.</summary>
    static void AppendWrapped(StringBuilder b, string text, int column)
    {
        int room = Math.Max(20, HelpWidth - column);
        bool first = true;
        while (text.Length > 0)
        {
            int cut = text.Length;
            if (cut > room)
            {
                int space = text.LastIndexOf(' ', room);
                cut = space > 0 ? space : room;
            }
            if (!first) b.Append(' ', column);
            b.AppendLine(text[..cut]);
            text = text[cut..].TrimStart();
            first = false;
        }
        if (first) b.AppendLine();
    }

    static string? ApplyWindow(GameOptions o, string? v)
    {
        string[] parts = (v ?? "").ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
            return "expected WIDTHxHEIGHT in pixels, for example 540x960, not " + Quote(v ?? "");
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
            return "each side must be between " + MinWindowSide + " and " + MaxWindowSide + " pixels, not " + Quote(v ?? "");
        o.WindowWidth = w;
        o.WindowHeight = h;
        o.WindowGiven = true;
        return null;
    }

    /// <summary>Longest least loading time accepted, in seconds.</summary>
    public const float MaxMinLoadingSeconds = 60f;

    static string? ApplyMinLoading(GameOptions o, string? v)
    {
        if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s)
            || s > MaxMinLoadingSeconds)
            return "expected seconds from 0 to " + MaxMinLoadingSeconds.ToString(CultureInfo.InvariantCulture) + ", for example 0 or 1.5, not " + Quote(v ?? "");
        o.MinLoadingSeconds = s;
        return null;
    }

    static string? ApplyOpen(GameOptions o, string? v)
    {
        if (!PuzzleCode.TryParse(v, out var code, out string? error)) return error;
        if (code.Kind is not (PuzzleCodeKind.Board or PuzzleCodeKind.Endless))
            return Quote(v ?? "") + " names a pack level or a daily puzzle; the game opens board codes and endless codes";
        o.OpenCode = code;
        return null;
    }

    static CommandLineResult Fail(GameOptions options, string message) => new(options, message);

    /// <summary>An argument as an error message shows it: in quotes, control characters as '?', cut to <see cref="MaxQuoted"/> characters.</summary>
    public static string Quote(string text)
    {
        var b = new StringBuilder("'");
        foreach (char c in text.Length > MaxQuoted ? text[..MaxQuoted] : text) b.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        return b.Append(text.Length > MaxQuoted ? "...'" : "'").ToString();
    }
}
