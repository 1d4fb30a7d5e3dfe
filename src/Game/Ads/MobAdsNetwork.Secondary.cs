/*
 * Drives the fallback ad network: it loads placements, shows an interstitial and takes the
 * network's answers, since this object passes itself as the listener. Completed initialization
 * loads both placements, and a completed interstitial loads the next. The show callbacks share
 * isAdRunning and isAdClosed with the interstitial slots, and OnApplicationPause reads both to
 * decide whether a resume may bring up the app-open ad.
 */
namespace WhiskerClinic.Game.Ads;

/// <summary>The fallback network's placements and its listener callbacks, each logged with the network's name.</summary>
public sealed partial class MobAdsNetwork
{
    private const string SecondaryName = "Fallback ads";

    public void LoadSecondaryInterstitial() => Secondary?.Load(InterstitialPlacementId, this);

    public void LoadSecondaryRewarded() => Secondary?.Load(RewardedPlacementId, this);

    public void ShowSecondaryInterstitial()
    {
        try
        {
            if (Secondary is { IsInitialized: true } secondary)
            {
                // Set before the show, so a resume that comes ahead of OnShowStart uses up this
                // flag in OnApplicationPause instead of asking for an app-open ad.
                isAdClosed = true;
                secondary.Show(InterstitialPlacementId, this);
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public void OnInitializationComplete()
    {
        LoadSecondaryInterstitial();
        LoadSecondaryRewarded();
        Log.Info($"{SecondaryName}: initialization complete.");
    }

    public void OnInitializationFailed(string error, string message) =>
        Log.Info($"{SecondaryName}: initialization failed: {error} - {message}");

    public void OnAdLoaded(string placementId) => Log.Info($"{SecondaryName}: placement loaded: {placementId}");

    public void OnAdFailedToLoad(string placementId, string error, string message) =>
        Log.Info($"{SecondaryName}: placement {placementId} failed to load: {error} - {message}");

    public void OnShowFailure(string placementId, string error, string message)
    {
        // Left true after a failed show, this would make OnApplicationPause return early and hold
        // back the app-open ad.
        isAdRunning = false;
        Log.Info($"{SecondaryName}: show of {placementId} failed: {error} - {message}");
    }

    public void OnShowStart(string placementId)
    {
        isAdRunning = true;
        Log.Info($"{SecondaryName}: show started: {placementId}");
    }

    public void OnShowClick(string placementId) => Log.Info($"{SecondaryName}: show clicked: {placementId}");

    public void OnShowComplete(string placementId, string completionState)
    {
        // A completed rewarded placement is not loaded again here; it only updates the two flags.
        if (placementId == InterstitialPlacementId)
        {
            LoadSecondaryInterstitial();
        }
        isAdRunning = false;
        isAdClosed = true;
        Log.Info($"{SecondaryName}: show of {placementId} complete: {completionState}");
    }
}
