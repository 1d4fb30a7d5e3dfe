using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>
/// A hand that shows a stuck child what to do. After <see cref="IdleSeconds"/> of game time at a step with no finger
/// down, it plays the waiting step's move (the tool to its target, a rub, a press) over and over; the next press hides
/// it and starts the count again, and so does anything that holds the game (a step playing out, the settings panel,
/// a popup). It has no collider and no canvas, so it never takes a press or paints.
/// </summary>
public sealed class StuckHint : Behaviour
{
    /// <summary>Seconds of game time without progress before the hand shows.</summary>
    public const float IdleSeconds = 6f;

    /// <summary>Seconds of one showing of the move.</summary>
    public const float CycleSeconds = 2.6f;

    /// <summary>Above every tool, held ones included, and the patient; the UI (gear, panel, popups) draws over all of the world.</summary>
    public const int SortingOrder = 200;

    /// <summary>Where a press comes from: below and to the right of what it presses, as a right hand reaches in (world units).</summary>
    private static readonly Vector3 PressApproach = new(1.2f, -1.6f, 0f);

    /// <summary>The level whose waiting step is shown.</summary>
    public IHintedLevel? level;

    /// <summary>The hand, its pivot at the fingertip; hidden until shown.</summary>
    public SpriteRenderer? hand;

    private HintStep? step;
    private float idle;
    private float phase;
    private Vector3? lastToolAt;

    /// <summary>Whether the hand is out.</summary>
    public bool IsShowing => hand is { IsAlive: true } h && h.Object.ActiveSelf;

    /// <summary>The step whose move the hand shows, or null while it is hidden.</summary>
    public HintStep? ShownStep => IsShowing ? step : null;

    /// <summary>Seconds counted towards the hand at the current step.</summary>
    public float IdleTime => idle;

    protected override void Start() => Hide();

    protected override void Update()
    {
        var now = GameHeld ? null : level?.WaitingStep();
        // A tool still sliding in is not waiting yet.
        var toolAt = now?.Tool?.Transform.Position;
        var moved = toolAt != lastToolAt;
        lastToolAt = toolAt;
        if (FingerDown || now is null || !SameStep(now, step) || moved)
        {
            idle = 0f;
            step = now;
            Hide();
            return;
        }
        idle += Time.DeltaTime;
        if (idle < IdleSeconds)
        {
            return;
        }
        if (!IsShowing)
        {
            phase = 0f;
            hand?.Object.SetActive(true);
        }
        else
        {
            phase = (phase + Time.DeltaTime) % CycleSeconds;
        }
        Pose(now, phase);
    }

    private bool GameHeld => GameManager.gamePaused || Time.TimeScale <= 0f;

    private bool FingerDown => Input.PrimaryHeld || Input.PrimaryDown || Input.TouchCount > 0;

    private static bool SameStep(HintStep? a, HintStep? b) =>
        a is not null && b is not null && a.Step == b.Step && a.Tool == b.Tool && a.Target == b.Target;

    private void Hide()
    {
        if (IsShowing)
        {
            hand!.Object.SetActive(false);
        }
    }

    /// <summary>
    /// Puts the fingertip where the move is at <paramref name="t"/> seconds into its cycle: the hand pops up at the
    /// start, presses (a little smaller) while it holds the tool, moves, lifts and shrinks away. Only its size
    /// changes, never its alpha, so it stays as white as the scene's other hands.
    /// </summary>
    private void Pose(HintStep s, float t)
    {
        if (hand is null || !CleaningKit.Live(s.Target))
        {
            return;
        }
        var (from, to) = Path(s);
        var arrive = s.Gesture == HintGesture.Press ? 0.9f : 1.5f;
        var at = Vector3.Lerp(from, to, Smooth((t - 0.3f) / (arrive - 0.3f)));
        if (s.Gesture == HintGesture.Rub && t > 1.5f)
        {
            at += new Vector3(MathF.Sin(Clamp01((t - 1.5f) / 0.7f) * 3f * MathF.PI) * RubReach(s.Target), 0f, 0f);
        }
        var pressed = s.Gesture switch
        {
            HintGesture.Press => Smooth((t - 0.9f) / 0.2f) * (1f - Smooth((t - 1.8f) / 0.2f)),
            HintGesture.Rub => Smooth((t - 0.25f) / 0.1f) * (1f - Smooth((t - 2.2f) / 0.15f)),
            _ => Smooth((t - 0.25f) / 0.1f) * (1f - Smooth((t - 1.5f) / 0.2f)),
        };
        var pop = Smooth(t / 0.25f) * (1f - Smooth((t - 2.35f) / 0.25f));
        var scale = pop * (1f - 0.12f * pressed);
        hand.Transform.Position = new Vector3(at.X, at.Y, hand.Transform.Position.Z);
        hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// The fingertip's way: from the tool's grip to where the grip is once the tool's tip is on the target; a press
    /// reaches in from the side onto the target.
    /// </summary>
    public static (Vector3 From, Vector3 To) Path(HintStep s)
    {
        var target = Centre(s.Target);
        if (s.Tool is not { } tool || !CleaningKit.Live(tool))
        {
            return (target + PressApproach, target);
        }
        var grip = tool.Transform.Position;
        var tip = tool.ChildCount > 0 && tool.GetChild(0).GetComponent<BoxCollider2D>() is { } t ? Flat(t.Bounds.Center) : grip;
        return (grip, grip + (target - tip));
    }

    private static Vector3 Centre(SceneObject o) =>
        o.GetComponent<BoxCollider2D>() is { } box ? Flat(box.Bounds.Center) : o.Transform.Position with { Z = 0f };

    private static float RubReach(SceneObject o) =>
        o.GetComponent<BoxCollider2D>() is { } box ? MathF.Min(1.5f, box.Bounds.Size.X * 0.3f) : 0.8f;

    private static Vector3 Flat(Vector2 v) => new(v.X, v.Y, 0f);

    private static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);

    private static float Smooth(float x)
    {
        x = Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}
