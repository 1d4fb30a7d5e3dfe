/*
 * Pins down when a coroutine that yields a tween resumes, and how it unwinds when it ends early.
 * The timing tests run a completion callback beside a routine and compare the frame numbers both
 * record. The others start a routine, disturb it midway and check which steps and finally blocks
 * ran. Local iterators share lists and variables with their test by closure, so entries appear in
 * the order the engine ran the code.
 */
using System.Collections;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Tests.Support;
using WhiskerClinic.Platform.Time;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Platform.Tests.Time;

public class RoutineTweenTimingTests
{
    /// <summary>Makes the tween a step waits for: a plain slide, one with a delay, a zero-length one, a chain.</summary>
    public static TheoryData<string> Tweens => new() { "slide", "delayed", "zero-length", "chain", "real time" };

    /// <summary>
    /// The last arm serves "real time", and a kind added to the list without an arm of its own
    /// would land there too. The chain ends in a zero-length step, so its end falls on a step that
    /// takes no time itself.
    /// </summary>
    private static Tween Make(string kind, SceneObject item) => kind switch
    {
        "slide" => item.Transform.MoveX(3f, 0.5f),
        "delayed" => item.Transform.MoveX(3f, 0.25f).SetDelay(0.3f),
        "zero-length" => item.Transform.MoveX(3f, 0f),
        "chain" => item.Transform.MoveX(3f, 0.2f).Then(() => item.Transform.MoveY(1f, 0f)),
        _ => item.Transform.MoveX(3f, 0.4f).SetRealTime(),
    };

    [Theory]
    [MemberData(nameof(Tweens))]
    public void The_step_after_a_yielded_tween_runs_in_the_frame_and_order_of_a_completion_callback(string kind)
    {
        using var host = TestScenes.Empty();
        var level = host.Engine.CreateObject("level").AddComponent<Probe>();
        var byChain = host.Engine.CreateObject("by chain");
        var byRoutine = host.Engine.CreateObject("by routine");
        var seen = new List<string>();

        // Each yield is followed by one entry, which gives the routine two entries to set against
        // the two callbacks of the chain.
        IEnumerator Steps()
        {
            yield return Make(kind, byRoutine);
            seen.Add($"routine {host.Engine.Time.FrameCount}");
            // A tween started from the step moves on the same frames as one started from a callback.
            yield return byRoutine.Transform.MoveY(-2f, 0.1f);
            seen.Add($"routine {host.Engine.Time.FrameCount}");
        }

        // Plays the same two moves through callbacks. The second is started inside the first
        // callback, just as the routine starts its second after resuming.
        Make(kind, byChain).OnComplete(() =>
        {
            seen.Add($"chain {host.Engine.Time.FrameCount}");
            byChain.Transform.MoveY(-2f, 0.1f).OnComplete(() => seen.Add($"chain {host.Engine.Time.FrameCount}"));
        });
        level.StartCoroutine(Steps());
        // The slowest kind is the delayed one: 0.3 s of delay, 0.25 s of slide and the 0.1 s
        // follow-up make 0.65 s, well within the run.
        host.RunSeconds(1.5f);

        seen.Should().HaveCount(4);
        // Chain first in each pair: its tween was made first, so its callback comes first in the tween step.
        seen[1].Should().Be(seen[0].Replace("chain", "routine"));
        // Replace turns an entry such as "chain 40" into "routine 40", so equality demands the
        // same frame number and also that the chain's entry stands first.
        seen[3].Should().Be(seen[2].Replace("chain", "routine"));
        byRoutine.Transform.Position.Should().Be(byChain.Transform.Position);
    }

    [Fact]
    public void A_tween_that_has_already_completed_lets_the_routine_go_straight_on()
    {
        using var host = TestScenes.Empty();
        var level = host.Engine.CreateObject("level").AddComponent<Probe>();
        var item = host.Engine.CreateObject("item");
        var done = item.Transform.MoveX(1f, 0f);
        // One frame lets the zero-length tween complete, so the routine meets a tween that is
        // already over.
        host.RunFrames(1);
        var frames = new List<int>();

        IEnumerator Steps()
        {
            frames.Add(host.Engine.Time.FrameCount);
            yield return done;
            frames.Add(host.Engine.Time.FrameCount);
        }

        level.StartCoroutine(Steps());

        // No frame runs after StartCoroutine, so both entries must have been made inside that
        // call; a yield that waited even one frame would leave only one.
        frames.Should().HaveCount(2).And.OnlyContain(f => f == frames[0]);
    }

    [Theory]
    [InlineData("the tween is killed")]
    [InlineData("the item is destroyed")]
    [InlineData("the routine is stopped")]
    [InlineData("the owner is destroyed")]
    [InlineData("the owner stops its routines")]
    public void A_routine_that_ends_early_runs_its_finally_blocks_innermost_first_and_no_step_after(string how)
    {
        using var host = TestScenes.Empty();
        var level = host.Engine.CreateObject("level").AddComponent<Probe>();
        var item = host.Engine.CreateObject("item");
        var seen = new List<string>();

        IEnumerator Inner()
        {
            try
            {
                yield return item.Transform.MoveX(3f, 1f);
                seen.Add("inner went on");
            }
            finally
            {
                seen.Add("inner finally");
            }
        }

        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                seen.Add("outer went on");
            }
            finally
            {
                seen.Add("outer finally");
            }
        }

        var routine = level.StartCoroutine(Outer());
        // At 0.3 s of a 1 s slide both iterators are suspended inside their try blocks, which is
        // what gives the finally blocks something to do.
        host.RunSeconds(0.3f);
        seen.Should().BeEmpty();
        switch (how)
        {
            case "the tween is killed":
                // The tween is yielded directly, so killing it ends the routine instead of
                // resuming it. A routine that must carry on after a kill waits through Wait.For.
                host.Engine.Tweens.KillAll(item);
                break;
            case "the item is destroyed":
                item.Destroy();
                break;
            case "the routine is stopped":
                routine.Stop();
                break;
            case "the owner is destroyed":
                // Here the item and its slide are left alone; only the object that owns the
                // routine goes.
                level.Object.Destroy();
                break;
            default:
                level.StopAllCoroutines();
                break;
        }
        // This runs past the slide's planned end at 1 s, so a routine that was still waiting would
        // betray itself with a "went on" entry.
        host.RunSeconds(1.5f);

        seen.Should().Equal("inner finally", "outer finally");
        routine.IsFinished.Should().BeTrue();
        host.Engine.Routines.RunningCount.Should().Be(0);
    }

    [Fact]
    public void A_routine_that_stops_itself_runs_its_finally_once_its_step_is_back()
    {
        using var host = TestScenes.Empty();
        var level = host.Engine.CreateObject("level").AddComponent<Probe>();
        var seen = new List<string>();
        // Steps needs the handle that StartCoroutine has yet to return. Its first yield puts off
        // the use of the variable until the assignment below has been made.
        Routine? routine = null;

        IEnumerator Steps()
        {
            try
            {
                yield return null;
                // Stopping from inside a running step does not cut that step short: "stopped" is
                // still added, and the finally block runs once the step reaches its next yield.
                routine!.Stop();
                seen.Add("stopped");
                yield return null;
                seen.Add("went on");
            }
            finally
            {
                seen.Add("finally");
            }
        }

        routine = level.StartCoroutine(Steps());
        host.RunFrames(3);

        seen.Should().Equal("stopped", "finally");
    }

    [Fact]
    public void A_nested_routine_ending_on_its_tween_hands_back_to_its_caller_in_the_same_tween_step()
    {
        using var host = TestScenes.Empty();
        var level = host.Engine.CreateObject("level").AddComponent<Probe>();
        var item = host.Engine.CreateObject("item");
        var frames = new List<int>();
        // No frame has this number, so the final comparison fails if the callback never runs.
        var chainFrame = -1;

        IEnumerator Inner()
        {
            yield return item.Transform.MoveX(3f, 0.5f);
        }

        IEnumerator Outer()
        {
            yield return Inner();
            frames.Add(host.Engine.Time.FrameCount);
        }

        // The reference slide lasts as long as the one inside the routine and starts on the same
        // frame, so the two end together.
        host.Engine.CreateObject("other").Transform.MoveX(3f, 0.5f).OnComplete(() => chainFrame = host.Engine.Time.FrameCount);
        level.StartCoroutine(Outer());
        host.RunSeconds(1f);

        // Passing from the inner iterator's end to its caller may not cost a frame, or the
        // recorded number would be one too high.
        frames.Should().Equal(chainFrame);
    }
}
