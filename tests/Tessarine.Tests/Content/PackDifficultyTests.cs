/*
 * Builds three-level packs from JSON text and checks how stored scores turn into bands, including
 * when scores are absent, too few or too many. Each test goes through LoadPack, which serves the
 * pack as an asset and parses a configuration naming it, so the loading code itself is exercised.
 */
using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Content;

/// <summary>A pack's stored scores give each level its difficulty band; packs without scores still load and play.</summary>
[Collection(StaticServicesCollection.Name)]
public sealed class PackDifficultyTests
{
    const string Level = "{\"width\": 2, \"height\": 2, \"cells\": \"ABAB\", \"links\": \"4411\"}";

    /// <summary>
    /// The members text is spliced in straight after the levels array, so it must be empty or begin
    /// with a comma. A problem line during loading fails the calling test here, before its own
    /// checks run.
    /// </summary>
    static LevelPack LoadPack(string members)
    {
        using var scope = new StateScope();
        scope.Assets["Packs/p"] = "{\"id\": \"p\", \"nameKey\": \"pack_p\", \"levels\": [" + Level + ", " + Level + ", " + Level + "]" + members + "}";
        var config = GameConfig.Parse("{\"packs\": [\"Packs/p\"]}");
        Assert.Empty(scope.Problems);
        return config.packs!.Single();
    }

    [Fact]
    public void Stored_scores_give_each_level_its_band()
    {
        var pack = LoadPack(", \"scores\": [0.06, 4.5, 900]");
        Assert.Equal([0.06f, 4.5f, 900f], Enumerable.Range(0, 3).Select(i => pack.Score(i)!.Value));
        Assert.Equal([DifficultyBand.Easy, DifficultyBand.Hard, DifficultyBand.Master], Enumerable.Range(0, 3).Select(pack.Band));
        // With three levels the valid indexes are 0 to 2, so -1 and 3 are the nearest ones outside
        // and must give null rather than throw.
        Assert.Null(pack.Score(-1));
        Assert.Null(pack.Band(3));
    }

    [Theory]
    [InlineData("")]
    [InlineData(", \"scores\": null")]
    [InlineData(", \"scores\": []")]
    public void A_pack_built_before_scores_were_stored_loads_whole_with_no_bands(string members)
    {
        var pack = LoadPack(members);
        Assert.Equal(3, pack.Count);
        Assert.All(pack.levels, l => Assert.NotNull(l));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Null(pack.Band(i)));
    }

    [Fact]
    public void Scores_beyond_the_levels_are_ignored_and_missing_ones_give_no_band()
    {
        var shorter = LoadPack(", \"scores\": [20]");
        Assert.Same(DifficultyBand.Expert, shorter.Band(0));
        Assert.Null(shorter.Band(1));
        var longer = LoadPack(", \"scores\": [1, 2, 3, 4]");
        Assert.Null(longer.Score(3));
    }
}
