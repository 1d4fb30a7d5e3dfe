/*
 * Drives the random-input Monkey against small headless scenes and checks what it reports. Scene
 * builds a world with a collider box carrying a Trap and a canvas button. A test tunes the Trap
 * through a callback, runs a fixed number of steps from a fixed seed and reads the MonkeyReport.
 * Some tests hook StepDone to inspect or disturb the engine between steps, and one runs a single
 * action without a Monkey. Hosts are built anew for each run, because a run changes engine state
 * and a replay is only comparable from the same start.
 */
using System.Numerics;
using WhiskerClinic.Platform.Hosting;
using WhiskerClinic.Platform.Input;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Physics;
using WhiskerClinic.Platform.Storage;
using WhiskerClinic.Platform.Testing;
using WhiskerClinic.Platform.Tests.Support;
using WhiskerClinic.Platform.UI;

namespace WhiskerClinic.Platform.Tests.Hosting;

public class MonkeyTests
{
    /// <summary>A box that misbehaves on its n-th press: it throws or writes an error line.</summary>
    private sealed class Trap : Behaviour
    {
        /// <summary>
        /// With 3, presses one and two pass and the third faults, as does each later one. Tests
        /// that want a clean run set int.MaxValue, a count their few hundred steps cannot reach.
        /// </summary>
        public int PressesBeforeFault = 3;
        public bool LogInstead;
        public int Presses;

        protected internal override void OnPointerDown()
        {
            // The count goes up before the test, so Presses also includes the presses that fault.
            if (++Presses < PressesBeforeFault)
            {
                return;
            }
            if (LogInstead)
            {
                Log.Error("trap pressed");
                return;
            }
            throw new InvalidOperationException("planted fault");
        }
    }

    /// <summary>
    /// The callback runs inside the Trap's AddComponent initialiser, so its fields are set while
    /// the scene is being built. Without a callback the Trap keeps its defaults and throws on the
    /// third press.
    /// </summary>
    private static HeadlessHost Scene(Action<Trap>? trap = null) => TestScenes.Empty(e =>
    {
        var box = e.CreateObject("trap box");
        box.Transform.LocalPosition = new Vector3(1, -2, 0);
        box.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 2));
        box.AddComponent<Trap>(t => trap?.Invoke(t));
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var button = e.CreateObject("Button", canvas.Transform);
        UiRect.Of(button).Size = new Vector2(300, 200);
        button.AddComponent<Button>();
    });

    [Fact]
    public void A_collider_that_throws_on_a_press_is_caught_with_its_seed_and_step()
    {
        using var host = Scene();

        var report = new Monkey(host, seed: 5).Run(2000);

        report.Passed.Should().BeFalse();
        var v = report.Violations.Should().ContainSingle().Subject;
        v.Invariant.Should().Be(PlatformInvariants.NoException);
        v.Message.Should().Contain("Trap.OnPointerDown").And.Contain("planted fault");
        v.Seed.Should().Be(5);
        // Steps are numbered from 1: a fault in step 40 means 40 steps were run.
        report.StepsRun.Should().Be(v.Step, "the run stops at the first broken rule");
        report.Summary().Should().Contain("seed 5").And.Contain($"step {v.Step}").And.Contain("BROKEN");
    }

    [Fact]
    public void An_error_line_is_caught_unless_the_game_says_a_healthy_run_writes_it()
    {
        using (var host = Scene(t => t.LogInstead = true))
        {
            var report = new Monkey(host, seed: 2).Run(2000);
            report.Violations.Should().ContainSingle().Which.Invariant.Should().Be(PlatformInvariants.NoErrorLine);
            report.Violations[0].Message.Should().Be("trap pressed");
        }
        using (var host = Scene(t => t.LogInstead = true))
        {
            // Same seed and scene as above, but the predicate accepts the trap's line, so the run
            // must go on past it.
            var report = new Monkey(host, seed: 2, toleratedError: line => line == "trap pressed").Run(300);
            report.Passed.Should().BeTrue();
            // The third press writes the first error line, so more than three presses prove that
            // the run met a tolerated line and still continued.
            host.Engine.Scenes.Active.Roots.Single(r => r.Name == "trap box").GetComponent<Trap>()!.Presses.Should().BeGreaterThan(3);
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_steps_and_another_seed_does_not()
    {
        // Each call gets its own host. The trap is disarmed so that a run goes through all its 400
        // steps and the totals can be compared.
        MonkeyReport RunOnce(int seed)
        {
            using var host = Scene(t => t.PressesBeforeFault = int.MaxValue);
            var report = new Monkey(host, seed).Run(400);
            return report with { Violations = report.Violations };
        }

        var a = RunOnce(11);
        var b = RunOnce(11);
        var c = RunOnce(12);

        a.Passed.Should().BeTrue();
        b.Frames.Should().Be(a.Frames);
        b.ActionCounts.Should().Equal(a.ActionCounts);
        // This rests on the two seeds chosen. If the set of actions changes and 11 and 12 happen
        // to end on equal values, another seed is needed.
        c.Frames.Should().NotBe(a.Frames);
    }

    [Fact]
    public void A_replayed_fault_breaks_at_the_same_step()
    {
        int StepOf()
        {
            using var host = Scene();
            // Single throws unless there is exactly one violation, so two runs without a fault
            // cannot pass as equal.
            return new Monkey(host, seed: 9).Run(2000).Violations.Single().Step;
        }

        StepOf().Should().Be(StepOf());
    }

    [Fact]
    public void Every_action_runs_and_leaves_no_button_finger_or_key_down()
    {
        using var host = Scene(t => t.PressesBeforeFault = int.MaxValue);
        var monkey = new Monkey(host, seed: 3);
        var stuck = new List<int>();
        // The callback gets the step number once a step is over. Numbers are collected and
        // asserted at the end, so a failure lists the steps that left input down. A touch in phase
        // Ended is already released and does not count.
        monkey.StepDone = step =>
        {
            var input = host.Engine.Input;
            if (input.PrimaryHeld || input.Touches.Any(t => t.Phase != TouchPhase.Ended) || input.GetKey(Key.Escape))
            {
                stuck.Add(step);
            }
        };

        var report = monkey.Run(1500);

        report.Passed.Should().BeTrue();
        // The comparison ignores order but needs each action's name, so an action drawn too rarely
        // to turn up in 1500 steps fails here.
        report.ActionCounts.Keys.Should().BeEquivalentTo(MonkeyActions.All.Select(a => a.Name));
        stuck.Should().BeEmpty();
        host.Engine.Time.TimeScale.Should().Be(1f);
    }

    /// <summary>A game clock: paused at start; told to, it hands back its own time scale on its next frame.</summary>
    private sealed class PausedClock : Behaviour
    {
        public bool HandBackNextFrame;

        /// <summary>
        /// The pause is set in Start, which needs a frame to run. A test has to run one frame
        /// before it can rely on the scale being 0.
        /// </summary>
        protected internal override void Start() => Time.TimeScale = 0f;

        protected internal override void Update()
        {
            if (HandBackNextFrame)
            {
                // Cleared first, so the hand-back happens once and later frames leave the scale
                // alone.
                HandBackNextFrame = false;
                Time.TimeScale = 1f;
            }
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void A_time_scale_change_goes_back_to_the_old_scale_unless_the_game_set_its_own_meanwhile(bool gameHandsBack, float expected)
    {
        var timeScale = MonkeyActions.All.Single(a => a.Name == "time scale");
        // Several seeds, so that the outcome does not hang on one set of random choices made by
        // the action.
        for (var seed = 0; seed < 8; seed++)
        {
            using var host = TestScenes.Empty(e => e.CreateObject("clock").AddComponent<PausedClock>());
            // This frame runs the clock's Start, so the action begins from scale 0 rather than 1.
            host.RunFrames(1);
            var clock = host.Engine.Scenes.Active.Roots.Single(r => r.Name == "clock").GetComponent<PausedClock>()!;
            // Set before the action, so the clock writes 1 during the first frame the action
            // plays. The action must then leave that 1 in place. Without the flag nobody else
            // touches the scale and the old 0 must return.
            clock.HandBackNextFrame = gameHandsBack;

            timeScale.Run(new MonkeyContext(host, seed));

            host.Engine.Time.TimeScale.Should().Be(expected, $"seed {seed}");
        }
    }

    [Fact]
    public void Most_presses_land_on_what_is_on_screen()
    {
        using var host = Scene(t => t.PressesBeforeFault = int.MaxValue);
        var trap = host.Engine.Scenes.Active.Roots.Single(r => r.Name == "trap box").GetComponent<Trap>()!;

        var report = new Monkey(host, seed: 4).Run(600);

        // The box covers under 2 % of the screen; unbiased taps would hit it a handful of times.
        report.Passed.Should().BeTrue();
        // With 100 taps the box needs at least 21 presses. Presses counts what the box received
        // from whichever action, not only from taps.
        trap.Presses.Should().BeGreaterThan(report.ActionCounts["tap on screen"] / 5);
    }

    [Fact]
    public void A_prefs_file_damaged_during_a_run_is_caught()
    {
        // Declared before the host, so it is disposed after it and the folder outlives the engine
        // that uses it.
        using var dir = new TempFolder();
        using var host = new HeadlessHost(new EngineOptions { DataFolder = dir.Path });
        host.Engine.Scenes.Register("Test", e => TestScenes.AddCamera(e));
        host.Start("Test");
        host.Engine.Prefs.SetInt("a", 1);
        host.Engine.Prefs.Save();
        var monkey = new Monkey(host, seed: 1);
        monkey.StepDone = step =>
        {
            if (step == 20)
            {
                // The JSON is cut off before its closing braces, so it no longer parses. It is
                // written when step 20 has already been checked, which is why the violation
                // carries step 21.
                File.WriteAllText(dir.File(Prefs.FileName), "{\"ints\": {\"a\": 1");
            }
        };

        var report = monkey.Run(100);

        var v = report.Violations.Should().ContainSingle().Subject;
        (v.Invariant, v.Step).Should().Be((PlatformInvariants.PrefsParse, 21));
    }

    [Fact]
    public void A_rule_or_action_of_the_game_is_checked_after_every_step()
    {
        using var host = Scene(t => t.PressesBeforeFault = int.MaxValue);
        var checks = 0;
        // A rule returns null while it holds and a message when it is broken. This one breaks on
        // its fiftieth check, which caps the run at 50 steps.
        var rule = new MonkeyInvariant("counted", _ => ++checks == 50 ? "fifty" : null);
        var walk = new MonkeyAction("always lost", 1, c => c.Fail("a way out", "none"));

        var report = new Monkey(host, seed: 6, [rule], [walk]).Run(1000);

        report.Violations.Should().ContainSingle();
        // Two endings are valid. If the random choice picks the extra action early, the violation
        // is named "a way out" and its Action is "always lost". Otherwise the counting rule ends
        // the run as "counted".
        var v = report.Violations[0];
        (v.Step <= 50).Should().BeTrue();
        (v.Invariant == "a way out" ? v.Action : v.Invariant).Should().Be(v.Invariant == "a way out" ? "always lost" : "counted");
    }
}
