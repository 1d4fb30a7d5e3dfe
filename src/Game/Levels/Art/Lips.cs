using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>One lip-art level's lipsticks, their hints and its sticker outlines, in the order they are played; all three shrink as the level goes.</summary>
public sealed class Lips
{
    /// <summary>The lipsticks, each with a <see cref="LipArtDrag"/>, a collider and a sprite.</summary>
    public List<SceneObject?> brushes = new();

    /// <summary>One hint per lipstick, same order.</summary>
    public List<SceneObject?> indicators = new();

    /// <summary>The sticker outlines: a collider takes the tap, child 0 shows before it, child 1 is the sticker that fades in.</summary>
    public List<SceneObject?> outlines = new();
}
