using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

/// <summary>
/// The statistics' lists kept under a key of their own: written only when a solve changed them, read back
/// with the record whose signature names them, and records of the older single-value form still read.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public sealed class SaveHistoryTests : IDisposable
{
    static LevelData Small() => new(3, 2) { cells = "A.BA.B", links = "2c4291" };

    readonly LevelPack pack = new() { id = "p1", nameKey = "pack_p1", levels = Enumerable.Range(0, 3).Select(_ => (LevelData?)Small()).ToList() };

    readonly StateScope scope;

    public SaveHistoryTests()
    {
        scope = new StateScope(new GameConfig { packs = new[] { pack }, dailyPack = pack });
        scope.Load();
    }

    public void Dispose() => scope.Dispose();

    static string History() => Preferences.GetString(SaveManager.HistoryKey, "");

    void Solve(int index, long ms) => SolveRecords.RecordSolve(GameSession.ForPack(pack, index), ms, 7, 0, 3);

    [Fact]
    public void Saves_between_solves_leave_the_history_as_written_and_every_record_comes_back()
    {
        Solve(0, 40_000);
        SaveManager.Save();
        string written = History();
        Assert.NotEqual("", written);
        // Strokes: play time and the board change, the lists do not; the stored lists stay the same value.
        for (int stroke = 1; stroke <= 3; stroke++)
        {
            SolveRecords.AddPlayTime(1000);
            SaveManager.Data!.coins += stroke;
            SaveManager.Save();
            Assert.Same(written, History());
        }
        Solve(1, 50_000);
        SaveManager.Save();
        Assert.NotEqual(written, History());

        SaveManager.ResetForTests();
        var back = scope.Load();
        Assert.Empty(scope.Problems);
        Assert.Equal(3000, back.stats!.playMs);
        Assert.Equal(new[] { 40_000L, 50_000L }, back.stats.recent.Select(r => r.ms));
        Assert.Equal(50_000, SolveRecords.Best("p1", 1)!.Value.ms);
        // The record itself carries only the lists' signature.
        Assert.True(SaveManager.TryDecode(Preferences.GetString(SaveManager.Key, ""), out string json));
        Assert.DoesNotContain("40000", json);
    }

    [Fact]
    public void A_record_of_the_older_form_with_its_lists_inside_still_loads_and_is_then_written_split()
    {
        Solve(0, 40_000);
        Solve(2, 30_000);
        var old = SaveManager.Data!;
        Preferences.SetString(SaveManager.Key, SaveManager.Encode(SaveManager.ToJson(old)));
        Preferences.DeleteKey(SaveManager.HistoryKey);
        SaveManager.ResetForTests();

        var back = scope.Load();
        Assert.Empty(scope.Problems);
        Assert.Equal(new[] { 40_000L, 30_000L }, back.stats!.recent.Select(r => r.ms));
        SaveManager.Save();
        Assert.NotEqual("", History());
        SaveManager.ResetForTests();
        Assert.Equal(2, scope.Load().stats!.recent.Count);
    }

    [Theory]
    [InlineData("older")]     // a genuine history, but not the one the record names
    [InlineData("edited")]    // its signature no longer matches its content
    [InlineData("missing")]
    public void A_history_that_is_not_the_records_own_is_set_aside_and_the_progress_stays(string fault)
    {
        Solve(0, 40_000);
        SaveManager.Save();
        string older = History();
        Solve(1, 50_000);
        SaveManager.Data!.coins = 321;
        SaveManager.Save();
        string own = History();
        switch (fault)
        {
            case "older": Preferences.SetString(SaveManager.HistoryKey, older); break;
            case "edited": Preferences.SetString(SaveManager.HistoryKey, (own[0] == 'A' ? "B" : "A") + own[1..]); break;
            default: Preferences.DeleteKey(SaveManager.HistoryKey); break;
        }
        SaveManager.ResetForTests();

        var back = scope.Load();
        Assert.Equal(321, back.coins);
        Assert.Empty(back.stats!.recent);
        Assert.Contains("[Save] The statistics' history could not be read and starts anew.", scope.Problems);
        Assert.Equal(fault == "missing" ? "" : Preferences.GetString(SaveManager.HistoryKey, ""), Preferences.GetString(SaveManager.BrokenHistoryKey, ""));
    }

    [Fact]
    public void A_file_store_left_by_a_crash_mid_write_reads_the_record_and_history_of_one_save()
    {
        using var dir = new TempFolder();
        string path = dir.File(FilePreferenceStore.FileName);
        Preferences.Store = new FilePreferenceStore(path);
        SaveManager.ResetForTests();
        scope.Load();
        Solve(0, 40_000);
        SaveManager.Save();
        // The next save was cut off: half of its file is all that reached the disk beside the whole one.
        string whole = File.ReadAllText(path);
        File.WriteAllText(path + ".tmp", whole[..(whole.Length / 2)]);

        Preferences.Store = new FilePreferenceStore(path);
        SaveManager.ResetForTests();
        var back = scope.Load();
        Assert.Empty(scope.Problems);
        Assert.Equal(40_000, Assert.Single(back.stats!.recent).ms);
    }
}
