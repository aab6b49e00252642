/*
 * Checks the shipped content as data: sizes, scores, bands, prices, ids and repeats. Each test
 * opens a StateScope before calling ShippedContent.Load, then walks the packs, palettes or boards
 * it needs. Load replaces static state on GameConfig, which is why the class belongs to the shared
 * collection, whose tests do not run in parallel. Two tests also read the recipe, one for its node
 * limit and one to compare it with the loaded configuration. Levels, Shaped and Side are the small
 * queries the pack tests are built on.
 */
using System.Text.Json;
using Tessarine.Presentation.Art;
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Content;

/// <summary>
/// What the shipped packs, daily pack, palettes and board themes promise a player: a gentle start, over a
/// thousand pack levels up to 15x15, shaped boards, difficulty that rises within and between packs, a year
/// of daily puzzles without a repeat, free defaults and reachable unlocks. (That every level validates and
/// has exactly one stored solution is checked with the configuration's load.)
/// </summary>
[Collection(StaticServicesCollection.Name)]
public class ShippedContentTests
{
    // The load check below fails first when a level is missing; elsewhere every entry is present.
    static IEnumerable<LevelData> Levels(LevelPack pack) => pack.levels.Select(l => l!);

    /// <summary>
    /// One blocked cell in one level is enough to make a pack shaped; the size test then requires
    /// blocked cells in all levels of such a pack.
    /// </summary>
    static bool Shaped(LevelPack pack) => Levels(pack).Any(l => l.cells.Contains(LevelData.BlockedChar));

    /// <summary>
    /// The longer side stands for a board's size, so a 5 by 7 board counts as 7.
    /// </summary>
    static int Side(LevelData level) => Math.Max(level.width, level.height);

    [Fact]
    public void The_shipped_configuration_loads_without_a_problem_line()
    {
        using var scope = new StateScope();
        var config = ShippedContent.Load();
        Assert.Empty(scope.Problems);
        // A level entry can be null, so this looks for gaps as well as problem lines. The other
        // tests use the entries without a null check.
        Assert.All(config.packs!.Append(config.dailyPack!), p => Assert.DoesNotContain(null, p.levels));
    }

    [Fact]
    public void Over_a_thousand_pack_levels_start_easy_at_5x5_grow_to_15x15_and_include_shaped_boards()
    {
        using var scope = new StateScope();
        var packs = ShippedContent.Load().packs!;
        Assert.True(packs.Length >= 16, $"{packs.Length} packs");
        Assert.True(packs.Sum(p => p.Count) >= 1000, $"{packs.Sum(p => p.Count)} pack levels");
        Assert.All(Levels(packs[0]), l => Assert.Equal((5, 5), (l.width, l.height)));
        Assert.Equal("5×5", packs[0].SizeLabel);
        Assert.Equal("6×6", packs[1].SizeLabel);
        Assert.Contains(packs, p => p.SizeLabel == "15×15");

        // Shaped packs are taken out before sizes are compared, so one may sit between two plain
        // packs without having to fit the growth in size.
        var plain = packs.Where(p => !Shaped(p)).ToList();
        // Compares the smallest board of a pack with the largest of the plain pack before it.
        // Equal sizes pass, but a pack of 6 and 8 after one of 7 fails, because 6 is below 7.
        for (int i = 1; i < plain.Count; i++)
            Assert.True(Levels(plain[i]).Min(Side) >= Levels(plain[i - 1]).Max(Side),
                $"{plain[i].id} has boards smaller than the pack before it");
        Assert.All(plain, p => Assert.NotEqual("", p.SizeLabel));

        var shaped = packs.Where(Shaped).ToList();
        Assert.True(shaped.Count >= 4, $"{shaped.Count} shaped packs");
        Assert.Contains(shaped, p => Levels(p).Max(Side) == 15);
        // Every level of a shaped pack has blocked cells, so its card falls back to the shapes text.
        Assert.All(shaped, p =>
        {
            Assert.Equal("", p.SizeLabel);
            Assert.All(Levels(p), l => Assert.Contains(LevelData.BlockedChar, l.cells));
        });
    }

    [Fact]
    public void Every_pack_stores_the_rater_s_score_of_each_level_easiest_first()
    {
        using var scope = new StateScope();
        var config = ShippedContent.Load();
        using var recipe = ShippedContent.Recipe();
        // Levels are rated with the recipe's own node limit, so that the search has the same bound
        // as the recipe sets.
        int nodeLimit = recipe.RootElement.GetProperty("nodeLimit").GetInt32();
        int rated = 0;
        foreach (var pack in config.packs!.Append(config.dailyPack!))
        {
            // A pack without scores gives null on the left, which is not equal to the count, so it
            // fails here with a message before the scores are read below.
            Assert.True(pack.scores?.Count == pack.Count, $"{pack.id}: {pack.scores?.Count} scores for {pack.Count} levels");
            // Equal neighbours are allowed, since sorting leaves them in place. The daily pack is
            // exempt from this order.
            if (pack != config.dailyPack)
                Assert.Equal(pack.scores!.Order(), pack.scores);
            // The stored score is what the rater says now; the levels that rate fast are all checked.
            for (int i = 0; i < pack.Count; i++)
            {
                if (pack.scores![i] >= 200)
                    continue;
                var rating = PuzzleRater.Rate(pack.levels[i]!, nodeLimit);
                // The scores are compared exactly, with no tolerance, so a change to the rater
                // that shifts a result even slightly needs the stored scores rebuilt.
                Assert.True(rating.solved && rating.score == pack.scores[i], $"{pack.id} {i}: stored {pack.scores[i]}, rated {rating.score}");
                rated++;
            }
        }
        // Without this count the loop could skip nearly all levels through the score cut-off and
        // still pass.
        Assert.True(rated > 1000, $"only {rated} levels were rated again");
    }

    [Fact]
    public void Difficulty_rises_gently_from_pack_to_pack_and_each_band_names_about_a_fifth_of_the_levels()
    {
        using var scope = new StateScope();
        var packs = ShippedContent.Load().packs!;
        // Takes the element at half the count after sorting, without averaging: of four scores it
        // returns the third smallest. An empty list throws.
        static float Median(List<float> s) => s.Order().ElementAt(s.Count / 2);
        for (int i = 1; i < packs.Length; i++)
        {
            float before = Median(packs[i - 1].scores!), now = Median(packs[i].scores!);
            Assert.True(now >= before, $"{packs[i].id} (median {now}) is easier than {packs[i - 1].id} (median {before})");
            // A pack's median may stay in the same band or enter the next one; a step of 2 means a
            // band was skipped and fails.
            int step = DifficultyBand.FromScore(now).Rank - DifficultyBand.FromScore(before).Rank;
            Assert.True(step <= 1, $"{packs[i].id} is {step} bands harder than {packs[i - 1].id}");
        }
        Assert.Same(DifficultyBand.Easy, DifficultyBand.FromScore(Median(packs[0].scores!)));
        Assert.Same(DifficultyBand.Master, DifficultyBand.FromScore(Median(packs[^1].scores!)));

        // The bands' bounds come from the shipped scores; if the content moves far from them, choose them again.
        var all = packs.SelectMany(p => Enumerable.Range(0, p.Count).Select(p.Band)).ToList();
        foreach (var band in DifficultyBand.All)
        {
            // The cast keeps the division from rounding down to zero. A level without a band still
            // counts in the total, so missing scores lower the shares.
            double share = all.Count(b => b == band) / (double)all.Count;
            // Both ends are included: of 1000 levels a band may hold from 150 to 250.
            Assert.True(share is >= 0.15 and <= 0.25, $"{band.Name} holds {share:P0} of the pack levels");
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
        // Weeks are runs of seven counted from the first level, and leftover days are not
        // examined: 365 levels give 52 weeks and leave out the last one. Widths were limited to 6
        // to 9 above, so four distinct widths in a week means that each size occurs.
        for (int week = 0; week + 7 <= daily.Count; week += 7)
            Assert.Equal(4, Levels(daily).Skip(week).Take(7).Select(l => l.width).Distinct().Count());
    }

    [Fact]
    public void No_two_shipped_levels_are_the_same_puzzle_even_turned_or_mirrored()
    {
        using var scope = new StateScope();
        var config = ShippedContent.Load();
        // One dictionary spans all packs, the daily one included, so repeats between packs are
        // found too. Its value records where a key was first seen, for the failure message.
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
            // The lower bound is half the previous pack rounded up and the upper bound leaves at
            // least one level unplayed: for 25 levels the range is 13 to 24.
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
            // Full opacity matters beyond looks: the palette distance tests ignore alpha, so their
            // results hold only for opaque dots.
            Assert.All(p.colors, c => Assert.Equal(1f, c.a));
        });
        Assert.Equal(0, palettes[0].price);
        Assert.Equal(0, config.GetPalette("colorsafe")!.price);
        // Confirms that the lookup returned this palette itself, not another free one such as the
        // first.
        Assert.Equal("colorsafe", config.GetPalette("colorsafe")!.id);
        Assert.All(palettes.Where(p => p.id != "colorsafe" && p != palettes[0]), p => Assert.True(p.price > 0, p.id));

        var boards = config.boards!;
        Assert.True(boards.Length >= 5);
        Assert.Equal(("night", 0L), (boards[0].id, boards[0].price));
        Assert.All(boards.Skip(1), b => Assert.True(b.price > 0, b.id));
        // Boards refer to their art by name, so a misspelt background or preview shows up as a
        // name that no art recipe has.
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
        // The daily entry is appended last on both sides, so index i means the same pack in both
        // lists.
        var recipePacks = root.GetProperty("packs").EnumerateArray().Append(root.GetProperty("daily")).ToList();
        var shipped = config.packs!.Append(config.dailyPack!).ToList();
        // Comparing whole id sequences also proves equal length and order, which the loop below
        // relies on when it indexes both lists.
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

    /// <summary>
    /// The ids keep the recipe's order, so the comparisons above fail on a reordered list as well
    /// as on a missing entry. A missing property throws.
    /// </summary>
    static IEnumerable<string?> Ids(JsonElement root, string name) =>
        root.GetProperty(name).EnumerateArray().Select(e => e.GetProperty("id").GetString()).ToList();
}
