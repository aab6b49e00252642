/*
 * Tests the build from recipe text to asset files at two levels. Most tests run the whole
 * build-packs verb through CliRun.Of and look at its exit code, its output lines, its error text
 * and the files it leaves. The others call RecipeReader.Read and PackBuilder.Build directly, to
 * see ratings, slots and rejection counts that the run's output is not asked for. Each test object
 * owns a scratch folder with a random name, made in the constructor and deleted in Dispose, and
 * recipes are written straight into it.
 */
using System.Text.Json;
using Tessarine.Levels.Packs;
using Tessarine.Puzzle;
using static Tessarine.Levels.Tests.CliRun;

namespace Tessarine.Levels.Tests;

/// <summary>The build-packs verb end to end on small recipes, written into a scratch folder.</summary>
public sealed class BuildPacksTests : IDisposable
{
    /// <summary>
    /// Gives 8 + 4 + 6 = 18 levels, and the tests count on these numbers, on the order first,
    /// holes, daily, and on the seeds. A change here must be carried into their expectations.
    /// </summary>
    private const string TinyRecipe = """
        {
          "packs": [
            {"id": "first", "nameKey": "pack_first", "color": "#3D7FE8", "unlockAfterLevels": 0, "unlockPrice": 0,
             "levels": 8, "sizes": ["4x4", "5x5"], "seed": 11},
            {"id": "holes", "nameKey": "pack_holes", "unlockAfterLevels": 5, "unlockPrice": 120,
             "levels": 4, "seed": 12, "masks": [["#....", ".....", "..#..", ".....", "....#"]]}
          ],
          "daily": {"id": "daily", "nameKey": "pack_daily", "levels": 6, "sizes": ["5x5", "6x6"],
                    "deal": "cycle", "order": "recipe", "seed": 13},
          "palettes": [{"id": "plain", "nameKey": "palette_plain", "price": 0,
                        "colors": ["#FF0000", "#00FF00", "#0000FF", "#FFFF00", "#00FFFF", "#FF00FF", "#FFFFFF", "#808080", "#800000"]}],
          "boards": [{"id": "night", "nameKey": "board_night", "price": 0, "background": "bg.night", "cellColor": [1, 1, 1, 0.07]}]
        }
        """;

    /// <summary>
    /// The random part keeps runs apart, so a folder left by an earlier run cannot disturb a later
    /// one.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "tessarine-build-packs-" + Guid.NewGuid().ToString("N"));

    public BuildPacksTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A second call with the same name overwrites the first recipe.
    /// </summary>
    private string Recipe(string text, string name = "recipe.json")
    {
        string path = Path.Combine(root, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Maps each relative path, with forward slashes on all systems, to the file's text, so that
    /// two folders can be compared as a whole: a missing, extra or different file makes them
    /// unequal.
    /// </summary>
    private static Dictionary<string, string> Files(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dir, f).Replace('\\', '/'), File.ReadAllText);

    [Fact]
    public void The_same_recipe_builds_the_same_files_on_one_thread_and_on_four()
    {
        // Boards big enough that four candidates are surely in the works at once, so the run can show it.
        string recipe = Recipe(TinyRecipe.Replace("\"levels\": 8, \"sizes\": [\"4x4\", \"5x5\"]", "\"levels\": 24, \"sizes\": [\"4x4\", \"5x5\", \"10x10\"]"));
        // Each run gets a folder of its own, so neither can pass by finding the other's files.
        var one = Of("", "build-packs", recipe, Path.Combine(root, "one"), "--threads", "1");
        var four = Of("", "build-packs", recipe, Path.Combine(root, "four"), "--threads", "4");
        Assert.Equal(0, one.Code);
        Assert.Equal(0, four.Code);

        var a = Files(Path.Combine(root, "one"));
        var b = Files(Path.Combine(root, "four"));
        Assert.Equal(
            ["Boards/night.json", "Packs/daily.json", "Packs/first.json", "Packs/holes.json", "Palettes/plain.json"],
            a.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(a, b);
        // The per-pack lines are the same too; only the last (threads, workers, seconds) may differ.
        Assert.Equal(one.Lines[..^1], four.Lines[..^1]);
        // And the thread option really was obeyed: one candidate at a time, then four at once.
        Assert.Equal((1, 1), Workers(one));
        Assert.Equal((4, 4), Workers(four));
    }

    /// <summary>
    /// Reads the closing line of the output: the thread count in force, and how many candidates
    /// were in the works at once.
    /// </summary>
    private static (int threads, int workers) Workers(CliRun run)
    {
        var total = JsonDocument.Parse(run.Lines[^1]).RootElement;
        return (total.GetProperty("threads").GetInt32(), total.GetProperty("workers").GetInt32());
    }

    [Fact]
    public void Written_packs_keep_the_recipe_fields_and_hold_sound_distinct_levels_in_order()
    {
        var run = Of("", "build-packs", Recipe(TinyRecipe), root);
        Assert.Equal(0, run.Code);

        using var holes = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "Packs", "holes.json")));
        var pack = holes.RootElement;
        // Checks the order of the members as well as their names. The recipe gives this pack no
        // color, yet the asset must still have the member.
        Assert.Equal(["id", "nameKey", "color", "unlockAfterLevels", "unlockPrice", "levels", "scores"], pack.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("holes", "pack_holes", 5, 120L), (pack.GetProperty("id").GetString(), pack.GetProperty("nameKey").GetString(),
            pack.GetProperty("unlockAfterLevels").GetInt32(), pack.GetProperty("unlockPrice").GetInt64()));

        // Filled in a fixed order that the slices below rely on: 0 to 7 are first, 8 to 11 holes,
        // 12 to 17 daily.
        var all = new List<LevelData>();
        foreach (string id in new[] { "first", "holes", "daily" })
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "Packs", id + ".json")));
            all.AddRange(doc.RootElement.GetProperty("levels").EnumerateArray().Select(l => new LevelData
            {
                width = l.GetProperty("width").GetInt32(),
                height = l.GetProperty("height").GetInt32(),
                cells = l.GetProperty("cells").GetString()!,
                links = l.GetProperty("links").GetString()!,
            }));
        }
        Assert.Equal(18, all.Count);
        Assert.All(all, l =>
        {
            Assert.Null(l.Validate());
            Assert.True(l.SolutionIsValid());
            // A limit of 2 is enough to tell one solution from several without counting them all.
            Assert.Equal(1, PuzzleSolver.CountSolutions(l, 2));
        });
        // Compares keys across all three packs, so a level may not turn up again in another pack
        // either.
        Assert.Equal(all.Count, all.Select(LevelKey.Of).Distinct().Count());
        // The mask's blocked cells come through; the daily pack deals its sizes in turn and keeps that order.
        Assert.All(all.Skip(8).Take(4), l => Assert.Equal([0, 12, 24], Enumerable.Range(0, 25).Where(l.IsBlocked)));
        // The daily recipe deals 5x5 and 6x6 by cycle, so the widths alternate over its six
        // levels.
        Assert.Equal([5, 6, 5, 6, 5, 6], all.Skip(12).Select(l => l.width));
    }

    [Fact]
    public void A_score_ordered_pack_rises_in_score_and_its_asset_stores_every_level_s_score()
    {
        // Builds in memory, since the test needs each level's rating and slot.
        var recipe = RecipeReader.Read(TinyRecipe, out string? error)!;
        Assert.Null(error);
        var packs = new PackBuilder(2, null).Build(recipe, out error)!;
        Assert.Null(error);
        var first = packs[0].Levels;
        Assert.Equal(8, first.Count);
        // A list that equals its own sorted copy never falls; equal neighbours are allowed.
        Assert.Equal(first.Select(l => l.Rating.score).Order(), first.Select(l => l.Rating.score));
        // Sizes are not kept together: a hard small board comes after an easy big one.
        Assert.NotEqual(first.Select(l => l.Level.width).Order(), first.Select(l => l.Level.width));
        // Rating the finished board again must give the very same score, without any tolerance, so
        // the rating may depend on nothing but the board and the limit.
        Assert.All(first, l => Assert.Equal(PuzzleRater.Rate(l.Level, 200000).score, l.Rating.score));

        // The daily pack keeps slot order, scores and all.
        var daily = packs[^1].Levels;
        // Goes through the asset's JSON text and back to a float, so the scores must be written
        // with enough digits to survive exactly.
        using var doc = JsonDocument.Parse(AssetWriter.Pack(packs[^1]));
        var scores = doc.RootElement.GetProperty("scores").EnumerateArray().Select(e => e.GetSingle()).ToList();
        Assert.Equal(daily.Select(l => l.Rating.score), scores);
        // Slot order, not score order, is what the recipe's "order": "recipe" asks for.
        Assert.Equal(daily.Select(l => l.Slot).Order(), daily.Select(l => l.Slot));
    }

    [Fact]
    public void Levels_the_rater_cannot_finish_within_the_node_limit_are_not_shipped()
    {
        // One node is enough only for levels that the forcing rules solve alone.
        var recipe = RecipeReader.Read(Pack("\"id\": \"forced\", \"sizes\": [\"6x6\"], \"levels\": 6, \"nodeLimit\": 1").Replace("\"levels\": 1, ", ""), out string? error)!;
        Assert.Null(error);
        var pack = new PackBuilder(4, null).Build(recipe, out error)![0];
        Assert.Null(error);
        // Shows that the limit really turned candidates away; otherwise the checks below would say
        // nothing about it.
        Assert.True(pack.Unrated > 0, "every candidate was solved without a guess, so nothing was turned away");
        Assert.Equal(6, pack.Levels.Count);
        // The pack is still full, and each level in it was solved in its one permitted node
        // without a guess.
        Assert.All(pack.Levels, l => Assert.Equal((true, 1, 0), (l.Rating.solved, l.Rating.nodes, l.Rating.guesses)));
    }

    [Fact]
    public void A_pack_too_big_for_the_board_s_puzzles_rejects_repeats_and_still_ships_only_distinct_levels()
    {
        // There are few unique 3x3 puzzles, so a pack of them is bound to draw the same one twice.
        const string text = """
            {"packs": [{"id": "tiny", "nameKey": "pack_tiny", "levels": 3, "sizes": ["3x3"], "colors": [2, 3], "seed": 5}]}
            """;
        var recipe = RecipeReader.Read(text, out _)!;
        var packs = new PackBuilder(4, null).Build(recipe, out string? error);
        Assert.Null(error);
        var pack = packs![0];
        // Makes sure that a repeat was drawn at all, so the distinct count below is the work of
        // the rejection.
        Assert.True(pack.Duplicates > 0);
        Assert.Equal(3, pack.Levels.Select(l => LevelKey.Of(l.Level)).Distinct().Count());
        // Rejections are decided in slot order, so the same picks come out whatever the thread count.
        var again = new PackBuilder(1, null).Build(recipe, out _)![0];
        // Compares seeds, which tell which candidates were picked, between four threads and one.
        Assert.Equal(pack.Levels.Select(l => l.Seed), again.Levels.Select(l => l.Seed));
        Assert.Equal(pack.Duplicates, again.Duplicates);
    }

    [Fact]
    public void A_board_that_cannot_hold_enough_new_levels_ends_the_build_with_a_message()
    {
        const string text = """
            {"packs": [{"id": "cramped", "nameKey": "pack_cramped", "levels": 2, "sizes": ["2x2"], "seed": 1}]}
            """;
        // The output folder does not exist beforehand, so its absence at the end proves that the
        // failed build wrote nothing.
        var run = Of("", "build-packs", Recipe(text), Path.Combine(root, "out"));
        Assert.Equal(1, run.Code);
        // The message names slot 0: not even the pack's first level could be found, and the search
        // gives up after 64 tries instead of running on.
        Assert.Contains("pack 'cramped' level slot 0 (2x2): no new level in 64 candidates", run.Error);
        Assert.False(Directory.Exists(Path.Combine(root, "out")));
    }

    [Fact]
    public void A_build_into_a_folder_a_game_runs_on_is_refused_and_writes_nothing()
    {
        string folder = Path.Combine(root, "data");
        Directory.CreateDirectory(folder);
        string lockFile = Path.Combine(folder, "tessarine.lock");
        File.WriteAllText(lockFile, "");
        // Taken before the lock is held, because Files also reads the lock file, and an exclusive
        // handle would refuse that.
        var before = Files(folder);
        // Held as a running game holds it: exclusively, for as long as it is open.
        using (new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var run = Of("", "build-packs", Recipe(TinyRecipe), folder);
            Assert.Equal(1, run.Code);
            Assert.Contains("the game is already running with that folder (" + folder + ")", run.Error);
        }
        // The handle is closed by now, so the lock file can be read again; the folder must hold
        // the same files with the same text.
        Assert.Equal(before, Files(folder));
    }

    /// <summary>
    /// Pairs a faulty recipe with a part of its message, which names the place of the fault. In the
    /// split mask, the column and the full row of blocked cells leave a 2x2 block on the left,
    /// another on the right and four cells at the bottom, hence 3 regions. The last entry swaps the
    /// closing brackets to add a palettes list after the pack.
    /// </summary>
    public static TheoryData<string, string> BadRecipes => new()
    {
        { "[1, 2]", "the recipe must be a JSON object" },
        { "{\"packs\": [", "not valid JSON" },
        { "{}", "recipe.packs: missing" },
        { "{\"packs\": []}", "packs: at least one pack is needed" },
        { Pack("\"id\": \"../escape\", \"sizes\": [\"5x5\"]"), "packs[0].id: '../escape' must be" },
        { Pack("\"id\": \"a\""), "packs[0]: give either sizes or masks" },
        { Pack("\"id\": \"a\", \"sizes\": [\"16x16\"]"), "packs[0].sizes[0]: expected \"WxH\" with sides 2 to 15" },
        { Pack("\"id\": \"a\", \"sizes\": [\"5x5\"], \"colors\": [6, 4]"), "packs[0].colors: needs 1 <= fewest <= most <= 26" },
        { Pack("\"id\": \"a\", \"masks\": [[\"#..\", \"..\"]]"), "packs[0].masks[0]: rows must be equally long" },
        { Pack("\"id\": \"a\", \"masks\": [[\"...\", \"...\"]]"), "packs[0].masks[0]: a shaped board needs both blocked and playable cells" },
        { Pack("\"id\": \"a\", \"masks\": [[\"..#..\", \"..#..\", \"#####\", \"....#\"]]"), "packs[0].masks[0]: the playable cells fall apart into 3 separate regions" },
        { Pack("\"id\": \"a\", \"sizes\": [\"5x5\"], \"deal\": \"random\""), "packs[0].deal: one of blocks, cycle" },
        { "{\"packs\": [{\"id\": \"a\", \"nameKey\": \"k\", \"levels\": 1, \"seed\": 1, \"sizes\": [\"5x5\"]},"
          + " {\"id\": \"a\", \"nameKey\": \"k\", \"levels\": 1, \"seed\": 2, \"sizes\": [\"5x5\"]}]}", "pack id 'a' is used twice" },
        { Pack("\"id\": \"a\", \"sizes\": [\"5x5\"]").Replace("}]}", "}], \"palettes\": [{\"id\": \"p\"}]}"), "palettes[0].nameKey: missing" },
    };

    /// <summary>
    /// Wraps the given members in a one-pack recipe that is otherwise complete, so that only they
    /// can be at fault. It already sets levels to 1; a caller that wants another count has to take
    /// that member out, as the node limit test does.
    /// </summary>
    private static string Pack(string members) => "{\"packs\": [{\"nameKey\": \"k\", \"levels\": 1, \"seed\": 1, " + members + "}]}";

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void A_faulty_recipe_is_refused_before_anything_is_built_or_written(string text, string message)
    {
        string outDir = Path.Combine(root, "out");
        var run = Of("", "build-packs", Recipe(text), outDir);
        Assert.Equal(1, run.Code);
        Assert.Contains(message, run.Error);
        // No pack line may be printed either, since the recipe is refused as a whole before the
        // first pack is built.
        Assert.Empty(run.Lines);
        Assert.False(Directory.Exists(outDir));
    }

    [Theory]
    [InlineData(new string[0], "RECIPE and OUTDIR are required")]
    [InlineData(new[] { "a.json" }, "RECIPE and OUTDIR are required")]
    [InlineData(new[] { "a.json", "out", "extra" }, "unexpected argument 'extra'")]
    [InlineData(new[] { "a.json", "out", "--threads", "0" }, "--threads must be between 1 and 1024")]
    public void Bad_usage_exits_with_2_and_the_usage_line(string[] args, string message)
    {
        // Exit code 2 stands for a wrong command line and 1 for a run that failed. The files named
        // here need not exist, because the arguments are judged first.
        var run = Of("", ["build-packs", .. args]);
        Assert.Equal(2, run.Code);
        Assert.Contains(message, run.Error);
        Assert.Contains("usage: tessarine-levels build-packs RECIPE OUTDIR [--threads N]", run.Error);
    }

    [Fact]
    public void A_missing_recipe_file_is_reported()
    {
        // Here the command line is right and only the file is absent, so the code is 1, not 2.
        var run = Of("", "build-packs", Path.Combine(root, "nowhere.json"), root);
        Assert.Equal(1, run.Code);
        Assert.Contains("cannot read", run.Error);
    }

    [Fact]
    public void Away_from_a_terminal_progress_is_plain_lines_that_rise_to_the_end()
    {
        var run = Of("", "build-packs", Recipe(TinyRecipe), root, "--threads", "2");
        string[] lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A carriage return would rewrite the line in place, which suits a terminal but garbles a
        // log.
        Assert.DoesNotContain('\r', run.Error);
        // The percentage is the second word of its line: "build-packs: 40% of the work" splits at
        // the spaces into "40%", which gives 40.
        var percents = lines.Where(l => l.Contains("% of the work")).Select(l => int.Parse(l.Split(' ')[1].TrimEnd('%'))).ToList();
        Assert.NotEmpty(percents);
        // Repeated values pass; a step back does not.
        Assert.Equal(percents.Order(), percents);
        Assert.Equal(100, percents[^1]);
        // 18 is the sum of the three packs, 8 + 4 + 6.
        Assert.StartsWith("build-packs: 18/18 levels in ", lines[^1]);
    }

    [Fact]
    public void An_output_folder_that_cannot_be_written_is_reported_before_the_build()
    {
        // A file where a folder should be: refused for every user, root included, unlike a read-only folder.
        string blocker = Path.Combine(root, "blocker");
        // The loop tries the file itself as the output folder and then a folder beneath it, so the
        // check has to look at parents too.
        File.WriteAllText(blocker, "");
        foreach (string outDir in new[] { blocker, Path.Combine(blocker, "assets") })
        {
            var run = Of("", "build-packs", Recipe(TinyRecipe), outDir);
            Assert.Equal(1, run.Code);
            Assert.Contains($"cannot write into {outDir}: ", run.Error);
            Assert.Contains("is a file, not a folder", run.Error);
            // No progress line means that the folder was checked before the work began, not after
            // a long build.
            Assert.DoesNotContain("% of the work", run.Error);
            Assert.Empty(run.Lines);
        }
        // The blocking file must survive both refusals unchanged.
        Assert.Equal("", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_rebuild_replaces_the_files_and_clears_what_a_killed_build_left_behind()
    {
        string packs = Path.Combine(root, "Packs");
        Directory.CreateDirectory(packs);
        // Sets up three kinds of leftovers: an old asset to be replaced, a cut-off temporary file
        // to be removed, and a stranger's file to be left alone.
        File.WriteAllText(Path.Combine(packs, "first.json"), "old");
        File.WriteAllText(Path.Combine(packs, ".first.json.4242.tmp"), "{\"id\": \"fir");
        File.WriteAllText(Path.Combine(packs, "notes.txt"), "kept");
        Assert.Equal(0, Of("", "build-packs", Recipe(TinyRecipe), root).Code);
        // The listing includes dot files by name, so the vanished temporary file shows here. The
        // recipe does not appear because it lies in the folder above.
        Assert.Equal(["daily.json", "first.json", "holes.json", "notes.txt"],
            Directory.GetFiles(packs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The new text must have taken the place of "old", with line feeds and two-space indents.
        Assert.StartsWith("{\n  \"id\": \"first\"", File.ReadAllText(Path.Combine(packs, "first.json")));
    }
}
