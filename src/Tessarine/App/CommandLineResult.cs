namespace Tessarine.App;

/// <summary>The outcome of reading the command line: the options, or an error text for standard error (exit status 2).</summary>
public sealed record CommandLineResult(GameOptions Options, string? Error)
{
    /// <summary>True when every argument was understood.</summary>
    public bool Ok => Error == null;
}
