using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>Makes every item of a scene available at its start: each lock overlay is hidden and its name stored as unlocked.</summary>
public class ItemUnlockingScript : Behaviour
{
    /// <summary>The lock overlays; each one's object name is its stored key.</summary>
    public List<SceneObject?> lockButton = new();

    /// <summary>The items, in the same order as their overlays.</summary>
    public List<SceneObject?> toUnlockItem = new();

    protected override void Start()
    {
        for (var i = 0; i < lockButton.Count; i++)
        {
            if (ArtLevel.Present(lockButton[i], $"lockButton[{i}]", Log))
            {
                Engine.Prefs.SetInt(lockButton[i]!.Name, 1);
            }
        }
        if (lockButton.Count != toUnlockItem.Count)
        {
            Log.Warning($"ItemUnlockingScript: {lockButton.Count} lock overlays but {toUnlockItem.Count} items; only the first {Math.Min(lockButton.Count, toUnlockItem.Count)} pairs are unlocked.", Object);
        }
        for (var i = 0; i < Math.Min(lockButton.Count, toUnlockItem.Count); i++)
        {
            // A missing overlay was reported when the keys were stored.
            CleaningKit.Activate(lockButton[i], false);
            if (!ArtLevel.Present(toUnlockItem[i], $"toUnlockItem[{i}]", Log))
            {
                continue;
            }
            var item = toUnlockItem[i]!;
            if (item.GetComponent<BoxCollider2D>() is { } collider)
            {
                collider.Enabled = true;
            }
            if (item.GetComponent<Button>() is { } button)
            {
                button.Interactable = true;
            }
        }
    }
}
