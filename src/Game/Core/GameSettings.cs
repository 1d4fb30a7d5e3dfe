using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Game.Core;

/// <summary>
/// The game's settings with their defaults, written to settings.json on first start so a release can set its
/// own ad units and links there. The ad-unit defaults are the ad network's public test units.
/// </summary>
public static class GameSettings
{
    public const string AdsBanner = "ads.banner";
    public const string AdsCustomBanner = "ads.customBanner";
    public const string AdsInterstitial1 = "ads.interstitial1";
    public const string AdsInterstitial2 = "ads.interstitial2";
    public const string AdsInterstitial3 = "ads.interstitial3";
    public const string AdsRewarded = "ads.rewarded";
    public const string AdsAppOpen = "ads.appOpen";
    public const string AdsAppOpenRequired = "ads.appOpenRequired";
    public const string SecondaryGameId = "ads.secondaryGameId";
    public const string SecondaryTestMode = "ads.testMode";
    public const string StoreHost = "store.host";
    public const string PackageName = "store.packageName";
    public const string WebsiteLink = "links.website";

    public static SettingDefaults Defaults() => new SettingDefaults()
        .Add(AdsBanner, "ca-app-pub-3940256099942544/6300978111")
        .Add(AdsCustomBanner, "ca-app-pub-3940256099942544/6300978111")
        .Add(AdsInterstitial1, "ca-app-pub-3940256099942544/1033173712")
        .Add(AdsInterstitial2, "ca-app-pub-3940256099942544/1033173712")
        .Add(AdsInterstitial3, "ca-app-pub-3940256099942544/1033173712")
        .Add(AdsRewarded, "ca-app-pub-3940256099942544/5224354917")
        .Add(AdsAppOpen, "ca-app-pub-3940256099942544/3419835294")
        .Add(AdsAppOpenRequired, false)
        .Add(SecondaryGameId, "0000000")
        .Add(SecondaryTestMode, true)
        .Add(StoreHost, "store.example")
        // Empty: the store link then uses the application identifier, so a release sets its id in one place.
        .Add(PackageName, "")
        .Add(SettingKeys.ApplicationIdentifier, "com.whiskerclinic.game")
        .Add(WebsiteLink, "https://whiskerclinic.example/privacy")
        .Add(SettingKeys.AllowedUrlHosts, ["store.example", "whiskerclinic.example"]);
}
