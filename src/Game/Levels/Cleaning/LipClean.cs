using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The level controller; its steps come with the level. A completed canvas calls the hooks below.</summary>
public class LipClean : Behaviour
{
    /// <summary>The controller of the running scene.</summary>
    public static LipClean? instance;

    /// <summary>The two pus holes; a hole's animator plays its opening.</summary>
    public List<SceneObject?> pusHoles = new();

    /// <summary>The indicators of the two holes.</summary>
    public List<SceneObject?> pusIndi = new();

    /// <summary>The two squeeze props, named "pus" and "pus 2".</summary>
    public List<SceneObject?> pusColl = new();

    /// <summary>The squeezing hands, one per squeeze prop.</summary>
    public List<SceneObject?> hands = new();

    /// <summary>Entry 0 is shown for the wipe and hidden when the canvas "inside pus" completes.</summary>
    public List<SceneObject?> pusMasks = new();

    /// <summary>Indicators of the wipe.</summary>
    public List<SceneObject?> pusMaskIndi = new();

    public AudioClip? earBud1;

    /// <summary>The cotton bud's loop.</summary>
    public AudioSource? earBud2;

    /// <summary>The squeeze loop.</summary>
    public AudioSource? pusSound;

    static LipClean() => GameStatics.Register(() => instance = null);

    /// <summary>Called when a pus was squeezed full; the level fills it in.</summary>
    public virtual void DelaySecondPus()
    {
    }

    /// <summary>Called when the second pus was squeezed full; the level fills it in.</summary>
    public virtual void DelayTowel()
    {
    }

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
