using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels;

/// <summary>How every level opens and leaves, whatever it plays in between.</summary>
internal static class LevelFlow
{
    /// <summary>The banner, and the scene's buttons switched off until the level gives them back.</summary>
    public static void ShowBannerAndLockButtons()
    {
        if (MobAdsNetwork.instance is { IsAlive: true } ads)
        {
            ads.ShowBanner();
        }
        EnableDisableItems.instance?.DisableInteractiveItems();
    }

    /// <summary>A leaving button: every listed button goes off, an ad is due, and scene <paramref name="sceneNumber"/> loads through the fade.</summary>
    public static void Leave(Behaviour level, int sceneNumber)
    {
        CleaningKit.Vibrate(level.Engine);
        if (EnableDisableItems.instance is { IsAlive: true } items)
        {
            foreach (var b in items.buttons)
            {
                if (CleaningKit.Live(b) && b.GetComponent<Platform.UI.Button>() is { } button)
                {
                    button.Enabled = false;
                }
            }
        }
        GameManager.showAds = true;
        level.StartCoroutine(SceneTransition.FadeToScene(sceneNumber));
    }
}
