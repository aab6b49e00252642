namespace Tessarine.App;

/// <summary>
/// One step of an input script, with the line it came from. Positions are in canvas units of the
/// 1080 x 1920 reference resolution, whatever the window size.
/// </summary>
public abstract record ScriptStep(int Line)
{
    /// <summary>Let real (or, headless, stepped) time pass.</summary>
    public sealed record Wait(int Line, float Seconds) : ScriptStep(Line);

    /// <summary>Let a number of frames pass.</summary>
    public sealed record Frames(int Line, int Count) : ScriptStep(Line);

    /// <summary>Press and release at one point.</summary>
    public sealed record Click(int Line, float X, float Y) : ScriptStep(Line);

    /// <summary>Press at the first point, move in <paramref name="Steps"/> even steps (one a frame) to the second, release.</summary>
    public sealed record Drag(int Line, float X1, float Y1, float X2, float Y2, int Steps) : ScriptStep(Line);

    /// <summary>Press the pointer.</summary>
    public sealed record Down(int Line, float X, float Y) : ScriptStep(Line);

    /// <summary>Move the pointer, pressed or not.</summary>
    public sealed record Move(int Line, float X, float Y) : ScriptStep(Line);

    /// <summary>Release the pointer.</summary>
    public sealed record Up(int Line, float X, float Y) : ScriptStep(Line);

    /// <summary>Press and release at the centre of the topmost shown node of that name (or "Parent/Child" path), wherever the layout put it.</summary>
    public sealed record Tap(int Line, string Path) : ScriptStep(Line);

    /// <summary>Press and release a key by its name.</summary>
    public sealed record Key(int Line, string Name) : ScriptStep(Line);

    /// <summary>Save the window's picture as PNG; skipped with a log line when headless.</summary>
    public sealed record Screenshot(int Line, string File) : ScriptStep(Line);

    /// <summary>Quit the game as the window's close button would.</summary>
    public sealed record Quit(int Line) : ScriptStep(Line);

    /// <summary>Developer step: for <paramref name="Count"/> frames, add a coin to the player record and save it at once (crash tests).</summary>
    public sealed record SaveLoop(int Line, int Count) : ScriptStep(Line);

    /// <summary>Developer step: change the player record without saving it, then throw from inside the frame, as a fault in the game would (crash tests).</summary>
    public sealed record Crash(int Line, string Message) : ScriptStep(Line);
}
