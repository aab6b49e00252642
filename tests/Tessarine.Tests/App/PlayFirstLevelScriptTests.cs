using System.Text.Json;
using Tessarine.App;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.App;

/// <summary>The shipped script that plays the first level, run headless as the README runs it in a window.</summary>
[Collection(StaticServicesCollection.Name)]
public class PlayFirstLevelScriptTests
{
    [Fact]
    public void The_first_level_script_solves_the_level_from_the_menu_at_the_default_window_size()
    {
        using var dir = new TempFolder();
        var errors = new StringWriter();
        int status = GameLauncher.Run(["--headless", "--data-dir", dir.Path, "--script", Script()], new StringWriter(), errors);
        Assert.True(status == 0, errors.ToString());

        var dump = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(["--dump-save", "--data-dir", dir.Path], dump, new StringWriter()));
        using var record = JsonDocument.Parse(dump.ToString());
        var root = record.RootElement;
        var starter = root.GetProperty("packs").EnumerateArray().Single(p => p.GetProperty("id").GetString() == "starter");
        Assert.StartsWith("3", starter.GetProperty("stars").GetString());
        Assert.Equal(1, root.GetProperty("perfects").GetInt32());
        // The script ends on the result, before its coins are collected.
        Assert.Equal(15, root.GetProperty("pendingCoins").GetInt64());
    }

    static string Script()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string path = Path.Combine(d.FullName, "scripts", "play-first-level.txt");
            if (File.Exists(path) && File.Exists(Path.Combine(d.FullName, "Tessarine.slnx"))) return path;
        }
        throw new FileNotFoundException("scripts/play-first-level.txt not found above " + AppContext.BaseDirectory);
    }
}
