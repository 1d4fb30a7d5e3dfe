using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Objects;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>Plays the eye level by pointer only: drags a tool so its tip lands on a target, rubs a canvas with the bud.</summary>
public sealed class EyeLevelDriver(GameHost game)
{
    public EyeClean Eye => EyeClean.instance!;

    private Platform.Hosting.HeadlessHost Host => game.Host;

    public static Vector3 TipOf(SceneObject tool) => tool.GetChild(0).Transform.Position;

    /// <summary>Drags the tool from where it stands until its tip is on <paramref name="target"/>, then lets go.</summary>
    public void DragTip(SceneObject tool, Vector3 target, float seconds = 0.6f)
    {
        var from = tool.Transform.Position;
        var to = from + (target - TipOf(tool));
        Host.Pointer.Drag(Host.Pointer.FromWorld(from), Host.Pointer.FromWorld(to), seconds);
    }

    /// <summary>Picks the bud up and sweeps its tip in rows over a rectangle until <paramref name="done"/> or the rows run out.</summary>
    public void Rub(SceneObject bud, Vector3 centre, Vector2 size, Func<bool> done, float rowStep = 0.18f)
    {
        var grab = bud.Transform.Position;
        var tipOffset = TipOf(bud) - grab;
        var path = new List<Vector2> { Host.Pointer.FromWorld(grab) };
        var left = true;
        for (var y = centre.Y - size.Y / 2f; y <= centre.Y + size.Y / 2f; y += rowStep)
        {
            foreach (var x in left ? new[] { centre.X - size.X / 2f, centre.X + size.X / 2f } : new[] { centre.X + size.X / 2f, centre.X - size.X / 2f })
            {
                path.Add(Host.Pointer.FromWorld(new Vector3(x, y, 0f) - tipOffset));
            }
            left = !left;
        }
        Host.Pointer.Down(path[0]);
        for (var i = 1; i < path.Count && !done(); i++)
        {
            const int frames = 12;
            for (var f = 1; f <= frames && !done(); f++)
            {
                Host.Pointer.MoveTo(Vector2.Lerp(path[i - 1], path[i], f / (float)frames));
            }
        }
        Host.Pointer.Up();
    }

    public void Until(Func<bool> condition, float seconds, string what) =>
        Host.RunUntil(condition, seconds).Should().BeTrue(what);

    public static bool Ready => !GameManager.gamePaused;

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    /// <summary>
    /// Runs the scene from its start to the next button, checking each step's hand-over; with
    /// <paramref name="stopAfter"/> it stops once that step is done.
    /// </summary>
    public void PlayToTheEnd(Action<string>? step = null, EyeStep? stopAfter = null)
    {
        var eye = Eye;
        bool Done(EyeStep done)
        {
            step?.Invoke(Name(done));
            return done == stopAfter;
        }
        Until(() => Near(eye.cutter!.Transform.Position.X, 1.46f), 4f, "the cutter slides in");
        if (Done(EyeStep.Intro))
        {
            return;
        }

        DragTip(eye.cutter!, eye.cutterColl!.Transform.Position);
        Until(() => eye.cutterColl!.Name == CleaningNames.TweezerTarget && Ready, 8f, "the cut ends with the tweezer in");
        if (Done(EyeStep.Cut))
        {
            return;
        }

        DragTip(eye.tweezer!, eye.cutterColl!.Transform.Position);
        Until(() => eye.tweezerTurn == 1 && Ready, 8f, "the first pull ends");
        DragTip(eye.tweezer!, eye.cutterColl!.Transform.Position);
        Until(() => eye.tweezerTurn == 2 && Ready && Near(eye.earBud!.Transform.Position.X, 2.6f), 8f, "the second pull brings the bud");
        if (Done(EyeStep.Pluck))
        {
            return;
        }

        var goo = eye.earBud!.GetComponent<Drag_Handle>()!.myMainObj!;
        Rub(eye.earBud!, goo.Transform.Position, new Vector2(6.4f, 4.4f), () => eye.tweezer!.Name == CleaningNames.TweezerForWorm);
        Until(() => eye.tweezer!.Name == CleaningNames.TweezerForWorm && Ready, 6f, "the first wipe hands over to the worm");
        if (Done(EyeStep.FirstWipe))
        {
            return;
        }

        DragTip(eye.tweezer!, eye.warmColl!.Transform.Position);
        Until(() => Near(eye.needle!.Transform.Position.X, 2.6f) && Ready, 8f, "the worm is out and the needle in");
        if (Done(EyeStep.Worm))
        {
            return;
        }

        DragTip(eye.needle!, eye.pusColl!.Transform.Position);
        var squeeze = Host.Engine.ComponentsOf<ScaleDrag>().Single();
        Until(() => squeeze.Enabled && Ready, 6f, "the pierced pus becomes squeezable");
        if (Done(EyeStep.Pierce))
        {
            return;
        }

        Host.Pointer.Hold(Host.Pointer.FromUi(new Vector2(540, 1500)), 0.6f);
        Until(() => eye.newPus!.ActiveSelf && Ready, 4f, "the squeeze ends with the bud back");
        if (Done(EyeStep.Squeeze))
        {
            return;
        }

        var insidePus = eye.newPus!.Find(CleaningNames.InsidePusCanvas)!;
        Rub(eye.earBud!, insidePus.Transform.Position, new Vector2(2.8f, 2.8f), () => eye.PusFaded, 0.12f);
        Until(() => eye.PusFaded && Ready && Near(eye.dropbottle!.Transform.Position.X, 0f) && Near(eye.dropbottle!.Transform.Position.Y, -4.18f), 8f, "the second wipe brings the drops");
        if (Done(EyeStep.SecondWipe))
        {
            return;
        }

        var dropTarget = eye.dropbottle!.GetComponent<Drag_Handle>()!.myMainObj!;
        DragTip(eye.dropbottle!, dropTarget.Transform.Position);
        Until(() => eye.closeEye!.ActiveSelf, 8f, "the drops end with the eye closed");
        if (Done(EyeStep.Drops))
        {
            return;
        }

        Until(() => eye.nextBtn!.ActiveSelf, 4f, "the eye opens");
        Done(EyeStep.Closed);
    }

    /// <summary>A fresh eye level played until <paramref name="step"/> is done, with the tools settled.</summary>
    public static (GameHost Game, EyeLevelDriver Driver, EyeClean Eye) BootAt(EyeStep step)
    {
        var game = GameHost.Boot(scene: EyeCleanScene.Name);
        var driver = new EyeLevelDriver(game);
        var eye = driver.PlayThrough(step);
        // The step's last slide-in ends a few frames after the tool looks in place.
        game.Host.RunSeconds(0.3f);
        return (game, driver, eye);
    }

    /// <summary>Plays from the start until <paramref name="step"/> is done.</summary>
    public EyeClean PlayThrough(EyeStep step)
    {
        PlayToTheEnd(stopAfter: step);
        return Eye;
    }

    /// <summary>The name a step is reported under, as the level's hint table and the playthrough list it.</summary>
    public static string Name(EyeStep step) => step switch
    {
        EyeStep.FirstWipe => "first wipe",
        EyeStep.SecondWipe => "second wipe",
        _ => step.ToString().ToLowerInvariant(),
    };

    public void PressNext() => Host.Pointer.Tap(Host.Pointer.FromUi(EyeCleanScene.NextButton));
}
