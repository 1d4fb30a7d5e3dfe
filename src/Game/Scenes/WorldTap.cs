using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Scenes;

/// <summary>Runs what the scene bound to a press on this object's collider (a sticker outline's tap).</summary>
public sealed class WorldTap : Behaviour
{
    public Action? onTap;

    protected override void OnPointerDown() => onTap?.Invoke();
}
