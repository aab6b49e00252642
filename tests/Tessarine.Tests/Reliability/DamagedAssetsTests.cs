using Tessarine.Tests.Services;
using Tessarine.Tests.Smoke;

namespace Tessarine.Tests.Reliability;

/// <summary>
/// A copy of the built game with its assets damaged or removed (a pack, a palette, a theme, the translation
/// table, both fonts) starts in a real window, logs each loss once and runs on with what remains.
/// </summary>
public class DamagedAssetsTests
{
    [XvfbFact]
    public void The_game_starts_with_what_remains_and_logs_every_damaged_asset()
    {
        using var dir = new TempFolder();
        string game = dir.File("game");
        CopyGame(AppContext.BaseDirectory, game);
        string assets = Path.Combine(game, "Assets");
        File.WriteAllText(Path.Combine(assets, "Packs", "starter.json"), "{\"id\": \"starter\", \"levels\": [");
        File.Delete(Path.Combine(assets, "Palettes", "classic.json"));
        File.WriteAllText(Path.Combine(assets, "Boards", "forest.json"), "garbage");
        File.Delete(Path.Combine(assets, "Localization", "strings.csv"));
        byte[] font = File.ReadAllBytes(Path.Combine(assets, "Fonts", "Rounded-Regular.ttf"));
        File.WriteAllBytes(Path.Combine(assets, "Fonts", "Rounded-Regular.ttf"), font[..(font.Length / 3)]);
        File.WriteAllBytes(Path.Combine(assets, "Fonts", "Rounded-Bold.ttf"), Enumerable.Range(0, 30000).Select(i => (byte)(i * 7919 % 253)).ToArray());
        string script = dir.File("s.txt");
        File.WriteAllText(script, "frames 90\nclick 540 960\nframes 30\nquit\n");

        var (status, stdout, stderr) = WindowSmokeTests.RunGameAt(Path.Combine(game, "Tessarine.dll"), dir.File("data"), new(), "--script", script);
        Assert.True(status == 0, "exit status " + status + ":\n" + stdout + stderr);
        string output = File.ReadAllText(Path.Combine(dir.File("data"), "tessarine.log"));
        foreach (string line in new[]
        {
            "Assets/Packs/starter.json named in packs of GameConfig cannot be read, left out",
            "Assets/Palettes/classic.json named in palettes of GameConfig is missing, left out",
            "Assets/Boards/forest.json named in boards of GameConfig cannot be read, left out",
            "[Loc] Assets/Localization/strings.csv is missing; using the table built into the game",
            "Font Assets/Fonts/Rounded-Regular.ttf is damaged (",
            "Font Assets/Fonts/Rounded-Bold.ttf is damaged (it is not a TrueType outline font); using the built-in font",
        })
        {
            Assert.Contains(line, output);
        }
        // Nothing else went wrong: every error line is one of the losses above, each said once.
        var errors = output.Split('\n').Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 6, string.Join("\n", errors));
        // The player's terminal gets one line for all of them, naming a real file and what to do.
        Assert.Equal("", stdout);
        Assert.Matches(@"^tessarine: the game file Assets/\S+\.(json|csv|ttf) is missing or damaged; the game runs on without it\. Reinstalling the game brings its files back\.\s*$", stderr);
    }

    static void CopyGame(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            bool wanted = relative.StartsWith("Assets", StringComparison.Ordinal) || relative.StartsWith("runtimes", StringComparison.Ordinal)
                || Path.GetFileName(file) is "Tessarine.deps.json" or "Tessarine.runtimeconfig.json" or "Raylib-cs.dll"
                || (Path.GetFileName(file).StartsWith("Tessarine", StringComparison.Ordinal) && file.EndsWith(".dll", StringComparison.Ordinal));
            if (!wanted) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
            File.Copy(file, Path.Combine(to, relative));
        }
    }
}
