/*
 * Tests the translation table from raw CSV text to the words and numbers on screen. LocCsvTests
 * feeds the parser alone; LocTests loads a small table through the scope's assets and checks
 * lookups, formats, language changes and number styles. The header row gives the languages and
 * their order, and its first language is the fallback for unknown codes and empty cells. Loc is
 * static and keeps its language and table between calls, so these tests run in a shared collection
 * and dispose a fresh scope each time.
 */
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

public class LocCsvTests
{
    /// <summary>
    /// A final line break adds no row, yet an empty line in the middle gives a row with one empty
    /// cell. Inside quotes, commas and line breaks belong to the cell and a doubled quote stands
    /// for one. Quotes may also open in mid cell, so ab"c,d"e is the one cell abc,de, and an
    /// unclosed quote runs to the end of the text.
    /// </summary>
    public static TheoryData<string, string[][]> Grammar => new()
    {
        { "a,b\nc,d", new[] { new[] { "a", "b" }, new[] { "c", "d" } } },
        { "a,b\n", new[] { new[] { "a", "b" } } },
        { "a,b\r\nc,d\r\n", new[] { new[] { "a", "b" }, new[] { "c", "d" } } },
        { "k,\"say \"\"hi\"\", ok\"", new[] { new[] { "k", "say \"hi\", ok" } } },
        { "k,\"two\nlines\r\n\"\nz", new[] { new[] { "k", "two\nlines\r\n" }, new[] { "z" } } },
        { "ab\"c,d\"e,f", new[] { new[] { "abc,de", "f" } } },
        { "a\n\nb", new[] { new[] { "a" }, new[] { "" }, new[] { "b" } } },
        { "a,", new[] { new[] { "a", "" } } },
        { ",", new[] { new[] { "", "" } } },
        { "\"unclosed, to the end\n", new[] { new[] { "unclosed, to the end\n" } } },
        { "", Array.Empty<string[]>() },
    };

    [Theory]
    [MemberData(nameof(Grammar))]
    public void Csv_text_splits_into_rows_and_cells(string text, string[][] expected)
    {
        var rows = Loc.ParseCsv(text);
        Assert.Equal(expected, rows.Select(r => r.ToArray()).ToArray());
    }
}

[Collection(StaticServicesCollection.Name)]
public sealed class LocTests : IDisposable
{
    /// <summary>
    /// Each row carries one irregularity: a short row, a comment, a blank key, an empty line, a key
    /// with spaces, a written-out \n, an unfinished placeholder, quoted cells, and a second bye
    /// row.
    /// </summary>
    const string Table =
        "key, en ,de,fr\n"
        + "hello,Hello\n"
        + "#comment,Not,a,row\n"
        + "   ,blank,key,row\n"
        + "\n"
        + " bye ,Bye,Tschüss,Salut\n"
        + "two_lines,One\\nTwo,Eins\\nZwei,\n"
        + "level_n,Level {0},Level {0},Niveau {0}\n"
        + "broken,Level {0,,\n"
        + "quoted,\"a, \"\"b\"\"\",\"x\",\n"
        + "bye,Bye!,Tschüss!,Salut !\n";

    readonly StateScope scope = new();

    /// <summary>
    /// Set before any lookup, so this table is the one that Loc loads.
    /// </summary>
    public LocTests() => scope.Assets["Localization/strings"] = Table;

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The hello row ends before German and two_lines has an empty French cell; both fall back to
    /// English. Of the two bye rows the later one wins, and the unknown language xx behaves like
    /// the first one.
    /// </summary>
    [Theory]
    [InlineData("en", "hello", "Hello")]
    [InlineData("de", "hello", "Hello")]
    [InlineData("de", "bye", "Tschüss!")]
    [InlineData("fr", "two_lines", "One\nTwo")]
    [InlineData("de", "two_lines", "Eins\nZwei")]
    [InlineData("en", "quoted", "a, \"b\"")]
    [InlineData("en", "#comment", "#comment")]
    [InlineData("en", "missing_key", "missing_key")]
    [InlineData("en", "", "")]
    [InlineData("xx", "bye", "Bye!")]
    public void Lookups_fall_back_to_the_first_language_and_then_to_the_key(string language, string key, string expected)
    {
        Loc.SetLanguage(language, false);
        Assert.Equal(expected, Loc.Get(key));
    }

    [Fact]
    public void The_header_names_the_languages_trimmed_and_in_order()
    {
        Assert.Equal(new[] { "en", "de", "fr" }, Loc.Codes);
        Loc.SetLanguage("fr", false);
        Assert.Equal("fr", Loc.Language);
        // Codes are case sensitive, so FR is unknown and the language becomes the first in the
        // header, not the previous one.
        Loc.SetLanguage("FR", false);
        Assert.Equal("en", Loc.Language);
    }

    [Fact]
    public void Next_language_wraps_and_notifies_once_per_change()
    {
        int changes = 0;
        Loc.Changed += () => changes++;
        // With false as second argument the language changes without raising Changed, so the count
        // starts at zero for the two NextLanguage calls.
        Loc.SetLanguage("de", false);
        Assert.Equal(0, changes);
        Assert.Equal("fr", Loc.NextLanguage());
        Assert.Equal("en", Loc.NextLanguage());
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Formats_fill_placeholders_and_an_invalid_format_comes_back_unformatted()
    {
        Assert.Equal("Level 5", Loc.Format("level_n", 5));
        Loc.SetLanguage("fr", false);
        Assert.Equal("Niveau 12", Loc.Format("level_n", 12));
        // string.Format throws on an unclosed brace; the raw text is returned in its place, so a
        // bad translation cannot stop the game.
        Assert.Equal("Level {0", Loc.Format("broken", 5));
    }

    [Fact]
    public void A_missing_table_is_logged_once_and_every_lookup_shows_its_key()
    {
        // Emptied before the first lookup. Three more calls follow, and still there is one log
        // line, so the failed load is not repeated.
        scope.Assets.Clear();
        Assert.Equal("hello", Loc.Get("hello"));
        Assert.Equal("level_n", Loc.Format("level_n", 3));
        // Without a table German is not a known code, and the language stays English.
        Loc.SetLanguage("de", true);
        Assert.Equal("en", Loc.Language);
        Assert.Equal(new[] { "[Loc] Assets/Localization/strings.csv is missing" }, scope.Problems);
    }

    [Theory]
    [InlineData("en", 12345L, "12,345")]
    [InlineData("de", 12345L, "12.345")]
    [InlineData("en", -1234567L, "-1,234,567")]
    [InlineData("en", 0L, "0")]
    public void Numbers_use_the_culture_digit_grouping(string language, long n, string expected)
    {
        Loc.SetLanguage(language, false);
        Assert.Equal(expected, Loc.Number(n));
    }

    /// <summary>
    /// Numbers below 10,000 are written out. The unit is picked before rounding, so 999,999 is
    /// still in thousands and rounds to 1000K, not 1M; likewise 99,999 is 99.999 thousand and
    /// becomes 100K. A zero decimal is dropped, and the decimal sign is that of the language.
    /// </summary>
    [Theory]
    [InlineData("en", 9_999L, "9,999")]
    [InlineData("en", 10_000L, "10K")]
    [InlineData("en", 12_345L, "12.3K")]
    [InlineData("en", 99_999L, "100K")]
    [InlineData("en", 100_000L, "100K")]
    [InlineData("en", 150_000L, "150K")]
    [InlineData("en", 999_999L, "1000K")]
    [InlineData("en", 2_500_000L, "2.5M")]
    [InlineData("en", 3_000_000_000L, "3000M")]
    [InlineData("de", 12_345L, "12,3K")]
    [InlineData("fr", 2_500_000L, "2,5M")]
    public void Short_numbers_pick_the_unit_first_then_round(string language, long n, string expected)
    {
        Loc.SetLanguage(language, false);
        Assert.Equal(expected, Loc.Short(n));
    }

    [Fact]
    public void The_culture_follows_the_language_and_is_made_again_after_a_change()
    {
        Assert.Equal("en-US", Loc.Culture.Name);
        var english = Loc.Culture;
        // The culture object is kept while the language stays the same, so formatting many numbers
        // does not create one each time.
        Assert.Same(english, Loc.Culture);
        Loc.SetLanguage("de", false);
        Assert.Equal("de-DE", Loc.Culture.Name);
    }

    /// <summary>
    /// A region suffix is cut off, in is the older code for Indonesian, and anything unknown or
    /// empty becomes English. The result does not depend on the loaded table, which names just
    /// three languages here.
    /// </summary>
    [Theory]
    [InlineData("nl", "nl")]
    [InlineData("fr", "fr")]
    [InlineData("de", "de")]
    [InlineData("id", "id")]
    [InlineData("in", "id")]
    [InlineData("it", "it")]
    [InlineData("pt", "pt")]
    [InlineData("es", "es")]
    [InlineData("sv", "sv")]
    [InlineData("pt-BR", "pt")]
    [InlineData("en", "en")]
    [InlineData("ja", "en")]
    [InlineData("", "en")]
    public void The_device_language_maps_to_a_known_code_or_english(string device, string expected)
    {
        Tessarine.Platform.Device.LanguageSource = () => device;
        Assert.Equal(expected, Loc.FromSystemLanguage());
    }
}
