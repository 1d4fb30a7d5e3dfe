using WhiskerClinic.Game.Ads;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Services.Ads;
using WhiskerClinic.Platform.Services.Analytics;
using WhiskerClinic.Platform.Services.Consent;

namespace WhiskerClinic.Game.Demo;

/// <summary>
/// The game playing itself: the eye and lip cleaning levels, then level 1 of each art track, each by its
/// playthrough script, going through the loading screen like a child would; then home to the main menu. The
/// first real press or key ends it and goes home. While it plays nothing is stored, nothing is reported to
/// analytics and no ad shows; what it changed in memory is put back once the main menu is up again.
/// </summary>
public sealed class AttractMode
{
    /// <summary>Seconds without a press or key on the main menu before the demo starts.</summary>
    public const float IdleSeconds = 60f;

    /// <summary>Longest wait for a scene the demo asked for before it asks again.</summary>
    public const float SceneWaitSeconds = 15f;

    private static readonly Step[] Steps =
    [
        new(SceneCatalogue.AsmrEye, DemoScripts.EyeCleaning, null),
        new(SceneCatalogue.AsmrLips, DemoScripts.LipCleaning, null),
        new(SceneCatalogue.EyeArt, DemoScripts.EyeArt, () =>
        {
            GameManager.CatLevelToPlay = 0;
            GameManager.buttonName = LevelSelectionScene.LevelButtonName(rat: false, 1);
        }),
        new(SceneCatalogue.LipArt, DemoScripts.LipArt, () =>
        {
            GameManager.LevelToPlay = 0;
            GameManager.buttonName = LevelSelectionScene.LevelButtonName(rat: true, 1);
        }),
    ];

    private readonly Engine engine;
    private readonly InputState scripted = new();
    private readonly Kept kept;
    private readonly IAnalyticsService? analytics;
    private Phase phase = Phase.Loading;
    private int step;
    private ScriptRunner? runner;
    private bool asked;
    private bool menuStarted;
    private double waitedSince;

    static AttractMode() => GameStatics.Register(() =>
    {
        Current = null;
        StartOnMenu = false;
        Ended = 0;
    });

    private AttractMode(Engine engine)
    {
        this.engine = engine;
        kept = Kept.Take(engine);
        analytics = GameServices.SwapAnalytics(null);
        engine.Prefs.Hold();
        // Held, so it is put back with everything else: no banner or interstitial interrupts the show.
        engine.Prefs.SetInt(PrefKeys.AdsAllowed, 0);
        MobAdsNetwork.instance?.HideBanner();
        MobAdsNetwork.instance?.HideCustomBanner();
        engine.Input.ScriptedSource = scripted;
        engine.FrameStarting += OnFrameStarting;
        waitedSince = engine.Time.RealTime;
    }

    /// <summary>The demo now running, or null.</summary>
    public static AttractMode? Current { get; private set; }

    /// <summary>True from the start of a demo until the main menu is back and control is the child's again.</summary>
    public static bool IsPlaying => Current is not null;

    /// <summary>The next free main menu starts the demo at once instead of after <see cref="IdleSeconds"/>.</summary>
    public static bool StartOnMenu { get; set; }

    /// <summary>Demos that ended (played through or stopped) in this run.</summary>
    public static int Ended { get; private set; }

    /// <summary>Playthroughs finished so far (a demo that ran to its end has played them all).</summary>
    public int StepsPlayed { get; private set; }

    /// <summary>True once a real press or key ended the demo early.</summary>
    public bool Interrupted { get; private set; }

    /// <summary>Starts the demo unless one plays already.</summary>
    public static AttractMode Start(Engine engine)
    {
        if (Current is { } running)
        {
            return running;
        }
        engine.Log.Info("Demo: the game plays itself until a touch or key.");
        Current = new AttractMode(engine);
        return Current;
    }

    /// <summary>
    /// The main menu's idle clock: seconds since the last press or key while nothing is open over the menu;
    /// at <see cref="IdleSeconds"/> the demo starts.
    /// </summary>
    public static float CountIdle(Engine engine, float idle)
    {
        if (IsPlaying || engine.Input.HostInputActive || !MenuIsFree(engine))
        {
            return 0f;
        }
        idle += engine.Time.UnscaledDeltaTime;
        if (idle < IdleSeconds && !StartOnMenu)
        {
            return idle;
        }
        StartOnMenu = false;
        Start(engine);
        return 0f;
    }

    /// <summary>No panel, popup, consent form or full-screen ad is over the screen.</summary>
    private static bool MenuIsFree(Engine engine) =>
        engine.Ui.TopModal is null
        && !engine.Overlays.Any(o => o is LocalConsentService { IsFormShown: true } or HouseAdOverlay { FullScreenKind: not null });

    private void OnFrameStarting()
    {
        if (phase == Phase.Releasing)
        {
            // The press that ended the demo belongs to it: the menu sees input again only once it is let go.
            if (!engine.Input.HostInputActive)
            {
                Detach();
            }
            return;
        }
        if (phase != Phase.Home && engine.Input.HostInputActive)
        {
            engine.Log.Info("Demo: a touch ends it; back to the main menu.");
            Interrupted = true;
            GoHome();
        }
        GameManager.showAds = false;
        GameManager.showAdsOnHome = false;
        switch (phase)
        {
            case Phase.Loading:
                WaitForStepScene();
                break;
            case Phase.Playing:
                PlayStep();
                break;
            case Phase.Home:
                WaitForHome();
                break;
        }
    }

    private void WaitForStepScene()
    {
        var target = Steps[step];
        var active = engine.Scenes.ActiveSceneName;
        if (active == target.Scene)
        {
            runner = new ScriptRunner(engine, DemoScripts.Load(target.Script).Commands, scripted)
            {
                // A demo takes no pictures and never changes the window.
                Screenshot = _ => { },
                Resize = (_, _) => { },
            };
            phase = Phase.Playing;
            PlayStep();
            return;
        }
        // A playthrough's own last tap may be on its way to this scene already.
        if (active == SceneCatalogue.Loading && !TimedOut())
        {
            return;
        }
        if (!asked || TimedOut())
        {
            target.Setup?.Invoke();
            LoadingScene.LoadScene(SceneCatalogue.NumberOf(target.Scene));
            asked = true;
            waitedSince = engine.Time.RealTime;
        }
    }

    private void PlayStep()
    {
        if (runner?.Advance(engine.Time.UnscaledDeltaTime) == true)
        {
            return;
        }
        runner = null;
        StepsPlayed++;
        step++;
        asked = false;
        waitedSince = engine.Time.RealTime;
        if (step < Steps.Length)
        {
            phase = Phase.Loading;
            WaitForStepScene();
        }
        else
        {
            engine.Log.Info("Demo: played through; back to the main menu.");
            GoHome();
            WaitForHome();
        }
    }

    private void GoHome()
    {
        phase = Phase.Home;
        runner = null;
        scripted.ReleaseAll();
        asked = false;
        waitedSince = engine.Time.RealTime;
    }

    private void WaitForHome()
    {
        var active = engine.Scenes.ActiveSceneName;
        if (active == SceneCatalogue.MainMenu)
        {
            // One frame for the menu's own start, which still belongs to the demo (it reports to analytics).
            if (menuStarted)
            {
                Finish();
            }
            menuStarted = true;
            return;
        }
        if (!asked || (TimedOut() && active != SceneCatalogue.Loading))
        {
            LoadingScene.LoadScene(SceneCatalogue.NumberOf(SceneCatalogue.MainMenu));
            asked = true;
            waitedSince = engine.Time.RealTime;
        }
    }

    private void Finish()
    {
        engine.Prefs.Release();
        GameServices.SwapAnalytics(analytics);
        kept.PutBack(engine);
        if (engine.Input.HostInputActive)
        {
            phase = Phase.Releasing;
        }
        else
        {
            Detach();
        }
    }

    private void Detach()
    {
        engine.FrameStarting -= OnFrameStarting;
        engine.Input.ScriptedSource = null;
        if (Current == this)
        {
            Current = null;
            Ended++;
        }
        engine.Log.Info("Demo: over; the main menu is the child's again.");
    }

    private bool TimedOut() => engine.Time.RealTime - waitedSince > SceneWaitSeconds;

    private enum Phase
    {
        Loading,
        Playing,
        Home,
        Releasing,
    }

    private sealed record Step(string Scene, string Script, Action? Setup);

    /// <summary>The class-wide game state a demo may change, as it was before.</summary>
    private sealed record Kept(int SceneCounter, bool ShowAds, bool ShowAdsOnHome, bool GamePaused, int UnlockedLevels,
        int UnlockedLevelsRat, int LevelToPlay, int CatLevelToPlay, string? ButtonName, string? PreviousSceneName, float TimeScale)
    {
        public static Kept Take(Engine engine) => new(GameManager.sceneCounter, GameManager.showAds, GameManager.showAdsOnHome,
            GameManager.gamePaused, GameManager.unlockedLevels, GameManager.unlockedLevelsRat, GameManager.LevelToPlay,
            GameManager.CatLevelToPlay, GameManager.buttonName, GameManager.previousSceneName, engine.Time.TimeScale);

        public void PutBack(Engine engine)
        {
            GameManager.sceneCounter = SceneCounter;
            GameManager.showAds = ShowAds;
            GameManager.showAdsOnHome = ShowAdsOnHome;
            GameManager.gamePaused = GamePaused;
            GameManager.unlockedLevels = UnlockedLevels;
            GameManager.unlockedLevelsRat = UnlockedLevelsRat;
            GameManager.LevelToPlay = LevelToPlay;
            GameManager.CatLevelToPlay = CatLevelToPlay;
            GameManager.buttonName = ButtonName;
            GameManager.previousSceneName = PreviousSceneName;
            engine.Time.TimeScale = TimeScale;
        }
    }
}
