using Tessarine.App;
using Tessarine.Platform;

namespace Tessarine.Gallery;

/// <summary>
/// The gallery's command line: a page name (bare or as "--gallery NAME") and the game's own options for
/// the rest (window, data folder, script, headless). Without a name it lists the pages.
/// </summary>
public static class GalleryLauncher
{
    /// <summary>Runs the gallery for <paramref name="args"/> and returns the process exit status (2 for bad usage).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = Parse(args);
        if (parsed.Error != null) return Usage(stderr, parsed.Error);
        if (parsed.ShowHelp)
        {
            stdout.Write(HelpText());
            return 0;
        }
        if (parsed.PageName == null)
        {
            foreach (var page in GalleryRegistry.Pages) stdout.WriteLine(page.Name.PadRight(14) + " " + page.Description);
            return 0;
        }
        var chosen = GalleryRegistry.Find(parsed.PageName);
        if (chosen == null)
            return Usage(stderr, "no page named '" + parsed.PageName + "'; the pages are " + string.Join(", ", GalleryRegistry.Pages.Select(p => p.Name)));
        return GameLauncher.Run(parsed.GameArgs, stdout, stderr, canvas => GalleryBrowser.Open(canvas, chosen));
    }

    /// <summary>What <see cref="Parse"/> found: the page to show (null to list them), the game's options, or an error.</summary>
    public sealed record Arguments(string? PageName, IReadOnlyList<string> GameArgs, bool ShowHelp, string? Error);

    /// <summary>
    /// Takes the page name out of <paramref name="args"/>: "--gallery NAME", "--gallery=NAME" or the first
    /// argument that is no option and no option's value. Everything else is left for the game's parser.
    /// </summary>
    public static Arguments Parse(IReadOnlyList<string> args)
    {
        string? page = null;
        bool help = false;
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--help")
            {
                help = true;
                continue;
            }
            string? named = null;
            if (arg == "--gallery")
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) continue;
                named = args[++i];
            }
            else if (arg.StartsWith("--gallery=", StringComparison.Ordinal)) named = arg["--gallery=".Length..];
            else if (!arg.StartsWith('-')) named = arg;
            else
            {
                rest.Add(arg);
                // An option of the game that takes a value keeps it, so "--window 720x1280" is no page name.
                var option = Array.Find(CommandLine.Options, o => o.Name == arg);
                if (option?.Argument != null && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) rest.Add(args[++i]);
                continue;
            }
            if (named.Length == 0) return new Arguments(null, rest, help, "--gallery needs a non-empty NAME");
            if (page != null) return new Arguments(page, rest, help, "one page at a time: '" + page + "' and '" + named + "'");
            page = named;
        }
        return new Arguments(page, rest, help, null);
    }

    /// <summary>The gallery's --help: usage, the pages, and where the game's options are described.</summary>
    public static string HelpText()
    {
        var b = new System.Text.StringBuilder();
        b.AppendLine("Usage: tessarine-gallery [NAME] [OPTIONS]").AppendLine();
        b.AppendLine("Shows the gallery page NAME in the game's window; without NAME, lists the pages.");
        b.AppendLine("The game's options work here too (--window, --data-dir, --script, --headless, ...); the game's --help lists them.");
        b.AppendLine().AppendLine("Pages:");
        foreach (var page in GalleryRegistry.Pages) b.Append("  ").Append(page.Name.PadRight(14)).Append(' ').AppendLine(page.Description);
        return b.ToString();
    }

    static int Usage(TextWriter stderr, string message)
    {
        stderr.WriteLine("tessarine-gallery: " + message);
        stderr.WriteLine("Try --help.");
        return CommandLine.UsageError;
    }
}
