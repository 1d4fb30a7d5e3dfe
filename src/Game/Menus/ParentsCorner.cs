using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// The grown-ups' settings, behind the parents' gate: sound, music and vibration (the settings panel's own
/// toggles, so the same choices are stored), whether ads may show, the consent form's answer, the gate itself,
/// resetting progress after a yes, and where the saves live. The game stands still while it is open.
/// </summary>
public sealed class ParentsCorner : Behaviour
{
    /// <summary>The settings panel the corner was opened from; its toggles do the work.</summary>
    public SettingScript? settings;

    public Image? soundSwitch;
    public Image? musicSwitch;
    public Image? vibrationSwitch;
    public Image? adsSwitch;

    /// <summary>On while the consent answer lets ads be picked to suit the player ("OK"), off for "Not now".</summary>
    public Image? adChoiceSwitch;

    public Image? gateSwitch;
    public Sprite? switchOn;
    public Sprite? switchOff;

    /// <summary>The "reset progress?" question, hidden until asked.</summary>
    public SceneObject? resetConfirmation;

    private float timeScaleBefore = 1f;
    private bool open;

    public bool IsOpen => open;

    public bool AskingToReset => resetConfirmation is { ActiveSelf: true };

    /// <summary>Whether banners and interstitials may show (stored; yes unless a grown-up said no here).</summary>
    public static bool AdsAllowed(Engine engine) => PrefKeys.ReadInt(engine.Prefs, PrefKeys.AdsAllowed) != 0;

    /// <summary>
    /// Back to a first launch's progress: one level open on each track, no level completed, no stars. Settings and the
    /// consent answer stay.
    /// </summary>
    public static void ResetProgress(Engine engine)
    {
        var prefs = engine.Prefs;
        prefs.SetInt(PrefKeys.UnlockedLevelsCat, 1);
        prefs.SetInt(PrefKeys.UnlockedLevelsRat, 1);
        for (var level = 1; level <= GameManager.CatLevelLimit; level++)
        {
            prefs.DeleteKey(LevelSelectionScene.LevelButtonName(rat: false, level));
            prefs.DeleteKey(PrefKeys.Stars(LevelSelectionScene.LevelButtonName(rat: false, level)));
        }
        for (var level = 1; level <= GameManager.RatLevelLimit; level++)
        {
            prefs.DeleteKey(LevelSelectionScene.LevelButtonName(rat: true, level));
            prefs.DeleteKey(PrefKeys.Stars(LevelSelectionScene.LevelButtonName(rat: true, level)));
        }
        GameManager.unlockedLevels = 1;
        GameManager.unlockedLevelsRat = 1;
        prefs.Save();
        engine.Log.Info("Progress reset from the parents' corner");
    }

    public void Open()
    {
        open = true;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        resetConfirmation?.SetActive(false);
        Refresh();
        Log.Info("Parents' corner opened");
    }

    public void SoundPressed() => Toggle(() => settings?.SoundButtonPressed());

    public void MusicPressed() => Toggle(() => settings?.MusicButtonPressed());

    public void VibrationPressed() => Toggle(() => settings?.VibrationButtonPressed());

    public void AdsPressed()
    {
        var allowed = !AdsAllowed(Engine);
        Engine.Prefs.SetInt(PrefKeys.AdsAllowed, allowed ? 1 : 0);
        Engine.Prefs.Save();
        if (!allowed)
        {
            // What is on screen goes now, not at the next scene.
            MobAdsNetwork.instance?.HideBanner();
            MobAdsNetwork.instance?.HideCustomBanner();
        }
        MenuButtons.Click();
        Refresh();
    }

    /// <summary>Turns the consent answer over; the ads asked for from now on, and at the next start, follow it.</summary>
    public void AdChoicePressed()
    {
        if (GameServices.Consent is not { } consent)
        {
            Log.Warning("No consent service: the ad choice cannot change.", Object);
            return;
        }
        consent.ChangeAnswer(!consent.PersonalisedAds);
        MenuButtons.Click();
        Refresh();
    }

    public void GatePressed()
    {
        ParentsGate.SetOn(Engine, !ParentsGate.IsOn(Engine));
        MenuButtons.Click();
        Refresh();
    }

    public void ResetPressed()
    {
        MenuButtons.Click();
        resetConfirmation?.SetActive(true);
    }

    public void ResetYes()
    {
        MenuButtons.Click();
        ResetProgress(Engine);
        resetConfirmation?.SetActive(false);
    }

    public void ResetNo()
    {
        MenuButtons.Click();
        resetConfirmation?.SetActive(false);
    }

    public void CloseButtonPressed()
    {
        MenuButtons.Click();
        Close();
        Object.Destroy();
    }

    protected override void OnDestroy()
    {
        // Gone with its scene: the next scene starts with the clock running (see the gate's own teardown).
        if (open)
        {
            Close();
            Time.TimeScale = 1f;
        }
    }

    private void Close()
    {
        open = false;
        Time.TimeScale = timeScaleBefore;
        Log.Info("Parents' corner closed");
    }

    private void Toggle(Action change)
    {
        change();
        Refresh();
    }

    private void Refresh()
    {
        Show(soundSwitch, GameManager.soundState);
        Show(musicSwitch, GameManager.musicState);
        Show(vibrationSwitch, !GameManager.disableVibration);
        Show(adsSwitch, AdsAllowed(Engine));
        Show(adChoiceSwitch, GameServices.Consent?.PersonalisedAds ?? false);
        Show(gateSwitch, ParentsGate.IsOn(Engine));
    }

    private void Show(Image? image, bool on)
    {
        if (image is not null)
        {
            image.Sprite = on ? switchOn : switchOff;
        }
    }
}
