using WhiskerClinic.Game.Ads;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Core;

/// <summary>
/// The loading screen between scenes: its bar fills at <see cref="LoadingTime"/> per second (about 3.3 s),
/// consumes the interstitial flags near the end, asks for the main banner and loads the catalogue scene.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    /// <summary>The catalogue number to load next.</summary>
    public static int SceneNumber;

    /// <summary>The name last given to <see cref="LoadWithString"/>.</summary>
    public static string? SceneName;

    public Image? LoadingBar;
    public float LoadingTime;
    public bool barFilled;
    public SceneObject? loadingTextObject;
    public SceneObject? adsTextObject;
    public SceneObject? showingAdPanel;

    static LoadingScene() => GameStatics.Register(() =>
    {
        SceneNumber = 0;
        SceneName = null;
    });

    /// <summary>Goes to the loading screen, which then loads catalogue scene <paramref name="sceneNumber"/>. Numbers outside 0 to 7 are refused here.</summary>
    public static void LoadScene(int sceneNumber)
    {
        var engine = GameServices.Engine;
        if (engine is null)
        {
            return;
        }
        if (!SceneCatalogue.IsValid(sceneNumber))
        {
            engine.Log.Error($"LoadScene: {sceneNumber} is not a scene number (0 to 7); staying here.");
            return;
        }
        SceneNumber = sceneNumber;
        engine.Scenes.LoadScene(SceneCatalogue.Loading);
    }

    /// <summary>Goes to the loading screen for a catalogue scene given by name; an unknown name logs an error and loads nothing.</summary>
    public static void LoadWithString(string sceneName)
    {
        var engine = GameServices.Engine;
        if (engine is null)
        {
            return;
        }
        SceneName = sceneName;
        var number = SceneCatalogue.NumberOf(sceneName);
        if (number < 0)
        {
            engine.Log.Error($"LoadWithString: '{sceneName}' is not a catalogue scene; staying here.");
            return;
        }
        SceneNumber = number;
        engine.Scenes.LoadScene(SceneCatalogue.Loading);
    }

    /// <summary>Leaves at once for the next scene, without waiting for the bar.</summary>
    public void NextToGo()
    {
        MobAdsNetwork.instance?.HideCustomBanner();
        MobAdsNetwork.instance?.HideBanner();
        ScreenFader.instance?.sceneLoaded(1);
        goToNextScene();
    }

    protected override void Start()
    {
        GameManager.gamePaused = false;
        MobAdsNetwork.instance?.HideCustomBanner();
        if (LoadingBar is not null)
        {
            LoadingBar.FillAmount = 0f;
        }
        barFilled = false;
        LoadingTime = 0.3f;
        loadingTextObject?.SetActive(true);
        adsTextObject?.SetActive(false);
        MobAdsNetwork.instance?.HideBanner();
    }

    protected override void Update()
    {
        if (LoadingBar is null)
        {
            return;
        }
        var step = LoadingTime * Time.DeltaTime;
        LoadingBar.FillAmount += step;
        if (LoadingBar.FillAmount < 1f && LoadingBar.FillAmount * 100f >= 99.4f)
        {
            showingAdPanel?.SetActive(false);
            LoadingBar.FillAmount += step;
            if (GameManager.showAds)
            {
                GameManager.showAds = false;
            }
            else if (GameManager.showAdsOnHome)
            {
                GameManager.showAdsOnHome = false;
            }
        }
        if (LoadingBar.FillAmount >= 1f && !barFilled)
        {
            barFilled = true;
            MobAdsNetwork.instance?.ShowBanner();
            MobAdsNetwork.instance?.HideCustomBanner();
            goToNextScene();
        }
    }

    private void goToNextScene()
    {
        Log.Info(".....................Loading The Desired Scene.....................");
        if (SceneCatalogue.NameOf(SceneNumber) is { } name)
        {
            Engine.Scenes.LoadScene(name);
        }
    }
}
