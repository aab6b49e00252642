using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Content;

/// <summary>
/// The shipped translation table: it loads without a problem, every row is well formed, every key the
/// code and the content look up has a text in every language, and the texts keep their placeholders,
/// draw with the bundled font and fit their buttons.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public sealed class LocalizationTableTests
{
    static readonly string[] Languages = { "en", "de", "fr", "es", "it", "pt", "nl", "sv", "id" };

    /// <summary>Keys shown on buttons besides the btn_ ones; their texts must fit a pill button.</summary>
    static readonly string[] ButtonKeys =
    {
        "play", "next", "home", "new_puzzle", "continue", "cancel", "quit", "shop", "select", "selected",
        "spin_free", "spin_again", "watch_left", "come_back_tomorrow", "hint_watch", "colors", "boards",
    };

    static readonly Regex Placeholder = new(@"\{(\d+)(?:[,:][^}]*)?\}", RegexOptions.Compiled);

    static readonly string Root = FindRepoRoot();

    /// <summary>The table as the game ships it, beside the test binaries.</summary>
    static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Localization", "strings.csv"));

    [Fact]
    public void The_table_loads_without_a_problem_and_names_each_of_the_nine_languages_in_itself()
    {
        using var scope = new StateScope();
        scope.Assets[Loc.AssetName] = Shipped;

        Assert.Equal(Languages, Loc.Codes);
        var names = Languages.Select(code =>
        {
            Loc.SetLanguage(code, false);
            return Loc.Get("language_name");
        }).ToArray();

        Assert.Empty(scope.Problems);
        Assert.DoesNotContain("language_name", names);
        Assert.Equal(names.Length, names.Distinct().Count());
        Loc.SetLanguage("sv", false);
        Assert.Equal("Svenska", Loc.Get("language_name"));
    }

    [Fact]
    public void Every_row_has_one_cell_per_language_and_a_key_of_its_own()
    {
        var rows = Loc.ParseCsv(Shipped);
        var faults = new List<string>();
        var seen = new HashSet<string>();
        int width = rows[0].Count;
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            string key = row[0].Trim();
            if (key.StartsWith('#'))
            {
                // A stray double quote in a comment would swallow the rows after it into one cell.
                if (row.Any(c => c.Contains('\n'))) faults.Add($"comment row {r} spans lines");
                continue;
            }
            if (key.Length == 0)
            {
                if (row.Any(c => c.Length > 0)) faults.Add($"row {r} has texts but no key");
                continue;
            }
            if (row.Count != width) faults.Add($"{key}: {row.Count} cells instead of {width} (an unquoted comma?)");
            if (!Regex.IsMatch(key, "^[a-z][a-z0-9_]*$")) faults.Add($"{key}: not a plain key");
            if (!seen.Add(key)) faults.Add($"{key}: on two rows, the last would win");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_key_the_code_and_the_content_look_up_has_a_text_in_every_language()
    {
        var codeKeys = CodeKeys();
        var contentKeys = ContentKeys();
        // The scans really find lookups: the session titles and the first pack's name are known ones.
        Assert.Contains("level_n", codeKeys);
        Assert.Contains("endless_title", codeKeys);
        Assert.Contains("pack_starter", contentKeys);

        var entries = Entries();
        var faults = new List<string>();
        foreach (string key in codeKeys.Concat(contentKeys).Distinct().Order(StringComparer.Ordinal))
        {
            if (!entries.TryGetValue(key, out var texts))
            {
                faults.Add($"{key}: no row");
                continue;
            }
            for (int i = 0; i < Languages.Length; i++)
                if (string.IsNullOrWhiteSpace(texts[i])) faults.Add($"{key}: no {Languages[i]} text");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_translation_keeps_the_placeholders_of_the_english_text_and_formats_cleanly()
    {
        var faults = new List<string>();
        foreach (var (key, texts) in Entries())
        {
            var english = Placeholders(texts[0]);
            var args = Enumerable.Range(0, english.Count == 0 ? 0 : english.Max() + 1).Select(i => (object)(i + 7)).ToArray();
            for (int i = 0; i < Languages.Length; i++)
            {
                if (texts[i].Length == 0) continue;
                if (!Placeholders(texts[i]).SequenceEqual(english)) faults.Add($"{key} ({Languages[i]}): placeholders differ from English");
                try { string.Format(CultureInfo.InvariantCulture, texts[i], args); }
                catch (FormatException) { faults.Add($"{key} ({Languages[i]}): not a valid format (a stray brace?)"); }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_text_uses_only_signs_the_bundled_font_draws()
    {
        // The fonts are checked to map Latin-1 plus the multiplication sign, middle dot, en dash, ellipsis
        // and euro sign; anything else (curly quotes, ligatures such as oe) would draw as nothing.
        static bool Drawable(char c) => c == '\n' || c is >= ' ' and <= '~' || c is >= '\u00A0' and <= '\u00FF' || c is '\u2013' or '\u2026' or '\u20AC';

        var faults = new List<string>();
        foreach (var (key, texts) in Entries())
            for (int i = 0; i < Languages.Length; i++)
                foreach (char c in texts[i].Where(c => !Drawable(c)).Distinct())
                    faults.Add($"{key} ({Languages[i]}): U+{(int)c:X4}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Button_texts_are_no_longer_than_sixteen_characters_or_the_english_text()
    {
        var faults = new List<string>();
        foreach (var (key, texts) in Entries())
        {
            if (!key.StartsWith("btn_", StringComparison.Ordinal) && !ButtonKeys.Contains(key)) continue;
            // Counts as they show: two-digit numbers in place of the placeholders.
            var shown = texts.Select(t => Placeholder.Replace(t, "88")).ToArray();
            int limit = Math.Max(16, shown[0].Length);
            for (int i = 0; i < Languages.Length; i++)
                if (shown[i].Length > limit) faults.Add($"{key} ({Languages[i]}): \"{shown[i]}\" is {shown[i].Length} long");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_key_scan_finds_every_shape_of_lookup_and_leaves_storage_names_and_comparisons_alone()
    {
        const string source = """
            titleLabel.text = Loc.Get("title_shop");
            infoLabel.text = Loc.Format("moves_of", result.moves, result.colors);
            titleLabel.text = Loc.Get(result.stars == 3 ? "perfect" : "level_complete");
            sub.text = Loc.Format("level_n", index + 1) + "  ·  " + Loc.Get(pack.nameKey);
            toast.Show(Loc.Get( "hint_nothing" ), 2f);
            var text = new LocalizedText { key = "btn_play", upperCase = true };
            text.Key = "btn_shop";
            public string nameKey = "pack_new";
            const string TitleKey = "title_pause";
            static readonly string[] pageKeys = { "how_to_1", "how_to_2" };
            string dynamic = Loc.Get(someKey);
            if (key == "not_a_key" || slot.key != "endless") return;
            """;

        Assert.Equal(
            new[] { "btn_play", "btn_shop", "hint_nothing", "how_to_1", "how_to_2", "level_complete", "level_n", "moves_of", "pack_new", "perfect", "title_pause", "title_shop" },
            ScanKeys(source, constantsAreKeys: true).Order(StringComparer.Ordinal));
        Assert.DoesNotContain("title_pause", ScanKeys(source, constantsAreKeys: false));
    }

    /// <summary>The table's entries as the loader keeps them: key to one text per language, line breaks applied.</summary>
    static Dictionary<string, string[]> Entries()
    {
        var entries = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var row in Loc.ParseCsv(Shipped).Skip(1))
        {
            string key = row[0].Trim();
            if (key.Length == 0 || key.StartsWith('#')) continue;
            entries[key] = Enumerable.Range(1, Languages.Length)
                .Select(i => i < row.Count ? row[i].Replace("\\n", "\n", StringComparison.Ordinal) : "").ToArray();
        }
        return entries;
    }

    static List<int> Placeholders(string text) =>
        Placeholder.Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).Order().ToList();

    /// <summary>Every key the game's source looks up. Constants under State are storage names (save keys), not texts.</summary>
    static HashSet<string> CodeKeys()
    {
        string src = Path.Combine(Root, "src");
        string state = Path.Combine(src, "Tessarine.State") + Path.DirectorySeparatorChar;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(src, file);
            if (rel.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")) continue;
            keys.UnionWith(ScanKeys(File.ReadAllText(file), constantsAreKeys: !file.StartsWith(state, StringComparison.Ordinal)));
        }
        return keys;
    }

    static readonly Regex LocCall = new(@"\bLoc\s*\.\s*(?<op>Get|Format)\s*\(", RegexOptions.Compiled);
    static readonly Regex KeyField = new(@"(?<!\bconst\s+string\s+)\b\w*[kK]ey\s*=\s*""(?<key>[^""\\]+)""", RegexOptions.Compiled);
    static readonly Regex KeyConstant = new(@"\bconst\s+string\s+\w*Key\s*=\s*""(?<key>[^""\\]+)""", RegexOptions.Compiled);
    static readonly Regex KeyList = new(@"\b\w*Keys\s*=\s*(?:new\s*(?:string\s*)?\[\s*\]\s*)?[\{\[](?<body>[^\}\]]*)[\}\]]", RegexOptions.Compiled);
    static readonly Regex Literal = new(@"""(?<text>(?:[^""\\]|\\.)*)""", RegexOptions.Compiled);

    /// <summary>
    /// Keys named in C# source: string literals in the argument of Loc.Get or the first argument of
    /// Loc.Format, literals assigned to a field or property ending in key/Key (LocalizedText.key, nameKey),
    /// literals in lists ending in Keys, and, when asked, constants ending in Key.
    /// </summary>
    static IEnumerable<string> ScanKeys(string source, bool constantsAreKeys)
    {
        foreach (Match call in LocCall.Matches(source))
        {
            string argument = KeyArgument(source, call.Index + call.Length, firstOnly: call.Groups["op"].Value == "Format");
            foreach (Match lit in Literal.Matches(argument)) yield return lit.Groups["text"].Value;
        }
        foreach (Match m in KeyField.Matches(source)) yield return m.Groups["key"].Value;
        if (constantsAreKeys)
            foreach (Match m in KeyConstant.Matches(source)) yield return m.Groups["key"].Value;
        foreach (Match m in KeyList.Matches(source))
            foreach (Match lit in Literal.Matches(m.Groups["body"].Value)) yield return lit.Groups["text"].Value;
    }

    /// <summary>The source text of a call's argument list from <paramref name="start"/> up to its closing parenthesis, or up to the first top-level comma.</summary>
    static string KeyArgument(string source, int start, bool firstOnly)
    {
        int depth = 0;
        for (int i = start; i < source.Length; i++)
        {
            char c = source[i];
            if (c is '"' or '\'')
            {
                // Skip the literal so that parentheses and commas inside it do not count.
                for (i++; i < source.Length && source[i] != c; i++)
                    if (source[i] == '\\') i++;
                continue;
            }
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}')
            {
                if (depth == 0) return source[start..i];
                depth--;
            }
            else if (c == ',' && depth == 0 && firstOnly) return source[start..i];
        }
        return source[start..];
    }

    /// <summary>The nameKey of every pack, palette and theme in the shipped assets and in the content recipes.</summary>
    static HashSet<string> ContentKeys()
    {
        var files = Directory.EnumerateFiles(Path.Combine(Root, "src", "Tessarine", "Assets"), "*.json", SearchOption.AllDirectories);
        string content = Path.Combine(Root, "content");
        if (Directory.Exists(content)) files = files.Concat(Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories));
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (string file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), options);
            CollectNameKeys(doc.RootElement, keys);
        }
        return keys;
    }

    static void CollectNameKeys(JsonElement element, HashSet<string> keys)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in element.EnumerateObject())
            {
                if (p.Name == "nameKey" && p.Value.ValueKind == JsonValueKind.String) keys.Add(p.Value.GetString()!);
                else CollectNameKeys(p.Value, keys);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) CollectNameKeys(item, keys);
        }
    }

    static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessarine.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Tessarine.slnx) is not above " + AppContext.BaseDirectory);
    }
}
