using Tessarine.Platform;

namespace Tessarine.Ui;

/// <summary>Decides when ads are shown and hides the ad network.</summary>
public sealed class AdsManager : Component
{
    /// <summary>The single manager, or null.</summary>
    public static AdsManager? Instance { get; private set; }

    /// <summary>Raised after ad readiness or the banner changed.</summary>
    public static event Action? Changed;

    /// <summary>Chooses the provider; called once at start-up.</summary>
    public void Initialize() { }

    /// <summary>Asks for (or drops) the banner.</summary>
    public void ShowBanner(bool on) { }

    /// <summary>Counts a finished level and shows an interstitial when due; <paramref name="done"/> runs afterwards.</summary>
    public void OnLevelFinished(Action done) => done();

    /// <summary>Shows a rewarded ad; <paramref name="done"/> gets whether the reward is due, exactly once.</summary>
    public void ShowRewarded(Action<bool> done) => done(false);

    /// <summary>A rewarded ad can be shown now.</summary>
    public bool RewardedReady => false;

    /// <summary>The player must be offered the privacy options.</summary>
    public bool PrivacyOptionsRequired => false;

    /// <summary>Shows the privacy options form.</summary>
    public void ShowPrivacyOptions() { }

    static void Raise() => Changed?.Invoke();
}
