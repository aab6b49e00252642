/*
 * Runs the launchers in-process with captured output and checks the exit status, the exact
 * messages and what is left on disk. A typical test writes a record with StoreCoins, calls Run on
 * the same temporary folder, and compares Snapshot or Peek afterwards. The save manager,
 * preferences, config and text sources are static, so StateScope wraps each test and the class
 * shares a collection with other tests of those statics. StoreCoins must forget the loaded record
 * before a command runs, or the command could answer from memory instead of the file.
 */
using System.Text.Json;
using Tessarine.App;
using Tessarine.Gallery;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// The command line's save tools and crash handling as a new player meets them: a command says what it
/// did or, with status 1, why it could not; a dump never changes the data folder; an error escaping a
/// frame is logged with its stack, the record is saved, and the next start works.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public sealed class CommandFailureTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scope is already in place when
    /// the statics below are changed.
    /// </summary>
    readonly StateScope scope = new();
    readonly TempFolder dir = new();
    readonly TempFolder elsewhere = new();

    public CommandFailureTests()
    {
        // The real game's assets, as a player's run reads them.
        GameConfig.AssetSource = AssetStore.LoadText;
        // Clearing the held config after its source is set keeps a config from an earlier test out
        // of this one.
        GameConfig.SetForTests(null);
        Loc.AssetSource = AssetStore.LoadText;
    }

    public void Dispose()
    {
        dir.Dispose();
        elsewhere.Dispose();
        scope.Dispose();
    }

    /// <summary>
    /// The presence of --gallery anywhere in the arguments picks the gallery launcher; all other
    /// calls go to the game. Both write to the string writers, so a test sees standard output and
    /// errors separately.
    /// </summary>
    static (int Status, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = args.Contains("--gallery") ? GalleryLauncher.Run(args, output, errors) : GameLauncher.Run(args, output, errors);
        return (status, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The store file inside the folder that tests pass as --data-dir, so StoreCoins, the commands
    /// and Peek all meet at one path.
    /// </summary>
    string Prefs => dir.File(FilePreferenceStore.FileName);

    /// <summary>
    /// Points the preferences at the real file, changes the coins and saves. The reset comes last:
    /// it drops the in-memory record, so whatever runs next has to read the coins back from disk.
    /// </summary>
    void StoreCoins(long coins)
    {
        Preferences.Store = new FilePreferenceStore(Prefs);
        scope.Load().coins = coins;
        SaveManager.Save();
        SaveManager.ResetForTests();
    }

    /// <summary>Every file under the data folder with its bytes, to prove a command changed nothing.</summary>
    Dictionary<string, string> Snapshot() =>
        Directory.Exists(dir.Path)
            ? Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != DataFolderLock.FileName).ToDictionary(f => f, f => Convert.ToBase64String(File.ReadAllBytes(f)))
            : new();

    [ReadOnlyFolderFact]
    public void Reset_on_a_read_only_folder_exits_1_with_one_line_and_the_old_record_stays()
    {
        StoreCoins(4242);
        var before = Snapshot();
        // The record and the first snapshot are made while the folder still takes writes; the
        // second snapshot waits until the block has ended.
        using (DiskFaults.ReadOnly(dir.Path))
        {
            var (status, output, errors) = Run("--data-dir", dir.Path, "--reset-save");
            Assert.Equal(1, status);
            Assert.Equal("", output);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // Only the start is compared, because the rest of the line is the reason for the
            // failed write.
            Assert.StartsWith("tessarine: --reset-save: could not write " + Prefs + ": ", line);
        }
        Assert.Equal(before, Snapshot());
    }

    [ReadOnlyFolderFact]
    public void Dump_on_a_read_only_folder_prints_the_record_and_exits_0()
    {
        StoreCoins(4242);
        using (DiskFaults.ReadOnly(dir.Path))
        {
            var (status, output, errors) = Run("--data-dir", dir.Path, "--dump-save");
            // Passing the captured errors as the message shows why the command failed, not just
            // that the status was wrong.
            Assert.True(status == 0, errors);
            Assert.Equal("", errors);
            using var doc = JsonDocument.Parse(output);
            Assert.Equal(4242, doc.RootElement.GetProperty("coins").GetInt64());
        }
    }

    /// <summary>
    /// Three states of the store: no file, a value that fails the save's check, and JSON cut off in
    /// the middle. Each must still exit 0 and print a record with 200 coins, with the explanation
    /// on the error stream so that standard output stays parseable JSON.
    /// </summary>
    [Theory]
    [InlineData(null, "No player record is stored")]
    [InlineData("{\"tessarine_save\": \"edited.AAAA\"}", "The save was edited or damaged")]
    [InlineData("{\"tessarine_save\": ", "is not a JSON object of strings; the game would set it aside")]
    public void A_dump_changes_nothing_in_the_data_folder_and_says_when_a_new_record_would_start(string? store, string note)
    {
        if (store != null) File.WriteAllText(Prefs, store);
        var before = Snapshot();

        var (status, output, errors) = Run("--data-dir", dir.Path, "--dump-save");

        Assert.Equal(0, status);
        Assert.Equal(before, Snapshot());
        using (var doc = JsonDocument.Parse(output))
            Assert.Equal(200, doc.RootElement.GetProperty("coins").GetInt64());
        Assert.Contains(note, errors);
    }

    [Fact]
    public void A_dump_of_a_folder_that_does_not_exist_creates_neither_the_folder_nor_a_log()
    {
        // Only the path is made here, inside the temporary folder; the command must leave it
        // uncreated.
        string missing = dir.File("not-yet");
        var (status, output, _) = Run("--data-dir", missing, "--dump-save");
        Assert.Equal(0, status);
        Assert.StartsWith("{", output);
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void Reset_says_what_it_did()
    {
        var (status, output, errors) = Run("--data-dir", dir.Path, "--reset-save");
        Assert.Equal(0, status);
        // Carriage returns are removed so the same text matches whichever line ending the platform
        // writes.
        Assert.Equal("No player record was stored; wrote a new one to " + Prefs + "\n", output.Replace("\r", ""));
        Assert.Equal("", errors);

        // The first reset met an empty folder; this second one starts from a stored record and so
        // must report a deletion.
        StoreCoins(5);
        (status, output, _) = Run("--data-dir", dir.Path, "--reset-save");
        Assert.Equal(0, status);
        Assert.Equal("Deleted the player record and wrote a new one to " + Prefs + "\n", output.Replace("\r", ""));
    }

    [Theory]
    [InlineData("game")]
    [InlineData("gallery")] // nothing of the game's own saves there: only the way out does
    public void An_error_escaping_a_frame_is_logged_with_its_stack_the_record_is_saved_and_the_next_start_works(string start)
    {
        StoreCoins(1000);
        string script = dir.File("crash.txt");
        // The last step must not be reached: 100 more saved coins would push the total checked
        // below far past 1004.
        File.WriteAllText(script, "save-loop 3\nframes 2\ncrash the cat sat on the keyboard\nsave-loop 100\n");
        string[] page = start == "gallery" ? new[] { "--gallery", "labels" } : Array.Empty<string>();

        var (status, _, errors) = Run(new[] { "--headless", "--data-dir", dir.Path, "--script", script }.Concat(page).ToArray());

        Assert.Equal(1, status);
        string log = File.ReadAllText(dir.File(GameLauncher.LogFileName));
        Assert.Contains("The game stopped on an unexpected error: " + typeof(ScriptCrashException).FullName + ": the cat sat on the keyboard", log);
        // Which frames show depends on what the JIT inlined by then; the stack starts under the message.
        Assert.Matches(@"the cat sat on the keyboard\r?\n\s+at Tessarine\.", log);
        Assert.Equal("tessarine: the game stopped on an unexpected error (ScriptCrashException: the cat sat on the keyboard); your progress was saved. Details are in "
            + dir.File(GameLauncher.LogFileName), Assert.Single(Lines(errors)));
        // Three saved coins, and the one the failing frame added without saving, written on the way out.
        Assert.Equal(1004, Peek().coins);

        // The data folder is kept as the crash left it, so two more coins on 1004 give 1006. The
        // gallery case also makes this second start in the game itself.
        File.WriteAllText(script, "save-loop 2\n");
        (status, _, errors) = Run("--headless", "--data-dir", dir.Path, "--script", script);
        Assert.True(status == 0, errors);
        Assert.Equal(1006, Peek().coins);
        // A store set aside as unreadable would leave such a file, so none may exist after the
        // crash and restart.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.broken-*"));
    }

    [Theory]
    [InlineData("wait 1e9", "line 1: wait takes at most 3600 seconds, not '1e9'")]
    [InlineData("frames 99999999", "line 1: frames takes at most 216000 frames")]
    public void An_absurd_wait_is_refused_before_the_run_starts(string step, string message)
    {
        string script = dir.File("s.txt");
        File.WriteAllText(script, step + "\n");
        var (status, _, errors) = Run("--headless", "--data-dir", dir.Path, "--script", script);
        // The usage status, unlike the 1 of a failed run, shows that the script was rejected while
        // being read.
        Assert.Equal(CommandLine.UsageError, status);
        Assert.Contains("script " + script + ": " + message, errors);
    }

    [Fact]
    public void A_script_that_is_a_folder_or_missing_is_named_once_with_the_reason()
    {
        string missing = dir.File("nope.txt");
        foreach (var (path, why) in new[] { (dir.Path, "it is a folder, not a script file"), (missing, "no such file") })
        {
            var (status, _, errors) = Run("--headless", "--script", path);
            Assert.Equal(CommandLine.UsageError, status);
            Assert.Contains("tessarine: script " + path + ": " + why, errors);
            // Exactly one match means the path is not repeated by a nested error message. It is
            // escaped because a path can hold characters that have a meaning in a pattern.
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(errors, System.Text.RegularExpressions.Regex.Escape(path)));
            // Opening a folder as a file can raise an access-denied error, which would mislead the
            // player about the cause.
            Assert.DoesNotContain("denied", errors);
        }
    }

    /// <summary>
    /// Drops carriage returns and blank lines, so line counts and exact comparisons hold on every
    /// platform.
    /// </summary>
    static string[] Lines(string text) => text.Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [ReadOnlyFolderFact]
    public void A_crash_on_a_read_only_folder_names_a_report_that_exists_and_a_quit_with_unsaved_progress_fails()
    {
        StoreCoins(1000);
        // The script lives in the other folder because it is rewritten below while the data folder
        // is still read-only.
        string script = elsewhere.File("crash.txt");
        File.WriteAllText(script, "save-loop 2\ncrash on a read-only disk\n");
        using (DiskFaults.ReadOnly(dir.Path))
        {
            var (status, _, errors) = Run("--headless", "--data-dir", dir.Path, "--script", script);
            Assert.Equal(1, status);
            // The folder that takes no writes is told first, once for the log and once for the save; the crash is the last line.
            var lines = Lines(errors);
            Assert.Equal(3, lines.Length);
            Assert.StartsWith("tessarine: the log " + dir.File(GameLauncher.LogFileName) + " cannot be written", lines[0]);
            Assert.StartsWith("tessarine: your progress cannot be saved to " + Prefs, lines[1]);
            string line = lines[2];
            Assert.Contains("your progress could not be saved. Details are in ", line);
            // 15 is the length of the searched phrase with its trailing space, so the slice is the
            // bare path up to the end of the line.
            string report = line[(line.IndexOf("Details are in ", StringComparison.Ordinal) + 15)..];
            // The report cannot be in the read-only folder, so no temporary folder removes it; the
            // finally block deletes it even when the assertion fails.
            try { Assert.Contains("ScriptCrashException: on a read-only disk", File.ReadAllText(report)); }
            finally { File.Delete(report); }

            File.WriteAllText(script, "save-loop 2\nquit\n");
            (status, _, errors) = Run("--headless", "--data-dir", dir.Path, "--script", script);
            // A plain quit also returns 1 here, because the two coins earned could not be written.
            // Without a crash there are two lines, not three.
            Assert.Equal(1, status);
            lines = Lines(errors);
            Assert.True(lines.Length == 2, errors);
            Assert.StartsWith("tessarine: the log " + dir.File(GameLauncher.LogFileName) + " cannot be written", lines[0]);
            Assert.StartsWith("tessarine: your latest progress could not be saved", lines[1]);
        }
        // Neither run could write, so the record still holds the coins stored at the start.
        Assert.Equal(1000, Peek().coins);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--reset-save")]
    public void A_second_game_on_a_folder_in_use_says_so_in_one_line_and_touches_nothing(string command)
    {
        StoreCoins(4242);
        // Held until the method returns, so the dump at the end also runs with the folder in use.
        // The lock file itself is left out of Snapshot.
        using var running = DataFolderLock.TryTake(dir.Path, out _);
        var before = Snapshot();

        var (status, output, errors) = Run("--data-dir", dir.Path, command);

        Assert.Equal(GameLauncher.AlreadyRunning, status);
        Assert.Equal("", output);
        Assert.Equal("tessarine: already running with that folder (" + dir.Path + "); close the other game first", Assert.Single(Lines(errors)));
        Assert.Equal(before, Snapshot());
        // Looking needs no lock.
        (status, output, errors) = Run("--data-dir", dir.Path, "--dump-save");
        Assert.True(status == 0, errors);
        using var doc = JsonDocument.Parse(output);
        Assert.Equal(4242, doc.RootElement.GetProperty("coins").GetInt64());
    }

    /// <summary>
    /// Reads the stored record back through a read-only store, so checking a result does not alter
    /// it. A reported problem fails the test here, before its coins are compared. It replaces the
    /// static preference store, which the scope's disposal follows.
    /// </summary>
    PlayerData Peek()
    {
        Preferences.Store = FilePreferenceStore.OpenReadOnly(Prefs);
        var data = SaveManager.Peek(out string? problem);
        Assert.Null(problem);
        return data;
    }
}
