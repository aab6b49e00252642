namespace Tessarine.App;

/// <summary>The steps of a script, or the first error as "line N: message".</summary>
public sealed record ScriptParseResult(IReadOnlyList<ScriptStep> Steps, string? Error)
{
    /// <summary>True when the whole script was read.</summary>
    public bool Ok => Error == null;
}
