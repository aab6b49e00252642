using Tessarine.Platform;

namespace Tessarine.App;

/// <summary>
/// Turns the command line into a running game: options, data folder, log, preference store, then the
/// backend and host. Output goes through the writers passed in, so tests can run it without a console.
/// </summary>
public static class GameLauncher
{
    /// <summary>The log file name inside the data folder.</summary>
    public const string LogFileName = "tessarine.log";

    /// <summary>Runs the game for <paramref name="args"/> and returns the process exit status (2 for bad usage).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok) return Usage(stderr, parsed.Error!);
        var options = parsed.Options;
        if (options.ShowHelp)
        {
            stdout.Write(CommandLine.HelpText(Device.AppName));
            return 0;
        }
        if (options.ShowVersion)
        {
            stdout.WriteLine(Device.AppName + " " + Device.Version);
            return 0;
        }
        ScriptParseResult? script = null;
        if (options.ScriptFile != null)
        {
            script = ScriptParser.ParseFile(options.ScriptFile);
            if (!script.Ok) return Usage(stderr, "script " + options.ScriptFile + ": " + script.Error);
        }
        stdout.WriteLine(Device.AppName + " " + Device.Version + ": nothing to run yet");
        return 0;
    }

    static int Usage(TextWriter stderr, string message)
    {
        stderr.WriteLine(Device.AppName.ToLowerInvariant() + ": " + message);
        stderr.WriteLine("Try --help.");
        return CommandLine.UsageError;
    }
}
