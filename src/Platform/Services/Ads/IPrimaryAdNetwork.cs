namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>The main ad network: banners, interstitials, a rewarded ad and an app-open ad.</summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Deliver every ad event on the main thread.</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Starts the network; <paramref name="onComplete"/> may be called from any thread.</summary>
    void Initialize(Action<object> onComplete);

    /// <summary>Runs work on the main thread during the next frame.</summary>
    void RunOnMainThread(Action work);

    BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded);

    void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded);

    void LoadAppOpen(string adUnitId, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded);
}
