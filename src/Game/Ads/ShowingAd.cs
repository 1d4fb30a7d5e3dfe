using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Ads;

/// <summary>
/// Where an interstitial is due: a short notice first, so the ad does not come as a surprise, then the ad service
/// is asked for one. The wait runs in game time, so it stands still while the game does.
/// </summary>
public sealed class ShowingAd : Behaviour
{
    /// <summary>Game seconds the notice stays up before the ad is asked for.</summary>
    public const float NoticeSeconds = 1.5f;

    /// <summary>The notice shown while the interstitial is asked for.</summary>
    public SceneObject? panel;

    protected override void Start()
    {
        // Leaving through the home button alone sets no notice here; only a due ad does.
        if (Engine.Device.InternetReachable && GameManager.showAds)
        {
            panel?.SetActive(true);
            // The notice covers the screen itself, and would spend most of its time under the fade-in.
            if (ScreenFader.instance is { } fader)
            {
                fader.a = 0f;
            }
            Invoke(nameof(Delay), NoticeSeconds);
            MobAdsNetwork.instance?.HideBanner();
        }
    }

    public void Delay()
    {
        Log.Info(GameManager.showAds ? "True" : "False");
        if (GameManager.showAds || GameManager.showAdsOnHome)
        {
            Log.Info("inside");
            MobAdsNetwork.instance?.ShowInterstitial();
        }
        panel?.SetActive(false);
    }
}
