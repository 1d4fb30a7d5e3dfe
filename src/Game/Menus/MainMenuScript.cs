using System.Collections;
using System.Numerics;
using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Analytics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Device;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Tweening;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// The main menu: the play button grows and rises into place, then the side buttons fade in and become
/// tappable. Play fades them out and leaves for the mode selection; rate-us opens the store page, past the parents' gate.
/// </summary>
public sealed class MainMenuScript : Behaviour
{
    /// <summary>Local y the play button rises to.</summary>
    public const float PlayButtonRestY = -261f;

    /// <summary>Store page path; the app's identifier goes in its <c>id</c> query value.</summary>
    public const string StoreDetailsPath = "/store/apps/details";

    /// <summary>The scene's background-music object, as the menu last saw it.</summary>
    public static SceneObject? bgMusic;

    /// <summary>The play button; its second child is the inner part with its own button.</summary>
    public SceneObject? playButton;
    public SceneObject? bgMusicInstance;
    public SceneObject? exit;
    public SceneObject? ppButton;
    public SceneObject? rateUsButton;
    public SceneObject? settingButton;
    public SceneObject? giftPop;

    private float idleSeconds;

    static MainMenuScript() => GameStatics.Register(() => bgMusic = null);

    protected override void Start()
    {
        G_Analytics.initialize();
        Engine.Device.KeepAwake = true;
        Input.MultiTouchEnabled = false;
        if (Engine.Prefs.GetInt(PrefKeys.Consent, 0) == 1)
        {
            MobAdsNetwork.instance?.HideBanner();
        }
        bgMusic = bgMusicInstance;
        // The scene's own music object may be a copy that is about to remove itself; the volume belongs to
        // the music that survives.
        if ((BgSoundController.Music ?? bgMusicInstance?.GetComponent<Platform.Audio.AudioSource>()) is { } music)
        {
            music.Volume = GameManager.musicState ? GameManager.bgMusicVolume : 0f;
        }
        ActivateButton();
    }

    // A menu left alone long enough shows the game off.
    protected override void Update() => idleSeconds = Demo.AttractMode.CountIdle(Engine, idleSeconds);

    /// <summary>The play button's entrance, then the side buttons fade in and become tappable.</summary>
    public void ActivateButton()
    {
        if (playButton is null)
        {
            Log.Warning("Main menu has no play button to bring in.", Object);
            return;
        }
        var t = playButton.Transform;
        t.ScaleTo(1.3f, GameManager.gameSpeed);
        t.MoveLocal(new Vector3(t.LocalPosition.X, PlayButtonRestY, 0f), GameManager.gameSpeed + 1f)
            .OnComplete(FadeInSideButtons);
    }

    public void OnClickPlayButton()
    {
        Haptics.Vibrate(Engine);
        if (playButton is null)
        {
            return;
        }
        playButton.Transform.Rotation = 0f;
        var inner = playButton.ChildCount > 1 ? playButton.GetChild(1) : null;
        inner?.Transform.ScaleTo(0f, 0.4f);
        SetInteractable(rateUsButton, false);
        if (inner?.GetComponent<Button>() is { } innerButton)
        {
            innerButton.Interactable = false;
        }
        SetInteractable(settingButton, false);
        SetInteractable(ppButton, false);
        exit?.SetActive(false);
        G_Analytics.LogEvent("MainMenu", "PlayButtonClicked", 0);
        Fade(settingButton, 0f, GameManager.gameSpeed);
        Fade(ppButton, 0f, GameManager.gameSpeed);
        var last = Fade(rateUsButton, 0f, GameManager.gameSpeed);
        void Leave()
        {
            GameManager.showAds = false;
            StartCoroutine(NextScene());
        }
        if (last is null)
        {
            Leave();
        }
        else
        {
            last.OnComplete(Leave);
        }
    }

    public void OnClickRateUs()
    {
        G_Analytics.LogEvent("MainMenu", "RateUsBtn", 0);
        ParentsGate.Ask(Engine, "store", () =>
        {
            var host = Engine.Settings.GetString(GameSettings.StoreHost, "store.example");
            var id = Engine.Settings.GetString(SettingKeys.ApplicationIdentifier);
            Engine.Device.OpenUrl(DeviceServices.BuildUrl(host, StoreDetailsPath, [("id", id)]));
        });
    }

    public void RewardButtonPressed() => giftPop?.SetActive(true);

    private IEnumerator NextScene() => SceneTransition.FadeToScene(1);

    private void FadeInSideButtons()
    {
        var duration = GameManager.gameSpeed - 0.25f;
        Fade(rateUsButton, 1f, duration);
        Fade(ppButton, 1f, duration);
        var last = Fade(settingButton, 1f, duration);
        void Unlock()
        {
            SetInteractable(rateUsButton, true);
            SetInteractable(settingButton, true);
            SetInteractable(ppButton, true);
        }
        if (last is null)
        {
            Unlock();
        }
        else
        {
            last.OnComplete(Unlock);
        }
    }

    private static Tween? Fade(SceneObject? button, float alpha, float duration) =>
        button?.GetComponent<Image>()?.FadeTo(alpha, duration);

    private static void SetInteractable(SceneObject? button, bool on)
    {
        if (button?.GetComponent<Button>() is { } b)
        {
            b.Interactable = on;
        }
    }
}
