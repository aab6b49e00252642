using System.Collections.Concurrent;
using Tessarine.Platform;
using Tessarine.State;
using Tessarine.Ui.Manager;

namespace Tessarine.Ui.Ads;

/// <summary>
/// Decides when ads are shown and hides the ad network behind <see cref="IAdsProvider"/>: interstitials
/// between levels at the configured rhythm and cooldown, rewarded ads for the screens that offer rewards,
/// and the banner with the room it takes. Without a network the placeholder provider stands in. A failing
/// provider is logged and never stops the game.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The single manager, or null. A second manager destroys itself when created.</summary>
    public static AdsManager? Instance { get; private set; }

    /// <summary>Makes the ad network's provider; null unless a network is added. Read once, by <see cref="Initialize"/>.</summary>
    public static Func<IAdsProvider?>? ProviderFactory { get; set; }

    /// <summary>Raised by <see cref="NotifyChanged"/>: ad readiness or the banner may have changed.</summary>
    public static event Action? Changed;

    /// <summary>Raised with the new banner height in surface pixels whenever it changes.</summary>
    public static event Action<float>? BannerHeightChanged;

    // Network callbacks from any thread wait here for the frame thread.
    static readonly ConcurrentQueue<Action> mainThreadQueue = new();

    /// <summary>The mock-up view of the scene, for the placeholder provider; may be missing.</summary>
    public AdPlaceholder? placeholder;

    IAdsProvider? provider;
    bool initialized;
    // Real seconds since start at which the last full-screen ad closed; the first interstitial never waits.
    float lastFullscreen = -999f;
    bool wantBanner;
    bool showingFullscreen;
    float lastBannerHeight = -1f;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.destroyed)
        {
            Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Chooses the provider, once: none when ads are off; else the factory's, when it makes one that
    /// starts; else the placeholder when the scene has its view. Later calls change nothing.
    /// </summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        if (!GameConfig.I.enableAds)
        {
            Log.Info("[Ads] Ads are turned off in the Game Config.");
            return;
        }
        var factory = ProviderFactory;
        if (factory != null)
        {
            try
            {
                provider = factory();
                provider?.Initialize(this);
            }
            catch (Exception e)
            {
                Log.Warning("[Ads] The ad network could not start: " + e.Message);
                provider = null;
            }
        }
        if (provider == null && placeholder != null)
        {
            Log.Info("[Ads] No ad network is built in: placeholder ads are shown in their place.");
            provider = new PlaceholderAdsProvider(placeholder);
            provider.Initialize(this);
        }
        if (provider == null) Log.Info("[Ads] No ad network set up: no ads in this build.");
    }

    /// <summary>Asks for the banner (true) or drops it (false) and applies the wish.</summary>
    public void ShowBanner(bool on)
    {
        wantBanner = on;
        ApplyBanner();
    }

    /// <summary>With a provider: its banner shows exactly when asked for and allowed by the configuration; then <see cref="NotifyChanged"/>.</summary>
    public void ApplyBanner()
    {
        if (provider == null) return;
        var config = GameConfig.I;
        bool visible = wantBanner && config.useBanner && config.enableAds;
        try { provider.SetBanner(visible); }
        catch (Exception e) { Log.Warning("[Ads] The banner could not be switched: " + e.Message); }
        NotifyChanged();
    }

    /// <summary>Surface pixels the banner covers from the bottom edge (inset included); 0 without a provider, a wish for it or banners.</summary>
    public float BannerHeight
    {
        get
        {
            if (provider == null || !wantBanner || !GameConfig.I.useBanner) return 0f;
            try { return provider.BannerHeight; }
            catch (Exception e)
            {
                Log.Warning("[Ads] The banner height could not be read: " + e.Message);
                return 0f;
            }
        }
    }

    /// <summary>
    /// Raises <see cref="Changed"/>, then <see cref="BannerHeightChanged"/> when the banner height differs
    /// from the last one announced by more than float rounding. For providers, on the frame thread.
    /// </summary>
    public void NotifyChanged()
    {
        try { Changed?.Invoke(); }
        catch (Exception e) { Log.Error("[Ads] A listener of ad changes failed: " + e); }
        float height = BannerHeight;
        if (Approximately(height, lastBannerHeight)) return;
        lastBannerHeight = height;
        try { BannerHeightChanged?.Invoke(height); }
        catch (Exception e) { Log.Error("[Ads] A listener of the banner height failed: " + e); }
    }

    /// <summary>
    /// Counts a finished level (saved at once) and shows an interstitial when one is due by the rhythm
    /// and the cooldown; <paramref name="done"/> runs when it closes, or at once when none shows.
    /// </summary>
    public void OnLevelFinished(Action done)
    {
        var config = GameConfig.I;
        var data = SaveManager.Data;
        if (data != null)
        {
            data.levelsSinceInterstitial++;
            data.finishedLevels++;
            SaveManager.Save();
            if (data.finishedLevels >= config.interstitialFromLevel
                && data.levelsSinceInterstitial >= Math.Max(1, config.interstitialEvery)
                && TryShowInterstitial(done)) return;
        }
        done?.Invoke();
    }

    /// <summary>
    /// Shows an interstitial when there is a provider with one ready, ads are on, no full-screen ad is up
    /// and the cooldown has passed since the last one closed. True when it shows: <paramref name="closed"/>
    /// then runs once, when it is gone; false leaves <paramref name="closed"/> uncalled.
    /// </summary>
    public bool TryShowInterstitial(Action closed)
    {
        var config = GameConfig.I;
        if (provider == null || !config.enableAds || showingFullscreen) return false;
        if (Now - lastFullscreen < config.interstitialCooldown || !Ask(provider, static p => p.InterstitialReady)) return false;
        showingFullscreen = true;
        if (SaveManager.Data is { } data)
        {
            data.levelsSinceInterstitial = 0;
            SaveManager.Save();
        }
        bool finished = false;
        void Closed()
        {
            if (finished) return;
            finished = true;
            showingFullscreen = false;
            lastFullscreen = Now;
            closed?.Invoke();
        }
        try { provider.ShowInterstitial(Closed); }
        catch (Exception e)
        {
            Log.Warning("[Ads] The interstitial could not be shown: " + e.Message);
            if (finished) return true;
            finished = true;
            showingFullscreen = false;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Shows a rewarded ad; <paramref name="done"/> is called exactly once, with true only when the reward
    /// is due. During another full-screen ad it reports false at once; when none is ready it shows the
    /// "not ready" toast for 2 s and reports false.
    /// </summary>
    public void ShowRewarded(Action<bool> done)
    {
        if (showingFullscreen)
        {
            done?.Invoke(false);
            return;
        }
        if (!RewardedReady)
        {
            UIManager.Instance?.ShowToast(Loc.Get("ad_not_ready"), 2f);
            done?.Invoke(false);
            return;
        }
        showingFullscreen = true;
        bool finished = false;
        void Closed(bool earned)
        {
            if (finished) return;
            finished = true;
            showingFullscreen = false;
            // A rewarded ad also holds back the next interstitial.
            lastFullscreen = Now;
            done?.Invoke(earned);
        }
        try { provider!.ShowRewarded(Closed); }
        catch (Exception e)
        {
            Log.Warning("[Ads] The rewarded ad could not be shown: " + e.Message);
            Closed(false);
        }
    }

    /// <summary>A provider exists, ads are on and it has a rewarded ad ready.</summary>
    public bool RewardedReady => provider != null && GameConfig.I.enableAds && Ask(provider, static p => p.RewardedReady);

    /// <summary>The provider's answer; false without one.</summary>
    public bool PrivacyOptionsRequired => provider != null && Ask(provider, static p => p.PrivacyOptionsRequired);

    /// <summary>With a provider, shows its privacy form and announces the change when it closes.</summary>
    public void ShowPrivacyOptions()
    {
        if (provider == null) return;
        try { provider.ShowPrivacyOptions(NotifyChanged); }
        catch (Exception e) { Log.Warning("[Ads] The privacy options could not be shown: " + e.Message); }
    }

    /// <summary>Queues <paramref name="action"/> (null is ignored) for the next frame on the frame thread. Callable from any thread.</summary>
    public void RunOnMainThread(Action action)
    {
        if (action != null) mainThreadQueue.Enqueue(action);
    }

    /// <summary>The ad unit identifiers a provider uses: the main platform's, or empty ones when none are configured.</summary>
    public static AdUnits CurrentUnits => GameConfig.I.adsPrimary ?? new AdUnits();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || provider == null) return;
        try { provider.OnAppResumed(); }
        catch (Exception e) { Log.Warning("[Ads] The ad network failed on resume: " + e.Message); }
    }

    /// <summary>
    /// Runs the queued actions in order; one that throws is logged and the rest still run. Actions queued
    /// while the queue runs wait for the next frame, so an action that queues itself cannot hold the frame.
    /// </summary>
    protected override void Update()
    {
        for (int n = mainThreadQueue.Count; n > 0 && mainThreadQueue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { Log.Error("[Ads] A queued main-thread action failed: " + e); }
        }
    }

    static float Now => (float)Time.realtimeSinceStartup;

    // The questions are static lambdas, so asking every second (the wheel's refresh) allocates nothing.
    static bool Ask(IAdsProvider provider, Func<IAdsProvider, bool> question)
    {
        try { return question(provider); }
        catch (Exception e)
        {
            Log.Warning("[Ads] The ad network failed to answer: " + e.Message);
            return false;
        }
    }

    // Equal up to float rounding: a relative 1e-6 of the larger magnitude, or 8 of the smallest float.
    static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Forgets the manager, listeners, factory and queue between test games.</summary>
    internal static void ResetForTests()
    {
        Instance = null;
        ProviderFactory = null;
        Changed = null;
        BannerHeightChanged = null;
        mainThreadQueue.Clear();
    }
}
