using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// A lip-cleaning tool the player drags with one finger: the tweezer that pulls, the blade that shaves, a tool
/// that ends in the bowl. It moves, raises and snaps back as a <see cref="Drag_Handle"/> does; its tip (child 0)
/// touching the target fires the steps of the lip level. Children as the eye tools: 0 the tip collider,
/// 1 the moving part, 2 the drops, 3 the holder of what the tweezer pulls.
/// </summary>
public partial class Drag_Lip : Behaviour
{
    /// <summary>The target: its collider must be touched by the tip; its name (or the tool's) picks the step.</summary>
    public SceneObject? myMainObj;

    /// <summary>Shown when the tool is dropped into the bowl (target "Pus Fade").</summary>
    public SceneObject? bowlItem;

    /// <summary>Where the drop step moves the tool first (world units).</summary>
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
    private bool startedBlade;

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

    public int StoredSortingOrder => mySortingOrdder;

    /// <summary>Removes the tool's drag component, if it has one; safe to call again, or in the middle of a drag.</summary>
    public static void RemoveFrom(SceneObject? tool)
    {
        if (CleaningKit.Live(tool) && tool!.GetComponent<Drag_Lip>() is { } handle)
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
        // Any tool's release ends the blade's loop, whoever started it.
        CleaningKit.StopLoop(CleaningKit.Lip?.bladeSound);
        startedBlade = false;
        SortChanged();
    }

    /// <summary>Puts the tool and its sprite children back to the sorting orders they had when the tool started.</summary>
    public void SortChanged()
    {
        raised = false;
        ApplySorting(0);
    }

    /// <summary>
    /// Removal in the middle of a drag (the shave ends while the blade is held): the blade's loop this tool
    /// started stops, and its pictures go back to their own sorting orders.
    /// </summary>
    protected override void OnDestroy()
    {
        if (startedBlade)
        {
            CleaningKit.StopLoop(CleaningKit.Lip?.bladeSound);
            startedBlade = false;
        }
        if (raised && CleaningKit.Live(Object))
        {
            SortChanged();
        }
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
        ApplySorting(Drag_Handle.HeldRaise);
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

    /// <summary>Each test stands on its own; several can fire in one step.</summary>
    private void RunTouchedSteps(SceneObject target)
    {
        if (Name == "Tweezer")
        {
            PluckAction(target);
        }
        if (target.Name == "Pus Fade")
        {
            BowlAction();
        }
        if (target.Name == "Hair")
        {
            HairAction();
        }
        if (target.Name == "Infection Collider")
        {
            DropAction();
        }
    }

    /// <summary>The first move of every locking step; here it always puts the sorting back too.</summary>
    private void ToolLock()
    {
        CleaningKit.Animator(Object, false);
        CleaningKit.Activate(indi, false);
        GameManager.gamePaused = true;
        CleaningKit.Collider(Object, false);
        SortChanged();
    }

    private AudioSource? BladeSound => CleaningKit.Lip?.bladeSound;
}
