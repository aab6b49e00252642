using Tessarine.Levels;

namespace Tessarine.Levels.Tests;

/// <summary>Runs the command line in-process on a given standard input and captures what it wrote.</summary>
internal sealed record CliRun(int Code, string[] Lines, string Error)
{
    public static CliRun Of(string input, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Cli.Run(args, new StringReader(input), stdout, stderr);
        string[] lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return new CliRun(code, lines, stderr.ToString());
    }

    /// <summary>One JSON level line as a designer would type it.</summary>
    public static string Level(int width, int height, string cells, string? links = null) =>
        links == null
            ? $"{{\"width\": {width}, \"height\": {height}, \"cells\": \"{cells}\"}}"
            : $"{{\"width\": {width}, \"height\": {height}, \"cells\": \"{cells}\", \"links\": \"{links}\"}}";
}
