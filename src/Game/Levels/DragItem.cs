using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Levels;

/// <summary>
/// Something the child drags with one finger: a cleaning tool, a pencil, a lipstick. Held, it follows the pointer
/// above its neighbours and shows its hint; on every drag frame its tip (child 0) touches its target, the kind of
/// item reacts. Let go, it jumps back to where it was first picked up. While the level's input lock is on, presses
/// and releases are ignored and it does not follow.
/// </summary>
/// <typeparam name="TItem">
/// The kind of item itself: each kind finds and removes only its own component, so one kind never stands in for
/// another.
/// </typeparam>
public abstract class DragItem<TItem> : Behaviour where TItem : DragItem<TItem>
{
    /// <summary>How far a held item and its pictures are raised above everything else.</summary>
    public const int HeldRaise = 50;

    /// <summary>The target: its collider must be touched by the tip; a cleaning tool's step is picked by its name (or the tool's).</summary>
    public SceneObject? myMainObj;

    /// <summary>Shown when a cleaning tool is dropped into the bowl (target "Pus Fade"); the art items leave it alone.</summary>
    public SceneObject? bowlItem;

    /// <summary>Where a cleaning step moves the tool first: local or world units, as the step says; the art items leave it alone.</summary>
    public Vector2 positionToSet;

    /// <summary>Hint shown while the item is held.</summary>
    public SceneObject? indi;

    /// <summary>The item's local scale at start, put back at every press.</summary>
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

    /// <summary>Where a release puts the item back (world units).</summary>
    public Vector3 RestPosition => Location;

    /// <summary>Whether drag steps are ignored (true until a press, and again after a release).</summary>
    public bool IsStopped => stop;

    /// <summary>Sorting orders taken when the item started: its own, then its sprite children's in child order.</summary>
    public int StoredSortingOrder => mySortingOrdder;

    public IReadOnlyList<int> StoredChildSortingOrders => childSortingInd;

    /// <summary>Removes the item's drag component of this kind, if it has one; safe to call again, or in the middle of a drag.</summary>
    public static void RemoveFrom(SceneObject? item)
    {
        if (CleaningKit.Live(item) && item!.GetComponent<TItem>() is { } drag)
        {
            item.RemoveComponent(drag);
        }
    }

    /// <summary>Whether the sorting orders stand raised by a press that no release has lowered yet.</summary>
    protected bool IsRaised => raised;

    /// <summary>Whether a drag frame without a (live) target still raises <see cref="ActionMoveEvent"/>.</summary>
    protected virtual bool ReportsMoveWithoutTarget => true;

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
        if (CleaningKit.Live(myMainObj))
        {
            if (TipTouches(myMainObj!))
            {
                RunTouchedSteps(myMainObj!);
            }
        }
        else if (!ReportsMoveWithoutTarget)
        {
            return;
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

    /// <summary>
    /// Puts the item and its sprite children back to the sorting orders they had when the item started, so presses
    /// and releases lost to a pause never make them drift.
    /// </summary>
    public void SortChanged()
    {
        raised = false;
        ApplySorting(0);
    }

    /// <summary>What the tip touching <paramref name="target"/> fires; called on every drag frame it touches.</summary>
    protected abstract void RunTouchedSteps(SceneObject target);

    /// <summary>What this kind adds to a press that the level took, before the rest position is taken.</summary>
    protected virtual void Pressed()
    {
    }

    /// <summary>What this kind adds to a release that the level took, before the sorting goes back.</summary>
    protected virtual void Released()
    {
    }

    /// <summary>A sprite child the item did not have when it started: it keeps its own sorting order.</summary>
    protected virtual void NewSpriteChild(SceneObject child)
    {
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
