/*
 * Turns one line of JSON text into a LevelData, or into null and a message for the caller to
 * report. Parse rejects malformed JSON, a root that is not an object and null cells, then reads
 * the fields through Integer and Text, which share one error and keep only its first problem. Only
 * presence and JSON types are checked here; LevelLineVerb calls Validate for the level's own
 * rules.
 */
using System.Text.Json;
using Tessarine.Puzzle;

namespace Tessarine.Levels;

/// <summary>Reads one input line: a JSON object with width, height, cells and optionally links.</summary>
internal static class LevelLine
{
    /// <summary>The level of the line, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static LevelData? Parse(string line, out string? error)
    {
        error = null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            error = "not valid JSON";
            return null;
        }
        // Elements are readable only until the document is disposed, so all fields are taken out
        // inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "expected a JSON object";
                return null;
            }
            // generate keeps a line for a seed that failed; reading it back should say so, not blame the field's type.
            if (root.TryGetProperty("cells", out var cellsValue) && cellsValue.ValueKind == JsonValueKind.Null)
            {
                error = "no level on this line: \"cells\" is null (generate found no level for this seed)";
                return null;
            }
            // Reading order decides which problem is reported: {"height": "5"} gives the missing
            // width, not the wrong type of height.
            int? width = Integer(root, "width", ref error);
            int? height = Integer(root, "height", ref error);
            string? cells = Text(root, "cells", required: true, ref error);
            string? links = Text(root, "links", required: false, ref error);
            if (error != null || width == null || height == null || cells == null)
                return null;
            return new LevelData { width = width.Value, height = height.Value, cells = cells, links = links ?? "" };
        }
    }

    private static int? Integer(JsonElement root, string name, ref string? error)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            error ??= $"missing field \"{name}\"";
            return null;
        }
        // The kind is tested first because TryGetInt32 throws on a non-number; for 5.5 or
        // 3000000000 it returns false.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n))
            return n;
        error ??= $"field \"{name}\" must be an integer";
        return null;
    }

    private static string? Text(JsonElement root, string name, bool required, ref string? error)
    {
        // An optional field that is absent or null gives null without an error, which Parse turns
        // into empty links.
        if (!root.TryGetProperty(name, out var value) || (!required && value.ValueKind == JsonValueKind.Null))
        {
            if (required)
                error ??= $"missing field \"{name}\"";
            return null;
        }
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString();
        error ??= $"field \"{name}\" must be a string";
        return null;
    }
}
