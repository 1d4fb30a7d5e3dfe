namespace WhiskerClinic.Platform.Services.Ads;

/// <summary>A banner on screen. It is drawn only while loaded, shown and not destroyed.</summary>
public sealed class BannerView
{
    private readonly HouseAdNetwork network;

    internal BannerView(HouseAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Shown by the game (a view starts shown, as a freshly created banner does).</summary>
    public bool IsShown { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>Raised on the main thread each time an ad has loaded into the view.</summary>
    public event Action? OnBannerAdLoaded;

    public void LoadAd(AdRequest request) => network.LoadBanner(this, request);

    public void Show()
    {
        IsShown = true;
        network.Record("banner-show", AdUnitId);
    }

    public void Hide()
    {
        IsShown = false;
        network.Record("banner-hide", AdUnitId);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        network.Record("banner-destroy", AdUnitId);
    }

    /// <summary>Drawn when it has an ad and the game wants it shown.</summary>
    public bool IsVisible => IsLoaded && IsShown && !IsDestroyed;

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();
}
