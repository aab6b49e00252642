namespace Tessarine.Platform;

/// <summary>
/// The one door to the operating system: window, input, clock, drawing, sound, vibration. The frame
/// host calls it from the frame thread only. Sizes are in pixels of the drawing surface.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Opens the window (or the headless surface). Called once before anything else.</summary>
    void Open(BackendOptions options);

    /// <summary>Closes the window and releases devices. Safe to call twice.</summary>
    void Close();

    bool IsOpen { get; }

    /// <summary>Seconds since <see cref="Open"/> on a monotonic clock.</summary>
    double RealTime { get; }

    /// <summary>Fills <paramref name="input"/> (already cleared) with what happened since the last poll.</summary>
    void PollInput(FrameInput input);

    IRenderer Renderer { get; }

    IAudioOutput Audio { get; }

    IFontProvider Fonts { get; }

    IVibrator Vibrator { get; }

    /// <summary>Shows the frame drawn by the renderer and waits for the target frame rate.</summary>
    void Present();

    /// <summary>Writes the last presented frame as a PNG file; false when that failed or is not possible.</summary>
    bool Screenshot(string path);

    /// <summary>Drawing surface width in pixels.</summary>
    int SurfaceWidth { get; }

    int SurfaceHeight { get; }

    /// <summary>Pixels per screen unit (2 on a typical high-DPI display).</summary>
    float DpiScale { get; }

    bool IsFullscreen { get; }

    void ToggleFullscreen();

    /// <summary>Target frames per second; 0 or less means unlimited.</summary>
    void SetTargetFps(int fps);

    /// <summary>Changes the mouse cursor; backends without one ignore it.</summary>
    void SetCursor(CursorShape shape) { }
}
