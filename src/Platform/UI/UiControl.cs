using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// A UI component that takes the pointer (button, slider, scroll view); its own rectangle takes hits, with or
/// without a graphic. The UI system finds, from the topmost hit under a press upwards, the first control that takes presses and the first that takes drags.
/// </summary>
public abstract class UiControl : Component, IUiElement
{
    /// <summary>Takes press and release (a click).</summary>
    internal virtual bool HandlesPress => false;

    /// <summary>Takes drags once the pointer has moved past the drag threshold.</summary>
    internal virtual bool HandlesDrag => false;

    /// <summary>Reacts to the pointer now (a non-interactable control still holds the press, so nothing below gets it).</summary>
    internal virtual bool CanInteract => IsActiveAndEnabled;

    internal virtual void PointerPressed(in UiPointerEvent e)
    {
    }

    /// <summary>The press ended; <paramref name="overThis"/> tells whether it ended over this control.</summary>
    internal virtual void PointerReleased(in UiPointerEvent e, bool overThis)
    {
    }

    /// <summary>A press and release over this control while it could not react (not interactable).</summary>
    internal virtual void TapRefused()
    {
    }

    /// <summary>The press went to a drag of another control, or this control went away.</summary>
    internal virtual void PressCancelled()
    {
    }

    internal virtual void DragBegan(in UiPointerEvent e)
    {
    }

    internal virtual void Dragged(in UiPointerEvent e)
    {
    }

    internal virtual void DragEnded(in UiPointerEvent e)
    {
    }
}
