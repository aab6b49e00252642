using static Tessarine.Levels.Tests.CliRun;

namespace Tessarine.Levels.Tests;

/// <summary>Running lines and seeds on several threads changes nothing in what the tool prints.</summary>
public class ThreadedRunTests
{
    // Levels of several sizes, a shaped one, two unsolvable ones, bad lines and blank lines in between, so a
    // mix-up of order, of line numbers or of the exit status shows.
    private static readonly Lazy<string> Input = new(() =>
    {
        var lines = new List<string>();
        foreach (var (size, seed) in new[] { (5, 1), (7, 2), (9, 3), (6, 4) })
            lines.AddRange(Of("", "generate", "--width", $"{size}", "--height", $"{size}", "--seed", $"{seed}", "--count", "6").Lines);
        lines.AddRange(Of("", "generate", "--width", "6", "--height", "6", "--mask", "#....##....#" + new string('.', 24),
            "--seed", "5", "--count", "4").Lines);
        lines.Insert(3, "not json");
        lines.Insert(7, "");
        lines.Insert(11, Level(2, 2, "...."));
        lines.Insert(15, Level(3, 2, "A.BA.b"));
        lines.Insert(19, "   ");
        lines.Add(Level(3, 2, "A.BA.B"));
        return string.Join('\n', lines);
    });

    [Theory]
    [InlineData("count")]
    [InlineData("count", "--cap", "3")]
    [InlineData("solve")]
    [InlineData("rate", "--node-limit", "50")]
    [InlineData("rate")]
    public void LineVerbsPrintTheSameOnAnyNumberOfThreads(params string[] verb)
    {
        var one = Of(Input.Value, [.. verb, "--threads", "1"]);
        Assert.Equal(1, one.Code); // the bad lines
        Assert.Equal(32, one.Lines.Length);
        foreach (string threads in new[] { "2", "5", "16" })
        {
            var many = Of(Input.Value, [.. verb, "--threads", threads]);
            Assert.Equal(one.Code, many.Code);
            Assert.Equal(one.Lines, many.Lines);
            Assert.Equal(one.Error, many.Error);
        }
        Assert.Equal(one.Lines, Of(Input.Value, verb).Lines); // the default, every core
    }

    [Fact]
    public void AllGoodLinesOnManyThreadsExitZero()
    {
        string good = string.Join('\n', Enumerable.Repeat(Level(2, 2, "ABAB"), 40));
        var run = Of(good, "count", "--threads", "8");
        Assert.Equal(0, run.Code);
        Assert.Equal(Enumerable.Repeat("{\"count\": 1}", 40), run.Lines);
    }

    [Theory]
    [InlineData("8", "6", "30")]
    [InlineData("6", "6", "7")]
    [InlineData("4", "4", "3")] // fewer seeds than threads
    public void GenerateMakesTheSameLevelsOnAnyNumberOfThreads(string width, string height, string count)
    {
        string[] args = ["generate", "--width", width, "--height", height, "--seed", "77", "--count", count];
        var one = Of("", [.. args, "--threads", "1"]);
        Assert.Equal(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture), one.Lines.Length);
        foreach (string threads in new[] { "3", "12" })
            Assert.Equal(one.Lines, Of("", [.. args, "--threads", threads]).Lines);
    }
}
