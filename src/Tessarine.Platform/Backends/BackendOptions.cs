namespace Tessarine.Platform;

/// <summary>How the backend opens its window.</summary>
public sealed record BackendOptions
{
    /// <summary>The window title.</summary>
    public string title { get; init; } = "Tessarine";

    /// <summary>Initial window size in screen units (the backend multiplies by its DPI scale).</summary>
    public int width { get; init; } = 540;

    /// <summary>Initial window height in screen units.</summary>
    public int height { get; init; } = 960;

    /// <summary>Narrowest the window may be resized to, in screen units.</summary>
    public int minWidth { get; init; } = 360;

    /// <summary>Lowest the window may be resized to, in screen units.</summary>
    public int minHeight { get; init; } = 640;

    /// <summary>Frames per second the loop waits for; 0 or less is unlimited.</summary>
    public int targetFps { get; init; } = 60;

    /// <summary>Where to place the window's top-left corner on the desktop, in screen units; null leaves it to the desktop.</summary>
    public (int x, int y)? position { get; init; }

    /// <summary>Start in fullscreen.</summary>
    public bool fullscreen { get; init; }
}
