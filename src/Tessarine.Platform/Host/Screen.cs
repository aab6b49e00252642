namespace Tessarine.Platform;

/// <summary>The running host's screen: size in pixels, safe area, DPI scale. Zero values before a host exists.</summary>
public static class Screen
{
    /// <summary>Surface width in pixels; 0 without a running host.</summary>
    public static int width => FrameHost.Current?.canvas.screenWidth ?? 0;

    /// <summary>Surface height in pixels; 0 without a running host.</summary>
    public static int height => FrameHost.Current?.canvas.screenHeight ?? 0;

    /// <summary>The safe area in pixels, origin bottom-left (the whole window unless inset by a setting).</summary>
    public static Rect safeArea => FrameHost.Current?.canvas.safeArea ?? default;

    /// <summary>Pixels per screen unit of the display (2 on typical high-DPI screens).</summary>
    public static float dpiScale => FrameHost.Current?.backend.DpiScale ?? 1f;
}
