using WhiskerClinic.Game.Core;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// A cleaning tool the player drags with one finger. Held, it follows the pointer, raised above everything else;
/// when its tip (child 0) touches its target, the kind of tool picks the steps to play. Let go early, it snaps back
/// to where it was first picked up. Children: 0 the tip collider, 1 the moving part, 2 the second moving part (the
/// drops on the bottle), 3 the holder that carries what the tweezer pulls out.
/// </summary>
/// <typeparam name="TTool">
/// The kind of tool itself: each kind finds, adds and removes only its own components, so an eye tool and a lip
/// tool never stand in for each other.
/// </typeparam>
public abstract partial class CleaningTool<TTool> : DragItem<TTool> where TTool : CleaningTool<TTool>, new()
{
    /// <summary>Every step needs a target, so a tool without one only follows the finger.</summary>
    protected override bool ReportsMoveWithoutTarget => false;

    /// <summary>
    /// Removal in the middle of a drag: the loop this tool started stops, and its pictures go back to their own
    /// sorting orders so that a drag component added later starts from them.
    /// </summary>
    protected override void OnDestroy()
    {
        StopLoopItStarted();
        if (IsRaised && CleaningKit.Live(Object))
        {
            SortChanged();
        }
    }

    /// <summary>Stops the sound loop this tool started, if it is still on (the tool is being removed).</summary>
    protected abstract void StopLoopItStarted();

    /// <summary>The first move of most steps: no idle animation, no hint, input paused, the tool no longer takes presses.</summary>
    protected void ToolLock()
    {
        CleaningKit.Animator(Object, false);
        CleaningKit.Activate(indi, false);
        GameManager.gamePaused = true;
        CleaningKit.Collider(Object, false);
    }
}
