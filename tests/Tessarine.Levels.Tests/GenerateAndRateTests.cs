using System.Text.Json;
using Tessarine.Puzzle;
using static Tessarine.Levels.Tests.CliRun;

namespace Tessarine.Levels.Tests;

public class GenerateAndRateTests
{
    [Fact]
    public void GenerateGivesOneUniqueLevelPerConsecutiveSeed()
    {
        var run = Of("", "generate", "--width", "6", "--height", "6", "--seed", "42", "--count", "3");
        Assert.Equal(0, run.Code);
        Assert.Equal(3, run.Lines.Length);
        for (int k = 0; k < 3; k++)
        {
            using var doc = JsonDocument.Parse(run.Lines[k]);
            var root = doc.RootElement;
            Assert.Equal(["width", "height", "seed", "cells", "links"], root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(42UL + (ulong)k, root.GetProperty("seed").GetUInt64());
            var level = LevelOf(root);
            Assert.Null(level.Validate());
            Assert.True(level.SolutionIsValid());
            Assert.Equal(1, PuzzleSolver.CountSolutions(level, 2));
            var (min, max) = PuzzleGenerator.DefaultColors(6, 6);
            Assert.InRange(level.ColorCount, min, max);
        }
        Assert.Equal(run.Lines, Of("", "generate", "--width", "6", "--height", "6", "--seed", "42", "--count", "3").Lines);
    }

    [Fact]
    public void GeneratedLinesFeedTheOtherVerbs()
    {
        string levels = string.Join('\n', Of("", "generate", "--width", "5", "--height", "5", "--seed", "9", "--count", "2").Lines);
        Assert.Equal(["{\"count\": 1}", "{\"count\": 1}"], Of(levels, "count").Lines);
        Assert.Equal(["{\"error\": null}", "{\"error\": null}"], Of(levels, "validate").Lines);
        var rated = Of(levels, "rate");
        Assert.Equal(0, rated.Code);
        Assert.All(rated.Lines, l => Assert.True(JsonDocument.Parse(l).RootElement.GetProperty("solved").GetBoolean()));
    }

    [Fact]
    public void WithoutASeedThePrintedSeedReproducesTheLevel()
    {
        var first = JsonDocument.Parse(Of("", "generate", "--width", "5", "--height", "5").Lines.Single()).RootElement;
        string seed = first.GetProperty("seed").GetUInt64().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var again = JsonDocument.Parse(Of("", "generate", "--width", "5", "--height", "5", "--seed", seed).Lines.Single()).RootElement;
        Assert.Equal(first.GetProperty("cells").GetString(), again.GetProperty("cells").GetString());
    }

    [Fact]
    public void TheMaskBlocksCellsAndSeedsWrapAround()
    {
        const string mask = "#...........#...........#";
        var run = Of("", "generate", "--width", "5", "--height", "5", "--mask", mask, "--seed", "18446744073709551615", "--count", "2");
        Assert.Equal(0, run.Code);
        var seeds = run.Lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("seed").GetUInt64());
        Assert.Equal([ulong.MaxValue, 0UL], seeds);
        string cells = JsonDocument.Parse(run.Lines[0]).RootElement.GetProperty("cells").GetString()!;
        Assert.Equal(mask.Select(c => c == '#'), cells.Select(c => c == '#'));
    }

    [Fact]
    public void AFailedGenerationPrintsNullCells()
    {
        // Eight pipes of at least three cells cannot fit sixteen cells.
        var run = Of("", "generate", "--width", "4", "--height", "4", "--min-colors", "8", "--max-colors", "8", "--max-attempts", "3", "--seed", "1");
        Assert.Equal(0, run.Code);
        Assert.Equal(["{\"width\": 4, \"height\": 4, \"seed\": 1, \"cells\": null, \"links\": null}"], run.Lines);
    }

    [Theory]
    [InlineData("generate --height 5")]
    [InlineData("generate --width 1 --height 5")]
    [InlineData("generate --width 5 --height 16")]
    [InlineData("generate --width 5 --height 5 --seed -1")]
    [InlineData("generate --width 5 --height 5 --seed 1.5")]
    [InlineData("generate --width 5 --height 5 --count 0")]
    [InlineData("generate --width 5 --height 5 --min-colors 6 --max-colors 3")]
    [InlineData("generate --width 5 --height 5 --min-colors 6")]
    [InlineData("generate --width 5 --height 5 --mask ##")]
    [InlineData("generate --width 5 --height 5 --max-attempts 0")]
    [InlineData("rate --node-limit 0")]
    [InlineData("rate --node-limit many")]
    public void BadOptionsExitTwoBeforeAnyWork(string commandLine)
    {
        var run = Of(Level(2, 2, "ABAB"), commandLine.Split(' '));
        Assert.Equal(2, run.Code);
        Assert.Empty(run.Lines);
        Assert.Contains("usage: tessarine-levels " + commandLine.Split(' ')[0], run.Error);
    }

    [Fact]
    public void RateAnswersWithItsFiveFieldsInOrder()
    {
        var run = Of(Level(3, 2, "A.BA.B") + "\n" + Level(2, 2, "ABAB"), "rate");
        Assert.Equal(0, run.Code);
        foreach (string line in run.Lines)
        {
            var root = JsonDocument.Parse(line).RootElement;
            Assert.Equal(["guesses", "nodes", "forced", "solved", "score"], root.EnumerateObject().Select(p => p.Name));
            Assert.True(root.GetProperty("solved").GetBoolean());
            Assert.Equal(root.GetProperty("guesses").GetInt32(), (int)Math.Floor(root.GetProperty("score").GetDouble()));
        }
    }

    [Fact]
    public void RateStopsAtTheNodeLimit()
    {
        // The two-solution pair needs a guess, so one node is not enough to finish.
        var root = JsonDocument.Parse(Of(Level(3, 2, "A.BA.B"), "rate", "--node-limit", "1").Lines.Single()).RootElement;
        Assert.False(root.GetProperty("solved").GetBoolean());
        Assert.Equal(2, root.GetProperty("nodes").GetInt32()); // the node that hit the limit counts
    }

    private static LevelData LevelOf(JsonElement root) => new()
    {
        width = root.GetProperty("width").GetInt32(),
        height = root.GetProperty("height").GetInt32(),
        cells = root.GetProperty("cells").GetString()!,
        links = root.GetProperty("links").GetString()!,
    };
}
