using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The steps a tool plays when its tip reaches its target; each continues when its last tween ends.</summary>
public partial class Drag_Handle
{
    /// <summary>Where a pulled piece jumps to, in its holder's space, as it vanishes.</summary>
    public static readonly Vector3 PulledJump = new(-1.31f, -6.09f, 0f);

    /// <summary>The tweezer's place between pulls (world units).</summary>
    public static readonly Vector3 TweezerRest = new(3.4f, -8.43f, 0f);

    /// <summary>Where the drop bottle flies off to (world units).</summary>
    public static readonly Vector3 BottleExit = new(16.9f, -4.44f, 0f);

    /// <summary>Game seconds the drops fall before the bottle leaves.</summary>
    public const float DropsTime = 4f;

    private Vector3 Aim => new(positionToSet.X, positionToSet.Y, 0f);

    /// <summary>Cuts the skin pieces (the target's children 0 and 1), leaves to the right and brings the tweezer in.</summary>
    private void CutterAction(SceneObject target)
    {
        var tool = Transform;
        var log = Log;
        ToolLock();
        SortChanged();
        tool.LocalScale = new Vector3(1f, 1f, 0f);
        tool.MoveLocal(Aim, 1f).OnComplete(() =>
        {
            CleaningKit.Child(tool.Object, 1, log)?.Transform.RotateTo(-4f, 0.3f);
            CleaningKit.Play(CleaningKit.Eye?.cutterSound);
            CleaningKit.Vibrate(tool.Object.Engine);
            var second = CleaningKit.Child(tool.Object, 2, log);
            if (second is null)
            {
                return;
            }
            second.Transform.RotateTo(4f, 0.3f).OnComplete(() =>
            {
                CleaningKit.Child(target, 0, log)?.Transform.RotateTo(-15f, 0.5f);
                CleaningKit.Child(target, 1, log)?.Transform.RotateTo(15f, 0.5f);
                tool.MoveY(tool.Position.Y - 2f, 1f).OnComplete(() => tool.MoveX(11f, 1f).OnComplete(() =>
                    {
                        CleaningKit.Burst();
                        RemoveFrom(tool.Object);
                        var tweezer = CleaningKit.Eye?.tweezer;
                        if (!CleaningKit.Live(tweezer))
                        {
                            log.Warning("No eye level tweezer to bring in after the cut.");
                            return;
                        }
                        tweezer!.Transform.MoveX(3.4f, 1f).OnComplete(() =>
                        {
                            GameManager.gamePaused = false;
                            if (CleaningKit.Live(target))
                            {
                                target.Name = "tweezerColl";
                            }
                        });
                    }));
            });
        });
    }

    /// <summary>One pull: the tweezer takes the target's child 0 away; after the second pull it leaves.</summary>
    private void PluckAction(SceneObject target)
    {
        var eye = CleaningKit.Eye;
        if (eye is null)
        {
            Log.Warning("The tweezer touched its target but there is no eye level: no pull.", Object);
            return;
        }
        if (eye.tweezerTurn < 0 || eye.tweezerTurn >= eye.tweezerPos.Length)
        {
            Log.Warning($"tweezerPos has no entry {eye.tweezerTurn}: no pull.", Object);
            return;
        }
        var tool = Transform;
        var log = Log;
        ToolLock();
        SortChanged();
        tool.LocalScale = new Vector3(0.8f, 0.8f, 0f);
        tool.MoveLocal(eye.tweezerPos[eye.tweezerTurn], 1f).OnComplete(() =>
        {
            CleaningKit.Play(eye.tweezerSound1);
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
                var hole = CleaningKit.Entry(eye.tweezerHoles, 0, nameof(eye.tweezerHoles), log);
                if (CleaningKit.Live(hole) && hole!.GetComponent<SpriteRenderer>() is { } holeSprite)
                {
                    holeSprite.FadeTo(0f, 4f);
                }
                tool.MoveY(tool.Position.Y - 5f, 1f).OnComplete(() =>
                {
                    CleaningKit.Play(eye.tweezerSound2);
                    jaw!.Transform.RotateTo(0f, 0f);
                    LetGo(pulled, () =>
                    {
                        RemoveFrom(tool.Object);
                        if (!CleaningKit.Live(eye.tweezer))
                        {
                            return;
                        }
                        var tweezer = eye.tweezer!;
                        tweezer.Transform.MoveTo(TweezerRest, 1f).OnComplete(() => NextPull(eye, tweezer));
                    });
                });
            });
        });
    }

    /// <summary>The tweezer is back: a fresh drag component for the next pull, or, after two, the tweezer leaves.</summary>
    private static void NextPull(EyeClean eye, SceneObject tweezer)
    {
        var fresh = tweezer.AddComponent<Drag_Handle>();
        fresh.myMainObj = eye.cutterColl;
        fresh.indi = eye.tweezerIndi;
        CleaningKit.Collider(tweezer, true);
        CleaningKit.Animator(tweezer, true);
        if (eye.tweezerHoles.Count > 0)
        {
            eye.tweezerHoles.RemoveAt(0);
        }
        else
        {
            eye.Log.Warning("tweezerHoles has no entry 0 to remove.");
        }
        eye.tweezerTurn++;
        if (eye.tweezerTurn == 2)
        {
            eye.TweezerOut();
            RemoveFrom(tweezer);
        }
        GameManager.gamePaused = false;
    }

    /// <summary>Pulls the worm (the target's child 0) out and hands back to the level.</summary>
    private void WormAction(SceneObject target)
    {
        var tool = Transform;
        var log = Log;
        ToolLock();
        CleaningKit.Collider(target, false);
        SortChanged();
        tool.MoveLocal(Aim, 1f).OnComplete(() =>
        {
            if (CleaningKit.Child(target, 0, log)?.GetComponent<SpriteRenderer>() is { } worm)
            {
                worm.SortingOrder = 10;
            }
            CleaningKit.Play(CleaningKit.Eye?.warmSound);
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
                tool.MoveY(tool.Position.Y - 5f, 1f).OnComplete(() =>
                {
                    jaw!.Transform.RotateTo(0f, 0f);
                    LetGo(pulled, () =>
                    {
                        var eye = CleaningKit.Eye;
                        if (eye is null || !CleaningKit.Live(eye.tweezer))
                        {
                            log.Warning("No eye level tweezer to bring back after the worm.");
                            return;
                        }
                        var tweezer = eye.tweezer!;
                        tweezer.Transform.MoveTo(TweezerRest, 1f).OnComplete(() =>
                        {
                            CleaningKit.Collider(tweezer, true);
                            GameManager.gamePaused = false;
                            CleaningKit.Animator(tweezer, true);
                            eye.tweezerTurn++;
                            if (eye.tweezerTurn == 1)
                            {
                                eye.WarmTurn();
                            }
                        });
                    });
                });
            });
        });
    }

    /// <summary>Pierces the pus: the target is renamed "Pus Fade" and its child 0 starts its animation.</summary>
    private void NeedleAction(SceneObject target)
    {
        var tool = Transform;
        var log = Log;
        ToolLock();
        CleaningKit.Collider(target, false);
        SortChanged();
        tool.MoveTo(Aim, 1f).OnComplete(() =>
        {
            CleaningKit.Activate(CleaningKit.Eye?.pinImage, true);
            CleaningKit.Vibrate(tool.Object.Engine);
            tool.MoveY(tool.Position.Y - 10f, 0.6f).OnComplete(() =>
            {
                CleaningKit.Animator(CleaningKit.Child(target, 0, log), true);
                if (CleaningKit.Live(target))
                {
                    target.Name = "Pus Fade";
                }
                GameManager.gamePaused = false;
                RemoveFrom(tool.Object);
            });
        });
    }

    /// <summary>The tool goes into the bowl, all at once.</summary>
    private void BowlAction()
    {
        CleaningKit.Activate(indi, false);
        CleaningKit.Animator(Object, false);
        CleaningKit.Activate(bowlItem, true);
        Object.SetActive(false);
        GameManager.gamePaused = true;
        CleaningKit.Collider(Object, false);
        CleaningKit.Eye?.PusFade();
        CleaningKit.Burst();
        SortChanged();
    }

    /// <summary>Turns the bottle over the eye and lets the drops (child 2) fall.</summary>
    private void DropAction()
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
            if (CleaningKit.Eye?.water is { } water && CleaningKit.Live(water) && water.GetComponent<SpriteRenderer>() is { } film)
            {
                film.FadeTo(1f, 4f);
            }
            Invoke(nameof(DelayDrops), DropsTime);
        });
    }

    /// <summary>The drops are done: the bottle flies off and the level closes the eye.</summary>
    public void DelayDrops()
    {
        var drops = CleaningKit.Child(Object, 2, Log);
        CleaningKit.Animator(drops, false);
        CleaningKit.Activate(drops, false);
        Transform.MoveTo(BottleExit, 1f).OnComplete(() => CleaningKit.Eye?.FinalCut());
    }

    /// <summary>Moves the target's child 0 into the holder (child 3), keeping where it is on screen; returns it.</summary>
    private SceneObject? Grab(SceneObject target, Platform.Diagnostics.Log log)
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
    private static void LetGo(SceneObject? pulled, Action then)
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
