namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>A full-screen card shown when the player comes back to the app.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(HouseAdNetwork network, string adUnitId)
        : base(network, adUnitId, "app-open")
    {
    }

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    internal void RaiseImpression()
    {
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue(0, "USD"));
    }

    internal void RaiseClicked() => OnAdClicked?.Invoke();
}
