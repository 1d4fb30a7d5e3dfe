using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// A cleaning tool the player drags with one finger. Held, it follows the pointer; when its tip (child 0)
/// touches its target, it locks itself, pauses the level's input and plays the step that the target's name
/// (or its own) picks. Let go early, it snaps back to where it was first picked up.
/// Children: 0 the tip collider, 1 the moving part, 2 the second moving part (the drops on the bottle),
/// 3 the holder that carries what the tweezer pulls out.
/// </summary>
public partial class Drag_Handle : Behaviour
{
    /// <summary>How far a held tool and its pictures are raised above everything else.</summary>
    public const int HeldRaise = 50;

    /// <summary>The target: its collider must be touched by the tip; its name (or the tool's) picks the step.</summary>
    public SceneObject? myMainObj;

    /// <summary>Shown when the tool is dropped into the bowl (target "Pus Fade").</summary>
    public SceneObject? bowlItem;

    /// <summary>Where the step moves the tool first: local for the cutter and the worm, world for the needle and the drops.</summary>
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
    private AudioSource? startedLoop;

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

    /// <summary>Removes the tool's drag component, if it has one; safe to call again, or in the middle of a drag.</summary>
    public static void RemoveFrom(SceneObject? tool)
    {
        if (CleaningKit.Live(tool) && tool!.GetComponent<Drag_Handle>() is { } handle)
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
        if (IsCottonBud)
        {
            CleaningKit.Play(Scene switch
            {
                CleaningKit.EyeScene => CleaningKit.Eye?.earBud1,
                CleaningKit.LipScene => CleaningKit.Lip?.earBud1,
                _ => null,
            });
        }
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
        if (IsCottonBud)
        {
            StopBudLoop();
        }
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
        if (startedLoop is not null)
        {
            CleaningKit.StopLoop(startedLoop);
            startedLoop = null;
        }
        if (raised && CleaningKit.Live(Object))
        {
            SortChanged();
        }
    }

    private string Scene => Engine.Scenes.ActiveSceneName;

    private bool IsCottonBud => Name == "cotton bud ";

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
                Log.Warning($"\"{Name}\" has more sprite children than at its start: \"{child.Name}\" keeps its sorting order.", Object);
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
        if (target.Name == "Cutter Collider")
        {
            CutterAction(target);
        }
        if (Name == "Tweezer")
        {
            PluckAction(target);
        }
        if (IsCottonBud)
        {
            StartBudLoop();
        }
        if (target.Name == "Warm Collider")
        {
            WormAction(target);
        }
        if (target.Name == "Pus Collider")
        {
            NeedleAction(target);
        }
        if (target.Name == "Pus Fade")
        {
            BowlAction();
        }
        if (target.Name == "Infection Collider")
        {
            DropAction();
        }
    }

    private AudioSource? BudLoop => Scene switch
    {
        CleaningKit.EyeScene => CleaningKit.Eye?.earBud2,
        CleaningKit.LipScene => CleaningKit.Lip?.earBud2,
        _ => null,
    };

    private void StartBudLoop()
    {
        if (BudLoop is { } loop && !loop.IsPlaying)
        {
            loop.Play();
            startedLoop = loop;
        }
    }

    private void StopBudLoop()
    {
        CleaningKit.StopLoop(BudLoop);
        startedLoop = null;
    }

    /// <summary>The first move of most steps: no idle animation, no hint, input paused, the tool no longer takes presses.</summary>
    private void ToolLock()
    {
        CleaningKit.Animator(Object, false);
        CleaningKit.Activate(indi, false);
        GameManager.gamePaused = true;
        CleaningKit.Collider(Object, false);
    }
}
