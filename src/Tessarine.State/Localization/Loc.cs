using System.Globalization;
using Tessarine.Platform;

namespace Tessarine.State;

/// <summary>
/// Every text the player reads, looked up by key in the translation table (the CSV asset
/// "Localization/strings", one column per language), plus number formatting for the current language.
/// A missing table or key never stops the game: lookups then show the key itself.
/// </summary>
public static partial class Loc
{
    /// <summary>The translation table's asset name.</summary>
    public const string AssetName = "Localization/strings";

    static readonly string[] fallbackCodes = { "en" };

    static Dictionary<string, string[]>? table;
    static string[] codes = fallbackCodes;
    static int current;
    static CultureInfo? culture;

    static readonly Func<string, string?> gameFiles = AssetStore.LoadText;

    /// <summary>Where the table's text comes from; tests install their own.</summary>
    internal static Func<string, string?> AssetSource { get; set; } = gameFiles;

    /// <summary>Raised after a language change made with notification.</summary>
    public static event Action? Changed;

    /// <summary>The language codes of the table's header, in order ("en" alone without a table).</summary>
    public static IReadOnlyList<string> Codes
    {
        get
        {
            Load();
            return codes;
        }
    }

    /// <summary>The current language code.</summary>
    public static string Language => codes[current];

    /// <summary>The translation table as it shipped, embedded in this assembly; null when the build has none.</summary>
    internal static string? BuiltInTable()
    {
        using var stream = typeof(Loc).Assembly.GetManifestResourceStream("Tessarine.State.strings.csv");
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Loads the table once; later calls do nothing. A missing asset is logged once; read from the game's files it is
    /// replaced by the built-in copy, from another source it leaves an empty table.
    /// </summary>
    public static void Load()
    {
        if (table != null) return;
        table = new Dictionary<string, string[]>(512, StringComparer.Ordinal);
        string? text = AssetSource(AssetName);
        if (text == null)
        {
            // Read from the game's files, the table has a copy built into the program: a damaged
            // install shows the shipped texts, never the raw keys.
            bool fromGameFiles = AssetSource == gameFiles;
            text = fromGameFiles ? BuiltInTable() : null;
            AssetStore.ReportDamaged(AssetStore.FileOf(AssetName, ".csv"), "[Loc] " + AssetStore.FileOf(AssetName, ".csv") + " is missing"
                + (text != null ? "; using the table built into the game" : ""));
            if (text == null) return;
        }
        var rows = ParseCsv(text);
        if (rows.Count == 0) return;
        var header = rows[0];
        if (header.Count < 2)
        {
            AssetStore.ReportDamaged(AssetStore.FileOf(AssetName, ".csv"), "[Loc] The translation table " + AssetStore.FileOf(AssetName, ".csv") + " has no language column");
            return;
        }
        codes = header.Skip(1).Select(c => c.Trim()).ToArray();
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Count == 0) continue;
            string key = row[0].Trim();
            if (key.Length == 0 || key.StartsWith('#')) continue;
            var texts = new string[codes.Length];
            for (int i = 0; i < texts.Length; i++)
                texts[i] = i + 1 < row.Count ? row[i + 1].Replace("\\n", "\n", StringComparison.Ordinal) : "";
            table[key] = texts;
        }
    }

    /// <summary>
    /// Selects the language <paramref name="code"/> (exact match), or the first column when the table does
    /// not offer it; raises <see cref="Changed"/> when <paramref name="notify"/> is set.
    /// </summary>
    public static void SetLanguage(string? code, bool notify)
    {
        Load();
        int i = code == null ? -1 : Array.IndexOf(codes, code);
        current = i < 0 ? 0 : i;
        culture = null;
        if (notify) Changed?.Invoke();
    }

    /// <summary>Switches to the next language of the header, wrapping to the first, notifies, and returns the new code.</summary>
    public static string NextLanguage()
    {
        Load();
        SetLanguage(codes[(current + 1) % codes.Length], true);
        return Language;
    }

    /// <summary>The code of the device's language among those the game knows; "en" for any other.</summary>
    public static string FromSystemLanguage()
    {
        string lang = (Device.Language ?? "").Trim().ToLowerInvariant();
        int cut = lang.IndexOfAny(new[] { '-', '_', '.', '@' });
        if (cut > 0) lang = lang[..cut];
        return lang switch
        {
            "nl" or "fr" or "de" or "id" or "it" or "pt" or "es" or "sv" => lang,
            // The former code of Indonesian, still reported by some systems.
            "in" => "id",
            _ => "en",
        };
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the current language, else in the first language; the key
    /// itself when the table does not have it; the empty text for an empty key.
    /// </summary>
    public static string Get(string? key)
    {
        Load();
        if (string.IsNullOrEmpty(key)) return "";
        if (!table!.TryGetValue(key, out var texts)) return key;
        string text = current < texts.Length ? texts[current] : "";
        return text.Length > 0 ? text : texts.Length > 0 ? texts[0] : "";
    }

    /// <summary>
    /// The language <paramref name="code"/> in its own words ("Deutsch" for "de"), as the language list shows
    /// it whatever the current language; the code itself when the table has no name for it.
    /// </summary>
    public static string NameOf(string code)
    {
        Load();
        int i = Array.IndexOf(codes, code);
        if (i < 0 || !table!.TryGetValue("language_name", out var names) || i >= names.Length || names[i].Length == 0) return code;
        return names[i];
    }

    /// <summary>The text of <paramref name="key"/> with {0}, {1}… filled from <paramref name="args"/>; unformatted when it is not a valid format for them.</summary>
    public static string Format(string key, params object?[] args)
    {
        string text = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    /// <summary>The formatting culture of the current language, made on first use after each change.</summary>
    public static CultureInfo Culture => culture ??= MakeCulture(Language);

    static CultureInfo MakeCulture(string code)
    {
        string name = code switch
        {
            "id" => "id-ID",
            "es" => "es-ES",
            "it" => "it-IT",
            "sv" => "sv-SE",
            "fr" => "fr-FR",
            "de" => "de-DE",
            "pt" => "pt-BR",
            "nl" => "nl-NL",
            _ => "en-US",
        };
        // Unknown to this machine's culture data: invariant formatting rather than a failure.
        return Device.Culture(name);
    }

    /// <summary>The number with the current culture's digit grouping and no decimals ("N0").</summary>
    public static string Number(long n) => n.ToString("N0", Culture);

    /// <summary>A compact number for counters: up to 9,999 in full, then "12.3K", "150K", "2.5M" (the culture's decimal separator).</summary>
    public static string Short(long n)
    {
        if (n < 10_000) return Number(n);
        if (n < 1_000_000)
        {
            float k = n / 1000f;
            return k.ToString(n < 100_000 ? "0.#" : "0", Culture) + "K";
        }
        float m = n / 1_000_000f;
        return m.ToString("0.#", Culture) + "M";
    }

    /// <summary>Forgets the table, the language and every subscriber, so a test starts as a fresh run does.</summary>
    internal static void ResetForTests()
    {
        table = null;
        codes = fallbackCodes;
        current = 0;
        culture = null;
        Changed = null;
    }
}
