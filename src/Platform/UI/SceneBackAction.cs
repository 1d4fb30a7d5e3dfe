using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Platform.UI;

/// <summary>
/// What the back key does in a scene while no <see cref="ModalLayer"/> is open (go back one screen, pause a
/// level). A scene has at most one shown; without one the back key is left to the scene's own components.
/// </summary>
public sealed class SceneBackAction : Component
{
    public UiEvent OnBack { get; private set; } = new();

    protected internal override void OnCopied() => OnBack = OnBack.Clone();
}
