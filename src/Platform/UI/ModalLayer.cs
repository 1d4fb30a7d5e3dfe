using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// A popup or panel that has the screen to itself while its object is shown: presses reach only the UI inside it
/// (not even a control drawn above it from elsewhere), colliders in the world get none, and the back key runs
/// <see cref="OnBack"/>. With several shown, the one drawn last is on top and the others wait under it.
/// </summary>
public sealed class ModalLayer : Component
{
    /// <summary>What the back key does while this layer is on top (usually: close it); no listener swallows the key.</summary>
    public UiEvent OnBack { get; private set; } = new();

    protected internal override void OnCopied() => OnBack = OnBack.Clone();
}
