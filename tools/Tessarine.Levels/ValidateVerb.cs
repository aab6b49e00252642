/*
 * Reports what LevelData.Validate returns for each level as the "error" value, where null means
 * valid.
 */
using Tessarine.Puzzle;

namespace Tessarine.Levels;

/// <summary>validate: the level's first validation message, or null when it is valid.</summary>
internal sealed class ValidateVerb : LevelLineVerb
{
    public override string Name => "validate";

    public override string Summary => "check each level: {\"error\": \"message\"} or {\"error\": null}";

    /// <summary>
    /// Verb.Usage trims the space that this empty synopsis leaves after the name.
    /// </summary>
    public override string Synopsis => "";

    protected override IReadOnlyList<string> Details =>
    [
        "Reads levels from standard input and writes {\"error\": \"message\"} for the first failed check",
        "of each level, or {\"error\": null} when it is valid. Links are not looked at.",
    ];

    protected override IReadOnlyList<string> OptionNames => [];

    /// <summary>
    /// False because invalid levels are what this verb reports on: they have to reach Answer for
    /// their message to be written.
    /// </summary>
    protected override bool NeedsValidLevel => false;

    protected override string Answer(LevelData level) => JsonText.Object(("error", level.Validate()));
}
