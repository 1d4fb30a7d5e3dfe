using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The eye tools' own steps; each continues when its last tween ends.</summary>
public partial class Drag_Handle
{
    protected override string LevelName => "eye";

    protected override TweezerLevel? LevelForPull() => CleaningKit.Eye is { } eye
        ? new(eye.tweezerPos, eye.tweezerTurn, eye.tweezerSound1, eye.tweezerSound2, eye.tweezerHoles,
            eye.tweezer, eye.cutterColl, eye.tweezerIndi, () => ++eye.tweezerTurn, eye.TweezerOut)
        : null;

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
                                target.Name = CleaningNames.TweezerTarget;
                            }
                        });
                    }));
            });
        });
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
                    target.Name = CleaningNames.PusFade;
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

    /// <summary>The eye's drops bring the water film over the eye.</summary>
    protected override void DropsFalling()
    {
        if (CleaningKit.Eye?.water is { } water && CleaningKit.Live(water) && water.GetComponent<SpriteRenderer>() is { } film)
        {
            film.FadeTo(1f, 4f);
        }
    }

    /// <summary>The drops are done: the bottle flies off and the level closes the eye.</summary>
    public override void DelayDrops() => SendOff(() => CleaningKit.Eye?.FinalCut());
}
