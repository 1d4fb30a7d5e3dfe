/*
 * Plays the lip level with the pointer as far as the honey jar's arrival and leaves painting the
 * honey to the caller. Each stage makes a gesture, waits for the state that shows the level has
 * moved on, and then reports a name through the callback. The drags, rubs and timed waits come
 * from an EyeLevelDriver kept as the hands, and the level is read from LipClean.instance, so the
 * lip scene must be booted before playing starts.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>Plays the lip level by pointer only, step by step, as a child would.</summary>
public sealed class LipLevelDriver(GameHost game)
{
    private readonly EyeLevelDriver hands = new(game);

    public LipClean Lip => LipClean.instance!;

    private Platform.Hosting.HeadlessHost Host => game.Host;

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    /// <summary>
    /// True while nothing holds the level. Steps that pause it while they animate are waited out
    /// with this before the next gesture.
    /// </summary>
    private static bool Ready => !GameManager.gamePaused;

    private void Until(Func<bool> c, float s, string what) => hands.Until(c, s, what);

    /// <summary>Runs the level from its start to the honey, checking each step's hand-over and calling <paramref name="step"/> after each.</summary>
    public void PlayToTheEnd(Action<string> step)
    {
        var lip = Lip;
        Until(() => Near(lip.tweezer!.Transform.Position.X, -0.64f), 4f, "the tweezer slides in");
        step("intro");

        hands.DragTip(lip.tweezer!, LipCleanScene.Thorns[0]);
        Until(() => lip.tweezerTurn == 1 && Ready, 8f, "the first pull ends");
        hands.DragTip(lip.tweezer!, LipCleanScene.Thorns[1]);
        Until(() => lip.tweezerTurn == 2 && Ready, 8f, "the second pull ends");
        // The hint appears after the level is free again, so it has its own wait; the tap on the
        // first hole comes after it.
        Until(() => lip.pusIndi[0]!.ActiveSelf, 2f, "the first hole is shown");
        step("pluck");

        Host.Pointer.Tap(Host.Pointer.FromWorld(LipCleanScene.Holes[0]));
        Until(() => lip.pusColl[0]!.GetComponent<ScaleDrag>()!.Enabled, 2f, "the first squeeze is armed");
        step("first hole");
        Host.Pointer.Hold(Host.Pointer.FromUi(new Vector2(540, 1500)), 0.6f);
        // Finishing the first squeeze brings up the second hole's hint, which is the sign that the
        // hold lasted long enough.
        Until(() => lip.pusIndi[1]!.ActiveSelf, 2f, "the second hole is shown");
        step("first squeeze");

        Host.Pointer.Tap(Host.Pointer.FromWorld(LipCleanScene.Holes[1]));
        Until(() => lip.pusColl[1]!.GetComponent<ScaleDrag>()!.Enabled, 2f, "the second squeeze is armed");
        step("second hole");
        Host.Pointer.Hold(Host.Pointer.FromUi(new Vector2(540, 1500)), 0.6f);
        // The second squeeze has no name of its own in the callback: its end is seen by the mask
        // and the towel, and reported with the bud as "towel".
        Until(() => lip.pusMasks[0]!.ActiveSelf && Near(lip.towel!.Transform.Position.X, 1.4f), 2f, "the towel comes");
        Until(() => Near(lip.earBud!.Transform.Position.X, LipCleanScene.BudX), 2f, "the bud follows the towel");
        step("towel");

        // The rub takes PusFaded as its stop condition, and the wait after it covers the blade's
        // slide to x 1.92.
        hands.Rub(lip.earBud!, LipCleanScene.Lips, new Vector2(6f, 3.4f), () => lip.PusFaded, 0.14f);
        Until(() => lip.PusFaded && Ready && Near(lip.blade!.Transform.Position.X, 1.92f), 6f, "the wipe brings the blade");
        step("wipe");

        hands.Rub(lip.blade!, LipCleanScene.Hair, new Vector2(6.4f, 3.2f), () => lip.blade!.GetComponent<Drag_Lip>() is null, 0.14f);
        // The rub also stops when its path runs out, so this tells a finished shave from an
        // unfinished one.
        lip.blade!.GetComponent<Drag_Lip>().Should().BeNull("the hair is shaved");
        Until(() => Ready && Near(lip.honeyJar!.Transform.Position.X, 1f), 4f, "the honey jar comes");
        lip.hairMaskObj!.ActiveSelf.Should().BeTrue();
        step("shave");
    }
}
