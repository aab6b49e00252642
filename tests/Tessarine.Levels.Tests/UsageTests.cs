/*
 * Pins what the command line does with bad arguments and with help requests. Each test runs the
 * tool in-process through CliRun.Of and checks the captured exit code, output lines or error text.
 * Bad usage must exit 2 and write only to standard error, while help exits 0 and goes to standard
 * output.
 */
using static Tessarine.Levels.Tests.CliRun;

namespace Tessarine.Levels.Tests;

public class UsageTests
{
    [Theory]
    [InlineData("")]
    [InlineData("frobnicate")]
    [InlineData("count --cap x")]
    [InlineData("count --cap 0")]
    [InlineData("count --cap")]
    [InlineData("count --bogus 1")]
    [InlineData("count stray")]
    [InlineData("solve --cap 2")]
    [InlineData("validate --")]
    [InlineData("validate --threads 2")]
    [InlineData("count --threads 0")]
    [InlineData("rate --threads x")]
    public void BadUsagePrintsAUsageLineAndExitsTwo(string commandLine)
    {
        // The input is a valid level, so exit code 2 can come only from the arguments. Dropping
        // empty entries turns the "" case into no arguments at all.
        var run = Of(CliRun.Level(2, 2, "ABAB"), commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2, run.Code);
        Assert.Empty(run.Lines);
        Assert.Contains("usage: tessarine-levels", run.Error);
    }

    [Fact]
    public void ToolHelpListsEveryVerb()
    {
        var run = Of("", "--help");
        Assert.Equal(0, run.Code);
        Assert.Equal("", run.Error);
        // The space after the verb keeps a longer word with the same beginning from matching.
        foreach (string verb in new[] { "validate", "count", "solve", "rate", "generate", "encode", "decode" })
            Assert.Contains(run.Lines, l => l.TrimStart().StartsWith(verb + " ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("count", "usage: tessarine-levels count [--cap N] [--threads N]")]
    [InlineData("solve", "usage: tessarine-levels solve [--threads N]")]
    [InlineData("validate", "usage: tessarine-levels validate")]
    [InlineData("rate", "usage: tessarine-levels rate [--node-limit N] [--threads N]")]
    [InlineData("generate", "usage: tessarine-levels generate --width W --height H [--min-colors A] [--max-colors B] [--min-path-length M] [--max-attempts N] [--mask TEXT] [--seed S] [--count K] [--threads N] | --code CODE [--threads N]")]
    public void VerbHelpStartsWithItsUsageAndReadsNoInput(string verb, string usage)
    {
        var run = Of(CliRun.Level(2, 2, "ABAB"), verb, "--help");
        Assert.Equal(0, run.Code);
        Assert.Equal(usage, run.Lines[0]);
        // Results are JSON objects such as {"count": 1}, so a line opening with a brace would show
        // that the level was processed.
        Assert.DoesNotContain(run.Lines, l => l.StartsWith('{'));
    }

    [Fact]
    public void OptionErrorsNameTheOption()
    {
        // The -3 has to be taken as the value of --cap, not as another option, to reach the range
        // check.
        var run = Of("", "count", "--cap", "-3");
        Assert.StartsWith("tessarine-levels count: --cap must be at least 1", run.Error);
    }
}
