using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>The level controller; its steps come with the level. A completed canvas calls the hooks below.</summary>
public class LipArt : Behaviour
{
    /// <summary>The controller of the running scene.</summary>
    public static LipArt? instance;

    /// <summary>Called when the current lipstick's area is coloured; the level fills it in.</summary>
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
