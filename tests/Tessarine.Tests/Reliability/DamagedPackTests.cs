using Tessarine.Puzzle;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Tests.State;

namespace Tessarine.Tests.Reliability;

/// <summary>A pack level whose stored solution is damaged stays playable but offers no hints, which would lay pipes that never solve it.</summary>
[Collection(StaticServicesCollection.Name)]
public class DamagedPackTests
{
    [Theory]
    [InlineData("4444455555555=55555511111")] // a sign that is no hex digit
    [InlineData("4444465555555555555511111")] // a pipe that turns into its neighbour's column
    [InlineData("44444555555555555555")]      // cut short
    public void A_damaged_solution_is_dropped_with_a_warning_and_the_level_kept(string links)
    {
        using var scope = new StateScope();
        scope.Assets["GameConfig"] = "{\"packs\": [{\"id\": \"p\", \"levels\": [" + FuzzReaders.LevelJson + ", "
            + FuzzReaders.LevelJson.Replace("4444455555555555555511111", links) + "]}]}";
        GameConfig.SetForTests(null);

        var pack = GameConfig.I.packs![0];
        Assert.True(pack.Get(0)!.SolutionIsValid());
        var damaged = pack.Get(1)!;
        Assert.Equal("", damaged.links);
        Assert.Equal(-1, new BoardModel(damaged).NextHintColor());
        Assert.Single(scope.Problems, p => p == "[Tessarine] Level 1 of pack p has a damaged solution; no hints for it");
    }
}
