using System.Text.Json;
using Tessarine.Platform;
using Tessarine.Puzzle;
using Tessarine.State;

namespace Tessarine.Tests.Content;

/// <summary>The configuration as the game ships it, and the recipe it was built from.</summary>
static class ShippedContent
{
    /// <summary>Loads the shipped GameConfig through the real asset store, inside a scope that collects any problem lines.</summary>
    public static GameConfig Load()
    {
        GameConfig.AssetSource = AssetStore.LoadText;
        GameConfig.SetForTests(null);
        return GameConfig.I;
    }

    /// <summary>The recipe file in the repository, found from the test's output folder upwards.</summary>
    public static JsonDocument Recipe()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "content", "packs.recipe.json");
            if (File.Exists(path) && File.Exists(Path.Combine(dir.FullName, "Tessarine.slnx")))
                return JsonDocument.Parse(File.ReadAllText(path));
        }
        throw new FileNotFoundException("content/packs.recipe.json not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A level's identity up to the letters of its colours and to turning or mirroring the board: a turned copy
    /// plays as the same puzzle, so it counts as a repeat.
    /// </summary>
    public static string Key(LevelData level)
    {
        int w = level.width, h = level.height;
        var forms = new List<string>();
        for (int t = 0; t < 8; t++)
        {
            bool swap = (t & 4) != 0;
            int tw = swap ? h : w, th = swap ? w : h;
            var letters = new Dictionary<char, char>();
            var chars = new char[tw * th];
            for (int y = 0; y < th; y++)
                for (int x = 0; x < tw; x++)
                {
                    int sx = swap ? y : x, sy = swap ? x : y;
                    if ((t & 1) != 0) sx = w - 1 - sx;
                    if ((t & 2) != 0) sy = h - 1 - sy;
                    char c = level.cells[sx + sy * w];
                    if (char.IsAsciiLetterUpper(c))
                    {
                        if (!letters.TryGetValue(c, out char renamed))
                            letters[c] = renamed = (char)('A' + letters.Count);
                        c = renamed;
                    }
                    chars[x + y * tw] = c;
                }
            forms.Add($"{tw}x{th}:{new string(chars)}");
        }
        return forms.Min(StringComparer.Ordinal)!;
    }
}
