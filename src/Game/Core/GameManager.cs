using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Storage;

namespace WhiskerClinic.Game.Core;

/// <summary>
/// The game's state that outlives scene loads (class-wide fields, reset only by a new run) and its three
/// small operations: counting scene visits towards an interstitial and unlocking the next cat or rat level.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Most cat (eye-art) levels that can be open.</summary>
    public const int CatLevelLimit = 6;

    /// <summary>Most rat (lip-art) levels that can be open.</summary>
    public const int RatLevelLimit = 9;

    public static GameManager? instance;
    public static int sceneCounter;
    public static int maxSceneCounter;
    public static float gameSpeed = 0.5f;
    public static float bgMusicVolume = 0.4f;
    public static float musicValue = 1f;
    public static float soundValue = 1f;
    public static bool showAds;
    public static bool showAdsOnHome;
    public static bool gamePaused;
    public static bool musicState = true;
    public static bool soundState = true;
    public static bool disableVibration;
    public static int unlockedLevels = 1;
    public static int unlockedLevelsRat = 1;
    public static int LevelToPlay;
    public static int CatLevelToPlay;
    public static string? buttonName;
    public static string? previousSceneName;

    /// <summary>Plays while brushing; a scene may bind <see cref="SoundsCall"/> to an event.</summary>
    public Platform.Audio.AudioSource? brushSound;

    /// <summary>Puts every class-wide field back to its value at process start (a fresh run).</summary>
    public static void ResetForNewRun()
    {
        instance = null;
        sceneCounter = 0;
        maxSceneCounter = 0;
        gameSpeed = 0.5f;
        bgMusicVolume = 0.4f;
        musicValue = 1f;
        soundValue = 1f;
        showAds = false;
        showAdsOnHome = false;
        gamePaused = false;
        musicState = true;
        soundState = true;
        disableVibration = false;
        unlockedLevels = 1;
        unlockedLevelsRat = 1;
        LevelToPlay = 0;
        CatLevelToPlay = 0;
        buttonName = null;
        previousSceneName = null;
        GameServices.Clear();
        GameStatics.ResetAll();
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Counts a scene visit; at the threshold an interstitial becomes due when the internet is reachable.</summary>
    public void ShowAdsOnScene()
    {
        if (sceneCounter == maxSceneCounter)
        {
            showAds = Engine.Device.InternetReachable;
            sceneCounter = 0;
        }
        else
        {
            sceneCounter++;
        }
    }

    /// <summary>Opens one more cat level (up to 6), stores the count and flushes.</summary>
    public void UnlockNextLevel()
    {
        if (TryUnlockCat(Engine.Prefs))
        {
            Engine.Prefs.Save();
        }
    }

    /// <summary>Opens one more rat level (up to 9), stores the count and flushes.</summary>
    public void UnlockNextLevelRat()
    {
        if (TryUnlockRat(Engine.Prefs))
        {
            Engine.Prefs.Save();
        }
    }

    /// <summary>Starts the brushing sound unless it already plays.</summary>
    public void SoundsCall()
    {
        if (brushSound is null)
        {
            Log.Warning("GameManager has no brush sound to play.", Object);
            return;
        }
        if (!brushSound.IsPlaying)
        {
            brushSound.Play();
        }
    }

    /// <summary>
    /// The end of a level: the first completion under <see cref="buttonName"/> opens the next level of its
    /// mode; the completion record is stored either way; both reach disk in one flush.
    /// </summary>
    public void RecordLevelCompletion(bool catTrack) => RecordLevelCompletion(Engine, catTrack, Object);

    /// <summary>The same record for a scene that carries no <see cref="GameManager"/> object (the art levels).</summary>
    public static void RecordLevelCompletion(Engine engine, bool catTrack, SceneObject? context = null)
    {
        var prefs = engine.Prefs;
        if (string.IsNullOrEmpty(buttonName))
        {
            engine.Log.Warning("Level completed without a level button name; nothing is recorded.", context);
            return;
        }
        if (prefs.GetInt(buttonName, 0) == 0)
        {
            _ = catTrack ? TryUnlockCat(prefs) : TryUnlockRat(prefs);
        }
        prefs.SetInt(buttonName, 1);
        prefs.Save();
    }

    /// <summary>
    /// Reads a stored unlock count for a level screen: absent keeps the in-memory value; below 1 counts as 1
    /// in memory (the stored value is left as it is); above the limit is used as it is.
    /// </summary>
    public static int ReadUnlockCount(Prefs prefs, string key, int inMemory)
    {
        if (!prefs.HasKey(key))
        {
            return inMemory;
        }
        var stored = prefs.GetInt(key, inMemory);
        return stored < 1 ? 1 : stored;
    }

    private static bool TryUnlockCat(Prefs prefs) => TryUnlock(prefs, ref unlockedLevels, CatLevelLimit, PrefKeys.UnlockedLevelsCat);

    private static bool TryUnlockRat(Prefs prefs) => TryUnlock(prefs, ref unlockedLevelsRat, RatLevelLimit, PrefKeys.UnlockedLevelsRat);

    /// <summary>One more level of a track, up to its limit; the new count is stored (the caller flushes).</summary>
    private static bool TryUnlock(Prefs prefs, ref int count, int limit, string key)
    {
        if (count > limit - 1)
        {
            return false;
        }
        count++;
        prefs.SetInt(key, count);
        return true;
    }
}
