/*
 * Drives SaveManager through failing and recovering stores and checks what is reported, when it
 * retries and what stays on disk. Time is a fake clock that Play advances frame by frame, so
 * seconds of retrying pass at once. The first tests use the scope's in-memory store with a failure
 * switch; later ones put a FilePreferenceStore on a real folder that is made read-only, filled or
 * deleted. SaveManager, Preferences and their events are static, so the class joins the static
 * services collection and undoes its hooks in Dispose.
 */
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Reliability;

/// <summary>When the data folder stops taking writes the game plays on, says so once, retries, and loses nothing already on disk.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class SaveFailureTests : IDisposable
{
    readonly StateScope scope = new();
    /// <summary>
    /// Kept so that Dispose can put back the clock which the constructor replaces.
    /// </summary>
    readonly Func<double> savedUptime = SaveManager.Uptime;
    /// <summary>
    /// The fake uptime in seconds. It moves only when a test or Play adds to it, so retry timing
    /// does not depend on the machine's speed.
    /// </summary>
    double now;
    int failing, recovered;

    public SaveFailureTests()
    {
        SaveManager.Uptime = () => now;
        SaveManager.SaveFailing += OnFailing;
        SaveManager.SaveRecovered += OnRecovered;
    }

    public void Dispose()
    {
        // The events are static: a handler left attached would keep this instance alive and go on
        // counting during later tests.
        SaveManager.SaveFailing -= OnFailing;
        SaveManager.SaveRecovered -= OnRecovered;
        SaveManager.Uptime = savedUptime;
        scope.Dispose();
    }

    void OnFailing() => failing++;

    void OnRecovered() => recovered++;

    /// <summary>Sixty frames a second for <paramref name="seconds"/>, each marking a change and flushing it as the game's frame does.</summary>
    void Play(double seconds)
    {
        // Each pass is one frame of 1/60 second, so Play(12) makes 720 frames and adds 720 coins.
        for (int f = 0; f < seconds * 60; f++)
        {
            now += 1 / 60.0;
            SaveManager.Data!.coins++;
            SaveManager.MarkDirty();
            SaveManager.FlushIfDirty();
        }
    }

    [Fact]
    public void A_store_that_fails_is_told_once_retried_every_five_seconds_and_caught_up_when_it_works_again()
    {
        scope.Load();
        // Loading may already have written, so later writes are counted from here.
        int writes = scope.Store.SaveCount;
        scope.Store.FailSaves = true;

        Play(12);
        Assert.True(SaveManager.IsFailing);
        Assert.Equal(1, failing);
        // The first failed write, then one try each five seconds: not one a frame.
        Assert.InRange(scope.Store.SaveCount - writes, 3, 4);
        Assert.True(SaveManager.IsDirty);
        Assert.Single(scope.Problems, p => p.StartsWith("[Save] Progress cannot be saved", StringComparison.Ordinal));

        scope.Store.FailSaves = false;
        long coins = SaveManager.Data!.coins;
        // Steps the clock past the retry time without playing frames, so the single flush below
        // has to do the catching up.
        now += SaveManager.RetrySeconds;
        SaveManager.FlushIfDirty();
        Assert.False(SaveManager.IsFailing);
        Assert.False(SaveManager.IsDirty);
        Assert.Equal((1, 1), (failing, recovered));
        // Loading again replaces the record in memory, so the coins compared next must have come
        // from the store.
        SaveManager.Load();
        Assert.Equal(coins, SaveManager.Data!.coins);
    }

    [Fact]
    public void An_immediate_save_that_fails_leaves_the_record_dirty_so_the_frame_flush_retries_it()
    {
        scope.Load();
        scope.Store.FailSaves = true;
        SaveManager.Data!.coins = 777;
        SaveManager.Save();
        Assert.True(SaveManager.IsDirty);

        scope.Store.FailSaves = false;
        // The store works again but the clock has not moved, so this flush must hold back until
        // RetrySeconds have passed since the failed save.
        SaveManager.FlushIfDirty();
        Assert.True(SaveManager.IsDirty, "retried before its time");
        now += SaveManager.RetrySeconds;
        SaveManager.FlushIfDirty();
        Assert.False(SaveManager.IsDirty);
        SaveManager.Load();
        Assert.Equal(777, SaveManager.Data!.coins);
    }

    [ReadOnlyFolderFact]
    public void A_read_only_data_folder_keeps_the_record_on_disk_and_takes_the_new_one_once_writable()
    {
        using var dir = new TempFolder();
        string prefs = dir.File(FilePreferenceStore.FileName);
        Preferences.Store = new FilePreferenceStore(prefs);
        scope.Load().coins = 4321;
        SaveManager.Save();
        // The good file as written before the fault; comparing bytes shows that failed saves
        // neither truncate nor rewrite it.
        byte[] before = File.ReadAllBytes(prefs);

        using (DiskFaults.ReadOnly(dir.Path))
        {
            // Opens a new store inside the read-only folder, which shows that reading the record
            // still works there.
            Preferences.Store = new FilePreferenceStore(prefs);
            Assert.Equal(4321, scope.Load().coins);
            Play(11);
            Assert.True(SaveManager.IsFailing);
            Assert.Equal(before, File.ReadAllBytes(prefs));
            // A failed write must not leave a temporary file behind either.
            Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        }
        long coins = SaveManager.Data!.coins;
        // Half a second more than the retry interval, so at least one retry falls within these
        // frames.
        Play(SaveManager.RetrySeconds + 0.5);
        Assert.False(SaveManager.IsFailing);
        Preferences.Store = new FilePreferenceStore(prefs);
        // Greater, not equal: Play adds a coin on each frame, so a save made during it holds more
        // than the amount noted before.
        Assert.True(scope.Load().coins > coins);
        Assert.Equal(1, failing);
    }

    [FullDiskFact]
    public void A_full_disk_keeps_the_record_on_disk_and_logs_one_error_for_every_failed_retry()
    {
        using var dir = new TempFolder();
        string prefs = dir.File(FilePreferenceStore.FileName);
        using (DiskFaults.FullDisk(dir.Path, 64))
        {
            Preferences.Store = new FilePreferenceStore(prefs);
            scope.Load().coins = 99;
            SaveManager.Save();
            byte[] before = File.ReadAllBytes(prefs);
            // The filler uses up the remaining space, so later writes fail until it is deleted
            // below.
            string filler = DiskFaults.Fill(dir.Path);

            Play(16);
            Assert.True(SaveManager.IsFailing);
            Assert.Equal(before, File.ReadAllBytes(prefs));
            // Sixteen seconds hold several failed tries, yet the log may carry one error line for
            // them all.
            Assert.Single(scope.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[Prefs] Could not write", StringComparison.Ordinal));

            File.Delete(filler);
            Play(SaveManager.RetrySeconds + 0.5);
            Assert.False(SaveManager.IsFailing);
            Assert.Contains(scope.Log.Lines, l => l.Message.Contains("works again after", StringComparison.Ordinal));
            Assert.Equal(SaveManager.Data!.coins, ReadCoins(prefs));
        }
    }

    [Fact]
    public void A_data_folder_removed_while_playing_is_made_again_at_the_next_save()
    {
        using var dir = new TempFolder();
        string folder = dir.File("data");
        string prefs = Path.Combine(folder, FilePreferenceStore.FileName);
        Preferences.Store = new FilePreferenceStore(prefs);
        scope.Load();
        // Delete throws if the folder is absent, so this line also shows that it had been created
        // by now.
        Directory.Delete(folder, recursive: true);

        Play(0.5);
        Assert.False(SaveManager.IsFailing);
        Assert.Equal(SaveManager.Data!.coins, ReadCoins(prefs));
    }

    [ReadOnlyFolderFact]
    public void An_unreadable_store_that_cannot_be_set_aside_is_never_written_over()
    {
        using var dir = new TempFolder();
        string prefs = dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(prefs, "{\"tessarine_save\": \"the only copy, cut sh");
        FilePreferenceStore store;
        // The store is opened while the folder is read-only, so it finds the cut-off file but
        // cannot move it away. The fault ends with this statement, and the store lives on.
        using (DiskFaults.ReadOnly(dir.Path)) store = new FilePreferenceStore(prefs);
        Preferences.Store = store;

        // The folder takes writes again, but the file was never moved: a write now would destroy it.
        scope.Load();
        // Six seconds cover the first try and at least one retry, so the refusal has to hold more
        // than once.
        Play(6);
        Assert.True(SaveManager.IsFailing);
        Assert.Equal("{\"tessarine_save\": \"the only copy, cut sh", File.ReadAllText(prefs));
        Assert.Contains("could not be set aside", store.LastError);
    }

    [Fact]
    public void A_store_file_past_the_size_limit_is_set_aside_without_being_read()
    {
        using var dir = new TempFolder();
        string prefs = dir.File(FilePreferenceStore.FileName);
        // SetLength makes a file one byte over the limit without writing any content.
        using (var f = new FileStream(prefs, FileMode.Create)) f.SetLength(FilePreferenceStore.MaxFileBytes + 1);
        var store = new FilePreferenceStore(prefs);
        Assert.NotNull(store.SetAsidePath);
        Assert.Contains("larger than 8 MiB", store.Problem);
        Assert.False(File.Exists(prefs));
    }

    [Fact]
    public void A_store_opened_read_only_reports_a_bad_file_and_moves_or_writes_nothing()
    {
        using var dir = new TempFolder();
        string prefs = dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(prefs, "[1, 2]");
        var store = FilePreferenceStore.OpenReadOnly(prefs);
        // The text is valid JSON, but an array, so it is the shape that is refused and not the
        // syntax.
        Assert.Contains("not a JSON object of strings", store.Problem);
        Assert.Null(store.SetAsidePath);
        store.SetString("k", "v");
        Assert.False(store.Save());
        // The folder still holds the one file, so there is no set-aside copy and no temporary
        // file.
        Assert.Equal(new[] { prefs }, Directory.GetFiles(dir.Path));
        Assert.Equal("[1, 2]", File.ReadAllText(prefs));
    }

    /// <summary>
    /// Reads the coins from disk through a separate read-only store, so neither the game's memory
    /// nor this check can alter the result. The raw value must decode before it is parsed.
    /// </summary>
    static long ReadCoins(string prefs)
    {
        var raw = FilePreferenceStore.OpenReadOnly(prefs).GetString(SaveManager.Key);
        Assert.True(SaveManager.TryDecode(raw, out string json));
        return SaveManager.TryParse(json, out _)!.coins;
    }
}
