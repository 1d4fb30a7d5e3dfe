using System.Numerics;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// A viewport (its object's rectangle) over a larger <see cref="Content"/> (a child) that the pointer drags.
/// <see cref="NormalizedPosition"/> is (0, 0) with the content's left and bottom edges on the viewport's,
/// (1, 1) with its right and top edges there. Like every control, the viewport takes hits itself, so empty parts of it can be dragged.
/// Drag events carry reference units and real-time stamps, so a paging helper can pick where the content rests.
/// </summary>
public sealed class ScrollView : UiControl
{
    private Vector2 contentAtDragStart;
    private double lastMoveTime;
    private float decelerationRate = 0.135f;

    /// <summary>The moving child; its local position is in the viewport's local units (origin at the viewport's centre).</summary>
    public UiRect? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Keeps the content's edges from leaving the viewport's (on by default).</summary>
    public bool Clamped { get; set; } = true;

    /// <summary>Draws and hits the content only inside the viewport (exact while the view is not rotated).</summary>
    public bool ClipContent { get; set; } = true;

    /// <summary>Lets the content glide on after a drag ends (off by default).</summary>
    public bool Inertia { get; set; }

    /// <summary>Share of the glide speed left after one second, 0..1.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.135f;
    }

    /// <summary>Speed of the content in viewport units per real second (measured while dragged; the glide uses it).</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Callbacks when a drag starts (the pointer moved past the drag threshold).</summary>
    public UiEvent<UiPointerEvent> OnBeginDrag { get; private set; } = new();

    /// <summary>Callbacks on every move of a drag, after the content has moved.</summary>
    public UiEvent<UiPointerEvent> OnDrag { get; private set; } = new();

    /// <summary>Callbacks when the drag ends (the pointer was released).</summary>
    public UiEvent<UiPointerEvent> OnEndDrag { get; private set; } = new();

    /// <summary>Callbacks with the new normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>Content position as 0..1 of its scroll range on each axis; an axis without range reads 0 and does not move.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null)
            {
                return Vector2.Zero;
            }
            var range = Range();
            var p = Content.Transform.LocalPosition;
            return new Vector2(ToNormal(p.X, range.X), ToNormal(p.Y, range.Y));
        }
        set
        {
            if (Content is null || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                return;
            }
            var range = Range();
            var p = Content.Transform.LocalPosition;
            MoveContent(new Vector2(
                range.X > 0f ? FromNormal(value.X, range.X) : p.X,
                range.Y > 0f ? FromNormal(value.Y, range.Y) : p.Y));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    /// <summary>Stops a glide.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>How far the content can travel on each axis: its size (with its scale) less the viewport's, in viewport units.</summary>
    public Vector2 Range()
    {
        if (Content is null)
        {
            return Vector2.Zero;
        }
        var view = Object.GetComponent<UiRect>()?.Size ?? Vector2.Zero;
        var scale = Content.Transform.LocalScale;
        var content = Content.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Vector2.Max(Vector2.Zero, content - view);
    }

    internal override bool HandlesDrag => true;

    internal override void DragBegan(in UiPointerEvent e)
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
        lastMoveTime = e.RealTime;
        contentAtDragStart = Content is null ? Vector2.Zero : AsVector2(Content.Transform.LocalPosition);
        OnBeginDrag.Invoke(e, Engine, $"{Name}.OnBeginDrag");
    }

    internal override void Dragged(in UiPointerEvent e)
    {
        if (Content is not null)
        {
            var before = AsVector2(Content.Transform.LocalPosition);
            var moved = UiSpace.ToLocalVector(Object, e.Position - e.PressPosition);
            var target = contentAtDragStart + new Vector2(Horizontal ? moved.X : 0f, Vertical ? moved.Y : 0f);
            MoveContent(target);
            var dt = (float)(e.RealTime - lastMoveTime);
            if (dt > 0f)
            {
                var now = (AsVector2(Content.Transform.LocalPosition) - before) / dt;
                Velocity = Vector2.Lerp(Velocity, now, 0.5f);
            }
        }
        lastMoveTime = e.RealTime;
        OnDrag.Invoke(e, Engine, $"{Name}.OnDrag");
    }

    internal override void DragEnded(in UiPointerEvent e)
    {
        IsDragging = false;
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
        OnEndDrag.Invoke(e, Engine, $"{Name}.OnEndDrag");
    }

    internal override void PressCancelled() => IsDragging = false;

    protected internal override void Update()
    {
        if (IsDragging || !Inertia || Content is null || Velocity == Vector2.Zero)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        var from = AsVector2(Content.Transform.LocalPosition);
        var wanted = from + Velocity * dt;
        MoveContent(wanted);
        var reached = AsVector2(Content.Transform.LocalPosition);
        var v = Velocity * MathF.Pow(decelerationRate, dt);
        // An edge stops the glide on its axis.
        Velocity = new Vector2(reached.X != wanted.X ? 0f : v.X, reached.Y != wanted.Y ? 0f : v.Y);
        if (Velocity.LengthSquared() < 1f)
        {
            Velocity = Vector2.Zero;
        }
    }

    protected internal override void OnCopied()
    {
        OnBeginDrag = OnBeginDrag.Clone();
        OnDrag = OnDrag.Clone();
        OnEndDrag = OnEndDrag.Clone();
        OnValueChanged = OnValueChanged.Clone();
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    private void MoveContent(Vector2 target)
    {
        if (Content is null)
        {
            return;
        }
        if (Clamped)
        {
            var half = Range() / 2f;
            target = Vector2.Clamp(target, -half, half);
        }
        var p = Content.Transform.LocalPosition;
        if (p.X == target.X && p.Y == target.Y)
        {
            return;
        }
        Content.Transform.LocalPosition = new Vector3(target, p.Z);
        OnValueChanged.Invoke(NormalizedPosition, Engine, $"{Name}.OnValueChanged");
    }

    // The content's centre sits range/2 right of the viewport's centre at 0 and range/2 left of it at 1.
    private static float ToNormal(float position, float range) => range > 0f ? (range / 2f - position) / range : 0f;

    private float FromNormal(float normal, float range) =>
        range / 2f - (Clamped ? Math.Clamp(normal, 0f, 1f) : normal) * range;

    private static Vector2 AsVector2(Vector3 v) => new(v.X, v.Y);
}
