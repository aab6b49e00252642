using System.Diagnostics;
using CsCheck;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// Every reader of outside data in the game, each with a generator of hostile input for it. A reader
/// must accept its input or refuse it with a message or a safe default: an exception that escapes, an
/// input that takes longer than <see cref="SlowMs"/> or allocates more than <see cref="MaxBytes"/> is a
/// fault. The readers change process-wide state (configuration, store, translation table); callers put
/// the previous state back. Shared by the test suite (a few hundred cases, shrunk on failure) and the
/// fuzz benchmark (100,000 and more, counted).
/// </summary>
public static class FuzzReaders
{
    /// <summary>Longest time one input may take before it counts as a hang.</summary>
    public const int SlowMs = 2000;

    /// <summary>Most bytes one input may allocate; every hostile input here is far smaller than this.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>A 5x5 level of five straight columns with its solution: the board saved-board texts are restored onto.</summary>
    public const string LevelJson = "{\"width\":5,\"height\":5,\"cells\":\"ABCDE...............ABCDE\",\"links\":\"4444455555555555555511111\"}";

    static readonly string[] levelKeys = { "width", "height", "cells", "links" };
    static readonly string[] packKeys = { "id", "nameKey", "color", "unlockAfterLevels", "unlockPrice", "levels", "width", "height", "cells", "links" };
    static readonly string[] paletteKeys = { "id", "nameKey", "price", "colors" };
    static readonly string[] themeKeys = { "id", "nameKey", "price", "background", "preview", "frameTint", "cellColor", "filledStrength", "accent", "panel" };
    static readonly string[] configKeys = typeof(GameConfig).GetFields().Select(f => f.Name).Concat(new[] { "prize", "amount", "weight", "banner", "rewarded" }).ToArray();
    static readonly string[] recordKeys = typeof(PlayerData).GetFields().Select(f => f.Name).Concat(new[] { "id", "stars", "bought", "key", "paths", "moves", "hints", "level" }).ToArray();

    static readonly string[] madeBoardKeys = typeof(MadeBoard).GetFields().Select(f => f.Name).Concat(typeof(MadeBoardList).GetFields().Select(f => f.Name)).ToArray();

    const string MadeBoardsSample = "{\"version\":1,\"next\":3,\"boards\":[{\"id\":\"b1\",\"name\":\"Mine\",\"width\":5,\"height\":5,"
        + "\"cells\":\"..A.B....CAB.D....E.DE..C\",\"shareable\":true,\"code\":\"B550041RC3WMMY\",\"bestMs\":4000,\"bestMoves\":5,\"bestStars\":3},"
        + "{\"id\":\"b2\",\"name\":\"\",\"width\":6,\"height\":5,\"cells\":\"A#############################\"}]}";

    const string PackSample = "{\"id\":\"p1\",\"nameKey\":\"pack_p1\",\"color\":\"#5B4BE8\",\"unlockAfterLevels\":3,\"unlockPrice\":100,\"levels\":[" + LevelJson + "," + LevelJson + "]}";
    const string PaletteSample = "{\"id\":\"classic\",\"nameKey\":\"palette_classic\",\"price\":0,\"colors\":[\"#FF0000\",\"#00FF00FF\",[0,0,1],[1,1,0,0.5]]}";
    const string ThemeSample = "{\"id\":\"night\",\"nameKey\":\"board_night\",\"price\":5,\"background\":\"bg.night\",\"preview\":\"preview.night\",\"frameTint\":\"#FFFFFF\",\"cellColor\":[1,1,1,0.07],\"filledStrength\":0.3}";
    const string ConfigSample = "{\"packs\":[\"Packs/p\"],\"dailyPack\":\"Packs/p\",\"palettes\":[\"Palettes/c\"],\"boards\":[\"Boards/n\"],// note\n\"startCoins\":200,\"spinSlots\":[{\"prize\":\"Hints\",\"amount\":2,\"weight\":7}],\"endlessSizes\":[5,6],\"adsPrimary\":{\"banner\":\"x\"},}";

    // One code of each kind, a board code of each form among them, for the mutations to start from.
    static readonly string[] CodeSamples =
    {
        "12-400001V", "starter/12", "daily/2025-12-25", "B550041RC3WMMY", "C5500129VZT",
        BoardCode.Encode(new LevelData(15, 15) { cells = "AB#" + new string('.', 219) + "#BA" })!,
    };

    /// <summary>The readers, by the name the benchmark prints.</summary>
    public static readonly FuzzReader[] All =
    {
        new FuzzReader<string>("level record", HostileText.ForJsonReader(new[] { LevelJson }, levelKeys), ReadSavedLevel),
        new FuzzReader<string>("pack asset", HostileText.ForJsonReader(new[] { PackSample }, packKeys), text => ReadConfigWith("Packs/p", text)),
        new FuzzReader<string>("palette asset", HostileText.ForJsonReader(new[] { PaletteSample }, paletteKeys), text => ReadConfigWith("Palettes/c", text)),
        new FuzzReader<string>("theme asset", HostileText.ForJsonReader(new[] { ThemeSample }, themeKeys), text => ReadConfigWith("Boards/n", text)),
        new FuzzReader<string>("GameConfig", HostileText.ForJsonReader(new[] { ConfigSample }, configKeys), text => ReadConfigWith("GameConfig", text)),
        new FuzzReader<string>("saved-board text", SavedBoardText(), ReadSavedBoard),
        new FuzzReader<string>("made boards list", HostileText.ForJsonReader(new[] { MadeBoardsSample }, madeBoardKeys), ReadMadeBoards),
        new FuzzReader<string>("save record, unsigned", Gen.Frequency((3, HostileText.Mutated(SignedSample())), (1, HostileText.Noise)), ReadStoredValue),
        new FuzzReader<string>("save record, signed", HostileText.ForJsonReader(new[] { SaveManager.ToJson(new PlayerData()) }, recordKeys), json => ReadStoredValue(SaveManager.Encode(json))),
        new FuzzReader<string>("localization CSV", Csv(), ReadCsv),
        new FuzzReader<string>("preference-store file", HostileText.ForJsonReader(new[] { "{\"tessarine_save\":\"abc.def\",\"other\":\"\\ud83d\\ude00 \\u00e9\"}" }, new[] { SaveManager.Key, SaveManager.BrokenKey, "\\ud800", "\\udc00x" }), ReadPreferenceFile),
        new FuzzReader<string>("script file", Script(), ReadScript),
        new FuzzReader<string[]>("command line", CommandLineArgs(), ReadCommandLine, args => string.Join(" ", args.Select(a => "[" + a + "]"))),
        new FuzzReader<string>("puzzle and board code", HostileText.Mutated(CodeSamples), ReadCode),
        new FuzzReader<string>("link from configuration", Gen.Select(Gen.OneOf("https://", "http://", "mailto:", "file://", "javascript:", ""), HostileText.Noise, (a, b) => a + b), ReadLink),
        new FuzzReader<byte[]>("font file", FontBytes(), bytes => { RaylibFontMetrics.Read(bytes); TrueTypeCheck.WhyUnusable(bytes, RaylibFontProvider.Codepoints); }, b => b.Length + " bytes " + Convert.ToHexString(b.AsSpan(0, Math.Min(64, b.Length)))),
    };

    // ---- readers ----------------------------------------------------------------------------------

    /// <summary>A pasted or typed code, as the code popup, the home screen and --open read it.</summary>
    static void ReadCode(string text)
    {
        if (!PuzzleCode.TryParse(text, out var code, out var problem, out string? error))
        {
            Expect(problem != PuzzleCodeProblem.None && !string.IsNullOrEmpty(error) && PuzzleCode.ProblemKey(problem) != null,
                "a refused code says why");
            return;
        }
        if (code.Board() is not { } board) return;
        Expect(board.Validate() == null && board.width is >= BoardCode.MinSize and <= BoardCode.MaxSize
            && board.height is >= BoardCode.MinSize and <= BoardCode.MaxSize, "a board from a code is a valid board of 5 to 15 a side");
        Expect(BoardCode.Encode(board) == code.ToString(), "a board reads back to the code it is shown with");
    }


    /// <summary>The stored list of made boards as "My boards" reads it: every board kept has a shape the editor can take, and a code only when it is its own.</summary>
    static void ReadMadeBoards(string json)
    {
        var list = MyBoards.Read(json, out _);
        if (list == null) return;
        Expect(list.boards.Count <= MyBoards.MaxBoards, "the list keeps at most the most boards");
        foreach (var b in list.boards)
        {
            Expect(MyBoards.ShapeOk(b.width, b.height, b.cells), "a kept board has a shape the editor takes");
            Expect(!b.shareable || b.code == BoardCode.Encode(MyBoards.LevelOf(b)), "a shareable board carries its own code");
            Expect(b.name.Length <= MyBoards.MaxName && b.bestStars is >= 0 and <= 3, "names and stars are in range");
        }
        Expect(list.boards.Select(b => b.id).Distinct().Count() == list.boards.Count, "no id is kept twice");
    }

    /// <summary>The endless slot's level, as the endless popup offers it for continuing and the board builds it.</summary>
    static void ReadSavedLevel(string json)
    {
        var data = new PlayerData();
        data.savedEndless = new SavedBoard { key = "endless", level = json };
        SaveManager.SetDataForTests(data);
        var level = GameSession.SavedEndless();
        if (level == null) return;
        var board = new BoardModel(level);
        for (int i = 0; i <= level.ColorCount && board.ApplyHint() >= 0; i++) { }
        Expect(board.IsSolved, "a saved level offered for continuing is solved by its hints");
    }

    /// <summary>The configuration with one asset replaced by <paramref name="text"/>, then every accessor the game calls on it.</summary>
    static void ReadConfigWith(string asset, string text)
    {
        var assets = new Dictionary<string, string>
        {
            ["GameConfig"] = ConfigSample, ["Packs/p"] = PackSample, ["Palettes/c"] = PaletteSample, ["Boards/n"] = ThemeSample,
        };
        assets[asset] = text;
        GameConfig.AssetSource = name => assets.TryGetValue(name, out var t) ? t : null;
        GameConfig.SetForTests(null);
        var c = GameConfig.I;
        Expect(c != null, "a configuration always exists");
        foreach (var pack in (c!.packs ?? Array.Empty<LevelPack>()).Append(c.dailyPack))
        {
            if (pack == null) continue;
            _ = pack.SizeLabel;
            _ = c.PackIndex(pack);
            _ = c.GetPack(pack.id);
            for (int i = -1; i <= pack.Count; i++)
            {
                var level = pack.Get(i);
                if (level != null) _ = new BoardModel(level).NextHintColor();
            }
        }
        for (int i = 0; i < 40; i += 7) _ = c.GetPalette("c")?.Get(i);
        var theme = c.GetBoard("n");
        _ = (theme?.background?.Length, theme?.filledStrength);
        _ = c.UsesTestAds;
        _ = c.spinSlots?.Sum(s => s == null ? 0 : Math.Max(0, s.weight));
    }

    static readonly LevelData savedBoardLevel = System.Text.Json.JsonSerializer.Deserialize<LevelData>(LevelJson)!;

    static void ReadSavedBoard(string text)
    {
        var board = new BoardModel(savedBoardLevel);
        string before = board.Serialize();
        if (board.Restore(text, text.Length - 5, -text.Length))
        {
            string saved = board.Serialize();
            Expect(new BoardModel(savedBoardLevel).Restore(saved, 0, 0), "a restored board saves a text that restores");
        }
        else Expect(board.Serialize() == before, "a refused text leaves the board as it was");
    }

    static void ReadStoredValue(string raw)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SaveManager.Key, raw);
        Preferences.Store = store;
        GameConfig.SetForTests(new GameConfig());
        SaveManager.ResetForTests();
        SaveManager.Load();
        var d = SaveManager.Data;
        Expect(d != null && d.coins >= 0 && d.hints >= 0 && d.packs != null && d.savedEndless != null && d.palette != null, "a loaded record is whole");
        bool kept = store.GetString(SaveManager.Key) == raw;
        Expect(kept || store.GetString(SaveManager.BrokenKey) == raw, "a rejected value is set aside");
        _ = SaveManager.ToJson(d!);
    }

    static void ReadCsv(string text)
    {
        Loc.ResetForTests();
        Loc.AssetSource = _ => text;
        Loc.Load();
        foreach (var code in Loc.Codes.Take(12).Append("xx"))
        {
            Loc.SetLanguage(code, notify: false);
            Expect(Loc.Get("hello") != null && Loc.Format("level_n", 3) != null, "lookups always give a text");
            _ = Loc.Short(123_456) + Loc.Number(-5);
        }
        Loc.NextLanguage();
    }

    /// <summary>Where the store files are written; the benchmark points it at a memory file system.</summary>
    public static string ScratchFolder { get; set; } = Path.GetTempPath();

    static string PrefsFolder => Path.Combine(ScratchFolder, "tessarine-fuzz-prefs-" + Environment.ProcessId);

    static void ReadPreferenceFile(string text)
    {
        string prefsFolder = PrefsFolder;
        Directory.CreateDirectory(prefsFolder);
        string path = Path.Combine(prefsFolder, FilePreferenceStore.FileName);
        // A file is bytes: characters no encoding can carry arrive as replacement signs, escapes as they stand.
        File.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
        var store = new FilePreferenceStore(path);
        _ = store.GetString(SaveManager.Key);
        // The game writes the store back: whatever it kept must be writable.
        store.SetString("fuzz", "1");
        Expect(store.Save(), "a store that loaded can be written back: " + store.LastError);
        foreach (var f in Directory.GetFiles(prefsFolder)) File.Delete(f);
    }

    sealed class NullTarget : IScriptTarget
    {
        public void PointerDown(float x, float y) { }
        public void PointerMove(float x, float y) { }
        public void PointerUp(float x, float y) { }
        public void Key(string name) { }
        public void Screenshot(string path) { }
        public void Quit() { }
        public void ChangeAndSave() { }
        public void Crash(string message) { }
    }

    static void ReadScript(string text)
    {
        var parsed = ScriptParser.Parse(text);
        if (!parsed.Ok)
        {
            Expect(parsed.Error!.StartsWith("line ", StringComparison.Ordinal), "a refusal names the line");
            return;
        }
        var runner = new ScriptRunner(parsed.Steps, new NullTarget());
        for (int f = 0; f < 200 && !runner.Finished; f++) runner.Frame(1 / 60f);
    }

    static void ReadCommandLine(string[] args)
    {
        var r = CommandLine.Parse(args);
        if (!r.Ok)
        {
            Expect(r.Error!.Length <= 600, "an error quotes a bounded part of the argument");
            return;
        }
        // Whatever the parser accepts must be usable as the paths it names.
        foreach (var path in new[] { r.Options.DataDir, r.Options.LogFile, r.Options.ScriptFile, r.Options.ExportArtDir })
            if (path != null) _ = Path.GetFullPath(path);
        _ = DataFolder.Resolve(r.Options.DataDir);
    }

    static void ReadLink(string url)
    {
        if (UrlOpener.IsAllowed(url)) Expect(new Uri(url.Trim()).Scheme is "http" or "https" or "mailto", "only web and mail links pass");
    }

    // ---- generators -------------------------------------------------------------------------------

    static Gen<string> SavedBoardText() => Gen.Frequency(
        (4, HostileText.Mutated("0,5,10,15,20;1,6,11;2;3,8,13,18,23;4,9", "0;1;2;3;4", "", ";;;;")),
        (3, Gen.Int[-3, 30].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Array[0, 8].Select(a => string.Join(",", a)).Array[0, 7].Select(g => string.Join(";", g))),
        (1, HostileText.Noise));

    static string SignedSample() => SaveManager.Encode(SaveManager.ToJson(new PlayerData { coins = 5, language = "de" }));

    static Gen<string> Csv() => Gen.Frequency(
        (4, HostileText.Mutated("key,en,de\nhello,Hello,Hallo\n# note\nlevel_n,\"Level {0}\",\"Stufe {0}\"\r\nquote,\"a \"\"b\"\", c\",\n\nshort,x\n")),
        (2, Gen.Frequency((3, HostileText.Noise), (1, Gen.OneOf("\"", ",", "\n", "{0}", "{", "\\n"))).Array[0, 12].Select(cells => string.Join(",", cells)).Array[0, 8].Select(rows => string.Join("\n", rows))),
        (1, HostileText.Noise));

    static Gen<string> Script() => Gen.Frequency(
        (4, HostileText.Mutated("wait 0.5\nframes 3\nclick 540 960\ndrag 1 2 3 4 5\nkey Escape\nscreenshot a b.png\nsave-loop 2\ncrash x\nquit\n")),
        (3, Gen.Select(Gen.OneOf("wait", "frames", "click", "drag", "down", "move", "up", "key", "screenshot", "quit", "save-loop", "crash", "WAIT", "#"),
                HostileText.Number.Array[0, 6], (c, a) => c + " " + string.Join(" ", a)).Array[0, 10].Select(l => string.Join("\n", l))),
        (1, HostileText.Noise));

    static Gen<string[]> CommandLineArgs()
    {
        var names = Gen.OneOf(CommandLine.Options.Select(o => o.Name).Concat(new[] { "--", "-", "--x", "--data-dir=", "--window=", "--gallery=" }).ToArray());
        var values = Gen.Frequency((3, HostileText.Noise), (2, Gen.OneOf("540x960", "0x0", "99999x1", "x", "1x1x1", "/tmp", "", "labels", "a\0b", "../..", "64x64", "16385x64")),
            (1, Gen.Int[0, 5000].Select(n => new string('a', n))));
        var arg = Gen.Frequency((3, names), (2, values), (1, Gen.Select(names, values, (n, v) => n + "=" + v)));
        return arg.Array[0, 8];
    }

    static readonly byte[]? shippedFont = LoadShippedFont();

    static byte[]? LoadShippedFont()
    {
        string? path = AssetStore.Resolve("Fonts/Rounded-Regular.ttf");
        return path == null ? null : File.ReadAllBytes(path);
    }

    static Gen<byte[]> FontBytes()
    {
        var noise = Gen.Byte.Array[0, 300];
        if (shippedFont == null) return noise;
        var font = shippedFont;
        // The font's header with bytes changed and cut short: table offsets and counts that point anywhere.
        var damaged = Gen.Select(Gen.Int[0, font.Length - 1].Array[1, 12], Gen.Byte.Array[12], Gen.Int[0, font.Length], (at, with, cut) =>
        {
            var b = (byte[])font.Clone();
            for (int i = 0; i < at.Length; i++) b[at[i]] = with[i];
            return b[..cut];
        });
        return Gen.Frequency((4, damaged), (1, noise));
    }

    static void Expect(bool condition, string what)
    {
        if (!condition) throw new FuzzExpectationException(what);
    }
}

/// <summary>A reader answered, but not as its contract says (a refusal that changed state, a record that is not whole).</summary>
public sealed class FuzzExpectationException(string message) : Exception(message);

/// <summary>One reader and its hostile inputs.</summary>
public abstract class FuzzReader(string name)
{
    /// <summary>The reader's name as the benchmark prints it.</summary>
    public string Name { get; } = name;

    /// <summary>Runs <paramref name="iterations"/> inputs through CsCheck; a fault throws with the smallest failing input CsCheck found.</summary>
    public abstract void Check(long iterations, string? seed = null);

    /// <summary>Runs <paramref name="iterations"/> inputs and counts the faults instead of stopping at the first.</summary>
    public abstract (long Inputs, int Faults, string? First, double Seconds) Count(long iterations);
}

/// <summary>A reader of values of type <typeparamref name="T"/>.</summary>
public sealed class FuzzReader<T>(string name, Gen<T> input, Action<T> read, Func<T, string>? show = null) : FuzzReader(name)
{
    readonly Func<T, string> show = show ?? (v => v is string s ? (s.Length > 300 ? s[..300] + "..." : s) : v?.ToString() ?? "null");

    /// <summary>Runs one input; throws for an exception, a hang or runaway memory.</summary>
    public void Once(T value)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        read(value);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (ms > FuzzReaders.SlowMs) throw new TimeoutException(Name + " took " + ms.ToString("F0") + " ms");
        if (used > FuzzReaders.MaxBytes) throw new InsufficientMemoryException(Name + " allocated " + used / (1024 * 1024) + " MiB");
    }

    /// <inheritdoc />
    public override void Check(long iterations, string? seed = null) =>
        input.Sample(Once, iter: iterations, threads: 1, seed: seed, print: show);

    /// <inheritdoc />
    public override (long Inputs, int Faults, string? First, double Seconds) Count(long iterations)
    {
        int faults = 0;
        string? first = null;
        long inputs = 0;
        long start = Stopwatch.GetTimestamp();
        input.Sample(v =>
        {
            inputs++;
            try { Once(v); }
            catch (Exception e)
            {
                faults++;
                first ??= e.GetType().Name + ": " + e.Message + " on " + show(v);
            }
        }, iter: iterations, threads: 1);
        return (inputs, faults, first, Stopwatch.GetElapsedTime(start).TotalSeconds);
    }
}
