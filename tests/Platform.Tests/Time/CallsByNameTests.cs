/*
 * Checks calls scheduled by method name, and coroutines, on components in an empty scene. Most
 * tests give a Probe a journal, schedule work on it, then step the host by seconds or frames and
 * compare what was written with what should have come due. Time passes only while the host is
 * stepped, so the amounts run are chosen to fall just before or after a deadline. The two
 * iterators at the end supply the coroutine bodies.
 */
using System.Collections;
using WhiskerClinic.Platform.Objects;
using WhiskerClinic.Platform.Tests.Support;
using WhiskerClinic.Platform.Time;

namespace WhiskerClinic.Platform.Tests.Time;

public class CallsByNameTests
{
    [Fact]
    public void Invoke_runs_after_its_game_time_delay_and_stands_still_at_time_scale_zero()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var p = host.Engine.CreateObject("p").AddComponent<Probe>(x => x.Journal = journal);

        p.Invoke(nameof(Probe.Ping), 0.5f);
        // The scale drops to zero after the call is scheduled, so a call already pending has to
        // freeze too; 2 s is four times its delay.
        host.Engine.Time.TimeScale = 0f;
        host.RunSeconds(2f);
        p.IsInvoking(nameof(Probe.Ping)).Should().BeTrue();
        journal.Should().NotContain(s => s.StartsWith("p.Ping"));

        host.Engine.Time.TimeScale = 1f;
        // The frozen 2 s counted for nothing, so the whole 0.5 s is still owed. 0.45 s is too
        // early, and four more frames of 1/60 s bring the total to about 0.52 s.
        host.RunSeconds(0.45f);
        journal.Should().NotContain(s => s.StartsWith("p.Ping"));
        host.RunFrames(4);
        journal.Should().ContainSingle(s => s.StartsWith("p.Ping"));
        p.IsInvoking().Should().BeFalse();
    }

    [Fact]
    public void InvokeRepeating_repeats_until_cancelled_by_name()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var p = host.Engine.CreateObject("p").AddComponent<Probe>(x => x.Journal = journal);

        p.InvokeRepeating(nameof(Probe.Ping), 0f, 0.25f);
        // Calls fall at 0, 0.25, 0.5 and 0.75 s, so four fit. The fifth, due at 1 s, would show up
        // in the second run if the cancel had failed.
        host.RunSeconds(0.9f);
        p.CancelInvoke(nameof(Probe.Ping));
        host.RunSeconds(1f);

        journal.Count(s => s.StartsWith("p.Ping")).Should().Be(4);
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("remove component")]
    public void Calls_and_routines_stop_with_their_owner(string how)
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var o = host.Engine.CreateObject("p");
        var p = o.AddComponent<Probe>(x => x.Journal = journal);
        p.Invoke(nameof(Probe.Ping), 0.1f);
        // The named call and the routine are both due at 0.1 s, so either would leave an entry
        // during the following second if it outlived its owner.
        p.StartCoroutine(Later(journal, 0.1f));

        if (how == "destroy object")
        {
            o.Destroy();
        }
        else
        {
            o.RemoveComponent(p);
        }
        host.RunSeconds(1f);

        journal.Should().NotContain(s => s.StartsWith("p.Ping") || s == "later");
    }

    [Fact]
    public void An_unknown_method_name_logs_a_warning_and_schedules_nothing()
    {
        using var host = TestScenes.Empty();
        var p = host.Engine.CreateObject("p").AddComponent<Probe>();

        // With no delay, one frame is enough for a scheduled call to be tried. The bad name must
        // surface as a log entry, not as an exception.
        p.Invoke("NoSuchMethod", 0f);
        host.RunFrames(1);

        p.IsInvoking().Should().BeFalse();
        host.Engine.Log.Entries.Should().Contain(e => e.Message.Contains("NoSuchMethod"));
        host.Engine.Exceptions.Should().BeEmpty();
    }

    [Fact]
    public void Routines_wait_game_time_real_time_and_frames()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var p = host.Engine.CreateObject("p").AddComponent<Probe>();
        host.Engine.Time.TimeScale = 0f;

        p.StartCoroutine(Steps(journal, host.Engine.Time));
        // StartCoroutine runs the body up to its first yield before it returns, hence an entry at
        // frame 0 although no frame has run.
        journal.Should().Equal("first@0");

        host.RunFrames(1);
        journal.Should().Equal("first@0", "after frame@1");

        host.RunSeconds(1f);
        // The real-time wait of 0.5 s ends although game time stands still, while the game-time
        // wait after it stays open.
        journal.Should().HaveCount(3).And.Contain(s => s.StartsWith("after real"));
        journal.Should().NotContain(s => s.StartsWith("after game"));

        host.Engine.Time.TimeScale = 1f;
        host.RunSeconds(0.6f);
        journal.Should().Contain(s => s.StartsWith("after game"));
    }

    [Fact]
    public void A_routine_on_an_inactive_object_is_refused_with_a_log_line()
    {
        var journal = new Journal();
        using var host = TestScenes.Empty();
        var o = host.Engine.CreateObject("sleepy");
        var p = o.AddComponent<Probe>();
        o.SetActive(false);

        // A refused start still returns a handle, one that is already finished, and the body is
        // not run.
        var r = p.StartCoroutine(Later(journal, 0f));

        r.IsFinished.Should().BeTrue();
        journal.Should().BeEmpty();
        host.Engine.Log.Entries.Should().Contain(e => e.Message.Contains("sleepy") && e.Message.Contains("inactive"));
    }

    private static IEnumerator Later(Journal journal, float seconds)
    {
        yield return Wait.Seconds(seconds);
        journal.Add("later");
    }

    /// <summary>
    /// The game-time wait comes last because it blocks at time scale zero and would hold up any
    /// step placed after it.
    /// </summary>
    private static IEnumerator Steps(Journal journal, GameTime time)
    {
        journal.Add($"first@{time.FrameCount}");
        yield return null;
        journal.Add($"after frame@{time.FrameCount}");
        yield return Wait.RealSeconds(0.5f);
        journal.Add($"after real@{time.FrameCount}");
        yield return Wait.Seconds(0.5f);
        journal.Add($"after game@{time.FrameCount}");
    }
}
