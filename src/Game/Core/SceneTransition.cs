using System.Collections;
using WhiskerClinic.Platform.Time;

namespace WhiskerClinic.Game.Core;

/// <summary>The one way screens leave: wait, cover the screen with the fader, then go through the loading screen.</summary>
public static class SceneTransition
{
    /// <summary>Game seconds before the fader starts to cover (a paused game waits here).</summary>
    public const float LeadIn = 0.8f;

    /// <summary>
    /// The transition routine to catalogue scene <paramref name="sceneNumber"/>. A number outside the catalogue
    /// is refused at once (error log, no fade), so a child is never left on a loading screen that goes nowhere.
    /// Without a fader in the scene it loads directly after the lead-in.
    /// </summary>
    public static IEnumerator FadeToScene(int sceneNumber)
    {
        if (!SceneCatalogue.IsValid(sceneNumber))
        {
            GameServices.Engine?.Log.Error($"FadeToScene: {sceneNumber} is not a scene number (0 to 7); staying here.");
            yield break;
        }
        yield return Wait.Seconds(LeadIn);
        var fader = ScreenFader.instance;
        if (fader is not null && fader.IsAlive)
        {
            fader.sceneLoaded(1);
            yield return Wait.RealSeconds(fader.FadingSpeed);
        }
        LoadingScene.LoadScene(sceneNumber);
    }
}
