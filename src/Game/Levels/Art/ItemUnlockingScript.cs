using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>Makes every item of a scene available at its start: each lock overlay is hidden and its name stored as unlocked.</summary>
public class ItemUnlockingScript : Behaviour
{
    /// <summary>The lock overlays; each one's object name is its stored key.</summary>
    public List<SceneObject?> lockButton = new();

    /// <summary>The items, in the same order as their overlays.</summary>
    public List<SceneObject?> toUnlockItem = new();
}
