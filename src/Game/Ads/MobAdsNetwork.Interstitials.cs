using WhiskerClinic.Game.Menus;
using WhiskerClinic.Platform.Device;
using WhiskerClinic.Platform.Services.Ads;

namespace WhiskerClinic.Game.Ads;

/// <summary>Three interstitial slots, the rewarded ad and the app-open ad, each reloaded after it closes.</summary>
public sealed partial class MobAdsNetwork
{
    public void RequestInterstitial1() => RequestSlot(1);

    public void RequestInterstitial2() => RequestSlot(2);

    public void RequestInterstitial3() => RequestSlot(3);

    /// <summary>The ad held in slot 1 to 3 (null while empty).</summary>
    public InterstitialAd? Slot(int k) => k switch
    {
        1 => interstitial1,
        2 => interstitial2,
        3 => interstitial3,
        _ => null,
    };

    private void SetSlot(int k, InterstitialAd? ad)
    {
        switch (k)
        {
            case 1:
                interstitial1 = ad;
                break;
            case 2:
                interstitial2 = ad;
                break;
            default:
                interstitial3 = ad;
                break;
        }
    }

    private string SlotUnit(int k) => k switch
    {
        1 => Ads_Interstitial1,
        2 => Ads_Interstitial2,
        _ => Ads_Interstitial3,
    };

    /// <summary>Whether slot 1 to 3 has asked for an ad and not had its answer yet.</summary>
    public bool IsSlotLoading(int k) => k is >= 1 and <= 3 && slotLoading[k];

    private void RequestSlot(int k)
    {
        if (Primary is not { } primary)
        {
            return;
        }
        // A second answer would replace the first ad without destroying it; the first answer fills the slot.
        if (slotLoading[k])
        {
            return;
        }
        if (Slot(k) is { } held)
        {
            statusWatched.Remove(held);
            held.Destroy();
        }
        SetSlot(k, null);
        slotLoading[k] = true;
        primary.LoadInterstitial(SlotUnit(k), CreateAdRequest(), (ad, error) =>
        {
            slotLoading[k] = false;
            // A failed load of one slot says nothing about an ad already on screen, so the running flag stays.
            if (ad is null || error is not null)
            {
                Log.Error($"interstitial ad{k} failed to load an ad with error : " + error);
                return;
            }
            Log.Info($"Interstitial ad{k} loaded with response : ");
            SetSlot(k, ad);
            ad.OnAdFullScreenContentClosed += () =>
            {
                Log.Info($"Interstitial ad{k} full screen content closed.");
                RequestSlot(k);
                ShowBanner();
                isAdRunning = false;
                isAdClosed = true;
            };
        });
    }

    public void CreateAndLoadRewardedAd()
    {
        if (Primary is not { } primary)
        {
            return;
        }
        rewardedAd?.Destroy();
        rewardedAd = null;
        primary.LoadRewarded(Ads_Rewarded, CreateAdRequest(), (ad, error) =>
        {
            if (ad is not null && error is null)
            {
                Log.Info("Rewarded ad loaded with response : ");
                rewardedAd = ad;
                ad.OnAdFullScreenContentClosed += () =>
                {
                    CreateAndLoadRewardedAd();
                    Log.Info("Rewarded ad full screen content closed.");
                    isAdRunning = false;
                    isAdClosed = true;
                };
            }
            else
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
            }
        });
    }

    public void LoadAppOpenAd()
    {
        if (Primary is not { } primary)
        {
            return;
        }
        appOpenAd?.Destroy();
        appOpenAd = null;
        Log.Info("Loading the app open ad.");
        primary.LoadAppOpen(AdsAppOpen, CreateAdRequest(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("app open ad failed to load an ad with error : " + error);
                return;
            }
            Log.Info("App open ad loaded with response : " + ad.ResponseInfo);
            appOpenAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += v => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", v.Value, v.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            isAppOpenRunning = true;
            Log.Info("App open ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            isAppOpenRunning = false;
            Log.Info("App open ad full screen content closed.");
            LoadAppOpenAd();
        };
        ad.OnAdFullScreenContentFailed += e => Log.Error("App open ad failed to open full screen content with error : " + e);
    }

    /// <summary>Shows one interstitial: the first ready slot, else the fallback network; then asks every slot again.</summary>
    public void ShowInterstitial()
    {
        if (!Menus.ParentsCorner.AdsAllowed(Engine))
        {
            return;
        }
        try
        {
            for (var k = 1; k <= 3; k++)
            {
                if (Slot(k) is { } ad && ad.CanShowAd())
                {
                    CheckinterstitialStatus(ad);
                    ad.Show();
                    return;
                }
            }
            if (Secondary is { IsInitialized: true } secondary)
            {
                isAdClosed = true;
                secondary.Show(InterstitialPlacementId, this);
            }
            else
            {
                LoadSecondaryInterstitial();
            }
            RequestInterstitial1();
            RequestInterstitial2();
            RequestInterstitial3();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    private void CheckinterstitialStatus(InterstitialAd ad)
    {
        // An ad that failed to show stays in its slot and may be shown again; it keeps the handlers it has.
        if (!statusWatched.Add(ad))
        {
            return;
        }
        ad.OnAdFullScreenContentOpened += () =>
        {
            isAdRunning = true;
            Log.Info("Interstitial opened.");
        };
        ad.OnAdFullScreenContentFailed += e =>
        {
            isAdRunning = false;
            Log.Error("Interstitial failed with error : " + e);
        };
    }

    public void ShowAppOpenAd()
    {
        if (!Menus.ParentsCorner.AdsAllowed(Engine))
        {
            return;
        }
        if (appOpenAd is { } ad && ad.CanShowAd())
        {
            Log.Info("Showing app open ad.");
            ad.Show();
        }
        else
        {
            Log.Info("App open ad is not ready yet.");
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!AppOpenRequired || paused || isAdRunning)
        {
            return;
        }
        if (isAdClosed)
        {
            isAdClosed = false;
            return;
        }
        if (!isAppOpenRunning)
        {
            ShowAppOpenAd();
        }
    }

    /// <summary>
    /// Opens the app's page in the store once a grown-up has passed the parents' gate; nothing when the app has
    /// neither a package name nor an identifier.
    /// </summary>
    public void RateUs()
    {
        if (StoreUrl() is not { } url)
        {
            Log.Warning("Store page not opened: the app has no package name or identifier.", Object);
            return;
        }
        ParentsGate.Ask(Engine, "store", () => Engine.Device.OpenUrl(url));
    }

    /// <summary>The store's details page with the package name, or the application identifier when no package name is set, as its escaped <c>id</c>.</summary>
    internal string? StoreUrl()
    {
        var id = string.IsNullOrWhiteSpace(PackageName) ? Engine.Device.ApplicationIdentifier : PackageName;
        return string.IsNullOrWhiteSpace(id) ? null : DeviceServices.BuildUrl(StoreHost, MainMenuScript.StoreDetailsPath, [("id", id.Trim())]);
    }
}
