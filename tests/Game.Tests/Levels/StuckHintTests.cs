/*
 * Plays the eye and lip cleaning levels by pointer on a test host and checks when the idle hand
 * appears, which move it shows and what makes it go away. The tests boot a game, let frames run
 * without a touch and read the StuckHint found in the scene. Timing checks split the wait around
 * the limit, 0.2 s short of it and then 0.4 s more, so a hand that comes too early or too late
 * fails. The whole-level test does its checks inside the driver's step callback, while the others
 * start at one chosen step of the eye level.
 */
using System.Numerics;
using WhiskerClinic.Game.Levels.Cleaning;
using WhiskerClinic.Game.Scenes;
using WhiskerClinic.Game.Tests.Support;
using WhiskerClinic.Platform.Rendering;

namespace WhiskerClinic.Game.Tests.Levels;

/// <summary>The hand that shows a stuck child the next move, in the real cleaning scenes, played by pointer.</summary>
[Collection(GameStateCollection.Name)]
public class StuckHintTests
{
    /// <summary>Per level: after each step is done, the move the hand shows once the child waits.</summary>
    public static TheoryData<string, string[]> Levels() => new()
    {
        {
            EyeCleanScene.Name,
            ["intro:cut", "cut:pluck", "pluck:first wipe", "first wipe:worm", "worm:pierce", "pierce:squeeze", "squeeze:second wipe", "second wipe:drops"]
        },
        {
            LipCleanScene.Name,
            ["intro:pluck", "pluck:first hole", "first hole:squeeze", "first squeeze:second hole", "second hole:squeeze", "towel:wipe", "wipe:shave", "shave:honey"]
        },
    };

    /// <summary>
    /// Looked up afresh on each call, so it has to run once the level's scene is loaded; the result
    /// is taken as present without a check.
    /// </summary>
    private static StuckHint Hint(GameHost game) => game.Engine.FindObjectOfType<StuckHint>()!;

    /// <summary>Runs until the count has begun at the waiting step, so that the 6 s are measured from there.</summary>
    private static void UntilCounting(GameHost game) =>
        game.Host.RunUntil(() => Hint(game).IdleTime > 0f, 3f).Should().BeTrue("a step waits for the child");

    /// <summary>
    /// A scene name other than the eye level's goes to the lip driver, so a third level in the data
    /// would need its own branch here.
    /// </summary>
    private static void Play(GameHost game, string scene, Action<string> step)
    {
        if (scene == EyeCleanScene.Name)
        {
            new EyeLevelDriver(game).PlayToTheEnd(step);
        }
        else
        {
            new LipLevelDriver(game).PlayToTheEnd(step);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_every_step_the_hand_shows_the_waiting_move_after_six_idle_seconds_and_never_blocks_the_move(string scene, string[] steps)
    {
        using var game = GameHost.Boot(scene: scene);
        // ToDictionary throws on a repeated key, so the step names before the colon must differ
        // within a level. The moves after it may repeat, as the lip level's squeeze does.
        var expected = steps.Select(s => s.Split(':')).ToDictionary(p => p[0], p => p[1]);
        var seen = new List<string>();
        // The callback runs between a finished step and the driver's next press, so the time spent
        // in it is idle time for the child.
        Play(game, scene, done =>
        {
            // A step that is not in the table is passed over without a wait.
            if (!expected.TryGetValue(done, out var move))
            {
                return;
            }
            var hint = Hint(game);
            UntilCounting(game);
            // With the limit at 6 s this looks at about 5.8 s and again at about 6.2 s.
            game.Host.RunSeconds(StuckHint.IdleSeconds - 0.2f);
            hint.IsShowing.Should().BeFalse($"after {done} the child has not waited 6 s yet");
            game.Host.RunSeconds(0.4f);
            hint.IsShowing.Should().BeTrue($"after {done} the child has waited 6 s");
            hint.ShownStep!.Step.Should().Be(move);
            seen.Add(done);
            // The driver's next press goes through the hand, which hides at once.
        });
        // Compares order as well as content: a listed step that the driver skipped, or reported
        // twice, fails here.
        seen.Should().Equal(expected.Keys);
        game.Engine.Exceptions.Should().BeEmpty();
    }

    [Theory]
    [InlineData(EyeStep.Intro, HintGesture.Drag)]
    [InlineData(EyeStep.Pluck, HintGesture.Rub)]
    [InlineData(EyeStep.Pierce, HintGesture.Press)]
    public void The_hand_moves_from_the_tool_to_its_target_again_and_again_above_the_tool_and_the_patient(EyeStep after, HintGesture gesture)
    {
        var (game, _, _) = EyeLevelDriver.BootAt(after);
        // A variable taken from a deconstructed tuple cannot itself be declared with using, so
        // this second name is what disposes the game when the test ends.
        using var _g = game;
        var hint = Hint(game);
        game.Host.RunUntil(() => hint.IsShowing, StuckHint.IdleSeconds + 3f).Should().BeTrue();
        var step = hint.ShownStep!;
        step.Gesture.Should().Be(gesture);
        var (from, to) = StuckHint.Path(step);
        var hand = hint.hand!;
        var near = new List<string>();
        // Two cycles' worth of frames at 60 a second, so that the way back to the tool and the
        // start of a second round are seen too.
        for (var f = 0; f < 2 * StuckHint.CycleSeconds * 60; f++)
        {
            game.Host.RunFrames(1);
            // The hand's depth is dropped so that it does not add to the distances below.
            var at = hand.Transform.Position with { Z = 0f };
            if (Vector3.Distance(at, from) < 0.2f)
            {
                near.Add("tool");
            }
            if (Vector3.Distance(at, to) < 0.2f)
            {
                near.Add("target");
            }
        }
        hint.IsShowing.Should().BeTrue("the move repeats while nobody touches");
        near.Should().Contain("target");
        if (step.Tool is not null)
        {
            // IndexOf gives -1 for a tool the hand never came near, which passes here; the next
            // check then fails, because -1 is not greater than the target's index.
            near.IndexOf("tool").Should().BeLessThan(near.IndexOf("target"), "the hand starts at the tool");
            near.LastIndexOf("tool").Should().BeGreaterThan(near.IndexOf("target"), "and goes back to it for the next round");
        }
        // Every picture of the patient and the tools, a held tool raised too, lies under the hand.
        var highest = game.Engine.ComponentsOf<SpriteRenderer>().Where(s => s != hand).Max(s => s.SortingOrder);
        hand.SortingOrder.Should().BeGreaterThan(highest + WhiskerClinic.Game.Levels.DragItem<Drag_Handle>.HeldRaise);
        // The gear (and with it the settings panel and the popups, all UI) draws after the hand.
        var gear = game.Engine.ComponentsOf<WhiskerClinic.Game.Menus.settingBtnCheck>().Single().Object.GetComponent<WhiskerClinic.Platform.UI.Image>()!;
        var commands = game.Engine.DrawList.Commands.ToList();
        var handAt = commands.FindIndex(c => c.Texture == hand.Sprite!.Texture);
        handAt.Should().BeGreaterThanOrEqualTo(0, "the hand is drawn");
        // List order is draw order. A gear that is not drawn gives -1, which handAt cannot be
        // below, so that fails as well.
        handAt.Should().BeLessThan(commands.FindIndex(c => c.Texture == gear.Sprite!.Texture));
    }

    [Fact]
    public void The_next_touch_hides_the_hand_and_the_count_starts_again_from_it()
    {
        var (game, _, _) = EyeLevelDriver.BootAt(EyeStep.Intro);
        using var _g = game;
        var hint = Hint(game);
        game.Host.RunUntil(() => hint.IsShowing, StuckHint.IdleSeconds + 1f).Should().BeTrue();

        // A press on the bare cheek: nothing to take, but a touch all the same.
        game.Host.Pointer.Down(game.Host.Pointer.FromUi(new Vector2(150, 700)));
        game.Host.RunFrames(1);
        hint.IsShowing.Should().BeFalse();
        // Longer than the limit, so a count that ran on under the resting finger would have shown
        // the hand by now.
        game.Host.RunSeconds(8f);
        hint.IsShowing.Should().BeFalse("a finger resting on the screen is not a stuck child");
        game.Host.Pointer.Up();
        game.Host.RunSeconds(StuckHint.IdleSeconds - 0.2f);
        hint.IsShowing.Should().BeFalse("the count starts again when the finger lifts");
        game.Host.RunSeconds(0.4f);
        hint.IsShowing.Should().BeTrue();
    }

    [Fact]
    public void A_step_done_before_six_seconds_starts_the_count_again_at_the_next_step()
    {
        var (game, driver, eye) = EyeLevelDriver.BootAt(EyeStep.Intro);
        using var _g = game;
        var hint = Hint(game);
        // If these 4 s carried over, the hand would show about 2 s into the next step, well before
        // the check at 5.8 s.
        game.Host.RunSeconds(4f);
        driver.DragTip(eye.cutter!, eye.cutterColl!.Transform.Position);
        // The target the cutter was dragged to is renamed for the tweezer, so its name tells when
        // the cut has given way to the pull.
        driver.Until(() => eye.cutterColl!.Name == CleaningNames.TweezerTarget && EyeLevelDriver.Ready, 8f, "the cut ends");
        UntilCounting(game);
        game.Host.RunSeconds(StuckHint.IdleSeconds - 0.2f);
        hint.IsShowing.Should().BeFalse("the seconds idle at the cut do not count at the pull");
        game.Host.RunSeconds(0.4f);
        hint.ShownStep!.Step.Should().Be("pluck");
    }

    [Fact]
    public void Nothing_is_shown_while_the_settings_panel_is_open()
    {
        var (game, _, _) = EyeLevelDriver.BootAt(EyeStep.Intro);
        using var _g = game;
        var hint = Hint(game);
        game.Host.RunSeconds(3f);
        game.Host.Pointer.Tap(game.Host.Pointer.FromUi(SettingsPanelBuilder.DefaultButton));
        game.Engine.ComponentsOf<WhiskerClinic.Game.Menus.SettingScript>().Should().Contain(s => s.IsOpen);
        // Twelve seconds is twice the limit, and looking after each second also catches a hand
        // that shows for a while and hides again.
        for (var s = 0; s < 12; s++)
        {
            game.Host.RunSeconds(1f);
            hint.IsShowing.Should().BeFalse("the open panel holds the game");
        }
        game.Host.Pointer.Tap(game.Host.Pointer.FromUi(SettingsPanelBuilder.CloseButton));
        // Had the 3 s from before the panel been kept, the hand would show about 3 s after closing
        // and fail this check.
        game.Host.RunSeconds(StuckHint.IdleSeconds - 0.2f);
        hint.IsShowing.Should().BeFalse("the count starts again after the panel");
        game.Host.RunSeconds(0.4f);
        hint.IsShowing.Should().BeTrue();
    }
}
