using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Tessarine.Platform;

namespace Tessarine.State;

public sealed partial class GameConfig
{
    /// <summary>The asset the configuration is read from.</summary>
    public const string AssetName = "GameConfig";

    static readonly string MissingLine = "[Tessarine] " + AssetStore.FileOf(AssetName) + " is missing or damaged, using defaults.";

    static readonly JsonNodeOptions nodeOptions = new() { PropertyNameCaseInsensitive = false };
    static readonly JsonDocumentOptions documentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    static GameConfig? instance;

    /// <summary>Where assets come from; tests install their own set of texts.</summary>
    internal static Func<string, string?> AssetSource { get; set; } = AssetStore.LoadText;

    /// <summary>
    /// The configuration. The first use loads the "GameConfig" asset; when it is missing or cannot be
    /// parsed, an error is logged once and the defaults are used. Later uses return the same record.
    /// </summary>
    public static GameConfig I => instance ??= Load();

    /// <summary>Installs a configuration, or with null makes the next use load again (tests only).</summary>
    internal static void SetForTests(GameConfig? config) => instance = config;

    static GameConfig Load()
    {
        string? text = AssetSource(AssetName);
        if (text == null)
        {
            AssetStore.ReportDamaged(AssetStore.FileOf(AssetName), MissingLine);
            return new GameConfig();
        }
        try
        {
            return Parse(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            AssetStore.ReportDamaged(AssetStore.FileOf(AssetName), MissingLine + " " + e.Message);
            return new GameConfig();
        }
    }

    /// <summary>
    /// Reads a configuration text. Its <c>packs</c>, <c>dailyPack</c>, <c>palettes</c> and <c>boards</c> hold
    /// asset names (or inline records) that are loaded in turn; one that is missing or broken is logged and
    /// left out, the rest of the configuration still loads. Throws <see cref="JsonException"/> when the text
    /// itself is not a readable configuration.
    /// </summary>
    internal static GameConfig Parse(string text)
    {
        if (JsonNode.Parse(text, nodeOptions, documentOptions) is not JsonObject root)
            throw new JsonException("The configuration must be a JSON object.");
        var packRefs = Take(root, "packs");
        var dailyRef = Take(root, "dailyPack");
        var paletteRefs = Take(root, "palettes");
        var boardRefs = Take(root, "boards");
        var config = root.Deserialize(StateJson.Authored.GameConfig) ?? new GameConfig();
        config.packs = ResolveList(packRefs, "packs", StateJson.Authored.LevelPack);
        config.dailyPack = dailyRef == null ? null : Resolve(dailyRef, "dailyPack", StateJson.Authored.LevelPack);
        config.palettes = ResolveList(paletteRefs, "palettes", StateJson.Authored.DotPalette);
        config.boards = ResolveList(boardRefs, "boards", StateJson.Authored.BoardTheme);
        if (config.packs != null)
            foreach (var pack in config.packs) CheckLevels(pack);
        if (config.dailyPack != null) CheckLevels(config.dailyPack);
        return config;
    }

    static JsonNode? Take(JsonObject root, string name)
    {
        if (!root.TryGetPropertyValue(name, out var node)) return null;
        root.Remove(name);
        return node;
    }

    static T[]? ResolveList<T>(JsonNode? node, string field, JsonTypeInfo<T> type) where T : class
    {
        if (node == null) return null;
        if (node is not JsonArray array) throw new JsonException("The configuration's " + field + " must be an array of asset names.");
        var list = new List<T>();
        foreach (var item in array)
        {
            var record = item == null ? null : Resolve(item, field, type);
            if (record != null) list.Add(record);
        }
        return list.ToArray();
    }

    /// <summary>An asset name is loaded and parsed; an inline object is parsed as it stands. Null (logged) on failure.</summary>
    static T? Resolve<T>(JsonNode node, string field, JsonTypeInfo<T> type) where T : class
    {
        string source = field;
        try
        {
            if (node is JsonValue value && value.TryGetValue(out string? name))
            {
                source = name;
                string? text = AssetSource(name);
                if (text == null)
                {
                    AssetStore.ReportDamaged(AssetStore.FileOf(name), "[Tessarine] " + AssetStore.FileOf(name) + " named in " + field + " of GameConfig is missing, left out.");
                    return null;
                }
                return JsonSerializer.Deserialize(text, type)
                    ?? throw new JsonException("The asset is empty.");
            }
            if (node is JsonObject) return node.Deserialize(type);
            throw new JsonException("An entry must be an asset name or an object.");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            string file = source == field ? AssetStore.FileOf(AssetName) : AssetStore.FileOf(source);
            AssetStore.ReportDamaged(file, "[Tessarine] " + (source == field ? "An entry" : file) + " named in " + field + " of GameConfig cannot be read, left out: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Replaces every level that fails validation by an absent entry, so no board is ever built from it,
    /// while the indexes of the other levels (and the progress stored by index) stay as they are.
    /// </summary>
    static void CheckLevels(LevelPack pack)
    {
        pack.levels ??= new();
        for (int i = 0; i < pack.levels.Count; i++)
        {
            var level = pack.levels[i];
            string? problem = level == null ? "no level" : level.Validate();
            if (problem == null)
            {
                // A damaged solution would have hints lay pipes that never solve the board; the level stays playable without them.
                if (!string.IsNullOrEmpty(level!.links) && !level.SolutionIsValid())
                {
                    Log.Warning("[Tessarine] Level " + i + " of pack " + pack.id + " has a damaged solution; no hints for it");
                    level.links = "";
                }
                continue;
            }
            Log.Warning("[Tessarine] Level " + i + " of pack " + pack.id + " is invalid, left out: " + problem);
            pack.levels[i] = null;
        }
    }
}
