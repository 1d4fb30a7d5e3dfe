using System.Collections;
using System.Numerics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Rendering;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Game.Levels.Cleaning;

/// <summary>The eye tools' own steps, each a routine on the eye level.</summary>
public partial class Drag_Handle
{
    protected override string LevelName => "eye";

    protected override TweezerLevel? LevelForPull() => CleaningKit.Eye is { } eye
        ? new(eye.tweezerPos, eye.tweezerTurn, eye.tweezerSound1, eye.tweezerSound2, eye.tweezerHoles,
            eye.tweezer, eye.cutterColl, eye.tweezerIndi, () => ++eye.tweezerTurn, eye.TweezerOut)
        { Controller = eye }
        : null;

    /// <summary>Cuts the skin pieces (the target's children 0 and 1), leaves to the right and brings the tweezer in.</summary>
    private IEnumerator Cut(SceneObject target)
    {
        var (tool, parts, log) = (Transform, Parts, Log);
        using var hold = TakeStep("cut");
        tool.LocalScale = new Vector3(1f, 1f, 0f);
        yield return tool.MoveLocal(Aim, 1f);
        parts.Jaw.Transform.RotateTo(-4f, 0.3f);
        CleaningKit.Play(CleaningKit.Eye?.cutterSound);
        CleaningKit.Vibrate(tool.Object.Engine);
        yield return parts.OtherJaw.Transform.RotateTo(4f, 0.3f);
        CleaningKit.Child(target, 0, log)?.Transform.RotateTo(-15f, 0.5f);
        CleaningKit.Child(target, 1, log)?.Transform.RotateTo(15f, 0.5f);
        yield return tool.MoveY(tool.Position.Y - 2f, 1f);
        yield return tool.MoveX(11f, 1f);
        CleaningKit.Burst();
        RemoveFrom(tool.Object);
        var tweezer = CleaningKit.Eye?.tweezer;
        if (!CleaningKit.Live(tweezer))
        {
            log.Warning("No eye level tweezer to bring in after the cut.");
            yield break;
        }
        yield return tweezer!.Transform.MoveX(3.4f, 1f);
        CleaningKit.Unlock();
        if (CleaningKit.Live(target))
        {
            target.Name = CleaningNames.TweezerTarget;
        }
    }

    /// <summary>Pulls the worm (the target's child 0) out and hands back to the level.</summary>
    private IEnumerator PullWorm(SceneObject target)
    {
        var (tool, parts, log) = (Transform, Parts, Log);
        using var hold = TakeStep("worm", target);
        yield return tool.MoveLocal(Aim, 1f);
        if (CleaningKit.Child(target, 0, log)?.GetComponent<SpriteRenderer>() is { } worm)
        {
            worm.SortingOrder = 10;
        }
        CleaningKit.Play(CleaningKit.Eye?.warmSound);
        CleaningKit.Vibrate(tool.Object.Engine);
        yield return parts.Jaw.Transform.RotateTo(2f, 0.6f);
        var pulled = Grab(parts, target, log);
        yield return tool.MoveY(tool.Position.Y - 5f, 1f);
        parts.Jaw.Transform.RotateTo(0f, 0f);
        yield return LetGo(pulled);
        var eye = CleaningKit.Eye;
        if (eye is null || !CleaningKit.Live(eye.tweezer))
        {
            log.Warning("No eye level tweezer to bring back after the worm.");
            yield break;
        }
        var tweezer = eye.tweezer!;
        yield return tweezer.Transform.MoveTo(TweezerRest, 1f);
        CleaningKit.Collider(tweezer, true);
        CleaningKit.Unlock();
        CleaningKit.Animator(tweezer, true);
        eye.tweezerTurn++;
        if (eye.tweezerTurn == 1)
        {
            eye.WarmTurn();
        }
    }

    /// <summary>Pierces the pus: the target is renamed for the bowl step and its child 0 starts its animation.</summary>
    private IEnumerator Pierce(SceneObject target)
    {
        var (tool, log) = (Transform, Log);
        using var hold = TakeStep("needle", target);
        yield return tool.MoveTo(Aim, 1f);
        CleaningKit.Activate(CleaningKit.Eye?.pinImage, true);
        CleaningKit.Vibrate(tool.Object.Engine);
        yield return tool.MoveY(tool.Position.Y - 10f, 0.6f);
        CleaningKit.Animator(CleaningKit.Child(target, 0, log), true);
        if (CleaningKit.Live(target))
        {
            target.Name = CleaningNames.PusFade;
        }
        CleaningKit.Unlock();
        RemoveFrom(tool.Object);
    }

    /// <summary>The tool goes into the bowl, all at once.</summary>
    private void BowlAction()
    {
        CleaningKit.Activate(indi, false);
        CleaningKit.Animator(Object, false);
        CleaningKit.Activate(bowlItem, true);
        Object.SetActive(false);
        // Held until the wiped pus hands the level on (at once when it is already wiped: the level stays locked).
        CleaningKit.Lock("bowl");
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
