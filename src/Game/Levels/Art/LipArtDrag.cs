using System.Numerics;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>
/// A pencil or lipstick the child drags with one finger. Held, it follows the pointer above its neighbours and shows
/// its hint; while its tip (child 0) touches its target the level's colouring sound plays. Let go, it jumps back.
/// The colour itself is laid by the level's canvas under the same finger.
/// </summary>
public class LipArtDrag : Behaviour
{
    /// <summary>The target area; its collider is tested against the tip.</summary>
    public SceneObject? myMainObj;

    /// <summary>Not used by the art items.</summary>
    public SceneObject? bowlItem;

    /// <summary>Not used by the art items.</summary>
    public Vector2 positionToSet;

    /// <summary>Hint shown while the item is held; set by the level.</summary>
    public SceneObject? indi;

    /// <summary>The item's local scale at start, put back at every press.</summary>
    public Vector2 scale;
}
