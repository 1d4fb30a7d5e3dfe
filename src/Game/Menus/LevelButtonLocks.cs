using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>
/// The locks of one level screen: level k + 1 is open once the mode's count reaches it; a locked button is
/// not tappable and shows its lock overlay (its first child).
/// </summary>
public abstract class LevelButtonLocks : Behaviour
{
    /// <summary>Index k is level k + 1 (scene data).</summary>
    public List<Button> levelButtons = new();

    /// <summary>Loads the mode's count from storage (when stored) and returns it.</summary>
    protected abstract int LoadCount();

    private int count;

    /// <summary>The count is loaded on creation, before the paged view's start reads it for its first page.</summary>
    protected override void Awake()
    {
        SetInstance();
        count = LoadCount();
    }

    protected override void Start()
    {
        for (var k = 0; k < levelButtons.Count; k++)
        {
            var button = levelButtons[k];
            if (button is null)
            {
                Log.Warning($"{GetType().Name}: level button {k} is missing.", Object);
                continue;
            }
            var locked = count < k + 1;
            button.Interactable = !locked;
            if (button.Object.ChildCount == 0)
            {
                Log.Warning($"Level button '{button.Name}' has no lock overlay.", button.Object);
                continue;
            }
            button.Object.GetChild(0).SetActive(locked);
        }
    }

    protected abstract void SetInstance();
}
