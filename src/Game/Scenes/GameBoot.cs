using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Analytics;
using WhiskerClinic.Platform.Services.Consent;

namespace WhiskerClinic.Game.Scenes;

/// <summary>Sets up a fresh run of the game on an engine: its state, its local services and its scenes.</summary>
public static class GameBoot
{
    /// <summary>The consent service's own record of the answer (kept apart from the game's keys).</summary>
    public const string ConsentStatusKey = "consent.status";

    /// <summary>The consent form in the house style; a grown-up changes the answer later in the parents' corner.</summary>
    public static readonly ConsentFormLook ConsentForm = new()
    {
        Notes = ["Not now: every ad stays general.", "Change it in the parents' corner."],
        CardArt = "ui-consent-panel",
        OkArt = "ui-consent-ok",
        NotNowArt = "ui-consent-not-now",
    };

    /// <summary>
    /// Resets the game's class-wide state (a new run), creates the house ad networks (answering by
    /// <paramref name="ads"/>), the consent form and on-device analytics, and registers every scene.
    /// </summary>
    public static void Configure(Engine engine, AdOutcome ads = AdOutcome.Ok, ConsentOutcome consent = ConsentOutcome.Ask)
    {
        GameManager.ResetForNewRun();
        AssetCheck.Run(engine);
        var overlay = new HouseAdOverlay(engine);
        engine.Overlays.Add(overlay);
        var stored = (ConsentStatus)Math.Clamp(engine.Prefs.GetInt(ConsentStatusKey, 0), 0, 3);
        var consentService = new LocalConsentService(engine, stored, consent, (status, personalised) =>
        {
            engine.Prefs.SetInt(ConsentStatusKey, (int)status);
            engine.Prefs.SetInt(PrefKeys.PersonalisedAds, personalised ? 1 : 0);
            engine.Prefs.Save();
        }, PrefKeys.ReadInt(engine.Prefs, PrefKeys.PersonalisedAds) == 1)
        {
            Look = ConsentForm,
        };
        GameServices.Install(
            engine,
            new LocalAnalyticsService(engine, engine.Device.DataFolder),
            new HouseAdNetwork(engine, overlay, ads),
            new HouseSecondaryNetwork(engine, overlay, ads),
            consentService);
        GameScenes.Register(engine);
    }
}
