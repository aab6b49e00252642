namespace Tessarine.Platform;

/// <summary>A window's place on the desktop and its size, in screen units.</summary>
public readonly record struct WindowBounds(int x, int y, int width, int height)
{
    /// <summary>True when the size is known.</summary>
    public bool IsKnown => width > 0 && height > 0;

    /// <summary>
    /// These bounds made to fit a display of <paramref name="displayWidth"/> x <paramref name="displayHeight"/>:
    /// no larger than it (nor smaller than the minimum) and wholly on it. An unknown display changes nothing.
    /// </summary>
    public WindowBounds ClampTo(int displayWidth, int displayHeight, int minWidth, int minHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return this;
        int w = Math.Max(Math.Min(width, displayWidth), Math.Min(minWidth, displayWidth));
        int h = Math.Max(Math.Min(height, displayHeight), Math.Min(minHeight, displayHeight));
        int nx = Math.Clamp(x, 0, Math.Max(0, displayWidth - w));
        int ny = Math.Clamp(y, 0, Math.Max(0, displayHeight - h));
        return new WindowBounds(nx, ny, w, h);
    }
}
