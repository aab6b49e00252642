/*
 * Runs the launcher with --export-stats inside the test process and checks its exit status, both
 * output streams, the table it writes and the folders around it. StoreSolves fills dir through the
 * game's own recording and saving code, and Run then starts the launcher on that same folder,
 * while the export's targets lie in a second folder, outside. StoreSolves has to come before a
 * Snapshot or a Run that expects two solves. The code under test works on static services, so the
 * class joins the shared collection and holds a state scope for each test.
 */
using System.Diagnostics;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.App;

/// <summary>--export-stats as a player runs it: the table of solves, the data folder left alone, and the files it refuses to write over.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class ExportStatsTests : IDisposable
{
    readonly StateScope scope = new();
    readonly TempFolder dir = new();
    readonly TempFolder outside = new();

    public ExportStatsTests()
    {
        // StoreSolves and the expected table take their levels from GameConfig.I, so its source is
        // set here, before a test body runs. xUnit builds a new instance, and so repeats this, for
        // each test case.
        GameConfig.AssetSource = AssetStore.LoadText;
        GameConfig.SetForTests(null);
    }

    public void Dispose()
    {
        // Disposed in the reverse of the order the fields were created in, so the state scope
        // outlasts both folders.
        outside.Dispose();
        dir.Dispose();
        scope.Dispose();
    }

    static (int Status, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int status = GameLauncher.Run(args, output, errors);
        // Line ends become "\n" so that whole messages can be compared on Windows too. The CSV
        // does not pass through here: its "\r\n" is checked as written.
        return (status, output.ToString().Replace("\r\n", "\n"), errors.ToString().Replace("\r\n", "\n"));
    }

    /// <summary>A stored record with a pack solve and an endless one, an hour and a half apart.</summary>
    void StoreSolves()
    {
        // The file lies in dir, the folder later passed as --data-dir, so the launcher finds these
        // solves there.
        Preferences.Store = new FilePreferenceStore(dir.File(FilePreferenceStore.FileName));
        scope.Load();
        var pack = GameConfig.I.packs![0];
        SolveRecords.RecordSolve(GameSession.ForPack(pack, 2), 83_456, 7, 0, 3);
        scope.Clock.Advance(TimeSpan.FromMinutes(90));
        SolveRecords.RecordSolve(GameSession.ForEndless(pack.Get(0)!), 5_000, 9, 2, 1);
        SaveManager.Save();
        // The reset follows the save, so both solves are on disk before the in-process launcher
        // run has to read them.
        SaveManager.ResetForTests();
    }

    /// <summary>
    /// Maps each file's path to its bytes as Base64 text, which compares by value: an added,
    /// removed or altered file makes two snapshots differ.
    /// </summary>
    Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories).ToDictionary(f => f, f => Convert.ToBase64String(File.ReadAllBytes(f)));

    [Fact]
    public void The_solves_are_written_as_a_table_in_local_time_and_the_data_folder_stays_as_it_was()
    {
        StoreSolves();
        scope.Clock.Offset = TimeSpan.FromHours(2);
        var before = Snapshot();
        string csv = outside.File("mine.csv");
        File.WriteAllText(csv, "an older export");

        var (status, output, errors) = Run("--data-dir", dir.Path, "--export-stats", csv);

        Assert.True(status == 0, errors);
        Assert.Equal("", errors);
        Assert.Equal("Wrote 2 solves to " + csv + "\n", output);
        Assert.Equal(before, Snapshot());
        var pack = GameConfig.I.packs![0];
        string board = BoardCode.Encode(pack.Get(0)!)!;
        string third = BoardCode.Encode(pack.Get(2)!)!;
        // The clock stands at 12:00 for the first solve, so the offset of two hours gives 14:00,
        // and 90 minutes later gives 15:30. Level index 2 is written as number 3 and 83,456 ms as
        // 83.456 seconds; an endless solve leaves the pack and number columns empty.
        Assert.Equal(
            StatsCsv.Header + "\r\n"
            + "2026-06-15 14:00:00,pack," + pack.id + ",3,5x5," + third + ",83.456,7,0,3\r\n"
            + "2026-06-15 15:30:00,endless,,,5x5," + board + ",5.000,9,2,1\r\n",
            File.ReadAllText(csv));
        // Nothing but the table may remain, so a temporary file left beside it would fail here.
        Assert.Equal(new[] { "mine.csv" }, Directory.GetFiles(outside.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_player_without_solves_gets_the_header_alone_and_no_data_folder_is_made()
    {
        string missing = dir.File("not-yet");
        string csv = outside.File("empty.csv");
        var (status, output, errors) = Run("--data-dir", missing, "--export-stats", csv);
        Assert.True(status == 0, errors);
        Assert.Equal("Wrote 0 solves to " + csv + "\n", output);
        Assert.Equal(StatsCsv.Header + "\r\n", File.ReadAllText(csv));
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void A_link_a_folder_or_a_missing_folder_is_refused_with_one_line_and_nothing_is_written()
    {
        StoreSolves();
        string target = outside.File("precious.txt");
        File.WriteAllText(target, "keep me");
        string link = outside.File("link.csv");
        File.CreateSymbolicLink(link, target);
        string dangling = outside.File("dangling.csv");
        File.CreateSymbolicLink(dangling, outside.File("nothing-here"));
        string folder = outside.File("a-folder");
        Directory.CreateDirectory(folder);

        // The dangling link shows that a link is refused for being one, whether or not its target
        // exists.
        foreach (var (path, why) in new[]
        {
            (link, "it is a link, which is not followed"),
            (dangling, "it is a link, which is not followed"),
            (folder, "it is a folder"),
            (outside.File("no/such/folder.csv"), "its folder does not exist"),
        })
        {
            var (status, output, errors) = Run("--data-dir", dir.Path, "--export-stats", path);
            Assert.Equal(1, status);
            Assert.Equal("", output);
            Assert.Equal("tessarine: --export-stats: could not write " + path + ": " + why + "\n", errors);
        }
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.False(File.Exists(outside.File("nothing-here")));
        // The folder listing includes both links but not a-folder, and is sorted because its order
        // is not guaranteed.
        Assert.Equal(new[] { "dangling.csv", "link.csv", "precious.txt" }, Directory.GetFiles(outside.Path).Select(Path.GetFileName).Order());
    }

    [Smoke.LinuxFact]
    public void A_pipe_is_not_a_regular_file_and_is_left_alone()
    {
        StoreSolves();
        string pipe = outside.File("pipe.csv");
        // The pipe must exist before its kind is checked, hence the wait for mkfifo.
        using (var make = Process.Start("mkfifo", pipe)) make.WaitForExit();
        Assert.Equal(FileKind.Other, SafeFile.KindOf(pipe));

        // Opening a pipe for writing can block until something reads it, so an export that opened
        // this one could hang instead of failing.
        var (status, _, errors) = Run("--data-dir", dir.Path, "--export-stats", pipe);

        Assert.Equal(1, status);
        Assert.Equal("tessarine: --export-stats: could not write " + pipe + ": it is not a regular file\n", errors);
        Assert.Equal(FileKind.Other, SafeFile.KindOf(pipe));
        Assert.Single(Directory.GetFiles(outside.Path));
    }
}
