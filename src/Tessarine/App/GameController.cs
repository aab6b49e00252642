using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Puzzle;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Endless;
using Tessarine.Ui.Home;
using Tessarine.Ui.Manager;

namespace Tessarine.App;

/// <summary>
/// Brings the game from launch to the home screen and keeps the player record flushed: loads the record
/// and its language when created, shows the loading screen for at least <see cref="minLoadingSeconds"/>
/// while the ads start, then fades in the home screen. Saves after every dirty frame, when the window is
/// minimized or loses focus, and when the game quits.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>The screen manager of the scene.</summary>
    public UIManager? ui;

    /// <summary>The ad scheduler; may be missing.</summary>
    public AdsManager? ads;

    /// <summary>The least time the loading screen stays up, in seconds.</summary>
    public float minLoadingSeconds = 1.4f;

    /// <summary>A checked board to start on instead of the home screen (--open with a board code); null for home.</summary>
    public GameSession? startSession;

    /// <summary>An endless code whose puzzle is generated and played once the home screen shows (--open); null for none.</summary>
    public PuzzleCode? startEndless;

    /// <summary>
    /// Builds what the loading screen does not show, once it can (called every loading frame); true once the
    /// scene is whole. Null when it was built whole; the home screen waits for it.
    /// </summary>
    public Func<bool>? completeScene;

    enum Phase { Created, Loading, Filled, Done }

    Phase phase;
    float elapsed;
    FrameHost? host;

    /// <summary>True once the start-up sequence has shown the home screen.</summary>
    public bool Started => phase == Phase.Done;

    protected override void Awake()
    {
        host = FrameHost.Current;
        host?.backend.SetTargetFps(60);
        // Multi-touch needs no switch here: the input system tracks one pointer.
        SaveManager.Load();
        MyBoards.Load();
        var data = SaveManager.Data!;
        if (string.IsNullOrEmpty(data.language)) data.language = Loc.FromSystemLanguage();
        Loc.SetLanguage(data.language, false);
        host?.AddAfterFrame(Flush);
    }

    protected override void OnDestroy() => host?.RemoveAfterFrame(Flush);

    protected override void Start()
    {
        ui?.Show<LoadingScreen>(true);
        elapsed = 0f;
        if (completeScene == null) StartAds();
        phase = Phase.Loading;
    }

    protected override void Update()
    {
        switch (phase)
        {
            case Phase.Loading:
                if (completeScene != null && completeScene())
                {
                    completeScene = null;
                    StartAds();
                }
                if (elapsed < minLoadingSeconds)
                {
                    elapsed += Time.unscaledDeltaTime;
                    SetBar(Tween.Evaluate(Ease.OutCubic, elapsed / minLoadingSeconds));
                    return;
                }
                SetBar(1f);
                if (completeScene != null) return;
                phase = Phase.Filled;
                return;
            case Phase.Filled:
                ShowHome();
                phase = Phase.Done;
                return;
        }
    }

    // A broken ad setup never stops the game.
    void StartAds()
    {
        try { ads?.Initialize(); }
        catch (Exception e) { Log.Error("[Tessarine] The ads could not start: " + e); }
    }

    void ShowHome()
    {
        if (startSession != null)
        {
            CodeOpener.Begin(startSession);
            return;
        }
        ui?.Show<HomeScreen>(false);
        if (startEndless != null) ui?.Get<EndlessPopup>()?.StartCode(startEndless);
    }

    void SetBar(float p) => ui?.Screen<LoadingScreen>()?.SetProgress(p);

    static void Flush() => SaveManager.FlushIfDirty();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveManager.Save();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveManager.Save();
    }

    protected override void OnApplicationQuit() => SaveManager.Save();
}
