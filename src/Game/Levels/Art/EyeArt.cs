using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>
/// The eye-art level: the cat closes its eye, a row of pencils colours the lid one after another (each ends when
/// its canvas reports the area coloured), the finished eye is shown, then confetti and the level-complete popup.
/// </summary>
public class EyeArt : Behaviour
{
    /// <summary>The controller of the running scene; cleared when it is torn down.</summary>
    public static EyeArt? instance;

    /// <summary>Per level: one view of the finished eye.</summary>
    public List<SceneObject?> backFinalEyes = new();

    /// <summary>Per level: the other view of the finished eye.</summary>
    public List<SceneObject?> frontFinalEyes = new();

    /// <summary>Per level: the eyebrows shown while the level plays.</summary>
    public List<SceneObject?> eyebrows = new();

    public SceneObject? closeEye;
    public SceneObject? openEye;

    /// <summary>Index of the current pencil in the level's lists (the lists shrink, so it stays put).</summary>
    public int taskNo;

    /// <summary>Per level: its pencils and their hints.</summary>
    public Eye[] EyeLevels = [];

    /// <summary>Per level: the picture given to the first pencil.</summary>
    public Sprite?[] pencilSprites = [];

    /// <summary>Per level: the root of its colouring area (its canvases).</summary>
    public List<SceneObject?> levels = new();

    /// <summary>The level being played (0-based).</summary>
    public int levelNo;

    /// <summary>The level-complete popup; child 0 is the panel that pops in.</summary>
    public SceneObject? levelCompPop;

    /// <summary>Per level: the reference picture of the wanted look.</summary>
    public List<SceneObject?> references = new();

    /// <summary>The colouring sound, started and stopped by the pencils.</summary>
    public AudioSource? cleanSound;

    /// <summary>Called when the current pencil's area is coloured.</summary>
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
