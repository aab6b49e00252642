using System.Numerics;
using Tessarine.Platform;

namespace Tessarine.App;

/// <summary>
/// Wraps the real backend and plays a script into it: each poll first takes the backend's own input,
/// then adds the script's events for this frame (positions turned from reference canvas units into
/// surface pixels). Screenshots are written right after the frame they were asked in is presented.
/// </summary>
public sealed class ScriptedBackend : IBackend, IScriptTarget
{
    readonly IBackend inner;
    readonly bool canScreenshot;
    readonly List<string> pendingShots = new();
    FrameInput? current;
    double lastTime = double.NaN;

    /// <param name="inner">The backend that does the work.</param>
    /// <param name="steps">The script.</param>
    /// <param name="canScreenshot">False when there is no window: screenshot steps are then skipped with a log line.</param>
    public ScriptedBackend(IBackend inner, IReadOnlyList<ScriptStep> steps, bool canScreenshot)
    {
        this.inner = inner;
        this.canScreenshot = canScreenshot;
        Runner = new ScriptRunner(steps, this);
    }

    /// <summary>The runner playing the script; finished once every step ran.</summary>
    public ScriptRunner Runner { get; }

    /// <summary>Turns reference canvas units into surface pixels; the launcher points it at the running canvas.</summary>
    public Func<Vector2, Vector2> ToSurface { get; set; } = p => p;

    /// <summary>Finds a node for a tap step, in canvas units; the launcher points it at the running scene.</summary>
    public Func<string, Vector2?> Locate { get; set; } = _ => null;

    /// <summary>Called by the quit step.</summary>
    public Action? QuitRequested { get; set; }

    /// <summary>Screenshots written so far, in order.</summary>
    public List<string> Screenshots { get; } = new();

    /// <summary>Screenshots that were asked for with a window but could not be written.</summary>
    public List<string> FailedScreenshots { get; } = new();

    /// <inheritdoc />
    public bool IsOpen => inner.IsOpen;
    /// <inheritdoc />
    public double RealTime => inner.RealTime;
    /// <inheritdoc />
    public IRenderer Renderer => inner.Renderer;
    /// <inheritdoc />
    public IAudioOutput Audio => inner.Audio;
    /// <inheritdoc />
    public IFontProvider Fonts => inner.Fonts;
    /// <inheritdoc />
    public IVibrator Vibrator => inner.Vibrator;
    /// <inheritdoc />
    public int SurfaceWidth => inner.SurfaceWidth;
    /// <inheritdoc />
    public int SurfaceHeight => inner.SurfaceHeight;
    /// <inheritdoc />
    public float DpiScale => inner.DpiScale;
    /// <inheritdoc />
    public bool IsFullscreen => inner.IsFullscreen;

    /// <inheritdoc />
    public string ClipboardText
    {
        get => inner.ClipboardText;
        set => inner.ClipboardText = value;
    }

    /// <inheritdoc />
    public WindowBounds Bounds => inner.Bounds;

    /// <inheritdoc />
    public (int width, int height) DisplaySize => inner.DisplaySize;

    /// <inheritdoc />
    public void Open(BackendOptions options) => inner.Open(options);
    /// <inheritdoc />
    public void Close() => inner.Close();
    /// <inheritdoc />
    public void Dispose() => inner.Dispose();
    /// <inheritdoc />
    public bool Screenshot(string path) => inner.Screenshot(path);
    /// <inheritdoc />
    public void ToggleFullscreen() => inner.ToggleFullscreen();
    /// <inheritdoc />
    public void SetTargetFps(int fps) => inner.SetTargetFps(fps);

    /// <summary>The backend's own input for this frame, then the script's share of it.</summary>
    public void PollInput(FrameInput input)
    {
        inner.PollInput(input);
        double now = inner.RealTime;
        float dt = double.IsNaN(lastTime) ? 0f : (float)Math.Max(0, now - lastTime);
        lastTime = now;
        current = input;
        try { Runner.Frame(dt); }
        finally { current = null; }
    }

    /// <inheritdoc />
    public bool RestsWhenStill => inner.RestsWhenStill;

    /// <summary>Presents the frame, then writes the screenshots asked for in it.</summary>
    public void Present()
    {
        inner.Present();
        WriteShots();
    }

    /// <summary>A frame left undrawn shows what is already on screen, so the screenshots asked for in it are written first.</summary>
    public void Rest(double seconds)
    {
        WriteShots();
        inner.Rest(seconds);
    }

    void WriteShots()
    {
        foreach (var path in pendingShots)
        {
            if (inner.Screenshot(path))
            {
                Screenshots.Add(path);
                Log.Info("[Tessarine] Screenshot written: " + path);
            }
            else FailedScreenshots.Add(path);
        }
        pendingShots.Clear();
    }

    void IScriptTarget.PointerDown(float x, float y) => AddPointer(RawPointerKind.Down, x, y);

    void IScriptTarget.PointerMove(float x, float y) => AddPointer(RawPointerKind.Move, x, y);

    void IScriptTarget.PointerUp(float x, float y) => AddPointer(RawPointerKind.Up, x, y);

    Vector2? IScriptTarget.Locate(string path) => Locate(path);

    void IScriptTarget.Key(string name)
    {
        var key = ScriptKeys.ToKey(name);
        if (key == Key.None || current == null) return;
        current.keys.Add(new RawKeyEvent(key, true));
        current.keys.Add(new RawKeyEvent(key, false));
        // The window reacts to F11 itself, below the game, so a scripted press must reach it too.
        if (key == Key.F11) inner.ToggleFullscreen();
    }

    void IScriptTarget.Screenshot(string path)
    {
        if (canScreenshot) pendingShots.Add(path);
        else Log.Info("[Tessarine] Screenshot skipped (no window): " + path);
    }

    void IScriptTarget.Quit() => QuitRequested?.Invoke();

    void IScriptTarget.ChangeAndSave()
    {
        if (State.SaveManager.Data == null) State.SaveManager.Load();
        var data = State.SaveManager.Data!;
        data.coins++;
        // Said before the write starts, so a process killed during it has announced the value it was writing.
        Log.Info("[Save] Developer save of " + data.coins + " coins");
        State.SaveManager.Save();
    }

    void IScriptTarget.Crash(string message)
    {
        // A fault in the middle of a frame leaves that frame's changes unwritten; the way out must save them.
        if (State.SaveManager.Data == null) State.SaveManager.Load();
        State.SaveManager.Data!.coins++;
        State.SaveManager.MarkDirty();
        throw new ScriptCrashException(message);
    }

    void AddPointer(RawPointerKind kind, float x, float y) =>
        current?.pointer.Add(new RawPointerEvent(kind, ToSurface(new Vector2(x, y))));
}
