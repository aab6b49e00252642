/*
 * Turns board codes back into levels, one input line at a time. Read takes the code from the line,
 * through CodeMember when the line is JSON, parses it and asks it for its board; Answer then
 * writes that board's size and cells.
 */
using System.Text.Json;
using Tessarine.Puzzle;

namespace Tessarine.Levels;

/// <summary>decode: the level each board code carries, as a JSON line the other verbs read.</summary>
internal sealed class DecodeVerb : LevelLineVerb
{
    public override string Name => "decode";

    public override string Summary => "the board of each code: {\"width\": w, \"height\": h, \"cells\": \"...\"}";

    public override string Synopsis => "";

    protected override IReadOnlyList<string> Details =>
    [
        "Reads board codes from standard input, one a line, either as the code alone or as a JSON object",
        "with a \"code\" member (what encode writes), and writes the board each one carries as",
        "{\"width\": w, \"height\": h, \"cells\": \"...\"}, ready for count, solve or rate. A code that does",
        "not read is a bad line saying what is wrong with it.",
    ];

    protected override IReadOnlyList<string> OptionNames => [];

    /// <summary>
    /// Returns null with the reason in problem when the line gives no board.
    /// </summary>
    protected override LevelData? Read(string line, out string? problem)
    {
        string? text = line.Trim();
        // An opening brace alone decides that the line is JSON; anything else is parsed as a bare
        // code.
        if (text.StartsWith('{'))
        {
            text = CodeMember(text, out problem);
            if (text == null)
                return null;
        }
        if (!PuzzleCode.TryParse(text, out var code, out problem))
            return null;
        // A code can parse and still have no board, when it only names an endless puzzle or a pack
        // level.
        var board = code.Board();
        if (board == null)
            problem = $"'{code}' names a {(code.Kind == PuzzleCodeKind.Endless ? "generated endless puzzle (generate --code makes it)" : "level of the game's own packs")}, not a board it carries";
        return board;
    }

    protected override string Answer(LevelData level) =>
        JsonText.Object(("width", level.width), ("height", level.height), ("cells", level.cells));

    /// <summary>
    /// Null always comes with a problem: {"code": 5} lacks a string, while a cut-off {"code": is
    /// not valid JSON.
    /// </summary>
    private static string? CodeMember(string line, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("code", out var code)
                && code.ValueKind == JsonValueKind.String)
                return code.GetString();
            problem = "expected a board code, or a JSON object with a \"code\" string";
        }
        catch (JsonException)
        {
            problem = "not valid JSON";
        }
        return null;
    }
}
