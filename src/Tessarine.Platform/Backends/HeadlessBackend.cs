using System.Numerics;

namespace Tessarine.Platform;

/// <summary>
/// A backend without window or devices, for tests and scripted runs. Time advances only when told
/// (<see cref="Advance"/>); pointer and key events are queued by the caller and delivered by the
/// next poll; the renderer keeps the last draw list for inspection. No native call is made.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    readonly FrameInput pending = new();
    double now;

    /// <summary>A surface of <paramref name="width"/> × <paramref name="height"/> pixels; not open until <see cref="Open"/>.</summary>
    public HeadlessBackend(int width = 1080, int height = 1920, float dpiScale = 1f)
    {
        SurfaceWidth = width;
        SurfaceHeight = height;
        DpiScale = dpiScale;
        renderer = new HeadlessRenderer();
    }

    /// <inheritdoc/>
    public bool IsOpen { get; private set; }

    /// <inheritdoc/>
    public double RealTime => now;

    /// <inheritdoc/>
    public int SurfaceWidth { get; private set; }

    /// <inheritdoc/>
    public int SurfaceHeight { get; private set; }

    /// <inheritdoc/>
    public float DpiScale { get; set; }

    /// <inheritdoc/>
    public bool IsFullscreen { get; private set; }

    /// <summary>The frame rate last asked for (nothing waits for it here).</summary>
    public int TargetFps { get; private set; } = 60;

    /// <summary>Frames presented so far.</summary>
    public int PresentCount { get; private set; }

    /// <summary>Whether still frames are left undrawn, as in a window; off, so every frame is rendered (tests read each draw list).</summary>
    public bool RestsWhenStill { get; set; }

    /// <summary>Frames left undrawn so far, with the seconds each asked to rest.</summary>
    public List<double> Rests { get; } = new();

    /// <summary>The renderer, for reading back the last draw list.</summary>
    public HeadlessRenderer renderer { get; }

    /// <summary>The sound device, for reading back what played.</summary>
    public HeadlessAudio audio { get; } = new();

    /// <summary>Fonts with fixed metrics, so text layout is the same on every machine.</summary>
    public HeadlessFontProvider fonts { get; } = new();

    /// <summary>The rumble device, for reading back the pulses.</summary>
    public HeadlessVibrator vibrator { get; } = new();

    /// <inheritdoc/>
    public IRenderer Renderer => renderer;

    /// <inheritdoc/>
    public IAudioOutput Audio => audio;

    /// <inheritdoc/>
    public IFontProvider Fonts => fonts;

    /// <inheritdoc/>
    public IVibrator Vibrator => vibrator;

    /// <inheritdoc/>
    public void Open(BackendOptions options)
    {
        IsOpen = true;
        TargetFps = options.targetFps;
        if (options.position is (int x, int y)) Position = (x, y);
        IsFullscreen = options.fullscreen;
    }

    /// <inheritdoc/>
    public void Close() => IsOpen = false;

    /// <summary>Closes the backend.</summary>
    public void Dispose() => Close();

    /// <inheritdoc/>
    public void PollInput(FrameInput input)
    {
        input.pointer.AddRange(pending.pointer);
        input.keys.AddRange(pending.keys);
        input.text.AddRange(pending.text);
        input.closeRequested = pending.closeRequested;
        input.focused = pending.focused;
        input.minimized = pending.minimized;
        pending.Clear();
    }

    /// <inheritdoc/>
    public void Present() => PresentCount++;

    /// <summary>Notes the rest; time moves only when told, so nothing waits.</summary>
    public void Rest(double seconds) => Rests.Add(seconds);

    /// <summary>Nothing is drawn to pixels here, so no picture can be written.</summary>
    public bool Screenshot(string path)
    {
        Log.Info("[Tessarine] screenshot skipped without a window: " + path);
        return false;
    }

    /// <inheritdoc/>
    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

    /// <inheritdoc />
    public string ClipboardText { get; set; } = "";

    /// <summary>Where the pretend window sits; tests set it.</summary>
    public (int x, int y) Position { get; set; }

    /// <summary>The pretend display's size; tests set it.</summary>
    public (int width, int height) Display { get; set; } = (1920, 1080);

    /// <inheritdoc />
    public WindowBounds Bounds => IsOpen ? new WindowBounds(Position.x, Position.y, SurfaceWidth, SurfaceHeight) : default;

    /// <inheritdoc />
    public (int width, int height) DisplaySize => Display;

    /// <inheritdoc/>
    public void SetTargetFps(int fps) => TargetFps = fps;

    /// <summary>The cursor last asked for.</summary>
    public CursorShape Cursor { get; private set; }

    /// <inheritdoc/>
    public void SetCursor(CursorShape shape) => Cursor = shape;

    /// <summary>Moves the clock forward; the next frame sees this much time pass.</summary>
    public void Advance(double seconds) => now += Math.Max(0, seconds);

    /// <summary>Changes the surface size, as a window resize would.</summary>
    public void Resize(int width, int height)
    {
        SurfaceWidth = width;
        SurfaceHeight = height;
    }

    /// <summary>Queues pointer events; positions in surface pixels, top-left origin, y down.</summary>
    public void PointerDown(Vector2 position, int button = 0) => pending.pointer.Add(new RawPointerEvent(RawPointerKind.Down, position, button));

    /// <summary>Queues a pointer move to <paramref name="position"/>.</summary>
    public void PointerMove(Vector2 position) => pending.pointer.Add(new RawPointerEvent(RawPointerKind.Move, position));

    /// <summary>Queues a release of <paramref name="button"/> at <paramref name="position"/>.</summary>
    public void PointerUp(Vector2 position, int button = 0) => pending.pointer.Add(new RawPointerEvent(RawPointerKind.Up, position, button));

    /// <summary>Queues a wheel turn at a position; positive scrolls up.</summary>
    public void Wheel(Vector2 position, float amount) => pending.pointer.Add(new RawPointerEvent(RawPointerKind.Wheel, position, 0, amount));

    /// <summary>Queues a key press.</summary>
    public void KeyDown(Key key) => pending.keys.Add(new RawKeyEvent(key, true));

    /// <summary>Queues a key release.</summary>
    public void KeyUp(Key key) => pending.keys.Add(new RawKeyEvent(key, false));

    /// <summary>Queues typed text, one code point per character.</summary>
    public void Type(string text)
    {
        foreach (var r in text.EnumerateRunes()) pending.text.Add(r.Value);
    }

    /// <summary>Asks the host to quit at the next poll, as closing the window does.</summary>
    public void RequestClose() => pending.closeRequested = true;

    /// <summary>Sets the window's focus as reported from the next poll on.</summary>
    public void SetFocused(bool focused) => pending.focused = focused;

    /// <summary>Sets whether the window is minimized, reported from the next poll on.</summary>
    public void SetMinimized(bool minimized) => pending.minimized = minimized;
}
