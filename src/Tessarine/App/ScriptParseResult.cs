namespace Tessarine.App;

/// <summary>The steps of a script, or the first error as "line N: message".</summary>
public sealed record ScriptParseResult(IReadOnlyList<ScriptStep> Steps, string? Error)
{
    public bool Ok => Error == null;
}
