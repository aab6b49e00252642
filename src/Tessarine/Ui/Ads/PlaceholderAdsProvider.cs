namespace Tessarine.Ui.Ads;

/// <summary>
/// Stands in when no ad network is plugged in: every ad is always ready and is the mock-up of
/// <see cref="AdPlaceholder"/>, so each reward flow can be played through. Needs no privacy form.
/// </summary>
public sealed class PlaceholderAdsProvider : IAdsProvider
{
    readonly AdPlaceholder view;
    bool bannerVisible;

    /// <summary>A provider that shows its ads and banner in <paramref name="view"/>.</summary>
    public PlaceholderAdsProvider(AdPlaceholder view) => this.view = view;

    /// <summary>Announces the (always ready) ads at once.</summary>
    public void Initialize(AdsManager owner) => owner.NotifyChanged();

    /// <summary>Always true.</summary>
    public bool InterstitialReady => true;

    /// <summary>Always true.</summary>
    public bool RewardedReady => true;

    /// <summary>Shows the mock interstitial; <paramref name="closed"/> runs when the player closes it.</summary>
    public void ShowInterstitial(Action closed) => view.ShowFullscreen(false, _ => closed());

    /// <summary>Shows the mock rewarded ad; closing it after its countdown reports true.</summary>
    public void ShowRewarded(Action<bool> done) => view.ShowFullscreen(true, done);

    /// <summary>Shows or hides the mock banner and remembers which.</summary>
    public void SetBanner(bool visible)
    {
        bannerVisible = visible;
        view.SetBanner(visible);
    }

    /// <summary>The mock banner's pixels while it is asked for, else 0.</summary>
    public float BannerHeight => bannerVisible ? view.BannerPixels : 0f;

    /// <summary>Always false.</summary>
    public bool PrivacyOptionsRequired => false;

    /// <summary>There is no form: calls <paramref name="done"/> at once.</summary>
    public void ShowPrivacyOptions(Action done) => done();

    /// <summary>Nothing to refresh.</summary>
    public void OnAppResumed() { }
}
