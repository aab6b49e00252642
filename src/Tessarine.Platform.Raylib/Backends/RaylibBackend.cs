using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tessarine.Platform;

/// <summary>
/// The desktop backend: a resizable, high-DPI Raylib window with the mouse as the pointer, the keyboard,
/// rlgl drawing, Raylib audio (silent without a device) and gamepad rumble. Escape never closes the
/// window (it is the game's back key); F11 toggles borderless fullscreen.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    static readonly MouseButton[] buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    readonly Stopwatch clock = new();
    RaylibRenderer? renderer;
    RaylibAudioOutput? audio;
    RaylibFontProvider? fonts;
    readonly RaylibGamepadVibrator vibrator = new();
    Vector2 lastMouse = new(float.NaN, float.NaN);
    bool wasFocused = true, wasMinimized;
    X11RawButtons? rawButtons;
    readonly QuickClickRecovery recovery = new();
    Action<int, bool>? sawRaw;
    Func<bool>? pointerOnWindow;
    bool? onWindowThisPoll;
    bool focusedThisPoll;

    /// <inheritdoc />
    public bool IsOpen { get; private set; }

    /// <inheritdoc />
    public double RealTime => clock.Elapsed.TotalSeconds;

    /// <inheritdoc />
    public IRenderer Renderer => renderer ?? throw NotOpen();

    /// <inheritdoc />
    public IAudioOutput Audio => audio ?? throw NotOpen();

    /// <inheritdoc />
    public IFontProvider Fonts => fonts ?? throw NotOpen();

    /// <inheritdoc />
    public IVibrator Vibrator => vibrator;

    /// <inheritdoc />
    public int SurfaceWidth => IsOpen ? Math.Max(1, Raylib.GetRenderWidth()) : 0;

    /// <inheritdoc />
    public int SurfaceHeight => IsOpen ? Math.Max(1, Raylib.GetRenderHeight()) : 0;

    /// <inheritdoc />
    public float DpiScale => IsOpen ? Math.Max(1f, Raylib.GetWindowScaleDPI().X) : 1f;

    /// <inheritdoc />
    public bool IsFullscreen => IsOpen && (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen());

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when no window can be made (no display).</summary>
    public void Open(BackendOptions options)
    {
        if (IsOpen) return;
        string? noDisplay = RaylibDisplayProbe.WhyNoDisplay();
        if (noDisplay != null) throw new InvalidOperationException(noDisplay + "; the game opens a window, so start it from a desktop session");
        string? noOpenGl = RaylibDisplayProbe.WhyNoOpenGl();
        if (noOpenGl != null) throw new InvalidOperationException(noOpenGl + "; the game needs OpenGL 3.3: install or update the graphics driver");
        // Raylib's own warnings (oversized glyphs, missing sound card) are noise; our log says what matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No multisampling: every edge the game draws, pipes included, is anti-aliased in its texture, and
        // the extra samples cost memory and fill time on every drawn frame for pixels that look the same.
        // The window opens hidden at its least size: the display it lands on is known only once it exists,
        // and a remembered size from a larger display must not make a frame buffer that size first.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        try { Raylib.InitWindow(options.minWidth, options.minHeight, options.title); }
        finally { RaylibDisplayProbe.ReleaseConnection(); }
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("no window could be opened: the game needs a desktop session with OpenGL 3.3 graphics");
        IsOpen = true;
        Raylib.SetWindowMinSize(options.minWidth, options.minHeight);
        // Escape is the back key; only the close button and the game itself end the app.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.targetFps);
        renderer = new RaylibRenderer();
        fonts = new RaylibFontProvider();
        audio = new RaylibAudioOutput();
        // A remembered or requested window never ends up larger than this display or off its edges.
        int monitor = Raylib.GetCurrentMonitor();
        var wanted = new WindowBounds(options.position?.x ?? 0, options.position?.y ?? 0,
            Math.Max(options.width, options.minWidth), Math.Max(options.height, options.minHeight));
        var fitted = wanted.ClampTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), options.minWidth, options.minHeight);
        if (fitted.width != Raylib.GetScreenWidth() || fitted.height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(fitted.width, fitted.height);
        if (options.position != null) Raylib.SetWindowPosition(fitted.x, fitted.y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.fullscreen) ToggleFullscreen();
        OpenRawButtons();
        clock.Restart();
        Log.Info("[Tessarine] Window " + fitted.width + "x" + fitted.height + " (asked " + wanted.width + "x" + wanted.height + ") on a display of "
            + Raylib.GetMonitorWidth(monitor) + "x" + Raylib.GetMonitorHeight(monitor) + ", DPI scale " + DpiScale.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <inheritdoc />
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        rawButtons?.Dispose();
        rawButtons = null;
        renderer?.ReleaseAll();
        fonts?.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
        renderer = null;
        fonts = null;
        audio = null;
    }

    /// <inheritdoc />
    public void Dispose() => Close();

    /// <inheritdoc />
    public void PollInput(FrameInput input)
    {
        if (!IsOpen) return;
        input.closeRequested |= Raylib.WindowShouldClose();
        input.focused = Raylib.IsWindowFocused();
        input.minimized = Raylib.IsWindowMinimized();
        if (input.focused != wasFocused || input.minimized != wasMinimized)
        {
            Log.Info("[Tessarine] Window " + (input.minimized ? "minimized" : "shown") + ", " + (input.focused ? "focused" : "not focused"));
            wasFocused = input.focused;
            wasMinimized = input.minimized;
        }

        // Raylib reports the mouse in screen units (it scales the cursor back on high-DPI windows, and macOS
        // counts in points); the game works in surface pixels.
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        var toPixels = new Vector2(screenW > 0 ? SurfaceWidth / (float)screenW : 1f, screenH > 0 ? SurfaceHeight / (float)screenH : 1f);
        Vector2 mouse = Raylib.GetMousePosition() * toPixels;
        if (mouse != lastMouse)
        {
            if (!float.IsNaN(lastMouse.X)) input.pointer.Add(new RawPointerEvent(RawPointerKind.Move, mouse));
            lastMouse = mouse;
        }
        PollButtons(input, mouse);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.pointer.Add(new RawPointerEvent(RawPointerKind.Wheel, mouse, 0, wheel));

        foreach (var (key, code) in RaylibKeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(code)) input.keys.Add(new RawKeyEvent(key, true));
            if (Raylib.IsKeyReleased(code)) input.keys.Add(new RawKeyEvent(key, false));
        }
        bool f11 = Raylib.IsKeyPressed(KeyboardKey.F11);
        // A key pressed and let go between two polls (a quick tap while a frame takes long) shows in no key
        // state; the window's queue of presses still has it.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var k = (KeyboardKey)code;
            if (Raylib.IsKeyPressed(k) || Raylib.IsKeyReleased(k) || Raylib.IsKeyDown(k) || !RaylibKeyMap.TryGet(k, out Key tapped)) continue;
            input.keys.Add(new RawKeyEvent(tapped, true));
            input.keys.Add(new RawKeyEvent(tapped, false));
            f11 |= k == KeyboardKey.F11;
        }
        if (f11) ToggleFullscreen();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.text.Add(c);
    }

    void OpenRawButtons()
    {
        sawRaw ??= recovery.Saw;
        pointerOnWindow ??= () => onWindowThisPoll ??= focusedThisPoll && rawButtons != null && rawButtons.PointerOnFocusedWindow();
        rawButtons = X11RawButtons.TryOpen();
        // Elsewhere (Wayland, Windows, macOS) a press and release between two polls is still lost.
        Log.Info("[Tessarine] Quick clicks: " + (rawButtons != null ? "the X server's raw button events" : "the window's own button states only"));
    }

    /// <summary>Each button's press and release since the last poll, with the quick clicks the window's states missed put back.</summary>
    void PollButtons(FrameInput input, Vector2 mouse)
    {
        rawButtons?.Drain(sawRaw!);
        onWindowThisPoll = null;
        focusedThisPoll = input.focused;
        for (int b = 0; b < buttons.Length; b++)
            recovery.Settle(b, Raylib.IsMouseButtonPressed(buttons[b]), Raylib.IsMouseButtonReleased(buttons[b]), Raylib.IsMouseButtonDown(buttons[b]),
                mouse, pointerOnWindow!, input.pointer);
    }

    /// <inheritdoc />
    public void Present()
    {
        if (!IsOpen) return;
        renderer!.Present();
    }

    /// <inheritdoc />
    public bool RestsWhenStill => true;

    /// <summary>Sleeps, then lets the window layer gather events (drawing would have done both).</summary>
    public void Rest(double seconds)
    {
        if (!IsOpen) return;
        if (seconds > 0) Thread.Sleep(TimeSpan.FromSeconds(Math.Min(seconds, 1.0)));
        Raylib.PollInputEvents();
    }

    /// <inheritdoc />
    public bool Screenshot(string path)
    {
        if (!IsOpen) return false;
        try
        {
            bool ok = renderer!.Capture(path, SurfaceWidth, SurfaceHeight);
            if (!ok) Log.Warning("[Tessarine] Screenshot " + path + " could not be written");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("[Tessarine] Screenshot " + path + " could not be written: " + e.Message);
            return false;
        }
    }

    /// <summary>Shows <paramref name="icon"/> as the window's icon (title bar, task switcher); ignored before the window opens.</summary>
    public void SetIcon(Bitmap icon)
    {
        if (!IsOpen || icon.Width <= 0 || icon.Height <= 0) return;
        unsafe
        {
            fixed (byte* pixels = icon.Pixels)
            {
                // The window layer copies the pixels, so they need to stay put only for this call.
                var image = new Raylib_cs.Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.SetWindowIcon(image);
            }
        }
    }

    /// <inheritdoc />
    public void ToggleFullscreen()
    {
        // Borderless keeps the desktop's video mode, so switching is instant and nothing else flickers.
        if (IsOpen) Raylib.ToggleBorderlessWindowed();
    }

    /// <inheritdoc />
    public string ClipboardText
    {
        get
        {
            if (!IsOpen) return "";
            try { return Raylib.GetClipboardText_() ?? ""; }
            catch (Exception e) when (e is ArgumentException or System.Text.DecoderFallbackException) { return ""; }
        }
        set
        {
            if (IsOpen) Raylib.SetClipboardText(value ?? "");
        }
    }

    /// <inheritdoc />
    public WindowBounds Bounds
    {
        get
        {
            if (!IsOpen) return default;
            var p = Raylib.GetWindowPosition();
            return new WindowBounds((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <inheritdoc />
    public (int width, int height) DisplaySize
    {
        get
        {
            if (!IsOpen) return (0, 0);
            int m = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
    }

    /// <inheritdoc />
    public void SetCursor(CursorShape shape)
    {
        if (IsOpen) Raylib.SetMouseCursor(shape == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <inheritdoc />
    public void SetTargetFps(int fps)
    {
        if (IsOpen) Raylib.SetTargetFPS(Math.Max(0, fps));
    }

    static InvalidOperationException NotOpen() => new("the window is not open");
}
