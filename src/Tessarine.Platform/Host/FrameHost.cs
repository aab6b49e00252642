namespace Tessarine.Platform;

/// <summary>
/// Owns the backend, the scene, the canvas and the frame loop. One frame: poll input -> time ->
/// canvas size -> window state callbacks -> background continuations -> pointer and key events ->
/// Start/Update -> LateUpdate -> after-frame callbacks -> end-of-frame destroys -> layout (size
/// callbacks, layout groups) -> rebuild dirty meshes and build the draw list -> render -> present.
/// On a backend that rests when still, a frame whose draw list is the one already on screen is not
/// drawn: the host rests until the next frame is due, so a still window costs its updates only.
/// </summary>
public sealed class FrameHost : IDisposable
{
    readonly FrameInput frameInput = new();
    readonly System.Diagnostics.Stopwatch frameClock = new();
    DebugOverlay? overlay;
    readonly List<Action> afterFrame = new();
    double lastRealTime;
    bool focused = true;
    bool minimized;
    bool quitRequested;
    bool shutDown;
    // Set when what is on screen may not match the last list drawn: the first frame, a window shown again.
    bool mustDraw = true;
    double lastDrawnTime = double.NegativeInfinity;
    double lastChangeTime;
    long allocatedAtCompaction;
    // The last change before the still span that was compacted.
    double compactedSince = double.NaN;
    readonly DrawList shown = new();

    /// <summary>Opens <paramref name="backend"/> and makes this host, its scene and canvas the current ones.</summary>
    public FrameHost(IBackend backend, BackendOptions? options = null)
    {
        this.backend = backend;
        // Open first: a backend that cannot start (no display) leaves no half-made current host behind.
        backend.Open(options ?? new BackendOptions());
        Current = this;
        scene = new Scene();
        Scene.Current = scene;
        Time.Reset();
        lastRealTime = backend.RealTime;
        canvas = new Canvas();
        canvas.Update(backend.SurfaceWidth, backend.SurfaceHeight, backend.DpiScale);
        input = new InputSystem(this);
        drawing = new DrawListBuilder(this);
    }

    /// <summary>The host of the running game (the last one created).</summary>
    public static FrameHost? Current { get; private set; }

    /// <summary>The backend the host opened: window, input, clock, drawing and devices.</summary>
    public IBackend backend { get; }

    /// <summary>The scene whose components the frames run.</summary>
    public Scene scene { get; }

    /// <summary>The UI canvas, resized to the surface every frame.</summary>
    public Canvas canvas { get; }

    /// <summary>Key state and pointer dispatch of the current frame.</summary>
    public InputSystem input { get; }

    /// <summary>Background work whose continuations come back to the frame thread.</summary>
    public TaskRunner tasks { get; } = new();

    /// <summary>The draw list of the last frame (the same instance every frame).</summary>
    public DrawList drawList => drawing.list;

    internal DrawListBuilder drawing { get; }

    /// <summary>The plain white texture drawn by graphics without a texture of their own.</summary>
    public Texture whiteTexture => drawing.whiteTexture;

    /// <summary>Longest frame time passed to components; a stall (debugger, dragged window) counts as this much.</summary>
    public float maxFrameTime { get; set; } = 1f / 3f;

    /// <summary>Processor time the last frame took from polling to presenting, in milliseconds (waiting for the display excluded).</summary>
    public double lastFrameCpuMilliseconds { get; private set; }

    /// <summary>How often a still window looks for changes and input, in seconds: the display's frame time.</summary>
    public double restSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>How often a minimized window runs its frames (timers, saves, background results), in seconds.</summary>
    public double hiddenRestSeconds { get; set; } = 0.1;

    /// <summary>
    /// Longest a still window goes without drawing, in seconds: a window uncovered on a desktop that does
    /// not keep its pixels gets them back within this time.
    /// </summary>
    public double redrawSeconds { get; set; } = 1.0;

    /// <summary>Seconds a resting window waits before it gives back the memory a burst of work left behind.</summary>
    public double compactAfterStillSeconds { get; set; } = 2.0;

    /// <summary>Bytes allocated (on any thread) since the last compaction above which a resting window compacts the managed heap.</summary>
    public long compactAfterBytes { get; set; } = 8L * 1024 * 1024;

    /// <summary>Compactions a resting window ran, each returning the free managed memory to the system.</summary>
    public int compactions { get; private set; }

    /// <summary>Frames drawn and presented since start; frames left undrawn while still do not count.</summary>
    public long framesDrawn { get; private set; }

    /// <summary>Whether F3 shows the debug overlay; on by default.</summary>
    public bool debugKeyEnabled { get; set; } = true;

    /// <summary>True once <see cref="Quit"/> was called or the window asked to close.</summary>
    public bool isQuitting => quitRequested;

    /// <summary>Whether the host has shut down (quit callbacks ran, backend closed).</summary>
    public bool isShutDown => shutDown;

    /// <summary>Registers a callback that runs after every frame's updates (after LateUpdate).</summary>
    public void AddAfterFrame(Action callback) => afterFrame.Add(callback);

    /// <summary>Removes a callback added with <see cref="AddAfterFrame"/>; an unknown one is ignored.</summary>
    public void RemoveAfterFrame(Action callback) => afterFrame.Remove(callback);

    /// <summary>Ends the loop after the current frame; quit callbacks run before the backend closes.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Runs frames until quit, then shuts down.</summary>
    public void Run()
    {
        while (!quitRequested && backend.IsOpen) Frame();
        Shutdown();
    }

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        if (shutDown) return;
        Current = this;
        Scene.Current = scene;

        frameClock.Restart();
        frameInput.Clear();
        backend.PollInput(frameInput);
        AdvanceTime();
        canvas.Update(backend.SurfaceWidth, backend.SurfaceHeight, backend.DpiScale);
        WindowState();
        tasks.Drain();
        input.Process(frameInput);
        if (debugKeyEnabled && input.GetKeyDown(Key.F3)) ToggleDebugOverlay();

        scene.RunUpdate();
        scene.RunLateUpdate();
        for (int i = 0; i < afterFrame.Count; i++)
        {
            try { afterFrame[i](); }
            catch (Exception e) { Log.Error("[Tessarine] after-frame callback failed: " + e); }
        }
        scene.FinishDestroys();
        backend.Audio.Update();

        // Again, so scaler settings changed by this frame's components show in this frame.
        canvas.Update(backend.SurfaceWidth, backend.SurfaceHeight, backend.DpiScale);
        if (quitRequested)
        {
            // The window closes after this frame: laying out and drawing it would only hold the quit back.
            // Resting for no time still hands the backend what it owes for the frame already on screen.
            backend.Rest(0);
            Time.frameCount++;
            Shutdown();
            return;
        }
        drawing.Layout();
        drawing.Build(backend.SurfaceWidth, backend.SurfaceHeight);
        if (ShouldDraw())
        {
            backend.Renderer.Render(drawing.list);
            lastFrameCpuMilliseconds = frameClock.Elapsed.TotalMilliseconds;
            backend.Present();
            framesDrawn++;
        }
        else
        {
            lastFrameCpuMilliseconds = frameClock.Elapsed.TotalMilliseconds;
            GiveBackMemory();
            double interval = minimized ? hiddenRestSeconds : restSeconds;
            backend.Rest(Math.Max(0, interval - frameClock.Elapsed.TotalSeconds));
        }
        Time.frameCount++;

        if (quitRequested) Shutdown();
    }

    /// <summary>Shows or hides the overlay with frame time, node count and the last log lines.</summary>
    public void ToggleDebugOverlay()
    {
        overlay ??= DebugOverlay.Create(canvas.root);
        overlay.Toggle();
    }

    /// <summary>Whether the debug overlay is showing.</summary>
    public bool debugOverlayVisible => overlay?.visible ?? false;

    /// <summary>Runs the quit callbacks once and closes the backend.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        quitRequested = true;
        scene.BroadcastQuit();
        backend.Close();
    }

    /// <summary>Shuts down, disposes the backend and stops being the current host.</summary>
    public void Dispose()
    {
        Shutdown();
        backend.Dispose();
        if (Current == this) Current = null;
        if (Scene.Current == scene) Scene.Current = null;
    }

    /// <summary>
    /// Whether this frame is drawn: always on a backend that does not rest; otherwise when it differs from
    /// the frame on screen (or that may be gone), never while minimized.
    /// </summary>
    bool ShouldDraw()
    {
        if (!backend.RestsWhenStill) return true;
        if (minimized) return false;
        double now = backend.RealTime;
        bool same = !mustDraw && drawing.list.SameAs(shown);
        if (!same) lastChangeTime = now;
        if (same && now - lastDrawnTime < redrawSeconds) return false;
        if (!same) shown.CopyFrom(drawing.list);
        mustDraw = false;
        lastDrawnTime = now;
        return true;
    }

    /// <summary>
    /// Once the window has been still for a while after work that allocated much (loading, building a big
    /// board), one compacting collection hands the freed memory back to the system. Nothing moves then, so
    /// the pause is not seen. Once per still span: work in the background (a count, a generation) may go on
    /// allocating while nothing moves, and is not held up by a collection every few megabytes.
    /// </summary>
    void GiveBackMemory()
    {
        if (compactedSince == lastChangeTime || backend.RealTime - lastChangeTime < compactAfterStillSeconds) return;
        if (GC.GetTotalAllocatedBytes(false) - allocatedAtCompaction < compactAfterBytes) return;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        allocatedAtCompaction = GC.GetTotalAllocatedBytes(false);
        compactedSince = lastChangeTime;
        compactions++;
    }

    void AdvanceTime()
    {
        double now = backend.RealTime;
        float dt = (float)Math.Max(0, now - lastRealTime);
        lastRealTime = now;
        if (dt > maxFrameTime) dt = maxFrameTime;
        Time.unscaledDeltaTime = dt;
        Time.deltaTime = dt * Time.timeScale;
        Time.unscaledTime += dt;
        Time.time += Time.deltaTime;
        Time.realtimeSinceStartup = now;
    }

    void WindowState()
    {
        if (frameInput.closeRequested) quitRequested = true;
        // Going away: lose focus, then pause. Coming back: resume, then focus.
        if (!frameInput.focused && focused)
        {
            focused = false;
            scene.BroadcastFocus(false);
        }
        if (frameInput.minimized != minimized)
        {
            minimized = frameInput.minimized;
            mustDraw = true;
            scene.BroadcastPause(minimized);
        }
        if (frameInput.focused && !focused)
        {
            focused = true;
            scene.BroadcastFocus(true);
        }
    }
}
