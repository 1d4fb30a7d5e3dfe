using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// A cleaning tool the player drags with one finger. Held, it follows the pointer, raised above everything else;
/// when its tip touches its target, the kind of tool picks the steps to play. Let go early, it snaps back to where
/// it was first picked up. The parts a step moves (<see cref="ToolParts"/>) are declared when the scene builds the tool.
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

    protected ToolParts Parts => ToolParts.Of(Object);

    /// <summary>
    /// The first move of most steps: no idle animation, no hint, input paused, the tool no longer takes presses.
    /// The step holds the returned share of the level lock in a <c>using</c> scope, so the lock goes if it ends early.
    /// </summary>
    protected LevelLock.Hold ToolLock(string step)
    {
        CleaningKit.Animator(Object, false);
        CleaningKit.Activate(indi, false);
        var hold = CleaningKit.Lock(step);
        CleaningKit.Collider(Object, false);
        return hold;
    }

    /// <summary>
    /// <see cref="ToolLock"/> for a step that moves the tool: <paramref name="target"/>, when given, stops taking
    /// the tip, and the tool's pictures are raised for the move.
    /// </summary>
    protected LevelLock.Hold TakeStep(string step, SceneObject? target = null)
    {
        var hold = ToolLock(step);
        if (target is not null)
        {
            CleaningKit.Collider(target, false);
        }
        SortChanged();
        return hold;
    }
}
