/*
 * Calls GameLauncher.Run in the test process, as the command line would, and judges it by exit
 * status, captured output and error text, and the log left in the data folder. Most tests write a
 * small script file, pass it with --headless so that the run ends by itself, and then read the
 * log. Bad input has to end with status 2, while progress that cannot be saved ends with
 * RunFailed. Run at the end of the class does the capturing for the tests, and each run that needs
 * a data folder gets a temporary one.
 */
using Tessarine.App;

namespace Tessarine.Tests.App;

/// <summary>
/// Classes of one xUnit collection do not run in parallel. The launcher works with static state
/// such as Preferences.Store, which tests running side by side would disturb.
/// </summary>
[Collection(Tessarine.Tests.Services.StaticServicesCollection.Name)]
public class GameLauncherTests
{
    [Theory]
    [InlineData(new[] { "--frobnicate" }, "unknown option '--frobnicate'")]
    [InlineData(new[] { "--window", "big" }, "--window: expected WIDTHxHEIGHT")]
    public void Bad_options_exit_with_status_2_and_a_message_on_standard_error(string[] args, string message)
    {
        var (status, output, errors) = Run(args);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        // Contains rather than an exact match, so text may follow the message without breaking the
        // test.
        Assert.Contains("tessarine: " + message, errors);
    }

    [Fact]
    public void A_bad_script_line_exits_with_status_2_naming_file_and_line()
    {
        // The GUID keeps the name unique in the shared temp folder, so test runs at the same time
        // do not meet on one file.
        string path = Path.Combine(Path.GetTempPath(), "tessarine-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, "wait 1\nclick 1\n");
        try
        {
            var (status, _, errors) = Run(new[] { "--headless", "--script", path });
            Assert.Equal(2, status);
            Assert.Contains("script " + path + ": line 2: click takes two numbers", errors);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Help_and_version_go_to_standard_output_with_status_0()
    {
        var (status, output, errors) = Run(new[] { "--help" });
        Assert.Equal(0, status);
        Assert.StartsWith("Usage: tessarine", output);
        Assert.Equal("", errors);

        (status, output, _) = Run(new[] { "--version" });
        Assert.Equal(0, status);
        Assert.Matches(@"^Tessarine \d+\.\d+\.\d+\s*$", output);
    }

    [Fact]
    public void A_headless_scripted_run_ends_with_its_script_and_logs_into_the_data_folder()
    {
        using var dir = new Tessarine.Tests.Services.TempFolder();
        string script = dir.File("s.txt");
        File.WriteAllText(script, "frames 2\nclick 540 960\nscreenshot shot.png\nframes 2\n");
        // Remembered to show that the run puts back the static store it found; a store left
        // pointing into the deleted temp folder would leak into later tests.
        var store = Tessarine.Platform.Preferences.Store;
        var (status, output, errors) = Run(new[] { "--headless", "--data-dir", dir.Path, "--script", script });
        Assert.True(status == 0, errors);
        Assert.Same(store, Tessarine.Platform.Preferences.Store);
        string log = File.ReadAllText(dir.File(GameLauncher.LogFileName));
        Assert.Contains("Screenshot skipped (no window): shot.png", log);
        // The script names the picture by a relative path, so one drawn by mistake would land in
        // the current directory.
        Assert.False(File.Exists("shot.png"));
        // A normal run is quiet: the version line, the ads notice and the timings are in the log only.
        Assert.Equal("", output);
        Assert.Equal("", errors);
        Assert.Contains("[Ads] No ad network is built in", log);
        Assert.Contains("[Tessarine] Tessarine " + Tessarine.Platform.Device.Version + ", data in " + dir.Path, log);
    }

    [Fact]
    public void With_verbose_the_log_lines_go_to_standard_error_too()
    {
        using var dir = new Tessarine.Tests.Services.TempFolder();
        string script = dir.File("s.txt");
        File.WriteAllText(script, "frames 2\n");
        var (status, output, errors) = Run(new[] { "--headless", "--verbose", "--data-dir", dir.Path, "--script", script });
        Assert.True(status == 0, errors);
        Assert.Equal("", output);
        // Standard output has to stay empty even with --verbose: the log lines are copied to the
        // error stream, with their level in front.
        Assert.Contains("INFO  [Tessarine] Tessarine " + Tessarine.Platform.Device.Version + ", data in " + dir.Path, errors);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_in_one_line_each_for_the_log_and_the_save()
    {
        using var dir = new Tessarine.Tests.Services.TempFolder();
        // A file where the folder should be: neither the log nor the store can be made inside it.
        string blocked = dir.File("not-a-folder");
        // An empty file now holds the folder's name, so a path below it cannot be created,
        // whichever user runs the test.
        File.WriteAllText(blocked, "");
        string script = dir.File("s.txt");
        // Long enough for the save to be retried: the terminal still gets its line once.
        File.WriteAllText(script, "frames 2\nsave-loop 3\nwait 6\nsave-loop 3\n");
        var (status, output, errors) = Run(new[] { "--headless", "--data-dir", blocked, "--script", script });
        // Progress that could not be kept makes the run fail.
        Assert.True(status == GameLauncher.RunFailed, errors);
        Assert.Equal("", output);
        // Trimming also removes the "\r" that Windows line ends leave behind after the split.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One line each for the log, the failing save and the loss at exit. The two save-loop
        // steps with a wait between them would give more if each failed attempt were reported.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("tessarine: the log " + Path.Combine(blocked, GameLauncher.LogFileName) + " cannot be written", lines[0]);
        Assert.StartsWith("tessarine: your progress cannot be saved to " + Path.Combine(blocked, "prefs.json"), lines[1]);
        // And on the way out, that what was played since is lost.
        Assert.StartsWith("tessarine: your latest progress could not be saved", lines[2]);
    }

    /// <summary>
    /// With no minimum loading time two frames are enough to reach the home screen; with 5 seconds
    /// the script quits after four frames, still on the loading screen.
    /// </summary>
    [Theory]
    [InlineData("0", 2, true)]
    [InlineData("5", 4, false)]
    public void The_log_says_when_the_loading_screen_was_drawn_and_when_the_home_screen_came_up(string minLoading, int frames, bool reachesHome)
    {
        using var dir = new Tessarine.Tests.Services.TempFolder();
        string script = dir.File("s.txt");
        File.WriteAllText(script, $"frames {frames}\nquit\n");
        var (status, _, errors) = Run(new[] { "--headless", "--data-dir", dir.Path, "--min-loading", minLoading, "--script", script });
        Assert.True(status == 0, errors);
        var lines = File.ReadAllLines(dir.File(GameLauncher.LogFileName));
        // FindIndex gives -1 when no line matches, which the checks below rely on.
        int drawn = Array.FindIndex(lines, l => l.Contains(StartupMilestones.LoadingDrawn));
        int home = Array.FindIndex(lines, l => l.Contains(StartupMilestones.HomeShown));
        Assert.True(drawn >= 0, "no line for the first frame");
        Assert.Matches(@"\d+\.\d{3} s after launch$", lines[drawn]);
        Assert.Single(lines, l => l.Contains(StartupMilestones.LoadingDrawn));
        // When home is missing, -1 > drawn is false, as the second case expects. A home line
        // logged before the loading line would give false as well, so the next check asks for -1
        // itself.
        Assert.Equal(reachesHome, home > drawn);
        if (!reachesHome) Assert.Equal(-1, home);
    }

    // A dot in the top left corner between a hole and another colour's dot.
    static readonly string Unplayable = Tessarine.Puzzle.BoardCode.Encode(new Tessarine.Puzzle.LevelData(5, 5)
        { cells = "A#..." + "B...." + "....." + "A...." + "....B" })!;

    /// <summary>
    /// The first code differs from the valid one in the test below by its last character alone. The
    /// word "unplayable" stands for the board above, whose code is computed at run time and so
    /// cannot be an attribute argument.
    /// </summary>
    [Theory]
    [InlineData("B550041RC3WMMZ", "--open: This code does not check out")]
    [InlineData("starter/3", "--open: 'starter/3' names a pack level or a daily puzzle")]
    [InlineData("", "--open needs a non-empty CODE")]
    [InlineData("unplayable", "--open: This board has no solution: the dot in row 1, column 1 is walled in.")]
    public void A_code_that_cannot_be_opened_exits_with_status_2_before_any_window(string code, string message)
    {
        using var dir = new Tessarine.Tests.Services.TempFolder();
        var (status, output, errors) = Run(new[] { "--headless", "--data-dir", dir.Path, "--open", code == "unplayable" ? Unplayable : code });
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.Contains("tessarine: " + message, errors);
        // An empty folder proves that the code was refused before a log or a save file was made.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void Open_starts_straight_on_the_board_of_its_code()
    {
        using var dir = new Tessarine.Tests.Services.TempFolder();
        string script = dir.File("s.txt");
        File.WriteAllText(script, "frames 30\nquit\n");
        // The first level of the starter pack, as its board code.
        var (status, _, errors) = Run(new[] { "--headless", "--data-dir", dir.Path, "--min-loading", "0", "--script", script, "--open", "b550041rc3wmmy" });
        // The code was passed in lower case and the log shows it in upper case, so its case does
        // not matter to --open.
        Assert.True(status == 0, errors);
        var lines = File.ReadAllLines(dir.File(GameLauncher.LogFileName));
        Assert.Contains(lines, l => l.EndsWith("Playing the board of code B550041RC3WMMY (Unique)", StringComparison.Ordinal));
        // The start-up line names the board it opened on, not a home screen the player never saw.
        Assert.Single(lines, l => l.Contains(StartupMilestones.BoardShown));
        // Together with the single BoardShown line this shows that the run went to the board
        // without passing through the home screen.
        Assert.DoesNotContain(lines, l => l.Contains(StartupMilestones.HomeShown));
    }

    /// <summary>
    /// Runs the launcher with its two streams captured. Line ends stay as written, so callers
    /// compare by prefix, by part or against an empty string, or trim the lines themselves.
    /// </summary>
    static (int Status, string Output, string Errors) Run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = GameLauncher.Run(args, output, errors);
        return (status, output.ToString(), errors.ToString());
    }
}
