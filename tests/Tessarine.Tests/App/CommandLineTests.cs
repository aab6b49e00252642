/*
 * Pins down what the command line parser accepts, what it refuses and how it words both errors and
 * help. The parsing tests pass an argument array to CommandLine.Parse, then read Ok and Error for
 * the outcome and Options for the values. The help tests take the string from CommandLine.HelpText
 * and check its content and its layout. No state is shared between tests, so each can run alone
 * and in any order. Many expectations are literal message texts, so rewording an error in the
 * parser means changing the matching row here.
 */
using Tessarine.App;

namespace Tessarine.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_a_plain_windowed_start()
    {
        var r = CommandLine.Parse(Array.Empty<string>());
        Assert.True(r.Ok);
        Assert.Equal((540, 960), (r.Options.WindowWidth, r.Options.WindowHeight));
        Assert.False(r.Options.Headless || r.Options.ShowHelp || r.Options.ShowVersion);
        // The ?? chain yields null just when all three paths are null, so one assertion covers
        // them.
        Assert.Null(r.Options.DataDir ?? r.Options.LogFile ?? r.Options.ScriptFile);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var a = CommandLine.Parse(new[] { "--data-dir", "/d", "--window", "800x1200", "--log", "g.log", "--script", "s.txt", "--headless" }).Options;
        // The upper-case X is deliberate: the size separator must be read in either case. The
        // --headless flag keeps its form because it takes no value.
        var b = CommandLine.Parse(new[] { "--data-dir=/d", "--window=800X1200", "--log=g.log", "--script=s.txt", "--headless" }).Options;
        foreach (var o in new[] { a, b })
        {
            Assert.Equal("/d", o.DataDir);
            Assert.Equal((800, 1200), (o.WindowWidth, o.WindowHeight));
            Assert.Equal("g.log", o.LogFile);
            Assert.Equal("s.txt", o.ScriptFile);
            Assert.True(o.Headless);
        }
    }

    /// <summary>
    /// Null stands for an absent option and must stay distinct from an explicit 0, which is a valid
    /// setting.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--min-loading", "0" }, 0f)]
    [InlineData(new[] { "--min-loading=2.5" }, 2.5f)]
    public void The_least_loading_time_is_the_games_own_unless_given(string[] args, float? seconds)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        Assert.Equal(seconds, r.Options.MinLoadingSeconds);
    }

    /// <summary>
    /// The padded lower-case row must parse to the same code as the first row, so input is trimmed
    /// and upper-cased before it is judged.
    /// </summary>
    [Theory]
    [InlineData("B550041RC3WMMY", Tessarine.Puzzle.PuzzleCodeKind.Board)]
    [InlineData(" b550041rc3wmmy ", Tessarine.Puzzle.PuzzleCodeKind.Board)]
    [InlineData("12-400001V", Tessarine.Puzzle.PuzzleCodeKind.Endless)]
    public void Open_takes_a_board_code_or_an_endless_code(string code, Tessarine.Puzzle.PuzzleCodeKind kind)
    {
        // Each code runs through both spellings, so the padding also has to survive directly after
        // the equals sign.
        foreach (var args in new[] { new[] { "--open", code }, new[] { "--open=" + code } })
        {
            var r = CommandLine.Parse(args);
            Assert.True(r.Ok, r.Error);
            Assert.Equal((kind, code.Trim().ToUpperInvariant()), (r.Options.OpenCode!.Kind, r.Options.OpenCode.ToString()));
        }
    }

    /// <summary>
    /// Some rows guard less obvious rules. An option name is not swallowed as the value of the one
    /// before it (--script --headless), yet -1 is taken as a value and fails on its range. The
    /// escape character comes back as '?', so an error cannot send control sequences to a terminal.
    /// NaN needs its own row because every ordered comparison with it is false, so a test for
    /// "below 0 or above 60" would let it through.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--open", "daily/2025-12-25" }, "--open: 'daily/2025-12-25' names a pack level or a daily puzzle")]
    [InlineData(new[] { "--open", "B550041RC3WMM" }, "--open: This code does not check out")]
    [InlineData(new[] { "--open", "12-400001W" }, "--open: This code does not check out")]
    [InlineData(new[] { "--open" }, "--open needs a value: --open CODE")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "-h" }, "unknown option '-h'")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "stray\u001b[2J" }, "unexpected argument 'stray?[2J'")]
    [InlineData(new[] { "--data-dir", "a\0b" }, "--data-dir: a path cannot hold a NUL character")]
    [InlineData(new[] { "--log=\0" }, "--log: a path cannot hold a NUL character")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--script", "--headless" }, "--script needs a value")]
    [InlineData(new[] { "--log=" }, "--log needs a non-empty FILE")]
    [InlineData(new[] { "--data-dir", "   " }, "--data-dir needs a non-empty DIR")]
    [InlineData(new[] { "--data-dir=\t" }, "--data-dir needs a non-empty DIR")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--window", "540" }, "--window: expected WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "540x-960" }, "--window: expected WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "axb" }, "--window: expected WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "10x960" }, "--window: each side must be between")]
    [InlineData(new[] { "--window", "540x99999" }, "--window: each side must be between")]
    [InlineData(new[] { "--min-loading", "-1" }, "--min-loading: expected seconds from 0 to 60")]
    [InlineData(new[] { "--min-loading=soon" }, "--min-loading: expected seconds from 0 to 60")]
    [InlineData(new[] { "--min-loading", "61" }, "--min-loading: expected seconds from 0 to 60")]
    [InlineData(new[] { "--min-loading", "NaN" }, "--min-loading: expected seconds from 0 to 60")]
    [InlineData(new[] { "--gallery", "labels" }, "--gallery is a developer tool of its own now: dotnet run --project src/Tessarine.Gallery")]
    [InlineData(new[] { "--gallery=labels" }, "--gallery is a developer tool of its own now")]
    public void Bad_arguments_name_the_problem(string[] args, string message)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok);
        // Only the start is compared, so a row may stop before the variable or longer tail of a
        // message.
        Assert.StartsWith(message, r.Error);
    }

    [Fact]
    public void Long_arguments_are_quoted_short_and_long_paths_refused()
    {
        var r = CommandLine.Parse(new[] { "--" + new string('x', 1000) });
        // The two dashes count towards MaxQuoted, hence the minus 2; the three dots come on top of
        // that limit.
        Assert.Equal("unknown option '--" + new string('x', CommandLine.MaxQuoted - 2) + "...'", r.Error);
        // One character over the limit is refused and exactly the limit passes. The literal 4096
        // in the message also ties MaxPathLength to that number.
        r = CommandLine.Parse(new[] { "--script", new string('a', CommandLine.MaxPathLength + 1) });
        Assert.Equal("--script: the path is longer than 4096 characters", r.Error);
        Assert.True(CommandLine.Parse(new[] { "--script", new string('a', CommandLine.MaxPathLength) }).Ok);
    }

    [Fact]
    public void Help_lists_every_option_and_the_script_steps()
    {
        string help = CommandLine.HelpText("Tessarine", "/home/player/.local/share/tessarine");
        // New entries in CommandLine.Options are covered automatically, whereas the script steps
        // below are a hand-kept list.
        foreach (var o in CommandLine.Options) Assert.Contains(o.Name, help);
        foreach (var step in new[] { "wait", "frames", "click", "drag", "down", "move", "up", "key", "screenshot", "quit" })
            Assert.Contains(step + " ", help);
        Assert.Contains("skipped when headless", help);
        Assert.Contains("/home/player/.local/share/tessarine)", help);
    }

    [Fact]
    public void Help_descriptions_share_one_column_and_wrap_under_it_within_80_characters()
    {
        // Line endings are normalised first, so a carriage return neither counts towards the 80
        // characters nor upsets the indents.
        var lines = CommandLine.HelpText("Tessarine", "/home/player/.local/share/tessarine").ReplaceLineEndings("\n").Split('\n');
        int first = Array.FindIndex(lines, l => l.StartsWith("  --", StringComparison.Ordinal));
        int last = Array.FindLastIndex(lines, l => l.StartsWith("  --", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.True(l.Length <= 80, "too long: " + l));
        var columns = new HashSet<int>();
        for (int i = first; i <= last; i++)
        {
            string line = lines[i];
            if (line.StartsWith("  --", StringComparison.Ordinal))
            {
                // The option's name and argument, then at least two spaces, then the description.
                var m = System.Text.RegularExpressions.Regex.Match(line, @"^  (--\S+(?: \S+)?) {2,}\S");
                Assert.True(m.Success, "no description column: " + line);
                // The match ends on the first character of the description, so its length minus
                // one is the zero-based column. "  --min-loading SECONDS" is 23 characters; with
                // two spaces after it the match is 26 long and the column is 25.
                columns.Add(m.Length - 1);
            }
            else
            {
                // The loop starts on an option line, so a column is already recorded when the
                // first wrapped line arrives. A blank line between options fails too.
                int indent = line.Length - line.TrimStart().Length;
                Assert.True(line.Trim().Length > 0 && columns.Contains(indent), "a wrapped line off the column: '" + line + "'");
            }
        }
        // Without this, option lines could use different columns and a wrapped line would pass by
        // matching any of them.
        Assert.Single(columns);
        // The longest head still has its gap: "--min-loading SECONDS" once ran into its own text.
        Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^  --min-loading SECONDS {2,}keep"));
    }
}
