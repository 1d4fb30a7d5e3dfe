using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// Routes the pointer to UI controls and draws the UI. Canvases go in <see cref="UiCanvas.SortOrder"/> order,
/// each depth first with children after their parent, so later objects lie on top. One press is followed at a
/// time, from the mouse or from the first finger down: it goes to the topmost object that takes hits (a graphic
/// with hits on, or a control's own rectangle); a release over the
/// same button clicks it (over a button that is not interactable, it is refused instead); moving past
/// <see cref="DragThreshold"/> hands the press to the nearest drag control above (a scroll view), which cancels the
/// click. While a <see cref="ModalLayer"/> is shown, only the topmost one and what lies inside it take hits, and the
/// back key goes to it; otherwise to the scene's <see cref="SceneBackAction"/>.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine engine;
    private readonly List<UiNode> drawNodes = new();
    private readonly List<UiNode> hitNodes = new();
    private readonly List<UiCanvas> canvases = new();
    private float dragThreshold = 10f;
    private bool tracking;
    private int fingerId;
    private UiControl? pressControl;
    private UiControl? dragControl;
    private UiControl? refusedControl;
    private bool backKeyTaken;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastEventPosition;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The control the pointer holds (a pressed button or slider, a dragged scroll view); null when nothing is held.</summary>
    public SceneObject? SelectedObject { get; set; }

    /// <summary>How far the pointer moves, in reference units, before a press becomes a drag.</summary>
    public float DragThreshold
    {
        get => dragThreshold;
        set => dragThreshold = float.IsFinite(value) && value >= 0f ? value : 10f;
    }

    /// <summary>
    /// Whether the primary pointer is over a UI graphic that takes hits or over a control's rectangle; anywhere on
    /// screen while a modal layer is shown.
    /// </summary>
    public bool IsPointerOverUi() => Raycast(ScreenToReference(engine.Input.PointerPosition), out var modal) is not null || modal is not null;

    /// <summary>The same for this finger (a current touch); false for a finger that is not down.</summary>
    public bool IsPointerOverUi(int fingerId)
    {
        foreach (var t in engine.Input.Touches)
        {
            if (t.FingerId == fingerId)
            {
                return Raycast(ScreenToReference(t.Position), out var modal) is not null || modal is not null;
            }
        }
        return false;
    }

    /// <summary>The modal layer on top (the one drawn last among those shown), or null when none is shown.</summary>
    public ModalLayer? TopModal
    {
        get
        {
            Collect(hitNodes, forDraw: false);
            return FindTopModal();
        }
    }

    /// <summary>
    /// Whether the back key, since it went down, has been taken by a modal layer, a scene's back action or a
    /// full-screen overlay; screens that watch the held key themselves leave it alone until it is let go.
    /// </summary>
    public bool BackKeyTaken => backKeyTaken;

    /// <summary>Screen pixels (origin bottom left) to reference units.</summary>
    public Vector2 ScreenToReference(Vector2 screen)
    {
        var s = engine.Screen.UiScale;
        return s <= 0f ? Vector2.Zero : (screen - engine.Screen.UiOffset) / s;
    }

    /// <summary>Reference units to screen pixels.</summary>
    public Vector2 ReferenceToScreen(Vector2 reference) => reference * engine.Screen.UiScale + engine.Screen.UiOffset;

    /// <summary>
    /// The topmost object under a reference point that takes hits (a graphic with hits on, or a control), or null;
    /// while a modal layer is shown, only objects inside it count.
    /// </summary>
    public SceneObject? ObjectAt(Vector2 reference) => Raycast(reference, out _);

    /// <summary>
    /// A point of a UI object in reference units, given in its own local units (origin at its centre); false when
    /// no canvas is above the object.
    /// </summary>
    public bool TryLocalToReference(SceneObject obj, Vector2 local, out Vector2 reference)
    {
        reference = default;
        if (!UiSpace.TryGetToReference(obj, out var m))
        {
            return false;
        }
        reference = Vector2.Transform(local, m);
        return true;
    }

    internal void ProcessPointer()
    {
        DropLostControls();
        if (!tracking)
        {
            TryBeginPress();
            return;
        }
        var ended = !ReadPointer(out var screen);
        var e = Event(ScreenToReference(screen));
        if (ended)
        {
            Release(e);
        }
        else
        {
            Move(e);
        }
    }

    /// <summary>
    /// The back key went down: the top modal layer answers it, or else the scene's back action. A press held in the
    /// world ends first, so what the finger holds is let go before the scene's answer (a pause) stops it.
    /// </summary>
    internal void ProcessBackKey()
    {
        var input = engine.Input;
        if (!input.BackKeyHeld)
        {
            backKeyTaken = false;
            return;
        }
        if (!input.GetKeyDown(Key.Escape))
        {
            return;
        }
        if (TopModal is { } modal)
        {
            backKeyTaken = true;
            modal.OnBack.Invoke(engine, $"{modal.Name}.OnBack");
            return;
        }
        foreach (var action in engine.ComponentsOf<SceneBackAction>())
        {
            if (action.IsActiveAndEnabled)
            {
                backKeyTaken = true;
                engine.Pointer.EndPress();
                action.OnBack.Invoke(engine, $"{action.Name}.OnBack");
                return;
            }
        }
    }

    /// <summary>A full-screen overlay has the input this frame: a back key held now is the overlay's, not the game's.</summary>
    internal void BackKeyUnderOverlay() => backKeyTaken = engine.Input.BackKeyHeld;

    internal void Draw(DrawContext context)
    {
        Collect(drawNodes, forDraw: true);
        foreach (var node in drawNodes)
        {
            var tint = node.Object.GetComponent<Button>() is { Enabled: true, Interactable: false } ? Button.DimmedTint : Color.White;
            foreach (var c in node.Object.Components)
            {
                if (c is UiGraphic { Enabled: true, IsDestroyed: false } g)
                {
                    var n = node;
                    engine.Guard(() => g.DrawUi(context, n, tint), $"{g.GetType().Name}.Draw");
                }
            }
        }
    }

    // ---- pointer ----

    private void TryBeginPress()
    {
        var input = engine.Input;
        if (input.PrimaryDown)
        {
            BeginPress(UiPointerEvent.MouseId, input.PointerPosition);
            return;
        }
        foreach (var t in input.Touches)
        {
            if (t.Phase == TouchPhase.Began)
            {
                BeginPress(t.FingerId, t.Position);
                return;
            }
        }
    }

    private void BeginPress(int finger, Vector2 screen)
    {
        var at = ScreenToReference(screen);
        var hit = Raycast(at, out var modal);
        if (hit is null)
        {
            return;
        }
        // Inside a modal layer the search stops at its root, so a view under the popup is not dragged through it.
        pressControl = FindUp(hit, static c => c.HandlesPress, modal?.Object);
        dragControl = FindUp(hit, static c => c.HandlesDrag, modal?.Object);
        if (pressControl is null && dragControl is null)
        {
            return;
        }
        tracking = true;
        fingerId = finger;
        dragging = false;
        pressPosition = lastEventPosition = at;
        if (pressControl is { CanInteract: false })
        {
            // A dimmed button holds the press, so nothing under it gets a click; the view above may still be dragged.
            refusedControl = pressControl;
            pressControl = null;
        }
        SelectedObject = pressControl?.Object ?? dragControl?.Object;
        pressControl?.PointerPressed(Event(at));
    }

    private void Move(UiPointerEvent e)
    {
        if (!dragging && dragControl is not null && Vector2.Distance(e.Position, pressPosition) >= dragThreshold)
        {
            dragging = true;
            refusedControl = null;
            if (pressControl is not null && pressControl != dragControl)
            {
                pressControl.PressCancelled();
                pressControl = null;
            }
            SelectedObject = dragControl.Object;
            dragControl.DragBegan(e);
            Send(dragControl, e, static (c, ev) => c.Dragged(ev));
        }
        else if (dragging && dragControl is not null && e.Position != lastEventPosition)
        {
            Send(dragControl, e, static (c, ev) => c.Dragged(ev));
        }
    }

    private void Release(UiPointerEvent e)
    {
        var drag = dragging ? dragControl : null;
        var press = pressControl;
        var refused = refusedControl;
        if (drag is not null)
        {
            drag.DragEnded(e);
        }
        var under = Raycast(e.Position, out var modal) is { } hit ? FindUp(hit, static c => c.HandlesPress, modal?.Object) : null;
        if (press is not null)
        {
            press.PointerReleased(e, under == press);
        }
        else if (refused is not null && under == refused)
        {
            refused.TapRefused();
        }
        SelectedObject = null;
        ResetPress();
    }

    private void Send(UiControl control, UiPointerEvent e, Action<UiControl, UiPointerEvent> hook)
    {
        hook(control, e);
        lastEventPosition = e.Position;
    }

    private UiPointerEvent Event(Vector2 at) =>
        new(at, at - lastEventPosition, pressPosition, engine.Time.RealTime, tracking ? fingerId : UiPointerEvent.MouseId);

    /// <summary>The followed pointer's screen position; false once it has been released.</summary>
    private bool ReadPointer(out Vector2 screen)
    {
        var input = engine.Input;
        if (fingerId == UiPointerEvent.MouseId)
        {
            screen = input.PointerPosition;
            return input.PrimaryHeld;
        }
        foreach (var t in input.Touches)
        {
            if (t.FingerId == fingerId)
            {
                screen = t.Position;
                return t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            }
        }
        screen = ReferenceToScreen(lastEventPosition);
        return false;
    }

    /// <summary>Forgets controls that went away (inactive, switched off, destroyed) during a press; the press itself is kept until release.</summary>
    private void DropLostControls()
    {
        if (pressControl is not null && !pressControl.IsActiveAndEnabled)
        {
            pressControl.PressCancelled();
            pressControl = null;
        }
        if (dragControl is not null && !dragControl.IsActiveAndEnabled)
        {
            dragControl.PressCancelled();
            dragControl = null;
        }
        if (refusedControl is not null && !refusedControl.IsActiveAndEnabled)
        {
            refusedControl = null;
        }
        if (SelectedObject is not null && !SelectedObject.ActiveInHierarchy)
        {
            SelectedObject = null;
        }
    }

    private void ResetPress()
    {
        tracking = false;
        dragging = false;
        pressControl = null;
        dragControl = null;
        refusedControl = null;
    }

    private static UiControl? FindUp(SceneObject from, Func<UiControl, bool> role, SceneObject? root = null)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is UiControl control && control.IsActiveAndEnabled && role(control))
                {
                    return control;
                }
            }
            if (o == root || (o.GetComponent<UiCanvas>() is not null && !UiSpace.HasCanvasAbove(o.Parent)))
            {
                break;
            }
        }
        return null;
    }

    // ---- hierarchy ----

    /// <summary>The topmost object under the point that takes hits, inside <paramref name="modal"/> (the top modal layer) when one is shown.</summary>
    private SceneObject? Raycast(Vector2 reference, out ModalLayer? modal)
    {
        Collect(hitNodes, forDraw: false);
        modal = FindTopModal();
        for (var i = hitNodes.Count - 1; i >= 0; i--)
        {
            var node = hitNodes[i];
            if (TakesHits(node.Object) && node.Contains(reference) && (modal is null || IsInside(node.Object, modal.Object)))
            {
                return node.Object;
            }
        }
        return null;
    }

    /// <summary>The last modal layer in the collected drawing order.</summary>
    private ModalLayer? FindTopModal()
    {
        for (var i = hitNodes.Count - 1; i >= 0; i--)
        {
            if (hitNodes[i].Object.GetComponent<ModalLayer>() is { Enabled: true, IsDestroyed: false } modal)
            {
                return modal;
            }
        }
        return null;
    }

    private static bool IsInside(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }

    private static bool TakesHits(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is UiGraphic { Enabled: true, RaycastTarget: true, IsDestroyed: false } or UiControl { Enabled: true, IsDestroyed: false })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Every active UI object in drawing order, with its mapping to reference space and its clip.</summary>
    private void Collect(List<UiNode> into, bool forDraw)
    {
        into.Clear();
        canvases.Clear();
        foreach (var c in engine.ComponentsOf<UiCanvas>())
        {
            if (c.IsActiveAndEnabled && !UiSpace.HasCanvasAbove(c.Object.Parent))
            {
                canvases.Add(c);
            }
        }
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Object.Id.CompareTo(b.Object.Id));
        foreach (var canvas in canvases)
        {
            Visit(canvas.Object, UiSpace.CanvasRoot, UiSpace.ReferenceSize, UiClip.None, into, forDraw);
        }
    }

    private static void Visit(SceneObject o, Matrix3x2 toReference, Vector2 size, UiClip clip, List<UiNode> into, bool forDraw)
    {
        if (forDraw && o.GetComponent<Button>() is { IsPressed: true } pressed)
        {
            toReference = Matrix3x2.CreateScale(pressed.PressedScale) * toReference;
        }
        into.Add(new UiNode(o, toReference, size, clip));
        if (o.GetComponent<ScrollView>() is { Enabled: true, ClipContent: true })
        {
            clip = clip.Intersect(UiClip.Around(toReference, size));
        }
        foreach (var child in o.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }
            var m = UiSpace.LocalMatrix(child.Transform) * toReference;
            Visit(child, m, child.GetComponent<UiRect>()?.Size ?? Vector2.Zero, clip, into, forDraw);
        }
    }
}
