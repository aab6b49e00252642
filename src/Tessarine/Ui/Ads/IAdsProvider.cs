namespace Tessarine.Ui.Ads;

/// <summary>
/// An ad network behind the scheduler. Every call comes from the frame thread; a network whose callbacks
/// arrive on other threads hands them over with <see cref="AdsManager.RunOnMainThread"/>, and tells the
/// scheduler about changed readiness or banner with <see cref="AdsManager.NotifyChanged"/>.
/// </summary>
public interface IAdsProvider
{
    /// <summary>Called once by the scheduler right after the provider is made; <paramref name="owner"/> is that scheduler.</summary>
    void Initialize(AdsManager owner);

    /// <summary>An interstitial can be shown now.</summary>
    bool InterstitialReady { get; }

    /// <summary>A rewarded ad can be shown now.</summary>
    bool RewardedReady { get; }

    /// <summary>Shows an interstitial and calls <paramref name="closed"/> once, when it is gone.</summary>
    void ShowInterstitial(Action closed);

    /// <summary>Shows a rewarded ad and calls <paramref name="done"/> once, when it is gone, with true when the reward is due.</summary>
    void ShowRewarded(Action<bool> done);

    /// <summary>Shows or hides the banner.</summary>
    void SetBanner(bool visible);

    /// <summary>Surface pixels the banner covers from the bottom edge, the bottom safe-area inset included; 0 while hidden.</summary>
    float BannerHeight { get; }

    /// <summary>The player must be offered the privacy options form.</summary>
    bool PrivacyOptionsRequired { get; }

    /// <summary>Shows the privacy options form and calls <paramref name="done"/> when it closes.</summary>
    void ShowPrivacyOptions(Action done);

    /// <summary>The app came back to the foreground.</summary>
    void OnAppResumed();
}
