using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>
/// The lip-art level: a row of lipsticks colours the lips one after another (each ends when its canvas reports the
/// area coloured), then the sticker outlines are tapped one by one, then confetti and the level-complete popup.
/// </summary>
public class LipArt : Behaviour
{
    /// <summary>The controller of the running scene; cleared when it is torn down.</summary>
    public static LipArt? instance;

    /// <summary>Index of the current lipstick in the level's lists (the lists shrink, so it stays put).</summary>
    public int taskNo;

    /// <summary>Per level: its lipsticks, their hints and its sticker outlines.</summary>
    public Lips[] LipsLevels = [];

    /// <summary>Per level: the picture given to the first lipstick.</summary>
    public Sprite?[] lipstickSprites = [];

    /// <summary>Per level: the root of its colouring area (its canvases).</summary>
    public List<SceneObject?> levels = new();

    /// <summary>The level being played (0-based).</summary>
    public int levelNo;

    /// <summary>The level-complete popup; child 0 is the panel that pops in.</summary>
    public SceneObject? levelCompPop;

    /// <summary>Index of the current sticker outline (the list shrinks, so it stays put).</summary>
    public int stickerIndex;

    /// <summary>Per level: the reference picture of the wanted look.</summary>
    public List<SceneObject?> references = new();

    /// <summary>The colouring sound, started and stopped by the lipsticks.</summary>
    public AudioSource? cleanSound;

    /// <summary>Shown in the level numbered 3 once its third lipstick has left.</summary>
    public SceneObject? outsideTexture;

    /// <summary>Lipsticks finished in the level numbered 3.</summary>
    public int countObjLevel3;

    /// <summary>Called when the current lipstick's area is coloured.</summary>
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
