/*
 * Checks that tweens joined with Then play in turn and answer to one handle. Each Then takes a
 * function that makes the next tween, called only when the step before has completed, so later
 * steps start from the values left behind. The handle of the last Then stands for the whole chain:
 * it is active from the start, completes with the last step and, when killed, stops whichever step
 * is playing.
 */
using WhiskerClinic.Platform.Tests.Support;
using WhiskerClinic.Platform.Tweening;

namespace WhiskerClinic.Platform.Tests.Tweening;

public class TweenChainTests
{
    [Fact]
    public void Three_steps_chained_with_Then_play_one_after_another_and_the_last_handle_completes_with_the_last_step()
    {
        using var host = TestScenes.Empty();
        var t = host.Engine.CreateObject("o").Transform;
        var order = new List<string>();

        // Each callback also records a value the next step will change; "y 0" and "r 0" prove that
        // the next step has not moved anything yet.
        var chain = t.MoveX(2f, 0.2f).OnComplete(() => order.Add($"x {t.Position.X} y {t.Position.Y}"))
            .Then(() => t.MoveY(-1f, 0.2f).OnComplete(() => order.Add($"y {t.Position.Y} r {t.Rotation}")))
            .Then(() => t.RotateTo(-4f, 0.2f))
            .OnComplete(() => order.Add($"end r {t.Rotation}"));

        // Steps last 0.2 s each, so 0.3 s falls in the middle of the second.
        host.RunSeconds(0.3f);
        order.Should().Equal("x 2 y 0");
        t.Position.Y.Should().BeLessThan(0f, "the second step has started");
        t.Rotation.Should().Be(0f, "the third step waits for the second");
        chain.IsActive.Should().BeTrue();

        host.RunSeconds(1f);
        order.Should().Equal("x 2 y 0", "y -1 r 0", "end r -4");
        chain.IsComplete.Should().BeTrue();
    }

    [Theory]
    [InlineData("kill the chain during the first step")]
    [InlineData("kill the chain during the second step")]
    [InlineData("destroy the object")]
    public void A_stopped_chain_plays_no_later_step_and_runs_no_end_callback(string how)
    {
        using var host = TestScenes.Empty();
        var o = host.Engine.CreateObject("o");
        var t = o.Transform;
        var ended = false;
        var thirdStarted = false;

        var chain = t.MoveX(2f, 0.2f)
            .Then(() => t.MoveY(-1f, 0.2f))
            .Then(() =>
            {
                thirdStarted = true;
                return t.RotateTo(-4f, 0.2f);
            })
            .OnComplete(() => ended = true);
        // 0.1 s falls in the first step and 0.3 s in the second; the destroy case uses the earlier
        // moment.
        host.RunSeconds(how.Contains("second") ? 0.3f : 0.1f);
        if (how.StartsWith("kill"))
        {
            chain.Kill();
        }
        else
        {
            o.Destroy();
        }
        host.RunSeconds(1f);

        ended.Should().BeFalse();
        thirdStarted.Should().BeFalse();
        chain.IsKilled.Should().BeTrue();
        // Killing the handle must also end the step in progress, or that tween would still be
        // counted here.
        host.Engine.Tweens.ActiveCount.Should().Be(0);
    }
}
