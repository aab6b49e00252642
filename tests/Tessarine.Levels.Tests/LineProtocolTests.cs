/*
 * Checks the contract shared by the verbs that read levels from standard input: every line that is
 * not blank gets one JSON answer, in input order. A line that cannot be read is answered with an
 * error naming its line number, the lines after it still run, and the exit code becomes 1. A
 * readable level that breaks the puzzle rules is an ordinary answer for validate, but a bad line
 * for count, solve and rate. Tests run the tool through CliRun.Of and read error texts with
 * ErrorOf.
 */
using System.Text.Json;
using Tessarine.Puzzle;
using static Tessarine.Levels.Tests.CliRun;

namespace Tessarine.Levels.Tests;

public class LineProtocolTests
{
    [Fact]
    public void EachLineGetsOneAnswerInOrderAndBlankLinesAreSkipped()
    {
        // Seven lines go in but only the three levels are answered. The cell number in the last
        // answer counts from 0: the lower-case b is the sixth character, so it is cell 5.
        string input = string.Join('\n',
            Level(2, 2, "ABAB"),
            "",
            "   ",
            Level(3, 2, "A.BA.B"),
            Level(3, 2, "A.BA.b"),
            "");
        var run = Of(input, "validate");
        // An invalid level does not raise the exit code here, since finding it is what validate is
        // for.
        Assert.Equal(0, run.Code);
        Assert.Equal(
            [
                "{\"error\": null}",
                "{\"error\": null}",
                "{\"error\": \"Unknown character 'b' in cell 5.\"}",
            ],
            run.Lines);
    }

    [Theory]
    [InlineData("not json", "line 2: not valid JSON")]
    [InlineData("{\"width\": 2, \"height\": 2", "line 2: not valid JSON")]
    [InlineData("[1, 2]", "line 2: expected a JSON object")]
    [InlineData("\"ABAB\"", "line 2: expected a JSON object")]
    [InlineData("{\"height\": 2, \"cells\": \"ABAB\"}", "line 2: missing field \"width\"")]
    [InlineData("{\"width\": 2, \"cells\": \"ABAB\"}", "line 2: missing field \"height\"")]
    [InlineData("{\"width\": 2, \"height\": 2}", "line 2: missing field \"cells\"")]
    [InlineData("{\"width\": \"2\", \"height\": 2, \"cells\": \"ABAB\"}", "line 2: field \"width\" must be an integer")]
    [InlineData("{\"width\": 2.5, \"height\": 2, \"cells\": \"ABAB\"}", "line 2: field \"width\" must be an integer")]
    [InlineData("{\"width\": 1e99, \"height\": 2, \"cells\": \"ABAB\"}", "line 2: field \"width\" must be an integer")]
    [InlineData("{\"width\": 2, \"height\": 2, \"cells\": null}", "line 2: no level on this line: \"cells\" is null (generate found no level for this seed)")]
    [InlineData("{\"width\": 2, \"height\": 2, \"cells\": \"ABAB\", \"links\": 7}", "line 2: field \"links\" must be a string")]
    public void ABadLineIsReportedInPlaceAndTheRestStillRuns(string bad, string message)
    {
        foreach (string verb in new[] { "validate", "count", "solve", "rate" })
        {
            var run = Of(Level(2, 2, "ABAB") + "\n" + bad + "\n" + Level(2, 2, "ABAB") + "\n", verb);
            Assert.Equal(1, run.Code);
            Assert.Equal(3, run.Lines.Length);
            Assert.Equal(message, ErrorOf(run.Lines[1]));
            Assert.Equal(run.Lines[0], run.Lines[2]);
        }
    }

    [Fact]
    public void NullLinksAndExtraFieldsAreAccepted()
    {
        // A null links counts as absent, unlike a null cells, which is an error.
        var run = Of("{\"width\": 2, \"height\": 2, \"cells\": \"ABAB\", \"links\": null, \"seed\": 4}", "count");
        Assert.Equal(0, run.Code);
        Assert.Equal(["{\"count\": 1}"], run.Lines);
    }

    [Fact]
    public void EngineVerbsReportAnInvalidLevelAsABadLine()
    {
        foreach (string verb in new[] { "count", "solve", "rate" })
        {
            // The 16-wide level also has empty cells, yet the size is what gets reported, so the
            // size check comes before any complaint about the cells.
            var run = Of(Level(16, 2, "") + "\n" + Level(3, 2, "AA.B.."), verb);
            Assert.Equal(1, run.Code);
            Assert.Equal("line 1: Size must be between 2 and 15.", ErrorOf(run.Lines[0]));
            Assert.Equal("line 2: Colour B has 1 dots (it needs exactly 2).", ErrorOf(run.Lines[1]));
        }
    }

    [Theory]
    [InlineData(new[] { "count" }, "{\"count\": 2}")]
    [InlineData(new[] { "count", "--cap", "1" }, "{\"count\": 1}")]
    [InlineData(new[] { "count", "--cap=5" }, "{\"count\": 2}")]
    [InlineData(new[] { "solve" }, "{\"links\": \"468138\"}")]
    public void EngineVerbsAnswerForTheTwoSolutionPair(string[] args, string expected)
    {
        // Two solutions exist because either pair can go straight down while the other bends
        // through both middle cells. A cap of 1 stops the count early, and solve prints just one
        // of the solutions.
        var run = Of(Level(3, 2, "A.BA.B"), args);
        Assert.Equal(0, run.Code);
        Assert.Equal([expected], run.Lines);
    }

    /// <summary>
    /// In "A..A" the ends are diagonal, so a path covers three of the four cells. Every cell must
    /// be filled, hence no solution.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "A..A", "{\"count\": 0}", "{\"links\": null}")]
    [InlineData(2, 2, "ABAB", "{\"count\": 1}", "{\"links\": \"4411\"}")]
    public void EngineVerbsAnswerNoneAndOne(int w, int h, string cells, string count, string solve)
    {
        Assert.Equal([count], Of(Level(w, h, cells), "count").Lines);
        Assert.Equal([solve], Of(Level(w, h, cells), "solve").Lines);
    }

    [Fact]
    public void RandomLinesNeverCrashAndEachGetsOneJsonAnswer()
    {
        const string alphabet = "{}[]\":,. #ABab0129-ewhlnstcik\\";
        // The fixed seed makes every run use the same 3000 lines, so a failure can be repeated.
        var rng = new Rng(99UL);
        var lines = new List<string>();
        for (int n = 0; n < 3000; n++)
        {
            var chars = new char[rng.Next(30)];
            for (int i = 0; i < chars.Length; i++)
                chars[i] = alphabet[rng.Next(alphabet.Length)];
            // Odd rounds send this text raw. Even rounds put it, escaped by JsonSerializer, into
            // cells and links, with sizes from -1 to 16 that overstep both ends of the allowed 2
            // to 15.
            string line = new(chars);
            // Half the lines are well-formed objects with random contents, to reach the level checks.
            if (n % 2 == 0)
                line = $"{{\"width\": {rng.Next(18) - 1}, \"height\": {rng.Next(18) - 1}, \"cells\": {JsonSerializer.Serialize(line)}, \"links\": {JsonSerializer.Serialize(line)}}}";
            lines.Add(line.Replace('\n', ' '));
        }
        // Raw text can turn out empty or all spaces, and such lines get no answer.
        int expected = lines.Count(l => !string.IsNullOrWhiteSpace(l));
        foreach (string verb in new[] { "validate", "count", "solve", "rate" })
        {
            var run = Of(string.Join('\n', lines), verb);
            Assert.Equal(expected, run.Lines.Length);
            foreach (string answer in run.Lines)
            {
                using var doc = JsonDocument.Parse(answer);
                Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
                // Answers without an error, or with a null one from validate, pass as they are.
                if (doc.RootElement.TryGetProperty("error", out var error) && error.ValueKind == JsonValueKind.String)
                    Assert.DoesNotContain("internal error", error.GetString());
            }
        }
    }

    /// <summary>
    /// Returns null for a null error and throws when the property is missing, so a normal answer
    /// where an error was expected fails the test.
    /// </summary>
    internal static string? ErrorOf(string line)
    {
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("error").GetString();
    }
}
