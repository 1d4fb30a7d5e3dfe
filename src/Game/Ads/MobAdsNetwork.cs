using System.Collections;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Consent;
using WhiskerClinic.Platform.Time;

namespace WhiskerClinic.Game.Ads;

/// <summary>
/// The game's ad service: one object from the start-up scene on, kept through every scene load. It settles
/// consent, starts both ad networks when consent allows, keeps banners, three interstitial slots, a rewarded
/// and an app-open ad loaded, and leads from the start-up scene to the main menu.
/// </summary>
public sealed partial class MobAdsNetwork : Behaviour, ISecondaryInitializationListener, ISecondaryLoadListener, ISecondaryShowListener
{
    public static MobAdsNetwork? instance;

    private InterstitialAd? interstitial1;
    private InterstitialAd? interstitial2;
    private InterstitialAd? interstitial3;
    private BannerView? bannerView;
    private BannerView? customBannerView;
    private RewardedAd? rewardedAd;
    private AppOpenAd? appOpenAd;
    private IConsentService? _consentController;
    private string? _gameId;
    private bool adsInitialized;
    private bool mainMenuRequested;

    public string PackageName = "";
    public bool TestMode;
    public string SecondaryIdAndroid = "";
    public string RewardedPlacementId = "Rewarded_Android";
    public string InterstitialPlacementId = "Interstitial_Android";
    public AdSizes _bannerType = AdSizes.Banner;
    public AdPosition _bannerPosition = AdPosition.Top;
    public BannerStatus statusOfBanner = BannerStatus.Show;
    public string Ads_Banner = "ca-app-pub-3940256099942544/6300978111";
    public AdPosition _customBannerPosition = AdPosition.Top;
    public BannerStatus statusOfCustomBanner = BannerStatus.Show;
    public string Ads_Custom_Banner = "ca-app-pub-3940256099942544/6300978111";
    public string Ads_Interstitial1 = "ca-app-pub-3940256099942544/1033173712";
    public string Ads_Interstitial2 = "ca-app-pub-3940256099942544/1033173712";
    public string Ads_Interstitial3 = "ca-app-pub-3940256099942544/1033173712";
    public string Ads_Rewarded = "ca-app-pub-3940256099942544/5224354917";
    public bool AppOpenRequired;
    public string AdsAppOpen = "ca-app-pub-3940256099942544/3419835294";

    /// <summary>Store host and page of the app (the store link), from settings.</summary>
    public string StoreHost = "store.example";

    // By slot number 1 to 3 (index 0 unused).
    private readonly bool[] slotLoading = new bool[4];
    private readonly HashSet<InterstitialAd> statusWatched = new(ReferenceEqualityComparer.Instance);

    private bool isAdRunning;
    private bool isAdClosed;
    private bool isAppOpenRunning;

    static MobAdsNetwork() => GameStatics.Register(() => instance = null);

    /// <summary>A full-screen ad of either network is on screen.</summary>
    public bool IsAdRunning => isAdRunning;

    public bool IsAdClosed => isAdClosed;

    public bool IsAppOpenRunning => isAppOpenRunning;

    /// <summary>The consent controller the start-up step asks (scene data).</summary>
    public IConsentService? ConsentController
    {
        get => _consentController;
        set => _consentController = value;
    }

    private static IPrimaryAdNetwork? Primary => GameServices.PrimaryAds;

    private static ISecondaryAdNetwork? Secondary => GameServices.SecondaryAds;

    protected override void Awake()
    {
        Engine.Scenes.MarkPersistent(Object);
        if (instance is not null && instance != this && instance.IsAlive)
        {
            Object.Destroy();
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start() => InitializeConsentBasedAds();

    private bool CanRequestAds => _consentController?.CanRequestAds ?? false;

    private void InitializeConsentBasedAds()
    {
        if (CanRequestAds)
        {
            InitializeAds();
        }
        else
        {
            StartMainMenuLoad();
        }
        InitializeAdConsent();
    }

    private void InitializeAdConsent()
    {
        if (_consentController is null)
        {
            Log.Warning("No consent controller: ads stay off.", Object);
            return;
        }
        _consentController.GatherConsent(OnConsentGathered);
    }

    private void OnConsentGathered(string? error)
    {
        if (error is not null)
        {
            Log.Error("Failed to gather consent with error: " + error);
            Engine.Prefs.SetInt(PrefKeys.Consent, 0);
        }
        else
        {
            Log.Info("Ad consent updated.");
        }
        if (CanRequestAds)
        {
            InitializeAds();
        }
        else
        {
            StartMainMenuLoad();
        }
    }

    /// <summary>Starts both ad networks (once per run), then leads on to the main menu.</summary>
    public void InitializeAds()
    {
        // A late consent answer must not start the networks a second time.
        if (adsInitialized)
        {
            StartMainMenuLoad();
            return;
        }
        adsInitialized = true;
        if (Primary is { } primary)
        {
            primary.RaiseAdEventsOnMainThread = true;
            primary.Initialize(InitComplete);
        }
        else
        {
            Log.Warning("No primary ad network: ads stay off.", Object);
        }
        _gameId = SecondaryIdAndroid;
        if (Secondary is { } secondary && !secondary.IsInitialized && secondary.IsSupported)
        {
            secondary.Initialize(_gameId, TestMode, this);
        }
        StartMainMenuLoad();
    }

    // The main menu is loaded once per run, whichever decision comes first.
    private void StartMainMenuLoad()
    {
        if (mainMenuRequested)
        {
            return;
        }
        mainMenuRequested = true;
        StartCoroutine(LoadMainMenu());
    }

    private IEnumerator LoadMainMenu()
    {
        yield return Wait.RealSeconds(1f);
        Engine.Scenes.LoadScene(SceneCatalogue.MainMenu);
    }

    private void InitComplete(object status)
    {
        _ = status;
        var primary = Primary;
        primary?.RunOnMainThread(() =>
        {
            RequestBanner();
            RequestCustomBanner();
            RequestInterstitial1();
            RequestInterstitial2();
            RequestInterstitial3();
            CreateAndLoadRewardedAd();
            LoadAppOpenAd();
        });
    }

    // Ads are picked for the player only after a grown-up's yes; "Not now" and no answer ask for general ones.
    private AdRequest CreateAdRequest() => new() { Personalised = _consentController?.PersonalisedAds ?? false };
}
