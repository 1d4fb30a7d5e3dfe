using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The level controller; its steps come with the level. A completed canvas calls the hooks below.</summary>
public class LipClean : Behaviour
{
    /// <summary>The controller of the running scene.</summary>
    public static LipClean? instance;

    /// <summary>Entry 0 is shown for the wipe and hidden when the canvas "inside pus" completes.</summary>
    public List<SceneObject?> pusMasks = new();

    /// <summary>Called when the canvas "Hair Object" was shaved; the level fills it in.</summary>
    public virtual void HairDoneStep()
    {
    }

    /// <summary>Called when the canvas "Honey Object" was painted; the level fills it in.</summary>
    public virtual void HoneyDoneStep()
    {
    }

    /// <summary>Called when the canvas "inside pus" was wiped clean; the level fills it in.</summary>
    public virtual void PusCanvasStep()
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
