using System.Text.Json;
using Tessarine.App;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.App;

/// <summary>
/// The contact sheets' tour (scripts/contact-sheet.txt) finds every node it taps in portrait, landscape and
/// the smallest window, and gets through to the solved first level: a tap that missed would leave the tour
/// on the wrong screen and the sheets full of the same picture.
/// </summary>
[Collection(StaticServicesCollection.Name)]
public class ContactSheetTourTests
{
    [Theory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("400x500")]
    public void Every_tap_of_the_tour_lands_at_every_window_shape(string size)
    {
        using var dir = new TempFolder();
        string data = Path.Combine(dir.Path, "data");
        string tour = Path.Combine(dir.Path, "tour.txt");
        string text = File.ReadAllText(PlayFirstLevelScriptTests.Script("contact-sheet.txt"));
        // The rewarded ad's placeholder runs on the wall clock, which a headless run outpaces: its steps are left out.
        int adFrom = text.IndexOf("tap Double", StringComparison.Ordinal), adTo = text.IndexOf("# The result's menu", StringComparison.Ordinal);
        Assert.True(adFrom > 0 && adTo > adFrom, "the tour's ad steps moved");
        text = text[..adFrom] + text[adTo..];
        File.WriteAllText(tour, text.Replace("@OUT@", dir.Path).Replace("@THEME@", "0"));
        var errors = new StringWriter();
        int status = GameLauncher.Run(["--headless", "--window", size, "--data-dir", data, "--script", tour], new StringWriter(), errors);
        Assert.True(status == 0, errors.ToString());

        string log = File.ReadAllText(Path.Combine(data, "tessarine.log"));
        Assert.DoesNotContain("no shown node", log);
        Assert.Contains("tap Make", log);
        var dump = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(["--dump-save", "--data-dir", data], dump, new StringWriter()));
        using var record = JsonDocument.Parse(dump.ToString());
        Assert.Equal(1, record.RootElement.GetProperty("perfects").GetInt32());
    }
}
