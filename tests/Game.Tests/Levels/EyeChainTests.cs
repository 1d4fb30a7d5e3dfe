/*
 * Tests the eye level one tool at a time. EyeLevelDriver plays a fresh level by pointer up to a
 * named step; the test then drops the next tool, or calls the hand-over method itself, and checks
 * the state and the order of the effects that follow. Timeline.Run takes labelled conditions and
 * its labels are compared as an exact sequence, so a missing or swapped effect fails. The lock,
 * GameManager.gamePaused, is static, so the tests sit in one collection and do not run side by
 * side.
 */
using System.Numerics;
using WhiskerClinic.Game.Core;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Diagnostics;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Rendering;
using static WhiskerClinic.Game.Tests.Levels.Timeline;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>The chains the eye level's tools play once they touch their targets, and the level's hand-overs.</summary>
[Collection(GameStateCollection.Name)]
public class EyeChainTests
{
    /// <summary>
    /// The step given is the last one already done, not the one under test: EyeStep.Cut gives a
    /// level whose cut is over and whose tweezer waits. The caller owns the returned game and has
    /// to dispose it.
    /// </summary>
    private static (GameHost Game, EyeLevelDriver Driver, EyeClean Eye) At(EyeStep step) => EyeLevelDriver.BootAt(step);

    /// <summary>
    /// Skips the events before the given trace mark, because playing up to the tested step leaves
    /// sounds of its own in the same trace. The list is built anew on each call, so a condition
    /// polled during the run sees clips added since.
    /// </summary>
    private static List<string> Sounds(GameHost game, int from) =>
        game.Engine.Trace.Events.Skip(from).Where(e => e.Kind == "sound").Select(e => (string)e["clip"]!).ToList();

    private static int Vibrations(GameHost game, int from) =>
        game.Engine.Trace.Events.Skip(from).Count(e => e.Kind == "vibrate");

    private static int Order(SceneObject o) => o.GetComponent<SpriteRenderer>()!.SortingOrder;

    private static bool ColliderOn(SceneObject o) => o.GetComponent<BoxCollider2D>()!.Enabled;

    private static bool Faded(SceneObject o) => o.GetComponent<SpriteRenderer>()!.Color.A < 0.001f;

    [Fact]
    public void The_cutter_cuts_leaves_and_brings_the_tweezer_in_then_the_target_becomes_tweezerColl()
    {
        var (game, driver, eye) = At(EyeStep.Intro);
        using var _ = game;
        var cutter = eye.cutter!;
        var target = eye.cutterColl!;
        // Read before the drag, since the chain removes the Drag_Handle and the aim could not be
        // looked up afterwards.
        var aim = cutter.GetComponent<Drag_Handle>()!.positionToSet;
        var mark = game.TraceMark;

        driver.DragTip(cutter, target.Transform.Position);

        GameManager.gamePaused.Should().BeTrue("the cut locks the level");
        ColliderOn(cutter).Should().BeFalse();
        (Order(cutter), Order(cutter.GetChild(1)), Order(cutter.GetChild(2))).Should().Be((22, 21, 21), "the cut puts the sorting back");
        cutter.Transform.LocalScale.Should().Be(new Vector3(1f, 1f, 0f));
        var blades = (Left: cutter.GetChild(1).Transform, Right: cutter.GetChild(2).Transform);
        var skins = (Left: target.GetChild(0).Transform, Right: target.GetChild(1).Transform);
        // The aim is compared with the local position and this value with the world position, so
        // the two agree only while the cutter's parent adds no offset.
        var lowered = aim.Y - 2f;
        Timeline.Run(game.Host, 8f,
            ("at the aim", () => Near(cutter.Transform.LocalPosition.X, aim.X) && Near(cutter.Transform.LocalPosition.Y, aim.Y)),
            ("snip", () => Sounds(game, mark).Contains("snip")),
            ("blades closed", () => SameAngle(blades.Left.Rotation, -4f) && SameAngle(blades.Right.Rotation, 4f)),
            ("skin cut open", () => SameAngle(skins.Left.Rotation, -15f) && SameAngle(skins.Right.Rotation, 15f)),
            ("lowered by 2", () => Near(cutter.Transform.Position.Y, lowered)),
            ("out at x 11", () => Near(cutter.Transform.Position.X, 11f)),
            ("drag removed", () => cutter.GetComponent<Drag_Handle>() is null),
            ("tweezer at x 3.4", () => Near(eye.tweezer!.Transform.Position.X, 3.4f)),
            ("renamed", () => target.Name == CleaningNames.TweezerTarget),
            ("unpaused", () => !GameManager.gamePaused))
            .Should().Equal("at the aim", "snip", "blades closed", "skin cut open", "lowered by 2", "out at x 11",
                "drag removed", "tweezer at x 3.4", "renamed", "unpaused");

        Sounds(game, mark).Should().Contain("snip").And.NotContain("tweezer-pull-1");
        Vibrations(game, mark).Should().Be(1);
        cutter.Transform.Position.Y.Should().BeApproximately(lowered, 0.01f, "the last tween moves x only");
    }

    [Fact]
    public void Each_pull_takes_a_piece_and_a_hole_and_the_second_sends_the_tweezer_off_for_good()
    {
        var (game, driver, eye) = At(EyeStep.Cut);
        using var _ = game;
        var tweezer = eye.tweezer!;
        var jaw = tweezer.GetChild(1).Transform;
        var holder = tweezer.GetChild(3).Transform;
        // Piece and hole are fetched before the pull: the piece is moved to the holder and then
        // let go, and the hole leaves the list, so the same indices would later give other
        // objects.
        var skin = eye.cutterColl!.GetChild(0);
        var firstHole = eye.tweezerHoles[0]!;
        var pull = eye.tweezerPos[0];
        var mark = game.TraceMark;

        driver.DragTip(tweezer, eye.cutterColl!.Transform.Position);

        GameManager.gamePaused.Should().BeTrue();
        tweezer.Transform.LocalScale.Should().Be(new Vector3(0.8f, 0.8f, 0f));
        (Order(tweezer), Order(tweezer.GetChild(1)), Order(tweezer.GetChild(2))).Should().Be((22, 21, 23));
        // The piece travels by parenting: it has to be under the holder before the tweezer moves
        // on to pull.Y - 5, and it is let go with no parent and zero scale, so it can no longer be
        // seen. The turn counter rises only after the tweezer is back at TweezerRest, and the lock
        // opens last.
        Timeline.Run(game.Host, 8f,
            ("at pull 0", () => Near(tweezer.Transform.LocalPosition.X, pull.X) && Near(tweezer.Transform.LocalPosition.Y, pull.Y)),
            ("pull sound 1", () => Sounds(game, mark).Contains("tweezer-pull-1")),
            ("pinched", () => SameAngle(jaw.Rotation, 2f)),
            ("piece in the holder", () => skin.Transform.Parent == holder),
            ("lifted by 5", () => Near(tweezer.Transform.Position.Y, pull.Y - 5f)),
            ("pull sound 2", () => Sounds(game, mark).Contains("tweezer-pull-2")),
            ("piece let go", () => skin.Transform.Parent is null && skin.Transform.LocalScale == Vector3.Zero),
            ("back at rest", () => Vector3.Distance(tweezer.Transform.Position, Drag_Handle.TweezerRest) < 0.01f),
            ("turn 1", () => eye.tweezerTurn == 1),
            ("unpaused", () => !GameManager.gamePaused))
            .Should().Equal("at pull 0", "pull sound 1", "pinched", "piece in the holder", "lifted by 5", "pull sound 2",
                "piece let go", "back at rest", "turn 1", "unpaused");

        SameAngle(jaw.Rotation, 0f).Should().BeTrue("the jaw opens at once as the piece goes");
        Faded(firstHole).Should().BeFalse("the hole fades over 4 s");
        game.Host.RunSeconds(2f);
        Faded(firstHole).Should().BeTrue();
        // The used hole has left the list, so the right one now stands at index 0 for the second
        // pull.
        eye.tweezerHoles.Should().ContainSingle().Which!.Name.Should().Be("Hole Right");
        var fresh = tweezer.GetComponent<Drag_Handle>()!;
        (fresh.myMainObj, fresh.indi).Should().Be((eye.cutterColl, eye.tweezerIndi));
        ColliderOn(tweezer).Should().BeTrue();
        Vibrations(game, mark).Should().Be(1);

        driver.DragTip(tweezer, eye.cutterColl!.Transform.Position);
        driver.Until(() => eye.tweezerTurn == 2, 8f, "the second pull ends");

        // Turn 2 ends the tweezer's part: no drag component, no enabled collider and no holes
        // left, where turn 1 still left it all three.
        tweezer.GetComponent<Drag_Handle>().Should().BeNull("the level takes the tweezer away");
        ColliderOn(tweezer).Should().BeFalse();
        eye.tweezerHoles.Should().BeEmpty();
        driver.Until(() => Near(tweezer.Transform.Position.X, 15f) && Near(eye.earBud!.Transform.Position.X, 2.6f) && EyeLevelDriver.Ready,
            4f, "the tweezer leaves and the bud comes in");
        var pulls = Sounds(game, mark).Count(s => s == "tweezer-pull-1");

        // Drags from the spot where the tweezer now stands, about x 15, to the eye. With its
        // collider off and its drag component gone it cannot be picked up, so the sound count
        // taken just before and the turn must stay as they are.
        game.Host.Pointer.Drag(game.Host.Pointer.FromWorld(tweezer.Transform.Position), game.Host.Pointer.FromWorld(EyeCleanScene.Eye), 0.3f);
        game.Host.RunSeconds(2f);

        Sounds(game, mark).Count(s => s == "tweezer-pull-1").Should().Be(pulls, "a third pull never starts");
        eye.tweezerTurn.Should().Be(2);
    }

    [Fact]
    public void EarBudComplete_sends_the_bud_off_and_hands_the_tweezer_over_for_the_worm()
    {
        var (game, _, eye) = At(EyeStep.Pluck);
        using var __ = game;
        var tweezer = eye.tweezer!;
        // The jaw is turned by hand first, so that the later check for 0 proves a reset and not
        // just an untouched value.
        tweezer.GetChild(1).Transform.LocalRotation = 2f;

        eye.EarBudComplete();

        // After the pluck the tweezer has no Drag_Handle, so the one found here was added by
        // EarBudComplete.
        var handle = tweezer.GetComponent<Drag_Handle>()!;
        handle.indi.Should().Be(eye.warmIndi);
        handle.myMainObj.Should().BeNull("the target comes once the tweezer is back");
        eye.budIndi!.ActiveSelf.Should().BeFalse();
        ColliderOn(eye.earBud!).Should().BeFalse();
        eye.earBud!.GetComponent<Drag_Handle>().Should().BeNull();
        GameManager.gamePaused.Should().BeTrue();
        // The drag component exists from the start, but its target is set only after the arrival
        // and the renaming, and the lock opens last, so the tweezer cannot be dropped on the worm
        // before it is in place.
        Timeline.Run(game.Host, 4f,
            ("bud out at x -14", () => Near(eye.earBud.Transform.Position.X, -14f)),
            ("tweezer waiting for the worm", () => Vector3.Distance(tweezer.Transform.Position, EyeClean.TweezerForWorm) < 0.01f),
            ("renamed", () => tweezer.Name == CleaningNames.TweezerForWorm),
            ("aimed at the worm", () => handle.myMainObj == eye.warmColl),
            ("unpaused", () => !GameManager.gamePaused))
            .Should().Equal("bud out at x -14", "tweezer waiting for the worm", "renamed", "aimed at the worm", "unpaused");

        handle.positionToSet.Should().Be(new Vector2(0.72f, -9.9f));
        // The pluck left the counter at 2, so 0 shows that the hand-over resets it.
        eye.tweezerTurn.Should().Be(0);
        SameAngle(tweezer.GetChild(1).Transform.Rotation, 0f).Should().BeTrue();
        ColliderOn(tweezer).Should().BeTrue();
        tweezer.GetComponent<FrameAnimator>()!.Enabled.Should().BeTrue();
    }

    /// <summary>
    /// With false the tweezer arrives without a drag component, and one has to be added with
    /// WormApproach and the worm hint. With true it already carries one aimed at (1, 2) without a
    /// hint; that one is reused and its target filled in, while its approach stays (1, 2) and its
    /// hint null.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UpperEarBud_brings_the_tweezer_back_for_the_worm_with_or_without_a_drag_component(bool tweezerHasOne)
    {
        var (game, driver, eye) = At(EyeStep.Pluck);
        using var _ = game;
        var tweezer = eye.tweezer!;
        var own = tweezerHasOne ? tweezer.AddComponent<Drag_Handle>(d => d.positionToSet = new Vector2(1f, 2f)) : null;
        var wax = game.Add<WaxAnimComp>("Wax", w => w.earBud = eye.earBud);

        wax.UpperEarBud();
        driver.Until(() => tweezer.Name == CleaningNames.TweezerForWorm && EyeLevelDriver.Ready, 4f, "the tweezer is back");

        wax.Transform.Position.X.Should().BeApproximately(-14f, 0.01f);
        var handle = tweezer.GetComponents<Drag_Handle>().Should().ContainSingle().Subject;
        if (own is not null)
        {
            handle.Should().BeSameAs(own);
        }
        handle.myMainObj.Should().Be(eye.warmColl);
        handle.indi.Should().Be(own is null ? eye.warmIndi : null);
        handle.positionToSet.Should().Be(own is null ? EyeClean.WormApproach : new Vector2(1f, 2f), "a drag component it finds keeps its approach");
        eye.tweezerTurn.Should().Be(0);
        game.Logs(LogLevel.Error).Should().BeEmpty();
    }

    [Fact]
    public void A_tool_dropped_on_the_pierced_pus_goes_into_the_bowl_and_the_pus_fades_only_once()
    {
        var (game, driver, eye) = At(EyeStep.Squeeze);
        using var _ = game;
        var bud = eye.earBud!;
        var bowl = game.Engine.CreateObject("Bowl Bud");
        bowl.SetActive(false);
        var handle = bud.GetComponent<Drag_Handle>()!;
        eye.pusColl!.Name.Should().Be(CleaningNames.PusFade, "the needle renamed it");
        // Gives the bud a target that only shares the renamed pus's name, so no rubbing is needed:
        // the drop alone must bring in the bowl item and start the fade.
        var pierced = game.Engine.CreateObject(CleaningNames.PusFade);
        pierced.Transform.Position = EyeCleanScene.PusSpot;
        pierced.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.4f, 1.4f));
        handle.myMainObj = pierced;
        handle.bowlItem = bowl;
        var mark = game.TraceMark;

        driver.DragTip(bud, pierced.Transform.Position);

        bud.ActiveSelf.Should().BeFalse("the bud went into the bowl");
        bowl.ActiveSelf.Should().BeTrue();
        // The flag is set while the level is still locked, so it tells that the fade was reported,
        // not that its chain is over.
        eye.PusFaded.Should().BeTrue();
        bud.GetComponent<Drag_Handle>().Should().BeNull();
        GameManager.gamePaused.Should().BeTrue();
        Order(bud).Should().Be(22);
        (eye.pinImage!.ActiveSelf, eye.bud2Indi!.ActiveSelf).Should().Be((false, false));

        // Reports the fade again while the first one still runs. It must neither restart the chain
        // nor vibrate twice, only log that the pus is already wiped away.
        eye.PusFade();

        var stain = eye.pus!.GetChild(0);
        var drip = stain.GetChild(0);
        var dot = drip.GetChild(0);
        stain.GetComponent<FrameAnimator>()!.Enabled.Should().BeFalse();
        Timeline.Run(game.Host, 6f,
            ("stain and drip gone", () => Faded(stain) && Faded(drip)),
            ("dot gone", () => Faded(dot)),
            ("vibrate", () => Vibrations(game, mark) > 0),
            ("unpaused", () => !GameManager.gamePaused),
            ("bottle in", () => Vector3.Distance(eye.dropbottle!.Transform.Position, new Vector3(0f, -4.18f, 0f)) < 0.01f))
            .Should().Equal("stain and drip gone", "dot gone", "vibrate", "unpaused", "bottle in");

        // Gives a second chain, had one been started, time to show itself before the vibrations
        // are counted.
        game.Host.RunSeconds(1f);
        Vibrations(game, mark).Should().Be(1, "the second report changes nothing");
        game.Logs(LogLevel.Info).Should().Contain("PusFade: the pus is already wiped away.");
        bud.Transform.Position.X.Should().BeApproximately(11f, 0.01f);
    }

    [Fact]
    public void The_needle_pokes_drops_10_and_ends_out_of_view_with_the_pus_renamed_and_animating()
    {
        var (game, driver, eye) = At(EyeStep.Worm);
        using var _ = game;
        var needle = eye.needle!;
        var aim = needle.GetComponent<Drag_Handle>()!.positionToSet;
        var mark = game.TraceMark;

        driver.DragTip(needle, eye.pusColl!.Transform.Position);
        driver.Until(() => eye.pusColl.Name == CleaningNames.PusFade && EyeLevelDriver.Ready, 4f, "the poke ends");

        needle.Transform.Position.Y.Should().BeApproximately(aim.Y - 10f, 0.01f);
        needle.GetComponent<Drag_Handle>().Should().BeNull();
        eye.pinImage!.ActiveSelf.Should().BeTrue();
        eye.pusColl.GetChild(0).GetComponent<FrameAnimator>()!.Enabled.Should().BeTrue();
        Vibrations(game, mark).Should().Be(1);
        var cam = game.Engine.MainCamera!;
        // Half the sprite's height above the needle's position is its top edge, provided the pivot
        // is centred and the scale 1. The orthographic size is half the view's height, so a camera
        // at y 0 with size 5, say, has its lower edge at -5.
        var needleTop = needle.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize.Y / 2f + needle.Transform.Position.Y;
        needleTop.Should().BeLessThan(cam.Transform.Position.Y - cam.OrthographicSize, "the needle leaves the view");
    }
}
