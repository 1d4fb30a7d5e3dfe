using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>The level controller; its steps come with the level. A completed canvas calls the hooks below.</summary>
public class EyeArt : Behaviour
{
    /// <summary>The controller of the running scene.</summary>
    public static EyeArt? instance;

    /// <summary>Called when the current pencil's area is coloured; the level fills it in.</summary>
    public virtual void ChangeBrush()
    {
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
