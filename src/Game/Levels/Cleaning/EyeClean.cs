using System.Collections;
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Audio;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// The eye-cleaning level: cutter, two pulls with the tweezer, a first wipe, the worm, the needle, the squeeze,
/// a second wipe and the drops; then the eye closes, opens healed, and the next button leads to the lips.
/// The tools, the canvases and the squeeze end the steps; this controller hands out the next tool each time.
/// </summary>
public partial class EyeClean : Behaviour
{
    public const string LevelName = "ASMR Eye";

    /// <summary>Catalogue number of the lip-cleaning level the next button leads to.</summary>
    public const int NextScene = 3;

    public SceneObject? character;
    public SceneObject? cutter;
    public SceneObject? tweezer;
    public SceneObject? earBud;
    public SceneObject? warmColl;
    public SceneObject? needle;

    /// <summary>Not used by this level.</summary>
    public SceneObject? towel;

    /// <summary>The pus splatter whose parts (<see cref="DeclarePus"/>) fade out once the pus is wiped away.</summary>
    public SceneObject? pus;

    public SceneObject? dropbottle;
    public SceneObject? closeEye;
    public SceneObject? openEye;
    public SceneObject? infection;
    public SceneObject? warmIndi;
    public SceneObject? nextBtn;
    public SceneObject? budIndi;
    public SceneObject? pusColl;
    public SceneObject? oldPus;
    public SceneObject? newPus;
    public SceneObject? bud2Indi;
    public SceneObject? cutterColl;
    public SceneObject? tweezerIndi;
    public SceneObject? water;
    public SceneObject? pinImage;

    /// <summary>The tweezer's local position for pull 0 and pull 1.</summary>
    public Vector3[] tweezerPos = [];

    /// <summary>The hole marks; the first one fades at each pull and leaves the list.</summary>
    public List<SceneObject?> tweezerHoles = new();

    /// <summary>Pull counter.</summary>
    public int tweezerTurn;

    /// <summary>Not used.</summary>
    public int earBudTurn;

    /// <summary>The controller of the running scene; cleared when it is torn down.</summary>
    public static EyeClean? instance;

    public AudioClip? cutterSound;
    public AudioClip? tweezerSound1;
    public AudioClip? tweezerSound2;
    public AudioClip? earBud1;
    public AudioClip? warmSound;

    /// <summary>The cotton bud's loop.</summary>
    public AudioSource? earBud2;

    /// <summary>The squeeze loop.</summary>
    public AudioSource? pusSound;

    /// <summary>Where the patient slides to at start (world units).</summary>
    public static readonly Vector3 CharacterPlace = new(-4.97f, -17.05f, 0f);

    /// <summary>Where the tweezer waits for the worm (world units).</summary>
    public static readonly Vector3 TweezerForWorm = new(3.4f, -8.1f, 0f);

    /// <summary>The tweezer's approach to the worm (local units).</summary>
    public static readonly Vector2 WormApproach = new(0.72f, -9.9f);

    private bool pusFaded;
    private SceneObject[] pusParts = [];

    static EyeClean() => GameStatics.Register(() => instance = null);

    /// <summary>Whether the pus was wiped away (it happens once per level).</summary>
    public bool PusFaded => pusFaded;

    // Taken at creation too, so a canvas that completes before the level's first frame still finds it.
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        CleaningLevel.Open(this, LevelName, nameof(OnObj));
        instance = this;
        CleaningLevel.BringPatient(this, character, CharacterPlace, cutter, 1.46f);
    }

    protected override void OnDestroy()
    {
        LevelLock.ReleaseAll(CleaningNames.Holds);
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The scene's buttons come back one second after the start.</summary>
    public void OnObj() => EnableDisableItems.instance?.EnableInteractiveItems();

    /// <summary>After the second pull: the tweezer leaves and the cotton bud comes in.</summary>
    public void TweezerOut() => StartCoroutine(BudComesIn());

    private IEnumerator BudComesIn()
    {
        if (CleaningLevel.SendToolAway(tweezer, Drag_Handle.RemoveFrom) is not { } exit)
        {
            yield break;
        }
        yield return exit;
        CleaningKit.Burst();
        if (!CleaningKit.Live(earBud))
        {
            yield break;
        }
        yield return earBud!.Transform.MoveX(2.6f, 1f);
        CleaningKit.Unlock();
    }

    /// <summary>The canvas "pus Object" is clean: the bud leaves and the tweezer comes back for the worm.</summary>
    public virtual void EarBudComplete()
    {
        if (!CleaningKit.Live(tweezer))
        {
            Log.Warning("EarBudComplete: no tweezer to hand the worm step to.", Object);
            return;
        }
        StartCoroutine(BudLeavesForWorm());
    }

    private IEnumerator BudLeavesForWorm()
    {
        var handle = tweezer!.AddComponent<Drag_Handle>();
        handle.indi = warmIndi;
        CleaningKit.Activate(budIndi, false);
        CleaningKit.Collider(earBud, false);
        using var hold = CleaningKit.Lock("first wipe");
        Drag_Handle.RemoveFrom(earBud);
        if (CleaningKit.Live(earBud))
        {
            yield return earBud!.Transform.MoveX(-14f, 0.4f);
        }
        yield return TweezerBackForWorm(handle, setApproach: true);
    }

    /// <summary>
    /// The tweezer comes back for the worm, renamed so that only the worm step matches; with
    /// <paramref name="setApproach"/> its drag component also gets the approach position.
    /// </summary>
    internal void BringTweezerForWorm(Drag_Handle handle, bool setApproach) => StartCoroutine(TweezerBackForWorm(handle, setApproach));

    private IEnumerator TweezerBackForWorm(Drag_Handle handle, bool setApproach)
    {
        if (!CleaningKit.Live(tweezer))
        {
            yield break;
        }
        var t = tweezer!;
        ToolParts.Of(t).Jaw.Transform.RotateTo(0f, 0f);
        yield return t.Transform.MoveTo(TweezerForWorm, 1f);
        CleaningKit.Burst();
        CleaningKit.Animator(t, true);
        CleaningKit.Collider(t, true);
        CleaningKit.Unlock();
        tweezerTurn = 0;
        t.Name = CleaningNames.TweezerForWorm;
        if (handle.IsAlive)
        {
            handle.myMainObj = warmColl;
            if (setApproach)
            {
                handle.positionToSet = WormApproach;
            }
        }
    }

    /// <summary>The worm is out: the tweezer leaves, the pus becomes a target and the needle comes in.</summary>
    public void WarmTurn() => CleaningLevel.SendToolAway(tweezer, Drag_Handle.RemoveFrom)?.OnComplete(() =>
    {
        CleaningKit.Burst();
        CleaningKit.Collider(pusColl, true);
        if (CleaningKit.Live(needle))
        {
            needle!.Transform.MoveX(2.6f, 1f);
        }
    });

    /// <summary>The squeeze is done: the pus bursts out and the cotton bud comes back for the second wipe.</summary>
    public void DelayPus()
    {
        if (CleaningKit.Live(earBud))
        {
            earBud!.AddComponent<Drag_Handle>().indi = bud2Indi;
        }
        CleaningKit.Activate(oldPus, false);
        CleaningKit.Activate(newPus, true);
        CleaningKit.Collider(earBud, true);
        CleaningKit.Animator(earBud, true);
        if (!CleaningKit.Live(earBud))
        {
            return;
        }
        earBud!.Transform.MoveTo(new Vector3(0f, -4.44f, 0f), 1f).OnComplete(() =>
        {
            CleaningKit.Burst();
            CleaningKit.Unlock();
        });
    }

    /// <summary>
    /// Finds the parts of the pus splatter that fade once the pus is wiped away, by name; the scene calls it once
    /// the pus is built, and a splatter without one of them is an error there.
    /// </summary>
    public void DeclarePus()
    {
        SceneObject Part(SceneObject? under, string name) =>
            under?.Transform.Find(name)?.Object
            ?? throw new InvalidOperationException($"The pus \"{pus?.Name}\" has no part \"{name}\".");
        var stain = Part(pus, CleaningNames.PusStain);
        var drip = Part(stain, CleaningNames.PusDrip);
        pusParts = [stain, drip, Part(drip, CleaningNames.PusDot)];
    }

    /// <summary>
    /// The pus is wiped away: the bud leaves, the rest of the pus fades and the drop bottle comes in.
    /// Both the canvas and a tool in the bowl can report it; only the first report counts.
    /// </summary>
    public virtual void PusFade()
    {
        if (pusFaded)
        {
            Log.Info("PusFade: the pus is already wiped away.", Object);
            return;
        }
        pusFaded = true;
        StartCoroutine(PusFades());
    }

    private IEnumerator PusFades()
    {
        CleaningKit.Collider(earBud, false);
        Drag_Handle.RemoveFrom(earBud);
        using var hold = CleaningKit.Lock("pus fade");
        CleaningKit.Activate(pinImage, false);
        CleaningKit.Activate(bud2Indi, false);
        if (CleaningKit.Live(earBud))
        {
            earBud!.Transform.MoveX(11f, 0.4f);
        }
        if (pusParts is not [var stain, var drip, var dot])
        {
            Log.Warning("PusFade: the pus has no third part to fade; the drops come at once.", Object);
            BringDrops();
            yield break;
        }
        CleaningKit.Animator(stain, false);
        stain.GetComponent<SpriteRenderer>()?.FadeTo(0f, 2f);
        drip.GetComponent<SpriteRenderer>()?.FadeTo(0f, 2f);
        if (dot.GetComponent<SpriteRenderer>() is not { } last)
        {
            Log.Warning("PusFade: the pus has no third part to fade; the drops come at once.", Object);
            BringDrops();
            yield break;
        }
        yield return last.FadeTo(0f, 4f);
        BringDrops();
    }

    private void BringDrops()
    {
        CleaningKit.Vibrate(Engine);
        CleaningKit.Unlock();
        if (CleaningKit.Live(dropbottle))
        {
            dropbottle!.Transform.MoveTo(new Vector3(0f, -4.18f, 0f), 1f);
        }
    }

    /// <summary>The drop bottle has left: the eye rests closed for three seconds.</summary>
    public void FinalCut()
    {
        Log.Info("me ");
        CleaningKit.Activate(closeEye, true);
        CleaningKit.Activate(water, false);
        CleaningKit.Activate(openEye, false);
        CleaningKit.Activate(infection, false);
        Invoke(nameof(EyeOpen), 3f);
    }

    /// <summary>The eye opens healed: next button, completion event, confetti.</summary>
    public void EyeOpen()
    {
        Log.Info("hereree");
        CleaningKit.Activate(nextBtn, true);
        CleaningKit.Activate(closeEye, false);
        CleaningKit.Activate(openEye, true);
        CleaningLevel.Completed(LevelName);
        CleaningKit.Confetti();
    }

    /// <summary>The next button: every listed button goes off and the lip level loads through the fade.</summary>
    public void NextSceneToLoad() => CleaningLevel.Leave(this, NextScene);
}
