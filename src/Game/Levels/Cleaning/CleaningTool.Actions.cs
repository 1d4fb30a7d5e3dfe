using System.Collections;
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Time;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The steps both kinds of tool play: the tweezer's pulls and the drops.</summary>
public abstract partial class CleaningTool<TTool>
{
    /// <summary>Where a pulled piece jumps to, in its holder's space, as it vanishes.</summary>
    public static readonly Vector3 PulledJump = new(-1.31f, -6.09f, 0f);

    /// <summary>The tweezer's place between pulls (world units).</summary>
    public static readonly Vector3 TweezerRest = new(3.4f, -8.43f, 0f);

    /// <summary>Where the drop bottle flies off to (world units).</summary>
    public static readonly Vector3 BottleExit = new(16.9f, -4.44f, 0f);

    /// <summary>Game seconds the drops fall before the bottle leaves.</summary>
    public const float DropsTime = 4f;

    protected Vector3 Aim => new(positionToSet.X, positionToSet.Y, 0f);

    /// <summary>The level this kind of tool belongs to, as the log names it ("eye", "lip").</summary>
    protected abstract string LevelName { get; }

    /// <summary>The level's side of a pull as it is now, or null when that level is not running.</summary>
    protected abstract TweezerLevel? LevelForPull();

    /// <summary>What this kind adds as the drops start to fall.</summary>
    protected virtual void DropsFalling()
    {
    }

    /// <summary>The drops are done; called <see cref="DropsTime"/> seconds after they start.</summary>
    public abstract void DelayDrops();

    /// <summary>
    /// Runs a step on the level's controller, so that it goes on when this tool loses its drag component halfway;
    /// without a controller the tool runs it itself.
    /// </summary>
    protected void RunStep(Behaviour? level, IEnumerator step) => (level ?? this).StartCoroutine(step);

    /// <summary>One pull: the tweezer takes the target's next piece away; after the second pull it leaves.</summary>
    protected void PluckAction(SceneObject target)
    {
        if (LevelForPull() is not { } level)
        {
            Log.Warning($"The tweezer touched its target but there is no {LevelName} level: no pull.", Object);
            return;
        }
        if (level.Turn < 0 || level.Turn >= level.Positions.Length)
        {
            Log.Warning($"tweezerPos has no entry {level.Turn}: no pull.", Object);
            return;
        }
        RunStep(level.Controller, Pull(level, target));
    }

    private IEnumerator Pull(TweezerLevel level, SceneObject target)
    {
        // Kept apart from the component: the tool loses it halfway.
        var (tool, parts, log) = (Transform, Parts, Log);
        using var hold = TakeStep("pull");
        tool.LocalScale = new Vector3(0.8f, 0.8f, 0f);
        yield return tool.MoveLocal(level.Positions[level.Turn], 1f);
        CleaningKit.Play(level.PinchSound);
        CleaningKit.Vibrate(tool.Object.Engine);
        yield return parts.Jaw.Transform.RotateTo(2f, 0.6f);
        var pulled = Grab(parts, target, log);
        var hole = CleaningKit.Entry(level.Holes, 0, "tweezerHoles", log);
        if (CleaningKit.Live(hole) && hole!.GetComponent<SpriteRenderer>() is { } holeSprite)
        {
            holeSprite.FadeTo(0f, 4f);
        }
        yield return tool.MoveY(tool.Position.Y - 5f, 1f);
        CleaningKit.Play(level.PullSound);
        parts.Jaw.Transform.RotateTo(0f, 0f);
        yield return LetGo(pulled);
        RemoveFrom(tool.Object);
        if (!CleaningKit.Live(level.Tweezer))
        {
            yield break;
        }
        var tweezer = level.Tweezer!;
        yield return tweezer.Transform.MoveTo(TweezerRest, 1f);
        NextPull(level, tweezer, log);
    }

    /// <summary>The tweezer is back: a fresh drag component for the next pull, or, after two, the tweezer leaves.</summary>
    private static void NextPull(TweezerLevel level, SceneObject tweezer, Platform.Diagnostics.Log log)
    {
        var fresh = tweezer.AddComponent<TTool>();
        fresh.myMainObj = level.Target;
        if (level.SwitchesTargetOn)
        {
            CleaningKit.Collider(level.Target, true);
        }
        fresh.indi = level.Hint;
        CleaningKit.Collider(tweezer, true);
        CleaningKit.Animator(tweezer, true);
        if (level.Holes.Count > 0)
        {
            level.Holes.RemoveAt(0);
        }
        else
        {
            log.Warning("tweezerHoles has no entry 0 to remove.");
        }
        if (level.CountPull() == 2)
        {
            level.TakeTweezerAway();
            RemoveFrom(tweezer);
        }
        CleaningKit.Unlock();
    }

    /// <summary>Turns the tool over its aim and lets the drops fall; the tool runs it, so it ends with the tool's component.</summary>
    protected void DropAction() => StartCoroutine(Drops());

    private IEnumerator Drops()
    {
        var parts = Parts;
        // Kept: the level stays locked from the drops to the next scene.
        TakeStep("drops");
        Transform.RotateTo(180f, 1f);
        yield return Transform.MoveTo(Aim, 1f);
        CleaningKit.Animator(parts.Drops, true);
        DropsFalling();
        yield return Wait.Seconds(DropsTime);
        DelayDrops();
    }

    /// <summary>The drops stop and hide and the tool flies off; <paramref name="gone"/> runs once it is out.</summary>
    protected void SendOff(Action gone)
    {
        var drops = Parts.Drops;
        CleaningKit.Animator(drops, false);
        CleaningKit.Activate(drops, false);
        Transform.MoveTo(BottleExit, 1f).OnComplete(gone);
    }

    /// <summary>Moves the target's next piece (its child 0) into the holder, keeping where it is on screen; returns it.</summary>
    protected static SceneObject? Grab(ToolParts parts, SceneObject target, Platform.Diagnostics.Log log)
    {
        var holder = parts.Holder;
        var piece = CleaningKit.Child(target, 0, log);
        if (!CleaningKit.Live(holder) || piece is null)
        {
            return null;
        }
        piece.Transform.SetParent(holder.Transform);
        holder.GetChild(0).Transform.LocalPosition = Vector3.Zero;
        return holder.GetChild(0);
    }

    /// <summary>The pulled piece jumps off, shrunk to nothing and free of the tweezer; the routine ends when it lands.</summary>
    protected static IEnumerator LetGo(SceneObject? pulled)
    {
        if (!CleaningKit.Live(pulled))
        {
            yield break;
        }
        var jump = pulled!.Transform.JumpLocal(PulledJump, 1f, 1, 0.5f);
        pulled.Transform.LocalScale = Vector3.Zero;
        pulled.Transform.SetParent(null);
        yield return jump;
    }
}
