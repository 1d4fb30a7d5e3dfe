using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The steps both kinds of tool play: the tweezer's pulls and the drops; each continues when its last tween ends.</summary>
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

    /// <summary>The drops are done; called by name <see cref="DropsTime"/> seconds after they start.</summary>
    public abstract void DelayDrops();

    /// <summary>One pull: the tweezer takes the target's child 0 away; after the second pull it leaves.</summary>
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
        var tool = Transform;
        var log = Log;
        ToolLock();
        SortChanged();
        tool.LocalScale = new Vector3(0.8f, 0.8f, 0f);
        tool.MoveLocal(level.Positions[level.Turn], 1f).OnComplete(() =>
        {
            CleaningKit.Play(level.PinchSound);
            CleaningKit.Vibrate(tool.Object.Engine);
            var jaw = CleaningKit.Child(tool.Object, 1, log);
            var pinch = jaw?.Transform.RotateTo(2f, 0.6f);
            if (pinch is null)
            {
                return;
            }
            pinch.OnComplete(() =>
            {
                var pulled = Grab(target, log);
                var hole = CleaningKit.Entry(level.Holes, 0, "tweezerHoles", log);
                if (CleaningKit.Live(hole) && hole!.GetComponent<SpriteRenderer>() is { } holeSprite)
                {
                    holeSprite.FadeTo(0f, 4f);
                }
                tool.MoveY(tool.Position.Y - 5f, 1f).OnComplete(() =>
                {
                    CleaningKit.Play(level.PullSound);
                    jaw!.Transform.RotateTo(0f, 0f);
                    LetGo(pulled, () =>
                    {
                        RemoveFrom(tool.Object);
                        if (!CleaningKit.Live(level.Tweezer))
                        {
                            return;
                        }
                        var tweezer = level.Tweezer!;
                        tweezer.Transform.MoveTo(TweezerRest, 1f).OnComplete(() => NextPull(level, tweezer, log));
                    });
                });
            });
        });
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
        GameManager.gamePaused = false;
    }

    /// <summary>Turns the tool over its aim and lets the drops (child 2) fall.</summary>
    protected void DropAction()
    {
        ToolLock();
        SortChanged();
        Transform.RotateTo(180f, 1f);
        Transform.MoveTo(Aim, 1f).OnComplete(() =>
        {
            if (!IsAlive)
            {
                return;
            }
            CleaningKit.Animator(CleaningKit.Child(Object, 2, Log), true);
            DropsFalling();
            Invoke(nameof(DelayDrops), DropsTime);
        });
    }

    /// <summary>The drops stop and hide and the tool flies off; <paramref name="gone"/> runs once it is out.</summary>
    protected void SendOff(Action gone)
    {
        var drops = CleaningKit.Child(Object, 2, Log);
        CleaningKit.Animator(drops, false);
        CleaningKit.Activate(drops, false);
        Transform.MoveTo(BottleExit, 1f).OnComplete(gone);
    }

    /// <summary>Moves the target's child 0 into the holder (child 3), keeping where it is on screen; returns it.</summary>
    protected SceneObject? Grab(SceneObject target, Platform.Diagnostics.Log log)
    {
        var holder = CleaningKit.Child(Object, 3, log);
        var piece = CleaningKit.Child(target, 0, log);
        if (holder is null || piece is null)
        {
            return null;
        }
        piece.Transform.SetParent(holder.Transform);
        holder.GetChild(0).Transform.LocalPosition = Vector3.Zero;
        return holder.GetChild(0);
    }

    /// <summary>The pulled piece jumps off, shrunk to nothing and free of the tweezer; <paramref name="then"/> runs when it lands.</summary>
    protected static void LetGo(SceneObject? pulled, Action then)
    {
        if (!CleaningKit.Live(pulled))
        {
            then();
            return;
        }
        var jump = pulled!.Transform.JumpLocal(PulledJump, 1f, 1, 0.5f);
        pulled.Transform.LocalScale = Vector3.Zero;
        pulled.Transform.SetParent(null);
        jump.OnComplete(then);
    }
}
