using WhiskerClinic.Platform.Services.Ads;

namespace WhiskerClinic.Game.Ads;

/// <summary>The main banner and the medium-rectangle banner: each shown or hidden as the game last asked, also when it finishes loading.</summary>
public sealed partial class MobAdsNetwork
{
    public void RequestBanner()
    {
        if (Primary is not { } primary)
        {
            return;
        }
        bannerView?.Destroy();
        bannerView = null;
        var view = primary.CreateBanner(Ads_Banner, _bannerType == AdSizes.SmartBanner ? AdSize.SmartBanner : AdSize.Banner, _bannerPosition);
        bannerView = view;
        view.OnBannerAdLoaded += BannerAdLoaded;
        view.LoadAd(CreateAdRequest());
    }

    public void RequestCustomBanner()
    {
        if (Primary is not { } primary)
        {
            return;
        }
        customBannerView?.Destroy();
        customBannerView = null;
        var view = primary.CreateBanner(Ads_Custom_Banner, AdSize.MediumRectangle, _customBannerPosition);
        customBannerView = view;
        view.OnBannerAdLoaded += CustomBannerAdLoaded;
        view.LoadAd(CreateAdRequest());
    }

    private void BannerAdLoaded()
    {
        if (statusOfBanner != BannerStatus.Hide)
        {
            ShowBanner();
        }
        else
        {
            Guarded(bannerView, v => v.Hide());
        }
    }

    private void CustomBannerAdLoaded()
    {
        if (statusOfCustomBanner == BannerStatus.Hide)
        {
            Guarded(customBannerView, v => v.Hide());
        }
        else
        {
            ShowCustomBanner();
        }
    }

    public void ShowBanner()
    {
        if (!Menus.ParentsCorner.AdsAllowed(Engine))
        {
            bannerView?.Hide();
            return;
        }
        statusOfBanner = BannerStatus.Show;
        if (bannerView is not null)
        {
            Guarded(bannerView, v => v.Show());
        }
        else
        {
            RequestBanner();
        }
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.Hide;
        Guarded(bannerView, v => v.Hide());
    }

    public void ShowCustomBanner()
    {
        if (!Menus.ParentsCorner.AdsAllowed(Engine))
        {
            customBannerView?.Hide();
            return;
        }
        statusOfCustomBanner = BannerStatus.Show;
        if (customBannerView is not null)
        {
            Guarded(customBannerView, v => v.Show());
        }
        else
        {
            RequestCustomBanner();
        }
    }

    public void HideCustomBanner()
    {
        statusOfCustomBanner = BannerStatus.Hide;
        Guarded(customBannerView, v => v.Hide());
    }

    /// <summary>Destroys the main banner view; a later show request creates a new one.</summary>
    public void RemoveBanner()
    {
        try
        {
            bannerView?.Destroy();
            bannerView = null;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    // A banner the SDK fails to show or hide must not stop the screen that asked; the wanted status is kept.
    private void Guarded(BannerView? view, Action<BannerView> call)
    {
        if (view is null)
        {
            return;
        }
        try
        {
            call(view);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>The main banner view, if one exists (read by tests and the exerciser).</summary>
    public BannerView? MainBannerView => bannerView;

    public BannerView? CustomBannerView => customBannerView;
}
