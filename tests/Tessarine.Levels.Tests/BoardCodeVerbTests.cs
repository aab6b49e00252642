/*
 * Runs the encode and decode verbs on level lines and board codes, and checks that the two undo
 * each other. Input goes in as lines of text; answers come back as lines in the same order, with
 * an exit code of 1 when any line was bad. The shipped packs supply the real boards, and one small
 * sample board the exact strings.
 */
using System.Text.Json;
using static Tessarine.Levels.Tests.CliRun;
using static Tessarine.Levels.Tests.LineProtocolTests;

namespace Tessarine.Levels.Tests;

public class BoardCodeVerbTests
{
    /// <summary>Every level of every shipped pack, the daily pack included, as a level line.</summary>
    private static List<string> ShippedLevels()
    {
        var lines = new List<string>();
        // Sorting the file names fixes the order of the levels, so that the first one is the same
        // on each run.
        foreach (string file in Directory.GetFiles(Path.Combine(ShippedRecipeTests.Assets, "Packs"), "*.json").Order())
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var level in doc.RootElement.GetProperty("levels").EnumerateArray())
                lines.Add(Level(level.GetProperty("width").GetInt32(), level.GetProperty("height").GetInt32(), level.GetProperty("cells").GetString()!));
        }
        return lines;
    }

    /// <summary>
    /// Throws when the member is missing, so an error line cannot slip through as a code.
    /// </summary>
    private static string Member(string line, string name)
    {
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty(name).GetString()!;
    }

    [Fact]
    public void EveryShippedBoardComesBackExactlyThroughEncodeAndDecode()
    {
        var levels = ShippedLevels();
        // Guards the comparisons below, which an empty list would pass.
        Assert.True(levels.Count > 1000, $"only {levels.Count} shipped levels found");
        var encoded = Of(string.Join('\n', levels), "encode");
        Assert.Equal((0, ""), (encoded.Code, encoded.Error));
        Assert.Equal(levels.Count, encoded.Lines.Length);
        Assert.All(encoded.Lines, line => Assert.InRange(Member(line, "code").Length, 7, 120));
        // decode takes encode's lines as they are, and the bare codes too.
        var decoded = Of(string.Join('\n', encoded.Lines), "decode");
        var bare = Of(string.Join('\n', encoded.Lines.Select(l => Member(l, "code"))), "decode");
        Assert.Equal(0, decoded.Code);
        Assert.Equal(levels, decoded.Lines);
        Assert.Equal(levels, bare.Lines);
    }

    [Fact]
    public void BadLinesAreAnsweredInPlaceWithWhatIsWrong()
    {
        string good = Level(5, 5, "A.B.C...D..B...A.D..C....");
        var encode = Of(string.Join('\n', good, Level(4, 4, "AA.............."), "", Level(5, 5, "AAB" + new string('.', 22)), "oops"), "encode");
        // One bad line is enough for exit code 1, though the good lines are still answered.
        Assert.Equal(1, encode.Code);
        Assert.Equal(
            [
                "{\"code\": \"B550032TX78R3\"}",
                "{\"error\": \"line 2: Board codes carry boards of 5 to 15 cells a side, not 4×4.\"}",
                "{\"error\": \"line 4: Colour B has 1 dots (it needs exactly 2).\"}",
                "{\"error\": \"line 5: not valid JSON\"}",
            ],
            encode.Lines);

        // Spaces and lower case are forgiven, so the first entry decodes to the same board as the
        // last, which wraps the code in an object. The second differs from it only in its final
        // symbol, which the check catches.
        var decode = Of(string.Join('\n', "  b55003 2tx78r3 ", "B550032TX78R4", "B55", "12-400001V", "starter/12", "{\"code\": 3}", "{\"code\": \"B550032TX78R3\"}"), "decode");
        Assert.Equal(1, decode.Code);
        Assert.Equal(7, decode.Lines.Length);
        Assert.Equal(good, decode.Lines[0]);
        Assert.Equal(good, decode.Lines[6]);
        Assert.Equal("line 2: This code does not check out: one of its symbols is probably mistyped, left out or doubled.", ErrorOf(decode.Lines[1]));
        Assert.Equal("line 3: A board code has at least 7 symbols; this one has 3.", ErrorOf(decode.Lines[2]));
        Assert.StartsWith("line 4: '12-400001V' names a generated endless puzzle", ErrorOf(decode.Lines[3]));
        Assert.StartsWith("line 5: 'starter/12' names a level of the game's own packs", ErrorOf(decode.Lines[4]));
        Assert.Equal("line 6: expected a board code, or a JSON object with a \"code\" string", ErrorOf(decode.Lines[5]));
    }

    [Fact]
    public void DecodedBoardsFeedTheOtherVerbs()
    {
        var decoded = Of("B550032TX78R3\n", "decode");
        var counted = Of(decoded.Lines[0] + "\n", "count");
        // The sample board has no solution, and that is an answer, not an error: the exit code
        // stays 0.
        Assert.Equal((0, "{\"count\": 0}"), (counted.Code, counted.Lines[0]));
        var shipped = ShippedLevels()[0];
        // A shipped level has exactly one solution and must keep it after the trip through its
        // code.
        var solved = Of(Of(Of(shipped, "encode").Lines[0], "decode").Lines[0], "count");
        Assert.Equal("{\"count\": 1}", solved.Lines[0]);
    }
}
