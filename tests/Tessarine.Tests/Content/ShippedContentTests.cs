using System.Text.Json;
using Tessarine.Presentation.Art;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Content;

/// <summary>
/// What the shipped packs, daily pack, palettes and board themes promise a player: a gentle start, boards up
/// to 14x14, shaped boards, a year of daily puzzles without a repeat, free defaults and reachable unlocks.
/// (That every level validates and has exactly one stored solution is checked with the configuration's load.)
/// </summary>
[Collection(StaticServicesCollection.Name)]
public class ShippedContentTests
{
    // The load check below fails first when a level is missing; elsewhere every entry is present.
    static IEnumerable<LevelData> Levels(LevelPack pack) => pack.levels.Select(l => l!);

    static bool Shaped(LevelPack pack) => Levels(pack).Any(l => l.cells.Contains(LevelData.BlockedChar));

    static int Side(LevelData level) => Math.Max(level.width, level.height);

    [Fact]
    public void The_shipped_configuration_loads_without_a_problem_line()
    {
        using var scope = new StateScope();
        var config = ShippedContent.Load();
        Assert.Empty(scope.Problems);
        Assert.All(config.packs!.Append(config.dailyPack!), p => Assert.DoesNotContain(null, p.levels));
    }

    [Fact]
    public void Packs_start_easy_at_5x5_grow_to_14x14_and_include_shaped_boards()
    {
        using var scope = new StateScope();
        var packs = ShippedContent.Load().packs!;
        Assert.True(packs.Length >= 8, $"{packs.Length} packs");
        Assert.True(packs.Sum(p => p.Count) >= 300, $"{packs.Sum(p => p.Count)} pack levels");
        Assert.All(Levels(packs[0]), l => Assert.Equal((5, 5), (l.width, l.height)));
        Assert.Equal("5×5", packs[0].SizeLabel);
        Assert.Equal("6×6", packs[1].SizeLabel);
        Assert.True(packs.SelectMany(p => Levels(p)).Max(Side) >= 14);

        var plain = packs.Where(p => !Shaped(p)).ToList();
        for (int i = 1; i < plain.Count; i++)
            Assert.True(Levels(plain[i]).Min(Side) >= Levels(plain[i - 1]).Max(Side),
                $"{plain[i].id} has boards smaller than the pack before it");
        Assert.All(plain, p => Assert.NotEqual("", p.SizeLabel));

        var shaped = packs.Where(Shaped).ToList();
        Assert.True(shaped.Count >= 2, $"{shaped.Count} shaped packs");
        // Every level of a shaped pack has blocked cells, so its card falls back to the shapes text.
        Assert.All(shaped, p =>
        {
            Assert.Equal("", p.SizeLabel);
            Assert.All(Levels(p), l => Assert.Contains(LevelData.BlockedChar, l.cells));
        });
    }

    [Fact]
    public void Within_a_pack_each_board_size_rises_in_difficulty()
    {
        using var scope = new StateScope();
        var packs = ShippedContent.Load().packs!;
        foreach (var pack in packs)
        {
            var sides = Levels(pack).Select(Side).ToList();
            Assert.Equal(sides.Order(), sides);
            // Spot-check the order by rating the first and the last level of each size.
            foreach (var group in Levels(pack).GroupBy(Side))
            {
                float first = PuzzleRater.Rate(group.First(), 50000).score;
                float last = PuzzleRater.Rate(group.Last(), 50000).score;
                Assert.True(first <= last, $"{pack.id} {group.Key}: first {first} > last {last}");
            }
        }
    }

    [Fact]
    public void The_daily_pack_holds_a_year_of_6x6_to_9x9_puzzles_with_every_size_in_each_week()
    {
        using var scope = new StateScope();
        var daily = ShippedContent.Load().dailyPack!;
        Assert.True(daily.Count >= 365, $"{daily.Count} daily levels");
        Assert.All(Levels(daily), l =>
        {
            Assert.Equal(l.width, l.height);
            Assert.InRange(l.width, 6, 9);
            Assert.DoesNotContain(LevelData.BlockedChar, l.cells);
        });
        for (int week = 0; week + 7 <= daily.Count; week += 7)
            Assert.Equal(4, Levels(daily).Skip(week).Take(7).Select(l => l.width).Distinct().Count());
    }

    [Fact]
    public void No_two_shipped_levels_are_the_same_puzzle_even_turned_or_mirrored()
    {
        using var scope = new StateScope();
        var config = ShippedContent.Load();
        var seen = new Dictionary<string, string>();
        foreach (var pack in config.packs!.Append(config.dailyPack!))
            for (int i = 0; i < pack.Count; i++)
            {
                string key = ShippedContent.Key(pack.levels[i]!);
                Assert.False(seen.TryGetValue(key, out string? first), $"{pack.id} {i} repeats {first}");
                seen[key] = $"{pack.id} {i}";
            }
    }

    [Fact]
    public void Later_packs_open_after_most_of_the_pack_before_or_early_for_coins_a_player_can_have()
    {
        using var scope = new StateScope();
        var config = ShippedContent.Load();
        var packs = config.packs!;
        Assert.True(packs[0].unlockAfterLevels <= 0, "the first pack is open from the start");
        long coins = config.startCoins;
        for (int i = 1; i < packs.Length; i++)
        {
            var before = packs[i - 1];
            Assert.InRange(packs[i].unlockAfterLevels, (before.Count + 1) / 2, before.Count - 1);
            Assert.True(packs[i].unlockPrice > 0, $"{packs[i].id} can be bought");
            Assert.True(packs[i].unlockPrice >= packs[i - 1].unlockPrice, $"{packs[i].id} is cheaper than the pack before it");
            // Two stars on every level so far pay for opening this pack early.
            coins += before.Count * 2 * config.coinsPerStar;
            Assert.True(packs[i].unlockPrice <= coins, $"{packs[i].id} costs {packs[i].unlockPrice}, a player has about {coins}");
        }
    }

    [Fact]
    public void Palettes_and_board_themes_have_free_defaults_and_priced_extras()
    {
        using var scope = new StateScope();
        var config = ShippedContent.Load();
        var palettes = config.palettes!;
        Assert.True(palettes.Length >= 5);
        Assert.All(palettes, p =>
        {
            Assert.True(p.colors.Length >= 16, p.id);
            Assert.All(p.colors, c => Assert.Equal(1f, c.a));
        });
        Assert.Equal(0, palettes[0].price);
        Assert.Equal(0, config.GetPalette("colorsafe")!.price);
        Assert.Equal("colorsafe", config.GetPalette("colorsafe")!.id);
        Assert.All(palettes.Where(p => p.id != "colorsafe" && p != palettes[0]), p => Assert.True(p.price > 0, p.id));

        var boards = config.boards!;
        Assert.True(boards.Length >= 5);
        Assert.Equal(("night", 0L), (boards[0].id, boards[0].price));
        Assert.All(boards.Skip(1), b => Assert.True(b.price > 0, b.id));
        var art = ArtLibrary.Recipes().Select(r => r.Name).ToHashSet();
        Assert.All(boards, b =>
        {
            Assert.Contains(b.background, art);
            Assert.Contains(b.preview, art);
        });
        Assert.Equal(palettes.Length, palettes.Select(p => p.id).Distinct().Count());
        Assert.Equal(boards.Length, boards.Select(b => b.id).Distinct().Count());
    }

    [Fact]
    public void The_configuration_lists_and_every_pack_asset_match_the_recipe()
    {
        using var scope = new StateScope();
        var config = ShippedContent.Load();
        using var recipe = ShippedContent.Recipe();
        var root = recipe.RootElement;
        var recipePacks = root.GetProperty("packs").EnumerateArray().Append(root.GetProperty("daily")).ToList();
        var shipped = config.packs!.Append(config.dailyPack!).ToList();
        Assert.Equal(recipePacks.Select(p => p.GetProperty("id").GetString()), shipped.Select(p => p.id));
        for (int i = 0; i < shipped.Count; i++)
        {
            var r = recipePacks[i];
            var p = shipped[i];
            Assert.Equal(r.GetProperty("nameKey").GetString(), p.nameKey);
            Assert.Equal(r.GetProperty("levels").GetInt32(), p.Count);
            Assert.Equal(r.GetProperty("unlockAfterLevels").GetInt32(), p.unlockAfterLevels);
            Assert.Equal(r.GetProperty("unlockPrice").GetInt64(), p.unlockPrice);
        }
        Assert.Equal(Ids(root, "palettes"), config.palettes!.Select(p => p.id));
        Assert.Equal(Ids(root, "boards"), config.boards!.Select(b => b.id));
    }

    static IEnumerable<string?> Ids(JsonElement root, string name) =>
        root.GetProperty(name).EnumerateArray().Select(e => e.GetProperty("id").GetString()).ToList();
}
