using System.Numerics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// A horizontal value control: pressing or dragging along its rectangle's width sets <see cref="Value"/>
/// between <see cref="MinValue"/> (left edge) and <see cref="MaxValue"/> (right edge). An optional handle
/// (a child) moves along the width and an optional fill image shows the share.
/// </summary>
public sealed class Slider : UiControl
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public bool Interactable { get; set; } = true;

    /// <summary>Child object that moves along the width with the value (its local x is set; y stays).</summary>
    public SceneObject? Handle { get; set; }

    /// <summary>Image whose fill amount follows the value's share of the range.</summary>
    public Image? FillImage { get; set; }

    /// <summary>Callbacks with the new value, run after every change (from the pointer or from <see cref="Value"/>).</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = float.IsFinite(value) ? value : 0f;
            SetValue(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = float.IsFinite(value) ? value : 1f;
            SetValue(this.value, notify: true);
        }
    }

    /// <summary>The value, kept within the range; setting a different one runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value's share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * (float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    internal override bool HandlesPress => true;

    internal override bool HandlesDrag => true;

    internal override bool CanInteract => Interactable && IsActiveAndEnabled;

    internal override void PointerPressed(in UiPointerEvent e) => FollowPointer(e.Position);

    internal override void Dragged(in UiPointerEvent e) => FollowPointer(e.Position);

    protected internal override void Awake() => ShowValue();

    protected internal override void OnCopied() => OnValueChanged = OnValueChanged.Clone();

    private void FollowPointer(Vector2 reference)
    {
        if (!CanInteract)
        {
            return;
        }
        var width = Object.GetComponent<UiRect>()?.Width ?? 0f;
        if (width <= 0f || !UiSpace.TryToLocal(Object, reference, out var local))
        {
            return;
        }
        NormalizedValue = local.X / width + 0.5f;
    }

    private void SetValue(float newValue, bool notify)
    {
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        newValue = float.IsFinite(newValue) ? Math.Clamp(newValue, lo, hi) : lo;
        var changed = newValue != value;
        value = newValue;
        ShowValue();
        if (changed && notify && IsAlive)
        {
            OnValueChanged.Invoke(value, Engine, $"{Name}.OnValueChanged");
        }
    }

    private void ShowValue()
    {
        if (!IsAlive)
        {
            return;
        }
        var share = NormalizedValue;
        if (FillImage is not null)
        {
            FillImage.FillAmount = share;
        }
        if (Handle is not null)
        {
            var width = Object.GetComponent<UiRect>()?.Width ?? 0f;
            var p = Handle.Transform.LocalPosition;
            Handle.Transform.LocalPosition = p with { X = (share - 0.5f) * width };
        }
    }
}
