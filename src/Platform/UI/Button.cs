using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// A tappable control: a press and a release over the same button run <see cref="OnClick"/>. While pressed it
/// draws slightly smaller; when not interactable it takes no clicks and its graphics look dimmed.
/// Hide a button by deactivating its object; switching the component off stops clicks without dimming.
/// </summary>
public sealed class Button : UiControl
{
    /// <summary>Tint multiplied into the button's own graphics while it is not interactable.</summary>
    public static readonly Color DimmedTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private float pressedScale = 0.94f;

    public bool Interactable { get; set; } = true;

    /// <summary>Callbacks of a click, run in the order they were added.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Callbacks of the press itself, run before any behaviour updates in that frame.</summary>
    public UiEvent OnPress { get; private set; } = new();

    /// <summary>Callbacks of the end of a press: released anywhere, or cancelled by a drag or the button going away.</summary>
    public UiEvent OnRelease { get; private set; } = new();

    /// <summary>Callbacks of a tap on the button while it is shown but not interactable (a locked level, say); no click runs.</summary>
    public UiEvent OnClickRefused { get; private set; } = new();

    /// <summary>Whether the pointer holds the button down right now.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Scale of the button and its children while pressed (1 for no pressed look).</summary>
    public float PressedScale
    {
        get => pressedScale;
        set => pressedScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    internal override bool HandlesPress => true;

    internal override bool CanInteract => Interactable && IsActiveAndEnabled;

    /// <summary>Clicks from code: runs the click callbacks when the button is shown and interactable.</summary>
    public void Click()
    {
        if (CanInteract)
        {
            OnClick.Invoke(Engine, $"{Name}.OnClick");
        }
    }

    internal override void PointerPressed(in UiPointerEvent e)
    {
        IsPressed = true;
        OnPress.Invoke(Engine, $"{Name}.OnPress");
    }

    internal override void PointerReleased(in UiPointerEvent e, bool overThis)
    {
        var wasPressed = IsPressed;
        EndPress();
        if (wasPressed && overThis)
        {
            Click();
        }
    }

    internal override void PressCancelled() => EndPress();

    internal override void TapRefused() => OnClickRefused.Invoke(Engine, $"{Name}.OnClickRefused");

    private void EndPress()
    {
        if (!IsPressed)
        {
            return;
        }
        IsPressed = false;
        OnRelease.Invoke(Engine, $"{Name}.OnRelease");
    }

    protected internal override void OnCopied()
    {
        OnClick = OnClick.Clone();
        OnPress = OnPress.Clone();
        OnRelease = OnRelease.Clone();
        OnClickRefused = OnClickRefused.Clone();
        IsPressed = false;
    }
}
