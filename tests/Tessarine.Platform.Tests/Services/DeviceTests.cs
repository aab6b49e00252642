/*
 * Checks the device helpers for cultures, system language, URL escaping and cosmetic random
 * numbers. Environment variables are passed in as a lookup, so the machine's own locale does not
 * matter; the random source is static and has to be put back after use.
 */
using System.Globalization;
using Tessarine.Platform;

namespace Tessarine.Tests.Services;

public class DeviceTests
{
    /// <summary>
    /// Names are trimmed before the lookup. The invariant culture's name is the empty string, which
    /// is what the unusable names expect.
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData(" fr ", "fr")]
    [InlineData("xx-notaculture", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Culture_by_name_falls_back_to_the_invariant_culture(string? name, string expected)
    {
        Assert.Equal(expected, Device.Culture(name).Name);
    }

    /// <summary>
    /// Only the language part is kept, so territory, encoding and modifier are cut off. A LANGUAGE
    /// value of just a colon holds no choice and passes the decision on.
    /// </summary>
    [Theory]
    [InlineData("de:en", null, "fr_FR.UTF-8", "de")]        // LANGUAGE's first choice wins
    [InlineData(null, "pt_BR.UTF-8", "en_US.UTF-8", "pt")]  // LC_ALL over LANG
    [InlineData(null, null, "sv_SE@euro", "sv")]
    [InlineData(null, "C.UTF-8", "nl_NL.UTF-8", "nl")]      // C names no language
    [InlineData(null, "POSIX", "id", "id")]
    [InlineData(":", null, "it_IT", "it")]
    public void The_device_language_follows_the_locale_variables(string? language, string? all, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LANG"] = lang };
        Assert.Equal(expected, Device.ReadSystemLanguage(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Cultures_format_numbers_their_own_way()
    {
        Assert.Equal("1.234,5", 1234.5.ToString("N1", Device.Culture("de")));
        Assert.Equal("1,234.5", 1234.5.ToString("N1", Device.Culture("en")));
    }

    [Theory]
    [InlineData("Tessarine 0.1.0 support", "Tessarine%200.1.0%20support")]
    [InlineData("a+b&c=d?", "a%2Bb%26c%3Dd%3F")]
    [InlineData("Größe", "Gr%C3%B6%C3%9Fe")]
    public void EscapeUrl_percent_encodes_for_a_query(string text, string expected)
    {
        Assert.Equal(expected, Device.EscapeUrl(text));
    }

    [Fact]
    public void Cosmetic_ranges_stay_inside_their_bounds_and_empty_ranges_give_the_minimum()
    {
        var saved = Device.CosmeticRandom;
        Device.CosmeticRandom = new Random(7);
        try
        {
            for (int i = 0; i < 1000; i++)
            {
                float f = Device.RandomRange(0.95f, 1.05f);
                Assert.InRange(f, 0.95f, 1.05f);
                // The integer range excludes its upper bound, so 3 to 6 yields 3, 4 or 5.
                Assert.InRange(Device.RandomRange(3, 6), 3, 5);
            }
            Assert.Equal(2f, Device.RandomRange(2f, 2f));
            // A maximum below the minimum counts as empty and gives the minimum.
            Assert.Equal(4, Device.RandomRange(4, 1));
        }
        finally { Device.CosmeticRandom = saved; }
    }
}
