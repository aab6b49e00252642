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

    /// <summary>True from <see cref="Open"/> until the window closes or <see cref="Close"/> runs.</summary>
    bool IsOpen { get; }

    /// <summary>Seconds since <see cref="Open"/> on a monotonic clock.</summary>
    double RealTime { get; }

    /// <summary>Fills <paramref name="input"/> (already cleared) with what happened since the last poll.</summary>
    void PollInput(FrameInput input);

    /// <summary>Executes draw lists and owns textures.</summary>
    IRenderer Renderer { get; }

    /// <summary>The sound device, or one that is not available.</summary>
    IAudioOutput Audio { get; }

    /// <summary>Font faces baked at the sizes text is shown at.</summary>
    IFontProvider Fonts { get; }

    /// <summary>The rumble device, or one that is not available.</summary>
    IVibrator Vibrator { get; }

    /// <summary>Shows the frame drawn by the renderer and waits for the target frame rate.</summary>
    void Present();

    /// <summary>Whether the host may leave a frame undrawn when it would look like the one on screen, and rest instead.</summary>
    bool RestsWhenStill => false;

    /// <summary>
    /// Instead of drawing and presenting: waits about <paramref name="seconds"/> (the frame on screen stays),
    /// then gathers the input that arrived meanwhile for the next <see cref="PollInput"/>.
    /// </summary>
    void Rest(double seconds) { }

    /// <summary>Writes the last presented frame as a PNG file; false when that failed or is not possible.</summary>
    bool Screenshot(string path);

    /// <summary>Drawing surface width in pixels.</summary>
    int SurfaceWidth { get; }

    /// <summary>Drawing surface height in pixels.</summary>
    int SurfaceHeight { get; }

    /// <summary>Pixels per screen unit (2 on a typical high-DPI display).</summary>
    float DpiScale { get; }

    /// <summary>Whether the window fills the screen.</summary>
    bool IsFullscreen { get; }

    /// <summary>Switches between windowed and fullscreen.</summary>
    void ToggleFullscreen();

    /// <summary>The desktop's clipboard text: "" when empty or unreadable; setting it copies (nothing when closed).</summary>
    string ClipboardText { get; set; }

    /// <summary>The window's position on the desktop and its size, in screen units; zeros when unknown or closed.</summary>
    WindowBounds Bounds { get; }

    /// <summary>The size of the display the window is on, in screen units; zeros when unknown.</summary>
    (int width, int height) DisplaySize { get; }

    /// <summary>Target frames per second; 0 or less means unlimited.</summary>
    void SetTargetFps(int fps);

    /// <summary>Changes the mouse cursor; backends without one ignore it.</summary>
    void SetCursor(CursorShape shape) { }
}
