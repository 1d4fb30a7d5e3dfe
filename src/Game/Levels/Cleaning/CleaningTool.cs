using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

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
public abstract partial class CleaningTool<TTool> : Behaviour where TTool : CleaningTool<TTool>, new()
{
    /// <summary>How far a held tool and its pictures are raised above everything else.</summary>
    public const int HeldRaise = 50;

    /// <summary>The target: its collider must be touched by the tip; its name (or the tool's) picks the step.</summary>
    public SceneObject? myMainObj;

    /// <summary>Shown when the tool is dropped into the bowl (target "Pus Fade").</summary>
    public SceneObject? bowlItem;

    /// <summary>Where a step moves the tool first: local or world units, as the step says.</summary>
    public Vector2 positionToSet;

    /// <summary>Hint shown while the tool is held.</summary>
    public SceneObject? indi;

    /// <summary>The tool's local scale at start, put back at every press.</summary>
    public Vector2 scale;

    // Never written: its depth, 0, is the depth of every pointer conversion.
    private readonly Vector3 screenPoint = Vector3.Zero;
    private Vector3 offset;
    private Vector3 Location;
    private int mySortingOrdder;
    private bool stop = true;
    private bool positionSet;
    private List<int> childSortingInd = new();
    private bool captured;
    private bool raised;

    public event Action? ActionDownEvent;

    public event Action? ActionMoveEvent;

    /// <summary>Open to subscribers; nothing raises it.</summary>
    public event Action? ActionUpEvent
    {
        add => actionUp += value;
        remove => actionUp -= value;
    }

    private Action? actionUp;

    /// <summary>Where a release puts the tool back (world units).</summary>
    public Vector3 RestPosition => Location;

    /// <summary>Whether drag steps are ignored (true until a press, and again after a release).</summary>
    public bool IsStopped => stop;

    /// <summary>Sorting orders taken when the tool started: its own, then its sprite children's in child order.</summary>
    public int StoredSortingOrder => mySortingOrdder;

    public IReadOnlyList<int> StoredChildSortingOrders => childSortingInd;

    /// <summary>Removes the tool's drag component of this kind, if it has one; safe to call again, or in the middle of a drag.</summary>
    public static void RemoveFrom(SceneObject? tool)
    {
        if (CleaningKit.Live(tool) && tool!.GetComponent<TTool>() is { } handle)
        {
            tool.RemoveComponent(handle);
        }
    }

    protected override void Start() => Capture();

    protected override void OnPointerDown()
    {
        Capture();
        stop = false;
        if (GameManager.gamePaused)
        {
            return;
        }
        offset = Transform.Position - PointerWorld();
        Log.Info("inside mouse down");
        RaiseSorting();
        ActionDownEvent?.Invoke();
        CleaningKit.Animator(Object, false);
        CleaningKit.Activate(indi, true);
        Pressed();
        if (!positionSet)
        {
            positionSet = true;
            Location = Transform.Position;
        }
        Transform.LocalScale = new Vector3(scale.X, scale.Y, 0f);
    }

    protected override void OnPointerDrag()
    {
        if (stop || GameManager.gamePaused)
        {
            return;
        }
        Transform.Position = PointerWorld() + offset;
        if (!CleaningKit.Live(myMainObj))
        {
            return;
        }
        if (TipTouches(myMainObj!))
        {
            RunTouchedSteps(myMainObj!);
        }
        ActionMoveEvent?.Invoke();
    }

    protected override void OnPointerUp()
    {
        Capture();
        if (GameManager.gamePaused)
        {
            return;
        }
        stop = true;
        Log.Info("inside mouse up");
        Transform.Position = Location;
        CleaningKit.Animator(Object, true);
        CleaningKit.Activate(indi, false);
        Released();
        SortChanged();
    }

    /// <summary>Puts the tool and its sprite children back to the sorting orders they had when the tool started.</summary>
    public void SortChanged()
    {
        raised = false;
        ApplySorting(0);
    }

    /// <summary>
    /// Removal in the middle of a drag: the loop this tool started stops, and its pictures go back to their own
    /// sorting orders so that a drag component added later starts from them.
    /// </summary>
    protected override void OnDestroy()
    {
        StopLoopItStarted();
        if (raised && CleaningKit.Live(Object))
        {
            SortChanged();
        }
    }

    /// <summary>The steps the tip touching <paramref name="target"/> fires; called on every drag frame it touches.</summary>
    protected abstract void RunTouchedSteps(SceneObject target);

    /// <summary>What this kind adds to a press that the level took, before the rest position is taken.</summary>
    protected virtual void Pressed()
    {
    }

    /// <summary>What this kind adds to a release that the level took, before the sorting goes back.</summary>
    protected virtual void Released()
    {
    }

    /// <summary>Stops the sound loop this tool started, if it is still on (the tool is being removed).</summary>
    protected abstract void StopLoopItStarted();

    /// <summary>A sprite child the tool did not have when it started: it keeps its own sorting order.</summary>
    protected virtual void NewSpriteChild(SceneObject child)
    {
    }

    /// <summary>The first move of most steps: no idle animation, no hint, input paused, the tool no longer takes presses.</summary>
    protected void ToolLock()
    {
        CleaningKit.Animator(Object, false);
        CleaningKit.Activate(indi, false);
        GameManager.gamePaused = true;
        CleaningKit.Collider(Object, false);
    }

    private void Capture()
    {
        if (captured)
        {
            return;
        }
        captured = true;
        childSortingInd = new List<int>();
        Location = Transform.Position;
        scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        if (Object.GetComponent<SpriteRenderer>() is { } own)
        {
            mySortingOrdder = own.SortingOrder;
            foreach (var child in Object.Children)
            {
                if (child.GetComponent<SpriteRenderer>() is { } sprite)
                {
                    childSortingInd.Add(sprite.SortingOrder);
                }
            }
        }
    }

    private void RaiseSorting()
    {
        raised = Object.GetComponent<SpriteRenderer>() is not null;
        ApplySorting(HeldRaise);
    }

    private void ApplySorting(int raise)
    {
        if (Object.GetComponent<SpriteRenderer>() is not { } own)
        {
            return;
        }
        own.SortingOrder = mySortingOrdder + raise;
        var k = 0;
        foreach (var child in Object.Children)
        {
            if (child.GetComponent<SpriteRenderer>() is not { } sprite)
            {
                continue;
            }
            if (k < childSortingInd.Count)
            {
                sprite.SortingOrder = childSortingInd[k] + raise;
            }
            else
            {
                NewSpriteChild(child);
            }
            k++;
        }
    }

    private Vector3 PointerWorld()
    {
        var cam = Engine.MainCamera;
        if (cam is null)
        {
            return Transform.Position;
        }
        var pointer = Input.PointerPosition;
        return cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, screenPoint.Z));
    }

    private bool TipTouches(SceneObject target)
    {
        var tip = Object.ChildCount > 0 ? Object.GetChild(0).GetComponent<BoxCollider2D>() : null;
        var aim = target.GetComponent<BoxCollider2D>();
        return tip is not null && aim is not null && tip.Intersects(aim);
    }
}
