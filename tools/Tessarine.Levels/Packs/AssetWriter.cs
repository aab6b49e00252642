using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessarine.Levels;

namespace Tessarine.Levels.Packs;

/// <summary>
/// Writes the built content as the game's assets: one file per pack, palette and board theme, named after
/// its id, with one level (or one row of colours) per line so that a rebuild shows up as a readable diff.
/// </summary>
internal static class AssetWriter
{
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly UTF8Encoding Utf8 = new(false);
    private const int ColoursPerLine = 8;
    private const int ScoresPerLine = 10;
    private const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes every pack, palette and board of the build below <paramref name="outDir"/>; returns the paths
    /// written. Each file is written beside its place and renamed over it, so a build killed at any moment
    /// leaves every asset either as it was or complete; the unfinished temporary files such a kill leaves
    /// are removed by the next build.
    /// </summary>
    public static List<string> WriteAll(string outDir, IReadOnlyList<BuiltPack> packs, Recipe recipe)
    {
        foreach (string folder in Folders(recipe))
            RemoveLeftovers(Path.Combine(outDir, folder));
        var written = new List<string>();
        foreach (var pack in packs)
            written.Add(Save(outDir, "Packs", pack.Recipe.id, Pack(pack)));
        foreach (var palette in recipe.palettes)
            written.Add(Save(outDir, "Palettes", (string)palette["id"]!, Record(palette)));
        foreach (var board in recipe.boards)
            written.Add(Save(outDir, "Boards", (string)board["id"]!, Record(board)));
        return written;
    }

    /// <summary>
    /// Throws the <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> that writing the
    /// recipe's assets below <paramref name="outDir"/> would meet, before any time is spent on building.
    /// Creates nothing: a probe file goes into the nearest folder that already exists on each asset folder's path.
    /// </summary>
    public static void CheckWritable(string outDir, Recipe recipe)
    {
        foreach (string folder in Folders(recipe))
        {
            string? dir = Path.GetFullPath(Path.Combine(outDir, folder));
            while (dir is not null && !Directory.Exists(dir))
            {
                if (File.Exists(dir))
                    throw new IOException($"{dir} is a file, not a folder");
                dir = Path.GetDirectoryName(dir);
            }
            if (dir is null)
                throw new DirectoryNotFoundException($"no folder of {outDir} exists");
            string probe = Path.Combine(dir, $".build-packs-probe.json.{Environment.ProcessId}{TempSuffix}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
    }

    /// <summary>The asset text of a built pack: the pack's fields, its levels in play order, then their scores.</summary>
    public static string Pack(BuiltPack pack)
    {
        var r = pack.Recipe;
        var sb = new StringBuilder("{\n");
        sb.Append("  \"id\": ").Append(Json(r.id)).Append(",\n");
        sb.Append("  \"nameKey\": ").Append(Json(r.nameKey)).Append(",\n");
        sb.Append("  \"color\": ").Append(Json(r.color)).Append(",\n");
        sb.Append("  \"unlockAfterLevels\": ").Append(r.unlockAfterLevels).Append(",\n");
        sb.Append("  \"unlockPrice\": ").Append(r.unlockPrice).Append(",\n");
        sb.Append("  \"levels\": [\n");
        for (int i = 0; i < pack.Levels.Count; i++)
        {
            var level = pack.Levels[i].Level;
            sb.Append("    ").Append(JsonText.Object(
                ("width", level.width), ("height", level.height), ("cells", level.cells), ("links", level.links)));
            sb.Append(i + 1 < pack.Levels.Count ? ",\n" : "\n");
        }
        sb.Append("  ],\n");
        // The rater's score of every level, by index: the game shows its difficulty band without rating.
        sb.Append("  \"scores\": [");
        for (int i = 0; i < pack.Levels.Count; i++)
        {
            sb.Append(i % ScoresPerLine == 0 ? "\n    " : " ");
            sb.Append(pack.Levels[i].Rating.score.ToString(CultureInfo.InvariantCulture));
            if (i + 1 < pack.Levels.Count)
                sb.Append(',');
        }
        return sb.Append(pack.Levels.Count > 0 ? "\n  ]\n}\n" : "]\n}\n").ToString();
    }

    /// <summary>A palette or board record as its asset text: one member a line, long colour lists in rows.</summary>
    public static string Record(JsonObject record)
    {
        var sb = new StringBuilder("{\n");
        int n = 0;
        foreach (var (key, value) in record)
        {
            sb.Append("  ").Append(Json(key)).Append(": ");
            if (value is JsonArray list && list.Count > ColoursPerLine)
            {
                sb.Append("[\n");
                for (int i = 0; i < list.Count; i++)
                {
                    if (i % ColoursPerLine == 0)
                        sb.Append("    ");
                    sb.Append(list[i]?.ToJsonString(Compact) ?? "null");
                    if (i + 1 < list.Count)
                        sb.Append((i + 1) % ColoursPerLine == 0 ? ",\n" : ", ");
                }
                sb.Append("\n  ]");
            }
            else
            {
                sb.Append(value?.ToJsonString(Compact) ?? "null");
            }
            sb.Append(++n < record.Count ? ",\n" : "\n");
        }
        return sb.Append("}\n").ToString();
    }

    private static IEnumerable<string> Folders(Recipe recipe)
    {
        yield return "Packs";
        if (recipe.palettes.Count > 0)
            yield return "Palettes";
        if (recipe.boards.Count > 0)
            yield return "Boards";
    }

    private static string Save(string outDir, string folder, string id, string text)
    {
        string dir = Path.Combine(outDir, folder);
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, id + ".json");
        // A name the game never loads (it asks for <id>.json), unique to this process.
        string temp = Path.Combine(dir, $".{id}.json.{Environment.ProcessId}{TempSuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
        return path;
    }

    private static void RemoveLeftovers(string dir)
    {
        if (!Directory.Exists(dir))
            return;
        foreach (string file in Directory.EnumerateFiles(dir, ".*.json.*" + TempSuffix))
            File.Delete(file);
    }

    private static string Json(string text) => JsonSerializer.Serialize(text, Compact);
}
