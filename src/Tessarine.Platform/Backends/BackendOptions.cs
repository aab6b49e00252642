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

    // At the least window the layout's scale (the smaller of width / 1080 and height / 1920) is 0.375:
    // text set smaller than 32 canvas units is raised to the game's 12-pixel floor there, which the layouts
    // leave room for in every language; a smaller scale would make text grow past its place. 405 x 720 is
    // the portrait reference shape at that scale; any wider window of that height (1280 x 720) keeps it.

    /// <summary>Narrowest the window may be resized to, in screen units.</summary>
    public int minWidth { get; init; } = 405;

    /// <summary>Lowest the window may be resized to, in screen units.</summary>
    public int minHeight { get; init; } = 720;

    /// <summary>Frames per second the loop waits for; 0 or less is unlimited.</summary>
    public int targetFps { get; init; } = 60;

    /// <summary>Where to place the window's top-left corner on the desktop, in screen units; null leaves it to the desktop.</summary>
    public (int x, int y)? position { get; init; }

    /// <summary>Start in fullscreen.</summary>
    public bool fullscreen { get; init; }
}
