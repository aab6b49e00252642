/*
 * Tests the preference store against real files in a temporary folder. A store loads its file when
 * constructed, changes stay in memory until Save, and the tests usually open a second store or
 * parse the JSON to see what reached the disk. Damage is handled at two levels: a file that cannot
 * be parsed is moved aside whole, while a single bad entry is dropped and a copy of the file kept.
 * A fixed clock makes the names of those saved files predictable.
 */
using System.Text.Json;
using Tessarine.Platform;

namespace Tessarine.Tests.Services;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps classes that use the same
/// static services from overlapping.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public class FilePreferenceStoreTests
{
    /// <summary>
    /// Gives the suffix 20260314-150926 in the names of files set aside.
    /// </summary>
    static readonly DateTime Stamp = new(2026, 3, 14, 15, 9, 26, DateTimeKind.Utc);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_open_and_deletes_stick()
    {
        using var dir = new TempFolder();
        // The test does not create the nested folder, so saving has to.
        string path = System.IO.Path.Combine(dir.Path, "nested", FilePreferenceStore.FileName);
        var store = new FilePreferenceStore(path);
        // A quote, a backslash, a line break and non-ASCII letters all have to survive JSON
        // escaping and the file encoding.
        store.SetString("tessarine_save", "abc\"\\\n€ Größe 7×7");
        store.SetString("empty", "");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();

        var reopened = new FilePreferenceStore(path);
        Assert.Equal("abc\"\\\n€ Größe 7×7", reopened.GetString("tessarine_save"));
        // An empty value is still a stored value; only HasKey tells it from a missing one here.
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal("fallback", reopened.GetString("gone", "fallback"));
        // This store has not saved yet, so the flag starts out true and turns false only on a
        // failure.
        Assert.True(reopened.LastSaveSucceeded);
    }

    [Fact]
    public void Save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        using var dir = new TempFolder();
        string path = dir.File(FilePreferenceStore.FileName);
        // What a crash in the middle of an earlier write would have left behind.
        File.WriteAllText(path + ".tmp", "{\"half\": \"wri");
        File.WriteAllText(path, "{\"old\": \"1\", \"keep\": \"k\"}");

        var store = new FilePreferenceStore(path);
        Assert.Equal("1", store.GetString("old"));
        store.DeleteKey("old");
        store.SetString("new", "2");
        store.Save();

        // One listing covers both cases: the stale temporary file must be gone and the new save
        // must not leave its own.
        Assert.Equal(new[] { FilePreferenceStore.FileName }, Directory.GetFiles(dir.Path).Select(System.IO.Path.GetFileName));
        // Parsing the file without the store proves that it is a plain JSON object of strings,
        // with the deleted key gone and the untouched one kept.
        var onDisk = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        Assert.Equal(new Dictionary<string, string> { ["keep"] = "k", ["new"] = "2" }, onDisk);
    }

    [Theory]
    [InlineData("{\"tessarine_save\": \"abc\"")]   // cut off mid-write
    [InlineData("not json at all")]
    [InlineData("[\"a\", \"b\"]")]                 // valid JSON, wrong shape
    [InlineData("\"just a string\"")]
    [InlineData("")]
    public void An_unreadable_file_is_set_aside_untouched_and_the_store_starts_empty(string content)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        string path = dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, content);

        var store = new FilePreferenceStore(path, () => Stamp);

        string aside = path + ".broken-20260314-150926";
        // The move happens in the constructor, before any Save, so the damaged text can no longer
        // be overwritten by a later write to the same path.
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
        // The key "a" matters for the array case, whose elements must not turn into keys.
        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("tessarine_save"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Prefs]") && l.Message.Contains(aside));

        // The fresh store works normally afterwards.
        store.SetString("a", "fresh");
        store.Save();
        Assert.Equal("fresh", new FilePreferenceStore(path).GetString("a"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// The names argument lacks its outer quotes, which the check adds: y', 'z becomes 'y', 'z',
    /// the way two dropped entries are listed in one warning.
    /// </summary>
    [Theory]
    [InlineData("{\"tessarine_save\": \"rec\", \"window_width\": 540}", "window_width")]          // a number where a text belongs
    [InlineData("{\"tessarine_save\": \"rec\", \"x\": \"a\\ud800\"}", "x")]                    // a lone surrogate escape
    [InlineData("{\"tessarine_save\": \"rec\", \"y\": \"\\udc00\", \"z\": null}", "y', 'z")]
    public void One_bad_entry_is_dropped_alone_and_the_file_as_it_was_is_kept(string content, string names)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        string path = dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, content);

        var store = new FilePreferenceStore(path, () => Stamp);

        // SetAsidePath reports only a whole file moved away. Here the good entries stay in use and
        // just a copy is made, so it remains null.
        Assert.Null(store.SetAsidePath);
        Assert.Equal("rec", store.GetString("tessarine_save"));
        string copy = path + ".broken-20260314-150926";
        Assert.Equal(content, File.ReadAllText(copy));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'" + names + "'") && l.Message.Contains(copy));
        // The next write leaves the bad entries out for good; the copy stays.
        Assert.True(store.Save());
        // No value was set after loading, yet Save still has to rewrite the file without the bad
        // entries.
        Assert.Equal(new Dictionary<string, string> { ["tessarine_save"] = "rec" },
            JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)));
        Assert.Equal(content, File.ReadAllText(copy));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_overwrite_the_first_one_set_aside()
    {
        using var dir = new TempFolder();
        string path = dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, "first");
        var first = new FilePreferenceStore(path, () => Stamp);
        // The first store moved its file away, so the path is free again. With the same clock both
        // would get the same name, and the second must choose another.
        File.WriteAllText(path, "second");
        var second = new FilePreferenceStore(path, () => Stamp);

        Assert.NotEqual(first.SetAsidePath, second.SetAsidePath);
        Assert.Equal("first", File.ReadAllText(first.SetAsidePath!));
        Assert.Equal("second", File.ReadAllText(second.SetAsidePath!));
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_values_and_is_retried_on_the_next_save()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        // The store's folder is taken by a plain file, so the write cannot happen.
        string blocker = dir.File("data");
        File.WriteAllText(blocker, "");
        string path = System.IO.Path.Combine(blocker, FilePreferenceStore.FileName);

        var store = new FilePreferenceStore(path);
        store.SetString("k", "v");
        store.Save();

        Assert.False(store.LastSaveSucceeded);
        // The failed write must not cost the value in memory, since that is now its only copy.
        Assert.Equal("v", store.GetString("k"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("[Prefs] Could not write"));

        // With the blocker gone, the second Save follows no new change. It succeeds only if the
        // failed one left the values marked as still to be written.
        File.Delete(blocker);
        store.Save();
        Assert.True(store.LastSaveSucceeded);
        Assert.Equal("v", new FilePreferenceStore(path).GetString("k"));
    }

    [Fact]
    public void The_folder_is_flushed_where_the_platform_allows_and_a_missing_one_is_skipped_quietly()
    {
        using var dir = new TempFolder();
        // The result is true only on Linux; other systems must return false without throwing.
        Assert.Equal(OperatingSystem.IsLinux(), FilePreferenceStore.FlushFolder(dir.Path));
        Assert.False(FilePreferenceStore.FlushFolder(dir.File("missing")));
    }
}
