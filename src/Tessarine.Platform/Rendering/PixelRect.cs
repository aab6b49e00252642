namespace Tessarine.Platform;

/// <summary>An integer rectangle in surface pixels, top-left origin, y down.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height);
