/*
 * Runs the generate and rate verbs in-process through CliRun.Of and checks the exit code, the JSON
 * lines and the error text. Printed levels are parsed back, in one test into a LevelData by
 * LevelOf so that PuzzleSolver can judge them, or are fed to other verbs as input, which ties the
 * output format to the input format. The exit codes pinned here are 0 for success, 1 when a seed
 * or line gave no level, and 2 for refused options. Many tests compare two runs with the same
 * seed, so they hold only while generation is deterministic.
 */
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
        // Line k belongs to seed 42 + k, so the three lines must carry 42, 43 and 44 in that
        // order.
        for (int k = 0; k < 3; k++)
        {
            using var doc = JsonDocument.Parse(run.Lines[k]);
            var root = doc.RootElement;
            Assert.Equal(["width", "height", "seed", "code", "cells", "links"], root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(42UL + (ulong)k, root.GetProperty("seed").GetUInt64());
            Assert.Equal(PuzzleCode.ForEndless(6, 42UL + (ulong)k)!.ToString(), root.GetProperty("code").GetString());
            var level = LevelOf(root);
            Assert.Null(level.Validate());
            Assert.True(level.SolutionIsValid());
            // Counting up to 2 is enough to prove uniqueness: a second solution would give 2,
            // while a limit of 1 could not tell one solution from several.
            Assert.Equal(1, PuzzleSolver.CountSolutions(level, 2));
            var (min, max) = PuzzleGenerator.DefaultColors(6, 6);
            Assert.InRange(level.ColorCount, min, max);
        }
        // Repeating the command must give the same text, since a seed has to name one level for
        // good.
        Assert.Equal(run.Lines, Of("", "generate", "--width", "6", "--height", "6", "--seed", "42", "--count", "3").Lines);
    }

    [Fact]
    public void GeneratedLinesFeedTheOtherVerbs()
    {
        // The generated lines go in unchanged, so the other verbs must also accept the seed and
        // code fields that they have no need for.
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
        // No --seed is passed, so the tool picks one itself. Printing it is the only way a user
        // can get the same level again, which the second run does.
        var first = JsonDocument.Parse(Of("", "generate", "--width", "5", "--height", "5").Lines.Single()).RootElement;
        string seed = first.GetProperty("seed").GetUInt64().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var again = JsonDocument.Parse(Of("", "generate", "--width", "5", "--height", "5", "--seed", seed).Lines.Single()).RootElement;
        Assert.Equal(first.GetProperty("cells").GetString(), again.GetProperty("cells").GetString());
    }

    [Fact]
    public void TheMaskBlocksCellsAndSeedsWrapAround()
    {
        // The 25 characters cover the 5x5 board row by row, with blocks at indexes 0, 12 and 24:
        // two opposite corners and the centre.
        const string mask = "#...........#...........#";
        // The starting seed is the largest ulong, so the second of the two seeds overflows and
        // must come out as 0 instead of failing.
        var run = Of("", "generate", "--width", "5", "--height", "5", "--mask", mask, "--seed", "18446744073709551615", "--count", "2");
        Assert.Equal(0, run.Code);
        var seeds = run.Lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("seed").GetUInt64());
        Assert.Equal([ulong.MaxValue, 0UL], seeds);
        string cells = JsonDocument.Parse(run.Lines[0]).RootElement.GetProperty("cells").GetString()!;
        // Only the blocked positions are compared, because the letters in the other cells depend
        // on the seed.
        Assert.Equal(mask.Select(c => c == '#'), cells.Select(c => c == '#'));
    }

    [Fact]
    public void AFailedSeedKeepsItsLineButSaysWhyAndExitsOne()
    {
        // Eight pipes of at least three cells cannot fit sixteen cells.
        var run = Of("", "generate", "--width", "4", "--height", "4", "--min-colors", "8", "--max-colors", "8", "--max-attempts", "3", "--seed", "1");
        Assert.Equal(1, run.Code);
        // The failed seed still prints a line with its size and seed, so output lines stay matched
        // to seeds. The reason goes to standard error.
        Assert.Equal(["{\"width\": 4, \"height\": 4, \"seed\": 1, \"code\": null, \"cells\": null, \"links\": null}"], run.Lines);
        Assert.Contains("seed 1: no level with exactly one solution in 3 attempts", run.Error);

        // Read back, such a line says that it holds no level rather than blaming a field's type.
        var rated = Of(run.Lines[0], "rate");
        Assert.Equal(1, rated.Code);
        Assert.Equal(["{\"error\": \"line 1: no level on this line: \\\"cells\\\" is null (generate found no level for this seed)\"}"], rated.Lines);
    }

    [Fact]
    public void OneFailedSeedAmongSeveralStillFailsTheRunAndIsCounted()
    {
        // With a single attempt per seed, some 7x7 seeds find a unique level and some do not.
        var run = Of("", "generate", "--width", "7", "--height", "7", "--max-attempts", "1", "--seed", "1", "--count", "12");
        Assert.Equal(12, run.Lines.Length);
        int failed = run.Lines.Count(l => l.Contains("\"cells\": null", StringComparison.Ordinal));
        // The range demands a mix of failures and successes. If a generator change made all twelve
        // seeds succeed or all fail, the test would no longer show a partial failure, and other
        // seeds or sizes would be needed.
        Assert.InRange(failed, 1, 11);
        Assert.Equal(1, run.Code);
        Assert.Contains($"{failed} of 12 seeds gave no level", run.Error);
    }

    [Fact]
    public void ACodeMakesExactlyTheLevelItWasPrintedWith()
    {
        // With neither seed nor code given, the seed the tool picks must still be one that a code
        // can name, or the code property would be null and the prefix check below would fail.
        var plain = Of("", "generate", "--width", "8", "--height", "8");
        Assert.Equal(0, plain.Code);
        string code = JsonDocument.Parse(plain.Lines.Single()).RootElement.GetProperty("code").GetString()!;
        Assert.StartsWith("8-", code);
        // The code is passed in lower case to show that letter case does not matter when it is
        // typed back.
        var again = Of("", "generate", "--code", code.ToLowerInvariant());
        Assert.Equal(0, again.Code);
        Assert.Equal(plain.Lines, again.Lines);

        // Here the code comes straight from PuzzleCode instead of from printed output, so seed 5
        // on a 9x9 board and its code must lead to the same level by separate routes.
        var bySeed = Of("", "generate", "--width", "9", "--height", "9", "--seed", "5");
        Assert.Equal(bySeed.Lines, Of("", "generate", "--code", PuzzleCode.ForEndless(9, 5)!.ToString()).Lines);
    }

    /// <summary>
    /// Each row departs from what a code can express: a board that is not square, a size without
    /// codes, a changed generator option, a mask (even one that blocks nothing), or a seed too
    /// large for a code, here 2 to the power 27.
    /// </summary>
    [Theory]
    [InlineData("--width 7 --height 6")]
    [InlineData("--width 4 --height 4")]
    [InlineData("--width 7 --height 7 --max-colors 9")]
    [InlineData("--width 7 --height 7 --max-attempts 100")]
    [InlineData("--width 7 --height 7 --mask .................................................")]
    [InlineData("--width 7 --height 7 --seed 134217728")]
    [InlineData("--width 7 --height 7 --min-path-length 4")]
    public void LevelsNoEndlessCodeCanNameAreMarkedWithANullCode(string options)
    {
        string[] args = ["generate", .. options.Split(' ')];
        // A fixed seed is added unless the row brings its own, so that the null code comes from
        // the row's option and not from a seed picked by the tool.
        var run = Of("", options.Contains("--seed") ? args : [.. args, "--seed", "3"]);
        var root = JsonDocument.Parse(run.Lines.Single()).RootElement;
        Assert.Equal(JsonValueKind.Null, root.GetProperty("code").ValueKind);
    }

    /// <summary>
    /// The size rows sit just outside the allowed range of 2 to 15. The rows that join --code with
    /// --width, --seed or --count are refused because the code already settles which level is made.
    /// </summary>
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
    [InlineData("generate --width 2 --height 2 --mask #.x.")]
    [InlineData("generate --width 2 --height 2 --mask ####")]
    [InlineData("generate --code 12-K7Q4M2")]
    [InlineData("generate --code starter/3")]
    [InlineData("generate --code 12-400001V --width 12")]
    [InlineData("generate --code 12-400001V --seed 3")]
    [InlineData("generate --code 12-400001V --count 2")]
    [InlineData("rate --node-limit 0")]
    [InlineData("rate --node-limit many")]
    public void BadOptionsExitTwoBeforeAnyWork(string commandLine)
    {
        // A good level waits on standard input, so if a rate row got past its options it would
        // print an answer. Empty output therefore shows that the options are checked first.
        var run = Of(Level(2, 2, "ABAB"), commandLine.Split(' '));
        Assert.Equal(2, run.Code);
        Assert.Empty(run.Lines);
        Assert.Contains("usage: tessarine-levels " + commandLine.Split(' ')[0], run.Error);
    }

    /// <summary>
    /// Positions in these messages count from 1: in "#.x." the x has index 2 and is reported at
    /// position 3. The expected length is width times height, here 4.
    /// </summary>
    [Theory]
    [InlineData("--mask #.x.", "--mask holds only '.' (playable) and '#' (blocked), not 'x' at position 3")]
    [InlineData("--mask #._.", "not '_' at position 3")]
    [InlineData("--mask ####", "--mask blocks every cell")]
    [InlineData("--mask #..", "--mask needs exactly 4 characters, not 3")]
    public void MasksAreRefusedUnlessTheyHoldOnlyDotsAndHashes(string option, string message)
    {
        var run = Of("", ["generate", "--width", "2", "--height", "2", .. option.Split(' ')]);
        Assert.Equal(2, run.Code);
        Assert.Contains(message, run.Error);
    }

    /// <summary>
    /// The third row's code differs from the 12-400001V used above in a single symbol, which is
    /// enough for it to be refused.
    /// </summary>
    [Theory]
    [InlineData("12-K7Q4M2", "--code: After the dash an endless code has 7 symbols, not 6.")]
    [InlineData("16-400001V", "--code: Board size 16 is not offered")]
    [InlineData("12-400002V", "--code: This code does not check out")]
    [InlineData("starter/3", "--code: starter/3 names a pack level; generate makes endless puzzles only")]
    [InlineData("daily/2025-01-31", "--code: daily/2025-01-31 names a daily puzzle")]
    public void ACodeThatNamesNoEndlessPuzzleIsRefusedWithItsReason(string code, string message)
    {
        var run = Of("", "generate", "--code", code);
        Assert.Equal(2, run.Code);
        Assert.Contains(message, run.Error);
    }

    [Fact]
    public void RateAnswersWithItsFiveFieldsInOrder()
    {
        // The first board has two solutions and needs a guess, while the second has only one
        // solution, so the field checks cover both kinds.
        var run = Of(Level(3, 2, "A.BA.B") + "\n" + Level(2, 2, "ABAB"), "rate");
        Assert.Equal(0, run.Code);
        foreach (string line in run.Lines)
        {
            var root = JsonDocument.Parse(line).RootElement;
            Assert.Equal(["guesses", "nodes", "forced", "solved", "score"], root.EnumerateObject().Select(p => p.Name));
            Assert.True(root.GetProperty("solved").GetBoolean());
            // The whole part of the score is the number of guesses, so whatever else is added must
            // stay below 1. A score from 1 up to but not including 2 means one guess.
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

    /// <summary>
    /// Needs a line that holds a level. On a failed seed's line cells and links are null, and the
    /// null-forgiving marks would let those nulls through.
    /// </summary>
    private static LevelData LevelOf(JsonElement root) => new()
    {
        width = root.GetProperty("width").GetInt32(),
        height = root.GetProperty("height").GetInt32(),
        cells = root.GetProperty("cells").GetString()!,
        links = root.GetProperty("links").GetString()!,
    };
}
