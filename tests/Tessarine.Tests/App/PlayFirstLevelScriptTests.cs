using System.Text.Json;
using Tessarine.App;
using Tessarine.Tests.Services;

namespace Tessarine.Tests.App;

/// <summary>The shipped scripts that play the first level (by mouse and by keys), run headless as the README runs them in a window.</summary>
[Collection(StaticServicesCollection.Name)]
public class PlayFirstLevelScriptTests
{
    [Theory]
    [InlineData("play-first-level.txt")]
    [InlineData("play-first-level-by-keys.txt")]
    public void The_first_level_script_solves_the_level_from_the_menu_at_the_default_window_size(string name)
    {
        using var dir = new TempFolder();
        var errors = new StringWriter();
        int status = GameLauncher.Run(["--headless", "--data-dir", dir.Path, "--script", Script(name)], new StringWriter(), errors);
        Assert.True(status == 0, errors.ToString());

        var dump = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(["--dump-save", "--data-dir", dir.Path], dump, new StringWriter()));
        using var record = JsonDocument.Parse(dump.ToString());
        var root = record.RootElement;
        // Single throws unless exactly one pack has this id, so a missing or doubled pack fails
        // here too.
        var starter = root.GetProperty("packs").EnumerateArray().Single(p => p.GetProperty("id").GetString() == "starter");
        // The stars value is a string, and only its leading 3 is checked.
        Assert.StartsWith("3", starter.GetProperty("stars").GetString());
        Assert.Equal(1, root.GetProperty("perfects").GetInt32());
        // The script ends on the result, before its coins are collected.
        Assert.Equal(15, root.GetProperty("pendingCoins").GetInt64());
    }

    /// <summary>The path of a shipped script, found above the test's folder.</summary>
    internal static string Script(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string path = Path.Combine(d.FullName, "scripts", name);
            if (File.Exists(path) && File.Exists(Path.Combine(d.FullName, "Tessarine.slnx"))) return path;
        }
        throw new FileNotFoundException("scripts/" + name + " not found above " + AppContext.BaseDirectory);
    }
}
