using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Game.Menus;

/// <summary>Small steps the screens share: the click, and locking the listed buttons before a scene change.</summary>
internal static class MenuButtons
{
    public static void Click() => SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);

    public static void Play(Platform.Audio.AudioClip? clip) => SoundManager.instance?.PlayEffect(clip);

    /// <summary>Makes the button of every listed object non-interactable; the objects stay shown.</summary>
    public static void MakeNonInteractable(IEnumerable<SceneObject?> objects)
    {
        foreach (var o in objects)
        {
            if (o?.GetComponent<Button>() is { } b)
            {
                b.Interactable = false;
            }
        }
    }

    /// <summary>Switches the button component of every listed object off, so no second press is taken; the objects stay shown.</summary>
    public static void SwitchOff(IEnumerable<SceneObject?> objects)
    {
        foreach (var o in objects)
        {
            if (o?.GetComponent<Button>() is { } b)
            {
                b.Enabled = false;
            }
        }
    }

    public static IEnumerable<SceneObject?> Listed() =>
        EnableDisableItems.instance?.buttons ?? Enumerable.Empty<SceneObject?>();
}
