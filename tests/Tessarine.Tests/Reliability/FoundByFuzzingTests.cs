using Tessarine.App;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Reliability;

/// <summary>The inputs the hostile-input runs found faults with, each kept as it was shrunk.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class FoundByFuzzingTests : IDisposable
{
    readonly StateScope scope = new();

    public void Dispose() => scope.Dispose();

    [Theory]
    // The link mask text carries a sign that is no hex digit: the solution is damaged, hints would never solve it.
    [InlineData("{\"width\":5,\"height\":5,\"cells\":\"ABCDE...............ABCDE\",\"links\":\"4444455555555=55555511111\"}")]
    // A lone surrogate in a key threw out of the JSON reader instead of failing to parse.
    [InlineData("{\"width\"v\uD974\":5,\"height\":5,\"cells\":\"ABCDE...............ABCDE\",\"links\":\"4444455555555555555511111\"}")]
    public void A_damaged_saved_endless_level_is_not_offered_for_continuing(string level)
    {
        var data = new PlayerData();
        data.savedEndless = new SavedBoard { key = "endless", level = level };
        SaveManager.SetDataForTests(data);
        Assert.Null(GameSession.SavedEndless());
    }

    [Theory]
    [InlineData("{\"tessarine_save\":\"abc.d\\ude00 \\u00e9\"}")]       // an escape of half a surrogate pair
    [InlineData("{\"tessarine_save\":\"abc\",\"x\\ud800\":\"1\"}")]      // ... in a key
    public void A_store_file_whose_escapes_are_no_text_loses_that_entry_alone_and_the_store_still_writes(string file)
    {
        using var dir = new TempFolder();
        string path = dir.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, file);
        var store = new FilePreferenceStore(path);
        Assert.Single(store.Dropped);
        Assert.Single(Directory.GetFiles(dir.Path, FilePreferenceStore.FileName + ".broken-*"));
        store.SetString("k", "v");
        Assert.True(store.Save());
        Assert.Equal("v", new FilePreferenceStore(path).GetString("k"));
    }

    [Fact]
    public void A_command_line_error_quotes_a_bounded_part_of_a_long_argument()
    {
        var r = CommandLine.Parse(new[] { new string('a', 5000) });
        Assert.False(r.Ok);
        Assert.True(r.Error!.Length < 200, r.Error);
    }
}
