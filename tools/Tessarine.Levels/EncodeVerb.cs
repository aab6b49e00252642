/*
 * Gives the board code of each level, using BoardCode twice: Refusal tries the encoding to get the
 * error, and Answer encodes for the output line.
 */
using Tessarine.Puzzle;

namespace Tessarine.Levels;

/// <summary>encode: the board code of each level, which carries its size, holes and dots.</summary>
internal sealed class EncodeVerb : LevelLineVerb
{
    public override string Name => "encode";

    public override string Summary => "the board code of each level: {\"code\": \"...\"}";

    public override string Synopsis => "";

    protected override IReadOnlyList<string> Details =>
    [
        "Reads levels from standard input and writes {\"code\": \"...\"} with the board code that opens",
        "exactly that board in the game (size, holes and dots; links are not carried). A level that does",
        "not validate, or is smaller than 5x5, is a bad line. decode reads the codes back.",
    ];

    protected override IReadOnlyList<string> OptionNames => [];

    /// <summary>
    /// Null means the level can be encoded; otherwise the encoder's own error is the reason given.
    /// </summary>
    protected override string? Refusal(LevelData level) => BoardCode.TryEncode(level, out _, out string? error) ? null : error;

    /// <summary>
    /// Relies on Refusal having returned null for this level, as no error is handled here.
    /// </summary>
    protected override string Answer(LevelData level) => JsonText.Object(("code", BoardCode.Encode(level)));
}
