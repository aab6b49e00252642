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
    private const int ColoursPerLine = 8;

    /// <summary>Writes every pack, palette and board of the build below <paramref name="outDir"/>; returns the paths written.</summary>
    public static List<string> WriteAll(string outDir, IReadOnlyList<BuiltPack> packs, Recipe recipe)
    {
        var written = new List<string>();
        foreach (var pack in packs)
            written.Add(Save(outDir, "Packs", pack.Recipe.id, Pack(pack)));
        foreach (var palette in recipe.palettes)
            written.Add(Save(outDir, "Palettes", (string)palette["id"]!, Record(palette)));
        foreach (var board in recipe.boards)
            written.Add(Save(outDir, "Boards", (string)board["id"]!, Record(board)));
        return written;
    }

    /// <summary>The asset text of a built pack: the pack's fields, then its levels in play order.</summary>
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
        return sb.Append("  ]\n}\n").ToString();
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

    private static string Save(string outDir, string folder, string id, string text)
    {
        string dir = Path.Combine(outDir, folder);
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, id + ".json");
        File.WriteAllText(path, text, new UTF8Encoding(false));
        return path;
    }

    private static string Json(string text) => JsonSerializer.Serialize(text, Compact);
}
