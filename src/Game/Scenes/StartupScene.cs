/*
 * Builds the opening scene in one pass: camera, canvas with background, logo and title, then one
 * object for the art preloader and one for the ad component. Build only creates objects and copies
 * consent and settings into the ad component; it neither waits nor changes scene, so later
 * progress rests with the components it adds.
 */
using System.Numerics;
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Game.Scenes;

/// <summary>The first scene: the game's logo for a moment while the ad service settles consent and starts.</summary>
public static class StartupScene
{
    public const string Name = SceneCatalogue.Startup;

    public static void Build(Engine e)
    {
        SceneKit.Camera(e);
        var canvas = SceneKit.Canvas(e);
        SceneKit.Picture(e, canvas.Transform, "Background", "bg-loading", new Vector2(540, 960), new Vector2(1080, 1920));
        // Positions count from the canvas's bottom left; Picture subtracts (540, 960), so y 1100
        // puts the logo 140 units above the centre.
        SceneKit.Picture(e, canvas.Transform, "Logo", "logo-badge", new Vector2(540, 1100), new Vector2(520, 520));
        SceneKit.Caption(e, canvas.Transform, "Title", "Whisker Clinic", new Vector2(540, 760), 110);

        e.CreateObject("Art Preloader").AddComponent<ArtPreloader>();

        var settings = e.Settings;
        var service = e.CreateObject("MobAdsNetwork");
        service.AddComponent<MobAdsNetwork>(m =>
        {
            m.ConsentController = GameServices.Consent;
            // The component's own value is passed as the fallback, so a setting that is absent
            // leaves that default in place.
            m.Ads_Banner = settings.GetString(GameSettings.AdsBanner, m.Ads_Banner);
            m.Ads_Custom_Banner = settings.GetString(GameSettings.AdsCustomBanner, m.Ads_Custom_Banner);
            m.Ads_Interstitial1 = settings.GetString(GameSettings.AdsInterstitial1, m.Ads_Interstitial1);
            m.Ads_Interstitial2 = settings.GetString(GameSettings.AdsInterstitial2, m.Ads_Interstitial2);
            m.Ads_Interstitial3 = settings.GetString(GameSettings.AdsInterstitial3, m.Ads_Interstitial3);
            m.Ads_Rewarded = settings.GetString(GameSettings.AdsRewarded, m.Ads_Rewarded);
            m.AdsAppOpen = settings.GetString(GameSettings.AdsAppOpen, m.AdsAppOpen);
            m.AppOpenRequired = settings.GetBool(GameSettings.AdsAppOpenRequired, m.AppOpenRequired);
            m.SecondaryIdAndroid = settings.GetString(GameSettings.SecondaryGameId, m.SecondaryIdAndroid);
            // Falls back to true, not to the component's value: test mode stays on unless a
            // setting turns it off.
            m.TestMode = settings.GetBool(GameSettings.SecondaryTestMode, true);
            m.StoreHost = settings.GetString(GameSettings.StoreHost, m.StoreHost);
            // Without a package name of its own, the application identifier is used.
            m.PackageName = settings.GetString(GameSettings.PackageName, settings.GetString(SettingKeys.ApplicationIdentifier));
        });
    }
}
