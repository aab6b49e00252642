using System.Numerics;
using Tessarine.App;
using Tessarine.Platform;
using Tessarine.Presentation;
using Tessarine.State;
using Tessarine.Tests.Services;
using Tessarine.Ui.Ads;
using Tessarine.Ui.Home;
using Tessarine.Ui.Manager;
using Tessarine.Ui.Settings;
using HapticFeedback = Tessarine.Presentation.Haptics;

namespace Tessarine.Tests.Ui;

/// <summary>
/// The whole game built headless by the game's own scene builder: the shipped configuration, packs and
/// translations, a preference store in memory, and a manual clock that every frame advances by the
/// frame's time, so the game's rules see the same time as its animations. Input goes through the real
/// pointer and key path. Dispose and build a new fixture on the same <see cref="Store"/> to restart the game.
/// </summary>
sealed class GameFixture : IDisposable
{
    /// <summary>A noon in June, UTC, with the local zone at UTC.</summary>
    public static readonly DateTime Noon = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc);

    readonly IPreferenceStore savedStore = Preferences.Store;
    readonly IDeviceClock savedClock = Device.Clock;
    readonly Func<string> savedLanguage = Device.LanguageSource;
    readonly Action? savedQuit = Device.QuitHandler;

    /// <summary>A least loading time no test outlasts: the game stays on the loading screen.</summary>
    public const float HoldLoading = 1e6f;

    /// <summary>
    /// Builds the game on a headless window of <paramref name="width"/> x <paramref name="height"/> pixels
    /// over <paramref name="store"/> (a new empty one by default) and runs one frame. With
    /// <paramref name="toHome"/> the loading screen takes 0 s unless given and frames run until the home
    /// screen is current; without it the game stays on the loading screen unless a least loading time is
    /// given, so a test can put up its own screens and popups. <paramref name="adsProvider"/> plugs in an ad network.
    /// <paramref name="build"/> replaces building the whole scene at once (a window's start builds it in two parts).
    /// <paramref name="language"/> is the device's language, which a new player's game starts in.
    /// </summary>
    public GameFixture(MemoryPreferenceStore? store = null, ManualClock? clock = null, int width = 1080, int height = 1920,
        float? minLoadingSeconds = null, bool toHome = true, GameConfig? config = null, Func<IAdsProvider?>? adsProvider = null,
        Func<FrameHost, float, GameParts>? build = null, string language = "en")
    {
        ResetStatics();
        AdsManager.ProviderFactory = adsProvider;
        Store = store ?? new MemoryPreferenceStore();
        Clock = clock ?? new ManualClock(Noon, TimeSpan.Zero);
        Preferences.Store = Store;
        Device.Clock = Clock;
        Device.LanguageSource = () => language;
        Device.QuitHandler = () => QuitCount++;
        if (config != null) GameConfig.SetForTests(config);
        HapticFeedback.Forget();
        host = new HeadlessHost(width, height);
        host.backend.vibrator.available = true;
        HapticFeedback.lookup = () => host.backend.vibrator;
        Log = new LogCapture();
        float least = minLoadingSeconds ?? (toHome ? 0f : HoldLoading);
        Parts = build != null ? build(host.host, least) : GameAssembler.Build(host.host, null, least);
        Step();
        if (toHome) RunUntil(() => Ui.Current is not LoadingScreen && Ui.Current != null, 600);
    }

    readonly HeadlessHost host;

    /// <summary>The headless host: backend, canvas, frames.</summary>
    public HeadlessHost Host => host;

    public GameParts Parts { get; }

    public UIManager Ui => Parts.ui;

    public MemoryPreferenceStore Store { get; }

    public ManualClock Clock { get; }

    /// <summary>Every log line of the run.</summary>
    public LogCapture Log { get; }

    /// <summary>How often the game asked to quit.</summary>
    public int QuitCount { get; private set; }

    /// <summary>The live player record.</summary>
    public PlayerData Data => SaveManager.Data!;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds; the game clock moves with it.</summary>
    public void Step(float dt = 1f / 60f)
    {
        Clock.Advance(TimeSpan.FromSeconds(dt));
        host.Step(dt);
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>.</summary>
    public void Wait(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            Step();
        }
        Assert.Fail("condition not reached after " + maxFrames + " frames");
    }

    /// <summary>
    /// Closes the how-to-play popup that a new player's first menu shows, with its button as the player
    /// would, once it is up (0.9 s after the menu); fails when it does not come.
    /// </summary>
    public void PastHowToPlay()
    {
        var howTo = Ui.Get<HowToPlayPopup>()!;
        RunUntil(() => howTo.IsOpen, 120);
        Wait(0.4f);
        Click(howTo.doneButton!);
        Wait(0.3f);
    }

    /// <summary>Clicks the centre of <paramref name="node"/> through the pointer path (press and release, a frame each).</summary>
    public void Click(Node node)
    {
        Assert.True(IsShown(node), node.name + " is not shown, so it cannot be clicked");
        // A screen that is coming in lets the pointer through for a moment; a player clicks once it is there.
        for (int i = 0; i < 30 && !host.Reaches(node); i++) Step();
        var p = host.CentreOf(node);
        host.backend.PointerMove(p);
        host.backend.PointerDown(p);
        Step();
        host.backend.PointerUp(p);
        Step();
    }

    /// <summary>Clicks a component's node.</summary>
    public void Click(Component c) => Click(c.node);

    /// <summary>Presses and releases a key, a frame each.</summary>
    public void Press(Key key)
    {
        host.backend.KeyDown(key);
        Step();
        host.backend.KeyUp(key);
        Step();
    }

    /// <summary>Surface pixels of the centre of <paramref name="node"/>.</summary>
    public Vector2 CentreOf(Node node) => host.CentreOf(node);

    /// <summary>
    /// True when a player could see <paramref name="node"/>: active in the hierarchy, every group above it at
    /// some opacity, and its rectangle at least partly inside the window.
    /// </summary>
    public bool IsShown(Node node)
    {
        if (!node.activeInHierarchy) return false;
        for (var n = node; n != null; n = n.parent)
            foreach (var c in n.components)
                if (c is Group g && g.isActiveAndEnabled && g.alpha <= 0.01f) return false;
        var r = node.rect;
        var a = node.TransformPoint(new Vector3(r.min, 0));
        var b = node.TransformPoint(new Vector3(r.max, 0));
        float w = host.backend.SurfaceWidth, h = host.backend.SurfaceHeight;
        float minX = MathF.Min(a.X, b.X), maxX = MathF.Max(a.X, b.X), minY = MathF.Min(a.Y, b.Y), maxY = MathF.Max(a.Y, b.Y);
        return maxX > 0 && minX < w && maxY > 0 && minY < h;
    }

    /// <summary>The texts of every shown, non-empty label under <paramref name="root"/>, in tree order.</summary>
    public List<string> Texts(Node root)
    {
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels);
        return labels.Where(l => l.isActiveAndEnabled && l.text.Length > 0 && IsShown(l.node)).Select(l => l.text).ToList();
    }

    /// <summary>The texts shown on the popups layer.</summary>
    public List<string> PopupTexts() => Texts(Parts.layers.popups);

    /// <summary>The texts shown on the screens layer.</summary>
    public List<string> ScreenTexts() => Texts(Parts.layers.screens);

    /// <summary>The first shown node named <paramref name="name"/> under <paramref name="root"/>; fails when there is none.</summary>
    public Node Find(Node root, string name)
    {
        var found = FindAll(root, name).FirstOrDefault(IsShown);
        Assert.True(found != null, "no shown node named " + name);
        return found!;
    }

    static IEnumerable<Node> FindAll(Node root, string name)
    {
        if (root.name == name) yield return root;
        foreach (var c in root.children)
            foreach (var n in FindAll(c, name)) yield return n;
    }

    /// <summary>Saves and shuts the game down as closing the window does, keeping the store for a restart.</summary>
    public void Dispose()
    {
        host.Dispose();
        HapticFeedback.lookup = () => FrameHost.Current?.backend.Vibrator;
        HapticFeedback.Forget();
        Log.Dispose();
        ResetStatics();
        Preferences.Store = savedStore;
        Device.Clock = savedClock;
        Device.LanguageSource = savedLanguage;
        Device.QuitHandler = savedQuit;
    }

    static void ResetStatics()
    {
        GameConfig.AssetSource = AssetStore.LoadText;
        Loc.AssetSource = AssetStore.LoadText;
        Tessarine.Tests.State.StateScope.Reset();
        AdsManager.ResetForTests();
    }
}
