using System.Collections;
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Time;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// The settings panel of a scene: sound, music and vibration toggles whose choices are stored at once, and a
/// home button. While open the game stands still and the scene's effects are silent.
/// </summary>
public sealed class SettingScript : Behaviour
{
    /// <summary>Knob positions of the bar layout, in the control's local units.</summary>
    public static readonly Vector3 KnobOn = new(44, -4, 0);
    public static readonly Vector3 KnobOff = new(160, -4, 0);

    public bool showAds;
    public bool isSpriteBased = true;
    public bool isBarBased;
    public bool isSliderBased;
    public SceneObject? soundButton;
    public SceneObject? musicButton;
    public SceneObject? crossButton;
    public SceneObject? homeButton;
    public SceneObject? vibrateButton;
    public SceneObject? playButton;
    public AudioClip? soundOnPlay;
    public SceneObject? exitPopUp;

    /// <summary>Knobs of the bar layout (scene data; moved between <see cref="KnobOn"/> and <see cref="KnobOff"/>).</summary>
    public SceneObject? soundKnob;
    public SceneObject? musicKnob;

    public int iMusic;
    public int iSound;
    public int iVibration;
    public List<Sprite> soundSprite = new();
    public List<Sprite> musicSprite = new();
    public List<Sprite> vibrateSprite = new();

    private AudioSource[] audios = [];
    private bool settingPopUpEnabled;
    private bool pausedBeforeOpening;

    public bool IsOpen => settingPopUpEnabled;

    protected override void Start()
    {
        // The stored choices come first, so the volumes below already follow them.
        iMusic = StoredIndex(Engine.Prefs, PrefKeys.MusicSpriteIndex, 0);
        iSound = StoredIndex(Engine.Prefs, PrefKeys.SoundSpriteIndex, 0);
        iVibration = StoredIndex(Engine.Prefs, PrefKeys.VibrationSpriteIndex, 1);
        GameManager.musicState = iMusic != 1;
        GameManager.soundState = iSound != 1;
        GameManager.disableVibration = iVibration != 1;

        if (isSliderBased)
        {
            Sweep();
            VolumeSweep.Others(audios, GameManager.soundValue);
            VolumeSweep.MusicOnly(audios, GameManager.musicValue);
            SoundManager.instance?.ChangeVolume(GameManager.soundValue);
            SetSlider(soundButton, GameManager.soundValue);
            SetSlider(musicButton, GameManager.musicValue);
        }
        else
        {
            if (GameManager.musicState)
            {
                ShowPicture(musicButton, musicSprite, 0);
                MoveKnob(musicKnob, on: true);
            }
            else
            {
                ShowPicture(musicButton, musicSprite, 1);
                MoveKnob(musicKnob, on: false);
                SetMusicVolume(0f);
            }
            Sweep();
            if (GameManager.soundState)
            {
                ShowPicture(soundButton, soundSprite, 0);
                MoveKnob(soundKnob, on: true);
                VolumeSweep.AllButMusic(audios, 0.3f);
                SoundManager.instance?.ChangeVolume(0.5f);
            }
            else
            {
                ShowPicture(soundButton, soundSprite, 1);
                MoveKnob(soundKnob, on: false);
                VolumeSweep.AllButMusic(audios, 0f);
                SoundManager.instance?.ChangeVolume(0f);
            }
        }
        ShowPicture(vibrateButton, vibrateSprite, iVibration);
        Object.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A scene can be left while the panel is open (a transition already under way goes on in real
        // time); the pause belongs to the panel, so it goes with it and the next scene does not start frozen.
        if (settingPopUpEnabled)
        {
            settingPopUpEnabled = false;
            Ads.BannerGiveWay.Gone(this);
            Time.TimeScale = 1f;
        }
    }

    /// <summary>Opens the panel when closed, closes it when open.</summary>
    public void SettingButtonPressed()
    {
        MenuButtons.Click();
        if (!settingPopUpEnabled)
        {
            settingPopUpEnabled = true;
            Ads.BannerGiveWay.Opened(this);
            pausedBeforeOpening = GameManager.gamePaused;
            exitPopUp?.SetActive(false);
            EnableDisableItems.instance?.DisableInteractiveItems();
            Sweep();
            VolumeSweep.Others(audios, 0f);
            if (SoundManager.instance?.loopSource is { } loop)
            {
                loop.Volume = 0f;
            }
            Object.SetActive(true);
            Log.Info("true");
            GameManager.gamePaused = true;
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = 1f;
            settingPopUpEnabled = false;
            Ads.BannerGiveWay.Closed(this);
            // A level's scripted sequence that held the lock before the panel opened keeps it, unless it let go
            // while the panel was open (it ended): putting the lock back then would hold it with nobody to clear it.
            GameManager.gamePaused = pausedBeforeOpening && GameManager.gamePaused;
            exitPopUp?.SetActive(true);
            EnableDisableItems.instance?.EnableInteractiveItems();
            RestoreVolumes();
            if (Engine.Scenes.ActiveSceneName == "MainMenu")
            {
                playButton?.SetActive(true);
            }
            Object.SetActive(false);
        }
    }

    public void SoundButtonPressed()
    {
        if (GameManager.soundState)
        {
            iSound = 1;
            ShowPicture(soundButton, soundSprite, 1);
            if (isBarBased)
            {
                Log.Info("here");
                MoveKnob(soundKnob, on: false);
            }
            Sweep();
            VolumeSweep.AllButMusic(audios, 0f);
            SoundManager.instance?.ChangeVolume(0f);
            GameManager.soundState = false;
        }
        else
        {
            iSound = 0;
            ShowPicture(soundButton, soundSprite, 0);
            MoveKnob(soundKnob, on: true);
            if (SoundManager.instance?.effectSource is { } effect)
            {
                effect.Volume = 0.5f;
            }
            MenuButtons.Play(soundOnPlay);
            GameManager.soundState = true;
        }
        Store(PrefKeys.SoundSpriteIndex, iSound);
    }

    public void MusicButtonPressed()
    {
        if (GameManager.musicState)
        {
            iMusic = 1;
            ShowPicture(musicButton, musicSprite, 1);
            MoveKnob(musicKnob, on: false);
            SetMusicVolume(0f);
            GameManager.musicState = false;
        }
        else
        {
            iMusic = 0;
            ShowPicture(musicButton, musicSprite, 0);
            MoveKnob(musicKnob, on: true);
            SetMusicVolume(GameManager.bgMusicVolume);
            GameManager.musicState = true;
        }
        Store(PrefKeys.MusicSpriteIndex, iMusic);
        MenuButtons.Play(soundOnPlay);
    }

    public void VibrationButtonPressed()
    {
        if (GameManager.disableVibration)
        {
            GameManager.disableVibration = false;
            Engine.Device.Vibrate();
            iVibration = 1;
        }
        else
        {
            GameManager.disableVibration = true;
            iVibration = 0;
        }
        ShowPicture(vibrateButton, vibrateSprite, iVibration);
        Store(PrefKeys.VibrationSpriteIndex, iVibration);
        MenuButtons.Play(soundOnPlay);
    }

    /// <summary>Sound slider moved (slider layout): the new volume applies when the panel closes.</summary>
    public void OnChangingSoundValue()
    {
        if (soundButton?.GetComponent<Slider>() is { } s)
        {
            GameManager.soundValue = s.Value;
        }
    }

    /// <summary>Music slider moved (slider layout): the music follows at once.</summary>
    public void OnChangingMusicValue()
    {
        if (musicButton?.GetComponent<Slider>() is { } s)
        {
            Sweep();
            VolumeSweep.MusicOnly(audios, s.Value);
            GameManager.musicValue = s.Value;
        }
    }

    /// <summary>The grown-ups' button: the parents' corner opens over the panel once the gate is passed.</summary>
    public void ParentsButtonPressed()
    {
        MenuButtons.Click();
        ParentsGate.Ask(Engine, "parents' corner", () => ParentsCornerBuilder.Build(Engine, this));
    }

    public void HomeButtonPressed()
    {
        Time.TimeScale = 1f;
        foreach (var o in new[] { crossButton, homeButton, vibrateButton })
        {
            SetInteractable(o, false);
        }
        SetInteractable(soundButton, false);
        SetInteractable(musicButton, false);
        GameManager.showAdsOnHome = Engine.Device.InternetReachable && showAds;
        EnableDisableItems.instance?.DisableInteractiveItems();
        GameManager.gamePaused = false;
        StartCoroutine(NextScene());
    }

    private IEnumerator NextScene()
    {
        yield return Wait.Seconds(SceneTransition.LeadIn);
        if (ScreenFader.instance is { IsAlive: true } fader)
        {
            fader.sceneLoaded(1);
            yield return Wait.RealSeconds(fader.FadingSpeed);
        }
        GameManager.gamePaused = false;
        LoadingScene.LoadScene(0);
    }

    private void RestoreVolumes()
    {
        Sweep();
        if (isSliderBased)
        {
            VolumeSweep.Others(audios, GameManager.soundValue);
            VolumeSweep.MusicOnly(audios, GameManager.musicValue);
            SoundManager.instance?.ChangeVolume(GameManager.soundValue);
        }
        else if (GameManager.soundState)
        {
            VolumeSweep.Others(audios, 0.5f);
            SoundManager.instance?.ChangeVolume(1f);
        }
    }

    private void Sweep() => audios = VolumeSweep.Find(Engine);

    private void SetMusicVolume(float volume)
    {
        if (BgSoundController.Music is { } music)
        {
            music.Volume = volume;
        }
    }

    /// <summary>A stored toggle index; anything but 0 or 1 reads as the toggle's default.</summary>
    /// <summary>A stored switch picture (0 or 1); anything else reads as <paramref name="fallback"/>.</summary>
    internal static int StoredIndex(Prefs prefs, string key, int fallback)
    {
        var stored = prefs.GetInt(key, fallback);
        return stored is 0 or 1 ? stored : fallback;
    }

    private void Store(string key, int index)
    {
        Engine.Prefs.SetInt(key, index);
        Engine.Prefs.Save();
    }

    private void ShowPicture(SceneObject? button, List<Sprite> pictures, int index)
    {
        if (!isSpriteBased || button?.GetComponent<Image>() is not { } image)
        {
            return;
        }
        if (index < 0 || index >= pictures.Count || pictures[index] is null)
        {
            Log.Warning($"Settings button '{button.Name}' has no picture {index}.", button);
            return;
        }
        image.Sprite = pictures[index];
        image.SetNativeSize();
    }

    private void MoveKnob(SceneObject? knob, bool on)
    {
        if (isBarBased && knob is not null)
        {
            knob.Transform.LocalPosition = on ? KnobOn : KnobOff;
        }
    }

    private static void SetSlider(SceneObject? control, float value)
    {
        if (control?.GetComponent<Slider>() is { } s)
        {
            s.Value = value;
        }
    }

    private static void SetInteractable(SceneObject? o, bool on)
    {
        if (o?.GetComponent<Button>() is { } b)
        {
            b.Interactable = on;
        }
        if (o?.GetComponent<Slider>() is { } s)
        {
            s.Interactable = on;
        }
    }
}
