using System.Collections;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Time;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>
/// The eye-art level: the cat closes its eye, a row of pencils colours the lid one after another (each ends when
/// its canvas reports the area coloured), the finished eye is shown, then confetti and the level-complete popup.
/// </summary>
public class EyeArt : Behaviour
{
    /// <summary>Seconds from the start to the closing eye and the first pencil.</summary>
    public const float EyeCloseAt = 2f;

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

    private int IndextoLoad;
    private ColouringRow? row;

    static EyeArt() => GameStatics.Register(() => instance = null);

    /// <summary>The scene the last popup button chose (catalogue number).</summary>
    public int SceneToLoad => IndextoLoad;

    /// <summary>Called when the current pencil's area is coloured.</summary>
    public virtual void ChangeBrush()
    {
        CleaningKit.Burst();
        CleaningKit.Vibrate(Engine);
        if (row is null || !row.Report())
        {
            return;
        }
        StartCoroutine(PencilsDone());
    }

    /// <summary>The scene's buttons come back one second after the start.</summary>
    public void OnObj() => EnableDisableItems.instance?.EnableInteractiveItems();

    /// <summary>The cat closes its eye, the level's area and reference show, and the first pencil slides in.</summary>
    public void EyeClose()
    {
        if (row is null)
        {
            Log.Warning("EyeClose: this level is not being played; nothing to close.", Object);
            return;
        }
        CleaningKit.Activate(openEye, false);
        CleaningKit.Activate(closeEye, true);
        ArtLevel.Show(levels[levelNo], $"levels[{levelNo}]", Log);
        ArtLevel.Show(references[levelNo], $"references[{levelNo}]", Log);
        instance = this;
        row.Begin(pencilSprites[levelNo], nameof(pencilSprites));
        ArtLevel.Show(eyebrows[levelNo], $"eyebrows[{levelNo}]", Log);
    }

    /// <summary>The finished eye, first view, with a burst.</summary>
    public void DelayOpenFinalEye()
    {
        CleaningKit.Activate(openEye, false);
        CleaningKit.Activate(closeEye, false);
        ShowFinal(back: true);
        CleaningKit.Burst();
    }

    /// <summary>The second view of the finished eye.</summary>
    public void Delay() => ShowFinal(back: false);

    /// <summary>The first view again.</summary>
    public void Delay2() => ShowFinal(back: true);

    public void Delay3() => CleaningKit.Confetti();

    /// <summary>The popup, the complete event and the record; the first completion opens the next cat level.</summary>
    public void LevelComplete()
    {
        if (ArtLevel.FirstCompletion(this))
        {
            Log.Info(ArtNames.UnlockEyeLog, Object);
        }
        ArtLevel.Complete(this, levelCompPop, ArtNames.EyeProgression, ArtNames.EyeCompleted, GameManager.CatLevelToPlay,
            ArtNames.EyeScene, catTrack: true);
    }

    /// <summary>A popup button: the buttons go off for good, an ad is due, and scene <paramref name="sceneNo"/> loads.</summary>
    public void NextSceneLoad(int sceneNo)
    {
        IndextoLoad = sceneNo;
        LevelFlow.Leave(this, IndextoLoad);
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var level = GameManager.CatLevelToPlay;
        if (Problem(level) is { } problem)
        {
            ArtLevel.Refuse(this, problem, ArtNames.EyeSelectionNumber);
            return;
        }
        levelNo = level;
        var eye = EyeLevels[levelNo];
        row = new ColouringRow(this, eye.brushes, eye.indicators, taskNo, ArtLevel.LaterPencilX, ArtNames.EyeItemLeaving);
        ArtLevel.Open(ArtNames.EyeProgression, ArtNames.EyeStarted, level);
        StartCoroutine(Opening());
    }

    protected override void OnDestroy()
    {
        LevelLock.ReleaseAll(ArtNames.EyeHolds);
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator Opening()
    {
        yield return ArtLevel.ButtonsBack(OnObj);
        yield return Wait.Seconds(EyeCloseAt - ArtLevel.ButtonLock);
        EyeClose();
    }

    private IEnumerator PencilsDone()
    {
        yield return row!.EndTurns(() => { });
        if (row.HasCurrent)
        {
            yield break;
        }
        yield return Wait.Seconds(1f);
        DelayOpenFinalEye();
        yield return Wait.Seconds(1f);
        Delay();
        yield return Wait.Seconds(1f);
        Delay2();
        yield return Wait.Seconds(1f);
        Delay3();
        yield return Wait.Seconds(2f);
        LevelComplete();
    }

    private void ShowFinal(bool back)
    {
        CleaningKit.Activate(CleaningKit.Entry(backFinalEyes, levelNo, nameof(backFinalEyes), Log), back);
        CleaningKit.Activate(CleaningKit.Entry(frontFinalEyes, levelNo, nameof(frontFinalEyes), Log), !back);
    }

    private string? Problem(int level)
    {
        var problem = ArtLevel.Problem(level,
        [
            (nameof(levels), levels.Count),
            (nameof(references), references.Count),
            (nameof(EyeLevels), EyeLevels.Length),
            (nameof(pencilSprites), pencilSprites.Length),
            (nameof(eyebrows), eyebrows.Count),
            (nameof(backFinalEyes), backFinalEyes.Count),
            (nameof(frontFinalEyes), frontFinalEyes.Count),
        ]);
        if (problem is not null)
        {
            return problem;
        }
        var eye = EyeLevels[level];
        return eye is null ? $"{nameof(EyeLevels)}[{level}] is empty" : ArtLevel.RowProblem(nameof(EyeLevels), level, eye.brushes, eye.indicators, taskNo);
    }
}
