using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Menus;

/// <summary>A screen that is not built yet: its buttons lead on through the usual transition, once.</summary>
public sealed class PlaceholderScreen : Behaviour
{
    private bool leaving;

    /// <summary>Starts analytics when the screen starts (the main menu does, on every visit).</summary>
    public bool startsAnalytics;

    protected override void Start()
    {
        if (startsAnalytics)
        {
            Analytics.G_Analytics.initialize();
        }
    }

    /// <summary>Leaves for catalogue scene <paramref name="sceneNumber"/>; later presses are ignored.</summary>
    public void Go(int sceneNumber)
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);
        StartCoroutine(SceneTransition.FadeToScene(sceneNumber));
    }
}
