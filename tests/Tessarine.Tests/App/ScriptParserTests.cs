/*
 * Feeds script text to ScriptParser and compares the outcome with the exact steps or with the
 * start of the error message. Parse works on a string and ParseFile on a path, and both return a
 * result whose Ok tells whether Steps or Error is the part to look at. Each step carries the
 * number of the line it came from, counted over comments and blank lines too. The upper limits are
 * tested from both sides: one test takes the largest values and another refuses values above them.
 */
using Tessarine.App;
using S = Tessarine.App.ScriptStep;

namespace Tessarine.Tests.App;

public class ScriptParserTests
{
    [Fact]
    public void A_full_script_becomes_its_steps_with_line_numbers()
    {
        const string script = """
            # open the gallery and look at it
            wait 0.5
            frames 3

            click 540 960.25   # the middle
            drag 100 200 300 400
            drag 1 2 3 4 5
            down 10 20
            move 11 21
            up 12 22
            KEY esc
            key f11
            key 7
            screenshot /tmp/shots/a b.png
            screenshot out#1.png
            tap Tabs/Tab1
            quit
            """;
        var r = ScriptParser.Parse(script);
        Assert.True(r.Ok, r.Error);
        // Steps compare by value, line number included. The blank fourth line makes click number
        // 5, a drag without a step count gets DefaultDragSteps, KEY is accepted in capitals, and
        // the names esc and 7 become Escape and D7.
        var expected = new S[]
        {
            new S.Wait(2, 0.5f),
            new S.Frames(3, 3),
            new S.Click(5, 540, 960.25f),
            new S.Drag(6, 100, 200, 300, 400, ScriptParser.DefaultDragSteps),
            new S.Drag(7, 1, 2, 3, 4, 5),
            new S.Down(8, 10, 20),
            new S.Move(9, 11, 21),
            new S.Up(10, 12, 22),
            new S.Key(11, "Escape"),
            new S.Key(12, "F11"),
            new S.Key(13, "D7"),
            new S.Screenshot(14, "/tmp/shots/a b.png"),
            new S.Screenshot(15, "out#1.png"),
            new S.Tap(16, "Tabs/Tab1"),
            new S.Quit(17),
        };
        Assert.Equal(expected, r.Steps);
    }

    [Fact]
    public void Numbers_ignore_the_current_culture()
    {
        // German writes decimals with a comma, so a parser that used the current culture would
        // misread 1.5 or accept 1,5. The old culture is put back in finally, as later tests may
        // run on the same thread.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(new S[] { new S.Wait(1, 1.5f) }, ScriptParser.Parse("wait 1.5").Steps);
            Assert.False(ScriptParser.Parse("wait 1,5").Ok);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// NaN and Infinity are refused although a float parser can accept them. The cases with earlier
    /// lines, such as two blank ones before click, show that the count does not restart at the
    /// first step.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", 1, "unknown step 'jump'")]
    [InlineData("wait", 1, "wait takes one number")]
    [InlineData("wait -1", 1, "wait needs a number of seconds")]
    [InlineData("wait NaN", 1, "wait needs a number of seconds")]
    [InlineData("frames 2.5", 1, "frames needs a whole number")]
    [InlineData("\n\nclick 1", 3, "click takes two numbers")]
    [InlineData("click 1 2 3", 1, "click takes two numbers")]
    [InlineData("move x 2", 1, "move needs numbers")]
    [InlineData("up 1 Infinity", 1, "up needs numbers")]
    [InlineData("drag 1 2 3", 1, "drag takes four numbers")]
    [InlineData("drag 1 2 3 4 0", 1, "drag needs a whole step count")]
    [InlineData("# fine\nkey Hyper", 2, "unknown key 'Hyper'")]
    [InlineData("key", 1, "key takes one name")]
    [InlineData("tap", 1, "tap takes one node name")]
    [InlineData("tap Play Now", 1, "tap takes one node name")]
    [InlineData("tap Tabs/", 1, "tap needs a node name, not 'Tabs/'")]
    [InlineData("screenshot   ", 1, "screenshot needs a file")]
    [InlineData("wait 1\nquit now", 2, "quit takes nothing")]
    // Values a headless run would grind through for hours, or that would queue billions of moves.
    [InlineData("wait 1e9", 1, "wait takes at most 3600 seconds, not '1e9'")]
    [InlineData("wait 3600.5", 1, "wait takes at most 3600 seconds")]
    [InlineData("frames 2147483647", 1, "frames takes at most 216000 frames")]
    [InlineData("drag 1 2 3 4 2147483647", 1, "drag takes at most 10000 steps")]
    [InlineData("save-loop 0", 1, "save-loop needs a whole number of 1 or more")]
    [InlineData("save-loop 216001", 1, "save-loop takes at most 216000 frames")]
    public void A_bad_line_is_reported_with_its_number(string script, int line, string message)
    {
        var r = ScriptParser.Parse(script);
        Assert.False(r.Ok);
        // Compares the beginning alone, so some rows leave out the offending value that the full
        // message repeats at its end.
        Assert.StartsWith("line " + line + ": " + message, r.Error);
    }

    [Fact]
    public void The_largest_values_allowed_still_parse()
    {
        // Each number sits exactly on its limit: 3600 passes here while 3600.5 is refused above.
        // The last two lines show that crash keeps the rest of its line, spaces included, as the
        // message and falls back to a fixed text without one.
        var r = ScriptParser.Parse("wait 3600\nframes 216000\ndrag 0 0 1 1 10000\nsave-loop 216000\ncrash out of cheese\ncrash");
        Assert.True(r.Ok, r.Error);
        Assert.Equal(new S[]
        {
            new S.Wait(1, 3600), new S.Frames(2, 216000), new S.Drag(3, 0, 0, 1, 1, 10000),
            new S.SaveLoop(4, 216000), new S.Crash(5, "out of cheese"), new S.Crash(6, "crash step of the script"),
        }, r.Steps);
    }

    [Fact]
    public void A_script_file_that_cannot_be_used_says_why_without_repeating_its_path()
    {
        using var dir = new Tessarine.Tests.Services.TempFolder();
        string missing = dir.File("s.txt");
        string big = dir.File("big.txt");
        // One byte over the limit, the smallest size that has to be refused. The content is a
        // single long comment, so the size is what makes the file unusable.
        File.WriteAllText(big, new string('#', (int)ScriptParser.MaxFileBytes + 1));
        foreach (var (path, why) in new[] { (missing, "no such file"), (dir.Path, "it is a folder, not a script file"), (big, "the file is larger than 1024 KiB") })
        {
            // A missing file, a folder and an oversized file have to come back as a failed result;
            // an exception escaping from ParseFile would fail the test.
            var r = ScriptParser.ParseFile(path);
            Assert.False(r.Ok);
            Assert.StartsWith(why, r.Error);
            // The launcher names the file once in front of this message.
            Assert.DoesNotContain(path, r.Error);
        }
    }
}
