/*
 * Exercises Drag_Handle on the cutter, tweezer and cotton bud of the eye cleaning level. Most
 * tests get the game, its driver and the level from At, already brought to a given step, and then
 * press, move and release at world positions. They check following, sorting orders, pausing and
 * sound, and then take away components, objects or list entries while a step is running, after
 * which no exception may appear. The last test leaves the level and calls code that would
 * otherwise turn to EyeClean.instance.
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

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>How a tool takes presses, drags and releases, and what happens when its data or its component goes away.</summary>
[Collection(GameStateCollection.Name)]
public class DragHandleTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it. A tuple cannot be disposed itself,
    /// so the tests put a using on its first part.
    /// </summary>
    private static (GameHost Game, EyeLevelDriver Driver, EyeClean Eye) At(EyeStep step) => EyeLevelDriver.BootAt(step);

    private static int Order(SceneObject o) => o.GetComponent<SpriteRenderer>()!.SortingOrder;

    /// <summary>
    /// Child 1 of the cutter is drawn one order below it: 22 and 21 at rest, 72 and 71 while held.
    /// </summary>
    private static (int Own, int Blade) Orders(SceneObject cutter) => (Order(cutter), Order(cutter.GetChild(1)));

    private static void Press(GameHost game, Vector3 world) => game.Host.Pointer.Down(game.Host.Pointer.FromWorld(world));

    private static void MoveTo(GameHost game, Vector3 world) => game.Host.Pointer.MoveTo(game.Host.Pointer.FromWorld(world));

    /// <summary>
    /// Used where a test needs a drag that sets off no step of the level.
    /// </summary>
    private static readonly Vector3 AwayFromTargets = new(3f, -15.5f, 0f);

    private static bool Close(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;

    [Fact]
    public void A_press_while_paused_is_ignored_but_clears_stop_and_the_drag_keeps_the_last_accepted_offset()
    {
        var (game, _, eye) = At(EyeStep.Intro);
        using var __ = game;
        var cutter = eye.cutter!;
        var handle = cutter.GetComponent<Drag_Handle>()!;
        // Pressing off the tool's origin makes the kept offset visible: with the pointer at (3,
        // -15.5) the cutter must stand at (2.7, -16).
        var grabOffset = new Vector3(0.3f, 0.5f, 0f);
        Press(game, cutter.Transform.Position + grabOffset);
        game.Host.Pointer.Up();
        GameManager.gamePaused = true;

        Press(game, cutter.Transform.Position);

        handle.IsStopped.Should().BeFalse();
        Orders(cutter).Should().Be((22, 21), "an ignored press raises nothing");
        // The ignored press has cleared IsStopped and the pointer is still down, so the cutter
        // follows once the pause ends, though without being raised.
        GameManager.gamePaused = false;
        MoveTo(game, AwayFromTargets);
        Close(cutter.Transform.Position, AwayFromTargets - grabOffset).Should().BeTrue($"it follows with the first press's offset, at {cutter.Transform.Position}");
        Orders(cutter).Should().Be((22, 21));
    }

    [Fact]
    public void Presses_raise_to_the_stored_order_plus_50_and_releases_restore_it_even_across_a_pause()
    {
        var (game, _, eye) = At(EyeStep.Intro);
        using var __ = game;
        var cutter = eye.cutter!;
        var handle = cutter.GetComponent<Drag_Handle>()!;
        Press(game, cutter.Transform.Position);
        Orders(cutter).Should().Be((72, 71));
        MoveTo(game, AwayFromTargets);
        GameManager.gamePaused = true;

        game.Host.Pointer.Up();

        Close(cutter.Transform.Position, AwayFromTargets).Should().BeTrue("a paused release leaves the tool where it is");
        Orders(cutter).Should().Be((72, 71), "and raised");
        GameManager.gamePaused = false;
        // The cutter is still raised from the first press. This one must work from the stored 22
        // and give 72; adding 50 to the current order would give 122.
        Press(game, cutter.Transform.Position);
        Orders(cutter).Should().Be((72, 71), "a second press does not raise again");
        game.Host.Pointer.Up();
        Orders(cutter).Should().Be((22, 21));
        Close(cutter.Transform.Position, handle.RestPosition).Should().BeTrue();
        handle.IsStopped.Should().BeTrue();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tool_moves_with_the_pointer_but_raises_the_move_event_only_when_it_has_a_target(bool hasTarget)
    {
        var (game, _, eye) = At(EyeStep.Intro);
        using var __ = game;
        var cutter = eye.cutter!;
        var handle = cutter.GetComponent<Drag_Handle>()!;
        // The target decides only about the move event; following and the press event are expected
        // either way. LipArtDrag differs here, as it reports its moves even without a target.
        handle.myMainObj = hasTarget ? eye.warmColl : null;
        var (moves, downs) = (0, 0);
        handle.ActionMoveEvent += () => moves++;
        handle.ActionDownEvent += () => downs++;

        Press(game, cutter.Transform.Position);
        MoveTo(game, AwayFromTargets);

        Close(cutter.Transform.Position, AwayFromTargets).Should().BeTrue();
        downs.Should().Be(1);
        (moves > 0).Should().Be(hasTarget);
    }

    [Fact]
    public void The_rest_position_of_a_tool_still_sliding_in_is_where_the_first_press_caught_it()
    {
        // Booted directly instead of through At, because the test needs the cutter while it is
        // still sliding in.
        using var game = GameHost.Boot(scene: EyeCleanScene.Name);
        var driver = new EyeLevelDriver(game);
        var cutter = driver.Eye.cutter!;
        var handle = cutter.GetComponent<Drag_Handle>()!;
        // X 6 is short of the slide's end at 1.46, so the press lands in the middle of the slide.
        driver.Until(() => cutter.Transform.Position.X < 6f, 4f, "the cutter slides in");
        var caughtAt = cutter.Transform.Position;

        Press(game, caughtAt);
        game.Host.Pointer.Up();
        var rest = handle.RestPosition;
        // The slide goes on after the first release and settles at 1.46, where the second press
        // finds the cutter. The second release must still take it to the first press's place.
        driver.Until(() => MathF.Abs(cutter.Transform.Position.X - 1.46f) < 0.001f, 3f, "the slide ends");
        game.Host.RunSeconds(0.2f);
        Press(game, cutter.Transform.Position);
        MoveTo(game, AwayFromTargets);
        game.Host.Pointer.Up();

        // The tolerance leaves room for movement between reading caughtAt and the press, and the
        // lower limit of 3 keeps the result clear of the slide's end.
        rest.X.Should().BeApproximately(caughtAt.X, 0.5f).And.BeGreaterThan(3f);
        Close(cutter.Transform.Position, rest).Should().BeTrue("every release returns it to the first press's place");
    }

    [Fact]
    public void The_cotton_bud_loop_starts_on_its_target_plays_on_off_it_and_stops_at_the_release()
    {
        var (game, _, eye) = At(EyeStep.Pluck);
        using var __ = game;
        var bud = eye.earBud!;
        var loop = eye.earBud2!;
        var goo = bud.GetComponent<Drag_Handle>()!.myMainObj!;
        // Placing the bud's origin at a spot minus this offset brings its tip onto that spot.
        var tipOffset = EyeLevelDriver.TipOf(bud) - bud.Transform.Position;
        var mark = game.TraceMark;

        Press(game, bud.Transform.Position);
        MoveTo(game, bud.Transform.Position + new Vector3(0f, 0.2f, 0f));
        loop.IsPlaying.Should().BeFalse("the bud is not on the goo yet");
        // One cotton-rub has sounded by now although the loop is silent, so that sound does not
        // come from earBud2.
        game.Engine.Trace.Events.Skip(mark).Where(e => e.Kind == "sound").Select(e => (string)e["clip"]!)
            .Should().Equal("cotton-rub");

        MoveTo(game, goo.Transform.Position - tipOffset);
        loop.IsPlaying.Should().BeTrue();
        MoveTo(game, AwayFromTargets);
        loop.IsPlaying.Should().BeTrue("leaving the goo does not stop it");
        game.Host.Pointer.Up();
        loop.IsPlaying.Should().BeFalse();
    }

    [Fact]
    public void Removing_the_bud_s_drag_component_mid_drag_is_safe_twice_stops_its_loop_and_its_following()
    {
        var (game, _, eye) = At(EyeStep.Pluck);
        using var __ = game;
        var bud = eye.earBud!;
        var goo = bud.GetComponent<Drag_Handle>()!.myMainObj!;
        var tipOffset = EyeLevelDriver.TipOf(bud) - bud.Transform.Position;
        Press(game, bud.Transform.Position);
        MoveTo(game, goo.Transform.Position - tipOffset);
        eye.earBud2!.IsPlaying.Should().BeTrue();
        Order(bud).Should().Be(72);

        Drag_Handle.RemoveFrom(bud);
        // The repeat comes before a frame has run, and must be harmless.
        Drag_Handle.RemoveFrom(bud);
        game.Host.RunFrames(1);
        // Read once the removal has taken effect; the move and release that follow must not shift
        // the bud from here.
        var left = bud.Transform.Position;
        MoveTo(game, AwayFromTargets);
        game.Host.Pointer.Up();

        eye.earBud2.IsPlaying.Should().BeFalse();
        bud.GetComponent<Drag_Handle>().Should().BeNull();
        // Removal lowers the bud from 72 to its stored 22, whereas LipArtDrag leaves its item
        // raised.
        Order(bud).Should().Be(22);
        Close(bud.Transform.Position, left).Should().BeTrue();
        game.Engine.Exceptions.Should().BeEmpty();
    }

    [Fact]
    public void The_cut_runs_to_its_end_when_the_cutter_s_drag_component_is_removed_mid_chain()
    {
        var (game, driver, eye) = At(EyeStep.Intro);
        using var __ = game;

        driver.DragTip(eye.cutter!, eye.cutterColl!.Transform.Position);
        // Bringing the tip to the target has started the cut. The component goes right after that,
        // so the rest of the chain has to run without it.
        Drag_Handle.RemoveFrom(eye.cutter);

        // The end shows in the target's new name, which marks it as the tweezer's target, together
        // with the driver's Ready.
        driver.Until(() => eye.cutterColl!.Name == CleaningNames.TweezerTarget && EyeLevelDriver.Ready, 8f, "the cut ends");
        eye.tweezer!.Transform.Position.X.Should().BeApproximately(3.4f, 0.01f);
        game.Engine.Exceptions.Should().BeEmpty();
    }

    [Theory]
    [InlineData("tweezer", false)]
    [InlineData("cutter", false)]
    [InlineData("skin", true)]
    public void Destroying_what_the_cut_acts_on_mid_chain_only_skips_those_moves(string destroyed, bool stillHandsOver)
    {
        var (game, driver, eye) = At(EyeStep.Intro);
        using var __ = game;
        driver.DragTip(eye.cutter!, eye.cutterColl!.Transform.Position);

        // The "skin" case takes the last arm and destroys the first two children of the cut target
        // together.
        foreach (var o in destroyed switch
        {
            "tweezer" => [eye.tweezer!],
            "cutter" => [eye.cutter!],
            _ => new[] { eye.cutterColl!.GetChild(0), eye.cutterColl!.GetChild(1) },
        })
        {
            o.Destroy();
        }
        // Gives the chain time to run out. Without the tweezer or the cutter the target keeps its
        // old name and nothing is handed over; without the skin the handover still happens.
        game.Host.RunSeconds(6f);

        (eye.cutterColl!.Name == CleaningNames.TweezerTarget).Should().Be(stillHandsOver);
        game.Engine.Exceptions.Should().BeEmpty();
        game.Logs(LogLevel.Error).Should().BeEmpty();
    }

    [Theory]
    [InlineData("tweezerPos", 0)]
    [InlineData("tweezerHoles", 1)]
    public void A_pull_with_a_missing_list_entry_logs_and_skips_that_part(string list, int turnsAfter)
    {
        var (game, driver, eye) = At(EyeStep.Cut);
        using var __ = game;
        if (list == "tweezerPos")
        {
            eye.tweezerPos = [];
        }
        else
        {
            eye.tweezerHoles.Clear();
        }

        driver.DragTip(eye.tweezer!, eye.cutterColl!.Transform.Position);
        game.Host.RunSeconds(6f);

        // A missing position leaves the turn at 0, while a missing hole skips just that part and
        // the turn still counts as 1.
        eye.tweezerTurn.Should().Be(turnsAfter);
        GameManager.gamePaused.Should().BeFalse("the level is never left locked");
        game.Logs(LogLevel.Warning).Should().Contain(m => m.StartsWith($"{list} has no entry 0"));
        game.Engine.Exceptions.Should().BeEmpty();
    }

    [Fact]
    public void Leaving_the_level_clears_its_instance_and_its_callers_then_do_nothing()
    {
        using var game = GameHost.Boot(scene: EyeCleanScene.Name);
        game.Host.RunFrames(2);
        EyeClean.instance.Should().NotBeNull();

        game.Engine.Scenes.LoadScene(GameHost.Bench);
        // Lets the scene change take place, after which the static instance must be null and not
        // point to the level left behind.
        game.Host.RunFrames(2);

        EyeClean.instance.Should().BeNull();
        var wax = game.Add<WaxAnimComp>("Wax");
        var pus = game.Engine.CreateObject("Pus");
        // Scale one is a full pus, so the squeeze is at the point where it would turn to a level,
        // and there is none.
        pus.Transform.LocalScale = Vector3.One;
        var squeeze = game.Add<ScaleDrag>("Squeeze", s => s.pus = pus);
        squeeze.Object.AddComponent<BoxCollider2D>();
        // Has no tweezer to reach, so it must log the warning checked below and return without
        // throwing.
        wax.UpperEarBud();
        game.Host.Pointer.Hold(Vector2.One * 10f, 0.1f);
        game.Host.RunSeconds(1f);

        squeeze.Enabled.Should().BeFalse("away from the levels a full pus only switches the squeeze off");
        game.Logs(LogLevel.Warning).Should().Contain("UpperEarBud: no eye level tweezer to bring back.");
        game.Engine.Exceptions.Should().BeEmpty();
    }
}
