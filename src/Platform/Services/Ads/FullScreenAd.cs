namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>An interstitial, rewarded or app-open ad: shown over the whole screen until the player closes it.</summary>
public abstract class FullScreenAd
{
    private readonly HouseAdNetwork network;

    internal FullScreenAd(HouseAdNetwork network, string adUnitId, string kind)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Kind = kind;
    }

    public string AdUnitId { get; }

    /// <summary>"interstitial", "rewarded" or "app-open".</summary>
    public string Kind { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>It has been shown once (an ad shows at most once).</summary>
    public bool WasShown { get; private set; }

    /// <summary>Text form of the response that filled it.</summary>
    public string ResponseInfo => $"house ad for {AdUnitId}";

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !IsDestroyed && !WasShown;

    /// <summary>Shows the ad; an ad that cannot be shown reports a failure instead.</summary>
    public void Show()
    {
        if (!CanShowAd())
        {
            network.Post(() => OnAdFullScreenContentFailed?.Invoke(new AdError(1, "The ad has already been shown or destroyed.")));
            return;
        }
        // An ad that failed to show (or whose SDK call broke) can be tried again.
        WasShown = network.ShowFullScreen(this);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        network.Record($"{Kind}-destroy", AdUnitId);
    }

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    internal void RaiseFailed(AdError e) => OnAdFullScreenContentFailed?.Invoke(e);
}
