using System.Collections;
using System.Globalization;
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Analytics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Services.Analytics;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// A level-selection screen (the same on the rat's and the cat's): a level press records the level and its
/// button, locks the screen and leaves for the art scene; back returns to the mode selection.
/// </summary>
public sealed class Levels_MainManager : Behaviour
{
    public AudioClip? selectSound;

    protected override void Start()
    {
        if (Engine.Scenes.ActiveSceneName == SceneCatalogue.LipSelection)
        {
            G_Analytics.Progression(ProgressionStatus.Start, "Lips Selection", "Lips Selection started", 1);
        }
        else
        {
            G_Analytics.Progression(ProgressionStatus.Start, "Eye Selection", "Eye Selection started", 1);
        }
        MobAdsNetwork.instance?.HideBanner();
    }

    /// <summary>A lip-art level, by the button the event system holds.</summary>
    public void ButtonPressed(int index) => ButtonPressed(index, Engine.Ui.SelectedObject);

    /// <summary>A lip-art level chosen with <paramref name="pressed"/>, the button that raised the click.</summary>
    public void ButtonPressed(int index, SceneObject? pressed)
    {
        MenuButtons.Play(selectSound);
        GameManager.showAds = true;
        GameManager.LevelToPlay = index;
        GameManager.buttonName = PressedName(pressed, index, LevelManagerMouse.instance);
        LockScreen();
        Haptics.Vibrate(Engine);
        G_Analytics.Progression(ProgressionStatus.Start, "Lips Selection",
            "Lips Selected : " + GameManager.LevelToPlay.ToString(CultureInfo.InvariantCulture), 1);
        StartCoroutine(NextScene());
    }

    /// <summary>An eye-art level, by the button the event system holds.</summary>
    public void EyeButtonPressed(int index) => EyeButtonPressed(index, Engine.Ui.SelectedObject);

    public void EyeButtonPressed(int index, SceneObject? pressed)
    {
        MenuButtons.Play(selectSound);
        GameManager.showAds = true;
        GameManager.CatLevelToPlay = index;
        G_Analytics.Progression(ProgressionStatus.Start, "Eye Selection",
            "Eye Selected : " + GameManager.CatLevelToPlay.ToString(CultureInfo.InvariantCulture), 1);
        GameManager.buttonName = PressedName(pressed, index, LevelManagerCat.instance);
        LockScreen();
        Haptics.Vibrate(Engine);
        StartCoroutine(NextCatScene());
    }

    public void BackButtonPressed()
    {
        Haptics.Vibrate(Engine);
        MenuButtons.Play(selectSound);
        GameManager.showAds = true;
        LockScreen();
        StartCoroutine(BackScene());
    }

    private IEnumerator NextScene() => SceneTransition.FadeToScene(5);

    private IEnumerator NextCatScene() => SceneTransition.FadeToScene(6);

    private IEnumerator BackScene() => SceneTransition.FadeToScene(1);

    /// <summary>The listed buttons and every level button go dim, so the choice is final.</summary>
    private static void LockScreen()
    {
        MenuButtons.MakeNonInteractable(MenuButtons.Listed());
        foreach (var locks in new LevelButtonLocks?[] { LevelManagerMouse.instance, LevelManagerCat.instance })
        {
            MenuButtons.MakeNonInteractable(locks?.levelButtons.Select(b => b?.Object) ?? []);
        }
    }

    /// <summary>
    /// The completion key of the chosen level: the pressing button's name; without one (a call from code),
    /// the level button at that index.
    /// </summary>
    private string PressedName(SceneObject? pressed, int index, LevelButtonLocks? locks)
    {
        if (pressed?.GetComponent<Button>() is not null)
        {
            return pressed.Name;
        }
        if (locks is not null && index >= 0 && index < locks.levelButtons.Count && locks.levelButtons[index] is { } b)
        {
            return b.Name;
        }
        Log.Warning($"No level button for level {index}; its completion is kept under 'Level {index + 1}'.", Object);
        return $"Level {index + 1}";
    }
}
