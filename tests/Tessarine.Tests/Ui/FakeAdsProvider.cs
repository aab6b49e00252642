
using Tessarine.Ui.Ads;

namespace Tessarine.Tests.Ui;

/// <summary>An ad network stand-in that records what the scheduler asks of it and can be told to fail.</summary>
sealed class FakeAdsProvider : IAdsProvider
{
    public AdsManager? owner;
    public bool failInitialize;
    public bool banner;
    public float bannerPixels = 120f;
    public int resumed;

    /// <summary>Whether a rewarded ad is ready; raise the owner's change after setting it.</summary>
    public bool rewardedReady = true;

    /// <summary>Whether a rewarded ad, once shown, reports the reward as due (false: left before its end).</summary>
    public bool earned = true;

    public void Initialize(AdsManager owner)
    {
        if (failInitialize) throw new InvalidOperationException("no network");
        this.owner = owner;
    }

    public bool InterstitialReady => true;
    public bool RewardedReady => rewardedReady;
    public void ShowInterstitial(Action closed) => closed();
    public void ShowRewarded(Action<bool> done) => done(earned);
    public void SetBanner(bool visible) => banner = visible;
    public float BannerHeight => banner ? bannerPixels : 0f;
    public bool PrivacyOptionsRequired => false;
    public void ShowPrivacyOptions(Action done) => done();
    public void OnAppResumed() => resumed++;
}
