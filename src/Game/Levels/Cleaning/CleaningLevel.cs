using System.Numerics;
using WhiskerClinic.Game.Analytics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Services.Analytics;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// What the eye and the lip level do the same way: their start, a tool's exit and their end. The levels differ
/// in their names, their patient's place, their first tool and the scene they lead to.
/// </summary>
internal static class CleaningLevel
{
    /// <summary>Seconds the scene's buttons stay locked at the start, while the patient comes in.</summary>
    public const float ButtonLock = 1f;

    /// <summary>Camera size of the close-up, zoomed to at the start (world units).</summary>
    public const float CloseUpSize = 8.5f;

    /// <summary>
    /// The start event, the banner, and the buttons locked until <paramref name="unlock"/> (a method of
    /// <paramref name="level"/>, called by name so that it stands still with the game's clock) runs.
    /// </summary>
    public static void Open(Behaviour level, string levelName, string unlock)
    {
        G_Analytics.Progression(ProgressionStatus.Start, levelName, $"{levelName} started", 1);
        LevelFlow.ShowBannerAndLockButtons();
        level.Invoke(unlock, ButtonLock);
    }

    /// <summary>The camera zooms in while the patient slides up to its place; then the first tool slides in to x <paramref name="toolX"/>.</summary>
    public static void BringPatient(Behaviour level, SceneObject? character, Vector3 place, SceneObject? firstTool, float toolX)
    {
        if (level.Engine.MainCamera is { } cam)
        {
            cam.OrthoSizeTo(CloseUpSize, 1f);
        }
        if (CleaningKit.Live(character))
        {
            character!.Transform.MoveTo(place, 1f).OnComplete(() =>
            {
                if (CleaningKit.Live(firstTool))
                {
                    firstTool!.Transform.MoveX(toolX, 1f);
                }
            });
        }
    }

    /// <summary>
    /// A tool whose part is over stops taking the finger and bobbing, loses its drag component, and leaves to the
    /// right (off-screen); returns its exit, or null for a tool already gone (which brings nothing after it).
    /// </summary>
    public static Tween? SendToolAway(SceneObject? tool, Action<SceneObject?> removeDrag)
    {
        CleaningKit.Collider(tool, false);
        CleaningKit.Animator(tool, false);
        removeDrag(tool);
        return CleaningKit.Live(tool) ? tool!.Transform.MoveX(15f, 1f) : null;
    }

    public static void Completed(string levelName) =>
        G_Analytics.Progression(ProgressionStatus.Complete, levelName, $"{levelName} Completed", 1);

    /// <summary>The next button: every listed button goes off, an ad is due, and scene <paramref name="sceneNumber"/> loads through the fade.</summary>
    public static void Leave(Behaviour level, int sceneNumber) => LevelFlow.Leave(level, sceneNumber);
}
