namespace Tessarine.App;

/// <summary>
/// One option of the game's command line. <paramref name="Apply"/> stores the option's effect and returns
/// an error text, or null when the value is fine. With <paramref name="Argument"/> set the option takes a
/// value (from "--name VALUE" or "--name=VALUE"); when <paramref name="ArgumentOptional"/> is also set the
/// value may be left out, and Apply receives null.
/// </summary>
public sealed record CommandLineOption(
    string Name,
    string? Argument,
    string Help,
    Func<GameOptions, string?, string?> Apply,
    bool ArgumentOptional = false);
