namespace Tessarine.Platform;

/// <summary>How the backend opens its window.</summary>
public sealed record BackendOptions
{
    public string title { get; init; } = "Tessarine";

    /// <summary>Initial window size in screen units (the backend multiplies by its DPI scale).</summary>
    public int width { get; init; } = 540;

    public int height { get; init; } = 960;

    public int minWidth { get; init; } = 360;

    public int minHeight { get; init; } = 640;

    public int targetFps { get; init; } = 60;

    public bool fullscreen { get; init; }
}
