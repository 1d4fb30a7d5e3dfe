using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The steps a lip tool plays when its tip reaches its target; each continues when its last tween ends.</summary>
public partial class Drag_Lip
{
    /// <summary>Where <see cref="DelayPus"/> brings the eye level's towel (world units).</summary>
    public static readonly Vector3 TowelPlace = new(0f, -4.44f, 0f);

    /// <summary>One pull: the tweezer takes the target's child 0 away; after the second pull it leaves.</summary>
    private void PluckAction(SceneObject target)
    {
        var lip = CleaningKit.Lip;
        if (lip is null)
        {
            Log.Warning("The tweezer touched its target but there is no lip level: no pull.", Object);
            return;
        }
        if (lip.tweezerTurn < 0 || lip.tweezerTurn >= lip.tweezerPos.Length)
        {
            Log.Warning($"tweezerPos has no entry {lip.tweezerTurn}: no pull.", Object);
            return;
        }
        var tool = Transform;
        var log = Log;
        ToolLock();
        tool.LocalScale = new Vector3(0.8f, 0.8f, 0f);
        tool.MoveLocal(lip.tweezerPos[lip.tweezerTurn], 1f).OnComplete(() =>
        {
            CleaningKit.Play(lip.tweezerSound1);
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
                var hole = CleaningKit.Entry(lip.tweezerHoles, 0, nameof(lip.tweezerHoles), log);
                if (CleaningKit.Live(hole) && hole!.GetComponent<SpriteRenderer>() is { } holeSprite)
                {
                    holeSprite.FadeTo(0f, 4f);
                }
                tool.MoveY(tool.Position.Y - 5f, 1f).OnComplete(() =>
                {
                    CleaningKit.Play(lip.tweezerSound2);
                    jaw!.Transform.RotateTo(0f, 0f);
                    LetGo(pulled, () =>
                    {
                        RemoveFrom(tool.Object);
                        if (!CleaningKit.Live(lip.tweezer))
                        {
                            return;
                        }
                        var tweezer = lip.tweezer!;
                        tweezer.Transform.MoveTo(Drag_Handle.TweezerRest, 1f).OnComplete(() => NextPull(lip, tweezer));
                    });
                });
            });
        });
    }

    /// <summary>The tweezer is back: a fresh drag component aimed at the next piece, or, after two, the tweezer leaves.</summary>
    private static void NextPull(LipClean lip, SceneObject tweezer)
    {
        var fresh = tweezer.AddComponent<Drag_Lip>();
        fresh.myMainObj = lip.cutterColl;
        CleaningKit.Collider(lip.cutterColl, true);
        fresh.indi = lip.tweezerIndi;
        CleaningKit.Collider(tweezer, true);
        CleaningKit.Animator(tweezer, true);
        if (lip.tweezerHoles.Count > 0)
        {
            lip.tweezerHoles.RemoveAt(0);
        }
        else
        {
            lip.Log.Warning("tweezerHoles has no entry 0 to remove.");
        }
        lip.tweezerTurn++;
        if (lip.tweezerTurn == 2)
        {
            lip.TweezerOut();
            GameManager.gamePaused = false;
            RemoveFrom(tweezer);
        }
        GameManager.gamePaused = false;
    }

    /// <summary>The tool goes into the bowl, all at once; no sparkles here.</summary>
    private void BowlAction()
    {
        CleaningKit.Activate(indi, false);
        CleaningKit.Animator(Object, false);
        Log.Info("inside ");
        CleaningKit.Activate(bowlItem, true);
        Object.SetActive(false);
        GameManager.gamePaused = true;
        CleaningKit.Collider(Object, false);
        CleaningKit.Lip?.PusFade();
        SortChanged();
    }

    /// <summary>The blade over the hair: the loop starts once and the tool stays under the finger.</summary>
    private void HairAction()
    {
        CleaningKit.Activate(indi, false);
        CleaningKit.Animator(Object, false);
        Log.Info("inside blade sound");
        if (BladeSound is { IsAlive: true, IsPlaying: false } blade)
        {
            blade.Play();
            startedBlade = true;
        }
        Log.Info("inside ");
    }

    /// <summary>Turns the tool over its aim and lets the drops (child 2) fall; no water here.</summary>
    private void DropAction()
    {
        ToolLock();
        Transform.RotateTo(180f, 1f);
        Transform.MoveTo(new Vector3(positionToSet.X, positionToSet.Y, 0f), 1f).OnComplete(() =>
        {
            if (!IsAlive)
            {
                return;
            }
            CleaningKit.Animator(CleaningKit.Child(Object, 2, Log), true);
            Invoke(nameof(DelayDrops), Drag_Handle.DropsTime);
        });
    }

    /// <summary>The drops are done: the tool flies off and the eye level, if there is one, closes the eye.</summary>
    public void DelayDrops()
    {
        Log.Info("outside call final cut");
        var drops = CleaningKit.Child(Object, 2, Log);
        CleaningKit.Animator(drops, false);
        CleaningKit.Activate(drops, false);
        var log = Log;
        Transform.MoveTo(Drag_Handle.BottleExit, 1f).OnComplete(() =>
        {
            log.Info("call final cut");
            CleaningKit.Eye?.FinalCut();
        });
    }

    /// <summary>Brings the eye level's towel in and lets the player go on; nothing happens without an eye level.</summary>
    public void DelayPus()
    {
        if (CleaningKit.Eye is not { } eye || !CleaningKit.Live(eye.towel))
        {
            return;
        }
        eye.towel!.Transform.MoveTo(TowelPlace, 1f).OnComplete(() => GameManager.gamePaused = false);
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
        var jump = pulled!.Transform.JumpLocal(Drag_Handle.PulledJump, 1f, 1, 0.5f);
        pulled.Transform.LocalScale = Vector3.Zero;
        pulled.Transform.SetParent(null);
        jump.OnComplete(then);
    }
}
