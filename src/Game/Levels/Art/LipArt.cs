using System.Collections;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Time;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Art;

/// <summary>
/// The lip-art level: a row of lipsticks colours the lips one after another (each ends when its canvas reports the
/// area coloured), then the sticker outlines are tapped one by one, then confetti and the level-complete popup.
/// </summary>
public class LipArt : Behaviour
{
    /// <summary>The level (0-based) that shows <see cref="outsideTexture"/>, and after how many lipsticks.</summary>
    public const int ExtraObjectLevel = 3;

    public const int ExtraObjectAfter = 3;

    /// <summary>Seconds a sticker takes to fade in.</summary>
    public const float StickerFade = 2f;

    /// <summary>Seconds from the last sticker (or the last lipstick) to the popup.</summary>
    public const float PopupDelay = 2f;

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

    private int IndextoLoad;
    private ColouringRow? row;
    private bool stickersOffered;
    private bool stickerFading;

    static LipArt() => GameStatics.Register(() => instance = null);

    /// <summary>The scene the last popup button chose (catalogue number).</summary>
    public int SceneToLoad => IndextoLoad;

    private List<SceneObject?> Outlines => LipsLevels[levelNo].outlines;

    /// <summary>Called when the current lipstick's area is coloured.</summary>
    public virtual void ChangeBrush()
    {
        CleaningKit.Burst();
        CleaningKit.Vibrate(Engine);
        if (row is null || !row.Report())
        {
            return;
        }
        StartCoroutine(LipsticksDone());
    }

    /// <summary>The scene's buttons come back one second after the start.</summary>
    public void OnObj() => EnableDisableItems.instance?.EnableInteractiveItems();

    /// <summary>A tap on the current sticker outline: its sticker fades in, then the next outline is offered.</summary>
    public void StickersPressed()
    {
        if (GameManager.gamePaused)
        {
            return;
        }
        CleaningKit.Vibrate(Engine);
        if (SoundManager.instance is { IsAlive: true } sounds)
        {
            sounds.PlayEffect(sounds.buttonClick);
        }
        // Only the offered outline takes a tap, and only once: a second call while its sticker fades would
        // strike the next outline unseen.
        if (!stickersOffered || stickerFading || row is null || stickerIndex >= Outlines.Count)
        {
            return;
        }
        Log.Info(ArtNames.StickerLog, Object);
        StartCoroutine(StickerIn(Outlines[stickerIndex]!));
    }

    /// <summary>The popup, the complete event and the record; the first completion opens the next rat level.</summary>
    public void LevelComplete() =>
        ArtLevel.Complete(this, levelCompPop, ArtNames.LipProgression, ArtNames.LipCompleted, GameManager.LevelToPlay,
            ArtNames.LipScene, catTrack: false);

    /// <summary>A popup button: the buttons go off for good, an ad is due, and scene <paramref name="sceneNo"/> loads.</summary>
    public void NextSceneLoad(int sceneNo)
    {
        IndextoLoad = sceneNo;
        LevelFlow.Leave(this, IndextoLoad);
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var level = GameManager.LevelToPlay;
        if (Problem(level) is { } problem)
        {
            ArtLevel.Refuse(this, problem, ArtNames.LipSelectionNumber);
            return;
        }
        ArtLevel.Open(ArtNames.LipProgression, ArtNames.LipStarted, level);
        StartCoroutine(ArtLevel.ButtonsBack(OnObj));
        levelNo = level;
        ArtLevel.Show(levels[levelNo], $"levels[{levelNo}]", Log);
        ArtLevel.Show(references[levelNo], $"references[{levelNo}]", Log);
        instance = this;
        var lips = LipsLevels[levelNo];
        row = new ColouringRow(this, lips.brushes, lips.indicators, taskNo, ArtLevel.LaterLipstickX, ArtNames.LipItemLeaving);
        row.Begin(lipstickSprites[levelNo], nameof(lipstickSprites));
    }

    protected override void OnDestroy()
    {
        LevelLock.ReleaseAll(ArtNames.LipHolds);
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator LipsticksDone()
    {
        yield return row!.EndTurns(CountForExtraObject);
        if (row.HasCurrent)
        {
            yield break;
        }
        stickersOffered = true;
        if (OfferOutline())
        {
            yield break;
        }
        yield return Finish();
    }

    private void CountForExtraObject()
    {
        if (levelNo != ExtraObjectLevel)
        {
            return;
        }
        countObjLevel3++;
        if (countObjLevel3 == ExtraObjectAfter)
        {
            ArtLevel.Show(outsideTexture, nameof(outsideTexture), Log);
        }
    }

    private IEnumerator StickerIn(SceneObject outline)
    {
        stickerFading = true;
        CleaningKit.Collider(outline, false);
        CleaningKit.Activate(CleaningKit.Child(outline, 0, Log), false);
        var sticker = CleaningKit.Child(outline, 1, Log);
        CleaningKit.Activate(sticker, true);
        if (sticker?.GetComponent<SpriteRenderer>() is { } picture)
        {
            yield return Wait.For(picture.FadeTo(1f, StickerFade));
        }
        else
        {
            Log.Info($"\"{outline.Name}\" has no sticker picture to fade in; its time passes all the same.", Object);
            yield return Wait.Seconds(StickerFade);
        }
        CleaningKit.Burst();
        if (stickerIndex < Outlines.Count && Outlines[stickerIndex] == outline)
        {
            Outlines.RemoveAt(stickerIndex);
        }
        stickerFading = false;
        if (!OfferOutline())
        {
            yield return Finish();
        }
    }

    /// <summary>Shows the current outline; missing ones are struck off. False when no outline is left.</summary>
    private bool OfferOutline()
    {
        var outlines = Outlines;
        while (stickerIndex < outlines.Count)
        {
            if (ArtLevel.Present(outlines[stickerIndex], $"outlines[{stickerIndex}]", Log))
            {
                outlines[stickerIndex]!.SetActive(true);
                return true;
            }
            outlines.RemoveAt(stickerIndex);
        }
        return false;
    }

    private IEnumerator Finish()
    {
        CleaningKit.Confetti();
        Log.Info(ArtNames.OutlinesCompleteLog, Object);
        yield return Wait.Seconds(PopupDelay);
        LevelComplete();
    }

    private string? Problem(int level)
    {
        var problem = ArtLevel.Problem(level,
        [
            (nameof(levels), levels.Count),
            (nameof(references), references.Count),
            (nameof(LipsLevels), LipsLevels.Length),
            (nameof(lipstickSprites), lipstickSprites.Length),
        ]);
        if (problem is not null)
        {
            return problem;
        }
        var lips = LipsLevels[level];
        if (lips is null)
        {
            return $"{nameof(LipsLevels)}[{level}] is empty";
        }
        if (lips.outlines is null || stickerIndex < 0)
        {
            return $"{nameof(LipsLevels)}[{level}] has no outlines list, or stickerIndex {stickerIndex} is negative";
        }
        return ArtLevel.RowProblem(nameof(LipsLevels), level, lips.brushes, lips.indicators, taskNo);
    }
}
