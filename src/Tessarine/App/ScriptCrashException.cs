namespace Tessarine.App;

/// <summary>The error a script's crash step throws, so tests can follow a fault through the game's last line of defence.</summary>
public sealed class ScriptCrashException : Exception
{
    /// <summary>An error carrying the step's text.</summary>
    public ScriptCrashException(string message) : base(message)
    {
    }
}
