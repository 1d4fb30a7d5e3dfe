using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>One eye-art level's pencils and their hints, in the order they are played; both lists shrink as pencils finish.</summary>
public sealed class Eye
{
    /// <summary>The pencils, each with a <see cref="LipArtDrag"/>, a collider and a sprite.</summary>
    public List<SceneObject?> brushes = new();

    /// <summary>One hint per pencil, same order.</summary>
    public List<SceneObject?> indicators = new();
}
