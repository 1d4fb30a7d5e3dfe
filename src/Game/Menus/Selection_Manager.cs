/*
 * Runs the mode selection screen: on start it logs the visit, scrolls the row according to the
 * previous scene and hides the banners. A press on a mode or on back plays the sound, sets the ads
 * flag, switches the listed buttons off and then starts the fade to the next scene.
 */
using System.Collections;
using System.Numerics;
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Analytics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// The mode selection: a sideways row of modes, scrolled to the mode the player finished last. A mode button
/// passes the catalogue number of its mode's first scene.
/// </summary>
public sealed class Selection_Manager : Behaviour
{
    /// <summary>The category of this screen's events; its trailing blank belongs to it.</summary>
    public const string Category = "Mode Selection ";

    public AudioClip? selectSound;
    public ScrollView? scrollView;

    protected override void Start()
    {
        G_Analytics.LogEvent(Category, "Entered Mode Selection", 0);
        if (scrollView is not null)
        {
            // Horizontal position runs from 0 at the left end to 1 at the right; after any other
            // scene the row stays where it is.
            if (GameManager.previousSceneName == SceneCatalogue.AsmrLips)
            {
                scrollView.NormalizedPosition = new Vector2(0.5f, 0.5f);
            }
            if (GameManager.previousSceneName == SceneCatalogue.LipArt)
            {
                scrollView.NormalizedPosition = new Vector2(1f, 0.5f);
            }
            if (GameManager.previousSceneName == SceneCatalogue.EyeArt)
            {
                scrollView.NormalizedPosition = new Vector2(0f, 0.5f);
            }
        }
        MobAdsNetwork.instance?.HideBanner();
        MobAdsNetwork.instance?.HideCustomBanner();
    }

    /// <summary>
    /// The index is both the scene to load and the choice of events: 2 logs two, 4 logs one, other
    /// numbers none.
    /// </summary>
    public void ButtonPressed(int index)
    {
        MenuButtons.Play(selectSound);
        GameManager.showAds = true;
        // Comes before the fade starts, so that a second press on a listed button cannot start
        // another.
        MenuButtons.SwitchOff(MenuButtons.Listed());
        Haptics.Vibrate(Engine);
        if (index == 2)
        {
            G_Analytics.LogEvent(Category, "ASMR MakeoverMode Selected", 0);
            G_Analytics.LogEvent(Category, "Eye Art Selected", 0);
        }
        else if (index == 4)
        {
            G_Analytics.LogEvent(Category, "Lip Art Mode Selected", 0);
        }
        StartCoroutine(NextScene(index));
    }

    public void BackButtonPressed()
    {
        MenuButtons.Play(selectSound);
        GameManager.showAds = true;
        MenuButtons.SwitchOff(MenuButtons.Listed());
        StartCoroutine(BackScene());
    }

    private IEnumerator NextScene(int index) => SceneTransition.FadeToScene(index);

    /// <summary>
    /// Back leads to catalogue scene 0.
    /// </summary>
    private IEnumerator BackScene() => SceneTransition.FadeToScene(0);
}
