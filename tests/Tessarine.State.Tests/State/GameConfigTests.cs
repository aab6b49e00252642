/*
 * Covers the game configuration at three levels: the records by themselves, the loading of JSON
 * text into them, and the data that ships with the game. The record tests build palettes, packs
 * and configurations in memory. The loading tests empty the static GameConfig and put text into
 * the scope's assets, so that the first use of GameConfig.I parses it and logs what it had to
 * leave out. The shipped tests point the same loader at the real assets and expect no log line at
 * all. The classes that touch static state share one xUnit collection and so do not run beside
 * each other.
 */
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.State;

public class ConfigRecordTests
{
    /// <summary>
    /// Compares to four decimals, because colours that went through hue, saturation and value pick
    /// up float rounding.
    /// </summary>
    static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 4);
        Assert.Equal(expected.g, actual.g, 4);
        Assert.Equal(expected.b, actual.b, 4);
        Assert.Equal(expected.a, actual.a, 4);
    }

    /// <summary>
    /// The first colour is half transparent and the last is grey, to show what a derived colour
    /// does with alpha and with a missing hue.
    /// </summary>
    static readonly Color[] six =
    {
        new(0.9f, 0.2f, 0.1f, 0.5f), new(0.2f, 0.6f, 0.9f), new(0.3f, 0.8f, 0.3f),
        new(1f, 0.8f, 0.2f), new(0.6f, 0.3f, 0.9f), new(0.5f, 0.5f, 0.5f),
    };

    [Fact]
    public void Palette_colours_beyond_the_list_turn_their_hue_and_darken()
    {
        var palette = new DotPalette { colors = six };
        for (int i = 0; i < 6; i++) Assert.Equal(six[i], palette.Get(i));

        // Index 6 is colour 0 in its first extra round (6 / 6 = 1, 6 % 6 = 0): the hue turns by
        // 0.08 and the value falls to 85 %. The result is opaque although its source has alpha
        // 0.5.
        var (h0, s0, v0) = Hsv.From(six[0]);
        AssertColor(Hsv.ToColor(h0 + 0.08f, s0, v0 * 0.85f), palette.Get(6));
        Assert.Equal(1f, palette.Get(6).a);
        // Index 13 is colour 1 in the second extra round (13 / 6 = 2, 13 % 6 = 1): the hue turns
        // by 2 * 0.08 = 0.16, but the value is still multiplied by 0.85 just once.
        var (h1, s1, v1) = Hsv.From(six[1]);
        AssertColor(Hsv.ToColor(h1 + 0.16f, s1, v1 * 0.85f), palette.Get(13));
        // A grey has no hue to turn: only its value drops.
        AssertColor(new Color(0.425f, 0.425f, 0.425f), palette.Get(11));
    }

    [Fact]
    public void A_hue_near_the_end_wraps_around()
    {
        // With a list of one colour, index 1 is already the first extra round: 0.95 + 0.08 = 1.03,
        // which must come out as 0.03.
        var magenta = Hsv.ToColor(0.95f, 1f, 1f);
        var palette = new DotPalette { colors = new[] { magenta } };
        var (h, s, v) = Hsv.From(palette.Get(1));
        Assert.Equal(0.03f, h, 3);
        Assert.Equal(1f, s, 3);
        Assert.Equal(0.85f, v, 3);
    }

    [Theory]
    [InlineData(0.0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, 0.5f, 1f, 1f)]
    [InlineData(7f / 12f, 1f, 1f, 0f, 0.5f, 1f)]  // blue sectors with red and green apart, so swapping them shows
    [InlineData(0.75f, 1f, 1f, 0.5f, 0f, 1f)]
    public void Hsv_conversion_matches_known_colours(float h, float s, float v, float r, float g, float b)
    {
        var c = Hsv.ToColor(h, s, v);
        AssertColor(new Color(r, g, b), c);
        // Converts back as well, so an error in one direction cannot hide behind the same error in
        // the other.
        var (h2, s2, v2) = Hsv.From(c);
        Assert.Equal((h, s, v), (MathF.Round(h2, 4), MathF.Round(s2, 4), MathF.Round(v2, 4)), new ToleranceComparer());
    }

    /// <summary>
    /// Allows a difference below 0.001 in each part. Hue is compared as a plain number, so 0.9999
    /// and 0 would count as different although they are neighbours on the colour wheel.
    /// </summary>
    sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f;

        /// <summary>
        /// Values within a tolerance of each other must share a hash code, and a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }

    [Fact]
    public void An_empty_palette_is_white_and_a_fresh_one_holds_sixteen_clear_colours()
    {
        Assert.Equal(Color.White, new DotPalette { colors = Array.Empty<Color>() }.Get(3));
        var fresh = new DotPalette();
        Assert.Equal(16, fresh.colors.Length);
        Assert.Equal(new Color(0, 0, 0, 0), fresh.Get(15));
    }

    /// <summary>
    /// Builds a pack from texts such as "5x7" (width, then height). A third part, as in
    /// "6x6:shaped", puts a # in the first cell; the word itself does not matter.
    /// </summary>
    static LevelPack Sizes(params string[] levels) => new()
    {
        levels = levels.Select(s =>
        {
            var p = s.Split('x', ':');
            var level = new LevelData(int.Parse(p[0]), int.Parse(p[1]));
            if (p.Length > 2) level.cells = "#" + level.cells[1..];
            return (LevelData?)level;
        }).ToList(),
    };

    /// <summary>
    /// A level counts by its longer side, so 7x5 is labelled 7×7. One level with a # cell empties
    /// the label of the whole pack, as does a pack without levels.
    /// </summary>
    [Theory]
    [InlineData("6×6", "6x6", "6x6")]
    [InlineData("5×5 - 8×8", "5x5", "5x7", "8x8")]
    [InlineData("7×7", "7x5")]
    [InlineData("", "5x5", "6x6:shaped")]
    [InlineData("")]
    public void Size_labels_name_the_smallest_and_largest_side(string expected, params string[] levels)
    {
        Assert.Equal(expected, Sizes(levels).SizeLabel);
    }

    [Fact]
    public void Pack_levels_are_read_by_index_inside_the_pack_only()
    {
        var pack = Sizes("5x5", "6x6");
        Assert.Equal(2, pack.Count);
        Assert.Equal(6, pack.Get(1)!.width);
        Assert.Null(pack.Get(2));
        Assert.Null(pack.Get(-1));
        // A null list counts as empty, so callers can loop up to Count without a check of their
        // own.
        Assert.Equal(0, new LevelPack { levels = null! }.Count);
    }

    /// <summary>
    /// An unknown pack gives null, while an unknown palette gives the first one, so a saved id that
    /// no longer exists still leaves something to draw with. Ids are case sensitive.
    /// </summary>
    [Fact]
    public void Lookups_by_id_fall_back_as_the_store_expects()
    {
        var a = new LevelPack { id = "a" };
        var b = new LevelPack { id = "b" };
        var config = new GameConfig
        {
            packs = new[] { a, b },
            dailyPack = new LevelPack { id = "a" },
            palettes = new[] { new DotPalette { id = "p1" }, new DotPalette { id = "p2" } },
        };
        Assert.Same(b, config.GetPack("b"));
        Assert.Null(config.GetPack("A"));
        Assert.Equal(1, config.PackIndex(b));
        // The daily pack has the same id as pack a and still has no index: PackIndex does not go
        // by id.
        Assert.Equal(-1, config.PackIndex(config.dailyPack));
        Assert.Equal("p2", config.GetPalette("p2")!.id);
        Assert.Equal("p1", config.GetPalette("gone")!.id);
        Assert.Null(config.GetBoard("night"));
        Assert.Null(new GameConfig().GetPack("a"));
        Assert.Equal(-1, new GameConfig().PackIndex(a));
    }

    [Fact]
    public void Test_ads_are_detected_from_any_identifier()
    {
        var config = new GameConfig();
        Assert.False(config.UsesTestAds);
        // A null secondary network must not break the check. After it a single ad unit, or an app
        // id alone, is enough to turn the flag on.
        config.adsSecondary = null!;
        Assert.False(config.UsesTestAds);
        config.adsPrimary.rewarded = GameConfig.TestPublisher + "/5224354917";
        Assert.True(config.UsesTestAds);
        Assert.True(new GameConfig { adsSecondaryAppId = GameConfig.TestPublisher + "~1458002511" }.UsesTestAds);
        // Sharing the general prefix is not enough; the publisher number itself has to match.
        Assert.False(new GameConfig { adsPrimaryAppId = "ca-app-pub-0000000000000000~1" }.UsesTestAds);
    }

    [Fact]
    public void The_defaults_match_the_designed_economy()
    {
        var c = new GameConfig();
        Assert.Equal(new[] { 5, 6, 7, 8, 9, 10, 11, 12 }, c.endlessSizes);
        Assert.Equal((200L, 3, 100L, 20L, 7), (c.startCoins, c.startHints, c.dailyCoins, c.dailyStreakBonus, c.dailyStreakBonusDays));
        // The weights add up to 96, so they are shares of their sum and not percentages.
        Assert.Equal(96f, c.spinSlots.Sum(s => s.weight));
        Assert.Equal((SpinPrize.Hints, 5L, 1f), (c.spinSlots[7].prize, c.spinSlots[7].amount, c.spinSlots[7].weight));
        var slot = new SpinSlot();
        Assert.Equal((SpinPrize.Coins, 50L, 10f), (slot.prize, slot.amount, slot.weight));
        Assert.Null(c.packs);
        Assert.Null(c.palettes);
    }
}

[Collection(StaticServicesCollection.Name)]
public class GameConfigLoadingTests
{
    const string MissingLine = "[Tessarine] Assets/GameConfig.json is missing or damaged, using defaults.";

    /// <summary>
    /// Clears the held record, so the next use of GameConfig.I loads it from whatever the test has
    /// put into scope.Assets by then.
    /// </summary>
    static StateScope Unloaded()
    {
        var scope = new StateScope();
        GameConfig.SetForTests(null);
        return scope;
    }

    [Fact]
    public void A_missing_configuration_is_logged_once_and_the_same_default_record_kept()
    {
        using var scope = Unloaded();
        var first = GameConfig.I;
        // The defaults are kept like a loaded record. Without that, each use would try the missing
        // asset again and log another line.
        Assert.Same(first, GameConfig.I);
        Assert.Equal(new[] { MissingLine }, scope.Problems);
        Assert.Null(first.packs);
        Assert.Equal(200, first.startCoins);
    }

    /// <summary>
    /// In turn: broken syntax, a list where an object is needed, text for a number, and text for a
    /// list. One wrong value discards the whole text, not just its own key.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"startCoins\": \"lots\"}")]
    [InlineData("{\"packs\": \"Packs/starter\"}")]
    public void An_unparseable_configuration_is_logged_with_the_reason_and_gives_the_defaults(string text)
    {
        using var scope = Unloaded();
        scope.Assets["GameConfig"] = text;
        Assert.Equal(200, GameConfig.I.startCoins);
        var line = Assert.Single(scope.Problems);
        Assert.StartsWith(MissingLine + " ", line);
        // Something must follow the fixed sentence, namely the reason for the failure.
        Assert.True(line.Length > MissingLine.Length + 1);
    }

    [Fact]
    public void Named_assets_are_resolved_and_broken_ones_left_out()
    {
        using var scope = Unloaded();
        // Comments, a trailing comma and an unknown key are accepted. A pack may be named by asset
        // or written inline, and the missing and the broken one are skipped without losing their
        // neighbours.
        scope.Assets["GameConfig"] = """
            {
              // designers may comment
              "startCoins": 75,
              "unknownKey": [1, 2, 3],
              "packs": ["Packs/a", "Packs/missing", "Packs/broken", {"id": "inline"}],
              "dailyPack": "Packs/a",
              "palettes": ["Palettes/p"],
              "boards": [{"id": "b", "cellColor": "#FFFFFF80", "frameTint": [0.5, 0.25, 1]}],
              "spinSlots": [{"prize": "Hints", "amount": 2, "weight": 3}, {"prize": 0}],
            }
            """;
        // The second level has one B dot and is invalid; the third has its keys in another order
        // and one that is unknown, and still loads.
        scope.Assets["Packs/a"] = """
            {"id": "a", "color": "#102030", "unlockAfterLevels": 3,
             "levels": [{"width": 3, "height": 2, "cells": "A.BA.B", "links": "2c4291"},
                        {"width": 3, "height": 2, "cells": "A..A.B"},
                        {"height": 2, "cells": "ABAB", "width": 2, "extra": 1}]}
            """;
        // A number where the id should be text makes the whole pack unreadable.
        scope.Assets["Packs/broken"] = "{\"id\": 5}";
        scope.Assets["Palettes/p"] = "{\"id\": \"p\", \"price\": 40, \"colors\": [\"#FF0000\", [0, 1, 0, 0.5]]}";

        var c = GameConfig.I;
        Assert.Equal(75, c.startCoins);
        Assert.Equal(new[] { "a", "inline" }, c.packs!.Select(p => p.id));
        var a = c.packs![0];
        // The invalid level leaves a null in its place instead of closing the gap, so the levels
        // after it keep their index, which is part of their save key.
        Assert.Equal(3, a.Count);
        Assert.Equal("2c4291", a.Get(0)!.links);
        Assert.Null(a.Get(1));
        Assert.Equal("ABAB", a.Get(2)!.cells);
        Assert.Equal(new Color(0x10 / 255f, 0x20 / 255f, 0x30 / 255f), a.color);
        Assert.Equal("a", c.dailyPack!.id);
        // The asset is read once for the list and once for the daily pack, giving two separate
        // objects.
        Assert.NotSame(a, c.dailyPack);
        Assert.Equal(new[] { new Color(1, 0, 0), new Color(0, 1, 0, 0.5f) }, c.palettes!.Single().colors);
        var board = c.boards!.Single();
        // The last two hex digits are alpha: 0x80 is 128 of 255. The three-part list below has no
        // alpha and becomes opaque.
        Assert.Equal(new Color(1, 1, 1, 128 / 255f), board.cellColor);
        Assert.Equal(new Color(0.5f, 0.25f, 1f), board.frameTint);
        // Not named in the text, so the default of the field stays.
        Assert.Equal(0.3f, board.filledStrength);
        // A theme written before panels had a colour of their own keeps the night's indigo.
        Assert.Equal(Color.FromBytes(0x26, 0x22, 0x5C), board.panel);
        Assert.Equal((SpinPrize.Hints, 2L, 3f), (c.spinSlots[0].prize, c.spinSlots[0].amount, c.spinSlots[0].weight));
        // Prize 0 is read as the enum value Coins, and the absent amount and weight keep the
        // slot's defaults of 50 and 10.
        Assert.Equal((SpinPrize.Coins, 50L, 10f), (c.spinSlots[1].prize, c.spinSlots[1].amount, c.spinSlots[1].weight));

        // One line for the missing pack, one for the broken pack, and two for the invalid level,
        // because pack a is loaded twice.
        Assert.Equal(4, scope.Problems.Length);
        Assert.Contains(scope.Problems, l => l.StartsWith("[Tessarine] Assets/Packs/missing.json named in packs of GameConfig is missing"));
        Assert.Contains(scope.Problems, l => l.StartsWith("[Tessarine] Assets/Packs/broken.json named in packs of GameConfig cannot be read"));
        Assert.Equal(2, scope.Problems.Count(l => l.StartsWith("[Tessarine] Level 1 of pack a is invalid, left out: Colour B has 1 dots")));
    }
}

/// <summary>The configuration, packs, palette, theme and translation table that ship with the game.</summary>
[Collection(StaticServicesCollection.Name)]
public class ShippedConfigTests
{
    /// <summary>
    /// Reads the real assets in place of the scope's dictionary.
    /// </summary>
    static string? Shipped(string name) => AssetStore.LoadText(name);

    [Fact]
    public void The_shipped_configuration_loads_without_a_problem_and_every_level_is_sound()
    {
        using var scope = new StateScope();
        // The source has to be in place before GameConfig.I is first used below, since the record
        // loaded then is kept.
        GameConfig.AssetSource = Shipped;
        GameConfig.SetForTests(null);
        var c = GameConfig.I;
        Assert.Empty(scope.Problems);
        Assert.NotEmpty(c.packs!);
        Assert.NotNull(c.dailyPack);
        Assert.True(c.dailyPack!.Count > 0);
        foreach (var pack in c.packs!.Append(c.dailyPack))
        {
            Assert.True(pack.Count > 0, pack.id);
            for (int i = 0; i < pack.Count; i++)
            {
                var level = pack.Get(i);
                Assert.NotNull(level);
                // The stored solution must be valid and also the only one; neither check implies
                // the other.
                Assert.True(level!.SolutionIsValid(), pack.id + " " + i);
                Assert.Equal(1, PuzzleSolver.CountSolutions(level, 2));
            }
        }
        var palette = c.palettes![0];
        // One colour of its own for every pair of the largest boards (25 colours at 15x15).
        Assert.Equal(25, palette.colors.Distinct().Count());
        Assert.Equal("night", c.boards![0].id);
        // The first palette is what an unknown id falls back to, so it must cost nothing; the
        // first board is held to the same price.
        Assert.Equal(0, c.palettes[0].price);
        Assert.Equal(0, c.boards[0].price);
    }

    [Fact]
    public void Every_shipped_name_key_and_session_text_is_translated_in_every_language()
    {
        using var scope = new StateScope();
        GameConfig.AssetSource = Shipped;
        Loc.AssetSource = Shipped;
        GameConfig.SetForTests(null);
        var c = GameConfig.I;
        // Titles that the sessions look up themselves; the other keys come from the configuration.
        var keys = new List<string> { "endless_title", "daily_title", "level_n" };
        keys.AddRange(c.packs!.Append(c.dailyPack!).Select(p => p.nameKey));
        keys.AddRange(c.palettes!.Select(p => p.nameKey));
        keys.AddRange(c.boards!.Select(b => b.nameKey));
        Assert.Equal(new[] { "en", "de", "fr", "es", "it", "pt", "nl", "sv", "id" }, Loc.Codes);
        foreach (string code in Loc.Codes)
        {
            Loc.SetLanguage(code, false);
            foreach (string key in keys)
            {
                string text = Loc.Get(key);
                // Loc.Get answers an unknown key with the key itself, so equality gives away a key
                // without a text.
                Assert.False(text == key || text.Length == 0, code + ": " + key);
            }
        }
        Assert.Empty(scope.Problems);
    }
}
