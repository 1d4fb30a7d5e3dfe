using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The level controller; its steps come with the level. A completed canvas calls the hooks below.</summary>
public class EyeClean : Behaviour
{
    /// <summary>The controller of the running scene.</summary>
    public static EyeClean? instance;

    /// <summary>Called when the cotton bud wiped the canvas "pus Object" clean; the level fills it in.</summary>
    public virtual void EarBudComplete()
    {
    }

    /// <summary>Called when the pus was wiped away; the level fills it in.</summary>
    public virtual void PusFade()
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
