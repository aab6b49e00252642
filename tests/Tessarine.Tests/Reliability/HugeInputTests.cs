/*
 * Feeds oversized files, oversized strings and deeply nested JSON to the game's readers and checks
 * both the fallback and its cost. The constructor points the static asset root and text sources at
 * a temporary folder, so a test writes its files there before it first touches `GameConfig.I` or
 * `Loc`. `Bounded` then runs the read and limits its allocation and time, after which the test
 * checks the result and the problems logged in `scope`. Because these settings are static, the
 * class sits in a test collection whose tests do not run in parallel with each other.
 */
using System.Diagnostics;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// A 100 MB line or a JSON nesting a million deep is refused at once, with bounded memory, by every reader
/// of outside data: files are measured before they are read, nesting is cut off by the JSON reader's depth
/// limit, and texts in memory are checked for length first.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public sealed class HugeInputTests : IDisposable
{
    /// <summary>
    /// In binary units this is 100,000,000 / 1,048,576 = 95.4, which is why the messages below say
    /// "95 MiB".
    /// </summary>
    const int HugeBytes = 100_000_000;
    /// <summary>
    /// 16 MiB is about a sixth of the huge input, so a reader that loads all of it into managed
    /// memory goes over the limit.
    /// </summary>
    const long AllowedBytes = 16 * 1024 * 1024;

    /// <summary>
    /// At two bytes a character this string takes about 200 MB, so it is built on first use and
    /// shared. Tests ask for it outside `Bounded`, or building it would count against the reader.
    /// </summary>
    static readonly Lazy<string> hugeLine = new(() => new string('7', HugeBytes));
    static readonly string deepArray = HostileText.DeepNesting(1_000_000);
    /// <summary>
    /// 200,000 openings of five characters make a million characters, and no brace is closed. A
    /// parser meets its depth limit long before it reaches the missing end.
    /// </summary>
    static readonly string deepObject = string.Concat(Enumerable.Repeat("{\"a\":", 200_000));

    readonly StateScope scope = new();
    readonly TempFolder dir = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the constructor replaces it.
    /// </summary>
    readonly string savedRoot = AssetStore.Root;

    public HugeInputTests()
    {
        AssetStore.Root = dir.File("Assets");
        Directory.CreateDirectory(Path.Combine(AssetStore.Root, "Packs"));
        Directory.CreateDirectory(Path.Combine(AssetStore.Root, "Localization"));
        GameConfig.AssetSource = AssetStore.LoadText;
        // Drops any configuration already loaded, so that the next use of `GameConfig.I` reads the
        // files the test has written.
        GameConfig.SetForTests(null);
        Loc.AssetSource = AssetStore.LoadText;
    }

    public void Dispose()
    {
        // The root is put back before the folder is disposed, so the static setting does not go on
        // naming a folder that is gone.
        AssetStore.Root = savedRoot;
        dir.Dispose();
        scope.Dispose();
    }

    /// <summary>A file of <see cref="HugeBytes"/> bytes that costs no disk: a sparse run of zeros.</summary>
    static void HugeFile(string path)
    {
        using var f = new FileStream(path, FileMode.Create);
        f.SetLength(HugeBytes);
    }

    /// <summary>Runs <paramref name="read"/> and checks that it stayed small and quick.</summary>
    static void Bounded(string what, Action read)
    {
        // This counter adds up everything allocated on the current thread, including what was
        // already collected. The read must therefore do its work on the calling thread to be
        // measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        read();
        clock.Stop();
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(used < AllowedBytes, what + " allocated " + used / (1024 * 1024) + " MiB");
        Assert.True(clock.ElapsedMilliseconds < 5000, what + " took " + clock.ElapsedMilliseconds + " ms");
    }

    string Asset(string name) => Path.Combine(AssetStore.Root, name);

    [Fact]
    public void A_huge_configuration_runs_on_the_defaults()
    {
        HugeFile(Asset("GameConfig.json"));
        // Reading `GameConfig.I` is what triggers the load, so it has to happen inside the
        // measured action.
        Bounded("GameConfig", () => Assert.Null(GameConfig.I.packs));
        Assert.Contains(scope.Problems, p => p.Contains("GameConfig is 95 MiB"));
        // The refused file is reported twice: once for its size, and once as missing, because the
        // loader gets no text from it.
        Assert.Contains(scope.Problems, p => p.StartsWith("[Tessarine] Assets/GameConfig.json is missing"));
    }

    [Theory]
    [InlineData("Packs/p", "packs")]
    [InlineData("Palettes/c", "palettes")]
    [InlineData("Boards/n", "boards")]
    public void A_huge_or_endlessly_nested_asset_is_left_out_and_the_rest_loads(string name, string field)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Asset(name))!);
        // For "Packs/p" the list holds "Packs/p", "Packs/p-deep" and an inline object. The first
        // is too large and the second too deep, so the inline entry is the one left and the count
        // is 1.
        File.WriteAllText(Asset("GameConfig.json"), "{\"" + field + "\": [\"" + name + "\", \"" + name + "-deep\", {\"id\": \"inline\"}]}");
        HugeFile(Asset(name + ".json"));
        File.WriteAllText(Asset(name + "-deep.json"), field == "palettes" ? deepObject : deepArray);

        GameConfig c = null!;
        Bounded(name, () => c = GameConfig.I);
        int count = field switch { "packs" => c.packs!.Length, "palettes" => c.palettes!.Length, _ => c.boards!.Length };
        Assert.Equal(1, count);
        Assert.Contains(scope.Problems, p => p.Contains(name + " is 95 MiB"));
        Assert.Contains(scope.Problems, p => p.Contains("Assets/" + name + "-deep.json named in " + field + " of GameConfig cannot be read"));
    }

    [Fact]
    public void A_huge_translation_table_is_not_read_and_the_built_in_one_shows_the_texts()
    {
        HugeFile(Asset("Localization/strings.csv"));
        Bounded("CSV", () => Assert.Equal("Play", Loc.Get("play")));
        Assert.Contains(scope.Problems, p => p.StartsWith("[Loc] Assets/Localization/strings.csv is missing; using the table built into the game"));
    }

    [Theory]
    [InlineData("huge")]
    [InlineData("deep")]
    public void A_store_file_that_is_huge_or_endlessly_nested_is_set_aside(string kind)
    {
        string prefs = dir.File(FilePreferenceStore.FileName);
        if (kind == "huge") HugeFile(prefs);
        else File.WriteAllText(prefs, deepObject);
        FilePreferenceStore store = null!;
        Bounded("preference store", () => store = new FilePreferenceStore(prefs));
        Assert.NotNull(store.SetAsidePath);
        // The original name must be free again, which shows that the file was moved and not
        // copied.
        Assert.False(File.Exists(prefs));
    }

    [Fact]
    public void A_huge_script_file_is_refused_unread()
    {
        string script = dir.File("s.txt");
        HugeFile(script);
        Bounded("script", () => Assert.StartsWith("the file is larger than", ScriptParser.ParseFile(script).Error));
    }

    [Fact]
    public void A_huge_stored_record_or_an_endlessly_nested_signed_one_starts_a_new_record()
    {
        // A default configuration set in memory keeps file loading out of the measurement and
        // fixes the `startCoins` that a new record should have.
        GameConfig.SetForTests(new GameConfig());
        scope.Store.SetString(SaveManager.Key, hugeLine.Value);
        Bounded("unsigned record", () => Assert.Equal(new GameConfig().startCoins, scope.Load().coins));
        Assert.Contains("[Save] The save was edited or damaged, starting a new one.", scope.Problems);

        // `Encode` signs the text, so it passes the check that stopped the unsigned record and
        // reaches the JSON reader. The word "depth" in the logged problem confirms that it failed
        // there.
        scope.Store.SetString(SaveManager.Key, SaveManager.Encode(deepObject));
        Bounded("signed record", SaveManager.Load);
        Assert.Contains(scope.Problems, p => p.StartsWith("[Save] Unreadable save: ") && p.Contains("depth"));
    }

    [Fact]
    public void A_saved_endless_level_nested_endlessly_is_not_offered()
    {
        var data = new PlayerData();
        data.savedEndless = new SavedBoard { key = "endless", level = deepObject };
        SaveManager.SetDataForTests(data);
        Bounded("saved level", () => Assert.Null(GameSession.SavedEndless()));
    }

    [Fact]
    public void A_huge_saved_board_text_is_refused_and_the_board_stays()
    {
        var board = new BoardModel(System.Text.Json.JsonSerializer.Deserialize<LevelData>(FuzzReaders.LevelJson)!);
        string huge = hugeLine.Value;
        Bounded("saved board", () => Assert.False(board.Restore(huge, 0, 0)));
        // The board still gives its starting text, so the refused restore left nothing half
        // applied.
        Assert.Equal("0;1;2;3;4", board.Serialize());
    }

    [Fact]
    public void A_huge_argument_is_refused_with_a_short_message()
    {
        string huge = hugeLine.Value;
        Bounded("command line", () =>
        {
            var r = CommandLine.Parse(new[] { "--window", huge });
            Assert.StartsWith("an argument is longer than 4096 characters: '7777", r.Error);
            // The message quotes the start of the argument; a bound of 200 characters shows that
            // the rest was not copied into it.
            Assert.True(r.Error!.Length < 200);
        });
    }
}
