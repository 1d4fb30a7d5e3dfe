using System.Collections;
using System.Globalization;
using WhiskerClinic.Game.Analytics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Services.Analytics;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>
/// What the eye-art and the lip-art level do the same way: their opening, the checks of their scene data, their
/// popup with its record, and leaving through a popup button. Their steps in between differ.
/// </summary>
internal static class ArtLevel
{
    /// <summary>Seconds the scene's buttons stay off at the start.</summary>
    public const float ButtonLock = 1f;

    /// <summary>World x the first item of a level stops at.</summary>
    public const float FirstItemX = 1.82f;

    /// <summary>World x the later pencils stop at.</summary>
    public const float LaterPencilX = 1.82f;

    /// <summary>World x the later lipsticks stop at.</summary>
    public const float LaterLipstickX = 2.54f;

    /// <summary>World x a finished item leaves to (off-screen on the right).</summary>
    public const float ExitX = 18f;

    /// <summary>Seconds of an item's slide in and of its exit.</summary>
    public const float SlideTime = 0.6f;

    /// <summary>Seconds the popup's panel takes to pop in.</summary>
    public const float PopupTime = 0.4f;

    /// <summary>The start event, the banner, and the scene's buttons off (the level's routine gives them back).</summary>
    public static void Open(string progression, string started, int levelToPlay)
    {
        G_Analytics.Progression(ProgressionStatus.Start, progression, started + Number(levelToPlay), 1);
        LevelFlow.ShowBannerAndLockButtons();
    }

    /// <summary>Tweens the item's world x to <paramref name="x"/> with the bounce both levels use; null when the item is gone.</summary>
    public static Tween? SlideX(SceneObject? item, float x) =>
        CleaningKit.Live(item) ? item!.Transform.MoveX(x, SlideTime).SetEase(Ease.OutBounce) : null;

    /// <summary>
    /// The first problem with a level's scene data, or null when it can be played: <paramref name="index"/> must be
    /// inside every per-level list, and the level needs its items with one hint per item.
    /// </summary>
    public static string? Problem(int index, IEnumerable<(string Name, int Count)> perLevel)
    {
        foreach (var (name, count) in perLevel)
        {
            if (index < 0 || index >= count)
            {
                return $"{name} has no entry {index} ({count} entries)";
            }
        }
        return null;
    }

    /// <summary>What is wrong with a level's row of items and hints, or null.</summary>
    public static string? RowProblem(string levelList, int index, List<SceneObject?>? brushes, List<SceneObject?>? indicators, int taskNo)
    {
        if (brushes is null || indicators is null)
        {
            return $"{levelList}[{index}] has no brushes or no indicators list";
        }
        if (taskNo < 0 || taskNo >= brushes.Count)
        {
            return $"{levelList}[{index}] has {brushes.Count} brushes, none at taskNo {taskNo}";
        }
        if (indicators.Count != brushes.Count)
        {
            return $"{levelList}[{index}] has {brushes.Count} brushes but {indicators.Count} indicators";
        }
        return null;
    }

    /// <summary>An unplayable level: says why once and goes back to its selection screen, doing nothing else.</summary>
    public static void Refuse(Behaviour level, string problem, int selectionScene)
    {
        level.Log.Error($"{level.GetType().Name}: level {problem}; back to the level selection.", level.Object);
        level.StartCoroutine(SceneTransition.FadeToScene(selectionScene));
    }

    /// <summary>Activates a per-level object, or logs that it is missing.</summary>
    public static void Show(SceneObject? o, string what, Log log)
    {
        if (Present(o, what, log))
        {
            o!.SetActive(true);
        }
    }

    /// <summary>Whether a scene-data object is there; a missing or destroyed one is logged, and its step skipped.</summary>
    public static bool Present(SceneObject? o, string what, Log log)
    {
        if (CleaningKit.Live(o))
        {
            return true;
        }
        log.Warning($"{what} is missing or destroyed; that part of the step is skipped.");
        return false;
    }

    /// <summary>
    /// The end of a level: the complete event, the popup's panel (child 0) popping in, the scene remembered for the
    /// menus, and the completion record with the unlock of the next level of the track (one flush).
    /// </summary>
    public static void Complete(Behaviour level, SceneObject? popup, string progression, string completed, int levelToPlay, string scene, bool catTrack)
    {
        G_Analytics.Progression(ProgressionStatus.Complete, progression, completed + Number(levelToPlay), 1);
        if (Present(popup, "levelCompPop", level.Log))
        {
            popup!.SetActive(true);
            if (CleaningKit.Child(popup, 0, level.Log) is { } panel)
            {
                panel.Transform.ScaleTo(1f, PopupTime).SetEase(Ease.OutBounce);
            }
        }
        GameManager.previousSceneName = scene;
        LevelStars.Earn(level.Engine.Prefs, GameManager.buttonName);
        GameManager.RecordLevelCompletion(level.Engine, catTrack, level.Object);
        LevelReward.instance?.PopupShown();
    }

    /// <summary>Whether the level that started this one is completed for the first time (its record is still 0).</summary>
    public static bool FirstCompletion(Behaviour level) =>
        !string.IsNullOrEmpty(GameManager.buttonName) && level.Engine.Prefs.GetInt(GameManager.buttonName, 0) == 0;

    /// <summary>Gives the scene's buttons back after <see cref="ButtonLock"/> seconds, through the level's own step.</summary>
    public static IEnumerator ButtonsBack(Action onObj)
    {
        yield return Platform.Time.Wait.Seconds(ButtonLock);
        onObj();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
