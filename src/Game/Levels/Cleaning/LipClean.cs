using System.Collections;
using System.Numerics;
using WhiskerClinic.Game.Canvas;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// The lip-cleaning level: two pulls with the tweezer, two pus holes each tapped open and squeezed, the towel,
/// the wipe, the blade over the hair and the honey over the cracks; then the final lips and the next button.
/// The tools, the squeeze props and the canvases end the steps; this controller hands out the next tool each time.
/// </summary>
public partial class LipClean : Behaviour
{
    public const string LevelName = "ASMR Lips";

    /// <summary>Catalogue number of the mode selection the next button leads to.</summary>
    public const int NextScene = 1;

    /// <summary>The controller of the running scene; cleared when it is torn down.</summary>
    public static LipClean? instance;

    /// <summary>The tweezer's local position for pull 0 and pull 1.</summary>
    public Vector3[] tweezerPos = [];

    /// <summary>Hole sprites; the first is faded at each pull and leaves the list.</summary>
    public List<SceneObject?> tweezerHoles = new();

    /// <summary>The two pus holes; a hole's collider makes it tappable, its animator plays its opening.</summary>
    public List<SceneObject?> pusHoles = new();

    /// <summary>The indicators of the two holes.</summary>
    public List<SceneObject?> pusIndi = new();

    /// <summary>Sprites faded out when the pus is wiped away.</summary>
    public List<SceneObject?> fadeObjs = new();

    /// <summary>The two squeeze props, named "pus" and "pus 2".</summary>
    public List<SceneObject?> pusColl = new();

    /// <summary>The squeezing hands, one per squeeze prop.</summary>
    public List<SceneObject?> hands = new();

    /// <summary>Entry 0 is shown for the wipe and hidden when the canvas "inside pus" completes.</summary>
    public List<SceneObject?> pusMasks = new();

    /// <summary>Indicators of the wipe.</summary>
    public List<SceneObject?> pusMaskIndi = new();

    /// <summary>Pull counter.</summary>
    public int tweezerTurn;

    /// <summary>The target of every fresh tweezer component.</summary>
    public SceneObject? cutterColl;

    public SceneObject? tweezerIndi;

    /// <summary>The cotton bud (a <see cref="Drag_Handle"/>).</summary>
    public SceneObject? earBud;

    public SceneObject? cracks;
    public SceneObject? character;
    public SceneObject? tweezer;
    public SceneObject? towel;
    public SceneObject? towelOnFace;
    public SceneObject? blade;
    public SceneObject? hairIndi;
    public SceneObject? honeyJar;

    /// <summary>Not used.</summary>
    public SceneObject? honeybar;

    public SceneObject? honeyIndi;
    public SceneObject? finalLip;
    public SceneObject? nextBtn;

    public AudioClip? tweezerSound1;
    public AudioClip? tweezerSound2;
    public AudioClip? earBud1;

    /// <summary>The squeeze loop.</summary>
    public AudioSource? pusSound;

    /// <summary>The cotton bud's loop.</summary>
    public AudioSource? earBud2;

    /// <summary>The blade's loop.</summary>
    public AudioSource? bladeSound;

    public SceneObject? hairMaskObj;
    public SceneObject? honeyMaskObj;
    public SceneObject? hairSimple;

    /// <summary>Where the patient slides to at start (world units).</summary>
    public static readonly Vector3 CharacterPlace = new(0.46f, -8.75f, 0f);

    /// <summary>Where <c>hairIndi</c> is sent when the hair is shaved (world units).</summary>
    public static readonly Vector3 HairIndiPlace = new(0.12f, 0.67f, 0f);

    private bool isFirstPus;
    private bool pusFaded;

    // The honey opens once the jar stands in place and the finger has been lifted since the shave, so a stroke
    // still going from the hair cannot paint it.
    private bool honeyWaiting;
    private bool jarArrived;
    private bool liftedSinceHair;

    // The step holding the pause: the shave's routine lets go only of its own step's pause.
    private int pauseOwner;

    static LipClean() => GameStatics.Register(() => instance = null);

    /// <summary>Whether the first hole was tapped.</summary>
    public bool IsFirstPus => isFirstPus;

    /// <summary>Whether the pus was wiped away (it happens once per level).</summary>
    public bool PusFaded => pusFaded;

    // Taken at creation too, so a canvas that completes before the level's first frame still finds it.
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        CleaningLevel.Open(this, LevelName, nameof(OnObj));
        instance = this;
        CleaningLevel.BringPatient(this, character, CharacterPlace, tweezer, -0.64f);
    }

    protected override void OnDestroy()
    {
        LevelLock.ReleaseAll(CleaningNames.Holds);
        if (instance == this)
        {
            instance = null;
        }
    }

    private MorvelMasking? HoneyCanvas => CleaningKit.Live(honeyMaskObj) ? honeyMaskObj!.GetComponent<MorvelMasking>() : null;

    protected override void Update()
    {
        if (!honeyWaiting)
        {
            return;
        }
        if (!Input.PrimaryHeld)
        {
            liftedSinceHair = true;
        }
        if (jarArrived && liftedSinceHair)
        {
            honeyWaiting = false;
            if (HoneyCanvas is { } canvas)
            {
                canvas.Enabled = true;
            }
        }
    }

    /// <summary>The scene's buttons come back one second after the start.</summary>
    public void OnObj() => EnableDisableItems.instance?.EnableInteractiveItems();

    /// <summary>After the second pull: the tweezer leaves and the first hole becomes tappable.</summary>
    public void TweezerOut()
    {
        CleaningKit.Burst();
        CleaningLevel.SendToolAway(tweezer, Drag_Lip.RemoveFrom)?.OnComplete(() =>
        {
            CleaningKit.Activate(CleaningKit.Entry(pusIndi, 0, nameof(pusIndi), Log), true);
            CleaningKit.Collider(CleaningKit.Entry(pusHoles, 0, nameof(pusHoles), Log), true);
        });
    }

    /// <summary>A tap on pus hole <paramref name="holeNo"/>: it opens, and a second later a squeeze is armed.</summary>
    public void HolesPusPressed(int holeNo)
    {
        if (GameManager.gamePaused)
        {
            return;
        }
        if (holeNo < 0 || holeNo >= pusHoles.Count || holeNo >= pusColl.Count)
        {
            Log.Warning($"HolesPusPressed: there is no pus hole {holeNo}; the tap is ignored.", Object);
            return;
        }
        CleaningKit.Collider(pusHoles[holeNo], false);
        CleaningKit.Animator(pusHoles[holeNo], true);
        CleaningKit.Collider(pusColl[holeNo], true);
        if (SoundManager.instance is { IsAlive: true } sounds)
        {
            sounds.PlayEffect(sounds.buttonClick);
        }
        // The first tap of any hole arms the first prop; every later tap arms the second.
        if (!isFirstPus)
        {
            isFirstPus = true;
            Invoke(nameof(DelayFirstPus), 1f);
        }
        else
        {
            Invoke(nameof(DelayHand), 1f);
        }
    }

    public void DelayFirstPus() => Arm(0);

    public void DelayHand() => Arm(1);

    private void Arm(int index)
    {
        if (CleaningKit.Entry(pusColl, index, nameof(pusColl), Log) is { } prop && CleaningKit.Live(prop)
            && prop.GetComponent<ScaleDrag>() is { } squeeze)
        {
            squeeze.Enabled = true;
        }
    }

    /// <summary>A pus was squeezed full: the second hole becomes tappable.</summary>
    public virtual void DelaySecondPus()
    {
        CleaningKit.Collider(CleaningKit.Entry(pusHoles, 1, nameof(pusHoles), Log), true);
        CleaningKit.Activate(CleaningKit.Entry(pusIndi, 1, nameof(pusIndi), Log), true);
    }

    /// <summary>The second pus was squeezed full: the towel comes in.</summary>
    public virtual void DelayTowel()
    {
        CleaningKit.Unlock();
        if (CleaningKit.Live(towel))
        {
            towel!.Transform.MoveX(1.4f, 0.6f);
        }
    }

    /// <summary>
    /// The pus is wiped away: the bud leaves, the listed sprites fade and the blade comes in. Both the canvas and
    /// a tool in the bowl can report it; only the first report counts.
    /// </summary>
    public void PusFade()
    {
        if (pusFaded)
        {
            Log.Info("PusFade: the pus is already wiped away.", Object);
            return;
        }
        pusFaded = true;
        foreach (var indicator in pusMaskIndi)
        {
            CleaningKit.Activate(indicator, false);
        }
        Drag_Handle.RemoveFrom(earBud);
        if (CleaningKit.Live(earBud))
        {
            earBud!.Transform.MoveX(32f, 0.6f);
        }
        var fades = 0;
        foreach (var o in fadeObjs)
        {
            if (CleaningKit.Live(o) && o!.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.FadeTo(0f, 2f).OnComplete(AfterFade);
                fades++;
            }
        }
        // Nothing to fade: the blade still comes, once, and the game is not left paused.
        if (fades == 0)
        {
            AfterFade();
        }
    }

    private void AfterFade()
    {
        CleaningKit.Animator(towelOnFace, false);
        CleaningKit.Activate(towelOnFace, false);
        CleaningKit.Burst();
        CleaningKit.Activate(hairMaskObj, true);
        CleaningKit.Activate(hairSimple, false);
        if (!CleaningKit.Live(blade))
        {
            CleaningKit.Unlock();
            return;
        }
        blade!.Transform.MoveX(1.92f, 0.6f).OnComplete(CleaningKit.Unlock);
    }

    /// <summary>The canvas "inside pus" is wiped clean.</summary>
    public virtual void PusCanvasStep()
    {
        PusFade();
        Drag_Handle.RemoveFrom(earBud);
        if (pusMasks.Count == 0)
        {
            Log.Warning("PusCanvasStep: pusMasks is empty; no pus mask to hide.", Object);
            return;
        }
        CleaningKit.Activate(pusMasks[0], false);
    }

    /// <summary>The canvas "Hair Object" is shaved: the blade leaves and the honey jar comes in.</summary>
    public virtual void HairDoneStep() => StartCoroutine(HoneyComesIn());

    private IEnumerator HoneyComesIn()
    {
        Drag_Lip.RemoveFrom(blade);
        CleaningKit.Activate(hairIndi, false);
        if (CleaningKit.Live(hairIndi))
        {
            hairIndi!.Transform.MoveTo(HairIndiPlace, 0.5f);
        }
        using var hold = CleaningKit.Lock("shave");
        var owner = ++pauseOwner;
        honeyWaiting = true;
        jarArrived = false;
        liftedSinceHair = false;
        if (CleaningKit.Live(blade))
        {
            yield return blade!.Transform.MoveX(33f, 1f);
        }
        CleaningKit.Burst();
        if (HoneyCanvas is { } canvas && honeyWaiting)
        {
            canvas.Enabled = false;
        }
        CleaningKit.Activate(honeyMaskObj, true);
        if (CleaningKit.Live(honeyJar))
        {
            yield return honeyJar!.Transform.MoveX(1f, 1f);
        }
        jarArrived = true;
        if (honeyWaiting)
        {
            CleaningKit.Activate(honeyIndi, true);
        }
        // The honey may already be painted: its pause is the one that stays.
        if (owner == pauseOwner)
        {
            CleaningKit.Unlock();
        }
    }

    /// <summary>The canvas "Honey Object" is painted: the jar leaves, the healthy lips fade in, the level is done.</summary>
    public virtual void HoneyDoneStep()
    {
        CleaningKit.Activate(honeyIndi, false);
        honeyWaiting = false;
        // Kept: the level stays locked until the next scene.
        CleaningKit.Lock("honey");
        ++pauseOwner;
        StartCoroutine(FinalLips());
    }

    private IEnumerator FinalLips()
    {
        if (CleaningKit.Live(honeyJar))
        {
            yield return honeyJar!.Transform.MoveX(33f, 1f);
        }
        CleaningKit.Activate(cracks, false);
        if (CleaningKit.Live(finalLip) && finalLip!.GetComponent<SpriteRenderer>() is { } lips)
        {
            yield return lips.FadeTo(1f, 3f);
        }
        else
        {
            Log.Warning("HoneyDoneStep: no final lips to fade in.", Object);
        }
        Done();
    }

    // The game stays paused until the next scene loads; only the next button still acts.
    private void Done()
    {
        CleaningKit.Confetti();
        CleaningKit.Activate(nextBtn, true);
        CleaningLevel.Completed(LevelName);
        GameManager.previousSceneName = CleaningNames.LipScene;
    }

    /// <summary>The next button: every listed button goes off and the mode selection loads through the fade.</summary>
    public void NextSceneToLoad() => CleaningLevel.Leave(this, NextScene);
}
